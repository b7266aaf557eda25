/*
 * Checks how RichText.Parse splits marked-up text into styled runs of characters, icons and line
 * breaks. Describe turns the runs into one compact string, so a test row can state the whole
 * expected result, including where runs begin and end. One table covers valid tags, another covers
 * input that must survive as plain text.
 */
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class UiRichTextTests
{
    /// <summary>Runs as compact text: T(text) for characters, S(n) for icons, / for breaks, with size, bold (*) and colour when set.</summary>
    static string Describe(string text, float size = 40f)
    {
        var parts = RichText.Parse(text, size).Select(r =>
        {
            // Size appears only where it differs from the base, so a run back at the base size
            // prints no mark. The order is fixed as size, bold, colour, and the expected strings
            // rely on it.
            string style = (r.size != size ? "@" + r.size : "") + (r.bold ? "*" : "") + (r.color is Color c ? c.ToHex() : "");
            return r.kind switch
            {
                RichTextKind.Text => $"T({r.text}){style}",
                RichTextKind.Sprite => $"S({r.sprite}){style}",
                _ => "/",
            };
        });
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Relative sizes start from the base of 40: 50% gives 20 and +8 gives 48. A closing tag
    /// restores the enclosing style, so c turns red again after the green b.
    /// </summary>
    [Theory]
    [InlineData("plain", "T(plain)")]
    [InlineData("", "")]
    [InlineData("+20% <sprite=0>", "T(+20% ) S(0)")]
    [InlineData("a<b>b</b>c", "T(a) T(b)* T(c)")]
    [InlineData("<size=60>big</size> small", "T(big)@60 T( small)")]
    [InlineData("<size=50%>half</size>", "T(half)@20")]
    [InlineData("<size=+8>more</size>", "T(more)@48")]
    [InlineData("<color=#FF0000>red</color>", "T(red)#FF0000")]
    [InlineData("<COLOR=\"#00ff00\">quoted</color>", "T(quoted)#00FF00")]
    [InlineData("one\ntwo<br>three", "T(one) / T(two) / T(three)")]
    [InlineData("<b><color=#0000FF>x<size=80>y</size></color>z</b>", "T(x)*#0000FF T(y)@80*#0000FF T(z)*")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "T(a)#FF0000 T(b)#00FF00 T(c)#FF0000")]
    public void Tags_style_the_runs_and_nest(string text, string expected) => Assert.Equal(expected, Describe(text));

    /// <summary>
    /// A rejected tag stays inside the surrounding run, but a dropped closing tag still ends it,
    /// hence two runs for x and y.
    /// </summary>
    [Theory]
    [InlineData("<i>slanted</i>", "T(<i>slanted</i>)")] // unknown tags stay as typed
    [InlineData("2 < 3 and 4 > 1", "T(2 < 3 and 4 > 1)")]
    [InlineData("a <b", "T(a <b)")] // never closed
    [InlineData("<<b>x</b>", "T(<) T(x)*")]
    [InlineData("<size=big>x", "T(<size=big>x)")]
    [InlineData("<size=-50>x", "T(<size=-50>x)")] // would be negative
    [InlineData("<color=#12>x", "T(<color=#12>x)")]
    [InlineData("<sprite=x>", "T(<sprite=x>)")]
    [InlineData("<sprite=-1>", "T(<sprite=-1>)")]
    [InlineData("<>", "T(<>)")]
    [InlineData("x</b></size></color>y", "T(x) T(y)")] // closing what was never opened is dropped
    [InlineData("<b=1>x", "T(<b=1>x)")]
    public void Malformed_and_unknown_tags_are_kept_as_text(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void A_bold_label_stays_bold_and_the_vocabularys_icon_tags_parse()
    {
        var runs = RichText.Parse("Watch Ad <sprite=1>", 48f, baseBold: true);
        // The base weight reaches the icon run as well as the text.
        Assert.All(runs, r => Assert.True(r.bold));
        Assert.Equal(RichTextKind.Sprite, runs[^1].kind);
        Assert.Equal(1, runs[^1].sprite);
        Assert.Equal(48f, runs[^1].size);
    }
}
