using System.Diagnostics;
using System.Reflection;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Starts the game in a world: the localisation service in the stored language, the advert and analytics facades
/// (kept through scene changes), then the loading scene, which opens the main scene once it is loaded and the
/// network is confirmed. <c>--open NAME</c> starts on a named screen instead (see <see cref="ScreenCatalog"/>).
/// </summary>
public static class GameApp
{
    static readonly DateTime processStart = ProcessStart();

    /// <summary>The game's version: major.minor.build of the game assembly.</summary>
    public static string Version { get; } = (typeof(GameApp).Assembly.GetName().Version ?? new Version(1, 0, 0)).ToString(3);

    /// <summary>The options the game in the current world was started with (null before <see cref="Boot"/>).</summary>
    public static GameOptions? Options => Singleton<GameOptions>.Instance;

    /// <summary>Starts the game in the host's world; with <c>--autoplay</c> the autopilot acts before each of the host's frames.</summary>
    public static void Boot(HeadlessHost host, GameOptions options)
    {
        var world = host.World;
        using var _ = world.Enter();
        if (Options != null) return; // the loading scene is up already (StartLoader)
        Begin(world, options);

        if (options.open != null)
        {
            if (ScreenCatalog.Open(world, options.open)) return;
            Log.Write($"NO SCREEN CALLED '{options.open}'; known: {string.Join(", ", ScreenCatalog.Names)}");
        }
        if (options.levelFile != null) GameController.PlayLevelFileWhenReady(world, options.levelFile, !options.autoplay);
        if (options.autoplay)
        {
            // the autopilot plays from the main scene; it needs no network wait
            SceneLoader.Current.Activate(SceneLoader.MAIN_SCENE);
            Autopilot.Install(host, options);
            return;
        }
        SceneLoader.Current.Activate(SceneLoader.LOADING_SCENE);
    }

    /// <summary>Whether <paramref name="options"/> start the game the usual way, on the loading scene (no screen, level file or autopilot).</summary>
    public static bool StartsOnLoader(GameOptions options) => options.open == null && options.levelFile == null && !options.autoplay;

    /// <summary>
    /// The usual start without a host: services, then the loading scene, built on whichever thread calls it (the
    /// desktop program builds it while its window opens, then hands the world to a host whose <see cref="Boot"/> then
    /// has nothing left to do). Only for options that <see cref="StartsOnLoader"/>.
    /// </summary>
    public static void StartLoader(World world, GameOptions options)
    {
        if (!StartsOnLoader(options)) throw new ArgumentException("these options do not start on the loading scene", nameof(options));
        using var _ = world.Enter();
        if (Options != null) return;
        Begin(world, options);
        SceneLoader.Current.Activate(SceneLoader.LOADING_SCENE);
    }

    /// <summary>What every start does first: the options, the clock, the services, the main scene's preparation.</summary>
    static void Begin(World world, GameOptions options)
    {
        Singleton<GameOptions>.Instance = options;
        Log.Write($"GAME START seed={options.seed?.ToString() ?? "default"} headless={options.headless} ({MillisecondsSinceStart():0} ms after start)");
        if (options.clock is DateTime clock)
        {
            // every meta timer (daily reward, wheel, gallery floors) reads this clock
            Clock.StartAt(clock);
            Log.Write("CLOCK STARTS AT " + clock.ToString(GameOptions.CLOCK_FORMAT, System.Globalization.CultureInfo.InvariantCulture));
        }
        StartServices(options);
        // the main scene's heavy work starts now, off the main thread, while the first scene comes up
        var preparation = SceneLoader.Current.Prepare(SceneLoader.MAIN_SCENE);
        if (options.frames > 0)
        {
            // a scripted run (a fixed number of frames) must not depend on how fast the machine prepares: it waits
            // here, then goes through the loader as fast as the machine draws
            // (a preparation that failed is told when the loader reaches it)
            try { preparation?.Wait(); }
            catch (AggregateException) { }
            world.Time.targetFrameRate = 100_000;
        }
    }

    /// <summary>Localisation in the stored (or asked-for) language and the two platform facades.</summary>
    public static void StartServices(GameOptions options)
    {
        PencilSquad.Content.ContentSkin.InstallIfMissing();
        if (Localization.Current == null)
        {
            try { Localization.Current = new Localization(Assets.Root); }
            catch (DirectoryNotFoundException ex) { Log.Write("NO LOCALISATION: " + ex.Message); }
        }
        if (options.language != null)
        {
            if (Localization.FindLanguage(options.language) != null)
            {
                PrefInfo.Language.Set(options.language);
                PrefInfo.FirstLang.Set(1);
            }
            else Log.Write($"LANGUAGE '{options.language}' IS NOT OFFERED; use en, kr or vi");
        }
        Localization.Current?.SwitchLanguage(PrefInfo.Language.Get());
        if (MasterControl.Instance == null) MasterControl.Create();
        if (FireBaseManager.Instance == null) new GameObject("FireBaseManager").AddComponent<FireBaseManager>();
    }

    /// <summary>Milliseconds of wall-clock time since this process started.</summary>
    public static double MillisecondsSinceStart() => (Clock.WallNow - processStart).TotalMilliseconds;

    static DateTime ProcessStart()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return p.StartTime;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return Clock.WallNow;
        }
    }
}
