using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One pencil: loose on the road waiting to be picked up, or a member of the squad. A squad pencil hops into its
/// seat, draws a crayon line while it sits in the front row, wears down as it runs, leans with the steering, breaks
/// on obstacles or off the road, and collects what its trigger volume meets. At the end it is launched: it rises,
/// turns its tip to a target and flies into it.
/// </summary>
public class Pencil : Behaviour
{
    public const string TAG_PENCIL = "Pencil", TAG_OBSTACLE = "Obstacle", TAG_FINISH = "Finish", TAG_COIN = "Coin",
        TAG_BOOST = "BoostPad", TAG_TIME = "Time", TAG_MAGNET = "Magnet", TAG_BALLOON = "Balloon", TAG_GROUND = "Ground";

    /// <summary>Collider height while seated, and once broken.</summary>
    public const float READY_HEIGHT = 7f, BROKEN_HEIGHT = 5.91f;
    /// <summary>Seconds between two ground checks.</summary>
    public const float GROUND_CHECK_INTERVAL = 0.04f;
    /// <summary>Length of the ground ray (cast from one unit above the pencil).</summary>
    public const float GROUND_RAY = 5f;
    /// <summary>
    /// The squad runs half a unit above the road; a seated pencil's model hangs this much below its root so that the
    /// tip touches the paper.
    /// </summary>
    public const float TIP_DROP = 0.5f;
    /// <summary>Crayon lines lie this far above the paper.</summary>
    public const float LINE_LIFT = 0.02f;
    /// <summary>A pencil never wears below this share of its height.</summary>
    public const float MIN_WEAR = 0.25f;
    /// <summary>Bonus seconds a clock gives each pencil that touches it.</summary>
    public const float TIME_BONUS = 3f;

    public int seatID = -1;
    public bool isBreak = true;
    public Transform? _transform;
    /// <summary>The visual model (the renderer's transform).</summary>
    public Transform? pencilTransform;
    public PencilColor type;
    public MeshRenderer? mr;
    /// <summary>The squad this pencil belongs to; none while loose.</summary>
    public PlayerController? pc;
    /// <summary>The squad whose list holds this pencil (kept by the squad, so that joining checks at once).</summary>
    internal PlayerController? listedIn;
    /// <summary>The line being drawn; a finished line stays on the road as its own object.</summary>
    public TrailRenderer? lineTrail;
    public ParticleSystem? dashPS, coinPS;
    public Rigidbody? rb;
    public CapsuleCollider? c;
    /// <summary>Seated and active in the squad.</summary>
    public bool isReady;
    /// <summary>While set the ground check is off (loose pencils).</summary>
    public bool isGrounded = true;
    /// <summary>A loose pencil with live physics (not kinematic, collider not a trigger).</summary>
    public bool isDynamic;
    /// <summary>Impact sound on landing, and launch sound (the catalogue's own when none is set).</summary>
    public AudioClip? drawSFX, drawSFX2;
    public Vector3 down = -Vector3.UnitY;
    public bool isInit;
    public float lastTilt;
    public bool isLaunched;
    /// <summary>Rising before the flight.</summary>
    public bool isAiming;
    /// <summary>From the target to the pencil.</summary>
    public Vector3 direction;
    /// <summary>Local point the pencil rises to.</summary>
    public Vector3 aimPos;
    public Transform? target;
    /// <summary>Launched during a continued drawing: no second impact effect.</summary>
    public bool isAdditionalCrayon;
    /// <summary>What happens on arrival at the target.</summary>
    public Action? collideCallback;
    public Vector3 offset;
    /// <summary>Launched at a coloured target.</summary>
    public bool isShooting;
    /// <summary>Layers that count as road.</summary>
    public int groundMask = Physics.AllLayers;
    /// <summary>The visual model's local scale, worn down as the pencil runs.</summary>
    public Vector3 scale;
    public float groundCheckTimer = 0.1f;

    ColorGradient lineColors = new(Color.white, Color.white);
    Color effectColor = Color.white;
    /// <summary>The seat move running now, if any.</summary>
    Routine? seatMove;
    /// <summary>The routine and the body of every seat move, kept and started over (a join allocates nothing).</summary>
    Routine? seatRoutine;
    SeatMove? seatBody;
    /// <summary>The same for winding down the lean once broken off.</summary>
    Routine? tiltRoutine;
    TiltReset? tiltBody;
    float minScaleY;
    Action? onDraw, onOpenChest, onCollide;

