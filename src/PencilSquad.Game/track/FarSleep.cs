using System.Runtime.InteropServices;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A road object that can rest while the squad is far from it (see <see cref="FarSleep"/>): coins, and balls that
/// have not been set off.
/// </summary>
public interface IFarSleeper
{
    /// <summary>How far before the object, along the road, anything of it reacts to the squad (its set-off range).</summary>
    float reach { get; }
    /// <summary>It may rest now: set up, not collected, not set off.</summary>
    bool canSleep { get; }
    /// <summary>Stops (true) or resumes (false) its own motion and its colliders; it stays drawn meanwhile.</summary>
    void Freeze(bool frozen);
}

/// <summary>
/// Keeps the road objects far from the squad cheap, whatever the level's size. An object more than its reach plus
/// <see cref="SquadTuning.farWakeAhead"/> ahead of the squad rests: its motion stops and its colliders leave the
/// physics world, but it is still drawn; one further ahead than <see cref="SquadTuning.farDrawAhead"/> (lost in the
/// fog) or more than <see cref="SquadTuning.farKeepBehind"/> behind the squad is switched off altogether. As the squad
/// comes within reach the object picks up its motion where it would be by then. The first frames of a level pass
/// untouched, so that every object sets itself up (and places its trigger volume) as usual. Each frame costs the
/// objects whose state changes, found through three orders of the objects along the road.
/// </summary>
public sealed class FarSleep : Behaviour
{
    enum State : byte { Awake, Frozen, Off }

    struct Entry
    {
        public GameObject go;
        public IFarSleeper sleeper;
        public float along, reach;
        public State state;
        public bool frozen;
    }

    /// <summary>Frames after the start before any object rests (the objects set themselves up in their first frames).</summary>
    public const int SETTLE_FRAMES = 3;

    readonly List<Entry> entries = new();
    int[] toFrozen = [], toAwake = [], toOff = [];
    int nextFrozen, nextAwake, nextOff;
    float ahead, behind, drawAhead;
    float lastDistance = float.NegativeInfinity;
    int wait = SETTLE_FRAMES;
    float[] keys = [];
    float preparedDrawAhead, preparedBehind;
    bool armed, prepared;

    /// <summary>
    /// An obstacle that animates solid colliders (spike traps, springs, clocks, monkeys, erasers): while it is far from
    /// the squad its motion goes on as ever, but its colliders hold their place in the physics world (nothing is near
    /// enough to touch them), and they catch up with its pose as the squad comes within range.
    /// </summary>
    struct Mover
    {
        public GameObject go;
        public float along;
        public Collider[]? colliders;
        public bool held;
    }

    readonly List<Mover> movers = new();
    int moverFrom, moverTo;
    float holdAhead, holdBehind;

    /// <summary>Obstacles whose colliders hold their place now, for tests and the benchmark.</summary>
    public int heldCount { get; private set; }

    /// <summary>Adds an animated obstacle lying <paramref name="along"/> units down the road (before the first frame).</summary>
    public void AddMover(GameObject go, float along) => movers.Add(new Mover { go = go, along = along });

    /// <summary>Objects resting now (frozen or switched off), for tests and the benchmark.</summary>
    public int restingCount { get; private set; }
    public int count => entries.Count;

    /// <summary>Adds an object lying <paramref name="along"/> units down the road (before the first frame).</summary>
    public void Add(GameObject go, IFarSleeper sleeper, float along) =>
        entries.Add(new Entry { go = go, sleeper = sleeper, along = along });

    protected override void Update()
    {
        if ((entries.Count == 0 && movers.Count == 0) || wait-- > 0) return;
        var squad = PlayerController.Instance;
        if (squad == null || squad.isDestroyed) return;
        float d = squad.travelDistance;
        if (!armed || d < lastDistance) Arm(d);
        lastDistance = d;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        while (nextFrozen < toFrozen.Length && FrozenFrom(span[toFrozen[nextFrozen]]) <= d) Settle(ref span[toFrozen[nextFrozen++]], d);
        while (nextAwake < toAwake.Length && AwakeFrom(span[toAwake[nextAwake]]) <= d) Settle(ref span[toAwake[nextAwake++]], d);
        while (nextOff < toOff.Length && OffFrom(span[toOff[nextOff]]) < d) Settle(ref span[toOff[nextOff++]], d);
        var ms = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(movers);
        // (sorted along the road: those from moverFrom up to moverTo are near the squad)
        while (moverTo < ms.Length && ms[moverTo].along - holdAhead <= d) Hold(ref ms[moverTo++], false);
        while (moverFrom < moverTo && ms[moverFrom].along + holdBehind < d) Hold(ref ms[moverFrom++], true);
    }

    void Hold(ref Mover m, bool held)
    {
        if (m.held == held || m.go.isDestroyed) return;
        m.colliders ??= m.go.GetComponentsInChildren<Collider>(true);
        foreach (var c in m.colliders) if (!c.isDestroyed) c.holdPose = held;
        m.held = held;
        heldCount += held ? 1 : -1;
    }

