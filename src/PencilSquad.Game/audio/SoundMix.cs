using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The sound mix (assets/data/sound.json): the two channels' gains, the final mix's headroom and limiter, and how far
/// one effect may pile up on the effect channel. A field the file leaves out keeps its default here.
/// </summary>
public sealed record SoundMix : ICatalogue
{
    /// <summary>The sound mix of the world running on this thread.</summary>
    public static SoundMix Current => GameData.Current.Get<SoundMix>();

    // ------------------------------------------------------------ the channels

    /// <summary>Gain of the effect channel on top of each request's volume. Default 1.</summary>
    public float effectsGain { get; init; } = 1f;

    /// <summary>Gain of the music channel on top of the track's volume. Default 1.</summary>
    public float musicGain { get; init; } = 1f;

    // ------------------------------------------------------------ the final mix

    /// <summary>Scale of the summed mix before the limiter. Default 0.7.</summary>
    public float headroom { get; init; } = 0.7f;

    /// <summary>Level (full scale 1) up to which the limiter leaves the mix alone. Default 0.7.</summary>
    public float limitThreshold { get; init; } = 0.7f;

    /// <summary>Level the limited mix never goes above. Default 0.95.</summary>
    public float limitCeiling { get; init; } = 0.95f;

    /// <summary>Seconds over which the limiter's gain comes back after a loud moment. Default 0.15.</summary>
    public float limitRelease { get; init; } = 0.15f;

    // ------------------------------------------------------------ one effect piling up

    /// <summary>Seconds after an effect starts in which the same effect adds no voice. Default 0.05.</summary>
    public float retriggerSeconds { get; init; } = 0.05f;

    /// <summary>Voices of one effect sounding at once; a new one cuts the oldest. Default 4.</summary>
    public int maxVoices { get; init; } = 4;

    /// <summary>Starts of one effect within this many seconds of each other make a row. Default 0.3.</summary>
    public float rowSeconds { get; init; } = 0.3f;

    /// <summary>Semitones above its pitch that each start of a row plays at, in turn (starting over at the end).</summary>
    public IReadOnlyList<float> rowSemitones { get; init; } = [0f, 2f, 4f, 5f, 7f, 9f, 11f, 12f];

    /// <summary>The sounds whose rows climb (the others repeat at their own pitch). Default: the four coin sounds.</summary>
    public IReadOnlyList<string> rowClimbs { get; init; } = SoundSynth.CoinPool;

    /// <summary>Gain of a start for each voice of the same effect still sounding. Default 0.7.</summary>
    public float repeatGain { get; init; } = 0.7f;

    public VoiceLimits ToVoiceLimits() => new()
    {
        retriggerSeconds = retriggerSeconds,
        maxVoices = maxVoices,
        rowSeconds = rowSeconds,
        rowSemitones = rowSemitones,
        repeatGain = repeatGain,
        climbing = rowClimbs.ToHashSet(),
    };

    public MasterBusSettings ToMasterBus() => new()
    {
        headroom = headroom,
        threshold = limitThreshold,
        ceiling = limitCeiling,
        releaseSeconds = limitRelease,
    };

    public void Check(CatalogueCheck check)
    {
        check.Range("effectsGain", effectsGain, 0f, 4f);
        check.Range("musicGain", musicGain, 0f, 4f);
        check.Range("headroom", headroom, 0f, 1f);
        check.Range("limitCeiling", limitCeiling, 0.1f, 1f);
        check.Range("limitThreshold", limitThreshold, 0f, limitCeiling);
        check.Range("limitRelease", limitRelease, 0.005f, 2f);
        check.Range("retriggerSeconds", retriggerSeconds, 0f, 1f);
        check.Range("maxVoices", maxVoices, 1, 16);
        check.Range("rowSeconds", rowSeconds, 0f, 5f);
        check.Count("rowSemitones", rowSemitones, 1, 32);
        for (int i = 0; i < rowSemitones.Count; i++) check.Range($"rowSemitones[{i}]", rowSemitones[i], -24f, 24f);
        check.Range("repeatGain", repeatGain, 0f, 1f);
        check.Count("rowClimbs", rowClimbs, 0, 64);
        for (int i = 0; i < rowClimbs.Count; i++)
            if (!SoundSynth.CanBuild(rowClimbs[i]) || SoundSynth.IsMusic(rowClimbs[i]))
                check.Fail($"rowClimbs[{i}]", $"'{rowClimbs[i]}' is not one of the game's effects");
    }
}
