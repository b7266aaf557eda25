/*
 * Describes an axis-aligned box in local space for the physics world. The setters only flag the
 * geometry as changed; Fit later sizes the BoxShape made by CreatePrimitive from the values held
 * at that time.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PencilSquad.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { if (centerValue == value) return; centerValue = value; GeometryChanged(); } }
    public Vector3 size { get => sizeValue; set { if (sizeValue == value) return; sizeValue = value; GeometryChanged(); } }

    public override Bounds bounds => TransformedBox(transform.localToWorldMatrix, centerValue, JitterConvert.Abs(sizeValue) * 0.5f);

    internal override RigidBodyShape CreatePrimitive() => new BoxShape(1f);

    internal override float Fit(RigidBodyShape primitive, Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        // A negative size counts as positive, and no side drops below 1e-4, so a zero size still
        // gives a box with some volume.
        var s = Vector3.Max(JitterConvert.Abs(sizeValue) * scale, new Vector3(1e-4f));
        ((BoxShape)primitive).Size = s.ToJ();
        offset = centerValue * scale;
        turn = Quaternion.Identity;
        return s.X * s.Y * s.Z;
    }
}
