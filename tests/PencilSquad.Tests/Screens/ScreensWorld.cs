using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// A headless world with the screens around a level built as the main scene builds them, the level maps reading
/// small level files from a scratch folder, the level session, the message box and the advert stand-in. The app
/// controller is added on request (it builds the home screen as soon as it wakes).
/// </summary>
sealed class ScreensWorld : IDisposable
{
    readonly List<string> log = new();
    readonly string root;

    public TestHost host { get; }
    public LevelManager levels { get; }
    public GameController session { get; }
    public MessagePanel message { get; }
    public GalleryController gallery { get; }
    public Controller? controller { get; private set; }

    /// <param name="store">the save store, to start the game again on the same save (a new world is a new start)</param>
    public ScreensWorld(IKeyValueStore? store = null)
    {
        root = Path.Combine(Path.GetTempPath(), "screens-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "levels");
        for (int i = 1; i <= 12; i++) Write(folder, LevelManager.TemplateName(i, GameMode.Block));
        Write(folder, LevelManager.BonusTemplateName(1));
        for (int i = 1; i <= 4; i++) Write(folder, LevelManager.TemplateName(i, GameMode.Dungeon));
        for (int i = 1; i <= 30; i++) Write(folder, LevelManager.TemplateName(i, GameMode.IQ));

        host = new TestHost(store);
        host.World.Services.LogWritten += line => { lock (log) log.Add(line); };
        var lm = new GameObject("LevelManager");
        lm.SetActive(false);
        levels = lm.AddComponent<LevelManager>();
        levels.library = new LevelLibrary(folder);
        lm.SetActive(true);
        gallery = GalleryBuilder.Create(host.World);
        session = new GameObject("GameController").AddComponent<GameController>();
        MasterControl.Create();

        var screens = UiFactory.Stretch(Canvas.Create("UI", 0).transform, "Screens");
        ScreensInstaller.Build(screens);
        var dialogs = UiFactory.Stretch(Canvas.Create("Dialogs", 10).transform, "Dialogs");
        message = MessagePanel.Create(dialogs);
        message.Init();
    }

    /// <summary>Replaces a level file (before its level is first loaded).</summary>
    public void WriteLevel(string name, string json) => File.WriteAllText(Path.Combine(root, "levels", name + ".json"), json);

    static void Write(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, FlowWorld.GOOD_LEVEL);
    }

    /// <summary>Adds the app controller and runs until the home screen is up.</summary>
    public Controller StartController()
    {
        controller = new GameObject("Controller").AddComponent<Controller>();
        host.RunUntil(() => Home.Instance!.gameObject.activeSelf, 600, "home screen after start-up");
        return controller;
    }

    public IKeyValueStore store => host.World.Store;

    public int Coins => PrefInfo.GetCoin();

    /// <summary>Lets the advert stand-in run to its reward.</summary>
    public void WatchAdvert() =>
        host.RunUntil(() => MasterControl.Instance!.placeholder is { isPlaying: false }, 60 * 8, "advert watched");

    /// <summary>Closes the advert stand-in before its end (a failed advert).</summary>
    public void CloseAdvertEarly()
    {
        host.RunFrames(5);
        MasterControl.Instance!.placeholder!.Close();
        host.Frame();
    }

    public string[] LogLines(string containing)
    {
        lock (log) return log.Where(l => l.Contains(containing, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Screen point (test screen: half the reference canvas) of a canvas point.</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX * 0.5f, canvasY * 0.5f);

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
