using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// Rasterizes the vector icons at a requested pixel size (anti-aliased, transparent background) and keeps
/// each texture once made. Thread-safe.
/// </summary>
public sealed class IconFactory
{
    public const int MinSize = 8, MaxSize = 1024;

    /// <summary>The factory the game shares.</summary>
    public static IconFactory Shared { get; } = new();

    readonly Dictionary<(IconKind, int), Texture> cache = new();
    readonly Dictionary<(IconKind, int), Sprite> sprites = new();
    readonly object gate = new();

    /// <summary>The icon as a square texture of <paramref name="size"/> pixels; the same instance for the same kind and size.</summary>
    public Texture Get(IconKind kind, int size)
    {
        if (size < MinSize || size > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"icon sizes run from {MinSize} to {MaxSize}");
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown icon");
        lock (gate)
        {
            if (cache.TryGetValue((kind, size), out var t)) return t;
        }
        var made = Render(kind, size);
        lock (gate)
        {
            // another thread may have made it meanwhile: keep the first one
            if (cache.TryGetValue((kind, size), out var t)) return t;
            cache[(kind, size)] = made;
            return made;
        }
    }

    /// <summary>The icon as a sprite covering its whole texture; the same instance for the same kind and size.</summary>
    public Sprite GetSprite(IconKind kind, int size)
    {
        var texture = Get(kind, size);
        lock (gate)
        {
            if (!sprites.TryGetValue((kind, size), out var sprite))
                sprites[(kind, size)] = sprite = new Sprite(texture) { name = kind.ToString() };
            return sprite;
        }
    }

    static Texture Render(IconKind kind, int size)
    {
        var canvas = new VectorCanvas(size, size);
        canvas.Transform = System.Numerics.Matrix3x2.CreateScale(size / 100f);
        IconArt.Draw(canvas, kind);
        return canvas.ToTexture($"Icon {kind} {size}");
    }
}
