using System.Diagnostics;
using System.Globalization;
using PencilSquad.Desktop;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// Frame times in a real 540 x 960 window (software GL under Xvfb on CI): a running level with a squad of thirty
/// (road, props, crayon lines, blob shadows, the interface; target median below 10 ms), the loading screen and a
/// screen of at least 50 widgets (target below 8 ms), and the wall-clock time from the program's start to the first
/// frame of its main scene (target below 1.5 s). Frames run uncapped, so a frame's time is its work: the world's
/// step, drawing and presenting. Needs a display; says so and skips otherwise.
/// </summary>
public static class WindowBench
{
    const int Width = 540, Height = 960;
    const int Crowd = 30;

    public static IEnumerable<string> Run()
    {
        if (!PencilSquad.Desktop.Program.HasDisplay())
            return ["no display: window figures skipped (run under xvfb-run)"];
        var lines = new List<string>();
        string dir = Path.Combine(Path.GetTempPath(), "pencilsquad-windowbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool console = Log.ToConsole;
        try
        {
            Log.ToConsole = false;
            lines.Add(Window(dir, "run30", 600, 10, "a running level, 30 pencils", RunningCrowd));
            lines.Add(Window(dir, "loader", 240, 8, "the loading screen", null, offline: true));
            lines.Add(Window(dir, "levels", 240, 8, "the level grid", null, countWidgets: true));
            lines.Add(Window(dir, "home", 240, 8, "the home screen", null));
            lines.Add(StartToFirstFrame(dir));
        }
        finally
        {
            Log.ToConsole = console;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return lines;
    }

    /// <summary>Counts the level's frames only while the whole crowd is on the road and running.</summary>
    static bool RunningCrowd(World world)
    {
        using var _ = world.Enter();
        return PlayerController.Instance is { } squad && squad.Count() >= Crowd && squad.travelDistance > 0 && !squad.isArrived;
    }

    static string Window(string dir, string screen, int frames, double targetMs, string what, Func<World, bool>? counting,
        bool offline = false, bool countWidgets = false)
    {
        var data = Path.Combine(dir, screen);
        Directory.CreateDirectory(data);
        var options = new GameOptions { open = screen, offline = offline, frames = frames, windowWidth = Width, windowHeight = Height };
        FrameStats stats;
        RenderStats scene;
        int widgets = 0;
        using (var store = new SqliteKeyValueStore(data))
        using (var headless = new HeadlessHost(new World(store)))
        {
            var world = headless.World;
            world.Services.Platform = new RecordingPlatform { DataFolder = data, Offline = offline };
            stats = new FrameStats { warmupFrames = 30 };
            if (counting != null) stats.countWhile = () => counting(world);
            using (var host = new DesktopHost(headless, options, data) { Stats = stats })
            {
                host.Run();
                scene = host.SceneStats;
            }
            if (countWidgets)
                using (world.Enter())
                    widgets = world.FindObjectsOfType<Graphic>().Count(g => g.isActiveAndEnabled);
        }
        var (median, p99) = stats.Of(FrameStats.Stage.Frame);
        var (drawMedian, _) = stats.Of(FrameStats.Stage.Draw);
        string extra = countWidgets ? $", {widgets} widgets drawn" : screen == "run30" ? $"; {scene.meshTriangles} triangles in {scene.meshBatches} mesh batches, {scene.ribbonSegments} ribbon quads, {scene.shadows} shadows" : "";
        string verdict = stats.Frames == 0 ? "no frames counted" : median < targetMs ? "met" : "MISSED";
        var (_, bytesMedian, bytesWorst, allocating) = stats.Allocations();
        extra += string.Create(CultureInfo.InvariantCulture, $"; allocated {bytesMedian} B median a frame, worst {bytesWorst} B, {allocating} of {stats.Frames} frames allocating (target 0)");
        return string.Create(CultureInfo.InvariantCulture,
            $"{what} at {Width}x{Height}: frame median {median:0.00} ms, p99 {p99:0.00} ms (draw {drawMedian:0.00} ms), {stats.Frames} frames, "
            + $"{stats.CpuMillisecondsPerFrame:0.0} ms processor a frame{extra} (target < {targetMs:0} ms: {verdict})");
    }

    /// <summary>Starts the game program three times and reads when its main scene drew its first frame.</summary>
    static string StartToFirstFrame(string dir)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "PencilSquad.dll");
        if (!File.Exists(program)) return "start to first frame: the game program is not beside the benchmark";
        var times = new List<double>();
        for (int i = 0; i < 3; i++)
            if (FirstFrame(program, Path.Combine(dir, "start-" + i.ToString(CultureInfo.InvariantCulture))) is double ms) times.Add(ms);
        if (times.Count == 0) return "start to first frame: the game never reached its main scene";
        times.Sort();
        string verdict = times[times.Count / 2] < 1500 ? "met" : "MISSED";
        return string.Create(CultureInfo.InvariantCulture,
            $"process start to the main scene's first frame: median {times[times.Count / 2]:0} ms of {times.Count} runs, best {times[0]:0} ms (target < 1500 ms: {verdict})");
    }

    static double? FirstFrame(string program, string data)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(program);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        using var game = Process.Start(psi);
        if (game == null) return null;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        const string marker = "MAIN SCENE FIRST FRAME ";
        double? found = null;
        var deadline = Stopwatch.StartNew();
        try
        {
            while (deadline.Elapsed < TimeSpan.FromSeconds(30))
            {
                var line = game.StandardOutput.ReadLine();
                if (line == null) break;
                if (!line.StartsWith(marker, StringComparison.Ordinal)) continue;
                var number = line[marker.Length..].Split(' ')[0];
                if (double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) found = ms;
                break;
            }
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
        }
        return found;
    }
}
