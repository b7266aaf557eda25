using System.Diagnostics;
using System.Globalization;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// The whole program headless, as a player of the command line runs it: <c>PencilSquad --headless --autoplay
/// --levels 26-275 --report FILE</c> in a process of its own, from a fresh data folder. The figure is game time over
/// wall time: the seconds the 250 levels took in the game (their reports' <c>simSeconds</c>, from the squad setting
/// off to the level's end) over the process's wall time, start-up included (target ≥ 500×). The report's own split
/// tells where the wall time went: frames with a level under way, and everything between levels (result and home
/// screens, loading and preparing the next level).
/// </summary>
public static class HeadlessBench
{
    const int From = 26, To = 275;

    public static IEnumerable<string> Run()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "PencilSquad.dll");
        if (!File.Exists(program)) return ["the game program is not beside the benchmark"];
        string dir = Path.Combine(Path.GetTempPath(), "pencilsquad-headlessbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try { return Measure(program, dir); }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static List<string> Measure(string program, string dir)
    {
        string report = Path.Combine(dir, "report.json");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { program, "--headless", "--autoplay", "--levels", $"{From}-{To}", "--data-dir", Path.Combine(dir, "data"), "--report", report })
            psi.ArgumentList.Add(arg);
        var wall = Stopwatch.StartNew();
        using (var game = Process.Start(psi) ?? throw new InvalidOperationException("the game program did not start"))
        {
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            if (!game.WaitForExit(TimeSpan.FromMinutes(20)))
            {
                game.Kill(entireProcessTree: true);
                return [$"levels {From}-{To} did not end within 20 minutes"];
            }
            game.WaitForExit();
            wall.Stop();
            if (game.ExitCode != 0) return [$"the game ended with {game.ExitCode}"];
        }
        var r = AutoplayReport.FromJson(File.ReadAllText(report)) ?? throw new InvalidDataException("no report");
        double seconds = wall.Elapsed.TotalSeconds;
        double levelSeconds = r.levels.Sum(l => l.simSeconds);
        double frameSeconds = r.run.frames / 60.0;
        int won = r.levels.Count(l => l.result == "win");
        double between = r.run.wallSeconds - r.run.runningWallSeconds;
        var rows = new List<(string figure, string target, string measured)>
        {
            ($"levels {From}-{To} headless: level time / wall time", ">= 500x", F($"{levelSeconds / seconds:0}x ({levelSeconds:0} s of levels in {seconds:0.0} s)")),
            ($"levels {From}-{To} headless: game frames / wall time", "", F($"{frameSeconds / seconds:0}x ({r.run.frames:N0} frames)")),
            ("  wall time with a level under way", "", F($"{r.run.runningWallSeconds:0.0} s ({levelSeconds / Math.Max(r.run.runningWallSeconds, 1e-6):0}x)")),
            ("  wall time between levels (screens, loading)", "", F($"{between:0.0} s ({between * 1000 / Math.Max(1, r.levels.Count):0} ms a level)")),
            ("  start-up (process start to the autopilot)", "", F($"{seconds - r.run.wallSeconds:0.0} s")),
        };
        int a = rows.Max(x => x.figure.Length), b = rows.Max(x => x.target.Length);
        var lines = new List<string> { $"{"figure".PadRight(a)} | {"target".PadRight(b)} | measured", new string('-', a + b + 20) };
        foreach (var (figure, target, measured) in rows) lines.Add($"{figure.PadRight(a)} | {target.PadRight(b)} | {measured}");
        lines.Add(F($"{won} of {r.levels.Count} levels won; frame median {r.run.frameMsP50:0.000} ms, p99 {r.run.frameMsP99:0.000} ms; peak memory {r.run.peakMemoryMB:0} MB"));
        return lines;
    }

    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
