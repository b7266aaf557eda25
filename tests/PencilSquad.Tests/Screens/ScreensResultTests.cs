/*
 * Covers the end of a level: the win screen, the failure screen, the gift reveal and the HUD's
 * hand-over to them. Every test starts with a purse of 100 coins, so totals such as 126 or 152
 * tell how often a win of 26 was paid. OpenWin goes straight to the win screen, while tests of the
 * whole path start the controller, lose or skip a level and wait for the screen to appear. Buttons
 * answer only while canClick allows it, so frames are run before they are pressed.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The win and failure screens: payment, the double-coins offer, the gift meter and the ways on.</summary>
public sealed class ScreensResultTests : IDisposable
{
    readonly ScreensWorld w = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the world, and with it the coin
    /// manager, already exists here.
    /// </summary>
    public ScreensResultTests() => CoinManager.Instance!.UpdateCoin(100);

    public void Dispose() => w.Dispose();

    static ResultPanel Win => ResultPanel.Instance!;

    /// <summary>
    /// The session is given the same level and mode that the screen is told about, since the ways
    /// on from the screen depend on them. No payment has been made when this returns unless frames
    /// follow.
    /// </summary>
    void OpenWin(int coins = 26, int gems = 1)
    {
        w.session.currentLevel = 7;
        w.session.currentMode = GameMode.Block;
        Win.SetUp(7, coins, gems);
    }

    [Fact]
    public void TheWinIsPaidOnceEvenWhenItIsReportedTwice()
    {
        OpenWin();
        w.host.RunFrames(3);
        // The second report comes after the first has been paid. It must add nothing, leaving 126
        // rather than 152, and only log that it was ignored.
        Win.SetUp(7, 26, 1);
        w.host.RunFrames(3);

        Assert.Equal(126, PrefInfo.GetCoin());
        Assert.Equal(1, PrefInfo.GetGem());
        Assert.Single(w.LogLines("RESULT ALREADY SHOWN"));
    }

    [Fact]
    public void TheHudHandsTheWinOverAfterItsPauseAndTheScreenPaysOnce()
    {
        var hud = GameUI.Instance!;
        hud.SetUp(7, GameMode.Block);
        hud.ShowResult(7, 26, 1);
        // At 60 frames a second the 0.4 s pause lasts 24 frames: ten are too few, and forty in all
        // are enough.
        w.host.RunFrames(10);
        Assert.False(Win.isShown); // 0.4 s of game time first
        w.host.RunFrames(30);

        Assert.True(Win.isShown);
        Assert.False(hud.isShown);
        Assert.Equal(126, PrefInfo.GetCoin());
    }

    [Fact]
    public void DoubleCoinsPayOnlyWhenTheAdvertIsWatchedAndOnlyOnce()
    {
        OpenWin();
        w.host.RunFrames(30);

        // An advert closed early leaves the purse at 126 and the button usable, so the offer can
        // be taken up again.
        Win.MultiplyCoin();
        w.CloseAdvertEarly();
        Assert.Equal(126, PrefInfo.GetCoin());
        Assert.True(Win.multiBtn!.interactable);
        Assert.False(Win.multiCoinGreyObj!.activeSelf);

        Win.MultiplyCoin();
        w.WatchAdvert();
        // Doubling pays the level's 26 once more, 126 + 26 = 152, while the label shows the whole
        // gain of 52.
        Assert.Equal(152, PrefInfo.GetCoin());
        Assert.Equal("+52", Win.earnedCoinText!.text);
        Assert.False(Win.multiBtn!.interactable);
        Assert.True(Win.multiCoinGreyObj!.activeSelf);
        Assert.Single(w.LogLines("LOG REWARDAD_DOUBLECOIN"));

        Win.MultiplyCoin();
        // Six seconds of frames give a late or repeated payment time to show up.
        w.host.RunFrames(60 * 6);
        Assert.Equal(152, PrefInfo.GetCoin());
    }

    /// <summary>
    /// from counts steps and is divided by the meter's length, whereas to is already a fraction.
    /// Two steps read 50%, so the meter has four, and the full case starts at 1 / 4 = 0.25 and
    /// climbs to 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 0.5f, false)]
    [InlineData(4, 1f, 1f, true)]
    public void TheGiftMeterClimbsToTheStoredProgressAndAFullMeterOpensTheGift(int progress, float from, float to, bool gift)
    {
        PrefInfo.SetRewardProgress(progress);
        OpenWin();
        var meter = Win.rewardIcon!;
        Assert.Equal(from / meter.require, meter.progressImg!.value, 3);
        Assert.False(Win.canClick); // the buttons wait for the meter

        if (!gift)
        {
            w.host.RunFrames(90);
            Assert.Equal(to, meter.progressImg!.value, 3);
            Assert.Equal("50%", meter.progressText!.text);
            // A partly filled meter only displays the stored progress and must not change it.
            Assert.Equal(progress, PrefInfo.GetRewardProgress());
            Assert.True(Win.canClick);
            Assert.False(RewardPanel.Instance!.isShown);
            return;
        }

        w.host.RunUntil(() => RewardPanel.Instance!.isShown, 300, "gift reveal");
        Assert.Equal(to, meter.progressImg!.value, 3);
        Assert.Equal("100%", meter.progressText!.text);
        // The stored progress is already reset when the reveal opens, although the bar still reads
        // 100%. The bar empties only after the reveal closes.
        Assert.Equal(0, PrefInfo.GetRewardProgress());
        w.host.RunFrames(30);
        Assert.False(Win.canClick); // still waiting for the reveal to close

        RewardPanel.Instance!.Close();
        // The buttons come back once the meter has finished draining, so the wait is for isRunning
        // and not for the reveal.
        w.host.RunUntil(() => !meter.isRunning, 300, "meter drained");
        Assert.True(Win.canClick);
        Assert.Equal(0f, meter.progressImg!.value);
        Assert.Equal("0%", meter.progressText!.text);
    }

    [Fact]
    public void WithEverySkinOwnedTheGiftIsFiveHundredToAThousandCoins()
    {
        var reveal = RewardPanel.Instance!;
        reveal.itemList = new ItemList();
        // Of the four skins, 1 and 3 are unlocked below and 2 is marked as a spin item. The reveal
        // must find none of them to give and fall back to coins.
        for (int i = 0; i < 4; i++) reveal.itemList.skinList.Add(new Item { id = i, isSpin = i == 2 });
        PrefInfo.SetUnlocked(1, true, 0);
        PrefInfo.SetUnlocked(3, true, 0);

        // Asking for skin -1 leaves the choice to the reveal. It still being -1 afterwards means
        // that coins were given instead.
        reveal.SetUp(-1, true);
        Assert.Equal(-1, reveal.skin);
        Assert.InRange(reveal.coin, 500, 1000);
        // Together with the range this allows only whole hundreds: 500, 600 and so on up to 1000.
        Assert.Equal(0, reveal.coin % 100);
        Assert.True(reveal.getBtn!.activeSelf);
        Assert.False(reveal.claimBtn!.activeSelf);

        reveal.OnClaim();
        Assert.Equal(100 + reveal.coin, PrefInfo.GetCoin());
    }

    [Fact]
    public void AnOwnedSkinWonElsewhereTurnsIntoAThousandCoinsAndANewOneIsWornAtOnce()
    {
        var reveal = RewardPanel.Instance!;
        PrefInfo.SetUnlocked(5, true, 0);
        // Skin 5 is owned already, so the reveal swaps it for the fixed coin amount and clears
        // skin to -1.
        reveal.SetUp(5);
        Assert.Equal(-1, reveal.skin);
        Assert.Equal(RewardPanel.OWNED_SKIN_COINS, reveal.coin);

        reveal.SetUp(6);
        Assert.Equal(6, reveal.skin);
        // SetUp alone unlocks and puts on the new skin. No claim is made before these checks.
        Assert.True(PrefInfo.IsUnlocked(6, 0));
        Assert.Equal(6, PrefInfo.GetCurrentSkin(0));
        Assert.True(reveal.claimBtn!.activeSelf);
        Assert.Equal("fight", reveal.anim!.currentAnimation);
    }

    [Fact]
    public void NextAfterTheLastNormalLevelSaysMoreAreComingAndGoesHome()
    {
        w.StartController();
        // The total equals the level just won, so there is no level 8 to go on to.
        w.levels.totalLevels[0] = 7;
        OpenWin();
        w.host.RunFrames(30);

        Win.Next();
        Assert.True(FinishEndlessPanel.Instance!.isShown);
        Assert.Equal("More levels are coming every week\nStay tuned", FinishEndlessPanel.Instance!.messageText!.text);
        w.host.RunUntil(() => Home.Instance!.gameObject.activeSelf && !Win.isShown, 300, "home after the last level");
    }

    [Fact]
    public void TheWinScreenButtonsActOnOnePressOnly()
    {
        w.StartController();
        OpenWin();
        w.host.RunFrames(30);
        // Retry uses up the press, so Next in the same frame must do nothing. The two empty logs
        // show that it neither moved on a level nor opened a panel.
        Win.Retry();
        Win.Next();
        Assert.False(Win.canClick);
        Assert.Empty(w.LogLines("NEXT LEVEL"));
        Assert.Empty(w.LogLines("LOG EVENT:PANEL"));
    }

    [Theory]
    [InlineData(GameMode.Block, true)]
    [InlineData(GameMode.Dungeon, false)]
    public void TheFailureScreenOffersTheSkipOnlyInNormalMode(GameMode mode, bool normal)
    {
        // The mode is read from the session, so it has to be set before the screen is. Outside
        // Block the level goes to a different label, and a way to normal play takes the place of
        // the skip.
        w.session.currentMode = mode;
        w.session.currentLevel = 3;
        var fail = ResultPanelFail.Instance!;
        fail.SetUp(3);

        Assert.Equal(normal, fail.skipBtn!.activeSelf);
        Assert.Equal(normal, fail.retryBtn!.activeSelf);
        Assert.Equal(!normal, fail.playNormalBtn!.activeSelf);
        Assert.Equal(!normal, fail.retrySmall!.activeSelf);
        Assert.Equal("Level 003", normal ? fail.levelText!.text : fail.challengeLevelText!.text);
    }

    [Fact]
    public void TheHudZeroesTheLevelsEarningsBeforeTheFailureScreenOpens()
    {
        var hud = GameUI.Instance!;
        hud.SetUp(4, GameMode.Block);
        w.session.currentEarnedCoin = 12;
        w.session.currentEarnedGem = 1;
        hud.ShowResultFail(4, 12);

        // The earnings are cleared within the call, before any frame runs, while the screen itself
        // waits. Sixty-two frames are just over one second.
        Assert.Equal(0, w.session.currentEarnedCoin);
        Assert.Equal(0, w.session.currentEarnedGem);
        Assert.False(ResultPanelFail.Instance!.isShown);
        w.host.RunFrames(62);
        Assert.True(ResultPanelFail.Instance!.isShown);
        Assert.False(hud.isShown);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("enter")]
    [InlineData("escape")]
    public void RetryOnTheFailureScreenPlaysAgainAtOnceAndTheBackKeyGoesHome(string way)
    {
        var back = new GameObject("Back").AddComponent<BackButtonController>();
        PrefInfo.SetTotalUnlockedLevel(3, GameMode.Block);
        w.StartController();
        w.controller!.PlayChallenge(3, GameMode.Block);
        w.host.RunUntil(() => PlayerController.Instance is { active: true }, 60, "level running");
        // The lost level's content is kept so that the retry can be shown to build a new one
        // instead of reusing it.
        var lost = w.levels.selectedLevelMap!.content;
        w.session.GameOver();
        w.host.RunUntil(() => ResultPanelFail.Instance! is { isShown: true }, 180, "failure screen");
        if (way == "enter")
        {
            // Enter held over from the run, or pressed as the screen opens, does not skip it
            w.host.World.Input.PressKey(Key.Enter);
            w.host.Frame();
            Assert.False(back.canBack);
            Assert.True(ResultPanelFail.Instance!.isShown);
        }
        // All three ways wait for the back key to unlock, so none of them acts while the screen is
        // still opening.
        w.host.RunUntil(() => back.canBack, 180, "the back key unlocked");

        if (way == "escape")
        {
            w.host.World.Input.PressKey(Key.Escape);
            w.host.Frame();
            // Home is ready only when its next level is prepared too. That is level 3 again,
            // because a loss unlocks nothing.
            w.host.RunUntil(() => Home.Instance!.gameObject.activeSelf && w.session.isPrepared, 300, "home after the back key");
            Assert.Equal(3, w.session.currentLevel);
            Assert.False(GameUI.Instance!.isShown);
        }
        else
        {
            if (way == "enter")
            {
                w.host.World.Input.PressKey(Key.Enter);
                w.host.Frame();
            }
            else ResultPanelFail.Instance!.Retry();
            w.host.RunUntil(() => PlayerController.Instance is { active: true }, 60, "the level again");
            Assert.False(Home.Instance!.gameObject.activeSelf);
            Assert.True(GameUI.Instance!.isShown);
            Assert.Equal(3, w.session.currentLevel);
            Assert.NotSame(lost, w.levels.selectedLevelMap!.content); // a fresh copy
        }
        // Whichever way was taken, the end of the lost level must not carry over into the one now
        // prepared or running.
        Assert.False(w.session.isLevelDone);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(26, true)]
    public void TheDoublingOfferShowsOnlyWhenThereAreCoinsToDouble(int coins, bool offered)
    {
        // A win without coins leaves nothing to double, so the advert offer stays hidden.
        OpenWin(coins);
        Assert.Equal(offered, Win.adBig!.activeSelf);
    }

    [Fact]
    public void SkippingAFailedLevelForAnAdvertCountsItAsWon()
    {
        w.StartController();
        w.controller!.PlayChallenge(3, GameMode.Block);
        w.host.RunFrames(2);
        // Level 3 is stored as the furthest one reached, so counting it as won has to move the
        // value to 4.
        PrefInfo.SetTotalUnlockedLevel(3, GameMode.Block);
        w.session.GameOver();
        w.host.RunUntil(() => ResultPanelFail.Instance!.isShown, 120, "failure screen");

        ResultPanelFail.Instance!.FreeGift();
        w.WatchAdvert();
        w.host.RunUntil(() => Win.isShown, 120, "win screen after the skip");
        Assert.Equal(4, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        // One advert writes two lines, in this order: the general skip and the one for skipping
        // from the end screen. Both carry the level padded to three digits.
        Assert.Equal(["LOG REWARDAD_SKIP_003", "LOG REWARDAD_SKIP_ENDGAME_003"], w.LogLines("LOG REWARDAD_SKIP"));
    }
}
