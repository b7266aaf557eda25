/*
 * Boots the whole game on a fresh save, sends the autopilot to level 5 and checks that the home
 * screen, which stood in front of the prepared level 1, is hidden once that level runs.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class AutoplayHomeTests
{
    [Fact]
    public void ALevelTheAutopilotStartsOtherThanThePreparedOneIsPlayedWithTheHomeScreenPutAway()
    {
        string dataFolder = Path.Combine(Path.GetTempPath(), "autopilot-home-" + Guid.NewGuid().ToString("N"));
        using var host = new TestHost(seed: 3);
        // Exceptions are counted instead of thrown into the test, so the zero count at the end is
        // what proves a clean run.
        host.World.RethrowExceptions = false;
        Application.Platform = new RecordingPlatform { DataFolder = dataFolder };
        // a fresh save prepares level 1 behind the home screen; the autopilot is asked for level 5
        GameApp.Boot(host, GameOptions.Parse(["--headless", "--autoplay", "--levels", "5-5"]));
        host.RunUntil(() => GameUI.Instance is { isShown: true } && GameController.Instance is { currentLevel: 5 }, 60 * 60, "level 5 running");
        host.RunFrames(30);

        Assert.False(Home.Instance!.gameObject.activeInHierarchy);
        Assert.Equal(0, host.World.ExceptionCount);
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
