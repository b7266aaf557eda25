using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Builds the road surface along a <see cref="Spline"/>: a paper strip lying on the desk, with a slightly raised soft
/// grey rim along both edges, thin side skirts down to the desk and end caps. The spline runs along the middle of the
/// top surface. Texture u runs 0..1 across the full width, v along the road in metres / <see cref="tileLength"/>.
/// Front faces wind so that cross(b − a, c − a) points along their normal. The strip has a station (a cross-section)
/// only where the curve needs one: samples whose centre and edges lie within <see cref="stationTolerance"/> of the
/// straight strip between their neighbours are left out, so a straight stretch costs a few long quads, not four a metre.
/// </summary>
public sealed class RoadMeshBuilder
{
    /// <summary>Full width of the strip, rims included.</summary>
    public float width = 4f;
    /// <summary>Road length covered by one repeat of the texture along v.</summary>
    public float tileLength = 4f;
    /// <summary>Width of each edge rim (inside <see cref="width"/>).</summary>
    public float rimWidth = 0.12f;
    /// <summary>How far the rim's crest rises above the surface.</summary>
    public float rimHeight = 0.025f;
    /// <summary>How far the side skirts reach below the surface (the paper's visible thickness).</summary>
    public float skirtDepth = 0.05f;
    public Color surfaceColor = Color.white;
    public Color rimColor = new(0.78f, 0.78f, 0.8f);
    public Color skirtColor = new(0.66f, 0.66f, 0.68f);
    /// <summary>Visible stations: how far (world units) a left-out sample's centre or edges may lie from the strip drawn past it…</summary>
    public float stationTolerance = 0.001f;
    /// <summary>…and the longest a quad of the strip may run (per-vertex light and fog stay true along it).</summary>
    public float stationSpacing = 4f;
    /// <summary>Collider stations: a new one once the road has turned this many degrees since the last…</summary>
    public float colliderMaxTurnDegrees = 3f;
    /// <summary>…or once this far from the last.</summary>
    public float colliderMaxSpacing = 6f;

    // Cross-section of the top, left to right: rim foot, crest, rim foot | surface edge, surface edge | rim foot, crest, rim foot.
    const int TopColumns = 8;
    const int VerticesPerStation = TopColumns + 4;

