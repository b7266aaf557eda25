using System.Runtime.CompilerServices;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>
/// Textures of the 3-D world: the paper road, crayon ribbons, boost-pad arrows, the sky, the wooden desk, speed lines
/// and confetti. Strip textures run along their length in v (down the rows), so they repeat by scrolling v.
/// Each is made once on first use (thread-safe).
/// </summary>
public sealed class WorldTextures
{
    public static WorldTextures Shared { get; } = new();

    readonly Dictionary<string, Texture> cache = new();
    readonly object gate = new();

    Texture Cached(string key, Func<Texture> make)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var t)) return t;
        }
        var made = make();
        made.Name = key;
        lock (gate)
        {
            if (cache.TryGetValue(key, out var t)) return t;
            cache[key] = made;
            return made;
        }
    }

    /// <summary>White paper with faint grid lines and a soft grey rim at both edges; u across the road, repeats along v.</summary>
    public Texture PaperRoad => Cached("PaperRoad", MakePaper);

    /// <summary>A grey-scale waxy crayon stroke (alpha at its ragged edges); tint it. u across, repeats along v.</summary>
    public Texture CrayonStroke => Cached("CrayonStroke", MakeCrayon);

    /// <summary>Bright chevrons on a blue pad, pointing towards row 0; scroll v to make them run. Repeats along v.</summary>
    public Texture BoostArrows => Cached("BoostArrows", MakeBoost);

    /// <summary>The sky from light blue (row 0, the zenith) to warm white (the horizon).</summary>
    public Texture SkyGradient => Cached("SkyGradient", MakeSky);

    /// <summary>Warm wooden desk planks; repeats in both directions.</summary>
    public Texture WoodDesk => Cached("WoodDesk", MakeWood);

    /// <summary>White streaks fading at both ends, for the speed-boost overlay; tint it.</summary>
    public Texture SpeedLines => Cached("SpeedLines", MakeSpeedLines);

    /// <summary>Four white confetti pieces in a 2 × 2 atlas (strip, disc, triangle, star); tint each particle.</summary>
    public Texture Confetti => Cached("Confetti", MakeConfetti);

    /// <summary>Every texture by name, for previews.</summary>
    public IEnumerable<(string name, Texture texture)> All()
    {
        yield return ("PaperRoad", PaperRoad);
        yield return ("CrayonStroke", CrayonStroke);
        yield return ("BoostArrows", BoostArrows);
        yield return ("SkyGradient", SkyGradient);
        yield return ("WoodDesk", WoodDesk);
        yield return ("SpeedLines", SpeedLines);
        yield return ("Confetti", Confetti);
    }

    static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    static void Put(byte[] px, int i, float r, float g, float b, float a = 1f)
    {
        px[i] = B(r); px[i + 1] = B(g); px[i + 2] = B(b); px[i + 3] = B(a);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Texture MakePaper()
    {
        const int w = 256, h = 512, grid = 32;
        var px = new byte[w * h * 4];
        var noise = new Noise(101);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // paper fibre: fine noise that repeats along v
                float fibre = noise.FbmWrap(x / 8f, y / 8f, 256, h / 8, 3) - 0.5f;
                float k = 0.985f + fibre * 0.05f;
                float r = 0.992f * k, g = 0.988f * k, b = 0.972f * k;
                // faint blue grid
                int gx = x % grid, gy = y % grid;
                float line = MathF.Max(gx == 0 ? 1f : gx == 1 || gx == grid - 1 ? 0.35f : 0f, gy == 0 ? 1f : gy == 1 || gy == grid - 1 ? 0.35f : 0f);
                r -= line * 0.13f; g -= line * 0.08f; b -= line * 0.02f;
                // soft grey rim along both edges
                float edge = MathF.Min(x + 0.5f, w - x - 0.5f) / 22f;
                if (edge < 1)
                {
                    float e = 1 - edge; e *= e;
                    r -= e * 0.22f; g -= e * 0.22f; b -= e * 0.2f;
                }
                Put(px, (y * w + x) * 4, r, g, b);
            }
        return new Texture(w, h, px) { repeat = true };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Texture MakeCrayon()
    {
        const int w = 64, h = 256;
        var px = new byte[w * h * 4];
        var noise = new Noise(202);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2 - 1; // -1..1 across
                // ragged edge: the half-width wobbles along the stroke
                float wobble = noise.FbmWrap(y / 16f, 3.5f, h / 16, 256, 2);
                float half = 0.8f + (wobble - 0.5f) * 0.25f;
                float edge = Math.Clamp((half - MathF.Abs(u)) / 0.12f, 0, 1);
                // waxy streaks run along the stroke: stretched noise, plus paper tooth showing through
                float streak = noise.FbmWrap(x / 2.5f, y * 8f / h, 256, 8, 3);
                float tooth = noise.FbmWrap(x / 2f, y / 2f, 256, h / 2, 1);
                float gap = Math.Clamp((tooth - 0.28f) / 0.2f, 0, 1);
                float a = edge * (0.55f + 0.45f * gap) * (0.8f + streak * 0.25f);
                float v = 0.78f + streak * 0.25f - MathF.Abs(u) * 0.1f;
                Put(px, (y * w + x) * 4, v, v, v, Math.Clamp(a, 0, 1));
            }
        return new Texture(w, h, px) { repeat = true };
    }

    static Texture MakeBoost()
    {
        const int w = 128, h = 128;
        var c = new VectorCanvas(w, h);
        c.FillAll(Paint.Linear(0, 0, w, 0, Hex("#1E88E5"), Hex("#42A5F5"), Hex("#1E88E5")));
        // two chevrons per repeat, each drawn again one period away so the seam matches; they point down the image
        // (towards increasing v), which is forward along the boost pad's arrow strip
        for (int k = -1; k <= 2; k++)
        {
            float y = k * 64f + 16;
            var chevron = new VectorPath().MoveTo(16, y + 18).LineTo(64, y + 56).LineTo(112, y + 18).LineTo(112, y).LineTo(64, y + 36).LineTo(16, y).Close();
            c.Fill(chevron, Paint.Linear(0, y + 56, 0, y, Hex("#FFF59D"), Hex("#FFCA28")));
            c.Stroke(chevron, 3, A(Hex("#0D47A1"), 0.6f));
        }
        c.Fill(Rect(0, 0, 6, h), A(Color.white, 0.6f));
        c.Fill(Rect(w - 6, 0, 6, h), A(Color.white, 0.6f));
        var t = c.ToTexture();
        t.repeat = true;
        return t;
    }

    static Texture MakeSky()
    {
        const int w = 8, h = 256;
        var px = new byte[w * h * 4];
        var top = Hex("#7CC6F4"); var mid = Hex("#BFE3F8"); var bottom = Hex("#FFF6E8");
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            var col = t < 0.55f ? Color.Lerp(top, mid, t / 0.55f) : Color.Lerp(mid, bottom, (t - 0.55f) / 0.45f);
            for (int x = 0; x < w; x++) Put(px, (y * w + x) * 4, col.r, col.g, col.b);
        }
        return new Texture(w, h, px);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Texture MakeWood()
    {
        const int size = 256, planks = 4;
        var px = new byte[size * size * 4];
        var noise = new Noise(303);
        var baseCol = Hex("#C8915E"); var darkCol = Hex("#9A6238"); var lightCol = Hex("#DDAA76");
        for (int y = 0; y < size; y++)
        {
            int plank = y * planks / size;
            float inPlank = (y * planks % size) / (float)size; // 0..1 across the plank
            float tone = (Noise.Hash(plank, 0, 9) - 0.5f) * 0.12f;
            for (int x = 0; x < size; x++)
            {
                // long grain along x, gently waving rings across it; repeats every 256 pixels both ways
                float warp = noise.FbmWrap(x / 64f, y / 32f, 4, 8, 2) * 5f;
                float grain = MathF.Sin((y + plank * 13) * 0.55f + warp);
                float streak = noise.FbmWrap(x / 32f, y / 2f, 8, size / 2, 2);
                float g = 0.5f + grain * 0.16f + (streak - 0.5f) * 0.55f;
                var col = g < 0.5f ? Color.Lerp(darkCol, baseCol, g * 2) : Color.Lerp(baseCol, lightCol, (g - 0.5f) * 2);
                float k = 1 + tone;
                // plank seams
                float seam = MathF.Min(inPlank, 1 - inPlank) * size / planks;
                if (seam < 2.5f) k *= 0.62f + seam * 0.12f;
                Put(px, (y * size + x) * 4, col.r * k, col.g * k, col.b * k);
            }
        }
        return new Texture(size, size, px) { repeat = true };
    }

    static Texture MakeSpeedLines()
    {
        const int w = 256, h = 64;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var rng = new GameRandom(404);
        for (int i = 0; i < 9; i++)
        {
            float y = 4 + i * 7 + rng.Range(-2f, 2f), x0 = rng.Range(0f, 90f), x1 = rng.Range(160f, 256f);
            float width = rng.Range(1.5f, 3.5f);
            c.Stroke(new VectorPath().MoveTo(x0, y).LineTo(x1, y), width,
                Paint.Linear(x0, 0, x1, 0, A(Color.white, 0), A(Color.white, rng.Range(0.6f, 1f)), A(Color.white, 0)));
        }
        return c.ToTexture();
    }

    static Texture MakeConfetti()
    {
        const int size = 128, half = 64;
        var c = new VectorCanvas(size, size);
        c.Clear(Color.clear);
        var white = Color.white; var shade = Hex("#D9D9D9");
        c.Fill(RoundRect(12, 22, 40, 20, 3), Paint.Linear(0, 22, 0, 42, white, shade));
        c.Fill(Circle(half + 32, 32, 18), Paint.Radial(half + 26, 26, 24, white, shade));
        c.Fill(Poly(V(32, half + 10), V(54, half + 52), V(10, half + 52)), Paint.Linear(0, half + 10, 0, half + 52, white, shade));
        c.Fill(new VectorPath().Star(half + 32, half + 33, 24, 10), Paint.Radial(half + 28, half + 28, 28, white, shade));
        return c.ToTexture();
    }
}
