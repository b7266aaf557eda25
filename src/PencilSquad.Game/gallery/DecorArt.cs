/*
 * Turns a look name into a picture: Draw clears a canvas, paints a floor shadow, hands the canvas
 * to one private painter and wraps the result in a new sprite. The painters share nothing but that
 * canvas, and each lays its shapes from back to front, so the order of the fills decides what
 * covers what. Coordinates are canvas pixels with y growing downwards.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery's decorations, drawn as vector art by their catalogue look: a potted fern, a reading bench, a marble
/// bust on a plinth, a standing lamp, a golden star on a stand, a golden statue, a crystal chandelier. Each call draws
/// a fresh sprite (the catalogue entry keeps it).
/// </summary>
public static class DecorArt
{
    /// <summary>
    /// The painters mix W / 2f with literal pixel positions, so changing the size moves some shapes
    /// and leaves others behind instead of scaling the picture.
    /// </summary>
    public const int W = 192, H = 256;

    static Color Hex(string h) => Color.FromHex(h);

    /// <summary>
    /// A look without a case of its own, "star" included, is drawn as the star, so an unknown name
    /// still gives a picture; the texture and sprite names keep the name that was asked for.
    /// </summary>
    public static Sprite Draw(string look)
    {
        var c = new VectorCanvas(W, H);
        c.Clear(Color.clear);
        // the soft shadow it casts on the boards
        c.Fill(new VectorPath().Ellipse(W / 2f, H - 10, 70, 9), Color.black, 0.22f, 4f);
        switch (look)
        {
            case "plant": Plant(c); break;
            case "bench": Bench(c); break;
            case "bust": Bust(c, Hex("#ECEFF1"), Hex("#B0BEC5")); break;
            case "lamp": Lamp(c); break;
            // The statue is the bust in gold: the two colours reach the figure, while the plinth
            // keeps its own.
            case "statue": Bust(c, Hex("#FFE082"), Hex("#C99A1E")); break;
            case "chandelier": Chandelier(c); break;
            default: Star(c); break;
        }
        return new Sprite(c.ToTexture("Decor_" + look)) { name = "decor " + look };
    }

    static void Plant(VectorCanvas c)
    {
        var green = Hex("#43A047");
        var dark = Hex("#2E7D32");
        for (int i = 0; i < 7; i++)
        {
            // Seven leaves fan out from -1.25 to 1.27 radians around straight up. The first tip
            // lands near (12, 112), the middle one near (97, 30) and the last near (180, 114).
            float a = -1.25f + i * 0.42f;
            var tip = new Vector2(W / 2f + MathF.Sin(a) * 88f, 150f - MathF.Cos(a) * 120f);
            // Both curves join the same root and tip; their control points lie 40 pixels apart in
            // x, which gives the leaf its width.
            var leaf = new VectorPath().MoveTo(W / 2f, 170).QuadTo(W / 2f + MathF.Sin(a) * 30f - 20f, tip.Y + 40f, tip.X, tip.Y)
                .QuadTo(W / 2f + MathF.Sin(a) * 30f + 20f, tip.Y + 50f, W / 2f, 170).Close();
            c.Fill(leaf, Paint.Linear(W / 2f, 170, tip.X, tip.Y, dark, green));
        }
        // Painted after the leaves, so that the pot and its rim hide the point at y 170 where they
        // meet.
        var pot = new VectorPath().Polygon(new(52, 168), new(140, 168), new(128, 244), new(64, 244));
        c.Fill(pot, Paint.Linear(52, 168, 140, 244, Hex("#FF8A65"), Hex("#D84315")));
        c.Fill(new VectorPath().RoundRect(44, 160, 104, 20, 6), Hex("#E64A19"));
    }

    static void Bench(VectorCanvas c)
    {
        var wood = Paint.Linear(0, 120, 0, 200, Hex("#A1887F"), Hex("#6D4C41"));
        c.Fill(new VectorPath().RoundRect(8, 120, 176, 26, 8), wood);
        c.Fill(new VectorPath().RoundRect(14, 82, 164, 22, 8), wood);
        foreach (float x in new[] { 24f, 156f })
        {
            c.Fill(new VectorPath().RoundRect(x, 140, 14, 104, 4), Hex("#4E342E"));
            c.Fill(new VectorPath().RoundRect(x, 84, 10, 60, 4), Hex("#5D4037"));
        }
        c.Fill(new VectorPath().RoundRect(40, 104, 52, 20, 8), Hex("#EC407A"));
    }

    static void Bust(VectorCanvas c, Color light, Color dark)
    {
        c.Fill(new VectorPath().RoundRect(56, 150, 80, 96, 6), Paint.Linear(56, 150, 136, 246, Hex("#D7CCC8"), Hex("#A1887F")));
        c.Fill(new VectorPath().RoundRect(46, 142, 100, 16, 5), Hex("#BCAAA4"));
        c.Fill(new VectorPath().Ellipse(W / 2f, 132, 46, 22), Paint.Linear(50, 110, 142, 154, light, dark));
        c.Fill(new VectorPath().RoundRect(84, 92, 24, 30, 8), dark);
        // The gradient's centre sits 10 pixels left of and 12 above the head's centre, so the
        // light seems to fall from the upper left. The head also covers the top of the neck.
        c.Fill(new VectorPath().Circle(W / 2f, 70, 32), Paint.Radial(W / 2f - 10, 58, 40, light, dark));
        c.Fill(new VectorPath().Ellipse(W / 2f, 46, 30, 16), dark, 0.6f);
    }

    static void Lamp(VectorCanvas c)
    {
        c.Fill(new VectorPath().RoundRect(92, 70, 8, 170, 3), Hex("#5D4037"));
        c.Fill(new VectorPath().Ellipse(W / 2f, 242, 34, 8), Hex("#4E342E"));
        c.Fill(new VectorPath().Circle(W / 2f, 80, 60), Hex("#FFF59D"), 0.35f, 14f);
        // Comes last, so the shade covers the glow and the top of the pole, from y 70 to 88.
        c.Fill(new VectorPath().Polygon(new(60, 88), new(132, 88), new(116, 30), new(76, 30)), Paint.Linear(60, 30, 132, 88, Hex("#FFE0B2"), Hex("#FFB74D")));
    }

    static void Star(VectorCanvas c)
    {
        c.Fill(new VectorPath().RoundRect(66, 170, 60, 76, 6), Paint.Linear(66, 170, 126, 246, Hex("#8D6E63"), Hex("#5D4037")));
        c.Fill(new VectorPath().Circle(W / 2f, 92, 84), Hex("#FFF59D"), 0.4f, 18f);
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, 36 degrees apart,
            // starting straight up: point 0 is (96, 24), point 1 about (114, 72).
            float r = i % 2 == 0 ? 72f : 30f, a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(W / 2f + MathF.Cos(a) * r, 96f + MathF.Sin(a) * r);
        }
        var star = new VectorPath().Polygon(pts);
        c.Fill(star, Paint.Radial(W / 2f - 14, 80, 80, Hex("#FFF8C8"), Hex("#FFB300")));
        c.Stroke(star, 4f, Hex("#C77800"));
    }

    static void Chandelier(VectorCanvas c)
    {
        c.Fill(new VectorPath().RoundRect(94, 0, 4, 60, 2), Hex("#8D6E63"));
        c.Fill(new VectorPath().Circle(W / 2f, 110, 90), Hex("#FFF9C4"), 0.35f, 16f);
        c.Stroke(new VectorPath().Arc(W / 2f, 70, 70, 0.2f, MathF.PI - 0.2f), 8f, Hex("#FFB300"));
        for (int i = 0; i < 5; i++)
        {
            float x = 36 + i * 30;
            // Odd drops hang 20 pixels lower: the drop at x 36 spans y 110 to 160, the next at x
            // 66 spans 130 to 180. The gradient below runs from 110 to 180 to cover both rows.
            var drop = new VectorPath().Polygon(new(x, 110 + (i % 2) * 20), new(x + 10, 130 + (i % 2) * 20), new(x, 160 + (i % 2) * 20), new(x - 10, 130 + (i % 2) * 20));
            c.Fill(drop, Paint.Linear(x - 10, 110, x + 10, 180, Color.white, Hex("#80DEEA")));
            c.Fill(new VectorPath().Circle(x, 96, 8), Hex("#FFF176"));
        }
    }
}
