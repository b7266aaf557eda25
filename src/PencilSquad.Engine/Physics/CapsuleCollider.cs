/*
 * Describes a capsule to the physics world as a radius and a straight part between two cap
 * centres. Measure derives both from the local sizes and a scale, and bounds and Fit share it, so
 * the reported box and the simulated primitive follow the same rules. The setters only flag a
 * change; the primitive keeps its old size until Fit runs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PencilSquad.Engine;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> is the full length including both caps, along the
/// local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z). The radius follows the larger of the other two scale axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f, heightValue = 2f;
    int directionValue = 1;

    public Vector3 center { get => centerValue; set { if (centerValue == value) return; centerValue = value; GeometryChanged(); } }
    public float radius { get => radiusValue; set { if (radiusValue == value) return; radiusValue = value; GeometryChanged(); } }
    public float height { get => heightValue; set { if (heightValue == value) return; heightValue = value; GeometryChanged(); } }

    public int direction
    {
        get => directionValue;
        set
        {
            // Clamped before the comparison, so setting 5 on a capsule already along z becomes 2
            // and triggers no rebuild.
            value = Math.Clamp(value, 0, 2);
            if (directionValue == value) return;
            directionValue = value;
            GeometryChanged();
        }
    }

    Vector3 Axis => directionValue switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>
    /// With radius 0.5, height 2, direction 1 and scale (1, 2, 3), radial is 3 and axial is 2, so r
    /// is 1.5 and straight is 4 - 3 = 1.
    /// </summary>
    void Measure(Vector3 scale, out float r, out float straight)
    {
        scale = JitterConvert.Abs(scale);
        float axial = directionValue switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float radial = directionValue switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        r = MathF.Max(MathF.Abs(radiusValue) * radial, 1e-4f);
        // A height under twice the radius leaves no straight part: the shape becomes a sphere of
        // radius r, which can be longer than the height asked for.
        straight = MathF.Max(MathF.Abs(heightValue) * axial - 2f * r, 0f);
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            Measure(t.lossyScale, out float r, out float straight);
            var c = t.TransformPoint(centerValue);
            var axis = t.TransformDirection(Axis) * (straight * 0.5f);
            // Boxing the two cap centres and growing that by r encloses the caps at any rotation.
            var b = Bounds.FromMinMax(Vector3.Min(c - axis, c + axis) - new Vector3(r), Vector3.Max(c - axis, c + axis) + new Vector3(r));
            return b;
        }
    }

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(0.5f, 1f);

    internal override float Fit(RigidBodyShape primitive, Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        Measure(scale, out float r, out float straight);
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = r;
        capsule.Length = straight;
        offset = centerValue * scale;
        // the primitive's straight part runs along its own y axis
        turn = directionValue switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The cylinder plus two half-sphere caps, which together make one full sphere.
        return MathF.PI * r * r * straight + 4f / 3f * MathF.PI * r * r * r;
    }
}
