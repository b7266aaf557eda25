using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// Assembles flat-shaded low-poly meshes from primitives. Every face gets its own vertices and its own normal, and is
/// painted with the current <see cref="color"/> as vertex colour (so one white material draws a whole model).
/// Faces are darkened towards their borders (<see cref="edgeShade"/>), which reads as slightly darker edges under flat
/// lighting: softly by default (a fan from the face's full-coloured centre), or as a crisp band of
/// <see cref="edgeWidth"/> with <see cref="crispEdges"/>.
/// </summary>
/// <remarks>
/// Units are metres, y up, z forward, x right. A triangle (a, b, c) faces the side of Cross(b − a, c − a), which is
/// the side its normal points to (clockwise when seen from the front in this left-handed frame).
/// Primitives are placed through a transform stack: <see cref="Push"/> saves the current transform,
/// <see cref="Translate"/>, <see cref="Rotate(Quaternion)"/> and <see cref="Scale(Vector3)"/> compose onto it (the
/// newest applies first, as in a scene hierarchy), <see cref="Pop"/> restores it.
/// </remarks>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<Color> colors = [];
    readonly List<int> triangles = [];
    readonly Stack<Matrix4x4> stack = new();
    Matrix4x4 current = Matrix4x4.Identity;

    /// <summary>Vertex colour of everything added next.</summary>
    public Color color = Color.white;
    /// <summary>Colour factor at the outer rim of a face's border band; 1 switches the darker edges off.</summary>
    public float edgeShade = 0.78f;
    /// <summary>
    /// Width of the crisp border band in final model units; 0 switches edge darkening off in both styles. Faces too
    /// small for a band of a quarter of their inner radius stay plain.
    /// </summary>
    public float edgeWidth = 0.04f;
    /// <summary>
    /// False (default): faces shade from their centre to darker borders with a fan of n triangles per n-gon (cheap, soft).
    /// True: a crisp band of <see cref="edgeWidth"/> along the border (3n − 2 triangles per n-gon).
    /// </summary>
    public bool crispEdges;

    public int VertexCount => positions.Count;
    public int TriangleCount => triangles.Count / 3;

    /// <summary>The transform applied to everything added next (local to the model).</summary>
    public Matrix4x4 Transform => current;

    // ---------------------------------------------------------------- transform stack

    public MeshBuilder Push()
    {
        stack.Push(current);
        return this;
    }

    public MeshBuilder Pop()
    {
        if (stack.Count == 0) throw new InvalidOperationException("Pop without Push");
        current = stack.Pop();
        return this;
    }

    public MeshBuilder Translate(float x, float y, float z) => Translate(new Vector3(x, y, z));
    public MeshBuilder Translate(Vector3 offset) => Apply(Matrix4x4.CreateTranslation(offset));
    public MeshBuilder Rotate(Quaternion rotation) => Apply(Matrix4x4.CreateFromQuaternion(rotation));
    public MeshBuilder RotateX(float degrees) => Apply(Matrix4x4.CreateRotationX(Rad(degrees)));
    public MeshBuilder RotateY(float degrees) => Apply(Matrix4x4.CreateRotationY(Rad(degrees)));
    public MeshBuilder RotateZ(float degrees) => Apply(Matrix4x4.CreateRotationZ(Rad(degrees)));
    public MeshBuilder Scale(float s) => Scale(new Vector3(s));
    public MeshBuilder Scale(Vector3 s) => Apply(Matrix4x4.CreateScale(s));

    /// <summary>Composes a local transform onto the current one (it applies before the transforms already there).</summary>
    public MeshBuilder Apply(Matrix4x4 local)
    {
        current = local * current;
        return this;
    }

    public MeshBuilder SetColor(Color c)
    {
        color = c;
        return this;
    }

    static float Rad(float degrees) => degrees * (MathF.PI / 180f);

    // ---------------------------------------------------------------- faces

    /// <summary>
    /// Adds one planar convex polygon in local coordinates. Its front is the side from which the loop runs clockwise
    /// (the side of Cross(p1 − p0, p2 − p0)); pass <paramref name="inside"/> to have it turned away from that point instead.
    /// With <paramref name="loopUv"/> the face carries those texture coordinates and no border band.
    /// </summary>
    public void AddFace(ReadOnlySpan<Vector3> loop, Vector3? inside = null, ReadOnlySpan<Vector2> loopUv = default, Color? faceColor = null)
    {
        int n = loop.Length;
        if (n < 3) return;
        Span<Vector3> p = n <= 64 ? stackalloc Vector3[n] : new Vector3[n];
        for (int i = 0; i < n; i++) p[i] = Vector3.Transform(loop[i], current);

        var normal = Newell(p);
        float len = normal.Length();
        if (len < 1e-10f) return; // degenerate (zero area)
        normal /= len;

        bool flip = false;
        if (inside is Vector3 ins)
        {
            var c = Vector3.Zero;
            foreach (var v in p) c += v;
            c /= n;
            flip = Vector3.Dot(normal, c - Vector3.Transform(ins, current)) < 0;
        }
        // Newell's normal is the side of Cross(p1 − p0, p2 − p0); turning the face reverses the loop
        var front = flip ? -normal : normal;
        if (flip) p.Reverse();
        Span<Vector2> uv = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        bool hasUv = loopUv.Length == n;
        for (int i = 0; i < n; i++) uv[i] = hasUv ? loopUv[i] : Vector2.Zero;
        if (hasUv && flip) uv.Reverse();

        EmitPolygon(p, uv, front, faceColor ?? color, band: !hasUv);
    }

    /// <summary>
    /// A quad a, b, c, d (in loop order) with texture coordinates (0,0) at a, (1,0) at b, (1,1) at c, (0,1) at d, scaled by
    /// uvScale and shifted by uvOffset; it faces away from <paramref name="inside"/> when given.
    /// </summary>
    public void AddQuadUv(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale, Vector2 uvOffset = default, Vector3? inside = null)
    {
        ReadOnlySpan<Vector3> loop = [a, b, c, d];
        ReadOnlySpan<Vector2> uv =
        [
            uvOffset, uvOffset + new Vector2(uvScale.X, 0), uvOffset + uvScale, uvOffset + new Vector2(0, uvScale.Y),
        ];
        AddFace(loop, inside, uv);
    }

    /// <summary>A single triangle (front side as for <see cref="AddFace"/>), without a border band.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3? inside = null)
    {
        float w = edgeWidth;
        edgeWidth = 0;
        AddFace([a, b, c], inside);
        edgeWidth = w;
    }

    void EmitPolygon(ReadOnlySpan<Vector3> p, ReadOnlySpan<Vector2> uv, Vector3 front, Color c, bool band)
    {
        int n = p.Length;
        // the loop runs counter-clockwise around 'axis' (right-hand rule)
        var axis = front;
        float w = band && edgeShade < 1f ? edgeWidth : 0f;
        if (w > 0)
        {
            // keep the band narrow against the polygon: at most a quarter of the smallest centre-to-edge distance
            var centre = Vector3.Zero;
            foreach (var v in p) centre += v;
            centre /= n;
            float dMin = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                var e = p[(i + 1) % n] - p[i];
                float el = e.Length();
                if (el < 1e-7f) continue;
                var inward = Vector3.Cross(axis, e / el);
                dMin = MathF.Min(dMin, Vector3.Dot(centre - p[i], inward));
            }
            w = MathF.Min(w, 0.25f * dMin);
            if (w < 0.004f) w = 0;
        }

        int start = positions.Count;
        if (w > 0 && !crispEdges)
        {
            // soft: a fan from the face centre (full colour) to its darker corners
            var centre = Vector3.Zero;
            var cuv = Vector2.Zero;
            for (int i = 0; i < n; i++) { centre += p[i]; cuv += uv[i]; }
            var darkSoft = new Color(c.r * edgeShade, c.g * edgeShade, c.b * edgeShade, c.a);
            for (int i = 0; i < n; i++) Vertex(p[i], front, uv[i], darkSoft);
            Vertex(centre / n, front, cuv / n, c);
            for (int i = 0; i < n; i++) Tri(start + n, start + i, start + (i + 1) % n);
            return;
        }
        if (w <= 0)
        {
            for (int i = 0; i < n; i++) Vertex(p[i], front, uv[i], c);
            for (int i = 1; i + 1 < n; i++) Tri(start, start + i, start + i + 1);
            return;
        }

        var dark = new Color(c.r * edgeShade, c.g * edgeShade, c.b * edgeShade, c.a);
        for (int i = 0; i < n; i++) Vertex(p[i], front, uv[i], dark);
        for (int i = 0; i < n; i++)
        {
            var prev = p[(i + n - 1) % n];
            var next = p[(i + 1) % n];
            var n1 = InwardNormal(axis, p[i] - prev);
            var n2 = InwardNormal(axis, next - p[i]);
            float k = 1f + Vector3.Dot(n1, n2);
            var inset = k > 0.2f ? p[i] + w * (n1 + n2) / k : p[i] + w * (n1 + n2) * 0.5f;
            Vertex(inset, front, uv[i], c);
        }
        int inner = start + n;
        for (int i = 1; i + 1 < n; i++) Tri(inner, inner + i, inner + i + 1);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Tri(start + i, start + j, inner + j);
            Tri(start + i, inner + j, inner + i);
        }
    }

    static Vector3 InwardNormal(Vector3 axis, Vector3 edge)
    {
        var v = Vector3.Cross(axis, edge);
        float l = v.Length();
        return l > 1e-9f ? v / l : Vector3.Zero;
    }

    static Vector3 Newell(ReadOnlySpan<Vector3> p)
    {
        var n = Vector3.Zero;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        return n;
    }

    void Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        colors.Add(new Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f)));
    }

    void Tri(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    // ---------------------------------------------------------------- primitives

    /// <summary>Axis-aligned box (in local coordinates). Face colours, when given, are in the order −X, +X, −Y, +Y, −Z, +Z.</summary>
    public void AddBox(Vector3 center, Vector3 size, ReadOnlySpan<Color> faceColors = default)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        ReadOnlySpan<int> faces = [0, 2, 6, 4, /*-X*/ 1, 5, 7, 3, /*+X*/ 0, 4, 5, 1, /*-Y*/ 2, 3, 7, 6, /*+Y*/ 0, 1, 3, 2, /*-Z*/ 4, 6, 7, 5 /*+Z*/];
        for (int f = 0; f < 6; f++)
        {
            AddFace([c[faces[f * 4]], c[faces[f * 4 + 1]], c[faces[f * 4 + 2]], c[faces[f * 4 + 3]]], center,
                default, faceColors.Length == 6 ? faceColors[f] : null);
        }
    }

    /// <summary>Box given by its minimum and maximum corners.</summary>
    public void AddBoxMinMax(Vector3 min, Vector3 max, ReadOnlySpan<Color> faceColors = default) =>
        AddBox((min + max) * 0.5f, max - min, faceColors);

    /// <summary>
    /// A prism, frustum or cone around the y axis from y0 to y1 with the given number of sides. A radius of 0 makes a point.
    /// Side faces get the border band only when there are six sides or fewer (round shapes stay smooth); caps get it always.
    /// The first corner sits at angle <paramref name="phaseDegrees"/> from +x towards +z. With <paramref name="inward"/>
    /// every face turns to the inside (the inner wall of a cup).
    /// </summary>
    public void AddPrism(int sides, float radiusBottom, float radiusTop, float y0, float y1,
        bool capBottom = true, bool capTop = true, float phaseDegrees = 0f, Color? sideColor = null, Color? capColor = null,
        bool inward = false)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides));
        var inside = new Vector3(0, (y0 + y1) * 0.5f, 0);
        float w = edgeWidth;
        if (sides > 6) edgeWidth = 0;
        for (int i = 0; i < sides; i++)
        {
            var (a0, a1) = (Corner(i, sides, phaseDegrees), Corner(i + 1, sides, phaseDegrees));
            var b0 = new Vector3(a0.X * radiusBottom, y0, a0.Y * radiusBottom);
            var b1 = new Vector3(a1.X * radiusBottom, y0, a1.Y * radiusBottom);
            var t0 = new Vector3(a0.X * radiusTop, y1, a0.Y * radiusTop);
            var t1 = new Vector3(a1.X * radiusTop, y1, a1.Y * radiusTop);
            var sideInside = inside;
            if (inward)
            {
                var mid = (b0 + b1 + t0 + t1) * 0.25f;
                sideInside = mid + (mid - new Vector3(0, mid.Y, 0));
            }
            if (radiusTop <= 0) AddFace([b0, b1, t0], sideInside, default, sideColor);
            else if (radiusBottom <= 0) AddFace([b0, t1, t0], sideInside, default, sideColor);
            else AddFace([b0, b1, t1, t0], sideInside, default, sideColor);
        }
        edgeWidth = w;
        Span<Vector3> ring = sides <= 64 ? stackalloc Vector3[sides] : new Vector3[sides];
        if (capBottom && radiusBottom > 0)
        {
            for (int i = 0; i < sides; i++) { var a = Corner(i, sides, phaseDegrees); ring[i] = new Vector3(a.X * radiusBottom, y0, a.Y * radiusBottom); }
            AddFace(ring, inside + new Vector3(0, MathF.Abs(y1 - y0) * 0.5f + 1f, 0) * MathF.Sign(y1 - y0 + 1e-9f) * (inward ? -1f : 1f), default, capColor);
        }
        if (capTop && radiusTop > 0)
        {
            for (int i = 0; i < sides; i++) { var a = Corner(i, sides, phaseDegrees); ring[i] = new Vector3(a.X * radiusTop, y1, a.Y * radiusTop); }
            AddFace(ring, inside - new Vector3(0, MathF.Abs(y1 - y0) * 0.5f + 1f, 0) * MathF.Sign(y1 - y0 + 1e-9f) * (inward ? -1f : 1f), default, capColor);
        }
    }

    /// <summary>A flat regular polygon in the plane y = <paramref name="y"/>, facing +y (or −y).</summary>
    public void AddDisc(int sides, float radius, float y, bool facingUp = true, float phaseDegrees = 0f)
    {
        Span<Vector3> ring = sides <= 64 ? stackalloc Vector3[sides] : new Vector3[sides];
        for (int i = 0; i < sides; i++) { var a = Corner(i, sides, phaseDegrees); ring[i] = new Vector3(a.X * radius, y, a.Y * radius); }
        AddFace(ring, new Vector3(0, facingUp ? y - 1f : y + 1f, 0));
    }

    /// <summary>Cylinder around the y axis.</summary>
    public void AddCylinder(int sides, float radius, float y0, float y1, float phaseDegrees = 0f) =>
        AddPrism(sides, radius, radius, y0, y1, true, true, phaseDegrees);

    /// <summary>Cone around the y axis, base at y0, point at y1.</summary>
    public void AddCone(int sides, float radius, float y0, float y1, float phaseDegrees = 0f) =>
        AddPrism(sides, radius, 0f, y0, y1, true, false, phaseDegrees);

    static Vector2 Corner(int i, int sides, float phaseDegrees)
    {
        float a = Rad(phaseDegrees) + i * (MathF.Tau / sides);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Latitude-longitude sphere (flat quads, triangles at the poles). <paramref name="paint"/>, when given, picks each
    /// face's colour from its (ring, segment) index; rings count from the bottom pole.
    /// </summary>
    public void AddSphere(Vector3 center, float radius, int rings, int segments, Func<int, int, Color>? paint = null)
    {
        AddEllipsoid(center, new Vector3(radius), rings, segments, paint);
    }

    /// <summary>Latitude-longitude ellipsoid with the given radii per axis.</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, int rings, int segments, Func<int, int, Color>? paint = null)
    {
        if (rings < 2 || segments < 3) throw new ArgumentOutOfRangeException(nameof(rings));
        float w = edgeWidth;
        edgeWidth = 0;
        for (int r = 0; r < rings; r++)
        {
            float la0 = -MathF.PI / 2 + MathF.PI * r / rings, la1 = -MathF.PI / 2 + MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float lo0 = MathF.Tau * s / segments, lo1 = MathF.Tau * (s + 1) / segments;
                var a = center + Sph(la0, lo0) * radii;
                var b = center + Sph(la0, lo1) * radii;
                var c = center + Sph(la1, lo1) * radii;
                var d = center + Sph(la1, lo0) * radii;
                Color? fc = paint?.Invoke(r, s);
                if (r == 0) AddFace([a, c, d], center, default, fc);
                else if (r == rings - 1) AddFace([a, b, c], center, default, fc);
                else AddFace([a, b, c, d], center, default, fc);
            }
        }
        edgeWidth = w;
    }

    static Vector3 Sph(float lat, float lon) => new(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));

    /// <summary>Low-poly icosphere (20 faces, or 80 with one subdivision). <paramref name="jitter"/> moves corners in or out deterministically.</summary>
    public void AddIcosphere(Vector3 center, float radius, int subdivisions = 1, float jitter = 0f, int seed = 0)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var f = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            int Mid(int a, int b)
            {
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (mid.TryGetValue(key, out int m)) return m;
                v.Add(Vector3.Normalize(v[a] + v[b]));
                mid[key] = v.Count - 1;
                return v.Count - 1;
            }
            var nf = new List<(int, int, int)>();
            foreach (var (a, b, c) in f)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                nf.Add((a, ab, ca)); nf.Add((b, bc, ab)); nf.Add((c, ca, bc)); nf.Add((ab, bc, ca));
            }
            f = nf;
        }
        var pts = new Vector3[v.Count];
        for (int i = 0; i < v.Count; i++)
        {
            float k = 1f + jitter * (Hash01(seed, i) * 2f - 1f);
            pts[i] = center + v[i] * radius * k;
        }
        float w = edgeWidth;
        edgeWidth = 0;
        foreach (var (a, b, c) in f) AddFace([pts[a], pts[b], pts[c]], center);
        edgeWidth = w;
    }

    /// <summary>Deterministic hash of (seed, i) to [0, 1).</summary>
    internal static float Hash01(int seed, int i)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)i * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// Sweeps a regular cross-section of <paramref name="sides"/> corners and the given radius along a path.
    /// Open paths get end caps. <paramref name="paint"/>, when given, colours the segment from path point i to i + 1.
    /// </summary>
    public void AddTube(ReadOnlySpan<Vector3> path, float radius, int sides, bool closed = false, Func<int, Color>? paint = null, float phaseDegrees = 0f)
    {
        int n = path.Length;
        if (n < 2) return;
        var rings = new Vector3[n][];
        // parallel-transported frame along the path
        Vector3 Tangent(int i, ReadOnlySpan<Vector3> pp)
        {
            Vector3 a = i > 0 ? pp[i] - pp[i - 1] : (closed ? pp[0] - pp[n - 1] : pp[1] - pp[0]);
            Vector3 b = i < n - 1 ? pp[i + 1] - pp[i] : (closed ? pp[0] - pp[n - 1] : pp[n - 1] - pp[n - 2]);
            var t = SafeNormalize(a) + SafeNormalize(b);
            return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : SafeNormalize(b);
        }
        var t0 = Tangent(0, path);
        var up = MathF.Abs(t0.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var nrm = Vector3.Normalize(Vector3.Cross(Vector3.Cross(t0, up), t0));
        var prevT = t0;
        float phase = Rad(phaseDegrees);
        for (int i = 0; i < n; i++)
        {
            var t = Tangent(i, path);
            // rotate the normal from prevT to t
            var axis = Vector3.Cross(prevT, t);
            float s = axis.Length();
            if (s > 1e-6f)
            {
                float ang = MathF.Atan2(s, Vector3.Dot(prevT, t));
                nrm = Vector3.Transform(nrm, Quaternion.CreateFromAxisAngle(axis / s, ang));
            }
            nrm = Vector3.Normalize(nrm - Vector3.Dot(nrm, t) * t);
            var bin = Vector3.Cross(t, nrm);
            // a miter scale keeps the tube's width through bends
            float miter = 1f;
            if (i > 0 && i < n - 1 || closed)
            {
                var segDir = SafeNormalize(i < n - 1 ? path[i + 1] - path[i] : path[0] - path[i]);
                float d = Vector3.Dot(segDir, t);
                if (d > 0.3f) miter = 1f / d;
            }
            rings[i] = new Vector3[sides];
            for (int k = 0; k < sides; k++)
            {
                float a = phase + MathF.Tau * k / sides;
                rings[i][k] = path[i] + (nrm * MathF.Cos(a) + bin * MathF.Sin(a)) * radius * miter;
            }
            prevT = t;
        }
        float w = edgeWidth;
        if (sides > 6) edgeWidth = 0;
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            var r0 = rings[i];
            var r1 = rings[(i + 1) % n];
            var mid = (path[i] + path[(i + 1) % n]) * 0.5f;
            Color? c = paint?.Invoke(i);
            for (int k = 0; k < sides; k++)
            {
                int k1 = (k + 1) % sides;
                AddFace([r0[k], r0[k1], r1[k1], r1[k]], mid, default, c);
            }
        }
        edgeWidth = w;
        if (!closed)
        {
            AddFace(rings[0], path[0] + (path[1] - path[0]), default, paint?.Invoke(0));
            AddFace(rings[n - 1], path[n - 1] + (path[n - 2] - path[n - 1]), default, paint?.Invoke(n - 2));
        }
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : Vector3.UnitZ;
    }

    /// <summary>Torus around the y axis.</summary>
    public void AddTorus(float majorRadius, float minorRadius, int majorSegments, int minorSegments, float startDegrees = 0f, float sweepDegrees = 360f)
    {
        bool full = sweepDegrees >= 359.99f;
        int count = full ? majorSegments : majorSegments + 1;
        var path = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = Rad(startDegrees) + Rad(sweepDegrees) * i / majorSegments;
            path[i] = new Vector3(MathF.Cos(a) * majorRadius, 0, MathF.Sin(a) * majorRadius);
        }
        AddTube(path, minorRadius, minorSegments, full);
    }

    /// <summary>
    /// Extrudes a simple 2-D polygon (x, y; either winding, convex or not) along z from z0 to z1. Caps are
    /// triangulated by ear clipping; sides get the border band.
    /// </summary>
    public void AddExtrusion(ReadOnlySpan<Vector2> outline, float z0, float z1, bool capFront = true, bool capBack = true, Color? sideColor = null)
    {
        int n = outline.Length;
        if (n < 3) return;
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts); // counter-clockwise in (x, y)
        float zc = (z0 + z1) * 0.5f;
        float lo = MathF.Min(z0, z1), hi = MathF.Max(z0, z1);
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var e = Vector2.Normalize(b - a);
            // the outward side of a counter-clockwise polygon's edge is to its right
            var outward = new Vector2(e.Y, -e.X);
            var m = (a + b) * 0.5f - outward;
            AddFace([new(a.X, a.Y, lo), new(b.X, b.Y, lo), new(b.X, b.Y, hi), new(a.X, a.Y, hi)], new Vector3(m.X, m.Y, zc), default, sideColor);
        }
        var tris = Triangulate(pts);
        float w = edgeWidth;
        edgeWidth = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = pts[tris[i]]; var b = pts[tris[i + 1]]; var c = pts[tris[i + 2]];
            if (capBack) AddFace([new(a.X, a.Y, hi), new(b.X, b.Y, hi), new(c.X, c.Y, hi)], new Vector3((a.X + b.X + c.X) / 3, (a.Y + b.Y + c.Y) / 3, hi - 1f));
            if (capFront) AddFace([new(a.X, a.Y, lo), new(b.X, b.Y, lo), new(c.X, c.Y, lo)], new Vector3((a.X + b.X + c.X) / 3, (a.Y + b.Y + c.Y) / 3, lo + 1f));
        }
        edgeWidth = w;
    }

    /// <summary>A flat convex or concave 2-D polygon (x, y) at depth z, facing −z (or +z when <paramref name="facePlusZ"/>).</summary>
    public void AddPolygon2D(ReadOnlySpan<Vector2> outline, float z, bool facePlusZ = false)
    {
        var pts = outline.ToArray();
        if (pts.Length < 3) return;
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        var tris = Triangulate(pts);
        float w = edgeWidth;
        edgeWidth = 0;
        float side = facePlusZ ? -1f : 1f;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = pts[tris[i]]; var b = pts[tris[i + 1]]; var c = pts[tris[i + 2]];
            AddFace([new(a.X, a.Y, z), new(b.X, b.Y, z), new(c.X, c.Y, z)], new Vector3((a.X + b.X + c.X) / 3, (a.Y + b.Y + c.Y) / 3, z + side));
        }
        edgeWidth = w;
    }

    internal static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear-clipping triangulation of a counter-clockwise simple polygon; returns index triples.</summary>
    internal static List<int> Triangulate(ReadOnlySpan<Vector2> p)
    {
        var result = new List<int>();
        var idx = new List<int>();
        for (int i = 0; i < p.Length; i++) idx.Add(i);
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10_000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = p[ia]; var b = p[ib]; var c = p[ic];
                if (Cross2(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                bool empty = true;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(p[j], a, b, c)) { empty = false; break; }
                }
                if (!empty) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // numerically stuck (collinear run): drop the flattest corner
                int worst = 0; float best = float.MaxValue;
                for (int i = 0; i < idx.Count; i++)
                {
                    var a = p[idx[(i + idx.Count - 1) % idx.Count]]; var b = p[idx[i]]; var c = p[idx[(i + 1) % idx.Count]];
                    float cr = MathF.Abs(Cross2(b - a, c - b));
                    if (cr < best) { best = cr; worst = i; }
                }
                idx.RemoveAt(worst);
            }
        }
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        return result;
    }

    static float Cross2(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross2(b - a, q - a), d2 = Cross2(c - b, q - b), d3 = Cross2(a - c, q - c);
        return d1 >= 0 && d2 >= 0 && d3 >= 0;
    }

    // ---------------------------------------------------------------- output

    /// <summary>Builds the mesh (vertices, normals, uv, colours, triangles) and marks it changed.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            vertices = [.. positions],
            normals = [.. normals],
            uv = [.. uvs],
            colors = [.. colors],
            triangles = [.. triangles],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Forgets all geometry and resets colour and transform, keeping the edge settings.</summary>
    public void Clear()
    {
        positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); triangles.Clear();
        stack.Clear();
        current = Matrix4x4.Identity;
        color = Color.white;
    }
}
