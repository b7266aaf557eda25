namespace PencilSquad.Engine;

/// <summary>Drives a hinge at <see cref="targetVelocity"/> (degrees per second) with at most <see cref="force"/> of torque.</summary>
public struct JointMotor
{
    public float targetVelocity;
    public float force;

    public JointMotor(float targetVelocity, float force)
    {
        this.targetVelocity = targetVelocity;
        this.force = force;
    }
}
