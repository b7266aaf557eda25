using System.Runtime.CompilerServices;

namespace PencilSquad.Content;

/// <summary>
/// Amplitude shape of one voice: a linear attack, an exponential decay towards the sustain level while the note is
/// held, then a linear release that lands exactly on zero (so every voice starts and ends silently, without clicks).
/// </summary>
/// <param name="Attack">seconds from 0 to full level</param>
/// <param name="Decay">time constant of the fall towards <paramref name="Sustain"/>, seconds; 0 holds full level</param>
/// <param name="Sustain">level the decay approaches, 0..1</param>
/// <param name="Release">seconds from the level at note-off down to 0</param>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Percussive: quick attack, exponential fade, short release tail.</summary>
    public static Envelope Perc(double attack, double decay, double release = 0.02) => new(attack, decay, 0, release);

    public static Envelope Adsr(double attack, double decay, double sustain, double release) => new(attack, decay, sustain, release);

    /// <summary>Held at full level with soft edges.</summary>
    public static Envelope Flat(double edge = 0.005) => new(edge, 0, 1, edge);

    public static readonly Envelope Default = new(0.004, 0, 1, 0.02);

    /// <summary>Fills <paramref name="dest"/> with the envelope for a note held <paramref name="gate"/> samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> dest, int gate)
    {
        int attack = Math.Max(1, Osc.Samples(Attack));
        double k = Decay > 0 ? Math.Exp(-1.0 / (Decay * Osc.Rate)) : 1.0;
        double d = 1.0, level = 0.0;
        int n = dest.Length;
        int held = Math.Min(gate, n);
        for (int i = 0; i < held; i++)
        {
            double a = i < attack ? (double)i / attack : 1.0;
            level = a * (Sustain + (1.0 - Sustain) * d);
            if (i >= attack) d *= k;
            dest[i] = (float)level;
        }
        int release = n - held;
        for (int i = 0; i < release; i++) dest[held + i] = (float)(level * (1.0 - (i + 1.0) / release));
    }
}
