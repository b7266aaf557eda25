/*
 * Generates the whole catalogue of pictures and checks size, opacity, titles, repeatability,
 * variety and the handling of bad ids. The pictures are made once, on first use, and shared
 * through a static field, so tests must treat them as read-only. Histogram and Thumbnail boil each
 * picture down to a few numbers for its colours and its layout, which makes comparing every pair
 * cheap.
 */
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class PictureGeneratorTests
{
    // generating every picture takes about a second; share them between the tests of this class
    static readonly Lazy<Texture[]> all = new(() => Enumerable.Range(0, PictureGenerator.Count).Select(PictureGenerator.Generate).ToArray());

    [Fact]
    public void Every_picture_is_512_square_fully_opaque_and_titled()
    {
        Assert.True(PictureGenerator.Count >= 24);
        var titles = Enumerable.Range(0, PictureGenerator.Count).Select(PictureGenerator.Title).ToList();
        Assert.All(titles, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.Equal(titles.Count, titles.Distinct().Count());
        foreach (var t in all.Value)
        {
            Assert.Equal((512, 512), (t.width, t.height));
            for (int i = 3; i < t.pixels.Length; i += 4) Assert.Equal(255, t.pixels[i]);
        }
    }

    [Fact]
    public void The_same_id_gives_the_same_bytes_also_when_generated_in_parallel()
    {
        var again = new Texture[PictureGenerator.Count];
        // Each id writes to its own slot, so no lock is needed. Mutable state shared between calls
        // to Generate, such as one random source, could show up here as changed bytes.
        Parallel.For(0, again.Length, id => again[id] = PictureGenerator.Generate(id));
        for (int id = 0; id < again.Length; id++) Assert.True(all.Value[id].pixels.AsSpan().SequenceEqual(again[id].pixels), $"picture {id} changed");
    }

    [Fact]
    public void Every_pair_of_pictures_differs_clearly_in_palette_and_layout()
    {
        var hist = all.Value.Select(Histogram).ToArray();
        var thumb = all.Value.Select(Thumbnail).ToArray();
        // Starting j at i + 1 compares each pair once and never a picture with itself.
        for (int i = 0; i < hist.Length; i++)
            for (int j = i + 1; j < hist.Length; j++)
            {
                // L1 distance of 64-bin colour histograms (0 = same palette, 2 = disjoint)
                float dh = hist[i].Zip(hist[j], (a, b) => MathF.Abs(a - b)).Sum();
                // mean difference of 8 × 8 thumbnails (0..1)
                float dt = thumb[i].Zip(thumb[j], (a, b) => MathF.Abs(a - b)).Average();
                Assert.True(dh > 0.3f, $"pictures {i} and {j} share a palette (histogram distance {dh:0.00})");
                Assert.True(dt > 0.05f, $"pictures {i} and {j} share a layout (thumbnail distance {dt:0.000})");
            }
    }

    [Fact]
    public void Pictures_are_colourful_and_not_flat()
    {
        for (int id = 0; id < all.Value.Length; id++)
        {
            var p = all.Value[id].pixels;
            var colours = new HashSet<int>();
            double sum = 0, sum2 = 0;
            for (int i = 0; i < p.Length; i += 4)
            {
                // Keeps the top five bits of each channel, so shades that fall in the same band of
                // 8 count as one colour and faint noise does not inflate the count.
                colours.Add((p[i] >> 3) << 10 | (p[i + 1] >> 3) << 5 | (p[i + 2] >> 3));
                double l = 0.3 * p[i] + 0.59 * p[i + 1] + 0.11 * p[i + 2];
                sum += l; sum2 += l * l;
            }
            // The spread is the root of the mean square less the squared mean. The sums are
            // doubles because 262,144 squared luminances add up to far more than a float can hold
            // exactly.
            double n = p.Length / 4.0, sd = Math.Sqrt(sum2 / n - sum / n * (sum / n));
            Assert.True(colours.Count > 500, $"picture {id} uses only {colours.Count} colours");
            Assert.True(sd > 20, $"picture {id} is flat (luminance spread {sd:0.0})");
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Ids_outside_the_catalogue_are_rejected(int id)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureGenerator.Generate(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureGenerator.Title(id));
        // Count is the first id past the end, which catches a bound that is off by one.
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureGenerator.Generate(PictureGenerator.Count));
    }

    static float[] Histogram(Texture t)
    {
        var h = new float[64];
        var p = t.pixels;
        // Two bits per channel give 4 * 4 * 4 = 64 bins: the colour (200, 100, 30) becomes 3, 1, 0
        // and falls in bin 48 + 4 + 0 = 52.
        for (int i = 0; i < p.Length; i += 4) h[(p[i] >> 6) * 16 + (p[i + 1] >> 6) * 4 + (p[i + 2] >> 6)]++;
        // Dividing by the number of pixels makes the bins add up to 1, which is why two histograms
        // differ by at most 2.
        for (int i = 0; i < h.Length; i++) h[i] /= p.Length / 4f;
        return h;
    }

    static float[] Thumbnail(Texture t)
    {
        var th = new float[8 * 8 * 3];
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                // Multiplying before the integer division matters, as x / width alone would be 0.
                // In a 512 wide picture, x = 100 and y = 200 fall in column 1 and row 3, so k = (3
                // * 8 + 1) * 3 = 75.
                int i = (y * t.width + x) * 4, k = ((y * 8 / t.height) * 8 + x * 8 / t.width) * 3;
                th[k] += t.pixels[i]; th[k + 1] += t.pixels[i + 1]; th[k + 2] += t.pixels[i + 2];
            }
        // This is the number of pixels in a cell times the largest channel value, so the averages
        // run from 0 to 1. It relies on equal cells, which 512 gives at 64 by 64 pixels each.
        float n = t.width * t.height / 64f * 255f;
        for (int i = 0; i < th.Length; i++) th[i] /= n;
        return th;
    }
}
