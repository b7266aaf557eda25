using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>
/// Plays levels with the game's autopilot, headless, each in a world of its own from a fresh save (so with the
/// three starting pencils a new player has), several worlds side by side on their own threads. A play fails when
/// the level is lost, reaches the finish without a pencil, throws, or does not end in time.
/// </summary>
public static class Verifier
{
    /// <summary>Game seconds a level may take before it counts as stuck.</summary>
    public const float TIMEOUT_SECONDS = 240f;

    public static VerifyReport Run(string folder, IReadOnlyList<LevelJob> jobs, int seeds, int threads, TextWriter? output, TextWriter? trace = null)
    {
        // build every scene's shared art once, before the workers start
        MainScene.Prepare().Wait();
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        var sw = Stopwatch.StartNew();
        var work = new List<(LevelJob job, int seed, int index)>();
        foreach (var job in jobs)
            for (int s = 0; s < seeds; s++) work.Add((job, 101 + 7919 * s, work.Count));
        var results = new VerifyResult[work.Count];
        var queue = new ConcurrentQueue<(LevelJob job, int seed, int index)>(work);
        int done = 0;
        var workers = new List<Thread>();
        for (int t = 0; t < Math.Max(1, threads); t++)
        {
            var thread = new Thread(() =>
            {
                while (queue.TryDequeue(out var item))
                {
                    results[item.index] = PlayOne(folder, item.job, item.seed, trace);
                    int n = Interlocked.Increment(ref done);
                    var r = results[item.index];
                    if (r.failure != null) output?.WriteLine($"  FAIL {r.name} seed {r.seed}: {r.failure}");
                    if (n % 50 == 0) output?.WriteLine($"  ... {n}/{work.Count} plays ({sw.Elapsed.TotalSeconds:0} s)");
                }
            }, 64 * 1024 * 1024)
            { IsBackground = true, Name = "verify-" + t };
            workers.Add(thread);
            thread.Start();
        }
        foreach (var w in workers) w.Join();
        Log.ToConsole = console;
        var report = new VerifyReport { plays = results.ToList(), wallSeconds = Math.Round(sw.Elapsed.TotalSeconds, 1) };
        if (output != null) PrintTable(report, jobs, seeds, output);
        return report;
    }

