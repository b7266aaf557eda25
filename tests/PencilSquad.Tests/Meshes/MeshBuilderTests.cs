/*
 * Checks the geometry MeshBuilder produces: boxes, shaded edges, its transform stack and extruded
 * outlines. The tests build a small mesh and compare it with values worked out independently, such
 * as bounds, colours and areas. Triangles() and FaceNormal() turn the index list into corner
 * positions and directions, which is how facing is judged. Edge width is set to zero where darker
 * borders would add triangles that are not under test.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class MeshBuilderTests
{
    static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> Triangles(Mesh m)
    {
        for (int t = 0; t < m.triangles.Length; t += 3)
            yield return (m.vertices[m.triangles[t]], m.vertices[m.triangles[t + 1]], m.vertices[m.triangles[t + 2]]);
    }

    /// <summary>
    /// The direction follows the winding order a, b, c, so a flipped triangle gives the opposite
    /// normal. A triangle without area gives NaN, which fails the "&gt; 0" checks.
    /// </summary>
    static Vector3 FaceNormal((Vector3 a, Vector3 b, Vector3 c) t) => Vector3.Normalize(Vector3.Cross(t.b - t.a, t.c - t.a));

    [Fact]
    public void BoxFacesPointOutwards()
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        var centre = new Vector3(1, 2, 3);
        b.AddBox(centre, new Vector3(2, 1, 4));
        var m = b.Build("box");
        // Six faces of two triangles each. The bounds are centre plus and minus half the size: X 1
        // ± 1, Y 2 ± 0.5, Z 3 ± 2.
        Assert.Equal(12, m.triangles.Length / 3);
        Assert.Equal(new Vector3(0, 1.5f, 1), m.boundsMin);
        Assert.Equal(new Vector3(2, 2.5f, 5), m.boundsMax);
        foreach (var t in Triangles(m))
            Assert.True(Vector3.Dot(FaceNormal(t), (t.a + t.b + t.c) / 3 - centre) > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DarkerEdgesStayInsideTheirFaces(bool crisp)
    {
        var b = new MeshBuilder { edgeWidth = 0.1f, edgeShade = 0.5f, crispEdges = crisp, color = new Color(0.8f, 0.6f, 0.4f) };
        b.AddBox(Vector3.Zero, new Vector3(2, 2, 2));
        var m = b.Build("box");
        Assert.Equal(new Vector3(-1), m.boundsMin);
        Assert.Equal(new Vector3(1), m.boundsMax);
        Assert.Contains(m.colors!, c => c == new Color(0.8f, 0.6f, 0.4f));
        // The shade multiplies the colour, so 0.8 * 0.5 = 0.4 in red and 0.4 * 0.5 = 0.2 in blue.
        Assert.Contains(m.colors!, c => MathF.Abs(c.r - 0.4f) < 1e-5f && MathF.Abs(c.b - 0.2f) < 1e-5f);
        // every corner of the box is dark, so the darkening sits on the borders
        for (int i = 0; i < m.vertices.Length; i++)
        {
            var v = m.vertices[i];
            // A vertex is a corner of the box only when all three coordinates lie at ±1; vertices
            // inside a face or along an edge are skipped.
            if (MathF.Abs(MathF.Abs(v.X) - 1) < 1e-5f && MathF.Abs(MathF.Abs(v.Y) - 1) < 1e-5f && MathF.Abs(MathF.Abs(v.Z) - 1) < 1e-5f)
                Assert.Equal(0.4f, m.colors![i].r, 4);
        }
        foreach (var t in Triangles(m))
            Assert.True(Vector3.Dot(FaceNormal(t), (t.a + t.b + t.c) / 3) > 0, "every piece of a face still faces out");
    }

    [Fact]
    public void TransformStackComposesLikeAHierarchyAndPopRestores()
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        b.Push().Translate(1, 0, 0).RotateY(90);
        // The step added last acts first: (0, 0, 1) is turned to (1, 0, 0), then moved to (2, 0,
        // 0).
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), Vector3.Transform(new Vector3(0, 0, 1), b.Transform)) < 1e-5f);
        b.Push().Scale(2);
        // The nested scale applies before the outer steps: (0, 0, 2) turns to (2, 0, 0) and moves
        // to (3, 0, 0). Scaling last would give 4.
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), Vector3.Transform(new Vector3(0, 0, 1), b.Transform)) < 1e-5f);
        // Two pops match the two pushes and bring back the identity; one more has nothing to
        // restore and must throw.
        b.Pop().Pop();
        Assert.Equal(Matrix4x4.Identity, b.Transform);
        Assert.Throws<InvalidOperationException>(() => b.Pop());
    }

    public static TheoryData<Vector2[]> Outlines() => new()
    {
        // an L, given clockwise
        new Vector2[] { new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0) },
        // a five-pointed star, counter-clockwise
        Star(),
    };

    static Vector2[] Star()
    {
        var s = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and turns 36 degrees per point, with tips at radius 1 and notches
            // at 0.4.
            float a = MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 1f : 0.4f;
            s[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return s;
    }

    [Theory, MemberData(nameof(Outlines))]
    public void ExtrudedConcaveOutlinesAreCappedExactly(Vector2[] outline)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        b.AddExtrusion(outline, -0.5f, 0.5f);
        var m = b.Build("extrusion");
        float area = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            // Shoelace formula: the sum is twice the signed area, negative for a clockwise
            // outline, hence the Abs below. The L sums to -6, so its area is 3.
            area += p.X * q.Y - q.X * p.Y;
        }
        area = MathF.Abs(area) / 2;
        float front = 0, back = 0;
        foreach (var t in Triangles(m))
        {
            // The cross product is twice as long as the triangle's area, and its Z sign tells the
            // two caps apart. Side walls have no Z part and count for neither. A cap that filled
            // in a notch or overlapped itself would exceed the outline's area.
            var cross = Vector3.Cross(t.b - t.a, t.c - t.a);
            if (cross.Z < -1e-6f) front += cross.Length() / 2;
            else if (cross.Z > 1e-6f) back += cross.Length() / 2;
        }
        Assert.Equal(area, front, 3);
        Assert.Equal(area, back, 3);
        Assert.Equal(-0.5f, m.boundsMin.Z);
        Assert.Equal(0.5f, m.boundsMax.Z);
    }
}
