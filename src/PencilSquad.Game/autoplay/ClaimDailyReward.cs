using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Claims the daily reward when a day is due: presses DAILY on the home screen and CLAIM, takes a skin's reveal and
/// closes the panel. The report's item is the day claimed and its reward ("day 3: Gold 200").
/// </summary>
public sealed class ClaimDailyReward : MetaAction
{
    public override string action => "daily";

    public override string? Act()
    {
        var panel = DailyRewardPanel.Instance;
        if (panel == null || panel.isDestroyed || !DailyRewardPanel.IsDue()) return null;
        if (HomeButton("DailyButton") is { } open) open.Click();
        else panel.SetUp();
        var today = panel.todayBtn;
        if (today == null || panel.claimBtn?.GetComponent<Button>() is not { } claim || !claim.gameObject.activeInHierarchy) return null;
        int day = today.day;
        string reward = today.data is { } d ? d.currency + " " + d.amount : "";
        claim.Click();
        if (RewardPanel.Instance is { isShown: true } reveal) reveal.OnClaim();
        if (panel.isShown) panel.Close();
        return "day " + day + ": " + reward;
    }

    /// <summary>A button of the home screen, when the home screen is up.</summary>
    public static Button? HomeButton(string name)
    {
        var home = Home.Instance;
        if (home == null || home.isDestroyed || !home.gameObject.activeInHierarchy) return null;
        foreach (var b in home.GetComponentsInChildren<Button>())
            if (b.name == name && b.Interactable()) return b;
        return null;
    }
}
