/*
 * Paints the loading screen's pictures with vector shapes in code and hands them out as sprites.
 * Both public entry points go through one cache: a string key selects a lazy entry, and the first
 * request for that key runs its painter, while later ones get the same sprite back. Callers
 * therefore share the returned object, and a change made to it shows wherever it is used. The
 * small helpers only shorten the colour, gradient and path calls in the painters.
 */
using System.Collections.Concurrent;
using PencilSquad.Content;
using PencilSquad.Engine;
using System.Numerics;

namespace PencilSquad.Game;

/// <summary>
/// The loading screen's pictures, painted once and shared: the sky-to-paper backdrop and upright pencils in the
/// squad's colours (point down, eraser up).
/// </summary>
public static class GameLoaderArt
{
    public const int PencilWidth = 72, PencilHeight = 300;

    static readonly ConcurrentDictionary<string, Lazy<Sprite>> cache = new(StringComparer.Ordinal);

    /// <summary>Light blue at the top fading to warm white paper at the bottom, stretched over the screen.</summary>
    public static Sprite Backdrop => Get("backdrop", () =>
    {
        // Eight pixels of width are enough because the gradient varies only with y.
        var c = new VectorCanvas(8, 256);
        c.FillAll(VGrad(0, 256, Hex("#BFE3FA"), Hex("#E3F2FD"), Hex("#FFF8EE"), Hex("#FFF3E0")));
        return new Sprite(c.ToTexture("LoaderBackdrop")) { name = "LoaderBackdrop" };
    });

    /// <summary>A pencil painted in <paramref name="colour"/>.</summary>
    public static Sprite Pencil(Color colour) => Get("pencil" + colour.ToHex(), () => PaintPencil(colour));

    static Color Hex(string hex) => Color.FromHex(hex);
    static Color Dark(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    /// <summary>
    /// Blends towards white of the same alpha, so lightening leaves the transparency unchanged.
    /// </summary>
    static Color Light(Color c, float t) => Color.Lerp(c, new Color(1f, 1f, 1f, c.a), t);
    static Color A(Color c, float alpha) => c.WithAlpha(alpha);
    static Vector2 V(float x, float y) => new(x, y);
    static Paint VGrad(float y0, float y1, params Color[] stops) => Paint.Linear(0, y0, 0, y1, stops);
    static VectorPath Rect(float x, float y, float w, float h) => new VectorPath().Rect(x, y, w, h);
    static VectorPath RoundRect(float x, float y, float w, float h, float r) => new VectorPath().RoundRect(x, y, w, h, r);
    static VectorPath Poly(params Vector2[] pts) => new VectorPath().Polygon(pts);

    /// <summary>
    /// Threads racing on a new key may each build a Lazy, but only the stored one is evaluated, so
    /// the painter runs once. If it throws, the Lazy keeps the exception and rethrows it on later
    /// requests for that key.
    /// </summary>
    static Sprite Get(string key, Func<Sprite> make) =>
        cache.GetOrAdd(key, _ => new Lazy<Sprite>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    static Sprite PaintPencil(Color colour)
    {
        const float w = PencilWidth, h = PencilHeight, ink = 4f;
        var c = new VectorCanvas(PencilWidth, PencilHeight);
        var outline = Dark(colour, 0.45f);
        // With y growing downwards, the body spans 58 to 214 and the cone below it ends at 294;
        // the 6-pixel margins leave room for the outlines.
        float x0 = 6, x1 = w - 6, bodyTop = 58, bodyBottom = h - 86;

        // eraser and ferrule
        var eraser = RoundRect(x0 + 2, 8, x1 - x0 - 4, 40, 12);
        c.Fill(eraser, VGrad(8, 48, Hex("#F8BBD0"), Hex("#F48FB1")));
        c.Stroke(eraser, ink, Hex("#8E3A5A"));
        // Starts at y 36, where the eraser's lower corners begin to round (48 - 12), and so hides
        // them; it must be painted after the eraser.
        var ferrule = Rect(x0, 36, x1 - x0, bodyTop - 36);
        c.Fill(ferrule, Paint.Linear(x0, 0, x1, 0, Hex("#CFD8DC"), Hex("#ECEFF1"), Hex("#90A4AE")));
        c.Stroke(ferrule, ink, Hex("#455A64"));
        c.Fill(Rect(x0, 44, x1 - x0, 3), A(Hex("#455A64"), 0.6f));

        // hexagonal body: three faces, lit from the left
        var body = Rect(x0, bodyTop, x1 - x0, bodyBottom - bodyTop);
        float third = (x1 - x0) / 3f;
        c.Fill(Rect(x0, bodyTop, third, bodyBottom - bodyTop), Light(colour, 0.28f));
        c.Fill(Rect(x0 + third, bodyTop, third, bodyBottom - bodyTop), colour);
        c.Fill(Rect(x0 + 2 * third, bodyTop, third + 0.5f, bodyBottom - bodyTop), Dark(colour, 0.8f));
        c.Fill(Rect(x0 + third * 0.35f, bodyTop + 6, 5, bodyBottom - bodyTop - 12), A(Color.white, 0.35f));
        c.Stroke(body, ink, outline);

        // sharpened wood and the coloured lead
        float tipY = h - 6;
        // The cone narrows from a half-width of 30 to 0 over 80 pixels. At the lead's top, 34
        // above the tip, it is 12.75, so the lead's 11 stays inside.
        var cone = Poly(V(x0, bodyBottom), V(x1, bodyBottom), V(w * 0.5f, tipY));
        c.Fill(cone, Paint.Linear(x0, 0, x1, 0, Hex("#FFE0B2"), Hex("#F5CBA7"), Hex("#D7A06B")));
        var lead = Poly(V(w * 0.5f - 11, tipY - 34), V(w * 0.5f + 11, tipY - 34), V(w * 0.5f, tipY));
        c.Fill(lead, colour);
        c.Stroke(cone, ink, Hex("#7A4A20"));
        return new Sprite(c.ToTexture("LoaderPencil")) { name = "LoaderPencil" };
    }
}
