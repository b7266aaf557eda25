using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Two colliders in touch during one physics step, the one with the lower id first.</summary>
internal struct ContactPair : IComparable<ContactPair>
{
    public long key;
    public Collider a, b;
    public Rigidbody? rbA, rbB;
    /// <summary>Shape ids of the touching shapes, lower first (solid contacts only).</summary>
    public ulong shapeLo, shapeHi;
    public Vector3 point;
    /// <summary>Contact normal pointing from a into b.</summary>
    public Vector3 normal;
    /// <summary>Velocity of b minus velocity of a at the contact point.</summary>
    public Vector3 relativeVelocity;
    public float depth;

    public ContactPair(Collider a, Collider b)
    {
        if (a.id > b.id) (a, b) = (b, a);
        this.a = a;
        this.b = b;
        key = Key(a, b);
        rbA = a.body?.rigidbody;
        rbB = b.body?.rigidbody;
        shapeLo = shapeHi = 0;
        point = normal = relativeVelocity = Vector3.Zero;
        depth = 0f;
    }

    public static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>By pair, then the deepest contact first.</summary>
    public readonly int CompareTo(ContactPair other)
    {
        int c = key.CompareTo(other.key);
        return c != 0 ? c : other.depth.CompareTo(depth);
    }
}
