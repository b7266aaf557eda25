using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A challenge mode's button on the home screen: its icon and progress ("03/20"), a pulsing badge while it has
/// levels not played yet, or, while closed, the normal level at which it opens ("Coming soon" for a mode without levels).
/// </summary>
public class ModeButton : Behaviour
{
    /// <summary>Badge pulse: scale 1 + 0.125 sin(a), a advancing π/20 a frame.</summary>
    public const float BADGE_STEP = MathF.PI / 20f, BADGE_SWELL = 0.125f;

    public GameMode mode = GameMode.Dungeon;
    public Label? text;
    /// <summary>The badge for levels not played yet.</summary>
    public GameObject? notiObj;
    public bool canSelect;
    /// <summary>Icons of the open and the closed modes, indexed by mode − 1.</summary>
    public Sprite?[] iconSprites = [], disableSprites = [];
    public Sprite? panelLockSprite, panelUnlockSprite;
    public Image? img, panelImg;

    float a;

    /// <summary>Two digits: a "0" before numbers below 10.</summary>
    public static string TwoDigits(int n) => (n < 10 ? "0" : "") + ScreenKit.Num(n);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        int count = ScreenKit.LevelCount(mode);
        int m = Math.Min(Controller.GetMaxLevel(mode), count);
        int i = (int)mode - 1;
        if (m > 0)
        {
            if (img != null && i >= 0 && i < iconSprites.Length) img.sprite = iconSprites[i];
            if (img != null) img.color = Color.white;
            canSelect = true;
            if (panelImg != null) panelImg.sprite = panelUnlockSprite;
            int u = PrefInfo.GetTotalUnlockedLevel(mode);
            if (text != null) text.text = TwoDigits(u - 1) + "/" + TwoDigits(m);
            bool fresh = u - 1 < m;
            notiObj?.SetActive(fresh);
            a = 0f;
        }
        else
        {
            notiObj?.SetActive(false);
            if (img != null && i >= 0 && i < disableSprites.Length) img.sprite = disableSprites[i];
            canSelect = false;
            if (panelImg != null) panelImg.sprite = panelLockSprite;
            int unlockAt = Controller.Instance is { } c && i >= 0 && i < c.levelChallengeUnlock.GetLength(0) ? c.levelChallengeUnlock[i, 0] : 0;
            if (text != null) text.text = count <= 0 ? ScreenKit.Text("/Mode/ComingSoon", "Coming soon") : "<sprite=4>Lv." + ScreenKit.Num(unlockAt);
        }
    }

    protected override void Update()
    {
        if (notiObj == null || !notiObj.activeSelf) return;
        a += BADGE_STEP;
        float s = 1f + BADGE_SWELL * MathF.Sin(a);
        notiObj.transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>Opens the mode's level grid (treasure and tower modes with levels), or says the mode is still to come.</summary>
    public void OnSelected()
    {
        if ((mode == GameMode.Dungeon || mode == GameMode.Dig) && ScreenKit.LevelCount(mode) > 0)
        {
            LevelChallengePanel.Instance?.SetUp(mode);
            return;
        }
        FinishEndlessPanel.Instance?.SetUp("Coming Soon");
    }

    /// <summary>A mode card of <paramref name="size"/>.</summary>
    public static ModeButton Create(Transform parent, GameMode mode, Vector2 size, Vector2 position)
    {
        var rt = UiFactory.Rect(parent, "Mode" + (int)mode, size, position);
        rt.gameObject.SetActive(false); // refreshes itself once its parts are in place
        var panelImg = UiFactory.Sliced(rt, ScreenArt.Tile("#FFB74D"), Color.white);
        var button = rt.gameObject.AddComponent<Button>();
        var icon = UiFactory.Icon(rt, "Icon", ScreenArt.ModeIcon((int)mode), size.Y * 0.5f, new Vector2(0f, -size.Y * 0.14f));
        var label = UiFactory.OutlinedLabel(rt, "Text", "", new Vector2(size.X - 20f, size.Y * 0.3f), size.Y * 0.22f, new Color(0.25f, 0.12f, 0.02f, 0.6f),
            TextAlign.Center, new Vector2(0f, size.Y * 0.27f));
        label.wrap = false;
        // "<sprite=4>" is the lock; the lower indices keep the shared inline icons
        if (UiSkin.Current.Icon("lock") is { } lockSprite)
        {
            var shared = UiSkin.Current.inlineSprites;
            label.sprites = [.. Enumerable.Range(0, 5).Select(i => i < 4 && i < shared.Length && shared[i] is { } s ? s : lockSprite)];
        }
        var badge = ScreenKit.Picture(rt, "Badge", UiSkin.Current.circle, new Vector2(64f, 64f), default, UiColors.Heart);
        badge.rectTransform.Place(new Vector2(1f, 0f), new Vector2(8f, -8f), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f));
        var mark = UiFactory.OutlinedLabel(badge.rectTransform, "Mark", "!", Vector2.Zero, 46f, new Color(0.4f, 0f, 0f, 0.6f));
        mark.rectTransform.Fill();

        var mb = rt.gameObject.AddComponent<ModeButton>();
        mb.mode = mode;
        mb.text = label;
        mb.notiObj = badge.gameObject;
        mb.img = icon;
        mb.panelImg = panelImg;
        mb.iconSprites = [.. Enumerable.Range(1, 4).Select(m => UiSkin.Current.Icon(ScreenArt.ModeIcon(m)))];
        var lockIcon = UiSkin.Current.Icon("lock");
        mb.disableSprites = [lockIcon, lockIcon, lockIcon, lockIcon];
        mb.panelUnlockSprite = ScreenArt.Tile("#FFB74D");
        mb.panelLockSprite = ScreenArt.Tile("#C9C1B6");
        button.AddListener(mb.OnSelected);
        rt.gameObject.SetActive(true);
        return mb;
    }
}
