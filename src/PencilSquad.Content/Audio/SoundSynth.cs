using System.Collections.Concurrent;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// Builds every sound of the game from code: 16-bit mono PCM at 44.1 kHz. Each clip is seeded from its own name,
/// so a clip is the same whichever order (or thread) builds it. Names are the catalogue's names as text.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = Osc.Rate;

    /// <summary>Variants drawn at random when a level is won.</summary>
    public static IReadOnlyList<string> WinPool { get; } = ["winClip1", "winClip2", "winClip3"];

    /// <summary>Variants drawn at random when a level is lost.</summary>
    public static IReadOnlyList<string> LosePool { get; } = ["loseClip1", "loseClip2", "loseClip3"];

    /// <summary>Variants drawn at random for coins counted on the win screen.</summary>
    public static IReadOnlyList<string> CoinPool { get; } = ["coinClip1", "coinClip2", "coinClip3", "coinClip4"];

    /// <summary>The looping tracks: home and normal levels, bonus levels, gallery.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = ["menutheme", "theme", "buildTheme"];

    /// <summary>Every name this synthesizer knows: effects, pool variants and music.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [.. EffectRecipes.All.Keys, .. MusicRecipes.All.Keys];

    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> cache = new();

    public static bool IsMusic(string name) => MusicRecipes.All.ContainsKey(name);

    public static bool CanBuild(string name) => EffectRecipes.All.ContainsKey(name) || MusicRecipes.All.ContainsKey(name);

    /// <summary>The clip for a name, built on first request and shared afterwards (clips are never modified).</summary>
    public static AudioClip Get(string name) =>
        cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => Build(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Builds a fresh clip. Unknown names are a programming error.</summary>
    public static AudioClip Build(string name)
    {
        var random = new GameRandom(Seed(name));
        SoundBuffer bus;
        if (EffectRecipes.All.TryGetValue(name, out var recipe))
        {
            bus = recipe.build(random);
            bus.Normalize(recipe.level);
            bus.TrimTail();
        }
        else if (MusicRecipes.All.TryGetValue(name, out var track))
        {
            bus = track(random);
            bus.Normalize(MusicRecipes.Level);
        }
        else
        {
            throw new ArgumentException($"no sound called '{name}'", nameof(name));
        }
        return bus.ToClip(name);
    }

    /// <summary>Builds (or fetches) many clips at once, spread over the cores; the longest tracks start first.</summary>
    public static IReadOnlyDictionary<string, AudioClip> GetAll(IEnumerable<string>? names = null)
    {
        var list = (names ?? Names).Distinct().OrderBy(n => IsMusic(n) ? 0 : 1).ToArray();
        var clips = new AudioClip[list.Length];
        Parallel.For(0, list.Length, i => clips[i] = Get(list[i]));
        var result = new Dictionary<string, AudioClip>(list.Length);
        for (int i = 0; i < list.Length; i++) result[list[i]] = clips[i];
        return result;
    }

    /// <summary>FNV-1a of the name: stable across runs and platforms, unlike string hash codes.</summary>
    static int Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)h;
    }
}
