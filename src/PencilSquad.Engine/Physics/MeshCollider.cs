using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// A triangle surface (a <see cref="Mesh"/> or raw triangles) in the object's local frame. Always static: it follows
/// its transform but never joins a <see cref="Rigidbody"/>. Triangles are one-sided: rays and contacts only meet the
/// face whose normal (by the right-hand rule over the index order) points at them.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    Vector3[]? rawVertices;
    int[]? rawTriangles;
    Vector3 localMin, localMax;
    // what the local box was measured from: the vertex array and the mesh's version (a hash of them could match
    // another array's by chance, in some processes and not in others)
    Vector3[]? boundsVertices;
    int boundsVersion = int.MinValue;

    /// <summary>The mesh whose triangles make the surface; a change of <see cref="Mesh.Version"/> rebuilds it.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            rawVertices = null;
            rawTriangles = null;
            GeometryChanged();
        }
    }

    /// <summary>Uses raw triangles (three indices each) instead of a mesh. The arrays are read, not copied, at the next step.</summary>
    public void SetTriangles(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        mesh = null;
        rawVertices = vertices;
        rawTriangles = triangles;
        GeometryChanged();
    }

    public override Rigidbody? attachedRigidbody => null;

    internal override bool AlwaysStatic => true;

    internal Vector3[] SourceVertices => mesh?.vertices ?? rawVertices ?? [];
    internal int[] SourceTriangles => mesh?.triangles ?? rawTriangles ?? [];
    internal int SourceVersion => mesh?.Version ?? 0;
    internal int builtVersion = int.MinValue;

    public override Bounds bounds
    {
        get
        {
            var verts = SourceVertices;
            if (verts.Length == 0) return new Bounds(transform.position, Vector3.Zero);
            int version = SourceVersion;
            if (!ReferenceEquals(verts, boundsVertices) || version != boundsVersion)
            {
                var mn = new Vector3(float.MaxValue);
                var mx = new Vector3(float.MinValue);
                foreach (var v in verts) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
                localMin = mn;
                localMax = mx;
                boundsVertices = verts;
                boundsVersion = version;
            }
            return TransformedBox(transform.localToWorldMatrix, (localMin + localMax) * 0.5f, (localMax - localMin) * 0.5f);
        }
    }
}
