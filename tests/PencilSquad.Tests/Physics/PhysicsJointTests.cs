/*
 * Runs hinge joints through small physics scenes and compares where the bodies end up with angles
 * and positions worked out by hand. A test opens a TestHost, builds its bodies and calls Steps to
 * advance that host's world in fixed steps. Pendulum supplies the hanging bar for the limit, motor
 * and spring tests. Swing works out the bar's angle from its position alone, which gives
 * hinge.angle an independent measure to be checked against.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class PhysicsJointTests
{
    const float Dt = GameTime.FixedStepAtFullSpeed;

    static void Steps(TestHost host, int n)
    {
        for (int i = 0; i < n; i++) host.World.Step(Dt);
    }

    /// <summary>A 0.2 × 2 × 0.2 bar whose top end is hinged at the world origin about +z.</summary>
    static (Rigidbody rb, HingeJoint hinge) Pendulum()
    {
        var go = GameObject.Create("bar", null, new Vector3(0, -1, 0));
        go.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2f, 0.2f);
        var hinge = go.AddComponent<HingeJoint>();
        // The bar is 2 long and centred at y = -1, so this local point is its top end and lands on
        // the world origin. Swing relies on the pivot being there.
        hinge.anchor = new Vector3(0, 1, 0);
        hinge.axis = Vector3.UnitZ;
        // No body is added by hand: this relies on the HingeJoint having brought one, so it must
        // come after the joint.
        var rb = go.GetComponent<Rigidbody>()!;
        rb.angularDrag = 0f;
        return (rb, hinge);
    }

    /// <summary>Swing measured from the bar's position: a right-handed turn about +z moves the hanging end toward +x.</summary>
    static float Swing(Rigidbody rb)
    {
        var p = rb.transform.position;
        // Hanging straight down gives Atan2(0, 1) = 0 and level toward +x gives Atan2(1, 0) = 90.
        // The result jumps from 180 to -180 at the top.
        return MathF.Atan2(p.X, -p.Y) * Quat.Rad2Deg;
    }

    [Fact]
    public void A_hinge_keeps_a_hanging_body_within_its_limits()
    {
        using var host = new TestHost();
        var (rb, hinge) = Pendulum();
        hinge.useLimits = true;
        hinge.limits = new JointLimits(-20f, 35f);
        Steps(host, 2);
        rb.velocity = new Vector3(6, 0, 0); // enough to swing past 90 degrees unchecked
        float lo = 0f, hi = 0f;
        for (int i = 0; i < 250; i++)
        {
            Steps(host, 1);
            float swing = Swing(rb);
            lo = MathF.Min(lo, swing);
            hi = MathF.Max(hi, swing);
            Assert.Equal(swing, hinge.angle, 0); // within a degree
            Assert.Equal(1f, Vector3.Distance(rb.transform.position, Vector3.Zero), 1); // still hanging from the pivot
        }
        // The outer bounds allow 3 degrees of overshoot; the inner ones prove that the bar really
        // reached both stops.
        Assert.InRange(hi, 30f, 35f + 3f);
        Assert.InRange(lo, -20f - 3f, -15f);
    }

    [Fact]
    public void Without_limits_the_same_push_swings_far_past_them()
    {
        using var host = new TestHost();
        var (rb, _) = Pendulum();
        Steps(host, 2);
        rb.velocity = new Vector3(6, 0, 0);
        float hi = 0f;
        for (int i = 0; i < 60; i++)
        {
            Steps(host, 1);
            hi = MathF.Max(hi, Swing(rb));
        }
        Assert.True(hi > 90f, $"swung to {hi}");
    }

    [Fact]
    public void A_body_hinged_to_a_moving_kinematic_body_is_carried_along()
    {
        using var host = new TestHost();
        var balloon = GameObject.Create("balloon", null, new Vector3(0, 5, 0));
        balloon.AddComponent<SphereCollider>();
        var carrier = balloon.AddComponent<Rigidbody>();
        carrier.isKinematic = true;
        var stuff = GameObject.Create("stuff", null, new Vector3(0, 3, 0));
        stuff.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var load = stuff.AddComponent<Rigidbody>();
        var hinge = balloon.AddComponent<HingeJoint>();
        hinge.connectedBody = load;
        hinge.axis = Vector3.UnitX;
        Steps(host, 2);
        for (int i = 1; i <= 100; i++)
        {
            balloon.transform.position = new Vector3(0, 5 + i * 0.02f, 0); // bobbing is done on the transform
            Steps(host, 1);
        }
        Steps(host, 100);
        // Compared exactly, because the load must not drag the kinematic balloon off 5 + 100 *
        // 0.02 = 7. The load started 2 below it and must end 2 below it.
        Assert.Equal(new Vector3(0, 7, 0), balloon.transform.position);
        Assert.Equal(new Vector3(0, 5, 0), load.transform.position, new Near(0.05f));
    }

    [Fact]
    public void A_motor_turns_the_hinge_at_its_target_speed()
    {
        using var host = new TestHost();
        var (rb, hinge) = Pendulum();
        rb.useGravity = false;
        hinge.useMotor = true;
        hinge.motor = new JointMotor(90f, 1000f);
        Steps(host, 50);
        Assert.Equal(90f, hinge.velocity, 0);
        // The 50 steps last about a second, hence nearly 90 degrees; the wider margin below leaves
        // room for spinning up from rest.
        Assert.InRange(Swing(rb), 80f, 92f);
    }

    [Fact]
    public void A_spring_pulls_the_hinge_back_to_its_target()
    {
        using var host = new TestHost();
        var (rb, hinge) = Pendulum();
        rb.useGravity = false;
        hinge.useSpring = true;
        // The last argument is the target angle. Gravity is off, as it would otherwise pull the
        // bar from 10 back toward 0.
        hinge.spring = new JointSpring(20f, 4f, 10f);
        Steps(host, 2);
        rb.velocity = new Vector3(-3, 0, 0);
        Steps(host, 400);
        Assert.Equal(10f, Swing(rb), 0);
        Assert.Equal(0f, hinge.velocity, 0);
    }

    sealed class Near(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within eps of each other count as equal and so must share a hash code; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
