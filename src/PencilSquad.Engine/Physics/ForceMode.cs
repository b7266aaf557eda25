namespace PencilSquad.Engine;

/// <summary>How a force given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons) acting over the coming physics step; uses the mass.</summary>
    Force = 0,
    /// <summary>A continuous acceleration over the coming physics step; ignores the mass.</summary>
    Acceleration = 5,
    /// <summary>An instantaneous change of momentum (newton seconds); uses the mass.</summary>
    Impulse = 1,
    /// <summary>An instantaneous change of velocity; ignores the mass.</summary>
    VelocityChange = 2,
}
