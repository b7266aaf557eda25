/*
 * Exercises upgrades through the home cards, the upgrade panel and UpgradeManager, in a
 * ScreensWorld made for each case. Levels and coins are stored first, and tests that need a live
 * squad then call StartController. A purchase by coins or advert is followed into the wallet, the
 * stored level, the card's text and the squad. The last test buys coin levels and finishes a game
 * level to see what they add to its reward.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The upgrades: the home screen's cards, the upgrade panel, coin and advert purchases, and what a level gains.</summary>
public sealed class EconomyUpgradeTests : IDisposable
{
    readonly ScreensWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Single relies on there being exactly one card for each upgrade type and fails the test
    /// otherwise.
    /// </summary>
    static UpgradeButton Card(UpgradeType type) => UpgradeManager.Instance!.buttons.Single(b => b.upgradeType == type);

    static void SetCoins(int coins) => CoinManager.Instance!.UpdateCoin(coins);

    /// <summary>
    /// Writes the stored number directly, so a test can plant a value outside the table, such as 57
    /// or -3. A card or panel needs its SetUp afterwards to show it.
    /// </summary>
    static void SetLevel(UpgradeType type, int stored) => PrefInfo.Store.SetInt("Upgrade" + (int)type, stored);

    [Theory]
    [InlineData(50, 0, "Lv.0", "50<sprite=0>", false, false)]
    [InlineData(49, 0, "Lv.0", "Watch Ad <sprite=1>", true, false)]
    [InlineData(600, 4, "Lv.4", "600<sprite=0>", false, false)]
    [InlineData(2499, 9, "Lv.9", "Watch Ad <sprite=1>", true, false)]
    [InlineData(99999, 10, "Lv.10", "Maxed out", false, true)]
    [InlineData(99999, 57, "Lv.10", "Maxed out", false, true)] // a stored level above the table reads as maxed
    [InlineData(50, -3, "Lv.0", "50<sprite=0>", false, false)] // below 0 reads as 0
    public void ACardShowsItsLevelAndThePriceTheAdvertOrMaxedOut(int coins, int stored, string lv, string price, bool isAd, bool maxed)
    {
        // The rows sit at the edges: at level 0 exactly 50 coins show the price and 49 show the
        // advert. Stored levels are held to 0 to 10 when read, so 57 shows as "Lv.10" and -3 as
        // "Lv.0".
        SetLevel(UpgradeType.Coin, stored);
        SetCoins(coins);
        var card = Card(UpgradeType.Coin);
        card.SetUp();

        Assert.Equal(lv, card.lvText!.text);
        Assert.Equal(price, card.priceText!.text);
        Assert.Equal(isAd, card.isAd);
        Assert.Equal(maxed, card.isMaxed);
    }

    [Theory]
    [InlineData(UpgradeType.Pen, 1, 5000, "More Crayon at the start", "+1 additional crayon", "100<sprite=0>", false)]
    [InlineData(UpgradeType.Pen, 2, 5000, "More Crayon at the start", "+2 additional crayons", "200<sprite=0>", false)]
    [InlineData(UpgradeType.Coin, 3, 5000, "More Coin at the end", "+1.5% <sprite=0>", "400<sprite=0>", false)]
    [InlineData(UpgradeType.Coin, 4, 5000, "More Coin at the end", "+2% <sprite=0>", "600<sprite=0>", false)]
    [InlineData(UpgradeType.Coin, 0, 10, "More Coin at the end", "+0% <sprite=0>", null, true)]
    [InlineData(UpgradeType.DrawStrength, 10, 0, "Steer your squad faster", "Steering 10", "MAXED OUT", false)]
    public void ThePanelSaysWhatTheUpgradeGivesAndOffersOneWayToBuy(UpgradeType type, int level, int coins, string info, string effect, string? buy, bool isAd)
    {
        // The Coin effect grows by half a percent a level: level 3 gives 1.5% and level 4 gives
        // 2%. A maxed upgrade keeps the upgrade button even with 0 coins, because there is no
        // level left for an advert to give.
        SetLevel(type, level);
        SetCoins(coins);
        var panel = UpgradePanel.Instance!;
        panel.SetUp(type);

        Assert.Equal(info, panel.infoText!.text);
        Assert.Equal(effect, panel.levelText!.text);
        Assert.Equal(UpgradeTexts.Level(level), panel.lvText!.text);
        Assert.Equal(isAd, panel.adBtn!.activeSelf);
        Assert.Equal(!isAd, panel.upgradeBtn!.activeSelf);
        // The advert row passes null because the coin button is hidden there and its text does not
        // matter.
        if (buy != null) Assert.Equal(buy, panel.buyText!.text);
    }

    [Fact]
    public void BuyingForCoinsTakesThePriceRaisesTheLevelRefreshesEveryCardAndGrowsTheSquadBehindHome()
    {
        SetCoins(180);
        w.StartController();
        var squad = PlayerController.Instance!;
        // Counted before the purchase, so the check is on the one pencil gained and not on the
        // size of the starting squad.
        int pencils = squad.Count();

        Card(UpgradeType.Pen).buyButton!.Click();

        // The first level costs 50, so 180 - 50 = 130. The card must then quote 100, the price of
        // the second level.
        Assert.Equal(130, w.Coins);
        Assert.Equal(1, PrefInfo.GetUpgrade(UpgradeType.Pen));
        Assert.Equal(pencils + 1, squad.Count());
        Assert.Equal("100<sprite=0>", Card(UpgradeType.Pen).priceText!.text);
        Assert.Equal("Lv.1", Card(UpgradeType.Pen).lvText!.text);
        Assert.Single(w.LogLines("LOG HOME_COIN_UPGRADE_Pen"));

        Card(UpgradeType.DrawStrength).buyButton!.Click();
        // Prices go by each type's own level: DrawStrength is still at 0 and costs 50, so 130 - 50
        // = 80, although Pen has already risen to 100.
        Assert.Equal(80, w.Coins);
        Assert.Equal(1f, squad.steerSensitivity);
        // 80 coins: the next Pen level (100) is now an advert on its card, the others still cost 50
        Assert.True(Card(UpgradeType.Pen).isAd);
        Assert.Equal("50<sprite=0>", Card(UpgradeType.Coin).priceText!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)] // the three-pencil perk: the squad started with three more, and still grows by one
    public void APenLevelBoughtAddsOnePencilToTheLiveSquad(int perk)
    {
        // The perk has to be stored before StartController, because the squad that starts there
        // already includes its pencils.
        w.store.SetInt("Perk2", perk);
        SetCoins(500);
        w.StartController();
        var squad = PlayerController.Instance!;
        int pencils = squad.Count();

        UpgradeManager.Instance!.TryBuyWithCoins(UpgradeType.Pen, null);
        UpgradeManager.Instance.TryBuyWithCoins(UpgradeType.Pen, null);

        Assert.Equal(pencils + 2, squad.Count());
        // The two levels cost 50 and 100, so 500 - 150 = 350. Each adds one pencil, with or
        // without the perk.
        Assert.Equal(350, w.Coins);
    }

    [Fact]
    public void ADoubleClickNeverTakesTheBalanceBelowZero()
    {
        SetCoins(60);
        w.StartController();
        var buy = Card(UpgradeType.Pen).buyButton!;
        buy.Click();
        buy.Click(); // 10 coins left: the second click is an advert request, not a second payment

        // 60 - 50 = 10, which is too little for the next level at 100. The advert asked for by the
        // second click is still open here and is closed unwatched below.
        Assert.Equal(10, w.Coins);
        Assert.Equal(1, PrefInfo.GetUpgrade(UpgradeType.Pen));
        w.CloseAdvertEarly();
        Assert.Equal(10, w.Coins);
        Assert.Equal(1, PrefInfo.GetUpgrade(UpgradeType.Pen));

        // the panel quotes a price its wallet lost since it opened: nothing is paid, it offers the advert instead
        SetCoins(500);
        var panel = UpgradePanel.Instance!;
        panel.SetUp(UpgradeType.Coin);
        SetCoins(20);
        // The panel was drawn with 500 coins and still offers the coin button. Upgrade must
        // therefore check the wallet again when pressed, not rely on what was drawn.
        panel.Upgrade();
        Assert.Equal(20, w.Coins);
        Assert.Equal(0, PrefInfo.GetUpgrade(UpgradeType.Coin));
        Assert.True(panel.adBtn!.activeSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnAdvertBuysALevelOnlyWhenWatchedToTheEnd(bool watched, int level)
    {
        // 10 coins are below the first price of 50, so the card's button asks for an advert
        // instead of taking coins.
        SetCoins(10);
        w.StartController();
        Card(UpgradeType.Coin).buyButton!.Click();
        if (watched) w.WatchAdvert();
        else w.CloseAdvertEarly();

        Assert.Equal(level, PrefInfo.GetUpgrade(UpgradeType.Coin));
        Assert.Equal(10, w.Coins);
        // The expected level doubles as the number of log lines: one for a watched advert, none
        // for one closed early.
        Assert.Equal(level, w.LogLines("LOG HOME_AD_UPGRADE_Coin").Length);
    }

    [Fact]
    public void AMaxedUpgradeSaysSoAndChangesNothing()
    {
        SetLevel(UpgradeType.Pen, PrefInfo.MaxUpgradeLevel);
        SetCoins(99999);
        w.StartController();
        Card(UpgradeType.Pen).buyButton!.Click();
        // The message is checked after one frame has run, which gives the panel opened by the
        // click time to show.
        w.host.Frame();

        Assert.True(FinishEndlessPanel.Instance!.isShown);
        Assert.Equal("Maxed out!", FinishEndlessPanel.Instance.messageText!.text);
        Assert.Equal(99999, w.Coins);
        Assert.Equal(PrefInfo.MaxUpgradeLevel, PrefInfo.GetUpgrade(UpgradeType.Pen));

        UpgradePanel.Instance!.SetUp(UpgradeType.Pen);
        // The upgrade panel is a second way to buy, so it too must refuse at the top level without
        // taking coins.
        UpgradePanel.Instance.Upgrade();
        Assert.Equal(99999, w.Coins);
    }

    [Theory]
    [InlineData(0, 24)]
    [InlineData(3, 42)]
    [InlineData(10, 84)]
    public void TheCoinUpgradesBoughtPayAtTheNextFirstWin(int coinLevels, int coins)
    {
        SetLevel(UpgradeType.Pen, 9); // a squad of 12
        SetCoins(1_000_000);
        PrefInfo.SetTotalUnlockedLevel(5, GameMode.Block);
        // Levels are bought rather than stored, so the reward is tested on real purchases.
        // Asserting each one stops a refused purchase from quietly lowering the expected reward.
        for (int i = 0; i < coinLevels; i++) Assert.True(UpgradeManager.Instance!.TryBuyWithCoins(UpgradeType.Coin, null));
        w.session.SetUp(5, GameMode.Block);
        w.host.RunUntil(() => PlayerController.Instance is { active: true }, 10, "squad running");
        // Pins the squad size, so a change in the starting squad shows up here and not as a
        // puzzling reward below.
        Assert.Equal(12, PlayerController.Instance!.Count());

        w.session.FinishLevel();

        // With 12 pencils the reward starts at 24 and rises by 6 a level: 24 + 3 × 6 = 42 and 24 +
        // 10 × 6 = 84.
        Assert.Equal(coins, w.session.currentEarnedCoin);
    }
}
