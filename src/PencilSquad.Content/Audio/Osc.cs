/*
 * Synthesises notes and noises as mono float buffers and mixes them. A generator first gets a
 * buffer from Shaped that already holds the envelope, then multiplies its waveform in sample by
 * sample, so length and fade are settled before any sound is made. Glide turns a start and end
 * frequency into a per-sample factor, applied only while the note is held. Running state lives in
 * locals and the sine table is shared; noise and plucks also advance the caller's random
 * generator, so call order affects their result.
 */
using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// Voice generators. Each returns a fresh mono buffer at <see cref="Rate"/>: the note held for <c>dur</c> seconds
/// plus its envelope's release. Frequencies glide exponentially from <c>freq</c> to <c>freqEnd</c> over the held part.
/// </summary>
internal static class Osc
{
    /// <summary>
    /// Sequencer accepts only tempos that divide 60 * Rate, so a new rate changes which ones are
    /// legal: 2646000 / 120 gives 22050 samples a beat.
    /// </summary>
    public const int Rate = 44100;
    const double Tau = Math.PI * 2.0;

    // one sine cycle, linearly interpolated: error below 1e-6, far under 16-bit resolution
    const int TableSize = 4096;
    static readonly float[] sineTable = BuildSineTable();

    static float[] BuildSineTable()
    {
        // One entry more than the cycle needs, so that interpolating from slot 4095 can read slot
        // 4096.
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(Tau * i / TableSize);
        return t;
    }

    /// <summary>sin(2π·phase) for any phase (cycles).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sin(double phase)
    {
        double x = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)x;
        double f = x - i;
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    /// <summary>
    /// Negative lengths count as zero; 0.5 s gives 22050 samples.
    /// </summary>
    public static int Samples(double seconds) => (int)Math.Round(Math.Max(0.0, seconds) * Rate);

    /// <summary>
    /// The gate is the held length in samples, at least 1 because Glide divides by it. The release
    /// is added after it: 1 s held with 0.5 s release gives gate 44100 and 66150 samples.
    /// </summary>
    static float[] Shaped(double dur, Envelope env, out int gate)
    {
        gate = Math.Max(1, Samples(dur));
        var o = new float[gate + Samples(env.Release)];
        env.Render(o, gate);
        return o;
    }

    /// <summary>
    /// Per-sample factor that reaches freqEnd after gate steps: 440 to 880 over 44100 samples is
    /// 2^(1/44100). A freqEnd of zero, the callers' default, means no glide and gives 1.
    /// </summary>
    static double Glide(double freq, double freqEnd, int gate) =>
        freqEnd > 0 && freqEnd != freq ? Math.Pow(freqEnd / freq, 1.0 / gate) : 1.0;

