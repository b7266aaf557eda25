namespace PencilSquad.Engine;

/// <summary>Measures characters for text layout. Faces are small indices the renderer resolves back to fonts.</summary>
public interface ITextMetrics
{
    /// <summary>The face that draws <paramref name="codepoint"/> in the given weight.</summary>
    int FaceFor(int codepoint, bool bold);

    /// <summary>Whether <paramref name="face"/> has a glyph for <paramref name="codepoint"/>.</summary>
    bool Covers(int face, int codepoint);

    /// <summary>Horizontal advance at <paramref name="size"/> (canvas units).</summary>
    float Advance(int face, int codepoint, float size);

    /// <summary>Distance from the top of a line box of <paramref name="size"/> down to the baseline.</summary>
    float Ascent(int face, float size);
}
