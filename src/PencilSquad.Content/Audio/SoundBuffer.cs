using System.Numerics;
using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// A float mix bus. A looping bus wraps every voice that runs past its end back onto its start, so release tails
/// and echoes of the last bar ring into the first one and the loop point is inaudible.
/// </summary>
internal sealed class SoundBuffer
{
    public float[] data;
    public readonly bool loop;

    public SoundBuffer(double seconds, bool loop = false) : this(Osc.Samples(seconds), loop) { }

    public SoundBuffer(int length, bool loop = false)
    {
        data = new float[Math.Max(1, length)];
        this.loop = loop;
    }

    public int Length => data.Length;

    public void Add(double at, float[] voice, float gain = 1f) => AddAt(Osc.Samples(at), voice, gain);

    public void AddAt(int offset, float[] voice, float gain = 1f)
    {
        int n = data.Length;
        if (loop)
        {
            offset %= n;
            if (offset < 0) offset += n;
            int done = 0;
            while (done < voice.Length)
            {
                int count = Math.Min(voice.Length - done, n - offset);
                MultiplyAdd(voice.AsSpan(done, count), gain, data.AsSpan(offset, count));
                done += count;
                offset = 0;
            }
        }
        else
        {
            if (offset + voice.Length > n) Array.Resize(ref data, offset + voice.Length);
            MultiplyAdd(voice, gain, data.AsSpan(offset, voice.Length));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void MultiplyAdd(ReadOnlySpan<float> src, float gain, Span<float> dst)
    {
        int i = 0, w = Vector<float>.Count;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= src.Length - w; i += w)
                (new Vector<float>(dst[i..]) + new Vector<float>(src[i..]) * g).CopyTo(dst[i..]);
        }
        for (; i < src.Length; i++) dst[i] += src[i] * gain;
    }

    /// <summary>Feedback echo (for one-shot effects; the bus grows to hold the tail).</summary>
    public void Echo(double delay, float feedback, int repeats)
    {
        int d = Math.Max(1, Osc.Samples(delay));
        int original = data.Length;
        Array.Resize(ref data, original + d * repeats);
        for (int i = d; i < data.Length; i++) data[i] += data[i - d] * feedback;
    }

    public float Peak()
    {
        float peak = 0;
        foreach (float v in data) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>Scales the whole bus so its loudest sample sits at <paramref name="peak"/> (full scale = 1).</summary>
    public void Normalize(float peak)
    {
        float p = Peak();
        if (p <= 0) return;
        float g = peak / p;
        for (int i = 0; i < data.Length; i++) data[i] *= g;
    }

    /// <summary>Cuts trailing near-silence (one-shots only) and fades the last few milliseconds to zero.</summary>
    public void TrimTail(float threshold = 1e-4f, double fade = 0.004)
    {
        int end = data.Length;
        while (end > 1 && Math.Abs(data[end - 1]) < threshold) end--;
        int f = Math.Min(end, Osc.Samples(fade));
        end = Math.Min(data.Length, end + f);
        Array.Resize(ref data, end);
        for (int i = 0; i < f; i++) data[end - 1 - i] *= (float)i / f;
    }

    public AudioClip ToClip(string name)
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(data[i] * 32767f), -32767, 32767);
        return new AudioClip(name, pcm, Osc.Rate, 1);
    }
}
