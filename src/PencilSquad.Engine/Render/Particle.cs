using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>One live particle (positions and velocities in the system's simulation space).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color startColor;
    public float startSize;
    /// <summary>Rotation in the view plane, degrees, and its speed in degrees per second.</summary>
    public float rotation, angularVelocity;
    public float age, lifetime;
    /// <summary>Phase of a confetti piece's flip (radians).</summary>
    public float tumblePhase;
    /// <summary>The first of its system's logged steps whose motion this particle has not taken yet.</summary>
    internal int stamp;

    public readonly float normalizedAge => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
