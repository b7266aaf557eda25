using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The screens and panels the game can start on with <c>--open NAME</c> (<c>--open list</c> prints the names), each
/// with sample data, so that every screen can be reached and looked at on its own.
/// <para>
/// To add yours, register it from a class of your own marked <see cref="SceneHooksAttribute"/>:
/// <code>
/// [SceneHooks]
/// static class ShopScreens
/// {
///     public static void Register() =&gt; ScreenCatalog.Register("shop", world =&gt; ShopPanel.Instane?.SetUp());
/// }
/// </code>
/// The action runs once the main scene is built and its home screen is up (after the loading overlay has faded);
/// pass <c>inMainScene: false</c> for an action that builds its own scene instead. Names are lower case.
/// </para>
/// </summary>
public static class ScreenCatalog
{
    sealed record Entry(string name, Action<World> open, bool inMainScene);

    static readonly object gate = new();
    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    /// <summary>Adds a screen (a later registration of the same name replaces the earlier one).</summary>
    public static void Register(string name, Action<World> open, bool inMainScene = true)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(open);
        var key = name.Trim().ToLowerInvariant();
        lock (gate) entries[key] = new Entry(key, open, inMainScene);
    }

    /// <summary>Every registered name, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            SceneHooks.EnsureRegistered();
            lock (gate) return entries.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
        }
    }

    public static bool Has(string name)
    {
        SceneHooks.EnsureRegistered();
        lock (gate) return entries.ContainsKey(name.Trim().ToLowerInvariant());
    }

    /// <summary>
    /// Starts the running world on screen <paramref name="name"/>: builds the main scene and opens the screen when
    /// the home screen is up (or runs the action at once for a screen with its own scene). False for an unknown name.
    /// </summary>
    public static bool Open(World world, string name)
    {
        SceneHooks.EnsureRegistered();
        Entry? entry;
        lock (gate) entries.TryGetValue(name.Trim().ToLowerInvariant(), out entry);
        if (entry == null) return false;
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
