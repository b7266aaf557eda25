using System.Diagnostics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Builds the main scene: the parts below, in the order listed. Everything "home" needs is made here: the managers,
/// the level session, the road's shared objects, the screens (home, HUD, results: <see cref="ScreensInstaller"/>),
/// the dialogs, and last, once the panel registry has initialised every panel, the app controller, which opens the
/// home screen. Panels made as direct children of <see cref="screens"/> are found and initialised by the panel
/// registry; panels elsewhere go into <see cref="PanelManager.panels"/> by hand (<see cref="Add"/>).
/// </summary>
public sealed class MainScene
{
    /// <summary>Drawing order of the canvases: screens, then dialogs, then the loading overlay.</summary>
    public const int SCREENS_SORTING = 0, DIALOGS_SORTING = 10, OVERLAY_SORTING = 50;

    sealed record Part(string name, Action<MainScene> build);

    /// <summary>The parts before the panel registry starts, in building order.</summary>
    static readonly Part[] parts =
    [
        new("audio", static s => SoundManager.Create(SoundCatalog.CreateDefault())),
        new("camera", static s => CameraShake.Create()),
        new("input", static s => TouchMoveHandler.Create()),
        // the road's shared objects, before the first level is prepared: the trigger pool (type 0: the volumes road
        // objects place on the road), the chest bonus levels end at, the target registry, the effect pool, the hint
        // hand and the screen flash on the overlay canvas
        new("pool", static s => EventTriggerObject.CreatePool()),
        new("chest", static s => TreasureChest.Create()),
        new("glasses", static s => GlassManagement.Create()),
        new("effects", static s => EffectManager.Create()),
        new("handtut", static s => HandTut.Create()),
        new("fader", static s => Fader.Create(s.overlay)),
        new("levels", BuildLevels),
        // after the level session, so that the first level prepared behind the home screen finds it
        new("drawframe", static s => DrawFrame.Create()),
        new("gallery", static s => GalleryBuilder.Create(s.world)),
        new("back", BuildBack),
        new("screens", static s => ScreensInstaller.Build(s.screens)),
        new("dialogs", BuildDialogs),
    ];

    /// <summary>The parts built once the panel registry has initialised the panels.</summary>
    static readonly Part[] afterPanels =
    [
        new("controller", BuildController),
        // what the save store could not do, told on the home screen
        new("savenotice", static s => SaveNotice.Create()),
    ];

    /// <summary>The parts' names in building order.</summary>
    public static IReadOnlyList<string> PartNames { get; } = [.. parts.Select(p => p.name), .. afterPanels.Select(p => p.name)];

    /// <summary>
    /// The main scene's work that needs no world, done off the main thread while the loader shows: every sound effect
    /// synthesized, every interface icon and shape rasterised, so that building the scene only assembles objects. The
    /// music tracks start building at the same time but are not waited for: the first is played half a second after
    /// the scene comes up, behind the loading overlay (see <see cref="PrepareAll"/>).
    /// </summary>
    public static Task Prepare() => preparation.Value.scene;

    /// <summary><see cref="Prepare"/> and the music tracks: what a scripted run waits for, to measure the same game every time.</summary>
    public static Task PrepareAll() => preparation.Value.all;

    sealed record Preparation(Task scene, Task all);

    // the work is the same for every world of the process: done once
    static readonly Lazy<Preparation> preparation = new(static () =>
    {
        var music = SoundCatalog.WarmUpMusic();
        var scene = Task.WhenAll(SoundCatalog.WarmUpEffects(), Task.Run(WarmArt));
        return new Preparation(scene, Task.WhenAll(scene, music));
    });

    static void WarmArt()
    {
        Parallel.ForEach(Enum.GetValues<PencilSquad.Content.IconKind>(), kind => PencilSquad.Content.IconFactory.Shared.Get(kind, PencilSquad.Content.ContentSkin.IconPixels));
        var ui = PencilSquad.Content.UiTextures.Shared;
        _ = ui.ButtonPrimary;
        _ = ui.ButtonDisabled;
        _ = ui.Rays;
        _ = ui.Badge;
    }

    // ---------------- one build ----------------

    public World world { get; }
    /// <summary>The screens' canvas root; its direct children carrying a panel are registered at start.</summary>
    public RectTransform screens { get; }
    /// <summary>The dialogs' canvas root (drawn above the screens).</summary>
    public RectTransform dialogs { get; }
    /// <summary>The loading overlay's canvas root (drawn above everything but adverts).</summary>
    public RectTransform overlay { get; }
    public PanelManager panelManager { get; }

