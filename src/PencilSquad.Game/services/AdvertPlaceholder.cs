/*
 * Shows a timed card and reports exactly one of two outcomes per showing. Create builds the card
 * inactive and wires its parts; Play then stores the handlers, freezes the world's time scale and
 * shows it. Update counts down in unscaled time and Refresh redraws the ring and texts. Both the
 * countdown's end and an early Close go through End, which restores the time scale, hides the card
 * and calls the matching handler.
 */
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Our own rewarded advert: a full-screen card with a five-second countdown and a close button. The reward comes
/// only when the countdown runs out; closing early (the button or the back key) is a failed advert. The game is
/// paused while it shows (the countdown runs in real time) and resumes at the speed it had.
/// </summary>
public class AdvertPlaceholder : Panel
{
    public const float DURATION = 5f;

    public float duration = DURATION;
    /// <summary>Seconds left of the countdown.</summary>
    public float remaining;
    public bool isPlaying;
    public Label? countdownText;
    public Label? countdownNumber;
    public Image? ring;
    public Button? closeButton;
    public RectTransform? gift;

    Action? onReward, onFailed;
    float savedTimeScale = 1f;
    /// <summary>
    /// Whole seconds last written to the labels; −1 matches no real count, so the next Refresh
    /// writes the texts.
    /// </summary>
    int shownSeconds = -1;

    public override void PostInit() { }

    /// <summary>Starts the advert (or, while one runs, lets it go on with the new outcome handlers).</summary>
    public void Play(Action reward, Action failed)
    {
        onReward = reward;
        onFailed = failed;
        // A repeated call swaps the handlers only. Going on would restart the countdown and save
        // the frozen scale of 0 as the speed to return to, leaving the game stopped after the
        // advert.
        if (isPlaying) return;
        isPlaying = true;
        remaining = duration;
        shownSeconds = -1;
        savedTimeScale = world.Time.timeScale;
        world.Time.timeScale = 0f;
        Show();
        Refresh();
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        // Unscaled time is needed because Play set the time scale to 0; scaled time would never
        // advance the countdown.
        remaining -= Time.unscaledDeltaTime;
        Refresh();
        if (gift != null)
        {
            // Pulses the gift between 0.95 and 1.05 of its size, about once every 1.26 seconds (2π
            // / 5).
            float s = 1f + 0.05f * MathF.Sin(Time.unscaledTime * 5f);
            gift.transform.localScale = new Vector3(s, s, 1f);
        }
        // Checked after Refresh, so the labels reach 0 before the card closes.
        if (remaining <= 0f) End(true);
    }

    void Refresh()
    {
        // The share of time left: 2.5 of 5 seconds gives 0.5. The clamp covers a last frame that
        // overshoots below zero, and a duration of zero avoids the division.
        if (ring != null) ring.fillAmount = duration > 0f ? Math.Clamp(remaining / duration, 0f, 1f) : 0f;
        // Rounds up, so 4.2 shows 5 and 0 appears only at the end. The small subtraction absorbs
        // float error: 4.00005 left shows 4, not 5.
        int seconds = Math.Max(0, (int)MathF.Ceiling(remaining - 1e-4f));
        // The texts are rebuilt only when the whole second changes; the ring above moves on every
        // call.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        string n = seconds.ToString(CultureInfo.InvariantCulture);
        if (countdownNumber != null) countdownNumber.text = n;
        if (countdownText != null)
            countdownText.text = Localization.Current?.Format("/Ads/RewardIn", seconds) ?? "Reward in " + n + "s";
    }

    /// <summary>The close button and the back key: an advert closed before its end grants nothing.</summary>
    public override void Close()
    {
        // While playing, End does the closing, so the time scale is restored and the failure
        // handler runs; otherwise only the panel closes.
        if (isPlaying) End(false);
        else base.Close();
    }

    /// <summary>
    /// Finishes the showing. The handler is called last, when the state is reset and the panel
    /// closed, so it can start another advert without that one being closed or its handlers cleared
    /// here.
    /// </summary>
    void End(bool watched)
    {
        isPlaying = false;
        world.Time.timeScale = savedTimeScale;
        // Picked before both fields are cleared, since the clearing would lose it.
        var outcome = watched ? onReward : onFailed;
        onReward = onFailed = null;
        Log.Write(watched ? "ADVERT WATCHED" : "ADVERT CLOSED EARLY");
        base.Close();
        outcome?.Invoke();
    }

