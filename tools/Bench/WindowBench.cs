using System.Diagnostics;
using System.Globalization;
using PencilSquad.Desktop;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// The game in a real window (software GL under Xvfb), as one table: a running level with squads of thirty and of
/// ninety at 540 x 960 and 1080 x 1920 in the first level of the process (frame median against the bare frame, the
/// limit drawn by <see cref="BareFrame"/> with the triangles and draw calls of the level's median frame; p99 below
/// 10 ms; bytes a frame), the level grid,
/// the home screen and the loading screen (median below 8 ms, 0 B a frame), and the wall-clock time from the program's
/// start to the first frame of its main scene. Frames run uncapped, so a frame's time is its work. Needs a display
/// of at least 1080 x 1920 for the large rows (e.g. <c>xvfb-run -s "-screen 0 1280x2000x24"</c>); says so and skips
/// without one.
/// </summary>
public static class WindowBench
{
    const int Width = 540, Height = 960;

    /// <summary>One row of the table: what is measured, its target, the figure, and the bare frame's for the same drawing.</summary>
    public sealed record Row(string figure, string target, string measured, string ratio);

    /// <summary>Prints rows as one table (other window benchmarks may print theirs the same way).</summary>
    public static IEnumerable<string> Table(IEnumerable<Row> rows)
    {
        var all = rows.ToList();
        int a = Math.Max(6, all.Max(r => r.figure.Length)), b = Math.Max(6, all.Max(r => r.target.Length)), c = Math.Max(8, all.Max(r => r.measured.Length));
        yield return $"{"figure".PadRight(a)} | {"target".PadRight(b)} | {"measured".PadRight(c)} | ratio to bare frame";
        yield return new string('-', a + b + c + 28);
        foreach (var r in all) yield return $"{r.figure.PadRight(a)} | {r.target.PadRight(b)} | {r.measured.PadRight(c)} | {r.ratio}";
    }