    /// <summary>Builds (or refills) the visible road mesh.</summary>
    public Mesh Build(Spline spline, Mesh? target = null)
    {
        var mesh = target ?? new Mesh { Name = "Road" };
        if (spline.sampleCount < 2)
        {
            Fill(mesh, [], [], [], null, []);
            return mesh;
        }
        int[] keep = Stations(spline);
        int stations = keep.Length;

        float hw = width * 0.5f;
        float rw = Math.Clamp(rimWidth, 0f, hw * 0.45f);
        Span<float> xs = [-hw, -hw + rw * 0.5f, -hw + rw, -hw + rw, hw - rw, hw - rw, hw - rw * 0.5f, hw];
        Span<float> ys = [0, rimHeight, 0, 0, 0, 0, rimHeight, 0];
        Span<bool> rim = [true, true, true, false, false, true, true, true];
        // Rim normals lean outwards on the outer slope and inwards on the inner one; the crest faces up.
        float slope = rw > 0 ? MathF.Atan2(rimHeight, rw * 0.5f) : 0f;
        Span<Vector2> profileNormals =
        [
            new(-MathF.Sin(slope), MathF.Cos(slope)), new(0, 1), new(MathF.Sin(slope) * 0.5f, 1),
            new(0, 1), new(0, 1),
            new(-MathF.Sin(slope) * 0.5f, 1), new(0, 1), new(MathF.Sin(slope), MathF.Cos(slope)),
        ];

        int vertexCount = stations * VerticesPerStation + 8;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        // Between two stations: 5 top quads (the rim-to-surface joints have no width) and 2 skirts; plus two end caps.
        var triangles = new int[(stations - 1) * 7 * 6 + 2 * 6];
        float tile = tileLength > 1e-4f ? tileLength : 1f;
        var distances = spline.sampleDistances;
        var positions = spline.samplePositions;
        var directions = spline.sampleDirections;

        for (int s = 0; s < stations; s++)
        {
            int sample = keep[s];
            var p = positions[sample];
            var forward = directions[sample];
            var up = Spline.UpFor(forward);
            var right = Vector3.Cross(up, forward);
            float v = distances[sample] / tile;
            int b = s * VerticesPerStation;
            for (int c = 0; c < TopColumns; c++)
            {
                vertices[b + c] = p + right * xs[c] + up * ys[c];
                var n = profileNormals[c];
                normals[b + c] = Vector3.Normalize(right * n.X + up * n.Y);
                uv[b + c] = new Vector2((xs[c] + hw) / width, v);
                colors[b + c] = rim[c] ? rimColor : surfaceColor;
            }
            // Skirts: top and bottom of the left side, then of the right side, facing outwards.
            int k = b + TopColumns;
            vertices[k] = p - right * hw; vertices[k + 1] = p - right * hw - up * skirtDepth;
            vertices[k + 2] = p + right * hw; vertices[k + 3] = p + right * hw - up * skirtDepth;
            normals[k] = normals[k + 1] = -right;
            normals[k + 2] = normals[k + 3] = right;
            uv[k] = uv[k + 1] = new Vector2(0, v);
            uv[k + 2] = uv[k + 3] = new Vector2(1, v);
            colors[k] = colors[k + 1] = colors[k + 2] = colors[k + 3] = skirtColor;
        }

        int t = 0;
        for (int s = 0; s + 1 < stations; s++)
        {
            int a = s * VerticesPerStation, n = a + VerticesPerStation;
            for (int c = 0; c + 1 < TopColumns; c++)
            {
                if (c == 2 || c == 4) continue; // joints between rim and surface share a position
                t = Quad(triangles, t, a + c, n + c, a + c + 1, n + c + 1);
            }
            int k = a + TopColumns, kn = n + TopColumns;
            // Left skirt faces -right: walk bottom to top; right skirt faces +right: top to bottom.
            t = Quad(triangles, t, k + 1, kn + 1, k, kn);
            t = Quad(triangles, t, k + 2, kn + 2, k + 3, kn + 3);
        }
        int capBase = stations * VerticesPerStation;
        t = Cap(spline, 0, capBase, -1f, vertices, normals, uv, colors, triangles, t, hw);
        Cap(spline, spline.sampleCount - 1, capBase + 4, 1f, vertices, normals, uv, colors, triangles, t, hw);

        Fill(mesh, vertices, normals, uv, colors, triangles);
        return mesh;
    }

