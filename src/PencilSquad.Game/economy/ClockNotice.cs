using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The notice dot of a home button whose offer comes due with the clock (the daily reward, the free spin): shown
/// while <see cref="isDue"/> says so, checked on showing, then every second.
/// </summary>
public class ClockNotice : Behaviour
{
    public GameObject? noticeObj;
    public Func<bool>? isDue;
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
        noticeObj?.SetActive(isDue?.Invoke() == true);
    }
}
