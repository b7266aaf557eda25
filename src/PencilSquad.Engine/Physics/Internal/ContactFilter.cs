/*
 * Screens shape pairs in two stages. The broad-phase Filter drops pairs by trigger flag, layer and
 * ignored bodies before contact points are computed; the narrow-phase Filter then sees each
 * computed contact, may reject it at a triangle edge, and otherwise appends a ContactPair to
 * records. Shapes that are not IColliderShape pass through without being recorded.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PencilSquad.Engine;

/// <summary>
/// Decides which shape pairs the rigid-body world may turn into contacts (never triggers, never ignored layers or
/// jointed bodies) and records the solid contacts it makes, for the collision callbacks.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly PhysicsWorld physics;
    readonly TriangleEdgeCollisionFilter edges = new();
    readonly HashSet<long> ignoredBodyPairs = new();
    internal readonly List<ContactPair> records = new(64);

    public ContactFilter(PhysicsWorld physics) => this.physics = physics;

    /// <summary>
    /// The lower id fills the high 32 bits, so argument order does not matter: ids 7 and 3 both
    /// ways give (3 &lt;&lt; 32) | 7. The uint cast stops a sign bit from spreading into the high
    /// half.
    /// </summary>
    public static long BodyKey(PhysicsBody a, PhysicsBody b) =>
        ((long)Math.Min(a.id, b.id) << 32) | (uint)Math.Max(a.id, b.id);

    public void IgnoreBodies(PhysicsBody a, PhysicsBody b, bool ignore)
    {
        if (ignore) ignoredBodyPairs.Add(BodyKey(a, b)); else ignoredBodyPairs.Remove(BodyKey(a, b));
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var ca = sa.Collider;
        var cb = sb.Collider;
        if (ca.isTrigger || cb.isTrigger) return false;
        if (physics.GetIgnoreLayerCollision(ca.gameObject.layer, cb.gameObject.layer)) return false;
        // The count test comes first so that no key is built or hashed while no pair is ignored.
        if (ignoredBodyPairs.Count > 0 && ca.body != null && cb.body != null && ignoredBodyPairs.Contains(BodyKey(ca.body, cb.body))) return false;
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // The edge filter takes the points, normal and depth by reference, so it has to run before
        // they are copied into the record.
        if ((shapeA is TriangleShape || shapeB is TriangleShape) &&
            !edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (shapeA is not IColliderShape sa || shapeB is not IColliderShape sb) return true;

        var point = ((pointA + pointB) * 0.5f).ToV();
        var n = normal.ToV();
        var rel = PointVelocity(shapeB, point) - PointVelocity(shapeA, point);
        var pair = new ContactPair(sa.Collider, sb.Collider)
        {
            shapeLo = Math.Min(shapeA.ShapeId, shapeB.ShapeId),
            shapeHi = Math.Max(shapeA.ShapeId, shapeB.ShapeId),
            point = point,
            depth = penetration,
        };
        // ContactPair puts the collider with the lower id first. When that reverses the shapes,
        // the normal and relative velocity are negated so that both still read from a to b.
        bool swapped = pair.a != sa.Collider;
        pair.normal = swapped ? -n : n;
        pair.relativeVelocity = swapped ? -rel : rel;
        // List.Add is not thread-safe, so contacts reported from several threads must take turns.
        if (physics.multiThreaded) { lock (records) records.Add(pair); }
        else records.Add(pair);
        return true;
    }

    static Vector3 PointVelocity(RigidBodyShape shape, Vector3 point)
    {
        var body = shape.RigidBody;
        var arm = point - body.Position.ToV();
        return body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), arm);
    }
}
