/*
 * Holds a fixed table of pencil looks and the functions that paint them. Find scans the table for
 * a name and hands back a shared PencilLook, and whoever draws the pencil then calls its body
 * function for one point at a time. Those functions work out a colour from the position and the
 * pencil's own colour alone, keeping nothing between calls, so points can be painted in any order.
 * The patchy looks draw on Smooth or Noise.Hash with fixed seeds, which keeps a look's pattern the
 * same from one pencil to the next.
 */
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// Every look a pencil can be dressed in, by name. Each keeps the pencil's own colour readable (in the body, a band
/// or the tip), since a squad's colours matter in play; each is one idea at a glance.
/// </summary>
public static class PencilLooks
{
    /// <summary>The plain pencil: the look of skin 0.</summary>
    public const string CLASSIC = "classic";

    /// <summary>
    /// These colours must stay above All: static initialisers run in textual order, and All reads
    /// White and Gold while it is being built, so below it they would still hold default values.
    /// </summary>
    static readonly Color White = Color.FromHex("#FFFDF7");
    static readonly Color Ink = Color.FromHex("#2B2233");
    static readonly Color Gold = Color.FromHex("#FFC107");

    /// <summary>The looks, in the order the shop's designers think of them.</summary>
    public static IReadOnlyList<PencilLook> All { get; } =
    [
        new() { name = CLASSIC },
        new() { name = "stripes", body = (a, u, c) => Frac(u * 4.5f) < 0.36f ? White : c, showcase = 0 },
        new() { name = "polka", decor = PencilDecor.Dots, showcase = 6 },
        new() { name = "candy", body = (a, u, c) => Frac(a * 2f + u * 2.6f) < 0.45f ? White : c, eraser = White, showcase = 0 },
        new() { name = "wood", body = Wood, wood = Color.FromHex("#E8C48E"), showcase = 3 },
        new() { name = "metal", body = Metal, ferrule = Color.FromHex("#5E6673"), eraser = Color.FromHex("#4A4F58"), showcase = 4 },
        new() { name = "galaxy", body = Galaxy, decor = PencilDecor.Stars, eraser = Color.FromHex("#2A1F5C"), ferrule = Color.FromHex("#B39DDB"), showcase = 5 },
        new() { name = "camo", body = Camo, eraser = Color.FromHex("#5D6B35"), showcase = 3 },
        new() { name = "shades", decor = PencilDecor.Shades, showcase = 7 },
        new() { name = "crown", body = (a, u, c) => u > 0.88f ? Gold : c, topper = PencilTopper.Crown, ferrule = Gold, showcase = 5 },
        new() { name = "tophat", topper = PencilTopper.TopHat, decor = PencilDecor.Face, showcase = 1 },
        new() { name = "glow", body = Glow, topper = PencilTopper.Halo, emission = 0.55f, eraser = Color.FromHex("#FFF59D"), showcase = 7 },
        new() { name = "checker", body = (a, u, c) => (((int)MathF.Floor(a * 6f) + (int)MathF.Floor(u * 7f)) & 1) == 0 ? White : c, showcase = 4 },
        new() { name = "rainbow", body = Rainbow, showcase = 4 },
        new() { name = "cat", topper = PencilTopper.CatEars, decor = PencilDecor.Face, showcase = 1 },
        new() { name = "twotone", body = (a, u, c) => a < 0.5f ? c : Color.Lerp(c, White, 0.78f), showcase = 6 },
        new() { name = "party", body = Confetti, topper = PencilTopper.PartyHat, showcase = 2 },
        new() { name = "gold", body = GoldBody, ferrule = Color.FromHex("#E39B00"), showcase = 0 },
    ];

    /// <summary>The look named <paramref name="name"/>, or null.</summary>
    public static PencilLook? Find(string? name)
    {
        if (name == null) return null;
        // The match is exact and case-sensitive, so "Gold" does not find "gold"; with two equal
        // names the earlier entry would win.
        foreach (var look in All)
            if (look.name == name) return look;
        return null;
    }

    /// <summary>
    /// Floor, unlike a cast, rounds down below zero, so -0.12 gives 0.88 and the pattern carries on
    /// unbroken. Wood needs this near u = 0, where its sine can push the value negative.
    /// </summary>
    static float Frac(float x) => x - MathF.Floor(x);