    float FrozenFrom(in Entry e) => e.along - drawAhead;
    float AwakeFrom(in Entry e) => e.along - e.reach - ahead;
    float OffFrom(in Entry e) => e.along + behind;

    /// <summary>Puts every object in the state the squad's distance asks for and finds where each order stands.</summary>
    void Arm(float d)
    {
        var tuning = SquadTuning.Current;
        ahead = tuning.farWakeAhead;
        behind = tuning.farKeepBehind;
        drawAhead = tuning.farDrawAhead;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        if (!armed)
        {
            armed = true;
            if (!prepared || toFrozen.Length != entries.Count) Prepare();
            for (int i = 0; i < span.Length; i++) span[i].reach = Math.Max(0f, span[i].sleeper.reach);
            // the orders by where each object rests and where it is switched off were found as the level was built;
            // the wake order waits for the objects' reach, known once they have set themselves up
            if (drawAhead != preparedDrawAhead || behind != preparedBehind) SortOrders();
            for (int i = 0; i < span.Length; i++) keys[i] = AwakeFrom(span[i]);
            Sort(toAwake);
        }
        for (int i = 0; i < span.Length; i++) Settle(ref span[i], d);
        holdAhead = tuning.farHoldAhead;
        holdBehind = tuning.farHoldBehind;
        var ms = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(movers);
        moverFrom = moverTo = 0;
        for (int i = 0; i < ms.Length; i++)
        {
            float gap = ms[i].along - d;
            bool near = gap <= holdAhead && gap >= -holdBehind;
            Hold(ref ms[i], !near);
            if (gap <= holdAhead) moverTo = i + 1;
            if (gap < -holdBehind) moverFrom = i + 1;
        }
        nextFrozen = nextAwake = nextOff = 0;
        while (nextFrozen < toFrozen.Length && FrozenFrom(span[toFrozen[nextFrozen]]) <= d) nextFrozen++;
        while (nextAwake < toAwake.Length && AwakeFrom(span[toAwake[nextAwake]]) <= d) nextAwake++;
        while (nextOff < toOff.Length && OffFrom(span[toOff[nextOff]]) < d) nextOff++;
    }

    /// <summary>
    /// Sizes the orders and sorts what is known before the first frame (the animated obstacles along the road, and the
    /// objects by where they rest and where they are switched off), so that the squad's first running step only sorts
    /// the wake order, in place. The level calls it once it has added everything.
    /// </summary>
    public void Prepare()
    {
        prepared = true;
        CollectionsMarshal.AsSpan(movers).Sort(new ByAlong());
        int n = entries.Count;
        toFrozen = new int[n];
        toAwake = new int[n];
        toOff = new int[n];
        keys = new float[n];
        var tuning = SquadTuning.Current;
        drawAhead = tuning.farDrawAhead;
        behind = tuning.farKeepBehind;
        SortOrders();
    }

    void SortOrders()
    {
        preparedDrawAhead = drawAhead;
        preparedBehind = behind;
        var span = CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++) keys[i] = FrozenFrom(span[i]);
        Sort(toFrozen);
        for (int i = 0; i < span.Length; i++) keys[i] = OffFrom(span[i]);
        Sort(toOff);
    }

    /// <summary>Sorts the objects' indices into <paramref name="order"/> by the keys just written (allocates nothing).</summary>
    void Sort(int[] order)
    {
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(keys, order);
    }

    readonly struct ByAlong : IComparer<Mover>
    {
        public int Compare(Mover a, Mover b) => a.along.CompareTo(b.along);
    }

    State Wanted(in Entry e, float d)
    {
        float gap = e.along - d;
        if (gap < -behind) return State.Off;
        if (gap <= e.reach + ahead) return State.Awake;
        return gap <= drawAhead ? State.Frozen : State.Off;
    }

    void Settle(ref Entry e, float d)
    {
        if (e.go.isDestroyed) return;
        var want = Wanted(e, d);
        if (want == e.state) return;
        // an object that is busy (collected, set off) is left alone while it is awake
        if (e.state == State.Awake && !e.sleeper.canSleep) return;
        if (want == State.Off)
        {
            if (!e.frozen && e.along > d)
            {
                // far ahead: it rests as well, so that it picks up its motion when it comes back
                e.sleeper.Freeze(true);
                e.frozen = true;
            }
            e.go.SetActive(false);
        }
        else
        {
            bool freeze = want == State.Frozen;
            if (freeze != e.frozen)
            {
                e.sleeper.Freeze(freeze);
                e.frozen = freeze;
            }
            if (!e.go.activeSelf) e.go.SetActive(true);
        }
        if ((e.state == State.Awake) != (want == State.Awake)) restingCount += want == State.Awake ? -1 : 1;
        e.state = want;
    }
}
