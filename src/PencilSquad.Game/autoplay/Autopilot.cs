using System.Diagnostics;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A player of our own behind <c>--autoplay</c>. It sees what a person sees — the road ahead, the objects on it by
/// their tags, the screens that open — and acts only as a person can: one finger on the screen (fed through
/// <see cref="Input.FeedPointer"/>), the back key, and presses on the visible buttons. It steers around obstacles
/// towards pickups and loose pencils, holds the finger down at the finish so that every pencil flies, declines the
/// advert offers, and goes on from the win or loss screen to the next level. With <c>--levels A-B</c> it plays normal
/// levels A to B in order and quits; with <c>--report FILE</c> it writes what happened as JSON.
/// <para>
/// A finger that goes down or up needs the input fed between two frames, so <see cref="Install"/> hooks
/// <see cref="BeforeFrame"/> into the host's <see cref="HeadlessHost.BeforeFrame"/>. Without that the autopilot still plays, feeding from the end of each
/// frame, but then it can only hold the finger, never press it anew.
/// </para>
/// </summary>
public sealed class Autopilot : Behaviour
{
    public static Autopilot? Instance { get => Singleton<Autopilot>.Instance; private set => Singleton<Autopilot>.Instance = value; }

    /// <summary>Game seconds a level may take before the autopilot gives it up as lost.</summary>
    public float levelTimeout = 300f;
    /// <summary>Real seconds between two presses on the screens, so that each screen can open and settle.</summary>
    public float pressInterval = 0.35f;
    /// <summary>Where the finger touches down, in viewport fractions (x across, y down).</summary>
    public Vector2 touchPoint = new(0.5f, 0.7f);
    /// <summary>Frames between two looks at the road.</summary>
    public int lookEvery = 3;
    int lookCountdown;

    public readonly AutopilotSteering steering = new();
    public readonly AutoplayReport report = new();
    /// <summary>The meta game played between levels (<c>--meta</c>), or null.</summary>
    public AutopilotMeta? meta;

    /// <summary>The levels still to play (empty when the player goes on without end).</summary>
    public readonly Queue<int> plan = new();
    public bool playsWithoutEnd = true;
    public string? reportPath;
    /// <summary>Why the report could not be written (null when it was, or none was asked for).</summary>
    public string? reportError;
    public bool isDone;

    /// <summary>A level's run is under way (from the squad setting off to the level's end).</summary>
    public bool isInLevel => run is { started: true, ended: false };

    LevelRun? run;
    readonly Stopwatch wall = new();
    long lastPumpTicks;
    /// <summary>Wall time of the frames that ran with a level under way (the rest is between levels), and whether the last one did.</summary>
    long runningTicks;
    bool lastFrameRan;
    readonly FrameTimeHistogram frameMs = new();
    /// <summary>The --levels range, and the rounds of it still to play after the planned one (--repeat).</summary>
    (int from, int to) range;
    int roundsLeft;
    int framesSeen;
    int pumpedForFrame = -1;
    bool reportWritten;

    // the finger
    bool fingerDown;
    bool wantFinger;
    float fingerViewportX, fingerViewportY = 0.7f, startViewportX;
    bool retouch;

    // the screens
    float nextPressAt;
    float stuckSince = -1f;
    string? stuckOn;
    float nextStartAt;
    /// <summary>A level has ended and its result screen is awaited (and, once it was seen, the home screen).</summary>
    bool awaitingScreens, screensSeen;
    float endedAt;
    float quietSince;
    int loadFailures;
    /// <summary>Game seconds to wait for a result screen before going on without one.</summary>
    public float screenTimeout = 10f;
    readonly List<Panel> panels = new();
    float panelsFoundAt = float.NegativeInfinity;
    int panelsMade = -1;

    /// <summary>One level being played, as the report will tell it.</summary>
    sealed class LevelRun
    {
        public int level;
        public string template = "";
        public float startTime;
        public int pencilsStart = -1, pencilsAtFinish = -1, pencilsSeen = -1;
        public int drawsAtStart;
        public bool started, arrived, won, ended;
        public PlayerController? squad;
    }

