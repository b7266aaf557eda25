using System.Diagnostics;
using System.Numerics;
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
            Touches();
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

    /// <summary>
    /// Bodies falling onto a box and onto triangles: the autopilot's level 1 never lets a moving body touch anything
    /// solid, so the physics engine's contact code (compiled on the first touch, a 20 ms step in the middle of a
    /// player's first level, where a pencil first tumbles off the road) is compiled here.
    /// </summary>
    static void Touches()
    {
        using var host = new HeadlessHost(new World(new MemoryKeyValueStore()));
        var world = host.World;
        world.Services.Quiet = true;
        world.CollectsGarbage = false;
        using (world.Enter())
        {
            GameObject.Create("Desk", null, new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
            var road = GameObject.Create("Road", null, new Vector3(0, 0.5f, 0)).AddComponent<MeshCollider>();
            road.SetTriangles([new(-2, 0, -2), new(-2, 0, 2), new(2, 0, 2), new(2, 0, -2)], [0, 1, 2, 0, 2, 3]);
            for (int i = 0; i < 3; i++)
            {
                var x = new Vector3(i * 0.3f - 0.3f, 0, 0);
                Drop<BoxCollider>(x + new Vector3(0, 1.5f, 0));
                Drop<SphereCollider>(x + new Vector3(0, 2.5f, 0.5f));
                Drop<CapsuleCollider>(x + new Vector3(3f, 1.5f, 0));
            }
        }
        for (int frame = 0; frame < 90; frame++) host.Frame();
    }

    static void Drop<T>(Vector3 at) where T : Collider, new()
    {
        var go = GameObject.Create(typeof(T).Name, null, at);
        go.AddComponent<T>();
        go.AddComponent<Rigidbody>();
    }
}
