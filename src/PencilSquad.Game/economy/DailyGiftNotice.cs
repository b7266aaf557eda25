using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The home badge of the daily reward: shown while a day can be claimed (checked on showing, then every second).</summary>
public class DailyGiftNotice : Behaviour
{
    public GameObject? noticeObj;
    float timer;

    protected override void OnEnable() => Check();

    protected override void Update()
    {
        timer -= Time.unscaledDeltaTime;
        if (timer <= 0f) Check();
    }

    public void Check()
    {
        timer = 1f;
        noticeObj?.SetActive(DailyRewardPanel.IsDue());
    }
}
