/*
 * Draws each icon as layered vector shapes on the caller's canvas, in design units with y pointing
 * down. Draw picks the drawing by kind; simple symbols are built in place and the rest have a
 * method each. Interface symbols go through Glyph, which gives them a white face, dark rim and
 * shadow, while coloured objects mostly use Item or their own fills and strokes. Later calls paint
 * over earlier ones, so the order of calls within a drawing is part of its design.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>The icon drawings, in a 100 × 100 design box.</summary>
internal static class IconArt
{
    /// <summary>
    /// Slightly see-through, so rims take on a little of whatever lies behind the icon.
    /// </summary>
    static readonly Color Ink = new(0.16f, 0.15f, 0.27f, 0.9f);
    static readonly Color Shadow = new(0.1f, 0.08f, 0.2f, 0.28f);
    /// <summary>
    /// Visible rim width on one side. A stroke is centred on its path, so callers pass Rim * 2 and
    /// the face hides the inner half.
    /// </summary>
    const float Rim = 5f;

    /// <summary>
    /// A kind without a case draws nothing and raises no error. Brush and Pencil also leave their
    /// rotation in c.Transform, so a caller that goes on drawing must set the transform again.
    /// </summary>
    public static void Draw(VectorCanvas c, IconKind kind)
    {
        switch (kind)
        {
            case IconKind.Coin: Coin(c); break;
            case IconKind.Gem: Gem(c); break;
            case IconKind.Heart: Heart(c); break;
            case IconKind.Gear: Gear(c); break;
            case IconKind.Home: Home(c); break;
            case IconKind.Retry: Retry(c); break;
            case IconKind.Play: GlyphFill(c, new VectorPath().MoveTo(34, 20).QuadTo(30, 18, 30, 24).LineTo(30, 76).QuadTo(30, 82, 35, 79).LineTo(78, 54).QuadTo(82, 50, 78, 46).Close()); break;
            case IconKind.Lock: Lock(c); break;
            case IconKind.Star: Star(c); break;
            case IconKind.Gift: Gift(c); break;
            case IconKind.Trophy: Trophy(c); break;
            case IconKind.Brush: Brush(c); break;
            case IconKind.Arrow: GlyphFill(c, Poly(V(14, 40), V(52, 40), V(52, 20), V(88, 50), V(52, 80), V(52, 60), V(14, 60))); break;
            case IconKind.Close: GlyphStroke(c, new VectorPath().MoveTo(26, 26).LineTo(74, 74).MoveTo(74, 26).LineTo(26, 74), 16); break;
            case IconKind.SoundOn:
                // Arc continues the contour it is added to, as the wheel's slices rely on, so the
                // outer wave is built as its own path to avoid a line joining the two. Both waves
                // span about 46 degrees either side of the horizontal.
                Glyph(c, SpeakerPath(), new VectorPath().Arc(52, 50, 16, -0.8f, 0.8f).Add(new VectorPath().Arc(52, 50, 30, -0.8f, 0.8f)), 7);
                break;
            case IconKind.SoundOff: Glyph(c, SpeakerPath(), new VectorPath().MoveTo(66, 38).LineTo(88, 62).MoveTo(88, 38).LineTo(66, 62), 8); break;
            case IconKind.Music: Music(c); break;
            // The slash comes second so that it crosses over the finished note.
            case IconKind.MusicOff: Music(c); Slash(c); break;
            case IconKind.Vibration: Vibration(c); break;
            case IconKind.VibrationOff: Vibration(c); Slash(c); break;
            case IconKind.Pencil: Pencil(c); break;
            case IconKind.Hand: Hand(c); break;
            case IconKind.Question: Question(c); break;
            case IconKind.Check: GlyphStroke(c, new VectorPath().MoveTo(20, 52).LineTo(42, 74).LineTo(82, 28), 15); break;
            case IconKind.Ad: Ad(c); break;
            case IconKind.Globe: Globe(c); break;
            case IconKind.Cart: Cart(c); break;
            case IconKind.Pause: GlyphFill(c, new VectorPath().RoundRect(24, 18, 18, 64, 6).RoundRect(58, 18, 18, 64, 6)); break;
            case IconKind.Skip:
                // The shapes overlap by 2 units (the first tip at 48 with the second triangle at
                // 46, the second tip at 80 with the bar at 78), so the white runs through without
                // a gap.
                GlyphFill(c, new VectorPath().Polygon(V(14, 22), V(48, 50), V(14, 78)).Polygon(V(46, 22), V(80, 50), V(46, 78)).RoundRect(78, 22, 10, 56, 3));
                break;
            case IconKind.Plus: GlyphStroke(c, new VectorPath().MoveTo(50, 20).LineTo(50, 80).MoveTo(20, 50).LineTo(80, 50), 17); break;
            case IconKind.Magnet: Magnet(c); break;
            case IconKind.Clock: Clock(c); break;
            case IconKind.Hint: Bulb(c); break;
            case IconKind.Gallery: Gallery(c); break;
            case IconKind.Calendar: Calendar(c); break;
            case IconKind.Wheel: Wheel(c); break;
            case IconKind.Chest: Chest(c); break;
        }
    }

    // ---- helpers -------------------------------------------------------------

    /// <summary>A white filled glyph with a dark rim and a soft drop below.</summary>
    static void GlyphFill(VectorCanvas c, VectorPath p) => Glyph(c, p, null, 0);

    /// <summary>A white stroked glyph (round caps) with a dark rim.</summary>
    static void GlyphStroke(VectorCanvas c, VectorPath p, float width) => Glyph(c, null, p, width);

    /// <summary>A white glyph made of a filled part and a stroked part, sharing one rim so they join cleanly.</summary>
    static void Glyph(VectorCanvas c, VectorPath? fill, VectorPath? stroke, float width)
    {
        var t = c.Transform;
        // The shift multiplies from the left, so it applies in design units before the caller's
        // scale, and the drop grows with the icon.
        c.Transform = Matrix3x2.CreateTranslation(0, 3.5f) * t;
        if (fill != null) { c.Stroke(fill, Rim * 2, Shadow); c.Fill(fill, Shadow); }
        if (stroke != null) c.Stroke(stroke, width + Rim * 2, Shadow);
        c.Transform = t;
        // Both rims go down before either white face. Done part by part, the second rim would draw
        // a dark seam across the first face where they join.
        if (fill != null) c.Stroke(fill, Rim * 2, Ink);
        if (stroke != null) c.Stroke(stroke, width + Rim * 2, Ink);
        // The gradient is fixed to the box from y 10 to 90, not to each path, so the filled and
        // stroked parts have the same shade where they touch.
        var white = Paint.Linear(0, 10, 0, 90, Color.white, Hex("#EEF1FA"));
        if (fill != null) c.Fill(fill, white);
        if (stroke != null) c.Stroke(stroke, width, white);
    }

    /// <summary>The house style for item icons: shaded fill, dark rim of the same hue.</summary>
    static void Item(VectorCanvas c, VectorPath p, Color col, float rim = 4.5f, Color? ink = null)
    {
        c.Fill(p, Shaded(p, col, 0.3f, 0.85f));
        c.Stroke(p, rim, ink ?? Dark(col, 0.45f));
    }

    /// <summary>
    /// The 20-unit dark band under the 10-unit red one leaves a rim of 5 on each side, matching the
    /// glyph it crosses.
    /// </summary>
    static void Slash(VectorCanvas c)
    {
        var p = new VectorPath().MoveTo(16, 84).LineTo(84, 16);
        c.Stroke(p, 10 + Rim * 2, Ink);
        c.Stroke(p, 10, Hex("#FF5252"));
    }

    // ---- items -----------------------------------------------------------------

    static void Coin(VectorCanvas c)
    {
        var gold = Hex("#FFC107");
        // Radius 44 plus half the 5-unit stroke reaches 46.5, which keeps the coin 3.5 units
        // inside the box.
        var rim = Circle(50, 50, 44);
        c.Fill(rim, Paint.Radial(36, 32, 70, Hex("#FFE57F"), gold, Hex("#FF8F00")));
        c.Stroke(rim, 5, Hex("#9A5B00"));
        c.Stroke(Circle(50, 50, 34), 3.5f, A(Hex("#C77800"), 0.8f));
        c.Fill(Circle(50, 50, 32), Paint.Radial(44, 40, 44, Hex("#FFE082"), Hex("#FFCA28"), Hex("#FFB300")));
        var star = new VectorPath().Star(50, 52, 22, 9.5f);
        c.Fill(star, Paint.Linear(0, 30, 0, 74, Hex("#FFFDE7"), Hex("#FFF59D")));
        c.Stroke(star, 3, Hex("#D08600"));
        Gloss(c, 32, 26, 12, 6, 0.7f, -0.7f);
    }

    static void Gem(VectorCanvas c)
    {
        var cyan = Hex("#26C6DA");
        var outline = Poly(V(8, 38), V(28, 14), V(72, 14), V(92, 38), V(50, 90));
        // The whole outline is filled first so that any hairline between neighbouring facets shows
        // cyan instead of the background.
        c.Fill(outline, cyan);
        c.Fill(Poly(V(8, 38), V(28, 14), V(36, 38)), Hex("#80DEEA"));
        c.Fill(Poly(V(28, 14), V(72, 14), V(64, 38), V(36, 38)), Hex("#B2EBF2"));
        c.Fill(Poly(V(72, 14), V(92, 38), V(64, 38)), Hex("#4DD0E1"));
        c.Fill(Poly(V(8, 38), V(36, 38), V(50, 90)), Hex("#4DD0E1"));
        c.Fill(Poly(V(36, 38), V(64, 38), V(50, 90)), cyan);
        c.Fill(Poly(V(64, 38), V(92, 38), V(50, 90)), Hex("#0097A7"));
        // These edges repeat the corners of the facets above, so moving a corner means changing
        // the outline, the facets and these lines together.
        c.Stroke(new VectorPath().MoveTo(8, 38).LineTo(92, 38).MoveTo(36, 38).LineTo(50, 90).MoveTo(64, 38).LineTo(50, 90)
            .MoveTo(36, 38).LineTo(28, 14).MoveTo(64, 38).LineTo(72, 14), 2, A(Hex("#006064"), 0.5f));
        c.Stroke(outline, 5, Hex("#00606B"));
        Sparkle(c, 33, 24, 7, Color.white, 0.95f);
    }

    /// <summary>
    /// The right half mirrors the left about cx, so a change to one side's control points needs the
    /// opposite sign on the other. The shape spans 84 * s across and runs from cy - 40 * s to cy +
    /// 38 * s; at s 1.05 that is about 88 wide.
    /// </summary>
    static VectorPath HeartPath(float cx, float cy, float s) =>
        new VectorPath().MoveTo(cx, cy + 38 * s)
            .CubicTo(cx - 20 * s, cy + 22 * s, cx - 42 * s, cy + 8 * s, cx - 42 * s, cy - 12 * s)
            .CubicTo(cx - 42 * s, cy - 32 * s, cx - 26 * s, cy - 40 * s, cx - 18 * s, cy - 40 * s)
            .CubicTo(cx - 8 * s, cy - 40 * s, cx - 2 * s, cy - 34 * s, cx, cy - 26 * s)
            .CubicTo(cx + 2 * s, cy - 34 * s, cx + 8 * s, cy - 40 * s, cx + 18 * s, cy - 40 * s)
            .CubicTo(cx + 26 * s, cy - 40 * s, cx + 42 * s, cy - 32 * s, cx + 42 * s, cy - 12 * s)
            .CubicTo(cx + 42 * s, cy + 8 * s, cx + 20 * s, cy + 22 * s, cx, cy + 38 * s).Close();

    static void Heart(VectorCanvas c)
    {
        var p = HeartPath(50, 52, 1.05f);
        c.Fill(p, Paint.Radial(36, 32, 70, Hex("#FF8A9B"), Hex("#F0344F"), Hex("#B71C2C")));
        c.Stroke(p, 5, Hex("#7A0F1C"));
        Gloss(c, 30, 30, 10, 6, 0.75f, -0.7f);
    }

    static void Gear(VectorCanvas c)
    {
        int teeth = 8;
        var pts = new List<Vector2>();
        for (int i = 0; i < teeth; i++)
        {
            // Teeth sit 45 degrees apart and w is about 12.4 degrees. A tooth is therefore about
            // 31 degrees wide at its root and 17 at its tip, leaving about 14 degrees of gap.
            float a = i * MathF.PI * 2 / teeth, w = MathF.PI / teeth * 0.55f;
            // The four corners run in rising angle, root, tip, tip, root; any other order would
            // make the outline cross itself.
            foreach (var (da, r) in new[] { (-w * 1.25f, 33f), (-w * 0.7f, 45f), (w * 0.7f, 45f), (w * 1.25f, 33f) })
                pts.Add(V(50 + MathF.Cos(a + da) * r, 50 + MathF.Sin(a + da) * r));
        }
        var body = Poly(pts.ToArray());
        c.Fill(body, Paint.Radial(38, 34, 70, Hex("#CFD8DC"), Hex("#90A4AE"), Hex("#546E7A")));
        c.Stroke(body, 4.5f, Hex("#263238"));
        // The hub is a dark disc painted on top, not a hole, so the background does not show
        // through.
        var hub = Circle(50, 50, 15);
        c.Fill(hub, Paint.Radial(54, 56, 18, Hex("#455A64"), Hex("#37474F")));
        c.Stroke(hub, 4, Hex("#263238"));
        Gloss(c, 36, 32, 9, 5, 0.6f, -0.7f);
    }

    static void Home(VectorCanvas c)
    {
        // The doorway is a notch in the outline, from x 42 to 58. The glyph's rim takes 5 units
        // from either side of it, which leaves 6 open.
        var p = new VectorPath().MoveTo(50, 12).LineTo(90, 48).LineTo(78, 48).LineTo(78, 86).LineTo(58, 86).LineTo(58, 64).LineTo(42, 64).LineTo(42, 86)
            .LineTo(22, 86).LineTo(22, 48).LineTo(10, 48).Close();
        GlyphFill(c, p);
    }

    static void Retry(VectorCanvas c)
    {
        // a clockwise circular arrow with its head at the top left
        const float r = 28, cx = 50, cy = 54;
        // With y down, growing angles turn clockwise: the arc starts at -54 degrees in the upper
        // right and sweeps through the bottom to about 220 degrees, ending near (28, 36).
        float a0 = -0.3f * MathF.PI, a1 = 1.22f * MathF.PI;
        var arc = new VectorPath().Arc(cx, cy, r, a0, a1);
        var end = V(cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r);
        var tangent = V(-MathF.Sin(a1), MathF.Cos(a1));
        var normal = V(MathF.Cos(a1), MathF.Sin(a1));
        // The tip lies 17 units ahead along the direction of travel, and the 32-unit base sits 2
        // units behind the arc's end so that head and stroke overlap.
        var head = Poly(end + tangent * 17, end + normal * 16 - tangent * 2, end - normal * 16 - tangent * 2);
        Glyph(c, head, arc, 13);
    }

    static void Lock(VectorCanvas c)
    {
        // The legs end at y 46, below the body's top edge at 42, so the body drawn later hides
        // their ends.
        var shackle = new VectorPath().MoveTo(30, 46).LineTo(30, 34).Arc(50, 34, 20, MathF.PI, MathF.PI * 2).LineTo(70, 46);
        c.Stroke(shackle, 16, Hex("#37474F"));
        c.Stroke(shackle, 9, Hex("#B0BEC5"));
        var body = RoundRect(16, 42, 68, 48, 10);
        Item(c, body, Hex("#FFB300"));
        var hole = new VectorPath().Circle(50, 60, 7).Polygon(V(46, 62), V(54, 62), V(56, 77), V(44, 77));
        c.Fill(hole, Hex("#6D3F00"));
        Gloss(c, 30, 50, 9, 4, 0.6f);
    }

    static void Star(VectorCanvas c)
    {
        var p = new VectorPath().Star(50, 54, 46, 21);
        c.Fill(p, Paint.Radial(38, 36, 70, Hex("#FFF59D"), Hex("#FFCA28"), Hex("#FF8F00")));
        c.Stroke(p, 5, Hex("#9A5B00"));
        Gloss(c, 40, 36, 8, 5, 0.7f, -0.6f);
    }

    static void Gift(VectorCanvas c)
    {
        var red = Hex("#EF5350"); var ribbon = Hex("#FFD54F");
        // The sign mirrors one bow loop to the other side of the centre line; both are drawn first
        // so that the lid covers the knot.
        foreach (int s in new[] { -1, 1 })
        {
            var loop = new VectorPath().MoveTo(50, 30).CubicTo(50 + s * 6, 8, 50 + s * 34, 6, 50 + s * 30, 24).CubicTo(50 + s * 28, 32, 50 + s * 12, 32, 50, 30).Close();
            Item(c, loop, ribbon, 4);
        }
        var box = RoundRect(16, 46, 68, 44, 5);
        Item(c, box, red);
        var lid = RoundRect(10, 30, 80, 20, 5);
        Item(c, lid, Hex("#F44336"));
        c.Fill(Rect(43, 32, 14, 56), ribbon);
        c.Stroke(new VectorPath().MoveTo(43, 32).LineTo(43, 88).MoveTo(57, 32).LineTo(57, 88), 2.5f, Hex("#B38600"));
        // The ribbon has just painted over the rims of lid and box, so both are stroked a second
        // time.
        c.Stroke(lid, 4.5f, Dark(red, 0.45f));
        c.Stroke(box, 4.5f, Dark(red, 0.45f));
        Gloss(c, 24, 36, 8, 3, 0.6f);
    }

    static void Trophy(VectorCanvas c)
    {
        var gold = Hex("#FFC107");
        // Drawn before the cup, which then covers the inner part of both handles and makes them
        // look attached behind it.
        var handles = new VectorPath().Circle(22, 36, 14).Ellipse(22, 36, -7, 7).Circle(78, 36, 14).Ellipse(78, 36, -7, 7);
        c.Fill(handles, gold); c.Stroke(Circle(22, 36, 14), 4, Hex("#9A5B00")); c.Stroke(Circle(78, 36, 14), 4, Hex("#9A5B00"));
        var cup = new VectorPath().MoveTo(22, 14).LineTo(78, 14).CubicTo(78, 50, 66, 62, 50, 64).CubicTo(34, 62, 22, 50, 22, 14).Close();
        // This gradient runs sideways across the cup, light to dark from left to right, which
        // makes the flat shape look round.
        c.Fill(cup, Paint.Linear(22, 0, 78, 0, Hex("#FFE57F"), gold, Hex("#FF8F00")));
        c.Stroke(cup, 4.5f, Hex("#9A5B00"));
        Item(c, Rect(44, 62, 12, 12), Hex("#FFA000"), 4, Hex("#9A5B00"));
        Item(c, RoundRect(26, 72, 48, 16, 4), Hex("#8D6E63"), 4.5f);
        c.Fill(RoundRect(38, 77, 24, 6, 2), Hex("#FFD54F"));
        c.Fill(new VectorPath().Star(50, 34, 12, 5), Hex("#FFF8E1"));
        Gloss(c, 34, 24, 5, 9, 0.6f);
    }

    static void Brush(VectorCanvas c)
    {
        // The brush is laid out upright and turned about 43 degrees around the centre, which puts
        // the handle at the upper right and the tip at the lower left. The coordinates below are
        // those before the turn.
        c.Transform = Matrix3x2.CreateRotation(0.75f, V(50, 50)) * c.Transform;
        var handle = new VectorPath().MoveTo(44, 4).LineTo(56, 4).LineTo(58, 52).LineTo(42, 52).Close();
        Item(c, handle, Hex("#C68642"));
        // The metal band starts 2 units above the handle's end, and the bristles start 2 units
        // above the band's, so no gap can open between the parts.
        Item(c, Rect(40, 50, 20, 14), Hex("#B0BEC5"), 4, Hex("#37474F"));
        var tip = new VectorPath().MoveTo(40, 62).LineTo(60, 62).CubicTo(62, 76, 56, 88, 50, 96).CubicTo(44, 88, 38, 76, 40, 62).Close();
        Item(c, tip, Hex("#E53935"));
        c.Fill(Ellipse(46, 72, 3, 8), A(Color.white, 0.55f));
    }

    /// <summary>
    /// Shared by the sound-on and sound-off icons. It ends at x 50, and the waves and the cross are
    /// placed to its right, so a wider speaker would run into them.
    /// </summary>
    static VectorPath SpeakerPath() =>
        new VectorPath().MoveTo(12, 38).LineTo(28, 38).LineTo(50, 18).LineTo(50, 82).LineTo(28, 62).LineTo(12, 62).Close();

    static void Music(VectorCanvas c)
    {
        // One polygon forms both stems and the slanted beam, overlapping the two tilted note heads
        // so that the glyph reads as a single shape.
        var p = new VectorPath().Ellipse(30, 72, 13, 10, -0.4f).Ellipse(70, 64, 13, 10, -0.4f)
            .Polygon(V(37, 70), V(37, 26), V(83, 16), V(83, 62), V(77, 62), V(77, 30), V(43, 38), V(43, 70));
        GlyphFill(c, p);
    }

    static void Vibration(VectorCanvas c)
    {
        // The right zigzag is the left one mirrored about x 50: 22 becomes 78 and 14 becomes 86.
        Glyph(c, RoundRect(34, 14, 32, 72, 7), new VectorPath().MoveTo(22, 30).LineTo(14, 40).LineTo(22, 50).LineTo(14, 60).LineTo(22, 70)
            .MoveTo(78, 30).LineTo(86, 40).LineTo(78, 50).LineTo(86, 60).LineTo(78, 70), 5);
        // The blue screen has to follow Glyph, whose white face would otherwise cover it.
        c.Fill(RoundRect(40, 22, 20, 50, 3), Hex("#90CAF9"));
    }

    static void Pencil(VectorCanvas c)
    {
        // Turned about 45 degrees around the centre, like the brush. That is why the eraser below
        // may reach y -4: after the turn its corners lie inside the box again.
        c.Transform = Matrix3x2.CreateRotation(0.78f, V(50, 50)) * c.Transform;
        var body = Rect(38, 14, 24, 54);
        c.Fill(body, Paint.Linear(38, 0, 62, 0, Hex("#FFE57F"), Hex("#FDD835"), Hex("#F9A825")));
        c.Fill(Rect(46, 14, 8, 54), A(Color.white, 0.25f));
        c.Stroke(body, 4, Hex("#7A5A00"));
        var cone = Poly(V(38, 68), V(62, 68), V(50, 94));
        Item(c, cone, Hex("#F5CBA7"), 4, Hex("#7A4A20"));
        // The lead follows the cone's slopes: 10 units above the point the cone is about 4.6 wide
        // on each side, and the lead takes 4.5.
        c.Fill(Poly(V(45.5f, 84), V(54.5f, 84), V(50, 94)), Hex("#37474F"));
        Item(c, Rect(38, 6, 24, 10), Hex("#B0BEC5"), 4, Hex("#37474F"));
        var eraser = new VectorPath().MoveTo(38, 7).LineTo(38, 2).QuadTo(38, -4, 44, -4).LineTo(56, -4).QuadTo(62, -4, 62, 2).LineTo(62, 7).Close();
        Item(c, eraser, Hex("#F48FB1"), 4);
    }

    static void Hand(VectorCanvas c)
    {
        var skin = Hex("#FFD3A8");
        // One closed outline: from the wrist up round the thumb, then the raised finger with its
        // tip near y 10, then three folded fingers and back down.
        var p = new VectorPath().MoveTo(38, 92).CubicTo(30, 80, 20, 70, 14, 60).CubicTo(10, 52, 20, 46, 27, 53).LineTo(34, 60)
            .LineTo(34, 16).CubicTo(34, 8, 46, 8, 46, 16).LineTo(46, 44).LineTo(48, 38).CubicTo(50, 32, 60, 32, 60, 40).LineTo(60, 46)
            .CubicTo(62, 40, 72, 40, 72, 48).LineTo(72, 52).CubicTo(74, 46, 84, 47, 84, 55).LineTo(84, 70).CubicTo(84, 82, 78, 88, 74, 92).Close();
        c.Fill(p, Paint.Radial(40, 40, 70, Hex("#FFE9D2"), skin, Hex("#F0A877")));
        c.Stroke(p, 4.5f, Hex("#7A3E1C"));
        // The creases start at the outline's own corners between the fingers, (46, 44), (60, 46)
        // and (72, 52), so they must move along with them.
        c.Stroke(new VectorPath().MoveTo(46, 44).LineTo(46, 58).MoveTo(60, 46).LineTo(60, 60).MoveTo(72, 52).LineTo(72, 62), 3, A(Hex("#7A3E1C"), 0.6f));
        c.Fill(RoundRect(37, 12, 6, 10, 3), A(Color.white, 0.6f));
    }

    static void Question(VectorCanvas c)
    {
        var hook = new VectorPath().MoveTo(30, 34).CubicTo(30, 14, 70, 12, 70, 32).CubicTo(70, 46, 50, 46, 50, 62);
        // The hook's round end reaches y 69.5 and the dot begins at 75. The two 5-unit rims
        // overlap in that gap, so dark ink joins hook and dot.
        Glyph(c, Circle(50, 84, 9), hook, 15);
    }

    static void Ad(VectorCanvas c)
    {
        var badge = RoundRect(8, 18, 84, 64, 16);
        c.Fill(badge, Paint.Linear(0, 18, 0, 82, Hex("#9575CD"), Hex("#7E57C2"), Hex("#5E35B1")));
        c.Stroke(badge, 5, Hex("#311B92"));
        c.Fill(RoundRect(14, 22, 72, 14, 7), A(Color.white, 0.25f));
        var tri = new VectorPath().MoveTo(40, 34).LineTo(40, 66).LineTo(66, 50).Close();
        // A white stroke under the white fill makes the triangle 3 units larger on every side.
        c.Stroke(tri, 6, Color.white);
        c.Fill(tri, Color.white);
    }

    static void Globe(VectorCanvas c)
    {
        var ball = Circle(50, 50, 42);
        c.Fill(ball, Paint.Radial(36, 34, 70, Hex("#81D4FA"), Hex("#29B6F6"), Hex("#0277BD")));
        // The clip keeps the bulging curves of the land inside the ball. It is lifted before the
        // ball's rim is stroked, as it would cut off the rim's outer half.
        c.SetClip(ball);
        var land = new VectorPath().SmoothClosed(V(20, 30), V(40, 22), V(50, 34), V(40, 50), V(30, 62), V(16, 52))
            .SmoothClosed(V(58, 50), V(76, 44), V(88, 58), V(76, 80), V(60, 72));
        c.Fill(land, Paint.Radial(40, 40, 60, Hex("#AED581"), Hex("#7CB342"), Hex("#558B2F")));
        c.SetClip(null);
        c.Stroke(new VectorPath().Ellipse(50, 50, 20, 42).MoveTo(8, 50).LineTo(92, 50), 2.5f, A(Hex("#01579B"), 0.5f));
        c.Stroke(ball, 5, Hex("#01457A"));
        Gloss(c, 34, 30, 10, 6, 0.6f, -0.7f);
    }

    static void Cart(VectorCanvas c)
    {
        var basket = new VectorPath().MoveTo(20, 28).LineTo(88, 28).LineTo(80, 62).LineTo(30, 62).Close();
        // Handle, side and lower rail are one line drawn twice, dark at 12 and light at 5, which
        // leaves 3.5 units of rim. The basket comes later and hides the stretch behind it.
        c.Stroke(new VectorPath().MoveTo(6, 16).LineTo(18, 16).LineTo(30, 70).LineTo(80, 70), 12, Ink);
        c.Stroke(new VectorPath().MoveTo(6, 16).LineTo(18, 16).LineTo(30, 70).LineTo(80, 70), 5, Hex("#ECEFF1"));
        Item(c, basket, Hex("#FF9800"));
        c.Stroke(new VectorPath().MoveTo(38, 32).LineTo(40, 58).MoveTo(54, 32).LineTo(54, 58).MoveTo(70, 32).LineTo(68, 58), 3, A(Hex("#8A4B00"), 0.7f));
        foreach (float x in new[] { 36f, 74f }) Item(c, Circle(x, 82, 8), Hex("#546E7A"), 4, Hex("#263238"));
    }

    static void Magnet(VectorCanvas c)
    {
        var red = Hex("#E53935");
        // Both arcs pass through the bottom, so the U opens upwards. Their radii, 12 and 36, match
        // the legs' inner edges at 38 and 62 and outer edges at 14 and 86; change them together.
        var u = new VectorPath().MoveTo(14, 20).LineTo(38, 20).LineTo(38, 54).Arc(50, 54, 12, MathF.PI, 0).LineTo(62, 20).LineTo(86, 20)
            .LineTo(86, 54).Arc(50, 54, 36, 0, MathF.PI).Close();
        Item(c, u, red);
        c.SetClip(u);
        // Clipped to the U, one wide rectangle colours both tips at once and leaves the space
        // between them empty.
        c.Fill(Rect(10, 16, 80, 20), Hex("#ECEFF1"));
        c.SetClip(null);
        c.Stroke(new VectorPath().MoveTo(14, 36).LineTo(38, 36).MoveTo(62, 36).LineTo(86, 36), 3, Hex("#7F1D1D"));
        // The light tips have covered the inner half of the rim, so it is stroked again once the
        // clip is off.
        c.Stroke(u, 4.5f, Hex("#7F1D1D"));
        Gloss(c, 24, 60, 4, 10, 0.5f, 0.5f);
    }

    static void Clock(VectorCanvas c)
    {
        var blue = Hex("#1E88E5");
        // Bells and feet come before the body, which hides their inner ends.
        foreach (int s in new[] { -1, 1 }) Item(c, Circle(50 + s * 27, 20, 12), Hex("#FFCA28"), 4);
        foreach (int s in new[] { -1, 1 }) c.Stroke(new VectorPath().MoveTo(50 + s * 24, 82).LineTo(50 + s * 32, 92), 7, Hex("#0D47A1"));
        var body = Circle(50, 54, 38);
        Item(c, body, blue, 5);
        var face = Circle(50, 54, 28);
        c.Fill(face, Paint.Radial(44, 46, 36, Color.white, Hex("#E3F2FD")));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            // Angle 0 points to three o'clock and steps are 30 degrees, so every third mark, at 3,
            // 6, 9 and 12, gets the larger dot.
            c.Fill(Circle(50 + MathF.Cos(a) * 23, 54 + MathF.Sin(a) * 23, i % 3 == 0 ? 2.4f : 1.3f), Hex("#37474F"));
        }
        c.Stroke(new VectorPath().MoveTo(50, 54).LineTo(50, 36).MoveTo(50, 54).LineTo(62, 60), 4.5f, Hex("#263238"));
        c.Fill(Circle(50, 54, 4), Hex("#E53935"));
    }

    static void Bulb(VectorCanvas c)
    {
        // The glow goes first so that it stays behind the glass.
        Glow(c, 50, 40, 48, Hex("#FFF59D"), 0.6f);
        var glass = new VectorPath().MoveTo(36, 66).CubicTo(36, 54, 18, 48, 18, 36).CubicTo(18, 16, 34, 6, 50, 6).CubicTo(66, 6, 82, 16, 82, 36)
            .CubicTo(82, 48, 64, 54, 64, 66).Close();
        c.Fill(glass, Paint.Radial(42, 28, 50, Hex("#FFFDE7"), Hex("#FFEE58"), Hex("#FBC02D")));
        c.Stroke(glass, 4.5f, Hex("#8A6D00"));
        c.Stroke(new VectorPath().MoveTo(42, 64).LineTo(44, 40).LineTo(50, 48).LineTo(56, 40).LineTo(58, 64), 3, A(Hex("#E65100"), 0.8f));
        // The base begins at y 64 and covers the open-looking foot of the glass at 66 as well as
        // the ends of the filament.
        Item(c, RoundRect(34, 64, 32, 22, 5), Hex("#90A4AE"), 4, Hex("#37474F"));
        c.Stroke(new VectorPath().MoveTo(36, 72).LineTo(64, 72).MoveTo(36, 79).LineTo(64, 79), 2.5f, Hex("#546E7A"));
        Item(c, RoundRect(42, 84, 16, 8, 4), Hex("#546E7A"), 3.5f, Hex("#263238"));
        Gloss(c, 34, 24, 6, 10, 0.7f, 0.4f);
    }

    static void Gallery(VectorCanvas c)
    {
        var frame = RoundRect(8, 14, 84, 72, 6);
        Item(c, frame, Hex("#FFB300"), 4.5f, Hex("#7A4A00"));
        var art = Rect(20, 26, 60, 48);
        c.Fill(art, VGrad(26, 74, Hex("#81D4FA"), Hex("#E1F5FE")));
        c.SetClip(art);
        // The hills run past the picture on purpose, to x 16 and 86 and y 78, and the clip trims
        // them flush with its edges.
        c.Fill(Poly(V(16, 78), V(40, 44), V(58, 70), V(66, 58), V(86, 78)), Hex("#66BB6A"));
        // The snow cap uses the peak at (40, 44) and roughly follows both slopes down to y 52, so
        // it has to move with the hill.
        c.Fill(Poly(V(34, 52), V(40, 44), V(46, 52)), Color.white);
        c.Fill(Circle(66, 38, 7), Hex("#FFCA28"));
        c.SetClip(null);
        c.Stroke(art, 3.5f, Hex("#7A4A00"));
    }

    static void Calendar(VectorCanvas c)
    {
        var page = RoundRect(12, 18, 76, 72, 10);
        Item(c, page, Hex("#FAFAFA"), 4.5f, Hex("#37474F"));
        // The top corners repeat the page's 10-unit rounding so that the red header fits it
        // exactly, while the lower edge stays straight across.
        var head = new VectorPath().MoveTo(12, 40).LineTo(12, 28).QuadTo(12, 18, 22, 18).LineTo(78, 18).QuadTo(88, 18, 88, 28).LineTo(88, 40).Close();
        Item(c, head, Hex("#E53935"), 4.5f);
        foreach (float x in new[] { 32f, 68f }) { c.Stroke(new VectorPath().MoveTo(x, 10).LineTo(x, 26), 9, Hex("#37474F")); c.Stroke(new VectorPath().MoveTo(x, 10).LineTo(x, 26), 4, Hex("#B0BEC5")); }
        for (int r = 0; r < 3; r++)
            for (int k = 0; k < 4; k++)
                c.Fill(RoundRect(22 + k * 15, 48 + r * 13, 10, 8, 2), r == 1 && k == 2 ? Hex("#FF7043") : Hex("#B0BEC5"));
    }

    static void Wheel(VectorCanvas c)
    {
        var cols = new[] { Hex("#EF5350"), Hex("#FFCA28"), Hex("#66BB6A"), Hex("#42A5F5"), Hex("#AB47BC"), Hex("#FF7043"), Hex("#26C6DA"), Hex("#EC407A") };
        for (int i = 0; i < 8; i++)
        {
            // The first slice starts straight up and the rest follow clockwise at 45 degrees each.
            // The loop count, the angle and the eight colours belong together, so a ninth slice
            // needs all three changed.
            float a0 = -MathF.PI / 2 + i * MathF.PI / 4, a1 = a0 + MathF.PI / 4;
            var seg = new VectorPath().MoveTo(50, 52).Arc(50, 52, 40, a0, a1).Close();
            c.Fill(seg, Paint.Radial(50, 52, 42, Light(cols[i], 0.3f), cols[i]));
        }
        c.Stroke(Circle(50, 52, 40), 7, Hex("#FFB300"));
        // The gold ring covers radius 36.5 to 43.5 and this one 42.5 to 45.5; the overlap of 1
        // unit stops the slices showing between them.
        c.Stroke(Circle(50, 52, 44), 3, Hex("#7A4A00"));
        for (int i = 0; i < 8; i++)
        {
            // The same angles as the slice borders, so a stud sits on each dividing line.
            float a = -MathF.PI / 2 + i * MathF.PI / 4;
            c.Fill(Circle(50 + MathF.Cos(a) * 40, 52 + MathF.Sin(a) * 40, 2.5f), Hex("#FFF8E1"));
        }
        Item(c, Circle(50, 52, 9), Hex("#FFCA28"), 3.5f, Hex("#7A4A00"));
        // The pointer is drawn last so that it lies over the rim and the top stud. The wheel's
        // centre at y 52 rather than 50 gives it a little more room.
        Item(c, Poly(V(42, 2), V(58, 2), V(50, 18)), Hex("#ECEFF1"), 3.5f, Hex("#37474F"));
    }

    static void Chest(VectorCanvas c)
    {
        var wood = Hex("#A1693F"); var ink = Hex("#4A2A12");
        var lid = new VectorPath().MoveTo(10, 46).LineTo(10, 36).CubicTo(10, 16, 90, 16, 90, 36).LineTo(90, 46).Close();
        Item(c, lid, Hex("#B97A48"), 4.5f, ink);
        // The box starts 2 units above the lid's lower edge and overlaps it, so no gap shows at
        // the joint.
        var box = RoundRect(10, 44, 80, 44, 4);
        Item(c, box, wood, 4.5f, ink);
        foreach (float x in new[] { 26f, 74f })
        {
            c.Fill(Rect(x - 5, 20, 10, 68), Hex("#FFC107"));
            c.Stroke(Rect(x - 5, 20, 10, 68), 2.5f, Hex("#8A5A00"));
        }
        // The gold straps have just crossed the joint, so the dividing line is drawn over them,
        // and the lock plate then goes on top of the line.
        c.Stroke(new VectorPath().MoveTo(10, 46).LineTo(90, 46), 4, ink);
        var plate = RoundRect(40, 40, 20, 24, 4);
        Item(c, plate, Hex("#FFCA28"), 3.5f, Hex("#8A5A00"));
        c.Fill(Circle(50, 50, 3.5f), Hex("#5D3A00"));
        c.Fill(Rect(48.5f, 50, 3, 8), Hex("#5D3A00"));
        Gloss(c, 30, 28, 10, 3, 0.45f);
    }
}
