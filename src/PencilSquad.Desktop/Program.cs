using PencilSquad.Engine;
using PencilSquad.Game;

using Catalogues = (PencilSquad.Game.GameData? data, System.Collections.Generic.IReadOnlyList<PencilSquad.Game.CatalogueException> problems);

namespace PencilSquad.Desktop;

public static class Program
{
    public const string Title = "Pencil Squad";

    /// <summary>Exit codes: 0 done (and --help), 1 the game logged exceptions, 2 a usage error, 3 no display,
    /// 4 a file-system error (the data folder, the save, a file asked for that could not be written), 5 broken game data.</summary>
    public const int USAGE_ERROR = 2, NO_DISPLAY = 3, FILE_SYSTEM_ERROR = 4, DATA_ERROR = 5;
    public const string ALREADY_RUNNING = "Pencil Squad is already running with this data folder";
    /// <summary>How long the save may take to open before the start gives up (a stalled drive, a file that never answers).</summary>
    public const int STORE_OPEN_LIMIT_SECONDS = 20;

    public static int Main(string[] args)
    {
        if (!args.Contains("--headless")) return Start(args, Console.Out, Console.Error);
        // a headless run writes thousands of log lines: written a buffer at a time (and at least every quarter of a
        // second, see RunHeadless) rather than one write to the output each, which cost 2 % of a long run's wall time
        var output = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false), 1 << 16) { AutoFlush = false };
        Console.SetOut(output);
        try { return Start(args, Console.Out, Console.Error); }
        finally { Console.Out.Flush(); }
    }

    /// <summary>The program with its output and error text going to the given writers.</summary>
    public static int Start(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        GameOptions options;
        try { options = GameOptions.Parse(args); }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message);
            return USAGE_ERROR;
        }
        if (options.help)
        {
            output.WriteLine(GameOptions.Usage);
            return 0;
        }

        if (options.open == "list")
        {
            foreach (var name in ScreenCatalog.Names) output.WriteLine(name);
            return 0;
        }
        if (options.open != null && !ScreenCatalog.Has(options.open))
        {
            errors.WriteLine($"no screen called '{options.open}'; --open list prints the screens");
            return USAGE_ERROR;
        }

        if (options.exportSounds != null) return ExportSounds(options.exportSounds, output, errors);
        if (options.exportIcon != null) return ExportIcon(options.exportIcon, output, errors);
        if (options.exportPaintings != null) return options.all ? ExportPaintings(options, null, output, errors) : ExportFinished(options, output, errors);

        if (!options.headless && !HasDisplay())
        {
            errors.WriteLine("Pencil Squad needs a display: no DISPLAY or WAYLAND_DISPLAY is set. Run it in a desktop session, under xvfb-run, or with --headless.");
            return NO_DISPLAY;
        }

        string dataFolder;
        DataFolderLock? running;
        try
        {
            dataFolder = DataFolder.Resolve(options.dataDir);
            running = DataFolderLock.TryAcquire(dataFolder);
        }
        catch (DataFolderException e)
        {
            return Refuse(options, errors, e.Message);
        }
        if (running == null) return Refuse(options, errors, $"{ALREADY_RUNNING} ({dataFolder}).");

        using (running)
        {
            Log.OpenFile(Path.Combine(dataFolder, "log.txt"));
            try
            {
                return Run(options, dataFolder, errors);
            }
            finally
            {
                Log.CloseFile();
            }
        }
    }

    /// <summary>A start that cannot go on for a file-system reason: one line, and in a window a message to close.</summary>
    static int Refuse(GameOptions options, TextWriter errors, string message)
    {
        errors.WriteLine(message);
        Log.Write("START REFUSED: " + message);
        // a scripted run (--frames) waits for nobody's click
        if (!options.headless && options.frames <= 0 && HasDisplay()) StartupMessage.Show("Pencil Squad cannot start", message);
        return FILE_SYSTEM_ERROR;
    }

    static int ExportSounds(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            var written = SoundExport.ExportAll(folder);
            output.WriteLine($"wrote {written.Count} sound files to {Path.GetFullPath(folder)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"could not write the sounds to \"{folder}\": {e.Message}");
            return FILE_SYSTEM_ERROR;
        }
    }

    /// <summary>The pixel size of the exported application icon.</summary>
    public const int ICON_SIZE = 256;

    static int ExportIcon(string file, TextWriter output, TextWriter errors)
    {
        try
        {
            PencilSquad.Content.PngWriter.Save(PencilSquad.Content.AppIcon.Draw(ICON_SIZE), file);
            output.WriteLine($"wrote the {ICON_SIZE} px icon to {Path.GetFullPath(file)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"could not write the icon to \"{file}\": {e.Message}");
            return FILE_SYSTEM_ERROR;
        }
    }

    /// <summary>--export-paintings without --all: the save's data folder, held as a game holds it, then the export.</summary>
    static int ExportFinished(GameOptions options, TextWriter output, TextWriter errors)
    {
        string dataFolder;
        DataFolderLock? running;
        try
        {
            dataFolder = DataFolder.Resolve(options.dataDir);
            running = DataFolderLock.TryAcquire(dataFolder);
        }
        catch (DataFolderException e)
        {
            errors.WriteLine(e.Message);
            return FILE_SYSTEM_ERROR;
        }
        if (running == null)
        {
            errors.WriteLine($"{ALREADY_RUNNING} ({dataFolder}): close it first, or save the pictures from the collection");
            return FILE_SYSTEM_ERROR;
        }
        using (running) return ExportPaintings(options, dataFolder, output, errors);
    }

    /// <summary>
    /// --export-paintings: the paintings the save in <paramref name="dataFolder"/> has finished (every painting of the
    /// catalogue with --all, no save needed) written as pictures into the folder; one line per file.
    /// </summary>
    static int ExportPaintings(GameOptions options, string? dataFolder, TextWriter output, TextWriter errors)
    {
        if (!GameData.TryLoad(Assets.Root, out var data, out var problems))
        {
            foreach (var p in problems) errors.WriteLine("DATA LOAD FAILED: " + p.Message);
            return DATA_ERROR;
        }
        SqliteKeyValueStore? store = null;
        try
        {
            if (dataFolder != null) store = new SqliteKeyValueStore(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            errors.WriteLine($"could not read the save in \"{dataFolder}\": {e.Message}");
            return FILE_SYSTEM_ERROR;
        }
        using (store)
        {
            var world = new World(store ?? (IKeyValueStore)new MemoryKeyValueStore());
            try
            {
                using var _ = world.Enter();
                GameData.Install(world, data!);
                string folder = options.exportPaintings!;
                try { Directory.CreateDirectory(folder); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    errors.WriteLine($"could not write the paintings to \"{folder}\": {e.Message}");
                    return FILE_SYSTEM_ERROR;
                }
                int written = 0;
                // the pictures are drawn side by side, then written one after another in painting order
                var ids = PictureExport.Finished(options.all).ToArray();
                var pngs = new byte[ids.Length][];
                Parallel.For(0, ids.Length, i => pngs[i] = PictureExport.Encode(ids[i]));
                for (int i = 0; i < ids.Length; i++)
                {
                    var result = PictureExport.Save(ids[i], folder, pngs[i]);
                    if (!result.ok)
                    {
                        errors.WriteLine($"could not write the paintings to \"{folder}\": {result.error}");
                        return FILE_SYSTEM_ERROR;
                    }
                    output.WriteLine(result.path);
                    written++;
                }
                output.WriteLine(written == 0 ? "no painting is finished yet: nothing was written (--all writes every one)"
                    : $"wrote {written} paintings of {PictureExport.SIZE} x {PictureExport.SIZE} pixels to {Path.GetFullPath(folder)}");
                return 0;
            }
            finally
            {
                world.Dispose();
            }
        }
    }

    /// <summary>Whether <paramref name="path"/> is a file with something in it.</summary>
    public static bool IsWhole(string path)
    {
        try { return new FileInfo(path) is { Exists: true, Length: > 0 }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>Deletes <paramref name="path"/> when it is an empty file (what a full disk leaves behind).</summary>
    public static void RemoveEmpty(string path)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: 0 }) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    /// <summary>The opened save, or null with the reason in <paramref name="error"/>; never waits forever.</summary>
    static SqliteKeyValueStore? OpenedStore(Task<SqliteKeyValueStore> opening, string dataFolder, out string error)
    {
        error = "";
        try
        {
            if (opening.Wait(TimeSpan.FromSeconds(STORE_OPEN_LIMIT_SECONDS))) return opening.Result;
            error = $"The save store in \"{dataFolder}\" did not open within {STORE_OPEN_LIMIT_SECONDS} s: is {SqliteKeyValueStore.FILE_NAME} on a drive that does not answer?";
        }
        catch (AggregateException e)
        {
            error = e.InnerException?.Message ?? e.Message;
        }
        return null;
    }

    /// <summary>When the autopilot was asked for a report it could not write: the reason (the run then ends with 4).</summary>
    static string? ReportFailure(World world, GameOptions options)
    {
        if (options.report == null) return null;
        using var _ = world.Enter();
        return Autopilot.Instance?.reportError is { } reason ? $"could not write the report \"{options.report}\": {reason}" : null;
    }

    static int Run(GameOptions options, string dataFolder, TextWriter errors)
    {
        // the catalogues are read while the window opens (the first read sets up the JSON reader, tens of ms)
        var reading = Task.Run(() => GameData.TryLoad(Assets.Root, out var read, out var problems) ? (read, problems) : (null, problems));
        // opening the save (the native SQLite load) overlaps with opening the window
        var opening = Task.Run(() => new SqliteKeyValueStore(dataFolder));
        return options.headless ? RunHeadless(options, dataFolder, errors, reading, opening) : RunWindow(options, dataFolder, errors, reading, opening);
    }

    static World NewWorld(GameOptions options, string dataFolder)
    {
        var world = new World(new MemoryKeyValueStore());
        if (options.seed is int seed) world.Random.InitState(seed);
        world.Services.Platform = new RecordingPlatform { DataFolder = dataFolder, Offline = options.offline, LaunchUrls = !options.headless };
        return world;
    }

    static int RunHeadless(GameOptions options, string dataFolder, TextWriter errors, Task<Catalogues> reading, Task<SqliteKeyValueStore> opening)
    {
        _ = PencilSquad.Game.MainScene.Prepare();
        using var host = new HeadlessHost(NewWorld(options, dataFolder));
        var world = host.World;
        if (!CataloguesRead(reading.GetAwaiter().GetResult(), world, options, errors)) return DATA_ERROR;
        using var store = OpenedStore(opening, dataFolder, out var error);
        if (store == null) return Refuse(options, errors, error);
        world.Store = store;
        // a scripted run measures the same game every time: its music is built before it starts
        if (options.frames > 0)
            using (world.Enter()) SceneLoader.Current.preparations[SceneLoader.MAIN_SCENE] = PencilSquad.Game.MainScene.PrepareAll;
        int code = RunHeadless(host, options);
        return ReportFailure(world, options) is { } failure ? Failed(errors, failure) : code;
    }

    /// <summary>What the window's start made off the main thread: the world with its save (null when the save could not be opened, with why).</summary>
    sealed record Booted(World? world, SqliteKeyValueStore? store, string? storeError);

    static int RunWindow(GameOptions options, string dataFolder, TextWriter errors, Task<Catalogues> reading, Task<SqliteKeyValueStore> opening)
    {
        // the heavy work starts once the window is up (on every core it slowed opening the window by 0.1-0.3 s on a
        // busy machine): the main scene's preparation (sounds, icons) and, in a throwaway world, level 1 played so that the
        // player's first level finds its code compiled. The start does not wait for the warm-up; a scripted run
        // (--frames) does, to measure the same game each time.
        var windowUp = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var warmUp = windowUp.Task.ContinueWith(_ => CodeWarmUp.Start(), TaskScheduler.Default).Unwrap();
        // the usual start shows its loader before the catalogues are read (their first read sets up the JSON reader,
        // 0.15-0.4 s): they are handed to the world between two of the loader's frames, at the latest before the frame
        // that builds the main scene
        bool handOver = GameApp.StartsOnLoader(options);
        var prepared = windowUp.Task.ContinueWith(_ => options.frames > 0
            ? Task.WhenAll(PencilSquad.Game.MainScene.PrepareAll(), warmUp) : PencilSquad.Game.MainScene.Prepare(), TaskScheduler.Default).Unwrap();
        // while the window opens: the loader's pictures and the icon on pool threads; on another the world, the save,
        // the services and (for the usual start) the loading scene, so that the first frame follows the window at once
        _ = Task.Run(PencilSquad.Game.LoadingScene.PaintArt);
        var icon = Task.Run(DesktopHost.IconPixels);
        var booting = Task.Run(() => BootOffWindow(options, dataFolder, handOver ? null : reading, opening, () => prepared));
        using var window = new DesktopHost(options, dataFolder, icon);
        Log.Write($"WINDOW READY {PencilSquad.Game.GameApp.MillisecondsSinceStart():0} ms after start");
        windowUp.SetResult();
        var boot = booting.GetAwaiter().GetResult();
        if (boot.world == null)
        {
            boot.store?.Dispose();
            // a broken installation says so before a save that cannot be opened
            if (!CataloguesRead(reading.GetAwaiter().GetResult(), null, options, errors)) return DATA_ERROR;
            return Refuse(options, errors, boot.storeError ?? "");
        }
        using var host = new HeadlessHost(boot.world);
        using var store = boot.store;
        window.Attach(host);
        IReadOnlyList<CatalogueException>? broken = null;
        if (handOver)
        {
            void HandOver(World world)
            {
                var load = SceneLoader.Current.pendingLoad;
                if (!reading.IsCompleted && load is not { allowSceneActivation: true }) return;
                host.BeforeFrame -= HandOver;
                var (data, problems) = reading.GetAwaiter().GetResult();
                if (data != null)
                {
                    GameData.Install(world, data);
                    return;
                }
                // a broken installation: the main scene is never built, and the window closes after this frame
                broken = problems;
                if (load != null) load.allowSceneActivation = false;
                world.QuitRequested = true;
            }
            host.BeforeFrame += HandOver;
        }
        Log.Write($"WORLD READY {PencilSquad.Game.GameApp.MillisecondsSinceStart():0} ms after start (the save open, the first scene built)");
        int result = window.Run();
        if (broken != null)
        {
            CataloguesRead((null, broken), null, options, errors);
            return DATA_ERROR;
        }
        return ReportFailure(host.World, options) is { } reportFailure ? Failed(errors, reportFailure) : result;
    }

    /// <summary>
    /// The world of a windowed game, made on a pool thread while the window opens: the save opened into it, the
    /// catalogues handed over (unless <paramref name="reading"/> is null: the window then hands them over between
    /// frames) and, for the usual start, the services and the loading scene built. Touches nothing of the window.
    /// </summary>
    static Booted BootOffWindow(GameOptions options, string dataFolder, Task<Catalogues>? reading, Task<SqliteKeyValueStore> opening, Func<Task> prepared)
    {
        var world = NewWorld(options, dataFolder);
        var store = OpenedStore(opening, dataFolder, out var storeError);
        if (store == null || (reading != null && reading.GetAwaiter().GetResult().data == null))
        {
            world.Dispose();
            return new Booted(null, store, storeError);
        }
        if (reading != null) GameData.Install(world, reading.GetAwaiter().GetResult().data!);
        world.Store = store; // nothing reads or writes saved data before the game boots
        using (world.Enter())
        {
            SceneLoader.Current.preparations[SceneLoader.MAIN_SCENE] = prepared;
            var (width, height) = DesktopHost.CanvasSize(options.windowWidth, options.windowHeight);
            world.Screen.SetSize(width, height); // the window's canvas (a restored window size follows before the first frame)
            if (GameApp.StartsOnLoader(options)) GameApp.StartLoader(world, options);
        }
        return new Booted(world, store, null);
    }

    /// <summary>
    /// Hands the catalogues to the world (when there is one). They ship with the game, so one that cannot be used is a
    /// broken installation: the game says which and why (the log, the error output, and a message in the window) and
    /// does not start, rather than run with tables nobody chose.
    /// </summary>
    static bool CataloguesRead(Catalogues read, World? world, GameOptions options, TextWriter errors)
    {
        var (data, problems) = read;
        if (data != null)
        {
            if (world != null) GameData.Install(world, data);
            return true;
        }
        foreach (var problem in problems)
        {
            Log.Write("DATA LOAD FAILED: " + problem.Message);
            errors.WriteLine("DATA LOAD FAILED: " + problem.Message);
        }
        if (!options.headless && options.frames <= 0)
            StartupMessage.Show("Pencil Squad cannot start", "Its data files are damaged; reinstalling the game mends them.\n" + string.Join("\n", problems.Select(p => p.Message)));
        return false;
    }

    static int Failed(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        return FILE_SYSTEM_ERROR;
    }

    /// <summary>The game with no window and no audio: fixed 1/60 s frames as fast as the machine allows.</summary>
    static int RunHeadless(HeadlessHost host, GameOptions options)
    {
        var world = host.World;
        world.Screen.SetSize(options.windowWidth, options.windowHeight);
        // no full collection at each loading point: nothing is on screen to hitch, and 250 levels' forced collections
        // of a 200 MB heap were 5-8 % of a long run's wall time (the collector still runs when it needs to)
        world.CollectsGarbage = false;
        GameApp.Boot(host, options);
        if (options.screenshot != null) Log.Write("--screenshot needs a window; no image is written in headless runs");
        long flushedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        host.BeforeFrame += _ =>
        {
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (now - flushedAt < System.Diagnostics.Stopwatch.Frequency / 4) return;
            flushedAt = now;
            Console.Out.Flush();
        };
        // a plain headless run (no frame count, no autopilot) never hangs forever: ten minutes of frames at most
        host.RunUntilQuit(options.frames > 0 ? options.frames : options.autoplay ? int.MaxValue : 60 * 60 * 10 + 1);
        world.RaiseApplicationQuit();
        return world.ExceptionCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// Windows and macOS pass without either variable; elsewhere one non-empty variable is enough.
    /// </summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
}
