/*
 * Draws a world's canvases in two steps, so that a caller can read the opaque rectangles in
 * between. Prepare runs Record, which walks each canvas through DrawNode, handing rectangle,
 * matrix and alpha down the tree; DrawImage and DrawLabel look up texture coordinates in the atlas
 * and its caches and append shapes to one quad writer. Flush replays those shapes through raylib
 * and then reads the counters. The clip, the font set and the writer's current texture and colour
 * are shared state that recording changes as it goes, so the order of calls matters. If the atlas
 * starts over during recording, Flush records the same world again first.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;
using Raylib_cs;
using EColor = PencilSquad.Engine.Color;
using EImage = PencilSquad.Engine.Image;
using Transform = PencilSquad.Engine.Transform;

namespace PencilSquad.Desktop;

/// <summary>
/// Draws the world's interface after the 3-D scene: every active canvas in sorting order, each tree depth-first in
/// child order, with rect layout, pop and spin transforms, canvas-group fades, masks (scissor; nested masks intersect),
/// images (simple, nine-sliced, filled, polygon pieces) and rich-text labels. Art and glyphs share one premultiplied
/// atlas so a screen costs a few draw calls. Create it after the window exists.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly UiAtlas atlas = new();
    readonly UiTextureCache textures;
    readonly GlyphCache glyphs;
    readonly UiQuadWriter quads = new();
    readonly List<Canvas> canvases = new(8);
    /// <summary>
    /// Scratch list for the points of a radial fill, reused from image to image.
    /// </summary>
    readonly List<Vector2> fan = new(8);
    /// <summary>
    /// Code points waiting to be rasterised, grouped by what one load call can take. The lists are
    /// emptied after loading but stay under their keys, so an empty list here is normal.
    /// </summary>
    readonly Dictionary<(int face, int size, GlyphCache.HaloKind kind), List<int>> pendingGlyphs = new();
    readonly Dictionary<string, IReadOnlySet<int>> vocabularies = new(StringComparer.Ordinal);
    /// <summary>
    /// Triangle indices keyed by the identity of the polygon array, held weakly so an entry goes
    /// when its array does. Points changed inside the same array keep the old triangles; a new
    /// array gets new ones.
    /// </summary>
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Vector2[], int[]> triangulations = new();
    FontSet? fonts;
    Localization? fontsFor;
    string? fontsLanguage;
    int width, height;
    /// <summary>
    /// The clip last handed to the quad writer. SetClip compares against it, so the two have to
    /// change together.
    /// </summary>
    Clip clip;
    World? preparedWorld;
    /// <summary>
    /// The first is true only while Record runs and decides how the atlas's reset callback reacts;
    /// the second tells Flush that the recorded coordinates are stale.
    /// </summary>
    bool recording, atlasReset;

    /// <summary>
    /// A clip in target pixels. The default value (inactive) means unclipped, which differs from an
    /// active clip of zero size, where nothing shows.
    /// </summary>
    struct Clip
    {
        public bool active;
        public int x, y, w, h;
    }

    public UiRenderer()
    {
        textures = new UiTextureCache(atlas);
        glyphs = new GlyphCache(atlas) { vocabulary = VocabularyFor };
        // While recording, the shapes are still in our own list and can be recorded again, so a
        // flag is enough. At other times raylib's batch may hold quads that use the pages, and
        // they have to be drawn before the space is reused.
        atlas.BeforeReset = () =>
        {
            if (recording) atlasReset = true;
            else Rlgl.DrawRenderBatchActive();
        };
        ContentSkin.InstallIfMissing();
    }

    /// <summary>Quads sent in the last frame.</summary>
    public int LastQuads { get; private set; }
    /// <summary>Texture switches plus scissor changes in the last frame: the draw calls the interface cost, give or take one.</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>Characters rasterised, texture uploads and atlas pages so far.</summary>
    public int GlyphsRasterised => glyphs.Rasterised;
    public int TextureUploads => textures.Uploads;
    public int AtlasPages => atlas.PageCount;
    internal uint AtlasTexture(int page) => atlas.TextureId(page);
    internal GlyphCache Glyphs => glyphs;

    /// <summary>The opaque rectangles of the frame recorded by <see cref="Prepare"/> (x0, y0, x1, y1 in pixels from the top-left).</summary>
    public IReadOnlyList<Vector4> Occluders => quads.Occluders;
    /// <summary>Quads left out in the last frame because an opaque image painted later covered them.</summary>
    public int LastSkipped { get; private set; }

    /// <summary>Draws the interface now (<see cref="Prepare"/> and <see cref="Flush"/> in one).</summary>
    public void Draw(World world, int width, int height)
    {
        Prepare(world, width, height);
        Flush();
    }

    /// <summary>
    /// Lays the interface out and records what it draws, without drawing: the 3-D scene can then leave out what the
    /// interface's opaque rectangles (<see cref="Occluders"/>) will cover. <see cref="Flush"/> draws it.
    /// </summary>
    public void Prepare(World world, int width, int height)
    {
        this.width = width;
        this.height = height;
        // Kept so that Flush can record the same world a second time after an atlas reset.
        preparedWorld = world;
        atlasReset = false;
        recording = true;
        // The finally block clears the flag even when recording throws, or a later atlas reset
        // would only set atlasReset instead of drawing the batch.
        try { Record(world); }
        finally { recording = false; }
    }

    void Record(World world)
    {
        using var scope = world.Enter();
        // Chosen once per recording, so that layout, glyph loading and drawing agree on the same
        // faces.
        fonts = CurrentFonts();
        quads.BeginFrame();
        // BeginFrame has just put the writer back to unclipped; this keeps our copy in step with
        // it.
        clip = default;

        Canvas.InDrawOrder(world, canvases);
        var screen = world.Screen;
        // Stretch from the world's screen size to the target's: a 1920-pixel target over a
        // 960-pixel screen gives 2. A screen size of zero falls back to 1 and avoids the division.
        float sx = screen.width > 0 ? width / (float)screen.width : 1f, sy = screen.height > 0 ? height / (float)screen.height : 1f;
        foreach (var canvas in canvases)
        {
            if (canvas.isDestroyed || !canvas.gameObject.activeInHierarchy) continue;
            float k = canvas.scaleFactor;
            var origin = canvas.CanvasToScreen(Vector2.Zero);
            // Row vectors, so the leftmost matrix applies first. With k = 2, origin x = 10 and sx
            // = 1.5, canvas x = 100 becomes 200, then 210, then 315.
            var root = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(origin) * Matrix3x2.CreateScale(sx, sy);
            DrawNode(canvas.transform, canvas.rootRect, root, 1f, true);
        }
        clip = default;
    }

    /// <summary>Draws what <see cref="Prepare"/> recorded, over whatever the target holds.</summary>
    public void Flush()
    {
        if (atlasReset && preparedWorld != null)
        {
            // the atlas started over while the frame was recorded: what came before points at reused space
            recording = true;
            try { Record(preparedWorld); }
            finally { recording = false; }
        }
        // Lets go of the world, so the renderer doesn't keep it alive between frames.
        preparedWorld = null;
        // Whatever the caller has already batched is drawn here, under the state it was queued
        // with, before that state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // A mirrored transform turns a quad's winding round, and culling would drop it.
        Rlgl.DisableBackfaceCulling();
        // Matches the writer's colours and the atlas pixels, which are both already multiplied by
        // their alpha.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        quads.Replay();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        // The writer counts during Replay, so these can only be read after it.
        LastQuads = quads.Quads;
        LastSkipped = quads.Skipped;
        LastDrawCalls = quads.TextureSwitches + quads.ClipChanges;
        textures.Sweep();
    }

    FontSet? CurrentFonts()
    {
        // Reuses the font set until the localization object or its language changes. With no
        // localization both are null and still compare equal, so the set is reused then too; a
        // null set is asked for again on the next call.
        var loc = Localization.Current;
        var language = loc?.CurrentLanguage;
        if (fonts != null && ReferenceEquals(loc, fontsFor) && language == fontsLanguage) return fonts;
        fontsFor = loc;
        fontsLanguage = language;
        return fonts = FontSet.ForLanguage();
    }

    IReadOnlySet<int>? VocabularyFor(FontFace face)
    {
        // Answers the glyph cache's vocabulary callback with the code points of the current
        // language, for the font set's first two faces only. Null means there is no vocabulary:
        // another face, no fonts yet or no localization. Each language's set is built on first use
        // and then kept.
        var set = fonts;
        var loc = Localization.Current;
        if (set == null || loc == null || (face != set.Face(0) && face != set.Face(1))) return null;
        if (!vocabularies.TryGetValue(set.Language, out var v))
            vocabularies[set.Language] = v = new HashSet<int>(loc.CodepointsFor(set.Language));
        return v;
    }

    // ---------------- the tree ----------------

    void DrawNode(Transform t, UIRect parentRect, Matrix3x2 parentMatrix, float alpha, bool isRoot)
    {
        // Rectangle, matrix and alpha are parameters, so what a node does to them reaches its
        // descendants but not its siblings. The clip is a shared field instead, and has to be put
        // back before returning.
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() != null) return; // a nested canvas draws in its own turn
        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            // Nested groups multiply: 0.5 inside 0.5 leaves 0.25. A group faded to almost nothing
            // skips its whole subtree.
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            if (alpha <= 0.002f) return;
        }
        var rt = go.GetComponent<RectTransform>();
        // A node without a RectTransform draws nothing itself and hands its parent's rectangle and
        // matrix straight to its children.
        var rect = parentRect;
        var m = parentMatrix;
        if (rt != null)
        {
            rect = rt.RectIn(parentRect);
            var local = rt.LocalMatrix(rect);
            // The local matrix stands on the left, so it applies before the parent's.
            if (!local.IsIdentity) m = local * parentMatrix;
        }
        var mask = rt != null ? go.GetComponent<Mask>() : null;
        var graphic = go.GetComponent<Graphic>();
        // The node's own graphic is drawn before its mask takes effect, so only its children are
        // clipped by it.
        if (graphic != null && rt != null && graphic.isActiveAndEnabled && (mask == null || mask.showMaskGraphic))
        {
            if (graphic is EImage image) DrawImage(image, rect, m, alpha);
            else if (graphic is Label label) DrawLabel(label, rect, m, alpha);
        }
        if (t.childCount == 0) return;
        if (mask == null)
        {
            for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), rect, m, alpha, false);
            return;
        }
        var outer = clip;
        // The clip is a screen-aligned rectangle, so a rotated mask clips to the box around its
        // corners, cut down to the enclosing mask's clip.
        var inner = Intersect(outer, ScreenBounds(rect, m));
        // Nothing below could show. The outer clip is still in force here, so there is nothing to
        // restore.
        if (inner.w <= 0 || inner.h <= 0) return;
        SetClip(inner);
        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), rect, m, alpha, false);
        // Siblings drawn after this node need the enclosing clip again.
        SetClip(outer);
    }

    Clip ScreenBounds(UIRect r, in Matrix3x2 m)
    {
        // All four corners are needed, since under rotation any of them can be the outermost. The
        // box grows outward to whole pixels and is then cut to the target: x from -3.5 to 10.2 on
        // a target 100 wide gives x = 0, w = 11. A box wholly outside ends up with zero width or
        // height.
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        int x0 = Math.Clamp((int)MathF.Floor(min.X), 0, width), y0 = Math.Clamp((int)MathF.Floor(min.Y), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(max.X), 0, width), y1 = Math.Clamp((int)MathF.Ceiling(max.Y), 0, height);
        return new Clip { active = true, x = x0, y = y0, w = x1 - x0, h = y1 - y0 };
    }

    static Clip Intersect(Clip outer, Clip inner)
    {
        if (!outer.active) return inner;
        int x0 = Math.Max(outer.x, inner.x), y0 = Math.Max(outer.y, inner.y);
        // Spans 0–100 and 80–150 leave x = 80, w = 20. Spans that don't meet would come out
        // negative, so the size stops at zero, which DrawNode takes as nothing to draw.
        int x1 = Math.Min(outer.x + outer.w, inner.x + inner.w), y1 = Math.Min(outer.y + outer.h, inner.y + inner.h);
        return new Clip { active = true, x = x0, y = y0, w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0) };
    }

    void SetClip(Clip c)
    {
        // The writer gives every clip it receives a new index and compares indexes, not
        // rectangles, when it replays. Passing on an equal clip would therefore cost another
        // scissor change.
        if (c.active == clip.active && (!c.active || (c.x == clip.x && c.y == clip.y && c.w == clip.w && c.h == clip.h))) return;
        quads.SetClip(c.active ? new UiQuadWriter.ClipRect(c.x, c.y, c.w, c.h) : null);
        clip = c;
    }

    // ---------------- images ----------------

    /// <summary>The texture and sprite rectangle (normalised) to draw <paramref name="s"/> with; a white texel for none.</summary>
    bool Source(Sprite? s, out uint tex, out float u0, out float v0, out float u1, out float v1)
    {
        if (s == null)
        {
            // Asks for the texture already in use, so a plain quad between two images from one
            // page causes no switch. All corners then share one point in the white block, and
            // interpolation can't leave it.
            tex = atlas.PlainTexture(quads.CurrentTexture);
            (u0, v0) = UiAtlas.White;
            (u1, v1) = (u0, v0);
            return true;
        }
        var t = s.texture;
        var e = textures.Resolve(t);
        // False tells the caller to leave the sprite out; the out values are only placeholders
        // then.
        if (e == null) { tex = 0; u0 = v0 = u1 = v1 = 0; return false; }
        tex = e.standalone ? e.gpu.Id : atlas.TextureId(e.page);
        // Maps the sprite's texels into the range the texture occupies. If the texture is 200 wide
        // and lies at u 0.25–0.5, a sprite with x = 50 and w = 100 gets 0.25 + 0.25 × 0.25 =
        // 0.3125 to 0.25 + 0.75 × 0.25 = 0.4375.
        float du = e.u1 - e.u0, dv = e.v1 - e.v0;
        u0 = e.u0 + s.x / t.width * du;
        u1 = e.u0 + (s.x + s.w) / t.width * du;
        v0 = e.v0 + s.y / t.height * dv;
        v1 = e.v0 + (s.y + s.h) / t.height * dv;
        return true;
    }

    void DrawImage(EImage img, UIRect r, in Matrix3x2 m, float alpha)
    {
        // Returning on an empty rectangle also keeps Fit from dividing by zero.
        if (img.color.a * alpha <= 0.002f || r.width <= 0f || r.height <= 0f) return;
        var sprite = img.sprite;
        if (!Source(sprite, out var tex, out var u0, out var v0, out var u1, out var v1)) return;
        // Texture and colour stay set in the writer, and every shape added below picks them up.
        quads.SetTexture(tex);
        quads.SetColor(img.color, alpha);

        if (sprite != null && img.preserveAspect && img.type != ImageType.Sliced && sprite.w > 0 && sprite.h > 0)
            r = Fit(r, sprite.w / sprite.h);
        // Has to come before the image's own quads. The writer stores the current shape count with
        // the occluder and lets it hide only shapes with a lower index; recorded afterwards, the
        // image would hide itself.
        AddOccluder(img, sprite, r, m, alpha);

        // A sliced image without a sprite or border, and a filled one at 1 or more, match no case
        // and go on to the polygon or plain rectangle below.
        switch (img.type)
        {
            case ImageType.Sliced when sprite != null && sprite.border != Vector4.Zero:
                DrawSliced(img, sprite, r, m, u0, v0, u1, v1);
                return;
            case ImageType.Filled when img.fillAmount < 1f:
                DrawFilled(img, r, m, u0, v0, u1, v1);
                return;
        }
        if (sprite?.polygon is { Length: >= 3 } poly) { DrawPolygon(poly, r, m, u0, v0, u1, v1); return; }
        quads.Rect(m, r.x, r.y, r.xMax, r.yMax, u0, v0, u1, v1);
    }

    /// <summary>
    /// Tells the quad writer what an image about to be drawn paints opaquely: all of a plain or fully opaque sprite,
    /// the middle of a nine-sliced one whose middle is opaque. Only upright images at full alpha count.
    /// </summary>
    void AddOccluder(EImage img, Sprite? sprite, UIRect r, in Matrix3x2 m, float alpha)
    {
        // The off-diagonal terms have to be near zero and both scales positive, because the writer
        // takes just two corners and expects top-left first. A rotated or mirrored image would
        // break that.
        if (img.color.a * alpha < 0.999f || MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f || m.M11 <= 0f || m.M22 <= 0f) return;
        if (img.type == ImageType.Filled && img.fillAmount < 1f) return;
        var inner = r;
        if (sprite != null)
        {
            if (sprite.polygon != null) return;
            bool sliced = img.type == ImageType.Sliced && sprite.border != Vector4.Zero;
            if (sliced)
            {
                // With the centre left out, whatever lies behind the image shows through.
                if (!img.fillCenter) return;
                var b = sprite.border;
                // Border sizes in canvas units, worked out as in DrawSliced. The two have to stay
                // the same, or the occluder would reach under border pixels that may be
                // see-through. At 200 pixels per unit and a multiplier of 1, unit is 0.5 and a
                // 20-texel border takes 10 units.
                float unit = 100f / MathF.Max(1e-3f, sprite.pixelsPerUnit) * img.pixelsPerUnitMultiplier;
                float l = b.X * unit, t = b.Y * unit, rr = b.Z * unit, bb = b.W * unit;
                if (l + rr > r.width && l + rr > 0f) { float k = r.width / (l + rr); l *= k; rr *= k; }
                if (t + bb > r.height && t + bb > 0f) { float k = r.height / (t + bb); t *= k; bb *= k; }
                inner = new UIRect(r.x + l, r.y + t, r.width - l - rr, r.height - t - bb);
                if (inner.width <= 0f || inner.height <= 0f) return;
            }
            // For a sliced image only the middle is tested, as the rectangle above has already
            // left the borders out.
            if (!SpriteOpacity.IsOpaque(sprite, sliced)) return;
        }
        var a = Vector2.Transform(new Vector2(inner.x, inner.y), m);
        var c = Vector2.Transform(new Vector2(inner.xMax, inner.yMax), m);
        quads.AddOccluder(a.X, a.Y, c.X, c.Y);
    }

    static UIRect Fit(UIRect r, float aspect)
    {
        // Keeps the limiting side and centres the other. A 200 × 100 rectangle with aspect 1
        // becomes 100 wide, moved right by 50; a 100 × 200 one with aspect 2 becomes 50 high,
        // moved down by 75.
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new UIRect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new UIRect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    void DrawSliced(EImage img, Sprite s, UIRect r, in Matrix3x2 m, float u0, float v0, float u1, float v1)
    {
        var b = s.border;
        float unit = 100f / MathF.Max(1e-3f, s.pixelsPerUnit) * img.pixelsPerUnitMultiplier;
        float l = b.X * unit, t = b.Y * unit, rr = b.Z * unit, bb = b.W * unit;
        // borders larger than the rectangle shrink together
        if (l + rr > r.width && l + rr > 0f) { float k = r.width / (l + rr); l *= k; rr *= k; }
        // With t = 30 and bb = 10 in a height of 20, k is 0.5: the borders become 15 and 5, and
        // the middle row has no height left, so the loop skips it.
        if (t + bb > r.height && t + bb > 0f) { float k = r.height / (t + bb); t *= k; bb *= k; }
        Span<float> xs = [r.x, r.x + l, r.xMax - rr, r.xMax];
        Span<float> ys = [r.y, r.y + t, r.yMax - bb, r.yMax];
        // Texture coordinates per texel. The cuts below use the unscaled border, so a shrunken
        // border is squeezed rather than cropped.
        float du = (u1 - u0) / s.w, dv = (v1 - v0) / s.h;
        Span<float> us = [u0, u0 + b.X * du, u1 - b.Z * du, u1];
        Span<float> vs = [v0, v0 + b.Y * dv, v1 - b.W * dv, v1];
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 1e-4f) continue;
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !img.fillCenter) continue;
                if (xs[col + 1] - xs[col] <= 1e-4f) continue;
                quads.Rect(m, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
            }
        }
    }

    void DrawFilled(EImage img, UIRect r, Matrix3x2 m, float u0, float v0, float u1, float v1)
    {
        // DrawImage only comes here below 1; zero or less paints nothing.
        if (img.fillAmount <= 0f) return;
        if (img.fillMethod == FillMethod.Radial360)
        {
            // The points are fractions of the rectangle, and each triangle joins the first point
            // to two neighbours. Five points make three triangles; fewer than three make none.
            FillGeometry.Radial(img.fillAmount, img.fillOrigin, img.fillClockwise, fan);
            for (int i = 1; i + 1 < fan.Count; i++)
                quads.Triangle(Map(fan[0]), Map(fan[i]), Map(fan[i + 1]), Uv(fan[0]), Uv(fan[i]), Uv(fan[i + 1]));
            return;
        }
        // The same fractions cut both the rectangle and the texture, so the image is uncovered
        // rather than squashed. A span of 0 to 0.4 on a width of 200 draws 80 units with the first
        // 40% of the sprite.
        var (min, max) = FillGeometry.Linear(img.fillMethod, img.fillAmount, img.fillOrigin);
        quads.Rect(m, r.x + min.X * r.width, r.y + min.Y * r.height, r.x + max.X * r.width, r.y + max.Y * r.height,
            u0 + min.X * (u1 - u0), v0 + min.Y * (v1 - v0), u0 + max.X * (u1 - u0), v0 + max.Y * (v1 - v0));

        // Captures m, which is why this method takes the matrix by value: C# doesn't let a local
        // function capture an in parameter.
        Vector2 Map(Vector2 p) => Vector2.Transform(new Vector2(r.x + p.X * r.width, r.y + p.Y * r.height), m);
        Vector2 Uv(Vector2 p) => new(u0 + p.X * (u1 - u0), v0 + p.Y * (v1 - v0));
    }

    void DrawPolygon(Vector2[] poly, UIRect r, in Matrix3x2 m, float u0, float v0, float u1, float v1)
    {
        if (!triangulations.TryGetValue(poly, out var tris))
        {
            tris = Triangulator.Triangulate(poly);
            triangulations.AddOrUpdate(poly, tris);
        }
        // Every three indices name one triangle's corners in the polygon.
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector2 a = poly[tris[i]], b = poly[tris[i + 1]], c = poly[tris[i + 2]];
            quads.Triangle(Map(a, r, m), Map(b, r, m), Map(c, r, m), Uv(a), Uv(b), Uv(c));
        }

        Vector2 Uv(Vector2 p) => new(u0 + p.X * (u1 - u0), v0 + p.Y * (v1 - v0));
    }

    /// <summary>
    /// Polygon points are fractions of the rectangle, so (0.5, 0.5) lands in its centre.
    /// </summary>
    static Vector2 Map(Vector2 p, UIRect r, in Matrix3x2 m) => Vector2.Transform(new Vector2(r.x + p.X * r.width, r.y + p.Y * r.height), m);

    // ---------------- labels ----------------

    void DrawLabel(Label label, UIRect r, in Matrix3x2 m, float alpha)
    {
        if (fonts == null || label.text.Length == 0 || label.color.a * alpha <= 0.002f) return;
        var layout = label.GetLayout(r.width, r.height, fonts);
        if (layout.Glyphs.Count == 0) return;
        // The square root of the determinant is the mean scale, whatever the rotation. A scale of
        // 2 by 8 gives √16 = 4 pixels per unit, from which the raster size of the glyphs is
        // chosen.
        float det = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
        float pixelsPerUnit = MathF.Sqrt(det);
        // A label scaled to nothing has no pixels to fill, and the outline width below divides by
        // this value.
        if (pixelsPerUnit <= 1e-4f) return;
        bool axisAligned = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
        // Loaded before any run, since a shadow without an outline draws with the same plain
        // glyphs as the fill.
        LoadGlyphs(layout, pixelsPerUnit, default);

        // the outline and shadow fade with the label's own colour too; each is one run of halos (the offset copies that
        // make them, laid over each other once in the glyph cache), drawn at full alpha under the fill
        float decoAlpha = alpha * Math.Clamp(label.color.a, 0f, 1f);
        bool outlined = label.outlineWidth > 0f && label.outlineColor.a > 0f;
        if (label.shadowColor.a * decoAlpha > 0.002f)
        {
            if (outlined)
            {
                // The halo already carries the shadow colour's alpha, so the colour goes in at
                // alpha 1; otherwise that alpha would count twice.
                var halo = new Halo(label.outlineWidth, label.shadowColor.a, true);
                LoadGlyphs(layout, pixelsPerUnit, halo);
                DrawRun(label, layout, r, m, pixelsPerUnit, axisAligned, label.shadowOffset, label.shadowColor.WithAlpha(1f), decoAlpha, fill: false, halo);
            }
            else DrawRun(label, layout, r, m, pixelsPerUnit, axisAligned, label.shadowOffset, label.shadowColor, decoAlpha, fill: false, default);
        }
        if (outlined && label.outlineColor.a * decoAlpha > 0.002f)
        {
            // Keeps the outline at least one pixel wide: at 0.5 pixels per unit, a width of 1 is
            // raised to 2 units.
            var halo = new Halo(MathF.Max(label.outlineWidth, 1f / pixelsPerUnit), label.outlineColor.a, false);
            LoadGlyphs(layout, pixelsPerUnit, halo);
            DrawRun(label, layout, r, m, pixelsPerUnit, axisAligned, Vector2.Zero, label.outlineColor.WithAlpha(1f), decoAlpha, fill: false, halo);
        }
        // Drawn last, over shadow and outline. It takes alpha rather than decoAlpha because
        // label.color brings its own alpha along.
        DrawRun(label, layout, r, m, pixelsPerUnit, axisAligned, Vector2.Zero, label.color, alpha, fill: true, default);
    }

    /// <summary>A label's outline or shadow: the offset in canvas units, the colour's own alpha, and which of the two.</summary>
    readonly record struct Halo(float width, float alpha, bool shadow)
    {
        /// <summary>
        /// The default value has zero width and stands for plain glyphs without a halo.
        /// </summary>
        public bool Any => width > 0f;

        /// <summary>In raster pixels of <paramref name="size"/> for text drawn <paramref name="drawnSize"/> units tall.</summary>
        public GlyphCache.HaloKind At(float drawnSize, int size) =>
            GlyphCache.HaloKind.For(width * size / MathF.Max(drawnSize, 1e-3f), alpha, shadow);
    }

    /// <summary>
    /// Rasterises what the layout needs and the atlas lacks: one raylib call per face and size (for a halo, per face,
    /// size and kind of halo).
    /// </summary>
    void LoadGlyphs(TextLayout layout, float pixelsPerUnit, Halo halo)
    {
        // DrawLabel has returned already if there are no fonts.
        var set = fonts!;
        bool any = false;
        foreach (ref readonly var g in layout.GlyphSpan)
        {
            if (g.sprite >= 0 || g.codepoint == ' ') continue;
            var face = set.Face(g.face);
            // DrawRun works out size and kind in the same way. If the two differed, it would look
            // for glyphs under other keys than those loaded here.
            int size = GlyphCache.SizeFor(g.size * pixelsPerUnit);
            var kind = halo.Any ? halo.At(g.size, size) : default;
            if (halo.Any ? glyphs.PeekHalo(face, size, g.codepoint, kind) != null : glyphs.Peek(face, size, g.codepoint) != null) continue;
            var key = (g.face, size, kind);
            if (!pendingGlyphs.TryGetValue(key, out var list)) pendingGlyphs[key] = list = new List<int>(16);
            if (!list.Contains(g.codepoint)) list.Add(g.codepoint);
            any = true;
        }
        if (!any) return;
        foreach (var (key, list) in pendingGlyphs)
        {
            // Left over from an earlier label's face, size or halo, with nothing to load this
            // time.
            if (list.Count == 0) continue;
            var face = set.Face(key.face);
            if (key.kind == default) glyphs.Load(face, key.size, list);
            else glyphs.LoadHalos(face, key.size, key.kind, list);
            list.Clear();
        }
    }

    void DrawRun(Label label, TextLayout layout, UIRect r, in Matrix3x2 m, float pixelsPerUnit, bool axisAligned,
        Vector2 offset, EColor color, float alpha, bool fill, Halo halo)
    {
        var set = fonts!;
        // The colour the writer holds now, so that it is set again only when a glyph wants another
        // one.
        EColor current = color;
        quads.SetColor(color, alpha);
        foreach (ref readonly var g in layout.GlyphSpan)
        {
            if (g.sprite >= 0)
            {
                // Inline sprites appear once, with the fill, and get no outline or shadow.
                if (!fill) continue;
                var s = label.InlineSprite(g.sprite);
                if (s == null || !Source(s, out var stex, out var su0, out var sv0, out var su1, out var sv1)) continue;
                quads.SetTexture(stex);
                // White leaves the sprite's own colours as they are, while the label's alpha still
                // fades it. Noting it in current makes the next glyph set its text colour again.
                var white = EColor.white.WithAlpha(label.color.a);
                quads.SetColor(white, alpha);
                current = white;
                quads.Rect(m, r.x + g.x, r.y + g.top, r.x + g.x + g.advance, r.y + g.top + g.size, su0, sv0, su1, sv1);
                continue;
            }
            if (g.codepoint == ' ') continue;
            var face = set.Face(g.face);
            int size = GlyphCache.SizeFor(g.size * pixelsPerUnit);
            UiGlyph? glyph;
            if (halo.Any)
            {
                var kind = halo.At(g.size, size);
                glyph = glyphs.PeekHalo(face, size, g.codepoint, kind) ?? glyphs.GetHalo(face, size, g.codepoint, kind);
            }
            else glyph = glyphs.Peek(face, size, g.codepoint) ?? glyphs.Get(face, size, g.codepoint);
            if (glyph == null || glyph.empty) continue;
            // A glyph's own colour counts in the fill only; outline and shadow keep one colour
            // throughout.
            var want = fill ? g.color ?? color : color;
            if (want != current) { quads.SetColor(want, alpha); current = want; }
            quads.SetTexture(atlas.TextureId(glyph.page));
            // From raster pixels to canvas units: a glyph of size 20 rasterised at 40 gives 0.5,
            // so 30 raster pixels take up 15 units.
            float k = g.size / size;
            float x = r.x + g.x + glyph.offsetX * k + offset.X, y = r.y + g.top + glyph.offsetY * k + offset.Y;
            float w = glyph.width * k, h = glyph.height * k;
            if (axisAligned)
            {
                // whole pixels keep small text crisp
                var p = Vector2.Transform(new Vector2(x, y), m);
                // Only the position is rounded. Width and height keep their exact scale, so a
                // glyph shifts by at most half a pixel and isn't stretched.
                float px = MathF.Round(p.X), py = MathF.Round(p.Y);
                float pw = w * m.M11, ph = h * m.M22;
                quads.Quad(new Vector2(px, py), new Vector2(px, py + ph), new Vector2(px + pw, py + ph), new Vector2(px + pw, py),
                    new Vector2(glyph.u0, glyph.v0), new Vector2(glyph.u0, glyph.v1), new Vector2(glyph.u1, glyph.v1), new Vector2(glyph.u1, glyph.v0));
            }
            else quads.Rect(m, x, y, x + w, y + h, glyph.u0, glyph.v0, glyph.u1, glyph.v1);
        }
    }

    public void Dispose()
    {
        // The texture cache was built on the atlas, so it goes first. Both release GPU textures,
        // so the window has to be open still.
        textures.Dispose();
        atlas.Dispose();
    }
}