    // ------------------------------------------------------------ installing

    /// <summary>
    /// Adds the autopilot to the host's world with the plan and report file of <paramref name="options"/>; from the
    /// next frame on it acts before each of the host's frames.
    /// </summary>
    public static Autopilot Install(HeadlessHost host, GameOptions options)
    {
        using var _ = host.World.Enter();
        var go = new GameObject("Autopilot");
        var pilot = go.AddComponent<Autopilot>();
        pilot.Configure(options);
        host.BeforeFrame += BeforeFrame;
        return pilot;
    }

    /// <summary>Feeds the finger and keys for the coming frame; the host calls this before each frame.</summary>
    public static void BeforeFrame(World world)
    {
        using var _ = world.Enter();
        var pilot = Instance;
        if (pilot == null || pilot.isDestroyed) return;
        pilot.pumpedForFrame = world.Time.frameCount + 1;
        pilot.SafePump();
    }

    void SafePump()
    {
        try
        {
            Pump();
            lastFrameRan = isInLevel;
        }
        catch (Exception ex)
        {
            // a fault of the game seen through the autopilot is reported like any other, and play goes on
            world.ReportException(ex, "autopilot");
            if (run is { ended: false }) EndLevel(GameController.Instance);
            nextStartAt = Time.unscaledTime + 1f;
        }
    }

    void Configure(GameOptions o)
    {
        reportPath = o.report;
        meta = o.meta ? new AutopilotMeta { daysPerLevel = o.metaDaysPerLevel } : null;
        plan.Clear();
        if (o.levelFrom > 0)
        {
            range = (o.levelFrom, Math.Max(o.levelFrom, o.levelTo));
            roundsLeft = o.repeat - 1;
            PlanRange();
            playsWithoutEnd = false;
        }
        else if (o.levelFile != null)
        {
            // one level file stands in for every level: play it once rather than for ever
            plan.Enqueue(1);
            playsWithoutEnd = false;
        }
        Log.Write($"AUTOPILOT: {(playsWithoutEnd ? "plays on from the unlocked level" : o.levelFrom > 0 ? $"plays levels {o.levelFrom}-{o.levelTo}" : "plays the level file once")}" +
            (roundsLeft > 0 ? $" {roundsLeft + 1} times" : "") +
            (meta != null ? ", with the meta game" : "") + (reportPath != null ? $", report to {reportPath}" : ""));
    }

    protected override void Awake()
    {
        Instance = this;
        wall.Start();
        lastPumpTicks = Stopwatch.GetTimestamp();
        world.Services.LogWritten += OnLog;
        world.ApplicationQuit += OnQuit;
    }

    protected override void OnDestroy()
    {
        world.Services.LogWritten -= OnLog;
        world.ApplicationQuit -= OnQuit;
        if (Instance == this) Instance = null;
    }

    void OnLog(string line)
    {
        if (run == null || run.ended) return;
        if (line.StartsWith("FINISH LEVEL", StringComparison.Ordinal)) run.won = true;
    }

    void OnQuit()
    {
        if (!reportWritten) WriteReport();
    }

    protected override void LateUpdate()
    {
        // a host that does not call BeforeFrame: play from here (holds only, no fresh touches)
        if (pumpedForFrame != Time.frameCount) SafePump();
    }

    // ------------------------------------------------------------ one step

