/*
 * Renders real frames with SceneRenderer and checks single pixels of the result. Render does the
 * work on the Raylib thread: it builds a world, steps and draws it a number of times into an
 * off-screen target, and returns the last picture as an array with the top row first. The target
 * is cleared to magenta before each draw, so a magenta pixel is one the renderer did not touch.
 * The shared test collection keeps these tests from running at the same time as others in it.
 */
using System.Numerics;
using PencilSquad.Desktop;
using PencilSquad.Engine;
using Raylib_cs;
using Material = PencilSquad.Engine.Material;
using Mesh = PencilSquad.Engine.Mesh;
using RColor = Raylib_cs.Color;

namespace PencilSquad.Tests;

/// <summary>Draws the sample scene into a render texture of a hidden window and reads the pixels back.</summary>
[Collection("Raylib window")]
public class RenderWindowTests
{
    const int W = 180, H = 320;

    /// <summary>
    /// Without a build callback the demo scene is used. World and renderer live for the whole run,
    /// so later frames also exercise whatever the renderer keeps between frames.
    /// </summary>
    static RColor[] Render(Action<SceneRenderer, World> draw, Action<World>? build = null, int frames = 20) =>
        RaylibThread.InHiddenWindow(W, H, "render test", () =>
        {
            var target = Raylib.LoadRenderTexture(W, H);
            using var world = new World(new MemoryKeyValueStore()) { RethrowExceptions = true };
            world.Screen.SetSize(W, H);
            (build ?? (w => DemoScene.Build(w)))(world);
            var renderer = new SceneRenderer();
            for (int i = 0; i < frames; i++)
            {
                world.Step(1f / 60f);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(RColor.Magenta);
                draw(renderer, world);
                Raylib.EndTextureMode();
            }
            var img = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom row first; flipping makes y count down from the
            // top, as At expects.
            Raylib.ImageFlipVertical(ref img);
            var pixels = new RColor[W * H];
            unsafe
            {
                var p = Raylib.LoadImageColors(img);
                // The colours are in native memory, so they are copied to a managed array before
                // being freed.
                for (int i = 0; i < pixels.Length; i++) pixels[i] = p[i];
                Raylib.UnloadImageColors(p);
            }
            Raylib.UnloadImage(img);
            // Released here, inside the callback, because graphics resources have to be freed
            // while their window and context still exist.
            renderer.Dispose();
            Raylib.UnloadRenderTexture(target);
            return pixels;
        });

    static RColor At(RColor[] px, int x, int y) => px[y * W + x];
    /// <summary>
    /// Thresholds instead of exact values, so a slight rounding of the clear colour still counts as
    /// untouched.
    /// </summary>
    static bool IsMagenta(RColor c) => c.R > 240 && c.G < 15 && c.B > 240;

    [RenderWindowFact]
    public void The_scene_fills_its_viewport_opaquely_and_leaves_the_two_d_state_clean_for_the_interface()
    {
        var px = Render((r, w) =>
        {
            r.Draw(w, 0, 0, W, H);
            Raylib.DrawRectangle(5, 5, 10, 10, new RColor(10, 200, 30, 255)); // the interface, drawn right after
        });

        Assert.DoesNotContain(px, IsMagenta);
        Assert.All(px, c => Assert.Equal(255, c.A));
        // The rectangle keeps its exact colour only if the renderer left no depth test, shader or
        // blending behind that would alter or hide it.
        var ui = At(px, 9, 9);
        Assert.Equal((10, 200, 30), (ui.R, ui.G, ui.B));
        // the lower half shows the road, the squad and its lines: many different colours, not one flat clear
        var distinct = new HashSet<int>();
        // Samples every third pixel and reduces each channel to 16 steps, so faint shading does
        // not count as a new colour. For example (200, 100, 50) becomes 12 * 256 + 6 * 16 + 3 =
        // 3171.
        for (int y = H / 2; y < H; y += 3) for (int x = 0; x < W; x += 3) { var c = At(px, x, y); distinct.Add(c.R / 16 * 256 + c.G / 16 * 16 + c.B / 16); }
        Assert.True(distinct.Count > 25, $"only {distinct.Count} colours in the lower half");
    }

