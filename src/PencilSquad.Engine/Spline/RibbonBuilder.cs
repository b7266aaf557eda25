using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// A flat ribbon through a growing list of points, for line renderers and crayon trails. The mesh is preallocated for
/// <see cref="capacity"/> points and <see cref="Add"/> writes into it without allocating. Point i owns vertices 2i (left)
/// and 2i + 1 (right); unused vertices sit on the first point and unused triangles are degenerate, so the mesh can be
/// drawn at any time. u runs 0..1 across, v along the ribbon in world units / <see cref="tileLength"/>
/// (or 0..1 over the whole ribbon when <see cref="tileLength"/> is 0).
/// </summary>
public sealed class RibbonBuilder
{
    /// <summary>Full width of the ribbon.</summary>
    public float width;
    /// <summary>The ribbon's face normal; the side at each point is cross(up, direction of travel).</summary>
    public Vector3 up = Vector3.UnitY;
    /// <summary>When set, every point uses this side vector instead of one from the direction of travel.</summary>
    public Vector3? fixedSide;
    public float tileLength = 1f;
    /// <summary>Points closer than this to the last one are ignored (a trail that stands still).</summary>
    public float minSpacing = 1e-4f;

    readonly Vector3[] points;

    public RibbonBuilder(int capacity, float width, Mesh? mesh = null)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "a ribbon needs room for at least one point");
        this.width = width;
        points = new Vector3[capacity];
        this.mesh = mesh ?? new Mesh { Name = "Ribbon" };
        this.mesh.vertices = new Vector3[capacity * 2];
        this.mesh.normals = new Vector3[capacity * 2];
        this.mesh.uv = new Vector2[capacity * 2];
        this.mesh.triangles = new int[Math.Max(0, capacity - 1) * 6];
        this.mesh.colors = null;
        Clear();
    }

    public Mesh mesh { get; }
    public int capacity => points.Length;
    public int count { get; private set; }
    /// <summary>Length of the ribbon's centre line.</summary>
    public float length { get; private set; }
    public ReadOnlySpan<Vector3> positions => points.AsSpan(0, count);

    public void Clear()
    {
        count = 0;
        length = 0;
        Array.Clear(mesh.vertices);
        Array.Clear(mesh.triangles);
        Array.Clear(mesh.uv);
        var n = SafeUp();
        Array.Fill(mesh.normals, n);
        mesh.MarkChanged();
    }

    /// <summary>Appends a point; false when the ribbon is full or the point is too close to the last one.</summary>
    public bool Add(Vector3 point)
    {
        if (count == points.Length) return false;
        if (count > 0 && Vector3.DistanceSquared(points[count - 1], point) <= minSpacing * minSpacing) return false;

        int i = count++;
        points[i] = point;
        var vertices = mesh.vertices;
        if (i == 0) Array.Fill(vertices, point);
        else length += Vector3.Distance(points[i - 1], point);

        // The new point and its predecessor: the predecessor's side now sees both of its neighbours.
        if (i > 0) PlacePair(i - 1);
        PlacePair(i);

        if (i > 0)
        {
            int a = 2 * (i - 1), t = 6 * (i - 1);
            var tris = mesh.triangles;
            tris[t] = a; tris[t + 1] = a + 2; tris[t + 2] = a + 1;
            tris[t + 3] = a + 1; tris[t + 4] = a + 2; tris[t + 5] = a + 3;
        }

        if (tileLength <= 0) StretchUv();
        mesh.MarkChanged();
        return true;
    }

    /// <summary>Replaces every point at once; points beyond the capacity are dropped.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints)
    {
        Clear();
        foreach (var p in newPoints)
            if (count < points.Length) Add(p);
    }

    /// <summary>A one-off ribbon mesh through the given points (for lines that do not grow).</summary>
    public static Mesh Build(ReadOnlySpan<Vector3> points, float width, Vector3 up, float tileLength = 1f)
    {
        var builder = new RibbonBuilder(Math.Max(1, points.Length), width) { up = up, tileLength = tileLength };
        builder.SetPoints(points);
        return builder.mesh;
    }

    void PlacePair(int i)
    {
        var p = points[i];
        var side = SideAt(i);
        mesh.normals[2 * i] = mesh.normals[2 * i + 1] = SafeUp();
        float hw = width * 0.5f;
        mesh.vertices[2 * i] = p - side * hw;
        mesh.vertices[2 * i + 1] = p + side * hw;
        float v = tileLength > 0 ? DistanceTo(i) / tileLength : 0f;
        mesh.uv[2 * i] = new Vector2(0, v);
        mesh.uv[2 * i + 1] = new Vector2(1, v);
    }

    /// <summary>Distance along the ribbon to point i (only i = count − 1 and its predecessor are ever asked for).</summary>
    float DistanceTo(int i) => i == count - 1 ? length : length - Vector3.Distance(points[i], points[count - 1]);

    Vector3 SideAt(int i)
    {
        var n = SafeUp();
        if (fixedSide is { } fixedValue) return fixedValue;
        var forward = count < 2 ? Vector3.UnitZ : points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(n, forward);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(n, Vector3.UnitZ);
        if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
        return Vector3.Normalize(side);
    }

    Vector3 SafeUp() => up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;

    void StretchUv()
    {
        if (count < 2 || length <= 0) return;
        float run = 0;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) run += Vector3.Distance(points[i - 1], points[i]);
            float v = run / length;
            mesh.uv[2 * i] = new Vector2(0, v);
            mesh.uv[2 * i + 1] = new Vector2(1, v);
        }
    }
}
