using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The achievements' part of the screens: the list panel, its round button on the home screen's left column with
/// the notice dot, and the sample screen "achievements" for <c>--open</c>.
/// </summary>
public static class AchievementScreens
{
    /// <summary>Builds the panel under <paramref name="screensRoot"/> and its button on <paramref name="home"/> (under GALLERY); returns the panel for its owner to initialise.</summary>
    public static AchievementPanel Build(Transform screensRoot, Home home)
    {
        var panel = AchievementPanel.Create(screensRoot);
        var column = home.leftColumn ?? home.transform;
        var button = HomeBuilder.RoundButton(column, "AchievementButton", "trophy", "/Home/Achievements", "GOALS", ButtonStyle.Primary);
        var check = button.gameObject.AddComponent<AchievementNoticeCheck>();
        check.noticeObj = NoticeIcon.Create(button.transform);
        panel.notice = check;
        button.AddListener(() => home.OpenPanel(() => AchievementPanel.Instance?.SetUp()));
        return panel;
    }

    public static void AddTo(ScreenCatalog.List screens)
    {
        screens.Add("achievements", w =>
        {
            ScreenSamples.UseSampleStore(w);
            SampleProgress();
            ScreenSamples.ShowHome();
            AchievementPanel.Instance?.SetUp();
        });
        screens.Add("achievementsbadge", w =>
        {
            ScreenSamples.UseSampleStore(w);
            SampleProgress();
            ScreenSamples.ShowHome();
        });
    }

    /// <summary>The sample player's counters: two achievements with a level to claim, one half way, one finished.</summary>
    static void SampleProgress()
    {
        PrefInfo.SetAchivementProgress(AchievementProgress.LEVELS, 24);
        PrefInfo.SetAchivementLevel(AchievementProgress.LEVELS, 2);
        PrefInfo.SetAchivementProgress(AchievementProgress.PAINTINGS, 3);
        PrefInfo.SetAchivementLevel(AchievementProgress.PAINTINGS, 2);
        PrefInfo.SetAchivementProgress(AchievementProgress.COINS_EARNED, 1730);
        PrefInfo.SetAchivementLevel(AchievementProgress.COINS_EARNED, 2);
        PrefInfo.SetAchivementProgress(AchievementProgress.SKINS, 14);
        PrefInfo.SetAchivementLevel(AchievementProgress.SKINS, AchievementDataScripableObject.MAX_LEVELS);
        PrefInfo.SetAchivementProgress(AchievementProgress.COINS_SPENT, 620);
        PrefInfo.SetAchivementLevel(AchievementProgress.COINS_SPENT, 1);
    }
}
