using System.Diagnostics;
using System.Globalization;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// Real levels played headless by the autopilot, as the program's <c>--headless --autoplay</c> plays them (this tool
/// runs with the game's runtime settings): a sample from every block of normal levels and a level of each challenge
/// mode. For each: how many times faster than real time it plays (target ≥ 500×), and what the world's steps
/// allocate while the squad runs (the autopilot's own work before a frame is not counted): bytes per running step
/// (target 0), the worst step and how many steps passed 1 KB (target none; loading points are not running steps).
/// Levels as they grow are <see cref="CrowdedBench"/>'s.
/// </summary>
public static class LevelBench
{
    static readonly int[] BlockSample = [1, 26, 60, 110, 160, 210, 260];

    public static IEnumerable<string> Run()
    {
        string levels = Path.Combine(AssetPaths.FindRoot() ?? throw new DirectoryNotFoundException("no assets folder"), "levels");
        Log.ToConsole = false;
        try
        {
            foreach (int level in BlockSample) yield return Line($"Block {level}", Play(new GameOptions { levelFrom = level, levelTo = level }));
            foreach (var mode in new[] { "Dig", "Dungeon", "Goblin", "Tower" })
            {
                var file = Directory.GetFiles(Path.Combine(levels, mode), "*.json").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
                if (file == null) continue;
                yield return Line($"{mode} {Path.GetFileNameWithoutExtension(file)}", Play(new GameOptions { levelFile = file }));
            }
        }
        finally { Log.ToConsole = true; }
    }

    /// <summary>What one play measured; <see cref="setUpMs"/> is the frame that set the level up (the slowest, if several did).</summary>
    public readonly record struct Figures(double realTime, double bytesPerStep, long worstStep, int stepsOver1K, int runningSteps, bool won, double setUpMs);

    internal static string Line(string what, Figures f) => string.Create(CultureInfo.InvariantCulture,
        $"{what,-22} {f.realTime,6:0}x real time, {f.bytesPerStep,7:0.#} B a running step, worst {f.worstStep,6} B, {f.stepsOver1K,3} steps > 1 KB of {f.runningSteps}, set-up {f.setUpMs,5:0.0} ms{(f.won ? "" : " (NOT WON)")}");

    /// <summary>Plays one level (after one warm-up play of it, so the code it reaches is compiled) and measures it.</summary>
    public static Figures Play(GameOptions shape)
    {
        Measure(shape); // the first play compiles what the level reaches; the figures are a later player's level
        return Measure(shape);
    }

    static Figures Measure(GameOptions shape)
    {
        var options = new GameOptions { headless = true, autoplay = true, levelFrom = shape.levelFrom, levelTo = shape.levelTo, levelFile = shape.levelFile };
        string data = Path.Combine(Path.GetTempPath(), "pencilsquad-levelbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(new World(new MemoryKeyValueStore()));
            var world = host.World;
            world.RethrowExceptions = false;
            world.Services.Platform = new RecordingPlatform { DataFolder = data };
            world.Screen.SetSize(options.windowWidth, options.windowHeight);
            bool won = false;
            bool preparing = false;
            world.Services.LogWritten += line =>
            {
                won |= line.StartsWith("FINISH LEVEL", StringComparison.Ordinal);
                preparing |= line.StartsWith("PREARE LEVEL", StringComparison.Ordinal);
            };
            GameApp.Boot(host, options);
            long stepStart = 0;
            Action<World> mark = _ => stepStart = GC.GetAllocatedBytesForCurrentThread();
            long bytes = 0, worst = 0;
            int over = 0, running = 0, frames = 0;
            double setUp = 0;
            var wall = Stopwatch.StartNew();
            while (!world.QuitRequested && frames < 60 * 60 * 20)
            {
                // the mark goes last among the hooks before the frame, after the autopilot's (which may join late)
                host.BeforeFrame -= mark;
                host.BeforeFrame += mark;
                bool wasRunning = Running(world);
                preparing = false;
                long frameStart = Stopwatch.GetTimestamp();
                host.Frame();
                frames++;
                long step = GC.GetAllocatedBytesForCurrentThread() - stepStart;
                // the level's set-up: the slowest frame that prepared it
                if (preparing) setUp = Math.Max(setUp, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                // a step that starts the run or ends it (the squad arrives) is a loading point of its own
                if (!wasRunning || !Running(world)) continue;
                running++;
                bytes += step;
                worst = Math.Max(worst, step);
                if (step > 1024) over++;
            }
            double seconds = wall.Elapsed.TotalSeconds;
            return new Figures(frames * (double)HeadlessHost.FrameSeconds / Math.Max(seconds, 1e-6), running == 0 ? 0 : bytes / (double)running, worst, over, running, won, setUp);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>The squad is on the road and running (no loading point, no finish).</summary>
    static bool Running(World world)
    {
        using var _ = world.Enter();
        return PlayerController.Instance is { isDestroyed: false } squad && squad.travelDistance > 0 && !squad.isArrived;
    }
}
