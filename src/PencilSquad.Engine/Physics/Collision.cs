using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>A solid contact between two colliders, as seen by one of them (the receiver).</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; }
    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? rigidbody { get; }
    /// <summary>A world point of the contact.</summary>
    public Vector3 point { get; }
    /// <summary>Contact normal, pointing from the other collider toward the receiver.</summary>
    public Vector3 normal { get; }
    /// <summary>The other body's velocity minus the receiver's, at the contact point, when the contact was made.</summary>
    public Vector3 relativeVelocity { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }
}
