using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace PencilSquad.Engine;

/// <summary>
/// One body in the rigid-body world: either the body of a <see cref="Rigidbody"/> (with all the colliders that belong
/// to it) or the static body of one collider without a Rigidbody.
/// <para>
/// A body that can never touch anything solidly (a kinematic body made only of triggers, or a static trigger) lives
/// in the physics world's trigger world instead, which is never simulated: it only keeps the body's pose, velocity and
/// shapes for the trigger, ray and overlap tests (see <see cref="PhysicsWorld"/>).
/// </para>
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>The simulated body; replaced when the body moves between the solid and the trigger world.</summary>
    public RigidBody jb;
    public readonly Rigidbody? rigidbody;
    public readonly Transform transform;
    public readonly List<Collider> colliders = new(1);
    public readonly int id;
    /// <summary>Centre of mass in the body's frame (world units, unrotated), where the simulated body sits.</summary>
    public Vector3 com;
    /// <summary>Inverse inertia about the centre of mass in the body's frame.</summary>
    public Matrix4x4 inverseInertia = Matrix4x4.Identity;
    public int syncedVersion = int.MinValue;
    public bool massDirty = true;
    /// <summary>The body lives in the trigger world (see the class summary).</summary>
    public bool inTriggerWorld;
    /// <summary>Taken out of the trigger world (its list drops it when next read).</summary>
    public bool leftTriggerWorld;
    /// <summary>In the trigger world's list (possibly marked as having left it).</summary>
    public bool inTriggerList;
    /// <summary>Asked to sleep: it has to be simulated for that, so it stays in the solid world until woken.</summary>
    public bool sleepRequested;
    /// <summary>Told to the trigger world's sorted set as changed since its last preparation.</summary>
    public bool setChanged;
    /// <summary>Shapes of this static trigger counted in the trigger pass's room (see <see cref="TriggerSet.stillMade"/>).</summary>
    public int stillCounted;
    public bool stillNoted;
    /// <summary>The trigger set of the trigger world, once the body was there (told when a static body's shapes move).</summary>
    public TriggerSet? triggerSet;
    /// <summary>
    /// A solid-world body made ahead, asleep and shapeless, that takes over at this trigger-world body's first move into
    /// the solid world (a pencil knocked off the squad), so that the move makes nothing new.
    /// </summary>
    public RigidBody? spare;

    public PhysicsBody(RigidBody jb, Rigidbody? rigidbody, Transform transform, int id, bool inTriggerWorld)
    {
        this.jb = jb;
        this.rigidbody = rigidbody;
        this.transform = transform;
        this.id = id;
        this.inTriggerWorld = inTriggerWorld;
        jb.Tag = this;
    }

    public bool IsMover => rigidbody != null;

    /// <summary>Places the simulated body where its transform is.</summary>
    public void Teleport()
    {
        var t = transform;
        var r = t.rotation;
        var p = (t.position + Vector3.Transform(com, r)).ToJ();
        syncedVersion = t.Version;
        if (inTriggerWorld)
        {
            // nothing in the trigger world is simulated or looked up through its tree: the pose and the shapes'
            // world boxes are all the tests need
            ref var d = ref jb.Data;
            d.Position = p;
            d.Orientation = r.ToJ();
            RefitShapes();
            return;
        }
        if (jb.MotionType == MotionType.Kinematic)
        {
            // Kinematic bodies move every step (squad pencils are carried by their squad): write the pose directly
            // and refit the shapes once, which costs a fifth of going through the pose setters.
            ref var data = ref jb.Data;
            data.Position = p;
            data.Orientation = r.ToJ();
            var tree = jb.World.DynamicTree;
            var shapes = jb.Shapes;
            for (int i = 0; i < shapes.Count; i++)
            {
                shapes[i].UpdateWorldBoundingBox(0f);
                tree.Update(shapes[i]);
            }
            return;
        }
        // one move through the library (it drops the body's cached contact points, wakes what touches it and refits
        // the shapes in its tree): the position goes in untold and the orientation's setter moves the body once, to
        // the whole new pose, where the two setters would move it twice
        jb.Data.Position = p;
        jb.Orientation = r.ToJ();
    }

    /// <summary>
    /// A static body of the solid world already where its transform puts it, to the bit (moving it there again would
    /// change nothing of its pose, only re-insert its shapes in the tree).
    /// </summary>
    public bool StillAt()
    {
        if (inTriggerWorld || rigidbody != null || jb.MotionType != MotionType.Static) return false;
        var t = transform;
        var r = t.rotation;
        var p = t.position + Vector3.Transform(com, r);
        ref var d = ref jb.Data;
        return Bits(d.Position.X, p.X) && Bits(d.Position.Y, p.Y) && Bits(d.Position.Z, p.Z) &&
            Bits(d.Orientation.X, r.X) && Bits(d.Orientation.Y, r.Y) && Bits(d.Orientation.Z, r.Z) && Bits(d.Orientation.W, r.W);
    }

    static bool Bits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>Recomputes the world boxes of a trigger-world body's shapes from its pose.</summary>
    public void RefitShapes()
    {
        var shapes = jb.Shapes;
        for (int i = 0; i < shapes.Count; i++) shapes[i].UpdateWorldBoundingBox(0f);
        // (a body out of the trigger set, a coin resting, is read afresh when it comes back)
        if (rigidbody == null && triggerSet != null && inTriggerList && !leftTriggerWorld) triggerSet.stillMoved = true;
    }

    /// <summary>The transform pose of the simulated body.</summary>
    public void ReadPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Quaternion.Normalize(jb.Orientation.ToQ());
        position = jb.Position.ToV() - Vector3.Transform(com, rotation);
    }

    /// <summary>Writes the simulated pose back to the transform.</summary>
    public void WritePose()
    {
        ReadPose(out var p, out var r);
        transform.SetPositionAndRotation(p, r);
        syncedVersion = transform.Version;
    }
}
