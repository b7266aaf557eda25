using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A floor's cleaning countdown: "hh:mm:ss", one tick a second; at zero the floor opens.</summary>
public class FloorTimer : Behaviour
{
    public Label? timerText;
    /// <summary>Seconds left.</summary>
    public int total;
    public FloorManager? floorMangager;
    /// <summary>Seconds to the next tick.</summary>
    public float timer;

    /// <summary>Starts the countdown at <paramref name="total"/> seconds and shows it.</summary>
    public void SetUp(int total)
    {
        gameObject.SetActive(true);
        timer = 1f;
        SetTimer(total);
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.unscaledDeltaTime;
            return;
        }
        timer = 1f;
        SetTimer(total - 1);
    }

    /// <summary>Shows <paramref name="total"/> seconds, or opens the floor when less than one is left.</summary>
    public void SetTimer(int total)
    {
        this.total = total;
        if (total < 1)
        {
            floorMangager?.OnUnlock();
            gameObject.SetActive(false);
            if (floorMangager != null) FireBaseManager.LogEvent("GALLERY_FLOOR" + ScreenKit.Num(floorMangager.id));
            return;
        }
        if (timerText != null) timerText.text = Label(total);
    }

    /// <summary>The countdown's text: hours, minutes and seconds, two digits each ("00:29:59").</summary>
    public static string Label(int seconds) => ClockText.Format(seconds, withHours: true);
}