    [RenderWindowFact]
    public void A_viewport_part_of_the_target_is_drawn_and_the_rest_is_left_alone()
    {
        var px = Render((r, w) => r.Draw(w, 20, 40, 100, 150));

        // The viewport covers x 20 to 119 and y 40 to 189. These three points lie outside it,
        // above, to the right and below; the two after them are just inside opposite corners.
        Assert.True(IsMagenta(At(px, 10, 10)));
        Assert.True(IsMagenta(At(px, 150, 100)));
        Assert.True(IsMagenta(At(px, 60, 200)));
        Assert.False(IsMagenta(At(px, 21, 41)));
        Assert.False(IsMagenta(At(px, 118, 188)));
    }

    [RenderWindowFact]
    public void Cameras_draw_in_depth_order_with_their_clears_and_rects()
    {
        var red = new Engine.Color(1, 0, 0);
        var blue = new Engine.Color(0, 0, 1);
        var px = Render((r, w) => r.Draw(w, 0, 0, W, H), w =>
        {
            using var _ = w.Enter();
            var back = new GameObject(w, "Back").AddComponent<Camera>();
            back.clearFlags = CameraClearFlags.SolidColor; back.backgroundColor = red; back.depth = 0;
            var front = new GameObject(w, "Front").AddComponent<Camera>();
            front.clearFlags = CameraClearFlags.SolidColor; front.backgroundColor = blue; front.depth = 5;
            // x, y, width and height as fractions, with y counted from the top: the right half of
            // the upper half, x 90 to 179 and y 0 to 159.
            front.rect = new Vector4(0.5f, 0f, 0.5f, 0.5f);
            var overlay = new GameObject(w, "Overlay").AddComponent<Camera>();
            overlay.clearFlags = CameraClearFlags.Depth; overlay.depth = 9; // keeps both pictures
            back.depth = -3; // drawn first although created first with a larger depth before
        }, frames: 2);

        var topRight = At(px, W * 3 / 4, H / 4);
        var bottomLeft = At(px, W / 4, H * 3 / 4);
        Assert.Equal((0, 0, 255), (topRight.R, topRight.G, topRight.B));
        Assert.Equal((255, 0, 0), (bottomLeft.R, bottomLeft.G, bottomLeft.B));
    }

    [RenderWindowFact]
    public void Meshes_are_lit_from_the_upper_left_and_blend_into_the_fog_far_away()
    {
        // two white boxes facing the camera with their left and right sides in view: the left side is the sunny one
        var px = Render((r, w) => r.Draw(w, 0, 0, W, H), w =>
        {
            using var _ = w.Enter();
            // Fog is complete from 60 on. Green occurs nowhere else in the scene, so finding it
            // can only mean fog.
            RenderSettings.Of(w).fogStartDistance = 30; RenderSettings.Of(w).fogEndDistance = 60;
            RenderSettings.Of(w).fogColor = new Engine.Color(0, 1, 0);
            var cam = new GameObject(w, "Camera").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor; cam.backgroundColor = new Engine.Color(0, 0, 0);
            var mat = new Material(Engine.Color.white);
            // Turned by 45 degrees, the box points an edge at the camera, so pixels 12 to the left
            // and right of the centre fall on two different sides.
            var near = new GameObject(w, "Near"); near.transform.position = new Vector3(0, 0, 8); near.transform.rotation = Quat.Euler(0, 45, 0);
            near.AddComponent(new MeshRenderer(Cube(), mat));
            // Centred at z = 100, past the end of the fog, and lowered so that it shows below the
            // near box, where the last check reads it.
            var far = new GameObject(w, "Far"); far.transform.position = new Vector3(0, -14, 100); far.transform.localScale = new Vector3(20);
            far.AddComponent(new MeshRenderer(Cube(), mat));
        }, frames: 2);

        var leftFace = At(px, W / 2 - 12, H / 2);
        var rightFace = At(px, W / 2 + 12, H / 2);
        // Both sides share one white material, so a difference of more than 20 levels has to come
        // from the light's direction.
        Assert.True(leftFace.R > rightFace.R + 20, $"left {leftFace.R} right {rightFace.R}");
        var fogged = At(px, W / 2, H - 60);
        Assert.Equal((0, 255, 0), (fogged.R, fogged.G, fogged.B));
    }

    static Mesh Cube()
    {
        var b = new DemoMeshBuilder();
        b.Box(Vector3.Zero, Vector3.One * 2f);
        return b.Build("Cube");
    }
}
