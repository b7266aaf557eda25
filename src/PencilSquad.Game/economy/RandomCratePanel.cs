/*
 * Runs a key-limited draw of prizes and then hands over to ResultPanel. OpenBeforeResult stores
 * the level's result and shows the panel; becoming active triggers SetUp, which resets the
 * counters and deals the prizes to the chests. A tapped chest calls OnSelect before it opens, and
 * that call spends a key and, at the last one, swaps the key row for either the advert and skip
 * buttons or the close button. SelectMore refills the keys and brings the row back. Deactive
 * consumes the stored result, so the win screen follows whichever button closed the room.
 */
using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The lucky crate room, shown after a won bonus level before its win screen: nine chests hold the catalogue's
/// prizes in a fresh shuffle, three keys open three of them, three more keys can be had for a rewarded advert until
/// every chest is open. Leaving the room opens the win screen of the level it followed.
/// </summary>
public class RandomCratePanel : Panel
{
    public static RandomCratePanel? Instance { get => Singleton<RandomCratePanel>.Instance; private set => Singleton<RandomCratePanel>.Instance = value; }

    public const int KEYS = 3;

    public GameObject? openMoreBtn, skipObj, closeObj, keyObj;
    public int totalKey = KEYS;
    public Label? totalKeyText;
    public Label? bestPrizeText;
    public List<PrizeInfo> prizeInfos = new();
    public Image[] keys = [];
    public Color defaultColor = Color.white;
    public float defaultScale = 1f;
    /// <summary>The banner, which pops in and then breathes.</summary>
    public Transform? anim;
    public bool didUseAd;
    public RandomCrateButton[] buttons = [];
    public SFX[] openSFXs = [SFX.drop, SFX.bodydropchest, SFX.switchpad];
    public SFX keySFX = SFX.correct;
    public int count;
    /// <summary>
    /// Chests opened during the whole visit, whereas count restarts with each set of keys and picks
    /// the opening sound. After an advert and one more chest, totalOpen is 4 and count is 1.
    /// </summary>
    public int totalOpen;

    /// <summary>
    /// True only while Active runs, so that OnEnable can tell that route from an object switched on
    /// directly, where SetUp registers with BackButtonController itself. The finally in Active
    /// lowers it even when the base call throws; left up, it would suppress that registration
    /// later.
    /// </summary>
    bool activating;
    bool waitingForAdvert;
    /// <summary>The win screen to open when the room is left (the level it followed), or none.</summary>
    (int level, int coins, int gems)? result;

    public override void PostInit() => Instance = this;

    /// <summary>Opens the room before the win screen of <paramref name="level"/>, which opens as the room is left.</summary>
    public void OpenBeforeResult(int level, int coins, int gems)
    {
        result = (level, coins, gems);
        Show();
    }

    public override void Active()
    {
        activating = true;
        try { base.Active(); }
        finally { activating = false; }
    }

    protected override void OnEnable() => SetUp(!activating);

    /// <summary>A fresh room: three keys, a new shuffle. Runs each time the panel becomes active.</summary>
    public void SetUp() => SetUp(true);

    void SetUp(bool register)
    {
        didUseAd = false;
        totalKey = KEYS;
        count = 0;
        totalOpen = 0;
        waitingForAdvert = false;
        if (register) BackButtonController.Instance?.Register(this, false);
        PrefInfo.SetKey(0);
        // Routines from an earlier visit are stopped first: DoBanner never ends by itself, and a
        // second copy would fight the first over the ribbon's scale.
        StopAllRoutines();
        for (int k = 0; k < keys.Length; k++) StartRoutine(DoKeyIn(k));
        keyObj?.SetActive(true);
        openMoreBtn?.SetActive(false);
        skipObj?.SetActive(false);
        closeObj?.SetActive(false);
        ShowKeyCount();
        // The last entry of prizeInfos is announced as the best, so the order of the list matters.
        // A hat, armor or medkit there would leave nothing after the colon.
        if (bestPrizeText != null && prizeInfos.Count > 0)
            bestPrizeText.text = ScreenKit.Text("/Crate/BestPrize", "Best prize") + ": " + RandomCrateButton.DescriptionOf(prizeInfos[^1]);
        // Draws without replacement from a copy, so no entry is dealt twice and prizeInfos keeps
        // its order. With 7 prizes and 9 chests the last two chests are hidden and OpenableChests
        // leaves them out; with more prizes than chests the surplus stays undealt.
        var rest = new List<PrizeInfo>(prizeInfos);
        foreach (var b in buttons)
        {
            if (rest.Count == 0)
            {
                b.gameObject.SetActive(false);
                continue;
            }
            int i = Random.Range(0, rest.Count);
            b.gameObject.SetActive(true);
            b.SetUp(rest[i]);
            rest.RemoveAt(i);
        }
        if (anim != null) StartRoutine(DoBanner(anim));
    }

