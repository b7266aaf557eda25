/*
 * Checks gallery floor income first as plain arithmetic on FloorIncome and FloorTimer, then
 * through the floors and picture slots of a ScreensWorld. Those tests follow one path: write
 * stored state through PrefInfo, call SetUp so the floor or slot reads it, act, then compare the
 * labels, the buttons and the stored values. Time comes from Clock.Override, so minutes or hours
 * pass by assigning a new time, without waiting. The last tests cover the catalogue's rules, the
 * choice of the next painting and the pulse of an edited slot.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The floors' income arithmetic, their labels, collecting, buying and cleaning, and the catalogue's rules.</summary>
public sealed class GalleryFloorTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case gets its own world. This
    /// initialiser runs before the constructor body, so the world already exists when the clock and
    /// the painting count are set.
    /// </summary>
    readonly ScreensWorld w = new();
    static readonly DateTime Now = new(2027, 1, 1, 12, 0, 0);

    /// <summary>
    /// Five finished paintings means ids 0 to 4 can hang; the slot test below relies on id 9 being
    /// unfinished.
    /// </summary>
    public GalleryFloorTests()
    {
        Clock.Override = Now;
        PrefInfo.SetPicture(5);
    }

    public void Dispose() => w.Dispose();

    FloorManager Floor(int id) => w.gallery.floorManagers[id];

    /// <summary>
    /// A hung picture adds 100 and each full ten frame levels add 50; an empty slot (-1) adds
    /// nothing whatever its level. Levels 10, 19 and 29 give tiers 1, 1 and 2, so 300 + 4 × 50 =
    /// 500. The rate is coins per second, cut to two decimals and not rounded: 500 / 1800 = 0.277…
    /// shows as 0.27.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 0, 20 }, 400, "0.22")]
    [InlineData(new[] { 0, -1, -1 }, new[] { 9, 50, 0 }, 100, "0.05")]
    [InlineData(new[] { -1, -1, -1 }, new[] { 0, 0, 0 }, 0, "0")]
    [InlineData(new[] { 3, 4, 0 }, new[] { 10, 19, 29 }, 500, "0.27")]
    public void TheCapAddsEveryHungPictureAndItsFrameTier(int[] pictures, int[] levels, int cap, string rate)
    {
        Assert.Equal(cap, FloorIncome.Cap(pictures.Zip(levels)));
        Assert.Equal(rate, FloorIncome.Rate(cap, 30));
    }

    /// <summary>
    /// Coins round down while the time left rounds up: at 1799.5 s of 1800, 399.9 coins count as
    /// 399 and the last half second still shows 00:01. Elapsed time is held between zero and the
    /// limit, so 10800 s earns no more than the cap and -3600 s earns nothing. Hours appear only
    /// when needed: 90 minutes less 60 s gives 01:29:00.
    /// </summary>
    [Theory]
    [InlineData(900, 400, 30, 200, "15:00", false)]
    [InlineData(10800, 400, 30, 400, "00:00", true)]
    [InlineData(1799.5, 400, 30, 399, "00:01", false)]
    [InlineData(0, 400, 30, 0, "30:00", false)]
    [InlineData(-3600, 400, 30, 0, "30:00", false)]
    [InlineData(60, 250, 90, 2, "01:29:00", false)]
    public void EarningsAndTheTimeLeftFollowTheSecondsSinceTheStart(double seconds, int cap, int limit, int earned, string left, bool full)
    {
        Assert.Equal(earned, FloorIncome.Earned(seconds, cap, limit));
        Assert.Equal(left, FloorIncome.TimeLeft(seconds, limit));
        Assert.Equal(full, FloorIncome.IsFull(seconds, limit));
        Assert.InRange(FloorIncome.Fill(seconds, limit), 0f, 1f);
    }

    /// <summary>
    /// Unlike FloorIncome.TimeLeft, this label keeps its hours field even at zero, so 1200 s reads
    /// 00:20:00.
    /// </summary>
    [Theory]
    [InlineData(1799, "00:29:59")]
    [InlineData(1200, "00:20:00")]
    [InlineData(3600, "01:00:00")]
    [InlineData(59, "00:00:59")]
    public void TheCleaningCountdownShowsHoursMinutesAndSeconds(int seconds, string text) =>
        Assert.Equal(text, FloorTimer.Label(seconds));

    /// <summary>Minutes since the stored start (negative: the clock was turned back), pictures on floor 0, coins paid.</summary>
    [Theory]
    [InlineData(15.0, 3, 150)]
    [InlineData(180.0, 3, 300)]
    [InlineData(30.0, 1, 100)]
    [InlineData(0.05, 3, 0)]
    [InlineData(-60.0, 3, 0)]
    [InlineData(20.0, 0, 0)]
    public void CollectingPaysTheEarnedCoinsAndRestartsThePeriodOrRefuses(double minutesAgo, int pictures, int paid)
    {
        // Frame levels stay at zero here, so the cap is 100 per picture: three pictures after 15
        // of 30 minutes pay 300 / 2 = 150.
        var slots = GalleryCatalogue.Current.floors[0].slots;
        for (int i = 0; i < pictures; i++) PrefInfo.SetPictureID(slots[i], i);
        var start = Now.AddMinutes(-minutesAgo);
        PrefInfo.SetLastCoinTime(start, 0);
        var floor = Floor(0);
        floor.SetUp();
        int before = PrefInfo.GetCoin();
        Assert.Equal(paid, floor.CollectCoin());
        Assert.Equal(before + paid, PrefInfo.GetCoin());
        // A payment restarts the period at the current time. A refused collect must leave the
        // start alone: 3 s with three pictures earns 0.5, which rounds down to 0, and moving the
        // start then would throw away that progress.
        if (paid > 0) Assert.Equal(Now, PrefInfo.GetLastCoinTime(0));
        else if (pictures > 0) Assert.Equal(PrefDateTextRoundTrip(start), PrefInfo.GetLastCoinTime(0));
    }

    /// <summary>
    /// Drops the fraction of a second, because the stored start is expected back in whole seconds.
    /// </summary>
    static DateTime PrefDateTextRoundTrip(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond);

    [Fact]
    public void TheBoardShowsTheCapAndCollectNowOnceThePeriodIsFullAndNeverANegativeTime()
    {
        var slots = GalleryCatalogue.Current.floors[0].slots;
        PrefInfo.SetPictureID(slots[0], 0);
        PrefInfo.SetPictureID(slots[1], 1);
        // Level 20 is tier 2 and adds 100 to the two pictures' 200, hence the cap of 300 on the
        // board.
        PrefInfo.SetFrameLevel(slots[1], 20);
        PrefInfo.SetLastCoinTime(Now.AddHours(-3), 0);
        var floor = Floor(0);
        floor.SetUp();
        Assert.Equal("300/300<sprite=0>", floor.coinText!.text);
        Assert.Equal("COLLECT NOW", floor.timeText!.text);
        Assert.True(floor.collectBtn!.activeSelf);

        PrefInfo.SetLastCoinTime(Now.AddHours(2), 0); // the clock was turned back two hours
        floor.SetUp();
        Assert.Equal("0/300<sprite=0>", floor.coinText.text);
        Assert.Equal("30:00", floor.timeText.text);
        Assert.False(floor.collectBtn.activeSelf);
    }

    [Fact]
    public void TakingTheLastPictureDownEndsThePeriodAndHangingOneStartsAFreshOne()
    {
        var slot = Floor(0).pictureFrames[0];
        PrefInfo.SetPictureID(slot.id, 0);
        PrefInfo.SetLastCoinTime(Now.AddMinutes(-10), 0);
        Floor(0).SetUp();
        // No SetUp call follows on the floor, so changing the picture must itself update the
        // floor's stored start and its board.
        slot.OnChangePicture(null);
        Assert.False(PrefInfo.HasLastCoinTime(0));
        Assert.Equal("0/0<sprite=0>", Floor(0).coinText!.text);
        // Moving the clock on makes the fresh start differ from both the old one and Now.
        Clock.Override = Now.AddMinutes(5);
        slot.OnChangePicture(w.gallery.pictureList!.Get(1));
        Assert.Equal(Now.AddMinutes(5), PrefInfo.GetLastCoinTime(0));
    }

    [Fact]
    public void BuyingAFloorTakesItsPriceAndItsCleaningRunsInRealTimeWhileAway()
    {
        var floor = Floor(1);
        PrefInfo.SetCoin(floor.require + 5);
        // The wallet, when there is one, keeps its own balance beside the stored one, so both are
        // set to the same amount before buying.
        if (CoinManager.Instance is { } wallet) wallet.currentCoin = floor.require + 5;
        floor.SetUp();
        Assert.True(floor.unlockFloorBtn!.activeSelf);
        floor.Unlock();
        Assert.Equal(5, PrefInfo.GetCoin());
        Assert.True(floor.isCleaning);
        Assert.Equal(FloorTimer.Label(floor.cleanTime), floor.floorTimer!.timerText!.text);

        // No frames run in between: SetUp alone must work out the remaining cleaning time from the
        // clock, here 600 s less.
        Clock.Override = Now.AddMinutes(10);
        floor.SetUp();
        Assert.Equal(FloorTimer.Label(floor.cleanTime - 600), floor.floorTimer.timerText.text);
        Assert.True(floor.quickCleanBtn!.activeSelf);

        // The boundary counts as done: at exactly cleanTime seconds the floor unlocks and the
        // unlock is stored.
        Clock.Override = Now.AddSeconds(floor.cleanTime);
        floor.SetUp();
        Assert.True(floor.isUnlocked);
        Assert.True(PrefInfo.IsUnlocked(1, FloorManager.FLOOR_TYPE));
        Assert.False(floor.lockObj!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a drag of the page that ended on the button buys nothing
    public void TheUnlockButtonBuysOnATapButNotAtTheEndOfADrag(bool dragged)
    {
        w.gallery.Show(); // the page drag wakes with the gallery
        var floor = Floor(1);
        PrefInfo.SetCoin(floor.require + 5);
        if (CoinManager.Instance is { } wallet) wallet.currentCoin = floor.require + 5;
        floor.SetUp();
        BackControl.Instance!.dragged = dragged;
        // Goes through the button's click handler, not Unlock directly, since the drag check has
        // to stop the purchase on that route.
        floor.unlockFloorBtn!.GetComponent<Button>()!.Click();
        Assert.Equal(dragged ? floor.require + 5 : 5, PrefInfo.GetCoin());
        Assert.Equal(!dragged, floor.isCleaning);
    }

    [Fact]
    public void BuyingWithoutEnoughCoinsOpensTheCoinShopAndTakesNothing()
    {
        PrefInfo.SetCoin(10);
        if (CoinManager.Instance is { } wallet) wallet.currentCoin = 10;
        var floor = Floor(1);
        floor.SetUp();
        floor.Unlock();
        Assert.True(CoinShopPanel.Instance!.isShown);
        Assert.Equal(10, PrefInfo.GetCoin());
        Assert.False(floor.isCleaning);
    }

    /// <summary>
    /// With five paintings finished, id 9 exists but cannot hang yet, while id 500 is not in the
    /// catalogue. Both leave the slot empty and earning nothing, and the second SetUp must not log
    /// the reason again.
    /// </summary>
    [Theory]
    [InlineData(9, "that painting is not finished")]
    [InlineData(500, "no catalogue entry carries that id")]
    public void ASlotPointingAtAPictureItCannotShowStaysEmptyAndSaysSoOnce(int picture, string reason)
    {
        var slot = Floor(0).pictureFrames[0];
        PrefInfo.SetPictureID(slot.id, picture);
        slot.SetUp();
        slot.SetUp();
        Assert.Null(slot.item);
        Assert.False(slot.mainPicture!.enabled);
        Assert.Equal(0, Floor(0).GetBonusCoin());
        Assert.Single(w.LogLines("GALLERY: slot " + slot.id), l => l.Contains(reason));
    }

    /// <summary>
    /// For income, a hung picture with an unreadable start begins a new period at Now. For
    /// cleaning, an unreadable start means the floor was not bought, so the unlock button shows.
    /// </summary>
    [Fact]
    public void AStoredStartThatDoesNotParseCountsAsAbsent()
    {
        PrefInfo.SetPictureID(Floor(0).pictureFrames[0].id, 0);
        w.store.SetString("LastCoin0", "yesterday-ish");
        Floor(0).SetUp();
        Assert.Equal(Now, PrefInfo.GetLastCoinTime(0));
        w.store.SetString("LastFloorTime_1", "not a date");
        Floor(1).SetUp();
        Assert.False(Floor(1).isCleaning);
        Assert.True(Floor(1).unlockFloorBtn!.activeSelf);
    }

    /// <summary>
    /// The tier is the level divided by ten, rounded down, so 9 stays in tier 0 and 10 reaches tier
    /// 1. Level 400 would give tier 40 and is held at 2, the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(29, 2)]
    [InlineData(400, 2)]
    public void AFrameLevelPicksItsTierAndALevelBeyondTheCatalogueTheLastTier(int level, int tier)
    {
        var slot = Floor(0).pictureFrames[1];
        PrefInfo.SetFrameLevel(slot.id, level);
        slot.SetUp();
        Assert.Equal(tier, slot.currentFrameID);
        Assert.Same(w.gallery.frameList!.Get(tier), slot.frameItem);
    }

    [Fact]
    public void EveryPaintingHasOnePictureEntryInItsAlbumAndEveryReachableFrameTierIsListed()
    {
        var data = GalleryCatalogue.Current;
        for (int id = 0; id < PaintingCatalogue.Count; id++)
            Assert.Equal(PaintingCatalogue.GroupOf(id), Assert.Single(data.pictures, p => p.id == id).group);
        Assert.Equal(PaintingCatalogue.Count, data.pictures.Count);
        // The highest reachable tier follows from maxFrameLevel, so raising that limit also
        // requires frames for the new tiers.
        for (int tier = 0; tier <= data.maxFrameLevel / GalleryCatalogue.LEVELS_PER_TIER; tier++) Assert.Contains(data.frames, f => f.id == tier);
        Assert.True(data.floors.Count >= 5);
    }

    /// <summary>
    /// Each entry breaks one rule, in order: level 10 reaches a tier 1 that has no frame, frame ids
    /// skip 1, two floors share slot 0, and two pictures share id 0. The path names the later
    /// offending entry, counting from zero.
    /// </summary>
    public static TheoryData<string, string> BadCatalogues() => new()
    {
        { "maxFrameLevel", """{ "pictures": [{ "id": 0, "title": "a" }], "frames": [{ "id": 0, "title": "f" }], "maxFrameLevel": 10, "floors": [{ "id": 0, "slots": [0] }] }""" },
        { "frames[1].id", """{ "pictures": [{ "id": 0, "title": "a" }], "frames": [{ "id": 0, "title": "f" }, { "id": 2, "title": "g" }], "maxFrameLevel": 9, "floors": [{ "id": 0, "slots": [0] }] }""" },
        { "floors[1].slots[0]", """{ "pictures": [{ "id": 0, "title": "a" }], "frames": [{ "id": 0, "title": "f" }], "maxFrameLevel": 9, "floors": [{ "id": 0, "slots": [0] }, { "id": 1, "slots": [0] }] }""" },
        { "pictures[1].id", """{ "pictures": [{ "id": 0, "title": "a" }, { "id": 0, "title": "b" }], "frames": [{ "id": 0, "title": "f" }], "maxFrameLevel": 9, "floors": [{ "id": 0, "slots": [0] }] }""" },
    };

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void ABrokenGalleryCatalogueIsRefusedNamingTheField(string field, string json)
    {
        var file = Catalogues.All.Single(c => c.name == "gallery");
        var dir = Path.Combine(Path.GetTempPath(), "gallery-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, CatalogueReader.FOLDER));
        File.WriteAllText(Path.Combine(dir, CatalogueReader.FOLDER, "gallery.json"), json);
        try
        {
            // Read takes the root and finds the catalogue subfolder itself. Any exception type
            // passes, but its message must carry the field path followed by a colon.
            var error = Assert.ThrowsAny<Exception>(() => file.Read(dir));
            Assert.Contains(field + ":", error.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Finished paintings, pictures already hung (slot id → picture), the painting offered next (−1: none).</summary>
    [Theory]
    [InlineData(3, new int[0], 2)]
    [InlineData(3, new[] { 2, 0 }, 1)]
    [InlineData(2, new[] { 1, 0 }, -1)]
    [InlineData(0, new int[0], -1)]
    public void TheNextPaintingToHangIsTheNewestFinishedOneHangingNowhere(int finished, int[] hung, int next)
    {
        PrefInfo.SetPicture(finished);
        var slots = GalleryCatalogue.Current.floors.SelectMany(f => f.slots).ToList();
        // Every fourth slot of the flattened list is used, so the search has to look past the
        // first slots. With three finished and 2 and 0 hung, only 1 is left.
        for (int i = 0; i < hung.Length; i++) PrefInfo.SetPictureID(slots[i * 4], hung[i]);
        Assert.Equal(next, w.gallery.NextPictureToHang()?.id ?? -1);
    }

    [Fact]
    public void AnEditedSlotPulsesGentlyAndSettlesBackToItsSize()
    {
        var slot = Floor(0).pictureFrames[0];
        w.gallery.view!.SetActive(true);
        slot.PopUp(true);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            w.host.Frame();
            min = Math.Min(min, slot.transform.localScale.X);
            max = Math.Max(max, slot.transform.localScale.X);
        }
        // Over 120 frames the scale must come close to 5% above and below normal size without
        // passing it.
        Assert.InRange(max, 1.04f, 1.05f);
        Assert.InRange(min, 0.95f, 0.96f);
        slot.PopUp(false);
        // The comparison is exact, so the pulse must end on a scale of precisely one within 60
        // frames, not merely near it.
        w.host.RunUntil(() => slot.transform.localScale == System.Numerics.Vector3.One, 60, "pulse settled");
    }
}
