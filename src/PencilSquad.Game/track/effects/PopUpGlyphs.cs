/*
 * Turns a short text into a sprite on first request and hands the same sprite to later callers.
 * Get looks in the cache and, on a miss, has Draw measure the text with Advance, collect its
 * strokes with AddGlyph and rasterize them. Entries are never evicted, so each distinct text keeps
 * its texture.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Pictures of the short numbers that pop up in the world ("+5", "X3"): chunky round-stroked digits in gold with a
/// dark outline, drawn once per distinct text and kept. Knows the digits, '+', '-' and 'X'; other characters leave a gap.
/// </summary>
public static class PopUpGlyphs
{
    /// <summary>Pixel height of a drawn text.</summary>
    public const int HEIGHT = 96;
    /// <summary>
    /// Apart from HEIGHT, lengths are in glyph units. The outline reaches 15 units beyond a
    /// stroke's centre line, so PAD must stay above that or edges may clip.
    /// </summary>
    const float CELL = 100f, STROKE = 16f, OUTLINE = 30f, GAP = 8f, PAD = 18f;

    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>The picture of <paramref name="text"/> (shared; do not change it).</summary>
    public static Sprite Get(string text)
    {
        lock (gate)
        {
            if (cache.TryGetValue(text, out var s)) return s;
        }
        // Drawn outside the lock so that a slow drawing doesn't hold up lookups of other texts.
        var made = Draw(text);
        lock (gate)
        {
            // Two threads can miss on the same text and both draw it; the first stored sprite
            // wins, so callers share one instance.
            if (cache.TryGetValue(text, out var s)) return s;
            cache[text] = made;
            return made;
        }
    }

    static Sprite Draw(string text)
    {
        float width = 0f;
        foreach (char ch in text) width += Advance(ch) + GAP;
        // Drops the gap after the last character; the floor of 1 keeps the width positive for an
        // empty text.
        width = MathF.Max(width - GAP, 1f);
        float k = HEIGHT / (CELL + 2 * PAD);
        float pad = PAD * k;
        // For "+5" the width is 60 + 8 + 60 = 128 units; with k = 96 / 136 and padding on both
        // sides that makes 116 pixels.
        int w = (int)MathF.Ceiling(width * k + 2 * pad), h = HEIGHT;
        var canvas = new VectorCanvas(Math.Max(w, 8), h);
        var ink = Color.FromHex("#4E342E");
        var fill = Paint.Linear(0, pad, 0, h - pad, Color.FromHex("#FFF59D"), Color.FromHex("#FFCA28"), Color.FromHex("#FF8F00"));
        var path = new VectorPath();
        float x = 0f;
        foreach (char ch in text)
        {
            AddGlyph(path, ch, x);
            x += Advance(ch) + GAP;
        }
        // Scales first, then shifts, because pad is already in pixels: cell rows 0 to 100 land on
        // about 12.7 to 83.3.
        canvas.Transform = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(pad, pad);
        // The whole text is outlined before any fill, since neighbouring outlines overlap and
        // would otherwise cover finished digits.
        canvas.Stroke(path, OUTLINE, ink);
        canvas.Stroke(path, STROKE, fill);
        var texture = canvas.ToTexture("PopUp " + text);
        // As many pixels per unit as the picture is high makes it one world unit tall.
        return new Sprite(texture) { name = text, pixelsPerUnit = HEIGHT };
    }

    /// <summary>
    /// Must leave room for the strokes in AddGlyph; unknown characters take 60 units and draw
    /// nothing.
    /// </summary>
    static float Advance(char ch) => ch switch
    {
        '1' => 40f,
        '-' => 50f,
        ' ' => 30f,
        _ => 60f,
    };

    /// <summary>Adds the strokes of one character in a 60 × 100 cell starting at <paramref name="x"/> (y down).</summary>
    static void AddGlyph(VectorPath p, char ch, float x)
    {
        Vector2 P(float px, float py) => new(x + px, py);
        switch (ch)
        {
            case '0': p.Add(new VectorPath().Ellipse(x + 30, 50, 22, 40)); break;
            case '1': p.Add(new VectorPath().Polyline(P(6, 24), P(24, 8), P(24, 92))); break;
            case '2':
                p.Add(new VectorPath().SmoothOpen(P(9, 28), P(18, 12), P(32, 8), P(47, 15), P(50, 31), P(40, 52), P(10, 92)));
                p.Add(new VectorPath().Polyline(P(10, 92), P(52, 92)));
                break;
            case '3':
                p.Add(new VectorPath().SmoothOpen(P(10, 18), P(28, 8), P(46, 16), P(46, 36), P(26, 48)));
                p.Add(new VectorPath().SmoothOpen(P(26, 48), P(48, 58), P(50, 78), P(32, 92), P(9, 84)));
                break;
            case '4': p.Add(new VectorPath().Polyline(P(40, 92), P(40, 8), P(8, 64), P(54, 64))); break;
            case '5':
                p.Add(new VectorPath().Polyline(P(48, 8), P(16, 8), P(12, 44)));
                // Starts at the point where the previous stroke ends, (12, 44), so the two join
                // without a break.
                p.Add(new VectorPath().SmoothOpen(P(12, 44), P(30, 38), P(48, 50), P(50, 72), P(34, 92), P(10, 86)));
                break;
            case '6':
                p.Add(new VectorPath().SmoothOpen(P(46, 12), P(30, 8), P(14, 24), P(10, 56), P(14, 82), P(30, 92), P(46, 84),
                    P(50, 65), P(38, 51), P(22, 52), P(11, 62)));
                break;
            case '7': p.Add(new VectorPath().Polyline(P(8, 8), P(52, 8), P(24, 92))); break;
            case '8':
                p.Add(new VectorPath().Ellipse(x + 30, 28, 17, 19));
                p.Add(new VectorPath().Ellipse(x + 30, 70, 21, 22));
                break;
            case '9':
                p.Add(new VectorPath().SmoothOpen(P(14, 88), P(30, 92), P(46, 76), P(50, 44), P(46, 18), P(30, 8), P(14, 16),
                    P(10, 35), P(22, 49), P(38, 48), P(49, 38)));
                break;
            case '+':
                p.Add(new VectorPath().Polyline(P(30, 26), P(30, 78)));
                p.Add(new VectorPath().Polyline(P(6, 52), P(54, 52)));
                break;
            case '-': p.Add(new VectorPath().Polyline(P(8, 52), P(42, 52))); break;
            case 'X':
            case 'x':
                p.Add(new VectorPath().Polyline(P(10, 26), P(50, 82)));
                p.Add(new VectorPath().Polyline(P(50, 26), P(10, 82)));
                break;
        }
    }
}
