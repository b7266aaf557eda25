/*
 * Collects triangles in parallel lists and turns them into a mesh. Quad, QuadUv, Box and Prism all
 * end in Triangle, the one place that adds vertices, so the lists stay equally long and an index
 * means the same vertex in each. Corners are not shared between triangles, which gives every face
 * its own normal and the flat look. Set color before adding a shape and call Build last.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>Flat-shaded primitives for the window tests' sample scene (faces wound so they face outward).</summary>
internal sealed class DemoMeshBuilder
{
    readonly List<Vector3> v = new();
    readonly List<Vector3> n = new();
    readonly List<Vector2> uv = new();
    readonly List<Color> c = new();
    readonly List<int> t = new();

    public Color color = Color.white;

    /// <summary>
    /// outward only picks the side: two corners are swapped when the normal points away from it.
    /// For (0,0,0), (1,0,0), (0,0,1) the cross product is (0,-1,0), so with outward up the last two
    /// swap. Corners on one line have no normal to normalise.
    /// </summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 cc, Vector3 outward)
    {
        var fn = Vector3.Cross(b - a, cc - a);
        if (Vector3.Dot(fn, outward) < 0) (b, cc) = (cc, b);
        fn = Vector3.Normalize(Vector3.Cross(b - a, cc - a));
        int i = v.Count;
        v.Add(a); v.Add(b); v.Add(cc);
        n.Add(fn); n.Add(fn); n.Add(fn);
        uv.Add(Vector2.Zero); uv.Add(Vector2.Zero); uv.Add(Vector2.Zero);
        c.Add(color); c.Add(color); c.Add(color);
        t.Add(i); t.Add(i + 1); t.Add(i + 2);
    }

    /// <summary>
    /// Corners must go round the edge, since the split runs along a to cc.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, cc, outward);
        Triangle(a, cc, d, outward);
    }

    /// <summary>A quad with texture coordinates at its corners.</summary>
    public void QuadUv(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector3 outward)
    {
        int start = v.Count;
        Quad(a, b, cc, d, outward);
        // map each written vertex back to its corner
        for (int i = start; i < v.Count; i++)
        {
            // Triangle may have swapped corners, so the position tells which corner this is; the
            // four must differ.
            var p = v[i];
            uv[i] = p == a ? ua : p == b ? ub : p == cc ? uc : ud;
        }
    }

    public void Box(Vector3 center, Vector3 size, Color[]? faces = null)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        var keep = color;
        // A short list repeats its last colour: with two, the top takes the first and the other
        // five faces the second.
        void Face(int i) { if (faces != null) color = faces[Math.Min(i, faces.Length - 1)]; }
        Face(0); Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY);
        Face(1); Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
        Face(2); Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ);
        Face(3); Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        Face(4); Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), -Vector3.UnitX);
        Face(5); Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
        color = keep;
    }

    /// <summary>A prism (or frustum, or cone when the top radius is 0) along +y, optionally turned to lie along an axis.</summary>
    public void Prism(int sides, float r0, float r1, float y0, float y1, bool capBottom = true, bool capTop = true, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        Vector3 At(float r, float y, int i)
        {
            // The half step turns a flat side, not a corner, to the axes: four sides put corners
            // at 45°, 135° and so on.
            float a = MathF.Tau * i / sides + MathF.PI / sides;
            return Vector3.Transform(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), m);
        }
        var axisBottom = Vector3.Transform(new Vector3(0, y0, 0), m);
        var axisTop = Vector3.Transform(new Vector3(0, y1, 0), m);
        for (int i = 0; i < sides; i++)
        {
            var a0 = At(r0, y0, i); var b0 = At(r0, y0, i + 1);
            var a1 = At(r1, y1, i); var b1 = At(r1, y1, i + 1);
            var mid = (a0 + b0 + a1 + b1) * 0.25f;
            var axisMid = (axisBottom + axisTop) * 0.5f;
            var outward = mid - axisMid;
            // At a zero radius two corners coincide, and a quad would hold a triangle without
            // area.
            if (r1 <= 1e-5f) Triangle(a0, b0, a1, outward);
            else if (r0 <= 1e-5f) Triangle(a0, a1, b1, outward);
            else Quad(a0, b0, b1, a1, outward);
            if (capBottom && r0 > 1e-5f) Triangle(axisBottom, a0, b0, axisBottom - axisTop);
            if (capTop && r1 > 1e-5f) Triangle(axisTop, a1, b1, axisTop - axisBottom);
        }
    }

    public Mesh Build(string name)
    {
        // The spreads copy the lists, so later additions do not reach this mesh.
        var mesh = new Mesh { Name = name, vertices = [.. v], normals = [.. n], uv = [.. uv], colors = [.. c], triangles = [.. t] };
        mesh.MarkChanged();
        return mesh;
    }
}
