/*
 * Paints four outdoor scenes onto a canvas of about 512 by 512 units, with y growing downwards.
 * Each method stands alone and works from back to front: sky, far land, the main building, then
 * foreground, so later shapes hide the unfinished edges of earlier ones and the order of
 * statements matters. Shading and patterns are cut to a shape by setting the canvas clip, and the
 * clip has to be cleared with null before painting goes on outside it. Random scatter comes from
 * the caller's generator, so adding, removing or moving a draw shifts the values that later draws
 * get.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>Building paintings: lighthouse, windmill, castle, cottage.</summary>
internal static class BuildingPictures
{
    public static void Lighthouse(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 330, Hex("#3DB4F2"), Hex("#8FD6F8"), Hex("#DDF4FF"));
        Cloud(c, rng, 90, 70, 130); Cloud(c, rng, 250, 130, 90, alpha: 0.9f);
        for (int i = 0; i < 4; i++) Bird(c, 160 + i * 26 + rng.Range(-6f, 6f), 200 + rng.Range(-14f, 14f), 9, Hex("#455A64"));
        // sea
        c.Fill(Rect(-5, 320, 522, 200), VGrad(320, 512, Hex("#3CC2E6"), Hex("#1C8ED6"), Hex("#1565C0")));
        // Wavelets are 36 wide and may start as far right as 330, so some run under the cliff; the
        // cliff is painted afterwards and hides them.
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Range(0f, 330f), y = rng.Range(330f, 500f);
            c.Stroke(new VectorPath().MoveTo(x, y).QuadTo(x + 9, y - 5, x + 18, y).QuadTo(x + 27, y - 5, x + 36, y), 2.2f, A(Color.white, 0.6f));
        }
        // cliff with grass
        var cliff = new VectorPath().MoveTo(250, 520).LineTo(262, 420).LineTo(290, 380).LineTo(300, 330).LineTo(340, 300).LineTo(420, 290).LineTo(522, 286).LineTo(522, 520).Close();
        Shape(c, cliff, VGrad(290, 512, Hex("#B08A6A"), Hex("#8D6A50"), Hex("#6B4E3A")), Hex("#4A3426"), 3);
        // The shading polygons and random cracks overshoot the cliff, so the clip trims them to
        // its outline. It must be cleared before the grass, which rises slightly above the cliff's
        // top edge and would lose that strip.
        c.SetClip(cliff);
        c.Fill(Poly(V(300, 330), V(340, 300), V(360, 420), V(300, 520), V(262, 520)), A(Hex("#5D4332"), 0.35f));
        c.Fill(Poly(V(420, 290), V(522, 286), V(522, 520), V(440, 520)), A(Hex("#C9A585"), 0.3f));
        for (int i = 0; i < 10; i++) c.Stroke(new VectorPath().MoveTo(rng.Range(280f, 500f), rng.Range(340f, 500f)).LineTo(rng.Range(280f, 500f), rng.Range(340f, 500f)), 2, A(Hex("#4A3426"), 0.35f));
        c.SetClip(null);
        var grass = new VectorPath().MoveTo(296, 334).LineTo(340, 298).LineTo(420, 288).LineTo(522, 284).LineTo(522, 312).QuadTo(470, 318, 430, 310).QuadTo(380, 322, 350, 316).QuadTo(320, 330, 296, 334).Close();
        Shape(c, grass, Hex("#7CC24F"), 2.5f);
        // foam where waves hit the cliff
        for (int i = 0; i < 8; i++) c.Fill(Circle(262 + rng.Range(-14f, 20f), 430 + i * 11 + rng.Range(-4f, 4f), rng.Range(5f, 10f)), A(Color.white, 0.85f));
        // light beams
        float lx = 420, ly = 112;
        // The left beam fades from 0.6 alpha at the lamp to nothing at x = 0. The right one has
        // only about 90 units before the canvas edge, so it still keeps some alpha there. Both
        // start at the lamp point and are painted before the lantern, which covers the sharp tip
        // where they meet.
        c.Fill(Poly(V(lx, ly), V(-10, 20), V(-10, 140)), Paint.Linear(lx, 0, 0, 0, A(Hex("#FFF59D"), 0.6f), A(Hex("#FFF59D"), 0)));
        c.Fill(Poly(V(lx, ly), V(522, 60), V(522, 120)), Paint.Linear(lx, 0, 522, 0, A(Hex("#FFF59D"), 0.6f), A(Hex("#FFF59D"), 0.1f)));
        // tower with red and white bands
        var tower = Poly(V(385, 292), V(398, 140), V(442, 140), V(455, 292));
        c.Fill(tower, Color.white);
        // The bands are plain rectangles wider than the tower, at y 162, 208 and 254; the clip
        // gives them the slanted ends of the tapering walls. The outline is stroked only after the
        // clip is cleared, so its outer half is not cut off and the bands do not cover its inner
        // half.
        c.SetClip(tower);
        for (int k = 0; k < 3; k++) c.Fill(Rect(370, 162 + k * 46, 100, 23), Hex("#E53935"));
        c.Fill(Poly(V(425, 130), V(470, 130), V(470, 300), V(440, 300)), A(Hex("#7A1F1F"), 0.2f));
        c.SetClip(null);
        c.Stroke(tower, 3, Hex("#5A1A1A"));
        Shape(c, RoundRect(411, 168, 18, 24, 9), Hex("#4FC3F7"), 2.5f);
        Shape(c, RoundRect(406, 258, 28, 34, 12), Hex("#8D5A3B"), 2.5f);
        Shape(c, Rect(390, 130, 60, 12), Hex("#37474F"), 2.5f);
        // Railing posts stand 11 apart from x = 392 to 447, and the rail runs from 388 to 452 so
        // that it passes the end posts on both sides.
        for (int k = 0; k < 6; k++) c.Stroke(new VectorPath().MoveTo(392 + k * 11, 130).LineTo(392 + k * 11, 120), 2, Hex("#37474F"));
        c.Stroke(new VectorPath().MoveTo(388, 120).LineTo(452, 120), 3, Hex("#37474F"));
        // The glow goes down before the lantern glass, bars and cap, so these stay crisp on top of
        // the light.
        Glow(c, lx, ly, 60, Hex("#FFF59D"), 0.9f);
        Shape(c, RoundRect(402, 94, 36, 28, 4), Hex("#FFF176"), 2.5f, 0.5f);
        c.Stroke(new VectorPath().MoveTo(414, 94).LineTo(414, 122).MoveTo(426, 94).LineTo(426, 122), 2, Hex("#546E7A"));
        var cap = new VectorPath().MoveTo(396, 96).LineTo(420, 66).LineTo(444, 96).Close();
        Shape(c, cap, Hex("#E53935"), 2.5f);
        Shape(c, Circle(420, 62, 5), Hex("#FFCA28"), 2);
        // keeper's cottage
        Shape(c, Rect(460, 252, 50, 40), Hex("#FFF3E0"), 2.5f);
        // The eaves reach 6 units past the walls on each side and 2 below their top edge, which
        // covers the join between wall and roof.
        Shape(c, Poly(V(454, 254), V(485, 228), V(516, 254)), Hex("#E53935"), 2.5f);
        Shape(c, Rect(478, 268, 12, 24), Hex("#8D5A3B"), 2);
        // a little boat
        var hull = new VectorPath().MoveTo(90, 420).LineTo(170, 420).QuadTo(160, 444, 140, 446).LineTo(110, 446).QuadTo(96, 440, 90, 420).Close();
        // The sail and hull are painted before the mast, whose foot ends exactly on the hull's top
        // edge at y = 420.
        Shape(c, Poly(V(128, 414), V(128, 350), V(168, 412)), Hex("#FFCA28"), 2.5f);
        Shape(c, hull, Hex("#26A69A"), 2.5f);
        c.Stroke(new VectorPath().MoveTo(126, 420).LineTo(126, 344), 2.5f, Hex("#5D4037"));
        c.Fill(Ellipse(130, 450, 50, 4), A(Color.white, 0.5f));
        // buoy
        Shape(c, new VectorPath().MoveTo(210, 480).LineTo(222, 450).LineTo(234, 480).Close(), Hex("#FF7043"), 2.5f);
        c.Fill(Rect(214, 462, 16, 6), Color.white);
    }

    public static void Windmill(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 300, Hex("#59B7F0"), Hex("#A8DCF8"), Hex("#F2FAFF"));
        Cloud(c, rng, 100, 80, 140); Cloud(c, rng, 420, 60, 100, alpha: 0.9f);
        c.Fill(HillBand(270, 10, 0.2f, 1.0f), VGrad(255, 320, Hex("#9ED36A"), Hex("#7CC24F")));
        // canal to the horizon
        // tulip fields: coloured rows converging towards the horizon
        var colours = new[] { Hex("#E53935"), Hex("#FFEB3B"), Hex("#EC407A"), Hex("#FF9800"), Hex("#AB47BC"), Hex("#F44336"), Hex("#FFF176") };
        float hy = 278, vpx = 200;
        var field = Rect(-5, hy, 522, 240);
        c.Fill(field, VGrad(hy, 512, Hex("#7CC24F"), Hex("#4E9A36")));
        int rows = 14;
        for (int i = 0; i < rows; i++)
        {
            // Rows start 100 units apart at the bottom edge, from -600 to 700, and fill 62 of
            // those 100 units; the remaining 38 show the green field. They begin far outside the
            // canvas because the outer rows slant in towards the vanishing point.
            float x0 = -600 + i * 1400f / rows, x1 = x0 + 1400f / rows * 0.62f;
            // At the horizon each corner keeps 2 percent of its distance from vpx. The first row's
            // left edge, 800 units away at the bottom, ends 16 units away at x = 184, so the rows
            // narrow sharply without closing to a single point.
            var row = Poly(V(vpx + (x0 - vpx) * 0.02f, hy), V(vpx + (x1 - vpx) * 0.02f, hy), V(x1, 512), V(x0, 512));
            var col = colours[i % colours.Length];
            // Mixing half of the field green into the far end makes the colour fade with distance.
            c.Fill(row, VGrad(hy, 512, Mix(col, Hex("#7CC24F"), 0.5f), col));
            c.SetClip(row);
            for (int k = 0; k < 18; k++)
            {
                // Squaring t packs the blooms tightly near the horizon and spreads them towards
                // the viewer. Halfway through the loop, k = 9 gives t = 0.25 and y = 344, while k
                // = 17 gives about 0.89 and y = 498.
                float t = k / 18f; t = t * t;
                float y = hy + 6 + t * 240;
                for (int j = 0; j < 3; j++)
                {
                    float u = (j + 0.5f) / 3f;
                    // Perspective for a bloom: its sideways distance from vpx is scaled by how far
                    // y has come from the horizon, 0 at hy and 1 at 512. The u values 1/6, 1/2 and
                    // 5/6 place three blooms evenly across the row's width.
                    float x = vpx + ((x0 + (x1 - x0) * u) - vpx) * ((y - hy) / (512 - hy));
                    float r = 1.5f + t * 9;
                    c.Fill(Ellipse(x, y, r, r * 0.8f), Light(col, 0.35f));
                }
            }
            c.SetClip(null);
        }
        // windmill
        float mx = 360, my = 300;
        // The whole mill is measured from mx, my, the middle of its foot, so changing these two
        // moves the body, cap, door, window and sails together.
        var body = Poly(V(mx - 50, my), V(mx - 32, my - 150), V(mx + 32, my - 150), V(mx + 50, my));
        Shape(c, body, Paint.Linear(mx - 50, 0, mx + 50, 0, Hex("#FFF3E0"), Hex("#F5DEC1"), Hex("#D9B98F")), Hex("#6D4C41"), 3);
        Shape(c, new VectorPath().MoveTo(mx - 40, my - 148).QuadTo(mx, my - 210, mx + 40, my - 148).Close(), Hex("#8D5A3B"), 3);
        Shape(c, RoundRect(mx - 14, my - 46, 28, 46, 12), Hex("#6D4C41"), 2.5f);
        Shape(c, RoundRect(mx - 11, my - 110, 22, 26, 9), Hex("#81D4FA"), 2.5f);
        Shape(c, Rect(mx - 62, my - 4, 124, 10), Hex("#8D5A3B"), 2.5f);
        // sails in an X
        float hubY = my - 156;
        // Four sails a quarter turn apart, starting at 0.5 radians so that they form a tilted
        // cross instead of an upright one.
        for (int k = 0; k < 4; k++)
        {
            float a = 0.5f + k * MathF.PI / 2;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            // This is dir turned by a right angle. Both vectors have length 1, so the numbers
            // below are plain distances along and across the arm: a sail runs from 30 to 150 along
            // it and lies 34 wide on one side.
            var nrm = V(-dir.Y, dir.X);
            var hub = V(mx, hubY);
            c.Stroke(new VectorPath().MoveTo(hub).LineTo(hub + dir * 150), 5, Hex("#5D4037"));
            var sail = Poly(hub + dir * 30, hub + dir * 150, hub + dir * 150 + nrm * 34, hub + dir * 30 + nrm * 34);
            c.Fill(sail, A(Hex("#FFFFFF"), 0.9f));
            c.SetClip(sail);
            // Crossbars sit at 50, 70, 90, 110 and 130 along the arm and overshoot both long
            // edges; the clip trims them flush, and the outline drawn after it covers the cut
            // ends.
            for (int j = 1; j < 6; j++) c.Stroke(new VectorPath().MoveTo(hub + dir * (30 + j * 20) - nrm * 5).LineTo(hub + dir * (30 + j * 20) + nrm * 40), 2, Hex("#8D6E63"));
            c.Stroke(new VectorPath().MoveTo(hub + dir * 20 + nrm * 17).LineTo(hub + dir * 160 + nrm * 17), 2, Hex("#8D6E63"));
            c.SetClip(null);
            c.Stroke(sail, 2.5f, Hex("#5D4037"));
        }
        // The hub comes last so that it hides the point where the four arms cross.
        Shape(c, Circle(mx, hubY, 10), Hex("#5D4037"), 2);
        // small windmill far away
        c.Fill(Poly(V(120, 282), V(126, 240), V(138, 240), V(144, 282)), Hex("#C9A98C"));
        for (int k = 0; k < 4; k++) { float a = 0.2f + k * MathF.PI / 2; c.Stroke(new VectorPath().MoveTo(132, 238).LineTo(132 + MathF.Cos(a) * 30, 238 + MathF.Sin(a) * 30), 3, Hex("#8D6E63")); }
        // a bicycle path fence in front
        for (int k = 0; k < 10; k++) Shape(c, RoundRect(-10 + k * 56, 470, 10, 44, 3), Hex("#FFFFFF"), 2);
        // The rails follow the posts so that they pass in front of them, and they start and end
        // outside the canvas so that no rail end shows.
        c.Fill(Rect(-10, 480, 532, 7), Color.white); c.Stroke(Rect(-10, 480, 532, 7), 2, Hex("#8D6E63"));
        c.Fill(Rect(-10, 496, 532, 7), Color.white); c.Stroke(Rect(-10, 496, 532, 7), 2, Hex("#8D6E63"));
    }

    public static void Castle(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 380, Hex("#FFC3DD"), Hex("#FFD9C7"), Hex("#FFF1D9"));
        // rainbow
        var bands = new[] { Hex("#FF6B6B"), Hex("#FFA94D"), Hex("#FFE066"), Hex("#8CE99A"), Hex("#74C0FC"), Hex("#B197FC") };
        // Each arc is 14 wide and its radius is 14 less than the one before, so the bands touch
        // without gaps or overlap. Angles from pi to two pi give the upper half because y grows
        // downwards, and the outermost band, reaching 257 from the centre at 256, just spans the
        // canvas.
        for (int k = 0; k < bands.Length; k++)
            c.Stroke(new VectorPath().Arc(256, 360, 250 - k * 14, MathF.PI, MathF.PI * 2), 14, A(bands[k], 0.55f));
        Cloud(c, rng, 90, 110, 140, Hex("#FFFFFF")); Cloud(c, rng, 430, 150, 120, Hex("#FFFFFF"));
        for (int i = 0; i < 10; i++) Sparkle(c, rng.Range(20f, 490f), rng.Range(20f, 250f), rng.Range(4f, 8f), Color.white);
        // hill
        var hill = new VectorPath().MoveTo(-10, 520).LineTo(-10, 400).CubicTo(120, 330, 380, 330, 522, 400).LineTo(522, 520).Close();
        Shape(c, hill, VGrad(340, 512, Hex("#9BE07A"), Hex("#5DB548")), Hex("#3E8A30"), 3);
        // The path starts at y = 372, above the foot of the keep at 380, so the keep and its door
        // hide the upper end.
        var path = new VectorPath().MoveTo(236, 372).CubicTo(230, 420, 180, 450, 200, 520).LineTo(300, 520).CubicTo(270, 450, 280, 420, 276, 372).Close();
        Shape(c, path, VGrad(372, 512, Hex("#FFE0B2"), Hex("#F2C188")), Hex("#C48A52"), 2.5f);

        var wall = Hex("#F3E5F5"); var ink = Hex("#6A3D7A"); var roof = Hex("#9C4DCC"); var roof2 = Hex("#EC407A");
        // Paints one tower with x as its centre line, baseY as its foot and h as the wall height
        // without the roof. The roof adds 1.3 times w, so a width of 56 and a height of 180
        // standing on 382 gives walls from y = 202 and a tip at about 129. Window, roof and
        // overhang scale with w and h, but the flag has a fixed size.
        void Tower(float x, float baseY, float w, float h, Color roofCol, bool flag)
        {
            var body = Rect(x - w / 2, baseY - h, w, h);
            Shape(c, body, Paint.Linear(x - w / 2, 0, x + w / 2, 0, Color.white, wall, Hex("#D7BDE2")), ink, 3);
            Shape(c, RoundRect(x - w * 0.16f, baseY - h + h * 0.25f, w * 0.32f, h * 0.22f, w * 0.16f), Hex("#4FC3F7"), 2.5f);
            // The control points lie inside the straight line from eaves to tip, which gives the
            // roof its inward curve. The eaves sit 4 units below the wall top so that they cover
            // its outline.
            var cone = new VectorPath().MoveTo(x - w * 0.62f, baseY - h + 4).QuadTo(x - w * 0.2f, baseY - h - w * 0.5f, x, baseY - h - w * 1.3f)
                .QuadTo(x + w * 0.2f, baseY - h - w * 0.5f, x + w * 0.62f, baseY - h + 4).Close();
            Shape(c, cone, Paint.Linear(x - w * 0.6f, 0, x + w * 0.6f, 0, Light(roofCol, 0.25f), roofCol, Dark(roofCol, 0.8f)), Dark(roofCol, 0.5f), 3);
            if (flag)
            {
                float fy = baseY - h - w * 1.3f;
                c.Stroke(new VectorPath().MoveTo(x, fy).LineTo(x, fy - 30), 2.5f, ink);
                Shape(c, new VectorPath().MoveTo(x, fy - 30).QuadTo(x + 14, fy - 34, x + 28, fy - 24).QuadTo(x + 14, fy - 20, x, fy - 18).Close(), Hex("#FFCA28"), 2);
            }
        }
        // main keep with battlements
        var keep = Rect(176, 230, 160, 150);
        Shape(c, keep, Paint.Linear(176, 0, 336, 0, Color.white, wall, Hex("#D7BDE2")), ink, 3);
        // Six blocks of 20 with a step of 28 end exactly at the keep's right edge: 176 + 5 * 28 +
        // 20 = 336. They reach 2 units into the wall so that no gap shows.
        for (int k = 0; k < 6; k++) Shape(c, Rect(176 + k * 28, 216, 20, 16), wall, 2.5f);
        var door = new VectorPath().MoveTo(232, 380).LineTo(232, 330).QuadTo(256, 300, 280, 330).LineTo(280, 380).Close();
        Shape(c, door, Hex("#8D5A3B"), 3);
        // The middle plank line starts 6 units higher because the door's arch peaks there, at
        // about y = 315 against 320 at the outer lines.
        for (int k = 0; k < 3; k++) c.Stroke(new VectorPath().MoveTo(242 + k * 14, 322 - (k == 1 ? 6 : 0)).LineTo(242 + k * 14, 380), 2, Hex("#5D3A22"));
        foreach (float wx in new[] { 200f, 298f }) Shape(c, RoundRect(wx, 262, 22, 32, 11), Hex("#4FC3F7"), 2.5f);
        Shape(c, Circle(256, 258, 16), Hex("#F8BBD0"), 2.5f);
        Flower(c, 256, 258, 12, Hex("#EC407A"), Hex("#FFCA28"));
        // The two large towers overlap the keep's sides by 2 units and the middle one stands among
        // the battlements, so these calls must follow the keep.
        Tower(150, 382, 56, 180, roof, true);
        Tower(362, 382, 56, 180, roof, true);
        Tower(256, 222, 60, 70, roof2, true);
        Tower(100, 390, 40, 110, roof2, false);
        Tower(412, 390, 40, 110, roof2, false);
        // bushes and flowers
        for (int k = 0; k < 6; k++)
        {
            // The shift pushes the two halves apart, giving 40, 120, 200, 340, 420 and 500. The
            // two middle positions are then skipped to leave the area before the gate open, and
            // since the skip comes first they take nothing from rng.
            float x = 60 + k * 80 + (k >= 3 ? 40 : -20);
            if (k == 2 || k == 3) continue;
            var bush = Scallop(x, 420 + (k % 2) * 10, 34, 22, 7, 0.25f, rng);
            Shape(c, bush, Hex("#4CAF50"), 2.5f);
            for (int j = 0; j < 3; j++) c.Fill(Circle(x - 16 + j * 16, 414 + (k % 2) * 10 + (j % 2) * 6, 4), j % 2 == 0 ? Hex("#FF80AB") : Hex("#FFF176"));
        }
    }

    public static void Cottage(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 320, Hex("#8ED0F7"), Hex("#C6E8FA"), Hex("#FFF4DD"));
        Sun(c, 80, 80, 34, Hex("#FFD54F"), Hex("#FFF3C4"));
        Cloud(c, rng, 330, 70, 130); Cloud(c, rng, 470, 130, 80, alpha: 0.85f);
        c.Fill(HillBand(290, 18, 1.3f, 1.1f), VGrad(260, 360, Hex("#B6E08A"), Hex("#8CCB5F")));
        RoundTree(c, rng, 70, 300, 90, Hex("#66BB6A")); RoundTree(c, rng, 470, 296, 100, Hex("#4CAF50"));
        var lawn = HillBand(340, 8, 0.3f, 0.8f);
        c.Fill(lawn, VGrad(330, 512, Hex("#8ED05A"), Hex("#5EAE3C")));
        // the house
        float x = 150, y = 340, w = 220, h = 130;
        SoftShadow(c, x + w / 2 + 10, y + 4, 150, 14, 0.3f);
        // The chimney reaches down to y = 162, past the roof's top edge at 120, and the roof
        // painted later hides its lower part.
        Shape(c, Rect(x + 150, y - h - 118, 30, 70), Hex("#B85C38"), 3);
        Shape(c, Rect(x + 146, y - h - 124, 38, 10), Hex("#8D3E22"), 2.5f);
        // Each puff is 16 higher, 12 further right, 3 larger in radius and 0.15 fainter than the
        // last.
        for (int k = 0; k < 3; k++) c.Fill(Circle(x + 168 + k * 12, y - h - 138 - k * 16, 8 + k * 3), A(Color.white, 0.7f - k * 0.15f));
        var walls = Rect(x, y - h, w, h);
        Shape(c, walls, Paint.Linear(x, 0, x + w, 0, Hex("#FFF8E7"), Hex("#FCEBCB"), Hex("#EDD3A8")), Hex("#7A5230"), 3);
        c.SetClip(walls);
        for (int k = 0; k < 12; k++) c.Stroke(new VectorPath().MoveTo(x, y - h + k * 12).LineTo(x + w, y - h + k * 12), 1.2f, A(Hex("#C9A878"), 0.4f));
        c.SetClip(null);
        var roofPath = new VectorPath().MoveTo(x - 26, y - h + 6).LineTo(x + 30, y - h - 90).LineTo(x + w - 30, y - h - 90).LineTo(x + w + 26, y - h + 6).Close();
        c.Fill(roofPath, VGrad(y - h - 90, y - h + 6, Hex("#EF6C4A"), Hex("#D84315")));
        c.SetClip(roofPath);
        // Odd rows are shifted by 9, half a scale, to stagger the tiles. The grid runs from x - 30
        // to beyond the right eave, so it covers the roof even with the shift, and the clip cuts
        // away the surplus.
        for (int r = 0; r < 6; r++)
            for (int k = 0; k < 16; k++)
            {
                float ty = y - h - 84 + r * 16, tx = x - 30 + k * 18 + (r % 2) * 9;
                c.Stroke(new VectorPath().MoveTo(tx, ty).QuadTo(tx + 9, ty + 12, tx + 18, ty), 1.8f, A(Hex("#A32E0C"), 0.6f));
            }
        c.SetClip(null);
        c.Stroke(roofPath, 3, Hex("#7A2A10"));
        // round attic window
        Shape(c, Circle(x + w / 2, y - h - 40, 18), Hex("#81D4FA"), 3, 0.5f);
        c.Stroke(new VectorPath().MoveTo(x + w / 2 - 18, y - h - 40).LineTo(x + w / 2 + 18, y - h - 40).MoveTo(x + w / 2, y - h - 58).LineTo(x + w / 2, y - h - 22), 2.5f, Color.white);
        // door
        var door = new VectorPath().MoveTo(x + 90, y).LineTo(x + 90, y - 70).QuadTo(x + 110, y - 92, x + 130, y - 70).LineTo(x + 130, y).Close();
        Shape(c, door, Hex("#2E7D9A"), 3);
        c.Fill(Circle(x + 124, y - 36, 3), Hex("#FFD54F"));
        c.Fill(Circle(x + 110, y - 68, 6), A(Hex("#B3E5FC"), 0.9f));
        // windows with shutters and flower boxes
        foreach (float wx in new[] { x + 22, x + 152 })
        {
            Shape(c, Rect(wx - 12, y - 100, 12, 48), Hex("#43A047"), 2.5f);
            Shape(c, Rect(wx + 46, y - 100, 12, 48), Hex("#43A047"), 2.5f);
            var win = Rect(wx, y - 100, 46, 48);
            Shape(c, win, VGrad(y - 100, y - 52, Hex("#B3E5FC"), Hex("#4FC3F7")), Hex("#7A5230"), 3);
            c.Stroke(new VectorPath().MoveTo(wx + 23, y - 100).LineTo(wx + 23, y - 52).MoveTo(wx, y - 76).LineTo(wx + 46, y - 76), 3, Color.white);
            Gloss(c, wx + 12, y - 90, 7, 4, 0.6f);
            Shape(c, Rect(wx - 6, y - 52, 58, 12), Hex("#8D5A3B"), 2.5f);
            for (int k = 0; k < 4; k++) Flower(c, wx + 2 + k * 14, y - 56, 7, k % 2 == 0 ? Hex("#EC407A") : Hex("#FFEB3B"), Hex("#FF7043"), k);
        }
        // garden path, fence and flower beds
        var path = new VectorPath().MoveTo(x + 92, y).CubicTo(x + 80, y + 60, x + 20, y + 100, x + 10, 520).LineTo(x + 150, 520).CubicTo(x + 150, y + 100, x + 126, y + 60, x + 128, y).Close();
        c.Fill(path, VGrad(y, 512, Hex("#F3DDB8"), Hex("#E2BE8B")));
        for (int k = 0; k < 8; k++)
        {
            float t = k / 8f; float py = y + 12 + t * 160;
            // Stones drift left as they come nearer, slowly at first and then faster, to follow
            // the curve of the path: 17.5 units at t = 0.5. The alternating 7 unit offset below
            // makes a stepping pattern, and the stones also grow with t.
            float pxm = x + 110 - t * t * 30 - t * 20;
            Shape(c, Ellipse(pxm + (k % 2) * 14 - 7, py, 14 + t * 10, 6 + t * 4), Hex("#CFC4B8"), 1.8f);
        }
        for (int k = 0; k < 18; k++)
        {
            float fx = -10 + k * 30;
            // Leaves the opening for the path. With x = 150 the pickets at 170 to 290 are dropped,
            // while those at 140 and 320 stay because the comparisons are strict; the rails below
            // are split around the same opening.
            if (fx > x + 10 && fx < x + 170) continue;
            var picket = new VectorPath().MoveTo(fx, 470).LineTo(fx, 420).LineTo(fx + 9, 410).LineTo(fx + 18, 420).LineTo(fx + 18, 470).Close();
            Shape(c, picket, Color.white, 2.2f, 0);
        }
        foreach (var (xa, xb) in new[] { (-10f, x + 28), (x + 170, 522f) })
        {
            Shape(c, Rect(xa, 432, xb - xa, 8), Color.white, 2, 0);
            Shape(c, Rect(xa, 452, xb - xa, 8), Color.white, 2, 0);
        }
        var petals = new[] { Hex("#EC407A"), Hex("#FFEB3B"), Hex("#AB47BC"), Hex("#FF7043"), Hex("#FFFFFF") };
        for (int i = 0; i < 40; i++)
        {
            float fx = rng.Range(0f, 512f), fy = rng.Range(476f, 508f);
            // Keeps flowers off the path. A skipped flower has already used two random values but
            // does not use those for size, colour and turn, so moving this test changes the
            // flowers that follow, and fewer than 40 may appear.
            if (fx > x + 4 && fx < x + 176) continue;
            // The integer Range must exclude its upper bound here, or the index could run past the
            // end of petals.
            Flower(c, fx, fy, rng.Range(6f, 10f), petals[rng.Range(0, petals.Length)], Hex("#FFB300"), rng.value * 6);
        }
        Grass(c, rng, 0, 512, 512, 16, Hex("#3E9A35"), 80);
        // mailbox
        c.Stroke(new VectorPath().MoveTo(420, 480).LineTo(420, 410), 6, Hex("#6D4C41"));
        // The box is painted over the top of the post, which ends inside it at y = 410.
        Shape(c, RoundRect(400, 392, 44, 26, 10), Hex("#1E88E5"), 2.5f);
        c.Fill(Rect(440, 380, 4, 18), Hex("#E53935"));
    }
}
