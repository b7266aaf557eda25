using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PencilSquad.Engine;

/// <summary>
/// The shape of one primitive collider: a primitive (box, sphere, capsule) placed in its body's frame. The primitive
/// and the placement are updated in place when the collider is resized, scaled or moved within its body.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public Collider Collider { get; }
    public readonly RigidBodyShape primitive;

    public ColliderShape(Collider collider, RigidBodyShape primitive)
        : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
        this.primitive = primitive;
    }
}
