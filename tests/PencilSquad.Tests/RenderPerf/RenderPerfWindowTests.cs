/*
 * Draws small worlds into an off-screen texture in a hidden window and checks two drawing
 * shortcuts: leaving out what an opaque panel covers, and joining straight stretches of a trail
 * into long quads. Both tests build a world, step it until there is something to show, then draw
 * it through Capture inside WithWindow, since the Raylib calls need its window. The first compares
 * the pixels of two captures, the second the quad counts. Renderer counters describe the latest
 * draw, so they are read before the next capture replaces them.
 */
using System.Numerics;
using PencilSquad.Desktop;
using PencilSquad.Engine;
using Raylib_cs;
using EColor = PencilSquad.Engine.Color;
using EImage = PencilSquad.Engine.Image;
using RColor = Raylib_cs.Color;
using Transform = PencilSquad.Engine.Transform;

namespace PencilSquad.Tests;

/// <summary>The renderer's shortcuts in a hidden window: they must leave the picture exactly as it was.</summary>
[Collection("Raylib window")]
public class RenderPerfWindowTests
{
    const int W = 180, H = 320;

    static void WithWindow(Action body) => RaylibThread.InHiddenWindow(W, H, "render perf test", () =>
    {
        body();
    });

    /// <summary>
    /// The magenta clear makes a pixel that was wrongly left undrawn stand out from one the scene
    /// would have filled. The texture is released even when reading it back fails.
    /// </summary>
    static RColor[] Capture(Action draw)
    {
        var target = Raylib.LoadRenderTexture(W, H);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RColor.Magenta);
            draw();
            Raylib.EndTextureMode();
            var img = Raylib.LoadImageFromTexture(target.Texture);
            var pixels = new RColor[W * H];
            unsafe
            {
                // The colours sit in native memory that Raylib allocated, so they are copied into
                // a managed array before that memory is freed.
                var p = Raylib.LoadImageColors(img);
                for (int i = 0; i < pixels.Length; i++) pixels[i] = p[i];
                Raylib.UnloadImageColors(p);
            }
            Raylib.UnloadImage(img);
            return pixels;
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    static EImage Box(Transform parent, string name, float x, float y, float w, float h, EColor color)
    {
        var img = UiTestScene.Box(parent, name, x, y, w, h);
        img.color = color;
        return img;
    }

    [RenderWindowFact]
    public void Opaque_panels_over_the_scene_leave_the_picture_exactly_as_drawing_everything_would()
    {
        WithWindow(() =>
        {
            using var world = new World(new MemoryKeyValueStore()) { RethrowExceptions = true };
            world.Screen.SetSize(W, H);
            DemoScene.Build(world);
            using (world.Enter())
            {
                // Positions are in a 1080 by 1920 layout and the window is 180 by 320, so
                // everything shrinks by 6: the panel's 864 units become 144 pixels.
                var canvas = UiTestScene.Canvas(0).transform;
                Box(canvas, "Under", 300, 700, 200, 200, new EColor(1, 0, 0));              // wholly under the panel
                Box(canvas, "Panel", 108, 500, 864, 1000, new EColor(1f, 0.97f, 0.93f));    // opaque, most of the screen
                Box(canvas, "Badge", 40, 450, 200, 200, new EColor(0.2f, 0.6f, 1f));        // over the panel's edge
                Box(canvas, "OnTop", 600, 1100, 200, 200, new EColor(0, 0.8f, 0));          // on the panel, inside it
                Box(canvas, "Veil", 0, 0, 1080, 300, new EColor(0, 0, 0, 0.5f));            // see-through: hides nothing
            }
            // The world is stepped only here, before both captures, so they show the same moment
            // and any difference comes from the drawing.
            for (int i = 0; i < 20; i++) world.Step(1f / 60f);

            using var scene = new SceneRenderer();
            using var ui = new UiRenderer();
            var plain = Capture(() =>
            {
                scene.Draw(world, 0, 0, W, H);
                ui.Draw(world, W, H);
            });
            // Kept now, because the masked pass below uses the same renderer and overwrites the
            // count.
            int skippedPlain = ui.LastSkipped;
            var masked = Capture(() =>
            {
                // Prepare has to come before the scene is drawn, since it fills the occluders the
                // scene uses to leave things out; Flush then draws the prepared interface on top.
                ui.Prepare(world, W, H);
                scene.Draw(world, 0, 0, W, H, ui.Occluders);
                ui.Flush();
            });

            Assert.Equal(plain, masked);
            // Samples the middle of the "OnTop" box: layout point (700, 1200) is pixel (116, 200)
            // from the top, so row 119 from the bottom. Its green of 0.8 reads back as 204. This
            // shows that the two equal pictures really hold the interface.
            var onTop = masked[(H - 1 - 1200 * H / 1920) * W + 700 * W / 1080]; // the capture is bottom-up
            Assert.Equal((0, 204, 0), (onTop.R, onTop.G, onTop.B));
            Assert.Equal(1, ui.LastSkipped); // the box under the panel
            Assert.Equal(1, skippedPlain);   // the interface skips it either way; only the scene needs telling
            // The panel is 144 pixels wide and the limit is 126, so an occluder list without the
            // panel fails here.
            Assert.Contains(ui.Occluders, r => r.Z - r.X > W * 0.7f);
            // Without this the pictures could match simply because the scene skipped nothing.
            Assert.True(scene.LastStats.occluded > 0, scene.LastStats.ToString());
        });
    }

