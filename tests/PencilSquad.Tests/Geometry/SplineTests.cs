/*
 * Checks Spline, the curve through control points that answers queries by fraction of length, by
 * distance, or by nearest point. Build rebuilds a new spline from the given points; the tests then
 * compare its answers with known shapes, with each other, or with brute-force sampling. Winding is
 * the shared general case with bends and height changes, and QuarterCircle has a length known from
 * geometry. Further tests cover the ends, degenerate input, reuse of one instance, and allocation
 * during queries.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class SplineTests
{
    static readonly Vector3[] Winding =
    [
        new(0, 0, 0), new(2, 0, 10), new(-3, 0.5f, 20), new(4, 1, 32), new(0, 0, 40), new(-6, 0, 44), new(-8, 0, 36),
    ];

    static Spline Build(params Vector3[] points)
    {
        var spline = new Spline();
        spline.Rebuild(points);
        return spline;
    }

    /// <summary>
    /// Places points at equal angles on an arc centred at (radius, 0, 0), from the origin heading
    /// along +Z to (radius, 0, radius). At least two points are needed, because the angle is
    /// divided by points - 1.
    /// </summary>
    static Vector3[] QuarterCircle(float radius, int points)
    {
        var result = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.PI / 2 * i / (points - 1);
            result[i] = new Vector3(radius * (1 - MathF.Cos(a)), 0, radius * MathF.Sin(a));
        }
        return result;
    }

    [Fact]
    public void CurvePassesThroughEveryControlPoint()
    {
        var spline = Build(Winding);
        // The limit is on a squared distance, so 1e-8 allows an error of 1e-4 units.
        foreach (var p in Winding)
            Assert.True(spline.Project(p).sqrDistanceToCurve < 1e-8f, $"{p} is off the curve");
        Assert.Equal(Winding[0], spline.EvaluatePosition(0));
        Assert.Equal(Winding[^1], spline.EvaluatePosition(1));
    }

    /// <summary>
    /// Each row holds a shape name, its exact length and a relative tolerance. For the arc, 0.005
    /// allows about 0.08 either side of 15.71, because a curve through ten points only approximates
    /// a circle.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "two points", 10f, 1e-4f },
        { "uneven collinear", 10f, 1e-4f },
        { "quarter circle", MathF.PI / 2 * 10f, 0.005f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void LengthMatchesTheShape(string shape, float expected, float relativeTolerance)
    {
        var points = shape switch
        {
            "two points" => new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 10) },
            "uneven collinear" => [new Vector3(0, 0, 0), new Vector3(0, 0, 1.5f), new Vector3(0, 0, 7), new Vector3(0, 0, 10)],
            _ => QuarterCircle(10f, 10),
        };
        var spline = Build(points);
        Assert.InRange(spline.length, expected * (1 - relativeTolerance), expected * (1 + relativeTolerance));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.13f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    [InlineData(1f)]
    public void FractionAndDistanceAgree(float fraction)
    {
        var spline = Build(Winding);
        float distance = spline.FractionToDistance(fraction);
        Assert.Equal(fraction, spline.DistanceToFraction(distance), 5);
        var p = spline.EvaluatePosition(fraction);
        Assert.Equal(p, spline.GetPointAtDistance(distance));

        var back = spline.Project(p);
        // Projecting has to recover the position from space alone, so it is held to fewer decimals
        // than the direct conversion above.
        Assert.Equal(fraction, back.fraction, 3);
        Assert.Equal(distance, back.distance, 2);
    }

    [Fact]
    public void DirectionIsTheUnitTangentOfTheTravelledPath()
    {
        var spline = Build(Winding);
        const float h = 0.05f;
        // Starting at h and stopping h short of the end keeps both chord ends on the curve, where
        // no clamping occurs.
        for (float d = h; d < spline.length - h; d += spline.length / 37)
        {
            var dir = spline.GetDirectionAtDistance(d);
            // The chord spans 0.1 units centred on d, so it approximates the tangent there. A dot
            // product of 0.998 allows roughly 3.6 degrees between the two.
            var chord = Vector3.Normalize(spline.GetPointAtDistance(d + h) - spline.GetPointAtDistance(d - h));
            Assert.Equal(1f, dir.Length(), 4);
            Assert.True(Vector3.Dot(dir, chord) > 0.998f, $"at {d}: {dir} vs {chord}");
        }
    }

    [Fact]
    public void TravelledDistanceMatchesTheWalkedPath()
    {
        // Walking in small steps along the curve covers (almost exactly) the distance asked for.
        var spline = Build(QuarterCircle(10f, 5));
        float walked = 0;
        var last = spline.GetPointAtDistance(0);
        for (int i = 1; i <= 400; i++)
        {
            // A step covers about 0.04 units of the arc. Chords are never longer than the arc they
            // cut, but at this size the shortfall stays within the two decimals compared.
            var p = spline.GetPointAtDistance(spline.length * i / 400);
            walked += Vector3.Distance(last, p);
            last = p;
        }
        Assert.Equal(spline.length, walked, 2);
    }

    [Fact]
    public void ProjectionFindsTheNearestPointOfTheCurve()
    {
        var spline = Build(Winding);
        // The fixed seed makes a failing point come back on the next run.
        var random = new GameRandom(3);
        int steps = 20000;
        for (int q = 0; q < 200; q++)
        {
            // The ranges reach beyond the control points on each axis, so queries fall beside,
            // above, below and past the ends of the curve.
            var point = new Vector3(random.Range(-15f, 12f), random.Range(-2f, 3f), random.Range(-5f, 50f));
            float brute = float.MaxValue;
            for (int i = 0; i <= steps; i++)
                brute = MathF.Min(brute, Vector3.Distance(point, spline.GetPointAtDistance(spline.length * i / steps)));

            var hit = spline.Project(point);
            float found = Vector3.Distance(point, hit.point);
            // The comparison is one-sided: sampling can miss the true nearest point, so its
            // distance may be slightly too large, and a smaller projected distance is a better
            // answer.
            Assert.True(found <= brute + 1e-3f, $"{point}: projected {found}, brute force {brute}");
            // The hit's point, distance and fraction must describe the same place, not just be
            // near the query.
            Assert.True(Vector3.Distance(hit.point, spline.GetPointAtDistance(hit.distance)) < 1e-3f);
            Assert.Equal(hit.distance / spline.length, hit.fraction, 5);
        }
    }

    [Fact]
    public void TwoPointsMakeAStraightLine()
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(5, 2, -1);
        var spline = Build(a, b);
        var along = Vector3.Normalize(b - a);
        Assert.Equal(Vector3.Distance(a, b), spline.length, 4);
        // 0.125 is exact in binary, so the loop reaches f = 1 and tests both ends.
        for (float f = 0; f <= 1; f += 0.125f)
        {
            var p = spline.EvaluatePosition(f);
            Assert.True(Vector3.Distance(p, Vector3.Lerp(a, b, f)) < 1e-4f, $"at {f}: {p}");
            Assert.True(Vector3.Dot(spline.EvaluateDirection(f), along) > 0.99999f);
        }
    }

    [Fact]
    public void RepeatedControlPointsAreIgnored()
    {
        var clean = Build(Winding);
        // The first point appears three times, the third and the last twice, which covers repeats
        // at the start, inside and at the end.
        var doubled = Build([Winding[0], Winding[0], .. Winding[..3], Winding[2], .. Winding[3..], Winding[^1]]);
        Assert.Equal(clean.length, doubled.length, 4);
        for (float f = 0; f <= 1; f += 0.1f)
            Assert.True(Vector3.Distance(clean.EvaluatePosition(f), doubled.EvaluatePosition(f)) < 1e-4f);
    }

    [Fact]
    public void QueriesBeyondTheEndsClamp()
    {
        var spline = Build(Winding);
        Assert.Equal(Winding[0], spline.EvaluatePosition(-0.5f));
        Assert.Equal(Winding[^1], spline.EvaluatePosition(3f));
        Assert.Equal(Winding[0], spline.GetPointAtDistance(-10f));
        Assert.Equal(Winding[^1], spline.GetPointAtDistance(spline.length + 10f));
        Assert.Equal(spline.EvaluateDirection(1f), spline.EvaluateDirection(7f));

        // The query lies 5 units past the end along the final tangent, so the answer must be the
        // end itself, with no extrapolated distance.
        var beyond = spline.Project(Winding[^1] + spline.EvaluateDirection(1f) * 5f);
        Assert.Equal(1f, beyond.fraction);
        Assert.Equal(spline.length, beyond.distance);
    }

    [Fact]
    public void DegenerateCurvesAnswerWithoutFailing()
    {
        // Two equal points collapse into one. The length is zero, position queries return that
        // point, and the direction falls back to +Z instead of NaN.
        var single = Build(new Vector3(3, 0, 4), new Vector3(3, 0, 4));
        Assert.Equal(0f, single.length);
        Assert.Equal(new Vector3(3, 0, 4), single.GetPointAtDistance(5));
        Assert.Equal(new Vector3(3, 0, 4), single.Project(Vector3.Zero).point);
        Assert.Equal(Vector3.UnitZ, single.EvaluateDirection(0.5f));

        // With no points, positions fall back to the origin and the projected fraction to 0.
        var empty = Build();
        Assert.Equal(0f, empty.length);
        Assert.Equal(Vector3.Zero, empty.EvaluatePosition(0.5f));
        Assert.Equal(0f, empty.Project(Vector3.One).fraction);
    }

    /// <summary>
    /// Each row gives a forward direction and the right vector expected for it. Forward +Z gives
    /// +X, and forward +X gives -Z. The last row climbs at 45 degrees, and right must stay level
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, -1f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    public void RightIsUpCrossForward(float fx, float fy, float fz, float rx, float ry, float rz)
    {
        var spline = Build(Vector3.Zero, new Vector3(fx, fy, fz) * 10);
        var right = spline.GetRight(0.5f);
        var up = spline.GetUp(0.5f);
        Assert.True(Vector3.Distance(right, new Vector3(rx, ry, rz)) < 1e-5f, $"right {right}");
        Assert.Equal(0f, Vector3.Dot(up, spline.EvaluateDirection(0.5f)), 5);
        Assert.True(up.Y > 0, $"up {up}");
    }

    [Fact]
    public void RebuildReplacesTheWholeCurve()
    {
        var spline = new Spline();
        spline.Rebuild(Winding);
        var shorter = QuarterCircle(4f, 4);
        spline.Rebuild(shorter);
        var fresh = Build(shorter);
        Assert.Equal(fresh.length, spline.length);
        // This is the fifth control point of the longer curve, so a sample left over from the
        // first Rebuild would be nearer than anything on the small arc.
        var far = new Vector3(0, 0, 40);
        Assert.Equal(fresh.Project(far).point, spline.Project(far).point);
    }

    [Fact]
    public void QueriesDoNotAllocate()
    {
        var spline = Build(Winding);
        var sink = Vector3.Zero;
        // Runs some of the queries once before measuring, so that one-time start-up costs do not
        // count. Adding to sink keeps the results in use.
        sink += spline.Project(Vector3.One).point + spline.GetPointAtDistance(1) + spline.GetRight(0.3f);
        // the least of a few rounds: the runtime may allocate once while it recompiles a hot loop
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                // Distances run from 0 to 49.95.
                float d = i * 0.05f;
                sink += spline.Project(new Vector3(i % 7, 0, d)).point;
                sink += spline.GetPointAtDistance(d) + spline.GetDirectionAtDistance(d) + spline.GetUp(0.001f * i);
                spline.EvaluateFrame(d, out var p, out var f, out var u, out var r);
                sink += p + f + u + r;
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(float.IsFinite(sink.X));
    }
}
