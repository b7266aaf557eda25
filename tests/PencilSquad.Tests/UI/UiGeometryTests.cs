/*
 * Checks the pure geometry behind partly filled images and polygon drawing, with no scene or host.
 * Fill shapes are produced in a unit square with y pointing down, as a triangle fan for radial
 * fills and as a min and max corner for bars. The triangulator is judged by area and winding, not
 * by which triangles it picks, so another valid split of the same polygon would also pass.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class UiGeometryTests
{
    /// <summary>
    /// Sums the triangles that share fan[0]. With fewer than three points the loop does not run and
    /// the area is zero. Absolute values make the result independent of the turning direction.
    /// </summary>
    static float FanArea(List<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            Vector2 a = fan[0], b = fan[i], c = fan[i + 1];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_its_share_of_the_square(float amount)
    {
        var fan = new List<Vector2>();
        for (int origin = 0; origin < 4; origin++)
            foreach (bool clockwise in new[] { true, false })
            {
                // Whole eighths must match to three decimals: 0.75 × 8 = 6 qualifies. For 0.4 the
                // product is 3.2, so the area only has to stay between 0 and 1.
                FillGeometry.Radial(amount, origin, clockwise, fan);
                // by symmetry each eighth of a turn from a side's middle covers an eighth of the square
                if (amount * 8 == MathF.Round(amount * 8)) Assert.Equal(amount, FanArea(fan), 3);
                else Assert.InRange(FanArea(fan), 0f, 1f);
            }
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_turns_the_right_way()
    {
        var fan = new List<Vector2>();
        FillGeometry.Radial(0.25f, 0, clockwise: true, fan);
        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        Assert.Equal(new Vector2(0.5f, 0f), fan[1]);       // top middle
        Assert.Equal(new Vector2(1f, 0f), fan[2]);         // through the top-right corner
        AssertNear(new Vector2(1f, 0.5f), fan[^1]);        // to the right middle
        FillGeometry.Radial(0.25f, 0, clockwise: false, fan);
        AssertNear(new Vector2(0f, 0.5f), fan[^1]);        // anticlockwise: to the left middle
        FillGeometry.Radial(0.25f, 2, clockwise: true, fan);
        AssertNear(new Vector2(0.5f, 1f), fan[1]);         // origin 2 is the bottom
        // The list still holds the previous fan here, so Radial has to clear it even when there is
        // nothing to fill.
        FillGeometry.Radial(0f, 0, true, fan);
        Assert.Empty(fan);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the right or top. Filling 0.3 from the right
    /// therefore keeps x from 0.7 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0.7f, 1f, 1f)] // from the bottom (y down)
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 1f, 0.3f)]
    public void A_bar_fill_keeps_the_part_next_to_its_origin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var (min, max) = FillGeometry.Linear(method, 0.3f, origin);
        AssertNear(new Vector2(x0, y0), min);
        AssertNear(new Vector2(x1, y1), max);
    }

    public static TheoryData<Vector2[]> Polygons => new()
    {
        new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
        new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) }, // other winding
        // an L: one reflex corner
        new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) },
        // a star: five reflex corners
        Enumerable.Range(0, 10).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 5), MathF.Sin(i * MathF.PI / 5)) * (i % 2 == 0 ? 1f : 0.4f)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Ear_clipping_covers_a_polygon_exactly_with_n_minus_two_triangles(Vector2[] polygon)
    {
        var tris = Triangulator.Triangulate(polygon);
        // Three indices per triangle: the L has 6 corners, so 4 triangles and 12 indices.
        Assert.Equal((polygon.Length - 2) * 3, tris.Length);
        float area = 0f, sum = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i]; var b = polygon[(i + 1) % polygon.Length];
            // Shoelace sum, twice the signed area; the modulo closes the outline. The first unit
            // square gives 2, the second, wound the other way, gives -2.
            area += a.X * b.Y - b.X * a.Y;
        }
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector2 a = polygon[tris[i]], b = polygon[tris[i + 1]], c = polygon[tris[i + 2]];
            float t = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            // Equal signs mean equal winding. A triangle of zero area passes too.
            Assert.True(t * area >= 0f, "every triangle keeps the polygon's winding");
            sum += MathF.Abs(t) * 0.5f;
        }
        // With the winding fixed, a gap or an overlap would show up as a different total.
        Assert.Equal(MathF.Abs(area) * 0.5f, sum, 4);
    }
}
