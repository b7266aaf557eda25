using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The daily reward, the prize wheel and the lucky crate room in the screens: their panels with the catalogue's
/// rewards, the home screen's DAILY and SPIN buttons (top right corner), each with its notice dot, and the sample
/// screens for <c>--open</c> ("daily", "spin", "crate").
/// </summary>
public static class RewardScreens
{
    /// <summary>Builds the panels under <paramref name="screensRoot"/> and the buttons on <paramref name="home"/>; returns the panels to initialise.</summary>
    public static List<Panel> Build(Transform screensRoot, Home home)
    {
        var catalogue = RewardCatalogue.Current;
        var isSkin = RewardSkins.Current;
        var days = RewardGrant.WithIcons(catalogue.DailyRewards(isSkin), false);
        var slots = RewardGrant.WithIcons(catalogue.WheelSlots(isSkin), false);
        var prizes = catalogue.CratePrizes(isSkin);
        foreach (var p in prizes) p.icon ??= UiSkin.Current.Icon(p.type == PrizeType.Cash ? "coin" : "gift");

        var daily = DailyRewardPanel.Create(screensRoot, days);
        var spin = SpinPanel.Create(screensRoot, slots);
        var crate = RandomCratePanel.Create(screensRoot, prizes);
        // a skin won here is revealed over these panels: they go in under the gift reveal
        if (screensRoot.gameObject.GetComponentInChildren<RewardPanel>(true) is { } reveal)
        {
            int at = reveal.transform.GetSiblingIndex();
            foreach (var p in new Panel[] { crate, spin, daily }) p.transform.SetSiblingIndex(at);
        }

        // the side columns are full: DAILY and SPIN stand in the top right corner, across from the settings
        var dailyButton = CornerButton(home, "DailyButton", "calendar", "/Home/DailyReward", "DAILY", new Vector2(-85f - CORNER_SPACING, 215f));
        AddNotice(dailyButton, DailyRewardPanel.IsDue);
        dailyButton.AddListener(() => home.OpenPanel(daily.SetUp));
        var spinButton = CornerButton(home, "SpinButton", "wheel", "/Home/Spin", "SPIN", new Vector2(-85f, 215f));
        AddNotice(spinButton, SpinPanel.IsFreeSpinDue);
        spinButton.AddListener(() => home.OpenPanel(spin.SetUp));
        return [daily, spin, crate];
    }

    /// <summary>The red dot on <paramref name="button"/> while <paramref name="isDue"/> holds.</summary>
    static void AddNotice(Button button, Func<bool> isDue)
    {
        var notice = button.gameObject.AddComponent<ClockNotice>();
        notice.isDue = isDue;
        notice.noticeObj = NoticeIcon.Create(button.transform);
    }

    /// <summary>Distance between the centres of the two corner buttons, in canvas units.</summary>
    const float CORNER_SPACING = 160f;

    /// <summary>A round button of the home screen at <paramref name="offset"/> from its top right corner, a little smaller than the columns' ones.</summary>
    static Button CornerButton(Home home, string name, string icon, string path, string fallback, Vector2 offset)
    {
        var b = HomeBuilder.RoundButton(home.transform, name, icon, path, fallback, ButtonStyle.Primary);
        ScreenKit.At(b, new Vector2(1f, 0f), offset);
        b.transform.localScale = new Vector3(0.86f, 0.86f, 1f);
        // side by side, each caption keeps to its own button's width (a long word is set smaller)
        if (b.transform.Find("Caption")?.gameObject.GetComponent<Label>() is { } caption)
        {
            caption.rectTransform.sizeDelta = new Vector2(CORNER_SPACING / 0.86f - 12f, caption.rectTransform.sizeDelta.Y);
            caption.fontSize = 38f;
            caption.minFontSize = 26f;
        }
        // under the home screen's sheets (the IQ packs), which open over it
        if (home.iqPanel != null) b.transform.SetSiblingIndex(home.iqPanel.transform.GetSiblingIndex());
        return b;
    }

    public static void AddTo(ScreenCatalog.List screens)
    {
        void Add(string name, Action<World> open) => screens.Add(name, w =>
        {
            ScreenSamples.UseSampleStore(w);
            open(w);
        });

        Add("daily", w =>
        {
            // days 1 and 2 claimed, day 3 claimable
            PrefInfo.SetDailyStreak(2);
            PrefInfo.SetNextRewardTime(Clock.Now.AddDays(-1));
            ScreenSamples.ShowHome();
            DailyRewardPanel.Instance?.SetUp();
        });
        Add("spin", w =>
        {
            ScreenSamples.ShowHome();
            SpinPanel.Instance?.SetUp();
        });
        Add("crate", w =>
        {
            ScreenSamples.HideHome();
            RandomCratePanel.Instance?.Show();
        });
    }
}
