/*
 * Checks what the real renderer puts on screen. WithWindow supplies an open window and a
 * UiRenderer, and everything that calls Raylib has to stay inside its callback. Most tests build a
 * canvas in a TestHost, set the screen to W × H, run a frame for the layout, and pass the world to
 * Draw; At and Rgb then pick out single pixels, or the renderer's counters are read. The font test
 * looks at the glyph atlas pages instead. The shared collection keeps these tests from running in
 * parallel with others that belong to it.
 */
using System.Numerics;
using System.Text;
using PencilSquad.Desktop;
using PencilSquad.Engine;
using Raylib_cs;
using EColor = PencilSquad.Engine.Color;
using EImage = PencilSquad.Engine.Image;
using RColor = Raylib_cs.Color;
using Transform = PencilSquad.Engine.Transform;

namespace PencilSquad.Tests;

/// <summary>Draws interface trees into a hidden window's render texture and reads the pixels back.</summary>
[Collection("Raylib window")]
public class UiWindowTests
{
    /// <summary>
    /// At divides canvas coordinates by 4 to find a pixel, so its divisor and these sizes have to
    /// change together.
    /// </summary>
    const int W = 270, H = 480; // a quarter of the reference canvas

    /// <summary>Opens the window, runs <paramref name="body"/> with a renderer, closes the window.</summary>
    static void WithWindow(Action<UiRenderer> body) => RaylibThread.InHiddenWindow(W, H, "ui test", () =>
    {
        // The renderer is disposed when the callback ends, while the window it depends on is still
        // open.
        using var renderer = new UiRenderer();
        body(renderer);
    });

