using System.Diagnostics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// The drawing frame's set-up (cutting a 230-piece picture into hidden piece objects and ordering them) and the
/// headless speed of whole levels played by the autopilot.
/// </summary>
public static class PaintingBench
{
    public static IEnumerable<string> Run()
    {
        foreach (var line in CutBench()) yield return line;
        // the first world pays for compiling the game's code; the second one shows the speed of play
        foreach (var _ in LevelBench(1, 2)) { }
        foreach (var line in LevelBench(1, 6)) yield return line;
    }

    static IEnumerable<string> CutBench()
    {
        using var host = new HeadlessHost();
        PrefInfo.SetPicture(12);
        var frame = DrawFrame.Create();
        PaintingCatalogue.Texture(12); // drawn once per picture and kept; not part of the cut
        frame.SetUp();

        var times = new List<double>();
        for (int i = 0; i < 15; i++)
        {
            var sw = Stopwatch.StartNew();
            frame.SetUp();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        double median = times[times.Count / 2];
        yield return $"set up a {frame.totalProgress}-piece picture: {median:0.00} ms median, {times[^1]:0.00} ms worst " +
            $"(target < 30 ms) {(median < 30 ? "ok" : "SLOW")}";

        var draw = Stopwatch.StartNew();
        int painted = 0;
        while (frame.IsAvailable() && painted < 100) { frame.GetNextTarget(); frame.Draw(); painted++; }
        yield return $"paint one piece: {draw.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, painted):0.0} µs";
    }

    /// <summary>Plays normal levels <paramref name="from"/> to <paramref name="to"/> with the autopilot in a fresh world, as fast as it goes.</summary>
    static IEnumerable<string> LevelBench(int from, int to)
    {
        var options = new GameOptions { headless = true, autoplay = true, levelFrom = from, levelTo = to };
        using var host = new HeadlessHost(new World(new MemoryKeyValueStore()));
        var world = host.World;
        world.Screen.SetSize(options.windowWidth, options.windowHeight);
        bool logWas = Log.ToConsole;
        Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        Autopilot pilot;
        int frames = 0, levelFrames = 0;
        var sw = Stopwatch.StartNew();
        var inLevels = new Stopwatch();
        var pumpWatch = new Stopwatch();
        try
        {
            GameApp.Boot(host, options);
            pilot = Autopilot.Instance ?? throw new InvalidOperationException("the autopilot did not start");
            if (GameController.Instance == null) AssembleLevelScene();
            // the autopilot's own share of each frame: its look before the frame
            host.BeforeFrame += _ => pumpWatch.Stop();
            const int limit = 60 * 60 * 10;
            for (; frames < limit && !world.QuitRequested; frames++)
            {
                bool playing = pilot.isInLevel;
                if (playing) { inLevels.Start(); pumpWatch.Start(); levelFrames++; }
                host.Frame();
                inLevels.Stop();
            }
        }
        finally { Log.ToConsole = logWas; }
        double wallSeconds = sw.Elapsed.TotalSeconds;

        AutoplayReport report;
        using (world.Enter()) report = pilot.Snapshot();
        foreach (var l in report.levels)
            yield return $"level {l.level} ({l.template}): {l.result}, {l.pencilsStart} → {l.pencilsAtFinish} pencils, " +
                $"{l.piecesPainted} pieces, {l.simSeconds:0.0} s of play";
        if (!world.QuitRequested) yield return $"the autopilot did not finish within {frames} frames";
        double played = levelFrames * (double)HeadlessHost.FrameSeconds;
        double speed = played / Math.Max(1e-6, inLevels.Elapsed.TotalSeconds);
        yield return $"the autopilot's own share: {pumpWatch.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, levelFrames):0.0} µs per frame";
        yield return $"{frames} frames in {wallSeconds:0.00} s with start-up and screens; in levels {levelFrames} frames " +
            $"({played:0.0} s of play) in {inLevels.Elapsed.TotalSeconds:0.00} s: {speed:0}x real time (target >= 300x) " +
            $"{(speed >= 300 ? "ok" : "SLOW")}; frame p50 {report.run.frameMsP50:0.000} ms, p99 {report.run.frameMsP99:0.000} ms, " +
            $"{report.run.exceptions} exceptions";
    }

    /// <summary>When the game's boot builds no scene: the level session, its level manager, the drawing frame and the camera rig.</summary>
    static void AssembleLevelScene()
    {
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        var session = new GameObject("GameController");
        session.SetActive(false);
        session.AddComponent<GameController>().levelManager = levels;
        session.SetActive(true);
        DrawFrame.Create();
        CameraShake.Create();
    }
}
