/*
 * Checks how TextLayout breaks parsed rich text into lines and places its glyphs. Lay parses the
 * text, builds a layout with fixed-width metrics and returns it, which lets expected positions be
 * worked out by hand. LineTexts turns the result back into strings to show where lines broke. The
 * last test uses real fonts instead, to cover proportional widths and the choice of font face.
 */
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class UiTextLayoutTests
{
    // every character 20 wide at size 40 (half the size), baseline at 80 % of the line
    static readonly FixedTextMetrics mono = new();

    /// <summary>
    /// The defaults wrap at full size from the top left, so a test names only the setting it is
    /// about. aspect gives an icon's width divided by its height, looked up by sprite number.
    /// </summary>
    static TextLayout Lay(string text, float w, float h, TextAlign align = TextAlign.TopLeft, bool wrap = true, bool autoSize = false,
        float size = 40f, float minScale = 0.25f, float lineSpacing = 1f, Func<int, float>? aspect = null)
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse(text, size), mono,
            new TextLayoutSettings(w, h, align, wrap) { autoSize = autoSize, minScale = minScale, lineSpacing = lineSpacing }, aspect);
        return layout;
    }

    /// <summary>
    /// Spaces produce no glyphs, so words on a line come out joined. An icon shows as #, and an
    /// empty line has a count of zero and gives an empty string.
    /// </summary>
    static string[] LineTexts(TextLayout l) =>
        l.Lines.Select(line => string.Concat(Enumerable.Range(line.start, line.count).Select(i =>
            l.Glyphs[i].sprite >= 0 ? "#" : char.ConvertFromUtf32(l.Glyphs[i].codepoint)))).ToArray();

    /// <summary>
    /// A line may fill the box exactly: "a b" is 60 wide and stays whole in a box of 60.
    /// </summary>
    [Theory]
    [InlineData("hello world", 1000f, new[] { "helloworld" })]
    [InlineData("hello world", 200f, new[] { "hello", "world" })] // "hello world" is 220 wide
    [InlineData("hello world", 220f, new[] { "helloworld" })]
    [InlineData("a b c d e", 60f, new[] { "ab", "cd", "e" })]
    [InlineData("abcdefghij", 100f, new[] { "abcde", "fghij" })] // a word wider than the box breaks between characters
    [InlineData("one\n\ntwo", 1000f, new[] { "one", "", "two" })]
    public void Words_wrap_at_spaces_and_long_words_break(string text, float width, string[] lines)
    {
        Assert.Equal(lines, LineTexts(Lay(text, width, 1000f)));
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_box()
    {
        var l = Lay("hello world", 100f, 100f, wrap: false);
        Assert.Single(l.Lines);
        // The space has no glyph but still takes its 20: eleven characters make 220.
        Assert.Equal(220f, l.Width);
        Assert.False(l.Fits);
    }

    /// <summary>
    /// Right alone is centred vertically and Bottom alone is centred horizontally. Centring leaves
    /// (300 - 100) / 2 = 100 at the side and (200 - 40) / 2 = 80 above.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 100f, 80f)]
    [InlineData(TextAlign.BottomRight, 200f, 160f)]
    [InlineData(TextAlign.Right, 200f, 80f)]
    [InlineData(TextAlign.Bottom, 100f, 160f)]
    public void Alignment_places_the_block_and_each_line(TextAlign align, float x, float top)
    {
        // "abcde" is 100 x 40 in a 300 x 200 box
        var l = Lay("abcde", 300f, 200f, align);
        Assert.Equal(x, l.Glyphs[0].x, 3);
        Assert.Equal(top, l.Lines[0].top, 3);
        Assert.Equal(top + 32f, l.Glyphs[0].baseline, 3);
    }

    [Fact]
    public void Lines_of_a_centred_paragraph_centre_one_by_one_and_trailing_spaces_do_not_count()
    {
        var l = Lay("aaaa bb", 100f, 200f, TextAlign.Top);
        Assert.Equal(new[] { "aaaa", "bb" }, LineTexts(l));
        Assert.Equal(10f, l.Lines[0].x, 3);  // 80 wide
        Assert.Equal(30f, l.Lines[1].x, 3);  // 40 wide
        Assert.Equal(80f, l.Lines[0].width, 3);
    }

    [Fact]
    public void Line_spacing_stretches_the_pitch_between_lines_only()
    {
        var l = Lay("a\nb\nc", 100f, 1000f, lineSpacing: 1.5f);
        Assert.Equal(new[] { 0f, 60f, 120f }, l.Lines.Select(x => x.top).ToArray());
        // Two pitches of 60 plus the last line's own 40: no extra spacing follows the last line.
        Assert.Equal(160f, l.Height, 3);
    }

    [Fact]
    public void Auto_size_shrinks_the_whole_text_just_enough_to_fit()
    {
        // 20 characters on one line: 400 wide at full size, the box is 300
        var l = Lay("abcdefghijklmnopqrst", 300f, 40f, wrap: false, autoSize: true);
        Assert.True(l.Fits);
        // The ideal scale is 300 / 400 = 0.75, and the range allows a result slightly to either
        // side of it.
        Assert.InRange(l.Scale, 0.74f, 0.753f);
        Assert.True(l.Width <= 300f + 0.5f);

        // fits already: untouched
        Assert.Equal(1f, Lay("abc", 300f, 40f, autoSize: true).Scale);

        // wrapping text shrinks rather than breaking a word
        var wrapped = Lay("incomprehensibilities", 300f, 200f, autoSize: true);
        Assert.Single(wrapped.Lines);
        Assert.True(wrapped.Fits);
    }

    [Fact]
    public void Auto_size_stops_at_the_minimum_and_reports_the_overflow()
    {
        var l = Lay("abcdefghijklmnopqrst", 50f, 40f, wrap: false, autoSize: true, minScale: 0.5f);
        // Even at half size the text is 200 wide in a box of 50, so the scale stops at the limit
        // and Fits stays false.
        Assert.Equal(0.5f, l.Scale);
        Assert.False(l.Fits);
    }

    [Fact]
    public void Inline_icons_are_one_line_tall_and_keep_their_aspect()
    {
        var l = Lay("ab<sprite=3>c", 1000f, 100f, aspect: i => i == 3 ? 2f : 1f);
        var icon = l.Glyphs.Single(g => g.sprite >= 0);
        Assert.Equal(3, icon.sprite);
        Assert.Equal(40f, icon.size);
        // An aspect of 2 makes the 40 tall icon 80 wide. It starts after two characters at 40, so
        // the next character starts at 120.
        Assert.Equal(80f, icon.advance);
        Assert.Equal(40f, icon.x);
        Assert.Equal(120f, l.Glyphs[^1].x); // the text goes on after the icon
        Assert.Equal(l.Lines[0].top, icon.top, 3);
    }

    [Fact]
    public void Mixed_sizes_share_a_baseline_and_the_line_grows_to_the_largest()
    {
        var l = Lay("a<size=80>B</size>c", 1000f, 1000f);
        Assert.Equal(80f, l.Lines[0].height);
        // The largest size sets the baseline at 80 % of 80. The small characters hang from it,
        // with their tops 32 above at 32 rather than at the top of the line.
        Assert.All(l.Glyphs, g => Assert.Equal(64f, g.baseline, 3));
        Assert.Equal(64f - 32f, l.Glyphs[0].top, 3);
    }

    [Fact]
    public void Real_fonts_measure_proportionally_and_keep_one_font_across_a_foreign_line()
    {
        var korean = UiFonts.Korean();
        var layout = new TextLayout();
        layout.Build(RichText.Parse("iiii WWWW", 48f, baseBold: true), korean, new TextLayoutSettings(2000, 200));
        // The space has no glyph, so indices 0 to 3 are the i's and 4 to 7 the W's.
        float narrow = layout.Glyphs[3].x + layout.Glyphs[3].advance - layout.Glyphs[0].x;
        float wide = layout.Glyphs[7].x + layout.Glyphs[7].advance - layout.Glyphs[4].x;
        Assert.True(wide > narrow * 2f, $"W×4 {wide} vs i×4 {narrow}");

        // a Vietnamese line on a Korean screen: the Korean bold face lacks "ữ", so the whole line takes the face that has it
        layout.Build(RichText.Parse("Những chữ", 48f, baseBold: true), korean, new TextLayoutSettings(2000, 200));
        var faces = layout.Glyphs.Select(g => g.face).Distinct().ToArray();
        Assert.Single(faces);
        // Face 1 is the bold face that Korean text gets below, so this line must have left it as a
        // whole.
        Assert.NotEqual(1, faces[0]);
        Assert.Contains("NotoSans-Bold", korean.Face(faces[0]).Path);

        // where no face has the whole line, each word keeps to one face
        layout.Build(RichText.Parse("코인 ữa", 48f, baseBold: true), korean, new TextLayoutSettings(2000, 200));
        // The plain a takes face 3 along with its neighbour, since the choice is made for the word
        // and not for each character. Building again replaces the glyphs of the previous text.
        Assert.Equal(new[] { 1, 1, 3, 3 }, layout.Glyphs.Select(g => g.face).ToArray());
    }
}
