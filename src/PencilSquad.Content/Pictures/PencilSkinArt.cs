/*
 * Paints a pencil character from layered vector shapes and returns it as a texture. Hero sets up
 * the canvas and works from back to front: shadow, eraser, ferrule, patterned body, wooden cone
 * and tip, then face, topper and glow. Decor, Face and Topper paint onto that same canvas and take
 * the vertical offset y, so their coordinates line up with the body's. When a greyed picture is
 * wanted, Grey reads the finished canvas pixel by pixel into a second one, so it has to come after
 * the last drawing step.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// The pencil hero of the shop and the gift reveal, dressed in a <see cref="PencilLook"/>: the same pattern, shapes
/// and topper as the pencils of a run, drawn flat with a dark outline and a cheerful face. A greyed picture stands for
/// a skin not owned yet.
/// </summary>
public static class PencilSkinArt
{
    /// <summary>Picture size: the hero stands in the lower part, toppers reach into the top.</summary>
    public const int Width = 256, Height = 448;
    /// <summary>
    /// Vertical offset added to the hero's y coordinates; it leaves headroom for hats, whose y
    /// offsets go negative. There is little room to raise it: the ground shadow ends at y + 370 +
    /// 12 = 446 in a picture 448 high.
    /// </summary>
    const float Top = 64f;

    static Color Hex(string h) => Color.FromHex(h);
    /// <summary>
    /// Blends towards a white that carries the colour's own alpha, so a translucent colour gets
    /// paler without getting more opaque.
    /// </summary>
    static Color Lighten(Color c, float t) => Color.Lerp(c, Color.white.WithAlpha(c.a), t);

    /// <summary>The hero in <paramref name="look"/> and <paramref name="body"/>; <paramref name="greyed"/> washes it out to grey.</summary>
    public static Texture Hero(PencilLook look, Color body, bool greyed = false)
    {
        var c = new VectorCanvas(Width, Height);
        c.Clear(Color.clear);
        var ink = Hex("#3E2A1E");
        float y = Top;
        // The ground shadow goes down first, so the pencil's tip, which ends near y + 356, is
        // painted over it.
        c.Fill(new VectorPath().Ellipse(128, y + 370, 70, 12), ink, 0.22f, 6f);

        // eraser and ferrule
        var eraserColour = look.eraser ?? Hex("#F8A5C2");
        var eraser = new VectorPath().RoundRect(70, y + 14, 116, 62, 26);
        // The two gradient points share the same y, so the colour changes along x alone and 0 does
        // for y at any height. The ferrule below uses the same trick.
        c.Fill(eraser, Paint.Linear(70, 0, 186, 0, Lighten(eraserColour, 0.1f), eraserColour.Scaled(0.9f)));
        c.Stroke(eraser, 6f, ink);
        var fc = look.ferrule ?? Hex("#D9DEE4");
        // Starts at y + 62 while the eraser ends at y + 76, so the metal covers the eraser's lower
        // outline. Body and cone overlap the part above them by 4 units in the same way, which
        // leaves no gaps at the joints.
        var ferrule = new VectorPath().RoundRect(64, y + 62, 128, 46, 10);
        c.Fill(ferrule, Paint.Linear(64, 0, 192, 0, fc, Lighten(fc, 0.5f), fc.Scaled(0.78f)));
        c.Stroke(ferrule, 6f, ink);
        c.Stroke(new VectorPath().MoveTo(70, y + 85).LineTo(186, y + 85), 4f, fc.Scaled(0.65f));

        // body: the look's pattern, shaded from a light left edge to a darker right one
        var bodyPath = new VectorPath().RoundRect(64, y + 104, 128, 170, 14);
        var paint = look.body;
        float bodyTop = y + 104, bodyBottom = y + 274;
        c.Fill(bodyPath, Paint.Function((px, py) =>
        {
            // Runs from 0 at the left edge (x = 64) to 1 at the right edge (x = 192). The clamp
            // holds samples just outside the body to that range.
            float across = Math.Clamp((px - 64f) / 128f, 0f, 1f);
            // The flat picture shows half of the pencil's circumference, so the pattern is asked
            // for positions 0.25 to 0.75 around it, with 0.5 in the middle.
            float around = 0.25f + 0.5f * across;
            // Canvas y grows downwards but the pattern's height grows upwards, hence the
            // subtraction from bodyBottom: 0 at the cone end, 1 at the ferrule.
            float up = Math.Clamp((bodyBottom - py) / (bodyBottom - bodyTop), 0f, 1f);
            // A look without a pattern function gets the plain body colour; otherwise the function
            // receives that colour as its third argument and decides what to do with it.
            var col = paint == null ? body : paint(around, up, body);
            // Brightness falls from 1.18 at the left edge to 1 at across = 0.3, then to about 0.78
            // at the right edge. Both branches give 1 at 0.3, so no seam shows.
            float shade = across < 0.3f ? 1f + (0.3f - across) * 0.6f : 1f - (across - 0.3f) * 0.32f;
            // The part above 1 becomes a blend towards white, 0.18 at the far left, which also
            // lightens dark pattern colours.
            return shade > 1f ? Lighten(col, shade - 1f) : col.Scaled(shade);
        }));
        c.Fill(new VectorPath().Rect(104, y + 106, 14, 166), Color.white, 0.28f);
        // Drawn after the white highlight strip and before the outline, so the decoration lies
        // over the strip and the dark edge stays on top.
        Decor(c, look.decor, y);
        c.Stroke(bodyPath, 6f, ink);

        // wooden cone and tip
        var wood = look.wood ?? Hex("#F6D7A7");
        var cone = new VectorPath().MoveTo(64, y + 270).LineTo(192, y + 270).LineTo(136, y + 352).QuadTo(128, y + 360, 120, y + 352).Close();
        c.Fill(cone, Paint.Linear(0, y + 270, 0, y + 350, wood, wood.Scaled(0.88f)));
        // Lies inside the cone and repeats its rounded end point for point, so the coloured lead
        // ends exactly where the wood does. The cone's outline is stroked afterwards and closes
        // both.
        var tip = new VectorPath().MoveTo(108, y + 326).LineTo(148, y + 326).LineTo(136, y + 352).QuadTo(128, y + 360, 120, y + 352).Close();
        c.Fill(tip, body);
        c.Stroke(cone, 6f, ink);

        // Shades and Face have already had their features drawn by Decor; a second face here would
        // cover them.
        if (look.decor is not (PencilDecor.Shades or PencilDecor.Face)) Face(c, y, ink);
        Topper(c, look.topper, body, y, ink);
        // Emission works as a switch here: its strength does not change the glow. The glow comes
        // last and so also pales the outlines, fading from a quarter opaque at the centre to clear
        // 150 units away.
        if (look.emission > 0f)
            c.Fill(new VectorPath().RoundRect(56, y + 6, 144, 300, 40), Paint.Radial(128, y + 170, 150, Color.white.WithAlpha(0.25f), Color.white.WithAlpha(0f)));

        return greyed ? Grey(c) : c.ToTexture("Hero " + look.name);
    }

    /// <summary>The canvas washed out to a light grey (the picture of a skin not owned yet).</summary>
    static Texture Grey(VectorCanvas c)
    {
        // A separate target is needed because the paint reads the source canvas while this one is
        // being filled.
        var g = new VectorCanvas(Width, Height);
        g.Clear(Color.clear);
        g.FillAll(Paint.Function((px, py) =>
        {
            // Both canvases have the same size and no scaling, so a sample position truncates
            // straight to a source pixel; the clamp guards the borders.
            var p = c.GetPixel(Math.Clamp((int)px, 0, Width - 1), Math.Clamp((int)py, 0, Height - 1));
            float l = 0.3f * p.r + 0.59f * p.g + 0.11f * p.b;
            // Squeezes brightness into 0.45 to 0.9: black ink becomes mid grey, white becomes
            // light grey. The source alpha is kept, so the silhouette and its soft edges survive.
            float v = 0.45f + 0.45f * l;
            return new Color(v, v, v * 1.03f, p.a);
        }));
        return g.ToTexture("Hero grey");
    }

    static void Face(VectorCanvas c, float y, Color ink)
    {
        c.Fill(new VectorPath().Ellipse(104, y + 170, 15, 19), Color.white);
        c.Fill(new VectorPath().Ellipse(152, y + 170, 15, 19), Color.white);
        // The pupils sit 3 units inwards from the eye centres, while both glints are shifted to
        // the right, as if lit from one side.
        c.Fill(new VectorPath().Circle(107, y + 174, 9), ink);
        c.Fill(new VectorPath().Circle(149, y + 174, 9), ink);
        c.Fill(new VectorPath().Circle(110, y + 170, 3.5f), Color.white);
        c.Fill(new VectorPath().Circle(152, y + 170, 3.5f), Color.white);
        c.Stroke(new VectorPath().MoveTo(110, y + 206).QuadTo(128, y + 228, 146, y + 206), 7f, ink);
    }

    static void Decor(VectorCanvas c, PencilDecor decor, float y)
    {
        // Used by the face and the sunglasses; it is a different dark tone from the outline ink in
        // Hero. A decor value without a case below draws nothing.
        var ink = Hex("#2B2233");
        switch (decor)
        {
            case PencilDecor.Dots:
                for (int row = 0; row < 4; row++)
                    for (int col = 0; col < 3; col++)
                    {
                        // Odd rows shift by half a column. Even rows give x = 84, 128 and 172; odd
                        // rows give 106, 150 and 194, and the last is skipped because it would
                        // cross the body's edge.
                        float x = 84 + col * 44 + (row % 2) * 22;
                        if (x > 180) continue;
                        c.Fill(new VectorPath().Circle(x, y + 128 + row * 42, 11), Hex("#FFFDF7"));
                    }
                break;
            case PencilDecor.Stars:
                for (int i = 0; i < 11; i++)
                {
                    // The positions come from hashing the star's index with fixed numbers, so no
                    // random generator has to be passed in.
                    float x = 74 + 108 * Noise.Hash(i, 1, 5), yy = y + 112 + 150 * Noise.Hash(i, 2, 6);
                    float s = 4 + 5 * Noise.Hash(i, 3, 7);
                    c.Fill(new VectorPath().Star(x, yy, s, s * 0.4f, 4), i % 3 == 0 ? Hex("#FFF59D") : Color.white);
                }
                break;
            case PencilDecor.Face:
                Face(c, y, ink);
                c.Fill(new VectorPath().Ellipse(88, y + 204, 12, 7), Hex("#FF8A80"), 0.8f);
                c.Fill(new VectorPath().Ellipse(168, y + 204, 12, 7), Hex("#FF8A80"), 0.8f);
                break;
            case PencilDecor.Shades:
                c.Fill(new VectorPath().RoundRect(80, y + 154, 44, 32, 12), ink);
                c.Fill(new VectorPath().RoundRect(132, y + 154, 44, 32, 12), ink);
                c.Stroke(new VectorPath().MoveTo(120, y + 162).LineTo(136, y + 162), 6f, ink);
                c.Fill(new VectorPath().RoundRect(88, y + 159, 14, 8, 4), Hex("#90CAF9"));
                c.Fill(new VectorPath().RoundRect(140, y + 159, 14, 8, 4), Hex("#90CAF9"));
                c.Stroke(new VectorPath().MoveTo(104, y + 208).QuadTo(128, y + 232, 152, y + 204), 7f, ink);
                break;
        }
    }

    static void Topper(VectorCanvas c, PencilTopper topper, Color body, float y, Color ink)
    {
        switch (topper)
        {
            case PencilTopper.Crown:
                {
                    var crown = new VectorPath().MoveTo(74, y + 30).LineTo(70, y - 30).LineTo(99, y - 2).LineTo(128, y - 44)
                        .LineTo(157, y - 2).LineTo(186, y - 30).LineTo(182, y + 30).Close();
                    c.Fill(crown, Paint.Linear(0, y - 44, 0, y + 30, Hex("#FFE082"), Hex("#FFB300")));
                    c.Stroke(crown, 6f, ink);
                    c.Fill(new VectorPath().Circle(128, y + 12, 9), Hex("#E53935"));
                    c.Fill(new VectorPath().Circle(96, y + 16, 7), Hex("#1E88E5"));
                    c.Fill(new VectorPath().Circle(160, y + 16, 7), Hex("#43A047"));
                    break;
                }
            case PencilTopper.TopHat:
                {
                    var brim = new VectorPath().RoundRect(48, y + 10, 160, 24, 12);
                    var crown = new VectorPath().RoundRect(80, y - 56, 96, 72, 8);
                    // The crown is painted before the brim, which then hides its lower outline;
                    // the band goes in before the crown is stroked so that the outline crosses the
                    // band's ends.
                    c.Fill(crown, Hex("#2E2A36"));
                    c.Fill(new VectorPath().Rect(80, y - 6, 96, 16), body);
                    c.Stroke(crown, 6f, ink);
                    c.Fill(brim, Hex("#2E2A36"));
                    c.Stroke(brim, 6f, ink);
                    break;
                }
            case PencilTopper.PartyHat:
                {
                    var hat = new VectorPath().MoveTo(84, y + 30).LineTo(128, y - 52).LineTo(172, y + 30).Close();
                    // Slanted stripes, 18 units high. Floor matters because the value goes
                    // negative near the peak: at (128, 40) it is -24 / 18, floored to -2, which is
                    // even and pink. Truncating towards zero would make the stripe around zero
                    // twice as wide.
                    c.Fill(hat, Paint.Function((px, py) => ((int)MathF.Floor((py - px * 0.5f) / 18f) & 1) == 0 ? Hex("#EC407A") : Hex("#FDD835")));
                    c.Stroke(hat, 6f, ink);
                    c.Fill(new VectorPath().Circle(128, y - 56, 13), Color.white);
                    c.Stroke(new VectorPath().Circle(128, y - 56, 13), 5f, ink);
                    break;
                }
            case PencilTopper.CatEars:
                foreach (float x in new[] { 88f, 168f })
                {
                    var ear = new VectorPath().MoveTo(x - 26, y + 30).LineTo(x - 8, y - 30).LineTo(x + 26, y + 24).Close();
                    // Replaces the path above with its mirror image about x = 128, so both ears
                    // lean outwards: the left tip is at x = 80, the right one at 176.
                    if (x > 128) ear = new VectorPath().MoveTo(x - 26, y + 24).LineTo(x + 8, y - 30).LineTo(x + 26, y + 30).Close();
                    c.Fill(ear, body);
                    c.Stroke(ear, 6f, ink);
                }
                // whiskers
                foreach (float s in new[] { -1f, 1f })
                    for (int k = 0; k < 2; k++)
                        c.Stroke(new VectorPath().MoveTo(128 + s * 38, y + 200 + k * 10).LineTo(128 + s * 70, y + 194 + k * 16), 4f, ink);
                break;
            case PencilTopper.Halo:
                {
                    var halo = new VectorPath().Ellipse(128, y - 22, 62, 16);
                    // One ring stroked twice: the narrower light stroke leaves 3.5 units of amber
                    // on either side.
                    c.Stroke(halo, 14f, Hex("#FFB300"));
                    c.Stroke(halo, 7f, Hex("#FFE57F"));
                    break;
                }
        }
    }
}
