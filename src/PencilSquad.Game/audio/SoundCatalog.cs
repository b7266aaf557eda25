using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The game's sounds by name, and the pools from which a win, lose or coin sound is drawn at random.</summary>
public sealed class SoundCatalog
{
    public List<Sound> clips = new();
    public AudioClip[] winClips = [];
    public AudioClip[] loseClips = [];
    public AudioClip[] coinClips = [];

    /// <summary>The catalogue of the game: every name with its synthesized sound, clips built when first played.</summary>
    public static SoundCatalog CreateDefault() => new()
    {
        clips = Enum.GetValues<SFX>().Select(n => new Sound(n, () => SoundSynth.Get(n.ToString()))).ToList(),
        winClips = SoundSynth.WinPool.Select(SoundSynth.Get).ToArray(),
        loseClips = SoundSynth.LosePool.Select(SoundSynth.Get).ToArray(),
        coinClips = SoundSynth.CoinPool.Select(SoundSynth.Get).ToArray(),
    };

    /// <summary>Builds every sound effect in the background (the loader starts this so that the first plays don't stall).</summary>
    public static Task WarmUpEffects() => Task.Run(() => SoundSynth.GetAll(SoundSynth.Names.Where(n => !SoundSynth.IsMusic(n))));

    /// <summary>
    /// Builds the looping tracks in the background: the longest clips, 50-100 ms each. A track asked for before it is
    /// built waits for it (or builds it) where it is asked for.
    /// </summary>
    public static Task WarmUpMusic() => Task.Run(() => SoundSynth.GetAll(SoundSynth.MusicNames));

    /// <summary>The clip of the last entry with this name; none when no entry has it.</summary>
    public AudioClip? GetClip(SFX name)
    {
        for (int i = clips.Count - 1; i >= 0; i--)
            if (clips[i].name == name) return clips[i].clip;
        return null;
    }

    public AudioClip? GetWinClip() => Draw(winClips);
    public AudioClip? GetLoseClip() => Draw(loseClips);
    public AudioClip? GetCoinClip() => Draw(coinClips);

    /// <summary>
    /// What <paramref name="clip"/> shares its voice limits with: the pool it is drawn from (a row of coins is one row
    /// whichever variants it draws), else nothing (the clip is its own).
    /// </summary>
    public object? VoiceGroupOf(AudioClip clip)
    {
        if (Array.IndexOf(coinClips, clip) >= 0) return coinClips;
        if (Array.IndexOf(winClips, clip) >= 0) return winClips;
        if (Array.IndexOf(loseClips, clip) >= 0) return loseClips;
        return null;
    }

    static AudioClip? Draw(AudioClip[] pool) => pool.Length == 0 ? null : pool[GameRandom.Shared.Range(0, pool.Length)];
}
