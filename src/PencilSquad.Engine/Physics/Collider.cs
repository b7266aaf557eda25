using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PencilSquad.Engine;

/// <summary>
/// Base of the colliders. A collider belongs to the nearest <see cref="Rigidbody"/> on its own object or above it
/// (several colliders make one compound body); without one it is static, though game code may still move its
/// transform (the physics world follows at the next step). A collider takes part while it is enabled and its
/// object is active.
/// </summary>
public abstract class Collider : Component
{
    bool triggerFlag;
    bool enabledFlag = true;
    bool attached;

    // ---- bookkeeping owned by PhysicsWorld ----
    internal int id;
    internal bool registered;
    /// <summary>In the physics world's list of colliders (which drops unregistered ones at its next fitting).</summary>
    internal bool listed;
    internal PhysicsBody? body;
    /// <summary>A static trigger's own body kept, with its shapes, while the collider is off (see BodySync.Park).</summary>
    internal PhysicsBody? parked;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal int syncedVersion = int.MinValue;
    internal bool attachDirty, geometryDirty = true;
    internal Vector3 placeTranslation, placeScale;
    internal Quaternion placeRotation = Quaternion.Identity;
    internal float volume;
    internal Vector3 fitOffset;
    internal Quaternion fitTurn = Quaternion.Identity;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never pushes anything.</summary>
    public bool isTrigger
    {
        get => triggerFlag;
        set
        {
            if (triggerFlag == value) return;
            triggerFlag = value;
            if (body != null) body.massDirty = true;
            if (registered) world.Physics.MarkStructureDirty();
        }
    }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (!attached || isDestroyed || !gameObject.activeInHierarchy) return;
            if (value) world.Physics.Register(this); else world.Physics.Unregister(this);
        }
    }

    /// <summary>
    /// While set, a static collider stays where the physics world last placed it, however its transform moves (an
    /// object far from anything that could touch it animates without re-placing its body every step); once cleared
    /// it follows its transform again at the next step. Colliders on a Rigidbody ignore it.
    /// </summary>
    public bool holdPose;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public virtual Rigidbody? attachedRigidbody
    {
        get
        {
            if (body != null) return body.rigidbody;
            for (var t = transform; t != null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>World-space box around the collider, from its current transform.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Marks the shape for rebuilding at the next physics step (called by size setters).</summary>
    protected void GeometryChanged()
    {
        geometryDirty = true;
        if (registered) world.Physics.MarkStructureDirty();
    }

    internal override void OnAttached() => attached = true;

    internal override void OnActivated()
    {
        if (enabledFlag) world.Physics.Register(this);
    }

    internal override void OnDeactivated() => world.Physics.Unregister(this);

    internal override void OnRemoved()
    {
        world.Physics.Unregister(this);
        world.Physics.Forget(this);
    }

    // ---- geometry, implemented by each primitive ----

    /// <summary>A fresh primitive shape of the right kind (sized later by <see cref="Fit"/>); null for meshes.</summary>
    internal virtual RigidBodyShape? CreatePrimitive() => null;

    /// <summary>
    /// Sizes the primitive for the collider under an absolute world scale; returns its volume, its centre in the
    /// collider's frame (world units) and the turn from the collider's frame to the primitive's own axes.
    /// </summary>
    internal virtual float Fit(RigidBodyShape primitive, Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = Vector3.Zero;
        turn = Quaternion.Identity;
        return 0f;
    }

    /// <summary>Mesh colliders always form their own static body.</summary>
    internal virtual bool AlwaysStatic => false;

    internal static Bounds TransformedBox(Matrix4x4 m, Vector3 center, Vector3 halfSize)
    {
        var c = Vector3.Transform(center, m);
        // |M| * halfSize gives the half extents of the transformed box (row-vector convention).
        var e = new Vector3(
            MathF.Abs(m.M11) * halfSize.X + MathF.Abs(m.M21) * halfSize.Y + MathF.Abs(m.M31) * halfSize.Z,
            MathF.Abs(m.M12) * halfSize.X + MathF.Abs(m.M22) * halfSize.Y + MathF.Abs(m.M32) * halfSize.Z,
            MathF.Abs(m.M13) * halfSize.X + MathF.Abs(m.M23) * halfSize.Y + MathF.Abs(m.M33) * halfSize.Z);
        return new Bounds(c, e * 2f);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
