using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The pictures of the screens around a level that the shared interface kit does not have: the unlimited-lives sign,
/// title ribbons, sparkles, the pencil hero of the gift reveal, level tiles and mode previews. Drawn once on first
/// use with the content project's rasterizer (thread-safe cache).
/// </summary>
internal static class ScreenArt
{
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>Draws a picture once under <paramref name="key"/> (other screens' art shares the cache).</summary>
    internal static Sprite Cached(string key, Func<Sprite> make) => SpriteCache.GetOrMake(cache, key, make);

    static Color Hex(string h) => Color.FromHex(h);

    /// <summary>Ribbon colours of the screens: win, failure, gift, gallery, bonus banner, finish banner.</summary>
    public static readonly string[] RibbonColours = ["#FF7043", "#5C7FA3", "#AB47BC", "#8E24AA", "#FFB300", "#43A047"];
    /// <summary>Tile colours of the grids and the home screen: passed, locked, current, mode, IQ, logo plate.</summary>
    public static readonly string[] TileColours = ["#7CC242", "#C9C1B6", "#FF9800", "#FFB74D", "#7E57C2", "#FF7043"];

    /// <summary>Paints the pictures the screens are built with, side by side on the thread pool (each is made once).</summary>
    public static void Prepare()
    {
        var jobs = new List<Action>
        {
            () => _ = Infinity, () => _ = Sparkle, () => _ = Confetti, () => _ = Frame, () => _ = Rays,
            () => _ = Hero(Hex("#1E88E5")), () => _ = Hero(Hex("#EC407A")), () => _ = Hero(Hex("#E53935")),
            () => _ = Hero(Hex("#90A4AE"), sad: true),
        };
        foreach (var c in RibbonColours) jobs.Add(() => _ = Ribbon(c));
        foreach (var c in TileColours) jobs.Add(() => _ = Tile(c));
        Parallel.ForEach(jobs, job => job());
    }

    static Color Darken(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    static Color Lighten(Color c, float t) => Color.Lerp(c, Color.white.WithAlpha(c.a), t);

    /// <summary>The unlimited sign: a fat white figure of eight lying down, with a dark rim.</summary>
    public static Sprite Infinity => Cached("Infinity", () =>
    {
        const int w = 192, h = 96;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var path = new VectorPath();
        const int n = 96;
        for (int i = 0; i <= n; i++)
        {
            float t = i * MathF.Tau / n;
            float s = MathF.Sin(t), k = 1f + s * s;
            var p = new Vector2(w * 0.5f + 78f * MathF.Cos(t) / k, h * 0.5f + 78f * s * MathF.Cos(t) / k);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        c.Stroke(path, 30f, Hex("#7A1C1C"));
        c.Stroke(path, 17f, Color.white);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A ribbon banner in <paramref name="hex"/> with folded tails (titles of the result screens).</summary>
    public static Sprite Ribbon(string hex) => Cached("Ribbon" + hex, () =>
    {
        const int w = 720, h = 220;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var face = Hex(hex);
        var dark = Darken(face, 0.62f);
        var mid = Darken(face, 0.8f);
        // tails behind the band, cut with a notch
        c.Fill(new VectorPath().Polygon(new(20, 70), new(150, 70), new(150, 200), new(20, 200), new(70, 135)), mid);
        c.Fill(new VectorPath().Polygon(new(w - 20, 70), new(w - 150, 70), new(w - 150, 200), new(w - 20, 200), new(w - 70, 135)), mid);
        // the folds where the band turns under
        c.Fill(new VectorPath().Polygon(new(110, 170), new(150, 200), new(150, 170)), dark);
        c.Fill(new VectorPath().Polygon(new(w - 110, 170), new(w - 150, 200), new(w - 150, 170)), dark);
        // the band, gently arched
        var band = new VectorPath().MoveTo(110, 30).QuadTo(w * 0.5f, 4, w - 110, 30).LineTo(w - 110, 170)
            .QuadTo(w * 0.5f, 144, 110, 170).Close();
        c.Fill(band, Paint.Linear(0, 10, 0, 170, Lighten(face, 0.18f), face, Darken(face, 0.88f)));
        c.Stroke(band, 6f, dark);
        var stitch = new VectorPath().MoveTo(124, 46).QuadTo(w * 0.5f, 22, w - 124, 46);
        c.Stroke(stitch, 3f, Lighten(face, 0.45f), 0.8f);
        var stitch2 = new VectorPath().MoveTo(124, 154).QuadTo(w * 0.5f, 130, w - 124, 154);
        c.Stroke(stitch2, 3f, Lighten(face, 0.45f), 0.6f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A four-pointed white sparkle.</summary>
    public static Sprite Sparkle => Cached("Sparkle", () =>
    {
        const int s = 64;
        var c = new VectorCanvas(s, s);
        c.Clear(Color.clear);
        var p = new VectorPath().MoveTo(32, 2).QuadTo(36, 28, 62, 32).QuadTo(36, 36, 32, 62).QuadTo(28, 36, 2, 32).QuadTo(28, 28, 32, 2).Close();
        c.Fill(p, Color.white);
        return new Sprite(c.ToTexture());
    });

    /// <summary>Confetti: a small rounded strip (tinted by the image colour).</summary>
    public static Sprite Confetti => Cached("Confetti", () =>
    {
        var c = new VectorCanvas(24, 48);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().RoundRect(2, 2, 20, 44, 6), Color.white);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A wooden picture frame around a cream mat, nine-sliced (48-pixel border).</summary>
    public static Sprite Frame => Cached("Frame", () =>
    {
        const int s = 160;
        var c = new VectorCanvas(s, s);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().RoundRect(0, 0, s, s, 10), Paint.Linear(0, 0, s, s, Hex("#C98B4F"), Hex("#8D5524")));
        c.Stroke(new VectorPath().RoundRect(3, 3, s - 6, s - 6, 8), 4f, Hex("#5D3414"));
        c.Fill(new VectorPath().Rect(30, 30, s - 60, s - 60), Hex("#6B3E1C"));
        c.Fill(new VectorPath().Rect(36, 36, s - 72, s - 72), Hex("#FFF6E6"));
        c.Stroke(new VectorPath().MoveTo(10, 10).LineTo(30, 30), 3f, Hex("#E7B47A"), 0.7f);
        c.Stroke(new VectorPath().MoveTo(s - 10, 10).LineTo(s - 30, 30), 3f, Hex("#E7B47A"), 0.7f);
        return new Sprite(c.ToTexture()) { border = new Vector4(48, 48, 48, 48) };
    });

    /// <summary>Sunburst behind rewards.</summary>
    public static Sprite Rays => UiTextures.Shared.Rays;

    /// <summary>A rounded tile face in <paramref name="hex"/> with a lip below (level buttons), nine-sliced.</summary>
    public static Sprite Tile(string hex) => UiTextures.Shared.Button(Hex(hex));

    /// <summary>
    /// The pencil hero: a stubby pencil with a face, in <paramref name="body"/> colour (eraser on top, wooden tip below).
    /// </summary>
    public static Sprite Hero(Color body, bool sad = false) => Cached("Hero" + body.ToHex() + (sad ? "Sad" : ""), () =>
    {
        const int w = 256, h = 384;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var ink = Hex("#3E2A1E");
        // soft shadow on the ground
        c.Fill(new VectorPath().Ellipse(128, 370, 70, 12), ink, 0.22f, 6f);
        // eraser and ferrule
        var eraser = new VectorPath().RoundRect(70, 14, 116, 62, 26);
        c.Fill(eraser, Paint.Linear(70, 0, 186, 0, Hex("#F8A5C2"), Hex("#EC7FA6")));
        c.Stroke(eraser, 6f, ink);
        var ferrule = new VectorPath().RoundRect(64, 62, 128, 46, 10);
        c.Fill(ferrule, Paint.Linear(64, 0, 192, 0, Hex("#D9DEE4"), Hex("#F5F7FA"), Hex("#A9B2BC")));
        c.Stroke(ferrule, 6f, ink);
        c.Stroke(new VectorPath().MoveTo(70, 85).LineTo(186, 85), 4f, Hex("#8A949E"));
        // body
        var bodyPath = new VectorPath().RoundRect(64, 104, 128, 170, 14);
        c.Fill(bodyPath, Paint.Linear(64, 0, 192, 0, Lighten(body, 0.22f), body, Darken(body, 0.78f)));
        c.Fill(new VectorPath().Rect(104, 106, 14, 166), Lighten(body, 0.35f), 0.55f);
        c.Stroke(bodyPath, 6f, ink);
        // wooden cone and tip
        var cone = new VectorPath().MoveTo(64, 270).LineTo(192, 270).LineTo(136, 352).QuadTo(128, 360, 120, 352).Close();
        c.Fill(cone, Paint.Linear(0, 270, 0, 350, Hex("#F6D7A7"), Hex("#E4B77A")));
        var tip = new VectorPath().MoveTo(108, 326).LineTo(148, 326).LineTo(136, 352).QuadTo(128, 360, 120, 352).Close();
        c.Fill(tip, body);
        c.Stroke(cone, 6f, ink);
        if (sad)
        {
            // eyes squeezed shut, a wobbly frown and a tear
            c.Stroke(new VectorPath().MoveTo(92, 166).QuadTo(104, 178, 116, 166), 6f, ink);
            c.Stroke(new VectorPath().MoveTo(140, 166).QuadTo(152, 178, 164, 166), 6f, ink);
            c.Stroke(new VectorPath().MoveTo(110, 218).QuadTo(128, 202, 146, 218), 7f, ink);
            c.Fill(new VectorPath().MoveTo(100, 182).QuadTo(90, 200, 100, 206).QuadTo(110, 200, 100, 182).Close(), Hex("#4FC3F7"));
            return new Sprite(c.ToTexture());
        }
        // face
        c.Fill(new VectorPath().Ellipse(104, 170, 15, 19), Color.white);
        c.Fill(new VectorPath().Ellipse(152, 170, 15, 19), Color.white);
        c.Fill(new VectorPath().Circle(107, 174, 9), ink);
        c.Fill(new VectorPath().Circle(149, 174, 9), ink);
        c.Fill(new VectorPath().Circle(110, 170, 3.5f), Color.white);
        c.Fill(new VectorPath().Circle(152, 170, 3.5f), Color.white);
        c.Fill(new VectorPath().Ellipse(88, 204, 12, 7), Hex("#FF8A80"), 0.7f);
        c.Fill(new VectorPath().Ellipse(168, 204, 12, 7), Hex("#FF8A80"), 0.7f);
        var smile = new VectorPath().MoveTo(110, 206).QuadTo(128, 228, 146, 206);
        c.Stroke(smile, 7f, ink);
        return new Sprite(c.ToTexture());
    });

    /// <summary>The painting shown as the preview of challenge mode <paramref name="mode"/> (1–4), or its faded copy.</summary>
    public static Sprite ModePreview(int mode, bool open) => Cached("Mode" + mode + (open ? "" : "Locked"), () =>
    {
        int[] pictures = [14, 3, 8, 11];
        int id = pictures[Math.Clamp(mode - 1, 0, pictures.Length - 1)] % PictureGenerator.Count;
        var full = TextureOps.Downscale(PictureGenerator.Generate(id), 256, 256);
        return new Sprite(open ? full : TextureOps.Locked(full));
    });

    /// <summary>Icon names of the challenge modes 1–4 (treasure, tower, block, sword).</summary>
    public static string ModeIcon(int mode) => mode switch
    {
        1 => "chest",
        2 => "trophy",
        3 => "gift",
        _ => "star",
    };
}
