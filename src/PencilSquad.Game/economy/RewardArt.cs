using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The pictures of the daily reward, the prize wheel and the crate room: the wheel's wedges (white, tinted per slot),
/// its golden rim, bulbs, hub and pointer; the golden key; the wooden crate shut and open; the crate room's wall.
/// Drawn once on first use into the screens' shared art cache.
/// </summary>
internal static class RewardArt
{
    static Color Hex(string h) => Color.FromHex(h);

    static readonly Color ink = Color.FromHex("#3E2A1E");

    /// <summary>Slot colours of the wheel, in slot order (the pencil colours, bright ones first).</summary>
    public static readonly string[] WedgeColours = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA", "#EC407A", "#00ACC1"];

    /// <summary>Texture size of a wedge: its radius in pixels.</summary>
    const int WEDGE_R = 480;

    /// <summary>Width over height of the wedge picture of a wheel with <paramref name="count"/> slots.</summary>
    public static float WedgeAspect(int count) => 2f * MathF.Sin(MathF.PI / Math.Max(2, count)) * 1.02f;

    /// <summary>One slot of a wheel of <paramref name="count"/> slots: a pie slice, apex at the bottom middle, white (tinted by the image).</summary>
    public static Sprite Wedge(int count, bool lit) => ScreenArt.Cached("Wedge" + count + (lit ? "Lit" : ""), () =>
    {
        count = Math.Max(2, count);
        float half = MathF.PI / count;
        int h = WEDGE_R, w = (int)MathF.Ceiling(WEDGE_R * WedgeAspect(count));
        if (count == 2) w = 2 * WEDGE_R;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var apex = new Vector2(w * 0.5f, h);
        var path = new VectorPath().MoveTo(apex);
        const int steps = 24;
        for (int i = 0; i <= steps; i++)
        {
            float a = -half + 2f * half * i / steps;
            path.LineTo(apex + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (WEDGE_R - 2));
        }
        path.Close();
        var centre = Color.white;
        var rim = new Color(0.82f, 0.82f, 0.82f, 1f);
        c.Fill(path, Paint.Radial(apex.X, apex.Y, WEDGE_R, centre, centre, rim));
        if (lit)
        {
            c.Fill(path, Paint.Radial(apex.X, apex.Y, WEDGE_R, Color.white.WithAlpha(0f), Color.white.WithAlpha(0.35f), Color.white.WithAlpha(0.9f)));
            c.Stroke(path, 14f, Color.white, 0.9f);
        }
        c.Stroke(path, 5f, new Color(0.55f, 0.55f, 0.55f, 1f), 0.8f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>The wheel's golden rim: a thick ring, transparent inside, drawn for a wheel of 1024 pixels across.</summary>
    public static Sprite Rim => ScreenArt.Cached("WheelRim", () =>
    {
        const int s = 1024;
        var c = new VectorCanvas(s, s);
        c.Clear(Color.clear);
        float r0 = s * 0.5f - 4f, r1 = s * 0.5f - 70f;
        c.Stroke(new VectorPath().Circle(s * 0.5f, s * 0.5f + 10f, (r0 + r1) * 0.5f), r0 - r1, ink, 0.3f);
        c.Stroke(new VectorPath().Circle(s * 0.5f, s * 0.5f, (r0 + r1) * 0.5f), r0 - r1,
            Paint.Linear(0, 0, s, s, Hex("#FFE082"), Hex("#FFC107"), Hex("#FF8F00"), Hex("#FFD54F")));
        c.Stroke(new VectorPath().Circle(s * 0.5f, s * 0.5f, r0), 8f, Hex("#8D5A00"));
        c.Stroke(new VectorPath().Circle(s * 0.5f, s * 0.5f, r1), 8f, Hex("#8D5A00"));
        c.Stroke(new VectorPath().Circle(s * 0.5f, s * 0.5f, (r0 + r1) * 0.5f + 12f), 4f, Hex("#FFF8E1"), 0.55f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A light bulb of the rim: a glowing disc with a highlight (tinted: warm white lit, amber dim).</summary>
    public static Sprite Bulb => ScreenArt.Cached("WheelBulb", () =>
    {
        const int s = 64;
        var c = new VectorCanvas(s, s);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().Circle(32, 32, 30), Paint.Radial(32, 32, 30, Color.white, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0f)));
        c.Fill(new VectorPath().Circle(32, 32, 15), Paint.Radial(28, 27, 15, Color.white, new Color(0.9f, 0.9f, 0.9f, 1f)));
        c.Stroke(new VectorPath().Circle(32, 32, 15), 3f, new Color(0.5f, 0.4f, 0.2f, 1f), 0.8f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>The pointer at the top of the wheel: a red drop pointing down with a golden cap.</summary>
    public static Sprite Pointer => ScreenArt.Cached("WheelPointer", () =>
    {
        const int w = 160, h = 200;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var drop = new VectorPath().MoveTo(80, 194).CubicTo(50, 150, 12, 110, 12, 72).CubicTo(12, 34, 42, 8, 80, 8)
            .CubicTo(118, 8, 148, 34, 148, 72).CubicTo(148, 110, 110, 150, 80, 194).Close();
        c.Fill(drop, ink, 0.3f, 6f);
        c.Fill(drop, Paint.Linear(12, 0, 148, 0, Hex("#FF6F60"), Hex("#E53935"), Hex("#B71C1C")));
        c.Stroke(drop, 7f, Hex("#6D0F0F"));
        c.Fill(new VectorPath().Circle(80, 70, 30), Paint.Radial(72, 62, 30, Hex("#FFF3C4"), Hex("#FFC107"), Hex("#FF8F00")));
        c.Stroke(new VectorPath().Circle(80, 70, 30), 5f, Hex("#8D5A00"));
        return new Sprite(c.ToTexture());
    });

    /// <summary>The wheel's hub: a golden boss.</summary>
    public static Sprite Hub => ScreenArt.Cached("WheelHub", () =>
    {
        const int s = 200;
        var c = new VectorCanvas(s, s);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().Circle(100, 106, 92), ink, 0.3f, 6f);
        c.Fill(new VectorPath().Circle(100, 100, 92), Paint.Radial(80, 76, 100, Hex("#FFF3C4"), Hex("#FFC107"), Hex("#E08E00")));
        c.Stroke(new VectorPath().Circle(100, 100, 92), 8f, Hex("#8D5A00"));
        c.Stroke(new VectorPath().Circle(100, 100, 70), 4f, Hex("#FFF8E1"), 0.6f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A golden key lying on its side (bow on the left).</summary>
    public static Sprite Key => ScreenArt.Cached("CrateKey", () =>
    {
        const int w = 240, h = 120;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var gold = Paint.Linear(0, 10, 0, 110, Hex("#FFF3C4"), Hex("#FFC107"), Hex("#E08E00"));
        var dark = Hex("#7A4A00");
        var bow = new VectorPath().Circle(56, 60, 44).Add(new VectorPath().Circle(56, 60, 20));
        var shaft = new VectorPath().RoundRect(92, 48, 136, 24, 8);
        var bits = new VectorPath().Rect(176, 66, 18, 34).Add(new VectorPath().Rect(204, 66, 18, 26));
        foreach (var p in new[] { bow, shaft, bits }) c.Fill(p, dark, 0.3f, 5f);
        c.Fill(shaft, gold);
        c.Fill(bits, gold);
        c.Fill(bow, gold);
        c.Stroke(shaft, 5f, dark);
        c.Stroke(bits, 5f, dark);
        c.Stroke(new VectorPath().Circle(56, 60, 44), 5f, dark);
        c.Stroke(new VectorPath().Circle(56, 60, 20), 5f, dark);
        c.Fill(new VectorPath().Ellipse(42, 40, 12, 7, -0.6f), Color.white, 0.7f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A wooden crate seen from the front: planks, dark corner irons and a golden lock plate; open shows the lid up and a glow inside.</summary>
    public static Sprite Crate(bool open) => ScreenArt.Cached(open ? "CrateOpen" : "CrateShut", () =>
    {
        const int w = 256, h = 256;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var wood = Paint.Linear(0, 0, 0, h, Hex("#D9A066"), Hex("#B87333"), Hex("#8B5A2B"));
        var dark = Hex("#5D3414");
        float top = open ? 110f : 70f;
        c.Fill(new VectorPath().Ellipse(128, 246, 110, 10), ink, 0.25f, 6f);
        if (open)
        {
            // the lid stands up behind, the inside glows
            var lid = new VectorPath().Polygon(new(28, 110), new(228, 110), new(210, 20), new(46, 20));
            c.Fill(lid, Paint.Linear(0, 20, 0, 110, Hex("#8B5A2B"), Hex("#B87333")));
            c.Stroke(lid, 6f, dark);
            c.Fill(new VectorPath().Rect(28, 96, 200, 30), Paint.Radial(128, 110, 110, 20, Hex("#FFF8C4"), Hex("#FFD54F"), Hex("#FFB300").WithAlpha(0f)));
        }
        var body = new VectorPath().RoundRect(20, top, 216, h - top - 14, 12);
        c.Fill(body, wood);
        int planks = open ? 3 : 4;
        float ph = (h - top - 14) / planks;
        for (int i = 1; i < planks; i++) c.Stroke(new VectorPath().MoveTo(24, top + i * ph).LineTo(232, top + i * ph), 4f, dark, 0.6f);
        c.Grain(0.08f, 0.06f, 7);
        c.Stroke(body, 7f, dark);
        foreach (var (x, y) in new[] { (20f, top), (206f, top), (20f, h - 44f), (206f, h - 44f) })
            c.Fill(new VectorPath().RoundRect(x, y, 30, 30, 6), Hex("#4E4E56"));
        if (!open)
        {
            // the lid's edge and the lock plate
            c.Stroke(new VectorPath().MoveTo(24, top + 46).LineTo(232, top + 46), 7f, dark);
            var plate = new VectorPath().RoundRect(104, top + 28, 48, 58, 10);
            c.Fill(plate, Paint.Linear(104, 0, 152, 0, Hex("#FFE082"), Hex("#FFC107"), Hex("#E08E00")));
            c.Stroke(plate, 5f, Hex("#7A4A00"));
            c.Fill(new VectorPath().Circle(128, top + 52, 7), Hex("#5D3414"));
            c.Fill(new VectorPath().Rect(125, top + 54, 6, 16), Hex("#5D3414"));
        }
        return new Sprite(c.ToTexture());
    });

    /// <summary>The crate room's wall: warm wooden planks with a soft light in the middle.</summary>
    public static Sprite Wall => ScreenArt.Cached("CrateWall", () =>
    {
        const int w = 270, h = 480;
        var c = new VectorCanvas(w, h);
        c.FillAll(Paint.Linear(0, 0, 0, h, Hex("#FFB74D"), Hex("#E08A3C"), Hex("#A0522D")));
        for (int x = 45; x < w; x += 45) c.Stroke(new VectorPath().MoveTo(x, 0).LineTo(x, h), 3f, Hex("#7A3E12"), 0.35f);
        c.Grain(0.06f, 0.08f, 11);
        c.FillAll(Paint.Radial(w * 0.5f, h * 0.42f, w * 0.9f, h * 0.6f, Hex("#FFF3C4").WithAlpha(0.45f), Hex("#FFF3C4").WithAlpha(0f)));
        return new Sprite(c.ToTexture());
    });
}
