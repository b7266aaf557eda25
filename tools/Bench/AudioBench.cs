/*
 * Measures sound synthesis cold in parallel, warm in parallel and warm on one thread, and yields
 * the results as text lines. Run is lazy, so each stage starts only when the caller asks for the
 * next line. The cold pass must stay first, since later passes reuse code that is already
 * compiled.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using PencilSquad.Content;

namespace PencilSquad.Bench;

/// <summary>Time to synthesize every clip of the game (effects, pool variants, music); target under 0.5 s in all.</summary>
public static class AudioBench
{
    public static IEnumerable<string> Run()
    {
        // The sort is stable: music comes first and the names otherwise keep their order.
        var names = SoundSynth.Names.OrderBy(n => SoundSynth.IsMusic(n) ? 0 : 1).ToArray();
        var times = new ConcurrentDictionary<string, double>();

        var sw = Stopwatch.StartNew();
        var clips = new ConcurrentDictionary<string, PencilSquad.Engine.AudioClip>();
        Parallel.ForEach(names, n =>
        {
            var t = Stopwatch.StartNew();
            clips[n] = SoundSynth.Build(n);
            times[n] = t.Elapsed.TotalMilliseconds;
        });
        double cold = sw.Elapsed.TotalMilliseconds;
        double seconds = clips.Values.Sum(c => c.length);
        // Two bytes per sample, widened to long before multiplying so that a long clip cannot
        // overflow int.
        long bytes = clips.Values.Sum(c => (long)c.samples.Length * 2);
        yield return $"{names.Length} clips, {seconds:0} s of audio, {bytes / 1048576.0:0.0} MB of PCM";
        yield return $"all clips, first run (JIT included), parallel: {cold:0} ms (target < 500 ms)";

        var warm = new double[3];
        for (int i = 0; i < warm.Length; i++)
        {
            // Restarted after the yield, so time the caller spends printing is not counted.
            sw.Restart();
            Parallel.ForEach(names, n => SoundSynth.Build(n));
            warm[i] = sw.Elapsed.TotalMilliseconds;
        }
        yield return $"all clips, warm, parallel: best {warm.Min():0} ms, worst {warm.Max():0} ms";

        sw.Restart();
        // Overwrites the timings of the parallel pass, which include competition between threads;
        // the lines per clip below use these values.
        foreach (var n in names) times[n] = Time(n);
        yield return $"all clips, warm, one thread: {sw.Elapsed.TotalMilliseconds:0} ms";
        foreach (var n in SoundSynth.MusicNames) yield return $"  {n}: {times[n]:0.0} ms for {clips[n].length:0.0} s";
        var slowest = times.Where(t => !SoundSynth.IsMusic(t.Key)).OrderByDescending(t => t.Value).Take(3);
        yield return "  slowest effects: " + string.Join(", ", slowest.Select(t => $"{t.Key} {t.Value:0.0} ms"));
    }

    static double Time(string name)
    {
        var t = Stopwatch.StartNew();
        SoundSynth.Build(name);
        return t.Elapsed.TotalMilliseconds;
    }
}