    MainScene(World world)
    {
        this.world = world;
        var ui = Canvas.Create("UI", SCREENS_SORTING);
        screens = UiFactory.Stretch(ui.transform, "Screens");
        screens.gameObject.SetActive(false); // the registry starts once every part is in place
        panelManager = screens.gameObject.AddComponent<PanelManager>();
        dialogs = UiFactory.Stretch(Canvas.Create("Dialogs", DIALOGS_SORTING).transform, "Dialogs");
        overlay = UiFactory.Stretch(Canvas.Create("Overlay", OVERLAY_SORTING).transform, "Overlay");
    }

    /// <summary>Builds the main scene into the running world.</summary>
    public static void Build(World world)
    {
        var scene = new MainScene(world);
        var watch = Stopwatch.StartNew();
        var times = new List<string>(parts.Length + afterPanels.Length + 1);
        void Run(Part part)
        {
            part.build(scene);
            times.Add($"{part.name} {watch.Elapsed.TotalMilliseconds:0}");
            watch.Restart();
        }
        foreach (var part in parts) Run(part);
        scene.StartPanels();
        times.Add($"panels {watch.Elapsed.TotalMilliseconds:0}");
        watch.Restart();
        foreach (var part in afterPanels) Run(part);
        Log.Write("MAIN SCENE PARTS (ms): " + string.Join(", ", times));
        new GameObject("FirstFrame").AddComponent<FirstFrameProbe>();
    }

    void StartPanels() => screens.gameObject.SetActive(true);

    // ---------------- the shell's parts ----------------

    static void BuildLevels(MainScene s)
    {
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("GameController").AddComponent<GameController>();
    }

    static void BuildBack(MainScene s)
    {
        var back = new GameObject("BackButtonController").AddComponent<BackButtonController>();
        back.onEmptyStack = AskToQuit;
        back.onEmptySubmit = PlayFromHome;
        WorldPointerInstaller.Install(s.world);
        s.world.Services.AnyClick = static _ => SoundManager.Instance?.PlayClickSFX();
        s.world.Services.AnyToggle = static _ => SoundManager.Instance?.PlayClickSFX();
    }

    /// <summary>The back key on the home screen with nothing open asks whether to quit.</summary>
    static void AskToQuit()
    {
        if (Home.Instance is { isDestroyed: false } home && home.gameObject.activeInHierarchy) QuitPanel.Instance?.SetUp();
    }

    /// <summary>Enter on the home screen with nothing open plays the level on the play button.</summary>
    static void PlayFromHome()
    {
        if (Home.Instance is { isDestroyed: false } home && home.gameObject.activeInHierarchy) home.PlayNow();
    }

    static void BuildDialogs(MainScene s)
    {
        var d = s.dialogs;
        // bottom to top: a later dialog draws over an earlier one
        s.Add(BlurBG.Create(d));
        s.Add(PausePanel.Create(d));
        s.Add(SettingPanel.Create(d));
        s.Add(LanguagePanel.Create(d));
        s.Add(RatePanel.Create(d));
        s.Add(QuitPanel.Create(d));
        s.Add(MessagePanel.Create(d));
        s.Add(UINoInternetPanel.Create(d));
        new GameObject("AdPanel").AddComponent<AdPanel>();
    }

    /// <summary>Lists a panel that is not a direct child of <see cref="screens"/> with the registry.</summary>
    public void Add(Panel panel) => panelManager.panels.Add(panel);

    static void BuildController(MainScene s)
    {
        var loading = UiFactory.Stretch(s.overlay, "Loading", -40, -40, -40, -40);
        LoadingScene.Backdrop(loading, "Fade");
        loading.gameObject.SetActive(false);

        var go = new GameObject("Controller");
        go.SetActive(false);
        var controller = go.AddComponent<Controller>();
        controller.loading = loading.gameObject;
        go.SetActive(true);
    }

    /// <summary>Writes how long the program took from its start to the main scene's first frame.</summary>
    sealed class FirstFrameProbe : Behaviour
    {
        protected override void Update()
        {
            Log.Write($"MAIN SCENE FIRST FRAME {GameApp.MillisecondsSinceStart():0} ms after start");
            Destroy(gameObject);
        }
    }
}
