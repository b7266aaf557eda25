/*
 * Gathers start-up figures in order of what they need: scene builds in headless worlds, then the
 * loading screen in a real window, then separate processes of the game program. Run collects the
 * lines in a list instead of yielding them, so the whole section is measured before any line is
 * printed. All the measurements work under one temporary folder, which Run deletes at the end, and
 * console logging is off meanwhile. The first scene build must come before the warm ones, since it
 * alone pays for first use.
 */
using System.Diagnostics;
using System.Globalization;
using PencilSquad.Desktop;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// Start-up figures: building the main scene (headless), the loading screen's frame time in a 540 x 960 window
/// (target below 8 ms), and the wall-clock time from the game program's start to the first frame of its main
/// scene (target below 1.5 s; the loader's own fixed waits take 0.9 s of it). The window figures need a display.
/// </summary>
public static class ShellBench
{
    public static IEnumerable<string> Run()
    {
        var lines = new List<string>();
        string dir = Path.Combine(Path.GetTempPath(), "pencilsquad-shellbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Kept so that the finally block restores the caller's setting, whatever it was, even when
        // a measurement throws.
        bool console = Log.ToConsole;
        try
        {
            Log.ToConsole = false;
            var prepare = Stopwatch.StartNew();
            // Waited for here so that the preparation is timed apart from the scene builds that
            // follow.
            MainScene.Prepare().GetAwaiter().GetResult();
            lines.Add($"main scene preparation (sounds, icons; all cores): {prepare.Elapsed.TotalMilliseconds:0} ms");
            lines.Add($"main scene build, first in the process: {BuildMainScene(dir):0} ms");
            // ToArray runs the five builds once, here; left lazy, the query would build again on
            // each use. Sorted ascending, element 2 is the median and element 0 the best.
            var warm = Enumerable.Range(0, 5).Select(_ => BuildMainScene(dir)).OrderBy(x => x).ToArray();
            lines.Add($"main scene build, warm: median {warm[2]:0.0} ms, best {warm[0]:0.0} ms");

            // Leaving here still returns the headless figures gathered above, and the finally
            // block still cleans up.
            if (!PencilSquad.Desktop.Program.HasDisplay())
            {
                lines.Add("no display: window figures skipped (run under xvfb-run)");
                return lines;
            }
            lines.Add(LoaderFrames(dir, 540, 960));
            lines.Add(LoaderFrames(dir, 720, 1280));
            lines.Add(StartToFirstFrame(dir));
        }
        finally
        {
            Log.ToConsole = console;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return lines;
    }

    /// <summary>Milliseconds to build the main scene into a fresh headless world.</summary>
    static double BuildMainScene(string dir)
    {
        // A new world with an in-memory store for each call, so no saved state passes from one
        // build to the next through the store.
        using var host = new HeadlessHost(new World(new MemoryKeyValueStore()));
        host.World.Services.Platform = new RecordingPlatform { DataFolder = dir };
        Localization.Current = new Localization(Assets.Root);
        var watch = Stopwatch.StartNew();
        SceneLoader.Current.Activate(SceneLoader.MAIN_SCENE);
        // Read before the frame below, so the figure covers the activation alone, without host
        // set-up or the first frame.
        double ms = watch.Elapsed.TotalMilliseconds;
        host.Frame();
        return ms;
    }

    /// <summary>The loading screen, offline so that it stays up, drawn as fast as the window allows.</summary>
    static string LoaderFrames(string dir, int width, int height)
    {
        // Filled by Listen from the world's log; a later matching line replaces an earlier one,
        // and null means that none came.
        string? stats = null;
        void Listen(string line)
        {
            if (line.StartsWith("LOADER FRAMES", StringComparison.Ordinal)) stats = line;
        }
        var options = new GameOptions { open = "loader", offline = true, frames = 240, windowWidth = width, windowHeight = height };
        // The width in the name gives the two window sizes separate data folders, so the second
        // run does not open the first one's store.
        var data = Path.Combine(dir, "loader-" + width.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        // The usings unwind from the inside out: the window host goes first, then the headless
        // world, and last the store that the world was given.
        using (var store = new SqliteKeyValueStore(data))
        using (var headless = new HeadlessHost(new World(store)))
        {
            headless.World.Services.Platform = new RecordingPlatform { DataFolder = data, Offline = true };
            // Attached before the host runs, so that a line logged at any time during the run is
            // caught.
            headless.World.Services.LogWritten += Listen;
            using (var host = new DesktopHost(headless, options, data)) host.Run();
        }
        return $"loading screen at {width}x{height}, whole frames (simulate, draw, present), uncapped: "
            + (stats?["LOADER FRAMES ".Length..] ?? "no figures written") + " (target median < 8 ms at 540x960)";
    }

    /// <summary>Starts the game program three times and reads when its main scene drew its first frame.</summary>
    static string StartToFirstFrame(string dir)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "PencilSquad.dll");
        if (!File.Exists(program)) return "start to first frame: the game program is not beside the benchmark";
        var times = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            var data = Path.Combine(dir, "start-" + i.ToString(CultureInfo.InvariantCulture));
            // Each start gets a data folder of its own, so a run finds nothing saved by the one
            // before. A run without a figure is left out, and the report says how many counted.
            double? ms = FirstFrame(program, data);
            if (ms is double v) times.Add(v);
        }
        if (times.Count == 0) return "start to first frame: the game never reached its main scene";
        times.Sort();
        // With three runs this is the middle time; with two it is the slower, so 900 and 1100 give
        // 1100.
        return $"process start to the main scene's first frame: median {times[times.Count / 2]:0} ms of {times.Count} runs, "
            + $"best {times[0]:0} ms (target < 1500 ms)";
    }

    /// <summary>
    /// Returns the milliseconds that the game itself prints after its marker, not a time measured
    /// here. Null means that the process did not start, its output ended or the time ran out before
    /// the marker came, or the number could not be parsed.
    /// </summary>
    static double? FirstFrame(string program, string data)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(program);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        using var game = Process.Start(psi);
        if (game == null) return null;
        // Error output is read and dropped, because a full pipe would block the game before it
        // reached its first frame.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        double? found = null;
        var deadline = Stopwatch.StartNew();
        try
        {
            while (deadline.Elapsed < TimeSpan.FromSeconds(30))
            {
                var line = game.StandardOutput.ReadLine();
                if (line == null) break;
                const string marker = "MAIN SCENE FIRST FRAME ";
                if (!line.StartsWith(marker, StringComparison.Ordinal)) continue;
                // Takes the text up to the next space, so a rest of "812 ms" gives "812", parsed
                // the same under any system language.
                var number = line[marker.Length..].Split(' ')[0];
                if (double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) found = ms;
                break;
            }
        }
        finally
        {
            // The game is not asked to quit after its first frame, so it is ended here with its
            // child processes. The wait gives it up to 5 s to exit before the next start or the
            // deletion of the folder.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
        }
        return found;
    }
}
