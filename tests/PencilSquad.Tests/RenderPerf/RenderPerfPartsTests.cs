using System.Numerics;
using PencilSquad.Desktop;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The renderer's shortcuts that need no window: mesh chunks, halos, opaque sprites, occlusion, frame stats.</summary>
public class RenderPerfPartsTests
{
    /// <summary>A flat strip of <paramref name="quads"/> unit quads running along +z.</summary>
    static (Vector3[] verts, int[] tris) Strip(int quads, float length = 1f)
    {
        var verts = new Vector3[(quads + 1) * 2];
        for (int i = 0; i <= quads; i++)
        {
            verts[2 * i] = new Vector3(0, 0, i * length);
            verts[2 * i + 1] = new Vector3(1, 0, i * length);
        }
        var tris = new int[quads * 6];
        for (int i = 0; i < quads; i++)
        {
            int a = 2 * i;
            tris[6 * i] = a; tris[6 * i + 1] = a + 2; tris[6 * i + 2] = a + 1;
            tris[6 * i + 3] = a + 1; tris[6 * i + 4] = a + 2; tris[6 * i + 5] = a + 3;
        }
        return (verts, tris);
    }

    [Theory]
    [InlineData(100, true, 0)]                                   // small meshes are drawn whole
    [InlineData(GpuMesh.ChunkAbove / 2 + 1, true, 6)]            // 2050 triangles: six runs of at most 384
    [InlineData(GpuMesh.ChunkAbove / 2 + 1, false, 0)]           // unrolled meshes can't be drawn in parts
    public void A_big_mesh_is_cut_into_runs_of_triangles_that_cover_it_in_order(int quads, bool chunked, int expectedChunks)
    {
        var (verts, tris) = Strip(quads);
        var (chunks, _) = GpuMesh.Measure(verts, tris, tris.Length, chunked);

        Assert.Equal(expectedChunks, chunks.Length);
        if (chunks.Length == 0) return;
        Assert.Equal(0, chunks[0].start);
        for (int i = 1; i < chunks.Length; i++) Assert.Equal(chunks[i - 1].start + chunks[i - 1].count, chunks[i].start);
        Assert.Equal(tris.Length, chunks[^1].start + chunks[^1].count);
        // each run's box holds exactly its own stretch of the strip
        foreach (var c in chunks)
        {
            int firstQuad = c.start / 6, lastQuad = (c.start + c.count - 1) / 6;
            Assert.Equal(firstQuad, c.min.Z, 3);
            Assert.Equal(lastQuad + 1, c.max.Z, 3);
        }
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(GpuMesh.LongEdge * 1.5f, true)]
    public void Long_triangles_are_told_apart_for_fog_worked_out_per_pixel(float quadLength, bool expected)
    {
        var (verts, tris) = Strip(4, quadLength);
        Assert.Equal(expected, GpuMesh.Measure(verts, tris, tris.Length, true).longTriangles);
    }

    [Theory]
    [InlineData(0.45f, 8)]
    [InlineData(0.45f, 1)]
    [InlineData(1f, 3)]
    public void A_halo_lays_its_copies_over_each_other_as_blending_would(float alpha, int copies)
    {
        // a solid 3x3 character; all copies on the same spot: its middle is as opaque as n blended layers
        var src = Enumerable.Repeat((byte)255, 9).ToArray();
        var halo = GlyphCache.Overlay(src, 3, 3, 1, new Vector2[copies], alpha);

        float expected = 1f - MathF.Pow(1f - alpha, copies);
        Assert.Equal(expected * 255f, halo[2 * 5 + 2], 1.0);
        Assert.Equal(0, halo[0]); // the grown margin's corner stays clear
    }

    [Fact]
    public void A_halo_outline_reaches_as_far_as_its_offset_copies_and_no_further()
    {
        // one covered pixel, copies two pixels away in eight directions: a ring, empty in the middle
        var src = new byte[] { 255 };
        var offsets = GlyphCache.Around.Select(d => d * 2f).ToArray();
        var halo = GlyphCache.Overlay(src, 1, 1, 3, offsets, 1f);
        const int size = 7;

        Assert.Equal(255, halo[3 * size + 5]);  // two to the right
        Assert.Equal(255, halo[1 * size + 3]);  // two up
        Assert.Equal(0, halo[3 * size + 3]);    // the middle: no copy sits there
        Assert.Equal(0, halo[3 * size + 6]);    // three to the right: out of reach
    }