    /// <summary>The full-screen advert card under <paramref name="parent"/> (a canvas), inactive.</summary>
    public static AdvertPlaceholder Create(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "Advert", -40, -40, -40, -40);
        // Deactivated before any component is added, so the card stays hidden until Play shows it.
        root.gameObject.SetActive(false);
        var bg = root.gameObject.AddComponent<Image>();
        bg.color = Color.FromHex("#3B2566");
        // These margins cancel the root's −40, so the card matches the parent's area while the
        // background reaches 40 units past it on each side.
        var card = UiFactory.Stretch(root, "Card", 40, 40, 40, 40);

        ScreenKit.Glow(card, "Glow", new Vector2(900f, 900f), new Vector2(0f, -180f), UiColors.Advert.WithAlpha(0.9f));
        var rays = UiFactory.Icon(card, "Rays", PencilSquad.Content.UiTextures.Shared.Rays, 1000f, new Vector2(0f, -180f), Color.white.WithAlpha(0.10f));
        rays.raycastTarget = false;
        var giftImage = UiFactory.Icon(card, "Gift", "gift", 380f, new Vector2(0f, -200f));

        var tag = UiFactory.Rect(card, "Tag", new Vector2(260f, 84f));
        tag.Place(new Vector2(0f, 0f), new Vector2(60f, 80f), tag.sizeDelta);
        UiFactory.Sliced(tag, UiSkin.Current.pill, Color.FromHex("#FFC107")).raycastTarget = false;
        var tagText = UiFactory.Label(tag, "Text", "ADVERT", Vector2.Zero, 46f, Color.FromHex("#3B2566"));
        tagText.rectTransform.Fill(16, 6, 16, 10);
        tagText.wrap = false;
        DialogKit.Localize(tagText, "/Ads/Title", "ADVERT");

        var close = UiFactory.IconButton(card, "Close", "close", ButtonStyle.Neutral, 120f);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(120f, 120f));

        var message = UiFactory.OutlinedLabel(card, "Message", "Your reward is on its way", new Vector2(900f, 200f), 76f,
            Color.FromHex("#1E1236"), TextAlign.Center, new Vector2(0f, 170f));
        DialogKit.Localize(message, "/Ads/Placeholder", "Your reward is on its way");

        var timer = UiFactory.Disc(card, "Timer", new Vector2(230f, 230f), Color.white.WithAlpha(0.16f), new Vector2(0f, 470f));
        var ringImage = UiFactory.Stretch(timer, "Ring").gameObject.AddComponent<Image>();
        ringImage.sprite = UiSkin.Current.circle;
        ringImage.color = UiColors.Gold;
        ringImage.type = ImageType.Filled;
        ringImage.fillMethod = FillMethod.Radial360;
        ringImage.raycastTarget = false;
        // Covers the middle of the filled circle in the background's colour, leaving a band 27
        // units wide ((230 − 176) / 2) as the ring. It must be added after the ring to be drawn
        // over it.
        UiFactory.Disc(timer, "Hole", new Vector2(176f, 176f), Color.FromHex("#3B2566"));
        var number = UiFactory.Label(timer, "Number", "5", new Vector2(176f, 176f), 96f, Color.white);
        number.wrap = false;

        // Not passed to DialogKit.Localize like the other texts, because Refresh writes this one,
        // localized, with the current seconds.
        var countdown = UiFactory.Label(card, "Countdown", "Reward in 5s", new Vector2(800f, 90f), 56f, Color.white.WithAlpha(0.85f),
            TextAlign.Center, new Vector2(0f, 650f));

        root.gameObject.AddComponent<PanelAnimator>().window = card;
        var panel = root.gameObject.AddComponent<AdvertPlaceholder>();
        panel.ring = ringImage;
        panel.countdownNumber = number;
        panel.countdownText = countdown;
        panel.closeButton = close;
        panel.gift = giftImage.rectTransform;
        // Goes through the overridden Close, so pressing the button during the countdown counts as
        // a failed advert.
        close.AddListener(panel.Close);
        return panel;
    }
}
