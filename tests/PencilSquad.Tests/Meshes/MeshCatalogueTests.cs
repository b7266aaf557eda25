/*
 * Checks the models in the mesh catalogue, taking its test rows from the catalogue itself, so a
 * newly listed kind is covered without a new test. Kinds hands out names only, and each theory
 * looks its name up again and builds the model. One theory walks the raw vertex and index data of
 * each part, one compares the whole model's bounds with the size and anchor its catalogue entry
 * states, and one caps the triangle count.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class MeshCatalogueTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var k in MeshCatalogue.Kinds) data.Add(k.Name);
        return data;
    }

    /// <summary>
    /// The lookup result is taken as non-null because the names come from the catalogue's own list;
    /// a name from elsewhere could fail here, before any assertion runs.
    /// </summary>
    static MeshModel Build(string name) => MeshCatalogue.Find(name)!.Build();

    [Theory, MemberData(nameof(Kinds))]
    public void EveryPartIsAWellFormedFlatShadedMesh(string name)
    {
        foreach (var part in Build(name).Parts)
        {
            var m = part.Mesh;
            int n = m.vertices.Length;
            Assert.True(n > 0, $"{name}/{part.Name} is empty");
            Assert.True(m.triangles.Length > 0 && m.triangles.Length % 3 == 0, $"{name}/{part.Name}: {m.triangles.Length} indices");
            Assert.Equal(n, m.normals.Length);
            Assert.Equal(n, m.uv.Length);
            Assert.NotNull(m.colors);
            Assert.Equal(n, m.colors!.Length);
            // Indices are proved in range before the loop below uses them to read vertices and
            // normals, so a bad index fails as an assertion and not as an array exception.
            foreach (int i in m.triangles) Assert.InRange(i, 0, n - 1);
            foreach (var v in m.normals) Assert.InRange(v.Length(), 0.999f, 1.001f);
            foreach (var c in m.colors)
                Assert.True(c.r is >= 0 and <= 1 && c.g is >= 0 and <= 1 && c.b is >= 0 and <= 1 && c.a is > 0 and <= 1, $"{name}/{part.Name}: colour {c}");

            for (int t = 0; t < m.triangles.Length; t += 3)
            {
                int a = m.triangles[t], b = m.triangles[t + 1], c = m.triangles[t + 2];
                // The cross product's length is twice the triangle's area, so corners that
                // coincide or lie on one line give about zero, and its direction depends on the
                // order a, b, c. Swapping two corners flips it.
                var face = Vector3.Cross(m.vertices[b] - m.vertices[a], m.vertices[c] - m.vertices[a]);
                Assert.True(face.Length() > 1e-9f, $"{name}/{part.Name}: triangle {t / 3} is degenerate");
                // flat shading with the engine's winding: each corner carries the face's own normal, on its front side
                var f = Vector3.Normalize(face);
                // A dot product above 0.98 allows about 11 degrees between face and normal; a
                // reversed winding gives about -1 and fails.
                foreach (int v in (ReadOnlySpan<int>)[a, b, c])
                    Assert.True(Vector3.Dot(f, m.normals[v]) > 0.98f, $"{name}/{part.Name}: triangle {t / 3} winding or normal disagree");
            }

            // The extremes start inverted so that the first vertex replaces both. The stored
            // bounds must then match exactly, with no tolerance.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in m.vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            Assert.Equal(min, m.boundsMin);
            Assert.Equal(max, m.boundsMax);
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public void BoundsMatchTheStatedSizeAndOrigin(string name)
    {
        var kind = MeshCatalogue.Find(name)!;
        var (min, max) = kind.Build().Bounds();
        var size = max - min;
        var centre = (min + max) / 2;
        for (int axis = 0; axis < 3; axis++)
        {
            float stated = kind.Size[axis], actual = size[axis];
            // A nearly flat axis gets an absolute limit, since a ratio against a tiny size is too
            // strict: stated 0.02 and actual 0.04 would count as 100% off. Other axes may differ
            // by less than 12%, so a stated 2 accepts roughly 1.76 to 2.24.
            if (stated < 0.05f) Assert.True(actual < 0.1f, $"{name}: axis {axis} is {actual}, stated flat");
            else Assert.True(MathF.Abs(actual / stated - 1f) < 0.12f, $"{name}: axis {axis} is {actual}, stated {stated}");
        }
        // The slack grows with the model: a height of 2 gives 0.03 * 2 + 0.05 = 0.11.
        float tolY = 0.03f * size.Y + 0.05f;
        switch (kind.Anchor)
        {
            case MeshAnchor.Base: Assert.True(MathF.Abs(min.Y) < tolY, $"{name}: lowest point at {min.Y}"); break;
            case MeshAnchor.Top: Assert.True(MathF.Abs(max.Y) < tolY, $"{name}: highest point at {max.Y}"); break;
            default: Assert.True(MathF.Abs(centre.Y) < 0.15f * size.Y + 0.02f, $"{name}: centre at {centre}"); break;
        }
        // centred sideways; along z a back leg, a handle or a frame's recess may shift the bounds
        Assert.True(MathF.Abs(centre.X) < 0.15f * size.X + 0.02f, $"{name}: centre x {centre.X}");
        Assert.True(MathF.Abs(centre.Z) < 0.45f * size.Z + 0.02f, $"{name}: centre z {centre.Z}");
    }

    [Theory, MemberData(nameof(Kinds))]
    public void TriangleCountsStayModest(string name)
    {
        int tris = Build(name).TriangleCount;
        Assert.True(tris <= 700, $"{name} has {tris} triangles");
        if (name == "pencil") Assert.True(tris < 200, $"the pencil has {tris} triangles");
    }
}
