/*
 * Checks that a bonus level stays on offer until it is finished. With eight Block levels unlocked
 * the controller prepares the first bonus; each case then leaves it in another way and must find
 * it loaded again with the bonus progress still at 1. The shared ending finishes the bonus, passes
 * through the crate room and the result screen, and expects progress 2 and the ordinary level 8 at
 * home. The helpers advance frames until a screen or run is ready, since the steps in between take
 * several frames.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>A bonus level is used up only by playing it to its end; every other way out offers it again.</summary>
public sealed class ScreensBonusTests
{
    /// <summary>
    /// Each name needs a matching case in the switch below; a name without one would only test the
    /// ending.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "quit", "home", "retry", "challenge", "iq pack", "grid" };

    static string? Loaded(ScreensWorld w) => w.levels.selectedLevelMap?.template?.name;

    static void RunLevel(ScreensWorld w) =>
        w.host.RunUntil(() => PlayerController.Instance is { active: true } && GameUI.Instance!.isShown, 120, "level running");

    static void BackHome(ScreensWorld w)
    {
        w.session.Close();
        // The mode is part of the wait because a challenge or IQ run leaves another mode behind,
        // and home must have prepared a Block level again.
        w.host.RunUntil(() => Home.Instance!.gameObject.activeSelf && w.session.isPrepared && w.session.currentMode == GameMode.Block,
            600, "home with a level prepared");
    }

    /// <summary>
    /// Buttons count levels from zero, so level 3 is the button with 2. `Single` throws unless
    /// exactly one active button matches.
    /// </summary>
    static LevelButton GridButton(int level) =>
        SelectLevelPanel.Instance!.buttons.Single(b => b.gameObject.activeSelf && b.level == level - 1);

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void ABonusLeftBeforeItsEndIsOfferedAgainAndOnlyItsEndUsesItUp(string way)
    {
        var store = new MemoryKeyValueStore();
        // Not a `using` variable, because the quit case replaces the world; the `finally` disposes
        // whichever one is current.
        var w = new ScreensWorld(store);
        try
        {
            PrefInfo.SetTotalUnlockedLevel(8, GameMode.Block);
            w.StartController();
            Assert.Equal("Block/Bonus 1", Loaded(w));

            switch (way)
            {
                case "quit":
                    w.Dispose();
                    // The new world gets the same store and no progress is set again, so the bonus
                    // must come back from what was saved.
                    w = new ScreensWorld(store);
                    w.StartController();
                    break;
                case "home":
                    Home.Instance!.PlayNow();
                    RunLevel(w);
                    GameUI.Instance!.ToHome();
                    BackHome(w);
                    break;
                case "retry":
                    Home.Instance!.PlayNow();
                    RunLevel(w);
                    GameUI.Instance!.Retry();
                    RunLevel(w);
                    break;
                case "challenge":
                    Home.Instance!.PlayChallenge((int)GameMode.Dungeon);
                    RunLevel(w);
                    Assert.Equal("Dungeon/Level 1", Loaded(w));
                    BackHome(w);
                    break;
                case "iq pack":
                    w.controller!.iqUnlockLevel = [1, 999, 999, 999];
                    Home.Instance!.PlayIQMode(0);
                    RunLevel(w);
                    Assert.Equal("IQ/Level 1", Loaded(w));
                    BackHome(w);
                    break;
                case "grid":
                    SelectLevelPanel.Instance!.SetUp();
                    GridButton(3).Select();
                    Assert.Equal("Block/Level 3", Loaded(w));
                    w.host.RunFrames(30);
                    SelectLevelPanel.Instance!.SetUp();
                    // Level 8 is where the bonus is due, so its button must load the bonus instead
                    // of the ordinary level.
                    GridButton(8).Select();
                    break;
            }

            Assert.Equal("Block/Bonus 1", Loaded(w));
            Assert.True(w.levels.isBonusLevel);
            Assert.Equal(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Bonus));

            // After a retry the bonus is already running; in the other cases it is only prepared
            // and has to be started by asking for level 8.
            if (way != "retry")
            {
                w.controller!.PlayChallenge(8, GameMode.Block);
                RunLevel(w);
                Assert.Equal("Block/Bonus 1", Loaded(w));
            }
            // Finishing through the map skips playing the road to its end.
            w.levels.selectedLevelMap!.Finish();
            // a won bonus opens the crate room first; leaving it opens the win screen
            w.host.RunUntil(() => RandomCratePanel.Instance! is { isShown: true }, 300, "the crate room after the bonus");
            Assert.False(ResultPanel.Instance!.isShown);
            w.host.RunFrames(30);
            RandomCratePanel.Instance!.Close();
            // `Next` is called only once the screen accepts clicks.
            w.host.RunUntil(() => ResultPanel.Instance! is { isShown: true, canClick: true }, 300, "the bonus's end");
            Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Bonus));
            Assert.Equal("31", PrefInfo.GetLevelStats(1, GameMode.Bonus));
            ResultPanel.Instance!.Next();
            w.host.RunUntil(() => Home.Instance!.gameObject.activeSelf && w.session.isPrepared, 600, "home after the bonus");
            Assert.Equal("Block/Level 8", Loaded(w));
        }
        finally
        {
            w.Dispose();
        }
    }
}
