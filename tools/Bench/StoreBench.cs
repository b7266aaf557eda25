/*
 * Times each commit against a throwaway SqliteKeyValueStore in a temp folder and returns the
 * report as finished text lines. Run opens the store, warms it up, then hands Measure one write
 * delegate per scenario; LevelEnd is the body of the grouped one. The timed scenarios share one
 * open store, so later ones meet the keys earlier ones left. Run is not an iterator, so the
 * measuring is over and the folder's removal attempted before the caller sees a line.
 */
using System.Diagnostics;
using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Bench;

/// <summary>
/// Latency of durable writes to the save store, synced to the disk (through a power cut): one write on its own commit,
/// as the wallet and the timers do it (target: median below 1 ms), and a level end's group of writes in one commit
/// (target: below 2 ms in total).
/// </summary>
public static class StoreBench
{
    const int WRITES = 3000;
    const int WARM_UP = 300;
    const double SINGLE_TARGET_MS = 1.0, LEVEL_END_TARGET_MS = 2.0;

    public static IEnumerable<string> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pencilsquad-storebench-" + Guid.NewGuid().ToString("N"));
        var lines = new List<string>();
        // Keys and times are formatted up front so that building these strings stays out of the
        // timed writes.
        string[] keys = Enumerable.Range(0, 200).Select(i => "GalleryPicture" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        string[] times = Enumerable.Range(0, 64)
            .Select(i => new DateTime(2026, 1, 1).AddSeconds(i * 977).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))
            .ToArray();
        try
        {
            var open = Stopwatch.StartNew();
            using (var store = new SqliteKeyValueStore(dir))
            {
                lines.Add($"open empty store: {open.Elapsed.TotalMilliseconds:0.0} ms (first open in the process, native library load included)");

                // 300 writes over 200 keys reach every key, the first 100 of them twice, so the
                // timed run over these keys overwrites existing entries.
                for (int i = 0; i < WARM_UP; i++) store.SetInt(keys[i % keys.Length], i);

                lines.Add(Measure("int, one key (wallet balance)", i => store.SetInt("Coin", i)));
                lines.Add(Measure("int, 200 keys in turn", i => store.SetInt(keys[i % keys.Length], i)));
                lines.Add(Measure("date-time string", i => store.SetString("LastSpinTime", times[i % times.Length])));
                lines.Add(Measure("float", i => store.SetFloat("Volume", i * 0.001f)));
                lines.Add(Measure("a level end's 8 writes in one group", i => LevelEnd(store, i), LEVEL_END_TARGET_MS));
            }

            var reopen = Stopwatch.StartNew();
            using (var store = new SqliteKeyValueStore(dir))
                lines.Add($"reopen with {keys.Length + 3} keys: {reopen.Elapsed.TotalMilliseconds:0.0} ms");
        }
        finally
        {
            // The using blocks have disposed the stores before this runs. An IOException here is
            // swallowed, so a folder that cannot be removed does not cost the results.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        return lines;
    }

    /// <summary>What the game writes when a level is won for the first time.</summary>
    static void LevelEnd(IKeyValueStore store, int i)
    {
        // Levels cycle through 1 to 275: i = 0 writes the stats of level 1 and of the next level,
        // 2, while i = 274 writes 275 and 276.
        string level = (i % 275 + 1).ToString(CultureInfo.InvariantCulture);
        // Disposed as the method returns, still inside the delegate Measure times, so closing the
        // group counts towards the figure.
        using var group = store.Batch();
        store.SetInt("GiftProgress", i % 5);
        store.SetInt("TotalUnlockedLevel_Block", i % 275 + 2);
        store.SetString("Stats_" + level + "_Block", "31");
        store.SetString("Stats_" + (i % 275 + 2).ToString(CultureInfo.InvariantCulture) + "_Block", "01");
        store.SetInt("DrawProgress", i % 9);
        store.SetInt("Picture", i / 9);
        store.SetInt("Coin", i * 30);
        store.SetInt("Gem", i);
    }

    static string Measure(string what, Action<int> write, double targetMs = SINGLE_TARGET_MS)
    {
        var ticks = new long[WRITES];
        for (int i = 0; i < WRITES; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            write(i);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        // Once sorted, an index is a rank: of 3000 samples the median is ticks[1500], p99 is
        // ticks[2970] and the last is the maximum. Only the median is held against the target.
        Array.Sort(ticks);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        double median = Ms(ticks[WRITES / 2]);
        return $"durable write, {what}: median {median:0.000} ms, p99 {Ms(ticks[WRITES * 99 / 100]):0.000} ms, " +
               $"max {Ms(ticks[^1]):0.0} ms over {WRITES} commits ({(median < targetMs ? "within" : "OVER")} the {targetMs:0.#} ms target)";
    }
}