    /// <summary>
    /// The samples that become stations: the first and the last, and each one past which the strip can no longer run
    /// straight from the last station kept (a left-out sample's centre or either edge would stray more than
    /// <see cref="stationTolerance"/> from it, or the quad would be longer than <see cref="stationSpacing"/>).
    /// </summary>
    int[] Stations(Spline spline)
    {
        var positions = spline.samplePositions;
        var directions = spline.sampleDirections;
        var distances = spline.sampleDistances;
        int n = positions.Length;
        float hw = width * 0.5f;
        float tolerance2 = MathF.Max(stationTolerance, 0f) * MathF.Max(stationTolerance, 0f);
        float spacing = MathF.Max(stationSpacing, 1e-3f);
        // each sample's edges once (a run of samples is tested against many chords)
        var pool = System.Buffers.ArrayPool<Vector3>.Shared;
        var left = pool.Rent(n);
        var right = pool.Rent(n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                left[i] = At(positions, directions, i, -hw);
                right[i] = At(positions, directions, i, hw);
            }
            var keep = new List<int>(Math.Min(n, 64)) { 0 };
            int last = 0;
            for (int j = 2; j < n; j++)
            {
                // may the strip run straight from the last station to sample j, leaving out the samples between?
                bool straight = distances[j] - distances[last] <= spacing;
                for (int i = last + 1; i < j && straight; i++)
                    straight = Within(positions, last, j, i, tolerance2)
                        && Within(left, last, j, i, tolerance2)
                        && Within(right, last, j, i, tolerance2);
                if (straight) continue;
                last = j - 1;
                keep.Add(last);
            }
            keep.Add(n - 1);
            return [.. keep];
        }
        finally
        {
            pool.Return(left);
            pool.Return(right);
        }
    }

    /// <summary>Whether point i lies within reach of the segment between points a and b.</summary>
    static bool Within(ReadOnlySpan<Vector3> points, int a, int b, int i, float tolerance2)
    {
        var pa = points[a];
        var ab = points[b] - pa;
        var p = points[i];
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - pa, ab) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, pa + ab * t) <= tolerance2;
    }

    static Vector3 At(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> directions, int i, float side)
    {
        if (side == 0f) return positions[i];
        var forward = directions[i];
        return positions[i] + Vector3.Cross(Spline.UpFor(forward), forward) * side;
    }

    int Cap(Spline spline, int station, int b, float sign, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors,
        int[] triangles, int t, float hw)
    {
        var p = spline.samplePositions[station];
        var forward = spline.sampleDirections[station];
        var up = Spline.UpFor(forward);
        var right = Vector3.Cross(up, forward);
        vertices[b] = p - right * hw; vertices[b + 1] = p + right * hw;
        vertices[b + 2] = p - right * hw - up * skirtDepth; vertices[b + 3] = p + right * hw - up * skirtDepth;
        float v = spline.sampleDistances[station] / (tileLength > 1e-4f ? tileLength : 1f);
        for (int i = 0; i < 4; i++)
        {
            normals[b + i] = forward * sign;
            uv[b + i] = new Vector2(i % 2, v);
            colors[b + i] = skirtColor;
        }
        // The start cap faces backwards, the end cap forwards.
        return sign < 0 ? Quad(triangles, t, b + 2, b, b + 3, b + 1) : Quad(triangles, t, b + 3, b + 1, b + 2, b);
    }

    /// <summary>
    /// A flat collider for the top surface: two vertices per station, fewer stations than the visible mesh (a new one
    /// when the road has turned <see cref="colliderMaxTurnDegrees"/> or run <see cref="colliderMaxSpacing"/>).
    /// </summary>
    public Mesh BuildCollider(Spline spline, Mesh? target = null)
    {
        var mesh = target ?? new Mesh { Name = "Road Collider" };
        int samples = spline.sampleCount;
        if (samples < 2)
        {
            Fill(mesh, [], [], [], null, []);
            return mesh;
        }
        var directions = spline.sampleDirections;
        var distances = spline.sampleDistances;
        float cosTurn = MathF.Cos(Math.Clamp(colliderMaxTurnDegrees, 0.01f, 90f) * MathF.PI / 180f);
        Span<int> keep = samples <= 4096 ? stackalloc int[samples] : new int[samples];
        int kept = 0;
        keep[kept++] = 0;
        for (int i = 1; i < samples - 1; i++)
        {
            int last = keep[kept - 1];
            // Look one sample ahead so the chord to the next station never cuts a bend short by more than the tolerance.
            bool turned = Vector3.Dot(directions[last], directions[i + 1]) < cosTurn;
            bool far = distances[i + 1] - distances[last] > colliderMaxSpacing;
            if (turned || far) keep[kept++] = i;
        }
        keep[kept++] = samples - 1;

        float hw = width * 0.5f;
        float tile = tileLength > 1e-4f ? tileLength : 1f;
        var vertices = new Vector3[kept * 2];
        var normals = new Vector3[kept * 2];
        var uv = new Vector2[kept * 2];
        var triangles = new int[(kept - 1) * 6];
        for (int j = 0; j < kept; j++)
        {
            int i = keep[j];
            var p = spline.samplePositions[i];
            var up = Spline.UpFor(directions[i]);
            var right = Vector3.Cross(up, directions[i]);
            vertices[2 * j] = p - right * hw;
            vertices[2 * j + 1] = p + right * hw;
            normals[2 * j] = normals[2 * j + 1] = up;
            float v = distances[i] / tile;
            uv[2 * j] = new Vector2(0, v);
            uv[2 * j + 1] = new Vector2(1, v);
        }
        int t = 0;
        for (int j = 0; j + 1 < kept; j++) t = Quad(triangles, t, 2 * j, 2 * j + 2, 2 * j + 1, 2 * j + 3);
        Fill(mesh, vertices, normals, uv, null, triangles);
        return mesh;
    }

    /// <summary>Two triangles (a, b, c) and (c, b, d): a and c one side of the quad, b and d the other.</summary>
    static int Quad(int[] triangles, int t, int a, int b, int c, int d)
    {
        triangles[t] = a; triangles[t + 1] = b; triangles[t + 2] = c;
        triangles[t + 3] = c; triangles[t + 4] = b; triangles[t + 5] = d;
        return t + 6;
    }

    static void Fill(Mesh mesh, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[]? colors, int[] triangles)
    {
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = uv;
        mesh.colors = colors;
        mesh.triangles = triangles;
        mesh.MarkChanged();
    }
}
