using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The bonus-level countdown of the HUD: the squad's remaining bonus time as a clock ("00:06") over a draining bar, and
/// "TIME OUT" once it has run out.
/// </summary>
public class BonusTimer : Behaviour
{
    /// <summary>Seconds that fill the bar.</summary>
    public const float FULL_TIME = 10f;

    public Label? timeText;
    public Image? timeBar;
    /// <summary>Last fill goal.</summary>
    public float a;
    /// <summary>The time-out text has been shown.</summary>
    public bool isTime;

    /// <summary>Shows or hides the countdown.</summary>
    public void SetActive(bool active) => gameObject.SetActive(active);

    protected override void Update()
    {
        var squad = PlayerController.Instance;
        if (squad != null) Show(squad.bonusTime);
    }

    /// <summary>Displays <paramref name="b"/> seconds left.</summary>
    public void Show(float b)
    {
        if (b <= 0f)
        {
            if (isTime) return;
            isTime = true;
            if (timeText != null) timeText.text = ScreenKit.Text("/HUD/TimeOut", "TIME OUT");
            if (timeBar != null) timeBar.fillAmount = 0f;
            return;
        }
        isTime = false;
        a = b / FULL_TIME;
        if (timeBar != null) timeBar.fillAmount += (a - timeBar.fillAmount) * 0.1f;
        if (timeText != null) timeText.text = Format(b);
    }

    /// <summary>The seconds left as a clock, rounded up (6.9 s → "00:07", 75 s → "01:15").</summary>
    public static string Format(float b) => ClockText.Countdown(b);
}
