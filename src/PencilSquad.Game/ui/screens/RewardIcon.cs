using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gift meter of the win screen: it counts first-time wins towards the next gift. Each time the win screen opens
/// the bar climbs from three steps back to the stored progress; when it reaches <see cref="require"/> it bursts, the
/// stored progress starts again from zero and the gift reveal opens. The win screen's buttons wait meanwhile.
/// </summary>
public class RewardIcon : Behaviour
{
    public ProgressBar? progressImg;
    public Label? progressText;
    /// <summary>First-time wins per gift.</summary>
    public int require = 4;
    public CoinBurst? ps;
    /// <summary>The value shown (animated).</summary>
    public float current;
    /// <summary>The stored value.</summary>
    public float progress;

    /// <summary>The meter is counting (false once it has come to rest).</summary>
    public bool isRunning { get; private set; }

    protected override void OnEnable()
    {
        isRunning = true;
        StartRoutine(DoCount());
    }

    protected override void OnDisable() => isRunning = false;

    ResultPanel? Screen() => gameObject.GetComponentInParent<ResultPanel>() ?? ResultPanel.Instance;

    IEnumerator DoCount()
    {
        progress = PrefInfo.GetRewardProgress();
        current = MathF.Max(0f, progress - 3f);
        Display(current);
        var screen = Screen();
        if (screen != null) screen.canClick = false;
        yield return Wait.RealSeconds(0.3f);

        while (current < progress)
        {
            current = MathF.Min(progress, current + 3f * Time.unscaledDeltaTime);
            Display(current);
            yield return null;
        }
        current = progress;
        Display(progress);
        if (current < require)
        {
            if (screen != null) screen.canClick = true;
            isRunning = false;
            yield break;
        }

        ps?.Play();
        yield return Wait.RealSeconds(1f);
        PrefInfo.SetRewardProgress(0);
        var reveal = RewardPanel.Instance;
        reveal?.SetUp(-1, true);
        while (ScreenKit.Shown(reveal)) yield return null;
        if (screen != null) screen.canClick = true;

        while (current >= 0f)
        {
            Display(current);
            current -= 4f * Time.unscaledDeltaTime;
            yield return null;
        }
        current = 0f;
        Display(0f);
        isRunning = false;
    }

    void Display(float value)
    {
        float fraction = require > 0 ? value / require : 0f;
        progressImg?.SetValue(fraction, animate: false);
        if (progressText != null) progressText.text = ScreenKit.Num((int)(Math.Clamp(fraction, 0f, 1f) * 100f)) + "%";
    }

    /// <summary>The meter: a gift box, the bar with its percentage and the caption "Next gift".</summary>
    public static RewardIcon Create(Transform parent, Vector2 position)
    {
        var root = UiFactory.Rect(parent, "RewardIcon", new Vector2(700f, 150f), position);
        var card = UiFactory.Sliced(root, UiSkin.Current.card, UiSkin.Current.card != null ? Color.white : UiColors.Track);
        card.raycastTarget = false;
        var gift = UiFactory.Icon(root, "Gift", "gift", 150f);
        gift.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-20f, -6f), new Vector2(150f, 150f), new Vector2(0f, 0.5f));
        var caption = ScreenKit.Label(root, "Caption", "/Win/NextGift", "Next gift", new Vector2(440f, 54f), 44f, UiColors.TextSoft);
        caption.alignment = TextAlign.Left;
        caption.rectTransform.Place(new Vector2(0f, 0f), new Vector2(160f, 18f), new Vector2(440f, 54f), new Vector2(0f, 0f));
        var bar = UiFactory.Bar(root, "Bar", new Vector2(500f, 58f));
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(160f, -22f), new Vector2(500f, 58f), new Vector2(0f, 1f));
        var text = UiFactory.OutlinedLabel(bar.transform, "ProgressText", "0%", Vector2.Zero, 42f, new Color(0.1f, 0.25f, 0.05f, 0.6f));
        text.rectTransform.Fill();
        var burst = CoinBurst.Create(root, "Burst", new Vector2(-270f, 0f), ScreenArt.Sparkle, UiSkin.Current.Icon("star"), UiSkin.Current.Icon("gift"));
        burst.tint = Color.white;
        burst.count = 18;
        var meter = root.gameObject.AddComponent<RewardIcon>();
        meter.progressImg = bar;
        meter.progressText = text;
        meter.ps = burst;
        return meter;
    }
}
