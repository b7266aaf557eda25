/*
 * Tests the builder that turns a path into a flat strip mesh, with a left and a right vertex for
 * each point. The mesh can be built in one call or grown with Add, which returns false when it
 * refuses a point, and both ways must give the same arrays. Further tests cover width, texture
 * coordinates, facing, the limits of Add and its memory use.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class RibbonBuilderTests
{
    /// <summary>
    /// Straight and bent stretches of unequal length, so that errors in the side direction or the
    /// running distance show up. No two neighbours coincide, as Add would refuse the second.
    /// </summary>
    static readonly Vector3[] Path = [new(0, 0, 0), new(0, 0, 1), new(0.5f, 0, 2), new(1.5f, 0, 2.5f), new(3, 0, 2.5f)];

    [Fact]
    public void GrowingPointByPointMatchesBuildingAtOnce()
    {
        // Capacity and tile length match the one-call build; a larger capacity could leave room
        // for unused entries and spoil the array comparison.
        var growing = new RibbonBuilder(Path.Length, 0.4f) { tileLength = 0.5f };
        foreach (var p in Path) Assert.True(growing.Add(p));
        var whole = RibbonBuilder.Build(Path, 0.4f, Vector3.UnitY, 0.5f);

        Assert.Equal(whole.vertices, growing.mesh.vertices);
        Assert.Equal(whole.uv, growing.mesh.uv);
        Assert.Equal(whole.triangles, growing.mesh.triangles);
    }

    [Fact]
    public void RibbonLiesFlatAcrossItsPathAndFacesUp()
    {
        var mesh = RibbonBuilder.Build(Path, 0.4f, Vector3.UnitY, 0.5f);
        float along = 0;
        for (int i = 0; i < Path.Length; i++)
        {
            if (i > 0) along += Vector3.Distance(Path[i - 1], Path[i]);
            var left = mesh.vertices[2 * i];
            var right = mesh.vertices[2 * i + 1];
            Assert.Equal(0.4f, Vector3.Distance(left, right), 4);
            Assert.True(Vector3.Distance((left + right) / 2, Path[i]) < 1e-5f);
            Assert.Equal(new Vector2(0, 1), new Vector2(mesh.uv[2 * i].X, mesh.uv[2 * i + 1].X));
            // V is the distance along the path divided by the tile length: the second point lies 1
            // along, so its V is 1 / 0.5 = 2.
            Assert.Equal(along / 0.5f, mesh.uv[2 * i].Y, 4);
            Assert.Equal(along / 0.5f, mesh.uv[2 * i + 1].Y, 4);
        }
        // Along +Z the right-hand vertex is on +X.
        Assert.True(mesh.vertices[1].X > mesh.vertices[0].X);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            // The cross product follows the vertex order, so a positive Y means the triangle is
            // wound to face up.
            var face = Vector3.Cross(mesh.vertices[mesh.triangles[t + 1]] - a, mesh.vertices[mesh.triangles[t + 2]] - a);
            Assert.True(face.Y > 0, $"triangle {t / 3} faces down");
        }
    }

    [Fact]
    public void StretchedUvRunsZeroToOne()
    {
        // A tile length of zero switches from repeating the texture to stretching it once over the
        // whole path.
        var mesh = RibbonBuilder.Build(Path, 0.2f, Vector3.UnitY, tileLength: 0);
        Assert.Equal(0f, mesh.uv[0].Y);
        Assert.Equal(1f, mesh.uv[2 * Path.Length - 1].Y, 5);
    }

    [Fact]
    public void FullOrStandingStillRibbonRefusesPoints()
    {
        var ribbon = new RibbonBuilder(3, 1f);
        Assert.True(ribbon.Add(Vector3.Zero));
        // A point at no distance gives no direction and is refused. The last Add fails for another
        // reason, the capacity of 3, and neither refusal changes count or length.
        Assert.False(ribbon.Add(Vector3.Zero));
        Assert.True(ribbon.Add(Vector3.UnitZ));
        Assert.True(ribbon.Add(2 * Vector3.UnitZ));
        Assert.False(ribbon.Add(3 * Vector3.UnitZ));
        Assert.Equal(3, ribbon.count);
        Assert.Equal(2f, ribbon.length, 5);
    }

    [Fact]
    public void OnePointHasItsPairAndNoVisibleTriangle()
    {
        // One point has no direction to take a side from, so the side is given: half of 0.5 either
        // way from X = 1 gives 0.75 and 1.25. With all indices at 0 the triangles have no area.
        var ribbon = new RibbonBuilder(8, 0.5f) { fixedSide = Vector3.UnitX };
        ribbon.Add(new Vector3(1, 0, 2));
        Assert.Equal(new Vector3(0.75f, 0, 2), ribbon.mesh.vertices[0]);
        Assert.Equal(new Vector3(1.25f, 0, 2), ribbon.mesh.vertices[1]);
        Assert.All(ribbon.mesh.triangles, i => Assert.Equal(0, i));
        Assert.Equal(new Vector3(0.75f, 0, 2), ribbon.mesh.boundsMin);
    }

    [Fact]
    public void AddingDoesNotAllocate()
    {
        // the least of a few rounds, each a fresh ribbon: the runtime may allocate once while it recompiles a hot loop
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var ribbon = new RibbonBuilder(600, 0.3f);
            // The first point goes in before the measurement starts, so only the 499 Adds that
            // extend the strip are counted, well within the capacity of 600.
            ribbon.Add(Vector3.Zero);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i < 500; i++) ribbon.Add(new Vector3(MathF.Sin(i * 0.1f), 0, i * 0.1f));
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(500, ribbon.count);
        }
        Assert.Equal(0, least);
    }
}
