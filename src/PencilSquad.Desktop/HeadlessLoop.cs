using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Desktop;

/// <summary>The game loop with no window and no audio: fixed 1/60 s frames as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    public static int Run(World world, GameOptions options)
    {
        world.Screen.SetSize(options.windowWidth, options.windowHeight);
        GameApp.Boot(world, options);
        if (options.screenshot != null) Log.Write("--screenshot needs a window; no image is written in headless runs");
        int limit = options.frames > 0 ? options.frames : int.MaxValue;
        for (int frame = 0; frame < limit && !world.QuitRequested; frame++)
        {
            if (options.autoplay) Autopilot.BeforeFrame(world);
            world.Step(TestHost.FrameSeconds);
            if (options.frames <= 0 && !options.autoplay && frame >= 60 * 60 * 10) break; // a plain headless run never hangs forever
        }
        world.RaiseApplicationQuit();
        return world.ExceptionCount == 0 ? 0 : 1;
    }
}
