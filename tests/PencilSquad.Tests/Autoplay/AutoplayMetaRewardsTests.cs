using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// The autopilot's meta game over several days of the clock: the daily reward claimed each new day in the cycle's
/// order, the free wheel spun whenever it is due, the crate room's three keys used after the bonus level; every entry's
/// wallet change is what the reward pays, and the report's wallet is the save's.
/// </summary>
public sealed class AutoplayMetaRewardsTests : IDisposable
{
    readonly AutopilotGame game = new(seed: 7);

    public void Dispose() => game.Dispose();

    static (int coins, int gems) Pays(string reward)
    {
        var parts = reward.Split(' ');
        int amount = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        return parts[0] switch { "Gold" => (amount, 0), "Gem" => (0, amount), _ => (0, 0) };
    }

    [Fact]
    public void Each_new_day_pays_the_next_daily_reward_and_the_free_spin_and_the_crate_keys_are_used()
    {
        var report = game.Play("--headless", "--autoplay", "--meta", "--levels", "1-9", "--clock", "2027-03-10T09:00", "--meta-days-per-level", "0.5");
        var meta = report.meta!;
        var rewards = RewardCatalogue.Current;

        // ten level starts half a day apart: a claim on each of the next four days, in the cycle's order
        var daily = meta.Where(e => e.action == "daily").ToList();
        Assert.InRange(daily.Count, 4, 5);
        for (int i = 0; i < daily.Count; i++)
        {
            var day = rewards.daily[i];
            Assert.Equal($"day {i + 1}: {day.currency} {day.amount}", daily[i].item);
            Assert.Equal(Pays(daily[i].item.Split(": ")[1]), (daily[i].coinsAfter - daily[i].coinsBefore, daily[i].gemsAfter - daily[i].gemsBefore));
        }
        Assert.Equal(daily.Count % RewardCatalogue.DAYS, PrefInfo.GetDailyStreak());

        // the free spin at once, then once a day; each pays what the wheel stopped on (a skin is revealed instead)
        var spins = meta.Where(e => e.action == "spin").ToList();
        Assert.InRange(spins.Count, 4, 6);
        foreach (var s in spins)
        {
            string won = s.item["free spin: ".Length..];
            if (!won.StartsWith("Skin", StringComparison.Ordinal))
                Assert.Equal(Pays(won), (s.coinsAfter - s.coinsBefore, s.gemsAfter - s.gemsBefore));
        }

        // the bonus level's crate room: three chests, each paying its cash
        var bonuses = report.levels.Count(l => l.template.Contains("Bonus", StringComparison.Ordinal));
        Assert.True(bonuses >= 1);
        var chests = meta.Where(e => e.action == "crate").ToList();
        Assert.Equal(RandomCratePanel.KEYS * bonuses, chests.Count);
        foreach (var c in chests.Where(c => c.item.Contains("Cash", StringComparison.Ordinal)))
            Assert.Equal(int.Parse(c.item.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture), c.coinsAfter - c.coinsBefore);

        Assert.Equal(PrefInfo.GetCoin(), report.wallet!.coin);
        Assert.Equal(PrefInfo.GetGem(), report.wallet.gem);
    }
}
