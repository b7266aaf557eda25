namespace PencilSquad.Engine;

/// <summary>
/// One running game world: its objects, time, input, physics, routines and store. The world running on a thread is
/// <see cref="Current"/>; managers' static instances live in it, so worlds side by side never share state.
/// </summary>
public sealed class World : IDisposable
{
    // the two mutable statics of the engine's model (see AmbientStateTests): the thread's world, and the count of
    // singleton types (a slot number per type; the instances live in each world)
    [ThreadStatic] static World? current;
    static int singletonSlots;

    readonly List<GameObject> roots = new(64);
    readonly BehaviourList updates = new(1), fixedUpdates = new(2), lateUpdates = new(4);
    readonly List<Behaviour> pendingStarts = new(64);
    readonly List<GameObject> destroyQueue = new(32);
    readonly List<(GameObject go, float at)> delayedDestroys = new();
    readonly List<Invocation> invocations = new();
    readonly Dictionary<Type, Tracker> trackers = new();
    /// <summary>Scratch set for compacting a tracked list (kept so that compacting allocates nothing).</summary>
    readonly HashSet<object> trackedKept = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<GameObject> rootSet = new(ReferenceEqualityComparer.Instance);
    object?[] slots = new object?[64];
    float fixedAccumulator, lastFixedStep;
    bool disposed;

    public static World? Current { get => current; set => current = value; }

    /// <summary>The world running on this thread; throws when there is none (ambient state lives in a world).</summary>
    public static World RequireCurrent() => current ?? throw new InvalidOperationException("no world is running on this thread");

    public GameTime Time { get; } = new();
    public GameRandom Random { get; } = new();
    public Input Input { get; } = new();
    public Screen Screen { get; } = new();
    public PhysicsWorld Physics { get; }
    public IKeyValueStore Store { get; set; }
    /// <summary>This world's ambient state: language, platform, clock, interface skin, hooks.</summary>
    public WorldServices Services { get; } = new();
    internal RoutineScheduler Routines { get; }

