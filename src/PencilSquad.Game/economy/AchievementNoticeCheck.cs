using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The achievements button's notice dot on the home screen: each time the button becomes active (the home screen
/// shows) and when the list closes, the dot shows exactly when some achievement has a level to claim.
/// </summary>
public class AchievementNoticeCheck : Behaviour
{
    public GameObject? noticeObj;

    protected override void OnEnable() => Refresh();

    public void Refresh() => noticeObj?.SetActive(PrefInfo.HasStore && AchievementProgress.AnyClaimable());
}
