namespace PencilSquad.Engine;

/// <summary>Evenly spaced characters (each <see cref="advance"/> × size wide): the measure used when no font file is readable.</summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    public float advance = 0.5f;
    public float ascent = 0.8f;

    public int FaceFor(int codepoint, bool bold) => bold ? 1 : 0;
    public bool Covers(int face, int codepoint) => true;
    public float Advance(int face, int codepoint, float size) => size * advance;
    public float Ascent(int face, float size) => size * ascent;
}
