/*
 * Copies vectors and quaternions component by component between the two libraries, with no change
 * of axes or handedness, and adds the tolerance tests and absolute value that the physics code
 * needs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace PencilSquad.Engine;

/// <summary>Conversions between System.Numerics and the rigid-body library's own vector types (same layout, same frame).</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static bool Near(Vector3 a, Vector3 b, float eps = 1e-5f) =>
        MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps && MathF.Abs(a.Z - b.Z) <= eps;

    /// <summary>
    /// Expects unit quaternions. Their dot product is the cosine of half the angle between them,
    /// and its sign is dropped because q and -q are the same rotation. The cosine is flat near 1,
    /// so the default eps accepts turns of up to about 0.5 degrees.
    /// </summary>
    public static bool Near(Quaternion a, Quaternion b, float eps = 1e-5f) =>
        MathF.Abs(MathF.Abs(Quaternion.Dot(a, b)) - 1f) <= eps;

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
