/*
 * Paints animal scenes on a canvas whose visible area runs from 0 to 512 on both axes, with y
 * pointing down. Each public method is a complete picture that covers the background first and
 * then layers scenery, body, head and face, so a shape hides whatever was drawn before it. Small
 * private helpers and local functions draw the repeated parts, and most symmetric features come
 * from a loop over -1 and 1 that mirrors x about 256. The canvas carries state between calls: a
 * clip or transform set for one part has to be cleared before the next part is drawn. The order of
 * draws from the GameRandom also matters, since each draw affects what the later ones receive.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>Animal paintings: round, friendly characters with big shiny eyes.</summary>
internal static class AnimalPictures
{
    /// <summary>A tapered stroke with an ink outline around it.</summary>
    static void InkStroke(VectorCanvas c, ReadOnlySpan<Vector2> pts, float w0, float w1, Paint color, Color ink, float inkWidth = 3f)
    {
        // The ink pass is wider by twice inkWidth because the extra width is split between both
        // sides. With widths 30 and 20 and the default of 3 it is drawn at 36 and 26, and the
        // colour pass on top leaves a 3-unit rim.
        c.StrokeTapered(pts, w0 + inkWidth * 2, w1 + inkWidth * 2, ink);
        c.StrokeTapered(pts, w0, w1, color);
    }

    /// <summary>A big cartoon eye: iris, pupil and two highlights.</summary>
    static void Eye(VectorCanvas c, float x, float y, float rx, float ry, Color iris)
    {
        var e = Ellipse(x, y, rx, ry);
        // The gradient centre sits 0.3 of ry below the middle of the eye, so the light part of the
        // iris is at the bottom, opposite the large white highlight at the upper left.
        c.Fill(e, Paint.Radial(x, y + ry * 0.3f, rx * 1.1f, ry * 1.1f, Light(iris, 0.35f), iris, Dark(iris, 0.6f)));
        c.Fill(Ellipse(x, y + ry * 0.05f, rx * 0.62f, ry * 0.66f), Hex("#1B1B2F"));
        // The outline is stroked after the fills so that the iris does not cover its inner half.
        c.Stroke(e, 2.5f, Hex("#2A1B14"));
        c.Fill(Ellipse(x - rx * 0.3f, y - ry * 0.35f, rx * 0.3f, ry * 0.26f), Color.white);
        c.Fill(Circle(x + rx * 0.32f, y + ry * 0.3f, rx * 0.14f), A(Color.white, 0.9f));
    }

    /// <summary>
    /// The gradient has the same centre and radii as the ellipse and reaches zero alpha exactly at
    /// its rim, so the cheek fades out with no visible edge. Changing one pair of radii without the
    /// other would bring an edge back.
    /// </summary>
    static void Blush(VectorCanvas c, float x, float y, float r) =>
        c.Fill(Ellipse(x, y, r, r * 0.6f), Paint.Radial(x, y, r, r * 0.6f, A(Hex("#FF6F91"), 0.55f), A(Hex("#FF6F91"), 0)));

    /// <summary>
    /// Works from the wall forward to the yarn in the foreground. The only use of rng is the cloud
    /// in the window, so everything else in the room is fixed.
    /// </summary>
    public static void Cat(VectorCanvas c, GameRandom rng)
    {
        // a cosy room: dotted wallpaper, a window, a wooden floor
        c.FillAll(VGrad(0, 400, Hex("#FFE3EC"), Hex("#FBC9DA")));
        // Integer division numbers the rows, and odd rows start 18 units, half a column, further
        // right. For y = 36 the row is 1 and x starts at 18; for y = 72 it is back at 0.
        for (int y = 0; y < 400; y += 36)
            for (int x = (y / 36 % 2) * 18; x < 520; x += 36)
                c.Fill(Circle(x, y + 10, 4.5f), A(Color.white, 0.55f));
        var frame = RoundRect(30, 50, 150, 160, 10);
        Shape(c, frame, Hex("#FFFFFF"), 3);
        var glass = RoundRect(42, 62, 126, 136, 6);
        c.Fill(glass, VGrad(62, 198, Hex("#7CC8F4"), Hex("#CDEBFA")));
        // The cloud and the hill are larger than the pane or may reach past it, so they are
        // clipped to the glass. The clip is lifted again before the rim, bars and curtains, which
        // have to extend beyond it.
        c.SetClip(glass);
        Cloud(c, rng, 90, 110, 70);
        c.Fill(HillBand(180, 6, 1, 1, 210, 200), Hex("#8BCB5B"));
        c.SetClip(null);
        c.Stroke(glass, 3, Hex("#C98F6B"));
        c.Stroke(new VectorPath().MoveTo(105, 62).LineTo(105, 198).MoveTo(42, 130).LineTo(168, 130), 4, Hex("#FFFFFF"));
        // The two curtains are mirror images about x = 105, the middle of the window: matching x
        // values add up to 210, such as 24 and 186 or 70 and 140. Move both paths together.
        c.Fill(new VectorPath().MoveTo(24, 44).LineTo(76, 44).QuadTo(56, 130, 70, 222).LineTo(24, 222).Close(), VGrad(44, 222, Hex("#FF8FB1"), Hex("#F06292")));
        c.Fill(new VectorPath().MoveTo(186, 44).LineTo(134, 44).QuadTo(154, 130, 140, 222).LineTo(186, 222).Close(), VGrad(44, 222, Hex("#FF8FB1"), Hex("#F06292")));
        Shape(c, RoundRect(18, 36, 174, 12, 6), Hex("#B07850"), 2.5f);
        // a plant on a shelf
        Shape(c, RoundRect(360, 170, 130, 12, 4), Hex("#B07850"), 2.5f);
        for (int i = 0; i < 7; i++)
        {
            // Spreads seven leaves around straight up, which is -PI/2 because y points down. Steps
            // of 0.35 radians put the outer leaves about 60 degrees to either side, and each
            // ellipse is turned to the same angle so it points away from the pot.
            float a = -MathF.PI / 2 + (i - 3) * 0.35f;
            var leaf = Ellipse(425 + MathF.Cos(a) * 32, 128 + MathF.Sin(a) * 32, 26, 9, a);
            Shape(c, leaf, i % 2 == 0 ? Hex("#43A047") : Hex("#66BB6A"), 2);
        }
        // The pot comes after the leaves so that it hides the ends of those reaching down to its
        // rim.
        Shape(c, new VectorPath().MoveTo(400, 130).LineTo(450, 130).LineTo(442, 170).LineTo(408, 170).Close(), Hex("#FF8A65"), 2.5f);
        // floor
        var floor = Rect(-5, 395, 522, 125);
        c.Fill(floor, VGrad(395, 512, Hex("#D89A66"), Hex("#B9774A")));
        for (int i = 0; i < 6; i++) c.Stroke(new VectorPath().MoveTo(-5, 400 + i * 22).LineTo(517, 400 + i * 22), 2, A(Hex("#9C5F38"), 0.5f));
        // Places the short joints between floorboards without rng. The remainder by 6 picks the
        // board and the factor 97 scatters x, so each board gets two joints: board 0 has them at x
        // = 0 and, for i = 6, at 582 % 512 = 70.
        for (int i = 0; i < 12; i++) { float y = 400 + (i % 6) * 22; float x = (i * 97) % 512; c.Stroke(new VectorPath().MoveTo(x, y).LineTo(x, y + 22), 2, A(Hex("#9C5F38"), 0.5f)); }
        // The skirting runs from y = 392 to 400 and covers the seam where the floor begins at 395.
        c.Fill(Rect(-5, 392, 522, 8), Hex("#F8F0E8"));

        // cushion
        SoftShadow(c, 256, 462, 170, 26, 0.3f);
        var cushion = Ellipse(256, 440, 160, 40);
        Shape(c, cushion, Hex("#9575CD"), 3);
        c.Fill(Ellipse(256, 430, 130, 22), A(Light(Hex("#9575CD"), 0.3f), 0.6f));

        var fur = Hex("#FFA04A"); var ink = Hex("#8A3E10"); var stripe = Hex("#E0731C"); var cream = Hex("#FFF3E0");
        // tail curling up on the right
        Span<Vector2> tail = stackalloc Vector2[] { V(330, 425), V(380, 410), V(405, 370), V(395, 325), V(372, 305) };
        // The tail is drawn before the body, which then hides its root at (330, 425).
        InkStroke(c, tail, 30, 20, fur, ink);
        // The slice keeps the last two points, (395, 325) and (372, 305), so just the tip of the
        // tail takes the stripe colour. It has to follow the fur stroke or it would be painted
        // over.
        c.StrokeTapered(tail[3..], 20, 20, stripe);
        // body
        var body = Smooth(V(256, 262), V(318, 292), V(348, 370), V(352, 428), V(256, 448), V(160, 428), V(164, 370), V(194, 292));
        Shape(c, body, Paint.Radial(240, 320, 150, Light(fur, 0.25f), fur, Dark(fur, 0.85f)), ink, 3.5f);
        // The flank stripes start at x = 160 and 352, at or beyond the outline, and the clip trims
        // them to the body. That way they seem to wrap round the side without having to match the
        // curve.
        c.SetClip(body);
        for (int i = 0; i < 3; i++)
        {
            c.StrokeTapered(new Vector2[] { V(160, 340 + i * 28), V(185, 348 + i * 28), V(200, 360 + i * 28) }, 9, 2, stripe);
            c.StrokeTapered(new Vector2[] { V(352, 340 + i * 28), V(327, 348 + i * 28), V(312, 360 + i * 28) }, 9, 2, stripe);
        }
        c.SetClip(null);
        c.Fill(Ellipse(256, 375, 48, 62), Paint.Radial(256, 360, 60, Color.white, cream));
        // paws
        foreach (float px in new[] { 222f, 290f })
        {
            var paw = Ellipse(px, 440, 28, 17);
            Shape(c, paw, Paint.Radial(px, 434, 30, Color.white, cream), ink, 3);
            // Two toe lines per paw share one path; the second MoveTo lifts the pen so they are
            // not joined.
            c.Stroke(new VectorPath().MoveTo(px - 8, 448).LineTo(px - 8, 440).MoveTo(px + 8, 448).LineTo(px + 8, 440), 2, ink);
        }
        // ears
        foreach (int s in new[] { -1, 1 })
        {
            // With s = -1 the offsets from 256 change sign and give the left ear. The base of the
            // ear reaches down to y = 182, well below the top of the head, and is covered when the
            // head is drawn later.
            var ear = new VectorPath().MoveTo(256 + s * 78, 182).QuadTo(256 + s * 80, 120, 256 + s * 70, 92).QuadTo(256 + s * 40, 110, 256 + s * 20, 150).Close();
            Shape(c, ear, Paint.Linear(0, 92, 0, 182, Light(fur, 0.2f), fur), ink, 3.5f);
            var inner = new VectorPath().MoveTo(256 + s * 66, 165).QuadTo(256 + s * 70, 128, 256 + s * 66, 110).QuadTo(256 + s * 46, 124, 256 + s * 34, 152).Close();
            c.Fill(inner, Hex("#FFB3C6"));
        }
        // head
        var head = Smooth(V(256, 138), V(322, 148), V(356, 200), V(344, 254), V(256, 286), V(168, 254), V(156, 200), V(190, 148));
        Shape(c, head, Paint.Radial(236, 180, 140, Light(fur, 0.3f), fur, Dark(fur, 0.88f)), ink, 3.5f);
        c.SetClip(head);
        // Three forehead stripes lean towards each other: the outer two are 18 units from the
        // centre at the top and 12 at the lower end. They begin above the head's outline and rely
        // on the clip to cut them off.
        for (int i = -1; i <= 1; i++)
            c.StrokeTapered(new Vector2[] { V(256 + i * 18, 136), V(256 + i * 16, 155), V(256 + i * 12, 172) }, 9, 2, stripe);
        foreach (int s in new[] { -1, 1 })
            for (int i = 0; i < 2; i++)
                c.StrokeTapered(new Vector2[] { V(256 + s * 160, 205 + i * 20), V(256 + s * 138, 208 + i * 20), V(256 + s * 124, 214 + i * 20) }, 8, 2, stripe);
        // The clip has to go before the face is drawn, because the whiskers reach up to 118 units
        // from the centre, past the edge of the head.
        c.SetClip(null);
        c.Fill(Ellipse(256, 258, 52, 26), A(cream, 0.95f));
        Eye(c, 218, 208, 21, 25, Hex("#8BC34A"));
        Eye(c, 294, 208, 21, 25, Hex("#8BC34A"));
        Blush(c, 196, 246, 18); Blush(c, 316, 246, 18);
        var nose = new VectorPath().MoveTo(246, 240).QuadTo(256, 236, 266, 240).QuadTo(262, 250, 256, 252).QuadTo(250, 250, 246, 240).Close();
        Shape(c, nose, Hex("#FF80AB"), 2);
        c.Stroke(new VectorPath().MoveTo(256, 252).LineTo(256, 258).MoveTo(240, 258).QuadTo(248, 268, 256, 258).QuadTo(264, 268, 272, 258), 2.5f, ink);
        // The three whiskers on each side fan out: they are 7 units apart at the muzzle and 18
        // apart at the tips.
        foreach (int s in new[] { -1, 1 })
            for (int i = -1; i <= 1; i++)
                c.Stroke(new VectorPath().MoveTo(256 + s * 56, 252 + i * 7).QuadTo(256 + s * 90, 248 + i * 12, 256 + s * 118, 246 + i * 18), 1.8f, A(Hex("#5D4037"), 0.8f));
        // ball of yarn with its loose thread
        c.Stroke(new VectorPath().MoveTo(120, 470).CubicTo(150, 500, 200, 480, 230, 500).CubicTo(260, 515, 300, 498, 330, 505), 2.5f, Hex("#29B6F6"));
        var yarn = Circle(110, 452, 36);
        // The ball is drawn over the thread, whose first point (120, 470) lies inside it, so the
        // thread seems to come out from underneath.
        Shape(c, yarn, Paint.Radial(100, 440, 44, Hex("#81D4FA"), Hex("#29B6F6"), Hex("#0288D1")), Hex("#01579B"), 3);
        // The winding lines run past the ball on purpose and are cut to its circle by this clip.
        c.SetClip(yarn);
        for (int i = 0; i < 6; i++) c.Stroke(new VectorPath().MoveTo(70, 420 + i * 14).QuadTo(110, 440 + i * 8, 150, 418 + i * 16), 2, A(Hex("#01579B"), 0.6f));
        for (int i = 0; i < 4; i++) c.Stroke(new VectorPath().MoveTo(84 + i * 14, 418).QuadTo(100 + i * 10, 452, 88 + i * 16, 490), 2, A(Hex("#E1F5FE"), 0.6f));
        c.SetClip(null);
    }

    /// <summary>
    /// Layers sky, far hill, trees, meadow and flowers before the fox. Clouds, trees, flowers and
    /// grass all draw from the same rng, so a change to one of them alters those that follow.
    /// </summary>
    public static void Fox(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 330, Hex("#63C5F2"), Hex("#B6E5FA"), Hex("#E9F9FF"));
        Cloud(c, rng, 110, 80, 130); Cloud(c, rng, 420, 120, 110, alpha: 0.9f);
        c.Fill(HillBand(300, 26, 0.3f, 1.1f), VGrad(270, 400, Hex("#A5D86A"), Hex("#7CC24F")));
        // HillY is given the same four numbers as the hill band above, so the trees follow its
        // ridge; change both together. The height is taken at the even 115-unit spacing, the
        // random shift applies to x alone, and 14 is added to set the trees below the ridge line.
        for (int i = 0; i < 5; i++) RoundTree(c, rng, 30 + i * 115 + rng.Range(-20f, 20f), HillY(30 + i * 115, 300, 26, 0.3f, 1.1f) + 14, rng.Range(60f, 90f), Hex("#4CAF50"));
        var ground = HillBand(380, 14, 1.6f, 0.9f);
        c.Fill(ground, VGrad(360, 512, Hex("#8ED05A"), Hex("#5DAE3C"), Hex("#4A9632")));
        c.Stroke(ground, 3, Hex("#4A9632"));
        var petals = new[] { Hex("#FFEB3B"), Hex("#FFFFFF"), Hex("#FF80AB"), Hex("#B39DDB") };
        // The index bound 4 has to stay equal to the number of petal colours: a larger bound could
        // run off the array and a smaller one would leave a colour out.
        for (int i = 0; i < 30; i++) Flower(c, rng.Range(0f, 512f), rng.Range(400f, 505f), rng.Range(5f, 9f), petals[rng.Range(0, 4)], Hex("#FFA000"), rng.value * 6);
        Grass(c, rng, 0, 512, 505, 18, Hex("#43A047"), 80);

        var fur = Hex("#F57A2A"); var ink = Hex("#7A2E0B"); var white = Hex("#FFF8F0"); var sock = Hex("#4E342E");
        SoftShadow(c, 270, 468, 150, 20, 0.3f, Hex("#2E5E1E"));
        // bushy tail sweeping round the right side
        var tail = new VectorPath().MoveTo(320, 455).CubicTo(420, 470, 470, 400, 440, 320).CubicTo(425, 285, 390, 270, 372, 282)
            .CubicTo(400, 320, 405, 380, 330, 410).Close();
        Shape(c, tail, Paint.Linear(440, 300, 330, 450, Light(fur, 0.25f), fur, Dark(fur, 0.85f)), ink, 3.5f);
        // The first curve of the tip is the tail's own curve between (372, 282) and (440, 320),
        // walked the other way with its control points swapped, so the white lies exactly along
        // the tail's edge. The three QuadTo calls form the jagged inner border. If the tail
        // changes there, this has to change too.
        var tip = new VectorPath().MoveTo(372, 282).CubicTo(390, 270, 425, 285, 440, 320).QuadTo(420, 318, 412, 306).QuadTo(396, 306, 390, 296).QuadTo(378, 296, 372, 282).Close();
        c.Fill(tip, white); c.Stroke(tip, 3, ink);
        // body
        var body = Smooth(V(256, 268), V(312, 300), V(338, 380), V(336, 450), V(256, 462), V(176, 450), V(174, 380), V(200, 300));
        Shape(c, body, Paint.Radial(240, 330, 150, Light(fur, 0.25f), fur, Dark(fur, 0.85f)), ink, 3.5f);
        var bib = new VectorPath().MoveTo(212, 300).QuadTo(256, 330, 300, 300).QuadTo(300, 380, 256, 420).QuadTo(212, 380, 212, 300).Close();
        c.Fill(bib, white);
        // The forelegs come after the bib and so stand in front of the chest. Sock appears twice
        // in the gradient so that the foot end stays dark rather than just reaching that colour at
        // the bottom.
        foreach (float lx in new[] { 224f, 288f })
        {
            var leg = RoundRect(lx - 17, 392, 34, 70, 16);
            Shape(c, leg, Paint.Linear(0, 392, 0, 462, Dark(fur, 0.9f), sock, sock), ink, 3);
        }
        // ears
        foreach (int s in new[] { -1, 1 })
        {
            var earPath = new VectorPath().MoveTo(256 + s * 30, 150).QuadTo(256 + s * 70, 100, 256 + s * 90, 70).QuadTo(256 + s * 104, 130, 256 + s * 96, 180).Close();
            Shape(c, earPath, fur, 3.5f);
            // The dark ear tip is a rough four-sided patch larger than the ear, and the clip gives
            // it the ear's shape.
            c.SetClip(earPath);
            c.Fill(Poly(V(256 + s * 60, 60), V(256 + s * 120, 60), V(256 + s * 110, 112), V(256 + s * 80, 100)), sock);
            c.SetClip(null);
            c.Fill(new VectorPath().MoveTo(256 + s * 48, 148).QuadTo(256 + s * 74, 118, 256 + s * 86, 98).QuadTo(256 + s * 92, 138, 256 + s * 86, 168).Close(), Hex("#FFE0C2"));
            // The outline is stroked a second time because the dark tip has covered the inner half
            // of the first one.
            c.Stroke(earPath, 3.5f, ink);
        }
        // head: wide cheeks, pointed chin
        var head = new VectorPath().MoveTo(256, 136).CubicTo(310, 136, 350, 170, 364, 226).CubicTo(330, 240, 300, 262, 256, 296)
            .CubicTo(212, 262, 182, 240, 148, 226).CubicTo(162, 170, 202, 136, 256, 136).Close();
        Shape(c, head, Paint.Radial(240, 170, 150, Light(fur, 0.3f), fur, Dark(fur, 0.9f)), ink, 3.5f);
        // The top edge dips to the nose, while the two lower curves repeat the head's own jaw
        // numbers so that the white ends on the outline. Any change to the head's jaw has to be
        // copied here.
        var cheeks = new VectorPath().MoveTo(148, 226).CubicTo(190, 224, 220, 232, 256, 250).CubicTo(292, 232, 322, 224, 364, 226)
            .CubicTo(330, 240, 300, 262, 256, 296).CubicTo(212, 262, 182, 240, 148, 226).Close();
        c.Fill(cheeks, white);
        // Restores the part of the head outline that the cheek patch painted over.
        c.Stroke(head, 3.5f, ink);
        Eye(c, 216, 200, 15, 19, Hex("#6D4C41"));
        Eye(c, 296, 200, 15, 19, Hex("#6D4C41"));
        Blush(c, 196, 236, 16); Blush(c, 316, 236, 16);
        Shape(c, Ellipse(256, 286, 13, 9), Hex("#2B1A14"), 0);
        c.Fill(Ellipse(252, 283, 5, 3), A(Color.white, 0.7f));
        c.Stroke(new VectorPath().MoveTo(256, 295).LineTo(256, 300), 2, ink);
        // a butterfly friend
        c.Fill(Ellipse(150, 128, 12, 9, -0.5f), Hex("#FFCA28")); c.Fill(Ellipse(160, 138, 9, 7, 0.6f), Hex("#FFB300"));
        c.Stroke(new VectorPath().MoveTo(150, 138).LineTo(160, 126), 2.5f, Hex("#5D4037"));
    }

    /// <summary>
    /// Sandwiches the whale between two sets of waves: those at 292 and 330 are drawn before it and
    /// those at 400 and 450 after it, which makes it look half submerged.
    /// </summary>
    public static void Whale(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 300, Hex("#62C6F5"), Hex("#A9E2FA"), Hex("#E6F8FF"));
        Sun(c, 430, 70, 32, Hex("#FFE082"), Hex("#FFF8D6"));
        Cloud(c, rng, 110, 90, 150); Cloud(c, rng, 300, 60, 90, alpha: 0.85f);
        for (int i = 0; i < 3; i++) Bird(c, 250 + i * 30, 130 + (i % 2) * 10, 9, Hex("#37474F"));
        // sea
        c.Fill(Rect(-5, 280, 522, 240), VGrad(280, 512, Hex("#4FC3F7"), Hex("#1E88E5"), Hex("#1565C0")));
        void Waves(float y, Color col, float amp, float phase, float alpha = 1f)
        {
            // The wave area starts and ends at y = 520, below the canvas, so each band fills
            // everything beneath its crest and the next one can overlap it without gaps.
            var w = new VectorPath().MoveTo(-10, 520).LineTo(-10, y);
            // Each 40-unit step adds a crest and then a shallower trough. The last step starts at
            // x = 510 and ends at 550, so the uneven right end stays outside the picture.
            for (float x = -10; x < 530; x += 40)
                w.QuadTo(x + 10, y - amp + MathF.Sin(phase + x) * 2, x + 20, y).QuadTo(x + 30, y + amp * 0.4f, x + 40, y);
            w.LineTo(530, 520).Close();
            c.Fill(w, VGrad(y - amp, y + 80, A(Light(col, 0.25f), alpha), A(col, alpha)));
            // The crest is built again as an open path, since stroking the filled shape would also
            // draw lines down its sides and along the bottom. Both loops must use the same numbers
            // or the white line will leave the water's edge.
            var crest = new VectorPath().MoveTo(-10, y);
            for (float x = -10; x < 530; x += 40)
                crest.QuadTo(x + 10, y - amp + MathF.Sin(phase + x) * 2, x + 20, y).QuadTo(x + 30, y + amp * 0.4f, x + 40, y);
            c.Stroke(crest, 3, A(Color.white, 0.8f * alpha));
        }
        Waves(292, Hex("#4FC3F7"), 8, 0.3f);
        Waves(330, Hex("#3AA9EE"), 10, 1.1f);
        // the whale
        var blue = Hex("#4F7FE8"); var ink = Hex("#1A2F7A"); var belly = Hex("#D6E6FF");
        // One closed path holds the back, both tail flukes and the underside. The flukes are the
        // points around (424, 230) and (494, 200), and the curve returns through (436, 290) to the
        // belly.
        var body = new VectorPath().MoveTo(96, 360).CubicTo(90, 250, 200, 212, 280, 230).CubicTo(340, 244, 370, 290, 400, 320)
            .CubicTo(420, 300, 432, 262, 424, 230).CubicTo(450, 236, 478, 222, 494, 200).CubicTo(496, 250, 470, 282, 436, 290)
            .CubicTo(430, 330, 410, 360, 380, 380).CubicTo(300, 430, 110, 440, 96, 360).Close();
        Shape(c, body, Paint.Linear(0, 210, 0, 420, Light(blue, 0.25f), blue, Dark(blue, 0.8f)), ink, 4);
        c.SetClip(body);
        // The lower part of this shape is a plain box that reaches beyond the whale; only its
        // curved top edge matters, because the clip cuts the rest to the body.
        var bellyPath = new VectorPath().MoveTo(90, 350).CubicTo(160, 380, 280, 390, 392, 360).LineTo(392, 450).LineTo(90, 450).Close();
        c.Fill(bellyPath, VGrad(350, 420, belly, Hex("#AFC8F5")));
        for (int i = 0; i < 5; i++) c.Stroke(new VectorPath().MoveTo(130 + i * 8, 372 + i * 5).QuadTo(230, 398 + i * 6, 350 + i * 6, 372 + i * 5), 2, A(Hex("#8EA9E0"), 0.8f));
        c.Stroke(bellyPath, 2.5f, A(ink, 0.6f));
        Gloss(c, 190, 250, 60, 18, 0.45f, -0.2f);
        foreach (var (sx, sy, sr) in new[] { (250f, 262f, 7f), (272f, 280f, 5f), (300f, 266f, 6f), (232f, 286f, 4f) })
            c.Fill(Circle(sx, sy, sr), A(Hex("#C5D8FF"), 0.7f));
        c.SetClip(null);
        // The belly was painted over the inner half of the outline, so it is stroked again once
        // the clip is gone; with the clip still set, the outer half would be lost.
        c.Stroke(body, 4, ink);
        // flipper
        var flipper = new VectorPath().MoveTo(210, 360).CubicTo(230, 400, 260, 420, 290, 412).CubicTo(270, 392, 256, 372, 250, 352).Close();
        Shape(c, flipper, blue, 3.5f);
        // face
        c.Fill(Circle(150, 318, 13), Hex("#1B1B2F"));
        c.Fill(Circle(145, 313, 5), Color.white); c.Fill(Circle(155, 323, 2.5f), Color.white);
        c.Stroke(new VectorPath().MoveTo(100, 352).QuadTo(130, 372, 170, 360), 3, ink);
        Blush(c, 176, 340, 16);
        // water spout: smooth jets arching out of the blowhole, ending in drops
        var spoutBase = V(210, 226);
        // One buffer of sample points is refilled for each of the five jets.
        var jet = new Vector2[12];
        for (int k = -2; k <= 2; k++)
        {
            var ctrl = spoutBase + V(k * 12, -150);
            // The middle jet ends highest, 114 units above the blowhole, its neighbours end at 92
            // and the outer pair at 70. The sideways reach is 46 units per step of k, which makes
            // the spout open like a fountain.
            var end = spoutBase + V(k * 46, -70 - (2 - MathF.Abs(k)) * 22);
            for (int i = 0; i < jet.Length; i++)
            {
                // Samples a quadratic Bézier curve: the weights u², 2ut and t² add up to 1, so i =
                // 0 gives the blowhole and i = 11 gives the end point. The float in the divisor
                // matters, because integer division would give 0 for all but the last sample.
                float t = i / (jet.Length - 1f), u = 1 - t;
                jet[i] = spoutBase * (u * u) + ctrl * (2 * u * t) + end * (t * t);
            }
            c.StrokeTapered(jet, 15, 7, Hex("#81D4FA"));
            c.StrokeTapered(jet, 9, 3, Hex("#E1F5FE"));
            // Three drops fall below the end of each jet, about 13 units apart. The term k * 4
            // pushes them further outwards on the outer jets.
            for (int d = 0; d < 3; d++) c.Fill(Circle(end.X + k * 4 + rng.Range(-6f, 6f), end.Y + 12 + d * 13 + rng.Range(0f, 6f), rng.Range(3f, 5.5f)), A(Hex("#E1F5FE"), 0.95f));
        }
        // front waves over the bottom of the whale, with bubbles
        Waves(400, Hex("#2A8DE2"), 12, 2.5f, 0.95f);
        Waves(450, Hex("#1E7AD4"), 12, 3.7f);
        for (int i = 0; i < 20; i++) c.Stroke(Circle(rng.Range(0f, 512f), rng.Range(420f, 505f), rng.Range(2f, 5f)), 1.5f, A(Color.white, 0.7f));
    }

    /// <summary>
    /// Builds a night scene from the sky forward: stars, moon, forest, branch, then the owl and
    /// last its feet, which have to lie over both the body and the branch.
    /// </summary>
    public static void Owl(VectorCanvas c, GameRandom rng)
    {
        Sky(c, 0, 512, Hex("#0E3A4E"), Hex("#1F6470"), Hex("#3F9A8C"), Hex("#8CCFA6"));
        for (int i = 0; i < 60; i++) c.Fill(Circle(rng.Range(0f, 512f), rng.Range(0f, 300f), rng.Range(0.8f, 2f)), A(Hex("#FFFDE7"), rng.Range(0.4f, 0.9f)));
        for (int i = 0; i < 5; i++) Sparkle(c, rng.Range(20f, 490f), rng.Range(20f, 260f), rng.Range(5f, 9f), Hex("#FFFDE7"));
        // The glow reaches 230 units out and the moon has a radius of 150, so once the disc is
        // painted on top only a halo remains.
        Glow(c, 256, 210, 230, Hex("#FFF6C8"), 0.45f);
        var moon = Circle(256, 210, 150);
        c.Fill(moon, Paint.Radial(220, 170, 190, Hex("#FFFDF0"), Hex("#FFF1B8"), Hex("#F6DC8A")));
        c.Fill(Circle(190, 150, 20), A(Hex("#EBD58C"), 0.5f)); c.Fill(Circle(320, 260, 28), A(Hex("#EBD58C"), 0.45f)); c.Fill(Circle(300, 130, 12), A(Hex("#EBD58C"), 0.5f));
        // forest silhouette
        var forest = new VectorPath().MoveTo(-10, 520);
        for (int x = -10; x <= 530; x += 26)
        {
            // The tree height comes from a hash of x and not from rng, so the skyline is
            // independent of the random draws and adding a tree would not disturb the leaves
            // placed later.
            float h = 60 + Noise.Hash(x, 1, 3) * 70;
            // Each tree is one tooth 26 units wide, with its peak in the middle and its sides
            // ending at 0.55 of its height. As neighbours differ in height, the line steps up or
            // down where two teeth meet.
            forest.LineTo(x, 470 - h * 0.55f).LineTo(x + 13, 470 - h).LineTo(x + 26, 470 - h * 0.55f);
        }
        forest.LineTo(530, 520).Close();
        forest.Rect(-10, 425, 540, 100);
        c.Fill(forest, VGrad(380, 512, Hex("#17463F"), Hex("#0D2E2A")));
        // the branch
        var branch = new VectorPath().MoveTo(-10, 408).CubicTo(150, 396, 330, 420, 522, 396).LineTo(522, 424).CubicTo(330, 446, 150, 424, -10, 436).Close();
        Shape(c, branch, VGrad(396, 440, Hex("#9C6B4A"), Hex("#6D4530")), Hex("#3E2417"), 3);
        c.Stroke(new VectorPath().MoveTo(400, 410).QuadTo(440, 380, 470, 360), 8, Hex("#6D4530"));
        for (int i = 0; i < 7; i++)
        {
            float x = 40 + i * 75 + rng.Range(-10f, 10f), a = rng.Range(-0.8f, 0.8f);
            var leaf = Ellipse(x, 398 + rng.Range(-6f, 4f), 20, 8, a + MathF.PI);
            Shape(c, leaf, i % 2 == 0 ? Hex("#66BB6A") : Hex("#43A047"), 2);
        }
        // owl
        var brown = Hex("#B07444"); var ink = Hex("#3E2212"); var belly = Hex("#F6DDB4");
        var body = Smooth(V(256, 180), V(334, 210), V(356, 300), V(336, 380), V(256, 412), V(176, 380), V(156, 300), V(178, 210));
        // ear tufts
        foreach (int s in new[] { -1, 1 })
            Shape(c, new VectorPath().MoveTo(256 + s * 40, 196).QuadTo(256 + s * 80, 170, 256 + s * 92, 138).QuadTo(256 + s * 96, 190, 256 + s * 74, 222).Close(), brown, 3.5f);
        // Drawn after the ear tufts so that the body covers their lower ends and they seem to grow
        // out of the head.
        Shape(c, body, Paint.Radial(240, 250, 190, Light(brown, 0.25f), brown, Dark(brown, 0.85f)), ink, 3.5f);
        var bellyPath = Ellipse(256, 330, 62, 76);
        c.Fill(bellyPath, Paint.Radial(256, 310, 80, Color.white, belly));
        c.SetClip(bellyPath);
        // Odd rows are shifted by 10, half the spacing, so the arcs overlap like feathers. The
        // grid is a plain rectangle, wider than the belly in places, and the clip set above trims
        // it to the ellipse.
        for (int row = 0; row < 6; row++)
            for (int k = -3; k <= 3; k++)
            {
                float x = 256 + k * 20 + (row % 2) * 10, y = 280 + row * 18;
                c.Stroke(new VectorPath().MoveTo(x - 7, y).QuadTo(x, y + 8, x + 7, y), 2, A(Hex("#C48A5A"), 0.8f));
            }
        c.SetClip(null);
        // wings
        foreach (int s in new[] { -1, 1 })
        {
            var wing = new VectorPath().MoveTo(256 + s * 92, 260).CubicTo(256 + s * 120, 300, 256 + s * 116, 360, 256 + s * 84, 392).CubicTo(256 + s * 76, 350, 256 + s * 74, 300, 256 + s * 92, 260).Close();
            Shape(c, wing, Dark(brown, 0.85f), 3);
            // Adds three short feather marks to each wing, each 24 units lower than the one
            // before. Multiplying the whole offset by s keeps the left and right marks mirrored.
            for (int k = 0; k < 3; k++) c.Stroke(new VectorPath().MoveTo(256 + s * (88 + k * 6), 300 + k * 24).QuadTo(256 + s * (100 + k * 3), 312 + k * 24, 256 + s * (106 - k * 2), 326 + k * 22), 2, A(ink, 0.6f));
        }
        // face discs and big eyes
        foreach (int s in new[] { -1, 1 })
        {
            // The eyes sit 40 units either side of the centre and the discs have a radius of 40,
            // so they meet exactly at x = 256. A larger radius would make the right disc overlap
            // the left one.
            float ex = 256 + s * 40, ey = 248;
            var disc = Circle(ex, ey, 40);
            c.Fill(disc, Paint.Radial(ex, ey, 42, Color.white, Hex("#FBE9D0")));
            c.Stroke(disc, 3, A(Hex("#8A5530"), 0.9f));
            var ring = Circle(ex, ey, 27);
            c.Fill(ring, Paint.Radial(ex, ey + 6, 30, Hex("#FFE082"), Hex("#FFB300"), Hex("#F57C00")));
            c.Fill(Circle(ex, ey + 2, 16), Hex("#1B1B2F"));
            c.Stroke(ring, 2.5f, ink);
            // The highlights use fixed offsets without s, so they fall on the same side of both
            // eyes, as if lit from one place. Mirroring them would make the eyes look lit from two
            // sides.
            c.Fill(Circle(ex - 7, ey - 7, 6.5f), Color.white); c.Fill(Circle(ex + 6, ey + 8, 3), A(Color.white, 0.9f));
        }
        c.Stroke(new VectorPath().MoveTo(200, 206).QuadTo(226, 196, 250, 214).MoveTo(312, 206).QuadTo(286, 196, 262, 214), 5, Dark(brown, 0.6f));
        var beak = new VectorPath().MoveTo(244, 272).QuadTo(256, 266, 268, 272).QuadTo(262, 292, 256, 298).QuadTo(250, 292, 244, 272).Close();
        Shape(c, beak, Hex("#FF9800"), 2.5f);
        Blush(c, 198, 290, 14); Blush(c, 314, 290, 14);
        // feet gripping the branch
        foreach (int s in new[] { -1, 1 })
            for (int k = -1; k <= 1; k++)
                Shape(c, Ellipse(256 + s * 34 + k * 10, 412, 6, 10), Hex("#FFA726"), 2);
    }

    /// <summary>
    /// Paints a blurred background, then flowers and grass, then the butterfly over them. The wings
    /// are described for the left side alone and drawn twice, the second time through a mirroring
    /// transform.
    /// </summary>
    public static void Butterfly(VectorCanvas c, GameRandom rng)
    {
        c.FillAll(Paint.Radial(256, 220, 420, Hex("#FFFDE4"), Hex("#E6F5C8"), Hex("#A9DB8C")));
        // soft bokeh
        var bokeh = new[] { Hex("#FFF59D"), Hex("#F8BBD0"), Hex("#B3E5FC"), Hex("#FFFFFF"), Hex("#C5E1A5") };
        for (int i = 0; i < 22; i++)
        {
            float x = rng.Range(0f, 512f), y = rng.Range(0f, 380f), r = rng.Range(12f, 40f);
            var col = bokeh[rng.Range(0, bokeh.Length)];
            // Alpha falls from 0.5 in the middle to 0.05 at the rim, which leaves a faint edge
            // like an out-of-focus light.
            c.Fill(Circle(x, y, r), Paint.Radial(x, y, r, A(col, 0.5f), A(col, 0.35f), A(col, 0.05f)));
        }
        // flowers and stems at the bottom
        void Daisy(float x, float y, float r, Color petal)
        {
            c.StrokeTapered(new[] { V(x, y), V(x + 6, y + 70), V(x - 4, 530) }, 7, 9, Hex("#4CAF50"));
            // All twelve petals, 30 degrees apart, are collected in one path, so a single fill and
            // a single stroke cover the whole flower head.
            var petals = new VectorPath();
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                petals.Ellipse(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.45f, r * 0.16f, a);
            }
            c.Fill(petals, petal);
            c.Stroke(petals, 1.8f, Dark(petal, 0.7f), 0.8f);
            c.Fill(Circle(x, y, r * 0.3f), Paint.Radial(x - 3, y - 3, r * 0.32f, Hex("#FFEE58"), Hex("#FFB300")));
            c.Stroke(Circle(x, y, r * 0.3f), 2, Hex("#E08A00"));
        }
        // Draws stem, leaf and then cup, so the cup hides the top of the stem. The stem ends at y
        // = 530, below the canvas, so no cut end shows.
        void Tulip(float x, float y, float r, Color col)
        {
            c.StrokeTapered(new[] { V(x, y), V(x - 5, y + 60), V(x + 3, 530) }, 7, 9, Hex("#43A047"));
            c.Fill(Ellipse(x + 18, y + 80, 26, 8, -0.9f), Hex("#66BB6A"));
            // The rim zigzags through five points, with peaks at both sides and the highest in the
            // middle at 0.9 of r. Two curves then close the cup underneath.
            var cup = new VectorPath().MoveTo(x - r, y - r * 0.6f).LineTo(x - r * 0.5f, y - r * 0.2f).LineTo(x, y - r * 0.9f).LineTo(x + r * 0.5f, y - r * 0.2f)
                .LineTo(x + r, y - r * 0.6f).QuadTo(x + r * 1.05f, y + r * 0.8f, x, y + r * 0.7f).QuadTo(x - r * 1.05f, y + r * 0.8f, x - r, y - r * 0.6f).Close();
            Shape(c, cup, col, 2.5f);
        }
        Tulip(70, 420, 26, Hex("#EC407A")); Daisy(150, 440, 34, Color.white); Tulip(230, 460, 22, Hex("#FFA726"));
        Daisy(330, 430, 30, Hex("#FFF59D")); Tulip(410, 415, 28, Hex("#AB47BC")); Daisy(480, 455, 32, Color.white);
        // The grass comes after all the flowers so that it stands in front of their stems.
        Grass(c, rng, 0, 512, 512, 34, Hex("#4CAF50"), 70);

        // the butterfly, drawn as one side and its mirror image
        float cx = 256, cy = 228;
        var upperA = Hex("#FF4081"); var upperB = Hex("#FF9800"); var lowerA = Hex("#7C4DFF"); var lowerB = Hex("#40C4FF");
        var ink = Hex("#2D1B4E");
        // Draws the left pair of wings around cx and cy; the call made under the mirror transform
        // produces the right pair. Anything added here shows up on both sides, so it should stay
        // left of cx. The lower wing goes first because the upper one overlaps it.
        void Wings(VectorCanvas cv)
        {
            var upper = new VectorPath().MoveTo(cx - 6, cy - 10).CubicTo(cx - 40, cy - 130, cx - 190, cy - 150, cx - 200, cy - 70)
                .CubicTo(cx - 208, cy - 10, cx - 140, cy + 20, cx - 8, cy + 10).Close();
            var lower = new VectorPath().MoveTo(cx - 8, cy + 8).CubicTo(cx - 120, cy + 10, cx - 170, cy + 80, cx - 140, cy + 130)
                .CubicTo(cx - 110, cy + 170, cx - 40, cy + 140, cx - 6, cy + 40).Close();
            cv.Fill(lower, Paint.Radial(cx - 20, cy + 30, 170, Light(lowerB, 0.3f), lowerB, lowerA));
            cv.Stroke(lower, 9, ink);
            cv.Fill(upper, Paint.Radial(cx - 20, cy - 20, 200, Hex("#FFE082"), upperB, upperA));
            cv.Stroke(upper, 10, ink);
            // veins
            cv.SetClip(upper);
            for (int k = 0; k < 4; k++)
                cv.Stroke(new VectorPath().MoveTo(cx - 10, cy).QuadTo(cx - 80 - k * 10, cy - 40 - k * 20, cx - 200 + k * 10, cy - 110 + k * 40), 3, A(ink, 0.7f));
            // This clip is set without clearing the one before it, so the veins of the lower wing
            // depend on SetClip replacing the current region rather than narrowing it.
            cv.SetClip(lower);
            for (int k = 0; k < 3; k++)
                cv.Stroke(new VectorPath().MoveTo(cx - 10, cy + 20).QuadTo(cx - 70, cy + 40 + k * 20, cx - 160 + k * 30, cy + 70 + k * 35), 3, A(ink, 0.7f));
            cv.SetClip(null);
            // spots along the rim and eye spots
            float[] ux = { -190, -178, -160, -135, -105 }; float[] uy = { -85, -115, -135, -142, -140 };
            // The arrays ux and uy are read in step and the loop counts just ux, so they must keep
            // the same length. The dots shrink from radius 6 to 4 along the rim.
            for (int k = 0; k < ux.Length; k++) cv.Fill(Circle(cx + ux[k] * 0.96f + 2, cy + uy[k] * 0.86f + 4, 6 - k * 0.5f), Color.white);
            foreach (var (sx, sy) in new[] { (-125f, 150f), (-148f, 118f), (-152f, 84f) }) cv.Fill(Circle(cx + sx * 0.95f + 4, cy + sy * 0.92f, 5), Color.white);
            var eyeSpot = Circle(cx - 120, cy - 60, 24);
            cv.Fill(eyeSpot, Paint.Radial(cx - 120, cy - 60, 24, Hex("#FFFFFF"), Hex("#FFF176"), Hex("#FFD54F")));
            cv.Stroke(eyeSpot, 4, ink);
            cv.Fill(Circle(cx - 120, cy - 60, 9), lowerA);
            cv.Fill(Circle(cx - 85, cy + 70, 16), Paint.Radial(cx - 85, cy + 70, 16, Color.white, Hex("#B3E5FC")));
            cv.Stroke(Circle(cx - 85, cy + 70, 16), 3.5f, ink);
            Gloss(cv, cx - 120, cy - 100, 40, 14, 0.35f, -0.4f);
        }
        SoftShadow(c, cx + 14, cy + 170, 120, 14, 0.15f);
        Wings(c);
        // Maps x to 2 * cx - x and leaves y alone: a wing point at 56 lands on 456, while cx stays
        // in place.
        c.Transform = new Matrix3x2(-1, 0, 0, 1, cx * 2, 0);
        Wings(c);
        // The mirror has to be removed before the body is drawn, as the canvas keeps its transform
        // until it is assigned again.
        c.Transform = Matrix3x2.Identity;
        // body, head and antennae
        var body = RoundRect(cx - 11, cy - 40, 22, 150, 11);
        Shape(c, body, Paint.Linear(cx - 11, 0, cx + 11, 0, Hex("#6A4C93"), Hex("#3D2A66")), ink, 3);
        // Six curved bands, 18 units apart, mark the segments and sag 5 units in the middle to
        // make the body look round.
        for (int k = 0; k < 6; k++) c.Stroke(new VectorPath().MoveTo(cx - 10, cy + k * 18).QuadTo(cx, cy + 5 + k * 18, cx + 10, cy + k * 18), 2, A(Hex("#9575CD"), 0.8f));
        var head = Circle(cx, cy - 52, 22);
        Shape(c, head, Paint.Radial(cx - 6, cy - 60, 26, Hex("#8E6CC9"), Hex("#4A3278")), ink, 3);
        foreach (int sgn in new[] { -1, 1 })
        {
            c.Stroke(new VectorPath().MoveTo(cx + sgn * 8, cy - 70).CubicTo(cx + sgn * 14, cy - 110, cx + sgn * 40, cy - 130, cx + sgn * 52, cy - 118), 3.5f, ink);
            c.Fill(Circle(cx + sgn * 52, cy - 118, 7), Hex("#FF4081")); c.Stroke(Circle(cx + sgn * 52, cy - 118, 7), 2.5f, ink);
            c.Fill(Circle(cx + sgn * 8, cy - 54, 5.5f), Hex("#1B1B2F"));
            // The highlight is moved 2 units left on both eyes, not mirrored, so that the light
            // comes from one side.
            c.Fill(Circle(cx + sgn * 8 - 2, cy - 56, 2), Color.white);
        }
        c.Stroke(new VectorPath().MoveTo(cx - 6, cy - 42).QuadTo(cx, cy - 37, cx + 6, cy - 42), 2, Hex("#FFCDD2"));
    }

    /// <summary>
    /// Goes from the water and light rays through the sea floor and plants to the fish, with the
    /// bubbles last so that they float in front of everything.
    /// </summary>
    public static void CoralReef(VectorCanvas c, GameRandom rng)
    {
        c.FillAll(VGrad(0, 512, Hex("#5EE0E8"), Hex("#1FA6D6"), Hex("#0A6FB5"), Hex("#06508E")));
        // light rays from the surface
        for (int i = 0; i < 6; i++)
        {
            float x = 40 + i * 90 + rng.Range(-20f, 20f), w = rng.Range(20f, 45f);
            // Each ray widens to 2.2 times its width plus 20 at the bottom. The gradient reaches
            // zero alpha at y = 420, where the shape ends, so no lower edge can be seen.
            c.Fill(Poly(V(x, -5), V(x + w, -5), V(x + w * 2.2f + 60, 420), V(x + 40, 420)), Paint.Linear(0, 0, 0, 420, A(Color.white, 0.22f), A(Color.white, 0)));
        }
        // sandy floor
        var sand = HillBand(440, 12, 0.8f, 1.1f);
        c.Fill(sand, VGrad(420, 512, Hex("#FBE3A7"), Hex("#E9C27D")));
        // seaweed
        for (int i = 0; i < 9; i++)
        {
            float x = rng.Range(0f, 512f), h = rng.Range(90f, 200f);
            var pts = new Vector2[7];
            // The sway is multiplied by t, so the root stays at x while the tip swings by up to 14
            // units. Adding i shifts the wave for each plant so that they do not all bend alike.
            for (int k = 0; k < 7; k++) { float t = k / 6f; pts[k] = V(x + MathF.Sin(t * 5 + i) * 14 * t, 470 - h * t); }
            var col = i % 2 == 0 ? Hex("#43A047") : Hex("#7CB342");
            // The dark stroke is 5 units wider at the root and 3 wider at the tip, and what the
            // lighter stroke leaves uncovered serves as an outline.
            c.StrokeTapered(pts, 16, 5, Dark(col, 0.6f));
            c.StrokeTapered(pts, 11, 2, col);
        }
        // corals
        void Branchy(float x, float y, float size, Color col, int depth, float angle)
        {
            // An angle of -PI/2 points straight up because y grows downwards.
            var end = V(x + MathF.Cos(angle) * size, y + MathF.Sin(angle) * size);
            c.StrokeTapered(new[] { V(x, y), end }, size * 0.32f + 4, size * 0.26f + 3, Dark(col, 0.6f));
            c.StrokeTapered(new[] { V(x, y), end }, size * 0.32f, size * 0.26f, col);
            // The recursion stops at depth 0 with a light round tip. Callers have to pass zero or
            // more, as a negative depth would count away from this test.
            if (depth == 0) { c.Fill(Circle(end.X, end.Y, size * 0.16f), Light(col, 0.35f)); return; }
            // Each twig carries two more, turned 0.45 radians either way and 0.72 times as long. A
            // start of size 60 and depth 3 gives lengths of 60, 43.2, 31.1 and 22.4, in 15
            // segments with 8 tips.
            Branchy(end.X, end.Y, size * 0.72f, col, depth - 1, angle - 0.45f);
            Branchy(end.X, end.Y, size * 0.72f, col, depth - 1, angle + 0.45f);
        }
        Branchy(90, 470, 60, Hex("#FF7A9A"), 3, -MathF.PI / 2);
        Branchy(430, 475, 52, Hex("#FFA94D"), 3, -MathF.PI / 2 + 0.1f);
        // brain coral and anemone
        var brain = new VectorPath().MoveTo(200, 478).CubicTo(200, 420, 300, 420, 300, 478).Close();
        Shape(c, brain, Hex("#BA68C8"), 3);
        c.SetClip(brain);
        for (int k = 0; k < 5; k++) c.Stroke(new VectorPath().MoveTo(205, 470 - k * 9).CubicTo(230, 460 - k * 10, 270, 480 - k * 10, 296, 466 - k * 9), 2.5f, A(Hex("#7B1FA2"), 0.6f));
        c.SetClip(null);
        for (int k = 0; k < 11; k++)
        {
            // Spreads eleven tentacles over the upper half circle, from 0.2 radians above the left
            // horizontal to 0.2 above the right. Dividing by 10 rather than 11 makes the last one
            // land on that end angle.
            float a = -MathF.PI + 0.2f + k * (MathF.PI - 0.4f) / 10;
            var tipPt = V(340 + MathF.Cos(a) * 40, 480 + MathF.Sin(a) * 50);
            c.StrokeTapered(new[] { V(340, 482), V(340 + MathF.Cos(a) * 22, 480 + MathF.Sin(a) * 30), tipPt }, 8, 5, Hex("#F06292"));
            c.Fill(Circle(tipPt.X, tipPt.Y, 4), Hex("#FCE4EC"));
        }
        Shape(c, new VectorPath().Star(150, 490, 18, 8, 5, 0.2f), Hex("#FF7043"), 2.5f);
        for (int i = 0; i < 5; i++) Shape(c, Ellipse(rng.Range(10f, 500f), rng.Range(488f, 505f), rng.Range(5f, 9f), rng.Range(3f, 5f)), Hex("#F5D49A"), 1.5f);

        // fish
        void Fish(float x, float y, float len, Color bodyCol, Color finCol, int stripes, bool flip, float tilt = 0)
        {
            // Fish are modelled around the origin with the head towards -x. System.Numerics
            // applies the left factor first, so a fish is tilted, then flipped, then moved into
            // place. Because the flip comes after the tilt, it also reverses the direction of the
            // tilt.
            c.Transform = Matrix3x2.CreateRotation(tilt) * Matrix3x2.CreateScale(flip ? -1 : 1, 1) * Matrix3x2.CreateTranslation(x, y);
            float h = len * 0.36f;
            var ink = Dark(bodyCol, 0.45f);
            var tail = new VectorPath().MoveTo(len * 0.38f, 0).LineTo(len * 0.62f, -h * 0.75f).QuadTo(len * 0.55f, 0, len * 0.62f, h * 0.75f).Close();
            Shape(c, tail, finCol, 3);
            var top = new VectorPath().MoveTo(-len * 0.1f, -h * 0.9f).QuadTo(len * 0.1f, -h * 1.5f, len * 0.3f, -h * 0.6f).Close();
            Shape(c, top, finCol, 3);
            var bodyP = new VectorPath().MoveTo(-len * 0.5f, 0).CubicTo(-len * 0.45f, -h * 1.25f, len * 0.3f, -h * 1.1f, len * 0.42f, 0)
                .CubicTo(len * 0.3f, h * 1.1f, -len * 0.45f, h * 1.25f, -len * 0.5f, 0).Close();
            // The body is filled after the tail and top fin to hide their roots, but its outline
            // waits until the stripes are done, since they would cover its inner half.
            c.Fill(bodyP, Paint.Linear(0, -h, 0, h, Light(bodyCol, 0.3f), bodyCol, Dark(bodyCol, 0.85f)));
            if (stripes > 0)
            {
                c.SetClip(bodyP);
                for (int k = 0; k < stripes; k++)
                {
                    // Stripes start 0.22 of the length in front of the middle and repeat every
                    // 0.26: for a length of 200 they begin at -44, 8 and 60. The bands are taller
                    // than the fish, and the clip trims them to the body.
                    float sx = -len * 0.22f + k * len * 0.26f;
                    var band = new VectorPath().MoveTo(sx - len * 0.05f, -h * 1.3f).QuadTo(sx + len * 0.05f, 0, sx - len * 0.05f, h * 1.3f)
                        .LineTo(sx + len * 0.05f, h * 1.3f).QuadTo(sx + len * 0.15f, 0, sx + len * 0.05f, -h * 1.3f).Close();
                    c.Fill(band, Color.white);
                    c.Stroke(band, 3, Hex("#263238"));
                }
                c.SetClip(null);
            }
            c.Stroke(bodyP, 3, ink);
            var side = new VectorPath().MoveTo(-len * 0.02f, h * 0.2f).QuadTo(len * 0.12f, h * 0.4f, len * 0.05f, h * 0.7f).QuadTo(-len * 0.06f, h * 0.5f, -len * 0.02f, h * 0.2f).Close();
            Shape(c, side, finCol, 2);
            c.Fill(Circle(-len * 0.3f, -h * 0.2f, len * 0.08f), Color.white);
            c.Fill(Circle(-len * 0.31f, -h * 0.2f, len * 0.05f), Hex("#1B1B2F"));
            c.Fill(Circle(-len * 0.33f, -h * 0.26f, len * 0.018f), Color.white);
            c.Stroke(new VectorPath().MoveTo(-len * 0.47f, h * 0.15f).QuadTo(-len * 0.42f, h * 0.28f, -len * 0.36f, h * 0.2f), 2, ink);
            // Puts the canvas back to plain coordinates; without it the bubbles after the last
            // fish would be drawn in that fish's frame.
            c.Transform = Matrix3x2.Identity;
        }
        Fish(240, 250, 200, Hex("#FF8F1F"), Hex("#FF6D00"), 3, false, 0.05f);
        Fish(410, 150, 110, Hex("#2979FF"), Hex("#FFD600"), 0, true, -0.1f);
        Fish(100, 140, 90, Hex("#FFEB3B"), Hex("#FFA000"), 0, true, 0.1f);
        Fish(420, 360, 80, Hex("#E040FB"), Hex("#FF80AB"), 0, false, -0.05f);
        // Forms a small shoal in which i % 3 staggers the fish over three levels, 12 units apart.
        // The spacing of 16 is less than their length of 22, so neighbours can overlap.
        for (int i = 0; i < 7; i++) Fish(70 + i * 16 + rng.Range(-4f, 4f), 330 + (i % 3) * 12, 22, Hex("#80DEEA"), Hex("#4DD0E1"), 0, true);
        // bubbles
        for (int i = 0; i < 24; i++)
        {
            float x = rng.Range(0f, 512f), y = rng.Range(0f, 420f), r = rng.Range(3f, 10f);
            c.Fill(Circle(x, y, r), A(Color.white, 0.15f));
            c.Stroke(Circle(x, y, r), 1.5f, A(Color.white, 0.8f));
            c.Fill(Circle(x - r * 0.35f, y - r * 0.35f, r * 0.25f), A(Color.white, 0.9f));
        }
    }

    /// <summary>
    /// Places the bamboo and ground behind the panda, then builds it up in the order body, stick,
    /// arms, head. The stick has to come between the body and the arms for the paws to seem to hold
    /// it.
    /// </summary>
    public static void Panda(VectorCanvas c, GameRandom rng)
    {
        c.FillAll(VGrad(0, 512, Hex("#E4F5C8"), Hex("#BFE39A"), Hex("#8CCB5E")));
        Glow(c, 256, 150, 260, Hex("#FFFDE7"), 0.5f);
        // bamboo grove: pale stalks far away, bright ones in front
        void Stalk(float x, float w, Color col, float lean)
        {
            for (int seg = 0; seg < 9; seg++)
            {
                // Segments start 64 units apart but are 60 tall, which leaves a 4-unit gap for the
                // node ring. The ninth starts at y = 8 and ends at -52, so the stalk runs off the
                // top of the canvas.
                float y0 = 520 - seg * 64, y1 = y0 - 60;
                // The sideways shift grows in proportion to height: nothing at y = 520 and the
                // full lean at y = 0. Using it for both ends of every segment keeps the stalk
                // straight.
                var p = Poly(V(x - w / 2 + lean * (520 - y0) / 520, y0), V(x + w / 2 + lean * (520 - y0) / 520, y0), V(x + w / 2 + lean * (520 - y1) / 520, y1), V(x - w / 2 + lean * (520 - y1) / 520, y1));
                c.Fill(p, Paint.Linear(x - w / 2, 0, x + w / 2, 0, Light(col, 0.25f), col, Dark(col, 0.8f)));
                c.Stroke(p, 2, Dark(col, 0.6f));
                float nx = x + lean * (520 - y1) / 520;
                c.Fill(RoundRect(nx - w / 2 - 2, y1 - 3, w + 4, 6, 3), Dark(col, 0.8f));
                if (seg % 3 == 1)
                {
                    // Leaves grow on segments 1, 4 and 7, and their parity alternates the side:
                    // left, right, left.
                    float dir = seg % 2 == 0 ? 1 : -1;
                    for (int k = 0; k < 3; k++)
                        c.Fill(Ellipse(nx + dir * (w / 2 + 18 + k * 6), y1 - 6 + k * 9, 22, 6, dir * (0.4f + k * 0.25f)), Light(col, 0.1f));
                }
            }
        }
        foreach (var x in new[] { 40f, 150f, 330f, 470f }) Stalk(x, 16, Hex("#B5D98C"), rng.Range(-20f, 20f));
        foreach (var x in new[] { 80f, 420f, 500f }) Stalk(x, 26, Hex("#7CB342"), rng.Range(-15f, 15f));
        // The ground is painted after the stalks so that it covers their lower ends.
        var ground = HillBand(430, 12, 0.5f, 1.0f);
        c.Fill(ground, VGrad(410, 512, Hex("#9CCC65"), Hex("#689F38")));
        Grass(c, rng, 0, 512, 500, 20, Hex("#558B2F"), 90);

        var fur = Hex("#FAFAFA"); var black = Hex("#2B2B33"); var ink = Hex("#1A1A22");
        SoftShadow(c, 256, 470, 150, 20, 0.3f, Hex("#33691E"));
        // legs and body
        foreach (int s in new[] { -1, 1 }) Shape(c, Ellipse(256 + s * 80, 440, 48, 34, s * 0.3f), Paint.Radial(256 + s * 80, 430, 50, Hex("#4A4A55"), black), ink, 3);
        var body = Smooth(V(256, 250), V(330, 280), V(352, 360), V(336, 440), V(256, 462), V(176, 440), V(160, 360), V(182, 280));
        Shape(c, body, Paint.Radial(240, 320, 160, Color.white, fur, Hex("#D9DCE3")), ink, 3.5f);
        foreach (int s in new[] { -1, 1 }) { c.Fill(Ellipse(256 + s * 80, 452, 22, 16), Hex("#5C5C68")); for (int k = -1; k <= 1; k++) c.Fill(Circle(256 + s * 80 + k * 12, 436, 5), Hex("#5C5C68")); }
        // a bamboo stick held in both paws
        var stick = new VectorPath().MoveTo(150, 410).LineTo(372, 250);
        // The same line is stroked at 18 and then at 12, which leaves a dark edge 3 units wide on
        // each side.
        c.Stroke(stick, 18, Hex("#558B2F")); c.Stroke(stick, 12, Hex("#8BC34A"));
        // Sets joints at a quarter, half and three quarters of the stick; 222 and 160 are its
        // extent in x and y, so k = 1 gives (205.5, 370). They must follow the end points if the
        // stick is moved. Each tick runs almost at right angles to the stick.
        for (int k = 1; k < 4; k++) { var q = V(150 + 222 * k / 4f, 410 - 160 * k / 4f); c.Stroke(new VectorPath().MoveTo(q.X - 6, q.Y - 8).LineTo(q.X + 6, q.Y + 8), 4, Hex("#558B2F")); }
        // Each leaf is centred 22 units from its listed point along its own angle, so the point
        // marks where it joins the stick and changing the angle swings the leaf around it.
        foreach (var (lx, ly, la) in new[] { (380f, 236f, -0.6f), (392f, 256f, 0.1f), (372f, 222f, -1.2f) }) Shape(c, Ellipse(lx + MathF.Cos(la) * 22, ly + MathF.Sin(la) * 22, 26, 9, la), Hex("#7CB342"), 2);
        foreach (var (ax, ay, rot) in new[] { (190f, 360f, 0.5f), (318f, 300f, -0.6f) })
            Shape(c, Ellipse(ax, ay, 44, 30, rot), Paint.Radial(ax - 10, ay - 10, 50, Hex("#4A4A55"), black), ink, 3);
        // head
        foreach (int s in new[] { -1, 1 }) Shape(c, Circle(256 + s * 78, 128, 30), Paint.Radial(256 + s * 78 - 8, 120, 34, Hex("#4A4A55"), black), ink, 3);
        var head = Smooth(V(256, 110), V(330, 124), V(358, 190), V(336, 252), V(256, 274), V(176, 252), V(154, 190), V(182, 124));
        // Covers the lower part of the ears, which were drawn just before as full circles.
        Shape(c, head, Paint.Radial(236, 170, 150, Color.white, fur, Hex("#DCDFE6")), ink, 3.5f);
        foreach (int s in new[] { -1, 1 })
        {
            // The eye patches turn by opposite angles, so they slant symmetrically. They go on
            // before the white, pupil and highlight, which are stacked on them in shrinking
            // circles of 13, 9 and 3.5.
            c.Fill(Ellipse(256 + s * 44, 192, 30, 38, s * -0.5f), Paint.Radial(256 + s * 44, 186, 40, Hex("#44444E"), black));
            c.Fill(Circle(256 + s * 42, 188, 13), Color.white);
            c.Fill(Circle(256 + s * 42, 190, 9), Hex("#1B1B2F"));
            c.Fill(Circle(256 + s * 42 - 3, 186, 3.5f), Color.white);
        }
        Blush(c, 196, 236, 16); Blush(c, 316, 236, 16);
        var nose = new VectorPath().MoveTo(242, 222).QuadTo(256, 214, 270, 222).QuadTo(264, 236, 256, 238).QuadTo(248, 236, 242, 222).Close();
        Shape(c, nose, black, 2);
        c.Fill(Ellipse(252, 222, 4, 2), A(Color.white, 0.6f));
        c.Stroke(new VectorPath().MoveTo(256, 238).LineTo(256, 244).MoveTo(240, 246).QuadTo(248, 254, 256, 244).QuadTo(264, 254, 272, 246), 2.5f, ink);
    }
}
