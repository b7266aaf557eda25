using System.Numerics;
using System.Runtime.InteropServices;

namespace PencilSquad.Engine;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom, so no cusps or loops inside a segment),
/// sampled once into a table of points with their arc length. Every query works on that table: positions come from
/// the sampled polyline, directions are the curve's own tangents blended between samples.
/// Fractions run 0..1 by arc length (fraction × <see cref="length"/> is the distance travelled); out-of-range
/// fractions and distances clamp to the ends. Projection descends a tree of boxes around runs of samples instead of
/// testing every segment. Queries never allocate.
/// </summary>
public sealed class Spline
{
    /// <summary>Most segments in a leaf of the projection tree.</summary>
    const int LeafSize = 16;
    /// <summary>The tree is balanced, so 48 levels hold far more samples than any road has.</summary>
    const int MaxTreeDepth = 48;
    /// <summary>Control points closer than this to the previous one are dropped as duplicates.</summary>
    const float DuplicateEpsilon = 1e-4f;

    /// <summary>Target distance between samples in world units; each segment gets at least <see cref="minSamplesPerSegment"/>.</summary>
    public float sampleSpacing;
    public int minSamplesPerSegment;

    Vector3[] points = [];
    int pointCount;

    Vector3[] positions = [];
    Vector3[] directions = [];
    float[] distances = [];
    int count;

    // Projection tree: boxes around halves of consecutive segment ranges; node 0 holds every segment and the two
    // children of a branch sit side by side at nodeChild and nodeChild + 1 (0 for a leaf).
    Vector3[] nodeMin = [];
    Vector3[] nodeMax = [];
    int[] nodeFirst = [];
    int[] nodeEnd = [];
    int[] nodeChild = [];
    int nodeCount;

    public Spline(float sampleSpacing = 0.25f, int minSamplesPerSegment = 6)
    {
        this.sampleSpacing = sampleSpacing;
        this.minSamplesPerSegment = minSamplesPerSegment;
    }

    /// <summary>Total arc length of the sampled curve.</summary>
    public float length { get; private set; }

    /// <summary>Counts the rebuilds: a query's answer kept from an earlier version may no longer hold.</summary>
    public int version { get; private set; }

    /// <summary>The points the curve runs through (consecutive duplicates removed).</summary>
    public ReadOnlySpan<Vector3> controlPoints => points.AsSpan(0, pointCount);

    public int sampleCount => count;
    public ReadOnlySpan<Vector3> samplePositions => positions.AsSpan(0, count);
    /// <summary>Unit tangents at the samples.</summary>
    public ReadOnlySpan<Vector3> sampleDirections => directions.AsSpan(0, count);
    /// <summary>Arc length from the start to each sample; ascending, first 0, last <see cref="length"/>.</summary>
    public ReadOnlySpan<float> sampleDistances => distances.AsSpan(0, count);

    public void Rebuild(IReadOnlyList<Vector3> controlPoints)
    {
        if (controlPoints is Vector3[] array) { Rebuild(array.AsSpan()); return; }
        if (controlPoints is List<Vector3> list) { Rebuild(CollectionsMarshal.AsSpan(list)); return; }
        var copy = new Vector3[controlPoints.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = controlPoints[i];
        Rebuild(copy.AsSpan());
    }

    /// <summary>Rebuilds the curve and its sample table from the given points (reuses the tables when they are big enough).</summary>
    public void Rebuild(ReadOnlySpan<Vector3> controlPoints)
    {
        version++;
        Ensure(ref points, controlPoints.Length);
        pointCount = 0;
        foreach (var p in controlPoints)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            if (pointCount > 0 && Vector3.DistanceSquared(points[pointCount - 1], p) < DuplicateEpsilon * DuplicateEpsilon) continue;
            points[pointCount++] = p;
        }

        length = 0;
        count = 0;
        nodeCount = 0;
        if (pointCount == 0) return;
        if (pointCount == 1)
        {
            Ensure(ref positions, 1); Ensure(ref directions, 1); Ensure(ref distances, 1);
            positions[0] = points[0]; directions[0] = Vector3.UnitZ; distances[0] = 0;
            count = 1;
            return;
        }

        float spacing = sampleSpacing > 1e-4f ? sampleSpacing : 0.25f;
        int minPer = Math.Max(1, minSamplesPerSegment);
        int segments = pointCount - 1;
        int total = 1;
        for (int s = 0; s < segments; s++) total += SamplesFor(s, spacing, minPer);
        Ensure(ref positions, total); Ensure(ref directions, total); Ensure(ref distances, total);

        for (int s = 0; s < segments; s++)
        {
            Coefficients(s, out var a, out var b, out var c, out var d);
            int n = SamplesFor(s, spacing, minPer);
            int last = s == segments - 1 ? n : n - 1;
            for (int k = 0; k <= last; k++)
            {
                float u = (float)k / n;
                positions[count] = ((a * u + b) * u + c) * u + d;
                directions[count] = (3 * a * u + 2 * b) * u + c;
                count++;
            }
        }

        distances[0] = 0;
        for (int i = 1; i < count; i++) distances[i] = distances[i - 1] + Vector3.Distance(positions[i - 1], positions[i]);
        length = distances[count - 1];

        for (int i = 0; i < count; i++)
        {
            var t = directions[i];
            float len = t.Length();
            if (len > 1e-6f) { directions[i] = t / len; continue; }
            // A reversal (A, B, A) stops the curve dead at B: use the chord through the neighbouring samples.
            var chord = positions[Math.Min(i + 1, count - 1)] - positions[Math.Max(i - 1, 0)];
            directions[i] = chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : Vector3.UnitZ;
        }

        BuildTree();
    }

