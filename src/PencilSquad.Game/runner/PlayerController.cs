using System.Numerics;
using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The pencil squad: the pencils in their seats, run along the road at a set speed with a sideways offset that
/// follows the finger, the camera rig behind them, pickups and losses; at the finish, the painter that launches its
/// pencils one by one at the picture (a bonus level: at the treasure chest). It tells the level map <c>Lose</c> when
/// its last pencil is gone and <c>Finish</c> when every pencil has been used.
/// <para>
/// The squad's jobs live in their own parts: the seats (<see cref="formation"/>), the run and the steering
/// (<see cref="motion"/>), the camera behind it (<see cref="cameraFollow"/>) and the painter at the finish
/// (<see cref="launcher"/>). The squad keeps the pencils, the pickups and losses, and the order of a frame and of a
/// physics step; its data fields are kept here too, as views of the part that owns each.
/// </para>
/// </summary>
public class PlayerController : Behaviour
{
    public static PlayerController? Instance { get => Singleton<PlayerController>.Instance; private set => Singleton<PlayerController>.Instance = value; }

    /// <summary>Seats of the formation.</summary>
    public const int MAX_SEATS = 90;
    /// <summary>Colours used for squad pencils (Red to Pink).</summary>
    public const int MAX_COLOR = 7;
    /// <summary>Forward speed during a bonus run.</summary>
    public const float BONUS_SPEED = 25f;
    /// <summary>How high above the road's centre line the squad runs.</summary>
    public const float RIDE_HEIGHT = 0.5f;

    /// <summary>The squad's tuning numbers: the world's (assets/data/squad.json) unless others are given.</summary>
    public SquadTuning tuning { get => tuningValue ??= SquadTuning.Current; set => tuningValue = value; }
    SquadTuning? tuningValue;
    /// <summary>The seats.</summary>
    public readonly SquadFormation formation = new();
    /// <summary>The run along the road and the steering.</summary>
    public readonly SquadMotion motion = new();
    /// <summary>The camera rig behind the squad.</summary>
    public readonly SquadCameraFollow cameraFollow = new();
    /// <summary>The painter at the finish, and the shots at coloured targets.</summary>
    public readonly FinishLauncher launcher;

    public PlayerController() => launcher = new FinishLauncher(this);

    /// <summary>The pencils in joining order (also the launch order at the finish).</summary>
    public List<Pencil> pencils = new();
    public Transform? _transform;
    /// <summary>The squad's own body, when the scene gives it one (it is moved, never pushed).</summary>
    public Rigidbody? rb;
    /// <summary>Pencils the squad starts with (the Pen upgrade, and a perk).</summary>
    public int totalPencil = 1;
    public int maxColor = MAX_COLOR;
    /// <summary>Carries no behaviour.</summary>
    public float drawStrength = 10f;
    /// <summary>Seconds at bonus speed in a bonus level (the HUD's bonus timer shows it).</summary>
    public float bonusTime = 10f;
    public RoadManager? pathManager;
    public Prefab? pencilTemplate = RunnerPrefabs.SquadPencil;
    /// <summary>Sounds; the sound catalogue's own are used where none is set.</summary>
    public AudioClip? collectSFX, removeSFX, firstDrawSFX, dieSFX, dashSFX, powerDownSFX;
    /// <summary>Not used by the squad itself.</summary>
    public ParticleSystem? dashPS;
    public Prefab? dashEffectTemplate = RunnerPrefabs.DashTrail, coinSparkTemplate = RunnerPrefabs.CoinSpark;
    /// <summary>Shared throttle of the pencils' sounds.</summary>
    public float drawSFXTimer = 0.2f;
    public bool isBonusLevel;
    /// <summary>The squad moves.</summary>
    public bool active = true;
    /// <summary>Seconds until a small squad re-seats after a loss; −1: none pending.</summary>
    public float reseatIn = -1f;

    /// <summary>The squad has reported the loss of its last pencil.</summary>
    public bool isLost;
    /// <summary>
    /// Draw the squad and the camera between their last two physics poses, so that the run looks smooth at any
    /// frame rate (the physics step keeps its own 50 steps a second).
    /// </summary>
    public bool smoothMotion = true;

    // ------------------------------------------------------------ the squad's data, held by its parts