    [RenderWindowFact]
    public void Straight_crayon_lines_are_drawn_with_a_few_long_quads_and_bends_keep_theirs()
    {
        WithWindow(() =>
        {
            using var world = new World(new MemoryKeyValueStore()) { RethrowExceptions = true };
            world.Screen.SetSize(W, H);
            TrailRenderer straight, zigzag;
            using (world.Enter())
            {
                var cam = new GameObject(world, "Camera").AddComponent<Camera>();
                cam.transform.position = new Vector3(0, 40, 10);
                cam.transform.rotation = Quat.Euler(90, 0, 0); // looking straight down
                straight = Line(world, "Straight");
                zigzag = Line(world, "Zigzag");
            }
            // One trail advances 0.1 a frame in a straight line to z = 19.9; the other also jumps
            // 0.6 sideways each frame, so it turns at every point.
            for (int i = 0; i < 200; i++)
            {
                straight.transform.position = new Vector3(-2, 0, i * 0.1f);
                zigzag.transform.position = new Vector3(2 + (i % 2 == 0 ? 0.3f : -0.3f), 0, i * 0.1f);
                world.Step(1f / 60f);
            }

            using var scene = new SceneRenderer();
            // The segment count covers a whole draw, so one trail is switched off at a time to
            // count the other alone.
            straight.enabled = false;
            Capture(() => scene.Draw(world, 0, 0, W, H));
            int zigzagQuads = scene.LastStats.ribbonSegments;
            straight.enabled = true;
            zigzag.enabled = false;
            Capture(() => scene.Draw(world, 0, 0, W, H));
            int straightQuads = scene.LastStats.ribbonSegments;

            Assert.True(zigzag.positionCount > 150, $"{zigzag.positionCount} points");
            // A line of n points has n − 1 segments; one less is tolerated, so practically no bend
            // may be merged away.
            Assert.True(zigzagQuads >= zigzag.positionCount - 2, $"{zigzagQuads} quads for {zigzag.positionCount} points");
            // 19.9 m needs at least 10 quads of 2 m, and 12 leaves a little room for the ends.
            Assert.InRange(straightQuads, 1, 12); // 20 m of line in quads of at most 2 m
        });
    }

    /// <summary>
    /// With endless time no point expires, and 1024 points are more than the 200 frames can add, so
    /// the counts cover the whole path. The ribbon lies flat, facing up to the camera overhead.
    /// </summary>
    static TrailRenderer Line(World world, string name) =>
        new GameObject(world, name).AddComponent(new TrailRenderer(1024)
        {
            time = float.PositiveInfinity,
            minVertexDistance = 0.1f,
            startWidth = 0.4f,
            endWidth = 0.4f,
            alignment = LineAlignment.Flat,
            normal = Vector3.UnitY,
        });
}
