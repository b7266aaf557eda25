using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Where a ray met a collider. Only meaningful when the cast reported a hit.</summary>
public readonly struct RaycastHit
{
    public Collider collider { get; }
    public Vector3 point { get; }
    /// <summary>Surface normal at the hit point, facing the ray's origin.</summary>
    public Vector3 normal { get; }
    public float distance { get; }

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The body's transform when the collider has a body, else the collider's own.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    internal static readonly Comparison<RaycastHit> Nearer = static (a, b) =>
    {
        int c = a.distance.CompareTo(b.distance);
        return c != 0 ? c : a.collider.id.CompareTo(b.collider.id);
    };
}