    public float speed { get => motion.speed; set => motion.speed = value; }
    public float steerSpeed { get => motion.steerSpeed; set => motion.steerSpeed = value; }
    public float boostSpeed { get => motion.boostSpeed; set => motion.boostSpeed = value; }
    public float travelDistance { get => motion.travelDistance; set => motion.travelDistance = value; }
    public Vector3 movePos { get => motion.movePos; set => motion.movePos = value; }
    public Vector3 moveVector { get => motion.moveVector; set => motion.moveVector = value; }
    public Vector3 start { get => motion.start; set => motion.start = value; }
    /// <summary>The squad's point on the road's centre line (advanced by dead reckoning).</summary>
    public Vector3 forwardVector { get => motion.forwardVector; set => motion.forwardVector = value; }
    /// <summary>The road point nearest to the squad at touch-down.</summary>
    public Vector3 center { get => motion.touchCenter; set => motion.touchCenter = value; }
    public Vector3 lookDirection { get => motion.lookDirection; set => motion.lookDirection = value; }
    public Vector3 roadDirection { get => motion.roadDirection; set => motion.roadDirection = value; }
    /// <summary>Current sideways offset from the centre line (positive: right).</summary>
    public float steerRate { get => motion.sideOffset; set => motion.sideOffset = value; }
    /// <summary>Sideways offset when the finger touched down.</summary>
    public float initPos { get => motion.touchOffset; set => motion.touchOffset = value; }
    /// <summary>The DrawStrength upgrade level: faster steering response.</summary>
    public float steerSensitivity { get => motion.steerSensitivity; set => motion.steerSensitivity = value; }
    public float tilt { get => motion.tilt; set => motion.tilt = value; }
    public float lastX { get => motion.lastSideOffset; set => motion.lastSideOffset = value; }
    public bool isDashing { get => motion.isDashing; set => motion.isDashing = value; }
    /// <summary>Remaining full-boost time of a dash.</summary>
    public float dashTimer { get => motion.fullBoostLeft; set => motion.fullBoostLeft = value; }

    public float camAngle { get => cameraFollow.camAngle; set => cameraFollow.camAngle = value; }
    /// <summary>Camera offset: y is the height, z the distance along the road (negative = behind).</summary>
    public Vector3 cameraOffset { get => cameraFollow.cameraOffset; set => cameraFollow.cameraOffset = value; }
    public Vector3 defaultCameraOffset { get => cameraFollow.defaultCameraOffset; set => cameraFollow.defaultCameraOffset = value; }
    /// <summary>Extra camera offset before the run starts (the camera eases in from there).</summary>
    public Vector3 startOffset { get => cameraFollow.startOffset; set => cameraFollow.startOffset = value; }
    public Vector3 offset { get => cameraFollow.offset; set => cameraFollow.offset = value; }
    /// <summary>Camera follow factor, ramping up to 0.1.</summary>
    public float a { get => cameraFollow.followFactor; set => cameraFollow.followFactor = value; }
    public bool isFirstCam { get => cameraFollow.isRamping; set => cameraFollow.isRamping = value; }
    public bool isActivating { get => cameraFollow.isEasingIn; set => cameraFollow.isEasingIn = value; }

    public float spacing { get => formation.spacing; set => formation.spacing = value; }
    public int totalPerPage { get => formation.totalPerPage; set => formation.totalPerPage = value; }
    /// <summary>Local position of seat 0.</summary>
    public Vector3 centerPos { get => formation.centerPos; set => formation.centerPos = value; }
    public bool[] seats { get => formation.seats; set => formation.seats = value; }

    /// <summary>Delay before re-seating after a loss; −1: none pending.</summary>
    public float timer { get => reseatIn; set => reseatIn = value; }

    /// <summary>Index of the next pencil to launch.</summary>
    public int step { get => launcher.nextLaunch; set => launcher.nextLaunch = value; }
    /// <summary>Delay before the next launch.</summary>
    public float drawTimer { get => launcher.launchWait; set => launcher.launchWait = value; }
    public bool isArrived { get => launcher.isArrived; set => launcher.isArrived = value; }
    public bool canDraw { get => launcher.canDraw; set => launcher.canDraw = value; }
    /// <summary>The picture's step when the drawing started (the drawing frame zeroes it when a picture is finished).</summary>
    public int currentDrawStep { get => launcher.currentDrawStep; set => launcher.currentDrawStep = value; }
    public bool firstDraw { get => launcher.firstDraw; set => launcher.firstDraw = value; }

