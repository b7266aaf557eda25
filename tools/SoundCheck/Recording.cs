using PencilSquad.Content;

namespace PencilSquad.SoundCheck;

/// <summary>One second of the recording: its loudest sample, its RMS, how many samples hit full scale.</summary>
public readonly record struct Second(int index, double peak, double rms, int clipped, bool musicOnly, bool effects)
{
    public double rmsDb => Recording.Db(rms);
    public double peakDb => Recording.Db(peak);
}

/// <summary>A recording of the sink (16-bit little-endian, interleaved) cut into seconds.</summary>
public static class Recording
{
    /// <summary>A sample at this magnitude (or the negative end of the range) is clipped.</summary>
    public const int FullScale = 32767;

    public static double Db(double x) => x <= 0 ? -120 : 20 * Math.Log10(x);

    public static List<Second> Seconds(byte[] raw, int rate, int channels, SoundEvents events)
    {
        var list = new List<Second>();
        int perSecond = rate * channels;
        int total = raw.Length / 2;
        for (int start = 0, index = 0; start < total; start += perSecond, index++)
        {
            int end = Math.Min(total, start + perSecond);
            double sum = 0, peak = 0;
            int clipped = 0;
            for (int i = start; i < end; i++)
            {
                int s = (short)(raw[2 * i] | (raw[2 * i + 1] << 8));
                int a = Math.Abs(s);
                if (a >= FullScale) clipped++;
                double x = s / 32768.0;
                sum += x * x;
                peak = Math.Max(peak, Math.Abs(x));
            }
            double rms = Math.Sqrt(sum / Math.Max(1, end - start));
            list.Add(new Second(index, peak, rms, clipped, events.MusicOnly(index, index + 1), events.Effects(index, index + 1)));
        }
        return list;
    }
}

/// <summary>
/// What the game's sound trace says was audible, in seconds from the start of the recording: the effects fired (each
/// for its length) and the music voices' volumes.
/// </summary>
public sealed class SoundEvents
{
    /// <summary>Effects are taken as sounding this long before and after the trace says (the two clocks differ a little).</summary>
    const double Margin = 0.15;
    readonly List<(double from, double to)> shots = new();
    readonly List<(double at, int channel, double volume)> music = new();
    double loudestMusic;
    double closedAt = double.PositiveInfinity;

    public int shotCount => shots.Count;

    /// <summary>
    /// Shifts the trace onto the recording: the sound server's buffers and the two processes' start-up put them up to
    /// a few seconds apart, so the shift is the one (within ±4 s, 10 ms steps) at which the effects' starts fall on the
    /// loudest 50 ms of the recording.
    /// </summary>
    public double Align(byte[] raw, int rate, int channels)
    {
        if (shots.Count == 0) return 0;
        int step = rate / 100;
        int frames = raw.Length / 2 / channels, windows = frames / step;
        var energy = new double[windows];
        for (int w = 0; w < windows; w++)
        {
            double sum = 0;
            for (int i = w * step * channels; i < (w + 1) * step * channels; i++)
            {
                double x = (short)(raw[2 * i] | (raw[2 * i + 1] << 8)) / 32768.0;
                sum += x * x;
            }
            energy[w] = sum;
        }
        double best = double.MinValue;
        int bestShift = 0;
        for (int shift = -400; shift <= 400; shift++)
        {
            double score = 0;
            foreach (var s in shots)
            {
                int w = (int)Math.Round(s.from * 100) + shift;
                for (int k = w; k < w + 5; k++)
                    if (k >= 0 && k < windows) score += energy[k];
            }
            if (score > best) { best = score; bestShift = shift; }
        }
        double by = bestShift / 100.0;
        for (int i = 0; i < shots.Count; i++) shots[i] = (shots[i].from + by, shots[i].to + by);
        for (int i = 0; i < music.Count; i++) music[i] = (music[i].at + by, music[i].channel, music[i].volume);
        closedAt += by;
        return by;
    }

    public static SoundEvents Read(string path, long recordingStartMs)
    {
        var e = new SoundEvents();
        if (!File.Exists(path)) return e;
        foreach (var line in File.ReadLines(path))
        {
            var p = line.Split(' ', 5);
            if (p.Length < 2 || !long.TryParse(p[0], out long ms)) continue;
            double t = (ms - recordingStartMs) / 1000.0;
            if (p[1] == "closed") e.closedAt = t;
            if (p.Length < 5) continue;
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            if (p[1] == "shot" && double.TryParse(p[3], inv, out double length))
                e.shots.Add((t, t + length));
            else if (p[1] == "voice" && int.TryParse(p[2], out int channel) && double.TryParse(p[3], inv, out double volume)
                     && SoundSynth.MusicNames.Contains(p[4]))
            {
                e.music.Add((t, channel, volume));
                e.loudestMusic = Math.Max(e.loudestMusic, volume);
            }
        }
        return e;
    }

    public bool Effects(double from, double to) => shots.Any(s => s.from - Margin < to && s.to + Margin > from);

    /// <summary>
    /// No effect sounds in the stretch and a music track plays all through it at no less than half its loudest volume
    /// of the run (a track turned down after a level, or paused, is not "the music alone"), before the device closed.
    /// </summary>
    public bool MusicOnly(double from, double to)
    {
        if (music.Count == 0 || to > closedAt || Effects(from, to)) return false;
        double floor = loudestMusic * 0.5;
        // the volume of the track in effect at 'from', then every change inside the stretch
        var atStart = new Dictionary<int, double>();
        foreach (var m in music)
        {
            if (m.at <= from) atStart[m.channel] = m.volume;
            else if (m.at < to && m.volume < floor) return false;
        }
        return atStart.Values.Any(v => v >= floor);
    }
}
