using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace PencilSquad.Engine;

/// <summary>
/// Closed-form distance tests for the commonest trigger pair, a pencil's capsule standing on the road's triangles:
/// about ten times cheaper than the general support-map test.
/// </summary>
internal static class ShapeTests
{
    /// <summary>The world segment and radius of a capsule or sphere collider shape; false for other shapes.</summary>
    public static bool Segment(ColliderShape shape, out Vector3 p, out Vector3 q, out float radius)
    {
        float half;
        switch (shape.primitive)
        {
            case CapsuleShape capsule: radius = capsule.Radius; half = capsule.Length * 0.5f; break;
            case SphereShape sphere: radius = sphere.Radius; half = 0f; break;
            default: p = q = Vector3.Zero; radius = 0f; return false;
        }
        ref var data = ref shape.RigidBody.Data;
        var bodyRotation = data.Orientation.ToQ();
        var c = shape.Collider;
        var rotation = bodyRotation * c.placeRotation;
        // The simulated body sits at its centre of mass, while placeTranslation is measured from
        // the body's own origin, so com is subtracted before rotating.
        var centre = data.Position.ToV() + Vector3.Transform(c.placeTranslation - c.body!.com, bodyRotation);
        // The primitive's straight part runs along its own y axis. For a sphere half is 0, so p
        // and q coincide.
        var axis = Vector3.Transform(new Vector3(0f, half, 0f), rotation);
        p = centre - axis;
        q = centre + axis;
        return true;
    }

    /// <summary>Squared distance between segment pq and triangle abc (zero when they cross).</summary>
    public static float SegmentTriangleDistanceSquared(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        if (SegmentCrossesTriangle(p, q, a, b, c)) return 0f;
        float d = Vector3.DistanceSquared(p, ClosestPointOnTriangle(p, a, b, c));
        // If the segment does not cross the triangle, the shortest gap involves a segment end or a
        // triangle edge, so these tests are enough. A sphere's single point is already covered by
        // the first one.
        if (p != q)
        {
            d = MathF.Min(d, Vector3.DistanceSquared(q, ClosestPointOnTriangle(q, a, b, c)));
            d = MathF.Min(d, SegmentSegmentDistanceSquared(p, q, a, b));
            d = MathF.Min(d, SegmentSegmentDistanceSquared(p, q, b, c));
            d = MathF.Min(d, SegmentSegmentDistanceSquared(p, q, c, a));
        }
        return d;
    }

    /// <summary>
    /// Whether segment pq comes closer than √<paramref name="radiusSquared"/> to triangle abc: the test of
    /// <see cref="SegmentTriangleDistanceSquared"/> against the radius, that stops at the first part found near enough.
    /// </summary>
    public static bool SegmentTriangleWithin(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, float radiusSquared)
    {
        if (SegmentCrossesTriangle(p, q, a, b, c)) return 0f < radiusSquared;
        float d = Vector3.DistanceSquared(p, ClosestPointOnTriangle(p, a, b, c));
        // a triangle with no area has no nearest point (NaN): the whole distance is NaN then, never near enough
        if (float.IsNaN(d)) return false;
        if (d < radiusSquared || p == q) return d < radiusSquared;
        return Vector3.DistanceSquared(q, ClosestPointOnTriangle(q, a, b, c)) < radiusSquared ||
            SegmentSegmentDistanceSquared(p, q, a, b) < radiusSquared ||
            SegmentSegmentDistanceSquared(p, q, b, c) < radiusSquared ||
            SegmentSegmentDistanceSquared(p, q, c, a) < radiusSquared;
    }

    static bool SegmentCrossesTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float dp = Vector3.Dot(p - a, n), dq = Vector3.Dot(q - a, n);
        // A triangle without area has a zero normal, so dp and dq are both 0 and it also leaves
        // here.
        if (dp * dq > 0f || dp == dq) return false; // same side, or parallel (the end-point tests cover that)
        // The signed distances differ in sign or one is 0, so the fraction stays within 0 to 1: dp
        // = 3 and dq = -1 put x three quarters of the way to q.
        var x = p + (q - p) * (dp / (dp - dq));
        // x is inside when it is on the inner side of all three edges, judged against n so that
        // the winding does not matter; a point on an edge counts as inside.
        float e0 = Vector3.Dot(Vector3.Cross(b - a, x - a), n);
        float e1 = Vector3.Dot(Vector3.Cross(c - b, x - b), n);
        float e2 = Vector3.Dot(Vector3.Cross(a - c, x - c), n);
        return e0 >= 0f && e1 >= 0f && e2 >= 0f;
    }

    /// <summary>The point of triangle abc nearest to p (by Voronoi regions).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        // vc, vb and va are unscaled barycentric weights of c, b and a. A weight of zero or less
        // puts p's projection on or beyond the edge opposite that corner.
        float vc = d1 * d4 - d3 * d2;
        // d1 - d3 is the squared length of ab, so the ratio is how far along the edge p projects:
        // d1 = 1 and d3 = -3 give 0.25.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Only a projection inside the triangle gets here; dividing by the sum makes the weights
        // add up to 1.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Squared distance between segments p1q1 and p2q2.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float Eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // Both segments are points, and handling that first keeps the divisions below away from a
        // zero length.
        if (a <= Eps && e <= Eps) return Vector3.Dot(r, r);
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom vanish. Any s can then serve as a start, so 0 is
                // used and t is solved from it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end of the second segment, the earlier s may no longer
                // be nearest, so it is solved again for that end point: -c / a for t = 0, (b - c)
                // / a for t = 1.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
