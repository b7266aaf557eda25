/*
 * Exercises DrawFrame, which cuts the stored picture into pieces and shows them one by one as
 * pencils land. Each test opens a PaintingWorld with a chosen stored picture, progress and seed,
 * calls SetUp to cut the picture and restore its progress, then paints and compares the pieces
 * with the store. SetUp comes first because the pieces, their total and the counters step and
 * index are read from its result. Launches (GetNextTarget) and landings (Draw) are tracked apart,
 * and SaveProgress writes only after a delay.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class PaintingDrawFrameTests
{
    /// <summary>
    /// Lists name and position in painting order, so two equal lists mean the same cut and the same
    /// sequence. The texts also outlive the world they were read from.
    /// </summary>
    static List<string> PieceOrder(DrawFrame frame) => frame.fragments
        .Select(f => $"{f.name}@{f.transform.localPosition.X:0.0000},{f.transform.localPosition.Y:0.0000}")
        .ToList();

    [Fact]
    public void SameStoredPictureGivesTheSamePiecesInTheSameOrder()
    {
        List<string> first, second, third;
        // The first two worlds differ only in seed and the third shares the first one's seed, so
        // the picture, not the world's random state, must decide the cut.
        using (var a = new PaintingWorld(picture: 3, seed: 1)) { a.Frame.SetUp(); first = PieceOrder(a.Frame); }
        using (var b = new PaintingWorld(picture: 3, seed: 999)) { b.Frame.SetUp(); second = PieceOrder(b.Frame); }
        using (var c = new PaintingWorld(picture: 4, seed: 1)) { c.Frame.SetUp(); third = PieceOrder(c.Frame); }

        Assert.Equal(first, second);
        Assert.NotEqual(first, third);
    }

    [Fact]
    public void SettingUpTheSamePictureAgainKeepsItsPiecesHiddenAndInPlaceUntilTheCanvasChanges()
    {
        using var w = new PaintingWorld(picture: 3, seed: 1);
        w.Frame.SetUp();
        // Holds the piece objects themselves, so the later comparison shows that they were reused
        // and not merely cut alike.
        var pieces = w.Frame.fragments.ToHashSet();
        var order = PieceOrder(w.Frame);
        int total = w.Frame.totalProgress;
        w.Paint(5);
        // Moved on purpose: the second SetUp has to put the piece back for the order, which
        // includes positions, to match.
        w.Frame.fragments[0].transform.localPosition += Vector3.UnitX;

        // The lower stored number wins over the five pieces painted on screen: after SetUp only
        // pieces 0 and 1 are active.
        PrefInfo.SetDrawProgress(2);
        w.Frame.SetUp();

        Assert.True(pieces.SetEquals(w.Frame.fragments));
        Assert.Equal(order, PieceOrder(w.Frame));
        Assert.Equal([true, true, false, false, false], w.Frame.fragments.Take(5).Select(f => f.activeSelf));

        // another picture cuts anew
        PrefInfo.SetPicture(4);
        PrefInfo.SetDrawProgress(0);
        w.Frame.SetUp();
        Assert.DoesNotContain(w.Frame.fragments, pieces.Contains);
        Assert.All(pieces, p => Assert.True(p.isDestroyed));
        Assert.NotEqual(total, w.Frame.totalProgress);
    }

    [Fact]
    public void SettingUpLeavesTheRestOfTheRandomSequenceUntouched()
    {
        using var w = new PaintingWorld(picture: 2, seed: 4242);
        // Runs in step with the world's generator from the same seed. A single draw taken by SetUp
        // would shift the world's sequence and break the comparisons that follow; the three draws
        // beforehand make sure that a reset to the seed would be noticed too.
        var reference = new GameRandom(4242);
        for (int i = 0; i < 3; i++) Assert.Equal(reference.NextUInt(), w.Host.World.Random.NextUInt());

        w.Frame.SetUp();
        w.Frame.SetUp();

        for (int i = 0; i < 20; i++) Assert.Equal(reference.NextUInt(), w.Host.World.Random.NextUInt());
    }

    [Fact]
    public void PaintingSpreadsOutwardFromThePivot()
    {
        using var w = new PaintingWorld(picture: 1);
        w.Frame.SetUp();
        var d = w.Frame.fragments.Select(f => Vector3.Distance(f.transform.localPosition, w.Frame.pivot)).ToList();
        // Pieces at equal distance may follow each other; only a step back towards the pivot
        // fails.
        for (int i = 1; i < d.Count; i++) Assert.True(d[i - 1] <= d[i], $"piece {i} is nearer the pivot than piece {i - 1}");
        Assert.InRange(w.Frame.pivot.X, -20, 19);
        Assert.InRange(w.Frame.pivot.Y, -20, 19);
        Assert.Equal(0f, w.Frame.pivot.Z);
    }

    /// <summary>
    /// The catalogue holds 23 pictures, so index 25 shows entry 25 - 23 = 2 and index 52 shows 52 -
    /// 46 = 6. The point count does not wrap with it: 25 keeps 230, not the count of an early
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(0, 130, 0)]
    [InlineData(4, 200, 4)]
    [InlineData(21, 230, 21)]
    [InlineData(25, 230, 2)]
    [InlineData(52, 230, 6)]
    public void PictureIndexPicksItsPointCountAndWrapsOverTheCatalogue(int picture, int points, int entry)
    {
        using var w = new PaintingWorld(picture: picture);
        w.Frame.SetUp();

        Assert.Equal(PaintingCatalogue.Texture(entry), w.Frame.sr!.sprite!.texture);
        Assert.False(w.Frame.sr.enabled);
        // a seed that repeats an earlier one adds no piece, so a cut may hold a few fewer pieces than points
        Assert.InRange(w.Frame.totalProgress, points - 2, points);
        Assert.Equal(w.Frame.totalProgress, w.Frame.fragments.Count);
        Assert.All(w.Frame.fragments, f => Assert.Equal(w.Frame.GetHolder(), f.transform.parent));
        Assert.All(w.Frame.fragments, f => Assert.Equal(1f, f.transform.localPosition.Z));
    }

    [Fact]
    public void SavedProgressIsRestoredExactly()
    {
        // Both worlds use this one store, so what the second shows can only come from what the
        // first saved; its other seed must not matter.
        var store = new MemoryKeyValueStore();
        List<string> painted;
        using (var w = new PaintingWorld(store: store))
        {
            PrefInfo.SetPicture(5);
            w.Frame.SetUp();
            w.Paint(7);
            w.Frame.SaveProgress();
            // SaveProgress only schedules the write, so the store still holds 0 until a second has
            // passed.
            Assert.Equal(0, w.Store.DrawProgress);
            w.Host.RunSeconds(1.1f);
            Assert.Equal(7, w.Store.DrawProgress);
            painted = w.PaintedPieces();
            Assert.Equal(w.Frame.fragments.Take(7).Select(f => f.name), painted);
        }
        using (var again = new PaintingWorld(store: store, seed: 77))
        {
            again.Frame.SetUp();
            Assert.Equal(painted, again.PaintedPieces());
            Assert.Equal(7, again.Frame.step);
            Assert.Equal(7, again.Frame.index);
        }
    }

    [Fact]
    public void LaunchesStopAtThePiecesLeftAndEachLandingPaintsTheNextPieceInOrder()
    {
        using var w = new PaintingWorld(picture: 0);
        w.Frame.SetUp();
        int total = w.Frame.totalProgress;
        // The total is known only after a first SetUp, so progress is stored relative to it and a
        // second SetUp applies it.
        PrefInfo.SetDrawProgress(total - 3);
        w.Frame.SetUp();

        var targets = new List<Transform>();
        while (w.Frame.IsAvailable()) targets.Add(w.Frame.GetNextTarget());
        Assert.Equal(3, targets.Count);
        Assert.Equal(w.Frame.fragments.Skip(total - 3).Select(f => f.transform), targets);

        w.Frame.Draw();
        Assert.Equal(total - 2, w.PaintedPieces().Count);
        Assert.True(w.Frame.fragments[total - 3].activeSelf);
        Assert.False(w.Frame.fragments[total - 2].activeSelf);
    }

    [Fact]
    public void CompletingAPicturePaysCoinsResetsTheGalleryNoticeAndSlidesInABlankCanvas()
    {
        using var w = new PaintingWorld(picture: 0, session: true, wallet: true);
        PrefInfo.SetCoin(50);
        // Kept equal to the stored 50, so that the payment of 100 ends at 150.
        w.Wallet!.currentCoin = 50;
        PrefInfo.FirstGallery.Set(1);
        w.Frame.SetUp();
        int total = w.Frame.totalProgress;
        PrefInfo.SetDrawProgress(total - 2);
        w.Frame.SetUp();
        var firstCanvas = w.Frame.pieceHolder;

        // These two landings finish the picture. The store moves on to picture 1 with no progress
        // at once, while the canvas change still runs and no launch is accepted.
        w.Paint(2);

        Assert.Equal(1, w.Store.Picture);
        Assert.Equal(0, w.Store.DrawProgress);
        Assert.Equal(0, w.Store.FirstGallery);
        Assert.Equal(150, w.Store.Coins);
        Assert.True(w.Frame.isPreparing);
        Assert.False(w.Frame.IsAvailable());

        w.Host.RunUntil(() => !w.Frame.isPreparing, 600, "canvas change");
        Assert.NotEqual(firstCanvas, w.Frame.pieceHolder);
        Assert.False(firstCanvas!.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, w.Frame.pieceHolder!.localPosition);
        Assert.Equal(Vector3.Zero, w.Frame.GetHolder()!.localPosition);
        Assert.Equal(PaintingCatalogue.Texture(1), w.Frame.sr!.sprite!.texture);
        Assert.Empty(w.PaintedPieces());
        Assert.True(w.Frame.IsAvailable());
        // Checked again after the canvas change, which must not pay a second time.
        Assert.Equal(150, w.Store.Coins);
    }

    [Fact]
    public void ReplayLevelsPaintOnScreenButSaveNothing()
    {
        using var w = new PaintingWorld(picture: 2, progress: 10, session: true, wallet: true);
        w.Session!.isReplayLevel = true;
        w.Frame.SetUp();
        int total = w.Frame.totalProgress;

        w.Paint(5);
        w.Frame.SaveProgress();
        w.Host.RunSeconds(2f);
        Assert.Equal(15, w.PaintedPieces().Count);
        Assert.Equal(2, w.Store.Picture);
        Assert.Equal(10, w.Store.DrawProgress);

        // Asks for more landings than the total - 15 pieces left, so the picture is sure to be
        // completed.
        w.Paint(total);
        w.Host.RunUntil(() => !w.Frame.isPreparing, 600, "canvas change");
        Assert.Equal(2, w.Store.Picture);
        Assert.Equal(10, w.Store.DrawProgress);
        Assert.Equal(0, w.Store.Coins);
        Assert.Equal(0, PrefInfo.GetAchivementProgress(AchievementProgress.PAINTINGS)); // a replay finishes no painting
        // the canvas change read the unchanged store again
        Assert.Equal(PaintingCatalogue.Texture(2), w.Frame.sr!.sprite!.texture);
        // The store still says 10, so the new canvas starts with 10 pieces and not with the 15
        // shown earlier or none.
        Assert.Equal(10, w.PaintedPieces().Count);
    }

    [Fact]
    public void StoredProgressBeyondThePiecesShowsTheWholePictureAndTheNextLandingCompletesIt()
    {
        using var w = new PaintingWorld(picture: 1, progress: 100000, session: true, wallet: true);
        PrefInfo.FirstGallery.Set(1);
        w.Frame.SetUp();

        Assert.Equal(w.Frame.totalProgress, w.PaintedPieces().Count);
        // One launch stays possible although every piece is shown; without it no landing could
        // complete the picture and the game would be stuck on it.
        Assert.True(w.Frame.IsAvailable());
        // The first landing completes the picture; the other four fall into the canvas change and
        // must not count, hence 100 coins and one painting below.
        w.Paint(5);

        Assert.False(w.Frame.IsAvailable());
        Assert.Equal(2, w.Store.Picture);
        Assert.Equal(0, w.Store.DrawProgress);
        Assert.Equal(0, w.Store.FirstGallery);
        Assert.Equal(100, w.Store.Coins);
        Assert.Equal(1, PrefInfo.GetAchivementProgress(AchievementProgress.PAINTINGS));
    }

    /// <summary>
    /// A negative number must not reach the counters: step and index start at 0, so the first
    /// landing paints piece 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-500)]
    public void NegativeStoredProgressReadsAsNothingPainted(int stored)
    {
        using var w = new PaintingWorld(picture: 0, progress: stored);
        w.Frame.SetUp();
        Assert.Empty(w.PaintedPieces());
        Assert.Equal(0, w.Frame.step);
        Assert.Equal(0, w.Frame.index);
        w.Paint(1);
        Assert.Equal([w.Frame.fragments[0].name], w.PaintedPieces());
    }

    [Fact]
    public void SavingWaitsASecondAndStoresThePicture()
    {
        using var w = new PaintingWorld(picture: 3, progress: 4);
        w.Frame.SetUp();
        w.Paint(2);
        w.Frame.SaveProgress();
        // 0.9 seconds is just short of the delay and the next 0.2 pass it, when the stored 4
        // becomes 4 + 2 = 6.
        w.Host.RunSeconds(0.9f);
        Assert.Equal(4, w.Store.DrawProgress);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(6, w.Store.DrawProgress);
        Assert.Equal(3, w.Store.Picture);
    }

    [Fact]
    public void ASaveStillPendingWhenTheNextLevelSetsUpIsWrittenFirst()
    {
        using var w = new PaintingWorld(picture: 3, progress: 4);
        w.Frame.SetUp();
        w.Paint(3);
        w.Frame.SaveProgress();
        // No time passes between the two calls, so SetUp has to write the pending 4 + 3 = 7 before
        // it reads the store; otherwise the picture would fall back to four pieces.
        w.Frame.SetUp();
        Assert.Equal(7, w.Store.DrawProgress);
        Assert.Equal(7, w.PaintedPieces().Count);
    }

    [Fact]
    public void ABonusLevelHidesTheFrame()
    {
        using var w = new PaintingWorld(levels: true);
        w.Levels!.isBonusLevel = true;
        w.Frame.SetUp();
        Assert.False(w.Frame.gameObject.activeSelf);
        w.Levels.isBonusLevel = false;
        // SetUp also has to switch the frame on again, as the bonus level left it inactive.
        w.Frame.SetUp();
        Assert.True(w.Frame.gameObject.activeSelf);
    }

    [Fact]
    public void OpeningAndClosingMovesThePieceContainer()
    {
        using var w = new PaintingWorld();
        w.Frame.SetUp();
        Assert.Equal(DrawFrame.OPEN_OFFSET, w.Frame.GetHolder()!.localPosition);
        w.Frame.SetClose(true);
        // No frame runs after SetClose(true), so the container must be in place when the call
        // returns.
        Assert.Equal(Vector3.Zero, w.Frame.GetHolder()!.localPosition);
    }

    [Fact]
    public void AFreeCanvasIsOneNotShownOrElseTheFirst()
    {
        using var w = new PaintingWorld();
        var stocks = w.Frame.canvasStocks;
        Assert.Equal(2, stocks.Length);
        // The first canvas is the one on show at the start, so the second is free. With both
        // active the search falls back to the first.
        Assert.Same(stocks[1], w.Frame.GetCanvas());
        stocks[1].SetActive(true);
        Assert.Same(stocks[0], w.Frame.GetCanvas());
        stocks[0].SetActive(false);
        Assert.Same(stocks[0], w.Frame.GetCanvas());
    }
}
