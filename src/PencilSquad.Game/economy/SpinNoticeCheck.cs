using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The home badge of the prize wheel: shown while the free spin is due (checked on showing, then every second).</summary>
public class SpinNoticeCheck : Behaviour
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
        noticeObj?.SetActive(SpinPanel.IsFreeSpinDue());
    }
}
