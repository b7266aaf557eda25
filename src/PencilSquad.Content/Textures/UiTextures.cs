using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>
/// The interface's textures: nine-slice panels and buttons, capsules, discs, badges, soft dots, glows, a spinner and a
/// progress bar. Each sprite is made once on first use (thread-safe). Nine-slice sprites carry their
/// <see cref="Sprite.border"/> and fill their rectangle exactly (drop shadows are separate sprites to draw underneath).
/// White sprites are meant to be tinted by the element's colour.
/// </summary>
public sealed class UiTextures
{
    public static UiTextures Shared { get; } = new();

    public static readonly Color PanelColor = Color.FromHex("#FFF8EE");
    public static readonly Color PanelRimColor = Color.FromHex("#E9D3B8");
    public static readonly Color PrimaryColor = Color.FromHex("#4CAF50");
    public static readonly Color SecondaryColor = Color.FromHex("#FF9800");
    public static readonly Color AdvertColor = Color.FromHex("#7E57C2");
    public static readonly Color DisabledColor = Color.FromHex("#A7A9AC");

    /// <summary>How far (pixels) the panel shadow reaches beyond the panel at its native size.</summary>
    public const int ShadowReach = 18;

    const int PanelRadius = 36, Rim = 6, ButtonRadius = 28, Lip = 9;

    readonly Dictionary<string, Sprite> cache = new();

    Sprite Cached(string key, Func<Sprite> make) => SpriteCache.GetOrMake(cache, key, make);

    /// <summary>Warm white rounded panel with a 6 px darker rim (drawn untinted).</summary>
    public Sprite Panel => Cached("Panel", () => MakePanel(PanelColor, PanelRimColor, PanelRadius));

    /// <summary>The panel's soft drop shadow: a blurred white rounded shape, tinted dark and drawn under the panel,
    /// stretched <see cref="ShadowReach"/> pixels beyond it (more below).</summary>
    public Sprite PanelShadow => Cached("PanelShadow", () => MakeShadow(PanelRadius));

    /// <summary>A smaller inset card (list rows, shop items) in a deeper warm tone.</summary>
    public Sprite Card => Cached("Card", () => MakePanel(Color.FromHex("#FCEBD5"), Color.FromHex("#E2C7A4"), 24));

    /// <summary>A white rounded button face with a darker lip below; the button's colour tints it.</summary>
    public Sprite ButtonFace => Cached("ButtonFace", () => MakeButton(Color.white, tintable: true));

    /// <summary>A ready-coloured button face with a gloss and a darker lip below.</summary>
    public Sprite Button(Color face) => Cached("Button" + face.ToHex(), () => MakeButton(face, tintable: false));

    public Sprite ButtonPrimary => Button(PrimaryColor);
    public Sprite ButtonSecondary => Button(SecondaryColor);
    public Sprite ButtonAdvert => Button(AdvertColor);
    public Sprite ButtonDisabled => Button(DisabledColor);

    /// <summary>A white capsule (tinted): counters, tracks, switches. Sliced square it is a disc.</summary>
    public Sprite Pill => Cached("Pill", () => MakeDisc(64));

    /// <summary>A white anti-aliased disc (tinted): round buttons, knobs.</summary>
    public Sprite Disc => Cached("Disc", () => MakeDisc(64));

    /// <summary>A round red badge with a white rim (counters, notices); stretches into a pill.</summary>
    public Sprite Badge => Cached("Badge", () => MakeBadge(Color.FromHex("#FF5252")));

    /// <summary>A white dot fading to transparent (blob shadows, particles); tint it.</summary>
    public Sprite SoftCircle => Cached("SoftCircle", () => new Sprite(MakeRadial(64, 1f, 2.2f)));

    /// <summary>A wide soft white glow to put behind rewards; tint it.</summary>
    public Sprite Glow => Cached("Glow", () => new Sprite(MakeRadial(128, 1f, 1.3f)));

    /// <summary>A sunburst of soft white rays for win screens and reward reveals; tint and rotate it.</summary>
    public Sprite Rays => Cached("Rays", () => new Sprite(MakeRays(256, 12)));

    /// <summary>A white 270° arc with a fading tail, to spin while something loads.</summary>
    public Sprite SpinnerArc => Cached("SpinnerArc", () => new Sprite(MakeSpinner(96)));

    /// <summary>The sunken groove of a progress bar.</summary>
    public Sprite ProgressTrack => Cached("ProgressTrack", MakeTrack);

