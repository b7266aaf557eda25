using PencilSquad.Desktop;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// A steady frame in the window (the world's step and drawing it, scene and interface) makes no garbage: the home
/// screen, the level grid, and a running level with its squad of thirty drawing their lines.
/// </summary>
[Collection("Raylib window")]
public class FrameGarbageTests
{
    const int W = 540, H = 960;

    [RenderWindowFact]
    public void Steady_frames_of_home_the_level_grid_and_a_running_level_allocate_nothing()
    {
        var found = RaylibThread.InHiddenWindow(W, H, "frame garbage test", () =>
        {
            var bytes = new List<string>();
            foreach (var screen in new[] { "home", "levels", "run30" })
            {
                string data = Path.Combine(Path.GetTempPath(), "garbage-" + Guid.NewGuid().ToString("N"));
                try
                {
                    long least = Measure(screen, data);
                    if (least != 0) bytes.Add($"{screen}: {least} B in 60 frames");
                }
                finally
                {
                    try { Directory.Delete(data, true); } catch (IOException) { }
                }
            }
            return bytes;
        });
        Assert.Empty(found);
    }

    /// <summary>The least a round of 60 frames allocated on the thread, of five rounds after the screen settled.</summary>
    static long Measure(string screen, string data)
    {
        using var host = new TestHost();
        var world = host.World;
        world.RethrowExceptions = false;
        world.Services.Platform = new RecordingPlatform { DataFolder = data };
        world.Screen.SetSize(W, H);
        using var drawer = new FrameDrawer();
        GameApp.Boot(host, new GameOptions { open = screen, frames = 1, windowWidth = W, windowHeight = H });
        void Frame()
        {
            host.Frame();
            Raylib_cs.Raylib.BeginDrawing();
            drawer.Draw(world, W, H);
            Raylib_cs.Raylib.EndDrawing();
        }
        for (int i = 0; i < 200; i++) Frame(); // the screen opens, its art is uploaded, its code compiled
        Assert.Equal(0, world.ExceptionCount);
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
