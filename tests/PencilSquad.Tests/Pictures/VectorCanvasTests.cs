/*
 * Checks the vector rasteriser by drawing simple shapes on small canvases and comparing the result
 * with geometry worked out by hand or by sampling. Area tests sum the alpha of the whole canvas,
 * while the others probe single pixels chosen to lie clearly inside, outside or on an edge.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class VectorCanvasTests
{
    /// <summary>
    /// With opaque paint on an empty canvas, each pixel's alpha is its covered fraction, so the sum
    /// is the drawn area in pixels.
    /// </summary>
    static float Coverage(VectorCanvas c)
    {
        float sum = 0;
        for (int y = 0; y < c.Height; y++) for (int x = 0; x < c.Width; x++) sum += c.GetPixel(x, y).a;
        return sum;
    }

    [Theory]
    [InlineData(32, 32, 20)]     // inside
    [InlineData(0, 0, 20)]       // a quarter of it on the canvas
    [InlineData(63.5f, 10, 7.3f)] // half of it, off the right edge
    public void A_filled_circle_covers_its_area(float cx, float cy, float r)
    {
        var c = new VectorCanvas(64, 64);
        c.Fill(new VectorPath().Circle(cx, cy, r), Color.white);
        // exact overlap of a disc with the canvas, by fine sampling
        double expected = 0;
        // Each pixel is sampled at 8 × 8 points, and each point inside the disc adds 1/64 of a
        // pixel. Only canvas points are visited, so the parts of the disc beyond the edges are
        // left out.
        for (int y = 0; y < 64 * 8; y++)
            for (int x = 0; x < 64 * 8; x++)
            {
                double dx = (x + 0.5) / 8 - cx, dy = (y + 0.5) / 8 - cy;
                if (dx * dx + dy * dy <= r * r) expected += 1 / 64.0;
            }
        Assert.InRange(Coverage(c), expected * 0.99, expected * 1.01);
    }

    [Fact]
    public void Partly_covered_pixels_get_partial_alpha()
    {
        var c = new VectorCanvas(8, 4);
        // The rectangle spans x 2.25 to 5.75, so pixels 2 and 5 are each covered by three quarters
        // and pixels 3 and 4 fully.
        c.Fill(new VectorPath().Rect(2.25f, 0, 3.5f, 4), Color.white);
        Assert.Equal(0f, c.GetPixel(1, 1).a, 3);
        Assert.Equal(0.75f, c.GetPixel(2, 1).a, 2);
        Assert.Equal(1f, c.GetPixel(3, 1).a, 3);
        Assert.Equal(0.75f, c.GetPixel(5, 1).a, 2);
        Assert.Equal(0f, c.GetPixel(6, 1).a, 3);
    }

    [Fact]
    public void A_contour_of_opposite_direction_cuts_a_hole()
    {
        var c = new VectorCanvas(64, 64);
        // The negative x radius makes the ellipse run the other way round, so its winding cancels
        // the circle's. Pixel (32, 11) is about 20.5 from the centre, between the radii 14 and 28,
        // and stays filled.
        c.Fill(new VectorPath().Circle(32, 32, 28).Ellipse(32, 32, -14, 14), Color.white);
        Assert.Equal(0f, c.GetPixel(32, 32).a, 3);
        Assert.Equal(1f, c.GetPixel(32, 11).a, 3);
    }

    [Fact]
    public void Overlapping_strokes_do_not_darken_their_crossing()
    {
        var c = new VectorCanvas(64, 64);
        c.Clear(Color.white);
        // Both bars belong to one path and one call, so the crossing is painted once:
        // half-transparent black over white leaves 0.5, where painting twice would leave 0.25.
        c.Stroke(new VectorPath().MoveTo(8, 32).LineTo(56, 32).MoveTo(32, 8).LineTo(32, 56), 6, new Color(0, 0, 0, 0.5f));
        Assert.Equal(c.GetPixel(20, 32).r, c.GetPixel(32, 32).r, 3);
        Assert.Equal(0.5f, c.GetPixel(20, 32).r, 2);
        // total coverage: two 48 × 6 bars with round caps, less their 6 × 6 crossing
        var d = new VectorCanvas(64, 64);
        d.Stroke(new VectorPath().MoveTo(8, 32).LineTo(56, 32).MoveTo(32, 8).LineTo(32, 56), 6, Color.white);
        // The two caps of a bar make one disc of radius 3, so the total is 2 × (288 + 28.27) − 36,
        // about 596.5.
        float expected = 2 * (48 * 6 + MathF.PI * 9) - 36;
        Assert.InRange(Coverage(d), expected * 0.98f, expected * 1.02f);
    }

    [Fact]
    public void The_clip_limits_drawing_and_the_transform_moves_it()
    {
        var c = new VectorCanvas(64, 64);
        c.SetClip(new VectorPath().Rect(0, 0, 32, 64));
        // With row vectors the left matrix acts first, so points are doubled and then moved by 16.
        // The clip was set before this and stays at x 0 to 32 in canvas pixels.
        c.Transform = Matrix3x2.CreateScale(2) * Matrix3x2.CreateTranslation(16, 0);
        c.Fill(new VectorPath().Rect(0, 0, 16, 32), Color.white); // lands on x 16..48, clipped to 16..32
        c.SetClip(null);
        Assert.Equal(0f, c.GetPixel(10, 20).a, 3);
        Assert.Equal(1f, c.GetPixel(20, 20).a, 3);
        Assert.Equal(0f, c.GetPixel(40, 20).a, 3);
        Assert.InRange(Coverage(c), 16 * 64 * 0.99f, 16 * 64 * 1.01f);
    }

    [Fact]
    public void Gradients_run_between_their_end_points()
    {
        var c = new VectorCanvas(101, 4);
        // The ends lie on the centres of pixels 0 and 100, so those get the pure end colours and
        // pixel 50 is exactly halfway.
        c.FillAll(Paint.Linear(0.5f, 0, 100.5f, 0, Color.black, Color.white));
        Assert.Equal(0f, c.GetPixel(0, 1).r, 2);
        Assert.Equal(0.5f, c.GetPixel(50, 1).r, 2);
        Assert.Equal(1f, c.GetPixel(100, 1).r, 2);
        Assert.True(c.GetPixel(30, 1).r < c.GetPixel(31, 1).r);
    }
}
