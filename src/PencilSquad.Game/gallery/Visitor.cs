using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A gallery visitor: strolls along its floor in straight lines, stands with its back to us looking at the wall
/// (now and then photographing it), and after its last walk leaves past a wall, to come back as someone new. It only
/// moves while <see cref="active"/>; on a floor without pictures it finishes one look round, leaves, and stays away
/// until the floor shows it again. Positions are floor units from the floor's middle (y up); its figure is drawn there.
/// </summary>
public class Visitor : Behaviour
{
    public const string WALK = "walk", BACK_IDLE = "back_idle", IDLE = "idle2", BACK = "_back";
    public const int OUTFITS = 5;
    /// <summary>The outfits' skins from the front and from behind, and the animations, by number.</summary>
    public static readonly string[] SKINS = ["001", "002", "003", "004", "005"];
    public static readonly string[] BACK_SKINS = ["001_back", "002_back", "003_back", "004_back", "005_back"];
    static readonly string[] walks = ["walk2", "walk3"];
    static readonly string[] looks = ["back_idle1", "back_idle2", "back_idle3", "back_idle4", "back_idle5"];

    /// <summary>Its floor (set by the floor's start-up).</summary>
    public FloorManager? floorManager;
    /// <summary>The figure that shows the outfit and plays the animations.</summary>
    public VisitorFigure? anim;
    /// <summary>The current outfit, "001" to "005".</summary>
    public string skin = "001";
    public AudioClip? cameraShutterSFX, cameraShutter2SFX;
    /// <summary>Seconds left standing.</summary>
    public float idleTimer = 2f;
    public bool isMoving;
    /// <summary>The walk's target (floor units): y is the start height.</summary>
    public Vector3 destination;
    /// <summary>Floor units per frame.</summary>
    public float moveSpeed = 0.05f;
    /// <summary>Walks left before leaving the floor.</summary>
    public int moveTurn = 2;
    /// <summary>The visitor moves.</summary>
    public bool active = true;
    /// <summary>Where it stands on its floor, floor units from the floor's middle.</summary>
    public Vector3 localPosition;
    /// <summary>Its numbers (the world's catalogue when not given).</summary>
    public VisitorTuning? tuning;
    /// <summary>Answers whether the floor shows a picture; the floor's income cap when not given (tests and samples).</summary>
    public Func<bool>? hasPictures;

    /// <summary>The animation playing now (also what <see cref="anim"/> shows).</summary>
    public string animation { get; private set; } = IDLE;
    /// <summary>Photographs taken (each one a shutter and a flash).</summary>
    public int photos { get; private set; }

    Transform? cached;
    RectTransform? rect;
    CanvasGroup? fade;

    /// <summary>Where the room's walls stand (floor units from its middle), and over how much of the way there a visitor fades.</summary>
    public const float WALL_X = GalleryNavigation.FLOOR_WIDTH / 2f, FADE_WIDTH = 0.6f;

    VisitorTuning Tuning => tuning ??= VisitorTuning.Current;

    /// <summary>Shows it again: the floor calls this at each refresh while it has pictures.</summary>
    public void Active() => active = true;

    /// <summary>The floor calls this while it has no pictures; the visitor finishes its round by itself.</summary>
    public void GoHome() { }

    /// <summary>
    /// Puts it past a wall, as if it had just left the floor: on its first step it turns into a new visitor who walks
    /// in, or, on a floor without pictures, waits out of sight.
    /// </summary>
    public void PlaceOutside(bool right)
    {
        float x = right ? Tuning.exit : -Tuning.exit;
        localPosition = new Vector3(x, localPosition.Y, 0f);
        destination = localPosition;
        isMoving = true;
        moveTurn = 0;
        Place();
    }

    protected override void Start()
    {
        cached = transform;
        rect = GetComponent<RectTransform>();
        destination.Y = localPosition.Y;
        idleTimer = Tuning.firstWait.Pick(Random);
        NewOutfit();
        // on a floor that has no picture yet nobody is about: they come in once the first one is hung
        if (!FloorHasPictures()) PlaceOutside(localPosition.X > 0f);
        Place();
    }

    /// <summary>Feet of the visitors on the boards: floor units below the floor's middle (the first stands farthest back).</summary>
    public const float FEET_Y = -4.0f, FEET_STEP = 0.06f;

    /// <summary>
    /// The visitors of <paramref name="floor"/> as many as its number says, on the floor's drawing
    /// <paramref name="drawing"/> in front of the wainscot (under the earnings board), spread over the room; the
    /// room's walls hide them when they leave.
    /// </summary>
    public static void BuildCrowd(RectTransform drawing, FloorManager floor)
    {
        var t = VisitorTuning.Current;
        int count = t.CountOn(floor.id);
        if (count <= 0) return;
        var crowd = UiFactory.Stretch(drawing, "Visitors");
        // in front of the earnings board, under the buttons
        if (floor.boardObj is { } board && board.transform.parent == drawing.transform)
            crowd.transform.SetSiblingIndex(board.transform.GetSiblingIndex() + 1);
        var (one, two) = ShutterClips();
        float height = t.height * GalleryView.PIXELS_PER_UNIT;
        for (int i = 0; i < count; i++)
        {
            var figure = VisitorFigure.Build(crowd, "Visitor" + i, height);
            var v = figure.gameObject.AddComponent<Visitor>();
            v.anim = figure;
            v.tuning = t;
            v.cameraShutterSFX = one;
            v.cameraShutter2SFX = two;
            float x = count == 1 ? 0f : -t.wander + 2f * t.wander * (i + 0.5f) / count;
            v.localPosition = new Vector3(x, FEET_Y - FEET_STEP * i, 0f);
            v.Place();
            floor.visitors.Add(v);
        }
    }

