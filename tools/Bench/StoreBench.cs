/*
 * Opens a save store in a temporary folder, times 5000 single writes for each of four patterns,
 * then closes and reopens it to time loading. Measure does the timing, and the callers supply the
 * write as a delegate that receives the running index. Lines are collected and returned only after
 * the folder has been deleted.
 */
using System.Diagnostics;
using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Bench;

/// <summary>
/// Latency of one durable write to the save store (each write its own commit on disk), as the wallet and the
/// timers do it; target: median below 0.1 ms.
/// </summary>
public static class StoreBench
{
    const int WRITES = 5000;
    const int WARM_UP = 500;

    public static IEnumerable<string> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pencilsquad-storebench-" + Guid.NewGuid().ToString("N"));
        var lines = new List<string>();
        string[] keys = Enumerable.Range(0, 200).Select(i => "GalleryPicture" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        // Formatted in advance so that text formatting is not counted as write time. The 64 values
        // are 977 seconds apart and all differ, so consecutive writes never repeat a value.
        string[] times = Enumerable.Range(0, 64)
            .Select(i => new DateTime(2026, 1, 1).AddSeconds(i * 977).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))
            .ToArray();
        try
        {
            var open = Stopwatch.StartNew();
            using (var store = new SqliteKeyValueStore(dir))
            {
                lines.Add($"open empty store: {open.Elapsed.TotalMilliseconds:0.0} ms (first open in the process, native library load included)");

                // 500 writes over 200 keys touch each key at least twice, so the timed pass over
                // these keys overwrites existing entries.
                for (int i = 0; i < WARM_UP; i++) store.SetInt(keys[i % keys.Length], i);

                lines.Add(Measure("int, one key (wallet balance)", i => store.SetInt("Coin", i)));
                lines.Add(Measure("int, 200 keys in turn", i => store.SetInt(keys[i % keys.Length], i)));
                lines.Add(Measure("date-time string", i => store.SetString("LastSpinTime", times[i % times.Length])));
                lines.Add(Measure("float", i => store.SetFloat("Volume", i * 0.001f)));
            }

            var reopen = Stopwatch.StartNew();
            // The three extra keys are Coin, LastSpinTime and Volume, 203 in all. Another key
            // written above must be added to this count.
            using (var store = new SqliteKeyValueStore(dir))
                lines.Add($"reopen with {keys.Length + 3} keys: {reopen.Elapsed.TotalMilliseconds:0.0} ms");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        return lines;
    }

    static string Measure(string what, Action<int> write)
    {
        var ticks = new long[WRITES];
        for (int i = 0; i < WRITES; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            write(i);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        Array.Sort(ticks);
        // Raw ticks are stored in the loop and converted only here. At a frequency of 10,000,000
        // per second, 850 ticks are 0.085 ms, within the target.
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        double median = Ms(ticks[WRITES / 2]);
        return $"durable write, {what}: median {median:0.000} ms, p99 {Ms(ticks[WRITES * 99 / 100]):0.000} ms, " +
               $"max {Ms(ticks[^1]):0.0} ms over {WRITES} writes ({(median < 0.1 ? "within" : "OVER")} the 0.1 ms target)";
    }
}