    /// <summary>
    /// Renders the world once off screen and returns its pixels row by row from the top left. Each
    /// call makes its own target and releases it even if drawing throws. The background is opaque
    /// black, so a place where nothing was drawn reads as (0, 0, 0).
    /// </summary>
    static RColor[] Draw(UiRenderer renderer, World world)
    {
        var target = Raylib.LoadRenderTexture(W, H);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            renderer.Draw(world, W, H);
            Raylib.EndTextureMode();
            var img = Raylib.LoadImageFromTexture(target.Texture);
            // A render texture is stored with its bottom row first. Without the flip, At would
            // read the picture upside down.
            Raylib.ImageFlipVertical(ref img);
            var pixels = new RColor[W * H];
            unsafe
            {
                // Raylib returns unmanaged memory, so the colours are copied into a managed array
                // before that memory is freed.
                var p = Raylib.LoadImageColors(img);
                for (int i = 0; i < pixels.Length; i++) pixels[i] = p[i];
                Raylib.UnloadImageColors(p);
            }
            Raylib.UnloadImage(img);
            return pixels;
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>The pixel at a canvas point.</summary>
    static RColor At(RColor[] px, float canvasX, float canvasY) => px[(int)(canvasY / 4) * W + (int)(canvasX / 4)];

    static EImage Box(Transform parent, string name, float x, float y, float w, float h, EColor color)
    {
        var img = UiTestScene.Box(parent, name, x, y, w, h);
        img.color = color;
        return img;
    }

    [UiWindowFact]
    public void Images_groups_masks_and_sorting_order_draw_as_laid_out()
    {
        WithWindow(renderer =>
        {
            using var host = new TestHost();
            // Replaces the test host's own screen size, so that the layout matches the render
            // target and one pixel covers 4 canvas units.
            host.World.Screen.SetSize(W, H);
            var back = UiTestScene.Canvas(0).transform;
            var front = UiTestScene.Canvas(1).transform;
            // Made before Red but on the canvas of order 1, so it must still come out on top at
            // (100, 100).
            Box(front, "Front", 0, 0, 200, 200, new EColor(0, 0, 1));
            Box(back, "Red", 0, 0, 400, 400, new EColor(1, 0, 0));
            var faded = Box(back, "Faded", 600, 0, 400, 400, new EColor(1, 1, 1));
            // White at half opacity over black gives about 127, and the range of 120 to 135 leaves
            // room for rounding.
            faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var mask = Box(back, "Mask", 0, 800, 400, 400, new EColor(0, 0.5f, 0));
            mask.gameObject.AddComponent<Mask>();
            // Placed relative to the mask, it spans x 200 to 800 and y 1000 to 1600 on the canvas.
            // The mask ends at (400, 1200), so (300, 1100) shows yellow while (500, 1100) stays
            // black.
            Box(mask.transform, "Spill", 200, 200, 600, 600, new EColor(1, 1, 0)); // reaches past the mask
            var hidden = Box(back, "Hidden", 600, 800, 200, 200, new EColor(1, 0, 1));
            hidden.gameObject.SetActive(false);
            host.Frame();

            var px = Draw(renderer, host.World);
            Assert.Equal((0, 0, 255), Rgb(At(px, 100, 100)));    // the later canvas is on top
            Assert.Equal((255, 0, 0), Rgb(At(px, 300, 300)));
            Assert.InRange(At(px, 800, 200).R, 120, 135);        // half a white over black
            Assert.Equal((0, 0, 0), Rgb(At(px, 500, 200)));
            Assert.Equal((0, 128, 0), Rgb(At(px, 100, 900)));    // the mask's own graphic
            Assert.Equal((255, 255, 0), Rgb(At(px, 300, 1100))); // the child inside the mask
            Assert.Equal((0, 0, 0), Rgb(At(px, 500, 1100)));     // and clipped outside it
            Assert.Equal((0, 0, 0), Rgb(At(px, 700, 900)));      // inactive: not drawn
        });
    }

    /// <summary>
    /// Drops the alpha, so that a pixel can be compared with a plain tuple.
    /// </summary>
    static (int, int, int) Rgb(RColor c) => (c.R, c.G, c.B);

    [UiWindowFact]
    public void Sprites_upload_again_when_their_texture_changes_and_fills_and_pops_shape_them()
    {
        WithWindow(renderer =>
        {
            using var host = new TestHost();
            host.World.Screen.SetSize(W, H);
            var canvas = UiTestScene.Canvas().transform;
            var tex = new Texture(8, 8);
            // The texture is solid green and the images that use it are white, so the green that
            // is read back can only have come from the uploaded texture.
            for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) tex.SetPixel(x, y, new EColor(0, 1, 0));
            var pic = Box(canvas, "Picture", 0, 0, 400, 400, EColor.white);
            pic.sprite = new Sprite(tex);
            var bar = Box(canvas, "Bar", 0, 600, 800, 100, new EColor(1, 1, 1));
            bar.type = ImageType.Filled;
            // A quarter of 800 is 200, so x = 100 is filled and x = 300 is not.
            bar.fillAmount = 0.25f;
            var pop = Box(canvas, "Pop", 600, 1200, 200, 200, new EColor(1, 0, 0));
            pop.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            // With the pivot in the centre the position names the centre, and (700, 1300) keeps
            // the box where it was, at 600 to 800 by 1200 to 1400. Doubling it reaches 500 to 900
            // by 1100 to 1500, so (520, 1220) is red only if the scale is applied about the
            // centre.
            pop.rectTransform.anchoredPosition = new Vector2(700, 1300);
            pop.transform.localScale = new Vector3(2, 2, 1);
            var piece = Box(canvas, "Piece", 0, 800, 400, 400, EColor.white);
            // The polygon's points are fractions of the image, with y pointing down. Pixel (100,
            // 900) is at (0.25, 0.25), inside the triangle, and (350, 1150) is at (0.875, 0.875),
            // outside it.
            piece.sprite = new Sprite(tex) { polygon = [new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)] };
            var timer = Box(canvas, "Timer", 600, 0, 400, 400, new EColor(1, 1, 0));
            timer.type = ImageType.Filled;
            timer.fillMethod = FillMethod.Radial360;
            // The timer's centre is (800, 200). The first quarter clockwise from the top contains
            // (900, 100), while (700, 300) lies in the opposite, empty quarter.
            timer.fillAmount = 0.25f;
            host.Frame();

            var px = Draw(renderer, host.World);
            Assert.Equal((0, 255, 0), Rgb(At(px, 200, 200)));
            Assert.Equal((255, 255, 255), Rgb(At(px, 100, 650)));
            Assert.Equal((0, 0, 0), Rgb(At(px, 300, 650)));
            Assert.Equal((255, 0, 0), Rgb(At(px, 520, 1220))); // scaled about its centre past its own rectangle
            Assert.Equal((0, 255, 0), Rgb(At(px, 100, 900)));  // the polygon piece covers its upper-left half
            Assert.Equal((0, 0, 0), Rgb(At(px, 350, 1150)));
            Assert.Equal((255, 255, 0), Rgb(At(px, 900, 100))); // a quarter turn from the top, clockwise
            Assert.Equal((0, 0, 0), Rgb(At(px, 700, 300)));
            int uploads = renderer.TextureUploads;

            Draw(renderer, host.World);
            Assert.Equal(uploads, renderer.TextureUploads); // unchanged: not uploaded again
            for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) tex.SetPixel(x, y, new EColor(0, 0, 1));
            // Called once after all the pixels are set. Two sprites share this texture, yet the
            // next draw may add only one upload.
            tex.MarkChanged();
            px = Draw(renderer, host.World);
            Assert.Equal((0, 0, 255), Rgb(At(px, 200, 200)));
            Assert.Equal(uploads + 1, renderer.TextureUploads);
        });
    }

    [UiWindowFact]
    public void A_panel_of_many_widgets_costs_a_few_draw_calls()
    {
        WithWindow(renderer =>
        {
            using var host = new TestHost();
            host.World.Screen.SetSize(W, H);
            var canvas = UiTestScene.Canvas().transform;
            var panel = UiFactory.Panel(canvas, "Panel", new Vector2(1000, 1800));
            for (int i = 0; i < 12; i++)
            {
                // Makes two columns and six rows while cycling through four styles. Integer
                // division gives the row: i = 5 is in row 2 on the right, at (230, -400).
                UiFactory.Button(panel, "B" + i, "Button " + i, (ButtonStyle)(i % 4), new Vector2(420, 120), null, new Vector2(i % 2 == 0 ? -230 : 230, -700 + i / 2 * 150));
                UiFactory.Label(panel, "L" + i, "Label " + i, new Vector2(400, 60), 40, null, TextAlign.Center, new Vector2(0, 300 + i * 40));
            }
            host.Frame();
            Draw(renderer, host.World);
            // The first draw may still have glyphs and textures to load, so the counters are read
            // after a second one.
            Draw(renderer, host.World);
            // The lower limit proves that a lot was really drawn; otherwise an almost empty
            // picture would also pass the draw call check.
            Assert.True(renderer.LastQuads > 200, $"{renderer.LastQuads} quads");
            Assert.InRange(renderer.LastDrawCalls, 1, 4);
        });
    }

    /// <summary>
    /// Gathers the code points used in the language's texts, loads them at size 48 in both faces,
    /// and checks that each has a glyph with visible pixels. Failures are collected in a list, so a
    /// single run names every bad character instead of stopping at the first.
    /// </summary>
    [UiWindowTheory]
    [InlineData("en")]
    [InlineData("kr")]
    [InlineData("vi")]
    public void Every_character_of_a_languages_vocabulary_draws_in_its_font(string language)
    {
        WithWindow(renderer =>
        {
            using var host = new TestHost();
            var loc = new Localization(LocalizationTestAssets.Root);
            Localization.Current = loc;
            loc.SetLanguage(language);
            var set = FontSet.ForLanguage(language)!;
            // Keeps each code point once and in order. EnumerateRunes joins surrogate pairs, so a
            // character outside the basic plane counts as one.
            var cps = new SortedSet<int>();
            foreach (var text in loc.Vocabulary(language).Values)
                foreach (var run in RichText.Parse(text, 48f))
                    foreach (var rune in run.text.EnumerateRunes()) cps.Add(rune.Value);
            var problems = new List<string>();
            foreach (bool bold in new[] { false, true })
            {
                var face = set.Face(bold ? 1 : 0);
                renderer.Glyphs.Load(face, 48, [.. cps]);
                // The pages are copies, so they have to be read after Load, and again for the
                // second face.
                var pages = ReadPages(renderer);
                foreach (var cp in cps)
                {
                    var g = renderer.Glyphs.Peek(face, 48, cp);
                    // White space must be loaded as well, but it has no ink to look for. That is
                    // why the null check comes before the skip.
                    bool space = Rune.IsWhiteSpace(new Rune(cp));
                    if (g == null) problems.Add($"U+{cp:X4} not loaded");
                    else if (space) continue;
                    else if (g.empty || g.width <= 0) problems.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' has no image ({Path.GetFileName(face.Path)})");
                    else if (!HasInk(pages[g.page], g)) problems.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' is blank in the atlas");
                }
            }
            Assert.Empty(problems);
        });
    }

    /// <summary>
    /// Copies the atlas pages back from the GPU in index order, so that a glyph's page number can
    /// be used as the list index. The rows are not flipped as in Draw, because HasInk looks them up
    /// by texture coordinates.
    /// </summary>
    static List<RColor[]> ReadPages(UiRenderer renderer)
    {
        var pages = new List<RColor[]>();
        for (int p = 0; p < renderer.AtlasPages; p++)
        {
            // Only wraps the renderer's texture id so that Raylib can read it. The texture still
            // belongs to the renderer and is not unloaded here; only the image copy is.
            var tex = new Texture2D { Id = renderer.AtlasTexture(p), Width = 2048, Height = 2048, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var img = Raylib.LoadImageFromTexture(tex);
            var px = new RColor[2048 * 2048];
            unsafe
            {
                var c = Raylib.LoadImageColors(img);
                for (int i = 0; i < px.Length; i++) px[i] = c[i];
                Raylib.UnloadImageColors(c);
            }
            Raylib.UnloadImage(img);
            pages.Add(px);
        }
        return pages;
    }

    static bool HasInk(RColor[] page, UiGlyph g)
    {
        // Turns the glyph's 0 to 1 coordinates into pixels, rounding the start down and the end up
        // so that partly covered edges are included. With u0 = 0.25 and u1 = 0.26 it scans columns
        // 512 to 532.
        int x0 = (int)(g.u0 * 2048), y0 = (int)(g.v0 * 2048), x1 = (int)MathF.Ceiling(g.u1 * 2048), y1 = (int)MathF.Ceiling(g.v1 * 2048);
        // Stops at the first pixel with an alpha above 64 out of 255; fainter traces do not count
        // as ink.
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) if (page[y * 2048 + x].A > 64) return true;
        return false;
    }
}
