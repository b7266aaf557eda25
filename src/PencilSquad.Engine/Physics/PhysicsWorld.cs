using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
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
/// Queries (ray casts, overlaps) allocate nothing and see colliders added or resized since the last step at once;
/// transforms moved since the last step may not be seen until the next step or <see cref="SyncTransforms"/>.
/// Ray casts skip triggers unless asked; overlap queries include them unless told otherwise. Results are ordered
/// (nearest first, or by creation), never by the broad phase's internal order.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const int AllLayers = ~0;

    readonly World owner;
    readonly JWorld jw;
    /// <summary>The trigger world (see the class summary), made when the first body needs it.</summary>
    JWorld? tw;
    readonly List<PhysicsBody> triggerBodies = new(64);
    readonly TriggerSet triggerSet = new();
    int solidTriggerShapes;
    readonly ContactFilter filter;
    readonly List<Collider> colliders = new(256);
    readonly List<Rigidbody> rigidbodies = new(64);
    readonly List<HingeJoint> joints = new(4);
    readonly uint[] layerIgnore = new uint[32];
    int nextColliderId, nextBodyId;
    bool structureDirty, hierarchyDirty, disposed, stepping;
    int substepCount = 4;

    List<ContactPair> triggers = new(256), lastTriggers = new(256);
    List<ContactPair> collisions = new(64), lastCollisions = new(64);
    readonly HashSet<long> seen = new(512);
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<RaycastHit> hitScratch = new(16);
    readonly List<Collider> overlapScratch = new(32);
    /// <summary>This world's copy of the shared callback table, read without taking its lock.</summary>
    readonly Dictionary<Type, ContactHooks> hooksByType = new();

    // ray-cast filter state (the delegates are made once)
    int rayMask;
    bool rayTriggers;
    readonly DynamicTree.RayCastFilterPre rayFilter;

    internal PhysicsWorld(World owner)
    {
        this.owner = owner;
        jw = new JWorld
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = substepCount,
            // Bodies only fall asleep when told to (or when allowSleeping is on): see SleepDelayFor.
            AllowDeactivation = true,
        };
        filter = new ContactFilter(this);
        jw.BroadPhaseFilter = filter;
        jw.NarrowPhaseFilter = filter;
        rayFilter = RayPreFilter;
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
            foreach (var rb in rigidbodies) rb.body!.jb.DeactivationTime = SleepDelayFor(rb);
        }
    }

    bool sleepingAllowed;
    /// <summary>Kinematic bodies never sleep; dynamic ones only when allowed.</summary>
    internal TimeSpan SleepDelayFor(Rigidbody rb) => sleepingAllowed && !rb.isKinematic ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;

    /// <summary>Physics steps taken so far.</summary>
    public long stepCount { get; private set; }

    public int colliderCount => colliders.Count;
    public int bodyCount => rigidbodies.Count;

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

    static bool InMask(Collider c, int mask) => (mask & (1 << (c.gameObject.layer & 31))) != 0;

    JWorld TriggerWorld => tw ??= new JWorld { Gravity = jw.Gravity, SubstepCount = substepCount, AllowDeactivation = false };

    /// <summary>A new simulated body, in the trigger world or the solid one.</summary>
    Jitter2.Dynamics.RigidBody CreateBody(bool inTriggerWorld) => (inTriggerWorld ? TriggerWorld : jw).CreateRigidBody();

    void AddTriggerBody(PhysicsBody b)
    {
        triggerBodies.Add(b);
        triggerSet.dirty = true;
    }

    void RemoveBody(PhysicsBody b)
    {
        if (b.inTriggerWorld)
        {
            triggerBodies.Remove(b);
            triggerSet.dirty = true;
        }
        b.jb.World.Remove(b.jb);
    }

    // ---------------- registration ----------------

    internal void MarkStructureDirty() => structureDirty = true;

    internal void Register(Collider c)
    {
        if (disposed || c.registered) return;
        c.registered = true;
        if (c.id == 0) c.id = ++nextColliderId;
        c.attachDirty = true;
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        if (disposed) { c.body = null; c.shapes.Clear(); return; }
        Detach(c);
        colliders.Remove(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.body != null) return;
        // a guess that the first step checks: kinematic bodies are mostly made of triggers
        bool inTriggerWorld = rb.isKinematic;
        var b = new PhysicsBody(CreateBody(inTriggerWorld), rb, rb.transform, ++nextBodyId, inTriggerWorld);
        if (inTriggerWorld) AddTriggerBody(b);
        rb.Attach(b);
        rigidbodies.Add(rb);
        hierarchyDirty = structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        if (disposed) { rb.Detach(); return; }
        foreach (var j in joints) if (j.ownBody == b || j.otherBody == b) DropJoint(j);
        foreach (var c in b.colliders)
        {
            c.shapes.Clear();
            c.body = null;
            c.attachDirty = true;
        }
        b.colliders.Clear();
        RemoveBody(b);
        rb.Detach();
        rigidbodies.Remove(rb);
        hierarchyDirty = structureDirty = true;
    }

    internal void Register(HingeJoint j)
    {
        if (disposed || j.registered) return;
        j.registered = true;
        j.dirty = true;
        joints.Add(j);
        structureDirty = true;
    }

    internal void Unregister(HingeJoint j)
    {
        if (!j.registered) return;
        j.registered = false;
        if (disposed) { j.joint = null; return; }
        DropJoint(j);
        joints.Remove(j);
    }

    void DropJoint(HingeJoint j)
    {
        if (j.joint != null)
        {
            j.joint.Remove();
            if (j.ownBody != null && j.otherBody != null) filter.IgnoreBodies(j.ownBody, j.otherBody, false);
        }
        j.joint = null;
        j.ownBody = j.otherBody = null;
        j.dirty = true;
        structureDirty = true;
    }

    // ---------------- keeping the bodies in step with the scene ----------------

    /// <summary>Brings every collider and body to its transform's current pose (the step does this itself).</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        Flush();
        foreach (var rb in rigidbodies)
        {
            var b = rb.body!;
            if (b.transform.Version != b.syncedVersion) b.Teleport();
        }
    }

    void EnsureStructure()
    {
        if (structureDirty && !stepping) Flush();
    }

    /// <summary>Fits new and changed colliders, recomputes masses and makes pending joints.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Flush()
    {
        structureDirty = false;
        if (hierarchyDirty)
        {
            hierarchyDirty = false;
            foreach (var c in colliders) c.attachDirty = true;
        }
        for (int i = 0; i < colliders.Count; i++) UpdateCollider(colliders[i]);
        foreach (var rb in rigidbodies)
        {
            var b = rb.body!;
            bool wanted = BelongsInTriggerWorld(rb, b);
            if (wanted != b.inTriggerWorld) MoveBody(b, wanted);
        }
        solidTriggerShapes = 0;
        foreach (var rb in rigidbodies)
        {
            var b = rb.body!;
            if (b.massDirty) UpdateMass(b);
            if (!b.inTriggerWorld)
                foreach (var c in b.colliders) if (c.isTrigger) solidTriggerShapes += c.shapes.Count;
        }
        foreach (var j in joints) if (j.dirty) BuildJoint(j);
    }

    /// <summary>
    /// A body that nothing can push and that pushes nothing: kinematic, awake, made only of triggers, in no joint.
    /// </summary>
    bool BelongsInTriggerWorld(Rigidbody rb, PhysicsBody b)
    {
        if (!rb.isKinematic || b.sleepRequested) return false;
        if (!b.inTriggerWorld && !b.jb.IsActive) return false;
        foreach (var c in b.colliders) if (!c.isTrigger) return false;
        foreach (var j in joints)
        {
            if (j.connectedBody == rb) return false;
            if (j.gameObject == rb.gameObject) return false;
        }
        return true;
    }

    /// <summary>
    /// Moves a body between the trigger and the solid world: a new simulated body takes over the pose, velocities
    /// and the very same shapes (so that shape ids and their order stay as they were).
    /// </summary>
    void MoveBody(PhysicsBody b, bool toTriggerWorld)
    {
        var rb = b.rigidbody!;
        foreach (var j in joints) if (j.ownBody == b || j.otherBody == b) DropJoint(j);
        var old = b.jb;
        var shapes = new List<Jitter2.Collision.Shapes.RigidBodyShape>(old.Shapes);
        foreach (var s in shapes) old.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        var nb = CreateBody(toTriggerWorld);
        nb.Tag = b;
        rb.Configure(nb);
        ref var from = ref old.Data;
        ref var to = ref nb.Data;
        to.Position = from.Position;
        to.Orientation = from.Orientation;
        to.Velocity = from.Velocity;
        to.AngularVelocity = from.AngularVelocity;
        nb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        RemoveBody(b);
        b.jb = nb;
        b.inTriggerWorld = toTriggerWorld;
        if (toTriggerWorld) AddTriggerBody(b);
        else if (b.sleepRequested) nb.SetActivationState(false);
        b.sleepRequested = false;
        b.massDirty = true;
    }

    /// <summary>A body asked to sleep: a trigger-world body goes back to the simulation, which puts it to sleep.</summary>
    internal void Sleep(PhysicsBody b)
    {
        if (!b.inTriggerWorld)
        {
            b.jb.SetActivationState(false);
            return;
        }
        b.sleepRequested = true;
        structureDirty = true;
    }

    internal void WakeUp(PhysicsBody b)
    {
        b.sleepRequested = false;
        b.jb.SetActivationState(true);
    }

    PhysicsBody? ResolveOwner(Collider c)
    {
        if (c.AlwaysStatic) return null;
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb?.body != null) return rb.body;
        }
        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void UpdateCollider(Collider c)
    {
        var t = c.transform;
        int version = t.Version;
        bool meshStale = c is MeshCollider mc && mc.builtVersion != mc.SourceVersion;
        // a static collider that became (or stopped being) a trigger changes worlds
        bool worldStale = c.body != null && !c.body.IsMover && c.body.inTriggerWorld != c.isTrigger;
        if (!c.attachDirty && !c.geometryDirty && !meshStale && !worldStale && version == c.syncedVersion) return;
        if (!c.attachDirty && !c.geometryDirty && c.body != null && c.body.IsMover && ReferenceEquals(c.body.transform, t) &&
            JitterConvert.Near(JitterConvert.Abs(t.lossyScale), c.placeScale))
        {
            // on its own body's object and not rescaled: only the body moved, which the body itself follows
            c.syncedVersion = version;
            return;
        }

        var ownerBody = ResolveOwner(c);
        bool moved = c.body == null || worldStale || (ownerBody != null ? c.body != ownerBody : c.body.IsMover);
        if (moved)
        {
            Detach(c);
            Attach(c, ownerBody);
        }
        else if (c is MeshCollider m)
        {
            if (c.geometryDirty || meshStale || !JitterConvert.Near(JitterConvert.Abs(t.lossyScale), c.placeScale)) BuildTriangles(m);
        }
        else Place(c, false);

        c.attachDirty = c.geometryDirty = false;
        c.syncedVersion = version;
        var b = c.body!;
        if (!b.IsMover && b.syncedVersion != version) b.Teleport();
    }

    void Attach(Collider c, PhysicsBody? ownerBody)
    {
        PhysicsBody b;
        if (ownerBody == null)
        {
            var jb = CreateBody(c.isTrigger);
            jb.MotionType = MotionType.Static;
            b = new PhysicsBody(jb, null, c.transform, ++nextBodyId, c.isTrigger);
            if (c.isTrigger) AddTriggerBody(b);
            b.Teleport();
        }
        else b = ownerBody;
        c.body = b;
        b.colliders.Add(c);
        if (c is MeshCollider m) BuildTriangles(m);
        else Place(c, true);
        b.massDirty = true;
    }

    void Detach(Collider c)
    {
        var b = c.body;
        if (b == null) return;
        c.body = null;
        if (!b.IsMover)
        {
            RemoveBody(b);
        }
        else
        {
            if (b.inTriggerWorld) triggerSet.dirty = true;
            RemoveShapes(b, c.shapes);
            b.colliders.Remove(c);
            b.massDirty = true;
            structureDirty = true;
        }
        c.shapes.Clear();
        c.syncedVersion = int.MinValue;
        c.placeScale = Vector3.Zero;
    }

    /// <summary>Takes a collider's shapes off its body; a shape that never made it on (a fit that failed) is skipped.</summary>
    static void RemoveShapes(PhysicsBody b, List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
            if (ReferenceEquals(s.RigidBody, b.jb)) b.jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Sizes and places a primitive collider's shape in its body's frame (creating it when new).</summary>
    void Place(Collider c, bool create)
    {
        var b = c.body!;
        var t = c.transform;
        var scale = JitterConvert.Abs(t.lossyScale);
        Vector3 relPos;
        Quaternion relRot;
        if (ReferenceEquals(t, b.transform))
        {
            relPos = Vector3.Zero;
            relRot = Quaternion.Identity;
        }
        else
        {
            var inv = Quaternion.Conjugate(b.transform.rotation);
            relRot = Quaternion.Normalize(inv * t.rotation);
            relPos = Vector3.Transform(t.position - b.transform.position, inv);
        }

        ColliderShape shape;
        bool resized = create || c.geometryDirty || !JitterConvert.Near(scale, c.placeScale);
        if (create)
        {
            shape = new ColliderShape(c, c.CreatePrimitive()!);
            c.shapes.Add(shape);
        }
        else shape = (ColliderShape)c.shapes[0];

        if (resized)
        {
            c.volume = c.Fit(shape.primitive, scale, out c.fitOffset, out c.fitTurn);
            c.placeScale = scale;
        }
        var translation = relPos + Vector3.Transform(c.fitOffset, relRot);
        var rotation = Quaternion.Normalize(relRot * c.fitTurn);
        if (!create && !resized && JitterConvert.Near(translation, c.placeTranslation) && JitterConvert.Near(rotation, c.placeRotation)) return;

        c.placeTranslation = translation;
        c.placeRotation = rotation;
        shape.Transformation = rotation.ToJMatrix();
        shape.Translation = (translation - b.com).ToJ();
        shape.UpdateWorldBoundingBox(0f);
        if (create)
        {
            b.jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (b.inTriggerWorld) triggerSet.dirty = true;
        }
        if (b.IsMover) b.massDirty = true;
    }

    void BuildTriangles(MeshCollider m)
    {
        var b = m.body!;
        RemoveShapes(b, m.shapes);
        if (b.inTriggerWorld) triggerSet.dirty = true;
        m.shapes.Clear();
        var scale = JitterConvert.Abs(m.transform.lossyScale);
        m.placeScale = scale;
        m.builtVersion = m.SourceVersion;
        var verts = m.SourceVertices;
        var tris = m.SourceTriangles;
        int count = tris.Length / 3 * 3;
        if (verts.Length == 0 || count == 0) return;
        var jv = new JVector[verts.Length];
        for (int i = 0; i < verts.Length; i++) jv[i] = (verts[i] * scale).ToJ();
        TriangleMesh mesh;
        try
        {
            for (int i = 0; i < count; i++)
                if ((uint)tris[i] >= (uint)verts.Length) throw new InvalidOperationException($"triangle index {tris[i]} out of range");
            mesh = new TriangleMesh(jv, tris.AsSpan(0, count), true);
        }
        catch (Exception ex)
        {
            // bad content leaves the collider empty rather than stopping the world
            owner.ReportException(ex, $"mesh collider on '{m.name}'");
            return;
        }
        int n = mesh.Indices.Length;
        for (int i = 0; i < n; i++) m.shapes.Add(new MeshTriangleShape(m, mesh, i));
        b.jb.AddShapes(m.shapes, MassInertiaUpdateMode.Preserve);
        if (b.inTriggerWorld) triggerSet.dirty = true;
    }

    /// <summary>Centre of mass and inertia of a body from its solid colliders, scaled to its mass.</summary>
    void UpdateMass(PhysicsBody b)
    {
        b.massDirty = false;
        var rb = b.rigidbody!;
        float total = 0f;
        var centre = Vector3.Zero;
        foreach (var c in b.colliders)
        {
            if (c.isTrigger || c.shapes.Count == 0) continue;
            total += c.volume;
            centre += c.placeTranslation * c.volume;
        }
        var com = total > 1e-12f ? centre / total : Vector3.Zero;
        if (!JitterConvert.Near(com, b.com, 1e-6f))
        {
            b.com = com;
            foreach (var c in b.colliders)
                foreach (var s in c.shapes)
                    if (s is ColliderShape cs)
                    {
                        cs.Translation = (c.placeTranslation - com).ToJ();
                        cs.UpdateWorldBoundingBox(0f);
                    }
            b.Teleport();
        }

        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (var c in b.colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out var si, out _, out float sm);
                inertia = JSymmetricMatrix.Add(inertia, si);
                shapeMass += sm;
            }
        }
        float mass = rb.mass;
        if (shapeMass > 1e-12f) inertia = JSymmetricMatrix.Multiply(inertia, mass / shapeMass);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        b.jb.SetMassInertia(inertia, mass, false);

        var m = inertia.ToMatrix();
        var full = new Matrix4x4(m.M11, m.M12, m.M13, 0, m.M21, m.M22, m.M23, 0, m.M31, m.M32, m.M33, 0, 0, 0, 0, 1);
        b.inverseInertia = Matrix4x4.Invert(full, out var inv) ? inv : Matrix4x4.Identity;
    }

    void BuildJoint(HingeJoint j)
    {
        if (j.joint != null) DropJoint(j);
        j.dirty = true;
        var own = j.GetComponent<Rigidbody>()?.body;
        if (own == null) return;
        PhysicsBody? other = null;
        if (j.connectedBody != null)
        {
            other = j.connectedBody.body;
            if (other == null || other == own) return;
        }
        var t = j.transform;
        var axis = t.TransformDirection(j.axis);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
        var centre = t.TransformPoint(j.anchor);
        // the library measures the hinge angle as a right-handed turn of the second body about the axis
        var limit = j.useLimits
            ? AngularLimit.FromDegree(MathF.Min(j.limits.min, j.limits.max), MathF.Max(j.limits.min, j.limits.max))
            : AngularLimit.Full;
        var body1 = other?.jb ?? jw.NullBody;
        j.joint = new Jitter2.Dynamics.Constraints.HingeJoint(jw, body1, own.jb, centre.ToJ(), axis.ToJ(), limit, j.useMotor ? JointDrive.Motor : JointDrive.None);
        if (j.joint.Motor != null) ApplyMotor(j.joint.Motor, j.motor);
        j.ownBody = own;
        j.otherBody = other;
        j.localAxis = Vector3.Transform(axis, Quaternion.Conjugate(Quaternion.Normalize(own.jb.Orientation.ToQ())));
        if (other != null && !j.enableCollision) filter.IgnoreBodies(own, other, true);
        j.dirty = false;
    }

    internal static void ApplyMotor(AngularMotor motor, JointMotor m)
    {
        motor.TargetVelocity = m.targetVelocity * Quat.Deg2Rad;
        motor.MaximumTorque = MathF.Max(0f, m.force);
    }

    void ApplySprings()
    {
        foreach (var j in joints)
        {
            if (!j.useSpring || j.joint == null || j.ownBody == null) continue;
            var s = j.spring;
            float error = (s.targetPosition - j.angle) * Quat.Deg2Rad;
            float speed = j.velocity * Quat.Deg2Rad;
            var torque = j.WorldAxis * (s.spring * error - s.damper * speed);
            j.ownBody.rigidbody!.AddTorque(torque);
            j.otherBody?.rigidbody!.AddTorque(-torque);
        }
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
        RaiseCallbacks();
    }

    /// <summary>One step of the simulation and the contact search; the reason it went wrong, or null.</summary>
    string? Simulate(float dt)
    {
        Flush();
        ApplySprings();
        bool solidMovers = joints.Count > 0;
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
        if (triggerBodies.Count > 0) IntegrateTriggerBodies(dt);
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
        FindTriggers();
        FindCollisions();
        return null;
    }

    static bool Finite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Moves the kinematic bodies of the trigger world by their velocities, with the very arithmetic the simulation
    /// uses for the kinematic bodies it holds (its substeps; position by velocity, orientation by spin, renormalised).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void IntegrateTriggerBodies(float dt)
    {
        int n = substepCount;
        float substepDt = dt / (float)n;
        foreach (var rb in rigidbodies)
        {
            var b = rb.body!;
            if (!b.inTriggerWorld) continue;
            ref var data = ref b.jb.Data;
            var wasAt = data.Position;
            var wasTurned = data.Orientation;
            for (int i = 0; i < n; i++)
            {
                JVector velocity = data.Velocity;
                JVector omega = data.AngularVelocity;
                ref JVector position = ref data.Position;
                position += velocity * substepDt;
                // without spin the library's turn is exactly (ω.x, ω.y, ω.z, 1): zeros that keep their signs
                var turn = omega.X == 0f && omega.Y == 0f && omega.Z == 0f
                    ? new JQuaternion(omega.X, omega.Y, omega.Z, 1f)
                    : MathHelper.RotationQuaternion(in omega, substepDt);
                data.Orientation = JQuaternion.Normalize(turn * data.Orientation);
            }
            // a body at rest usually keeps its pose to the last bit, and with it its shapes' boxes
            if (data.Position != wasAt || !SameTurn(data.Orientation, wasTurned)) b.RefitShapes();
        }
    }

    /// <summary>The boxes have a gap on some axis (the library's own test, written out so that it inlines).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Apart(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X < b.Min.X || a.Min.X > b.Max.X || a.Max.Y < b.Min.Y || a.Min.Y > b.Max.Y || a.Max.Z < b.Min.Z || a.Min.Z > b.Max.Z;

    static bool SameTurn(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    /// <summary>Every pair of overlapping colliders where one is a trigger and one belongs to a Rigidbody.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FindTriggers()
    {
        (lastTriggers, triggers) = (triggers, lastTriggers);
        triggers.Clear();
        seen.Clear();
        var tree = jw.DynamicTree;
        triggerSet.Prepare(triggerBodies);
        foreach (var rb in rigidbodies)
        {
            var b = rb.body!;
            foreach (var c in b.colliders)
            {
                // the solid world holds solid shapes and the triggers of its own moving bodies
                bool searchSolid = c.isTrigger || solidTriggerShapes > 0;
                foreach (var s in c.shapes)
                {
                    var box = s.WorldBoundingBox;
                    if (searchSolid) TriggersInTree(tree, c, b, s, box);
                    var entries = triggerSet.entries;
                    for (int i = triggerSet.First(box.Min.Z); i < triggerSet.count; i++)
                    {
                        if (entries[i].minZ > box.Max.Z) break;
                        TryTrigger(c, b, s, box, entries[i].shape);
                    }
                }
            }
        }
        SortByKey(triggers);
    }

    /// <summary>Orders trigger pairs by their key (each pair is there once), an insertion sort: the lists are short.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SortByKey(List<ContactPair> pairs)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pairs);
        if (span.Length > 64) { pairs.Sort(); return; }
        for (int i = 1; i < span.Length; i++)
        {
            var p = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].key > p.key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = p;
        }
    }

    int[] treeStack = new int[64];

    /// <summary>
    /// <see cref="TryTrigger"/> for every solid-world shape whose box meets <paramref name="box"/>: the tree walk of
    /// the library's box query (the same shapes, possibly in another order), without its collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void TriggersInTree(DynamicTree tree, Collider c, PhysicsBody b, RigidBodyShape s, in JBoundingBox box)
    {
        int root = tree.Root;
        if (root < 0) return;
        var nodes = tree.Nodes;
        var probe = new TreeBox(box);
        var stack = treeStack;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Proxy != null)
            {
                if (node.Proxy is RigidBodyShape other) TryTrigger(c, b, s, box, other);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref treeStack, stack.Length * 2);
            stack = treeStack;
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, probe)) stack[top++] = node.Left;
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, probe)) stack[top++] = node.Right;
        }
    }

    /// <summary>Records the pair of <paramref name="c"/> (of body <paramref name="b"/>) and the collider of <paramref name="other"/> when they count as a trigger contact and touch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void TryTrigger(Collider c, PhysicsBody b, RigidBodyShape s, in JBoundingBox box, RigidBodyShape other)
    {
        if (Apart(box, other.WorldBoundingBox) || other is not IColliderShape cs) return;
        var o = cs.Collider;
        var ob = o.body;
        if (ob == null || ob == b) return;
        if (!c.isTrigger && !o.isTrigger) return;
        if (GetIgnoreLayerCollision(c.gameObject.layer, o.gameObject.layer)) return;
        long key = ContactPair.Key(c, o);
        if (seen.Contains(key)) return; // two moving bodies both look for each other
        if (!Overlap(s, other)) return;
        seen.Add(key);
        triggers.Add(new ContactPair(c, o));
    }

    /// <summary>Exact overlap of two shapes (capsules and spheres against mesh triangles in closed form).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        if (b is MeshTriangleShape triangle && a is ColliderShape round && ShapeTests.Segment(round, out var p, out var q, out float r))
        {
            triangle.GetWorldVertices(out var ta, out var tb, out var tc);
            return ShapeTests.SegmentTriangleDistanceSquared(p, q, ta.ToV(), tb.ToV(), tc.ToV()) < r * r;
        }
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>Solid contacts made this step, plus last step's that the rigid-body world still keeps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FindCollisions()
    {
        (lastCollisions, collisions) = (collisions, lastCollisions);
        collisions.Clear();
        var recs = filter.records;
        recs.Sort();
        int r = 0, p = 0;
        while (r < recs.Count || p < lastCollisions.Count)
        {
            long rk = r < recs.Count ? recs[r].key : long.MaxValue;
            long pk = p < lastCollisions.Count ? lastCollisions[p].key : long.MaxValue;
            if (rk <= pk)
            {
                var rec = recs[r];
                if (rec.a.registered && rec.b.registered) collisions.Add(rec);
                while (r < recs.Count && recs[r].key == rk) r++;
                if (pk == rk) p++;
            }
            else
            {
                var old = lastCollisions[p++];
                if (old.a.registered && old.b.registered && !old.a.isTrigger && !old.b.isTrigger &&
                    jw.GetArbiter(old.shapeLo, old.shapeHi, out _))
                    collisions.Add(old);
            }
        }
    }

    // ---------------- callbacks ----------------

    enum Kind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RaiseCallbacks()
    {
        // trigger exits, enters, stays
        Diff(lastTriggers, triggers, Kind.TriggerExit, Kind.TriggerEnter);
        Stays(lastTriggers, triggers);
        Diff(lastCollisions, collisions, Kind.CollisionExit, Kind.CollisionEnter);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Diff(List<ContactPair> before, List<ContactPair> now, Kind exitKind, Kind enterKind)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            int i = 0, j = 0;
            while (i < before.Count || j < now.Count)
            {
                long bk = i < before.Count ? before[i].key : long.MaxValue;
                long nk = j < now.Count ? now[j].key : long.MaxValue;
                if (bk == nk) { i++; j++; continue; }
                if (bk < nk)
                {
                    if (pass == 0) Raise(before[i], exitKind);
                    i++;
                }
                else
                {
                    if (pass == 1) Raise(now[j], enterKind);
                    j++;
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Stays(List<ContactPair> before, List<ContactPair> now)
    {
        int i = 0, j = 0;
        while (i < before.Count && j < now.Count)
        {
            long bk = before[i].key, nk = now[j].key;
            if (bk == nk) { Raise(now[j], Kind.TriggerStay); i++; j++; }
            else if (bk < nk) i++;
            else j++;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Raise(in ContactPair pair, Kind kind)
    {
        if (kind >= Kind.CollisionEnter)
        {
            Send(pair.a, pair.rbA, pair.b, kind, new Collision(pair.b, pair.rbB, pair.point, -pair.normal, pair.relativeVelocity));
            Send(pair.b, pair.rbB, pair.a, kind, new Collision(pair.a, pair.rbA, pair.point, pair.normal, -pair.relativeVelocity));
        }
        else
        {
            Send(pair.a, pair.rbA, pair.b, kind, null);
            Send(pair.b, pair.rbB, pair.a, kind, null);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Send(Collider self, Rigidbody? rb, Collider other, Kind kind, Collision? collision)
    {
        var go = self.gameObject;
        SendTo(go, other, kind, collision);
        if (rb != null && !rb.isDestroyed && rb.gameObject != go) SendTo(rb.gameObject, other, kind, collision);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SendTo(GameObject go, Collider other, Kind kind, Collision? collision)
    {
        if (go.isDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isLive) continue;
            var type = b.GetType();
            if (!hooksByType.TryGetValue(type, out var hooks)) hooksByType[type] = hooks = ContactHooks.For(type);
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: if (hooks.triggerEnter) b.OnTriggerEnter(other); break;
                    case Kind.TriggerStay: if (hooks.triggerStay) b.OnTriggerStay(other); break;
                    case Kind.TriggerExit: if (hooks.triggerExit) b.OnTriggerExit(other); break;
                    case Kind.CollisionEnter: if (hooks.collisionEnter) b.OnCollisionEnter(collision!); break;
                    case Kind.CollisionExit: if (hooks.collisionExit) b.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                owner.ReportException(ex, $"{kind} of {b.GetType().Name} on '{go.name}'");
            }
        }
    }

    // ---------------- queries ----------------

    bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Collider;
        if (!rayTriggers && c.isTrigger) return false;
        return InMask(c, rayMask);
    }

    /// <summary>The nearest collider hit by a ray (skipping triggers unless asked). The direction need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (disposed || !ValidRay(origin, direction, maxDistance)) return false;
        EnsureStructure();
        var dir = Vector3.Normalize(direction);
        rayMask = layerMask;
        rayTriggers = includeTriggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? jw.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayFilter, null, out var proxy, out var normal, out float lambda)
            : jw.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (found && (proxy is not IColliderShape || lambda > maxDistance)) found = false;
        if (includeTriggers && triggerBodies.Count > 0)
        {
            // the trigger world's shapes, nearer than the solid hit (or the range)
            var o = origin.ToJ();
            var d = dir.ToJ();
            float best = found ? lambda : maxDistance;
            foreach (var b in triggerBodies)
            {
                var shapes = b.jb.Shapes;
                for (int i = 0; i < shapes.Count; i++)
                {
                    var shape = shapes[i];
                    if (shape is not IColliderShape tcs || !InMask(tcs.Collider, layerMask)) continue;
                    if (!shape.WorldBoundingBox.RayIntersect(o, d, out float enter) || enter > best) continue;
                    if (!shape.RayCast(o, d, out var n, out float l) || l < 0f) continue;
                    if (l >= best) continue;
                    found = true;
                    best = lambda = l;
                    normal = n;
                    proxy = shape;
                }
            }
        }
        if (!found || proxy is not IColliderShape cs) return false;
        hit = new RaycastHit(cs.Collider, origin + dir * lambda, SafeNormal(normal.ToV(), dir), lambda);
        return true;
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
        if (disposed || results.Length == 0 || !ValidRay(origin, direction, maxDistance)) return 0;
        EnsureStructure();
        var dir = Vector3.Normalize(direction);
        var o = origin.ToJ();
        var d = dir.ToJ();
        candidates.Clear();
        jw.DynamicTree.Query(candidates, o, d);
        if (includeTriggers)
            foreach (var b in triggerBodies)
            {
                var shapes = b.jb.Shapes;
                for (int i = 0; i < shapes.Count; i++)
                    if (shapes[i].WorldBoundingBox.RayIntersect(o, d)) candidates.Add(shapes[i]);
            }
        hitScratch.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not IColliderShape cs || candidates[i] is not RigidBodyShape shape) continue;
            var c = cs.Collider;
            if (!includeTriggers && c.isTrigger) continue;
            if (!InMask(c, layerMask)) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance || lambda < 0f) continue;
            int existing = -1;
            for (int k = 0; k < hitScratch.Count; k++) if (hitScratch[k].collider == c) { existing = k; break; }
            var h = new RaycastHit(c, origin + dir * lambda, SafeNormal(normal.ToV(), dir), lambda);
            if (existing < 0) hitScratch.Add(h);
            else if (lambda < hitScratch[existing].distance) hitScratch[existing] = h;
        }
        hitScratch.Sort(RaycastHit.Nearer);
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        return n;
    }

    static bool ValidRay(Vector3 origin, Vector3 direction, float maxDistance) =>
        direction.LengthSquared() > 1e-12f && float.IsFinite(origin.X + origin.Y + origin.Z) &&
        float.IsFinite(direction.X + direction.Y + direction.Z) && !(maxDistance < 0f);

    static Vector3 SafeNormal(Vector3 n, Vector3 dir) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;

    /// <summary>
    /// Colliders touching a sphere (triggers included unless told otherwise), in order of creation, into
    /// <paramref name="results"/>; returns how many were written (at most the buffer's length).
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (disposed || results.Length == 0 || !(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        EnsureStructure();
        var probe = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        var pos = center.ToJ();
        return Overlap(ref probe, JQuaternion.Identity, pos, box, results, layerMask, includeTriggers, 0f);
    }

    /// <summary>
    /// 2-D overlap in the XY plane: colliders whose shape, seen along the z axis (projected onto the XY plane, whatever
    /// their depth), touches the circle. Triggers are included unless told otherwise. Results are in order of creation.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (disposed || results.Length == 0 || !(radius >= 0f) || !float.IsFinite(center.X + center.Y)) return 0;
        EnsureStructure();
        const float Deep = 1e6f;
        var probe = SupportPrimitives.CreateCylinder(MathF.Max(radius, 1e-5f), 1f);
        var box = new JBoundingBox(new JVector(center.X - radius, center.Y - radius, -Deep), new JVector(center.X + radius, center.Y + radius, Deep));
        // the cylinder's axis is its y axis: turn it onto z
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f).ToJ();
        return Overlap(ref probe, turn, new JVector(center.X, center.Y, 0f), box, results, layerMask, includeTriggers, MathF.Max(radius, 1e-5f));
    }

    /// <summary>
    /// Shared by the overlap queries. With <paramref name="circleRadius"/> > 0 the probe is rebuilt per candidate as a
    /// cylinder along z, as deep as the candidate, so that depth plays no part.
    /// </summary>
    int Overlap<T>(ref T probe, JQuaternion orientation, JVector position, JBoundingBox box, Collider[] results,
        int layerMask, bool includeTriggers, float circleRadius) where T : struct, ISupportMappable
    {
        candidates.Clear();
        jw.DynamicTree.Query(candidates, box);
        if (includeTriggers)
            foreach (var b in triggerBodies)
            {
                var shapes = b.jb.Shapes;
                for (int i = 0; i < shapes.Count; i++)
                    if (!JBoundingBox.Disjoint(box, shapes[i].WorldBoundingBox)) candidates.Add(shapes[i]);
            }
        overlapScratch.Clear();
        seen.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not IColliderShape cs || candidates[i] is not RigidBodyShape shape) continue;
            var c = cs.Collider;
            if (!includeTriggers && c.isTrigger) continue;
            if (!InMask(c, layerMask) || seen.Contains(c.id)) continue;
            ref var data = ref shape.RigidBody.Data;
            bool touching;
            if (circleRadius > 0f)
            {
                var sb = shape.WorldBoundingBox;
                var pos = new JVector(position.X, position.Y, (sb.Min.Z + sb.Max.Z) * 0.5f);
                var cylinder = SupportPrimitives.CreateCylinder(circleRadius, (sb.Max.Z - sb.Min.Z) * 0.5f + 1f);
                touching = NarrowPhase.Overlap(cylinder, shape, orientation, data.Orientation, pos, data.Position);
            }
            else touching = NarrowPhase.Overlap(probe, shape, orientation, data.Orientation, position, data.Position);
            if (!touching) continue;
            seen.Add(c.id);
            overlapScratch.Add(c);
        }
        overlapScratch.Sort(static (x, y) => x.id.CompareTo(y.id));
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        return n;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        colliders.Clear();
        rigidbodies.Clear();
        joints.Clear();
        triggerBodies.Clear();
        jw.Dispose();
        tw?.Dispose();
    }
}
