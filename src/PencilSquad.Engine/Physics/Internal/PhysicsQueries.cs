using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace PencilSquad.Engine;

/// <summary>
/// Ray casts and overlap queries over both worlds (the solid world's tree, then the trigger world's bodies), with no
/// allocation; results are ordered nearest first or by creation, never by the tree's internal order. The caller
/// brings the structure up to date first (see <see cref="PhysicsWorld"/>).
/// </summary>
internal sealed class PhysicsQueries
{
    readonly JWorld jw;
    readonly TriggerBodies triggers;
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<RaycastHit> hitScratch = new(16);
    readonly List<Collider> overlapScratch = new(32);
    readonly HashSet<long> seen = new(32);

    // ray-cast filter state (the delegate is made once)
    int rayMask;
    bool rayTriggers;
    readonly DynamicTree.RayCastFilterPre rayFilter;

    public PhysicsQueries(JWorld jw, TriggerBodies triggers)
    {
        this.jw = jw;
        this.triggers = triggers;
        rayFilter = RayPreFilter;
    }

    static bool InMask(Collider c, int mask) => (mask & (1 << (c.gameObject.layer & 31))) != 0;

    bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Collider;
        if (!rayTriggers && c.isTrigger) return false;
        return InMask(c, rayMask);
    }

    /// <summary>The nearest collider hit by a ray (skipping triggers unless asked). The direction need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance)) return false;
        var dir = Vector3.Normalize(direction);
        rayMask = layerMask;
        rayTriggers = includeTriggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? jw.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayFilter, null, out var proxy, out var normal, out float lambda)
            : jw.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (found && (proxy is not IColliderShape || lambda > maxDistance)) found = false;
        if (includeTriggers && triggers.bodies.Count > 0)
        {
            // the trigger world's shapes, nearer than the solid hit (or the range)
            var o = origin.ToJ();
            var d = dir.ToJ();
            float best = found ? lambda : maxDistance;
            foreach (var b in triggers.bodies)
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

    /// <summary>
    /// Every collider a ray hits (its nearest point on each), nearest first, into <paramref name="results"/>;
    /// returns how many were written (at most the buffer's length).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance,
        int layerMask, bool includeTriggers)
    {
        if (results.Length == 0 || !ValidRay(origin, direction, maxDistance)) return 0;
        var dir = Vector3.Normalize(direction);
        var o = origin.ToJ();
        var d = dir.ToJ();
        candidates.Clear();
        jw.DynamicTree.Query(candidates, o, d);
        if (includeTriggers)
            foreach (var b in triggers.bodies)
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
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, bool includeTriggers)
    {
        if (results.Length == 0 || !(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        var probe = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        var pos = center.ToJ();
        return Overlap(ref probe, JQuaternion.Identity, pos, box, results, layerMask, includeTriggers, 0f);
    }

    /// <summary>
    /// 2-D overlap in the XY plane: colliders whose shape, seen along the z axis (projected onto the XY plane, whatever
    /// their depth), touches the circle. Triggers are included unless told otherwise. Results are in order of creation.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, Collider[] results, int layerMask, bool includeTriggers)
    {
        if (results.Length == 0 || !(radius >= 0f) || !float.IsFinite(center.X + center.Y)) return 0;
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
            foreach (var b in triggers.bodies)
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

}