    public static IEnumerable<string> Run()
    {
        if (!PencilSquad.Desktop.Program.HasDisplay())
            return ["no display: window figures skipped (run under xvfb-run)"];
        var rows = new List<Row>();
        var notes = new List<string>();
        string dir = Path.Combine(Path.GetTempPath(), "pencilsquad-windowbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool console = Log.ToConsole;
        try
        {
            Log.ToConsole = false;
            foreach (int crowd in new[] { 30, 90 })
                foreach (var (w, h) in new[] { (Width, Height), (1080, 1920) })
                {
                    var run = Window(dir, "run" + crowd.ToString(CultureInfo.InvariantCulture), 600, w, h, world => RunningCrowd(world, crowd));
                    string what = $"running level, {crowd} pencils, {w}x{h}";
                    var (bare, bareP99) = BareFrame.Measure(w, h, run.scene.meshTriangles, run.scene.meshBatches, run.scene.ribbonSegments + run.scene.shadows);
                    rows.Add(new($"{what}: frame median", "< 1.5x bare", Ms(run.median), Ratio(run.median, bare)));
                    rows.Add(new($"{what}: frame p99", "< 10 ms", Ms(run.p99), Ratio(run.p99, bareP99)));
                    rows.Add(new($"{what}: bytes a frame", "0 B", run.Bytes, ""));
                    notes.Add(string.Create(CultureInfo.InvariantCulture, $"bare frame for {what}: median {bare:0.00} ms, p99 {bareP99:0.00} ms ({run.scene.meshTriangles} triangles in {run.scene.meshBatches} draw calls, {run.scene.ribbonSegments + run.scene.shadows} quads: the level's median frame)"));
                }
            foreach (var (screen, what) in new[] { ("levels", "level grid"), ("home", "home screen"), ("loader", "loading screen") })
            {
                var f = Window(dir, screen, 240, Width, Height, null, offline: screen == "loader");
                rows.Add(new($"{what}, {Width}x{Height}: frame median", "< 8 ms", Ms(f.median), ""));
                rows.Add(new($"{what}, {Width}x{Height}: bytes a frame", "0 B", f.Bytes, ""));
            }
            rows.AddRange(StartToFirstFrame(dir));
        }
        finally
        {
            Log.ToConsole = console;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return [.. Table(rows), .. notes, "bytes: median a frame / worst frame (the worst is a loading frame: art uploaded, a level built)"];
    }

    static string Ms(double ms) => string.Create(CultureInfo.InvariantCulture, $"{ms:0.00} ms");
    static string Ratio(double ms, double bare) => bare > 0 ? string.Create(CultureInfo.InvariantCulture, $"{ms / bare:0.00}x") : "";

    readonly record struct Figures(double median, double p99, long bytesMedian, long bytesWorst, RenderStats scene)
    {
        public string Bytes => string.Create(CultureInfo.InvariantCulture, $"{bytesMedian} B / {bytesWorst} B");
    }

    /// <summary>Counts the level's frames only while the whole crowd is on the road and running.</summary>
    static bool RunningCrowd(World world, int crowd)
    {
        using var _ = world.Enter();
        return PlayerController.Instance is { } squad && squad.Count() >= crowd && squad.travelDistance > 0 && !squad.isArrived;
    }

    static Figures Window(string dir, string screen, int frames, int width, int height, Func<World, bool>? counting, bool offline = false)
    {
        var data = Path.Combine(dir, screen + "-" + width.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        var options = new GameOptions { open = screen, offline = offline, frames = frames, windowWidth = width, windowHeight = height };
        FrameStats stats;
        RenderStats scene;
        using (var store = new SqliteKeyValueStore(data))
        using (var headless = new HeadlessHost(new World(store)))
        {
            var world = headless.World;
            world.Services.Platform = new RecordingPlatform { DataFolder = data, Offline = offline };
            stats = new FrameStats { warmupFrames = 30 };
            DesktopHost? window = null;
            // what the counted frames drew: the bare frame draws as much as the median one (by triangles)
            var drawn = new List<RenderStats>(frames + 1);
            if (counting != null)
                stats.countWhile = () =>
                {
                    bool counted = counting(world);
                    if (counted && window != null) drawn.Add(window.SceneStats);
                    return counted;
                };
            using (var host = new DesktopHost(headless, options, data) { Stats = stats })
            {
                window = host;
                host.Run();
                drawn.Sort((a, b) => a.meshTriangles.CompareTo(b.meshTriangles));
                scene = drawn.Count > 0 ? drawn[drawn.Count / 2] : host.SceneStats;
            }
        }
        var (median, p99) = stats.Of(FrameStats.Stage.Frame);
        var (_, bytesMedian, bytesWorst, _) = stats.Allocations();
        return new Figures(median, p99, bytesMedian, bytesWorst, scene);
    }

    /// <summary>Starts of the game program measured (each from a fresh data folder, one after another).</summary>
    const int STARTS = 5;

    /// <summary>
    /// Starts the game program <see cref="STARTS"/> times, each from a fresh data folder as a new player starts it, and
    /// reads from its log when its window was ready and when its main scene had drawn its first frame (wall clock from
    /// the start of the process, as the program itself measures it: the process's start time, 10 ms steps on Linux).
    /// </summary>
    static IEnumerable<Row> StartToFirstFrame(string dir)
    {
        const string figure = "start to the main scene's first frame", target = "< 1200 ms";
        const string window = "start to the window ready (the loader's first frame follows)";
        string program = Path.Combine(AppContext.BaseDirectory, "PencilSquad.dll");
        if (!File.Exists(program)) return [new(figure, target, "the game program is not beside the benchmark", "")];
        var first = new List<double>();
        var ready = new List<double>();
        for (int i = 0; i < STARTS; i++)
        {
            var (windowMs, firstMs) = Start(program, Path.Combine(dir, "start-" + i.ToString(CultureInfo.InvariantCulture)));
            if (windowMs is double w) ready.Add(w);
            if (firstMs is double f) first.Add(f);
        }
        return [new(figure, target, Spread(first), ""), new(window, "", Spread(ready), "")];
    }

    /// <summary>"median of n (best–worst)"; "never reached" without a figure.</summary>
    static string Spread(List<double> ms)
    {
        if (ms.Count == 0) return "never reached";
        ms.Sort();
        return string.Create(CultureInfo.InvariantCulture, $"{ms[ms.Count / 2]:0} ms median of {ms.Count} ({ms[0]:0}-{ms[^1]:0})");
    }

    /// <summary>One start of the program: the milliseconds after its start at which its log said the window was ready and the main scene's first frame.</summary>
    static (double? window, double? first) Start(string program, string data)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(program);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        using var game = Process.Start(psi);
        if (game == null) return (null, null);
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        const string firstMarker = "MAIN SCENE FIRST FRAME ", windowMarker = "WINDOW READY ";
        double? window = null, first = null;
        var deadline = Stopwatch.StartNew();
        try
        {
            while (deadline.Elapsed < TimeSpan.FromSeconds(30))
            {
                var line = game.StandardOutput.ReadLine();
                if (line == null) break;
                if (line.StartsWith(windowMarker, StringComparison.Ordinal)) window = Milliseconds(line[windowMarker.Length..]);
                if (!line.StartsWith(firstMarker, StringComparison.Ordinal)) continue;
                first = Milliseconds(line[firstMarker.Length..]);
                break;
            }
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
        }
        return (window, first);
    }

    static double? Milliseconds(string rest) =>
        double.TryParse(rest.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : null;
}
