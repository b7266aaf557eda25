namespace PencilSquad.Engine;

/// <summary>One line of a <see cref="TextLayout"/>: its glyph range and its box, in canvas units from the rectangle's top-left.</summary>
public struct TextLine
{
    public int start, count;
    public float x, top, width, height, baseline;
}
