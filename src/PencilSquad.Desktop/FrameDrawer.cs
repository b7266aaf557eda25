using PencilSquad.Engine;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>Draws one frame of the world into the game canvas: the 3-D scene, then the interface on top.</summary>
public sealed class FrameDrawer : IDisposable
{
    readonly UiRenderer ui = new();

    public void Draw(World world, int width, int height)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(200, 228, 250, 255));
        ui.Draw(world, width, height);
    }

    public void Dispose() => ui.Dispose();
}
