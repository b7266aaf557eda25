using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One day's card of the daily reward: the day, the reward's icon and amount ("Free Hero" for a skin), and its state:
/// claimed (ticked), today's (pulsing, the only one that can be tapped) or a later day.
/// </summary>
public class DailyRewardButton : Behaviour
{
    public Image? iconImg;
    public Image? panelImg;
    /// <summary>Backgrounds: claimed, a later day, today's.</summary>
    public Sprite? lockSprite, unlockSprite, currentSprite;
    public Label? rewardText;
    public Label? dayText;
    /// <summary>The card's own control: clickable only while it is today's claimable card.</summary>
    public Button? claimBtn;
    public RewardData? data;
    public GameObject? receiveMarkObj;
    /// <summary>Pulse phase and scale; <see cref="isPopUp"/> while today's reward waits.</summary>
    public float a;
    public Vector3 scale = Vector3.One;
    public bool isPopUp;

    /// <summary>The day shown, 1 to 7.</summary>
    public int day { get; private set; }

    public void SetUp(RewardData data, bool canReiceved, bool didReceived, bool isToday, int day)
    {
        this.data = data;
        this.day = day;
        if (iconImg != null) iconImg.sprite = data.icon;
        if (rewardText != null)
            rewardText.text = data.currency == Currency.Skin ? ScreenKit.Text("/Common/FreeHeroText", "Free Hero") : "+" + ScreenKit.Num(data.amount);
        if (dayText != null) dayText.text = ScreenKit.Text("/Common/DayText", "Day") + " " + ScreenKit.Num(day);
        receiveMarkObj?.SetActive(false);
        scale = Vector3.One;
        transform.localScale = scale;
        isPopUp = canReiceved;
        a = 0f;
        if (canReiceved) SetBackground(currentSprite);
        else if (didReceived)
        {
            SetBackground(lockSprite);
            receiveMarkObj?.SetActive(true);
        }
        else SetBackground(unlockSprite);
        if (claimBtn != null) claimBtn.interactable = canReiceved;
        if (iconImg != null) iconImg.color = didReceived ? new Color(1f, 1f, 1f, 0.3f) : Color.white;
    }

    void SetBackground(Sprite? sprite)
    {
        if (panelImg != null) panelImg.sprite = sprite;
    }

    protected override void Update()
    {
        if (!isPopUp) return;
        a += 0.10471976f;
        float s = 1f + MathF.Sin(a) / 15f;
        scale = new Vector3(s, s, 1f);
        transform.localScale = scale;
    }

    /// <summary>The tap: only today's claimable card hands itself to the panel.</summary>
    public void OnClaim()
    {
        if (claimBtn == null || !claimBtn.interactable) return;
        DailyRewardPanel.Instance?.OnClaim(this);
    }
}
