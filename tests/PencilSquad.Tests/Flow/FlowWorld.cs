using System.Runtime.CompilerServices;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// A headless world with the game flow in it: a level map manager reading small level files from a scratch folder,
/// the level session, the home screen and the dialogs the flow opens. The app controller is added on request,
/// since it starts the home set-up as soon as it wakes.
/// </summary>
sealed class FlowWorld : IDisposable
{
    public const string GOOD_LEVEL = """
        {
          "road": { "points": [[0, 0, 0], [2, 0, 60], [0, 0, 120]] },
          "squad": { "speed": 10, "steerSpeed": 8 },
          "static": [ { "type": "Finish", "along": [110, 0, 0] } ],
          "dynamic": [
            { "type": "Coin", "along": [20, 0, 1], "repeat": 3, "step": [2, 0, 0] },
            { "type": "Pencil", "along": [40, 1, 0], "color": "Blue" }
          ]
        }
        """;

    readonly List<string> log = new();

    public TestHost host { get; }
    public string folder { get; }
    public LevelLibrary library { get; }
    public LevelManager levels { get; }
    public GameController session { get; }
    public Home home { get; }
    public MessagePanel message { get; }
    public RatePanel rate { get; }
    public LevelRewindPanel rewind { get; }
    public MorePenPanel morePen { get; }
    public Controller? controller { get; private set; }

    public FlowWorld()
    {
        folder = Path.Combine(Path.GetTempPath(), "flow-" + Guid.NewGuid().ToString("N"), "levels");
        for (int i = 1; i <= 15; i++) Write(LevelManager.TemplateName(i, GameMode.Block), GOOD_LEVEL);
        for (int i = 1; i <= 3; i++) Write(LevelManager.BonusTemplateName(i), GOOD_LEVEL);
        for (int i = 1; i <= 30; i++) Write(LevelManager.TemplateName(i, GameMode.IQ), GOOD_LEVEL);
        for (int i = 1; i <= 8; i++) Write(LevelManager.TemplateName(i, GameMode.Dungeon), GOOD_LEVEL);
        library = new LevelLibrary(folder);

        host = new TestHost();
        host.World.Services.LogWritten += line => { lock (log) log.Add(line); };
        levels = Inactive("LevelManager").AddComponent<LevelManager>();
        levels.library = library;
        levels.gameObject.SetActive(true);
        session = new GameObject("GameController").AddComponent<GameController>();

        var homeObject = Inactive("Home");
        home = homeObject.AddComponent<Home>();
        var menu = Inactive("MenuController").AddComponent<MenuController>();
        menu.home = home;
        menu.gameObject.SetActive(true);

        message = Panel<MessagePanel>();
        rate = Panel<RatePanel>();
        rewind = Panel<LevelRewindPanel>();
        morePen = Panel<MorePenPanel>();
    }

    /// <summary>Adds the app controller; it prepares the unlocked level and builds the home screen over the next frames.</summary>
    public Controller StartController()
    {
        controller = new GameObject("Controller").AddComponent<Controller>();
        host.RunUntil(() => home.gameObject.activeSelf, 600, "home screen after start-up");
        return controller;
    }

    public void Write(string name, string json)
    {
        string path = Path.Combine(folder, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    public static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    static T Panel<T>() where T : Panel, new()
    {
        var panel = new GameObject(typeof(T).Name).AddComponent<T>();
        panel.Init();
        panel.gameObject.SetActive(false);
        return panel;
    }

    public IKeyValueStore store => host.World.Store;

    /// <summary>Name of the template loaded now, e.g. "Block/Bonus 1".</summary>
    public string? loadedTemplate => levels.selectedLevelMap?.template?.name;

    public GameObject? content => levels.selectedLevelMap?.content;

    public string[] LogLines(string containing)
    {
        lock (log) return log.Where(l => l.Contains(containing, StringComparison.Ordinal)).ToArray();
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(Path.GetDirectoryName(folder)!, true); } catch (IOException) { }
    }

    /// <summary>The repository's assets folder, found from this source file (test builds may live outside the tree).</summary>
    public static string AssetsRoot([CallerFilePath] string here = "") =>
        AssetPaths.FindRoot(Path.GetDirectoryName(here)!) ?? throw new DirectoryNotFoundException("assets folder not found above " + here);
}
