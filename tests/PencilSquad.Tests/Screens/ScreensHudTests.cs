/*
 * Checks what the HUD shows for each kind of level and how it behaves when a level is retried,
 * left or skipped. Simple cases call SetUp on the shared GameUI and read its labels and groups at
 * once. Cases that need a running squad go through the session or the controller and wait frame by
 * frame. Since one HUD serves level after level, several tests set it up twice to show that
 * nothing of the first level stays behind.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The HUD's titles, banners and buttons.</summary>
public sealed class ScreensHudTests : IDisposable
{
    readonly ScreensWorld w = new();

    public void Dispose() => w.Dispose();

    static GameUI Hud => GameUI.Instance!;

    [Fact]
    public void AnIqLevelShowsNeitherGroupAndItsModeAndPaddedLevel()
    {
        Hud.SetUp(5, GameMode.IQ);
        Assert.False(Hud.normalObj!.activeSelf);
        Assert.False(Hud.challengeObj!.activeSelf);
        // IQ hides both groups yet still fills the challenge label, with the level padded to three
        // digits.
        Assert.Equal("Level 005", Hud.challengeLevelText!.text);
        Assert.Equal(Controller.MODE_NAMES[(int)GameMode.IQ], Hud.modeText!.text);
    }

    [Theory]
    [InlineData(GameMode.Dungeon, 42, "Level 042")]
    [InlineData(GameMode.Goblin, 120, "Level 120")]
    public void AChallengeLevelShowsTheChallengeGroup(GameMode mode, int level, string title)
    {
        Hud.SetUp(level, mode);
        Assert.True(Hud.challengeObj!.activeSelf);
        Assert.False(Hud.normalObj!.activeSelf);
        Assert.Equal(title, Hud.challengeLevelText!.text);
    }

    [Fact]
    public void ABonusLevelIsYellowWithItsCountdownAndTheNextLevelIsWhiteWithout()
    {
        // The flag is set before SetUp, which chooses title, colour and timer from it. The second
        // SetUp on the same HUD must undo all three.
        w.levels.isBonusLevel = true;
        Hud.SetUp(8, GameMode.Block);
        Assert.Equal("Bonus Level ", Hud.levelText!.text);
        Assert.Equal(ScreenKit.BonusYellow, Hud.levelText.color);
        Assert.True(Hud.bonusTimer!.gameObject.activeSelf);

        w.levels.isBonusLevel = false;
        Hud.SetUp(9, GameMode.Block);
        Assert.Equal("Level 009", Hud.levelText.text);
        Assert.Equal(Color.white, Hud.levelText.color);
        Assert.False(Hud.bonusTimer.gameObject.activeSelf);
    }

    /// <summary>
    /// Hours appear from 3600 seconds on, or earlier when asked for. They do not roll over at 24:
    /// 360061 is 100 hours and 61 seconds, hence 100:01:01. Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, false, "00:00")]
    [InlineData(59, false, "00:59")]
    [InlineData(60, false, "01:00")]
    [InlineData(90, false, "01:30")]
    [InlineData(3599, false, "59:59")]
    [InlineData(3600, false, "01:00:00")]
    [InlineData(1799, true, "00:29:59")]
    [InlineData(1200, true, "00:20:00")]
    [InlineData(360_061, false, "100:01:01")]
    [InlineData(-5, false, "00:00")]
    public void TheClockNeverShowsMoreThan59SecondsOrMinutesAndShowsHoursWhenNeeded(long seconds, bool hours, string text) =>
        Assert.Equal(text, ClockText.Format(seconds, hours));

    /// <summary>
    /// Fractions round up before the split into minutes and seconds: 75.2 becomes 76, shown as
    /// 01:16, while a whole 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(6.9f, "00:07")]   // a seconds field of 90 was shown here
    [InlineData(10f, "00:10")]
    [InlineData(0.01f, "00:01")]  // time left never reads as none
    [InlineData(75.2f, "01:16")]
    public void TheBonusCountdownShowsTheSecondsLeftAsAClock(float seconds, string text) =>
        Assert.Equal(text, BonusTimer.Format(seconds));

    [Fact]
    public void TheSwipeTutorialShowsWhileTheSquadRunsUntilTheFirstSidewaysDragAndEveryAttemptShowsItAgain()
    {
        // The tutorial entry is spliced in ahead of the "squad" key of a ready-made level, and the
        // result is written before the level is prepared. If that key were missing, Replace would
        // change nothing and no lesson would appear.
        w.WriteLevel(LevelManager.TemplateName(1, GameMode.Block), FlowWorld.GOOD_LEVEL.Replace("\"squad\"",
            "\"map\": { \"tutorial\": { \"type\": \"Tutorial\", \"along\": [8, 0, 1.5], \"values\": { \"kind\": \"swipe\" } } }, \"squad\""));
        w.host.World.Screen.SetSize(540, 960);
        TouchMoveHandler.Create();
        var lesson = Hud.swipeTutorial!;
        // x is a fraction of the 540-pixel screen width set above. The same position is repeated
        // for the given number of frames, so a finger can rest as well as move.
        void Finger(float x, bool down, int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                w.host.Pointer(new System.Numerics.Vector2(x * 540f, 700f), down);
                w.host.Frame();
            }
        }

        w.session.PrepareLevel(1, GameMode.Block);
        w.host.RunFrames(3);
        Assert.False(lesson.activeInHierarchy); // prepared behind the home screen: no squad running yet
        w.session.SetUp(1, GameMode.Block);
        w.host.RunUntil(() => PlayerController.Instance is { active: true }, 60, "squad running");
        w.host.Frame();
        Assert.True(lesson.activeInHierarchy);
        Assert.Equal("Drag to steer", lesson.transform.Find("Text")!.gameObject.GetComponent<Label>()!.text);

        Finger(0.5f, true, 20); // a finger held still is no drag
        // A shift of 0.01 is 5.4 pixels and still counts as holding still; the jump to 0.6 is a
        // further 48.6 pixels and ends the lesson.
        Finger(0.51f, true, 5);
        Assert.True(lesson.activeInHierarchy);
        Finger(0.6f, true, 2);
        Assert.False(lesson.activeInHierarchy);
        // Dragging back and lifting must not bring the lesson back: once dismissed, it stays away
        // for the rest of this attempt.
        Finger(0.5f, true, 10);
        Finger(0.5f, false, 30);
        Assert.False(lesson.activeInHierarchy);

        Hud.Retry();
        w.host.RunUntil(() => PlayerController.Instance is { active: true }, 60, "squad running again");
        w.host.Frame();
        Assert.True(lesson.activeInHierarchy);

        // The lesson of the second attempt has not been dismissed, so closing the session itself
        // has to hide it.
        w.session.Close();
        w.host.RunFrames(2);
        Assert.False(lesson.activeInHierarchy);
    }

    [Fact]
    public void ALevelLeftInSlowMotionTakesTheVeilAndTheSlowTimeWithIt()
    {
        // The veil and the touch handler are made and readied before the level starts, so that
        // both exist when slow motion sets in.
        var veil = BlurBG.Create(UiFactory.Stretch(Canvas.Create("Dialogs", 10).transform, "Dialogs"));
        veil.Init();
        var input = TouchMoveHandler.Create();
        w.StartController();
        w.controller!.PlayChallenge(1, GameMode.Block);
        // No pointer is ever pressed in this test, and that alone brings on the pause.
        w.host.RunUntil(() => input.isPause, 300, "slow motion with no finger");
        Assert.True(veil.isShown);

        Hud.ToHome();
        w.host.RunUntil(() => Home.Instance!.gameObject.activeSelf, 300, "home");
        w.host.RunFrames(30);

        // Leaving has to undo three separate things: the veil, the handler's pause and the world's
        // time scale. A scale left below 1 would slow whatever runs next.
        Assert.False(veil.isShown);
        Assert.False(input.isPause);
        Assert.Equal(1f, w.host.World.Time.timeScale);
    }

    [Fact]
    public void BannersAndTheMessageAreResetAtEverySetUp()
    {
        Hud.SetUp(3, GameMode.Block);
        // The message and both banners are opened first, so the second SetUp has something to
        // clear.
        Hud.ShowQuickMessage("Touch To Draw");
        Hud.ShowFinishPanel();
        Hud.ShowBonusPanel();
        Assert.Equal("Touch To Draw", Hud.messageText!.text);
        Assert.True(Hud.finishPanel!.activeSelf);

        Hud.SetUp(4, GameMode.Block);
        Assert.False(Hud.quickMessagePanel!.activeSelf);
        Assert.False(Hud.finishPanel.activeSelf);
        Assert.False(Hud.bonusPanel!.activeSelf);
    }

    [Fact]
    public void TheBackKeyLeavesTheHudAlone()
    {
        var back = new GameObject("Back").AddComponent<BackButtonController>();
        // One frame lets the new controller start before the key is pressed.
        w.host.Frame();
        Hud.SetUp(3, GameMode.Block);
        w.host.World.Input.PressKey(Key.Escape);
        w.host.Frame();
        Assert.True(Hud.isShown);
        // An empty stack shows that the HUD does not register itself for the back key, so Escape
        // has nothing to close.
        Assert.Empty(back.stack);
    }

    [Fact]
    public void SkippingForAnAdvertWinsTheLevelAndAFailedAdvertChangesNothing()
    {
        w.StartController();
        w.controller!.PlayChallenge(2, GameMode.Block);
        w.host.RunFrames(2);

        // An advert closed early must neither win the level nor log a reward. The single log line
        // at the end therefore belongs to the second, watched advert.
        Hud.Skip();
        w.CloseAdvertEarly();
        Assert.False(w.session.isInstantWin);
        Assert.True(Hud.isShown);

        Hud.Skip();
        w.WatchAdvert();
        Assert.True(w.session.isInstantWin);
        Assert.True(w.levels.selectedLevelMap!.isFinished);
        Assert.Single(w.LogLines("LOG REWARDAD_SKIP_002"));
    }
}
