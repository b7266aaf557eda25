/*
 * Exercises the skin shop inside a ScreensWorld that is built for each test case and disposed
 * after it. A test first stores coins, owned skins or the worn skin, then usually calls Shop,
 * which hands the panel a catalogue and draws it, and then finds cards by id and taps, previews or
 * buys. Results are read back from the card's visible parts, from the wallet and from PrefInfo.
 * The last tests leave the fixture's prices aside and follow the worn skin to the squad's meshes
 * and the shop's animated hero.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The skin shop: what each card shows, what a tap or the buy button does to the wallet and the wardrobe, and the skin the squad wears.</summary>
public sealed class EconomyShopTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each data row, so coins and skins stored by one
    /// case do not reach the next. The world exists before a test body first reads
    /// ShopPanel.Instance.
    /// </summary>
    readonly ScreensWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>One skin of every kind: plain, coins, advert (price 1 and 10), play to unlock, wheel, daily gift, 11 coins.</summary>
    static ItemList Fixture()
    {
        // Ids run in step with list positions, so a test can switch off skinList[2] and expect
        // just ids 0 and 1 to be listed. Prices 10 and 11 sit on either side of a boundary: 10
        // still means an advert, 11 is a price in coins.
        var list = new ItemList();
        list.skinList.AddRange(
        [
            new Item { id = 0, icon = "classic" },
            new Item { id = 1, icon = "stripes", price = 300 },
            new Item { id = 2, icon = "polka", price = 1 },
            new Item { id = 3, icon = "candy", price = 10 },
            new Item { id = 4, icon = "wood", isFree = true },
            new Item { id = 5, icon = "metal", isSpin = true },
            new Item { id = 6, icon = "galaxy", isDailyGift = true },
            new Item { id = 7, icon = "camo", price = 11 },
        ]);
        return list;
    }

    static ShopPanel Shop(ItemList? list = null)
    {
        // The catalogue has to be in place before SetUp, which draws the cards from it. Ownership
        // and the worn skin are stored before this call when a test checks the first drawing.
        var shop = ShopPanel.Instance!;
        shop.itemList = list ?? Fixture();
        shop.SetUp();
        return shop;
    }

    /// <summary>
    /// Single fails the test when no active card, or more than one, carries the id. Inactive
    /// buttons are skipped because the panel can hold buttons that list nothing.
    /// </summary>
    static ShopButton Card(int id) => ShopPanel.Instance!.buttons.Single(b => b.gameObject.activeSelf && b.id == id);

    /// <summary>
    /// UpdateCoin takes the new balance, not a difference: after SetCoins(5000), SetCoins(0)
    /// empties the wallet.
    /// </summary>
    static void SetCoins(int coins) => CoinManager.Instance!.UpdateCoin(coins);

    [Theory]
    [InlineData(0, true, true, "Using", false)]
    [InlineData(1, true, false, "Select", false)]
    [InlineData(1, false, false, "300<sprite=0>", false)]
    [InlineData(7, false, false, "11<sprite=0>", false)]
    [InlineData(2, false, false, "", true)] // price 1: the advert badge, no price
    [InlineData(3, false, false, "", true)] // prices up to 10 show the badge too
    [InlineData(4, false, false, "", false)] // won by playing: the gift badge
    [InlineData(5, false, false, "Spin Now", false)]
    [InlineData(5, true, true, "Using", false)]
    [InlineData(6, false, false, "Daily Gift", false)]
    [InlineData(6, true, false, "Select", false)]
    public void ACardShowsTheOwnedWordsThePriceOrWhereTheSkinIsWon(int id, bool owned, bool current, string label, bool advert)
    {
        // Skin 0 counts as owned with nothing stored for it, so its row needs no unlock. The other
        // owned rows write theirs before the shop is drawn.
        if (owned && id != 0) PrefInfo.SetUnlocked(id, true, 0);
        if (current) PrefInfo.SetCurrentSkin(id, 0);
        Shop();
        var card = Card(id);

        Assert.Equal(label, card.nameText!.text);
        Assert.Equal(advert, card.adIcon!.activeSelf);
        // Skin 4 is the fixture's one play-to-unlock skin, so the gift badge must stay off on the
        // other cards.
        Assert.Equal(id == 4 && !owned, card.giftIcon!.activeSelf);
        Assert.Equal(owned && current, card.selectedRim!.activeSelf);
        Assert.Equal(!owned, card.lockObj!.activeSelf);
        // Ownership is decided first: a locked card takes lockSprite, and an owned one takes
        // currentSprite or unlockSprite depending on whether it is worn. These fields are compared
        // with the panel's colour, so they hold colours despite their names.
        Assert.Equal(owned ? current ? card.currentSprite : card.unlockSprite : card.lockSprite, card.panelImg!.color);
    }

    /// <summary>
    /// The coin rows test the edge of the price: 300 coins buy skin 1 and leave 0, while 299 buy
    /// nothing and stay 299. The rows with 5000 coins show that a full wallet does not pay for a
    /// skin won another way.
    /// </summary>
    public static TheoryData<int, int, ShopPanel.Outcome, int, bool, int> Taps => new()
    {
        // skin, coins before, what the tap did, coins after, owned after, skin worn after
        { 1, 300, ShopPanel.Outcome.Bought, 0, true, 1 },
        { 1, 1000, ShopPanel.Outcome.Bought, 700, true, 1 },
        { 1, 299, ShopPanel.Outcome.NotEnoughCoins, 299, false, 0 },
        { 7, 10, ShopPanel.Outcome.NotEnoughCoins, 10, false, 0 },
        { 4, 5000, ShopPanel.Outcome.PlayToUnlock, 5000, false, 0 },
        { 5, 5000, ShopPanel.Outcome.ToSpin, 5000, false, 0 },
        { 6, 5000, ShopPanel.Outcome.ToDailyReward, 5000, false, 0 },
        { 2, 5000, ShopPanel.Outcome.AdvertAsked, 5000, false, 0 }, // nothing until the advert pays
        { 0, 5000, ShopPanel.Outcome.Selected, 5000, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapSelectsBuysOrSaysHowTheSkinIsWonAndNeverTakesMoreThanTheWalletHolds(int id, int coins, ShopPanel.Outcome outcome, int after, bool owned, int worn)
    {
        SetCoins(coins);
        Shop();

        Assert.Equal(outcome, ShopPanel.Instance!.Tap(Card(id)));
        Assert.Equal(after, w.Coins);
        // The balance is read by two routes, which must agree after a purchase as well as after a
        // refusal.
        Assert.Equal(after, CoinManager.Instance!.GetCoin());
        Assert.Equal(owned, PrefInfo.IsUnlocked(id, 0));
        Assert.Equal(worn, PencilWardrobe.Selected(ShopPanel.Instance.itemList!));
        Assert.Equal(outcome == ShopPanel.Outcome.NotEnoughCoins, CoinShopPanel.Instance!.gameObject.activeSelf);
        // A purchase logs its line exactly once; a selection, a refusal or a request for an advert
        // logs none.
        Assert.Equal(outcome == ShopPanel.Outcome.Bought ? 1 : 0, w.LogLines("LOG SHOP_BUY_HERO_" + id).Length);
        // a skin won elsewhere closes the shop for the screen where it is won
        w.host.RunFrames(60);
        Assert.Equal(outcome == ShopPanel.Outcome.ToSpin, SpinPanel.Instance!.isShown);
        Assert.Equal(outcome == ShopPanel.Outcome.ToDailyReward, DailyRewardPanel.Instance!.isShown);
        Assert.Equal(outcome is not (ShopPanel.Outcome.ToSpin or ShopPanel.Outcome.ToDailyReward), ShopPanel.Instance.isShown);
    }

    [Fact]
    public void TappingAnOwnedSkinSelectsItForNothing()
    {
        // With skin 1 priced at 300 and 50 coins held, a tap that tried to charge again would be
        // refused instead of returning Selected.
        PrefInfo.SetUnlocked(1, true, 0);
        SetCoins(50);
        Shop();

        Assert.Equal(ShopPanel.Outcome.Selected, ShopPanel.Instance!.Tap(Card(1)));
        Assert.Equal(50, w.Coins);
        Assert.Equal(1, PrefInfo.GetCurrentSkin(0));
        Assert.Equal("Using", Card(1).nameText!.text);
        Assert.Equal(Card(1).currentSprite, Card(1).panelImg!.color);
        // Choosing one skin must also redraw the card of the skin taken off: card 0 goes from
        // "Using" to "Select" without another SetUp.
        Assert.Equal("Select", Card(0).nameText!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdvertSkinIsUnlockedOnlyWhenTheAdvertPays(bool watched)
    {
        // Skin 2 has a price of 1 and the wallet could cover it, so the 20 coins left at the end
        // show that this price is not charged.
        SetCoins(20);
        Shop();
        // The advert stays pending after this call. The next step settles it one way or the other,
        // and a watched advert both unlocks the skin and puts it on.
        Card(2).OnSelected();
        if (watched) w.WatchAdvert();
        else w.CloseAdvertEarly();

        Assert.Equal(watched, PrefInfo.IsUnlocked(2, 0));
        Assert.Equal(watched ? 2 : 0, PrefInfo.GetCurrentSkin(0));
        Assert.Equal(watched ? 1 : 0, w.LogLines("LOG SHOP_AD_HERO_2").Length);
        Assert.Equal(20, w.Coins);
    }

    [Fact]
    public void DoubleClicksAndTheBuyButtonPayOnceAndAShortWalletIsNeverOverdrawn()
    {
        // The running balance is 450 - 300 = 150 after the card's clicks, then 150 - 11 = 139
        // after the buy button.
        SetCoins(450);
        Shop();
        var card = Card(1);
        card.GetComponent<Button>()!.Click();
        card.GetComponent<Button>()!.Click(); // the second click finds it owned: it only selects it
        Assert.Equal(150, w.Coins);

        // looked at and bought with the buy button, twice: the second press finds nothing to buy
        ShopPanel.Instance!.SetSelected(Card(1));
        // Preview makes skin 7 the one the buy button acts on without paying for it. Once bought
        // it is owned, so a second press returns Nothing and the balance stays at 139.
        Card(7).Preview();
        Assert.True(ShopPanel.Instance.buyBtn!.activeSelf);
        Assert.Equal(ShopPanel.Outcome.Bought, ShopPanel.Instance.BuySelected());
        Assert.Equal(ShopPanel.Outcome.Nothing, ShopPanel.Instance.BuySelected());
        Assert.Equal(139, w.Coins);

        // Pay reports whether it took the coins, and a refusal leaves the balance alone: 140 is
        // one too many for 139, 139 empties the wallet, and then even 1 is refused.
        Assert.False(ShopPanel.Pay(140));
        Assert.True(ShopPanel.Pay(139));
        Assert.False(ShopPanel.Pay(1));
        Assert.Equal(0, w.Coins);
    }

    [Fact]
    public void CoinsFromTheCoinShopCanBeSpentWhileTheirFlightIsStillInTheAirAndLandOnlyOnce()
    {
        SetCoins(0);
        Shop();
        Assert.Equal(ShopPanel.Outcome.NotEnoughCoins, ShopPanel.Instance!.Tap(Card(1)));
        CoinShopPanel.Instance!.coinButton!.WatchAd();
        w.WatchAdvert();
        // No frame has run since the advert paid, so the coins must be in the wallet before their
        // icons arrive.
        Assert.Equal(ShopCoinButton.COINS, w.Coins);

        // This purchase falls between the credit and the landing. A landing that added the coins
        // again, or wrote back the balance from take-off, would break the two sums below.
        Assert.Equal(ShopPanel.Outcome.Bought, ShopPanel.Instance.Tap(Card(1)));
        w.host.RunFrames(180); // the icons land
        Assert.Equal(ShopCoinButton.COINS - 300, w.Coins);
        Assert.Equal(ShopCoinButton.COINS - 300, CoinManager.Instance!.GetCoin());
    }

    [Theory]
    [InlineData(3, true, 3)]      // owned and listed: worn
    [InlineData(3, false, 0)]     // listed but not owned
    [InlineData(999, true, 0)]    // owned (by an old save) but not in the catalogue
    [InlineData(-4, false, 0)]
    [InlineData(0, false, 0)]
    public void AStoredSkinThatIsNotOwnedOrNotInTheCatalogueFallsBackToSkinZero(int stored, bool owned, int worn)
    {
        PrefInfo.SetCurrentSkin(stored, 0);
        if (owned) PrefInfo.SetUnlocked(stored, true, 0);

        // The fallback is checked twice: by asking the wardrobe directly before the shop is drawn,
        // then through the card the panel marks as current. Both must turn an unusable stored id
        // into skin 0.
        Assert.Equal(worn, PencilWardrobe.Selected(Fixture()));
        Shop();
        Assert.Equal(worn, ShopPanel.Instance!.currentButton!.id);
        Assert.Equal("Using", Card(worn).nameText!.text);
    }

    /// <summary>Coins held, skins owned, and whether the SHOP button's dot shows (the fixture's coin skins cost 300 and 11).</summary>
    [Theory]
    [InlineData(10, new int[0], false)]     // prices up to 10 are adverts, not a price
    [InlineData(11, new int[0], true)]
    [InlineData(11, new[] { 7 }, false)]
    [InlineData(299, new[] { 7 }, false)]
    [InlineData(300, new[] { 7 }, true)]
    [InlineData(5000, new[] { 1, 7 }, false)] // the wheel, the daily gift and play-to-unlock skins are not for sale
    public void TheShopDotShowsWhileTheWalletBuysASkinNotOwned(int coins, int[] owned, bool due)
    {
        // Coins and ownership are passed in as arguments, so the rule is tested apart from the
        // wallet. With 299 coins and skin 7 owned the answer is false: the skin at 11 is already
        // owned and the one at 300 is a coin short.
        Assert.Equal(due, ShopNotice.AnyAffordable(Fixture(), coins, owned.Contains));
    }

    [Fact]
    public void TheHomeShopButtonLightsItsDotAsCoinsArriveAndPutsItOutWhenTheyAreSpent()
    {
        w.StartController();
        var dot = Home.Instance!.rightColumn!.transform.Find("ShopButton")!.Find("Notice")!.gameObject;
        Assert.False(dot.activeSelf);
        // No frame runs between the change and the check, so the dot has to follow within the
        // UpdateCoin call itself.
        SetCoins(5000);
        Assert.True(dot.activeSelf);
        SetCoins(0);
        Assert.False(dot.activeSelf);
    }

    [Fact]
    public void TheShopStopsListingAtTheFirstInactiveItem()
    {
        var list = Fixture();
        // An inactive item ends the list rather than leaving a gap: ids 3 to 7 are not shown
        // either, though nothing switched them off.
        list.skinList[2].isActive = false;
        Shop(list);

        Assert.Equal([0, 1], ShopPanel.Instance!.buttons.Where(b => b.gameObject.activeSelf).Select(b => b.id));
    }

    [Fact]
    public void TheSkinWornDressesEverySquadPencilAtOnceAndInTheNextLevel()
    {
        w.StartController();
        var squad = PlayerController.Instance!;
        Assert.All(squad.pencils, p => Assert.Equal("Pencil", p.mr!.mesh!.Name));

        // Skin 9 comes from PencilWardrobe.Current; the fixture's ids end at 7 and play no part
        // here.
        PrefInfo.SetUnlocked(9, true, 0);
        PencilWardrobe.Current.Select(9);
        string crown = "Pencil " + PencilWardrobe.Current.LookOf(9).name;
        Assert.All(squad.pencils, p => Assert.Equal(crown, p.mr!.mesh!.Name));

        w.session.PrepareLevel(2, GameMode.Block);
        w.host.RunFrames(3);
        // Assert.All passes on an empty collection, so without this line a level that made no
        // pencils would pass. The instance is read again because preparing a level may replace it.
        Assert.NotEmpty(PlayerController.Instance!.pencils);
        Assert.All(PlayerController.Instance!.pencils, p => Assert.Equal(crown, p.mr!.mesh!.Name));
    }

    [Fact]
    public void TheHeroFightsThenStrikesOneOfSixAttacksThenIdlesOnAndEachAnimationIsItsOwnMove()
    {
        Shop();
        var hero = ShopPanel.Instance!.heroAni!;
        ShopPanel.Instance.PreviewSkin(9);
        Assert.Equal("9", hero.skin);
        Assert.Same(PencilWardrobe.Current.Hero(9), hero.image!.sprite);
        var seen = new List<string>();
        // A name is recorded when it differs from the last one, which shrinks 200 frames to the
        // order of animations. Going back to an earlier animation would add a fourth entry and
        // fail the count.
        for (int f = 0; f < 200; f++)
        {
            if (seen.Count == 0 || seen[^1] != hero.currentAnimation) seen.Add(hero.currentAnimation);
            w.host.Frame();
        }
        Assert.Equal(3, seen.Count);
        Assert.Equal("fight", seen[0]);
        // The attack may differ from run to run, so the pattern accepts each of the six, attack2
        // to attack7.
        Assert.Matches("^attack[2-7]$", seen[1]);
        Assert.Equal("idle", seen[2]);

        // every named animation poses the skeleton its own way
        string[] names = ["idle", "fight", "attack2", "attack3", "attack4", "attack5", "attack6", "attack7", "win"];
        // Each animation is sampled at a quarter, half and three quarters of its course and joined
        // into one string. Two animations with the same three poses would merge in Distinct and
        // lower the count below nine.
        var moves = names.Select(n => string.Join(";", new[] { 0.25f, 0.5f, 0.75f }.Select(p => SkinPreview.PoseOf(n, p).ToString()))).ToList();
        Assert.Equal(names.Length, moves.Distinct().Count());
    }
}
