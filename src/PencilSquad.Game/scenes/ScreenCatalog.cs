using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The screens and panels the game can start on with <c>--open NAME</c> (<c>--open list</c> prints the names), each
/// with sample data, so that every screen can be reached and looked at on its own. The catalogue is the areas'
/// lists below, in order; add yours to <see cref="Collect"/>. An action runs once the main scene is built and its
/// home screen is up (after the loading overlay has faded); an entry made with <c>inMainScene: false</c> builds its
/// own scene instead. Names are lower case.
/// </summary>
public static class ScreenCatalog
{
    internal sealed record Entry(string name, Action<World> open, bool inMainScene);

    static readonly IReadOnlyDictionary<string, Entry> entries = Collect();

    static Dictionary<string, Entry> Collect()
    {
        var screens = new List();
        ShellScreens.AddTo(screens);
        ScreenSamples.AddTo(screens);
        PaintingScreens.AddTo(screens);
        RunnerScreens.AddTo(screens);
        EconomyScreens.AddTo(screens);
        GalleryScreens.AddTo(screens);
        GalleryPanelScreens.AddTo(screens);
        AchievementScreens.AddTo(screens);
        ShopScreens.AddTo(screens);
        RewardScreens.AddTo(screens);
        return screens.entries;
    }

    /// <summary>The catalogue being put together (a later entry of the same name replaces the earlier one).</summary>
    public sealed class List
    {
        internal readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

        public void Add(string name, Action<World> open, bool inMainScene = true)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            ArgumentNullException.ThrowIfNull(open);
            var key = name.Trim().ToLowerInvariant();
            entries[key] = new Entry(key, open, inMainScene);
        }
    }

    /// <summary>Every name, sorted.</summary>
    public static IReadOnlyList<string> Names { get; } = entries.Keys.Order(StringComparer.Ordinal).ToList();

    public static bool Has(string name)
    {
        return entries.ContainsKey(name.Trim().ToLowerInvariant());
    }

    /// <summary>
    /// Starts the running world on screen <paramref name="name"/>: builds the main scene and opens the screen when
    /// the home screen is up (or runs the action at once for a screen with its own scene). False for an unknown name.
    /// </summary>
    public static bool Open(World world, string name)
    {
        if (!entries.TryGetValue(name.Trim().ToLowerInvariant(), out var entry)) return false;
        using var _ = world.Enter();
        Log.Write("OPEN SCREEN " + entry.name);
        if (!entry.inMainScene)
        {
            entry.open(world);
            return true;
        }
        SceneLoader.Current.Activate(SceneLoader.MAIN_SCENE);
        var opener = new GameObject("ScreenOpener").AddComponent<Opener>();
        opener.entry = entry;
        return true;
    }

    /// <summary>Waits until the main scene's loading overlay is gone, then opens the screen.</summary>
    sealed class Opener : Behaviour
    {
        public Entry? entry;
        int frames;

        /// <summary>Longest wait for the home screen, in frames.</summary>
        const int MAX_WAIT_FRAMES = 180;

        protected override void Update()
        {
            frames++;
            var loading = Controller.Instance?.loading;
            bool ready = frames > 2 && (loading == null || loading.isDestroyed || !loading.activeSelf);
            if (!ready && frames < MAX_WAIT_FRAMES) return;
            var e = entry;
            Destroy(gameObject);
            if (e == null) return;
            try { e.open(world); }
            catch (Exception ex) { world.ReportException(ex, "opening screen " + e.name); }
        }
    }
}