    /// <summary>
    /// Brings in key k, enlarged to 3 and transparent at first. It waits k / 2.3 seconds (0, about
    /// 0.43, about 0.87), then fades in over half a second while its scale closes 30% of the gap
    /// each frame: 3, 2.4, 1.98 for a target of 1. Such easing only approaches the target, hence
    /// the exact scale set at the end.
    /// </summary>
    IEnumerator DoKeyIn(int k)
    {
        var key = keys[k];
        key.gameObject.SetActive(true);
        key.color = defaultColor.WithAlpha(0f);
        key.transform.localScale = new Vector3(3f, 3f, 1f);
        yield return Wait.RealSeconds(k / 2.3f);
        SoundManager.Instance?.PlaySFX(keySFX, 1f, 0f);
        float alpha = 0f;
        while (alpha < 1f)
        {
            alpha = MathF.Min(1f, alpha + 2f * Time.unscaledDeltaTime);
            key.color = defaultColor.WithAlpha(alpha);
            float s = key.transform.localScale.X;
            s += (defaultScale - s) * 0.3f;
            key.transform.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
        key.transform.localScale = new Vector3(defaultScale, defaultScale, 1f);
    }

    IEnumerator DoBanner(Transform banner)
    {
        // "start_win": pops in; then "banner_idle": breathes
        float t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Time.unscaledDeltaTime * 3f);
            // Starts near 0.4, passes 0.95 at t = 0.5, overshoots to about 1.03 near t = 0.78 and
            // lands on 1 after a third of a second. The breathing below starts from a sine of 0,
            // so the scale does not jump between the two.
            float s = 1f + MathF.Sin(t * MathF.PI) * 0.25f - (1f - t) * 0.6f;
            banner.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
        float a = 0f;
        while (true)
        {
            a += Time.unscaledDeltaTime * 2.5f;
            float s = 1f + MathF.Sin(a) * 0.03f;
            banner.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
    }

    /// <summary>A chest asks for a key: refused when none is left; otherwise one is spent.</summary>
    public bool OnSelect(RandomCrateButton button)
    {
        if (totalKey <= 0 || button.isOpened) return false;
        totalKey--;
        totalOpen++;
        for (int k = 0; k < keys.Length; k++) keys[k].gameObject.SetActive(k < totalKey);
        ShowKeyCount();
        if (totalKey == 0)
        {
            // totalOpen already includes the chest being opened. With nine chests, the third and
            // sixth openings lead to the advert offer and the ninth to the close button.
            if (totalOpen >= OpenableChests())
            {
                keyObj?.SetActive(false);
                closeObj?.SetActive(true);
            }
            else
            {
                keyObj?.SetActive(false);
                openMoreBtn?.SetActive(true);
                skipObj?.SetActive(true);
                // The tapped chest is locked here too, since SelectBox sets its isOpened only
                // after this method returns; SelectBox then takes the padlock off again.
                foreach (var b in buttons) if (!b.isOpened) b.SetState(false);
            }
        }
        // The index is held at the last sound, so a set of three keys plays the three default
        // sounds in turn.
        if (openSFXs.Length > 0) SoundManager.Instance?.PlaySFX(openSFXs[Math.Min(count, openSFXs.Length - 1)], 1f, 0f);
        count++;
        return true;
    }

    /// <summary>
    /// Counts the chests dealt a prize for this visit. The active flag is needed besides info,
    /// because a chest that SetUp hid may still hold the prize of an earlier visit.
    /// </summary>
    int OpenableChests()
    {
        int n = 0;
        foreach (var b in buttons) if (b.gameObject.activeSelf && b.info != null) n++;
        return n;
    }

    /// <summary>Three more keys for a rewarded advert (while chests are left shut).</summary>
    public void SelectMore()
    {
        if (totalKey > 0 || waitingForAdvert || totalOpen >= OpenableChests()) return;
        waitingForAdvert = true;
        MasterControl.ShowRewardedAd(success =>
        {
            // Lowered before the outcome is checked, so that a failed advert can be asked for
            // again. The reward is dropped if the panel was destroyed meanwhile or a new SetUp has
            // already restocked the keys.
            waitingForAdvert = false;
            if (!success || isDestroyed || totalKey > 0) return;
            totalKey = KEYS;
            didUseAd = true;
            count = 0;
            for (int k = 0; k < keys.Length; k++) keys[k].gameObject.SetActive(true);
            ShowKeyCount();
            keyObj?.SetActive(true);
            openMoreBtn?.SetActive(false);
            skipObj?.SetActive(false);
            closeObj?.SetActive(false);
            foreach (var b in buttons) if (!b.isOpened) b.SetState(true);
            FireBaseManager.LogEvent("REWARDAD_MOREKEY");
        });
    }

    void ShowKeyCount()
    {
        if (totalKeyText != null) totalKeyText.text = "x" + ScreenKit.Num(totalKey);
    }

    public override void Deactive()
    {
        base.Deactive();
        if (result is not { } r) return;
        // Cleared before ResultPanel opens, so a further Deactive cannot open the win screen for
        // the same result again. A room shown without OpenBeforeResult has no result and returns
        // above.
        result = null;
        ResultPanel.Instance?.SetUp(r.level, r.coins, r.gems);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ------------------------------------------------------------ building

    const float CELL = 280f, GAP = 20f;

    /// <summary>The room, inactive, under <paramref name="parent"/>, with the catalogue's prizes.</summary>
    public static RandomCratePanel Create(Transform parent, IReadOnlyList<PrizeInfo> prizes)
    {
        var root = UiFactory.Stretch(parent, "RandomCratePanel");
        // Switched off before RandomCratePanel is added, so that OnEnable, and with it SetUp,
        // waits until the keys, chests and prizes below are wired in.
        root.gameObject.SetActive(false);
        var wall = root.gameObject.AddComponent<Image>();
        wall.sprite = RewardArt.Wall;
        wall.color = Color.white;
        var stage = UiFactory.Rect(root, "Stage", new Vector2(1080f, 1700f), new Vector2(0f, 60f));
        var ribbon = ScreenKit.Picture(stage, "Ribbon", ScreenArt.Ribbon("#FFB300"), new Vector2(820f, 250f), new Vector2(0f, -700f));
        var title = ScreenKit.Outlined(ribbon.rectTransform, "Title", ScreenKit.Text("/Crate/Title", "LUCKY CRATE"), new Vector2(540f, 120f), 78f, new Vector2(0f, -18f));
        ScreenKit.Localize(title, "/Crate/Title").wrap = false;
        var best = UiFactory.OutlinedLabel(stage, "BestPrize", "", new Vector2(900f, 80f), 54f, ScreenKit.TitleOutline, TextAlign.Center, new Vector2(0f, -560f));
        best.wrap = false;

        var keyRow = UiFactory.Rect(stage, "Keys", new Vector2(760f, 200f), new Vector2(0f, -430f));
        var keyImages = new Image[KEYS];
        for (int k = 0; k < KEYS; k++)
        {
            ScreenKit.Glow(keyRow, "Glow" + ScreenKit.Num(k), new Vector2(230f, 150f), new Vector2((k - 1) * 230f, 0f), UiColors.Gold.WithAlpha(0.45f));
            keyImages[k] = ScreenKit.Picture(keyRow, "Key" + ScreenKit.Num(k), RewardArt.Key, new Vector2(200f, 100f), new Vector2((k - 1) * 230f, 0f));
        }
        var hint = ScreenKit.Label(keyRow, "Hint", "/Crate/Hint", "Use your keys to open the chests!", new Vector2(900f, 70f), 44f, Color.white, new Vector2(0f, 105f));
        hint.outlineColor = ScreenKit.TitleOutline;
        hint.outlineWidth = 6f;
        hint.wrap = false;

        var shut = RewardArt.Crate(false);
        var open = RewardArt.Crate(true);
        var buttons = new RandomCrateButton[RewardCatalogue.CHESTS];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Three columns at a pitch of 300, with y growing downwards: chest 0 sits at (-300,
            // -200), chest 4 at (0, 100) and chest 8 at (300, 400).
            var at = new Vector2((i % 3 - 1) * (CELL + GAP), 100f + (i / 3 - 1) * (CELL + GAP));
            buttons[i] = Chest(stage, i, at, shut, open);
        }

        var more = ScreenKit.Button(stage, "OpenMoreButton", "/Crate/OpenMore", "Get {0} more keys", ButtonStyle.Advert, new Vector2(620f, 170f), null, new Vector2(0f, 680f));
        if (ScreenKit.Caption(more) is { } caption) caption.SetLocalized("/Crate/OpenMore", KEYS);
        var skip = ScreenKit.Button(stage, "SkipButton", "/Common/NoThanks", "No, thanks", ButtonStyle.Neutral, new Vector2(400f, 110f), null, new Vector2(0f, 830f));
        // Occupies the same spot as the advert button, so the two must not be active together;
        // SetUp hides both and OnSelect shows one of them.
        var close = ScreenKit.Button(stage, "CloseButton", "/Common/Next", "NEXT", ButtonStyle.Primary, new Vector2(560f, 170f), "play", new Vector2(0f, 680f));

        var panel = root.gameObject.AddComponent<RandomCratePanel>();
        panel.openMoreBtn = more.gameObject;
        panel.skipObj = skip.gameObject;
        panel.closeObj = close.gameObject;
        panel.keyObj = keyRow.gameObject;
        panel.keys = keyImages;
        panel.bestPrizeText = best;
        panel.prizeInfos = [.. prizes];
        panel.buttons = buttons;
        panel.anim = ribbon.transform;
        more.AddListener(panel.SelectMore);
        skip.AddListener(panel.Close);
        close.AddListener(panel.Close);
        return panel;
    }

    /// <summary>
    /// Builds one chest in layers from back to front: burst, crate, prize, padlock. The crate has a
    /// holder around its picture so that the shrinking scales the holder while the rocking turns
    /// the picture. The description is a child of the prize holder and therefore grows with the
    /// icon.
    /// </summary>
    static RandomCrateButton Chest(Transform stage, int i, Vector2 at, Sprite shut, Sprite open)
    {
        var rt = UiFactory.Rect(stage, "Chest" + ScreenKit.Num(i), new Vector2(CELL, CELL), at);
        var control = rt.gameObject.AddComponent<Button>();
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.white.WithAlpha(0f);
        var burst = UiFactory.Rect(rt, "Burst", new Vector2(CELL * 1.3f, CELL * 1.3f));
        var rays = ScreenKit.Picture(burst, "Rays", ScreenArt.Rays, new Vector2(CELL * 1.3f, CELL * 1.3f), default, UiColors.Gold.WithAlpha(0.8f));
        rays.gameObject.AddComponent<Spin>().degreesPerSecond = 40f;
        ScreenKit.Glow(burst, "Glow", new Vector2(CELL, CELL), default, Color.FromHex("#FFF8E1"));
        var chest = UiFactory.Rect(rt, "Crate", new Vector2(CELL, CELL));
        var picture = ScreenKit.Picture(chest, "Picture", shut, new Vector2(CELL - 20f, CELL - 20f));
        var icon = UiFactory.Rect(rt, "Prize", new Vector2(CELL, CELL));
        var iconImg = UiFactory.Icon(icon, "Icon", (Sprite?)null, 170f, new Vector2(0f, -20f));
        var text = UiFactory.OutlinedLabel(icon, "Description", "", new Vector2(CELL, 70f), 54f, Color.FromHex("#8A4B00"), TextAlign.Center, new Vector2(0f, 100f));
        text.color = UiColors.Gold;
        text.wrap = false;
        var padlock = UiFactory.Disc(rt, "Lock", new Vector2(130f, 130f), new Color(0.16f, 0.1f, 0.08f, 0.6f), new Vector2(0f, 30f));
        UiFactory.Icon(padlock, "LockIcon", "lock", 96f);
        var b = rt.gameObject.AddComponent<RandomCrateButton>();
        b.control = control;
        b.anim = picture;
        b.shutSprite = shut;
        b.openSprite = open;
        b.openObj = chest.gameObject;
        b.iconImg = iconImg;
        b.iconTransform = icon.transform;
        b.descriptionText = text;
        b.lockObj = padlock.gameObject;
        b.ps = burst.gameObject;
        control.AddListener(b.SelectBox);
        padlock.gameObject.SetActive(false);
        burst.gameObject.SetActive(false);
        return b;
    }
}
