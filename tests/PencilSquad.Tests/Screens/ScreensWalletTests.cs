/*
 * Checks the coin and gem balances, the counters that display them and the icon bursts that fly to
 * those counters, all in a headless ScreensWorld. A test changes the balance through Wallet or
 * starts a burst on RewardEffect, steps frames by hand, then reads the stored values in PrefInfo,
 * the label texts or the icon transforms. The game objects are reached through static instances,
 * so a test acts on whichever world is alive. Timing is counted in frames, about six to a tenth of
 * a second.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The wallet, its counters and the reward flights that land on them.</summary>
public sealed class ScreensWalletTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own world.
    /// The expected gem totals below rely on this: they count up from zero.
    /// </summary>
    readonly ScreensWorld w = new();

    public void Dispose() => w.Dispose();

    static CoinManager Wallet => CoinManager.Instance!;

    /// <summary>Spending counts towards the spending achievement, receiving towards the collecting one; gems and setting a balance outright count nowhere.</summary>
    [Theory]
    [InlineData(-250, 250, 0, 750)]
    [InlineData(120, 0, 120, 1120)]
    public void SpendingAndReceivingCoinsCountTowardsTheirAchievements(int amount, int spent, int received, int balance)
    {
        // Starts from a known balance: 1000 - 250 = 750 and 1000 + 120 = 1120. Were setting a
        // balance counted as income, the received total would be off by this 1000.
        Wallet.UpdateCoin(1000);
        int checkedId = -1;
        // The hook is static and would outlive this test, hence the reset in the finally block. It
        // keeps only the last id reported, so a gem change or balance update that reported another
        // achievement would show up as a wrong id.
        PrefInfo.AchievementCheck = id => checkedId = id;
        try
        {
            Wallet.AddCoin(amount);
            Wallet.AddGem(-3);
            Wallet.AddGem(5);
            // Sets the balance that is already there, so the amount is unchanged and only a
            // wrongly counted achievement could come of it.
            Wallet.UpdateCoin(balance);
        }
        finally { PrefInfo.AchievementCheck = null; }

        Assert.Equal(spent, PrefInfo.GetAchivementProgress(CoinManager.SPEND_ACHIEVEMENT));
        Assert.Equal(received, PrefInfo.GetAchivementProgress(AchievementProgress.COINS_EARNED));
        Assert.Equal(spent > 0 ? CoinManager.SPEND_ACHIEVEMENT : AchievementProgress.COINS_EARNED, checkedId);
        Assert.Equal(balance, PrefInfo.GetCoin());
        Assert.Equal(2, PrefInfo.GetGem());
    }

    /// <summary>Balances near the top of the stored numbers: a win or a spend holds at the end instead of wrapping.</summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    public void WalletAdditionsSaturateInsteadOfWrapping(int balance, int amount, int expected)
    {
        Wallet.UpdateCoin(balance);
        Wallet.UpdateGem(balance);
        // One below the top, so that spending 100 in the third row would overflow the achievement
        // counter as well as the balance.
        PrefInfo.SetAchivementProgress(CoinManager.SPEND_ACHIEVEMENT, int.MaxValue - 1);

        Wallet.AddCoin(amount);
        Wallet.AddGem(amount);

        Assert.Equal(expected, Wallet.GetCoin());
        Assert.Equal(expected, PrefInfo.GetCoin());
        Assert.Equal(expected, PrefInfo.GetGem());
        // Only the row with a negative amount spends: its counter stops at int.MaxValue. The two
        // winning rows leave the counter at int.MaxValue - 1.
        Assert.Equal(amount < 0 ? int.MaxValue : int.MaxValue - 1, PrefInfo.GetAchivementProgress(CoinManager.SPEND_ACHIEVEMENT));
    }

    [Fact]
    public void ACounterThatAppearsLateShowsTheLatestBalancesAndPulsesBackToItsSize()
    {
        Wallet.AddCoin(40);
        Wallet.AddGem(7);
        Wallet.AddCoin(-15);
        var parent = UiFactory.Stretch(Canvas.Create("Late", 5).transform, "Root");
        // The parent is inactive while the counters are made, so they first become active after
        // the balances have changed: 40 - 15 = 25 coins and 7 gems. They have to read the stored
        // values then, having had no change to react to.
        parent.gameObject.SetActive(false);
        var coins = CoinPanel.Create(parent, "LateCoins", false, Vector2.Zero);
        var gems = CoinPanel.Create(parent, "LateGems", true, Vector2.Zero);
        parent.gameObject.SetActive(true);
        w.host.Frame();

        Assert.Equal("25", coins.coinText!.text);
        Assert.Equal("7", gems.coinText!.text);

        // Samples the scale after each of twelve frames, because the pulse rises and falls within
        // them. The final check wants exactly one, so a pulse that stops slightly short of its
        // original size fails.
        float peak = 0f;
        for (int i = 0; i < 12; i++)
        {
            w.host.Frame();
            peak = MathF.Max(peak, coins.coinTransform!.localScale.X);
        }
        Assert.InRange(peak, 1.3f, 1.35f);
        Assert.Equal(Vector3.One, coins.coinTransform!.localScale);
    }

    /// <summary>
    /// Icons stay in the list after landing, merely inactive, so being active is what marks one as
    /// in flight.
    /// </summary>
    static List<Transform> Flying() => RewardEffect.Instance!.listCoinTransform.Where(t => t.gameObject.activeSelf).ToList();

    [Theory]
    [InlineData(25, true, 10)]
    [InlineData(3, false, 3)]
    [InlineData(0, true, 0)]
    public void ABurstSendsAtMostTenIconsAndFreesTheServiceWhenEmitted(int amount, bool quick, int icons)
    {
        var effect = RewardEffect.Instance!;
        var from = w.levels.transform;
        effect.SetUp(amount, from, quick, RewardEffect.TARGET_COIN, 0.5f, RewardEffect.SPRITE_COIN);
        Assert.True(effect.isActive);

        // The limit of 200 only stops an endless loop; if it is reached, isActive is still true
        // and the next assertion fails.
        int frames = 0;
        while (effect.isActive && frames++ < 200) w.host.Frame();
        Assert.False(effect.isActive);
        Assert.Equal(icons, effect.listCoinTransform.Count);
        // The 0.5 s start delay takes about 30 frames, so 29 leaves one frame for rounding. The
        // lower bound holds for an amount of 0 too: an empty burst still waits out its delay
        // before freeing the service.
        Assert.InRange(frames, 29, quick || amount == 0 ? 50 : 90);
    }

    [Fact]
    public void QuickIconsLeaveATenthOfASecondApart()
    {
        var effect = RewardEffect.Instance!;
        effect.SetUp(3, null, true, RewardEffect.TARGET_COIN, 0f, RewardEffect.SPRITE_COIN);
        // Null means not seen yet. The list is looked at before each frame runs, so index 0 stands
        // for the state straight after SetUp. A fourth icon would run past this array and fail the
        // test.
        var firstSeen = new int?[3];
        for (int frame = 0; frame < 40; frame++)
        {
            for (int i = 0; i < effect.listCoinTransform.Count; i++)
                if (firstSeen[i] == null && effect.listCoinTransform[i].gameObject.activeSelf) firstSeen[i] = frame;
            w.host.Frame();
        }
        Assert.All(firstSeen, f => Assert.NotNull(f));
        Assert.InRange(firstSeen[1]!.Value - firstSeen[0]!.Value, 6, 7);
        Assert.InRange(firstSeen[2]!.Value - firstSeen[1]!.Value, 6, 7);
    }

    [Fact]
    public void ASecondBurstDuringEmissionIsDroppedAndOneAfterItClearsTheIconsInTheAir()
    {
        var effect = RewardEffect.Instance!;
        effect.SetUp(10, null, false, RewardEffect.TARGET_COIN, 0f, RewardEffect.SPRITE_COIN);
        w.host.RunFrames(10);
        int before = Flying().Count;
        Assert.True(before > 0);
        // The service is still emitting, so this call must change nothing. No frame runs before
        // the count is compared, which leaves SetUp itself as the only possible cause of a
        // difference.
        effect.SetUp(10, null, true, RewardEffect.TARGET_DIALOG_GEM, 0f, RewardEffect.SPRITE_GEM);
        Assert.Equal(before, Flying().Count); // dropped: the first burst goes on untouched
        w.host.RunUntil(() => !effect.isActive, 120, "first burst emitted");
        Assert.NotEmpty(Flying());

        // The one-second delay keeps the new icons from appearing yet, so an empty result shows
        // that the old ones were cleared.
        effect.SetUp(2, null, true, RewardEffect.TARGET_COIN, 1f, RewardEffect.SPRITE_GEM);
        Assert.Empty(Flying());
    }

    [Fact]
    public void TheWinPaymentLandsOnTheCoinCounterWithTheRightTotal()
    {
        Wallet.UpdateCoin(1250);
        w.session.currentLevel = 7;
        var counter = RewardEffect.Instance!.targets[RewardEffect.TARGET_COIN]!;
        ResultPanel.Instance!.SetUp(7, 26, 1);
        // Both conditions are needed: isActive drops once the icons are emitted, while some may
        // still be in the air.
        w.host.RunUntil(() => !RewardEffect.Instance!.isActive && Flying().Count == 0, 600, "flight landed");

        // 1250 + 26 = 1276. The 26 coins are shown by no more than MAX_ICONS icons, so the total
        // cannot be the number of icons that landed.
        Assert.Equal(1276, PrefInfo.GetCoin());
        Assert.Equal(1, PrefInfo.GetGem());
        var counters = w.host.World.FindObjectsOfType<CoinPanel>(true);
        Assert.Contains(counters, c => !c.isGem && c.coinText!.text == "1276");
        Assert.Equal(RewardEffect.MAX_ICONS, RewardEffect.Instance!.listCoinTransform.Count);
        var target = Center(counter);
        Assert.All(RewardEffect.Instance!.listCoinTransform, icon => Assert.True(Vector2.Distance(Center(icon), target) < 0.5f));
    }

    /// <summary>
    /// Brings a pivot, which is held in the parent's space, into canvas space. Icons and counter
    /// may hang under different parents, so their raw positions could not be compared. With no
    /// parent rectangle the position is taken as it is.
    /// </summary>
    static Vector2 Center(Transform t)
    {
        var rt = t.gameObject.GetComponent<RectTransform>()!;
        var m = t.parent?.gameObject.GetComponent<RectTransform>()?.CanvasMatrix() ?? System.Numerics.Matrix3x2.Identity;
        return Vector2.Transform(rt.pivotPosition, m);
    }

    [Fact]
    public void TheCoinLabelReadsPlusTheAmountAndTheCoinGlyph()
    {
        RewardEffect.Instance!.ShowCoinPS(12);
        Assert.Equal("+12<sprite=0>", RewardEffect.Instance!.amountText!.text);
    }
}