    /// <summary>Exceptions caught in callbacks and routines (the world logs them and goes on).</summary>
    public int ExceptionCount { get; private set; }
    public Exception? LastException { get; private set; }
    /// <summary>Tests set this so that a fault inside a callback fails the test at once.</summary>
    public bool RethrowExceptions { get; set; }
    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; set; }
    /// <summary>
    /// Whether <see cref="CollectGarbage"/> runs a full collection. On by default (the game has one world and collects
    /// at its loading points); off where many worlds share the process, since a full collection stops them all.
    /// </summary>
    public bool CollectsGarbage { get; set; } = true;

    /// <summary>A loading point: clears out the last level's garbage while nothing moves on screen.</summary>
    public void CollectGarbage()
    {
        if (CollectsGarbage) GC.Collect();
    }

    /// <summary>Raised when the application loses or regains focus (true = paused).</summary>
    public event Action<bool>? ApplicationPause;
    public event Action? ApplicationQuit;

    public World(IKeyValueStore store)
    {
        Store = store;
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Pointer = new PointerRouter(this);
    }

    /// <summary>Routes pointer presses to interface elements and world objects.</summary>
    public PointerRouter Pointer { get; }

    public IReadOnlyList<GameObject> Roots => roots;
    public int RoutineCount => Routines.Count;

    /// <summary>Makes this the current world of the thread until the returned scope is disposed.</summary>
    public Scope Enter() => new(this);

    public readonly struct Scope : IDisposable
    {
        readonly World? previous;
        public Scope(World w) { previous = current; current = w; }
        public void Dispose() => current = previous;
    }

    // ---------------- the frame ----------------

    /// <summary>Advances one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (disposed) throw new ObjectDisposedException(nameof(World));
        var prev = current;
        current = this;
        try
        {
            var t = Time;
            unscaledDelta = Math.Max(0f, unscaledDelta);
            t.frameCount++;
            t.unscaledDeltaTime = unscaledDelta;
            t.unscaledTime += unscaledDelta;
            float scaled = Math.Min(unscaledDelta, t.maximumDeltaTime) * t.timeScale;
            t.frameDelta = scaled;
            t.time += scaled;

            Input.BeginFrame();
            RunStarts();
            Pointer.Process();

            float step = t.fixedDeltaTime;
            // a new time scale keeps the phase between physics steps instead of replaying old time as many small steps
            if (lastFixedStep > 0f && step > 0f && step != lastFixedStep) fixedAccumulator *= step / lastFixedStep;
            if (step > 0f) lastFixedStep = step;
            fixedAccumulator += scaled;
            int steps = 0;
            while (step > 1e-6f && fixedAccumulator >= step - 1e-7f && steps < 10)
            {
                fixedAccumulator -= step;
                FixedStep(step);
                steps++;
                step = t.fixedDeltaTime;
            }
            if (steps == 10) fixedAccumulator = 0f;
            t.fixedInterpolation = step > 1e-6f ? Math.Clamp(fixedAccumulator / step, 0f, 1f) : 0f;

            RunStarts();
            updates.Run(this, static b => b.Update());
            BeforeRoutines?.Invoke();
            Routines.RunFrame();
            RunInvocations();
            lateUpdates.Run(this, static b => b.LateUpdate());
            AfterLateUpdate?.Invoke();
            RunDestroys();
            Input.EndFrame();
        }
        finally { current = prev; }
    }

    /// <summary>Hooks for engine systems: pointer routing before routines, cameras and renderers after LateUpdate.</summary>
    public event Action? BeforeRoutines;
    public event Action? AfterLateUpdate;

    void FixedStep(float step)
    {
        var t = Time;
        t.inFixedStep = true;
        try
        {
            fixedUpdates.Run(this, static b => b.FixedUpdate());
            if (Physics.autoSimulation) Physics.Step(step);
        }
        finally { t.inFixedStep = false; }
        Routines.RunFixed();
    }

    void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (b.isDestroyed || !b.isLive) { b.pendingStart = false; continue; }
            Guard(b, static x => x.RunStart());
        }
        pendingStarts.Clear();
    }

    // ---------------- behaviour bookkeeping ----------------

    internal void Register(Behaviour b)
    {
        if (b.hooks.update) updates.Add(b);
        if (b.hooks.fixedUpdate) fixedUpdates.Add(b);
        if (b.hooks.lateUpdate) lateUpdates.Add(b);
    }

    internal void Unregister(Behaviour b) { /* the lists drop dead entries as they run */ }

    internal void QueueStart(Behaviour b)
    {
        if (b.pendingStart) return;
        b.pendingStart = true;
        pendingStarts.Add(b);
    }

    internal void Guard<T>(T target, Action<T> call) where T : Behaviour
    {
        try { call(target); }
        catch (Exception ex) { ReportException(ex, $"{target.GetType().Name} on '{(target.isDestroyed ? "?" : target.gameObject.name)}'"); }
    }

    public void ReportException(Exception ex, string where)
    {
        ExceptionCount++;
        LastException = ex;
        Log.Write($"EXCEPTION in {where}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        if (RethrowExceptions) throw new InvalidOperationException($"exception in {where}", ex);
    }

    /// <summary>Keeps a per-world list of live components of one kind (renderers, cameras, colliders register themselves).</summary>
    public List<T> Tracked<T>() where T : class
    {
        var t = TrackerOf<T>();
        if (t.stale > 0) Compact<T>(t);
        return (List<T>)t.list;
    }

    /// <summary>
    /// A tracked list, the set of its live members, and how many of its entries are stale: an item switched off stays
    /// in the list until the list is next read (or half of it is stale), then all of them leave in one ordered pass, so
    /// that switching off n objects of a big level costs n, not n² (an item switched back on before that goes to the end,
    /// as if it had left at once).
    /// </summary>
    sealed class Tracker(System.Collections.IList list)
    {
        public readonly System.Collections.IList list = list;
        public readonly HashSet<object> live = new(ReferenceEqualityComparer.Instance);
        public int stale;
        /// <summary>Items of the kind that exist, switched on or not (see <see cref="ReserveTracked"/>), and the room kept for them.</summary>
        public int made, room;
    }

    Tracker TrackerOf<T>() where T : class
    {
        if (!trackers.TryGetValue(typeof(T), out var t)) trackers[typeof(T)] = t = new Tracker(new List<T>());
        return t;
    }

    /// <summary>
    /// Counts an item of a tracked kind made (<paramref name="change"/> 1) or gone for good (−1), and keeps room in the
    /// kind's list and set for every item made, so that switching items on during play allocates nothing: the room
    /// grows as things are made (a level's loading), not when a pooled effect is first switched on in a running step.
    /// </summary>
    public void ReserveTracked<T>(int change) where T : class
    {
        var t = TrackerOf<T>();
        t.made = Math.Max(0, t.made + change);
        if (t.made <= t.room) return;
        // doubling, so that making n items costs n; the list also holds the stale entries of items switched off and
        // on again until it is compacted (at most as many as the live ones, and a few)
        int room = Math.Max(t.made, t.room * 2);
        ((List<T>)t.list).EnsureCapacity(room * 2 + 32);
        t.live.EnsureCapacity(room);
        trackedKept.EnsureCapacity(room);
        t.room = room;
    }

    public void Track<T>(T item, bool live) where T : class
    {
        var t = TrackerOf<T>();
        var l = (List<T>)t.list;
        // membership in a set: a list search per enabled object would make a level of n objects cost n² to enable
        if (live) { if (t.live.Add(item)) l.Add(item); }
        else if (t.live.Remove(item) && ++t.stale > 16 && t.stale * 2 > l.Count) Compact<T>(t);
    }

    /// <summary>Drops a list's stale entries, keeping the order; of an item listed twice (off, then on again) the last stays.</summary>
    void Compact<T>(Tracker t) where T : class
    {
        var l = (List<T>)t.list;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(l);
        var kept = trackedKept;
        int write = span.Length;
        for (int read = span.Length - 1; read >= 0; read--)
        {
            var item = span[read];
            if (t.live.Contains(item) && kept.Add(item)) span[--write] = item;
        }
        if (write > 0)
        {
            span[write..].CopyTo(span);
            l.RemoveRange(span.Length - write, write);
        }
        kept.Clear();
        t.stale = 0;
    }

    // ---------------- singletons ----------------

    internal static int AllocateSingletonSlot() => Interlocked.Increment(ref singletonSlots) - 1;

    internal object? GetSlot(int i) => i < slots.Length ? slots[i] : null;

    internal void SetSlot(int i, object? v)
    {
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        slots[i] = v;
    }

    // ---------------- objects ----------------

    internal void AddRoot(GameObject go) { if (rootSet.Add(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) { if (rootSet.Remove(go)) roots.Remove(go); }

    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var f = FindIn(t.GetChild(i).gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots.ToArray()) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    internal void ScheduleDestroy(GameObject go, float delay)
    {
        if (delay > 0f) { delayedDestroys.Add((go, Time.time + delay)); return; }
        if (go.pendingDestroy) return;
        go.pendingDestroy = true;
        destroyQueue.Add(go);
    }

    void RunDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > Time.time) continue;
            var go = delayedDestroys[i].go;
            delayedDestroys.RemoveAt(i);
            ScheduleDestroy(go, 0f);
        }
        for (int i = 0; i < destroyQueue.Count; i++) GameObject.DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Destroys every object (used when a scene is replaced).</summary>
    public void DestroyAll()
    {
        var prev = current;
        current = this;
        try
        {
            foreach (var r in roots.ToArray()) GameObject.DestroyImmediate(r);
        }
        finally { current = prev; }
    }

    // ---------------- invocations ----------------

    sealed class Invocation
    {
        public Behaviour owner = null!;
        public Action action = null!;
        public float at, rate;
        public bool dead;
    }

    internal void ScheduleInvoke(Behaviour owner, Action action, float delay, float rate) =>
        invocations.Add(new Invocation { owner = owner, action = action, at = Time.time + Math.Max(0f, delay), rate = rate });

    internal void CancelInvokes(Behaviour owner)
    {
        foreach (var inv in invocations) if (inv.owner == owner) inv.dead = true;
    }

    internal bool HasInvokes(Behaviour owner)
    {
        foreach (var inv in invocations) if (inv.owner == owner && !inv.dead) return true;
        return false;
    }

    void RunInvocations()
    {
        int n = invocations.Count;
        for (int i = 0; i < n; i++)
        {
            var inv = invocations[i];
            if (inv.dead || inv.at > Time.time) continue;
            if (inv.owner.isDestroyed) { inv.dead = true; continue; }
            if (!inv.owner.gameObject.activeInHierarchy) { if (inv.rate < 0) inv.dead = true; continue; }
            try { inv.action(); }
            catch (Exception ex) { ReportException(ex, $"invoke on {inv.owner.GetType().Name}"); }
            if (inv.rate > 0) inv.at += inv.rate; else inv.dead = true;
        }
        invocations.RemoveAll(static i => i.dead);
    }

    // ---------------- application events ----------------

    public void RaiseApplicationPause(bool paused)
    {
        using var _ = Enter();
        ApplicationPause?.Invoke(paused);
        foreach (var b in FindObjectsOfType<Behaviour>())
        {
            if (paused) Guard(b, static x => x.OnApplicationPause(true));
            else Guard(b, static x => x.OnApplicationPause(false));
        }
    }

    public void RaiseApplicationQuit()
    {
        using var _ = Enter();
        ApplicationQuit?.Invoke();
        foreach (var b in FindObjectsOfType<Behaviour>()) Guard(b, static x => x.OnApplicationQuit());
    }

    public void Dispose()
    {
        if (disposed) return;
        DestroyAll();
        Physics.Dispose();
        disposed = true;
        if (current == this) current = null;
    }

    /// <summary>Ordered list of live behaviours for one hook; entries that died are dropped as it runs.</summary>
    sealed class BehaviourList
    {
        readonly List<Behaviour> items = new(256);
        readonly int bit;

        public BehaviourList(int bit) => this.bit = bit;

        public void Add(Behaviour b)
        {
            if ((b.listMask & bit) != 0) return;
            b.listMask |= bit;
            items.Add(b);
        }

        public void Run(World w, Action<Behaviour> call)
        {
            int n = items.Count, j = 0;
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b.isLive && b.started) w.Guard(b, call);
                if (b.isLive) items[j++] = b;
                else b.listMask &= ~bit;
            }
            for (int i = n; i < items.Count; i++) items[j++] = items[i];
            if (j < items.Count) items.RemoveRange(j, items.Count - j);
        }
    }
}
