namespace PencilSquad.Desktop;

/// <summary>A rasterised character in the atlas: texture coordinates and its box relative to the line-box top-left (pixels at its raster size).</summary>
internal sealed class UiGlyph
{
    public int generation;
    public int page;
    public float u0, v0, u1, v1;
    public float offsetX, offsetY, width, height;
    /// <summary>Nothing to draw (white space, or a character no font has).</summary>
    public bool empty;
}
