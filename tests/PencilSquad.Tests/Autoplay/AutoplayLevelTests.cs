/*
 * Builds just enough of the game by hand for the autopilot to play real levels, without booting
 * the app. PlayWorld sets up the scene and installs the pilot; each test then runs the host until
 * the pilot quits and compares its snapshot with the plan and, for wins, with the saved progress.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The autopilot plays real levels in a world with the level session, the squad's input and the finish.</summary>
public class AutoplayLevelTests
{
    static (Autopilot pilot, World world) PlayWorld(TestHost host, int from, int to, int repeat = 1)
    {
        host.World.RethrowExceptions = false;
        CameraShake.Create();
        TouchMoveHandler.Create();
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        var session = new GameObject("GameController");
        // The object stays inactive while the component is added, so levelManager is already
        // assigned when GameController becomes active.
        session.SetActive(false);
        session.AddComponent<GameController>().levelManager = levels;
        session.SetActive(true);
        DrawFrame.Create();
        var pilot = Autopilot.Install(host, new GameOptions { autoplay = true, levelFrom = from, levelTo = to, repeat = repeat });
        pilot.screenTimeout = 1f;
        return (pilot, host.World);
    }

    [Fact]
    public void ItWinsTheFirstLevelsAndEveryPencilAtTheFinishPaintsAPiece()
    {
        using var host = new TestHost(seed: 9);
        var (pilot, world) = PlayWorld(host, 1, 2);

        host.RunUntilQuit(60 * 120);

        Assert.True(world.QuitRequested, "the autopilot did not finish its levels");
        Assert.Equal(0, world.ExceptionCount);
        var levels = pilot.Snapshot().levels;
        Assert.Equal([1, 2], levels.Select(l => l.level));
        Assert.All(levels, l =>
        {
            Assert.Equal("win", l.result);
            Assert.True(l.pencilsAtFinish >= 3, $"level {l.level} reached the finish with {l.pencilsAtFinish} pencils");
            Assert.Equal(l.pencilsAtFinish, l.piecesPainted);
            Assert.True(l.simSeconds > 5);
        });
        // The save starts with nothing drawn, so its progress must equal the pieces of both levels
        // added up.
        Assert.Equal(levels.Sum(l => l.piecesPainted), PrefInfo.GetDrawProgress());
        // Winning levels 1 and 2 unlocks one more, hence 3.
        Assert.Equal(3, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
    }

    [Fact]
    public void RepeatPlaysTheRangeAgainAndThenFinishes()
    {
        using var host = new TestHost(seed: 9);
        var (pilot, world) = PlayWorld(host, 1, 1, repeat: 3);

        host.RunUntilQuit(60 * 180);

        Assert.True(world.QuitRequested, "the autopilot did not finish its rounds");
        // The range 1 to 1 played three times gives three entries, not one overwritten.
        Assert.Equal([1, 1, 1], pilot.Snapshot().levels.Select(l => l.level));
        Assert.Equal(0, world.ExceptionCount);
    }
}