    /// <summary>The filled part of a progress bar (bright green with a gloss stripe).</summary>
    public Sprite ProgressFill => Cached("ProgressFill", () => MakeFill(Color.FromHex("#7CD64B"), Color.FromHex("#3E9B2F")));

    /// <summary>Every sprite by name, for previews.</summary>
    public IEnumerable<(string name, Sprite sprite)> All()
    {
        yield return ("Panel", Panel);
        yield return ("PanelShadow", PanelShadow);
        yield return ("Card", Card);
        yield return ("ButtonFace", ButtonFace);
        yield return ("ButtonPrimary", ButtonPrimary);
        yield return ("ButtonSecondary", ButtonSecondary);
        yield return ("ButtonAdvert", ButtonAdvert);
        yield return ("ButtonDisabled", ButtonDisabled);
        yield return ("Pill", Pill);
        yield return ("Disc", Disc);
        yield return ("Badge", Badge);
        yield return ("SoftCircle", SoftCircle);
        yield return ("Glow", Glow);
        yield return ("Rays", Rays);
        yield return ("SpinnerArc", SpinnerArc);
        yield return ("ProgressTrack", ProgressTrack);
        yield return ("ProgressFill", ProgressFill);
    }

    static Sprite MakePanel(Color face, Color rimColor, int radius)
    {
        int size = radius * 2 + 32;
        var c = new VectorCanvas(size, size);
        c.Fill(RoundRect(0, 0, size, size, radius), Paint.Linear(0, 0, 0, size, rimColor, Dark(rimColor, 0.93f)));
        c.Fill(RoundRect(Rim, Rim, size - Rim * 2, size - Rim * 2, radius - Rim),
            Paint.Linear(0, Rim, 0, size - Rim, Light(face, 0.4f), face, Mix(face, rimColor, 0.2f)));
        // a thin light line inside the rim, and a thin dark edge outside it, for a pressed-paper look
        c.Stroke(RoundRect(Rim + 1, Rim + 1, size - Rim * 2 - 2, size - Rim * 2 - 2, radius - Rim - 1), 1.5f, A(Color.white, 0.8f));
        c.Stroke(RoundRect(0.75f, 0.75f, size - 1.5f, size - 1.5f, radius - 0.75f), 1.5f, A(Dark(rimColor, 0.7f), 0.7f));
        int edge = radius + 2;
        return new Sprite(c.ToTexture()) { border = new Vector4(edge, edge, edge, edge) };
    }

    static Sprite MakeShadow(int radius)
    {
        int reach = ShadowReach, inner = radius * 2 + 32, size = inner + reach * 2;
        var c = new VectorCanvas(size, size);
        c.Fill(RoundRect(reach, reach, inner, inner, radius), A(Color.white, 0.75f), blur: reach * 0.55f);
        int edge = reach + radius + 2;
        return new Sprite(c.ToTexture()) { border = new Vector4(edge, edge, edge, edge) };
    }

    static Sprite MakeButton(Color col, bool tintable)
    {
        int w = 128, h = 104;
        var c = new VectorCanvas(w, h);
        var lipColour = tintable ? new Color(0.66f, 0.66f, 0.66f) : Dark(col, 0.7f);
        c.Fill(RoundRect(0, 0, w, h, ButtonRadius), lipColour);
        var face = RoundRect(0, 0, w, h - Lip, ButtonRadius);
        if (tintable)
        {
            c.Fill(face, Paint.Linear(0, 0, 0, h - Lip, Color.white, Color.white, new Color(0.9f, 0.9f, 0.9f)));
            c.Stroke(RoundRect(0.75f, 0.75f, w - 1.5f, h - 1.5f, ButtonRadius), 1.5f, A(new Color(0.45f, 0.45f, 0.45f), 0.6f));
        }
        else
        {
            c.Fill(face, Paint.Linear(0, 0, 0, h - Lip, Light(col, 0.25f), col, Mix(col, Dark(col, 0.85f), 0.6f)));
            c.Fill(RoundRect(10, 5, w - 20, (h - Lip) * 0.36f, ButtonRadius * 0.6f), Paint.Linear(0, 5, 0, 5 + (h - Lip) * 0.36f, A(Color.white, 0.42f), A(Color.white, 0.08f)));
            c.Stroke(RoundRect(0.75f, 0.75f, w - 1.5f, h - 1.5f, ButtonRadius), 1.5f, A(Dark(col, 0.5f), 0.7f));
        }
        return new Sprite(c.ToTexture()) { border = new Vector4(ButtonRadius + 2, ButtonRadius + 2, ButtonRadius + 2, ButtonRadius + Lip) };
    }

