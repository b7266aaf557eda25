using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Claims the achievement levels that can be claimed, one a go, as a person would: the GOALS button on the home
/// screen opens the list, then the first green claim button is pressed (the autopilot closes the list). It goes again
/// until nothing is left to claim.
/// </summary>
public sealed class ClaimAchievements : MetaAction
{
    public override string action => "achievement";

    public override bool again => true;

    public override string? Act()
    {
        var home = Home.Instance;
        if (home == null || home.isDestroyed || !home.gameObject.activeInHierarchy || !AchievementProgress.AnyClaimable()) return null;
        var panel = AchievementPanel.Instance;
        if (panel == null) return null;
        if (!panel.isShown)
        {
            var open = home.GetComponentsInChildren<AchievementNoticeCheck>().FirstOrDefault()?.GetComponent<Button>();
            if (open == null || !open.Interactable()) return null;
            open.Click();
        }
        foreach (var row in panel.rows)
        {
            if (!row.gameObject.activeInHierarchy || !row.canReceive || row.data is not { } data) continue;
            int level = PrefInfo.GetAchivementLevel(data.id);
            var claim = row.claimBtnImg?.GetComponent<Button>();
            if (claim == null) continue;
            claim.Click();
            if (PrefInfo.GetAchivementLevel(data.id) == level) return null; // held from a claim a moment ago: the next break
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, data.title, data.targets[level]);
        }
        return null;
    }
}
