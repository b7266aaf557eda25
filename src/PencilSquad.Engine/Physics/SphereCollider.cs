/*
 * Keeps a sphere's centre and radius, reports real changes through GeometryChanged, and has Fit
 * resize a SphereShape like the one CreatePrimitive makes, returning its volume.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PencilSquad.Engine;

/// <summary>A sphere around <see cref="center"/> (local frame); its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { if (centerValue == value) return; centerValue = value; GeometryChanged(); } }
    public float radius { get => radiusValue; set { if (radiusValue == value) return; radiusValue = value; GeometryChanged(); } }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            // Radius 0.5 at scale (1, 3, 2) gives r = 1.5, so the bounds get 3 on each axis.
            float r = MathF.Abs(radiusValue) * MaxAbs(t.lossyScale);
            return new Bounds(t.TransformPoint(centerValue), new Vector3(2f * r));
        }
    }

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(0.5f);

    internal override float Fit(RigidBodyShape primitive, Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        // The floor keeps the shape's radius above zero when radius or scale is zero.
        float r = MathF.Max(MathF.Abs(radiusValue) * MaxAbs(scale), 1e-4f);
        ((SphereShape)primitive).Radius = r;
        // Scaled per axis, unlike the radius; rotation is not applied here.
        offset = centerValue * scale;
        turn = Quaternion.Identity;
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
