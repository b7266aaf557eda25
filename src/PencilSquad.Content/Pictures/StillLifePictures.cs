/*
 * Paints four table-top scenes, from back to front: wall, table, then objects, so later shapes
 * hide the seams of earlier ones. Positions are in a 512-unit square; PictureGenerator scales the
 * canvas for other sizes, so the numbers here must stay in those units. It passes in a generator
 * seeded from the picture id, which makes the order and number of random draws part of the
 * picture. Clips are set for details inside a shape and cleared before its outline is stroked,
 * since a clip left on would cut whatever follows.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>Still lifes on tables: fruit, flowers, tea.</summary>
internal static class StillLifePictures
{
    /// <summary>
    /// The outline starts in the dip at the top and runs down the right side, then back up the left
    /// with mirrored control points. Its coordinates scale with r, but stroke widths do not, so a
    /// very small apple would look heavily outlined.
    /// </summary>
    static void Apple(VectorCanvas c, float x, float y, float r, Color col)
    {
        var body = new VectorPath().MoveTo(x, y - r * 0.7f).CubicTo(x + r * 0.5f, y - r * 1.1f, x + r * 1.1f, y - r * 0.7f, x + r, y)
            .CubicTo(x + r * 0.95f, y + r * 0.8f, x + r * 0.4f, y + r, x, y + r * 0.85f)
            .CubicTo(x - r * 0.4f, y + r, x - r * 0.95f, y + r * 0.8f, x - r, y)
            .CubicTo(x - r * 1.1f, y - r * 0.7f, x - r * 0.5f, y - r * 1.1f, x, y - r * 0.7f).Close();
        // The gradient's centre is up and to the left, and its radius is larger than the apple.
        // The plain colour falls at 0.75 r from that centre; the right edge, about 1.38 r away, is
        // at 0.92 of the ramp and nearly fully dark.
        c.Fill(body, Paint.Radial(x - r * 0.35f, y - r * 0.3f, r * 1.5f, Light(col, 0.35f), col, Dark(col, 0.75f)));
        c.Stroke(body, 3, Dark(col, 0.45f));
        c.Stroke(new VectorPath().MoveTo(x, y - r * 0.65f).QuadTo(x + 2, y - r * 0.95f, x + r * 0.12f, y - r * 1.15f), 4, Hex("#5D4037"));
        var leaf = new VectorPath().MoveTo(x + r * 0.08f, y - r * 0.9f).QuadTo(x + r * 0.4f, y - r * 1.3f, x + r * 0.7f, y - r * 1.05f).QuadTo(x + r * 0.4f, y - r * 0.75f, x + r * 0.08f, y - r * 0.9f).Close();
        Shape(c, leaf, Hex("#66BB6A"), 2);
        Gloss(c, x - r * 0.45f, y - r * 0.3f, r * 0.22f, r * 0.14f, 0.6f, -0.8f);
    }

    /// <summary>
    /// Unlike Apple, this takes the random generator: the pores use 14 draws from it. Orange's
    /// calls therefore depend on their order, and changing the pore count moves the pores of an
    /// orange painted later.
    /// </summary>
    static void Orange(VectorCanvas c, GameRandom rng, float x, float y, float r)
    {
        var body = Circle(x, y, r);
        c.Fill(body, Paint.Radial(x - r * 0.35f, y - r * 0.35f, r * 1.5f, Hex("#FFD180"), Hex("#FF9800"), Hex("#E65100")));
        for (int i = 0; i < 14; i++)
        {
            // The factor 0.85 keeps the pores away from the rim, where the outline is stroked
            // next.
            var p = rng.insideUnitCircle * r * 0.85f;
            c.Fill(Circle(x + p.X, y + p.Y, 1.2f), A(Hex("#E65100"), 0.5f));
        }
        c.Stroke(body, 3, Hex("#A84300"));
        c.Fill(Circle(x + r * 0.1f, y - r * 0.8f, 3), Hex("#689F38"));
        Gloss(c, x - r * 0.4f, y - r * 0.4f, r * 0.25f, r * 0.15f, 0.55f, -0.8f);
    }

    public static void FruitBowl(VectorCanvas c, GameRandom rng)
    {
        // teal wall with soft stripes
        c.FillAll(VGrad(0, 330, Hex("#5CC6BA"), Hex("#8ED8CE")));
        for (int x = 0; x < 512; x += 48) c.Fill(Rect(x, 0, 22, 330), A(Color.white, 0.12f));
        Glow(c, 120, 80, 260, Hex("#FFFDE7"), 0.35f);
        // checked tablecloth
        var table = Rect(-5, 320, 522, 200);
        c.Fill(table, Hex("#FFF8F0"));
        // The slanted squares run past the sides of the cloth, and the eighth row ends at 528,
        // below the cloth's 520. The clip trims both.
        c.SetClip(table);
        for (int row = 0; row < 8; row++)
            for (int col = -2; col < 14; col++)
            {
                // Leaves out squares with an odd row and column sum, so the light cloth shows
                // through as the other half of the check.
                if (((row + col) & 1) != 0) continue;
                float y0 = 320 + row * 26;
                // Fakes perspective by pushing corners away from x = 256 in proportion to their
                // distance from it and their depth. For column 0, row 0 the top left corner stays
                // at 0 and the bottom left moves to about -15.8. A row's bottom corners use the
                // same depth as the next row's top corners, so the lines continue unbroken.
                float skew0 = (col * 44 - 256) * (row * 26) / 420f, skew1 = (col * 44 - 256) * ((row + 1) * 26) / 420f;
                float skew2 = ((col + 1) * 44 - 256) * ((row + 1) * 26) / 420f, skew3 = ((col + 1) * 44 - 256) * (row * 26) / 420f;
                c.Fill(Poly(V(col * 44 + skew0, y0), V(col * 44 + skew1, y0 + 26), V((col + 1) * 44 + skew2, y0 + 26), V((col + 1) * 44 + skew3, y0)), A(Hex("#E53935"), 0.85f));
            }
        c.SetClip(null);
        c.Fill(Rect(-5, 318, 522, 8), A(Hex("#B71C1C"), 0.25f));

        // bowl back rim
        float bx = 256, by = 350;
        SoftShadow(c, bx + 10, by + 105, 190, 22, 0.3f);
        // The back of the rim has to precede the fruit and the bowl's front has to follow it; that
        // sandwich is what puts the fruit inside the bowl.
        var bowlBack = Ellipse(bx, by, 160, 34);
        c.Fill(bowlBack, Hex("#1E6FB8"));
        // fruit piled in the bowl
        var grapes = Hex("#8E44AD");
        for (int i = 0; i < 16; i++)
        {
            // Four rows of four, with odd rows shifted by 8, about half the spacing of 17. Grape 5
            // is row 1, column 1, at (175, 267). The spacing is smaller than the diameter of 24,
            // so the grapes overlap into a cluster.
            float gx = 150 + (i % 4) * 17 + (i / 4 % 2) * 8, gy = 250 + (i / 4) * 17;
            var g = Circle(gx, gy, 12);
            c.Fill(g, Paint.Radial(gx - 4, gy - 4, 15, Hex("#CE93D8"), grapes, Hex("#5E2A7E")));
            c.Stroke(g, 2, Hex("#4A1F63"));
            c.Fill(Circle(gx - 4, gy - 4, 2.5f), A(Color.white, 0.7f));
        }
        c.Stroke(new VectorPath().MoveTo(176, 246).QuadTo(180, 226, 196, 218), 4, Hex("#6D4C41"));
        // banana bunch
        for (int i = 0; i < 3; i++)
        {
            // Offset of each banana below the previous one. The tips use 0.6 of it, so they lie
            // 8.4 apart where the stalk ends lie 14 apart and the bunch fans out.
            float o = i * 14;
            var banana = new VectorPath().MoveTo(240, 240 + o).CubicTo(280, 200 + o, 360, 200 + o, 400, 250 + o * 0.6f)
                .CubicTo(360, 230 + o, 290, 235 + o, 250, 262 + o).Close();
            // The gradient moves down with the banana, so the three are shaded alike.
            c.Fill(banana, Paint.Linear(0, 210 + o, 0, 262 + o, Hex("#FFF59D"), Hex("#FFEB3B"), Hex("#F9A825")));
            c.Stroke(banana, 2.5f, Hex("#A67C00"));
        }
        // Covers the place where the bananas meet, so it has to come after them.
        c.Fill(RoundRect(234, 236, 12, 24, 4), Hex("#6D8B2F"));
        c.Fill(Circle(402, 252, 4), Hex("#5D4037"));
        // From here on the order is the stacking order: the pear is painted last and overlaps its
        // neighbours.
        Orange(c, rng, 200, 315, 42);
        Apple(c, 300, 312, 44, Hex("#E53935"));
        Orange(c, rng, 372, 320, 36);
        var pear = new VectorPath().MoveTo(130, 330).CubicTo(110, 320, 118, 280, 140, 270).CubicTo(150, 250, 170, 250, 176, 272)
            .CubicTo(200, 290, 196, 330, 170, 338).CubicTo(158, 342, 142, 340, 130, 330).Close();
        c.Fill(pear, Paint.Radial(145, 290, 70, Hex("#E6EE9C"), Hex("#C0CA33"), Hex("#827717")));
        c.Stroke(pear, 3, Hex("#5F6A12"));
        c.Stroke(new VectorPath().MoveTo(160, 256).QuadTo(160, 244, 168, 236), 3.5f, Hex("#5D4037"));
        Gloss(c, 136, 300, 8, 14, 0.5f);
        // bowl front
        var bowl = new VectorPath().MoveTo(bx - 162, by).CubicTo(bx - 150, by + 100, bx - 80, by + 110, bx - 50, by + 112).LineTo(bx + 50, by + 112)
            .CubicTo(bx + 80, by + 110, bx + 150, by + 100, bx + 162, by).CubicTo(bx + 100, by + 40, bx - 100, by + 40, bx - 162, by).Close();
        c.Fill(bowl, Paint.Linear(bx - 160, 0, bx + 160, 0, Hex("#64B5F6"), Hex("#2196F3"), Hex("#1565C0")));
        // The cream band is 340 units wide and the bowl about 324, so the clip gives the band its
        // ends.
        c.SetClip(bowl);
        var band = new VectorPath().MoveTo(bx - 170, by + 40).CubicTo(bx - 80, by + 70, bx + 80, by + 70, bx + 170, by + 40).LineTo(bx + 170, by + 56).CubicTo(bx + 80, by + 86, bx - 80, by + 86, bx - 170, by + 56).Close();
        c.Fill(band, Hex("#FFF8E1"));
        // Nine stars placed at the middles of nine equal steps. The sine makes them sag with the
        // band: the middle star is at by + 74 before the small shift, the outermost ones at about
        // by + 52.5.
        for (int i = 0; i < 9; i++) { float t = (i + 0.5f) / 9; float x = bx - 150 + 300 * t; float y = by + 48 + MathF.Sin(t * MathF.PI) * 26; c.Fill(new VectorPath().Star(x, y + 2, 7, 3, 4), Hex("#FF7043")); }
        Gloss(c, bx - 100, by + 50, 16, 36, 0.4f, 0.3f);
        c.SetClip(null);
        // Stroked after the clip is gone; otherwise the half of the line lying outside the bowl
        // would be cut away.
        c.Stroke(bowl, 3.5f, Hex("#0D3C73"));
        Shape(c, RoundRect(bx - 60, by + 108, 120, 16, 6), Hex("#1E88E5"), 3);
        // cherries on the cloth
        foreach (var (x, y) in new[] { (95f, 470f), (122f, 478f) })
        {
            // Both stalks end at (118, 420), where the leaf painted after the loop hides the
            // joint.
            c.Stroke(new VectorPath().MoveTo(x, y - 12).QuadTo(x + 5, y - 40, 118, 420), 2.5f, Hex("#558B2F"));
            var ch = Circle(x, y, 15);
            c.Fill(ch, Paint.Radial(x - 5, y - 5, 20, Hex("#FF8A80"), Hex("#D50000"), Hex("#8E0000")));
            c.Stroke(ch, 2.5f, Hex("#5D0000"));
            c.Fill(Circle(x - 5, y - 5, 3.5f), A(Color.white, 0.8f));
        }
        Shape(c, Ellipse(124, 420, 14, 6, -0.4f), Hex("#7CB342"), 2);
        // lemon
        var lemon = Ellipse(420, 470, 36, 26, -0.2f);
        Shape(c, lemon, Paint.Radial(408, 460, 44, Hex("#FFF9C4"), Hex("#FFEB3B"), Hex("#F9A825")), Hex("#A67C00"), 3);
        Gloss(c, 408, 460, 10, 6, 0.6f, -0.3f);
    }

    public static void FlowerVase(VectorCanvas c, GameRandom rng)
    {
        // warm yellow wallpaper with little flowers and a wooden shelf
        c.FillAll(VGrad(0, 380, Hex("#FFE9A8"), Hex("#FFD77A")));
        // The integer division numbers the rows 0, 1, 2 and so on, and odd rows start 30 units in,
        // half of the 60 spacing, which staggers the wallpaper flowers.
        for (int y = 20; y < 380; y += 52)
            for (int x = (y / 52 % 2) * 30; x < 530; x += 60)
                Flower(c, x, y, 7, A(Color.white, 0.6f), A(Hex("#FFB74D"), 0.7f), 0.3f);
        var table = Rect(-5, 380, 522, 140);
        c.Fill(table, VGrad(380, 512, Hex("#C98B5B"), Hex("#A86B3F"), Hex("#8A5230")));
        c.Fill(Rect(-5, 376, 522, 12), Hex("#DDA774"));
        for (int i = 0; i < 5; i++) c.Stroke(new VectorPath().MoveTo(-5, 410 + i * 22).CubicTo(150, 404 + i * 22, 300, 418 + i * 22, 517, 408 + i * 22), 2, A(Hex("#7A4626"), 0.35f));

        // The vase's centre line and the height of its foot. The neck and belly below use fixed
        // heights such as 300 and 400, so changing vy alone would stretch the vase instead of
        // moving it.
        float vx = 256, vy = 440;
        // stems first, then the blooms
        var heads = new (float x, float y, int kind, Color col, float r)[]
        {
            (256, 118, 0, Hex("#EC407A"), 44), (176, 162, 1, Hex("#FFFFFF"), 40), (338, 160, 2, Hex("#FF7043"), 34),
            (210, 236, 3, Hex("#AB47BC"), 30), (310, 236, 0, Hex("#FF8A80"), 36), (132, 240, 2, Hex("#FFCA28"), 30),
            (382, 246, 1, Hex("#FFF59D"), 32), (256, 210, 3, Hex("#42A5F5"), 26),
        };
        // Stems get a pass of their own so that none of them crosses a bloom.
        foreach (var h in heads)
        {
            // Stems start within about 13 units of the centre line, however far out their flower
            // is, so they seem to come from the narrow neck. For the flower at x = 132 the stem
            // starts at x = 243.6. The vase, painted later, hides the starting points at y = 330.
            c.Stroke(new VectorPath().MoveTo(vx + (h.x - vx) * 0.1f, 330).QuadTo(vx + (h.x - vx) * 0.6f, (h.y + 330) / 2 + 20, h.x, h.y), 5, Hex("#388E3C"));
        }
        for (int i = 0; i < 8; i++)
        {
            // Fans eight leaves around straight up, which is -π/2 because y grows downwards. The
            // outermost are 1.33 radians to either side. The same angle tilts the leaf, so it
            // points away from the neck.
            float a = -MathF.PI / 2 + (i - 3.5f) * 0.38f;
            float lx = vx + MathF.Cos(a) * 90, ly = 300 + MathF.Sin(a) * 50;
            Shape(c, Ellipse(lx, ly, 34, 12, a), i % 2 == 0 ? Hex("#66BB6A") : Hex("#43A047"), 2);
            c.Stroke(new VectorPath().MoveTo(lx - MathF.Cos(a) * 28, ly - MathF.Sin(a) * 28).LineTo(lx + MathF.Cos(a) * 28, ly + MathF.Sin(a) * 28), 1.5f, A(Hex("#1B5E20"), 0.6f));
        }
        // Paints in list order, so where blooms overlap the later entry is in front.
        foreach (var h in heads)
        {
            switch (h.kind)
            {
                case 0: // rose: swirl of petals
                    {
                        var outer = Scallop(h.x, h.y, h.r, h.r * 0.9f, 7, 0.18f);
                        c.Fill(outer, Paint.Radial(h.x, h.y, h.r * 1.1f, Light(h.col, 0.3f), h.col, Dark(h.col, 0.8f)));
                        c.Stroke(outer, 3, Dark(h.col, 0.5f));
                        for (int k = 0; k < 3; k++)
                        {
                            // Three arcs with radii of 0.75, 0.53 and 0.31 of the flower. Each
                            // starts one radian further on and shifts slightly up and to the
                            // right, which reads as a spiral.
                            float rr = h.r * (0.75f - k * 0.22f);
                            c.Stroke(new VectorPath().Arc(h.x + k * 2, h.y - k, rr, 0.4f + k, 0.4f + k + 4.2f), 3, Dark(h.col, 0.6f));
                        }
                        break;
                    }
                case 1: // daisy
                    {
                        // The 14 petals are collected in one path and painted with one fill and
                        // one stroke. They reach from 0.13 r to 1.03 r, and the centre disc of 0.3
                        // r covers their inner ends.
                        var petals = new VectorPath();
                        for (int k = 0; k < 14; k++)
                        {
                            float a = k * MathF.PI * 2 / 14;
                            petals.Ellipse(h.x + MathF.Cos(a) * h.r * 0.58f, h.y + MathF.Sin(a) * h.r * 0.58f, h.r * 0.45f, h.r * 0.15f, a);
                        }
                        c.Fill(petals, h.col);
                        c.Stroke(petals, 1.8f, Dark(h.col, 0.7f));
                        var ctr = Circle(h.x, h.y, h.r * 0.3f);
                        Shape(c, ctr, Hex("#FFB300"), 2.5f);
                        break;
                    }
                case 2:
                    Flower(c, h.x, h.y, h.r, h.col, Hex("#6D4C41"), 0.2f);
                    break;
                // Kind 3 in the table ends up here, as would any number without a case of its own.
                default: // tulip
                    {
                        float r = h.r;
                        // The top edge zigzags between three points and two notches; two curves
                        // then close the rounded cup below.
                        var cup = new VectorPath().MoveTo(h.x - r, h.y - r * 0.6f).LineTo(h.x - r * 0.5f, h.y - r * 0.2f).LineTo(h.x, h.y - r * 0.9f).LineTo(h.x + r * 0.5f, h.y - r * 0.2f)
                            .LineTo(h.x + r, h.y - r * 0.6f).QuadTo(h.x + r * 1.05f, h.y + r * 0.8f, h.x, h.y + r * 0.7f).QuadTo(h.x - r * 1.05f, h.y + r * 0.8f, h.x - r, h.y - r * 0.6f).Close();
                        Shape(c, cup, h.col, 2.5f);
                        break;
                    }
            }
        }
        // vase
        SoftShadow(c, vx + 30, vy + 10, 110, 16, 0.3f);
        var vase = new VectorPath().MoveTo(vx - 40, 300).CubicTo(vx - 40, 330, vx - 95, 350, vx - 90, 400).CubicTo(vx - 86, 440, vx - 50, vy, vx, vy)
            .CubicTo(vx + 50, vy, vx + 86, 440, vx + 90, 400).CubicTo(vx + 95, 350, vx + 40, 330, vx + 40, 300).Close();
        c.Fill(vase, Paint.Linear(vx - 90, 0, vx + 90, 0, Hex("#80DEEA"), Hex("#26C6DA"), Hex("#00838F")));
        // The wavy band starts and ends 100 units from the centre, wider than the vase, and relies
        // on this clip for its ends.
        c.SetClip(vase);
        c.Fill(new VectorPath().MoveTo(vx - 100, 380).CubicTo(vx - 40, 400, vx + 40, 360, vx + 100, 380).LineTo(vx + 100, 398).CubicTo(vx + 40, 378, vx - 40, 418, vx - 100, 398).Close(), Hex("#FFF8E1"));
        for (int k = 0; k < 5; k++) c.Fill(Circle(vx - 60 + k * 30, 420, 6), Hex("#FF8A65"));
        Gloss(c, vx - 50, 380, 12, 36, 0.5f, 0.1f);
        c.SetClip(null);
        c.Stroke(vase, 3.5f, Hex("#00565E"));
        // The lip spans y 292 to 308 and hides both the open top of the vase at 300 and the stems
        // passing into it.
        Shape(c, RoundRect(vx - 48, 292, 96, 16, 8), Hex("#4DD0E1"), 3);
        // fallen petals
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(60f, 460f), y = rng.Range(455f, 500f);
            // Petals that fall within 110 units of the centre line move 150 to the right, and
            // those then past 500 wrap back by 440. A petal at 360 goes to 510 and ends at 70.
            // Either way x stays between 60 and 500.
            if (MathF.Abs(x - vx) < 110) x += 150;
            if (x > 500) x -= 440;
            Shape(c, Ellipse(x, y, 9, 5, rng.value * 3), i % 2 == 0 ? Hex("#EC407A") : Hex("#FFCA28"), 1.5f);
        }
    }

    public static void TeaTime(VectorCanvas c, GameRandom rng)
    {
        // lilac wall with a window of morning light, pink tablecloth
        c.FillAll(VGrad(0, 330, Hex("#D9CCF2"), Hex("#C2B0EA")));
        for (int x = 0; x < 520; x += 64)
            c.Fill(Rect(x + 28, 0, 8, 330), A(Color.white, 0.25f));
        Glow(c, 400, 90, 220, Hex("#FFFDE7"), 0.4f);
        var cloth = Rect(-5, 320, 522, 200);
        c.Fill(cloth, VGrad(320, 512, Hex("#FFC1D6"), Hex("#F48FB1")));
        // A row of circles in the cloth's top colour; their upper halves stick out above its
        // straight edge and form scallops, while the lower halves blend into it.
        for (int i = 0; i < 14; i++)
            c.Fill(Circle(-10 + i * 40, 322, 20), Hex("#FFC1D6"));
        for (int y = 350; y < 512; y += 34)
            for (int x = (y / 34 % 2) * 22; x < 520; x += 44)
                c.Fill(Circle(x, y, 4), A(Color.white, 0.6f));

        var porcelain = Hex("#FFFFFF"); var blueInk = Hex("#3F51B5"); var ink = Hex("#5C4B8A");
        // teapot
        float tx = 170, ty = 300;
        SoftShadow(c, tx + 10, ty + 70, 120, 16, 0.3f);
        // Spout and handle are painted before the pot, so its body hides the places where they
        // join.
        var spout = new VectorPath().MoveTo(tx + 70, ty + 10).CubicTo(tx + 100, ty, tx + 110, ty - 40, tx + 140, ty - 60).LineTo(tx + 150, ty - 52)
            .CubicTo(tx + 125, ty - 20, tx + 120, ty + 30, tx + 80, ty + 45).Close();
        Shape(c, spout, Paint.Radial(tx + 100, ty - 20, 60, porcelain, Hex("#E3E6F5")), ink, 3);
        var handle = new VectorPath().MoveTo(tx - 80, ty - 20).CubicTo(tx - 150, ty - 40, tx - 150, ty + 50, tx - 80, ty + 40).LineTo(tx - 80, ty + 26)
            .CubicTo(tx - 128, ty + 32, tx - 128, ty - 22, tx - 80, ty - 6).Close();
        Shape(c, handle, porcelain, 3);
        var pot = new VectorPath().MoveTo(tx - 90, ty).CubicTo(tx - 90, ty - 80, tx + 90, ty - 80, tx + 90, ty).CubicTo(tx + 90, ty + 60, tx + 50, ty + 72, tx, ty + 72)
            .CubicTo(tx - 50, ty + 72, tx - 90, ty + 60, tx - 90, ty).Close();
        c.Fill(pot, Paint.Radial(tx - 30, ty - 30, 140, Color.white, Hex("#F2F3FB"), Hex("#C9CDE8")));
        // Keeps the blue stripe, which is 200 wide against the pot's 180, within the pot's curved
        // sides.
        c.SetClip(pot);
        c.Fill(Rect(tx - 100, ty - 6, 200, 16), Hex("#7986CB"));
        for (int k = 0; k < 4; k++) Flower(c, tx - 54 + k * 36, ty + 36, 11, Hex("#5C6BC0"), Hex("#FFCA28"), k);
        Gloss(c, tx - 45, ty - 30, 24, 12, 0.7f, -0.5f);
        c.SetClip(null);
        c.Stroke(pot, 3.5f, ink);
        // Its base sits 4 units below the highest point of the pot, so the lid covers the pot's
        // top outline.
        var lid = new VectorPath().MoveTo(tx - 52, ty - 56).CubicTo(tx - 40, ty - 86, tx + 40, ty - 86, tx + 52, ty - 56).Close();
        Shape(c, lid, Paint.Linear(0, ty - 86, 0, ty - 56, Color.white, Hex("#DADDF0")), ink, 3);
        Shape(c, Circle(tx, ty - 88, 10), Hex("#7986CB"), 2.5f);
        // steam
        for (int k = 0; k < 2; k++)
        {
            // The two wisps start just above the spout's mouth, which spans tx + 140 to tx + 150.
            float sx = tx + 146 + k * 14;
            c.StrokeTapered(new[] { V(sx, ty - 68), V(sx - 10, ty - 92), V(sx + 6, ty - 116), V(sx - 4, ty - 140) }, 7, 2, A(Color.white, 0.75f));
        }

        void Cup(float x, float y, Color tea, Color pattern)
        {
            // Coordinates are relative to the middle of the cup, and the surrounding canvas and
            // ink are captured. The function ends with no clip set, so a clip active at the call
            // would be lost.
            SoftShadow(c, x + 6, y + 40, 80, 12, 0.28f);
            var saucer = Ellipse(x, y + 34, 76, 16);
            Shape(c, saucer, Paint.Linear(0, y + 20, 0, y + 50, Color.white, Hex("#DCDFF2")), ink, 3);
            c.Stroke(Ellipse(x, y + 32, 52, 9), 2, A(ink, 0.4f));
            // The negative x radius mirrors the inner ellipse, so it runs opposite to the outer
            // circle and cuts a hole when filled by winding. The cup, painted next, hides the
            // handle's inner half.
            var handleC = new VectorPath().Circle(x + 58, y - 2, 20).Ellipse(x + 58, y - 2, -11, 11);
            c.Fill(handleC, Hex("#F4F5FC")); c.Stroke(Circle(x + 58, y - 2, 20), 3, ink); c.Stroke(Circle(x + 58, y - 2, 11), 3, ink);
            var cup = new VectorPath().MoveTo(x - 58, y - 30).CubicTo(x - 58, y + 30, x - 30, y + 36, x, y + 36).CubicTo(x + 30, y + 36, x + 58, y + 30, x + 58, y - 30).Close();
            c.Fill(cup, Paint.Linear(x - 58, 0, x + 58, 0, Color.white, Hex("#F4F5FC"), Hex("#CDD1EA")));
            c.SetClip(cup);
            c.Fill(Rect(x - 60, y - 6, 120, 10), pattern);
            for (int k = 0; k < 5; k++) c.Fill(Circle(x - 40 + k * 20, y + 14, 4.5f), pattern);
            c.SetClip(null);
            c.Stroke(cup, 3, ink);
            var rim = Ellipse(x, y - 30, 58, 12);
            c.Fill(rim, Hex("#F7F7FC")); c.Stroke(rim, 3, ink);
            // Tea is smaller than the rim and 2 units lower, which leaves a ring of china around
            // it. The gradient uses the same two radii as the ellipse, so its last colour lands on
            // the edge.
            c.Fill(Ellipse(x, y - 28, 48, 8), Paint.Radial(x, y - 28, 48, 8, Light(tea, 0.2f), tea));
            c.Fill(Ellipse(x - 16, y - 30, 12, 3), A(Color.white, 0.5f));
            for (int k = 0; k < 2; k++)
                c.StrokeTapered(new[] { V(x - 10 + k * 20, y - 44), V(x - 18 + k * 20, y - 64), V(x - 6 + k * 20, y - 84), V(x - 14 + k * 20, y - 102) }, 6, 1.5f, A(Color.white, 0.7f));
        }
        // The cup further back is painted first so that the nearer one can overlap it.
        Cup(390, 330, Hex("#C8773A"), Hex("#EC407A"));
        Cup(300, 440, Hex("#D9A441"), Hex("#26A69A"));
        // plate of macarons
        float mx = 110, my = 450;
        Shape(c, Ellipse(mx, my + 12, 90, 22), Paint.Linear(0, my - 10, 0, my + 34, Color.white, Hex("#DCDFF2")), ink, 3);
        var mac = new[] { Hex("#F48FB1"), Hex("#A5D6A7"), Hex("#FFE082"), Hex("#B39DDB"), Hex("#81D4FA") };
        // Three macarons at the bottom, then two 18 units above the plate's centre; being last,
        // those rest on the others. The loop takes a colour from mac by the same index, so a new
        // spot needs a new colour too.
        var spots = new[] { (mx - 45, my + 2), (mx + 0, my + 8), (mx + 45, my + 2), (mx - 22, my - 18), (mx + 24, my - 18) };
        for (int k = 0; k < spots.Length; k++)
        {
            var (x, y) = spots[k];
            var col = mac[k];
            // Built upwards from the lower shell through the cream to the upper shell, each hiding
            // part of the one before.
            Shape(c, Ellipse(x, y + 7, 24, 10), col, 2.5f);
            c.Fill(RoundRect(x - 22, y - 2, 44, 9, 4), Hex("#FFF8E1")); c.Stroke(RoundRect(x - 22, y - 2, 44, 9, 4), 2, A(ink, 0.6f));
            Shape(c, Ellipse(x, y - 5, 24, 10), col, 2.5f);
            Gloss(c, x - 8, y - 9, 8, 3, 0.6f);
        }
        // sugar cubes and a spoon
        for (int k = 0; k < 3; k++) Shape(c, RoundRect(440 + k * 20, 460 - (k == 1 ? 16 : 0), 18, 18, 3), Color.white, 2.5f);
        c.Stroke(new VectorPath().MoveTo(200, 500).LineTo(250, 470), 5, Hex("#B0BEC5"));
        // Painted after the handle, whose end it covers; the tilt of -0.55 radians matches the
        // handle's slope.
        Shape(c, Ellipse(258, 465, 12, 7, -0.55f), Hex("#CFD8DC"), 2.5f);
    }

    public static void SweetTreats(VectorCanvas c, GameRandom rng)
    {
        // candy-striped wall and a mint counter
        c.Clear(Hex("#FFE3EE"));
        for (int x = -20; x < 540; x += 56) c.Fill(Rect(x, 0, 28, 360), Hex("#FFD0E2"));
        // Takes three random draws per sparkle, before any sprinkles are placed. Changing the
        // number of sparkles therefore rearranges the sprinkles on the donut and the cupcake.
        for (int i = 0; i < 18; i++) Sparkle(c, rng.Range(10f, 500f), rng.Range(10f, 300f), rng.Range(5f, 9f), A(Color.white, 0.9f));
        var counter = Rect(-5, 356, 522, 160);
        c.Fill(counter, VGrad(356, 512, Hex("#B9EBD8"), Hex("#8FD8BE"), Hex("#6CC3A5")));
        c.Fill(Rect(-5, 350, 522, 14), Hex("#E0F7EF"));
        c.Stroke(new VectorPath().MoveTo(-5, 364).LineTo(517, 364), 2, Hex("#5AAE90"));

        // donut on the left
        float dx = 110, dy = 410;
        SoftShadow(c, dx + 6, dy + 44, 90, 14, 0.3f);
        // The negative radius reverses the inner ellipse and so makes the donut's hole, as with
        // the teacup handles.
        var dough = new VectorPath().Ellipse(dx, dy, 84, 58).Ellipse(dx, dy - 4, -22, 14);
        Shape(c, dough, Paint.Radial(dx - 20, dy - 20, 110, Hex("#F7CF94"), Hex("#E0A55E"), Hex("#B9783A")), Hex("#7A4A1C"), 3);
        var glaze = new VectorPath().MoveTo(dx - 78, dy - 8);
        for (int k = 0; k <= 12; k++)
        {
            // Angles from π to 2π trace the upper half from left to right, since y grows
            // downwards.
            float a = MathF.PI + k * MathF.PI / 12;
            glaze.LineTo(dx + MathF.Cos(a) * 78, dy - 8 + MathF.Sin(a) * 50);
        }
        for (int k = 12; k >= 0; k--)
        {
            float a = MathF.PI + k * MathF.PI / 12;
            // Returns from right to left, so the outline does not cross itself. Even steps hang 10
            // units lower and form the drips: step 12 ends at dy + 20, step 11 at about dy + 8.6.
            glaze.LineTo(dx + MathF.Cos(a) * 70, dy + 14 + MathF.Sin(a) * 6 + (k % 2 == 0 ? 10 : 0) - MathF.Abs(MathF.Cos(a)) * 4);
        }
        glaze.Close();
        // Two units larger than the hole in the dough, so a rim of dough stays visible inside the
        // icing.
        glaze.Ellipse(dx, dy - 4, -24, 16);
        c.Fill(glaze, Paint.Radial(dx - 20, dy - 30, 100, Hex("#FFB3D1"), Hex("#FF6FA8"), Hex("#E0457B")));
        c.Stroke(glaze, 2.5f, Hex("#A3234F"));
        var sprinkles = new[] { Hex("#FFEB3B"), Hex("#4FC3F7"), Hex("#FFFFFF"), Hex("#81C784"), Hex("#BA68C8") };
        for (int k = 0; k < 26; k++)
        {
            // The angles cover most of the upper half of the ring, where the icing is. The factor
            // 0.62 on y below flattens the circle to match the donut's tilt.
            float a = rng.Range(MathF.PI * 1.05f, MathF.PI * 1.95f), r = rng.Range(32f, 66f);
            float x = dx + MathF.Cos(a) * r, y = dy - 4 + MathF.Sin(a) * r * 0.62f + 6;
            float ang = rng.value * 3;
            c.Stroke(new VectorPath().MoveTo(x - MathF.Cos(ang) * 4, y - MathF.Sin(ang) * 4).LineTo(x + MathF.Cos(ang) * 4, y + MathF.Sin(ang) * 4), 3, sprinkles[k % sprinkles.Length]);
        }
        Gloss(c, dx - 40, dy - 36, 16, 6, 0.6f, -0.3f);

        // the big cupcake in the middle
        float cx = 270, cy = 300;
        SoftShadow(c, cx + 8, 470, 90, 14, 0.3f);
        var wrapper = Poly(V(cx - 78, cy + 40), V(cx + 78, cy + 40), V(cx + 56, 468), V(cx - 56, 468));
        Shape(c, wrapper, Paint.Linear(cx - 78, 0, cx + 78, 0, Hex("#80DEEA"), Hex("#26C6DA"), Hex("#00838F")), Hex("#005662"), 3);
        c.SetClip(wrapper);
        // Pleats are 18 units apart at the top and 13 at the bottom, so they lean inwards along
        // with the tapering sides.
        for (int k = -4; k <= 4; k++) c.Stroke(new VectorPath().MoveTo(cx + k * 18, cy + 40).LineTo(cx + k * 13, 470), 3, A(Hex("#006978"), 0.5f));
        c.SetClip(null);
        var frost = new VectorPath().MoveTo(cx - 92, cy + 44).CubicTo(cx - 110, cy + 10, cx - 80, cy - 10, cx - 60, cy - 14)
            .CubicTo(cx - 70, cy - 50, cx - 30, cy - 70, cx - 6, cy - 60).CubicTo(cx - 10, cy - 100, cx + 30, cy - 120, cx + 20, cy - 150)
            .CubicTo(cx + 60, cy - 120, cx + 50, cy - 80, cx + 40, cy - 62).CubicTo(cx + 70, cy - 64, cx + 90, cy - 34, cx + 70, cy - 12)
            .CubicTo(cx + 100, cy - 8, cx + 112, cy + 20, cx + 92, cy + 44).CubicTo(cx + 40, cy + 56, cx - 40, cy + 56, cx - 92, cy + 44).Close();
        Shape(c, frost, Paint.Radial(cx - 30, cy - 60, 170, Hex("#FFF0F6"), Hex("#FF9EC6"), Hex("#F06292")), Hex("#AD1457"), 3.5f);
        c.SetClip(frost);
        c.Stroke(new VectorPath().MoveTo(cx - 90, cy + 18).CubicTo(cx - 30, cy + 34, cx + 30, cy + 34, cx + 92, cy + 18), 3, A(Hex("#D81B60"), 0.5f));
        c.Stroke(new VectorPath().MoveTo(cx - 62, cy - 14).CubicTo(cx - 20, cy, cx + 30, cy - 4, cx + 70, cy - 12), 3, A(Hex("#D81B60"), 0.5f));
        c.Stroke(new VectorPath().MoveTo(cx - 6, cy - 60).CubicTo(cx + 10, cy - 52, cx + 30, cy - 54, cx + 40, cy - 62), 3, A(Hex("#D81B60"), 0.5f));
        for (int k = 0; k < 26; k++)
        {
            // Positions are picked from a plain rectangle, although the frosting narrows towards
            // its peak. The clip hides the sprinkles, or parts of them, that miss it, but they
            // still use up random draws.
            var p = V(cx + rng.Range(-80f, 80f), cy + rng.Range(-100f, 36f));
            float ang = rng.value * 3;
            c.Stroke(new VectorPath().MoveTo(p.X - MathF.Cos(ang) * 4, p.Y - MathF.Sin(ang) * 4).LineTo(p.X + MathF.Cos(ang) * 4, p.Y + MathF.Sin(ang) * 4), 3.5f, sprinkles[k % sprinkles.Length]);
        }
        c.SetClip(null);
        c.Stroke(new VectorPath().MoveTo(cx + 22, cy - 168).QuadTo(cx + 30, cy - 200, cx + 50, cy - 206), 4, Hex("#5D4037"));
        // Overlaps the frosting's peak at cy - 150 and covers the lower end of the stalk, so both
        // have to be painted before it.
        var cherry = Circle(cx + 20, cy - 160, 20);
        Shape(c, cherry, Paint.Radial(cx + 12, cy - 168, 26, Hex("#FF8A80"), Hex("#E53935"), Hex("#9E1B1B")), Hex("#5D0000"), 3);
        Gloss(c, cx + 12, cy - 168, 6, 4, 0.8f, -0.6f);
        Gloss(c, cx - 40, cy - 30, 16, 8, 0.5f, -0.5f);

        // a swirl lollipop and a wrapped sweet on the right
        float lx = 420, ly = 250;
        // The wider grey line under the white one leaves a 2-unit edge on each side. The stick
        // starts inside the disc, which then hides its top.
        c.Stroke(new VectorPath().MoveTo(lx, ly + 40).LineTo(lx + 10, 470), 10, Hex("#BDBDBD")); c.Stroke(new VectorPath().MoveTo(lx, ly + 40).LineTo(lx + 10, 470), 6, Color.white);
        var pop = Circle(lx, ly, 56);
        c.Fill(pop, Hex("#FFF59D"));
        c.SetClip(pop);
        for (int k = 0; k < 3; k++)
        {
            var spiral = new Vector2[60];
            // Each arm makes two and a half turns, and the three arms start a third of a turn
            // apart. The radius grows to 60, past the disc's 56, so the clip and not the arm's end
            // forms the edge. The 59 is the last index, which makes t reach exactly 1.
            for (int i = 0; i < spiral.Length; i++) { float t = i / 59f; float a = t * MathF.PI * 5 + k * MathF.PI * 2 / 3; spiral[i] = V(lx + MathF.Cos(a) * t * 60, ly + MathF.Sin(a) * t * 60); }
            c.StrokeTapered(spiral, 2, 26, k == 0 ? Hex("#EC407A") : k == 1 ? Hex("#42A5F5") : Hex("#66BB6A"));
        }
        c.SetClip(null);
        c.Stroke(pop, 3.5f, Hex("#8A4B66"));
        Gloss(c, lx - 22, ly - 24, 14, 8, 0.7f, -0.6f);
        float wx = 420, wy = 440;
        SoftShadow(c, wx, wy + 24, 70, 10, 0.3f);
        foreach (int s in new[] { -1, 1 })
            Shape(c, Poly(V(wx + s * 30, wy), V(wx + s * 64, wy - 20), V(wx + s * 58, wy), V(wx + s * 64, wy + 20)), Hex("#FFCA28"), 2.5f);
        // Painted over the wrapper's ends, whose inner points at 30 units lie inside the sweet's
        // half-width of 36.
        Shape(c, Ellipse(wx, wy, 36, 24), Paint.Radial(wx - 10, wy - 8, 40, Hex("#FFF59D"), Hex("#FFCA28"), Hex("#F9A825")), Hex("#8A6D00"), 3);
        c.SetClip(Ellipse(wx, wy, 36, 24));
        for (int k = -2; k <= 2; k++) c.Stroke(new VectorPath().MoveTo(wx + k * 16 - 10, wy - 26).LineTo(wx + k * 16 + 10, wy + 26), 5, A(Hex("#FF7043"), 0.8f));
        c.SetClip(null);
        // Stroked a second time because the stripes have just been painted over the inner half of
        // the first outline.
        c.Stroke(Ellipse(wx, wy, 36, 24), 3, Hex("#8A6D00"));
    }
}
