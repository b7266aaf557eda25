using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>A model made of one or more parts (wheels, hands, lids and arms are parts of their own so they can move).</summary>
public sealed class MeshModel
{
    public string Name { get; }
    public IReadOnlyList<MeshPart> Parts { get; }

    public MeshModel(string name, IReadOnlyList<MeshPart> parts)
    {
        if (parts.Count == 0) throw new ArgumentException("a model needs at least one part", nameof(parts));
        Name = name;
        Parts = parts;
    }

    /// <summary>A one-part model whose part "body" sits at the origin.</summary>
    public MeshModel(string name, Mesh mesh) : this(name, [new MeshPart("body", mesh, Vector3.Zero)]) { }

    /// <summary>The first part, conventionally the main body.</summary>
    public Mesh Mesh => Parts[0].Mesh;

    /// <summary>The part with that name, or null.</summary>
    public MeshPart? Find(string name)
    {
        foreach (var p in Parts) if (p.Name == name) return p;
        return null;
    }

    /// <summary>The part with that name; throws when the model has none.</summary>
    public MeshPart this[string name] => Find(name) ?? throw new KeyNotFoundException($"{Name} has no part '{name}'");

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var p in Parts) n += p.Mesh.triangles.Length / 3;
            return n;
        }
    }

    /// <summary>Bounds of all parts placed at their pivots, in model space.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        var mn = new Vector3(float.MaxValue);
        var mx = new Vector3(float.MinValue);
        foreach (var p in Parts)
        {
            if (p.Mesh.vertices.Length == 0) continue;
            mn = Vector3.Min(mn, p.Mesh.boundsMin + p.Pivot);
            mx = Vector3.Max(mx, p.Mesh.boundsMax + p.Pivot);
        }
        return (mn, mx);
    }
}
