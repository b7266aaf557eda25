/*
 * Checks how textures are shrunk, greyed and drawn on demand. The tests share no state: they build
 * textures by hand or with the generator and read pixels back. The on-demand test compares against
 * a second generated painting, so it also needs the generator to repeat itself exactly.
 */
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class TextureOpsTests
{
    [Fact]
    public void Downscaling_averages_blocks_and_ignores_the_colour_of_clear_pixels()
    {
        var t = new Texture(4, 2);
        t.SetPixel(0, 0, Color.red); t.SetPixel(1, 0, Color.red); t.SetPixel(0, 1, Color.blue); t.SetPixel(1, 1, new Color(0, 1, 0, 0));
        for (int x = 2; x < 4; x++) for (int y = 0; y < 2; y++) t.SetPixel(x, y, Color.white);
        var d = TextureOps.Downscale(t, 2, 1);
        var left = d.GetPixel(0, 0);
        // Three of the four pixels are opaque, so alpha is 3/4; red is weighted by alpha, (1 + 1 +
        // 0) / 3 = 2/3.
        Assert.Equal(0.75f, left.a, 2);
        Assert.Equal(2 / 3f, left.r, 1);
        Assert.Equal(0f, left.g, 2); // the clear green pixel does not bleed in
        Assert.Equal(Color.white.ToHex(), d.GetPixel(1, 0).ToHex());
    }

    [Fact]
    public void A_locked_painting_is_grey_light_and_keeps_its_shapes()
    {
        var picture = PictureGenerator.Generate(1);
        var locked = TextureOps.Locked(picture);
        float minL = 1, maxL = 0;
        for (int y = 0; y < locked.height; y += 7)
            for (int x = 0; x < locked.width; x += 7)
            {
                var c = locked.GetPixel(x, y);
                Assert.True(MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b)) < 0.06f);
                minL = MathF.Min(minL, c.g); maxL = MathF.Max(maxL, c.g);
            }
        // Light means no sampled pixel is dark; the spread keeps a flat grey from passing.
        Assert.True(minL > 0.45f);
        Assert.True(maxL - minL > 0.2f);
    }

    [Fact]
    public void A_painting_is_drawn_only_when_its_pixels_are_read_and_then_once_with_the_same_bytes()
    {
        int draws = 0;
        // Several threads read at once below, so the counter must be raised atomically.
        var lazy = new Texture(PictureGenerator.Size, PictureGenerator.Size, () => { Interlocked.Increment(ref draws); return PictureGenerator.Generate(2).pixels; });
        Assert.False(lazy.isDrawn);
        Assert.Equal(0, draws);
        Parallel.For(0, 4, _ => Assert.NotNull(lazy.pixels));
        Assert.True(lazy.isDrawn);
        Assert.Equal(1, draws);
        Assert.Equal(PictureGenerator.Generate(2).pixels, lazy.pixels);

        // The wrong length shows up when the pixels are read, not on construction.
        var wrong = new Texture(4, 4, () => new byte[3]);
        Assert.Throws<InvalidOperationException>(() => wrong.pixels);
    }
}