    protected override void Awake()
    {
        onDraw = OnDraw;
        onOpenChest = OnOpenChest;
        onCollide = OnCollide;
        // made with the pencil (a level's loading), so that joining the squad during the run allocates nothing
        seatBody = new SeatMove(this);
        seatRoutine = NewRoutine();
        tiltBody = new TiltReset(this);
        tiltRoutine = NewRoutine();
    }

    protected override void OnEnable()
    {
        down = -Vector3.UnitY;
        if (!isInit) Init();
    }

    /// <summary>Once: takes its parts, applies its colour and, unless it is a physical loose pencil, turns kinematic.</summary>
    public void Init()
    {
        isBreak = false;
        isInit = true;
        _transform = transform;
        rb ??= GetComponent<Rigidbody>();
        c ??= GetComponent<CapsuleCollider>();
        mr ??= GetComponentInChildren<MeshRenderer>(true);
        pencilTransform = mr != null ? mr.transform : _transform;
        SetColor(ColorManagement.Resolve(type));
        if (!isDynamic)
        {
            if (rb != null) rb.isKinematic = true;
            if (c != null) c.isTrigger = true;
        }
    }

    int MaxColor => pc != null ? pc.maxColor : PlayerController.MAX_COLOR;

    /// <summary>A random squad colour for −1, else <paramref name="color"/> wrapped into the squad colours.</summary>
    public void RandomizeColor(int color) => RandomizeColor(color, MaxColor);

    public void RandomizeColor(int color, int maxColor)
    {
        maxColor = Math.Max(1, maxColor);
        type = (PencilColor)(color == -1 ? Random.Range(0, maxColor) : ((color % maxColor) + maxColor) % maxColor);
        if (isInit) SetColor(ColorManagement.Resolve(type));
    }

    /// <summary>Paints the body and the line from a colour record.</summary>
    public void SetColor(ColorInfo data)
    {
        effectColor = data.color;
        lineColors = data.trailColor;
        if (mr != null)
        {
            if (data.mesh != null) mr.mesh = data.mesh;
            if (data.material != null) mr.sharedMaterial = data.material;
        }
        if (lineTrail != null)
        {
            lineTrail.startColor = lineColors.start;
            lineTrail.endColor = lineColors.end;
        }
    }

    /// <summary>Switches the line on or off (a pencil draws its first line when first switched on).</summary>
    public void SetDrawLine(bool active)
    {
        if (active)
        {
            EnsureLine().emitting = true;
        }
        else if (lineTrail != null) lineTrail.emitting = false;
    }

    TrailRenderer EnsureLine()
    {
        if (lineTrail != null && !lineTrail.isDestroyed) return lineTrail;
        var parent = _transform ?? transform;
        float road = pc?.pathManager?.length ?? 300f;
        // a line the squad made when it was set up, or a new one
        var trail = pc != null ? world.Services.Get<PencilEffectSpares>().TakeLine() : null;
        bool spare = trail != null;
        GameObject go;
        if (trail != null)
        {
            go = trail.gameObject;
            trail.capacity = LinePoints(road);
        }
        else
        {
            go = new GameObject("Line", parent);
            trail = NewLine(LinePoints(road));
        }
        // a little height per colour keeps crossing lines from flickering into each other
        go.transform.localPosition = new Vector3(0f, -TIP_DROP + LINE_LIFT + 0.002f * (int)type, 0f);
        trail.startColor = lineColors.start;
        trail.endColor = lineColors.end;
        if (spare) go.transform.SetParent(parent, false);
        else go.AddComponent(trail);
        lineTrail = trail;
        return trail;
    }

    /// <summary>A crayon line of <paramref name="points"/> points, not yet drawing, not yet on an object.</summary>
    public static TrailRenderer NewLine(int points) => new(points)
    {
        time = float.PositiveInfinity,
        minVertexDistance = LINE_SPACING,
        startWidth = LINE_WIDTH,
        endWidth = LINE_WIDTH,
        alignment = LineAlignment.Flat,
        normal = Vector3.UnitY,
        texture = WorldTextures.Shared.CrayonStroke,
        textureTileLength = 1.6f,
        emitting = false,
    };

    /// <summary>Points a crayon line keeps on a road of <paramref name="roadLength"/> metres: the whole road and some.</summary>
    public static int LinePoints(float roadLength) => Math.Clamp((int)(roadLength / LINE_SPACING) + 128, 256, 8192);