    /// <summary>Looks at the game and acts for the coming frame.</summary>
    public void Pump()
    {
        long now = Stopwatch.GetTimestamp();
        if (framesSeen > 0)
        {
            frameMs.Add((now - lastPumpTicks) * 1000.0 / Stopwatch.Frequency);
            if (lastFrameRan) runningTicks += now - lastPumpTicks;
        }
        lastPumpTicks = now;
        framesSeen++;
        if (isDone) { ReleaseFinger(); Feed(); return; }

        wantFinger = false;
        var session = GameController.Instance;
        var squad = PlayerController.Instance;

        if (run != null) FollowLevel(session, squad);

        var panel = TopPanel();
        bool playing = run is { started: true, ended: false } && squad != null && squad == run.squad;
        if (panel != null)
        {
            screensSeen = true;
            quietSince = Time.unscaledTime;
            // a screen in front of the game (the more-pencils offer, a result, a dialog): deal with it first
            ReleaseFinger();
            if (meta != null && meta.Waits(panel)) stuckSince = -1f;
            else if (Time.unscaledTime >= nextPressAt) Press(panel);
        }
        else
        {
            stuckSince = -1f;
            stuckOn = null;
            meta?.Settle();
            if (playing && squad!.active && squad.Count() > 0) Steer(squad);
            else if (playing && run!.arrived && !(session?.isLevelDone ?? false)) HoldAtFinish();
            else if ((run == null || run.ended) && Time.unscaledTime >= nextStartAt) StartNextLevel(session);
        }
        Feed();
    }

    void FollowLevel(GameController? session, PlayerController? squad)
    {
        var r = run!;
        if (r.ended) return;
        if (r.squad != null && r.squad.isDestroyed)
        {
            // the level was set up again behind the home screen before it ended: start it afresh
            Log.Write($"AUTOPILOT: level {r.level} was replaced before it ended; starting it again");
            if (!playsWithoutEnd)
            {
                plan.Enqueue(r.level);
                for (int i = 0; i < plan.Count - 1; i++) plan.Enqueue(plan.Dequeue());
            }
            run = null;
            nextStartAt = Time.unscaledTime + 0.5f;
            return;
        }
        if (squad != null && r.squad != squad && (session?.isPrepared == false || squad.active))
        {
            // the level's own squad (a retry builds a fresh one)
            r.squad = squad;
        }
        if (!r.started && r.squad != null && r.squad.active)
        {
            r.started = true;
            r.startTime = Time.time;
            r.pencilsStart = r.squad.Count();
            r.template = LevelManager.Instance?.selectedLevelMap?.template?.name ?? r.template;
        }
        if (r.started && !r.arrived && r.squad != null && !r.squad.active && r.squad.Count() > 0)
        {
            r.arrived = true;
            r.pencilsAtFinish = r.squad.Count();
        }
        if (session != null && session.isLevelDone) EndLevel(session);
        else if (r.started && Time.time - r.startTime > levelTimeout)
        {
            Log.Write($"AUTOPILOT: level {r.level} took longer than {levelTimeout:0} s; giving it up");
            EndLevel(session);
            session?.Close();
        }
    }

    void EndLevel(GameController? session)
    {
        var r = run!;
        r.ended = true;
        ReleaseFinger();
        bool bonus = LevelManager.Instance?.isBonusLevel ?? false;
        var result = new AutoplayLevelResult
        {
            level = r.level,
            template = r.template,
            result = r.won ? "win" : "loss",
            pencilsStart = Math.Max(0, r.pencilsStart),
            pencilsAtFinish = r.arrived ? Math.Max(0, r.pencilsAtFinish) : 0,
            coins = session?.currentEarnedCoin ?? 0,
            piecesPainted = (DrawFrame.Instance?.drawCount ?? r.drawsAtStart) - r.drawsAtStart,
            simSeconds = Math.Round(r.started ? Time.time - r.startTime : 0f, 2),
        };
        report.levels.Add(result);
        if (bonus && !playsWithoutEnd && r.level > 0)
        {
            // a bonus level runs in place of the normal level once; that normal level comes next, as it does for a player
            var rest = plan.ToArray();
            plan.Clear();
            plan.Enqueue(r.level);
            foreach (var l in rest) plan.Enqueue(l);
        }
        Log.Write($"AUTOPILOT: level {r.level} ({r.template}{(bonus ? ", bonus" : "")}): {result.result}, " +
            $"{result.pencilsStart} pencils at the start, {result.pencilsAtFinish} at the finish, {result.coins} coins, " +
            $"{result.piecesPainted} pieces painted, {result.simSeconds:0.0} s");
        nextStartAt = Time.unscaledTime + 0.5f;
        awaitingScreens = true;
        screensSeen = false;
        endedAt = Time.unscaledTime;
    }

