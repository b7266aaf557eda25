/*
 * Measures the road spline, the meshes built from it and the cutting of a sprite. The stages of
 * Run depend on each other: the timed rebuild leaves the spline filled, and the queries,
 * projections and meshes then use it. Median times slow work one run at a time, while
 * NanosecondsPerCall averages many short calls. The random generator has a fixed seed, which keeps
 * the road and the queries comparable between runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Bench;

/// <summary>Costs of the road curve, the road mesh and the picture cut.</summary>
public static class GeometryBench
{
    public static IEnumerable<string> Run()
    {
        var random = new GameRandom(2024);
        var controlPoints = WindingRoad(random, 40, 8f);

        var spline = new Spline();
        double rebuildMs = Median(10, () => spline.Rebuild(controlPoints));
        yield return Line("spline rebuild", $"{rebuildMs:0.000} ms for {controlPoints.Length} points, {spline.length:0} m, {spline.sampleCount} samples");

        var queries = new Vector3[4096];
        for (int i = 0; i < queries.Length; i++)
        {
            var p = spline.GetPointAtDistance(random.Range(0f, spline.length));
            // Moves each point up to 3 units along x and z and 0.5 in height, so projection is
            // asked about places near the road and not exactly on it.
            queries[i] = p + new Vector3(random.Range(-3f, 3f), random.Range(-0.5f, 0.5f), random.Range(-3f, 3f));
        }
        // The mask wraps the index because 4096 is a power of two: call 5000 uses query 904.
        // Changing the array length means changing the mask too.
        yield return Line("spline projection", $"{NanosecondsPerCall(queries.Length * 100, i => spline.Project(queries[i & 4095]).distance):0} ns per call");
        yield return Line("  (every segment, for scale)", $"{NanosecondsPerCall(queries.Length * 10, i => BruteForce(spline, queries[i & 4095])):0} ns per call");
        // Walks along the road in steps of 0.013 and wraps at its end, so the distance stays below
        // the length.
        yield return Line("spline point at distance", $"{NanosecondsPerCall(1_000_000, i => spline.GetPointAtDistance(i * 0.013f % spline.length).X):0} ns per call");

        var builder = new RoadMeshBuilder();
        // Built once outside the timing, to have the vertex and triangle counts for the report.
        var mesh = builder.Build(spline);
        var collider = builder.BuildCollider(spline);
        double buildMs = Median(10, () => builder.Build(spline));
        double colliderMs = Median(10, () => builder.BuildCollider(spline));
        yield return Line("road mesh build", $"{buildMs:0.000} ms ({mesh.vertices.Length} vertices, {mesh.triangles.Length / 3} triangles)");
        yield return Line("road collider build", $"{colliderMs:0.000} ms ({collider.vertices.Length} vertices, {collider.triangles.Length / 3} triangles)");

        var picture = new Sprite(new Texture(512, 512));
        int pieces = 0;
        double cutMs = Median(15, () => pieces = SpriteFracture.Cut(picture, 230, 7).Length);
        yield return Line("cut 512x512 into 230", $"{cutMs:0.00} ms median, {pieces} pieces (target < 30 ms) {(cutMs < 30 ? "ok" : "SLOW")}");
    }

    /// <summary>
    /// Returns the smallest squared distance from the point to any segment, as a yardstick for
    /// Project. Clamping t keeps the nearest point on the segment: for a segment from z 0 to 2 and
    /// a point at (1, 0, 3), t = 6 / 4 becomes 1, and the result is 1 + 1 = 2. Neighbouring samples
    /// must lie apart, since their squared distance is the divisor.
    /// </summary>
    static float BruteForce(Spline spline, Vector3 point)
    {
        var positions = spline.samplePositions;
        float best = float.MaxValue;
        for (int i = 0; i + 1 < positions.Length; i++)
        {
            var ab = positions[i + 1] - positions[i];
            float t = Math.Clamp(Vector3.Dot(point - positions[i], ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.DistanceSquared(point, positions[i] + ab * t));
        }
        return best;
    }

    static Vector3[] WindingRoad(GameRandom random, int count, float step)
    {
        var points = new Vector3[count];
        float x = 0;
        for (int i = 0; i < count; i++)
        {
            // Each step drifts sideways by at most 3 and the clamp holds the road within 8 of the
            // middle, while z grows evenly, so the road never turns back.
            x = Math.Clamp(x + random.Range(-3f, 3f), -8f, 8f);
            points[i] = new Vector3(x, 0, i * step);
        }
        return points;
    }

    static double Median(int runs, Action action)
    {
        action();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>
    /// Runs up to 10,000 calls untimed, then averages the timed ones; the cost of the delegate call
    /// is included. The sum of the results is used in the return value, so the compiler cannot drop
    /// the calls as dead code, and a NaN from any call makes the result NaN.
    /// </summary>
    static double NanosecondsPerCall(int calls, Func<int, float> call)
    {
        float sink = 0;
        for (int i = 0; i < Math.Min(calls, 10_000); i++) sink += call(i);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++) sink += call(i);
        double ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds / calls;
        return float.IsNaN(sink) ? double.NaN : ns;
    }

    /// <summary>
    /// Taking a FormattableString delays formatting, so numbers get a decimal point whatever the
    /// culture of the machine.
    /// </summary>
    static string Line(string what, FormattableString result) => $"{what,-30} " + result.ToString(CultureInfo.InvariantCulture);
}
