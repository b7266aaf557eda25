using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// The made-once lookup behind the generated art (interface kit, screens, gallery): a picture is drawn outside the
/// lock on first use, named after its key, and the first one stored wins if two threads drew it at once.
/// </summary>
public static class SpriteCache
{
    /// <summary>The sprite stored under <paramref name="key"/> in <paramref name="cache"/>, drawn by <paramref name="make"/> the first time.</summary>
    public static Sprite GetOrMake(Dictionary<string, Sprite> cache, string key, Func<Sprite> make)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var s)) return s;
        }
        var made = make();
        made.name = key;
        made.texture.Name = key;
        lock (cache)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            cache[key] = made;
            return made;
        }
    }
}
