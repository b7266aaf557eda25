/*
 * Fixes the conventions of the engine's rotations and transforms: forward is +Z, yaw of 90 degrees
 * turns it to +X, and positive pitch points it down. The transform test then checks that child
 * poses combine with the parent's in both directions, reading world values from local ones and the
 * reverse.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_forward_to_the_right_and_look_rotation_points_forward()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.Euler(90, 0, 0))); // pitch down
        foreach (var dir in new[] { Vector3.UnitX, new Vector3(1, 1, 1), -Vector3.UnitZ, new Vector3(0.2f, -0.5f, 3) })
        {
            var q = Quat.LookRotation(dir, Vector3.UnitY);
            Near(Vector3.Normalize(dir), Vector3.Transform(Vector3.UnitZ, q));
            // Pointing the right way is not enough: the result must not be rolled upside down
            // either.
            Assert.True(Vector3.Transform(Vector3.UnitY, q).Y >= 0);
        }
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var e = Quat.ToEuler(q);
        // Compares rotations instead of angles, because different angle triples can describe the
        // same rotation, such as 350 and -10 degrees.
        Assert.True(Quat.Angle(q, Quat.Euler(e)) < 0.1f, $"{e}");
    }

    [Fact]
    public void Child_world_pose_composes_parent_rotation_scale_and_position()
    {
        using var host = new TestHost();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quat.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // The parent's yaw turns local +Z into +X and its scale doubles the offset: 10 + 2 * 1 =
        // 12.
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);
        child.transform.position = new Vector3(10, 4, 0);
        // The way back divides by the scale: 4 above the parent becomes a local height of 2.
        Near(new Vector3(0, 2, 0), child.transform.localPosition);
        child.transform.rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.transform.forward);
    }
}