    // ------------------------------------------------------------ the run

    void Steer(PlayerController squad)
    {
        NoteLosses(squad);
        var roadNow = RoadOf(squad);
        if (roadNow == null) { HoldAtFinish(); return; }
        // a look at the road every few frames is quicker than any player's eye and costs a third
        if (lookCountdown-- <= 0 || !fingerDown)
        {
            lookCountdown = lookEvery - 1;
            if (Time.unscaledTime >= candidatesFoundAt + 1f || steering.candidates == null) FindCandidates(squad);
            Formation(squad, steering.formation);
            // the squad eases toward the finger by a share on every frame and every physics step
            float share = 0.08f + 0.025f * squad.steerSensitivity;
            steering.responseTime = 1f / (110f * share) + 0.04f;
            steering.Choose(roadNow, squad.transform, SquadHalfWidth(squad), MathF.Max(squad.speed + squad.boostSpeed, 1f));
        }
        float target = steering.target;
        float steer = squad.steerSpeed > 1e-3f ? squad.steerSpeed : 1f;

        wantFinger = true;
        if (!fingerDown || retouch)
        {
            // touch down where the finger rests; the squad steers relative to where it was then
            if (retouch && fingerDown) { wantFinger = false; retouch = false; return; }
            retouch = false;
            startViewportX = touchPoint.X;
            fingerViewportX = startViewportX;
            fingerViewportY = FreeTouchY(startViewportX);
            return;
        }
        // the squad steers to its offset at touch-down plus the finger's way since then: read both where the game keeps them
        float fromX = TouchMoveHandler.Instance is { } touch ? touch.startPos.X : startViewportX;
        float fromOffset = squad.initPos;
        float x = fromX + (target - fromOffset) / steer;
        if (x < 0.02f || x > 0.98f)
        {
            // out of reach from here: lift the finger and put it down again in the middle
            retouch = true;
            x = Math.Clamp(x, 0.02f, 0.98f);
        }
        fingerViewportX = x;
    }

    /// <summary>Logs the pencils lost since the last look, and the obstacle nearest to where it happened.</summary>
    void NoteLosses(PlayerController squad)
    {
        var r = run!;
        int count = squad.Count();
        if (r.pencilsSeen > count)
        {
            string near = "";
            float best = 36f;
            var at = squad.transform.position;
            foreach (var c in steering.candidates ?? [])
            {
                if (c.isDestroyed || !c.CompareTag("Obstacle")) continue;
                float d = Vector3.DistanceSquared(c.bounds.center with { Y = at.Y }, at);
                if (d < best) { best = d; near = $", next to {ObstacleName(c)}"; }
            }
            Log.Write($"AUTOPILOT: lost {r.pencilsSeen - count} of {r.pencilsSeen} pencils at {steering.squadDistance:0} m, " +
                $"{steering.squadOffset:0.0} m across{near}");
        }
        r.pencilsSeen = count;
    }

    static string ObstacleName(Collider c) =>
        ((Behaviour?)c.GetComponentInParent<TriggeredObstacle>() ?? c.GetComponentInParent<ShootableObject>())?.gameObject.name ?? c.gameObject.name;

    void HoldAtFinish()
    {
        wantFinger = true;
        if (!fingerDown)
        {
            fingerViewportX = touchPoint.X;
            startViewportX = touchPoint.X;
            fingerViewportY = FreeTouchY(touchPoint.X);
        }
    }