    /// <summary>
    /// Plays one level once: a fresh world, the main scene, the autopilot, until the level is over. With
    /// <paramref name="trace"/>, the squad's progress is written there every half second (for tuning).
    /// </summary>
    public static VerifyResult PlayOne(string folder, LevelJob job, int seed, TextWriter? trace = null)
    {
        var sw = Stopwatch.StartNew();
        // many worlds run side by side here: a full collection at each level load would stop them all
        using var host = new HeadlessHost(new World(new MemoryKeyValueStore()) { RethrowExceptions = false, CollectsGarbage = false });
        var world = host.World;
        world.Random.InitState(seed);
        world.Screen.SetSize(540, 960);
        int level = job.mode switch
        {
            GameMode.Block => job.number,
            GameMode.Bonus => BonusLevels.ReplacesLevel(job.number),
            _ => 1,
        };
        // the bonus counter decides whether a bonus runs in place of a normal level: only when it is the one asked for
        PrefInfo.SetTotalUnlockedLevel(job.mode == GameMode.Bonus ? job.number : 10_000, GameMode.Bonus);
        PrefInfo.SetTotalUnlockedLevel(level, GameMode.Block);
        // play the generated folder, not necessarily the game's own assets
        var options = new GameOptions { headless = true, autoplay = true, levelFrom = level, levelTo = level, seed = seed, levelFolder = folder };
        string? file = null;
        if (job.mode is not (GameMode.Block or GameMode.Bonus))
        {
            file = Path.Combine(folder, job.name + ".json");
            GameController.PlayLevelFileWhenReady(world, file, start: false);
        }
        GameApp.Boot(host, options);
        var pilot = Autopilot.Instance;
        if (pilot == null) return Failed(job, seed, "the autopilot did not start", sw);
        pilot.levelTimeout = TIMEOUT_SECONDS;
        pilot.screenTimeout = 3f;
        int maxFrames = (int)((TIMEOUT_SECONDS + 60f) * 60f);
        int lastCount = -1;
        for (int frame = 0; frame < maxFrames && !world.QuitRequested; frame++)
        {
            host.Frame();
            if (trace != null && PlayerController.Instance is { } squad && (squad.active || lastCount > 0))
            {
                int count = squad.Count();
                if (frame % 30 == 0 || (lastCount >= 0 && count < lastCount))
                {
                    var road = squad.transform.parent?.gameObject.GetComponentInChildren<RoadSpline>();
                    var p = road != null ? road.spline.Project(road.transform.InverseTransformPoint(squad.transform.position)) : default;
                    string what = lastCount >= 0 && count < lastCount ? "LOSS " + (lastCount - count) : "at";
                    lock (trace) trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{what} {job.name} t={world.Time.time:0.0} d={p.distance:0.0} pencils={count} target={pilot.steering.target:0.00} offset={pilot.steering.squadOffset:0.00}"));
                }
                lastCount = count;
            }
        }
        var played = pilot.Snapshot().levels;
        world.RaiseApplicationQuit();
        if (played.Count == 0) return Failed(job, seed, "the level never ended", sw, world.ExceptionCount);
        bool expectBonus = job.mode == GameMode.Bonus;
        // a bonus level runs in place of its normal level, which the pilot then plays as well: judge the bonus run
        var r = expectBonus ? played.FirstOrDefault(p => p.template.Contains("/Bonus ", StringComparison.Ordinal)) ?? played[0] : played[^1];
        string? failure = null;
        if (world.ExceptionCount > 0) failure = $"{world.ExceptionCount} exceptions";
        else if (r.result != "win") failure = $"lost ({r.pencilsAtFinish} pencils at the finish)";
        else if (r.pencilsAtFinish < 1) failure = "won without a pencil at the finish";
        else if (expectBonus != r.template.Contains("/Bonus ", StringComparison.Ordinal) && file == null) failure = $"ran {r.template}";
        return new VerifyResult
        {
            name = job.name, seed = seed, won = r.result == "win", pencilsStart = r.pencilsStart, pencilsAtFinish = r.pencilsAtFinish,
            piecesPainted = r.piecesPainted, simSeconds = r.simSeconds, exceptions = world.ExceptionCount, failure = failure,
            wallSeconds = Math.Round(sw.Elapsed.TotalSeconds, 2),
        };
    }

    static VerifyResult Failed(LevelJob job, int seed, string why, Stopwatch sw, int exceptions = 0) =>
        new() { name = job.name, seed = seed, failure = why, exceptions = exceptions, wallSeconds = Math.Round(sw.Elapsed.TotalSeconds, 2) };

    static void PrintTable(VerifyReport report, IReadOnlyList<LevelJob> jobs, int seeds, TextWriter output)
    {
        output.WriteLine($"{"level",-20} {"pencils at finish",-22} {"painted",-12} {"seconds",-14} result");
        var byName = report.plays.GroupBy(p => p.name).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var job in jobs)
        {
            if (!byName.TryGetValue(job.name, out var plays)) continue;
            string pencils = string.Join(" ", plays.Select(p => p.pencilsAtFinish.ToString(CultureInfo.InvariantCulture)));
            string painted = string.Join(" ", plays.Select(p => p.piecesPainted.ToString(CultureInfo.InvariantCulture)));
            string seconds = string.Join(" ", plays.Select(p => p.simSeconds.ToString("0", CultureInfo.InvariantCulture)));
            var failed = plays.FirstOrDefault(p => p.failure != null);
            output.WriteLine($"{job.name,-20} {pencils,-22} {painted,-12} {seconds,-14} {(failed == null ? "ok" : "FAIL: " + failed.failure)}");
        }
        int levels = byName.Count;
        int failedLevels = byName.Values.Count(l => l.Any(p => p.failure != null));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels} levels, {report.plays.Count} plays ({seeds} seeds): {failedLevels} levels failed; {report.wallSeconds:0.0} s"));
    }
}
