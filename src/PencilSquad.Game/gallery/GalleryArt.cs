/*
 * Supplies the gallery's scenery as sprites drawn in code rather than loaded from image files.
 * Each picture property passes a key and a drawing function to the cache helper; the function sets
 * up its own canvas, layers shapes from back to front, turns the result into a texture and wraps
 * it in a sprite. Later shapes cover earlier ones, so the order of the drawing calls is part of
 * the picture. Random details come from generators with fixed seeds, created inside the drawing
 * functions, so parallel jobs share nothing but the sprite cache. Preparing ahead is optional: a
 * property read without it goes through the same cache path.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The pictures the gallery building is made of: wall paper, wainscot, floor boards, the frame tiers (wood, gilt,
/// ornate gold with gems), spot lights, the dust sheet, cobwebs, dirt and the price sign. Drawn once on first use
/// with the content project's rasterizer (thread-safe cache).
/// </summary>
internal static class GalleryArt
{
    /// <summary>
    /// The preparation jobs reach this plain dictionary from several threads at once, so go through
    /// the helper below and don't read or write it directly.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>
    /// The key alone identifies a picture: two drawing functions given the same key would share
    /// whichever sprite was made first. Anything that changes the drawing therefore belongs in the
    /// key, as the look does for frames.
    /// </summary>
    static Sprite Cached(string key, Func<Sprite> make) => SpriteCache.GetOrMake(cache, key, make);

    static Color Hex(string h) => Color.FromHex(h);

    /// <summary>Paints every piece on the thread pool (each is made once).</summary>
    public static void Prepare() => Parallel.ForEach(new Action[]
    {
        () => _ = Wall, () => _ = Wainscot, () => _ = Boards, () => _ = Light, () => _ = Lamp, () => _ = Sheet,
        () => _ = Cobweb, () => _ = CobwebRight, () => _ = Dirt, () => _ = Sign, () => _ = Facade, () => _ = Roof, () => _ = Plaque, () => _ = Bush, () => _ = Tree, () => _ = Cloud,
        () => _ = FrameFor("wood"), () => _ = FrameFor("gilt"), () => _ = FrameFor("ornate"),
    }, job => job());

    /// <summary>Cream wall paper with faint vertical stripes and a little grain.</summary>
    public static Sprite Wall => Cached("GalleryWall", () =>
    {
        // The size is a multiple of the 32-pixel stripe step. The last of the eight stripes starts
        // at 232, and a copy set alongside starts its first at 256 + 8 = 264, so the spacing
        // carries on across the join.
        const int w = 256, h = 256;
        var c = new VectorCanvas(w, h);
        c.FillAll(Paint.Linear(0, 0, 0, h, Hex("#FBF1DF"), Hex("#F1E0C4")));
        for (int x = 8; x < w; x += 32) c.Fill(new VectorPath().Rect(x, 0, 10, h), Hex("#E9D6B6"), 0.45f);
        c.Grain(0.02f, 0.03f, 11);
        return new Sprite(c.ToTexture());
    });

    /// <summary>Wooden wainscot: raised panels under a moulded rail, nine-sliced left and right.</summary>
    public static Sprite Wainscot => Cached("GalleryWainscot", () =>
    {
        const int w = 512, h = 160;
        var c = new VectorCanvas(w, h);
        c.FillAll(Paint.Linear(0, 0, 0, h, Hex("#B07A4C"), Hex("#8E5B34")));
        c.Fill(new VectorPath().Rect(0, 0, w, 18), Hex("#6E4326"));
        c.Fill(new VectorPath().Rect(0, 18, w, 5), Hex("#D9A874"), 0.8f);
        // Four panels, 110 wide, start at x = 14, 139, 264 and 389. That leaves 15 pixels between
        // neighbours and ends the last at 499, inside the 512-pixel width.
        for (int i = 0; i < 4; i++)
        {
            float x = 14 + i * 125;
            c.Fill(new VectorPath().RoundRect(x, 38, 110, 104, 6), Hex("#7B4C2B"), 0.55f);
            // The lighter face is inset 8 pixels in the darker slab drawn before it, and the
            // slab's visible rim makes the panel look raised. The gradient runs from 46 to 134,
            // the face's own top and bottom, so move both together.
            c.Fill(new VectorPath().RoundRect(x + 8, 46, 94, 88, 4), Paint.Linear(0, 46, 0, 134, Hex("#C08A58"), Hex("#9C663C")));
            c.Stroke(new VectorPath().MoveTo(x + 10, 48).LineTo(x + 100, 48), 2f, Hex("#E5B886"), 0.7f);
        }
        c.Grain(0.03f, 0.04f, 12);
        return new Sprite(c.ToTexture());
    });

    /// <summary>Warm wooden floor boards seen edge on, with a skirting line.</summary>
    public static Sprite Boards => Cached("GalleryBoards", () =>
    {
        const int w = 512, h = 96;
        var c = new VectorCanvas(w, h);
        c.FillAll(Paint.Linear(0, 0, 0, h, Hex("#C98B54"), Hex("#8A5530")));
        c.Fill(new VectorPath().Rect(0, 0, w, 8), Hex("#5C3519"));
        // The fixed seed gives the same joints on each run. Adding or removing a draw shifts the
        // random values that follow it.
        var rng = new GameRandom(5);
        for (int row = 0; row < 3; row++)
        {
            // Rows start at y = 14, 42 and 70, each with its dark seam 24 pixels lower. The last
            // seam covers 94 to 97 and so runs off the 96-pixel canvas.
            float y = 14 + row * 28;
            c.Fill(new VectorPath().Rect(0, y + 24, w, 3), Hex("#6A3F20"), 0.6f);
            // Each row begins up to 120 pixels left of the canvas, which staggers the plank joints
            // between rows instead of lining them up at the edge.
            float x = -rng.Range(0f, 120f);
            while (x < w)
            {
                c.Fill(new VectorPath().Rect(x, y, 3, 26), Hex("#6A3F20"), 0.55f);
                x += rng.Range(110f, 190f);
            }
        }
        c.Grain(0.04f, 0.05f, 13);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A soft cone of warm light falling from a spot lamp (white, tinted by the image).</summary>
    public static Sprite Light => Cached("GalleryLight", () =>
    {
        const int w = 256, h = 320;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        // The cone is about 41 pixels wide at the top (107.5 to 148.5) and spreads to the full
        // canvas width at the bottom.
        var cone = new VectorPath().Polygon(new(w * 0.42f, 0), new(w * 0.58f, 0), new(w, h), new(0, h));
        c.Fill(cone, Paint.Radial(w * 0.5f, 0, w * 0.7f, h, Color.white.WithAlpha(0.9f), Color.white.WithAlpha(0f)), 1f, 10f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A brass picture lamp on a short arm.</summary>
    public static Sprite Lamp => Cached("GalleryLamp", () =>
    {
        const int w = 128, h = 64;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().RoundRect(58, 0, 12, 26, 4), Hex("#8D6E3F"));
        // The bar starts at y = 22 while the arm reaches down to 26, so the bar hides the arm's
        // end and the two look joined.
        c.Fill(new VectorPath().RoundRect(14, 22, 100, 26, 13), Paint.Linear(0, 22, 0, 48, Hex("#F2D27A"), Hex("#B8862E")));
        c.Stroke(new VectorPath().RoundRect(14, 22, 100, 26, 13), 3f, Hex("#7A5520"));
        c.Fill(new VectorPath().Ellipse(64, 50, 40, 8), Hex("#FFF6CC"), 0.95f, 2f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A picture frame of one tier, nine-sliced (52-pixel border): wood, gilt, or ornate gold with gems.</summary>
    public static Sprite FrameFor(string look) => Cached("GalleryFrame_" + look, () =>
    {
        // The value b is both the slice border and the base for the layout below. With s = 192 it
        // leaves an 88-pixel middle to stretch, and details meant to keep their shape must stay
        // within 52 pixels of a corner.
        const int s = 192, b = 52;
        var c = new VectorCanvas(s, s);
        c.Clear(Color.clear);
        // Any look other than gilt or ornate takes the wood colours here, while the tests further
        // down compare with the exact names. A new tier needs its own arm here and a decision at
        // each of those tests.
        var (light, dark, rim) = look switch
        {
            "gilt" => (Hex("#FFE08A"), Hex("#C9922E"), Hex("#8C5E12")),
            "ornate" => (Hex("#FFF1A8"), Hex("#D9A21F"), Hex("#7A4E06")),
            _ => (Hex("#C98B4F"), Hex("#7E4A22"), Hex("#4E2C12")),
        };
        c.Fill(new VectorPath().RoundRect(0, 0, s, s, look == "wood" ? 6 : 12), Paint.Linear(0, 0, s, s, light, dark, light, dark));
        c.Stroke(new VectorPath().RoundRect(3, 3, s - 6, s - 6, 10), 5f, rim);
        // The inner line runs from 38 to 154, which is 14 pixels outside the dark opening and so
        // still within the border.
        c.Stroke(new VectorPath().RoundRect(b - 14, b - 14, s - 2 * (b - 14), s - 2 * (b - 14), 4), 4f, rim, 0.8f);
        if (look != "wood")
        {
            // a bead moulding along the inner edge
            for (int i = 0; i < 4; i++)
                for (float t = b - 8; t < s - b + 8; t += 12)
                {
                    // The index picks the side: 0 top, 1 bottom, 2 left, 3 right. The beads sit 22
                    // pixels outside the opening, at 30 or 162, and t places nine along each side,
                    // from 44 to 140.
                    var p = i switch { 0 => new Vector2(t, b - 22), 1 => new Vector2(t, s - b + 22), 2 => new Vector2(b - 22, t), _ => new Vector2(s - b + 22, t) };
                    c.Fill(new VectorPath().Circle(p.X, p.Y, 3.2f), light);
                }
        }
        else
        {
            // The grain lines start at y = 10 to 38 and drop 2 pixels on the way across, so they
            // mark only the top bar of the wooden frame.
            for (int i = 0; i < 5; i++) c.Stroke(new VectorPath().MoveTo(8, 10 + i * 7).LineTo(s - 8, 12 + i * 7), 1.5f, dark, 0.35f);
        }
        if (look == "ornate")
        {
            // scrolls in the corners and gems in the middle of each side
            foreach (var (x, y) in new[] { (24f, 24f), (s - 24f, 24f), (24f, s - 24f), (s - 24f, s - 24f) })
            {
                // A scroll centred 24 pixels in with radius 17 spans 7 to 41, inside the 52-pixel
                // corner, so slicing leaves it round at any frame size.
                c.Fill(new VectorPath().Circle(x, y, 17), Paint.Radial(x - 4, y - 4, 18, Hex("#FFF8C8"), Hex("#C8901A")));
                c.Stroke(new VectorPath().Circle(x, y, 17), 3f, rim);
                c.Fill(new VectorPath().Circle(x, y, 7), Paint.Radial(x - 2, y - 2, 8, Hex("#FF8A80"), Hex("#C62828")));
            }
            // The gems sit halfway along the sides, in the strips that slicing resizes, not in the
            // fixed corners. Each entry carries its position and its colour.
            foreach (var (x, y, g) in new[] { (s / 2f, 18f, "#26C6DA"), (s / 2f, s - 18f, "#26C6DA"), (18f, s / 2f, "#66BB6A"), (s - 18f, s / 2f, "#66BB6A") })
            {
                var gem = new VectorPath().Polygon(new(x, y - 12), new(x + 10, y), new(x, y + 12), new(x - 10, y));
                c.Fill(gem, Paint.Linear(x - 10, y - 12, x + 10, y + 12, Color.white, Hex(g), Hex(g)));
                c.Stroke(gem, 2f, rim);
            }
        }
        // The opening is filled with opaque brown, not cut out, so a picture has to be drawn over
        // the frame to be seen.
        c.Fill(new VectorPath().Rect(b, b, s - 2 * b, s - 2 * b), Hex("#3A2A1E"));
        return new Sprite(c.ToTexture()) { border = new Vector4(b, b, b, b) };
    });

    /// <summary>A dusty grey-beige sheet hung over a locked floor, with folds and stains.</summary>
    public static Sprite Sheet => Cached("GallerySheet", () =>
    {
        const int w = 512, h = 512;
        var c = new VectorCanvas(w, h);
        c.FillAll(Paint.Linear(0, 0, 0, h, Hex("#D8CFC0"), Hex("#BDB2A0")));
        // Folds, stains and hem draw from this one generator in turn, so changing the number of
        // folds or stains also reshapes the hem.
        var rng = new GameRandom(21);
        for (int i = 0; i < 9; i++)
        {
            // Folds are spaced 58 pixels apart from 20 to 484, each moved by up to 10 pixels so
            // that the spacing looks uneven.
            float x = 20 + i * 58 + rng.Range(-10f, 10f);
            c.StrokeTapered([new(x, 0), new(x + rng.Range(-25f, 25f), h * 0.5f), new(x + rng.Range(-30f, 30f), h)], 3f, 16f, Hex("#9E927E"), 0.45f);
            c.StrokeTapered([new(x + 12, 0), new(x + 8 + rng.Range(-20f, 20f), h)], 2f, 8f, Hex("#F0E8DA"), 0.5f);
        }
        for (int i = 0; i < 14; i++)
            c.Fill(new VectorPath().Ellipse(rng.Range(0f, w), rng.Range(0f, h), rng.Range(14f, 46f), rng.Range(8f, 26f)), Hex("#8C7F6A"), 0.16f, 8f);
        c.Grain(0.05f, 0.08f, 22);
        // a ragged hem
        var hem = new VectorPath().MoveTo(0, h - 16);
        // The bound includes w, so the seventeenth point lands on the right edge at 512. Stopping
        // short of it would leave a straight slope from x = 480 to the corner. Heights vary from
        // 488 to 506.
        for (int x = 0; x <= w; x += 32) hem.LineTo(x, h - 16 + rng.Range(-8f, 10f));
        hem.LineTo(w, h).LineTo(0, h).Close();
        // The hem is a darker band painted over the sheet; the cloth below its ragged line is not
        // cut away.
        c.Fill(hem, Hex("#A69A86"), 0.6f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A cobweb spanning a top-left corner.</summary>
    public static Sprite Cobweb => Cached("GalleryCobweb", () => MakeCobweb(false));

    /// <summary>The same cobweb for a top-right corner.</summary>
    public static Sprite CobwebRight => Cached("GalleryCobwebRight", () => MakeCobweb(true));

    static Sprite MakeCobweb(bool mirrored)
    {
        const int s = 192;
        var c = new VectorCanvas(s, s);
        c.Clear(Color.clear);
        var ink = Color.white.WithAlpha(0.85f);
        var spokes = new List<Vector2>();
        // Seven spokes fan out from the top-left corner in 15-degree steps, from level along the
        // top edge to straight down. Each is 184 pixels long, and its end point is kept for the
        // rings.
        for (int i = 0; i <= 6; i++)
        {
            float a = i / 6f * MathF.PI * 0.5f;
            var end = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s - 8);
            spokes.Add(end);
            c.Stroke(new VectorPath().MoveTo(0, 0).LineTo(end.X, end.Y), 2f, ink);
        }
        // Here r is a share of the spoke length, giving five rings at 0.2, 0.37, 0.54, 0.71 and
        // 0.88.
        for (float r = 0.2f; r <= 0.95f; r += 0.17f)
        {
            var ring = new VectorPath().MoveTo(spokes[0].X * r, spokes[0].Y * r);
            for (int i = 1; i < spokes.Count; i++)
            {
                // The control point is the middle of the chord between two spokes, pulled 14%
                // towards the corner, which makes the thread sag inwards. On the innermost ring it
                // moves from about 36.5 to 31.4 pixels from the corner.
                var mid = (spokes[i - 1] + spokes[i]) * 0.5f * r * 0.86f;
                ring.QuadTo(mid.X, mid.Y, spokes[i].X * r, spokes[i].Y * r);
            }
            c.Stroke(ring, 1.6f, ink);
        }
        var tex = c.ToTexture();
        if (mirrored)
        {
            // The flip needs a second texture: writing into the source would overwrite columns
            // still to be read.
            var flipped = new Texture(tex.width, tex.height);
            // Rows stay in place and columns swap ends, so at width 192 column 0 takes column 191.
            // All four channels are copied, which keeps the transparency.
            for (int y = 0; y < tex.height; y++)
                for (int x = 0; x < tex.width; x++)
                    for (int k = 0; k < 4; k++) flipped.pixels[(y * tex.width + x) * 4 + k] = tex.pixels[(y * tex.width + (tex.width - 1 - x)) * 4 + k];
            tex = flipped;
        }
        return new Sprite(tex);
    }

    /// <summary>Dust and grime over a floor being cleaned (transparent between the stains).</summary>
    public static Sprite Dirt => Cached("GalleryDirt", () =>
    {
        const int w = 512, h = 512;
        var c = new VectorCanvas(w, h);
        // A thin wash goes over the whole canvas first, so the gaps between stains are tinted as
        // well.
        c.FillAll(Hex("#6D5B45"), 0.28f);
        var rng = new GameRandom(31);
        // Each stain takes six random draws, the last for its opacity, so the drips below depend
        // on the number of stains.
        for (int i = 0; i < 40; i++)
            c.Fill(new VectorPath().Ellipse(rng.Range(0f, w), rng.Range(0f, h), rng.Range(10f, 60f), rng.Range(6f, 40f), rng.Range(0f, 3f)), Hex("#5A4530"), rng.Range(0.15f, 0.4f), 10f);
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(0f, w);
            // Drips hang from the top edge, 60 to 180 pixels long, and thin from 6 pixels to 1.
            c.StrokeTapered([new(x, 0), new(x + rng.Range(-10f, 10f), rng.Range(60f, 180f))], 6f, 1f, Hex("#4A3826"), 0.35f);
        }
        return new Sprite(c.ToTexture());
    });

    /// <summary>A wooden sign hanging from two cords (nine-sliced).</summary>
    public static Sprite Sign => Cached("GallerySign", () =>
    {
        const int w = 256, h = 160;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        c.Stroke(new VectorPath().MoveTo(60, 0).LineTo(40, 40), 4f, Hex("#5D4037"));
        c.Stroke(new VectorPath().MoveTo(196, 0).LineTo(216, 40), 4f, Hex("#5D4037"));
        // The board starts at y = 36 and is painted after the cords, which end at 40, so it covers
        // their ends.
        c.Fill(new VectorPath().RoundRect(6, 36, w - 12, h - 44, 16), Paint.Linear(0, 36, 0, h, Hex("#D9A46A"), Hex("#A86B3A")));
        c.Stroke(new VectorPath().RoundRect(6, 36, w - 12, h - 44, 16), 6f, Hex("#6B3F1E"));
        for (int i = 0; i < 3; i++) c.Stroke(new VectorPath().MoveTo(20, 70 + i * 26).LineTo(w - 20, 68 + i * 26), 2f, Hex("#8A5530"), 0.4f);
        c.Fill(new VectorPath().Circle(40, 48, 5), Hex("#5D4037"));
        c.Fill(new VectorPath().Circle(216, 48, 5), Hex("#5D4037"));
        return new Sprite(c.ToTexture()) { border = new Vector4(40, 60, 40, 30) };
    });

    /// <summary>The building's stone side wall (stretched along the building).</summary>
    public static Sprite Facade => Cached("GalleryFacade", () =>
    {
        const int w = 64, h = 256;
        var c = new VectorCanvas(w, h);
        c.FillAll(Paint.Linear(0, 0, w, 0, Hex("#E7D3B5"), Hex("#D2B992"), Hex("#E7D3B5")));
        for (int y = 0; y < h; y += 32)
        {
            c.Fill(new VectorPath().Rect(0, y, w, 3), Hex("#B89B72"), 0.7f);
            // Joints alternate between x = 32 and x = 0 from course to course, as in laid stone.
            // The eight courses are an even number, so the pattern also continues when copies are
            // stacked.
            c.Fill(new VectorPath().Rect((y / 32) % 2 == 0 ? w * 0.5f : 0f, y, 3, 32), Hex("#B89B72"), 0.6f);
        }
        return new Sprite(c.ToTexture());
    });

    /// <summary>A museum roof: a pediment over a cornice.</summary>
    public static Sprite Roof => Cached("GalleryRoof", () =>
    {
        const int w = 512, h = 200;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        var tri = new VectorPath().Polygon(new(10, 150), new(w * 0.5f, 10), new(w - 10, 150));
        c.Fill(tri, Paint.Linear(0, 10, 0, 150, Hex("#F4E6CF"), Hex("#D8BE97")));
        c.Stroke(tri, 8f, Hex("#A88658"));
        c.Fill(new VectorPath().Circle(w * 0.5f, 100, 26), Hex("#FFC107"));
        c.Stroke(new VectorPath().Circle(w * 0.5f, 100, 26), 5f, Hex("#B8860B"));
        // The cornice is painted after the pediment so that it covers the lower part of the
        // outline along y = 150.
        c.Fill(new VectorPath().Rect(0, 150, w, 50), Paint.Linear(0, 150, 0, 200, Hex("#E9D7BB"), Hex("#BFA27A")));
        c.Fill(new VectorPath().Rect(0, 150, w, 8), Hex("#A88658"));
        for (int x = 8; x < w; x += 26) c.Fill(new VectorPath().Rect(x, 170, 14, 22), Hex("#C7AA80"));
        return new Sprite(c.ToTexture());
    });

    /// <summary>A round garden bush with lighter leaves on top.</summary>
    public static Sprite Bush => Cached("GalleryBush", () =>
    {
        const int w = 256, h = 160;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().Ellipse(128, 150, 118, 10), Hex("#2E4A1E"), 0.3f, 4f);
        // The gradient centre is shifted up and left in proportion to the radius, which lights the
        // three clumps from the same side as the tree's crown.
        foreach (var (x, y, r) in new[] { (70f, 100f, 52f), (128f, 80f, 66f), (188f, 100f, 54f) })
            c.Fill(new VectorPath().Circle(x, y, r), Paint.Radial(x - r * 0.3f, y - r * 0.4f, r * 1.2f, Hex("#8BD35A"), Hex("#3E8E2C")));
        var rng = new GameRandom(41);
        for (int i = 0; i < 18; i++) c.Fill(new VectorPath().Circle(rng.Range(40f, 216f), rng.Range(40f, 120f), rng.Range(4f, 8f)), Hex("#B5E68A"), 0.5f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A leafy tree on a short trunk.</summary>
    public static Sprite Tree => Cached("GalleryTree", () =>
    {
        const int w = 256, h = 384;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().RoundRect(112, 220, 32, 160, 10), Paint.Linear(112, 0, 144, 0, Hex("#8D5B3B"), Hex("#5D3A22")));
        // The crown is painted after the trunk. Its last circle reaches down to y = 270 and hides
        // the top 50 pixels of the trunk, including the rounded end.
        foreach (var (x, y, r) in new[] { (128f, 110f, 96f), (70f, 170f, 64f), (186f, 170f, 64f), (128f, 200f, 70f) })
            c.Fill(new VectorPath().Circle(x, y, r), Paint.Radial(x - r * 0.3f, y - r * 0.4f, r * 1.25f, Hex("#9BDB63"), Hex("#3C8A2A")));
        return new Sprite(c.ToTexture());
    });

    /// <summary>A soft white cloud.</summary>
    public static Sprite Cloud => Cached("GalleryCloud", () =>
    {
        const int w = 256, h = 128;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        // The circles overlap to form one outline. At 0.95 opacity, two layers together reach
        // about 0.998, so the overlaps are barely denser than the rest.
        foreach (var (x, y, r) in new[] { (70f, 80f, 40f), (120f, 60f, 52f), (180f, 78f, 42f), (128f, 90f, 40f) })
            c.Fill(new VectorPath().Circle(x, y, r), Color.white, 0.95f, 3f);
        return new Sprite(c.ToTexture());
    });

    /// <summary>A dark wooden plaque for a floor's earnings board (nine-sliced).</summary>
    public static Sprite Plaque => Cached("GalleryPlaque", () =>
    {
        const int w = 128, h = 96;
        var c = new VectorCanvas(w, h);
        c.Clear(Color.clear);
        c.Fill(new VectorPath().RoundRect(2, 2, w - 4, h - 4, 18), Paint.Linear(0, 0, 0, h, Hex("#6D4C41"), Hex("#4E342E")));
        c.Stroke(new VectorPath().RoundRect(4, 4, w - 8, h - 8, 16), 4f, Hex("#D4A35A"));
        // The rounded corners end 20 pixels in (2 of inset plus 18 of radius), so a 28-pixel
        // border keeps them whole while the middle stretches.
        return new Sprite(c.ToTexture()) { border = new Vector4(28, 28, 28, 28) };
    });
}
