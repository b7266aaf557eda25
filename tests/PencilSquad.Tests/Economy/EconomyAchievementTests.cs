/*
 * Checks the achievements from the bare rules up to the screens. The first tests ask
 * AchievementProgress and AchievementBook about hand-made data; the later ones claim through the
 * wallet, the panel's rows and the home screen's dot. Progress and level live in PrefInfo.Store
 * under the achievement's id, and Store writes them there directly, so a test must write first and
 * then set up the panel or reopen the home screen to show them. The level is the number of levels
 * claimed, and so also the index of the next target and reward.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The achievements: levels and their targets, claims and their pay, the list's rows, the home screen's dot and the counters play feeds.</summary>
public sealed class EconomyAchievementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// world, and Dispose closes it again.
    /// </summary>
    readonly ScreensWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Leaving currencies out gives an empty list, which is allowed and means that the size of the
    /// reward decides the currency; a filled list needs one entry for each target.
    /// </summary>
    static AchievementData Data(int[] targets, int[] rewards, string[]? currencies = null, int id = 0) => new()
    {
        id = id, title = "Do {0} things", icon = "star", targets = targets, rewards = rewards, currencies = currencies ?? [],
    };

    /// <summary>
    /// Shared by the cases below, which only read it.
    /// </summary>
    static readonly AchievementData three = Data([5, 10, 20], [100, 10, 11]);

    /// <summary>
    /// Writes the raw keys that PrefInfo reads, passing by its setters. That lets a test store
    /// values play would not produce, such as level 55 or a count of -40, but no screen is told of
    /// the change.
    /// </summary>
    static void Store(int id, int progress, int level)
    {
        PrefInfo.Store.SetInt("AchievementProgress" + id, progress);
        PrefInfo.Store.SetInt("AchievementLevel" + id, level);
    }

    /// <summary>
    /// The book is indexed by achievement id and holds null for one that was left out, so this is
    /// only for shipped entries known to work.
    /// </summary>
    static AchievementData Shipped(int id) => AchievementBook.Current.usable[id]!;

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(4, 0, false, false)]
    [InlineData(5, 0, true, false)]
    [InlineData(9, 1, false, false)]
    [InlineData(10, 1, true, false)]
    [InlineData(9999, 2, true, false)]
    [InlineData(9999, 3, false, true)] // every level claimed
    [InlineData(9999, 10, false, true)]
    public void ALevelCanBeClaimedOnceItsTargetIsReachedUntilEveryLevelIsClaimed(int progress, int level, bool claimable, bool done)
    {
        // With targets 5, 10 and 20, level 1 means that 5 is claimed and 10 is next: 9 is too few
        // and 10 is enough. From level 3 on there is no target left, however high the progress.
        Assert.Equal(claimable, AchievementProgress.CanClaim(three, progress, level));
        Assert.Equal(done, AchievementProgress.IsDone(three, level));
    }

    /// <summary>Above 10 a reward is coins, 10 or less gems, unless the level names its currency.</summary>
    [Theory]
    [InlineData(11, null, Currency.Gold)]
    [InlineData(10, null, Currency.Gem)]
    [InlineData(1, null, Currency.Gem)]
    [InlineData(5, "Gold", Currency.Gold)]
    [InlineData(500, "Gem", Currency.Gem)]
    [InlineData(3, "Skin", Currency.Skin)]
    public void ARewardPaysCoinsAboveTenGemsAtTenOrLessOrTheCurrencyItNames(int reward, string? currency, Currency paid)
    {
        // A null currency stands for a level that names none, so the amount alone decides: 10
        // still pays gems and 11 is the first to pay coins.
        var data = Data([1], [reward], currency == null ? null : [currency]);
        Assert.Equal(new AchievementProgress.Reward(paid, reward), AchievementProgress.RewardOf(data, 0));
    }

    /// <summary>
    /// The rewards are fixed at 100, 10 and 11 in the test, and an empty string means no problem. A
    /// Skin reward is a skin id, not an amount: 11 passes in the second row because skin 11 exists,
    /// while 100 in the last row does not.
    /// </summary>
    public static TheoryData<int[], string[], string> Problems() => new()
    {
        { new[] { 5, 10, 20 }, new string[0], "" },
        { new[] { 5, 10, 20 }, new[] { "Gold", "Gem", "Skin" }, "" },
        { new[] { 5, 5, 20 }, new string[0], "targets[1]: 5 does not rise above 5" },
        { new[] { 5, 10, 7 }, new string[0], "targets[2]: 7 does not rise above 10" },
        { new[] { 5, 10, 20 }, new[] { "Gold", "Ruby", "Gem" }, "currencies[1]: unknown currency \"Ruby\" (Gold, Gem or Skin)" },
        { new[] { 5, 10, 20 }, new[] { "Gold", "Gem", "Hint" }, "currencies[2]: unknown currency \"Hint\" (Gold, Gem or Skin)" },
        { new[] { 5, 10, 20 }, new[] { "Skin", "Gem", "Gold" }, "rewards[0]: no skin 100 in the skin catalogue" },
    };

    /// <summary>An achievement that cannot work says why (the skin catalogue here holds skins 1 to 20).</summary>
    [Theory]
    [MemberData(nameof(Problems))]
    public void AnAchievementThatCannotWorkSaysWhy(int[] targets, string[] currencies, string problem) =>
        Assert.Equal(problem, Data(targets, [100, 10, 11], currencies).Problem(id => id is >= 1 and <= 20));

    [Fact]
    public void TheShippedAchievementsAllWorkOneForEachCounter()
    {
        var catalogue = AchievementDataScripableObject.Current;
        Assert.Empty(catalogue.Problems(AchievementBook.SkinExists));
        Assert.Contains(catalogue.datas, d => d.currencies.Contains("Skin")); // so the skin ids are really looked up
        // Play feeds a fixed number of counters, so an entry too many would have nothing to count
        // and one too few would leave a counter without its achievement.
        Assert.Equal(AchievementDataScripableObject.COUNTERS, catalogue.datas.Count);
        Assert.All(AchievementBook.Current.usable, Assert.NotNull);
    }

    [Fact]
    public void AnAchievementThatCannotWorkIsLeftOutWithOneLogLine()
    {
        // The first entry works, the second has falling targets and the third an unknown currency,
        // so both bad ones have to go without taking the good one along.
        var catalogue = new AchievementDataScripableObject
        {
            datas = [Data([5, 10], [100, 10]), Data([5, 3], [100, 10], id: 1), Data([1], [7], ["Ruby"], id: 2)],
        };

        // No entry pays a skin, so the lookup that knows none has no effect on the result.
        var usable = AchievementBook.Read(catalogue, _ => false);

        Assert.Same(catalogue.datas[0], usable[0]);
        // A bad entry leaves a null in its place rather than closing the gap, so that id and index
        // still agree for the entries after it.
        Assert.Null(usable[1]);
        Assert.Null(usable[2]);
        Assert.Single(w.LogLines("ACHIEVEMENT 1 LEFT OUT: data/achievements.json: datas[1].targets[1]: 3 does not rise above 5"));
        Assert.Single(w.LogLines("ACHIEVEMENT 2 LEFT OUT"));
    }

    /// <summary>
    /// The columns are the currency, the reward, then the coins, gems and coins counted as received
    /// after the claim, starting from 1000 coins and 7 gems.
    /// </summary>
    public static TheoryData<Currency, int, int, int, int> Pay() => new()
    {
        { Currency.Gold, 100, 1100, 7, 100 },
        { Currency.Gem, 10, 1000, 17, 0 },
    };

    /// <summary>A claim moves the level on, pays its reward into the wallet and logs its analytics event; below the target it pays nothing.</summary>
    [Theory]
    [MemberData(nameof(Pay))]
    public void AClaimPaysItsLevelOnceAndMovesOn(Currency currency, int reward, int coins, int gems, int received)
    {
        CoinManager.Instance!.UpdateCoin(1000);
        CoinManager.Instance.UpdateGem(7);
        var data = Data([5, 50], [reward, 20], [currency.ToString(), "Gold"], id: 1);
        // One short of the first target of 5, so the claim returns null and changes nothing.
        Store(1, 4, 0);
        Assert.Null(AchievementProgress.Claim(data));

        Store(1, 5, 0);
        Assert.Equal(new AchievementProgress.Reward(currency, reward), AchievementProgress.Claim(data));
        // The progress of 5 has been used for the first level, and the next target is 50, so a
        // repeated claim is refused.
        Assert.Null(AchievementProgress.Claim(data));

        Assert.Equal(1, PrefInfo.GetAchivementLevel(1));
        Assert.Equal(coins, PrefInfo.GetCoin());
        Assert.Equal(gems, PrefInfo.GetGem());
        // Only the paid reward is counted: the 1000 set at the start does not show up here, and
        // gems add nothing.
        Assert.Equal(received, PrefInfo.GetAchivementProgress(AchievementProgress.COINS_EARNED));
        // Exactly one line for three calls, so the two refused claims did not log this event.
        Assert.Single(w.LogLines("LOG Achievement_Claim_1_000"));
    }

    [Fact]
    public void ASkinLevelUnlocksTheSkinOrPaysTheGiftRevealsCoinsForOneAlreadyOwned()
    {
        CoinManager.Instance!.UpdateCoin(0);
        var data = Data([1, 2], [4, 4], ["Skin", "Skin"], id: 3);
        // A progress of 2 reaches both targets, so both claims can follow each other. Both levels
        // pay skin 4, which makes the second meet a skin already owned.
        Store(3, 2, 0);

        Assert.Equal(new AchievementProgress.Reward(Currency.Skin, 4), AchievementProgress.Claim(data));
        Assert.True(PrefInfo.IsUnlocked(4, 0));
        // The skin is not only unlocked but put on as well.
        Assert.Equal(4, PrefInfo.GetCurrentSkin(0));
        Assert.Equal(3, PrefInfo.GetAchivementProgress(AchievementProgress.SKINS)); // the new skin counted

        // The returned reward names what was really paid, coins instead of the skin, so that
        // whoever shows it does not announce a skin that was not given.
        Assert.Equal(new AchievementProgress.Reward(Currency.Gold, RewardPanel.OWNED_SKIN_COINS), AchievementProgress.Claim(data));
        Assert.Equal(RewardPanel.OWNED_SKIN_COINS, PrefInfo.GetCoin());
    }

    [Fact]
    public void TwoFastClicksOnClaimPayOneLevelAndTheNextClickAfterAMomentPaysTheNext()
    {
        var panel = AchievementPanel.Instance!;
        Store(AchievementProgress.COINS_SPENT, 600, 0); // levels 0 and 1 (targets 100 and 500) are both reached
        // Has to come after the store is written, as it fills the rows from the stored values.
        panel.SetUp();
        var row = panel.rows[AchievementProgress.COINS_SPENT];
        int gems = PrefInfo.GetGem();
        int coins = PrefInfo.GetCoin();

        row.Claim();
        // Comes in the same frame as the first click, and the third one a frame later. The next
        // level is already reached, so only the row's pause after a claim keeps these from paying
        // it.
        row.Claim();
        w.host.Frame();
        row.Claim();

        Assert.Equal(1, PrefInfo.GetAchivementLevel(AchievementProgress.COINS_SPENT));
        Assert.Equal(coins + 50, PrefInfo.GetCoin());
        w.host.RunSeconds(1.5f);
        // The row counts up to its number over time, hence the wait before reading the text.
        Assert.Equal("50/500", panel.rows[AchievementProgress.COINS_EARNED].progressText!.text); // the coins paid counted as received

        // Waits by the row's own constant, so the test still holds if the pause is made longer or
        // shorter.
        w.host.RunSeconds(AchievementRow.CLAIM_HOLD + 0.1f);
        row.Claim();

        Assert.Equal(2, PrefInfo.GetAchivementLevel(AchievementProgress.COINS_SPENT));
        // The second level pays 2, which is not above 10 and therefore comes as gems.
        Assert.Equal(gems + 2, PrefInfo.GetGem());
        Assert.False(row.canReceive); // 600 of 1000
    }

    [Fact]
    public void ARowCountsUpToItsProgressAndAfterTheLastClaimShowsQuestionMarksAFullBarAndClaimsNoMore()
    {
        var panel = AchievementPanel.Instance!;
        var data = Shipped(AchievementProgress.PAINTINGS);
        // Two levels are claimed, so the row shows the third target, 5, with 3 of it done.
        Store(AchievementProgress.PAINTINGS, 3, 2);
        panel.SetUp();
        var row = panel.rows[AchievementProgress.PAINTINGS];
        Assert.Equal("Finish 5 paintings", row.titleText!.text);
        Assert.Equal("200 <sprite=0>", row.rewardText!.text);
        // Read before any frame has run, so the count is still at its start; 1.5 s later it has
        // arrived at 3, and the bar at 3 / 5 = 0.6.
        Assert.Equal("0/5", row.progressText!.text);
        w.host.RunSeconds(1.5f);
        Assert.Equal("3/5", row.progressText.text);
        Assert.Equal(0.6f, row.progressBar!.value, 3);
        Assert.False(row.canReceive);
        Assert.False(row.noticeObj!.activeSelf);

        // One level is left, and 23 reaches its target. The same row object is filled again by
        // SetUp, so marks left from the earlier state would show up here.
        Store(AchievementProgress.PAINTINGS, 23, data.levelCount - 1);
        panel.SetUp();
        Assert.True(row.canReceive);
        Assert.True(row.noticeObj.activeSelf);
        // The number after "sprite=" follows the currency: 0 went with the 200 coins above, and 2
        // goes with these 10 gems.
        Assert.Equal("10 <sprite=2>", row.rewardText.text);
        int gems = PrefInfo.GetGem();
        row.Claim();

        Assert.Equal(gems + 10, PrefInfo.GetGem());
        Assert.Equal("Finish ??? paintings", row.titleText.text);
        // With no next target the true count stays and only the target is masked; the bar is set
        // full instead of being worked out from a missing number.
        Assert.Equal("23/???", row.progressText.text);
        Assert.Equal(1f, row.progressBar.value);
        Assert.False(row.canReceive);
        Assert.False(row.noticeObj.activeSelf);
        w.host.RunSeconds(1f);
        // The level now equals levelCount, so this click may neither pay again nor push the stored
        // level past the end.
        row.Claim();
        Assert.Equal(gems + 10, PrefInfo.GetGem());
        Assert.Equal(data.levelCount, PrefInfo.GetAchivementLevel(AchievementProgress.PAINTINGS));
    }

    /// <summary>Stored progress and level of achievements 0 and 4 (the others at 0): whether the home screen's dot shows.</summary>
    [Theory]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(4, 0, 99, 0, false)]   // 4 of 5 levels won; 99 of 100 coins spent
    [InlineData(5, 0, 0, 0, true)]
    [InlineData(5, 1, 0, 0, false)]    // level 0 claimed: the next needs 10
    [InlineData(0, 0, 100, 0, true)]
    [InlineData(999, 10, 0, 0, false)] // every level claimed
    [InlineData(999, 55, 0, 0, false)] // a stored level past the last reads as every level claimed
    [InlineData(-40, 0, 0, 0, false)]  // a negative count reads as 0
    public void TheHomeDotShowsExactlyWhenSomeLevelCanBeClaimed(int levels, int levelsLevel, int spent, int spentLevel, bool shown)
    {
        // The home screen is needed here as well as the panel, so the controller is started before
        // Home.Instance is used.
        w.StartController();
        Store(AchievementProgress.LEVELS, levels, levelsLevel);
        Store(AchievementProgress.COINS_SPENT, spent, spentLevel);
        var home = Home.Instance!;
        // The values were stored behind the screen's back; closing and opening it makes the dot
        // look at them again.
        home.Deactive();
        home.Active();

        // Single also checks that the home screen holds exactly one such dot.
        var dot = home.GetComponentsInChildren<AchievementNoticeCheck>().Single().noticeObj!;
        Assert.Equal(shown, dot.activeSelf);
    }

    [Fact]
    public void TheHomeDotGoesWhenTheLastClaimableLevelIsClaimedAndComesWithTheCoinsThatReachTheNext()
    {
        w.StartController();
        Store(AchievementProgress.COINS_SPENT, 100, 0);
        var home = Home.Instance!;
        home.Deactive();
        home.Active();
        var dot = home.GetComponentsInChildren<AchievementNoticeCheck>().Single().noticeObj!;
        Assert.True(dot.activeSelf);

        AchievementPanel.Instance!.SetUp();
        AchievementPanel.Instance.rows[AchievementProgress.COINS_SPENT].Claim();
        AchievementPanel.Instance.Close();
        // Gives the home screen time to come back after the panel closes. The coins spent stay at
        // 100 while the next target is 500, so the dot has to go.
        w.host.RunFrames(30);
        Assert.False(dot.activeSelf);

        CoinManager.Instance!.UpdateCoin(1000);
        // Taking coins away counts as spending them, on top of the 100 stored: 100 + 400 = 500.
        // Setting the balance to 1000 just before does not count.
        CoinManager.Instance.AddCoin(-400); // 500 spent: the next level's target
        // No frame runs and the screen is not reopened in between, so the dot must react to the
        // change in coins itself.
        Assert.True(dot.activeSelf);
    }

    [Fact]
    public void ASkinCountsOnceWhenItIsFirstOwned()
    {
        PrefInfo.SetUnlocked(3, true, 0);
        PrefInfo.SetUnlocked(3, true, 0);
        PrefInfo.SetUnlocked(0, true, 0);  // the plain pencil is always owned
        PrefInfo.SetUnlocked(5, true, 11); // a gallery floor is no skin
        PrefInfo.SetUnlocked(6, false, 0);
        // Of the five calls only the first counts: the second repeats it, skin 0 is owned anyway,
        // group 11 holds no skins, and the last one unlocks nothing.
        Assert.Equal(1, PrefInfo.GetAchivementProgress(AchievementProgress.SKINS));
    }
}