    /// <summary>A single oscillator, optionally with vibrato (in semitones) and a one-pole low-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tone(double freq, double dur, Wave wave = Wave.Sine, double freqEnd = 0, Envelope? env = null,
        double vibratoHz = 0, double vibratoSemis = 0, double duty = 0.5, double lowpass = 0)
    {
        var o = Shaped(dur, env ?? Envelope.Default, out int gate);
        double f = freq, mul = Glide(freq, freqEnd, gate);
        // The vibrato factor 1 + depth * sin is the linear form of 2^(semitones/12): one semitone
        // gives 1.0578 instead of 1.0595.
        double phase = 0, vib = 0, vibStep = vibratoHz / Rate, vibDepth = vibratoSemis * 0.057762265; // ln2/12
        // One-pole coefficient: a 1000 Hz cut-off gives about 0.133, while 1.0 makes y equal x and
        // so turns the filter off.
        double lp = lowpass > 0 ? 1.0 - Math.Exp(-Tau * lowpass / Rate) : 1.0, y = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double fi = f;
            if (vibDepth != 0)
            {
                fi *= 1.0 + vibDepth * Sin(vib);
                vib += vibStep;
            }
            double dt = fi / Rate;
            double x = Sample(wave, phase, dt, duty);
            phase += dt;
            // Sample's triangle, saw and square formulas expect a phase from 0 up to 1, so it is
            // wrapped after each step.
            if (phase >= 1.0) phase -= 1.0;
            y += lp * (x - y);
            o[i] *= (float)y;
            if (i < gate) f *= mul;
        }
        return o;
    }

    /// <summary>
    /// The square has two jumps to smooth, a rise at 0 and a fall at duty; Frac shifts the phase so
    /// the fall also sits at 0 for Blep.
    /// </summary>
    static double Sample(Wave wave, double t, double dt, double duty) => wave switch
    {
        Wave.Sine => Sin(t),
        Wave.Triangle => t < 0.25 ? 4 * t : t < 0.75 ? 2 - 4 * t : 4 * t - 4,
        Wave.Saw => 2 * t - 1 - Blep(t, dt),
        _ => (t < duty ? 1.0 : -1.0) + Blep(t, dt) - Blep(Frac(t - duty + 1.0), dt),
    };

    static double Frac(double x) => x - Math.Floor(x);

    /// <summary>
    /// Correction within one sample step dt of a jump at phase 0: it climbs from 0 to 1 just before
    /// the jump and goes from -1 back to 0 after it. For the saw, both sides then meet at 0 instead
    /// of leaping from 1 to -1.
    /// </summary>
    static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0.0;
    }

    /// <summary>Two-operator FM: bells (inharmonic ratio), marimba (ratio 4), electric piano (ratio 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fm(double freq, double dur, double ratio, double index, double indexDecay, Envelope? env = null,
        double freqEnd = 0)
    {
        var o = Shaped(dur, env ?? Envelope.Default, out int gate);
        double f = freq, mul = Glide(freq, freqEnd, gate);
        double pc = 0, pm = 0, idx = index, k = indexDecay > 0 ? Math.Exp(-1.0 / (indexDecay * Rate)) : 1.0;
        for (int i = 0; i < o.Length; i++)
        {
            // The index is in radians and Sin takes cycles, hence the division by Tau.
            o[i] *= (float)Sin(pc + idx / Tau * Sin(pm));
            pc += f / Rate; if (pc >= 1.0) pc -= 1.0;
            // A high ratio can move the modulator more than one cycle per sample, so whole cycles
            // are removed with Floor rather than one subtraction.
            pm += f * ratio / Rate; if (pm >= 1.0) pm -= Math.Floor(pm);
            idx *= k;
            if (i < gate) f *= mul;
        }
        return o;
    }

    /// <summary>Additive bell: partials at the given ratios, each fading faster the higher it sits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bell(double freq, double dur, double decay, ReadOnlySpan<double> ratios, Envelope? env = null)
    {
        var o = Shaped(dur, env ?? Envelope.Perc(0.002, decay * 2, 0.05), out _);
        var acc = new double[o.Length];
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = freq * ratios[p];
            // Partials from 19845 Hz up are left out, as they would come too close to half the
            // sample rate and risk folding back as false tones.
            if (f >= Rate * 0.45) continue;
            // Partial 0 fades to 1/e in decay seconds; partial 5 does so in a quarter of that and
            // starts at a sixth of the level.
            double amp = 1.0 / (1 + p), k = Math.Exp(-1.0 / (decay / (1 + 0.6 * p) * Rate));
            // sine by rotation: cheap and exact enough for a few seconds
            double w = Tau * f / Rate, c = Math.Cos(w), s = Math.Sin(w), re = 1, im = 0, a = amp;
            for (int i = 0; i < acc.Length; i++)
            {
                acc[i] += a * im;
                // The new real part waits in nr because the next line still needs the old one.
                double nr = re * c - im * s;
                im = re * s + im * c;
                re = nr;
                a *= k;
            }
        }
        for (int i = 0; i < o.Length; i++) o[i] *= (float)acc[i];
        return o;
    }

    /// <summary>Filtered white noise; the cut-off glides exponentially from <c>cutoff</c> to <c>cutoffEnd</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(double dur, GameRandom rng, Envelope? env = null, FilterMode mode = FilterMode.None,
        double cutoff = 1000, double cutoffEnd = 0, double q = 0.707)
    {
        var o = Shaped(dur, env ?? Envelope.Default, out int gate);
        var svf = new StateVariableFilter();
        double fc = cutoff, mul = Glide(cutoff, cutoffEnd, gate);
        for (int i = 0; i < o.Length; i++)
        {
            // Retuning costs a tangent, so it happens every 16 samples. Sample 0 is included,
            // which sets the coefficients before the first Process.
            if ((i & 15) == 0) svf.Tune(fc, q);
            double x = White(rng);
            double y = mode == FilterMode.None ? x : svf.Process(x, mode);
            o[i] *= (float)y;
            if (i < gate) fc *= mul;
        }
        return o;
    }

    /// <summary>Uniform white noise in [-1, 1].</summary>
    public static double White(GameRandom rng) => (int)rng.NextUInt() * (1.0 / 2147483648.0);

    /// <summary>Karplus-Strong plucked string: bright attack that mellows as it rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(double freq, double dur, GameRandom rng, double brightness = 0.6, double ring = 0.996,
        Envelope? env = null)
    {
        var o = Shaped(dur, env ?? Envelope.Adsr(0.002, 0, 1, 0.05), out _);
        int len = Math.Max(2, (int)Math.Round(Rate / freq - 0.5));
        var line = new double[len];
        double y = 0, mean = 0;
        for (int i = 0; i < len; i++)
        {
            y += brightness * (White(rng) - y);
            line[i] = y;
            mean += y;
        }
        mean /= len;
        // A constant offset would survive the averaging in the loop below and fade only through
        // ring, so it is taken out first.
        for (int i = 0; i < len; i++) line[i] -= mean;
        double gain = 0;
        for (int i = 0; i < len; i++) gain = Math.Max(gain, Math.Abs(line[i]));
        // Scales the starting burst to a peak of 1; an all-zero line stays silent instead of
        // dividing by zero.
        gain = gain > 0 ? 1.0 / gain : 0;
        int pos = 0;
        for (int i = 0; i < o.Length; i++)
        {
            int next = pos + 1 == len ? 0 : pos + 1;
            double v = line[pos];
            line[pos] = ring * 0.5 * (v + line[next]);
            pos = next;
            o[i] *= (float)(v * gain);
        }
        return o;
    }

    /// <summary>Mixes <paramref name="add"/> into <paramref name="into"/> (which grows if needed) and returns it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Mix(float[] into, float[] add, float gain = 1f, int offset = 0)
    {
        // Resize puts a new array in the local parameter only, so callers must use the returned
        // array.
        if (offset + add.Length > into.Length) Array.Resize(ref into, offset + add.Length);
        for (int i = 0; i < add.Length; i++) into[offset + i] += add[i] * gain;
        return into;
    }
}
