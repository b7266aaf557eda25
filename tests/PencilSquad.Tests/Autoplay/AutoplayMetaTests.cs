using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The autopilot playing the meta game from a fresh save, in the whole game: achievements, upgrades and skins between levels and the more-pencils offer.</summary>
public sealed class AutoplayMetaTests : IDisposable
{
    readonly AutopilotGame game = new(seed: 5);

    public void Dispose() => game.Dispose();

    [Fact]
    public void BetweenLevelsItBuysTheCheapestUpgradeAndASkinTakesEveryOfferAndItsWalletIsTheSaves()
    {
        var report = game.Play("--headless", "--autoplay", "--meta", "--levels", "1-12");
        var meta = report.meta!;

        var upgrades = meta.Where(e => e.action == "upgrade").ToList();
        Assert.NotEmpty(upgrades);
        var prices = UpgradeCatalogue.Current.prices;
        var bought = new Dictionary<string, int>();
        foreach (var e in upgrades)
        {
            // each purchase paid the table's price of the level it bought, and only when the wallet held it
            int owned = bought.GetValueOrDefault(e.item);
            Assert.Equal(prices[owned], e.coinsBefore - e.coinsAfter);
            Assert.True(e.coinsAfter >= 0);
            bought[e.item] = owned + 1;
        }
        // the cheapest first: every kind's first level (50) before any second one (100)
        Assert.Equal(["Pen", "DrawStrength", "Coin"], upgrades.Take(3).Select(e => e.item));
        foreach (var (item, levels) in bought) Assert.Equal(levels, PrefInfo.GetUpgrade(Enum.Parse<UpgradeType>(item)));

        // a skin bought when the coins paid for one: the catalogue's price, owned, and the last one bought is worn
        var skins = meta.Where(e => e.action == "skin").ToList();
        Assert.NotEmpty(skins);
        var catalogue = PencilWardrobe.Current.Items.skinList;
        foreach (var e in skins)
        {
            var item = catalogue.Single(i => i.name == e.item);
            Assert.Equal(item.price, e.coinsBefore - e.coinsAfter);
            Assert.True(e.coinsAfter >= 0);
            Assert.True(PrefInfo.IsUnlocked(item.id, 0));
        }
        Assert.Equal(skins[^1].item, catalogue.Single(i => i.id == PencilWardrobe.Current.Selected()).name);

        // every normal level won offered more pencils once, and the offer was taken
        var normalWins = report.levels.Where(l => l.result == "win" && !l.template.Contains("Bonus", StringComparison.Ordinal)).ToList();
        var offers = meta.Where(e => e.action == "morepen").ToList();
        Assert.Equal(normalWins.Count, offers.Count);
        Assert.All(offers, e => Assert.Equal("pencils", e.item));

        // achievement levels were claimed between levels, one entry a level, each paying coins or gems
        var claims = meta.Where(e => e.action == "achievement").ToList();
        Assert.NotEmpty(claims);
        Assert.Equal(Enumerable.Range(0, AchievementDataScripableObject.COUNTERS).Sum(PrefInfo.GetAchivementLevel), claims.Count);
        Assert.All(claims, e => Assert.True((e.coinsAfter > e.coinsBefore) != (e.gemsAfter > e.gemsBefore), e.item));

        Assert.Equal(PrefInfo.GetCoin(), report.wallet!.coin);
        Assert.Equal(PrefInfo.GetGem(), report.wallet.gem);
        // a gem a first win, and the gems the achievements, the daily reward and the wheel paid
        int paidGems = meta.Where(e => e.action is "achievement" or "daily" or "spin").Sum(e => e.gemsAfter - e.gemsBefore);
        Assert.Equal(report.levels.Count(l => l.result == "win") + paidGems, report.wallet.gem);
    }
}
