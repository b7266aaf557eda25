using System.Diagnostics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The one warm-up of the game's code: once the window is open, while the loader shows, a throwaway world on another
/// thread builds the main scene and has the autopilot play level 1 to its end, quietly (no log lines, no sound, a
/// save in memory, its files in a temporary folder). Every method a level reaches is then compiled, and the hot ones
/// promoted to optimised code, before the player's first level: it runs as smoothly as the tenth. It takes about as
/// long as the loader's fixed waits, and the start does not wait for it.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>The most frames the throwaway level may take (a level that never ends stops here).</summary>
    public const int MAX_FRAMES = 60 * 60 * 3;

    /// <summary>Starts the warm-up on a pool thread; the task ends when the throwaway world is gone.</summary>
    public static Task Start() => Task.Run(Run);

    static void Run()
    {
        var watch = Stopwatch.StartNew();
        string folder = Path.Combine(Path.GetTempPath(), "pencilsquad-warmup-" + Guid.NewGuid().ToString("N"));
        int frames = 0;
        try
        {
            Directory.CreateDirectory(folder);
            using var host = new HeadlessHost(new World(new MemoryKeyValueStore()));
            var world = host.World;
            world.Services.Quiet = true;
            world.CollectsGarbage = false; // a full collection would stop the window's thread too
            world.Services.Platform = new RecordingPlatform { DataFolder = folder, LaunchUrls = false };
            var options = new GameOptions { headless = true, autoplay = true, levelFrom = 1, levelTo = 1 };
            world.Screen.SetSize(options.windowWidth, options.windowHeight);
            GameApp.Boot(host, options);
            while (!world.QuitRequested && frames < MAX_FRAMES)
            {
                host.Frame();
                frames++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CatalogueException)
        {
            Log.Write("WARM-UP SKIPPED: " + ex.Message);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        Log.Write($"WARM-UP played level 1 in {frames} frames, {watch.Elapsed.TotalMilliseconds:0} ms");
    }
}
