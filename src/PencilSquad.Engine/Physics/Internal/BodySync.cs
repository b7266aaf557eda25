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
/// Keeps the simulated bodies in step with the scene: registers colliders, rigid bodies and hinges, fits new and
/// changed colliders onto their bodies (a collider belongs to the nearest Rigidbody above it, or to a static body of
/// its own), moves a body between the solid and the trigger world when what it is made of changes, and recomputes
/// masses and joints (see <see cref="PhysicsWorld"/> for the model).
/// </summary>
internal sealed class BodySync
{
    readonly PhysicsWorld physics;
    readonly World owner;
    readonly JWorld jw;
    readonly TriggerBodies triggers;
    readonly ContactFilter filter;
    readonly List<Collider> colliderList = new(256);
    /// <summary>The shapes of a body moving between worlds, while they pass from the old simulated body to the new.</summary>
    readonly List<RigidBodyShape> moving = new(4);
    /// <summary>Colliders unregistered since the list was last read: they leave it in one pass, in order.</summary>
    int leaving;

    /// <summary>The registered colliders in the order they came.</summary>
    internal List<Collider> colliders
    {
        get
        {
            if (leaving > 0)
            {
                leaving = 0;
                colliderList.RemoveAll(static c =>
                {
                    if (c.registered) return false;
                    c.listed = false;
                    return true;
                });
            }
            return colliderList;
        }
    }
    internal readonly List<Rigidbody> rigidbodies = new(64);
    internal readonly List<HingeJoint> joints = new(4);
    /// <summary>Trigger shapes of bodies in the solid world (their own moving triggers), counted by the last flush.</summary>
    internal int solidTriggerShapes;
    int nextColliderId, nextBodyId;
    internal bool structureDirty, hierarchyDirty, disposed;

    public BodySync(PhysicsWorld physics, World owner, JWorld jw, TriggerBodies triggers, ContactFilter filter)
    {
        this.physics = physics;
        this.owner = owner;
        this.jw = jw;
        this.triggers = triggers;
        this.filter = filter;
    }

    /// <summary>A new simulated body, in the trigger world or the solid one.</summary>
    RigidBody CreateBody(bool inTriggerWorld) => (inTriggerWorld ? triggers.World(jw, physics.substeps) : jw).CreateRigidBody();

    void RemoveBody(PhysicsBody b)
    {
        if (b.spare is { } spare)
        {
            b.spare = null;
            spares--;
            jw.Remove(spare);
        }
        if (b.inTriggerWorld) triggers.Remove(b);
        ForgetStill(b);
        b.jb.World.Remove(b.jb);
    }

    /// <summary>Counts a static trigger's shapes among those the trigger pass's static list keeps room for (made, on or parked).</summary>
    void NoteStill(PhysicsBody b)
    {
        if (b.IsMover || !b.inTriggerWorld) return;
        int n = b.jb.Shapes.Count;
        if (!b.stillNoted) triggers.NoteStatic(1);
        b.stillNoted = true;
        triggers.set.stillMade += n - b.stillCounted;
        b.stillCounted = n;
    }

    void ForgetStill(PhysicsBody b)
    {
        if (b.stillNoted) triggers.NoteStatic(-1);
        b.stillNoted = false;
        triggers.set.stillMade -= b.stillCounted;
        b.stillCounted = 0;
    }

    // ---------------- registration ----------------

    internal void Register(Collider c)
    {
        if (disposed || c.registered) return;
        c.registered = true;
        if (c.id == 0) c.id = ++nextColliderId;
        c.attachDirty = true;
        if (!c.listed)
        {
            // (one that left and came back before the list was read keeps its place)
            c.listed = true;
            colliderList.Add(c);
        }
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        if (disposed) { c.body = null; c.shapes.Clear(); return; }
        Detach(c);
        if (c.listed) leaving++;
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.body != null) return;
        // a guess that the first step checks: kinematic bodies are mostly made of triggers
        bool inTriggerWorld = rb.isKinematic;
        var b = new PhysicsBody(CreateBody(inTriggerWorld), rb, rb.transform, ++nextBodyId, inTriggerWorld);
        if (inTriggerWorld) triggers.Add(b);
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

    // ---------------- fitting ----------------

