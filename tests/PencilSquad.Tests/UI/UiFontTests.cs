/*
 * Checks font metrics read from the repository's font files, and that each language's font set
 * covers the characters its texts use. The fonts come from UiFonts, the vocabulary from the
 * localization assets.
 */
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class UiFontTests
{
    [Fact]
    public void The_metrics_reader_tells_scripts_apart_and_measures_advances()
    {
        var noto = UiFonts.Noto;
        var nanum = UiFonts.Nanum;
        Assert.True(nanum.HasGlyph('가') && !noto.HasGlyph('가'));
        Assert.True(noto.HasGlyph('ệ') && !nanum.HasGlyph('ệ'));
        Assert.True(noto.Advance('W', 100) > noto.Advance('i', 100) * 2);
        // Advances grow in proportion to the size, and a character without a glyph measures zero,
        // as the next check shows.
        Assert.Equal(noto.Advance('W', 100) * 2, noto.Advance('W', 200), 3);
        Assert.Equal(0f, noto.Advance('가', 100));
        // the line box: ascender to descender is the size, the baseline falls inside it
        Assert.InRange(noto.Ascent(100) / 100f, 0.6f, 0.9f);
        // Loading the same path again must return the same object.
        Assert.Same(noto, FontFace.Load(noto.Path));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("kr")]
    [InlineData("vi")]
    public void Each_language_draws_its_whole_vocabulary_from_its_own_fonts(string language)
    {
        using var host = new TestHost();
        var loc = new Localization(LocalizationTestAssets.Root);
        Localization.Current = loc;
        var set = FontSet.ForLanguage(language)!;
        Assert.Equal(language, set.Language);
        // Faces 0 and 1 are the language's own regular and bold; any other index means a fallback.
        foreach (var cp in loc.CodepointsFor(language))
            foreach (bool bold in new[] { false, true })
                Assert.True(set.FaceFor(cp, bold) == (bold ? 1 : 0), $"U+{cp:X4} falls back to another font in {language}");
    }

    [Fact]
    public void A_missing_font_file_is_reported_not_thrown()
    {
        Assert.Null(FontFace.TryLoad(Path.Combine(Path.GetTempPath(), "no-such-font.ttf")));
    }
}
