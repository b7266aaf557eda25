/*
 * Paints two adventure scenes on the same 512 unit canvas, each method working from the background
 * to the nearest objects. The balloon scene builds its balloons with one local function that
 * scales with a radius, while the rocket scene draws its rocket in local coordinates and places it
 * through the canvas transform. Clip and transform are state held by the canvas, so each is put
 * back after use; otherwise the shapes that follow would be cut off or displaced. Scatter is taken
 * from the caller's generator in statement order.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>Adventure paintings: hot-air balloons and a rocket in space.</summary>
internal static class FantasyPictures
{
    public static void Balloons(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 420, Hex("#7EC8F2"), Hex("#BFE5F9"), Hex("#FFE7D1"), Hex("#FFD0B5"));
        Cloud(c, rng, 90, 300, 140, alpha: 0.9f); Cloud(c, rng, 430, 250, 120, alpha: 0.85f); Cloud(c, rng, 300, 60, 100, alpha: 0.8f);
        c.Fill(HillBand(440, 18, 0.7f, 1.3f), VGrad(410, 512, Hex("#A5D86A"), Hex("#7CC24F")));
        for (int i = 0; i < 6; i++)
        {
            // HillY gets the same four numbers as the HillBand call above, so each house follows
            // the curve of that hill; change both together or the houses will float or sink. The
            // extra 6 sets the foot slightly below the hill line, which avoids a gap on slopes.
            float x = 30 + i * 90 + rng.Range(-10f, 10f), y = HillY(x, 440, 18, 0.7f, 1.3f) + 6;
            Shape(c, Rect(x - 10, y - 16, 20, 16), Hex("#FFF3E0"), 2);
            Shape(c, Poly(V(x - 13, y - 15), V(x, y - 27), V(x + 13, y - 15)), i % 2 == 0 ? Hex("#E53935") : Hex("#1E88E5"), 2);
        }
        c.Fill(HillBand(490, 12, 2.6f, 0.9f), VGrad(470, 512, Hex("#7CC24F"), Hex("#4E9A36")));
        // Paints one balloon around x, y, with a as the base colour and b as the stripes. Sizes
        // scale with r except line widths: for r = 60 at y = 130 the top is at 70, the mouth at
        // about 201 and the bottom of the basket at about 242.
        void Balloon(float x, float y, float r, Color a, Color b, Color band)
        {
            var env = new VectorPath().MoveTo(x, y - r).CubicTo(x + r * 1.35f, y - r, x + r * 1.1f, y + r * 0.55f, x + r * 0.28f, y + r * 1.18f)
                .LineTo(x - r * 0.28f, y + r * 1.18f).CubicTo(x - r * 1.1f, y + r * 0.55f, x - r * 1.35f, y - r, x, y - r).Close();
            c.Fill(env, a);
            c.SetClip(env);
            // Stepping by 2 fills every other stripe and leaves a showing between them. Each
            // stripe is bounded by the curves for k and k + 1, and it starts above and ends below
            // the envelope, so the clip gives it clean ends.
            for (int k = -3; k <= 3; k += 2)
            {
                var gore = new VectorPath().MoveTo(x, y - r * 1.05f)
                    .CubicTo(x + k * r * 0.25f, y - r, x + k * r * 0.3f, y + r * 0.5f, x + k * r * 0.06f, y + r * 1.2f)
                    .LineTo(x + (k + 1) * r * 0.06f, y + r * 1.2f)
                    .CubicTo(x + (k + 1) * r * 0.3f, y + r * 0.5f, x + (k + 1) * r * 0.25f, y - r, x, y - r * 1.05f).Close();
                c.Fill(gore, b);
            }
            c.Fill(new VectorPath().Rect(x - r * 1.5f, y + r * 0.15f, r * 3, r * 0.18f), band);
            // A single gradient over the stripes and band adds a highlight at the upper left and a
            // dark blue tint towards the far rim, so the flat colours read as a round surface.
            c.Fill(env, Paint.Radial(x - r * 0.4f, y - r * 0.4f, r * 1.8f, A(Color.white, 0.35f), A(Color.white, 0), A(Hex("#1A237E"), 0.25f)));
            c.SetClip(null);
            c.Stroke(env, 3, Dark(a, 0.45f));
            float by = y + r * 1.18f;
            // The ropes run 0.4 r down from the mouth while the basket starts at 0.38 r, so the
            // basket painted next covers their lower ends.
            c.Stroke(new VectorPath().MoveTo(x - r * 0.28f, by).LineTo(x - r * 0.18f, by + r * 0.4f).MoveTo(x + r * 0.28f, by).LineTo(x + r * 0.18f, by + r * 0.4f), 2, Hex("#5D4037"));
            Shape(c, RoundRect(x - r * 0.22f, by + r * 0.38f, r * 0.44f, r * 0.3f, r * 0.06f), Hex("#A1693F"), 2.5f);
            c.Stroke(new VectorPath().MoveTo(x - r * 0.22f, by + r * 0.48f).LineTo(x + r * 0.22f, by + r * 0.48f), 1.5f, Hex("#6D4C41"));
        }
        Balloon(130, 130, 60, Hex("#FF5252"), Hex("#FFEB3B"), Hex("#FFFFFF"));
        Balloon(370, 110, 80, Hex("#26C6DA"), Hex("#FFFFFF"), Hex("#FF7043"));
        Balloon(260, 300, 46, Hex("#AB47BC"), Hex("#FF80AB"), Hex("#FFEB3B"));
        Balloon(450, 320, 32, Hex("#FF9800"), Hex("#FFF176"), Hex("#E53935"));
        Balloon(60, 330, 26, Hex("#66BB6A"), Hex("#FFFFFF"), Hex("#1E88E5"));
        for (int i = 0; i < 4; i++) Bird(c, 200 + i * 22, 200 + (i % 2) * 8, 7, Hex("#546E7A"));
    }

    public static void Rocket(VectorCanvas c, GameRandom rng)
    {
        c.FillAll(Paint.Radial(330, 180, 520, Hex("#4B3A9E"), Hex("#2A1F6B"), Hex("#120C3A")));
        // nebula haze
        c.Fill(Ellipse(150, 150, 220, 90, -0.5f), Paint.Radial(150, 150, 220, 90, A(Hex("#FF6EC7"), 0.25f), A(Hex("#FF6EC7"), 0)), 1f, 0);
        c.Fill(Ellipse(380, 380, 200, 80, 0.4f), Paint.Radial(380, 380, 200, 80, A(Hex("#4DD0E1"), 0.22f), A(Hex("#4DD0E1"), 0)));
        for (int i = 0; i < 120; i++) c.Fill(Circle(rng.Range(0f, 512f), rng.Range(0f, 512f), rng.Range(0.6f, 2f)), A(Color.white, rng.Range(0.4f, 1f)));
        for (int i = 0; i < 10; i++) Sparkle(c, rng.Range(0f, 512f), rng.Range(0f, 512f), rng.Range(4f, 9f), Hex("#FFF9C4"));
        // ringed planet
        float px = 380, py = 120;
        // The ring is stroked twice with the same ellipse. This pass lies behind the planet; after
        // the planet is painted, the second pass is clipped to y of 112 and below and puts the
        // near side in front. Centre, radii and tilt must match in both calls.
        c.Stroke(new VectorPath().Ellipse(px, py, 110, 26, -0.3f), 12, A(Hex("#FFCC80"), 0.9f));
        var planet = Circle(px, py, 62);
        c.Fill(planet, Paint.Radial(px - 20, py - 22, 90, Hex("#FFE0B2"), Hex("#FF9E5E"), Hex("#D4582A")));
        c.SetClip(planet);
        // The stripes are 80 units to each side of the centre, wider than the planet's radius of
        // 62, so the clip ends them at its edge.
        for (int k = 0; k < 4; k++) c.Fill(Ellipse(px, py - 40 + k * 24, 80, 6, -0.3f), A(Hex("#C2410C"), 0.35f));
        c.SetClip(null);
        c.Stroke(planet, 3, Hex("#8A2E0E"));
        // the front half of the ring
        c.SetClip(new VectorPath().Rect(0, py - 8, 512, 200));
        c.Stroke(new VectorPath().Ellipse(px, py, 110, 26, -0.3f), 12, Hex("#FFCC80"));
        c.SetClip(null);
        // small blue planet with craters
        var moon = Circle(90, 420, 70);
        c.Fill(moon, Paint.Radial(70, 400, 100, Hex("#B3E5FC"), Hex("#4FC3F7"), Hex("#0277BD")));
        foreach (var (x, y, r) in new[] { (70f, 400f, 14f), (110f, 440f, 10f), (60f, 450f, 8f), (118f, 395f, 7f) })
        {
            c.Fill(Circle(x, y, r), A(Hex("#01579B"), 0.35f));
            // With y growing downwards, these angles run from the left over the top to the upper
            // right, which lights the upper rim of the crater.
            c.Stroke(new VectorPath().Arc(x, y, r, MathF.PI * 0.9f, MathF.PI * 1.8f), 2, A(Color.white, 0.5f));
        }
        c.Stroke(moon, 3, Hex("#01416F"));
        // the rocket, tilted towards the upper right, with its flame and smoke trail
        c.Transform = Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateTranslation(250, 290);
        // Puffs trail away behind the tail, growing from radius 14 to 36 while their alpha falls
        // from 0.8 to 0.2. The flame and hull come later and therefore stay in front of the smoke.
        for (int k = 0; k < 9; k++)
        {
            float t = k / 8f;
            c.Fill(Circle(rng.Range(-10f, 10f), 110 + k * 28, 14 + t * 22), A(Color.white, 0.8f - t * 0.6f));
        }
        var flame = new VectorPath().MoveTo(-22, 60).QuadTo(-18, 110, 0, 150).QuadTo(18, 110, 22, 60).Close();
        c.Fill(flame, Paint.Linear(0, 60, 0, 150, Hex("#FFF59D"), Hex("#FFB300"), Hex("#FF5722")));
        c.Fill(new VectorPath().MoveTo(-11, 60).QuadTo(-8, 92, 0, 116).QuadTo(8, 92, 11, 60).Close(), Hex("#FFFDE7"));
        // The fins' inner edges at 30 units from the axis lie under the wider hull, so the fins
        // must be painted before it. The flame's top is tucked under the hull in the same way.
        var finL = new VectorPath().MoveTo(-30, 10).QuadTo(-60, 30, -62, 72).LineTo(-30, 56).Close();
        var finR = new VectorPath().MoveTo(30, 10).QuadTo(60, 30, 62, 72).LineTo(30, 56).Close();
        Shape(c, finL, Hex("#E53935"), 3); Shape(c, finR, Hex("#E53935"), 3);
        var hull = new VectorPath().MoveTo(0, -110).CubicTo(40, -80, 44, 0, 30, 62).LineTo(-30, 62).CubicTo(-44, 0, -40, -80, 0, -110).Close();
        c.Fill(hull, Paint.Linear(-40, 0, 40, 0, Hex("#FFFFFF"), Hex("#ECEFF1"), Hex("#B0BEC5")));
        // The red nose and tail stripe are simple oversized blocks that take the hull's curve from
        // the clip; the outline follows once the clip is cleared.
        c.SetClip(hull);
        c.Fill(new VectorPath().MoveTo(-50, -60).LineTo(50, -60).LineTo(50, -140).LineTo(-50, -140).Close(), Hex("#E53935"));
        c.Fill(Rect(-50, 40, 100, 30), Hex("#E53935"));
        c.SetClip(null);
        c.Stroke(hull, 3.5f, Hex("#37474F"));
        Shape(c, Circle(0, -20, 20), Hex("#90A4AE"), 3);
        var window = Circle(0, -20, 14);
        c.Fill(window, Paint.Radial(-5, -25, 18, Hex("#E1F5FE"), Hex("#4FC3F7"), Hex("#0277BD")));
        c.Fill(Ellipse(-5, -26, 6, 4, -0.5f), A(Color.white, 0.8f));
        Shape(c, RoundRect(-6, 54, 12, 40, 5), Hex("#E53935"), 2.5f);
        // Restores canvas coordinates for the satellite and leaves no rotation behind for whatever
        // is painted next.
        c.Transform = Matrix3x2.Identity;
        // a little satellite
        Shape(c, Rect(440, 420, 24, 18), Hex("#B0BEC5"), 2);
        Shape(c, Rect(408, 423, 28, 12), Hex("#1E88E5"), 2); Shape(c, Rect(468, 423, 28, 12), Hex("#1E88E5"), 2);
        c.Stroke(new VectorPath().MoveTo(452, 420).LineTo(452, 406), 2, Hex("#B0BEC5"));
        c.Fill(Circle(452, 404, 3), Hex("#FF5252"));
    }
}
