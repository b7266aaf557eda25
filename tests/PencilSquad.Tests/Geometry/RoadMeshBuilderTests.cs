/*
 * Checks the meshes that RoadMeshBuilder makes by measuring them against the spline they were
 * built from, without any stored reference mesh. The tests build a spline, run Build or
 * BuildCollider on it, and then walk the triangle and vertex arrays. Several of them rely on the
 * vertex layout: twelve vertices per station and eight for the caps in the visible mesh, two per
 * station in the collider. A change to that layout must be carried over here. Project supplies the
 * distance from a point to a chain of stations.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class RoadMeshBuilderTests
{
    /// <summary>
    /// The control points swing to both sides while Y stays 0, so the tests that use this road meet
    /// left and right bends but no slopes.
    /// </summary>
    static Spline Road()
    {
        var spline = new Spline();
        spline.Rebuild([new(0, 0, 0), new(0, 0, 15), new(8, 0, 30), new(-4, 0, 50), new(-4, 0, 70), new(10, 0, 80)]);
        return spline;
    }

    [Fact]
    public void EveryTriangleFacesAlongItsNormals()
    {
        var mesh = new RoadMeshBuilder().Build(Road());
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        Assert.Equal(mesh.vertices.Length, mesh.colors!.Length);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            int a = mesh.triangles[t], b = mesh.triangles[t + 1], c = mesh.triangles[t + 2];
            // The cross product of two edges has twice the triangle's area as its length, and its
            // direction follows the index order. That lets one vector show both a collapsed
            // triangle and a reversed one.
            var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
            Assert.True(face.Length() > 1e-7f, $"triangle {t / 3} is degenerate");
            // The sum is left unnormalised because only the sign of the dot product matters.
            var normal = mesh.normals[a] + mesh.normals[b] + mesh.normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0, $"triangle {t / 3} winds against its normals");
        }
    }

    [Fact]
    public void FlatRoadHasRaisedRimsAndSkirtsBelowTheSurface()
    {
        var spline = new Spline();
        spline.Rebuild([new(0, 1, 0), new(0, 1, 20)]);
        // With the road at Y = 1, the rims should peak at 1 + 0.03 = 1.03 and the skirts end at 1
        // - 0.06 = 0.94. Half of the width 3 puts the edges at X = -1.5 and 1.5.
        var builder = new RoadMeshBuilder { width = 3f, rimHeight = 0.03f, skirtDepth = 0.06f, tileLength = 5f };
        var mesh = builder.Build(spline);

        Assert.Equal(1.03f, mesh.boundsMax.Y, 4);
        Assert.Equal(0.94f, mesh.boundsMin.Y, 4);
        Assert.Equal(-1.5f, mesh.boundsMin.X, 4);
        Assert.Equal(1.5f, mesh.boundsMax.X, 4);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var v = mesh.vertices[i];
            if (MathF.Abs(v.Y - 1f) > 1e-4f || mesh.normals[i].Y < 0.99f) continue; // the flat top only
            // U runs from 0 at X = -1.5 to 1 at X = 1.5. V counts tiles along the road, so Z = 20
            // with a tileLength of 5 gives 4.
            Assert.Equal((v.X + 1.5f) / 3f, mesh.uv[i].X, 4);
            Assert.Equal(v.Z / 5f, mesh.uv[i].Y, 4);
        }
    }

    [Fact]
    public void ColliderFollowsTheRoadWithFewerStations()
    {
        var spline = Road();
        var builder = new RoadMeshBuilder { width = 4f };
        var visible = builder.Build(spline);
        var collider = builder.BuildCollider(spline);
        Assert.True(collider.vertices.Length * 4 < visible.vertices.Length, $"{collider.vertices.Length} vs {visible.vertices.Length}");

        var centre = new Vector3[collider.vertices.Length / 2];
        for (int i = 0; i < centre.Length; i++)
        {
            // Vertices 2i and 2i + 1 are the two edges of one station, so their midpoint lies on
            // the centre line and their distance is the full road width.
            centre[i] = (collider.vertices[2 * i] + collider.vertices[2 * i + 1]) / 2;
            Assert.Equal(4f, Vector3.Distance(collider.vertices[2 * i], collider.vertices[2 * i + 1]), 3);
        }
        // Measuring every spline sample, not just the stations, catches a chord between two
        // collider stations that cuts a bend too far.
        foreach (var p in spline.samplePositions)
            Assert.True(MathF.Sqrt(Project(centre, p)) < 0.05f, $"collider strays from the road at {p}");

        for (int t = 0; t < collider.triangles.Length; t += 3)
        {
            var a = collider.vertices[collider.triangles[t]];
            var face = Vector3.Cross(collider.vertices[collider.triangles[t + 1]] - a, collider.vertices[collider.triangles[t + 2]] - a);
            Assert.True(face.Y > 0, "collider triangle faces down");
        }
    }

    [Fact]
    public void StraightStretchesGetFewStationsAndTheStripStaysOnTheCurve()
    {
        var straight = new Spline();
        straight.Rebuild([new(0, 0, 0), new(0, 0, 100)]);
        var builder = new RoadMeshBuilder { width = 4f };
        var flat = builder.Build(straight);
        // 100 m in quads of at most 4 m: 26 or 27 stations of 12 vertices, plus the caps; the samples run every 0.25 m
        Assert.True(flat.vertices.Length <= 27 * 12 + 8, $"{flat.vertices.Length} vertices on a straight road");
        // Proves that the spline really is sampled densely, so the low vertex count above comes
        // from leaving samples out.
        Assert.True(straight.sampleCount > 300);
        for (int t = 0; t < flat.triangles.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var a = flat.vertices[flat.triangles[t + k]];
                // The remainder applies to k + 1 only, so k = 2 pairs the triangle's last corner
                // with its first.
                var b = flat.vertices[flat.triangles[t + (k + 1) % 3]];
                // Comparing Z alone is enough because this road runs straight along Z.
                Assert.True(MathF.Abs(a.Z - b.Z) <= builder.stationSpacing + 1e-3f, "a quad runs longer than the station spacing");
            }

        // on a winding road every sample's centre and edges lie on the strip (the top's outer columns, station to station)
        var spline = Road();
        var mesh = builder.Build(spline);
        Assert.True(mesh.vertices.Length < spline.sampleCount * 12, "no sample was left out");
        var centre = new List<Vector3>();
        var left = new List<Vector3>();
        var right = new List<Vector3>();
        // The bound stops before the last eight vertices, which belong to the caps. Within a
        // station, columns 0 and 7 are the top's outer edges, and 3 and 4 lie on either side of
        // its middle.
        for (int b = 0; b + 12 <= mesh.vertices.Length - 8; b += 12)
        {
            left.Add(mesh.vertices[b]);
            right.Add(mesh.vertices[b + 7]);
            centre.Add((mesh.vertices[b + 3] + mesh.vertices[b + 4]) / 2);
        }
        for (int i = 0; i < spline.sampleCount; i++)
        {
            var p = spline.samplePositions[i];
            // The factor 2 is half of the builder's width of 4. For a road heading along +Z with
            // up along +Y the cross product is +X, so p + side is the right edge and p - side the
            // left.
            var side = Vector3.Cross(Spline.UpFor(spline.sampleDirections[i]), spline.sampleDirections[i]) * 2f;
            Assert.True(MathF.Sqrt(Project([.. centre], p)) <= builder.stationTolerance + 1e-4f, $"the strip's middle strays from sample {i}");
            Assert.True(MathF.Sqrt(Project([.. left], p - side)) <= builder.stationTolerance + 1e-4f, $"the left edge strays at sample {i}");
            Assert.True(MathF.Sqrt(Project([.. right], p + side)) <= builder.stationTolerance + 1e-4f, $"the right edge strays at sample {i}");
        }
    }

    [Fact]
    public void TooShortACurveGivesAnEmptyMesh()
    {
        var spline = new Spline();
        // A single point spans no length to build along, and both builders must answer with an
        // empty triangle list instead of throwing.
        spline.Rebuild([Vector3.One]);
        var builder = new RoadMeshBuilder();
        Assert.Empty(builder.Build(spline).triangles);
        Assert.Empty(builder.BuildCollider(spline).triangles);
    }

    /// <summary>
    /// Returns the squared distance from p to the nearest point on the polyline, so callers take
    /// the root before comparing it with a length. Neighbouring points must differ, because each
    /// segment is divided by its squared length. With fewer than two points the result stays
    /// float.MaxValue.
    /// </summary>
    static float Project(Vector3[] polyline, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < polyline.Length; i++)
        {
            var ab = polyline[i + 1] - polyline[i];
            // The clamp keeps the nearest point on the segment. For a segment 10 long and a point
            // whose projection falls at 12, the raw value 1.2 becomes 1, the segment's end.
            float t = Math.Clamp(Vector3.Dot(p - polyline[i], ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.DistanceSquared(p, polyline[i] + ab * t));
        }
        return best;
    }
}
