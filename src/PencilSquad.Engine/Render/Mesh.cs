using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Triangle mesh data. The host uploads it once and again whenever <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    public int Id { get; } = ResourceIds.Next();
    public string Name { get; set; } = "";
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector2[] uv = [];
    /// <summary>Optional per-vertex colours (same length as vertices) multiplied with the material colour.</summary>
    public Color[]? colors;
    public int[] triangles = [];
    /// <summary>Bumped on every change so that the host re-uploads.</summary>
    public int Version { get; private set; }
    public Vector3 boundsMin, boundsMax;

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        foreach (var v in vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        boundsMin = mn; boundsMax = mx;
    }

    /// <summary>Flat-shaded normals: each triangle gets its own vertices (call after filling vertices and triangles).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var fn = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }
}