    /// <summary>A height on the screen where a touch lands on no button (a person does not tap pause while steering).</summary>
    float FreeTouchY(float x)
    {
        var screen = world.Screen;
        foreach (float y in (ReadOnlySpan<float>)[touchPoint.Y, 0.6f, 0.8f, 0.5f, 0.9f])
        {
            var hit = world.Pointer.HitUI(new Vector2(x * screen.width, y * screen.height), out _);
            if (hit == null || hit.GetComponentInParent<Button>() == null) return y;
        }
        return touchPoint.Y;
    }

    void ReleaseFinger()
    {
        wantFinger = false;
        retouch = false;
    }

    void Feed()
    {
        var screen = world.Screen;
        var position = new Vector2(fingerViewportX * screen.width, fingerViewportY * screen.height);
        world.Input.scripted = true;
        world.Input.FeedPointer(position, wantFinger);
        fingerDown = wantFinger;
    }

    RoadSpline? road;
    PlayerController? roadOfSquad;
    float candidatesFoundAt = float.NegativeInfinity;
    readonly List<Collider> collidersScratch = new(256);

    /// <summary>The tagged colliders of the squad's level copy: the things on the road a player looks out for.</summary>
    void FindCandidates(PlayerController squad)
    {
        candidatesFoundAt = Time.unscaledTime;
        var copy = LevelManager.Instance?.selectedLevelMap?.content?.transform ?? squad.transform.parent?.parent;
        if (copy == null) { steering.candidates = null; return; }
        collidersScratch.Clear();
        copy.gameObject.GetComponentsInChildren(collidersScratch, true);
        var list = steering.candidates ??= new List<Collider>(64);
        list.Clear();
        foreach (var c in collidersScratch)
            if (c.CompareTag("Obstacle") || AutopilotSteering.ValueOf(c.tag) != 0f) list.Add(c);
    }

    /// <summary>The road of the squad's level copy (looked up once per squad).</summary>
    RoadSpline? RoadOf(PlayerController squad)
    {
        if (roadOfSquad == squad && road != null && !road.isDestroyed) return road;
        roadOfSquad = squad;
        var parent = squad.transform.parent;
        road = parent?.gameObject.GetComponentInChildren<RoadSpline>() ?? world.FindObjectOfType<RoadSpline>();
        return road;
    }

