using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A heart display. Lives being unlimited, it always shows the unlimited view: no number, the caption "Lives" and the
/// unlimited picture, with the countdown frame and the get-more badge hidden. A display marked
/// <see cref="willHideWhenUnlimited"/> removes itself.
/// </summary>
public class HeartIcon : Behaviour
{
    /// <summary>The caption shown in place of a countdown: "Lives", small, in the player's language.</summary>
    public static string LivesCaption => "<size=34>" + ScreenKit.Text("/Hearts/Lives", "Lives") + "</size>";

    public Label? amountText;
    public Label? timeText;
    public GameObject? timePanel;
    public GameObject? unlimitedIcon;
    public GameObject? moreIcon;
    public Action? onClick;
    /// <summary>The display is enabled.</summary>
    public bool isActive;
    public bool willHideWhenUnlimited;

    bool subscribed;
    Localization? listeningTo;

    protected override void Awake()
    {
        if (willHideWhenUnlimited)
        {
            gameObject.SetActive(false);
            return;
        }
        subscribed = true;
        HeartManager.onUpdate += OnUpdate;
        HeartManager.onUpdateTime += OnUpdateTime;
    }

    protected override void OnEnable()
    {
        isActive = true;
        ShowUnlimited();
        // the caption follows a language switch while shown; a hidden one is rewritten when it shows again
        listeningTo = Localization.Current;
        if (listeningTo != null) listeningTo.LanguageChanged += ShowUnlimited;
    }

    protected override void OnDisable()
    {
        isActive = false;
        if (listeningTo != null) listeningTo.LanguageChanged -= ShowUnlimited;
        listeningTo = null;
    }

    void ShowUnlimited()
    {
        if (isDestroyed) return;
        if (amountText != null) amountText.text = "";
        if (timeText != null) timeText.text = LivesCaption;
        unlimitedIcon?.SetActive(true);
        moreIcon?.SetActive(false);
        timePanel?.SetActive(false);
    }

    public void OnUpdate(int totalHeart)
    {
        // Checked again here because the flag is a public field and may be set after Awake has
        // already subscribed.
        if (willHideWhenUnlimited)
        {
            gameObject.SetActive(false);
            return;
        }
        // The counted view is written first and ShowUnlimited then overrides it, so the order
        // matters. With a stock of 5 the label gets "5" and the badge test 5 < 5 hides the badge;
        // if lives are unlimited, the label is then blanked again.
        if (amountText != null) amountText.text = totalHeart.ToString(System.Globalization.CultureInfo.InvariantCulture);
        moreIcon?.SetActive(totalHeart < HeartManager.MAX_HEART);
        if (PrefInfo.IsUnlimited()) ShowUnlimited();
    }

    public void OnUpdateTime(TimeSpan span)
    {
        // Countdown calls also reach disabled displays, which ignore them. The span itself is not
        // read: the caption is written again, which also picks up a changed language.
        if (!isActive || timeText == null) return;
        timeText.text = LivesCaption;
        timePanel?.SetActive(false);
    }

    public void OnClick() => onClick?.Invoke();

    public void SetUp() { }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        HeartManager.onUpdate -= OnUpdate;
        HeartManager.onUpdateTime -= OnUpdateTime;
    }

    /// <summary>A heart pill: the heart with the unlimited sign on it and the caption beside it.</summary>
    public static HeartIcon Create(Transform parent, string name, Vector2 position, float width = 250f, float height = 86f)
    {
        var root = UiFactory.Rect(parent, name, new Vector2(width, height), position);
        root.gameObject.SetActive(false); // wakes with its parts in place
        var pill = UiFactory.Sliced(root, UiSkin.Current.pill, new Color(0.16f, 0.1f, 0.08f, 0.5f));
        pill.raycastTarget = true;
        // Sizes follow the height: at 86 the heart is 107.5 units, larger than the pill, and is
        // shifted 25.8 units past its left edge.
        var heart = UiFactory.Icon(root, "Heart", "heart", height * 1.25f);
        heart.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-height * 0.3f, 0f), heart.rectTransform.sizeDelta, new Vector2(0f, 0.5f));
        var infinity = UiFactory.Icon(heart.rectTransform, "Unlimited", ScreenArt.Infinity, height * 0.62f);
        var amount = UiFactory.OutlinedLabel(heart.rectTransform, "Amount", "", Vector2.Zero, height * 0.5f, new Color(0.3f, 0.02f, 0.02f, 0.6f));
        amount.rectTransform.Fill();
        var caption = UiFactory.OutlinedLabel(root, "Time", LivesCaption, Vector2.Zero, height * 0.5f, new Color(0.1f, 0.06f, 0.04f, 0.55f));
        caption.wrap = false;
        caption.rectTransform.Fill(height * 0.95f, 0f, height * 0.25f, 0f);
        var timeFrame = UiFactory.Rect(root, "TimePanel", new Vector2(width * 0.6f, height * 0.6f), new Vector2(0f, height * 0.8f));
        UiFactory.Sliced(timeFrame, UiSkin.Current.pill, UiColors.Heart).raycastTarget = false;
        var more = UiFactory.Icon(root, "More", "plus", height * 0.5f);
        more.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(height * 0.2f, 0f), more.rectTransform.sizeDelta, new Vector2(1f, 0.5f));

        var icon = root.gameObject.AddComponent<HeartIcon>();
        icon.amountText = amount;
        icon.timeText = caption;
        icon.timePanel = timeFrame.gameObject;
        icon.unlimitedIcon = infinity.gameObject;
        icon.moreIcon = more.gameObject;
        // Activation comes last because OnEnable hides the time frame and the badge, both built
        // visible. With the fields still null, the null checks would skip them and both would stay
        // on screen.
        root.gameObject.SetActive(true);
        return icon;
    }
}
