using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Particle images of the pooled effects, drawn once per process. They are white or light grey so that a particle's
/// colour tints them; each keeps a slightly darker rim, which lets a pale particle still stand out on the white paper
/// road (alpha blended, never additive: light added to white paper vanishes).
/// </summary>
public static class EffectTextures
{
    static readonly Lazy<Texture> droplet = new(MakeDroplet), splat = new(MakeSplat), star = new(MakeStar), puff = new(MakePuff),
        flame = new(MakeFlame), chunk = new(MakeChunk), shred = new(MakeShred), ring = new(MakeRing), glow = new(MakeGlow),
        beam = new(() => MakeBeam("FxBeam", 3f)), beamCore = new(() => MakeBeam("FxBeamCore", 14f));

    /// <summary>A round paint drop with a darker rim.</summary>
    public static Texture Droplet => droplet.Value;
    /// <summary>A paint splat: a blob with short spikes and flung drops around it.</summary>
    public static Texture Splat => splat.Value;
    /// <summary>A plump five-pointed star with a soft rim.</summary>
    public static Texture Star => star.Value;
    /// <summary>A cloudy puff of smoke, lighter on top.</summary>
    public static Texture Puff => puff.Value;
    /// <summary>A flame tongue pointing up: a bright core that fades to its edges.</summary>
    public static Texture Flame => flame.Value;
    /// <summary>A chipped chunk of debris with one lit and one shaded face.</summary>
    public static Texture Chunk => chunk.Value;
    /// <summary>A torn scrap of balloon rubber.</summary>
    public static Texture Shred => shred.Value;
    /// <summary>A thin soft ring (shock waves).</summary>
    public static Texture Ring => ring.Value;
    /// <summary>A round glow that fades smoothly to nothing.</summary>
    public static Texture Glow => glow.Value;
    /// <summary>A ribbon profile for glowing lines: u across (brightest in the middle, soft to both edges), even along v.</summary>
    public static Texture Beam => beam.Value;
    /// <summary>The same profile with a narrow bright centre and quick falloff, for a bolt's core.</summary>
    public static Texture BeamCore => beamCore.Value;

    /// <summary>The images a particle preset may name (assets/data/effects.json); "White" is a plain white square.</summary>
    public static IReadOnlyList<string> ParticleNames { get; } = ["Droplet", "Splat", "Star", "Puff", "Flame", "Chunk", "Shred", "Ring", "Glow", "White"];

    /// <summary>The particle image called <paramref name="name"/> (one of <see cref="ParticleNames"/>).</summary>
    public static Texture ByName(string name) => name switch
    {
        "Droplet" => Droplet,
        "Splat" => Splat,
        "Star" => Star,
        "Puff" => Puff,
        "Flame" => Flame,
        "Chunk" => Chunk,
        "Shred" => Shred,
        "Ring" => Ring,
        "Glow" => Glow,
        "White" => BuiltinTextures.White,
        _ => throw new ArgumentException("no particle image called \"" + name + "\"", nameof(name)),
    };

    static readonly Color Rim = new(0.78f, 0.78f, 0.8f);

    static Texture MakeDroplet()
    {
        var c = new VectorCanvas(64, 64);
        var blob = Blob(32, 32, 26, 0.12f, 7, 11);
        c.Fill(blob, Paint.Radial(28, 26, 30, Color.white, Color.white, Rim));
        c.Fill(new VectorPath().Ellipse(24, 22, 7, 5, -0.6f), new Color(1, 1, 1, 0.9f), 1f, 2f);
        return Finish(c, "FxDroplet");
    }