    /// <summary>Where the squad's pencils stand in its own frame: x sideways, y along the road.</summary>
    public static void Formation(PlayerController squad, List<Vector2> into)
    {
        into.Clear();
        var t = squad.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy || !c.gameObject.CompareTag("Pencil")) continue;
            into.Add(new Vector2(c.localPosition.X, c.localPosition.Z));
        }
    }

    /// <summary>Half the squad's width: its widest pencil from the middle, or the front row worked out from the count.</summary>
    public static float SquadHalfWidth(PlayerController squad)
    {
        float widest = -1f;
        var t = squad.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy || !c.gameObject.CompareTag("Pencil")) continue;
            widest = MathF.Max(widest, MathF.Abs(c.localPosition.X));
        }
        if (widest < 0f)
        {
            int front = Math.Clamp(squad.Count(), 1, Math.Max(1, squad.totalPerPage));
            widest = squad.spacing * (front / 2);
        }
        return widest + 0.4f;
    }

    // ------------------------------------------------------------ the screens

    /// <summary>A screen or dialog that is open in front of the game (the HUD and the home screen are not).</summary>
    Panel? TopPanel()
    {
        // panels are built once at start-up; look for them now and then, not every frame, and walk the scene for them
        // only when a panel has been made or one of those found has gone since the last walk
        if (Time.unscaledTime >= panelsFoundAt + 2f || panels.Count == 0 && Time.unscaledTime >= panelsFoundAt + 0.25f)
        {
            if (panels.Count == 0 || Panel.made != panelsMade || panels.Exists(static p => p.isDestroyed))
            {
                panelsMade = Panel.made;
                panels.Clear();
                // the HUD and the blurred backdrop behind dialogs are not screens to deal with
                foreach (var p in world.FindObjectsOfType<Panel>(true)) if (p is not (GameUI or BlurBG)) panels.Add(p);
            }
            panelsFoundAt = Time.unscaledTime;
        }
        Panel? found = null;
        foreach (var p in panels)
            if (!p.isDestroyed && p.gameObject.activeInHierarchy) found = p;
        return found;
    }

    static readonly string[] avoid = ["ad", "watch", "video", "double", "multi", "x2", "buy", "shop", "rate", "gem"];

    /// <summary>Names of the buttons a person would press on a screen, best first.</summary>
    static string[] Preferred(Panel panel) => panel.GetType().Name switch
    {
        "ResultPanel" => ["next", "continue", "home"],
        // after a loss the plan goes on with its next level: home, since RETRY starts the lost level again at once
        "ResultPanelFail" => ["home", "retry", "next"],
        "MorePenPanel" => ["no", "skip", "later", "close", "thanks"],
        "RewardPanel" => ["claim", "skip", "close"],
        "RatePanel" => ["later", "close", "no"],
        _ => ["close", "ok", "skip", "no", "later", "claim", "continue", "next", "home", "back"],
    };

    void Press(Panel panel)
    {
        nextPressAt = Time.unscaledTime + pressInterval;
        string name = panel.GetType().Name;
        if (stuckOn != name) { stuckOn = name; stuckSince = Time.unscaledTime; }
        float stuckFor = Time.unscaledTime - stuckSince;

        var wanted = meta?.Preferred(panel, run?.level ?? 0);
        var button = stuckFor < 20f ? PickButton(panel, wanted) : null;
        if (button != null && stuckFor < 10f)
        {
            Log.Write($"AUTOPILOT: presses {button.name} on {name}");
            button.Click();
            return;
        }
        if (stuckFor < 30f)
        {
            Log.Write($"AUTOPILOT: presses back on {name}");
            world.Input.PressKey(Key.Escape);
            return;
        }
        Log.Write($"AUTOPILOT: {name} does not go away; closing it");
        panel.Close();
        stuckSince = Time.unscaledTime;
    }

    static Button? PickButton(Panel panel, string? wanted = null)
    {
        var buttons = panel.GetComponentsInChildren<Button>().Where(b => b.Interactable()).ToList();
        if (buttons.Count == 0) return null;
        foreach (var word in wanted != null ? [wanted] : Preferred(panel))
            foreach (var b in buttons)
            {
                string n = b.name.ToLowerInvariant();
                if (n.Contains(word, StringComparison.Ordinal) && !Avoided(n, word)) return b;
            }
        return buttons.FirstOrDefault(b => !Avoided(b.name.ToLowerInvariant(), ""));
    }

    static bool Avoided(string name, string wanted)
    {
        foreach (var a in avoid)
            if (a != wanted && !wanted.Contains(a, StringComparison.Ordinal) && name.Contains(a, StringComparison.Ordinal)) return true;
        return false;
    }

    void StartNextLevel(GameController? session)
    {
        if (session == null) return;
        // the game is ready for a level once the home screen is up (or, in a scene without one, once loading is over)
        var home = Home.Instance;
        bool homeUp = home != null ? !home.isDestroyed && home.gameObject.activeInHierarchy : Time.unscaledTime >= 1f;
        if (!homeUp) { quietSince = Time.unscaledTime; return; }
        // let the home screen settle first (it prepares the next level behind itself as it opens)
        if (Time.unscaledTime - quietSince < 0.75f) return;
        // after a level, its result screen comes first; a game that shows none is given a few seconds
        if (awaitingScreens && !screensSeen && Time.unscaledTime - endedAt < screenTimeout) return;
        awaitingScreens = false;
        screensSeen = false;
        if (!playsWithoutEnd && plan.Count == 0 && roundsLeft > 0)
        {
            // the next round of --repeat: planned as the last one ends, so the plan never holds more than one round
            roundsLeft--;
            PlanRange();
        }
        if (!playsWithoutEnd && plan.Count == 0)
        {
            Finish();
            return;
        }
        int next = playsWithoutEnd ? Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Block), LevelCount()) : plan.Peek();
        if (meta != null && meta.Step(next))
        {
            // something was bought on the home screen: let it settle, then the next action (or the level)
            nextStartAt = Time.unscaledTime + pressInterval;
            return;
        }
        meta?.LevelStarted();
        int level = playsWithoutEnd ? next : plan.Dequeue();
        run = new LevelRun
        {
            level = level,
            template = LevelManager.TemplateName(level, GameMode.Block),
            drawsAtStart = DrawFrame.Instance?.drawCount ?? 0,
        };
        nextStartAt = Time.unscaledTime + 1f;

        var play = PlayButton();
        if (play != null && session.isPrepared && session.currentLevel == level && session.currentMode == GameMode.Block)
        {
            Log.Write($"AUTOPILOT: level {level}: presses {play.name}");
            play.Click();
        }
        else
        {
            // what the level-select screen does for a level picked from its list
            Log.Write($"AUTOPILOT: level {level}: starts it");
            session.SetUp(level, GameMode.Block);
            // as a level started from the home screens: the home screen goes (it stayed over the running level)
            if (session.lastLoadError == null && home is { isDestroyed: false } && home.gameObject.activeInHierarchy)
            {
                home.isStarted = true;
                home.Hide();
            }
        }
        if (session.lastLoadError != null)
        {
            Log.Write($"AUTOPILOT: level {level} could not be loaded: {session.lastLoadError}");
            run.ended = true;
            report.levels.Add(new AutoplayLevelResult { level = level, template = run.template, result = "loss" });
            // playing on from the unlocked level, a level that will not load would come back for ever
            if (playsWithoutEnd && ++loadFailures >= 2) Finish();
        }
        else loadFailures = 0;
    }

    void PlanRange()
    {
        for (int l = range.from; l <= range.to; l++) plan.Enqueue(l);
    }

    int LevelCount() => LevelManager.Instance?.GetTotalLevel(GameMode.Block) ?? 275;

    Button? PlayButton()
    {
        var home = Home.Instance;
        if (home == null || home.isDestroyed || !home.gameObject.activeInHierarchy) return null;
        foreach (var b in home.GetComponentsInChildren<Button>())
            if (b.Interactable() && b.name.Contains("play", StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }

    /// <summary>Every planned level is played: the report is written and the program asked to end.</summary>
    void Finish()
    {
        isDone = true;
        ReleaseFinger();
        WriteReport();
        Log.Write("AUTOPILOT: done");
        Application.Quit();
    }

    /// <summary>The report as it stands now: the levels so far and the run's figures.</summary>
    public AutoplayReport Snapshot()
    {
        long peak;
        using (var process = Process.GetCurrentProcess()) peak = process.PeakWorkingSet64;
        return report with
        {
            levels = report.levels.ToList(),
            meta = meta?.entries.ToList(),
            wallet = meta != null ? AutopilotMeta.Wallet() : null,
            run = new AutoplayRunStats
            {
                wallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 2),
                runningWallSeconds = Math.Round(runningTicks / (double)Stopwatch.Frequency, 2),
                frames = world.Time.frameCount,
                frameMsP50 = Math.Round(frameMs.Percentile(0.5), 3),
                frameMsP99 = Math.Round(frameMs.Percentile(0.99), 3),
                peakMemoryMB = Math.Round(peak / (1024.0 * 1024.0), 1),
                exceptions = world.ExceptionCount,
            },
        };
    }

    void WriteReport()
    {
        reportWritten = true;
        if (reportPath == null) return;
        try
        {
            Snapshot().Write(reportPath);
            Log.Write($"AUTOPILOT: report written to {Path.GetFullPath(reportPath)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reportError = ex.Message;
            Log.Write($"AUTOPILOT: could not write the report to {reportPath}: {ex.Message}");
        }
    }
}