    /// <summary>
    /// Lines a level's squad starts in one attempt, reserved at its loading point: the front row draws at once, and
    /// every pencil that takes a broken one's place starts another (the longest levels start up to 32).
    /// </summary>
    public const int LINES_RESERVED = 32;

    /// <summary>At a loading point: rings for the lines a squad starts on a road of <paramref name="roadLength"/> metres.</summary>
    public static void ReserveLines(World world, float roadLength) =>
        world.Services.Get<TrailBuffers>().Reserve(LinePoints(roadLength), LINES_RESERVED);

    /// <summary>Width of a crayon line, and the road length between its recorded points.</summary>
    public const float LINE_WIDTH = 0.46f, LINE_SPACING = 0.3f;

    /// <summary>Leaves the line where it was drawn (under <paramref name="holder"/>); the next line is a new one.</summary>
    void DetachLine(Transform? holder)
    {
        if (lineTrail == null) return;
        lineTrail.emitting = false;
        if (!lineTrail.isDestroyed) lineTrail.transform.SetParent(holder, true);
        lineTrail = null;
    }

    Transform? LevelCopy => pc != null ? pc.transform.parent : _transform?.parent;

    // ------------------------------------------------------------ joining the squad

    /// <summary>Joins <paramref name="squad"/>: the pencil hops into the seat at <paramref name="pos"/>.</summary>
    public void SetUp(PlayerController squad, Vector3 pos, bool canDrawLine)
    {
        if (!isInit) Init();
        var t = _transform!;
        if (mr != null) mr.castShadow = SHADOW;
        isGrounded = false;
        isReady = false;
        if (rb != null) rb.isKinematic = true;
        if (c != null) c.isTrigger = true;
        pc = squad;
        t.SetParent(squad.transform, true);
        // the model hangs below the root while seated; the root moves up so that the model stays where it is
        var model = pencilTransform!;
        if (model != t)
        {
            var seen = model.position;
            model.localPosition = new Vector3(0f, -TIP_DROP, 0f);
            t.position += seen - model.position;
        }
        scale = model.localScale;
        minScaleY = scale.Y * MIN_WEAR;
        SetDrawLine(false);
        StopRoutine(seatMove);
        seatMove = StartSeatMove(pos, canDrawLine, false);
    }

    /// <summary>Radius of the soft shadow under a pencil.</summary>
    public const float SHADOW = 0.42f;

    /// <summary>Glides to a new seat: line off until it arrives.</summary>
    public void RefreshPos(Vector3 pos, bool canDrawLine)
    {
        SetDrawLine(false);
        StopRoutine(seatMove);
        seatMove = StartSeatMove(pos, canDrawLine, true);
    }

    Routine StartSeatMove(Vector3 pos, bool canDrawLine, bool quick)
    {
        var body = (seatBody ??= new SeatMove(this)).Set(pos, canDrawLine, quick);
        return seatRoutine = RestartRoutine(seatRoutine, body);
    }

    /// <summary>Sits at <paramref name="pos"/> at once.</summary>
    public void RefreshPos(Vector3 pos)
    {
        var t = _transform ?? transform;
        t.localPosition = pos;
        t.localRotation = Quaternion.Identity;
        SetDrawLine(false);
        if (c != null) c.height = READY_HEIGHT;
        isReady = true;
    }

    /// <summary>
    /// Glides to a seat, one physics step at a time: unless <see cref="quick"/>, first to a point a little above and
    /// ahead of it (a hop), then into it; on arrival the line may draw again. A routine's body the pencil keeps and
    /// sets anew for every move.
    /// </summary>
    sealed class SeatMove(Pencil pencil) : IEnumerator
    {
        public Vector3 pos, hop;
        public bool canDrawLine, quick;
        /// <summary>0: not started; 1: waiting in the hop; 2: waiting on the way into the seat.</summary>
        public int state;
        public Transform? t;

        public SeatMove Set(Vector3 pos, bool canDrawLine, bool quick)
        {
            this.pos = pos;
            this.canDrawLine = canDrawLine;
            this.quick = quick;
            state = 0;
            t = null;
            return this;
        }

        public object Current => Wait.FixedStep;
        public bool MoveNext() => pencil.DoSeatMove(this);
        public void Reset() => state = 0;
    }

