namespace PencilSquad.Engine;

/// <summary>The box and rules a <see cref="TextLayout"/> fits text into (canvas units).</summary>
public struct TextLayoutSettings
{
    public float width, height;
    public TextAlign alignment;
    public bool wrap;
    /// <summary>Shrinks the whole text, keeping its proportions, until it fits the box (not below <see cref="minScale"/>).</summary>
    public bool autoSize;
    public float minScale;
    /// <summary>Line pitch as a multiple of the line height.</summary>
    public float lineSpacing;

    public TextLayoutSettings(float width, float height, TextAlign alignment = TextAlign.Center, bool wrap = true)
    {
        this.width = width; this.height = height; this.alignment = alignment; this.wrap = wrap;
        autoSize = false; minScale = 0.4f; lineSpacing = 1f;
    }
}
