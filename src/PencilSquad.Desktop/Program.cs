using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Desktop;

public static class Program
{
    public const string Title = "Pencil Squad";

    public static int Main(string[] args)
    {
        GameOptions options;
        try { options = GameOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        if (options.open == "list")
        {
            foreach (var name in ScreenCatalog.Names) Console.WriteLine(name);
            return 0;
        }
        if (options.open != null && !ScreenCatalog.Has(options.open))
        {
            Console.Error.WriteLine($"no screen called '{options.open}'; --open list prints the screens");
            return 2;
        }

        if (options.exportSounds != null)
        {
            var written = PencilSquad.Game.SoundExport.ExportAll(options.exportSounds);
            Console.WriteLine($"wrote {written.Count} sound files to {Path.GetFullPath(options.exportSounds)}");
            return 0;
        }

        if (!options.headless && !HasDisplay())
        {
            Console.Error.WriteLine("Pencil Squad needs a display: no DISPLAY or WAYLAND_DISPLAY is set. Run it in a desktop session, under xvfb-run, or with --headless.");
            return 3;
        }

        string dataFolder;
        try { dataFolder = DataFolder.Resolve(options.dataDir); }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 4;
        }

        Log.OpenFile(Path.Combine(dataFolder, "log.txt"));
        try
        {
            return Run(options, dataFolder);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int Run(GameOptions options, string dataFolder)
    {
        // the catalogues ship with the game: one that cannot be used is a broken installation, so the game says which
        // and stops rather than run with tables nobody chose
        if (!GameData.TryLoad(Assets.Root, out var data, out var dataErrors))
        {
            foreach (var error in dataErrors)
            {
                Log.Write("DATA LOAD FAILED: " + error.Message);
                Console.Error.WriteLine("DATA LOAD FAILED: " + error.Message);
            }
            return 5;
        }
        // the main scene's heavy preparation (sounds, icons, code) and opening the save (the native SQLite load)
        // both overlap with opening the window
        _ = PencilSquad.Game.MainScene.Prepare();
        var opening = Task.Run(() => new SqliteKeyValueStore(dataFolder));
        using var host = new HeadlessHost(new World(new MemoryKeyValueStore()));
        var world = host.World;
        GameData.Install(world, data!);
        if (options.seed is int seed) world.Random.InitState(seed);
        world.Services.Platform = new RecordingPlatform { DataFolder = dataFolder, Offline = options.offline, LaunchUrls = !options.headless };

        if (options.headless)
        {
            using var headlessStore = opening.GetAwaiter().GetResult();
            world.Store = headlessStore;
            return RunHeadless(host, options);
        }
        using var window = new DesktopHost(host, options, dataFolder);
        Log.Write($"WINDOW READY {PencilSquad.Game.GameApp.MillisecondsSinceStart():0} ms after start");
        using var store = opening.GetAwaiter().GetResult();
        world.Store = store; // nothing reads or writes saved data before the game boots
        Log.Write($"SAVE OPEN {PencilSquad.Game.GameApp.MillisecondsSinceStart():0} ms after start");
        return window.Run();
    }

    /// <summary>The game with no window and no audio: fixed 1/60 s frames as fast as the machine allows.</summary>
    static int RunHeadless(HeadlessHost host, GameOptions options)
    {
        var world = host.World;
        world.Screen.SetSize(options.windowWidth, options.windowHeight);
        GameApp.Boot(host, options);
        if (options.screenshot != null) Log.Write("--screenshot needs a window; no image is written in headless runs");
        // a plain headless run (no frame count, no autopilot) never hangs forever: ten minutes of frames at most
        host.RunUntilQuit(options.frames > 0 ? options.frames : options.autoplay ? int.MaxValue : 60 * 60 * 10 + 1);
        world.RaiseApplicationQuit();
        return world.ExceptionCount == 0 ? 0 : 1;
    }

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
}
