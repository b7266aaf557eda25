using System.Collections;
using System.Reflection;

namespace PencilSquad.Engine;

/// <summary>
/// A scripted component. The world calls Awake once when the object is first active, OnEnable/OnDisable as it turns on
/// and off, Start before its first Update, Update/FixedUpdate/LateUpdate every frame or physics step, and OnDestroy once.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// The wish set through the enabled property; isLive is the actual state, which also needs an
    /// active object.
    /// </summary>
    bool enabledFlag = true;
    internal bool awoken, started, isLive, pendingStart;
    internal int listMask;
    internal readonly BehaviourHooks hooks;
    internal List<Routine>? routines;

    protected Behaviour()
    {
        hooks = BehaviourHooks.For(GetType());
        contactHooks = hooks.contact;
    }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            // On an inactive object only the flag changes, and OnActivated acts on it later.
            if (isDestroyed || !gameObject.activeInHierarchy) return;
            if (value) Enable(); else Disable();
        }
    }

    public bool isActiveAndEnabled => isLive;

    protected GameTime Time => world.Time;
    protected Input Input => world.Input;
    protected GameRandom Random => world.Random;

    internal override void OnActivated()
    {
        if (!awoken)
        {
            // Set before the call, so that Awake cannot run twice if it switches its own object
            // off and on.
            awoken = true;
            world.Guard(this, static b => b.Awake());
            // Awake may have destroyed or deactivated the object, and enabling now would register
            // a behaviour whose object is off.
            if (isDestroyed || !gameObject.activeInHierarchy) return;
        }
        if (enabledFlag) Enable();
    }

    /// <summary>
    /// Routines depend on the object being active, not on the enabled flag: setting enabled to
    /// false leaves them running, while deactivating the object stops them even on a disabled
    /// behaviour.
    /// </summary>
    internal override void OnDeactivated()
    {
        if (isLive) Disable();
        StopAllRoutines();
    }

    internal override void OnRemoved()
    {
        if (isLive) Disable();
        StopAllRoutines();
        world.CancelInvokes(this);
        // A behaviour whose object was never active has had no Awake, so it gets no OnDestroy
        // either.
        if (awoken) world.Guard(this, static b => b.OnDestroy());
    }

    void Enable()
    {
        if (isLive) return;
        // Set before OnEnable runs, so that OnEnable can disable the behaviour again; the isLive
        // test below then skips queueing Start.
        isLive = true;
        world.Register(this);
        world.Guard(this, static b => b.OnEnable());
        if (!started && isLive) world.QueueStart(this);
    }

    void Disable()
    {
        if (!isLive) return;
        isLive = false;
        world.Unregister(this);
        world.Guard(this, static b => b.OnDisable());
    }

    internal void RunStart()
    {
        pendingStart = false;
        // The behaviour may have been disabled since it was queued. Then started stays false, and
        // the next Enable queues it again.
        if (started || !isLive) return;
        started = true;
        Start();
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Contacts (raised by the physics layer).
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // Pointer (raised by the input router on the collider or widget under the pointer).
    protected internal virtual void OnPointerDown(PointerEvent e) { }
    protected internal virtual void OnPointerUp(PointerEvent e) { }
    protected internal virtual void OnPointerClick(PointerEvent e) { }

    /// <summary>Starts a step-wise routine; it runs at once up to its first wait. Stopped when the object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Launch(new Routine(this, routine));
    }

    // Runs a routine that is set up but not yet scheduled; on an inactive or destroyed behaviour it is ended at once.
    Routine Launch(Routine r)
    {
        if (isDestroyed || !gameObject.activeInHierarchy)
        {
            Log.Write($"Routine not started: '{name}' is inactive");
            r.Kill();
            return r;
        }
        (routines ??= new List<Routine>(4)).Add(r);
        world.Routines.Start(r);
        return r;
    }

    /// <summary>
    /// Stops <paramref name="routine"/> (one of this behaviour's, running or ended) and starts <paramref name="body"/> on
    /// the same routine object, exactly as <see cref="StartRoutine"/> would start it (it runs at once up to its first
    /// wait, and comes after the routines already waiting), but allocating nothing: for a routine a behaviour starts
    /// over and over (with a body it keeps and resets itself). Whoever holds the routine sees it running again. With no
    /// routine, another behaviour's, or from inside the routine itself, a new one is started.
    /// </summary>
    public Routine RestartRoutine(Routine? routine, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (routine == null || routine.owner != this || routine.advancing) return StartRoutine(body);
        StopRoutine(routine);
        routine.Restart(body);
        return Launch(routine);
    }

    /// <summary>A routine of this behaviour that has not started (it is done), for <see cref="RestartRoutine"/> to start later.</summary>
    public Routine NewRoutine()
    {
        routines ??= new List<Routine>(4);
        return new Routine(this);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.owner != this) return;
        routine.Kill();
        routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        foreach (var r in routines) r.Kill();
        routines.Clear();
    }

    internal void RoutineFinished(Routine r) => routines?.Remove(r);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Action action, float delay) => world.ScheduleInvoke(this, action, delay, -1f);

    public void InvokeRepeating(Action action, float delay, float rate) => world.ScheduleInvoke(this, action, delay, rate);

    public void CancelInvoke() => world.CancelInvokes(this);

    public bool IsInvoking() => world.HasInvokes(this);
}

/// <summary>Which per-frame hooks a behaviour type overrides (looked up once per type, so idle behaviours cost nothing).</summary>
internal sealed class BehaviourHooks
{
    public bool update, fixedUpdate, lateUpdate, pointer;
    /// <summary>The contact callbacks the type overrides.</summary>
    public ContactHooks contact = null!;
    static readonly Dictionary<Type, BehaviourHooks> cache = new();

    public static BehaviourHooks For(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var h)) return h;
            h = new BehaviourHooks
            {
                update = Overrides(t, nameof(Behaviour.Update)),
                fixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
                lateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
            };
            h.pointer = Overrides(t, "OnPointerDown", typeof(PointerEvent)) || Overrides(t, "OnPointerUp", typeof(PointerEvent)) || Overrides(t, "OnPointerClick", typeof(PointerEvent));
            h.contact = ContactHooks.For(t);
            cache[t] = h;
            return h;
        }
    }

    /// <summary>
    /// GetMethod finds the most derived match. An Update overridden in a subclass is declared there
    /// but has its base definition in Behaviour, so the result is true; one that is only inherited
    /// is declared in Behaviour, giving false. A method that hides Update with "new" is its own
    /// base definition and gives false as well. With no args given, only a parameterless method
    /// matches.
    /// </summary>
    static bool Overrides(Type t, string method, params Type[] args)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