    bool isSetUp;
    TouchMoveHandler? input;
    Action? firstTouchHandler;
    Action<float>? moveHandler;
    readonly SquadMotionBlend blend = new();

    /// <summary>The level map of this squad's level copy.</summary>
    internal LevelMap? levelMap;
    internal LevelMap? Map => levelMap ?? LevelManager.Instance?.selectedLevelMap;

    // ------------------------------------------------------------ life

    protected override void Awake()
    {
        firstTouchHandler = OnFirstTouch;
        moveHandler = OnMove;
    }

    protected override void OnEnable()
    {
        active = false;
        Instance = this;
        _transform = transform;
        rb = GetComponent<Rigidbody>();
        Listen(true);
        if (!isSetUp) SetUp();
        // a loading point: the effects and lines the pencils start during the run take spares made now
        world.Services.Get<PencilEffectSpares>().Fill(dashEffectTemplate, coinSparkTemplate, pathManager?.length ?? 300f);
        // and room for a full squad: pencils joining during the run allocate nothing
        pencils.EnsureCapacity(MAX_SEATS);
        _transform.ReserveChildren(_transform.childCount + MAX_SEATS);
        // a pencil broken off, and its line, go to the level's copy
        if (_transform.parent is { } level) level.ReserveChildren(level.childCount + 2 * MAX_SEATS);
    }

    protected override void OnDisable()
    {
        blend.Restore(transform, Rig);
        Listen(false);
        if (Instance == this) Instance = null;
    }

    protected override void OnDestroy()
    {
        Listen(false);
        if (Instance == this) Instance = null;
    }

    void Listen(bool on)
    {
        if (on)
        {
            if (input != null) return;
            input = TouchMoveHandler.Instance;
            if (input == null) return;
            input.onFirstTouch += firstTouchHandler;
            input.onMove += moveHandler;
        }
        else if (input != null)
        {
            input.onFirstTouch -= firstTouchHandler;
            input.onMove -= moveHandler;
            input = null;
        }
    }

    /// <summary>
    /// The squad's set-up, run when it first becomes active: the road, the camera's start, the seats and the starting
    /// pencils. It runs at once, so a squad that exists is complete.
    /// </summary>
    void SetUp()
    {
        isSetUp = true;
        pathManager = FindRoad();
        levelMap = GetComponentInParent<LevelMap>();
        cameraFollow.Begin();
        motion.PlaceAtStart(pathManager, _transform!);
        cameraFollow.PlaceAtStart(Rig, motion.movePos, motion.lookDirection, tuning);

        formation.FreeAll();
        var placed = pencils.ToArray();
        foreach (var p in placed) if (p != null && p.listedIn == this) p.listedIn = null;
        pencils.Clear();
        var first = placed.Length > 0 ? placed[0] : NewPencil();
        if (first != null)
        {
            first.RandomizeColor(0, maxColor);
            AddPencil(first, true);
        }

        totalPencil = PrefInfo.GetUpgrade(UpgradeType.Pen) + 3 + (PrefInfo.GetPerk(2) ? 3 : 0);
        steerSensitivity = PrefInfo.GetUpgrade(UpgradeType.DrawStrength);
        // further pencils placed in the scene count towards the starting squad
        for (int i = 1; i < placed.Length; i++)
        {
            placed[i].RandomizeColor(pencils.Count, maxColor);
            AddPencil(placed[i], true);
        }
        while (pencils.Count < totalPencil)
        {
            var pencil = NewPencil();
            if (pencil == null) break;
            pencil.RandomizeColor(pencils.Count, maxColor);
            AddPencil(pencil, true);
        }
        isBonusLevel = LevelManager.Instance?.isBonusLevel ?? false;
        blend.Reset(transform, Rig);
    }

    /// <summary>The road of this squad's level copy (the latest road when the squad stands elsewhere).</summary>
    RoadManager? FindRoad()
    {
        var parent = transform.parent;
        var own = parent?.gameObject.GetComponentInChildren<RoadManager>();
        return own ?? RoadManager.Instance;
    }

    Pencil? NewPencil()
    {
        var template = pencilTemplate ?? RunnerPrefabs.SquadPencil;
        return template.Instantiate(transform).GetComponent<Pencil>();
    }

    /// <summary>The camera rig's transform.</summary>
    internal static Transform? Rig => CameraShake.Instance?.GetTransfrom();

