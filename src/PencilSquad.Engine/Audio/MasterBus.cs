namespace PencilSquad.Engine;

/// <summary>
/// The final mix's settings: every sound is summed, scaled by <see cref="headroom"/>, then limited. Levels at or below
/// <see cref="threshold"/> pass untouched; above it the limiter's curve bends them smoothly toward
/// <see cref="ceiling"/>, which the output never goes above. The gain comes back up over <see cref="releaseSeconds"/>.
/// </summary>
public sealed record MasterBusSettings
{
    public static MasterBusSettings Default { get; } = new();

    public float headroom { get; init; } = 0.7f;
    public float threshold { get; init; } = 0.7f;
    public float ceiling { get; init; } = 0.95f;
    public float releaseSeconds { get; init; } = 0.15f;
}

/// <summary>
/// The master bus: headroom and a soft limiter on interleaved float samples. The envelope follows a frame's loudest
/// channel at once and falls back over the release time; the gain is the curve's output for the envelope divided by
/// the envelope, so a sample (never above its envelope) leaves below the ceiling whatever comes in. One instance per
/// output stream; it keeps the envelope between buffers and is used from the audio thread only.
/// </summary>
public sealed class MasterLimiter
{
    readonly float headroom, threshold, ceiling, release;
    float envelope;

    public MasterLimiter(MasterBusSettings settings, int sampleRate)
    {
        headroom = Math.Max(0f, settings.headroom);
        ceiling = Math.Clamp(settings.ceiling, 0.01f, 1f);
        threshold = Math.Clamp(settings.threshold, 0f, ceiling);
        release = settings.releaseSeconds <= 0f ? 0f : MathF.Exp(-1f / (settings.releaseSeconds * sampleRate));
    }

    /// <summary>The level the limiter turns an envelope level into: itself up to the threshold, then bent toward the ceiling.</summary>
    public static float Curve(float level, float threshold, float ceiling)
    {
        if (level <= threshold) return level;
        float room = ceiling - threshold;
        if (room <= 0f) return ceiling;
        return threshold + room * MathF.Tanh((level - threshold) / room);
    }

    /// <summary>The gain applied while the envelope stands at <paramref name="level"/> (1 up to the threshold).</summary>
    public float GainAt(float level) => level <= threshold ? 1f : Curve(level, threshold, ceiling) / level;

    /// <summary>The envelope now (after headroom), for tests and meters.</summary>
    public float currentEnvelope => envelope;

    /// <summary>Scales and limits a buffer in place; <paramref name="channels"/> samples make a frame.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (channels < 1) return;
        float env = envelope;
        for (int f = 0; f + channels <= samples.Length; f += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float x = samples[f + c];
                if (!float.IsFinite(x)) x = 0f;
                x *= headroom;
                samples[f + c] = x;
                peak = Math.Max(peak, Math.Abs(x));
            }
            env = Math.Max(peak, env * release);
            if (env < 1e-9f) env = 0f; // no denormals in a long silence
            if (env <= threshold) continue;
            float g = Curve(env, threshold, ceiling) / env;
            for (int c = 0; c < channels; c++)
                samples[f + c] = Math.Clamp(samples[f + c] * g, -ceiling, ceiling);
        }
        envelope = env;
    }
}
