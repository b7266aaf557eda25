/*
 * Paints six illustrated scenes, each by one public method that takes a canvas and a random source
 * and returns nothing. Coordinates are written for a picture about 512 units square with y growing
 * downwards, and many shapes run past the edges so that no border shows. Paint order is the depth
 * order: sky, distance, middle ground, foreground, with later shapes covering earlier ones. Clip
 * and transform are state on the canvas, so code that sets one has to clear it before painting the
 * next element. Random values come from one sequence, so adding, removing or reordering a draw
 * changes everything random painted after it.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>Landscape paintings.</summary>
internal static class LandscapePictures
{
    /// <summary>A mountain range: base colour, darker right-hand flanks, snow caps above <paramref name="snowLine"/>.</summary>
    static void Range(VectorCanvas c, Vector2[] peaks, float baseY, Color color, float snowLine, Color? snow = null)
    {
        // The peaks must run left to right, because the outline joins them in array order and then
        // drops to baseY beyond the right edge. The array needs at least one point, since Min
        // throws on an empty one.
        var outline = new VectorPath().MoveTo(-20, baseY);
        foreach (var p in peaks) outline.LineTo(p);
        outline.LineTo(532, baseY).Close();
        c.Fill(outline, VGrad(peaks.Min(p => p.Y), baseY, Light(color, 0.12f), color, Mix(color, Hex("#B9D7F0"), 0.45f)));
        // Flanks and snow caps are simple polygons wider than the mountain itself, so the
        // silhouette is used as a clip to trim them.
        c.SetClip(outline);
        // shadowed flank to the right of each peak, down to the next valley
        for (int i = 0; i < peaks.Length; i++)
        {
            var p = peaks[i];
            // Smaller Y is higher, so a peak lies above both neighbours, and an end point is
            // compared with its one neighbour. The test is strict: two equal summits side by side
            // give no peak. With 250, 196, 228 the middle point qualifies, and the first does not.
            bool isPeak = (i == 0 || peaks[i - 1].Y > p.Y) && (i == peaks.Length - 1 || peaks[i + 1].Y > p.Y);
            if (!isPeak) continue;
            var next = i + 1 < peaks.Length ? peaks[i + 1] : new Vector2(532, baseY);
            // The flank's foot sits 35% of the way to the next point, so the shadow edge slants. A
            // peak at x 170 followed by a valley at x 240 has its foot at 194.5.
            var foot = new Vector2(p.X + (next.X - p.X) * 0.35f, baseY);
            c.Fill(Poly(p, next, new Vector2(next.X, baseY), foot), A(Dark(color, 0.7f), 0.45f));
            if (snow is Color s)
            {
                // Depth is how far the peak rises above the snow line. With a snow line of 200, a
                // peak at 140 gets a cap 60 deep and 66 wide to either side, while a peak at 196
                // has depth 4 and stays bare.
                float depth = snowLine - p.Y;
                if (depth > 4)
                {
                    // The cap starts 2 units above the tip so that no bare rock shows there, then
                    // returns from right to left along a zigzag between 0.75 and 1.05 of the
                    // depth, which gives a ragged melt line.
                    var cap = new VectorPath().MoveTo(p.X, p.Y - 2);
                    float w = depth * 1.1f;
                    cap.LineTo(p.X + w, p.Y + depth * 1.05f);
                    cap.LineTo(p.X + w * 0.45f, p.Y + depth * 0.8f);
                    cap.LineTo(p.X + w * 0.15f, p.Y + depth * 1.0f);
                    cap.LineTo(p.X - w * 0.25f, p.Y + depth * 0.75f);
                    cap.LineTo(p.X - w * 0.6f, p.Y + depth * 0.95f);
                    cap.LineTo(p.X - w, p.Y + depth * 1.05f);
                    cap.Close();
                    c.Fill(cap, VGrad(p.Y, p.Y + depth, Color.white, Hex("#E3EEFA")));
                    // This bluish polygon reuses the cap's right-hand points, so the snow is
                    // shaded on the same side as the rock. Change the two together.
                    c.Fill(Poly(p, new Vector2(p.X + w, p.Y + depth * 1.05f), new Vector2(p.X + w * 0.45f, p.Y + depth * 0.8f),
                        new Vector2(p.X + w * 0.1f, p.Y + depth)), A(Hex("#A9BCE0"), 0.55f));
                }
            }
        }
        // The clip goes before the ridge is stroked, because the line runs along the clip's own
        // edge and would lose its outer half.
        c.SetClip(null);
        c.Stroke(new VectorPath().Polyline(peaks), 2.5f, A(Dark(color, 0.55f), 0.8f));
    }

    /// <summary>
    /// Paints sky, mountains, lake, boat and meadow in that order. The horizon constant ties them
    /// together: it is the foot of the mountains, the top of the lake and the axis of the
    /// reflection.
    /// </summary>
    public static void MountainLake(VectorCanvas c, GameRandom rng)
    {
        const float horizon = 318;
        Sky(c, 0, horizon, Hex("#6EC1F0"), Hex("#B8E2F8"), Hex("#FFF1D6"));
        Sun(c, 392, 96, 30, Hex("#FFE07A"), Hex("#FFF4C8"), rays: false);
        Cloud(c, rng, 120, 92, 150);
        Cloud(c, rng, 300, 150, 110, alpha: 0.9f);
        Cloud(c, rng, 470, 60, 90, alpha: 0.85f);
        for (int i = 0; i < 3; i++) Bird(c, 220 + i * 24 + rng.Range(-5f, 5f), 70 + rng.Range(-8f, 8f), 7, A(Hex("#35506E"), 0.8f));

        // Called twice, once upright and once mirrored, so it must paint the same thing both
        // times. It therefore uses fixed points and takes nothing from rng.
        void Mountains(VectorCanvas cv)
        {
            Range(cv, new[] { V(-20, 250), V(40, 196), V(90, 228), V(170, 150), V(240, 215), V(300, 180), V(350, 222), V(430, 140), V(520, 230) },
                horizon, Hex("#9BA7DA"), 200, Hex("#F4F8FF"));
            Range(cv, new[] { V(-20, 270), V(60, 200), V(130, 262), V(215, 176), V(290, 258), V(340, 230), V(400, 268), V(470, 195), V(532, 250) },
                horizon, Hex("#6E86C8"), 215, Color.white);
            // dark pine treeline along the shore
            var trees = new VectorPath().MoveTo(-10, horizon + 2);
            // Each step of 9 adds one tooth to the treeline: a tip at x + 4.5 and a notch at x +
            // 9, 4 units above the horizon. The height comes from a hash of x, so that the
            // reflection repeats the same trees.
            for (int x = -10; x <= 522; x += 9)
            {
                float h = 14 + (Noise.Hash(x, 3, 7) * 16);
                trees.LineTo(x + 4.5f, horizon - h);
                trees.LineTo(x + 9, horizon - 4);
            }
            trees.LineTo(522, horizon + 2).Close();
            cv.Fill(trees, VGrad(horizon - 30, horizon, Hex("#2F7A5B"), Hex("#1F5B47")));
        }
        Mountains(c);

        // the lake, with the mountains mirrored in it
        var lake = Rect(-5, horizon, 522, 170);
        c.Fill(lake, VGrad(horizon, horizon + 130, Hex("#7FCBEF"), Hex("#3A93D4"), Hex("#2C78BF")));
        c.SetClip(lake);
        // Mirrors and squashes: y becomes 1.62 * horizon - 0.62 * y. The horizon, 318, maps to
        // itself, so the reflection joins the shore, and a summit at y 140 lands at about 428. If
        // the 0.62 changes, the 1.62 must stay one more than it.
        c.Transform = new Matrix3x2(1, 0, 0, -0.62f, 0, horizon * 1.62f);
        // Painted under the mirror transform, so this rectangle above the horizon lands on the
        // water, as a tint behind the reflected mountains.
        c.Fill(Rect(-20, 0, 560, horizon), A(Hex("#7FCBEF"), 0.2f));
        Mountains(c);
        // The veil, ripples and everything after them use plain picture coordinates, so the mirror
        // has to be undone first.
        c.Transform = Matrix3x2.Identity;
        // A second, translucent coat of water over the reflection. Its opacity climbs from 0.45 at
        // the shore to 0.8 further down, so the mirrored mountains fade towards the viewer.
        c.Fill(lake, VGrad(horizon, horizon + 120, A(Hex("#8AD3F3"), 0.45f), A(Hex("#2F7DC4"), 0.8f)));
        for (int i = 0; i < 40; i++)
        {
            float y = horizon + 6 + rng.value * 110, x = rng.Range(0f, 512f), w = rng.Range(10f, 40f);
            c.Stroke(new VectorPath().MoveTo(x, y).LineTo(x + w, y), rng.Range(1.2f, 2.4f), A(Color.white, rng.Range(0.25f, 0.55f)));
        }
        c.SetClip(null);

        // a little sailing boat
        var hull = new VectorPath().MoveTo(150, 372).LineTo(206, 372).QuadTo(200, 388, 186, 390).LineTo(166, 390).QuadTo(154, 386, 150, 372).Close();
        // The two sails leave a gap from x 176 to 180, and the mast is stroked at 178 in the
        // middle of it.
        var sail = Poly(V(180, 368), V(180, 318), V(208, 366));
        var sail2 = Poly(V(176, 368), V(176, 330), V(156, 366));
        Shape(c, sail, Hex("#FFFFFF"), 2.5f, 0);
        Shape(c, sail2, Hex("#FF7043"), 2.5f);
        c.Stroke(new VectorPath().MoveTo(178, 372).LineTo(178, 314), 2.5f, Hex("#6D4C41"));
        Shape(c, hull, Hex("#E53935"), 2.5f);
        c.Fill(Ellipse(178, 394, 30, 3), A(Color.white, 0.5f));

        // meadow in the foreground
        var meadow = HillBand(450, 14, 0.6f, 1.2f);
        c.Fill(meadow, VGrad(425, 512, Hex("#8BD34E"), Hex("#58B33A"), Hex("#3F8F2E")));
        c.Stroke(meadow, 3, Hex("#3F8A2C"));
        var near = HillBand(492, 10, 2.2f, 0.8f);
        c.Fill(near, VGrad(470, 512, Hex("#6CC24A"), Hex("#3F932F")));
        // The few units added to the hill height plant the trunk slightly below the meadow's edge,
        // so that no gap opens on the slope.
        RoundTree(c, rng, 445, HillY(445, 450, 14, 0.6f, 1.2f) + 6, 110, Hex("#43A047"));
        RoundTree(c, rng, 490, HillY(490, 450, 14, 0.6f, 1.2f) + 8, 80, Hex("#66BB6A"));
        PineTree(c, 40, HillY(40, 450, 14, 0.6f, 1.2f) + 8, 95, Hex("#2E7D5B"));
        Grass(c, rng, 0, 512, 500, 16, Hex("#3E9A35"), 140);
        var petals = new[] { Hex("#FFEB3B"), Hex("#FF80AB"), Hex("#FFFFFF"), Hex("#FF7043"), Hex("#BA68C8") };
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(10f, 500f), y = rng.Range(462f, 505f);
            // The colour index relies on the integer form of Range leaving out its upper bound, as
            // do the other palette lookups in this class.
            Flower(c, x, y, rng.Range(5f, 8f), petals[rng.Range(0, petals.Length)], Hex("#FFB300"), rng.value * 6);
        }
    }

    /// <summary>
    /// Paints the sun before the sea, so the opaque water covers the part of the glow below the
    /// horizon. Boat, beach and palm then go on top as nearer layers.
    /// </summary>
    public static void SeasideSunset(VectorCanvas c, GameRandom rng)
    {
        const float horizon = 300;
        Sky(c, 0, horizon, Hex("#4A3A8C"), Hex("#9B4F9E"), Hex("#F0648A"), Hex("#FF9A5A"), Hex("#FFD47E"));
        for (int i = 0; i < 30; i++) Sparkle(c, rng.Range(0f, 512f), rng.Range(0f, 110f), rng.Range(1.5f, 3.5f), Color.white, rng.Range(0.4f, 0.9f));
        // long sunset clouds
        for (int i = 0; i < 6; i++)
        {
            float y = rng.Range(90f, 240f), x = rng.Range(-40f, 480f), w = rng.Range(90f, 190f), h = rng.Range(7f, 12f);
            // The mix weight follows height: 0 for a cloud at y 240, 0.5 at 165 and 1 at 90. It
            // stays within 0 to 1 because y is drawn from exactly that range.
            var col = Mix(Hex("#FFB38A"), Hex("#C45C9B"), (240 - y) / 150f);
            c.Fill(RoundRect(x, y, w, h, h / 2), A(col, 0.85f));
            // A shorter, lighter bar raised by 0.7 of the height overlaps the first one, which
            // turns a plain pill into a stepped cloud.
            c.Fill(RoundRect(x + w * 0.15f, y - h * 0.7f, w * 0.55f, h, h / 2), A(Light(col, 0.2f), 0.85f));
        }
        // the sun sinking into the sea
        Glow(c, 256, horizon, 220, Hex("#FFD180"), 0.7f);
        // Cuts the sun at the waterline. The disc spans y 218 to 366, and only the part down to
        // 300 may show.
        c.SetClip(Rect(0, 0, 512, horizon));
        var sun = Circle(256, horizon - 8, 74);
        c.Fill(sun, VGrad(horizon - 82, horizon, Hex("#FFF3B0"), Hex("#FFC24D"), Hex("#FF7A3D")));
        // The clip is now the disc itself, which trims the wide colour bands to its round edge.
        // The lowest band starts at 289 and is 6.7 high, so it ends at 295.7, still above the
        // horizon.
        c.SetClip(new VectorPath().Circle(256, horizon - 8, 74));
        for (int i = 0; i < 4; i++)
        {
            float y = horizon - 44 + i * 11;
            c.Fill(Rect(150, y, 212, 2.5f + i * 1.4f), Hex("#FFA463"));
        }
        c.SetClip(null);

        // sea
        var sea = Rect(-5, horizon, 522, 150);
        c.Fill(sea, VGrad(horizon, horizon + 150, Hex("#F08A7E"), Hex("#8C5BA8"), Hex("#3C3F8F")));
        // golden path of the sun on the water
        for (int i = 0; i < 46; i++)
        {
            // t runs from 0 at the horizon to almost 1 near the viewer and drives the perspective:
            // strokes get lower, more spread out, thicker and fainter. Halfway, a stroke is about
            // 3 thick with opacity 0.65.
            float t = i / 46f;
            float y = horizon + 4 + t * 120 + rng.Range(-2f, 2f);
            float half = 30 + t * 70 + rng.Range(-10f, 10f);
            // The half width is at least 30 - 10 = 20, so the bounds passed to Range never cross.
            // The factor 0.6 keeps the strokes nearer the centre line under the sun.
            float x = 256 + rng.Range(-half, half) * 0.6f;
            float w = rng.Range(12f, 36f) * (1 - t * 0.4f);
            c.Stroke(new VectorPath().MoveTo(x - w / 2, y).LineTo(x + w / 2, y), 2.2f + t * 1.6f, A(Hex("#FFE39A"), 0.85f - t * 0.4f));
        }
        for (int i = 0; i < 30; i++)
        {
            float y = rng.Range(horizon + 10, horizon + 140), x = rng.Range(0f, 512f);
            c.Stroke(new VectorPath().MoveTo(x, y).QuadTo(x + 8, y - 3, x + 16, y), 1.8f, A(Hex("#FFC6A8"), 0.4f));
        }
        // a distant sailboat
        c.Fill(Poly(V(400, horizon - 2), V(400, horizon - 34), V(420, horizon - 4)), Hex("#5B2E6E"));
        c.Fill(Poly(V(397, horizon - 4), V(397, horizon - 26), V(384, horizon - 4)), Hex("#5B2E6E"));
        // The hull reaches from 2 units above the horizon to 4 below it, so it has to be painted
        // after the sea.
        c.Fill(new VectorPath().MoveTo(380, horizon - 2).LineTo(424, horizon - 2).LineTo(418, horizon + 4).LineTo(386, horizon + 4).Close(), Hex("#4A245C"));
        for (int i = 0; i < 4; i++) Bird(c, 330 + i * 22 + rng.Range(-6f, 6f), 150 + rng.Range(-12f, 12f), 8, Hex("#5B2E6E"));

        // beach with a foamy edge
        var beach = new VectorPath().MoveTo(-10, 520).LineTo(-10, 432).CubicTo(120, 410, 260, 455, 380, 430).CubicTo(440, 418, 490, 425, 522, 420).LineTo(522, 520).Close();
        // The same curve as the top of the beach, with every point raised by 7. Reshaping the
        // shore means editing both paths.
        var foam = new VectorPath().MoveTo(-10, 425).CubicTo(120, 403, 260, 448, 380, 423).CubicTo(440, 411, 490, 418, 522, 413);
        c.Stroke(foam, 9, A(Color.white, 0.55f));
        c.Fill(beach, VGrad(410, 512, Hex("#FFD9A0"), Hex("#F5B877"), Hex("#E09858")));
        c.Stroke(foam, 3, A(Color.white, 0.9f));
        for (int i = 0; i < 160; i++) c.Fill(Circle(rng.Range(0f, 512f), rng.Range(440f, 512f), rng.Range(0.8f, 1.6f)), A(Hex("#C98850"), 0.5f));

        // starfish and a shell
        var star = new VectorPath().Star(360, 478, 20, 9, 5, 0.3f);
        Shape(c, star, Hex("#FF7043"), 2.5f);
        for (int i = 0; i < 5; i++)
        {
            // Repeats the star's centre and its 0.3 rotation, so the dots sit along the arms at
            // radius 10, half the outer radius. Moving or turning the starfish needs the same
            // change here.
            float a = 0.3f - MathF.PI / 2 + i * MathF.PI * 2 / 5;
            c.Fill(Circle(360 + MathF.Cos(a) * 10, 478 + MathF.Sin(a) * 10, 1.6f), Hex("#FFE0B2"));
        }
        var shell = new VectorPath().MoveTo(440, 470).CubicTo(430, 448, 470, 440, 478, 462).LineTo(470, 474).Close();
        Shape(c, shell, Hex("#FFCDD2"), 2.5f);
        // The ribs fan out because their lower ends are 6 apart and their upper ends 8 apart.
        for (int i = 0; i < 4; i++) c.Stroke(new VectorPath().MoveTo(452 + i * 6, 470).LineTo(446 + i * 8, 452 + i), 1.5f, Hex("#E57373"));

        // palm tree silhouette
        var ink = Hex("#3B1F4E");
        Span<Vector2> trunk = stackalloc Vector2[6];
        // Samples a bent curve at six points, from (70, 470) at the root to about (111, 170) at
        // the top. The crown point below is set by hand to meet this end.
        for (int i = 0; i < 6; i++) { float t = i / 5f; trunk[i] = V(70 + MathF.Sin(t * 2.2f) * 38 + t * 10, 470 - t * 300); }
        c.StrokeTapered(trunk, 22, 12, ink);
        for (int i = 1; i < 12; i++)
        {
            // Evaluates the same curve as the trunk at twelfths, leaving out both ends, so the
            // bark rings follow the bend. The two formulas must stay equal.
            float t = i / 12f; var p = V(70 + MathF.Sin(t * 2.2f) * 38 + t * 10, 470 - t * 300);
            c.Stroke(new VectorPath().MoveTo(p.X - 9 + t * 3, p.Y).QuadTo(p.X, p.Y + 5, p.X + 9 - t * 3, p.Y), 2, Hex("#5B3470"));
        }
        var top = V(118, 170);
        // One buffer is refilled for each frond. Stack memory is released only when the method
        // returns, so allocating inside the loop would pile up.
        Span<Vector2> frond = stackalloc Vector2[5];
        // Directions in radians with y downwards: negative angles point up, while 0.45 and 2.5
        // point down to the right and to the left.
        float[] angles = { -2.9f, -2.4f, -1.9f, -1.2f, -0.6f, -0.1f, 0.45f, 2.5f };
        foreach (float a0 in angles)
        {
            // Drawn once per frond, so that its five points share one length.
            float len = rng.Range(95f, 130f);
            for (int k = 0; k < 5; k++)
            {
                float t = k / 4f;
                // The sag grows with the square of the distance: none at the crown, 13.75 halfway
                // and 55 at the tip. The frond leaves the crown straight and then bends over.
                float droop = t * t * 55;
                frond[k] = V(top.X + MathF.Cos(a0) * len * t, top.Y + MathF.Sin(a0) * len * t * 0.6f + droop);
            }
            c.StrokeTapered(frond, 16, 3, ink);
            // Leaflets start at the second point, since the first is the crown shared by all
            // fronds. They shorten from 11 to 5 and thin from 3.5 to 2 towards the tip.
            for (int k = 1; k < 5; k++)
            {
                var q = frond[k];
                float side = 13 - k * 2;
                c.Stroke(new VectorPath().MoveTo(q).LineTo(q.X + side * 0.6f, q.Y + side), 4 - k * 0.5f, ink);
                c.Stroke(new VectorPath().MoveTo(q).LineTo(q.X - side * 0.6f, q.Y + side), 4 - k * 0.5f, ink);
            }
        }
        c.Fill(Circle(112, 180, 9), ink); c.Fill(Circle(126, 182, 8), ink); c.Fill(Circle(119, 190, 8), ink);
    }

    /// <summary>
    /// Layers two rows of buildings from one local routine over the night sky, then lays the river
    /// and the bridge across their feet.
    /// </summary>
    public static void NightCity(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 400, Hex("#0B1746"), Hex("#1F2F78"), Hex("#4A3F94"), Hex("#8E5BA6"));
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(0f, 512f), y = rng.Range(0f, 260f), r = rng.Range(0.8f, 2.2f);
            c.Fill(Circle(x, y, r), A(Hex("#FFF8E1"), rng.Range(0.5f, 1f)));
        }
        for (int i = 0; i < 6; i++) Sparkle(c, rng.Range(20f, 490f), rng.Range(20f, 200f), rng.Range(5f, 9f), Hex("#FFF8E1"));
        // crescent moon
        Glow(c, 400, 90, 110, Hex("#FFF3C4"), 0.35f);
        var moon = Crescent(V(400, 90), 42, V(420, 78), 38);
        c.Fill(moon, Paint.Radial(390, 80, 50, Hex("#FFFBE6"), Hex("#FFE38A")));
        c.Stroke(moon, 2.5f, A(Hex("#E0B84E"), 0.8f));
        c.Fill(Circle(405, 112, 5), A(Hex("#E8C66A"), 0.6f)); c.Fill(Circle(382, 96, 4), A(Hex("#E8C66A"), 0.6f));
        // far skyline
        void Skyline(float baseY, float minH, float maxH, float minW, float maxW, Color body, Color window, float lit, bool detail)
        {
            // Buildings are placed from left to right until x passes 520, so the last one may run
            // off the edge. Progress comes from the width, so minW must be above zero or the loop
            // would not end.
            float x = -10;
            while (x < 520)
            {
                float w = rng.Range(minW, maxW), h = rng.Range(minH, maxH);
                float top = baseY - h;
                var b = new VectorPath();
                // Drawn for both rows, though the plain far row ignores it. With detail, 1 gives a
                // gable, 2 a mast with a red lamp, 3 a block on the roof, and 0 stays flat.
                int roof = rng.Range(0, 4);
                if (roof == 1 && detail) b.Polygon(V(x, baseY), V(x, top), V(x + w / 2, top - w * 0.35f), V(x + w, top), V(x + w, baseY));
                else b.Rect(x, top, w, h + 2);
                c.Fill(b, Paint.Linear(x, 0, x + w, 0, Light(body, 0.08f), body, Dark(body, 0.8f)));
                if (detail)
                {
                    c.Stroke(b, 2, Dark(body, 0.6f));
                    if (roof == 2) { c.Stroke(new VectorPath().MoveTo(x + w / 2, top).LineTo(x + w / 2, top - 26), 2.5f, Dark(body, 0.7f)); c.Fill(Circle(x + w / 2, top - 27, 3), Hex("#FF5252")); Glow(c, x + w / 2, top - 27, 10, Hex("#FF5252"), 0.6f); }
                    if (roof == 3) c.Fill(Rect(x + w * 0.2f, top - 8, w * 0.6f, 8), Dark(body, 0.85f));
                }
                float ww = detail ? 7 : 4, wh = detail ? 9 : 5, gx = detail ? 13 : 8, gy = detail ? 16 : 10;
                // Rows start 10 below the roof and stop 12 above the base, and columns keep a
                // window clear of the right wall. A detailed building 48 wide fits three columns,
                // at offsets 6, 19 and 32.
                for (float wy = top + 10; wy < baseY - 12; wy += gy)
                    for (float wx = x + 6; wx < x + w - ww - 3; wx += gx)
                    {
                        // lit is the chance that a window glows. A dark window uses one random
                        // draw and a lit one uses more, so changing lit also alters the buildings
                        // that follow.
                        if (rng.value > lit) continue;
                        var wc = Mix(window, Hex("#FFB74D"), rng.value * 0.6f);
                        c.Fill(Rect(wx, wy, ww, wh), wc);
                        if (detail && rng.value < 0.3f) Glow(c, wx + ww / 2, wy + wh / 2, 12, wc, 0.35f);
                    }
                // Detailed buildings get a random gap, through which the far row can show. The far
                // row has no gaps and reads as one solid band.
                x += w + (detail ? rng.Range(2f, 10f) : 0);
            }
        }
        // The far row has to come first: it is paler, has fewer lit windows and stands 20 units
        // higher, and the detailed row then overlaps it.
        Skyline(380, 60, 190, 30, 60, Hex("#2E3C86"), Hex("#8C9EFF"), 0.25f, false);
        Skyline(400, 70, 230, 48, 86, Hex("#1C2660"), Hex("#FFE082"), 0.45f, true);
        // river with shimmering reflections
        var river = Rect(-5, 400, 522, 120);
        c.Fill(river, VGrad(400, 512, Hex("#1A2766"), Hex("#0E1640")));
        c.SetClip(river);
        for (int i = 0; i < 90; i++)
        {
            float x = rng.Range(0f, 512f), y = rng.Range(404f, 500f), w = rng.Range(6f, 26f);
            // About seven dashes in ten are yellow and the rest pink. The shimmer is random and
            // does not mirror actual windows.
            var col = rng.value < 0.7f ? Hex("#FFD54F") : Hex("#FF80AB");
            c.Stroke(new VectorPath().MoveTo(x, y).LineTo(x + w, y), rng.Range(1.5f, 3f), A(col, rng.Range(0.3f, 0.8f)));
        }
        c.SetClip(null);
        // an arched bridge with lamps
        var deck = new VectorPath().MoveTo(-10, 430).QuadTo(256, 380, 522, 430).LineTo(522, 442).QuadTo(256, 392, -10, 442).Close();
        c.Fill(deck, Hex("#3A2E6B"));
        c.Stroke(deck, 2, Hex("#241B4A"));
        for (int i = 0; i < 9; i++)
        {
            float x = 30 + i * 56; float t = (x + 10) / 532f; float y = 430 + (1 - 4 * t * (1 - t)) * 0 - 100 * t * (1 - t) * 2;
            // Evaluates the deck's upper curve, with heights 430, 380 and 430, so the lamp posts
            // stand on it. t can be linear in x because the control point, 256, is midway between
            // -10 and 522. The fifth lamp, at x 254, stands at about y 405.
            y = (1 - t) * (1 - t) * 430 + 2 * t * (1 - t) * 380 + t * t * 430;
            c.Stroke(new VectorPath().MoveTo(x, y).LineTo(x, y - 22), 2, Hex("#241B4A"));
            Glow(c, x, y - 24, 16, Hex("#FFE082"), 0.7f);
            c.Fill(Circle(x, y - 24, 3.5f), Hex("#FFF8E1"));
        }
    }

    /// <summary>
    /// One leaf palette serves the distant trees, the litter, the crowns and the falling leaves, so
    /// a change to it recolours them all.
    /// </summary>
    public static void AutumnForest(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 330, Hex("#FFE7B8"), Hex("#FFD49A"), Hex("#FFC285"));
        Glow(c, 330, 150, 200, Hex("#FFF3D0"), 0.8f);
        c.Fill(Circle(330, 150, 36), A(Hex("#FFF8E6"), 0.95f));
        // misty far hills
        c.Fill(HillBand(250, 20, 0.4f, 1.3f), VGrad(220, 330, Hex("#F3B07B"), Hex("#E89A67")));
        c.Fill(HillBand(285, 16, 2.1f, 1.7f), VGrad(260, 340, Hex("#E48A58"), Hex("#D2744A")));
        var leaves = new[] { Hex("#FB8C00"), Hex("#E53935"), Hex("#FDD835"), Hex("#F4511E"), Hex("#FFB300"), Hex("#C0392B") };
        // distant trees
        for (int i = 0; i < 14; i++)
        {
            float x = i * 40 + rng.Range(-10f, 10f);
            // Mixing 35% of a dull orange into the leaf colour mutes these trees, so they recede
            // behind the strong colours of the big ones.
            RoundTree(c, rng, x, 300 + rng.Range(-6f, 6f), rng.Range(60f, 80f), Mix(leaves[rng.Range(0, leaves.Length)], Hex("#E8A070"), 0.35f), Hex("#9C6B50"));
        }
        // ground and a winding path
        var ground = HillBand(320, 6, 1.0f, 1.0f);
        c.Fill(ground, VGrad(310, 512, Hex("#D9863F"), Hex("#B8652E"), Hex("#8E4A25")));
        // Goes down the right edge and back up the left. The path is 10 wide at the top and 160 at
        // the bottom, which gives the depth.
        var path = new VectorPath().MoveTo(236, 318).CubicTo(250, 350, 200, 380, 230, 420).CubicTo(260, 460, 330, 470, 340, 520)
            .LineTo(180, 520).CubicTo(190, 470, 150, 440, 180, 410).CubicTo(210, 380, 226, 350, 226, 318).Close();
        c.Fill(path, VGrad(318, 512, Hex("#F5D3A0"), Hex("#E9B97C")));
        c.Stroke(path, 2.5f, Hex("#B27645"));
        // leaf litter
        for (int i = 0; i < 260; i++)
        {
            float x = rng.Range(0f, 512f), y = rng.Range(325f, 512f);
            // Leaf size grows with nearness: about 2.1 at y 325 and about 7 at y 512.
            float s = 2 + (y - 320) / 190 * 5;
            c.Fill(Ellipse(x, y, s, s * 0.55f, rng.value * 3), A(leaves[rng.Range(0, leaves.Length)], 0.85f));
        }
        // big trees on both sides
        void BigTree(float x, float baseY, float h, Color leaf)
        {
            // baseY is the foot of the tree and the trunk covers the lower 60% of h. Trunk widths
            // and the sideways reach of the branches are fixed, so a small tree looks stouter.
            var trunk = new VectorPath().MoveTo(x - 16, baseY).QuadTo(x - 8, baseY - h * 0.3f, x - 9, baseY - h * 0.6f).LineTo(x + 9, baseY - h * 0.6f)
                .QuadTo(x + 8, baseY - h * 0.3f, x + 16, baseY).Close();
            Shape(c, trunk, Hex("#7B4A2E"), 3);
            c.Stroke(new VectorPath().MoveTo(x, baseY - h * 0.5f).QuadTo(x + 20, baseY - h * 0.62f, x + 38, baseY - h * 0.66f), 7, Hex("#6B3F27"));
            c.Stroke(new VectorPath().MoveTo(x, baseY - h * 0.45f).QuadTo(x - 18, baseY - h * 0.6f, x - 34, baseY - h * 0.62f), 6, Hex("#6B3F27"));
            var clusters = new[] { V(0, -0.8f), V(-0.42f, -0.66f), V(0.42f, -0.68f), V(-0.22f, -0.95f), V(0.26f, -0.92f) };
            foreach (var k in clusters)
            {
                // Cluster offsets are fractions of the tree, with negative Y upwards and X scaled
                // by a further 0.55. For a 300 tall tree at (60, 470), the offset (-0.42, -0.66)
                // puts a crown at about (-9, 272).
                float cx = x + k.X * h * 0.55f, cy = baseY + k.Y * h;
                var crown = Scallop(cx, cy, h * 0.24f, h * 0.2f, 8, 0.2f, rng);
                var col = Mix(leaf, leaves[rng.Range(0, leaves.Length)], 0.3f);
                c.Fill(crown, Paint.Radial(cx - h * 0.08f, cy - h * 0.08f, h * 0.32f, Light(col, 0.35f), col, Dark(col, 0.8f)));
                c.Stroke(crown, 3, Dark(col, 0.5f));
            }
        }
        BigTree(60, 470, 300, Hex("#F57C00"));
        BigTree(450, 460, 280, Hex("#E53935"));
        BigTree(370, 350, 120, Hex("#FDD835"));
        // mushrooms
        void Mushroom(float x, float y, float s)
        {
            Shape(c, RoundRect(x - s * 0.22f, y - s * 0.7f, s * 0.44f, s * 0.7f, s * 0.15f), Hex("#FFF3E0"), 2);
            // y is the foot of the stem, which is 0.7 of s tall. The cap's rim lies at 0.6, so it
            // overlaps the stem's top and hides the joint.
            var cap = new VectorPath().MoveTo(x - s * 0.7f, y - s * 0.6f).CubicTo(x - s * 0.7f, y - s * 1.4f, x + s * 0.7f, y - s * 1.4f, x + s * 0.7f, y - s * 0.6f).Close();
            Shape(c, cap, Hex("#E53935"), 2.5f);
            c.Fill(Circle(x - s * 0.3f, y - s * 0.95f, s * 0.12f), Color.white);
            c.Fill(Circle(x + s * 0.2f, y - s * 1.05f, s * 0.1f), Color.white);
            c.Fill(Circle(x + s * 0.42f, y - s * 0.75f, s * 0.08f), Color.white);
        }
        Mushroom(130, 480, 30); Mushroom(160, 490, 20); Mushroom(400, 492, 24);
        // falling leaves
        for (int i = 0; i < 24; i++)
        {
            float x = rng.Range(0f, 512f), y = rng.Range(20f, 430f), s = rng.Range(5f, 9f), a = rng.value * 6;
            var col = leaves[rng.Range(0, leaves.Length)];
            // Two curves run from tail to tip and back, with control points 0.7 of s to either
            // side of the axis. At angle 0 the leaf is 2s long and bulges 0.35s each way.
            var leaf = new VectorPath().MoveTo(x - MathF.Cos(a) * s, y - MathF.Sin(a) * s)
                .QuadTo(x - MathF.Sin(a) * s * 0.7f, y + MathF.Cos(a) * s * 0.7f, x + MathF.Cos(a) * s, y + MathF.Sin(a) * s)
                .QuadTo(x + MathF.Sin(a) * s * 0.7f, y - MathF.Cos(a) * s * 0.7f, x - MathF.Cos(a) * s, y - MathF.Sin(a) * s).Close();
            Shape(c, leaf, col, 1.5f);
        }
    }

    /// <summary>
    /// Alternates dunes with the things standing on them, so each nearer dune can cover the foot of
    /// whatever was painted before it.
    /// </summary>
    public static void Desert(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 300, Hex("#3FA9F5"), Hex("#8ED3F7"), Hex("#FFE6B0"));
        Sun(c, 120, 100, 40, Hex("#FFD54F"), Hex("#FFF3C0"));
        Cloud(c, rng, 380, 80, 120, alpha: 0.9f);
        // mesas
        var mesa = new VectorPath().MoveTo(250, 300).LineTo(275, 200).LineTo(300, 196).LineTo(380, 196).LineTo(392, 205).LineTo(420, 300).Close();
        Shape(c, mesa, Hex("#D9704A"), 2.5f);
        // The rock bands are plain rectangles wider than the mesa, and the clip cuts them to its
        // sloping sides.
        c.SetClip(mesa);
        for (int i = 0; i < 5; i++) c.Fill(Rect(240, 212 + i * 18, 200, 5), A(Hex("#B85738"), 0.5f));
        c.Fill(Poly(V(340, 196), V(392, 205), V(420, 300), V(360, 300)), A(Hex("#A4482E"), 0.45f));
        c.SetClip(null);
        var mesa2 = new VectorPath().MoveTo(420, 300).LineTo(436, 244).LineTo(490, 240).LineTo(505, 300).Close();
        Shape(c, mesa2, Hex("#E58A5F"), 2.5f);
        // dunes
        void Dune(float y, float amp, float phase, Color col)
        {
            // The last HillBand argument is fixed at 0.8 for every dune, and the camel placement
            // below relies on the same value.
            var d = HillBand(y, amp, phase, 0.8f);
            c.Fill(d, VGrad(y - amp, y + 120, Light(col, 0.15f), col, Dark(col, 0.85f)));
            c.Stroke(d, 2.5f, Dark(col, 0.7f));
        }
        Dune(305, 12, 0.2f, Hex("#F5C983"));
        Dune(345, 22, 1.8f, Hex("#F0B66B"));
        // ripples
        for (int i = 0; i < 10; i++)
        {
            float y = rng.Range(360f, 420f), x = rng.Range(0f, 480f);
            c.Stroke(new VectorPath().MoveTo(x, y).QuadTo(x + 20, y - 5, x + 44, y), 2, A(Hex("#C98A45"), 0.6f));
        }
        // a caravan of camels far away
        for (int i = 0; i < 3; i++)
        {
            // Repeats the numbers of the first dune, 305, 12, 0.2 and 0.8, so the camels walk
            // along its crest. Change that dune and this line together.
            float x = 150 + i * 28, y = HillY(150 + i * 28, 305, 12, 0.2f, 0.8f) - 2;
            var camel = new VectorPath().MoveTo(x - 10, y).LineTo(x - 9, y - 8).QuadTo(x - 6, y - 16, x - 2, y - 9).QuadTo(x + 2, y - 15, x + 6, y - 8)
                .LineTo(x + 10, y - 12).LineTo(x + 12, y - 10).LineTo(x + 8, y - 5).LineTo(x + 8, y).LineTo(x + 6, y).LineTo(x + 5, y - 4)
                .LineTo(x - 6, y - 4).LineTo(x - 7, y).Close();
            c.Fill(camel, Hex("#8A5A3C"));
        }
        Dune(420, 26, 3.4f, Hex("#EBA35A"));
        Dune(480, 16, 5.1f, Hex("#E19550"));
        // saguaro cacti
        void Cactus(float x, float baseY, float h)
        {
            // Every measure derives from the height, so a cactus keeps its proportions. At 190
            // tall the trunk is 30.4 wide, and it reaches 4 below baseY to root it in the sand.
            float w = h * 0.16f;
            var col = Hex("#43A047");
            var body = RoundRect(x - w / 2, baseY - h, w, h + 4, w / 2);
            var armL = new VectorPath().MoveTo(x - w / 2, baseY - h * 0.42f).LineTo(x - w * 1.3f, baseY - h * 0.42f)
                .QuadTo(x - w * 1.7f, baseY - h * 0.42f, x - w * 1.7f, baseY - h * 0.6f).LineTo(x - w * 1.7f, baseY - h * 0.78f)
                .QuadTo(x - w * 1.7f, baseY - h * 0.86f, x - w * 1.3f, baseY - h * 0.86f).QuadTo(x - w * 0.95f, baseY - h * 0.86f, x - w * 0.95f, baseY - h * 0.78f)
                .LineTo(x - w * 0.95f, baseY - h * 0.64f).LineTo(x - w / 2, baseY - h * 0.64f).Close();
            var armR = new VectorPath().MoveTo(x + w / 2, baseY - h * 0.3f).LineTo(x + w * 1.3f, baseY - h * 0.3f)
                .QuadTo(x + w * 1.7f, baseY - h * 0.3f, x + w * 1.7f, baseY - h * 0.5f).LineTo(x + w * 1.7f, baseY - h * 0.62f)
                .QuadTo(x + w * 1.7f, baseY - h * 0.7f, x + w * 1.3f, baseY - h * 0.7f).QuadTo(x + w * 0.95f, baseY - h * 0.7f, x + w * 0.95f, baseY - h * 0.62f)
                .LineTo(x + w * 0.95f, baseY - h * 0.5f).LineTo(x + w / 2, baseY - h * 0.5f).Close();
            // Joining trunk and arms in one path lets a single left-to-right gradient shade the
            // whole plant, as if lit from the left.
            var all = new VectorPath().Add(body).Add(armL).Add(armR);
            c.Fill(all, Paint.Linear(x - w * 1.7f, 0, x + w * 1.7f, 0, Hex("#7CCB5B"), col, Hex("#2E7D32")));
            c.Stroke(body, 3, Hex("#1F5E24")); c.Stroke(armL, 3, Hex("#1F5E24")); c.Stroke(armR, 3, Hex("#1F5E24"));
            // The second fill is needed: it covers the outlines that cross the inside where the
            // arms meet the trunk, leaving one contour around the plant.
            c.Fill(all, Paint.Linear(x - w * 1.7f, 0, x + w * 1.7f, 0, Hex("#7CCB5B"), col, Hex("#2E7D32")));
            for (int k = -1; k <= 1; k++) c.Stroke(new VectorPath().MoveTo(x + k * w * 0.25f, baseY - h + w * 0.4f).LineTo(x + k * w * 0.25f, baseY), 1.5f, A(Hex("#2E7D32"), 0.7f));
            for (int k = 0; k < 14; k++)
            {
                // Spreads 14 pairs of spines down the trunk, starting half a trunk width below the
                // top. On a 190 tall cactus they are 11.4 apart, and the right-hand ones sit 4
                // lower.
                float sy = baseY - h + w * 0.5f + k * (h - w) / 14;
                c.Stroke(new VectorPath().MoveTo(x - w / 2, sy).LineTo(x - w / 2 - 4, sy - 2), 1.2f, Hex("#FFF9C4"));
                c.Stroke(new VectorPath().MoveTo(x + w / 2, sy + 4).LineTo(x + w / 2 + 4, sy + 2), 1.2f, Hex("#FFF9C4"));
            }
            Flower(c, x, baseY - h - 2, w * 0.55f, Hex("#FF4081"), Hex("#FFEB3B"));
        }
        Cactus(90, 470, 190);
        Cactus(420, 455, 130);
        Cactus(300, 430, 70);
        // small round cactus and pebbles
        var ball = Ellipse(200, 492, 26, 20);
        Shape(c, ball, Hex("#66BB6A"), 3);
        for (int k = 0; k < 5; k++) c.Stroke(new VectorPath().MoveTo(180 + k * 10, 478).QuadTo(182 + k * 9, 492, 180 + k * 10, 508), 1.2f, A(Hex("#2E7D32"), 0.7f));
        Flower(c, 200, 472, 8, Hex("#FFEB3B"), Hex("#FF7043"));
        for (int i = 0; i < 12; i++) Shape(c, Ellipse(rng.Range(240f, 500f), rng.Range(480f, 508f), rng.Range(4f, 9f), rng.Range(3f, 5f)), Hex("#C9A27E"), 1.5f);
    }

    /// <summary>
    /// Paints the hills, then the houses, then a front snow bank over them, and leaves the snowfall
    /// to the end so that flakes pass in front of everything.
    /// </summary>
    public static void SnowyVillage(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 330, Hex("#7FB7F0"), Hex("#B9D8F8"), Hex("#F6D6E4"));
        Cloud(c, rng, 100, 70, 140, alpha: 0.8f);
        Cloud(c, rng, 400, 110, 120, alpha: 0.75f);
        // snowy hills
        c.Fill(HillBand(260, 22, 0.5f, 1.2f), VGrad(230, 330, Hex("#EAF3FD"), Hex("#C7DCF3")));
        PineTree(c, 40, 262, 70, Hex("#2E7D5B"), Color.white); PineTree(c, 470, 252, 80, Hex("#2E7D5B"), Color.white);
        PineTree(c, 90, 270, 55, Hex("#388E6B"), Color.white);
        c.Fill(HillBand(320, 14, 2.4f, 0.9f), VGrad(300, 420, Color.white, Hex("#D4E4F7")));
        // houses
        void House(float x, float baseY, float w, float h, Color wall, Color roof, bool chimney)
        {
            // x is the left wall and baseY the ground line. The other parts are mostly fractions
            // of w and h, so a house scales as a whole.
            var body = Rect(x, baseY - h, w, h);
            Shape(c, body, wall, 3);
            float rh = w * 0.45f;
            // The chimney goes before the roof, which then hides its foot. Its smoke is four
            // puffs, each higher, further right and larger, fading from 0.75 to 0.33.
            if (chimney)
            {
                Shape(c, Rect(x + w * 0.68f, baseY - h - rh * 0.9f, w * 0.13f, rh * 0.7f), Hex("#8D6E63"), 2.5f);
                c.Fill(RoundRect(x + w * 0.66f, baseY - h - rh * 0.98f, w * 0.17f, 7, 3), Color.white);
                for (int k = 0; k < 4; k++)
                    c.Fill(Circle(x + w * 0.75f + k * 7 + MathF.Sin(k) * 4, baseY - h - rh - 10 - k * 13, 6 + k * 2.5f), A(Color.white, 0.75f - k * 0.14f));
            }
            var r = Poly(V(x - w * 0.1f, baseY - h + 2), V(x + w / 2, baseY - h - rh), V(x + w * 1.1f, baseY - h + 2));
            Shape(c, r, roof, 3);
            // snow blanket on the roof, with a wavy edge hanging over the eaves
            float eave = baseY - h + 2, over = w * 0.16f;
            // The snow reaches 0.16 of the width past each wall, while the roof reaches 0.1, so it
            // hangs over the eaves.
            var snow = new VectorPath().MoveTo(x - over, eave + 1).LineTo(x + w / 2, baseY - h - rh - 6).LineTo(x + w + over, eave + 1);
            int drips = 6;
            // Counts down because the outline now stands at the right eave and must travel back to
            // the left one. A house 100 wide has a 132 wide edge, split into six drips of 22.
            // Control depths alternate between 14 and 9 to make the edge uneven.
            for (int k = drips; k > 0; k--)
            {
                float xa = x - over + (w + 2 * over) * k / drips, xb = x - over + (w + 2 * over) * (k - 1) / drips;
                snow.QuadTo((xa + xb) / 2, eave + (k % 2 == 0 ? 14 : 9), xb, eave + 1);
            }
            snow.Close();
            Shape(c, snow, Paint.Linear(0, baseY - h - rh, 0, eave + 10, Color.white, Hex("#DCE8F7")), Hex("#9DB3D6"), 2.5f);
            c.Stroke(new VectorPath().MoveTo(x + w * 0.5f, baseY - h - rh + 6).LineTo(x + w * 0.12f, eave - 4), 3, A(Color.white, 0.9f));
            // door and glowing windows
            Shape(c, RoundRect(x + w * 0.38f, baseY - h * 0.5f, w * 0.24f, h * 0.5f, 4), Hex("#8D5A3B"), 2.5f);
            c.Fill(Circle(x + w * 0.56f, baseY - h * 0.25f, 2), Hex("#FFD54F"));
            // Left edges at 0.1 and 0.72 with a width of 0.18 place the windows evenly on both
            // sides of the door, which spans 0.38 to 0.62.
            foreach (float wx in new[] { x + w * 0.1f, x + w * 0.72f })
            {
                var win = Rect(wx, baseY - h * 0.68f, w * 0.18f, h * 0.26f);
                // The glow is painted before its window, so it spills over the wall while the pane
                // and frame stay crisp.
                Glow(c, wx + w * 0.09f, baseY - h * 0.55f, w * 0.25f, Hex("#FFE082"), 0.5f);
                Shape(c, win, Hex("#FFE082"), 2.5f, 0.4f);
                c.Stroke(new VectorPath().MoveTo(wx + w * 0.09f, baseY - h * 0.68f).LineTo(wx + w * 0.09f, baseY - h * 0.42f), 2, Hex("#8D5A3B"));
                c.Fill(RoundRect(wx - 2, baseY - h * 0.42f - 2, w * 0.18f + 4, 6, 3), Color.white);
            }
            c.Fill(RoundRect(x - 4, baseY - 6, w + 8, 10, 5), Color.white);
        }
        House(60, 350, 100, 80, Hex("#EF5350"), Hex("#5D4037"), true);
        House(200, 330, 90, 70, Hex("#FFCA28"), Hex("#6D4C41"), false);
        House(330, 355, 110, 90, Hex("#26A69A"), Hex("#4E342E"), true);
        // foreground snow
        var ground = HillBand(400, 12, 4.0f, 0.7f);
        c.Fill(ground, VGrad(380, 512, Color.white, Hex("#E3EDF9"), Hex("#C5D7EE")));
        c.Stroke(ground, 2, A(Hex("#A9C0E0"), 0.8f));
        PineTree(c, 470, 470, 120, Hex("#2E7D5B"), Color.white);
        PineTree(c, 30, 480, 90, Hex("#388E6B"), Color.white);
        // snowman with a scarf
        float sx = 180, sy = 470;
        SoftShadow(c, sx, sy + 4, 50, 9, 0.25f, Hex("#5C7BB0"));
        Shape(c, Circle(sx, sy - 30, 38), Paint.Radial(sx - 12, sy - 44, 50, Color.white, Hex("#DCE8F7")), Hex("#8EA7CF"), 3);
        // The head reaches down to 61 above the ground point and the body up to 68, so the balls
        // overlap by 7. The scarf then covers that joint.
        Shape(c, Circle(sx, sy - 88, 27), Paint.Radial(sx - 8, sy - 98, 36, Color.white, Hex("#DCE8F7")), Hex("#8EA7CF"), 3);
        var scarf = new VectorPath().MoveTo(sx - 26, sy - 68).QuadTo(sx, sy - 58, sx + 26, sy - 68).LineTo(sx + 26, sy - 60).QuadTo(sx, sy - 50, sx - 26, sy - 60).Close();
        Shape(c, scarf, Hex("#E53935"), 2.5f);
        Shape(c, Poly(V(sx + 10, sy - 62), V(sx + 24, sy - 62), V(sx + 28, sy - 30), V(sx + 16, sy - 32)), Hex("#E53935"), 2.5f);
        c.Fill(Circle(sx - 9, sy - 94, 3.2f), Hex("#263238")); c.Fill(Circle(sx + 9, sy - 94, 3.2f), Hex("#263238"));
        Shape(c, Poly(V(sx, sy - 88), V(sx + 24, sy - 84), V(sx, sy - 82)), Hex("#FF8F00"), 1.5f);
        for (int k = 0; k < 3; k++) c.Fill(Circle(sx, sy - 40 + k * 14 - 10, 3.2f), Hex("#263238"));
        var hat = new VectorPath().Rect(sx - 18, sy - 136, 36, 26);
        Shape(c, hat, Hex("#37474F"), 2.5f);
        // The brim lies over the bottom 4 units of the hat, which hides the lower outline.
        Shape(c, RoundRect(sx - 28, sy - 114, 56, 8, 4), Hex("#37474F"), 2.5f);
        c.Stroke(new VectorPath().MoveTo(sx - 36, sy - 40).LineTo(sx - 62, sy - 66), 3, Hex("#6D4C41"));
        c.Stroke(new VectorPath().MoveTo(sx + 36, sy - 44).LineTo(sx + 60, sy - 70), 3, Hex("#6D4C41"));
        // falling snow
        for (int i = 0; i < 120; i++)
        {
            float x = rng.Range(0f, 512f), y = rng.Range(0f, 512f), r = rng.Range(1.5f, 4f);
            c.Fill(Circle(x, y, r), A(Color.white, rng.Range(0.6f, 0.95f)));
        }
    }
}