    int SamplesFor(int segment, float spacing, int minPer)
    {
        float chord = Vector3.Distance(points[segment], points[segment + 1]);
        return Math.Max(minPer, (int)MathF.Ceiling(chord / spacing));
    }

    /// <summary>Cubic p(u) = ((a u + b) u + c) u + d of the centripetal Catmull-Rom segment between points s and s + 1.</summary>
    void Coefficients(int s, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        var p1 = points[s];
        var p2 = points[s + 1];
        // The ends are extended by mirroring, so the curve leaves the first point and enters the last one straight.
        var p0 = s > 0 ? points[s - 1] : 2 * p1 - p2;
        var p3 = s + 2 < pointCount ? points[s + 2] : 2 * p2 - p1;

        float t01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        float t12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        float t23 = MathF.Sqrt(Vector3.Distance(p2, p3));
        // Hermite tangents of the Barry-Goldman form, scaled to the unit parameter of this segment.
        var m1 = t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12) + (p2 - p1) / t12);
        var m2 = t12 * ((p2 - p1) / t12 - (p3 - p1) / (t12 + t23) + (p3 - p2) / t23);

        a = 2 * p1 - 2 * p2 + m1 + m2;
        b = -3 * p1 + 3 * p2 - 2 * m1 - m2;
        c = m1;
        d = p1;
    }

    void BuildTree()
    {
        int segments = count - 1;
        // Splitting only ranges longer than a leaf leaves every leaf with more than half a leaf's segments.
        int capacity = 2 * Math.Max(1, segments / (LeafSize / 2)) + 1;
        Ensure(ref nodeMin, capacity); Ensure(ref nodeMax, capacity);
        Ensure(ref nodeFirst, capacity); Ensure(ref nodeEnd, capacity); Ensure(ref nodeChild, capacity);
        nodeCount = 1;
        BuildNode(0, 0, segments);
    }

    void BuildNode(int node, int first, int end)
    {
        nodeFirst[node] = first;
        nodeEnd[node] = end;
        var mn = positions[first]; var mx = mn;
        for (int i = first + 1; i <= end; i++) { mn = Vector3.Min(mn, positions[i]); mx = Vector3.Max(mx, positions[i]); }
        nodeMin[node] = mn; nodeMax[node] = mx;
        if (end - first <= LeafSize) { nodeChild[node] = 0; return; }
        int child = nodeCount;
        nodeCount += 2;
        nodeChild[node] = child;
        int mid = (first + end) >> 1;
        BuildNode(child, first, mid);
        BuildNode(child + 1, mid, end);
    }

    static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }

    public float FractionToDistance(float fraction) => Math.Clamp(fraction, 0f, 1f) * length;

    public float DistanceToFraction(float distance) => length > 0 ? Math.Clamp(distance / length, 0f, 1f) : 0f;

    public Vector3 EvaluatePosition(float fraction) => GetPointAtDistance(FractionToDistance(fraction));

    /// <summary>Unit tangent at a fraction.</summary>
    public Vector3 EvaluateDirection(float fraction) => GetDirectionAtDistance(FractionToDistance(fraction));

    public Vector3 GetPointAtDistance(float distance)
    {
        if (count == 0) return Vector3.Zero;
        int i = Locate(distance, out float t);
        return Vector3.Lerp(positions[i], positions[i + 1 < count ? i + 1 : i], t);
    }

    /// <summary>Unit tangent after travelling <paramref name="distance"/> from the start.</summary>
    public Vector3 GetDirectionAtDistance(float distance)
    {
        if (count == 0) return Vector3.UnitZ;
        int i = Locate(distance, out float t);
        return Blend(i, t);
    }

    public Vector3 GetUp(float fraction) => UpFor(EvaluateDirection(fraction));

    /// <summary>Right of the curve: cross(up, forward), so a curve running along +Z has +X on its right.</summary>
    public Vector3 GetRight(float fraction) => Vector3.Cross(GetUp(fraction), EvaluateDirection(fraction));

    /// <summary>Position and orthonormal frame (forward, up, right) after travelling <paramref name="distance"/>.</summary>
    public void EvaluateFrame(float distance, out Vector3 position, out Vector3 forward, out Vector3 up, out Vector3 right)
    {
        if (count == 0)
        {
            position = Vector3.Zero; forward = Vector3.UnitZ; up = Vector3.UnitY; right = Vector3.UnitX;
            return;
        }
        int i = Locate(distance, out float t);
        position = Vector3.Lerp(positions[i], positions[i + 1 < count ? i + 1 : i], t);
        forward = Blend(i, t);
        up = UpFor(forward);
        right = Vector3.Cross(up, forward);
    }

    /// <summary>World up made perpendicular to <paramref name="forward"/>; a vertical curve keeps +X as its right.</summary>
    public static Vector3 UpFor(Vector3 forward)
    {
        var up = Vector3.UnitY - Vector3.Dot(Vector3.UnitY, forward) * forward;
        float len = up.Length();
        if (len > 1e-4f) return up / len;
        var fallback = Vector3.Cross(forward, Vector3.UnitX);
        return fallback.LengthSquared() > 1e-12f ? Vector3.Normalize(fallback) : Vector3.UnitY;
    }

    /// <summary>The nearest point of the sampled curve to <paramref name="point"/>, with its fraction and distance.</summary>
    public SplineProjection Project(Vector3 point)
    {
        if (count == 0) return new SplineProjection(0, 0, Vector3.Zero, point.LengthSquared());
        if (count == 1) return new SplineProjection(0, 0, positions[0], Vector3.DistanceSquared(point, positions[0]));

        // Branch and bound down the box tree, nearer child first; a box no nearer than the best so far is skipped.
        float best = float.MaxValue;
        int bestSegment = 0;
        float bestT = 0;
        Span<int> stack = stackalloc int[MaxTreeDepth * 2];
        Span<float> bound = stackalloc float[MaxTreeDepth * 2];
        stack[0] = 0; bound[0] = 0;
        int top = 1;
        while (top > 0)
        {
            top--;
            if (bound[top] >= best) continue;
            int node = stack[top];
            int child = nodeChild[node];
            if (child == 0)
            {
                SearchSegments(nodeFirst[node], nodeEnd[node], point, ref best, ref bestSegment, ref bestT);
                continue;
            }
            float near = BoxDistanceSquared(point, nodeMin[child], nodeMax[child]);
            float far = BoxDistanceSquared(point, nodeMin[child + 1], nodeMax[child + 1]);
            int nearNode = child, farNode = child + 1;
            if (far < near) { (near, far) = (far, near); (nearNode, farNode) = (farNode, nearNode); }
            if (far < best) { stack[top] = farNode; bound[top] = far; top++; }
            if (near < best) { stack[top] = nearNode; bound[top] = near; top++; }
        }

        var a = positions[bestSegment];
        var p = Vector3.Lerp(a, positions[bestSegment + 1], bestT);
        float distance = distances[bestSegment] + (distances[bestSegment + 1] - distances[bestSegment]) * bestT;
        return new SplineProjection(DistanceToFraction(distance), distance, p, best);
    }

    void SearchSegments(int first, int end, Vector3 point, ref float best, ref int bestSegment, ref float bestT)
    {
        for (int s = first; s < end; s++)
        {
            var a = positions[s];
            var ab = positions[s + 1] - a;
            float lenSq = ab.LengthSquared();
            float t = lenSq > 0 ? Math.Clamp(Vector3.Dot(point - a, ab) / lenSq, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(point, a + ab * t);
            if (d < best) { best = d; bestSegment = s; bestT = t; }
        }
    }

    static float BoxDistanceSquared(Vector3 p, Vector3 min, Vector3 max)
    {
        var q = Vector3.Clamp(p, min, max);
        return Vector3.DistanceSquared(p, q);
    }

    /// <summary>Index i of the sample at or before <paramref name="distance"/> and the blend t towards sample i + 1.</summary>
    int Locate(float distance, out float t)
    {
        t = 0;
        if (count < 2 || !(distance > 0)) return 0;
        if (distance >= length) { t = 1; return count - 2; }
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= distance) lo = mid; else hi = mid;
        }
        float span = distances[lo + 1] - distances[lo];
        t = span > 0 ? (distance - distances[lo]) / span : 0f;
        return lo;
    }

    Vector3 Blend(int i, float t)
    {
        if (i + 1 >= count) return directions[i];
        var d = Vector3.Lerp(directions[i], directions[i + 1], t);
        float len = d.Length();
        if (len > 1e-6f) return d / len;
        // Opposite neighbours (a reversal): the chord between them is the way the samples run.
        var chord = positions[i + 1] - positions[i];
        return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : directions[i];
    }
}
