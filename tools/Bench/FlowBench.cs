/*
 * Times a Block level being prepared from its file, prepared again from a kept library, and set up
 * afresh for a retry, then counts the bytes of a set-up. The steps share one LevelManager and one
 * GameController in a headless world, and their order matters: the second timing uses the library
 * that the first left behind. The lines are returned together as a list, so logging is back on
 * before the caller sees any.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>Costs of the game flow: preparing a level from its file, and the fresh working copy of a retry.</summary>
public static class FlowBench
{
    public static IEnumerable<string> Run()
    {
        var lines = new List<string>();
        string folder = Path.Combine(FindAssets(), "levels");
        using var host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        Log.ToConsole = false;
        try
        {
            var managerObject = new GameObject("LevelManager");
            managerObject.SetActive(false);
            var levels = managerObject.AddComponent<LevelManager>();
            managerObject.SetActive(true);
            var session = new GameObject("GameController").AddComponent<GameController>();
            PrefInfo.SetTotalUnlockedLevel(2, GameMode.Bonus); // level 8 and on are normal levels here

            foreach (int level in new[] { 5, 10 })
            {
                // A neighbouring level (6 for 5, 9 for 10) is prepared before each timed call, so
                // that call has to switch levels.
                int other = level == 5 ? 6 : 9;
                // A load: a fresh library (nothing kept), so every run reads, parses, checks and builds.
                double load = Median(15, () =>
                {
                    // This library serves only the untimed switch to the other level; the second
                    // one below makes sure nothing read here is still kept when the clock starts.
                    levels.library = new LevelLibrary(folder);
                    session.PrepareLevel(other, GameMode.Block);
                    levels.library = new LevelLibrary(folder);
                    long start = Stopwatch.GetTimestamp();
                    session.PrepareLevel(level, GameMode.Block);
                    return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                });
                var template = levels.selectedLevelMap!.template!;
                lines.Add(Line($"PrepareLevel Block {level}", $"{load:0.00} ms median from its file ({template.objectCount} objects, {template.road.length:0} m) (target < 20 ms) {Verdict(load, 20)}"));

                // The library is not replaced here, so the one from the last load run, already
                // asked for the timed level, serves these calls.
                double again = Median(15, () =>
                {
                    session.PrepareLevel(other, GameMode.Block);
                    long start = Stopwatch.GetTimestamp();
                    session.PrepareLevel(level, GameMode.Block);
                    return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                });
                lines.Add(Line($"  kept in memory", $"{again:0.00} ms median (another level was loaded in between)"));

                double copy = Median(50, () =>
                {
                    long start = Stopwatch.GetTimestamp();
                    levels.SetUp(level, GameMode.Block);
                    return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                });
                lines.Add(Line($"retry copy Block {level}", $"{copy:0.000} ms median for a fresh working copy (target < 5 ms) {Verdict(copy, 5)}"));
            }

            // Counts this thread's allocations only, averaged over 20 copies; the integer division
            // drops any fraction of a byte.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) levels.SetUp(10, GameMode.Block);
            long perCopy = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
            lines.Add(Line("retry copy allocations", $"{perCopy / 1024.0:0.0} KiB per copy of Block 10"));
        }
        finally { Log.ToConsole = true; }
        return lines;
    }

    /// <summary>
    /// Runs the callback once uncounted, then takes the middle of the sorted results: index 7 of
    /// 15, index 25 of 50. The callback returns its own milliseconds, so it can do untimed
    /// preparation before starting its clock.
    /// </summary>
    static double Median(int runs, Func<double> timed)
    {
        timed();
        var times = new double[runs];
        for (int i = 0; i < runs; i++) times[i] = timed();
        Array.Sort(times);
        return times[runs / 2];
    }

    static string Verdict(double ms, double target) => ms < target ? "ok" : "SLOW";

    /// <summary>
    /// The compiler fills in the path of this source file, so the second search starts from the
    /// source folder when the first finds nothing.
    /// </summary>
    static string FindAssets([CallerFilePath] string here = "") =>
        AssetPaths.FindRoot() ?? AssetPaths.FindRoot(Path.GetDirectoryName(here)!)
        ?? throw new DirectoryNotFoundException("the assets folder was not found");

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture can be applied, so
    /// decimals print with a point on every machine.
    /// </summary>
    static string Line(string what, FormattableString result) => $"{what,-30} " + result.ToString(CultureInfo.InvariantCulture);
}
