/*
 * Checks the icons that IconFactory draws by looking at their pixels, and checks that a factory
 * hands back the same texture or sprite when asked again for the same kind and size. Alpha reads
 * one pixel's opacity from the flat byte array, which holds four bytes per pixel.
 */
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class IconFactoryTests
{
    /// <summary>
    /// Takes the cases from the enum itself, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<IconKind> Kinds => new(Enum.GetValues<IconKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Icons_have_a_transparent_background_and_an_opaque_middle(IconKind kind)
    {
        var t = new IconFactory().Get(kind, 64);
        Assert.Equal((64, 64), (t.width, t.height));
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63), (1, 1), (62, 62) })
            Assert.Equal(0, Alpha(t, x, y));
        // the central half of the icon is mostly ink, not background
        int opaque = 0, total = 0;
        for (int y = 16; y < 48; y++)
            for (int x = 16; x < 48; x++, total++)
                if (Alpha(t, x, y) > 240) opaque++;
        // The window is 32 by 32, or 1024 pixels, so more than 256 must be nearly opaque.
        Assert.True(opaque > total / 4, $"{kind}: only {opaque} of {total} central pixels are opaque");
    }

    [Fact]
    public void Edges_are_anti_aliased()
    {
        var t = new IconFactory().Get(IconKind.Coin, 48);
        int partial = 0;
        // Alpha is the fourth byte of each pixel. Hard edges would give values near 0 or 255 and
        // leave nothing to count.
        for (int i = 3; i < t.pixels.Length; i += 4) if (t.pixels[i] is > 10 and < 245) partial++;
        Assert.True(partial > 48, $"only {partial} partly covered pixels");
    }

    [Fact]
    public void Each_kind_and_size_is_made_once()
    {
        var icons = new IconFactory();
        var a = icons.Get(IconKind.Gem, 32);
        Assert.Same(a, icons.Get(IconKind.Gem, 32));
        Assert.NotSame(a, icons.Get(IconKind.Gem, 33));
        Assert.Equal(33, icons.Get(IconKind.Gem, 33).width);
        // The bytes must depend on kind and size alone, so a second factory has to produce an
        // identical picture.
        Assert.True(a.pixels.AsSpan().SequenceEqual(new IconFactory().Get(IconKind.Gem, 32).pixels));
        Assert.Same(icons.GetSprite(IconKind.Gem, 32), icons.GetSprite(IconKind.Gem, 32));
        Assert.Same(a, icons.GetSprite(IconKind.Gem, 32).texture);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(100_000)]
    public void Unusable_sizes_are_rejected(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new IconFactory().Get(IconKind.Star, size));

    /// <summary>
    /// Rows follow one another, so pixel (1, 1) of a 64 wide texture has its alpha at (64 + 1) * 4
    /// + 3 = 263.
    /// </summary>
    static int Alpha(Texture t, int x, int y) => t.pixels[(y * t.width + x) * 4 + 3];
}
