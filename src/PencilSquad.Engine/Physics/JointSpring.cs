namespace PencilSquad.Engine;

/// <summary>
/// Pulls a hinge toward <see cref="targetPosition"/> (degrees): torque = spring × angle error (radians) − damper ×
/// hinge speed (radians per second).
/// </summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