    /// <summary>Starts the run.</summary>
    public void Active()
    {
        isActivating = true;
        active = true;
        TouchMoveHandler.Instance?.ClearPause();
        blend.Reset(transform, Rig);
    }

    /// <summary>Does nothing (the HUD's pause button).</summary>
    public void Pause() { }

    /// <summary>Pencils in the squad.</summary>
    public int Count() => pencils.Count;

    // ------------------------------------------------------------ the formation

    /// <summary>Row of a seat.</summary>
    public int RowOf(int seat) => formation.RowOf(seat);

    /// <summary>Sideways index of a seat's column: 0, −1, 1, −2, 2, …</summary>
    public int ColumnIndex(int seat) => formation.ColumnIndex(seat);

    /// <summary>Where a seat lies in the squad's frame (x right, z along the road; row 0 is the back row).</summary>
    public Vector3 SeatPosition(int seat) => formation.SeatPosition(seat);

    /// <summary>Takes a pencil into the squad: it hops into the lowest free seat.</summary>
    public void AddPencil(Pencil pencil, bool init)
    {
        if (pencil == null || pencil.listedIn == this) return;
        if (!init)
        {
            Vibration.Vibrate(tuning.joinPulse);
            if (CanPlayDrawSFX()) Play(collectSFX, SFX.buttonAppear, tuning.collectVolume);
        }
        pencils.Add(pencil);
        pencil.listedIn = this;
        int seat = formation.Seat(pencil, pencils.Count);
        pencil.SetUp(this, formation.SeatPosition(seat), formation.IsFrontRow(seat));
    }

    /// <summary>Drops a pencil (it broke); the last one lost loses the level.</summary>
    public void RemovePencil(Pencil pencil)
    {
        if (pencil == null || !pencils.Remove(pencil)) return;
        if (pencil.listedIn == this) pencil.listedIn = null;
        formation.TakeSeat(pencil.seatID, false);
        if (CanPlayDrawSFX()) Play(removeSFX, SFX.slice, tuning.removeVolume);
        reseatIn = tuning.reseatDelay;
        Vibration.Vibrate(tuning.leavePulse);
        if (pencils.Count > 0 || isLost) return;

        isLost = true;
        Stop();
        Map?.Lose();
        Play(dieSFX, SFX.endgamefail, 1f);
        BlurBG.Instance?.Close();
        TouchMoveHandler.Instance?.ClearPause();
        CameraShake.Instance?.Shake(tuning.loseShakePower, tuning.loseShakeSeconds);
    }

    /// <summary>
    /// Re-seats the pencils, in list order, each into the lowest seat that is free counting its own as taken. Only a
    /// squad smaller than a row is re-seated, unless <paramref name="immediately"/>.
    /// </summary>
    public void RefreshOrder(bool immediately) => formation.Reseat(pencils, immediately);

    // ------------------------------------------------------------ steering

    /// <summary>A finger touched down: steering now starts from the squad's present offset from the centre line.</summary>
    public void OnFirstTouch() => motion.OnFirstTouch(pathManager, BodyPosition, (_transform ?? transform).up, _transform ?? transform);

    /// <summary>Eases the sideways offset toward where the finger points (called every frame and every physics step).</summary>
    public void OnMove(float delta) => motion.OnMove(delta, tuning);

