using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// A headless world with the shell in it: a platform of its own (scratch data folder, network on or off), the
/// localisation service on the repository's vocabularies, a silent sound manager, the back key, and the dialogs
/// registered with the panel registry as the main scene does it. All of it ends with the world.
/// </summary>
sealed class ShellWorld : IDisposable
{
    readonly List<string> log = new();

    public TestHost host { get; }
    public World world => host.World;
    public RecordingPlatform platform { get; }
    public string dataFolder { get; }
    public Localization localization { get; }
    public SoundManager sound { get; }
    public BackButtonController back { get; }
    public PanelManager? panels { get; }
    public Transform dialogs { get; }

    public ShellWorld(bool withDialogs = true, bool offline = false, string language = "en")
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "shell-" + Guid.NewGuid().ToString("N"));
        host = new TestHost();
        platform = new RecordingPlatform { DataFolder = dataFolder, Offline = offline };
        Application.Platform = platform;
        localization = new Localization(LocalizationTestAssets.Root);
        localization.SetLanguage(language);
        Localization.Current = localization;
        world.Services.LogWritten += line => { lock (log) log.Add(line); };
        sound = SoundManager.Create(SilentCatalog());
        back = new GameObject("BackButtonController").AddComponent<BackButtonController>();
        dialogs = UiFactory.Stretch(Canvas.Create("Dialogs", 10).transform, "Dialogs");
        if (!withDialogs)
        {
            host.Frame();
            return;
        }

        var registry = new GameObject("Panels");
        registry.SetActive(false);
        panels = registry.AddComponent<PanelManager>();
        panels.panels.AddRange(new Panel[]
        {
            BlurBG.Create(dialogs), PausePanel.Create(dialogs), SettingPanel.Create(dialogs), LanguagePanel.Create(dialogs),
            RatePanel.Create(dialogs), QuitPanel.Create(dialogs), MessagePanel.Create(dialogs), UINoInternetPanel.Create(dialogs),
        });
        registry.SetActive(true);
        host.Frame();
    }

    public static SoundCatalog SilentCatalog() => new()
    {
        clips = Enum.GetValues<SFX>().Select(n => new Sound(n, new AudioClip(n.ToString(), new short[44100 / 2]))).ToList(),
    };

    public IKeyValueStore store => world.Store;

    /// <summary>Runs frames for <paramref name="seconds"/> of simulated time.</summary>
    public void Run(float seconds) => host.RunSeconds(seconds);

    /// <summary>Starts the main scene and runs until its home screen is up.</summary>
    public void ShowHome()
    {
        SceneLoader.Current.Activate(SceneLoader.MAIN_SCENE);
        host.RunUntil(() => Home.Instance is { isDestroyed: false } h && h.gameObject.activeInHierarchy, 600, "home screen");
    }

    /// <summary>Taps the back key for one frame.</summary>
    public void PressBack()
    {
        world.Input.PressKey(Key.Escape);
        host.Frame();
    }

    /// <summary>Presses and releases the pointer on whatever world object <paramref name="target"/> stands for.</summary>
    public void PressWorldObject(GameObject target, float holdSeconds)
    {
        world.Pointer.worldPicker = _ => (target, Vector3.Zero);
        host.Pointer(new Vector2(100, 100), true);
        host.Frame();
        int frames = Math.Max(0, (int)MathF.Round(holdSeconds / TestHost.FrameSeconds) - 1);
        for (int i = 0; i < frames; i++)
        {
            host.Pointer(new Vector2(100, 100), true);
            host.Frame();
        }
        host.Pointer(new Vector2(100, 100), false);
        host.Frame();
    }

    public string[] LogLines(string startingWith)
    {
        lock (log) return log.Where(l => l.StartsWith(startingWith, StringComparison.Ordinal)).ToArray();
    }

    public void Dispose()
    {
        host.Dispose();
        try { if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
