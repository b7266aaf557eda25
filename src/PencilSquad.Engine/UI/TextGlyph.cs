namespace PencilSquad.Engine;

/// <summary>
/// One placed character or inline icon of a <see cref="TextLayout"/>. <see cref="x"/> is the left of its advance box and
/// <see cref="baseline"/> its baseline, in canvas units from the label rectangle's top-left corner.
/// </summary>
public struct TextGlyph
{
    /// <summary>The character (0 for an icon).</summary>
    public int codepoint;
    /// <summary>The &lt;sprite=N&gt; index, or -1 for a character.</summary>
    public int sprite;
    /// <summary>Face index of the layout's metrics.</summary>
    public int face;
    public float x, baseline;
    /// <summary>Font size (line-box height) of this item; an icon is this tall and sits on the line box.</summary>
    public float size;
    public float advance;
    /// <summary>Top of this item's line box (an icon's top edge).</summary>
    public float top;
    public Color? color;
    public bool bold;
}