    /// <summary>+1 when <paramref name="targetDir"/> lies to the right of <paramref name="fwd"/> about <paramref name="up"/>, −1 to the left, 0 ahead or behind.</summary>
    public float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up) => SquadMotion.AngleDir(fwd, targetDir, up);

    /// <summary>Where the squad's body really is (not where it is drawn between two physics steps).</summary>
    public Vector3 BodyPosition => blend.posed ? blend.bodyPos : (_transform ?? transform).position;

    // ------------------------------------------------------------ the run

    protected override void FixedUpdate()
    {
        if (!active) return;
        var t = _transform!;
        var rig = Rig;
        blend.Restore(t, rig);
        float h = Time.deltaTime;

        roadDirection = lookDirection = motion.RoadDirection(pathManager, t);
        var rotation = Quat.LookRotation(roadDirection, Vector3.UnitY);
        if (motion.DecayDash(h, tuning))
        {
            CameraShake.Instance?.PlayDash(false);
            formation.DashFrontRow(pencils, false);
        }
        motion.Advance(h, t, rotation);
        cameraFollow.Follow(rig, h, motion.movePos, motion.lookDirection, tuning);
        motion.Lean(pencils, tuning);
        motion.Travel(h);
        blend.Stepped(t, rig, h);
    }

    /// <summary>A boost: a coin gives power 1, a boost pad 3.</summary>
    public void Dash(float power)
    {
        Play(dashSFX, SFX.switchpad, power == tuning.coinDashPower && isDashing ? tuning.repeatDashVolume : 1f);
        Vibration.Vibrate(tuning.dashPulse);
        if (!isDashing)
        {
            CameraShake.Instance?.PlayDash(true);
            formation.DashFrontRow(pencils, true);
        }
        motion.StartDash(power, tuning);
    }

    /// <summary>A pencil touched a coin: a short dash and 5 coins.</summary>
    public void OnCollectCoin()
    {
        Dash(tuning.coinDashPower);
        if (GameController.Instance is { } session) session.currentEarnedCoin += tuning.coinValue;
    }

    /// <summary>The shared sound throttle: true (and closed for 0.15 s) when it is open.</summary>
    public bool CanPlayDrawSFX()
    {
        if (drawSFXTimer > 0f) return false;
        drawSFXTimer = tuning.soundThrottle;
        return true;
    }

    /// <summary>Applies a just-bought upgrade.</summary>
    public void Upgrade(UpgradeType upgradeType)
    {
        int level = PrefInfo.GetUpgrade(upgradeType);
        switch (upgradeType)
        {
            case UpgradeType.DrawStrength:
                steerSensitivity = level;
                break;
            case UpgradeType.Pen:
                // the same count the set-up starts with, so a squad with the three-pencil perk grows too (and a
                // perk claimed while the squad waits behind home brings its three at once)
                int start = level + 3 + (PrefInfo.GetPerk(2) ? 3 : 0);
                while (totalPencil < start)
                {
                    totalPencil++;
                    var pencil = NewPencil();
                    if (pencil == null) break;
                    pencil.RandomizeColor(pencils.Count, maxColor);
                    AddPencil(pencil, false);
                }
                break;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        blend.Tick(dt);
        if (active && isBonusLevel) BonusRun(dt);
        if (drawSFXTimer > 0f) drawSFXTimer -= dt;

        if (reseatIn > -1f)
        {
            if (reseatIn > 0f) reseatIn -= dt;
            if (reseatIn <= 0f)
            {
                reseatIn = -1f;
                RefreshOrder(false);
            }
        }

        if (canDraw) launcher.DrawRule(dt, Input);
    }

    /// <summary>A bonus level's run: full bonus speed while bonus time lasts, then it slows to a stop, which ends the level.</summary>
    void BonusRun(float dt)
    {
        if (bonusTime > 0f)
        {
            speed = BONUS_SPEED;
            bonusTime -= dt;
            return;
        }
        if (speed >= BONUS_SPEED)
        {
            CameraShake.Instance?.PlayDash(false);
            Play(powerDownSFX, SFX.lose2, 1f);
        }
        speed -= tuning.bonusSlowDown * dt;
        if (speed <= 0f)
        {
            formation.DashFrontRow(pencils, false);
            Stop();
            Map?.Finish();
        }
    }

    protected override void LateUpdate()
    {
        if (active && smoothMotion) blend.Pose(transform, Rig, Time.fixedDeltaTime);
    }

    /// <summary>Stops the run (the squad then stands where its body is).</summary>
    internal void Stop()
    {
        blend.Restore(transform, Rig);
        active = false;
    }

    // ------------------------------------------------------------ the finish

    /// <summary>The squad reached the finish: it glides onto the line and becomes the painter.</summary>
    public void Arrive() => launcher.Arrive();

    /// <summary>The more-pencils offer was taken: the same pencils come back and draw again.</summary>
    public void ContinueDrawing() => launcher.ContinueDrawing();

    /// <summary>Shoots one pencil of the matching colour at each target, taking the later pencils of the squad first.</summary>
    public void DestroyGlasses(List<ShootableObject> glasses) => launcher.DestroyGlasses(glasses);

    /// <summary>Plays the squad's own clip, or the catalogue's sound when it has none.</summary>
    internal static void Play(AudioClip? clip, SFX fallback, float volume)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (clip != null) sound.PlaySFX(clip, volume, 0f);
        else sound.PlaySFX(fallback, volume, 0f);
    }
}
