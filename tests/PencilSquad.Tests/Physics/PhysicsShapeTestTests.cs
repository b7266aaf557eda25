/*
 * Compares ShapeTests.SegmentTriangleDistanceSquared with Jitter's general overlap test on random
 * capsules and triangles, and then with a few distances worked out by hand. A capsule touches a
 * triangle when its inner segment is closer than its radius, which turns the distance into a yes
 * or no that both methods can answer. TriangleSupport presents the triangle in the form the
 * general test needs.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The closed-form capsule-against-triangle test agrees with the general support-map test.</summary>
public class PhysicsShapeTestTests
{
    readonly struct TriangleSupport(JVector a, JVector b, JVector c) : ISupportMappable
    {
        public void SupportMap(in JVector d, out JVector result)
        {
            float da = JVector.Dot(a, d), db = JVector.Dot(b, d), dc = JVector.Dot(c, d);
            // Returns the corner farthest along d, with ties going to the earlier corner. Dot
            // products of 1, 3 and 2 give b.
            result = da >= db && da >= dc ? a : db >= dc ? b : c;
        }

        public void GetCenter(out JVector point) => point = (a + b + c) * (1f / 3f);
    }

    [Fact]
    public void Capsule_triangle_distance_agrees_with_the_support_map_test()
    {
        // The fixed seed makes the case number in a failure message repeatable, as long as the
        // order of the random draws stays the same.
        var random = new GameRandom(99);
        Vector3 R(float s) => new(random.Range(-s, s), random.Range(-s, s), random.Range(-s, s));
        int compared = 0, touching = 0;
        for (int i = 0; i < 4000; i++)
        {
            Vector3 a = R(3f), b = R(3f), c = R(3f);
            // The cross product's length is twice the area, so this drops slivers with an area
            // below 0.025.
            if (Vector3.Cross(b - a, c - a).Length() < 0.05f) continue;
            var centre = R(3f);
            var axis = R(1f);
            if (axis.LengthSquared() < 1e-4f) continue;
            axis = Vector3.Normalize(axis);
            float half = i % 4 == 0 ? 0f : random.Range(0.1f, 2f); // every fourth one is a sphere
            float radius = random.Range(0.05f, 1f);
            // The segment joins the centres of the two caps. When half is 0, both ends coincide
            // and the capsule is a sphere.
            var p = centre - axis * half;
            var q = centre + axis * half;

            float d2 = ShapeTests.SegmentTriangleDistanceSquared(p, q, a, b, c);
            float d = MathF.Sqrt(d2);
            if (MathF.Abs(d - radius) < 2e-3f) continue; // too close to touching to call

            var capsule = SupportPrimitives.CreateCapsule(radius, half);
            // The library's capsule stands along y, so it is turned onto the chosen axis. The
            // triangle's corners are already in world space and need no turn or offset.
            var turn = Quat.FromToRotation(Vector3.UnitY, axis).ToJ();
            var triangle = new TriangleSupport(a.ToJ(), b.ToJ(), c.ToJ());
            bool reference = NarrowPhase.Overlap(capsule, triangle, turn, JQuaternion.Identity, centre.ToJ(), JVector.Zero);
            Assert.True(reference == d < radius, $"case {i}: distance {d}, radius {radius}, reference {reference}");
            compared++;
            if (reference) touching++;
        }
        // Ensures that the skipped cases stay few and that both answers occur often, so a test
        // that always says the same cannot pass.
        Assert.True(compared > 3500 && touching > 300 && compared - touching > 300, $"{compared} compared, {touching} touching");
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]      // above the face
    [InlineData(0f, -0.5f, 0f, 0.5f)] // below it
    [InlineData(1.5f, 0f, -1f, 0.5f)]   // beside a corner, in its plane
    [InlineData(-0.5f, 0f, -0.5f, 0f)] // in the face
    [InlineData(0.5f, 0f, 0.5f, 0.70710677f)] // beyond the long edge
    public void Point_distances_to_a_triangle(float x, float y, float z, float expected)
    {
        var a = new Vector3(-1, 0, -1);
        var b = new Vector3(-1, 0, 1);
        var c = new Vector3(1, 0, -1);
        var p = new Vector3(x, y, z);
        // Passing the same point twice makes a segment of no length. The long edge passes through
        // the origin, so (0.5, 0, 0.5) is 0.7071 away, or 0.5 squared.
        Assert.Equal(expected * expected, ShapeTests.SegmentTriangleDistanceSquared(p, p, a, b, c), 4);
    }
}