    /// <summary>Runs a seat move up to its next wait (true) or to its end (false).</summary>
    bool DoSeatMove(SeatMove m)
    {
        var t = m.t ??= _transform!;
        switch (m.state)
        {
            case 0:
                if (!m.quick)
                {
                    m.hop = m.pos + new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(0.2f, 1f), Random.Range(1f, 1.5f));
                    goto case 10;
                }
                goto case 20;
            case 1:
                {
                    if (isBreak || isLaunched) return false;
                    float k = Time.fixedDeltaTime * 50f;
                    t.localPosition = Vector3.Lerp(t.localPosition, m.hop, k * 0.24f);
                    t.localRotation = Quaternion.Slerp(t.localRotation, Quaternion.Identity, k * 0.1f);
                    goto case 10;
                }
            case 10:
                if (Vector3.Distance(t.localPosition, m.hop) > 0.1f)
                {
                    m.state = 1;
                    return true;
                }
                goto case 20;
            case 2:
                {
                    if (isBreak || isLaunched) return false;
                    float k = Time.fixedDeltaTime * 50f * 0.1f;
                    t.localPosition = Vector3.Lerp(t.localPosition, m.pos, k);
                    t.localRotation = Quaternion.Slerp(t.localRotation, Quaternion.Identity, k);
                    goto case 20;
                }
            case 20:
                if (Vector3.Distance(t.localPosition, m.pos) > 0.025f)
                {
                    m.state = 2;
                    return true;
                }
                break;
            default:
                return false;
        }
        m.state = 3;
        t.localPosition = m.pos;
        t.localRotation = Quaternion.Identity;
        SetDrawLine(m.canDrawLine);
        if (c != null) c.height = READY_HEIGHT;
        isReady = true;
        seatMove = null;
        return false;
    }

    // ------------------------------------------------------------ running

    /// <summary>Resets the lean.</summary>
    public void Clear()
    {
        if (pencilTransform != null) pencilTransform.localRotation = Quaternion.Identity;
        lastTilt = 0f;
    }

    /// <summary>Leans with the steering: −25° per unit of tilt about the forward axis.</summary>
    public void SetTilt(float tilt)
    {
        if (isLaunched || isBreak || !isReady || pencilTransform == null) return;
        var goal = Quat.Euler(0f, 0f, -25f * tilt);
        pencilTransform.rotation = Quaternion.Slerp(pencilTransform.rotation, goal, 0.3f);
        lastTilt = tilt;
    }

    /// <summary>Starts or stops the dash trail (made on first use).</summary>
    public void Dash(bool active)
    {
        if (!active)
        {
            dashPS?.Stop();
            return;
        }
        if (dashPS == null)
        {
            var template = pc?.dashEffectTemplate;
            if (template == null) return;
            dashPS = world.Services.Get<PencilEffectSpares>().Take(template, _transform).GetComponent<ParticleSystem>();
            if (dashPS == null) return;
            dashPS.startColorA = effectColor;
            dashPS.startColorB = Color.Lerp(effectColor, Color.white, 0.6f);
        }
        dashPS.Play();
    }

    /// <summary>The little burst of a coin or clock pickup (made on first use).</summary>
    public void PlayCoinSpark()
    {
        if (coinPS == null)
        {
            var template = pc?.coinSparkTemplate;
            if (template == null) return;
            coinPS = world.Services.Get<PencilEffectSpares>().Take(template, _transform).GetComponent<ParticleSystem>();
            if (coinPS == null) return;
        }
        coinPS.Stop();
        coinPS.Play();
    }

    /// <summary>A broken pencil that has fallen this far below the road is switched off (its line stays).</summary>
    public const float FALL_LIMIT = -40f;

    protected override void Update()
    {
        if (isBreak)
        {
            // nothing catches a pencil that tumbled off the paper: stop simulating it once it is out of sight
            if ((_transform ?? transform).position.Y < FALL_LIMIT) gameObject.SetActive(false);
            return;
        }
        if (isLaunched || isGrounded) return;
        if (pc != null && !pc.active) return;
        groundCheckTimer -= Time.deltaTime;
        if (groundCheckTimer > 0f) return;
        groundCheckTimer = GROUND_CHECK_INTERVAL;

        var position = rb != null ? rb.position : _transform!.position;
        if (Physics.Raycast(position - down, down, GROUND_RAY, groundMask))
        {
            scale.Y = MathF.Max(minScaleY, scale.Y - Time.deltaTime);
            if (pencilTransform != null) pencilTransform.localScale = scale;
            return;
        }
        // off the road: it breaks and tumbles away from the road
        var push = OffRoadPush(position);
        Break();
        rb?.AddForceAtPosition(push, position + new Vector3(0f, 10f, 0f), ForceMode.Impulse);
    }

    /// <summary>Sideways and forward parts of the push a pencil gets when it runs off the road.</summary>
    public const float OFF_ROAD_OUT = 10f, OFF_ROAD_UP = 0.2f, OFF_ROAD_ON = 10f;

    /// <summary>
    /// The push off the road at <paramref name="position"/>: outwards over the edge it crossed and on along the road,
    /// in the squad's frame (the road turns, so world x and z would throw a pencil back over the paper into view).
    /// </summary>
    Vector3 OffRoadPush(Vector3 position)
    {
        Vector3 right = Vector3.UnitX, forward = Vector3.UnitZ;
        float side = position.X;
        if (pc != null)
        {
            var frame = pc.transform;
            right = frame.right;
            forward = frame.forward;
            // the squad's root runs beside the road's middle by its steering offset
            side = Vector3.Dot(position - frame.position, right) + pc.steerRate;
        }
        return right * (side < 0f ? -OFF_ROAD_OUT : OFF_ROAD_OUT) + Vector3.UnitY * OFF_ROAD_UP + forward * OFF_ROAD_ON;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isLaunched || isBreak || pc == null) return;
        var squad = pc;
        string tag = other.gameObject.tag;
        if (isReady && tag == TAG_PENCIL)
        {
            var loose = other.GetComponent<Pencil>() ?? other.attachedRigidbody?.GetComponent<Pencil>();
            if (loose != null && loose != this && !loose.isBreak) squad.AddPencil(loose, false);
        }
        if (!isDynamic || isReady)
        {
            if (tag == TAG_OBSTACLE) BreakOnObstacle();
            else if (isReady)
            {
                switch (tag)
                {
                    case TAG_FINISH: squad.Arrive(); break;
                    case TAG_COIN: squad.OnCollectCoin(); PlayCoinSpark(); break;
                    case TAG_BOOST: squad.Dash(3f); break;
                    case TAG_TIME: squad.bonusTime += TIME_BONUS; PlayCoinSpark(); break;
                }
            }
        }
        // "Ground" only tells the pencil it is over the road; the ground ray decides that.
    }

    /// <summary>Vibration pulse of a pencil hitting an obstacle (ms).</summary>
    public const int OBSTACLE_PULSE = 50;
    /// <summary>
    /// The knock of an obstacle hit, as an impulse in the squad's frame (back, up, and outwards from the squad's
    /// middle), given this high above the pencil's root so that it topples backwards off its tip.
    /// </summary>
    public const float KNOCK_BACK = 1f, KNOCK_UP = 0.4f, KNOCK_OUT = 0.35f, KNOCK_LEVER = 4f;

    /// <summary>Ran into an obstacle: breaks off with a pulse and is knocked back, so that it falls over and tumbles.</summary>
    void BreakOnObstacle()
    {
        var squad = pc;
        var t = _transform ?? transform;
        var at = rb != null ? rb.position : t.position;
        Break();
        Vibration.Vibrate(OBSTACLE_PULSE);
        if (rb == null || squad == null) return;
        var frame = squad.transform;
        float side = Vector3.Dot(at - frame.position, frame.right);
        var knock = -frame.forward * KNOCK_BACK + Vector3.UnitY * KNOCK_UP + frame.right * (side < 0f ? -KNOCK_OUT : KNOCK_OUT);
        rb.AddForceAtPosition(knock, at + Vector3.UnitY * KNOCK_LEVER, ForceMode.Impulse);
    }

    /// <summary>Leaves the squad broken: the line stays on the road, the body falls under physics.</summary>
    public void Break()
    {
        if (isBreak) return;
        Dash(false);
        SetDrawLine(false);
        isBreak = true;
        if (c != null)
        {
            c.height = BROKEN_HEIGHT;
            c.isTrigger = false;
        }
        var holder = LevelCopy;
        DetachLine(holder);
        _transform?.SetParent(holder, true);
        brokeFrom = pc;
        brokeAt = pc != null ? pc.travelDistance : 0f;
        pc?.RemovePencil(this);
        if (rb != null) rb.isKinematic = false;
        StopAllRoutines();
        seatMove = null;
        if (gameObject.activeInHierarchy) tiltRoutine = RestartRoutine(tiltRoutine, (tiltBody ??= new TiltReset(this)));
    }

    /// <summary>Winds the lean down one physics step at a time (a routine's body the pencil keeps).</summary>
    sealed class TiltReset(Pencil pencil) : IEnumerator
    {
        public object Current => Wait.FixedStep;
        public bool MoveNext() => pencil.DoTiltReset();
        public void Reset() { }
    }

    /// <summary>One step of winding the lean down: true while it goes on, false once it is over.</summary>
    bool DoTiltReset()
    {
        // a broken pencil ignores SetTilt, so the lean is wound down here or the loop would never end
        if (MathF.Abs(lastTilt) > 0.02f)
        {
            lastTilt += (0f - lastTilt) * Time.fixedDeltaTime * 50f * 0.3f;
            SetTilt(lastTilt);
            return true;
        }
        lastTilt = 0f;
        SetTilt(0f);
        return false;
    }

    // ------------------------------------------------------------ launches

    /// <summary>Flies at the next piece of the picture (a bonus level: at the treasure chest).</summary>
    public void Launch()
    {
        if (pc != null && pc.CanPlayDrawSFX()) Play(drawSFX2, SFX.dragpin, 1f);
        isReady = true;
        isLaunched = true;
        isAiming = true;
        var t = _transform ?? transform;
        aimPos = t.localPosition + Vector3.UnitY * 9f;
        if (pc != null && pc.isBonusLevel)
        {
            target = TreasureChest.Instance?.transform;
            offset = new Vector3(0f, 5f, 0f);
            collideCallback = onOpenChest;
        }
        else
        {
            target = DrawFrame.Instance?.GetNextTarget();
            offset = Vector3.Zero;
            collideCallback = onDraw;
        }
        SetDrawLine(false);
        DetachLine(LevelCopy);
        StopAllRoutines();
        seatMove = null;
    }

    /// <summary>Flies at a coloured target, solid, to break it.</summary>
    public void ShootAndDestroy(Transform target, Vector3 offset)
    {
        isReady = true;
        isShooting = true;
        this.target = target;
        this.offset = offset;
        if (c != null) c.isTrigger = false;
        isLaunched = true;
        isAiming = true;
        var t = _transform ?? transform;
        aimPos = t.localPosition + Vector3.UnitY * 9f;
        SetDrawLine(false);
        DetachLine(LevelCopy);
        collideCallback = onCollide;
        StopAllRoutines();
        seatMove = null;
    }

    /// <summary>
    /// A pencil knocked off the squad lies where it fell (it was knocked back, never ahead), and the squad runs on: once
    /// the squad is <see cref="SquadTuning.farKeepBehind"/> past where it broke, the pencil is switched off, as the road
    /// objects left that far behind are. Its crayon line stays on the road. Lying on the road it would otherwise stay a
    /// moving body in the physics world to the level's end: two of every three simulated steps of levels 26-275 had no
    /// other moving body.
    /// </summary>
    void DropBehind()
    {
        var squad = brokeFrom;
        if (squad == null) return;
        if (squad.isDestroyed)
        {
            brokeFrom = null;
            return;
        }
        if (squad.travelDistance - brokeAt <= SquadTuning.Current.farKeepBehind) return;
        brokeFrom = null;
        gameObject.SetActive(false);
    }

    /// <summary>Distance from the goal at which a flying pencil has arrived.</summary>
    public const float ARRIVE_DISTANCE = 1.2f;

    /// <summary>The squad this pencil broke off (none for a pencil never in one), and how far along the road it had come then.</summary>
    PlayerController? brokeFrom;
    float brokeAt;

    protected override void FixedUpdate()
    {
        if (isBreak)
        {
            DropBehind();
            return;
        }
        if (!isReady || !isLaunched) return;
        var t = _transform!;
        float k = Time.deltaTime * 50f;
        var goal = target != null && !target.gameObject.isDestroyed ? target.position + offset : (Vector3?)null;
        if (isAiming)
        {
            if (goal is { } g)
            {
                direction = t.position - g;
                t.up = Vector3.Lerp(t.up, direction, k * 0.005f);
            }
            t.localPosition = Vector3.Lerp(t.localPosition, aimPos, k * 0.2f);
            SetTilt(0f);
            if (Vector3.Distance(t.localPosition, aimPos) >= 0.1f) return;
            isAiming = false;
            if (goal is { } g2) direction = (rb != null ? rb.position : t.position) - g2;
            t.SetParent(LevelCopy, true);
            if (rb != null)
            {
                rb.isKinematic = false;
                rb.useGravity = false;
            }
            return;
        }
        if (goal is { } at)
        {
            direction = t.position - at;
            if (direction.Length() > ARRIVE_DISTANCE)
            {
                var toGoal = at - t.position;
                float stepLength = MathF.Min(k * 3f, toGoal.Length());
                t.position += Vector3.Normalize(toGoal) * stepLength;
                t.up = Vector3.Lerp(t.up, direction, k * 0.2f);
                return;
            }
        }
        isLaunched = false;
        var action = collideCallback;
        collideCallback = null;
        action?.Invoke();
    }

    Vector3 EffectPosition()
    {
        var p = (_transform ?? transform).position;
        var rig = CameraShake.Instance?.GetTransfrom();
        if (rig == null) return p;
        var away = p - rig.localPosition;
        return away.LengthSquared() > 1e-8f ? p - 5f * Vector3.Normalize(away) : p;
    }

    /// <summary>Landed on the picture: one piece is painted.</summary>
    public void OnDraw()
    {
        var at = EffectPosition();
        var effects = EffectManager.Instance;
        effects?.Get(1)?.Active(at, effectColor);
        if (!isAdditionalCrayon) effects?.Get(4)?.Active(at);
        DrawFrame.Instance?.Draw();
        Vibration.Vibrate(40);
        gameObject.SetActive(false);
        if (pc != null && pc.CanPlayDrawSFX()) Play(drawSFX, SFX.drop, 1f);
    }

    /// <summary>Landed on the treasure chest: one hit.</summary>
    public void OnOpenChest()
    {
        EffectManager.Instance?.Get(1)?.Active(EffectPosition(), effectColor);
        TreasureChest.Instance?.Shake();
        Vibration.Vibrate(50);
        gameObject.SetActive(false);
        if (pc != null && pc.CanPlayDrawSFX()) Play(drawSFX, SFX.drop, 1f);
    }

    /// <summary>Hit a coloured target: the pencil is used up.</summary>
    public void OnCollide()
    {
        EffectManager.Instance?.Get(1)?.Active((_transform ?? transform).position, effectColor);
        Break();
        gameObject.SetActive(false);
        Vibration.Vibrate(50);
    }

    static void Play(AudioClip? clip, SFX fallback, float volume)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (clip != null) sound.PlaySFX(clip, volume, 0f);
        else sound.PlaySFX(fallback, volume, 0f);
    }

    // ------------------------------------------------------------ building

    /// <summary>Collider radius and the height of its centre above the root.</summary>
    public const float COLLIDER_RADIUS = 0.32f, COLLIDER_CENTRE = 2.5f;

    /// <summary>
    /// A pencil of <paramref name="color"/>: a kinematic body with a trigger capsule, tagged "Pencil", and the model
    /// standing on its tip under it. <paramref name="isDynamic"/> makes a loose pencil that lies under live physics.
    /// </summary>
    public static Pencil Create(Transform? parent, PencilColor color, bool isDynamic = false, string name = "Pencil")
    {
        var go = new GameObject(name, parent) { tag = TAG_PENCIL };
        go.SetActive(false);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = !isDynamic;
        rb.mass = 0.3f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = COLLIDER_RADIUS;
        capsule.height = BROKEN_HEIGHT;
        capsule.center = new Vector3(0f, COLLIDER_CENTRE, 0f);
        capsule.isTrigger = !isDynamic;

        var info = ColorManagement.Standard(color);
        var model = new GameObject("Model", go.transform);
        model.transform.localScale = new Vector3(ColorManagement.MODEL_SCALE);
        model.AddComponent(new MeshRenderer(info.mesh!, info.material!) { castShadow = SHADOW });

        var pencil = go.AddComponent<Pencil>();
        pencil.type = color;
        pencil.isDynamic = isDynamic;
        go.SetActive(true);
        // a squad pencil knocked off turns solid: its simulated body is made now, with the level, not in the hit
        if (!isDynamic) go.world.Physics.PrepareSolidBody(rb);
        return pencil;
    }
}
