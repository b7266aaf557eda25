using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>The six planes of a view volume, taken from a world-to-clip matrix (row vectors, OpenGL depth).</summary>
public readonly struct Frustum
{
    readonly Vector4 p0, p1, p2, p3, p4, p5;

    public Frustum(in Matrix4x4 m)
    {
        // clip = v × m; column j of m gives clip component j
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = c3 + c0; p1 = c3 - c0; p2 = c3 + c1; p3 = c3 - c1; p4 = c3 + c2; p5 = c3 - c2;
    }

    /// <summary>False only when the box lies entirely outside one of the planes.</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(p0, min, max) && Inside(p1, min, max) && Inside(p2, min, max) &&
        Inside(p3, min, max) && Inside(p4, min, max) && Inside(p5, min, max);

    public bool Contains(Vector3 point) => Intersects(point, point);

    static bool Inside(Vector4 p, Vector3 min, Vector3 max)
    {
        // the box corner farthest along the plane normal
        float x = p.X >= 0 ? max.X : min.X, y = p.Y >= 0 ? max.Y : min.Y, z = p.Z >= 0 ? max.Z : min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0;
    }
}
