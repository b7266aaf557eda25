/*
 * Drives the gallery's editing panels through a ScreensWorld: a case stores its state, sets up a
 * slot or spot, clicks a Button component and reads back stored values, coins and the objects
 * switched on. The order matters in the frame cases, where PrefInfo is written first, then the
 * slot is set up, then the panel is given that slot. Panels are reached through their static
 * Instance, while the coin shop is replaced by a counter. The later cases use the same world for
 * the backdrop and for the autopilot's purchases.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The painting edit panel's two tabs over the gallery (the picture chooser, the frame upgrade) and the decoration offer.</summary>
public sealed class GalleryPanelsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the world, its store and the
    /// counter below start fresh for each data row.
    /// </summary>
    readonly ScreensWorld w = new();
    int coinShops;

    public GalleryPanelsTests()
    {
        // Must be in place before any click: a purchase refused for lack of coins then shows up as
        // a count of 1.
        w.gallery.openCoinShop = () => coinShops++;
        w.gallery.Show(); // the slots register as they first show
    }

    public void Dispose() => w.Dispose();

    /// <summary>Frame slot <paramref name="k"/> of the ground floor, shown (registered) with the stored state.</summary>
    GalleryItem Slot(int k)
    {
        // SetUp is called by hand so that the slot takes up what was stored since the constructor
        // showed the gallery. Write PrefInfo before calling this, or the slot may still hold the
        // earlier state.
        var slot = w.gallery.floorManagers[0].pictureFrames[k];
        slot.gameObject.SetActive(true);
        slot.SetUp();
        return slot;
    }

    /// <summary>
    /// Stored pictures and levels are keyed by the catalogue's slot id, not by the position k, so
    /// each PrefInfo call on a frame has to go through this.
    /// </summary>
    static int SlotId(int k) => GalleryCatalogue.Current.floors[0].slots[k];

    static ItemEditPanel Chooser => PaintingEditPanel.Instance!.itemEditPanel!;
    static ItemUpgradePanel Upgrader => PaintingEditPanel.Instance!.itemUpgradePanel!;

    static void SetCoins(int coins) => CoinManager.Instance!.UpdateCoin(coins);

    /// <summary>
    /// Inactive buttons are skipped because they stand for no listed painting. The order of the
    /// buttons is kept, and the chooser case compares it with 0, 1, 2 and so on.
    /// </summary>
    static int[] Listed() => Chooser.buttons.Where(b => b.gameObject.activeSelf).Select(b => b.item!.id).ToArray();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // the page was dragged and the finger let go over the frame
    public void ATapOnAFrameOpensTheEditorButADragOfThePageEndingOnItDoesNot(bool dragged, bool opens)
    {
        PrefInfo.SetPicture(3);
        var slot = Slot(0);
        // Set before the click because the click handler has to see it. The click is raised in
        // both rows, so this flag alone makes the difference.
        BackControl.Instance!.dragged = dragged;
        slot.GetComponent<Button>()!.Click();
        w.host.Frame();
        Assert.Equal(opens, PaintingEditPanel.Instance!.isShown);
    }

    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(5, -1, 5)]
    [InlineData(5, 3, 5)]
    [InlineData(23, 22, 23)] // every painting of the catalogue, the last one too
    [InlineData(30, 4, 23)]  // more finished than the catalogue holds (the pictures repeat): each listed once
    public void TheChooserListsEveryFinishedPaintingAndMarksTheOneHangingHere(int finished, int hanging, int listed)
    {
        // Painting ids start at 0, so 5 finished paintings list ids 0 to 4, and 30 finished stop
        // at id 22 because the catalogue holds 23. A stored −1 means that the slot is empty.
        PrefInfo.SetPicture(finished);
        PrefInfo.SetPictureID(SlotId(0), hanging);
        PaintingEditPanel.Instance!.SetUp(Slot(0));

        Assert.Equal(Enumerable.Range(0, listed), Listed());
        var marked = Chooser.buttons.Where(b => b.gameObject.activeSelf && b.selectedObj!.activeSelf).Select(b => b.item!.id);
        // The range check keeps −1 from being expected as a marked id: with an empty slot no
        // button may be marked.
        Assert.Equal(hanging >= 0 && hanging < listed ? [hanging] : Array.Empty<int>(), marked);
        // The hanging painting must show replace and hide place. For the other buttons it is
        // enough that this exact pair does not occur.
        Assert.All(Chooser.buttons.Where(b => b.gameObject.activeSelf), b => Assert.Equal(b.item!.id == hanging, b.replaceBtn!.activeSelf && !b.placeBtn!.activeSelf));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(4, -870f)]
    [InlineData(12, -3190f)]
    public void TheRowScrollsToThePaintingHangingHere(int hanging, float x)
    {
        // The expected values fit 290 units a painting, counted from the second: id 4 gives −(4 −
        // 1) × 290 = −870 and id 12 gives −3190. Id 0 stays at 0 instead of turning positive.
        Assert.Equal(x, ItemEditPanel.RowX(hanging));
        PrefInfo.SetPicture(23);
        PrefInfo.SetPictureID(SlotId(1), hanging);
        PaintingEditPanel.Instance!.SetUp(Slot(1));
        Assert.Equal(x, Chooser.rowX, 1);
    }

    /// <summary>Slot A holds <paramref name="a"/>, slot B <paramref name="b"/>; B chooses <paramref name="chosen"/>.</summary>
    [Theory]
    [InlineData(2, 4, 2, 4, 2)]   // B takes A's painting: A receives B's old one
    [InlineData(2, -1, 2, -1, 2)] // B was empty: A is left empty
    [InlineData(2, 4, 3, 2, 3)]   // a painting hanging nowhere: A keeps its own
    public void ChoosingAPaintingThatHangsElsewhereSwapsTheTwoSlots(int a, int b, int chosen, int aAfter, int bAfter)
    {
        // Five finished paintings give ids 0 to 4, so each chosen id has a button to click.
        PrefInfo.SetPicture(5);
        PrefInfo.SetPictureID(SlotId(0), a);
        PrefInfo.SetPictureID(SlotId(1), b);
        // Slot A is set up as well, although the panel edits B, because the swap has to reach A's
        // live picture and not just its stored one.
        var slotA = Slot(0);
        var slotB = Slot(1);
        PaintingEditPanel.Instance!.SetUp(slotB);

        // The place button is the right one here, since the chosen painting does not hang in B
        // yet. Single also fails if two listed buttons stand for the same painting.
        Chooser.buttons.Single(x => x.gameObject.activeSelf && x.item!.id == chosen).placeBtn!.GetComponent<Button>()!.Click();

        Assert.Equal((aAfter, bAfter), (slotA.currentPictureID, slotB.currentPictureID));
        Assert.Equal((aAfter, bAfter), (PrefInfo.GetPictureID(SlotId(0)), PrefInfo.GetPictureID(SlotId(1))));
        // Uses the painting id as an index into the buttons, so it relies on button n standing for
        // painting n. Single demands that exactly one mark is left after the swap.
        Assert.Equal(bAfter, Listed().Single(id => Chooser.buttons[id].selectedObj!.activeSelf));
    }

    [Fact]
    public void RemovingThePaintingLeavesTheSlotEmpty()
    {
        PrefInfo.SetPicture(3);
        PrefInfo.SetPictureID(SlotId(0), 1);
        var slot = Slot(0);
        PaintingEditPanel.Instance!.SetUp(slot);

        // Painting 1 hangs in this slot, so its button shows replace, and clicking that takes the
        // painting down.
        Chooser.buttons[1].replaceBtn!.GetComponent<Button>()!.Click();

        Assert.Equal(-1, PrefInfo.GetPictureID(SlotId(0)));
        Assert.Null(slot.item);
        // With nothing hanging here, each listed painting can be placed again, the one just
        // removed included.
        Assert.All(Chooser.buttons.Where(b => b.gameObject.activeSelf), b => Assert.True(b.placeBtn!.activeSelf));
    }

    // gallery.json: wood 150, gilt 400, jewelled gold 900 coins an upgrade; the highest level is 29
    [Theory]
    [InlineData(0, "Level 0", "Wooden frame", "150<sprite=0>", 0f, "0.05<sprite=0>/s")]
    [InlineData(9, "Level 9", "Wooden frame", "150<sprite=0>", 0.9f, "0.05<sprite=0>/s")]
    [InlineData(12, "Level 12", "Gilt frame", "400<sprite=0>", 0.2f, "0.08<sprite=0>/s")]
    [InlineData(28, "Level 28", "Jewelled gold frame", "900<sprite=0>", 0.8f, "0.11<sprite=0>/s")]
    [InlineData(29, "Level 29", "Jewelled gold frame", "MAXED", 1f, "0.11<sprite=0>/s")]
    [InlineData(57, "Level 29", "Jewelled gold frame", "MAXED", 1f, "0.11<sprite=0>/s")] // beyond the catalogue: the last tier
    public void TheUpgradeTabShowsTheLevelTheTierItsPriceTheBarAndTheRate(int stored, string level, string title, string price, float bar, string rate)
    {
        // The tier is the level divided by ten and the bar is the remainder in tenths: level 12 is
        // tier 1 with the bar at 0.2. Level 29 breaks the pattern with a full bar instead of 0.9,
        // and a stored 57 is displayed as 29.
        PrefInfo.SetFrameLevel(SlotId(2), stored);
        PaintingEditPanel.Instance!.SetUp(Slot(2));
        PaintingEditPanel.Instance.OpenUpgrade();

        var u = Upgrader;
        Assert.Equal((level, title, price, rate), (u.levelText!.text, u.titleText!.text, u.upgradepPriceText!.text, u.rateText!.text));
        Assert.Equal(bar, u.progressBar!.value, 3);
        Assert.False(Chooser.gameObject.activeSelf);
    }

    /// <summary>Upgrades from <paramref name="stored"/> with <paramref name="coins"/>: the level, the coins and the frame after.</summary>
    [Theory]
    [InlineData(8, 1000, 9, 850, "wood", 0)]
    [InlineData(9, 1000, 10, 850, "gilt", 0)]     // the tier's tenth level brings the next frame
    [InlineData(19, 400, 20, 0, "ornate", 0)]
    [InlineData(12, 399, 12, 399, "gilt", 1)]     // coins short: the coin shop, nothing taken
    [InlineData(29, 99999, 29, 99999, "ornate", 0)] // the highest level: nothing happens
    [InlineData(57, 99999, 57, 99999, "ornate", 0)]
    public void UpgradingTakesTheTierPriceAndRaisesTheFrameUpToTheHighestLevel(int stored, int coins, int after, int coinsAfter, string look, int shops)
    {
        // The price is that of the tier being left: from level 9 the wood price of 150 is paid
        // although the frame becomes gilt, and from 19 the gilt price of 400 leaves exactly 0
        // coins.
        PrefInfo.SetFrameLevel(SlotId(2), stored);
        SetCoins(coins);
        var slot = Slot(2);
        PaintingEditPanel.Instance!.SetUp(slot);
        PaintingEditPanel.Instance.OpenUpgrade();

        Upgrader.upgradeBtn!.gameObject.GetComponent<Button>()!.Click();

        // A stored level above the highest is left as it is: 57 stays 57 in the store, though the
        // upgrade tab displays 29.
        Assert.Equal(after, PrefInfo.GetFrameLevel(SlotId(2)));
        Assert.Equal(coinsAfter, CoinManager.Instance!.GetCoin());
        Assert.Equal(look, slot.frameItem!.look);
        Assert.Equal(shops, coinShops);
        // One log line, carrying the slot id, is due for a successful upgrade, and none when the
        // click was refused or had no effect.
        Assert.Equal(after != stored ? 1 : 0, w.LogLines("LOG GALLERY_UPGRADE_FRAME_" + SlotId(2)).Length);
    }

    [Fact]
    public void EveryDecorationSpotStandsOnAFloorWithItsDecorationAndEveryDecorationHasASpot()
    {
        var spots = DecorSlotCatalogue.Current.slots;
        var gallery = GalleryCatalogue.Current;
        Assert.All(spots, s => Assert.InRange(s.floor, 0, gallery.floors.Count - 1));
        // Sorted lists are compared instead of sets, so an id used twice on one side fails as well
        // as a missing one.
        Assert.Equal(gallery.decor.Select(d => d.id).Order(), spots.Select(s => s.id).Order());
        Assert.Equal(spots.Count, DecorBuyPanel.Instance!.slots.Count);
        Assert.Contains(spots, s => s.id == DecorSlotCatalogue.Current.rewardSlot);
    }

    [Fact]
    public void TheCatalogueHasAFrameForEveryTierUpToTheHighestLevel()
    {
        var data = GalleryCatalogue.Current;
        // The upper bound is inclusive. With ten levels a tier and 29 as the highest, tiers 0 to 2
        // are asked for; raising the maximum past 29 needs another frame in the list.
        for (int level = 0; level <= data.maxFrameLevel; level++)
            Assert.NotNull(w.gallery.frameList!.Get(level / GalleryCatalogue.LEVELS_PER_TIER));
    }

    [Fact]
    public void TheTabsSwitchAndOpeningASecondSlotStopsTheFirstPulsing()
    {
        PrefInfo.SetPicture(3);
        var first = Slot(0);
        var second = Slot(1);
        var panel = PaintingEditPanel.Instance!;
        // Despite its name, the slot's OpenUpgrade brings the panel up on the edit tab, window 1.
        // The panel's own OpenUpgrade, called next, is what switches to the upgrade tab, window 0.
        first.OpenUpgrade();
        Assert.True(first.isPoppingUp);
        Assert.Equal((1, true, false), (panel.selectedWindow, panel.editOn!.activeSelf, panel.upgradeOn!.activeSelf));

        panel.OpenUpgrade();
        Assert.Equal((0, false, true), (panel.selectedWindow, panel.editOn.activeSelf, panel.upgradeOn.activeSelf));
        Assert.True(Upgrader.gameObject.activeSelf);

        second.OpenUpgrade();
        Assert.False(first.isPoppingUp);
        Assert.True(second.isPoppingUp);
        Assert.Equal(1, panel.selectedWindow); // a slot opens on the edit tab

        panel.Close();
        // The panel gets a second's worth of frames to finish closing before the pulse is checked.
        w.host.RunFrames(60);
        Assert.False(second.isPoppingUp);
    }

    /// <summary>
    /// Finds a spot by decoration id, not by list position, and runs Init so that its objects
    /// reflect what is stored. Call it after storing anything the spot should show.
    /// </summary>
    DecorSlot Decor(int id)
    {
        var slot = DecorBuyPanel.Instance!.slots.Single(s => s.id == id);
        slot.Init();
        return slot;
    }

    [Theory]
    [InlineData(300, 0, true, 0)]
    [InlineData(299, 299, false, 1)] // short by one: the coin shop opens, nothing is taken
    public void ADecorationIsBoughtWithCoinsOrTheCoinShopOpens(int coins, int coinsAfter, bool bought, int shops)
    {
        // Decoration 0 costs 300, so the first row pays with its last coin and the second is one
        // short. The panel closes in both cases.
        SetCoins(coins);
        var slot = Decor(0);
        DecorBuyPanel.Instance!.SetUp(slot);

        DecorBuyPanel.Instance.buyBtn!.GetComponent<Button>()!.Click();
        w.host.RunFrames(30);

        Assert.Equal(coinsAfter, CoinManager.Instance!.GetCoin());
        Assert.Equal(bought, PrefInfo.IsUnlocked(0, (int)ItemType.Decor));
        Assert.Equal((bought, !bought), (slot.decorObj!.activeSelf, slot.markBtn!.activeSelf));
        Assert.Equal(shops, coinShops);
        Assert.False(DecorBuyPanel.Instance.isShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheAdvertGivesThePremiumVariantWhichShowsAgainAfterARestart(bool watched, bool premium)
    {
        var slot = Decor(0);
        DecorBuyPanel.Instance!.SetUp(slot);
        DecorBuyPanel.Instance.adBtn!.GetComponent<Button>()!.Click();
        if (watched) w.WatchAdvert(); else w.CloseAdvertEarly();
        w.host.RunFrames(30);
        Assert.Equal(premium, slot.premiumObj!.activeSelf);

        // A second world on the same store plays the restart: the premium variant can only come
        // back from what was saved. The spot is looked up anew because the earlier one belongs to
        // the first world.
        using var again = new ScreensWorld(w.store);
        var restarted = DecorBuyPanel.Instance!.slots.Single(s => s.id == 0);
        restarted.Init();
        Assert.Equal((premium, false, !premium), (restarted.premiumObj!.activeSelf, restarted.decorObj!.activeSelf, restarted.markBtn!.activeSelf));
    }

    [Fact]
    public void TheRewardSpotOffersOnlyTheCollectionAndTheFirstAlbumPutsItUp()
    {
        var slot = Decor(DecorBuyPanel.RewardSlot);
        var panel = DecorBuyPanel.Instance!;
        panel.SetUp(slot);
        Assert.Equal((false, false, true, true), (panel.buyBtn!.activeSelf, panel.adBtn!.activeSelf, panel.collectionBtn!.activeSelf, panel.previewObj!.activeSelf));

        PrefInfo.SetPicture(3);
        panel.collectionBtn.GetComponent<Button>()!.Click();
        // The reward is taken by a direct call on the first album, after three finished paintings
        // have been stored for it.
        CollectionPanel.Instance!.albumCollections[0].GetReward();
        w.host.RunFrames(30); // it grows in on the spot

        Assert.True(slot.decorObj!.activeSelf);
        Assert.Equal(1f, slot.decorObj.transform.localScale.X);
        Assert.False(slot.markBtn!.activeSelf);
    }

    [Theory]
    [InlineData("beach day", true)]
    [InlineData("forest", false)]
    [InlineData("Beach", false)]
    public void TheBackdropShowsItsShadowOnlyOnABeach(string name, bool shadow)
    {
        var go = new GameObject("Backdrop");
        var bg = go.AddComponent<BackGroundManager>();
        bg.backGroundImg = go.AddComponent<SpriteRenderer>();
        bg.shadow = new GameObject("Shadow");
        // No row's name is exactly "beach", so if Dungeon wrongly swapped the picture for this
        // sprite, the last check would notice.
        bg.modeSprites = [new Sprite(new Texture(1, 1)) { name = "beach" }, null];

        bg.Set(new Sprite(new Texture(1, 1)) { name = name });
        Assert.Equal(shadow, bg.shadow.activeSelf);
        bg.Set(GameMode.Dungeon); // a mode without a picture keeps the backdrop
        Assert.Equal(name, bg.backGroundImg.sprite!.name);
    }

    /// <summary>With <paramref name="coins"/> and the next floor at 1000 coins: what the meta autopilot's two gallery purchases do.</summary>
    [Theory]
    [InlineData(1450, "Potted fern", 1150, "slot 0 to level 1", 1000)]
    [InlineData(1299, null, 1299, "slot 0 to level 1", 1149)] // the fern would eat into the next floor's price
    [InlineData(1300, "Potted fern", 1000, null, 1000)]
    [InlineData(1149, null, 1149, null, 1149)]
    public void TheMetaAutopilotBuysADecorationAndAFrameLevelOnlyWithTheNextFloorPaidFor(int coins, string? decor, int afterDecor, string? frame, int afterFrame)
    {
        // The fern costs 300 and a wooden level 150, and 1000 must remain. From 1450 both fit:
        // 1150, then exactly 1000. From 1299 the fern would leave 999 and is refused, but the
        // level leaves 1149.
        w.StartController();
        // The constructor opened the gallery, so it is closed first; otherwise the final checks
        // could not tell whether the purchases leave a screen open.
        w.gallery.Deactive();
        GalleryUI.Instance?.Hide();
        PrefInfo.SetPicture(3);
        foreach (var k in new[] { 0, 1, 2 }) PrefInfo.SetPictureID(SlotId(k), k);
        SetCoins(coins);

        // Act returns a description of what it bought, or null when it bought nothing. The
        // decoration goes first, so the frame is weighed against the coins that remain.
        Assert.Equal(decor, new PlaceDecoration().Act());
        Assert.Equal(afterDecor, CoinManager.Instance!.GetCoin());
        Assert.Equal(frame, new UpgradeFrame().Act());
        Assert.Equal(afterFrame, CoinManager.Instance.GetCoin());
        w.host.RunFrames(60);
        Assert.False(w.gallery.isShown);
        Assert.False(PaintingEditPanel.Instance!.isShown || DecorBuyPanel.Instance!.isShown);
    }
}