    static Color Wood(float a, float u, Color c)
    {
        if (u > 0.84f) return c; // a painted band under the ferrule
        // Six grain rings up the body, bent by a sine that makes one full turn in a, so each line
        // meets itself where a goes from 1 back to 0.
        float grain = Frac(u * 6f + 0.12f * MathF.Sin(a * MathF.Tau + u * 5f));
        var light = Color.FromHex("#D9A66A");
        var dark = Color.FromHex("#9C6535");
        return grain < 0.22f ? Color.Lerp(dark, light, grain / 0.22f * 0.5f) : Color.Lerp(light, Color.FromHex("#E7BD84"), (grain - 0.22f));
    }

    static Color Metal(float a, float u, Color c)
    {
        var steel = Color.Lerp(Color.FromHex("#C9D1DB"), c, 0.32f);
        // The absolute sine of three turns peaks six times round the pencil, giving six bright
        // streaks with brightness between 0.78 and 1.08.
        float sheen = 0.78f + 0.3f * MathF.Abs(MathF.Sin(a * MathF.Tau * 3f + 0.6f));
        if (u > 0.45f && u < 0.55f) return c.Scaled(1.05f);
        return steel.Scaled(Math.Min(1.15f, sheen));
    }

    static Color Galaxy(float a, float u, Color c)
    {
        var night = Color.FromHex("#1B1446");
        float n = Smooth(a * 6f, u * 5f, 11);
        float m = Smooth(a * 3f + 7f, u * 3f, 5);
        // Noise up to 0.35 stays pure night and the pencil's colour is complete only from 0.975,
        // since 0.625 × 1.6 = 1.
        var nebula = Color.Lerp(night, c, Math.Clamp((n - 0.35f) * 1.6f, 0f, 1f));
        return Color.Lerp(nebula, Color.FromHex("#7E57C2"), Math.Clamp((m - 0.6f) * 1.5f, 0f, 0.6f));
    }

    static Color Camo(float a, float u, Color c)
    {
        float n = Smooth(a * 7f, u * 6f, 3);
        if (n < 0.38f) return Color.Lerp(c, Color.FromHex("#3B3A28"), 0.62f);
        if (n < 0.58f) return Color.Lerp(c, Color.FromHex("#6B7B3A"), 0.5f);
        return c;
    }

    static Color Glow(float a, float u, Color c)
    {
        // The white core is strongest at a = 0.5 and fades out 0.2 to either side, so it spans 0.3
        // to 0.7.
        float core = 1f - Math.Clamp(MathF.Abs(a - 0.5f) * 5f, 0f, 1f);
        return Color.Lerp(Color.Lerp(c, White, 0.3f), White, core * 0.75f);
    }

    static Color Rainbow(float a, float u, Color c)
    {
        if (u < 0.4f) return c;
        var palette = MeshPalette.PencilColors;
        // Six bands, each 0.1 tall: u = 0.65 gives 2.5, so band 2. At u = 1 the result is 6, which
        // the clamp below brings back to 5.
        int band = (int)MathF.Floor((u - 0.4f) / 0.6f * 6f);
        return palette[Math.Clamp(band, 0, 5)];
    }

    static Color Confetti(float a, float u, Color c)
    {
        int x = (int)MathF.Floor(a * 18f), y = (int)MathF.Floor(u * 22f);
        // One hash per grid cell decides whether it holds a paper scrap; a second seed picks the
        // colour, so the choice is not tied to this threshold.
        float h = Noise.Hash(x, y, 77);
        if (h < 0.78f) return c;
        var palette = MeshPalette.PencilColors;
        var pick = palette[(int)(Noise.Hash(x, y, 78) * palette.Count) % palette.Count];
        // A scrap in the pencil's own colour would vanish, so it turns white.
        return pick.ToHex() == c.ToHex() ? White : pick;
    }

    static Color GoldBody(float a, float u, Color c)
    {
        if (u > 0.4f && u < 0.6f) return c;
        float sheen = 0.82f + 0.28f * MathF.Abs(MathF.Sin(a * MathF.Tau * 3f));
        return Color.FromHex("#FFCA28").Scaled(Math.Min(1.12f, sheen));
    }

    /// <summary>Smooth value noise in 0 … 1, wrapping round the pencil (x repeats every 1 of <c>around</c> × its scale).</summary>
    static float Smooth(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Eases the blend so its slope is zero at cell borders, hiding the grid: 0.25 becomes
        // about 0.156, while 0, 0.5 and 1 stay put.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float h00 = Noise.Hash(x0, y0, seed), h10 = Noise.Hash(x0 + 1, y0, seed);
        float h01 = Noise.Hash(x0, y0 + 1, seed), h11 = Noise.Hash(x0 + 1, y0 + 1, seed);
        return (h00 + (h10 - h00) * fx) * (1 - fy) + (h01 + (h11 - h01) * fx) * fy;
    }
}
