/*
 * Collects a star rating and sends only a full score on to the store. SetUp puts the dialog into
 * its empty state, with the rate button disabled and the first hand showing, and then opens it.
 * Each star button calls SetStar, which records the choice, repaints the row and wakes the rate
 * button; RateNow then acts on currentStar. Update moves whichever hand is active.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The rate-the-game dialog: five stars, a rate button that wakes up once a star is chosen, and "Later". Five stars
/// open this game's store page; any rating closes the dialog and stores "Rate" = 1.
/// </summary>
public class RatePanel : Panel
{
    public static RatePanel? Instance { get => Singleton<RatePanel>.Instance; private set => Singleton<RatePanel>.Instance = value; }

    public GameObject? ratePanel;
    public Image[] starImgs = [];
    /// <summary>
    /// Sprites for a chosen star, an empty star, and the empty fifth star, which falls back to the
    /// ordinary empty one when its own is null.
    /// </summary>
    public Sprite? starActiveSprite, starDeactiveSprite, starDeactivesSprite2;
    /// <summary>Tints of the chosen and the empty stars (the empty star is the same drawing, faded).</summary>
    public Color starActiveColor = Color.white, starDeactiveColor = new(0.42f, 0.36f, 0.32f, 0.28f);
    public Sprite? rateSprite, rateDeactiveSprite;
    public Color rateColor = Color.white, rateDeactiveColor = new(1f, 1f, 1f, 0.75f);
    public Label? rateText;
    /// <summary>Outline of the rate button's text while it is awake and while it sleeps.</summary>
    public Color rateOutline, rateDeactiveOutline = new(0.35f, 0.35f, 0.35f, 0.6f);
    public Image? rateBtnImg;
    public Button? rateBtn;
    public GameObject? hand1, hand2;
    /// <summary>Stars chosen, 0 to 5.</summary>
    public int currentStar;

    public override void PostInit() => Instance = this;

    public void SetUp()
    {
        // Resets the choice left from an earlier opening. SetStar(-1) leaves the hands and the
        // button's colours and sprite alone, so the lines below restore those.
        SetStar(-1);
        CoinManager.Instance?.Hide(0);
        ratePanel?.SetActive(true);
        hand1?.SetActive(true);
        hand2?.SetActive(false);
        if (rateText != null)
        {
            rateText.color = rateDeactiveColor;
            rateText.outlineColor = rateDeactiveOutline;
        }
        // Without a sleeping sprite the button keeps the picture it has.
        if (rateBtnImg != null) rateBtnImg.sprite = rateDeactiveSprite ?? rateBtnImg.sprite;
        Show();
    }

    /// <summary>The star buttons (0 to 4); −1 clears the choice and puts the rate button to sleep.</summary>
    public void SetStar(int index)
    {
        // Out-of-range input is pulled to the nearest valid choice: 7 becomes 4 (five stars), and
        // -3 becomes -1 (none).
        index = Math.Clamp(index, -1, 4);
        if (index < 0)
        {
            if (rateBtn != null) rateBtn.interactable = false;
            currentStar = 0;
            for (int i = 0; i < starImgs.Length; i++) Star(i, false);
            return;
        }
        // The first hand points at the stars and the second at the rate button, so the hint moves
        // on once a star is chosen.
        hand1?.SetActive(false);
        hand2?.SetActive(true);
        if (rateBtn != null) rateBtn.interactable = true;
        if (rateText != null)
        {
            rateText.color = rateColor;
            rateText.outlineColor = rateOutline;
        }
        if (rateBtnImg != null) rateBtnImg.sprite = rateSprite ?? rateBtnImg.sprite;
        // The index is zero-based and the count is not: index 3 stores 4 and fills stars 0 to 3.
        currentStar = index + 1;
        for (int i = 0; i < starImgs.Length; i++) Star(i, i <= index);
    }

    void Star(int i, bool on)
    {
        var img = starImgs[i];
        if (img == null) return;
        var empty = i == 4 && starDeactivesSprite2 != null ? starDeactivesSprite2 : starDeactiveSprite;
        img.sprite = on ? starActiveSprite : empty;
        img.color = on ? starActiveColor : starDeactiveColor;
        // Each filled star pulses on every choice, not just the newly filled ones; the check
        // leaves out stars whose object is not active.
        if (on && img.isActiveAndEnabled) TweenRunner.Pulse(img.gameObject, 1.2f, 0.22f);
    }

    public void RateNow()
    {
        // The button is enabled only after a choice, so currentStar is 1 to 5 when a press arrives
        // here. Scores of 1 to 4 skip the store page but are still stored as rated.
        if (currentStar == 5) MasterControl.OpenURL();
        Close();
        PrefInfo.Rate.Set(1);
    }

    /// <summary>
    /// Closes without storing "Rate", unlike RateNow.
    /// </summary>
    public void Later() => Close();

    /// <summary>
    /// The offset swings between -14 and 14 units about once a second (2π / 6 ≈ 1.05 s). Unscaled
    /// time keeps the hands moving while the game is paused.
    /// </summary>
    protected override void Update()
    {
        // the pointing hands nudge towards what they point at
        float bob = 14f * MathF.Sin(Time.unscaledTime * 6f);
        Nudge(hand1, bob);
        Nudge(hand2, bob);
    }

    static void Nudge(GameObject? hand, float bob)
    {
        if (hand == null || !hand.activeSelf) return;
        var rt = hand.GetComponent<RectTransform>();
        if (rt == null) return;
        // Only the icon inside the holder moves. Writing the offset to the holder would overwrite
        // the position given to it in Create.
        var child = rt.transform.childCount > 0 ? rt.transform.GetChild(0).gameObject.GetComponent<RectTransform>() : null;
        if (child != null) child.anchoredPosition = new Vector2(0f, bob);
    }

    public static RatePanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "RatePanel", new Vector2(920f, 1020f), "/Rate/Title", "RATE US", closeButton: true);
        var w = parts.window;
        DialogKit.Body(w, "Question", "/Rate/Question", "Do you enjoy Pencil Squad?", new Vector2(780f, 200f), new Vector2(0f, -270f), 64f);

        var star = UiSkin.Current.Icon("star");
        var stars = new Image[5];
        var starButtons = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            // The fifth star is drawn larger. The centres lie 152 apart around the middle: -304,
            // -152, 0, 152 and 304.
            float size = i == 4 ? 158f : 138f;
            var rt = UiFactory.Rect(w, "Star" + i, new Vector2(size, size), new Vector2((i - 2) * 152f, -70f));
            var img = rt.gameObject.AddComponent<Image>();
            img.sprite = star;
            img.preserveAspect = true;
            starButtons[i] = rt.gameObject.AddComponent<Button>();
            stars[i] = img;
        }

        // Sits right of and below the fifth star, whose centre is at x = 304, so that the up-left
        // pointing icon aims at it.
        var hand1 = Hand(w, "Hand1", new Vector2(304f + 40f, 70f));
        var rate = DialogKit.TextButton(w, "Rate", "/Rate/RateNow", "RATE NOW", ButtonStyle.Primary, new Vector2(520f, 156f), new Vector2(0f, 200f), "star");
        var hand2 = Hand(w, "Hand2", new Vector2(300f, 270f));
        var later = DialogKit.TextButton(w, "Later", "/Rate/Later", "Later", ButtonStyle.Neutral, new Vector2(340f, 120f), new Vector2(0f, 370f));

        var panel = DialogKit.Finish<RatePanel>(parts);
        panel.ratePanel = w.gameObject;
        panel.starImgs = stars;
        // All three slots get the same picture here, so the tints alone tell chosen stars from
        // empty ones.
        panel.starActiveSprite = star;
        panel.starDeactiveSprite = star;
        panel.starDeactivesSprite2 = star;
        panel.rateBtn = rate;
        panel.rateBtnImg = rate.GetComponent<Image>();
        // A white tint lets both button sprites show in their own colours.
        if (panel.rateBtnImg != null) panel.rateBtnImg.color = Color.white;
        panel.rateSprite = UiTextures.Shared.ButtonPrimary;
        panel.rateDeactiveSprite = UiTextures.Shared.ButtonDisabled;
        panel.rateText = rate.transform.Find("Label")?.gameObject.GetComponent<Label>();
        // Keeps the label's own outline as the awake look. It must be read before SetUp runs,
        // because SetUp overwrites it with the sleeping outline.
        if (panel.rateText != null) panel.rateOutline = panel.rateText.outlineColor;
        panel.hand1 = hand1;
        panel.hand2 = hand2;
        for (int i = 0; i < starButtons.Length; i++)
        {
            // Each lambda needs its own copy. Capturing i would share one variable that ends at 5,
            // and every star would then choose five after clamping.
            int index = i;
            starButtons[i].AddListener(() => panel.SetStar(index));
        }
        rate.AddListener(panel.RateNow);
        later.AddListener(panel.Later);
        return panel;
    }

    /// <summary>A pointing hand (the icon points up and to the left) that bobs on its own child.</summary>
    static GameObject Hand(RectTransform window, string name, Vector2 position)
    {
        var holder = UiFactory.Rect(window, name, new Vector2(150f, 150f), position);
        UiFactory.Icon(holder, "Icon", "hand", 150f);
        return holder.gameObject;
    }

    protected override void OnDestroy()
    {
        // Leaves the slot alone when another panel has replaced this one.
        if (Instance == this) Instance = null;
    }
}