    static Sprite MakeDisc(int size)
    {
        var c = new VectorCanvas(size, size);
        c.Fill(new VectorPath().Circle(size / 2f, size / 2f, size / 2f - 0.5f), Color.white);
        int half = size / 2 - 1;
        return new Sprite(c.ToTexture()) { border = new Vector4(half, half, half, half) };
    }

    static Sprite MakeBadge(Color col)
    {
        int size = 64;
        var c = new VectorCanvas(size, size);
        c.Fill(Circle(32, 33, 30), A(Color.FromHex("#3A0A0A"), 0.3f), blur: 2);
        c.Fill(Circle(32, 32, 29), Color.white);
        c.Fill(Circle(32, 32, 24), Paint.Linear(0, 8, 0, 56, Light(col, 0.3f), col, Dark(col, 0.85f)));
        c.Fill(Ellipse(32, 19, 14, 7), A(Color.white, 0.35f));
        return new Sprite(c.ToTexture()) { border = new Vector4(31, 31, 31, 31) };
    }

    /// <summary>A white disc whose alpha falls off smoothly; <paramref name="sharpness"/> shapes the fall-off.</summary>
    internal static Texture MakeRadial(int size, float peak, float sharpness)
    {
        var t = new Texture(size, size) { Name = "Radial" };
        float cx = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - cx) / cx, dy = (y + 0.5f - cx) / cx;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = d >= 1 ? 0 : peak * MathF.Pow(1 - d * d, sharpness);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        return t;
    }

    static Texture MakeRays(int size, int rays)
    {
        var c = new VectorCanvas(size, size);
        float cx = size / 2f, r = size / 2f;
        var p = new VectorPath();
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.PI * 2 / rays, da = MathF.PI / rays * 0.55f;
            p.Polygon(V(cx, cx), V(cx + MathF.Cos(a - da) * r * 1.1f, cx + MathF.Sin(a - da) * r * 1.1f), V(cx + MathF.Cos(a + da) * r * 1.1f, cx + MathF.Sin(a + da) * r * 1.1f));
        }
        c.Fill(p, Paint.Radial(cx, cx, r, A(Color.white, 0.9f), A(Color.white, 0.45f), A(Color.white, 0)));
        c.Fill(Circle(cx, cx, r * 0.35f), Paint.Radial(cx, cx, r * 0.35f, A(Color.white, 0.8f), A(Color.white, 0)));
        return c.ToTexture("Rays");
    }

    static Texture MakeSpinner(int size)
    {
        var c = new VectorCanvas(size, size);
        float cx = size / 2f, r = size * 0.38f;
        int steps = 48;
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps, t1 = (i + 1.2f) / steps;
            float a0 = -MathF.PI / 2 + t0 * MathF.PI * 1.5f, a1 = -MathF.PI / 2 + t1 * MathF.PI * 1.5f;
            c.Stroke(new VectorPath().Arc(cx, cx, r, a0, a1), size * 0.11f, A(Color.white, 0.15f + 0.85f * t0 * t0));
        }
        return c.ToTexture("Spinner");
    }

    static Sprite MakeTrack()
    {
        int w = 96, h = 40;
        var c = new VectorCanvas(w, h);
        c.Fill(RoundRect(0, 0, w, h, h / 2f), A(Color.FromHex("#3E2A1E"), 0.35f));
        c.Fill(RoundRect(2, 4, w - 4, h - 6, (h - 6) / 2f), A(Color.FromHex("#1F140E"), 0.25f), blur: 2);
        c.Stroke(RoundRect(1, 1, w - 2, h - 2, h / 2f - 1), 2, A(Color.white, 0.5f));
        var t = c.ToTexture("ProgressTrack");
        return new Sprite(t) { border = new Vector4(h / 2 - 1, h / 2 - 1, h / 2 - 1, h / 2 - 1) };
    }

    static Sprite MakeFill(Color light, Color dark)
    {
        int w = 96, h = 40;
        var c = new VectorCanvas(w, h);
        var body = RoundRect(3, 3, w - 6, h - 6, (h - 6) / 2f);
        c.Fill(body, Paint.Linear(0, 3, 0, h - 3, Light(light, 0.2f), light, dark));
        c.Fill(RoundRect(10, 7, w - 20, (h - 6) * 0.3f, 4), A(Color.white, 0.45f));
        c.Stroke(body, 2, A(Dark(dark, 0.6f), 0.8f));
        var t = c.ToTexture("ProgressFill");
        return new Sprite(t) { border = new Vector4(h / 2 - 1, h / 2 - 1, h / 2 - 1, h / 2 - 1) };
    }
}