    /// <summary>Fits new and changed colliders, recomputes masses and makes pending joints.</summary>
    internal void Flush()
    {
        structureDirty = false;
        if (hierarchyDirty)
        {
            hierarchyDirty = false;
            foreach (var c in colliders) c.attachDirty = true;
        }
        var all = colliders;
        for (int i = 0; i < all.Count; i++) UpdateCollider(all[i]);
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
        var shapes = moving;
        shapes.Clear();
        var held = old.Shapes;
        for (int i = 0; i < held.Count; i++) shapes.Add(held[i]);
        foreach (var s in shapes) old.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        RigidBody nb;
        if (!toTriggerWorld && b.spare is { } spare)
        {
            // the body made ahead wakes as a new one would start: awake, its sleep clock at zero
            b.spare = null;
            spares--;
            nb = spare;
            nb.SetActivationState(true);
        }
        else nb = CreateBody(toTriggerWorld);
        nb.Tag = b;
        rb.Configure(nb);
        ref var from = ref old.Data;
        ref var to = ref nb.Data;
        to.Position = from.Position;
        to.Orientation = from.Orientation;
        to.Velocity = from.Velocity;
        to.AngularVelocity = from.AngularVelocity;
        nb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        shapes.Clear();
        RemoveBody(b);
        b.jb = nb;
        b.inTriggerWorld = toTriggerWorld;
        if (toTriggerWorld) triggers.Add(b);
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

    void UpdateCollider(Collider c)
    {
        bool meshStale = c is MeshCollider mc && mc.builtVersion != mc.SourceVersion;
        // a static collider that became (or stopped being) a trigger changes worlds
        bool worldStale = c.body != null && !c.body.IsMover && c.body.inTriggerWorld != c.isTrigger;
        bool settled = !c.attachDirty && !c.geometryDirty && !meshStale && !worldStale;
        // a held static collider stays where it is whatever its transform did (most of a crowded level's colliders:
        // their transforms are not even read)
        if (settled && c.holdPose && c.body != null && !c.body.IsMover) return;
        var t = c.transform;
        int version = t.Version;
        if (settled && version == c.syncedVersion) return;
        if (!c.attachDirty && !c.geometryDirty && c.body != null && c.body.IsMover && ReferenceEquals(c.body.transform, t) &&
            JitterConvert.Near(JitterConvert.Abs(t.lossyScale), c.placeScale))
        {
            // on its own body's object and not rescaled: only the body moved, which the body itself follows
            c.syncedVersion = version;
            return;
        }

        var ownerBody = ResolveOwner(c);
        bool placedAnew = true;
        bool moved = c.body == null || worldStale || (ownerBody != null ? c.body != ownerBody : c.body.IsMover);
        if (moved)
        {
            Detach(c);
            Attach(c, ownerBody);
        }
        else if (c is MeshCollider m)
        {
            if (c.geometryDirty || meshStale || !JitterConvert.Near(JitterConvert.Abs(t.lossyScale), c.placeScale))
            {
                BuildTriangles(m);
                NoteStill(m.body!);
            }
        }
        else placedAnew = Place(c, false);

        c.attachDirty = c.geometryDirty = false;
        c.syncedVersion = version;
        var b = c.body!;
        if (!b.IsMover && b.syncedVersion != version)
        {
            // an animator that sets the pose it already had (a trap waiting, a spring at rest) moves nothing: a solid
            // static body left where it is to the bit keeps its place in the tree instead of being inserted again
            if (!placedAnew && b.StillAt()) b.syncedVersion = version;
            else b.Teleport();
        }
    }

    void Attach(Collider c, PhysicsBody? ownerBody)
    {
        PhysicsBody b;
        if (c.parked is { } kept)
        {
            c.parked = null;
            if (ownerBody == null && c.isTrigger && kept.colliders.Count == 0)
            {
                // a static trigger back on: its own body and shapes again, placed anew
                c.body = kept;
                kept.colliders.Add(c);
                // placed before it joins the trigger set, which then reads only its boxes (not every static one's)
                kept.Teleport();
                triggers.Add(kept);
                Place(c, false);
                kept.massDirty = true;
                return;
            }
            Discard(kept, c);
        }
        if (ownerBody == null)
        {
            var jb = CreateBody(c.isTrigger);
            jb.MotionType = MotionType.Static;
            b = new PhysicsBody(jb, null, c.transform, ++nextBodyId, c.isTrigger);
            if (c.isTrigger) triggers.Add(b);
            b.Teleport();
        }
        else b = ownerBody;
        c.body = b;
        b.colliders.Add(c);
        if (c is MeshCollider m) BuildTriangles(m);
        else Place(c, true);
        b.massDirty = true;
        NoteStill(b);
    }

    void Detach(Collider c)
    {
        var b = c.body;
        if (b == null) return;
        c.body = null;
        if (!b.IsMover && b.inTriggerWorld && c is not MeshCollider && !c.isDestroyed && b.colliders.Count == 1)
        {
            Park(b, c);
            return;
        }
        if (!b.IsMover)
        {
            RemoveBody(b);
        }
        else
        {
            if (b.inTriggerWorld) triggers.set.Changed(b);
            RemoveShapes(b, c.shapes);
            b.colliders.Remove(c);
            b.massDirty = true;
            structureDirty = true;
        }
        c.shapes.Clear();
        c.syncedVersion = int.MinValue;
        c.placeScale = Vector3.Zero;
    }

    /// <summary>
    /// A static trigger switched off keeps its own body and shapes, out of the trigger pass: the trigger world is never
    /// stepped, so the body costs nothing there, and switching the collider on again makes nothing new.
    /// </summary>
    void Park(PhysicsBody b, Collider c)
    {
        triggers.Remove(b);
        b.colliders.Clear();
        c.parked = b;
        c.syncedVersion = int.MinValue;
    }

    /// <summary>The body a static trigger's first switching on would make, made now and parked (see <see cref="Park"/>).</summary>
    internal void Prepare(Collider c)
    {
        if (disposed || c.registered || c.body != null || c.parked != null || !c.isTrigger || c.AlwaysStatic || c is MeshCollider ||
            c.isDestroyed || c.attachedRigidbody != null) return;
        var jb = CreateBody(true);
        jb.MotionType = MotionType.Static;
        var b = new PhysicsBody(jb, null, c.transform, ++nextBodyId, true);
        c.body = b;
        b.colliders.Add(c);
        Place(c, true);
        b.massDirty = true;
        NoteStill(b);
        c.body = null;
        b.colliders.Clear();
        c.parked = b;
        c.syncedVersion = int.MinValue;
    }

    /// <summary>
    /// Makes, ahead, the solid-world body a trigger-world body's first move into the solid world would make: shapeless
    /// and put to sleep at once, it costs the simulation nothing until it takes over.
    /// </summary>
    internal void PrepareSolid(Rigidbody rb)
    {
        var b = rb.body;
        if (disposed || b == null || !b.inTriggerWorld || b.spare != null) return;
        var jb = jw.CreateRigidBody();
        spares++;
        if (spares * ContactsPerSpare > contactRoom) ReserveContacts(jb, Math.Max(2 * contactRoom, FirstContactRoom));
        jw.ForceSleepIsland(jb.Island);
        b.spare = jb;
    }

    /// <summary>Contact records kept in the library's pool for each body waiting to turn solid: the road, a neighbour or two.</summary>
    const int ContactsPerSpare = 4;
    /// <summary>
    /// The room the first body made ahead reserves: four records for each of 90 bodies (a full squad), so that the
    /// bodies made later, as pencils join during play, find the room made with the level (360 records: some 0.1 ms
    /// and 70 KB, once a world).
    /// </summary>
    const int FirstContactRoom = 90 * ContactsPerSpare;
    /// <summary>Bodies made ahead and still waiting; the contact records reserved for them.</summary>
    int spares, contactRoom;

    /// <summary>
    /// Fills the library's pool of contact records (and the room of its contact table) up to <paramref name="room"/>,
    /// so that the first contacts of bodies turning solid take records made ahead, not new ones: as many records are made
    /// at once, on the new waiting body alone under keys no shape has, and removed again before it is put to sleep
    /// (nothing is solved or reported: the records never reach a step).
    /// </summary>
    void ReserveContacts(RigidBody jb, int room)
    {
        var made = new Arbiter[room];
        for (int i = 0; i < room; i++)
        {
            ulong key = ulong.MaxValue - 2 * (ulong)i;
            jw.GetOrCreateArbiter(key, key - 1, jb, jb, out made[i]);
        }
        foreach (var a in made) jw.Remove(a);
        contactRoom = room;
    }

    /// <summary>Drops a parked body for good, with the shapes it kept.</summary>
    void Discard(PhysicsBody b, Collider c)
    {
        triggers.Remove(b);
        ForgetStill(b);
        b.jb.World.Remove(b.jb);
        c.shapes.Clear();
        c.placeScale = Vector3.Zero;
    }

    /// <summary>A collider that is gone for good lets go of a parked body.</summary>
    internal void Forget(Collider c)
    {
        if (c.parked is not { } kept) return;
        c.parked = null;
        if (!disposed) Discard(kept, c);
    }

    /// <summary>Takes a collider's shapes off its body; a shape that never made it on (a fit that failed) is skipped.</summary>
    static void RemoveShapes(PhysicsBody b, List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
            if (ReferenceEquals(s.RigidBody, b.jb)) b.jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Sizes and places a primitive collider's shape in its body's frame (creating it when new).</summary>
    /// <summary>Places the collider's shape on its body; false when it stayed as it was (same size, same place).</summary>
    bool Place(Collider c, bool create)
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
        if (!create && !resized && JitterConvert.Near(translation, c.placeTranslation) && JitterConvert.Near(rotation, c.placeRotation)) return false;

        c.placeTranslation = translation;
        c.placeRotation = rotation;
        shape.Transformation = rotation.ToJMatrix();
        shape.Translation = (translation - b.com).ToJ();
        shape.UpdateWorldBoundingBox(0f);
        if (b.inTriggerWorld && !b.IsMover) triggers.set.stillMoved = true;
        if (create)
        {
            b.jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (b.inTriggerWorld) triggers.set.Changed(b);
        }
        if (b.IsMover) b.massDirty = true;
        return true;
    }

    void BuildTriangles(MeshCollider m)
    {
        var b = m.body!;
        RemoveShapes(b, m.shapes);
        if (b.inTriggerWorld) triggers.set.Changed(b);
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
        if (b.inTriggerWorld) triggers.set.Changed(b);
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

    internal void ApplySprings()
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


    /// <summary>Forgets every collider, body and joint (the worlds themselves are disposed by their owner).</summary>
    public void Dispose()
    {
        disposed = true;
        colliders.Clear();
        rigidbodies.Clear();
        joints.Clear();
    }
}
