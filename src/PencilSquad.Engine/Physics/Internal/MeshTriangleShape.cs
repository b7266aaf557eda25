using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PencilSquad.Engine;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    /// <summary>How far (in barycentric terms) past its edges a triangle still takes a ray.</summary>
    const float EdgeTolerance = 1e-5f;

    public Collider Collider { get; }

    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => Collider = collider;

    /// <summary>
    /// Ray against the triangle's front face. The library's own test lets rays slip between two triangles along
    /// their shared edge; this one overlaps the edges a hair so that a seam in the road never swallows a ray.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var verts = Mesh.Vertices;
        ref readonly var tri = ref Mesh.Indices[Index];
        JVector a = verts[tri.IndexA], b = verts[tri.IndexB], c = verts[tri.IndexC];
        JVector e1 = b - a, e2 = c - a;
        JVector p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        // front face only: the ray must come from the side the normal (e1 x e2) faces
        if (det <= 1e-12f) return false;
        float inv = 1f / det;
        JVector s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        JVector q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        lambda = t;
        var n = JVector.Cross(e1, e2);
        normal = n * (1f / n.Length());
        return true;
    }
}