    protected override void Update()
    {
        if (!active) return;
        Step(Time.deltaTime);
    }

    /// <summary>One frame of the visitor's round.</summary>
    public void Step(float deltaTime)
    {
        var t = Tuning;
        if (!isMoving)
        {
            if (idleTimer > 0f)
            {
                idleTimer -= deltaTime;
                return;
            }
            isMoving = true;
            moveTurn -= 1;
            destination.X = ChooseDestination(localPosition.X, moveTurn, Random, t);
            SetSkin(skin);
            Play(walks[Random.Range(2, 4) - 2]);
            moveSpeed = t.walkSpeed.Pick(Random);
            Face(localPosition.X > destination.X ? -1f : 1f);
            return;
        }
        if (Flat(localPosition, destination) >= t.arrive)
        {
            localPosition = MoveTowards(localPosition, destination, moveSpeed);
            Place();
            return;
        }
        isMoving = false;
        bool pictures = FloorHasPictures();
        if (moveTurn <= 0)
        {
            // out of sight past the wall: someone new comes in
            NewOutfit();
            moveTurn = Random.Range(t.walksMin, t.walksMax + 1);
            idleTimer = t.reappearWait;
            if (!pictures) active = false;
        }
        else if (!pictures)
        {
            idleTimer = t.emptyWait.Pick(Random);
            SetSkin(skin);
            Play(IDLE);
            moveTurn = 0;
        }
        else
        {
            idleTimer = t.lookSeconds[Random.Range(0, t.lookSeconds.Count)];
            SetSkin(BackSkin(skin));
            int look = Random.Range(1, 6);
            Play(looks[look - 1]);
            if (look == 4) Photograph(cameraShutterSFX);
            else if (look == 5) Photograph(cameraShutter2SFX);
        }
    }

    /// <summary>
    /// Where the next walk goes from <paramref name="x"/>: after the last walk (<paramref name="walksLeft"/> ≤ 0) past
    /// the left or the right wall at random; otherwise a point drawn anywhere between −wander and +wander, drawn
    /// again while it lies nearer than minWalk (after many near draws, the farther end of the range).
    /// </summary>
    public static float ChooseDestination(float x, int walksLeft, GameRandom random, VisitorTuning t)
    {
        if (walksLeft <= 0) return random.value > 0.5f ? -t.exit : t.exit;
        for (int attempt = 0; attempt < 64; attempt++)
        {
            float d = random.Range(-t.wander, t.wander);
            if (MathF.Abs(d - x) >= t.minWalk) return d;
        }
        return x > 0f ? -t.wander : t.wander;
    }

    bool FloorHasPictures() => hasPictures != null ? hasPictures() : (floorManager?.GetBonusCoin() ?? 0) > 0;

    void NewOutfit()
    {
        skin = SKINS[Random.Range(0, OUTFITS)];
        SetSkin(skin);
    }

    /// <summary>The back view of an outfit ("003" → "003_back").</summary>
    public static string BackSkin(string front)
    {
        int i = Array.IndexOf(SKINS, front);
        return i >= 0 ? BACK_SKINS[i] : front + BACK;
    }

    void SetSkin(string name) => anim?.SetSkin(name);

    void Play(string name)
    {
        animation = name;
        anim?.Play(name);
    }

    void Photograph(AudioClip? clip)
    {
        photos++;
        var t = Tuning;
        anim?.Flash(t.shutterDelay);
        SoundManager.Instance?.PlaySFX(clip, t.shutterVolume, t.shutterDelay);
    }

    void Face(float side)
    {
        var tr = cached ?? transform;
        tr.localScale = new Vector3(side, 1f, 1f);
    }

    /// <summary>Which way it faces: −1 left, 1 right.</summary>
    public float facing => (cached ?? transform).localScale.X < 0f ? -1f : 1f;

    /// <summary>Moves the figure to <see cref="localPosition"/> on the floor's drawing.</summary>
    public void Place()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = GalleryView.At(localPosition.X, localPosition.Y);
        // through the wall: faded out rather than clipped (a clip on the floor costs a draw flush a frame)
        fade ??= GetComponent<CanvasGroup>();
        if (fade != null) fade.alpha = Math.Clamp((WALL_X - MathF.Abs(localPosition.X)) / FADE_WIDTH, 0f, 1f);
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length == 0f ? to : from + d / length * step;
    }

    /// <summary>The two shutter sounds (synthesized once, shared).</summary>
    public static (AudioClip one, AudioClip two) ShutterClips() => (SoundSynth.Get("cameraShutter"), SoundSynth.Get("cameraShutter2"));
}
