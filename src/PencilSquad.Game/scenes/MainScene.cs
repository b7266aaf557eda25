using System.Diagnostics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Builds the main scene from named parts, in order. The shell's own parts: "audio" (the sound manager), "camera"
/// (the camera rig), "input" (the steering finger), "levels" (level maps and the level session), "gallery",
/// "back" (the back key and world presses), "dialogs" (the dialogs and settings), and, after the panel registry has
/// initialised every panel, "controller" (the loading overlay and the app controller, which builds the home screen).
/// <para>
/// Other screens add parts of their own, or replace one of these by name, from a <see cref="SceneHooksAttribute"/>
/// class: <c>MainScene.SetPart("home", MainScene.SCREENS, scene =&gt; HomeScreen.Create(scene.screens));</c>.
/// Panels made as direct children of <see cref="screens"/> are found and initialised by the panel registry;
/// panels elsewhere go into <see cref="PanelManager.panels"/> by hand.
/// </para>
/// </summary>
public sealed class MainScene
{
    public const int AUDIO = 0, CAMERA = 100, INPUT = 150, LEVELS = 200, GALLERY = 250, BACK = 300, SCREENS = 400, DIALOGS = 600;
    /// <summary>Parts from this order on are built after the panel registry has initialised the panels.</summary>
    public const int CONTROLLER = 1000;

    /// <summary>Drawing order of the canvases: screens, then dialogs, then the loading overlay.</summary>
    public const int SCREENS_SORTING = 0, DIALOGS_SORTING = 10, OVERLAY_SORTING = 50;

    sealed record Part(string name, int order, Action<MainScene> build);

    static readonly object gate = new();
    static readonly List<Part> parts =
    [
        new("audio", AUDIO, static s => SoundManager.Create(SoundCatalog.CreateDefault())),
        new("camera", CAMERA, static s => CameraShake.Create()),
        new("input", INPUT, static s => TouchMoveHandler.Create()),
        new("levels", LEVELS, BuildLevels),
        new("gallery", GALLERY, static s => new GameObject("GalleryController").AddComponent<GalleryController>()),
        new("back", BACK, BuildBack),
        new("dialogs", DIALOGS, BuildDialogs),
        new("controller", CONTROLLER, BuildController),
    ];

    /// <summary>Adds a part, or replaces the part of that name.</summary>
    public static void SetPart(string name, int order, Action<MainScene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (gate)
        {
            parts.RemoveAll(p => p.name == name);
            parts.Add(new Part(name, order, build));
        }
    }

    /// <summary>The parts' names in building order.</summary>
    public static IReadOnlyList<string> PartNames
    {
        get
        {
            SceneHooks.EnsureRegistered();
            lock (gate) return Ordered().Select(p => p.name).ToList();
        }
    }

    static List<Part> Ordered() => parts.Select((p, i) => (p, i)).OrderBy(x => x.p.order).ThenBy(x => x.i).Select(x => x.p).ToList();

    /// <summary>
    /// The main scene's work that needs no world, done off the main thread while the loader shows: every sound
    /// synthesized, every interface icon and shape rasterised, so that building the scene only assembles objects.
    /// </summary>
    public static Task Prepare() => preparation.Value;

    // the work is the same for every world of the process: done once
    static readonly Lazy<Task> preparation = new(() => Task.WhenAll(SoundCatalog.WarmUp(), Task.Run(WarmArt), Task.Run(CompileCode)));

    /// <summary>
    /// Compiles the game's code ahead of its first use (the engine's, the content's and the game's own methods), so
    /// that the frame that builds the main scene does not stop to compile every screen it sets up.
    /// </summary>
    static void CompileCode()
    {
        var assemblies = new[] { typeof(MainScene).Assembly, typeof(World).Assembly, typeof(PencilSquad.Content.IconFactory).Assembly };
        var methods = new List<RuntimeMethodHandle>(8192);
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (System.Reflection.ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all))
                    if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null) methods.Add(m.MethodHandle);
                foreach (var c in type.GetConstructors(all))
                    if (c.GetMethodBody() != null && !c.IsStatic) methods.Add(c.MethodHandle);
            }
        }
        Parallel.ForEach(methods, handle =>
        {
            try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(handle); }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or BadImageFormatException or TypeLoadException) { }
        });
    }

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
        SceneHooks.EnsureRegistered();
        List<Part> list;
        lock (gate) list = Ordered();
        var scene = new MainScene(world);
        bool started = false;
        var watch = Stopwatch.StartNew();
        var times = new List<string>(list.Count + 1);
        foreach (var part in list)
        {
            if (!started && part.order >= CONTROLLER)
            {
                scene.StartPanels();
                times.Add($"panels {watch.Elapsed.TotalMilliseconds:0}");
                watch.Restart();
                started = true;
            }
            part.build(scene);
            times.Add($"{part.name} {watch.Elapsed.TotalMilliseconds:0}");
            watch.Restart();
        }
        if (!started) scene.StartPanels();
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
        WorldPointerInstaller.Install(s.world);
        s.world.Services.AnyClick = static _ => SoundManager.Instance?.PlayClickSFX();
        s.world.Services.AnyToggle = static _ => SoundManager.Instance?.PlayClickSFX();
    }

    /// <summary>The back key on the home screen with nothing open asks whether to quit.</summary>
    static void AskToQuit()
    {
        if (Home.Instance is { isDestroyed: false } home && home.gameObject.activeInHierarchy) QuitPanel.Instance?.SetUp();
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
