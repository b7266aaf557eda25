/*
 * Plays the daily reward, the prize wheel and the crate room under a clock the tests set by hand.
 * The constructor fixes the time and starts the game; a test then opens a panel, acts, runs frames
 * and compares wallet, store and screen. Moving Clock.Override forward or back stands for days
 * passing or a clock turned back, and frames are run afterwards where an open panel has to notice.
 * Actions are often repeated on purpose, to show that the repeat pays nothing.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// The daily reward, the prize wheel and the crate room as a player meets them: each pays once, a clock turned back
/// pays nothing again, owned skins pay coins, the wheel pays the slot under its pointer, the keys open what they may.
/// </summary>
public sealed class RewardPanelsTests : IDisposable
{
    readonly ScreensWorld w = new();
    /// <summary>
    /// The half second matters to the countdowns. A spin is stored in whole seconds, as 09:30:00,
    /// so at 09:30:00.5 there are 23:59:59.5 left of the day, shown as 23:59:59.
    /// </summary>
    static readonly DateTime start = new(2027, 3, 10, 9, 30, 0, 500, DateTimeKind.Local);

    public RewardPanelsTests()
    {
        // Set before the controller starts, so that nothing started there reads the real time.
        Clock.Override = start;
        w.StartController();
    }

    public void Dispose() => w.Dispose();

    static DailyRewardPanel Daily => DailyRewardPanel.Instance!;
    static SpinPanel Wheel => SpinPanel.Instance!;
    static RandomCratePanel Crate => RandomCratePanel.Instance!;

    int Gems => PrefInfo.GetGem();

    static GameObject Badge(string button) => Home.Instance!.transform.Find(button)!.Find("Notice")!.gameObject;

    void OpenDaily()
    {
        Daily.SetUp();
        w.host.RunFrames(2);
    }

    [Fact]
    public void The_first_day_is_claimable_from_the_next_calendar_day_and_each_day_pays_once()
    {
        OpenDaily();
        // A new player has nothing to claim on the first day. From 09:30:00.5 to midnight is
        // 14:29:59.5, hence the start of the text checked below.
        Assert.Null(Daily.todayBtn);
        Assert.False(Badge("DailyButton").activeSelf);
        Assert.StartsWith("Next reward in 14:29:", Daily.timeText!.text);
        int coins = w.Coins;

        Clock.Override = start.AddDays(1);
        // The panel stays open over the change of day and SetUp is not called again, so it must
        // find the new reward while frames run.
        w.host.RunFrames(70);
        Assert.Same(Daily.buttons[0], Daily.todayBtn);
        Daily.Claim();
        Daily.Claim();
        // The third attempt goes through the day's own button, a separate way to claim. All three
        // together pay 100 once.
        Daily.buttons[0].OnClaim();
        Assert.Equal(coins + 100, w.Coins);
        Assert.Equal(1, PrefInfo.GetDailyStreak());
        Assert.Null(Daily.todayBtn);
        Assert.True(Daily.buttons[0].receiveMarkObj!.activeSelf);

        // the clock turned back a week, then forward to the day after the claim: one more day, no more
        Clock.Override = start.AddDays(-6);
        OpenDaily();
        // The last claim now lies in the future, which must neither open a reward nor give a
        // negative countdown.
        Assert.Null(Daily.todayBtn);
        Assert.DoesNotContain("-", Daily.timeText!.text);
        // The claim was made on the day after start, so two days after start is the next day due,
        // and the streak goes from 1 to 2.
        Clock.Override = start.AddDays(2);
        OpenDaily();
        Daily.Claim();
        Assert.Equal(Gems, PrefInfo.GetGem());
        Assert.Equal(2, PrefInfo.GetDailyStreak());
    }

    /// <summary>The stored streak and last claim, and what is claimable: a streak out of range and a date that does not parse.</summary>
    [Theory]
    [InlineData(3, "2027-03-09", 3)]
    [InlineData(9, "2027-03-09", 0)]
    [InlineData(-2, "2027-03-09", 0)]
    [InlineData(2, "yesterday", -1)]
    [InlineData(2, "2027-03-11", -1)]
    public void A_damaged_streak_starts_the_cycle_again_and_a_damaged_date_counts_as_today(int streak, string lastClaim, int claimable)
    {
        // Damaged values are written straight to the store. A streak of 9 or -2 falls back to the
        // first day, while a date that cannot be read or lies ahead leaves nothing to claim.
        w.store.SetInt("DailyStreek", streak);
        w.store.SetString("LastRewardTime", lastClaim);
        OpenDaily();
        w.host.RunFrames(70);
        // -1 stands for no claimable day; otherwise the value is the position of today's button,
        // counted from 0.
        Assert.Equal(claimable, Daily.todayBtn == null ? -1 : Array.IndexOf(Daily.buttons, Daily.todayBtn));
        Assert.Equal(claimable >= 0, Badge("DailyButton").activeSelf);
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1000, 0)]
    public void The_seventh_day_gives_its_skin_or_1000_coins_once_the_skin_is_owned(bool owned, int coins, int skinsGained)
    {
        // Position 6 is the seventh day. For a Skin reward the amount field carries the skin's id,
        // which is why it is passed to SetUnlocked and IsUnlocked below.
        var skin = RewardCatalogue.Current.daily[6];
        Assert.Equal("Skin", skin.currency);
        if (owned) PrefInfo.SetUnlocked(skin.amount, true, 0);
        w.store.SetInt("DailyStreek", 6);
        // Yesterday is stored as the last claim, so with a streak of 6 the seventh day is due now.
        PrefInfo.SetNextRewardTime(start.AddDays(-1));
        int before = w.Coins;
        OpenDaily();
        Assert.Equal(owned ? "+1000" : "Free Hero", Daily.buttons[6].rewardText!.text);
        Daily.Claim();
        w.host.RunFrames(5);
        Assert.Equal(before + coins, w.Coins);
        Assert.True(PrefInfo.IsUnlocked(skin.amount, 0));
        Assert.Equal(skinsGained == 1, RewardPanel.Instance!.isShown && RewardPanel.Instance.skin == skin.amount);
        // The seventh claim ends the cycle, so the streak goes back to 0 instead of reaching 7.
        Assert.Equal(0, PrefInfo.GetDailyStreak());
    }

    [Fact]
    public void The_pointer_tip_stops_short_of_the_amount_on_the_wedge_under_it()
    {
        Wheel.SetUp();
        w.host.RunFrames(90); // the panel has grown to full size
        var pointer = Wheel.pointer!.gameObject.GetComponent<RectTransform>()!;
        var pr = pointer.rect;
        // Y grows downwards here, so yMax is the pointer's lower end, the one that points at the
        // wheel. The canvas matrix brings the tip into the coordinates used for the wheel's
        // centre.
        var tip = Vector2.Transform(new Vector2(pr.center.X, pr.yMax), pointer.CanvasMatrix());
        var centre = Wheel.wheelTransform!.gameObject.GetComponent<RectTransform>()!.pivotPosition;
        // every lane's amount, before the lane's own turn, lies straight above the centre as the winning one does
        foreach (var lane in Wheel.lanes)
        {
            var label = lane.rewardText!.rectTransform.rect;
            // Both sides are heights above the centre: the top edge of the amount and the
            // pointer's tip. At least 10 units must remain between them, on each lane, since any
            // of them can win.
            Assert.True(centre.Y - label.y < Vector2.Distance(centre, tip) - 10f,
                $"amount reaches {centre.Y - label.y:0} from the centre, the pointer's tip {Vector2.Distance(centre, tip):0}");
        }
    }

    /// <summary>
    /// Waits for both flags, so the checks that follow do not run while the wheel is turning or
    /// before it can be spun again.
    /// </summary>
    void SpinToTheEnd() => w.host.RunUntil(() => Wheel is { isSpinning: false, canSpin: true }, 60 * 15, "the wheel stops");

    [Fact]
    public void A_free_spin_pays_the_slot_under_the_pointer_once_and_comes_back_a_day_later()
    {
        Wheel.SetUp();
        w.host.RunFrames(2);
        Assert.True(Badge("SpinButton").activeSelf);
        Assert.True(Wheel.freeSpinBtn!.activeSelf);
        int coins = w.Coins, gems = Gems;
        Wheel.Spin();
        Wheel.Spin();
        // The second call is made before the wheel has begun to turn, so it has to be refused from
        // the moment the first is accepted.
        Assert.Equal(1, Wheel.spinCount);
        w.host.RunUntil(() => Wheel.isSpinning, 60, "the wheel starts");
        Wheel.Close();
        // Close has no effect during a spin, so the player cannot leave before the prize is paid.
        Assert.True(Wheel.isShown);
        SpinToTheEnd();

        var won = Wheel.currentResult!;
        Assert.Same(Wheel.rewardDatas[Wheel.currentBlock], won);
        // the lane shown under the pointer is the one paid: the highest of the wheel's icons on the screen
        var top = Wheel.lanes.OrderBy(l => IconY(l)).First();
        Assert.Equal(Wheel.currentBlock, Wheel.lanes.IndexOf(top));
        Assert.Same(top.selectPanelSprite, top.panelImg!.sprite);
        // The slot won may differ from run to run, so each balance is checked against the prize's
        // own currency: a Gem prize must leave the coins unchanged, and the reverse.
        Assert.Equal(coins + (won.currency == Currency.Gold ? won.amount : 0), w.Coins);
        Assert.Equal(gems + (won.currency == Currency.Gem ? won.amount : 0), Gems);
        Assert.Equal(PrefDateTextOf(start), w.store.GetString("LastSpinTime", ""));

        // no second free spin; the countdown starts at 23:59:59
        Wheel.ChooseNo();
        Wheel.Spin();
        Assert.Equal(1, Wheel.spinCount);
        Assert.True(Wheel.adSpinBtn!.activeSelf);
        w.host.RunFrames(70);
        Assert.Equal("Free Spin in\n23:59:59", Wheel.timeText!.text);
        Assert.False(Badge("SpinButton").activeSelf);

        // the clock turned back: still not due, the countdown longer, never negative
        Clock.Override = start.AddHours(-5);
        w.host.RunFrames(70);
        Assert.False(SpinPanel.IsFreeSpinDue());
        // The spin is stored as 09:30:00 and the clock now reads 04:30:00.5, so 28:59:59.5 remain
        // until the same time next day.
        Assert.Equal("Free Spin in\n28:59:59", Wheel.timeText!.text);
        Clock.Override = start.AddDays(1);
        Assert.True(SpinPanel.IsFreeSpinDue());
    }

    /// <summary>
    /// Formats a time as the store keeps the last spin. The half second in start is dropped,
    /// because the text ends at whole seconds.
    /// </summary>
    static string PrefDateTextOf(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Measures the middle of the icon on the canvas, so the lane's turn and the wheel's are both
    /// counted in.
    /// </summary>
    static float IconY(SpinLane lane)
    {
        var rt = lane.rewardIcon!.rectTransform;
        var r = rt.rect;
        return Vector2.Transform(new Vector2(r.x + r.width / 2f, r.y + r.height / 2f), rt.CanvasMatrix()).Y;
    }

    [Fact]
    public void An_advert_spin_keeps_the_free_spin_time_and_a_doubled_reward_pays_once_more()
    {
        // A free spin used two hours ago is not due again, so the panel offers the advert spin.
        PrefInfo.SetLastSpinTime(start.AddHours(-2));
        // every slot pays coins, so that there is a reward to double
        for (int i = 0; i < Wheel.rewardDatas.Count; i++) Wheel.rewardDatas[i] = new RewardData(10 * (i + 1), Currency.Gold);
        Wheel.SetUp();
        Assert.True(Wheel.adSpinBtn!.activeSelf);
        Wheel.AdSpin();
        Wheel.AdSpin();
        w.WatchAdvert();
        // AdSpin was called twice but one advert was watched, so one spin is counted.
        Assert.Equal(1, Wheel.spinCount);
        SpinToTheEnd();
        int won = Wheel.currentResult!.amount;
        // Taken after the prize was paid, so the doubling may add the same amount once: a prize of
        // 30 brings 30 more, not 60.
        int coins = w.Coins;
        Assert.Equal(PrefDateTextOf(start.AddHours(-2)), w.store.GetString("LastSpinTime", ""));

        Wheel.X2Reward();
        Wheel.X2Reward();
        w.WatchAdvert();
        w.host.RunFrames(5);
        // A third request, after the doubling was paid, must add nothing either.
        Wheel.X2Reward();
        w.host.RunFrames(5);
        Assert.Equal(coins + won, w.Coins);
        Assert.False(Wheel.x2RewardBtn!.activeSelf);
    }

    /// <summary>
    /// The caller needs a key for each chest, as a chest stays shut without one. Each is selected
    /// twice, and the second selection must not use another key or pay again.
    /// </summary>
    void OpenChests(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var chest = Crate.buttons.First(b => b.gameObject.activeSelf && !b.isOpened);
            chest.SelectBox();
            chest.SelectBox();
        }
    }

    /// <summary>
    /// A Cash prize keeps its number of coins in id, the field that holds the skin's id for a Skin
    /// prize.
    /// </summary>
    int CashOpened() => Crate.buttons.Where(b => b.isOpened && b.info!.type == PrizeType.Cash).Sum(b => b.info!.id);

    [Fact]
    public void Three_keys_open_three_chests_an_advert_gives_three_more_and_the_ninth_leaves_only_the_way_out()
    {
        int coins = w.Coins;
        Crate.Show();
        w.host.RunFrames(5);
        Assert.Equal(3, Crate.totalKey);
        OpenChests(3);
        Assert.Equal(3, Crate.totalOpen);
        Assert.True(Crate.openMoreBtn!.activeSelf);
        Assert.True(Crate.skipObj!.activeSelf);
        Assert.False(Crate.closeObj!.activeSelf);
        // ToList fixes the six chests shut at this moment, so the later check on their locks looks
        // at the same six after new keys arrive.
        var shut = Crate.buttons.Where(b => !b.isOpened).ToList();
        Assert.Equal(6, shut.Count);
        Assert.All(shut, b => Assert.True(b.lockObj!.activeSelf));
        shut[0].SelectBox();
        Assert.False(shut[0].isOpened);
        Assert.Equal(coins + CashOpened(), w.Coins);

        // a failed advert gives nothing
        Crate.SelectMore();
        w.CloseAdvertEarly();
        // The early close leaves the keys at 0, but the offer stays open: the next request,
        // watched to the end, gives three.
        Assert.Equal(0, Crate.totalKey);
        Crate.SelectMore();
        w.WatchAdvert();
        Assert.Equal(3, Crate.totalKey);
        Assert.All(shut, b => Assert.False(b.lockObj!.activeSelf));
        OpenChests(3);
        Assert.True(Crate.openMoreBtn.activeSelf);
        Crate.SelectMore();
        w.WatchAdvert();
        OpenChests(3);
        // Three keys to begin with and three from each of two watched adverts open nine chests,
        // after which no further keys are offered.
        Assert.Equal(9, Crate.totalOpen);
        Assert.True(Crate.closeObj.activeSelf);
        Assert.False(Crate.openMoreBtn.activeSelf);
        Assert.False(Crate.skipObj.activeSelf);
        w.host.RunFrames(5);
        // cash is paid as its chest opens; the skin prize was revealed and unlocked instead
        Assert.Equal(coins + CashOpened(), w.Coins);
        Assert.True(Crate.buttons.Where(b => b.info!.type == PrizeType.Skin).All(b => PrefInfo.IsUnlocked(b.info!.id, 0)));
        // The default of -1 tells a stored 0, with every key spent, from a key count that was not
        // stored.
        Assert.Equal(0, w.store.GetInt("Key", -1));
    }

    [Fact]
    public void The_corner_buttons_captions_stay_apart()
    {
        (float left, float right) Span(string button)
        {
            var rt = Home.Instance!.transform.Find(button)!.Find("Caption")!.gameObject.GetComponent<RectTransform>()!;
            var m = rt.CanvasMatrix();
            var r = rt.rect;
            return (Vector2.Transform(new Vector2(r.x, r.y), m).X, Vector2.Transform(new Vector2(r.xMax, r.y), m).X);
        }
        // Both spans are in canvas coordinates, so captions under different parents can be
        // compared. They may touch but not overlap.
        var daily = Span("DailyButton");
        var spin = Span("SpinButton");
        Assert.True(daily.right <= spin.left, $"DAILY's caption ends at {daily.right}, SPIN's starts at {spin.left}");
    }
}
