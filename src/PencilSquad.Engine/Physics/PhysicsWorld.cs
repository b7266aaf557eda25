using System.Numerics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace PencilSquad.Engine;

/// <summary>
/// The rigid-body world of one scene world (<see cref="World.Physics"/>), stepped single-threaded by default so that
/// runs repeat exactly.
/// <para>
/// Each physics step (after FixedUpdate): new and changed colliders are fitted; bodies whose transform was moved by
/// game code follow it (static colliders and kinematic bodies teleport, dynamic bodies teleport and keep their
/// velocity); kinematic moves and gathered forces start; the world is simulated; dynamic and moving kinematic bodies
/// write their pose back, and kinematic bodies carried by a parent that moved are placed anew; then the trigger and
/// collision callbacks run. A new body takes part from its first step; gravity acts on it from its second.
/// </para>
/// <para>
/// Triggers: a pair is reported when at least one of the two colliders is a trigger and at least one belongs to a
/// <see cref="Rigidbody"/> (kinematic or dynamic); two static colliders never report. Overlaps are found from the
/// poses at the end of the step, so a body resting inside a trigger stays inside, asleep or not. OnTriggerStay runs
/// for pairs that already touched the step before. Collisions (OnCollisionEnter/Exit) need a dynamic body on one
/// side, as contacts do; a resting contact is not reported again.
/// </para>
/// <para>
/// Callbacks go to every live behaviour on the collider's object and, when the collider belongs to a Rigidbody on
/// another object, on that object too. Order: trigger exits, trigger enters, trigger stays, collision exits, collision
/// enters; within each, pairs in order of the colliders' creation, the older collider's side first. All callbacks of
/// a step are gathered before the first runs, so every pair that touched in the step is reported even if an earlier
/// callback turned a collider off. A collider that is disabled, deactivated or destroyed while touching another ends
/// its pairs at the next physics step: the partner receives the exit (the collider's own behaviours receive it only
/// if they are still live, as when just the collider was disabled).
/// </para>
/// <para>
/// Bodies that can never touch anything solidly — kinematic bodies made only of triggers (the squad's pencils) and
/// static triggers (the pooled volumes of the road objects) — are kept out of the rigid-body simulation, in a trigger
/// world that is never stepped: it only holds their poses, velocities and shapes, and they are tested against each
/// other and the solid world by our own pass. Their kinematic motion is integrated exactly as the simulation would.
/// When nothing in the solid world moves (no dynamic or kinematic body there, no joint), the simulation step, which
/// would change nothing, is skipped. The step's own passes are compiled fully optimised from their first call: a
/// headless run plays a level faster than the runtime would promote them by itself.
/// </para>
/// <para>
/// The jobs are split: <see cref="BodySync"/> keeps the bodies in step with the scene, <see cref="TriggerBodies"/>
/// holds the trigger world, <see cref="ContactSearch"/> finds the step's contacts, <see cref="ContactCallbacks"/>
/// turns what changed into callbacks and <see cref="PhysicsQueries"/> answers ray casts and overlaps; this type owns
/// them, the settings and the order of a step.
/// </para>
/// <para>
/// Queries (ray casts, overlaps) allocate nothing and see colliders added or resized since the last step at once;
/// transforms moved since the last step may not be seen until the next step or <see cref="SyncTransforms"/>.
/// Ray casts skip triggers unless asked; overlap queries include them unless told otherwise. Results are ordered
/// (nearest first, or by creation), never by the broad phase's internal order.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const int AllLayers = ~0;

    readonly JWorld jw;
    readonly TriggerBodies triggers = new();
    readonly ContactFilter filter;
    readonly BodySync sync;
    readonly ContactSearch contacts;
    readonly ContactCallbacks callbacks;
    readonly PhysicsQueries queries;
    readonly uint[] layerIgnore = new uint[32];
    bool disposed, stepping;
    int substepCount = 4;

    internal PhysicsWorld(World owner)
    {
        jw = new JWorld
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = substepCount,
            // Bodies only fall asleep when told to (or when allowSleeping is on): see SleepDelayFor.
            AllowDeactivation = true,
            // the contacts are solved in the order of their shapes' ids, not in the order the library finds them: it
            // walks its pair table, whose layout follows a hash seeded anew in every process, and a pile solved in
            // another order ends a few bits apart, so the same level played twice could end differently
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        PairTable.Shrink(jw);
        // two static bodies never make a contact: their pair is kept out of the table instead of being made, scanned
        // every step and unmade each time an animated obstacle's static collider is placed anew
        jw.DynamicTree.Filter = static (a, b) => JWorld.DefaultDynamicTreeFilter(a, b) && !BothStatic(a, b);
        filter = new ContactFilter(this);
        jw.BroadPhaseFilter = filter;
        jw.NarrowPhaseFilter = filter;
        sync = new BodySync(this, owner, jw, triggers, filter);
        contacts = new ContactSearch(this, jw, triggers, sync, filter);
        callbacks = new ContactCallbacks(owner);
        queries = new PhysicsQueries(jw, triggers);
    }

    // ---------------- settings ----------------

    public Vector3 gravity { get => jw.Gravity.ToV(); set => jw.Gravity = value.ToJ(); }

    /// <summary>Solver substeps per physics step (1 to 16). More keeps stacks and joints stiffer.</summary>
    public int substeps
    {
        get => substepCount;
        set { substepCount = Math.Clamp(value, 1, 16); jw.SubstepCount = substepCount; }
    }

    /// <summary>Step on several threads. Off by default: single-threaded stepping is deterministic.</summary>
    public bool multiThreaded { get; set; }

    /// <summary>
    /// Let resting bodies fall asleep by themselves after a second (off by default). Either way
    /// <see cref="Rigidbody.Sleep"/> puts a body to sleep, and a touch from a moving body wakes it.
    /// </summary>
    public bool allowSleeping
    {
        get => sleepingAllowed;
        set
        {
            sleepingAllowed = value;
            foreach (var rb in sync.rigidbodies) rb.body!.jb.DeactivationTime = SleepDelayFor(rb);
        }
    }

    bool sleepingAllowed;
    /// <summary>Kinematic bodies never sleep; dynamic ones only when allowed.</summary>
    internal TimeSpan SleepDelayFor(Rigidbody rb) => sleepingAllowed && !rb.isKinematic ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;

    /// <summary>Physics steps taken so far.</summary>
    public long stepCount { get; private set; }

    /// <summary>
    /// Whether the world's fixed steps step the physics (on by default). Off, bodies stand where they are and no
    /// contact is reported; behaviours' fixed updates and fixed-step routines still run, and the next step after it is
    /// turned on again goes on from there.
    /// </summary>
    public bool autoSimulation { get; set; } = true;

    /// <summary>The solid world's table of potential contact pairs: its slots and the pairs in it.</summary>
    internal (int slots, int pairs) pairTable => jw.DynamicTree.HashSetInfo;

    /// <summary>Gives the still empty pair table <paramref name="slots"/> slots (a power of two), for a world whose table is laid out otherwise.</summary>
    internal bool ResizePairTable(int slots) => PairTable.Resize(jw, slots);

    /// <summary>The solid world's simulated bodies: all of them, and those awake.</summary>
    internal (int all, int awake) solidBodies => (jw.RigidBodies.Count, jw.RigidBodies.ActiveCount);

    public int colliderCount => sync.colliders.Count;
    public int bodyCount => sync.rigidbodies.Count;

    // ---------------- layers ----------------

    /// <summary>Stops (or restores) contacts and trigger reports between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0 to 31");
        if (ignore)
        {
            layerIgnore[layerA] |= 1u << layerB;
            layerIgnore[layerB] |= 1u << layerA;
        }
        else
        {
            layerIgnore[layerA] &= ~(1u << layerB);
            layerIgnore[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (layerIgnore[layerA] & (1u << layerB)) != 0;

    // ---------------- registration (see BodySync) ----------------

    internal void MarkStructureDirty() => sync.structureDirty = true;
    internal void Register(Collider c) => sync.Register(c);
    internal void Unregister(Collider c) => sync.Unregister(c);
    internal void Forget(Collider c) => sync.Forget(c);
    internal void Register(Rigidbody rb) => sync.Register(rb);
    internal void Unregister(Rigidbody rb) => sync.Unregister(rb);
    internal void Register(HingeJoint j) => sync.Register(j);
    internal void Unregister(HingeJoint j) => sync.Unregister(j);
    /// <summary>
    /// Makes, in advance, the body of a static trigger collider that is switched off (a pooled volume, say), as its
    /// first switching on would make it: it is kept aside as a switched-off trigger keeps its own, so that switching
    /// it on during play makes nothing new. Does nothing for any other collider.
    /// </summary>
    public void PrepareTrigger(Collider c)
    {
        if (!disposed) sync.Prepare(c);
    }

    /// <summary>
    /// Makes, in advance, the simulated body a kinematic body kept out of the simulation (one made only of triggers)
    /// takes when it first turns solid (a pencil knocked off the squad), so that turning solid during play makes
    /// nothing new. The body waits asleep and shapeless, costing the simulation nothing; does nothing for a body that
    /// is already simulated or has one waiting.
    /// </summary>
    public void PrepareSolidBody(Rigidbody rb)
    {
        if (!disposed) sync.PrepareSolid(rb);
    }

    internal void Sleep(PhysicsBody b) => sync.Sleep(b);
    internal void WakeUp(PhysicsBody b) => sync.WakeUp(b);

    /// <summary>Brings every collider and body to its transform's current pose (the step does this itself).</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        sync.Flush();
        foreach (var rb in sync.rigidbodies)
        {
            var b = rb.body!;
            if (b.transform.Version != b.syncedVersion) b.Teleport();
        }
    }

    void EnsureStructure()
    {
        if (sync.structureDirty && !stepping) sync.Flush();
    }

    // ---------------- the step ----------------

    /// <summary>
    /// Raised after a physics step that failed, with the reason: the simulation threw, or a body's pose or velocity
    /// stopped being a finite number. That step's callbacks are dropped; whoever owns the content decides what goes.
    /// </summary>
    public event Action<string>? StepFailed;

    /// <summary>The last step failed; the failure is logged once until a step succeeds again.</summary>
    public bool failing { get; private set; }

    internal void Step(float dt)
    {
        if (disposed || dt <= 0f || !float.IsFinite(dt)) return;
        string? failure, trace = null;
        stepping = true;
        try
        {
            failure = Simulate(dt);
        }
        catch (Exception ex)
        {
            failure = ex.GetType().Name + ": " + ex.Message;
            trace = ex.StackTrace;
        }
        finally { stepping = false; }
        if (failure != null)
        {
            if (!failing) Log.Write("PHYSICS STEP FAILED: " + failure + (trace != null ? "\n" + trace : ""));
            failing = true;
            StepFailed?.Invoke(failure);
            return;
        }
        failing = false;
        callbacks.Raise(contacts);
    }

    /// <summary>One step of the simulation and the contact search; the reason it went wrong, or null.</summary>
    string? Simulate(float dt)
    {
        sync.Flush();
        sync.ApplySprings();
        var rigidbodies = sync.rigidbodies;
        bool solidMovers = sync.joints.Count > 0;
        foreach (var rb in rigidbodies)
        {
            rb.PreStep(dt);
            if (!rb.body!.inTriggerWorld) solidMovers = true;
        }
        filter.records.Clear();
        // with only static bodies left in the solid world the simulation would change nothing
        if (solidMovers)
        {
            jw.SubstepCount = substepCount;
            jw.Step(dt, multiThreaded);
        }
        if (triggers.Count > 0) triggers.Integrate(rigidbodies, substepCount, dt);
        foreach (var rb in rigidbodies)
        {
            ref var data = ref rb.body!.jb.Data;
            if (!Finite(data.Position) || !Finite(data.Velocity) || !Finite(data.AngularVelocity))
                return $"the body on '{rb.gameObject.name}' left the range of finite numbers";
        }
        foreach (var rb in rigidbodies) rb.PostStep();
        // bodies carried along by a parent that just moved
        foreach (var rb in rigidbodies)
        {
            var b = rb.body!;
            if (b.transform.Version != b.syncedVersion) b.Teleport();
        }
        stepCount++;
        contacts.FindTriggers();
        contacts.FindCollisions();
        return null;
    }

    static bool BothStatic(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b) =>
        a is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static } &&
        b is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static };

    static bool Finite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---------------- queries (see PhysicsQueries) ----------------

    /// <summary>The nearest collider hit by a ray (skipping triggers unless asked). The direction need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (disposed) return false;
        EnsureStructure();
        return queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        bool includeTriggers = false) => Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Every collider a ray hits (its nearest point on each), nearest first, into <paramref name="results"/>;
    /// returns how many were written (at most the buffer's length).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (disposed) return 0;
        EnsureStructure();
        return queries.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>
    /// Colliders touching a sphere (triggers included unless told otherwise), in order of creation, into
    /// <paramref name="results"/>; returns how many were written (at most the buffer's length).
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (disposed) return 0;
        EnsureStructure();
        return queries.OverlapSphere(center, radius, results, layerMask, includeTriggers);
    }

    /// <summary>
    /// 2-D overlap in the XY plane: colliders whose shape, seen along the z axis (projected onto the XY plane, whatever
    /// their depth), touches the circle. Triggers are included unless told otherwise. Results are in order of creation.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (disposed) return 0;
        EnsureStructure();
        return queries.OverlapCircle(center, radius, results, layerMask, includeTriggers);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        sync.Dispose();
        jw.Dispose();
        triggers.Dispose();
    }
}
