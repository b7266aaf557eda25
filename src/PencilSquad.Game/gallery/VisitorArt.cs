using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The pieces the gallery visitors are drawn from, in five outfits: a round head seen from the front (a face turned
/// a little to the right) or from behind (hair), the top seen from the front or the back, sleeves with hands, legs
/// with shoes; and their camera, phone and flash. Drawn once on first use (thread-safe cache).
/// </summary>
internal static class VisitorArt
{
    static readonly Dictionary<int, Sprite> cache = new();
    static readonly object gate = new();

    /// <summary>One outfit: skin, hair, top, trousers (or skirt), shoes, and what makes it itself.</summary>
    internal sealed record Outfit(string skin, string hair, string top, string bottom, string shoes, string style);

    /// <summary>"001" … "005": a red T-shirt and jeans; a yellow dress; a green hoodie and cap; a violet coat and glasses; a striped shirt, shorts and a backpack.</summary>
    internal static readonly Outfit[] outfits =
    [
        new("#F5C9A4", "#5D4037", "#E53935", "#3F51B5", "#FAFAFA", "tee"),
        new("#E0A77A", "#212121", "#FDD835", "#E0A77A", "#E53935", "dress"),
        new("#8D5524", "#1B1B1B", "#43A047", "#757575", "#3E2723", "hoodie"),
        new("#F1C27D", "#BDBDBD", "#8E24AA", "#37474F", "#6D4C41", "coat"),
        new("#FFDBAC", "#F9A825", "#00ACC1", "#FB8C00", "#1E88E5", "stripes"),
    ];

    /// <summary>The outfit of a skin name ("003" or "003_back"); an unknown name wears the first.</summary>
    internal static int OutfitOf(string skin)
    {
        int n = skin.Length >= 3 && int.TryParse(skin.AsSpan(0, 3), out int v) ? v : 1;
        return Math.Clamp(n, 1, outfits.Length) - 1;
    }

    // the drawing methods capture their arguments: look in the cache first, so that a piece already made costs nothing
    public static Sprite Head(int outfit, bool back) => Find(0, outfit, back) ?? DrawHead(outfit, back);
    public static Sprite Torso(int outfit, bool back) => Find(1, outfit, back) ?? DrawTorso(outfit, back);
    public static Sprite Arm(int outfit) => Find(2, outfit, false) ?? DrawArm(outfit);
    public static Sprite Leg(int outfit) => Find(3, outfit, false) ?? DrawLeg(outfit);

    static Sprite? Find(int kind, int outfit, bool back)
    {
        lock (gate) return cache.TryGetValue(kind * 64 + outfit * 2 + (back ? 1 : 0), out var s) ? s : null;
    }

    /// <summary>The piece of <paramref name="kind"/> (0 … 15) for outfit <paramref name="outfit"/>, seen from behind or not.</summary>
    static Sprite Cached(int kind, int outfit, bool back, string name, Func<Sprite> make)
    {
        int key = kind * 64 + outfit * 2 + (back ? 1 : 0);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var s)) return s;
        }
        var made = make();
        string label = name + outfit + (back ? "b" : "f");
        made.name = label;
        made.texture.Name = label;
        lock (gate)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            cache[key] = made;
            return made;
        }
    }

    static Color Hex(string h) => Color.FromHex(h);
    static Color Darker(string h, float k = 0.78f) { var c = Hex(h); return new Color(c.r * k, c.g * k, c.b * k, c.a); }
    static Color Lighter(string h, float k = 0.35f) { var c = Hex(h); return new Color(c.r + (1 - c.r) * k, c.g + (1 - c.g) * k, c.b + (1 - c.b) * k, c.a); }
    static readonly Color ink = Color.FromHex("#3A2A22");

    /// <summary>Draws every piece on the thread pool.</summary>
    public static void Prepare()
    {
        Parallel.For(0, outfits.Length + 1, i =>
        {
            if (i == outfits.Length)
            {
                _ = Shadow; _ = Camera; _ = Phone; _ = Flash;
                return;
            }
            _ = Head(i, false); _ = Head(i, true); _ = Torso(i, false); _ = Torso(i, true); _ = Arm(i); _ = Leg(i);
        });
    }

    public const int HEAD = 128, TORSO_W = 100, TORSO_H = 104, LIMB_W = 36, ARM_H = 84, LEG_H = 92;

    /// <summary>A round head: the face turned a little to the right, or the back of the head.</summary>
    static Sprite DrawHead(int outfit, bool back) => Cached(0, outfit, back, "VisitorHead", () =>
    {
        var o = outfits[outfit];
        var c = new VectorCanvas(HEAD, HEAD);
        c.Clear(Color.clear);
        float cx = 64, cy = 68, r = 50;
        // ears
        c.FillStroke(new VectorPath().Ellipse(cx - r + 4, cy + 4, 9, 12), Hex(o.skin), ink, 3f);
        c.FillStroke(new VectorPath().Ellipse(cx + r - 4, cy + 4, 9, 12), Hex(o.skin), ink, 3f);
        c.FillStroke(new VectorPath().Circle(cx, cy, r), Paint.Radial(cx - 14, cy - 16, r * 1.3f, Lighter(o.skin, 0.2f), Darker(o.skin, 0.9f)), ink, 3.5f);
        var hair = Hex(o.hair);
        if (back)
        {
            // hair over most of the back of the head
            var cap = new VectorPath().MoveTo(cx - r + 1, cy + 8).CubicTo(cx - r - 2, cy - r - 8, cx + r + 2, cy - r - 8, cx + r - 1, cy + 8)
                .QuadTo(cx, cy + r * 0.95f, cx - r + 1, cy + 8).Close();
            if (o.style == "coat") cap = new VectorPath().Circle(cx, cy - 4, r - 2);
            c.Fill(cap, Paint.Linear(0, cy - r, 0, cy + r, Lighter(o.hair, 0.18f), Darker(o.hair, 0.85f)));
            c.Stroke(new VectorPath().Circle(cx, cy, r), 3.5f, ink);
            for (int i = -2; i <= 2; i++)
                c.Stroke(new VectorPath().MoveTo(cx + i * 12, cy - r + 12).QuadTo(cx + i * 15, cy, cx + i * 10, cy + r * 0.55f), 2f, Darker(o.hair, 0.7f), 0.5f);
        }
        else
        {
            // hair on top, a fringe swept to the right
            var top = new VectorPath().MoveTo(cx - r + 2, cy - 2).CubicTo(cx - r, cy - r - 10, cx + r, cy - r - 10, cx + r - 1, cy - 4)
                .QuadTo(cx + 18, cy - 22, cx - 6, cy - 26).QuadTo(cx - 26, cy - 16, cx - r + 2, cy - 2).Close();
            if (o.style != "coat") c.Fill(top, Paint.Linear(0, cy - r, 0, cy, Lighter(o.hair, 0.2f), hair));
            else
            {
                c.Fill(new VectorPath().Ellipse(cx - r + 8, cy - 18, 14, 20), hair);
                c.Fill(new VectorPath().Ellipse(cx + r - 8, cy - 18, 14, 20), hair);
            }
            c.Stroke(new VectorPath().Circle(cx, cy, r), 3.5f, ink);
            // the face, turned toward +x
            float ex = cx + 10;
            c.Fill(new VectorPath().Ellipse(ex - 14, cy + 6, 5, 7), ink);
            c.Fill(new VectorPath().Ellipse(ex + 14, cy + 6, 5, 7), ink);
            c.Fill(new VectorPath().Circle(ex - 12, cy + 3, 1.8f), Color.white);
            c.Fill(new VectorPath().Circle(ex + 16, cy + 3, 1.8f), Color.white);
            c.Fill(new VectorPath().Ellipse(ex - 24, cy + 20, 8, 5), Hex("#FF8A80"), 0.55f, 2f);
            c.Fill(new VectorPath().Ellipse(ex + 24, cy + 20, 8, 5), Hex("#FF8A80"), 0.55f, 2f);
            c.Stroke(new VectorPath().MoveTo(ex - 7, cy + 22).QuadTo(ex, cy + 29, ex + 7, cy + 22), 3f, ink);
            if (o.style == "coat")
            {
                c.Stroke(new VectorPath().Circle(ex - 14, cy + 6, 11), 2.5f, Hex("#5D4037"));
                c.Stroke(new VectorPath().Circle(ex + 14, cy + 6, 11), 2.5f, Hex("#5D4037"));
                c.Stroke(new VectorPath().MoveTo(ex - 3, cy + 6).LineTo(ex + 3, cy + 6), 2.5f, Hex("#5D4037"));
            }
        }
        if (o.style == "dress")
        {
            // a bun
            c.FillStroke(new VectorPath().Circle(cx, cy - r - 2, 15), Paint.Radial(cx - 4, cy - r - 6, 18, Lighter(o.hair, 0.25f), hair), ink, 3f);
        }
        if (o.style == "hoodie")
        {
            // a cap with its peak to the right (seen from behind, the strap)
            var crown = new VectorPath().MoveTo(cx - r + 2, cy - 12).CubicTo(cx - r + 2, cy - r - 12, cx + r - 2, cy - r - 12, cx + r - 2, cy - 12).Close();
            c.FillStroke(crown, Paint.Linear(0, cy - r, 0, cy, Hex("#FFA726"), Hex("#EF6C00")), ink, 3f);
            if (!back) c.FillStroke(new VectorPath().RoundRect(cx + 8, cy - 18, r + 10, 10, 5), Hex("#E65100"), ink, 2.5f);
            else c.Stroke(new VectorPath().MoveTo(cx - 14, cy - 12).LineTo(cx + 14, cy - 12), 4f, Hex("#E65100"));
        }
        if (o.style == "stripes")
        {
            // two pigtails
            c.FillStroke(new VectorPath().Ellipse(cx - r - 4, cy + 12, 10, 18, -0.3f), hair, ink, 2.5f);
            c.FillStroke(new VectorPath().Ellipse(cx + r + 4, cy + 12, 10, 18, 0.3f), hair, ink, 2.5f);
        }
        return new Sprite(c.ToTexture());
    });

    /// <summary>The top (and a dress's skirt) seen from the front or the back; the back of the striped shirt carries a backpack.</summary>
    static Sprite DrawTorso(int outfit, bool back) => Cached(1, outfit, back, "VisitorTorso", () =>
    {
        var o = outfits[outfit];
        var c = new VectorCanvas(TORSO_W, TORSO_H);
        c.Clear(Color.clear);
        var top = Hex(o.top);
        var shape = o.style switch
        {
            "dress" => new VectorPath().MoveTo(30, 4).LineTo(70, 4).QuadTo(80, 6, 80, 20).LineTo(96, 100).LineTo(4, 100).LineTo(20, 20).QuadTo(20, 6, 30, 4).Close(),
            "coat" => new VectorPath().MoveTo(26, 4).LineTo(74, 4).QuadTo(88, 6, 88, 24).LineTo(92, 102).LineTo(8, 102).LineTo(12, 24).QuadTo(12, 6, 26, 4).Close(),
            _ => new VectorPath().RoundRect(12, 4, 76, 96, 22),
        };
        c.FillStroke(shape, Paint.Linear(0, 0, 0, TORSO_H, Lighter(o.top, 0.15f), Darker(o.top, 0.85f)), ink, 3.5f);
        c.SetClip(shape);
        switch (o.style)
        {
            case "stripes":
                for (float y = 14; y < TORSO_H; y += 16) c.Fill(new VectorPath().Rect(0, y, TORSO_W, 7), Color.white, 0.85f);
                break;
            case "hoodie":
                if (!back) c.FillStroke(new VectorPath().RoundRect(30, 60, 40, 22, 8), Darker(o.top, 0.85f), ink, 2.5f);
                else c.FillStroke(new VectorPath().MoveTo(26, 4).QuadTo(50, 40, 74, 4).Close(), Darker(o.top, 0.8f), ink, 2.5f);
                break;
            case "coat":
                if (!back)
                {
                    c.Stroke(new VectorPath().MoveTo(50, 10).LineTo(50, 102), 3f, ink, 0.7f);
                    for (int i = 0; i < 3; i++) c.Fill(new VectorPath().Circle(58, 36 + i * 20, 4), Hex("#FFD54F"));
                }
                else c.Stroke(new VectorPath().MoveTo(50, 60).LineTo(50, 102), 3f, ink, 0.6f);
                break;
            case "dress":
                c.Fill(new VectorPath().Rect(0, 44, TORSO_W, 8), Color.white, 0.9f);
                break;
        }
        c.SetClip(null);
        if (!back && o.style is "tee" or "dress" or "stripes")
            c.FillStroke(new VectorPath().MoveTo(36, 4).QuadTo(50, 20, 64, 4).Close(), Hex(o.skin), ink, 2.5f);
        if (!back && o.style == "tee") c.Fill(new VectorPath().Star(50, 50, 14, 6), Hex("#FFEB3B"));
        if (back && o.style == "stripes")
        {
            // a backpack with two straps
            c.FillStroke(new VectorPath().RoundRect(24, 18, 52, 62, 14), Paint.Linear(0, 18, 0, 80, Hex("#F06292"), Hex("#C2185B")), ink, 3f);
            c.FillStroke(new VectorPath().RoundRect(32, 52, 36, 20, 6), Hex("#AD1457"), ink, 2.5f);
        }
        return new Sprite(c.ToTexture());
    });

    /// <summary>A sleeve with its hand at the bottom (hangs from the shoulder at the top).</summary>
    static Sprite DrawArm(int outfit) => Cached(2, outfit, false, "VisitorArm", () =>
    {
        var o = outfits[outfit];
        var c = new VectorCanvas(LIMB_W, ARM_H);
        c.Clear(Color.clear);
        bool shortSleeve = o.style is "tee" or "dress" or "stripes";
        float sleeve = shortSleeve ? 34 : 62;
        c.FillStroke(new VectorPath().RoundRect(6, 2, 24, ARM_H - 12, 12), Hex(o.skin), ink, 3f);
        c.FillStroke(new VectorPath().RoundRect(4, 2, 28, sleeve, 12), o.style == "stripes" ? Hex("#FFFFFF") : Hex(o.top), ink, 3f);
        if (o.style == "stripes") c.Fill(new VectorPath().Rect(6, 14, 24, 7), Hex(o.top));
        c.FillStroke(new VectorPath().Circle(18, ARM_H - 12, 10), Hex(o.skin), ink, 3f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A leg with its shoe at the bottom, the shoe pointing to the right.</summary>
    static Sprite DrawLeg(int outfit) => Cached(3, outfit, false, "VisitorLeg", () =>
    {
        var o = outfits[outfit];
        var c = new VectorCanvas(LIMB_W, LEG_H);
        c.Clear(Color.clear);
        float cloth = o.style switch { "dress" => 0, "stripes" => 40, _ => LEG_H - 16 };
        c.FillStroke(new VectorPath().RoundRect(7, 0, 22, LEG_H - 12, 10), Hex(o.skin), ink, 3f);
        if (cloth > 0) c.FillStroke(new VectorPath().RoundRect(5, 0, 26, cloth, 10), Paint.Linear(0, 0, 0, cloth, Hex(o.bottom), Darker(o.bottom, 0.85f)), ink, 3f);
        c.FillStroke(new VectorPath().RoundRect(4, LEG_H - 20, 31, 17, 8), Hex(o.shoes), ink, 3f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A soft round shadow on the boards.</summary>
    public static Sprite Shadow => Cached(4, 0, false, "VisitorShadow", () =>
    {
        var c = new VectorCanvas(96, 24);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().Ellipse(48, 12, 42, 8), new Color(0f, 0f, 0f, 1f), 0.35f, 5f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A little camera, lens to the right.</summary>
    public static Sprite Camera => Cached(5, 0, false, "VisitorCamera", () =>
    {
        var c = new VectorCanvas(64, 48);
        c.Clear(Color.clear);
        c.FillStroke(new VectorPath().RoundRect(10, 2, 18, 10, 3), Hex("#424242"), ink, 2.5f);
        c.FillStroke(new VectorPath().RoundRect(2, 8, 50, 36, 8), Paint.Linear(0, 8, 0, 44, Hex("#616161"), Hex("#262626")), ink, 3f);
        c.FillStroke(new VectorPath().Circle(30, 26, 12), Paint.Radial(26, 22, 14, Hex("#90CAF9"), Hex("#0D47A1")), ink, 3f);
        c.Fill(new VectorPath().Circle(26, 22, 3), Color.white, 0.9f);
        c.FillStroke(new VectorPath().RoundRect(48, 18, 14, 16, 4), Hex("#424242"), ink, 2.5f);
        c.Fill(new VectorPath().Rect(40, 12, 8, 5), Hex("#FFEB3B"));
        return new Sprite(c.ToTexture());
    });

    /// <summary>A phone held up, its back towards us.</summary>
    public static Sprite Phone => Cached(6, 0, false, "VisitorPhone", () =>
    {
        var c = new VectorCanvas(32, 56);
        c.Clear(Color.clear);
        c.FillStroke(new VectorPath().RoundRect(2, 2, 28, 52, 7), Paint.Linear(0, 0, 32, 56, Hex("#EC407A"), Hex("#AD1457")), ink, 3f);
        c.FillStroke(new VectorPath().Circle(10, 11, 4.5f), Hex("#212121"), ink, 1.5f);
        c.Fill(new VectorPath().Circle(21, 11, 2.5f), Hex("#FFF59D"));
        return new Sprite(c.ToTexture());
    });

    /// <summary>The flash: a white star in a warm glow.</summary>
    public static Sprite Flash => Cached(7, 0, false, "VisitorFlash", () =>
    {
        var c = new VectorCanvas(128, 128);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().Circle(64, 64, 52), Paint.Radial(64, 64, 60, Color.white.WithAlpha(0.95f), Hex("#FFF59D").WithAlpha(0f)));
        c.Fill(new VectorPath().Star(64, 64, 60, 12, 4), Color.white, 0.95f, 1.5f);
        c.Fill(new VectorPath().Star(64, 64, 38, 8, 4, MathF.PI / 4f), Color.white, 0.8f, 1f);
        c.Fill(new VectorPath().Circle(64, 64, 14), Color.white);
        return new Sprite(c.ToTexture());
    });
}
