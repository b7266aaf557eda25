/*
 * Exercises the level grids as a player meets them: totals and unlocked level are stored, the grid
 * is set up, and the page label, buttons and open panels are read back. Each test gets its own
 * ScreensWorld, because xUnit builds a new instance of the class per test, and Dispose tears it
 * down. The panels are reached through their static Instance, so the helpers and the tests act on
 * the same grid. Pointer input takes effect only as frames are run, so gestures alternate between
 * the two.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The level grids: pages, wrapping, swipes, locked and chosen levels, and the mode buttons.</summary>
public sealed class ScreensGridTests : IDisposable
{
    readonly ScreensWorld w = new();

    public void Dispose() => w.Dispose();

    static SelectLevelPanel Grid => SelectLevelPanel.Instance!;

    /// <summary>
    /// Buttons count levels from 0 while the tests count from 1, so Button(25) looks for level 24.
    /// Single throws if that level is not on the page being shown, which makes the lookup a check
    /// of the page as well.
    /// </summary>
    LevelButton Button(int level) => Grid.buttons.Single(b => b.gameObject.activeSelf && b.level == level - 1);

    /// <summary>
    /// Total and unlocked level have to be in place before SetUp, which lays out the page from
    /// them. Index 0 of the totals belongs to Block, the mode whose unlocked level is set here.
    /// </summary>
    void OpenGrid(int count, int unlocked)
    {
        w.levels.totalLevels[0] = count;
        PrefInfo.SetTotalUnlockedLevel(unlocked, GameMode.Block);
        Grid.SetUp();
    }

    [Fact]
    public void TheGridOpensOnThePageOfThePlayersLevelWithItSelectedAndPulsing()
    {
        OpenGrid(120, 25);

        // current counts from 0 and the label from 1: level 25 at twelve a page gives (25 - 1) /
        // 12 = 2, read as page 3 of 120 / 12 = 10.
        Assert.Equal(2, Grid.current);
        Assert.Equal("3/10", Grid.pageText!.text);
        var current = Button(25);
        Assert.True(current.isSelected);
        Assert.False(current.isLocked);
        // The page holds levels 25 to 36, so the eleven after the player's own, 26 to 36, must all
        // be locked.
        Assert.All(Enumerable.Range(26, 11), level => Assert.True(Button(level).isLocked));
        Assert.Equal(12, Grid.buttons.Count(b => b.gameObject.activeSelf));

        // The pulse goes up and down, so a single reading could land anywhere in it. The largest
        // of twenty frames proves the swell, while the neighbours have to stay at exactly 1.
        var sizes = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            w.host.Frame();
            sizes.Add(current.transform.localScale.X);
        }
        Assert.True(sizes.Max() > 1.05f);
        Assert.All(Enumerable.Range(26, 3), level => Assert.Equal(1f, Button(level).transform.localScale.X));
    }

    [Fact]
    public void PagesWrapRoundAndTheLastPageShowsOnlyTheLevelsThatExist()
    {
        // Thirty levels fill pages of 12, 12 and 6, and level 5 lies on the first.
        OpenGrid(30, 5);
        Assert.Equal("1/3", Grid.pageText!.text);

        // Going back from the first page must land on the last, and going on from there must
        // return to the first.
        Grid.Previous();
        Assert.Equal("3/3", Grid.pageText!.text);
        Assert.Equal(6, Grid.buttons.Count(b => b.gameObject.activeSelf));
        Grid.Next();
        Assert.Equal("1/3", Grid.pageText!.text);
        Grid.Next();
        Assert.Equal("2/3", Grid.pageText!.text);
    }

    [Fact]
    public void AGridThatFitsOnOnePageHasNoArrows()
    {
        // Twelve levels are the largest count that still fits on one page, so an off-by-one in the
        // page count would show here as "1/2".
        OpenGrid(12, 3);
        Assert.False(Grid.nextBtn!.activeSelf);
        Assert.False(Grid.prevBtn!.activeSelf);
        Assert.Equal("1/1", Grid.pageText!.text);
    }

    /// <summary>
    /// A frame follows each pointer change so that the game sees press, drag, arrival and lift as
    /// separate steps. The height stays fixed, which keeps the movement purely sideways, and the
    /// lift happens where the drag ended.
    /// </summary>
    void Swipe(float fromX, float toX)
    {
        var y = 900f;
        w.host.Pointer(ScreensWorld.Screen(fromX, y), true);
        w.host.Frame();
        w.host.Pointer(ScreensWorld.Screen((fromX + toX) / 2f, y), true);
        w.host.Frame();
        w.host.Pointer(ScreensWorld.Screen(toX, y), true);
        w.host.Frame();
        w.host.Pointer(ScreensWorld.Screen(toX, y), false);
        w.host.Frame();
    }

    [Theory]
    [InlineData(700f, 500f, "4/10")] // leftwards, 100 screen pixels: the next page
    [InlineData(500f, 700f, "2/10")] // rightwards: the previous page
    [InlineData(600f, 550f, "3/10")] // 25 pixels: a tap, not a swipe
    public void ASidewaysSwipeOfMoreThanThirtyPixelsTurnsThePage(float fromX, float toX, string page)
    {
        OpenGrid(120, 25);
        // The swipe starts only after twenty frames, well clear of the grid's opening.
        w.host.RunFrames(20);
        Swipe(fromX, toX);
        Assert.Equal(page, Grid.pageText!.text);
        Assert.True(Grid.isShown);
    }

    /// <summary>
    /// The finger goes down while the grid is still closed and comes up once it is open, far from any press the grid
    /// saw before (as the tap on the home screen's button that opens it): the grid stays on the player's page.
    /// </summary>
    [Theory]
    [InlineData(false, "3/10")] // level 25 of 120, twelve a page
    [InlineData(true, "2/4")]   // treasure level 12 of 30, nine a page
    public void TheTapThatOpensAGridIsNoSwipe(bool modeGrid, string page)
    {
        w.StartController();
        w.levels.totalLevels[0] = 120;
        w.levels.totalLevels[(int)GameMode.Dungeon] = 30;
        // Block: (25 - 1) / 12 = 2, so page 3. Dungeon: (12 - 1) / 9 = 1, so page 2, and 30 levels
        // at nine a page round up to 4 pages.
        PrefInfo.SetTotalUnlockedLevel(25, GameMode.Block);
        PrefInfo.SetTotalUnlockedLevel(12, GameMode.Dungeon);
        var modes = LevelChallengePanel.Instance!;
        // A function rather than a string, because the label is read again after the swipe and
        // must give the text of that moment.
        Func<string> label = modeGrid ? () => modes.pageText!.text : () => Grid.pageText!.text;

        // an earlier press and lift far to the right, while no grid was open
        w.host.Pointer(ScreensWorld.Screen(1000f, 900f), true);
        w.host.Frame();
        w.host.Pointer(ScreensWorld.Screen(1000f, 900f), false);
        w.host.Frame();

        // This press is 800 units left of the earlier one. A grid that measured the coming lift
        // from the old press would take it for a long leftward swipe and turn the page.
        w.host.Pointer(ScreensWorld.Screen(200f, 1400f), true);
        w.host.Frame();
        if (modeGrid) modes.SetUp(GameMode.Dungeon);
        else Grid.SetUp();
        w.host.Pointer(ScreensWorld.Screen(200f, 1400f), false);
        w.host.Frame();
        Assert.Equal(page, label());

        // a swipe made inside the open grid still turns its page
        w.host.RunFrames(20);
        Swipe(700f, 500f);
        Assert.NotEqual(page, label());
    }

    [Fact]
    public void ALockedLevelSaysKeepPlayingAndAnOpenOneIsPreparedBehindTheHomeScreen()
    {
        w.StartController();
        OpenGrid(120, 9);

        // With 9 levels unlocked, 10 is the first locked one. Choosing it must leave the grid open
        // behind the message.
        Button(10).Select();
        Assert.True(w.message.isShown);
        Assert.Equal("Keep playing to unlock this level!", w.message.message);
        Assert.True(Grid.isShown);

        w.message.Close();
        Button(4).Select();
        // The panel may still be playing its closing animation, so either hidden or closing counts
        // as gone.
        Assert.False(Grid.isShown && !Grid.ani!.isClosing);
        Assert.Equal(4, w.session.currentLevel);
        Assert.True(w.session.isPrepared);
        Assert.Equal("Block/Level 4", w.levels.selectedLevelMap!.template!.name);
        Assert.Equal("Level 4", Home.Instance!.levelText!.text);
    }

    [Theory]
    [InlineData(4, "03/04", true)]
    [InlineData(5, "04/04", false)]
    public void AModeButtonShowsItsProgressAndABadgeWhileLevelsAreLeft(int unlocked, string text, bool badge)
    {
        // Progress counts finished levels, one fewer than the unlocked level: 4 gives 03/04. An
        // unlocked level of 5 is one past the last, so all four are done and the badge goes.
        w.levels.totalLevels[(int)GameMode.Dungeon] = 4;
        PrefInfo.SetTotalUnlockedLevel(unlocked, GameMode.Dungeon);
        var root = UiFactory.Stretch(Canvas.Create("Modes", 3).transform, "Root");
        var button = ModeButton.Create(root, GameMode.Dungeon, new System.Numerics.Vector2(200f, 200f), default);
        w.host.RunFrames(5);

        Assert.Equal(text, button.text!.text);
        Assert.Equal(badge, button.notiObj!.activeSelf);
        Assert.True(button.canSelect);
        // Five frames have moved the pulse off its resting size. A frame count at which the swell
        // passes through 1 again would fail here.
        if (badge) Assert.NotEqual(1f, button.notiObj.transform.localScale.X);
    }

    [Theory]
    [InlineData(GameMode.Dungeon, true)]
    [InlineData(GameMode.Tower, false)]
    public void OnlyTheTreasureAndTowerModesOpenTheirGrid(GameMode mode, bool grid)
    {
        var root = UiFactory.Stretch(Canvas.Create("Modes", 3).transform, "Root");
        var button = ModeButton.Create(root, mode, new System.Numerics.Vector2(200f, 200f), default);
        button.OnSelected();
        // Exactly one of the two panels may open: Dungeon shows the challenge grid, Tower the
        // FinishEndlessPanel.
        Assert.Equal(grid, LevelChallengePanel.Instance!.isShown);
        Assert.Equal(!grid, FinishEndlessPanel.Instance!.isShown);
    }

    [Fact]
    public void AChallengeGridStartsTheChosenLevelOfItsMode()
    {
        w.StartController();
        w.levels.totalLevels[(int)GameMode.Dungeon] = 4;
        PrefInfo.SetTotalUnlockedLevel(2, GameMode.Dungeon);
        var modes = LevelChallengePanel.Instance!;
        modes.SetUp(GameMode.Dungeon);
        Assert.True(modes.isUnlocked);
        // Level 1 on the button is the mode's second level, the one unlocked last and therefore
        // the one selected.
        var second = modes.buttons.Single(b => b.gameObject.activeSelf && b.level == 1);
        Assert.True(second.isSelected);
        Assert.Equal(4, modes.buttons.Count(b => b.gameObject.activeSelf));

        second.Select();
        w.host.RunFrames(2);
        Assert.Equal(GameMode.Dungeon, w.session.currentMode);
        // The session counts from 1 again, so the button holding 1 starts level 2.
        Assert.Equal(2, w.session.currentLevel);
        Assert.True(GameUI.Instance!.isShown);
    }
}