    [Fact]
    public void A_nine_sliced_sprite_can_be_opaque_in_its_middle_while_its_corners_are_not()
    {
        var tex = new Texture(8, 8);
        Array.Fill(tex.pixels, (byte)255);
        tex.pixels[3] = 0; // the top-left corner pixel is see-through
        var sprite = new Sprite(tex) { border = new Vector4(2, 2, 2, 2) };

        Assert.True(SpriteOpacity.IsOpaque(sprite, middleOnly: true));
        Assert.False(SpriteOpacity.IsOpaque(sprite, middleOnly: false));

        tex.pixels[(4 * 8 + 4) * 4 + 3] = 254; // a hole in the middle, after the sprite was first looked at
        tex.MarkChanged();
        Assert.False(SpriteOpacity.IsOpaque(sprite, middleOnly: true));
    }

    static ScreenOcclusion Occlusion(params Vector4[] rects)
    {
        // looking down +z from the origin, 90 degrees, square 100 x 100 pixels
        var view = Camera.ViewMatrix(Vector3.Zero, Quaternion.Identity);
        var projection = Camera.Perspective(90f, 1f, 0.1f, 100f);
        var o = new ScreenOcclusion();
        o.Begin(rects, view * projection, 0, 0, 100, 100);
        return o;
    }

    [Fact]
    public void A_box_is_hidden_only_when_all_of_it_projects_under_one_opaque_rectangle()
    {
        var centre = (min: new Vector3(-1, -1, 9), max: new Vector3(1, 1, 11));
        Assert.True(Occlusion(new Vector4(0, 0, 100, 100)).Hidden(centre.min, centre.max));
        Assert.False(Occlusion(new Vector4(0, 0, 50, 100), new Vector4(50, 0, 100, 100)).Hidden(centre.min, centre.max)); // split between two
        Assert.False(Occlusion(new Vector4(0, 0, 100, 100)).Hidden(new Vector3(-1, -1, -5), new Vector3(1, 1, 5))); // reaches behind the eye
        Assert.False(Occlusion().Hidden(centre.min, centre.max));
    }

    [Fact]
    public void Frame_stats_count_only_frames_after_the_warm_up_that_the_condition_lets_through()
    {
        int frame = 0;
        var stats = new FrameStats { warmupFrames = 5, countWhile = () => frame % 2 == 0 };
        for (frame = 0; frame < 25; frame++)
        {
            stats.BeginFrame();
            stats.Mark(FrameStats.Stage.Step);
            stats.EndFrame();
        }
        Assert.Equal(10, stats.Frames); // frames 6, 8, …, 24
        var (median, p99) = stats.Of(FrameStats.Stage.Frame);
        Assert.True(p99 >= median);
        Assert.Contains("10 frames", stats.ToString());
    }

    [Theory]
    [InlineData(4, 2, 3)]   // 4×2, 2×1, 1×1
    [InlineData(5, 3, 3)]   // odd sizes round down: 5×3, 2×1, 1×1
    [InlineData(1, 8, 4)]   // a column: 1×8, 1×4, 1×2, 1×1
    public void Mip_levels_halve_down_to_one_texel_and_average_what_they_cover(int width, int height, int levels)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            pixels[4 * i] = (byte)(i * 37 % 256);
            pixels[4 * i + 1] = (byte)(255 - i * 11 % 256);
            pixels[4 * i + 2] = 200;
            pixels[4 * i + 3] = (byte)(i % 2 == 0 ? 255 : 0);
        }
        byte[] scratch = [];
        var all = MipChain.Build(pixels, width, height, ref scratch, out int count);

        Assert.Equal(levels, count);
        Assert.Equal(pixels, all[..pixels.Length]);
        // a flat channel stays flat on every level; the last level is one texel holding about the image's mean
        int offset = 0;
        for (int w = width, h = height, l = 0; l < count; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            for (int t = 0; t < w * h; t++) Assert.Equal(200, all[offset + 4 * t + 2]);
            offset += w * h * 4;
        }
        double mean = Enumerable.Range(0, width * height).Average(i => (double)pixels[4 * i]);
        Assert.InRange(all[offset - 4], mean - 40, mean + 40);
        if (width % 2 == 0 && height % 2 == 0)
        {
            // even sizes: each texel of level 1 is the rounded mean of its 2 × 2 block
            int sum = pixels[0] + pixels[4] + pixels[width * 4] + pixels[width * 4 + 4];
            Assert.Equal((sum + 2) / 4, all[pixels.Length]);
        }
    }
}
