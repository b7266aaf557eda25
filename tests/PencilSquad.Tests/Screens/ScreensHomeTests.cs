/*
 * Plays through the home screen and the panels reached from it, mostly by calling the handlers of
 * its buttons and then running frames until the result shows. Tests that need a live home screen
 * call StartController first; those on pure rules, such as the IQ start level or the random pick,
 * call the method directly. Progress lives in PrefInfo and refusals are read from the shared
 * message panel. Waits use RunUntil with a frame limit, so a transition that never ends fails the
 * test instead of hanging it.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The home screen: its label, the IQ packs, random levels, hearts, the gallery door and the rewind countdown.</summary>
public sealed class ScreensHomeTests : IDisposable
{
    readonly ScreensWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The property shares its name with its type, and C# lets Home stand for either depending on
    /// the member used. It reads Instance afresh each time, so nothing is held over.
    /// </summary>
    static Home Home => Home.Instance!;

    [Fact]
    public void TheHomeScreenReadsTheLevelToPlayAndOneTapStartsOneLevel()
    {
        PrefInfo.SetTotalUnlockedLevel(6, GameMode.Block);
        w.StartController();
        Assert.Equal("Level 6", Home.levelText!.text);
        Assert.True(Home.lightNormal!.activeSelf);

        // Both calls come before any frame runs, like a double tap. The second must be ignored,
        // which the single "SET UP GAME 6" line proves.
        Home.PlayNow();
        Home.PlayNow();
        w.host.RunFrames(2);
        Assert.False(Home.gameObject.activeSelf);
        Assert.Single(w.LogLines("SET UP GAME 6"));
        Assert.True(GameUI.Instance!.isShown);
    }

    [Fact]
    public void AnAdvertButtonShowsItsPlayBadgeOnceNotAgainInItsCaption()
    {
        w.StartController();
        var advertButtons = w.host.World.FindObjectsOfType<Button>(includeInactive: true).Where(b => b.transform.Find("Badge") != null).ToList();
        // Without this check the test would pass with nothing examined if no button had a Badge
        // child.
        Assert.NotEmpty(advertButtons);
        var doubled = advertButtons.Where(b => b.transform.Find("Label")?.gameObject.GetComponent<Label>() is { } l && l.text.Contains("<sprite=1>"))
            .Select(b => b.gameObject.name);
        Assert.Empty(doubled);
    }

    /// <summary>
    /// Pack 2 begins at level 21. Level 27 lies inside it and is kept, while 35 and 15 lie beyond
    /// either end and both fall back to 21.
    /// </summary>
    [Theory]
    [InlineData(2, 27, 27)]
    [InlineData(2, 35, 21)]
    [InlineData(2, 15, 21)]
    [InlineData(0, 1, 1)]
    public void AnIqPackStartsAtThePlayersLevelInsideItOrAtItsFirstLevel(int pack, int unlocked, int expected) =>
        Assert.Equal(expected, Home.IqLevel(pack, unlocked));

    [Fact]
    public void AnOpenIqPackStoresItsLevelAndAClosedOneSaysWhenItOpens()
    {
        w.StartController();
        // One entry per pack, measured against the Block level of 10: pack 2 needs 0 and is open,
        // pack 1 needs 200 and names that level, and 999 gives the "coming soon" text instead of a
        // number.
        w.controller!.iqUnlockLevel = [5, 200, 0, 999];
        PrefInfo.SetTotalUnlockedLevel(10, GameMode.Block);
        PrefInfo.SetTotalUnlockedLevel(35, GameMode.IQ);

        Home.PlayIQMode(2);
        w.host.RunFrames(2);
        // The stored 35 is outside pack 2, so starting the pack overwrites it with the pack's
        // first level.
        Assert.Equal(21, PrefInfo.GetTotalUnlockedLevel(GameMode.IQ));
        Assert.Equal(GameMode.IQ, w.session.currentMode);
        Assert.Equal(21, w.session.currentLevel);
        Assert.Equal(2, w.controller.iqPack);

        Home.PlayIQMode(1);
        Assert.Equal("This mode will be unlocked at level 200", w.message.message);
        Home.PlayIQMode(3);
        Assert.Equal("This IQ pack is coming soon!", w.message.message);
    }

    [Fact]
    public void RandomLevelsAreNeverBelowThirtyNorTheLastLevel()
    {
        // The fixed seed makes every run draw the same levels. Two thousand draws over the ten
        // values 30 to 39 are plenty to reach both ends, so the minimum and maximum can be
        // compared exactly.
        var random = new GameRandom(7);
        var picks = Enumerable.Range(0, 2000).Select(_ => RandomLevelPanel.PickLevel(random, 40)).ToList();
        Assert.Equal(30, picks.Min());
        Assert.Equal(39, picks.Max());
        // With only 12 levels a floor of 30 cannot hold, so the pick has to stay within the levels
        // that exist.
        Assert.InRange(RandomLevelPanel.PickLevel(random, 12), 1, 12);
    }

    [Fact]
    public void LosingALevelNeverClosesTheWayToTheNext()
    {
        w.StartController();
        w.controller!.PlayChallenge(3, GameMode.Block);
        w.host.RunFrames(2);
        HeartManager.Instance!.UseHeart();
        w.session.GameOver();
        // The failure screen opens after a pause of about a second, and its Home button is used
        // only once that has passed.
        w.host.RunFrames(70);
        ResultPanelFail.Instance!.Home();
        w.host.RunUntil(() => Home.gameObject.activeSelf, 300, "home after the loss");

        // The same level is started again after a heart was spent, and it must lead straight to
        // the HUD without the heart panel stepping in.
        w.controller.PlayChallenge(3, GameMode.Block);
        w.host.RunFrames(2);
        Assert.False(HeartPanel.Instance!.isShown);
        Assert.True(GameUI.Instance!.isShown);
    }

    [Fact]
    public void HeartDisplaysShowTheUnlimitedViewAndThoseMarkedToHideNeverShow()
    {
        var root = UiFactory.Stretch(Canvas.Create("Hearts", 3).transform, "Root");
        // The parent is switched off while the icons are made, so the hide flag is already set
        // when they first become active.
        root.gameObject.SetActive(false);
        var shown = HeartIcon.Create(root, "Shown", default);
        var hidden = HeartIcon.Create(root, "Hidden", default);
        hidden.willHideWhenUnlimited = true;
        root.gameObject.SetActive(true);
        HeartManager.Instance!.Notify();
        // An amount of 2 and twelve minutes are pushed in on purpose: the unlimited view must show
        // neither.
        shown.OnUpdate(2);
        shown.OnUpdateTime(TimeSpan.FromMinutes(12));

        Assert.Equal("", shown.amountText!.text);
        Assert.Equal("<size=34>Lives</size>", shown.timeText!.text);
        Assert.True(shown.unlimitedIcon!.activeSelf);
        Assert.False(shown.moreIcon!.activeSelf);
        Assert.False(shown.timePanel!.activeSelf);
        Assert.False(hidden.gameObject.activeSelf);
    }

    [Fact]
    public void TheGalleryDoorNeedsAPaintingAndOpensTheGalleryBehindTheTransition()
    {
        w.StartController();
        Home.ActiveBuildMode();
        Assert.Equal("You'll need at least 1 painting!", w.message.message);
        // A refused visit has to leave isStarted false, because side buttons do nothing while it
        // is true.
        Assert.False(Home.isStarted);
        Assert.True(Home.gameObject.activeSelf);
        w.message.Close();

        PrefInfo.SetPicture(2);
        Home.ActiveBuildMode();
        var castle = LoadingCastle.Instance!;
        // The screens are swapped while the doors hide them, so the gallery is checked as soon as
        // they are shut and before they open again.
        w.host.RunUntil(() => castle.isCovered, 60, "doors shut");
        Assert.True(GalleryController.Instance!.isShown);
        Assert.True(GalleryUI.Instance!.isShown);
        Assert.False(Home.gameObject.activeSelf);
        Assert.Equal(1, PrefInfo.FirstGallery.Get());
        w.host.RunUntil(() => !castle.gameObject.activeSelf, 120, "doors open");

        GalleryUI.Instance!.ToHome();
        w.host.RunUntil(() => !castle.gameObject.activeSelf && Home.gameObject.activeSelf, 120, "home again");
        Assert.False(GalleryController.Instance!.isShown);
        Assert.False(GalleryUI.Instance!.isShown);
        Assert.True(w.session.isPrepared);
    }

    /// <summary>
    /// Numbers are places within a pack of ten: 47 is place 7 and 42 is place 2, so the count runs
    /// 7 to 2. Level 50 is place 10, not 0. From 41 to 45 there is nothing to rewind, so no number
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(47, 42, new[] { 7, 6, 5, 4, 3, 2 })]
    [InlineData(50, 45, new[] { 10, 9, 8, 7, 6, 5 })]
    [InlineData(41, 45, new int[0])]
    public void TheRewindCountsDownInsideThePackEachNumberQuicker(int from, int to, int[] numbers)
    {
        var rewind = LevelRewindPanel.Instance!;
        int size = (int)rewind.levelText!.fontSize;
        rewind.SetUp(from, to);
        int frames = w.host.RunUntil(() => !rewind.isShown, 60 * 10, "rewind closed");

        Assert.Equal(numbers, rewind.shown.Select(s => s.number));
        // Each number lasts 0.1 s less than the one before: 0.8, 0.7 and so on to 0.3 for the
        // sixth. The tolerance absorbs the rounding of float subtraction.
        Assert.Equal(numbers.Select((_, i) => 0.8f - 0.1f * i), rewind.shown.Select(s => s.seconds), new FloatNear(1e-4f));
        Assert.Equal(numbers.Select(n => "COUNT :" + n), w.LogLines("COUNT :"));
        float counting = rewind.shown.Sum(s => s.seconds);
        // Six numbers add up to 3.3 s, so at 60 frames a second the panel must close between 4.3
        // and 5.8 s. With no numbers the range is 1 to 2.5 s.
        Assert.InRange(frames / 60f, counting + 1f, counting + 2.5f); // the numbers, the pop, a second, the fade
        Assert.Equal(size, (int)rewind.levelText.fontSize);
    }

    sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code,
        /// which only a constant can promise here.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Theory]
    [InlineData("ShopButton", typeof(ShopPanel))]
    [InlineData("AchievementButton", typeof(AchievementPanel))]
    [InlineData("DailyButton", typeof(DailyRewardPanel))]
    [InlineData("SpinButton", typeof(SpinPanel))]
    [InlineData("CollectionButton", typeof(CollectionPanel))]
    public void ASideButtonOpensItsPanelOnlyWhileNothingElseIsOnItsWay(string buttonName, Type panelType)
    {
        w.StartController();
        var button = w.host.World.FindObjectsOfType<Button>().Single(b => b.gameObject.name == buttonName);
        // The panel type arrives as a Type value, so the search goes over all panels and compares
        // types. Inactive ones are included, and isShown decides.
        bool Shown() => w.host.World.FindObjectsOfType<Panel>(includeInactive: true).Any(p => p.GetType() == panelType && p.isShown);

        // Setting the flag by hand stands for a level already starting. The click must be dropped
        // rather than kept for later, and the same button must work once the flag is cleared.
        Home.isStarted = true;
        button.Click();
        w.host.RunFrames(2);
        Assert.False(Shown());

        Home.isStarted = false;
        button.Click();
        w.host.RunFrames(2);
        Assert.True(Shown());
    }
}
