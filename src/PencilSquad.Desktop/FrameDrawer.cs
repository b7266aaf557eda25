using PencilSquad.Engine;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>Draws one frame of the world into the game canvas: the 3-D scene, then the interface on top.</summary>
public sealed class FrameDrawer : IDisposable
{
    readonly SceneRenderer scene = new();
    readonly UiRenderer ui = new();

    /// <summary>What the 3-D scene drew in the last frame.</summary>
    public RenderStats SceneStats => scene.LastStats;

    public void Draw(World world, int width, int height, FrameStats? stats = null)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(200, 228, 250, 255));
        // the interface is laid out first: the scene leaves out what its opaque panels will cover
        ui.Prepare(world, width, height);
        stats?.Mark(FrameStats.Stage.Ui);
        scene.Draw(world, 0, 0, width, height, ui.Occluders);
        stats?.Mark(FrameStats.Stage.Scene);
        ui.Flush();
        stats?.Mark(FrameStats.Stage.Ui);
    }

    /// <summary>Releases the GPU resources; must run before the window closes.</summary>
    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
    }
}
