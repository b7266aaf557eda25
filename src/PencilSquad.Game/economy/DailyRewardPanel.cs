using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The seven-day daily reward: one card per day, the next day of the cycle claimable once per calendar day (from the
/// day after the save was made), missed days never reset the cycle, day 7 leads back to day 1. While nothing can be
/// claimed the panel counts down to the next midnight.
/// </summary>
public class DailyRewardPanel : Panel
{
    public static DailyRewardPanel? Instance { get => Singleton<DailyRewardPanel>.Instance; private set => Singleton<DailyRewardPanel>.Instance = value; }

    /// <summary>Day 1 to day 7 (fewer when the catalogue had entries that cannot be used: the cycle is then shorter).</summary>
    public RewardData[] rewardDatas = [];
    public DailyRewardButton[] buttons = [];
    public GameObject? claimBtn, claimDeactiveBtn;
    public Label? timeText;
    public SFX winSFX = SFX.win1;
    public Sprite? coinSprite;
    /// <summary>The midnight from which the next day can be claimed.</summary>
    public DateTime newDay;
    /// <summary>Today's claimable card, or none.</summary>
    public DailyRewardButton? todayBtn;
    public float timer;

    public override void PostInit() => Instance = this;

    /// <summary>Opens the panel (from home, or from the shop for a daily-gift skin).</summary>
    public void SetUp()
    {
        Refresh();
        Show();
    }

    /// <summary>Same day of month, month and year.</summary>
    public static bool IsSameDay(DateTime a, DateTime b) => RewardRules.IsSameDay(a, b);

    /// <summary>Whether a day can be claimed now (what the home badge and the autopilot ask).</summary>
    public static bool IsDue() => !RewardRules.IsClaimedToday(Clock.Now, PrefInfo.GetLastRewardTime());

    /// <summary>The day of the cycle to claim next, within the days the catalogue gives.</summary>
    int Streak()
    {
        int s = PrefInfo.GetDailyStreak();
        return s < rewardDatas.Length ? s : 0;
    }

    public void Refresh()
    {
        var now = Clock.Now;
        var last = PrefInfo.GetLastRewardTime();
        bool claimedToday = RewardRules.IsClaimedToday(now, last);
        int s = Streak();
        for (int i = 0; i < rewardDatas.Length; i++)
        {
            var owned = RewardGrant.ForOwner(rewardDatas[i]);
            if (owned != rewardDatas[i]) rewardDatas[i] = new RewardData(owned.amount, owned.currency, coinSprite ?? owned.icon);
        }
        todayBtn = null;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            bool used = i < rewardDatas.Length;
            b.gameObject.SetActive(used);
            if (!used) continue;
            bool claimable = i == s && !claimedToday;
            b.SetUp(rewardDatas[i], claimable, i < s, i == s, i + 1);
            if (claimable) todayBtn = b;
        }
        claimBtn?.SetActive(todayBtn != null);
        claimDeactiveBtn?.SetActive(todayBtn == null);
        timeText?.gameObject.SetActive(todayBtn == null);
        newDay = RewardRules.NextDay(now, last);
        timer = 0f;
        if (todayBtn == null) ShowTimeLeft(now);
    }

    /// <summary>The claim button: claims today's card, if there is one.</summary>
    public void Claim()
    {
        if (todayBtn != null) OnClaim(todayBtn);
    }

    /// <summary>Pays a card's reward. Only today's claimable card pays, once: a second tap finds it claimed.</summary>
    public void OnClaim(DailyRewardButton button)
    {
        if (button != todayBtn || button.data == null) return;
        var now = Clock.Now;
        if (RewardRules.IsClaimedToday(now, PrefInfo.GetLastRewardTime()))
        {
            Refresh();
            return;
        }
        int s = Streak();
        todayBtn = null;
        EffectManager.Instance?.PlayFireWork2();
        SoundManager.Instance?.PlaySFX(winSFX, 1f, 0f);
        // the day is stored as claimed before the reward is paid: a fault in the payment cannot pay it twice
        using (PrefInfo.Store.Batch())
        {
            PrefInfo.SetNextRewardTime(now);
            PrefInfo.SetDailyStreak(RewardRules.NextStreak(s, rewardDatas.Length));
            RewardGrant.Give(button.data, button.transform, false);
        }
        FireBaseManager.LogEvent("DailyReward_Day_" + FireBaseManager.GetLevel(s));
        Log.Write("DAILY REWARD: day " + ScreenKit.Num(s + 1) + ", " + ScreenKit.Num(button.data.amount) + " " + button.data.currency);
        Refresh();
    }

    /// <summary>"Come back tomorrow" in a message box.</summary>
    public void ShowMessage() =>
        MessagePanel.Instance?.SetUp(ScreenKit.Text("/Common/ComeBack", "Come back tomorrow to claim your reward!"), "MESSAGE", false);

    protected override void Update()
    {
        if (todayBtn != null) return;
        timer -= Time.unscaledDeltaTime;
        if (timer > 0f) return;
        timer = 1f;
        var now = Clock.Now;
        if (now >= newDay) Refresh();
        else ShowTimeLeft(now);
    }

    void ShowTimeLeft(DateTime now)
    {
        if (timeText == null) return;
        var (h, m, s) = ClockText.Fields(RewardRules.WholeSecondsUntil(newDay, now));
        timeText.text = ScreenKit.Format("/Common/TimeLeft", "Next reward in {0}:{1}:{2}", h, m, s);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ------------------------------------------------------------ building

    const float CARD_W = 280f, CARD_H = 320f;

    /// <summary>The panel, inactive, under <paramref name="parent"/>, with the catalogue's days.</summary>
    public static DailyRewardPanel Create(Transform parent, RewardData[] days)
    {
        var root = ScreenKit.DialogRoot(parent, "DailyRewardPanel");
        root.gameObject.SetActive(false);
        var window = UiFactory.Panel(root, "Window", new Vector2(980f, 1480f), new Vector2(0f, 60f));
        var ribbon = ScreenKit.Picture(window, "Ribbon", ScreenArt.Ribbon("#FF7043"), new Vector2(820f, 250f), new Vector2(0f, -730f));
        var title = ScreenKit.Outlined(ribbon.rectTransform, "Title", ScreenKit.Text("/Daily/Title", "DAILY REWARD"), new Vector2(540f, 120f), 76f, new Vector2(0f, -18f));
        ScreenKit.Localize(title, "/Daily/Title").wrap = false;
        var close = UiFactory.IconButton(window, "Close", "close", ButtonStyle.Danger, 124f);
        ScreenKit.At(close, new Vector2(1f, 0f), new Vector2(-18f, 18f));

        var later = ScreenArt.Tile("#FFE0B2");
        var today = ScreenArt.Tile("#FF9800");
        var claimed = ScreenArt.Tile("#A5D6A7");
        var buttons = new DailyRewardButton[RewardCatalogue.DAYS];
        for (int i = 0; i < buttons.Length; i++)
        {
            bool gift = i == RewardCatalogue.DAYS - 1;
            var size = gift ? new Vector2(CARD_W * 3f + 40f, 300f) : new Vector2(CARD_W, CARD_H);
            var at = gift ? new Vector2(0f, 290f) : new Vector2((i % 3 - 1) * (CARD_W + 20f), -440f + (i / 3) * (CARD_H + 30f));
            buttons[i] = Card(window, i, size, at, gift, later, today, claimed);
        }

        var claim = ScreenKit.Button(window, "ClaimButton", "/Common/Claim", "CLAIM", ButtonStyle.Primary, new Vector2(560f, 170f), null, new Vector2(0f, 590f));
        var notReady = ScreenKit.Button(window, "ClaimDeactiveButton", "/Daily/NotReady", "NOT READY", ButtonStyle.Neutral, new Vector2(560f, 150f), null, new Vector2(0f, 610f));
        var time = UiFactory.Label(window, "TimeText", "", new Vector2(860f, 80f), 52f, UiColors.Text, TextAlign.Center, new Vector2(0f, 495f));
        time.wrap = false;

        ScreenKit.Animate(root.gameObject, window);
        var panel = root.gameObject.AddComponent<DailyRewardPanel>();
        panel.rewardDatas = days;
        panel.buttons = buttons;
        panel.claimBtn = claim.gameObject;
        panel.claimDeactiveBtn = notReady.gameObject;
        panel.timeText = time;
        panel.coinSprite = UiSkin.Current.Icon("coin");
        claim.AddListener(panel.Claim);
        notReady.AddListener(panel.ShowMessage);
        close.AddListener(panel.Close);
        return panel;
    }

    static DailyRewardButton Card(Transform window, int i, Vector2 size, Vector2 at, bool gift, Sprite later, Sprite today, Sprite claimed)
    {
        var rt = UiFactory.Rect(window, "Day" + ScreenKit.Num(i + 1), size, at);
        var bg = UiFactory.Sliced(rt, later, Color.white);
        var control = rt.gameObject.AddComponent<Button>();
        var day = UiFactory.Label(rt, "DayText", "Day " + ScreenKit.Num(i + 1), new Vector2(size.X - 30f, 64f), 46f, UiColors.Text, TextAlign.Center,
            gift ? new Vector2(-size.X * 0.25f, -size.Y * 0.5f + 52f) : new Vector2(0f, -size.Y * 0.5f + 46f));
        day.wrap = false;
        ScreenKit.Glow(rt, "Glow", gift ? new Vector2(320f, 260f) : new Vector2(210f, 190f),
            gift ? new Vector2(-size.X * 0.25f, 28f) : new Vector2(0f, 6f), Color.white.WithAlpha(0.7f));
        var icon = UiFactory.Icon(rt, "Icon", (Sprite?)null, gift ? 200f : 140f, gift ? new Vector2(-size.X * 0.25f, 30f) : new Vector2(0f, 6f));
        var reward = UiFactory.OutlinedLabel(rt, "RewardText", "", new Vector2(gift ? size.X * 0.5f : size.X - 20f, 80f), gift ? 72f : 54f,
            Color.FromHex("#8A4B00"), TextAlign.Center, gift ? new Vector2(size.X * 0.22f, 0f) : new Vector2(0f, size.Y * 0.5f - 58f));
        reward.color = UiColors.Gold;
        reward.wrap = false;
        var mark = UiFactory.Disc(rt, "ReceiveMark", new Vector2(132f, 132f), UiColors.Primary, gift ? new Vector2(-size.X * 0.25f, 30f) : new Vector2(0f, 6f));
        UiFactory.Icon(mark, "Check", "check", 84f);
        var button = rt.gameObject.AddComponent<DailyRewardButton>();
        button.iconImg = icon;
        button.panelImg = bg;
        button.lockSprite = claimed;
        button.unlockSprite = later;
        button.currentSprite = today;
        button.rewardText = reward;
        button.dayText = day;
        button.claimBtn = control;
        button.receiveMarkObj = mark.gameObject;
        control.AddListener(button.OnClaim);
        mark.gameObject.SetActive(false);
        return button;
    }
}
