using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Ties this object's <see cref="Rigidbody"/> (added if missing) to <see cref="connectedBody"/>, or to the world when
/// that is null, so that it can only turn about <see cref="axis"/> through <see cref="anchor"/> (both in this object's
/// local frame). The joint is made at the first physics step after both bodies exist; its <see cref="angle"/> is 0 in
/// that pose and grows with a right-handed turn of this body about the axis. The two bodies do not collide with each
/// other unless <see cref="enableCollision"/> is set.
/// </summary>
public sealed class HingeJoint : Component
{
    Rigidbody? connected;
    Vector3 anchorValue;
    Vector3 axisValue = Vector3.UnitX;
    bool limitsFlag, motorFlag, springFlag, collisionFlag;
    JointLimits limitsValue = new(-45f, 45f);
    JointMotor motorValue;
    JointSpring springValue;

    internal Jitter2.Dynamics.Constraints.HingeJoint? joint;
    internal PhysicsBody? ownBody, otherBody;
    internal bool registered, dirty = true;
    internal Vector3 localAxis = Vector3.UnitX;

    public Rigidbody? connectedBody { get => connected; set { if (connected == value) return; connected = value; Rebuild(); } }
    public Vector3 anchor { get => anchorValue; set { anchorValue = value; Rebuild(); } }
    public Vector3 axis { get => axisValue; set { axisValue = value; Rebuild(); } }
    public bool useLimits { get => limitsFlag; set { if (limitsFlag == value) return; limitsFlag = value; Rebuild(); } }
    public JointLimits limits { get => limitsValue; set { limitsValue = value; if (limitsFlag) Rebuild(); } }
    public bool enableCollision { get => collisionFlag; set { if (collisionFlag == value) return; collisionFlag = value; Rebuild(); } }
    public bool useSpring { get => springFlag; set => springFlag = value; }
    public JointSpring spring { get => springValue; set => springValue = value; }

    public bool useMotor
    {
        get => motorFlag;
        set
        {
            if (motorFlag == value) return;
            motorFlag = value;
            Rebuild();
        }
    }

    public JointMotor motor
    {
        get => motorValue;
        set
        {
            motorValue = value;
            if (joint?.Motor != null) BodySync.ApplyMotor(joint.Motor, value);
        }
    }

    /// <summary>Current hinge angle in degrees (0 before the joint exists).</summary>
    public float angle => joint == null ? 0f : joint.HingeAngle.Angle.Degree;

    /// <summary>Current hinge speed in degrees per second.</summary>
    public float velocity
    {
        get
        {
            if (joint == null || ownBody == null) return 0f;
            var w = ownBody.jb.AngularVelocity.ToV();
            if (otherBody != null) w -= otherBody.jb.AngularVelocity.ToV();
            return Vector3.Dot(w, WorldAxis) * Quat.Rad2Deg;
        }
    }

    internal Vector3 WorldAxis => ownBody == null ? Vector3.UnitX : Vector3.Transform(localAxis, ownBody.jb.Orientation.ToQ());

    internal override void OnAttached()
    {
        if (gameObject.GetComponent<Rigidbody>() == null) gameObject.AddComponent<Rigidbody>();
    }

    internal override void OnActivated() => world.Physics.Register(this);
    internal override void OnDeactivated() => world.Physics.Unregister(this);
    internal override void OnRemoved() => world.Physics.Unregister(this);

    void Rebuild()
    {
        dirty = true;
        if (registered) world.Physics.MarkStructureDirty();
    }
}
