using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>A solid contact between two colliders, as seen by one of them.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 relativeVelocity;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
