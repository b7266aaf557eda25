using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The pencil squad: the pencils in their seats, run along the road at a set speed with a sideways offset that
/// follows the finger, the camera rig behind them, pickups and losses; at the finish, the painter that launches its
/// pencils one by one at the picture (a bonus level: at the treasure chest). It tells the level map <c>Lose</c> when
/// its last pencil is gone and <c>Finish</c> when every pencil has been used.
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

    /// <summary>The pencils in joining order (also the launch order at the finish).</summary>
    public List<Pencil> pencils = new();
    public Transform? _transform;
    /// <summary>The squad's own body, when the scene gives it one (it is moved, never pushed).</summary>
    public Rigidbody? rb;
    public int totalPencil = 1;
    public int maxColor = MAX_COLOR;
    public float speed = 1f;
    /// <summary>Sideways units per unit of finger offset (a fraction of the screen width).</summary>
    public float steerSpeed = 1f;
    public float camAngle = 25f;
    public float drawStrength = 10f;
    /// <summary>Extra forward speed of a dash.</summary>
    public float boostSpeed;
    public float bonusTime = 10f;
    public float spacing = 0.75f;
    public int totalPerPage = 10;
    public float travelDistance;
    /// <summary>Local position of seat 0.</summary>
    public Vector3 centerPos = Vector3.Zero;
    /// <summary>Camera offset: y is the height, z the distance along the road (negative = behind).</summary>
    public Vector3 cameraOffset = new(0f, 9f, -15f);
    public Vector3 defaultCameraOffset;
    /// <summary>Extra camera offset before the run starts (the camera eases in from there).</summary>
    public Vector3 startOffset = new(0f, 0f, -15f);
    public RoadManager? pathManager;
    public Prefab? pencilTemplate = RunnerPrefabs.SquadPencil;
    /// <summary>Sounds; the sound catalogue's own are used where none is set.</summary>
    public AudioClip? collectSFX, removeSFX, firstDrawSFX, dieSFX, dashSFX, powerDownSFX;
    public ParticleSystem? dashPS;
    public Prefab? dashEffectTemplate = RunnerPrefabs.DashTrail, coinSparkTemplate = RunnerPrefabs.CoinSpark;
    /// <summary>Camera follow factor, ramping up to 0.1.</summary>
    public float a;
    /// <summary>Shared throttle of the pencils' sounds.</summary>
    public float drawSFXTimer = 0.2f;
    public bool isBonusLevel;
    /// <summary>The DrawStrength upgrade level: faster steering response.</summary>
    public float steerSensitivity;
    public bool isActivating;
    public Vector3 movePos, moveVector, center, start;
    /// <summary>The squad's point on the road's centre line (advanced by dead reckoning).</summary>
    public Vector3 forwardVector;
    /// <summary>Current sideways offset from the centre line (positive: right).</summary>
    public float steerRate;
    /// <summary>Sideways offset when the finger touched down.</summary>
    public float initPos;
    public float tilt, lastX;
    public Vector3 offset, lookDirection, roadDirection;
    /// <summary>The squad moves.</summary>
    public bool active = true;
    public bool isFirstCam = true;
    public bool firstDraw;
    public float dashTimer = 1f;
    /// <summary>Delay before re-seating after a loss; −1: none pending.</summary>
    public float timer = -1f;
    public float drawTimer = 0.1f;
    /// <summary>Index of the next pencil to launch.</summary>
    public int step;
    public bool[] seats = new bool[MAX_SEATS];
    public bool isArrived;
    public bool canDraw;
    /// <summary>The picture's step when the drawing started (the drawing frame zeroes it when a picture is finished).</summary>
    public int currentDrawStep;
    public bool isDashing;

    /// <summary>The squad has reported the loss of its last pencil.</summary>
    public bool isLost;
    /// <summary>
    /// Draw the squad and the camera between their last two physics poses, so that the run looks smooth at any
    /// frame rate (the physics step keeps its own 50 steps a second).
    /// </summary>
    public bool smoothMotion = true;

    bool isSetUp;
    TouchMoveHandler? input;
    Action? firstTouchHandler;
    Action<float>? moveHandler;
    LevelMap? levelMap;
    readonly MotionBlend motion = new();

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
    }

    protected override void OnDisable()
    {
        motion.Restore(this);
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
        defaultCameraOffset = cameraOffset;
        cameraOffset += startOffset;

        var t = _transform!;
        var p = pathManager != null ? pathManager.GetPointAtDistance(travelDistance) : t.position;
        forwardVector = p;
        lookDirection = RoadDirection();
        roadDirection = lookDirection;
        // the squad waits at its running height, so the pencils do not drop when the run starts
        movePos = p + Vector3.UnitY * RIDE_HEIGHT;
        t.SetPositionAndRotation(movePos, Quat.LookRotation(lookDirection, Vector3.UnitY));

        offset = new Vector3(lookDirection.X * cameraOffset.Z, cameraOffset.Y, lookDirection.Z * cameraOffset.Z);
        if (Rig is { } rig)
        {
            rig.localPosition = movePos + offset;
            rig.localRotation = CameraRotation(20f, lookDirection);
        }

        seats = new bool[MAX_SEATS];
        var placed = pencils.ToArray();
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
        motion.Reset(this);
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

    static Transform? Rig => CameraShake.Instance?.GetTransfrom();

    /// <summary>Pitch <paramref name="pitch"/> with the yaw and roll of a rotation looking along <paramref name="dir"/>.</summary>
    static Quaternion CameraRotation(float pitch, Vector3 dir)
    {
        var e = Quat.ToEuler(Quat.LookRotation(dir, Vector3.UnitY));
        return Quat.Euler(pitch, e.Y, e.Z);
    }

    Vector3 RoadDirection()
    {
        var d = pathManager != null ? pathManager.GetDirectionAtDistance(travelDistance) : (_transform ?? transform).forward;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Starts the run.</summary>
    public void Active()
    {
        isActivating = true;
        active = true;
        TouchMoveHandler.Instance?.ClearPause();
        motion.Reset(this);
    }

    /// <summary>Does nothing (the HUD's pause button).</summary>
    public void Pause() { }

    /// <summary>Pencils in the squad.</summary>
    public int Count() => pencils.Count;

    // ------------------------------------------------------------ the formation

    /// <summary>Row of a seat.</summary>
    public int RowOf(int seat) => seat / Math.Max(1, totalPerPage);

    /// <summary>
    /// Sideways index of a seat's column: 0, −1, 1, −2, 2, … so that a row fills from the middle outwards,
    /// alternately left and right.
    /// </summary>
    public int ColumnIndex(int seat)
    {
        int c1 = seat % Math.Max(1, totalPerPage) + 1;
        return c1 % 2 == 1 ? c1 / 2 : c1 / -2;
    }

    /// <summary>Where a seat lies in the squad's frame (x right, z along the road; row 0 is the back row).</summary>
    public Vector3 SeatPosition(int seat) => centerPos + new Vector3(spacing * ColumnIndex(seat), 0f, spacing * RowOf(seat));

    int LowestFreeSeat()
    {
        for (int i = 0; i < seats.Length; i++)
            if (!seats[i]) return i;
        return -1;
    }

    void TakeSeat(int seat, bool taken)
    {
        if ((uint)seat < (uint)seats.Length) seats[seat] = taken;
    }

    /// <summary>Takes a pencil into the squad: it hops into the lowest free seat.</summary>
    public void AddPencil(Pencil pencil, bool init)
    {
        if (pencil == null || pencils.Contains(pencil)) return;
        if (!init)
        {
            Vibration.Vibrate(15);
            if (CanPlayDrawSFX()) Play(collectSFX, SFX.buttonAppear, 0.5f);
        }
        pencils.Add(pencil);
        int seat = LowestFreeSeat();
        // with every seat taken a pencil shares the seat numbered by its place in the list
        if (seat < 0) seat = pencils.Count - 1;
        TakeSeat(seat, true);
        pencil.seatID = seat;
        pencil.SetUp(this, SeatPosition(seat), RowOf(seat) == 0);
    }

    /// <summary>Drops a pencil (it broke); the last one lost loses the level.</summary>
    public void RemovePencil(Pencil pencil)
    {
        if (pencil == null || !pencils.Remove(pencil)) return;
        TakeSeat(pencil.seatID, false);
        if (CanPlayDrawSFX()) Play(removeSFX, SFX.slice, 0.7f);
        timer = 0.5f;
        Vibration.Vibrate(20);
        if (pencils.Count > 0 || isLost) return;

        isLost = true;
        Stop();
        (levelMap ?? LevelManager.Instance?.selectedLevelMap)?.Lose();
        Play(dieSFX, SFX.endgamefail, 1f);
        BlurBG.Instance?.Close();
        TouchMoveHandler.Instance?.ClearPause();
        CameraShake.Instance?.Shake(0.3f, 0.2f);
    }

    /// <summary>
    /// Re-seats the pencils, in list order, each into the lowest seat that is free counting its own as taken. Only a
    /// squad smaller than a row is re-seated, unless <paramref name="immediately"/>.
    /// </summary>
    public void RefreshOrder(bool immediately)
    {
        if (pencils.Count >= totalPerPage && !immediately) return;
        for (int i = 0; i < pencils.Count; i++)
        {
            var pencil = pencils[i];
            int f = LowestFreeSeat();
            if (f < 0) f = i;
            pencil.RefreshPos(SeatPosition(f), RowOf(f) == 0);
            TakeSeat(pencil.seatID, false);
            pencil.seatID = f;
            TakeSeat(f, true);
        }
    }

    // ------------------------------------------------------------ steering

    /// <summary>A finger touched down: steering now starts from the squad's present offset from the centre line.</summary>
    public void OnFirstTouch()
    {
        lookDirection = RoadDirection();
        var body = BodyPosition;
        var nearest = pathManager != null ? pathManager.GetClosestPointOnPath(body) : forwardVector;
        center = new Vector3(nearest.X, body.Y, nearest.Z);
        float side = AngleDir(lookDirection, body - center, (_transform ?? transform).up);
        initPos = (side > 0f ? 1f : -1f) * Vector3.Distance(body, center);
    }

    /// <summary>Eases the sideways offset toward where the finger points (called every frame and every physics step).</summary>
    public void OnMove(float delta)
    {
        float k = 0.08f + 0.025f * steerSensitivity;
        steerRate += (initPos + steerSpeed * delta - steerRate) * k;
    }

    /// <summary>+1 when <paramref name="targetDir"/> lies to the right of <paramref name="fwd"/> about <paramref name="up"/>, −1 to the left, 0 ahead or behind.</summary>
    public float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
    {
        float dir = Vector3.Dot(Vector3.Cross(fwd, targetDir), up);
        return dir > 0f ? 1f : dir < 0f ? -1f : 0f;
    }

    /// <summary>Where the squad's body really is (not where it is drawn between two physics steps).</summary>
    public Vector3 BodyPosition => motion.posed ? motion.bodyPos : (_transform ?? transform).position;

    // ------------------------------------------------------------ the run

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        if (!active) return;
        motion.Restore(this);
        var t = _transform!;
        float h = Time.deltaTime;

        roadDirection = lookDirection = RoadDirection();
        var rotation = Quat.LookRotation(roadDirection, Vector3.UnitY);

        if (isDashing)
        {
            if (dashTimer > 0f) dashTimer -= h;
            else
            {
                boostSpeed -= 15f * h;
                if (boostSpeed <= 0f)
                {
                    CameraShake.Instance?.PlayDash(false);
                    boostSpeed = 0f;
                    isDashing = false;
                    DashFrontRow(false);
                }
            }
        }

        forwardVector += lookDirection * (speed + boostSpeed) * h;
        movePos = forwardVector + Vector3.Transform(Vector3.UnitY, rotation) * RIDE_HEIGHT + Vector3.Transform(Vector3.UnitX, rotation) * steerRate;
        t.SetPositionAndRotation(movePos, rotation);

        if (isActivating)
        {
            cameraOffset = Vector3.Lerp(cameraOffset, defaultCameraOffset, a);
            if (Vector3.Distance(cameraOffset, defaultCameraOffset) < 0.03f)
            {
                cameraOffset = defaultCameraOffset;
                isActivating = false;
            }
        }
        offset = new Vector3(lookDirection.X * cameraOffset.Z, cameraOffset.Y, lookDirection.Z * cameraOffset.Z);
        var rig = Rig;
        if (rig != null) rig.localPosition = Vector3.Lerp(rig.localPosition, movePos + offset, h * 50f * a);
        if (isFirstCam)
        {
            a += h / 5f;
            if (a >= 0.1f)
            {
                a = 0.1f;
                isFirstCam = false;
            }
        }
        if (rig != null) rig.localRotation = Quaternion.Slerp(rig.localRotation, CameraRotation(camAngle, lookDirection), h * 50f * 0.15f);

        tilt = Math.Clamp(lastX - steerRate, -10f, 10f);
        lastX = steerRate;
        for (int i = 0; i < pencils.Count; i++) pencils[i].SetTilt(tilt);

        travelDistance += (speed + boostSpeed) * h;
        motion.Stepped(this, rig, h);
    }

    /// <summary>A boost: a coin gives power 1, a boost pad 3.</summary>
    public void Dash(float power)
    {
        Play(dashSFX, SFX.switchpad, power == 1f && isDashing ? 0.4f : 1f);
        Vibration.Vibrate(20);
        if (!isDashing)
        {
            CameraShake.Instance?.PlayDash(true);
            DashFrontRow(true);
        }
        isDashing = true;
        dashTimer = power * 0.5f;
        boostSpeed = 10f + (power - 1f) * 3f;
    }

    /// <summary>Starts or stops the dash trail on the first row's worth of front-row pencils.</summary>
    void DashFrontRow(bool on)
    {
        int n = 0;
        for (int i = 0; i < pencils.Count && n < totalPerPage; i++)
        {
            if (pencils[i].seatID >= totalPerPage) continue;
            pencils[i].Dash(on);
            n++;
        }
    }

    /// <summary>A pencil touched a coin: a short dash and 5 coins.</summary>
    public void OnCollectCoin()
    {
        Dash(1f);
        if (GameController.Instance is { } session) session.currentEarnedCoin += 5;
    }

    /// <summary>The shared sound throttle: true (and closed for 0.15 s) when it is open.</summary>
    public bool CanPlayDrawSFX()
    {
        if (drawSFXTimer > 0f) return false;
        drawSFXTimer = 0.15f;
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
                if (totalPencil >= level + 3) break;
                totalPencil = level + 3;
                var pencil = NewPencil();
                if (pencil == null) break;
                pencil.RandomizeColor(pencils.Count, maxColor);
                AddPencil(pencil, false);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        float dt = Time.deltaTime;
        motion.Tick(dt);

        if (active && isBonusLevel)
        {
            if (bonusTime > 0f)
            {
                speed = BONUS_SPEED;
                bonusTime -= dt;
            }
            else
            {
                if (speed >= BONUS_SPEED)
                {
                    CameraShake.Instance?.PlayDash(false);
                    Play(powerDownSFX, SFX.lose2, 1f);
                }
                speed -= 6f * dt;
                if (speed <= 0f)
                {
                    DashFrontRow(false);
                    Stop();
                    (levelMap ?? LevelManager.Instance?.selectedLevelMap)?.Finish();
                }
            }
        }

        if (drawSFXTimer > 0f) drawSFXTimer -= dt;

        if (timer > -1f)
        {
            if (timer > 0f) timer -= dt;
            if (timer <= 0f)
            {
                timer = -1f;
                RefreshOrder(false);
            }
        }

        if (canDraw) DrawRule(dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        if (active && smoothMotion) motion.Pose(this, Rig, Time.fixedDeltaTime);
    }

    /// <summary>Stops the run (the squad then stands where its body is).</summary>
    void Stop()
    {
        motion.Restore(this);
        active = false;
    }

    // ------------------------------------------------------------ the finish

    /// <summary>The squad reached the finish: it glides onto the line and becomes the painter.</summary>
    public void Arrive()
    {
        if (isArrived) return;
        Stop();
        isArrived = true;
        TouchMoveHandler.Instance?.ClearPause();
        RefreshOrder(false);
        DashFrontRow(false);
        step = 0;
        if (isBonusLevel)
        {
            GameUI.Instance?.HideBonusTimer();
            currentDrawStep = 0;
        }
        else if (DrawFrame.Instance is { } frame)
        {
            frame.SetClose(true);
            currentDrawStep = frame.step;
        }
        StartRoutine(DoArrive());
    }

    /// <summary>Where the squad stops at the finish: on the finish line (at its running height).</summary>
    Vector3 FinishPoint(out Vector3 line)
    {
        var finish = FinishLine.Instance;
        line = finish != null ? finish.transform.position : BodyPosition - Vector3.UnitY * RIDE_HEIGHT;
        return line + Vector3.UnitY * RIDE_HEIGHT;
    }

    IEnumerator DoArrive()
    {
        var t = _transform!;
        var toPos = FinishPoint(out var line);
        while (Vector3.Distance(t.position, toPos) > 0.03f)
        {
            movePos = Vector3.Lerp(movePos, toPos, 0.3f);
            t.position = movePos;
            tilt = Math.Clamp(lastX - movePos.X, -10f, 10f);
            lastX = movePos.X;
            for (int i = 0; i < pencils.Count; i++) pencils[i].SetTilt(tilt);
            yield return null;
        }

        Vector3 goalPos;
        Quaternion goalRot;
        if (isBonusLevel)
        {
            float z = cameraOffset.Z + 1f;
            goalPos = line + new Vector3(lookDirection.X * z, cameraOffset.Y, lookDirection.Z * z);
            goalRot = Quat.Euler(20f, 0f, 0f);
        }
        else
        {
            float z = cameraOffset.Z - 17f;
            goalPos = line + new Vector3(lookDirection.X * z, cameraOffset.Y - 5f, lookDirection.Z * z);
            goalRot = Quat.LookRotation(lookDirection, Vector3.UnitY);
        }

        ClearTheView(goalPos, line);
        canDraw = true;
        GameUI.Instance?.ShowQuickMessage(isBonusLevel ? "Touch To Unlock" : "Touch To Draw");

        var rig = Rig;
        while (rig != null && !rig.gameObject.isDestroyed && Vector3.Distance(rig.localPosition, goalPos) > 1f)
        {
            rig.localPosition = Vector3.Lerp(rig.localPosition, goalPos, 0.05f);
            rig.localRotation = Quaternion.Slerp(rig.localRotation, goalRot, 0.05f);
            tilt = tilt > 0f ? MathF.Max(0f, tilt - 1f) : MathF.Min(0f, tilt + 1f);
            for (int i = 0; i < pencils.Count; i++) pencils[i].SetTilt(tilt);
            yield return null;
        }
    }

    /// <summary>Half the width of the way kept clear between the camera's place at the finish and the finish line.</summary>
    public const float CLEAR_VIEW_HALF_WIDTH = 8f;

    /// <summary>
    /// The camera backs away from the finish to watch the painting, over road the squad has left behind: whatever
    /// still stands there (a loose pencil it passed, a coin, an obstacle, a broken pencil) would fill the view, so
    /// the track objects and pencils on that stretch are put away. The squad's own pencils stay.
    /// </summary>
    void ClearTheView(Vector3 cameraGoal, Vector3 finish)
    {
        var along = new Vector3(finish.X - cameraGoal.X, 0f, finish.Z - cameraGoal.Z);
        float length = along.Length();
        if (length < 1e-3f) return;
        along /= length;
        var copy = levelMap != null ? levelMap.transform : _transform!.parent?.parent ?? _transform!.parent;
        if (copy == null) return;

        bool InTheWay(Vector3 p)
        {
            var d = new Vector3(p.X - cameraGoal.X, 0f, p.Z - cameraGoal.Z);
            float u = Vector3.Dot(d, along);
            if (u < -1f || u > length - 1f) return false;
            return (d - along * u).Length() <= CLEAR_VIEW_HALF_WIDTH;
        }

        foreach (var pencil in copy.gameObject.GetComponentsInChildren<Pencil>())
            if (!pencils.Contains(pencil) && InTheWay(pencil.transform.position)) pencil.gameObject.SetActive(false);
        // the level copy's "Dynamic" part sits under the map's copy (or is the copy's own child)
        ClearDynamicPart(copy, 2, InTheWay);
    }

    static void ClearDynamicPart(Transform under, int depth, Func<Vector3, bool> inTheWay)
    {
        for (int i = 0; i < under.childCount; i++)
        {
            var child = under.GetChild(i);
            if (child.gameObject.name != LevelTemplate.DYNAMIC)
            {
                if (depth > 1) ClearDynamicPart(child, depth - 1, inTheWay);
                continue;
            }
            for (int k = 0; k < child.childCount; k++)
            {
                var item = child.GetChild(k);
                if (item.gameObject.activeSelf && inTheWay(item.position)) item.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>Every frame while drawing: a finger on the screen launches the next pencil.</summary>
    void DrawRule(float dt)
    {
        if (drawTimer > 0f)
        {
            drawTimer -= dt;
            return;
        }
        bool finger = TouchMoveHandler.IsFingerDown(Input);
        if (isBonusLevel)
        {
            if (!finger) return;
            if (step < pencils.Count)
            {
                PlayFirstDraw();
                pencils[step].Launch();
                // only even launches wait: after the first, the pencils fly in pairs
                if (step % 2 == 0) drawTimer = 0.08f;
                step++;
                if (step < pencils.Count) return;
            }
            canDraw = false;
            return;
        }

        var frame = DrawFrame.Instance;
        if (frame == null || !frame.IsAvailable() || !finger) return;
        if (step < pencils.Count)
        {
            PlayFirstDraw();
            var pencil = pencils[step];
            pencil.isAdditionalCrayon = false;
            pencil.Launch();
            drawTimer = 0.03f;
            step++;
            if (step < pencils.Count) return;
        }
        EndDrawing(frame);
    }

    void EndDrawing(DrawFrame? frame)
    {
        canDraw = false;
        frame?.SaveProgress();
        (levelMap ?? LevelManager.Instance?.selectedLevelMap)?.Finish();
    }

    void PlayFirstDraw()
    {
        if (firstDraw) return;
        firstDraw = true;
        Play(firstDrawSFX, SFX.teleport1, 1f);
    }

    /// <summary>The more-pencils offer was taken: the same pencils come back and draw again.</summary>
    public void ContinueDrawing() => StartRoutine(DoContinueDrawing());

    IEnumerator DoContinueDrawing()
    {
        var t = _transform!;
        for (int i = 0; i < pencils.Count; i++)
        {
            var pencil = pencils[i];
            pencil.gameObject.SetActive(true);
            pencil.transform.SetParent(t, true);
            if (pencil.rb != null)
            {
                pencil.rb.isKinematic = true;
                pencil.rb.useGravity = true;
            }
            pencil.Clear();
            TakeSeat(i, false);
        }
        RefreshOrder(true);

        yield return Wait.RealSeconds(1.5f);
        canDraw = true;
        step = 0;
        currentDrawStep = DrawFrame.Instance?.step ?? 0;

        while (canDraw)
        {
            if (step >= pencils.Count) break;
            var frame = DrawFrame.Instance;
            if (frame == null || !frame.IsAvailable())
            {
                yield return null;
                continue;
            }
            PlayFirstDraw();
            var pencil = pencils[step];
            pencil.isAdditionalCrayon = true;
            pencil.Launch();
            step++;
            if (step >= pencils.Count) break;
            yield return null;
        }
        // the drawing rule may have launched the last one itself (and finished)
        if (canDraw) EndDrawing(DrawFrame.Instance);
    }

    /// <summary>Shoots one pencil of the matching colour at each target, taking the later pencils of the squad first.</summary>
    public void DestroyGlasses(List<ShootableObject> glasses)
    {
        foreach (var glass in glasses)
        {
            if (glass == null || glass.isDestroyed || glass.isBroken) continue;
            for (int i = pencils.Count - 1; i >= 0; i--)
            {
                var pencil = pencils[i];
                if (pencil.isLaunched || pencil.type != glass.color) continue;
                if (CanPlayDrawSFX()) Play(firstDrawSFX, SFX.teleport1, 1f);
                var aim = glass.CompareTag(Pencil.TAG_BALLOON)
                    ? new Vector3(0f, 1f, 3f)
                    : new Vector3(0f, AimHeight(glass), 3f);
                pencil.ShootAndDestroy(glass.transform, aim);
                break;
            }
        }
    }

    /// <summary>
    /// Half the target's height above its base: from its solid box when it has one (our panes are modelled at their
    /// real size), else from its scale over the designers' unit pane of 21.65.
    /// </summary>
    static float AimHeight(ShootableObject target)
    {
        if (target.bc != null && target.bc.enabled)
        {
            var b = target.bc.bounds;
            if (b.size.Y > 1e-3f) return b.center.Y - target.transform.position.Y;
        }
        return target.transform.localScale.Y * 21.65f * 0.5f;
    }

    static void Play(AudioClip? clip, SFX fallback, float volume)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (clip != null) sound.PlaySFX(clip, volume, 0f);
        else sound.PlaySFX(fallback, volume, 0f);
    }

    /// <summary>
    /// The squad's and the camera rig's physics poses, and the blend between the last two that is shown between
    /// steps. The world runs physics steps from an accumulator of scaled time; this mirrors it (scaled frame time in,
    /// one step out per physics step), clamped to one step, which settles onto the world's own phase.
    /// </summary>
    sealed class MotionBlend
    {
        public Vector3 bodyPos, lastBodyPos, rigPos, lastRigPos;
        public Quaternion bodyRot = Quaternion.Identity, lastBodyRot = Quaternion.Identity, rigRot = Quaternion.Identity, lastRigRot = Quaternion.Identity;
        public bool posed, hasRig;
        float clock;

        public void Reset(PlayerController squad)
        {
            Restore(squad);
            var t = squad.transform;
            bodyPos = lastBodyPos = t.position;
            bodyRot = lastBodyRot = t.rotation;
            var rig = Rig;
            hasRig = rig != null;
            if (rig != null)
            {
                rigPos = lastRigPos = rig.localPosition;
                rigRot = lastRigRot = rig.localRotation;
            }
            clock = 0f;
        }

        public void Stepped(PlayerController squad, Transform? rig, float h)
        {
            var t = squad.transform;
            lastBodyPos = bodyPos;
            lastBodyRot = bodyRot;
            bodyPos = t.position;
            bodyRot = t.rotation;
            if (rig != null)
            {
                if (!hasRig)
                {
                    lastRigPos = rig.localPosition;
                    lastRigRot = rig.localRotation;
                }
                else
                {
                    lastRigPos = rigPos;
                    lastRigRot = rigRot;
                }
                rigPos = rig.localPosition;
                rigRot = rig.localRotation;
            }
            hasRig = rig != null;
            clock -= h;
        }

        public void Tick(float dt) => clock += dt;

        public void Pose(PlayerController squad, Transform? rig, float h)
        {
            if (h <= 1e-6f) return;
            clock = Math.Clamp(clock, 0f, h);
            float alpha = clock / h;
            var t = squad.transform;
            t.SetPositionAndRotation(Vector3.Lerp(lastBodyPos, bodyPos, alpha), Quaternion.Slerp(lastBodyRot, bodyRot, alpha));
            if (rig != null && hasRig)
            {
                rig.localPosition = Vector3.Lerp(lastRigPos, rigPos, alpha);
                rig.localRotation = Quaternion.Slerp(lastRigRot, rigRot, alpha);
            }
            posed = true;
        }

        /// <summary>Puts the squad and the rig back at their physics poses.</summary>
        public void Restore(PlayerController squad)
        {
            if (!posed) return;
            posed = false;
            squad.transform.SetPositionAndRotation(bodyPos, bodyRot);
            var rig = Rig;
            if (rig != null && hasRig)
            {
                rig.localPosition = rigPos;
                rig.localRotation = rigRot;
            }
        }
    }
}