    static Texture MakeSplat()
    {
        var c = new VectorCanvas(128, 128);
        var rng = new GameRandom(77);
        var body = Blob(64, 64, 36, 0.22f, 9, 5);
        c.Fill(body, Paint.Radial(60, 58, 50, Color.white, Color.white, Rim));
        for (int i = 0; i < 9; i++)
        {
            float a = i / 9f * MathF.Tau + rng.Range(-0.2f, 0.2f);
            float d = rng.Range(44f, 58f), r = rng.Range(3f, 7f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p = new Vector2(64, 64) + dir * d;
            c.Fill(new VectorPath().Circle(p.X, p.Y, r), Color.white);
            // a thin neck from the body to the drop on every other one
            if (i % 2 == 0) c.Stroke(new VectorPath().MoveTo(new Vector2(64, 64) + dir * 30).LineTo(p), r * 0.9f, Color.white);
        }
        return Finish(c, "FxSplat");
    }

    static Texture MakeStar()
    {
        var c = new VectorCanvas(64, 64);
        var s = new VectorPath().Star(32, 34, 29, 13.5f);
        c.Fill(s, Paint.Radial(30, 28, 30, Color.white, Color.white, Rim));
        c.Stroke(s, 2.5f, Rim);
        return Finish(c, "FxStar");
    }

    static Texture MakePuff()
    {
        var c = new VectorCanvas(64, 64);
        var paint = Paint.Linear(0, 6, 0, 58, Color.white, new Color(0.93f, 0.93f, 0.95f), new Color(0.72f, 0.72f, 0.76f));
        Vector3[] lobes = [new(32, 36, 17), new(20, 38, 12), new(44, 37, 13), new(27, 25, 13), new(39, 26, 12)];
        foreach (var l in lobes) c.Fill(new VectorPath().Circle(l.X, l.Y, l.Z), paint, 1f, 3f);
        return Finish(c, "FxPuff");
    }

    static Texture MakeFlame()
    {
        var c = new VectorCanvas(64, 64);
        var tongue = new VectorPath().MoveTo(32, 3).CubicTo(40, 18, 54, 30, 50, 44).CubicTo(47, 56, 38, 61, 32, 61)
            .CubicTo(26, 61, 17, 56, 14, 44).CubicTo(10, 30, 24, 18, 32, 3).Close();
        c.Fill(tongue, Paint.Radial(32, 46, 22, 28, Color.white, new Color(1, 1, 1, 0.85f), new Color(1, 1, 1, 0f)), 1f, 3f);
        return Finish(c, "FxFlame");
    }

    static Texture MakeChunk()
    {
        var c = new VectorCanvas(32, 32);
        Vector2[] outline = [new(6, 9), new(15, 3), new(27, 8), new(29, 20), new(20, 29), new(7, 25)];
        c.Fill(new VectorPath().Polygon(outline), new Color(0.62f, 0.62f, 0.66f));
        c.Fill(new VectorPath().Polygon(new(6, 9), new(15, 3), new(27, 8), new(18, 16)), Color.white);
        c.Fill(new VectorPath().Polygon(new(18, 16), new(27, 8), new(29, 20)), new Color(0.85f, 0.85f, 0.88f));
        c.Stroke(new VectorPath().Polygon(outline), 1.5f, new Color(0.45f, 0.45f, 0.5f));
        return Finish(c, "FxChunk");
    }

    static Texture MakeShred()
    {
        var c = new VectorCanvas(32, 32);
        var p = new VectorPath().Polygon(new(4, 12), new(11, 5), new(15, 10), new(22, 4), new(28, 13), new(24, 18), new(27, 26),
            new(17, 24), new(12, 29), new(8, 21));
        c.Fill(p, Paint.Linear(0, 4, 0, 29, Color.white, new Color(0.84f, 0.84f, 0.86f)));
        return Finish(c, "FxShred");
    }

    static Texture MakeRing()
    {
        var c = new VectorCanvas(128, 128);
        c.Stroke(new VectorPath().Circle(64, 64, 52), 9f, new Color(1, 1, 1, 0.9f));
        c.Stroke(new VectorPath().Circle(64, 64, 52), 3f, Color.white);
        return Finish(c, "FxRing");
    }

    static Texture MakeGlow()
    {
        var t = new Texture(64, 64) { Name = "FxGlow" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float dx = (x - 31.5f) / 31.5f, dy = (y - 31.5f) / 31.5f;
                float d2 = dx * dx + dy * dy;
                float a = d2 >= 1f ? 0f : MathF.Exp(-d2 * 4f) * (1f - d2);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        return t;
    }

    static Texture MakeBeam(string name, float sharpness)
    {
        const int w = 32, h = 4;
        var t = new Texture(w, h) { Name = name, repeat = true };
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w * 2f - 1f;
            float a = MathF.Exp(-u * u * sharpness) * (1f - u * u);
            for (int y = 0; y < h; y++) t.SetPixel(x, y, new Color(1, 1, 1, a));
        }
        return t;
    }

    /// <summary>A round blob whose radius wobbles by <paramref name="wobble"/> with <paramref name="lobes"/> bumps.</summary>
    static VectorPath Blob(float cx, float cy, float r, float wobble, int lobes, int seed)
    {
        var rng = new GameRandom(seed);
        const int n = 18;
        var pts = new Vector2[n];
        float phase = rng.Range(0f, MathF.Tau);
        for (int i = 0; i < n; i++)
        {
            float a = i / (float)n * MathF.Tau;
            float k = 1f + wobble * (0.6f * MathF.Sin(a * lobes + phase) + 0.4f * rng.Range(-1f, 1f));
            pts[i] = new Vector2(cx + MathF.Cos(a) * r * k, cy + MathF.Sin(a) * r * k);
        }
        return new VectorPath().SmoothClosed(pts);
    }

    static Texture Finish(VectorCanvas c, string name)
    {
        var t = c.ToTexture(name);
        t.MarkChanged();
        return t;
    }
}
