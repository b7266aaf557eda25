using System.Collections;
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The frame upgrade, the upgrade tab of the painting edit panel: the slot's frame with its painting, the frame's
/// name, "Level 12", the bar through the tier (a tier is ten levels), what the slot earns a second, and the upgrade
/// button with the tier's price, "MAXED" at the catalogue's highest level. Coins short open the coin shop.
/// </summary>
public class ItemUpgradePanel : Behaviour
{
    public GalleryItem? currentItem;
    public Label? levelText, upgradepPriceText, titleText, rateText;
    public ProgressBar? progressBar;
    public Image? previewImage, previewPicture;
    /// <summary>The upgrade button, which shakes at every press.</summary>
    public Transform? upgradeBtn;
    /// <summary>The panel whose upgrade tab this is.</summary>
    public PaintingEditPanel? editPanel;

    Routine? shake;

    /// <summary>The highest frame level, from the gallery's catalogue; the upgrade stops there and the panel reads "MAXED".</summary>
    public static int MaxLevel => GalleryController.Instance?.maxFrameLevel ?? GalleryCatalogue.Current.maxFrameLevel;

    /// <summary>A frame level as the panel counts it: from 0 up to the highest level (a stored level beyond it reads as the highest).</summary>
    public static int Level(int stored) => Math.Clamp(stored, 0, MaxLevel);

    /// <summary>
    /// Coins a slot earns a second over the default 30-minute period at frame level <paramref name="level"/>: the
    /// period's 100 coins and 50 more per tier, cut to hundredths.
    /// </summary>
    public static double Rate(int level) => Math.Floor((100f + 50f * (level / GalleryCatalogue.LEVELS_PER_TIER)) / 1800f * 100f) / 100.0;

    /// <summary>The rate as the panel writes it: "0.08<sprite=0>/s".</summary>
    public static string RateLabel(int level) => Rate(level).ToString(CultureInfo.InvariantCulture) + "<sprite=0>/s";

    static GalleryItemData? FrameOf(GalleryItem item)
    {
        var gallery = GalleryController.Instance;
        int tier = gallery?.TierOf(item.currentFrameLevel) ?? GalleryCatalogue.Current.TierOf(item.currentFrameLevel);
        return gallery?.frameList?.Get(tier) ?? item.frameItem;
    }

    protected override void OnEnable() => SetUp();

    /// <summary>Fills the tab for the slot being edited.</summary>
    public void SetUp()
    {
        currentItem = editPanel?.galleryItem ?? PaintingEditPanel.Instance?.galleryItem;
        var item = currentItem;
        if (item == null) return;
        int level = Level(item.currentFrameLevel);
        var frame = FrameOf(item);
        if (levelText != null) levelText.text = ScreenKit.Format("/Gallery/FrameLevel", "Level {0}", level);
        if (rateText != null) rateText.text = RateLabel(level);
        bool maxed = level >= MaxLevel;
        if (upgradepPriceText != null)
            upgradepPriceText.text = maxed ? ScreenKit.Text("/Gallery/Maxed", "MAXED") : ScreenKit.Num(frame?.price ?? 0) + "<sprite=0>";
        progressBar?.SetValue(maxed ? 1f : level % GalleryCatalogue.LEVELS_PER_TIER / (float)GalleryCatalogue.LEVELS_PER_TIER, animate: false);
        if (previewImage != null && frame?.icon is { } sprite) previewImage.sprite = sprite;
        if (previewPicture != null)
        {
            previewPicture.sprite = item.item?.icon;
            previewPicture.enabled = item.item?.icon != null;
        }
        if (titleText != null) titleText.text = frame != null ? GalleryTitles.Frame(frame) : "";
        gameObject.SetActive(true);
    }

    /// <summary>
    /// The upgrade button: at the highest level nothing happens; otherwise the tier's price is taken and the frame
    /// goes up a level, or, with coins short, the coin shop opens and nothing is taken. The button shakes either way.
    /// </summary>
    public void OnUpgrade()
    {
        var item = currentItem;
        if (item == null || Level(item.currentFrameLevel) >= MaxLevel) return;
        (editPanel ?? PaintingEditPanel.Instance)?.clickUpgradeTut?.SetActive(false);
        int price = FrameOf(item)?.price ?? 0;
        var wallet = CoinManager.Instance;
        int balance = wallet?.GetCoin() ?? PrefInfo.GetCoin();
        if (balance < price) GalleryController.Instance?.OpenCoinShop();
        else
        {
            if (wallet != null) wallet.AddCoin(-price);
            else PrefInfo.SetCoin(balance - price);
            item.OnUpgradeFrame();
            SetUp();
            FireBaseManager.LogEvent("GALLERY_UPGRADE_FRAME_" + ScreenKit.Num(item.id));
        }
        if (shake != null) StopRoutine(shake);
        shake = StartRoutine(DoShake());
    }

    IEnumerator DoShake()
    {
        var t = upgradeBtn;
        if (t == null) yield break;
        var goal = Vector3.One;
        float a = 0f;
        while (a < 4f * MathF.PI)
        {
            t.localScale = new Vector3(goal.X, goal.Y, 1f);
            goal.X = goal.Y = 1f + MathF.Sin(a) / 20f;
            a += MathF.PI / 3f;
            yield return null;
        }
        t.localScale = Vector3.One;
    }

    public void Hide() => gameObject.SetActive(false);

    public void SetActive(bool active) => gameObject.SetActive(active);

    /// <summary>The tab under <paramref name="parent"/>: the framed painting on the left, the level, bar, rate and button on the right.</summary>
    public static ItemUpgradePanel Create(RectTransform parent, Vector2 size)
    {
        var root = UiFactory.Rect(parent, "ItemUpgradePanel", size);
        root.gameObject.SetActive(false);
        float left = -size.X / 2f + 200f;
        var frame = UiFactory.Rect(root, "Preview", new Vector2(330f, 330f), new Vector2(left, 0f));
        var mat = UiFactory.Stretch(frame, "Mat", 44f, 44f, 44f, 44f).gameObject.AddComponent<Image>();
        mat.color = Color.FromHex("#3A2A1E");
        mat.raycastTarget = false;
        var picture = UiFactory.Stretch(frame, "Picture", 56f, 56f, 56f, 56f).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        var border = UiFactory.Stretch(frame, "Frame").gameObject.AddComponent<Image>();
        border.type = ImageType.Sliced;
        border.fillCenter = false;
        border.raycastTarget = false;

        float right = left + 200f + (size.X / 2f - left - 200f) / 2f;
        float w = size.X / 2f - left - 230f;
        var title = UiFactory.Label(root, "TitleText", "", new Vector2(w, 70f), 52f, UiColors.Text, TextAlign.Center, new Vector2(right, -size.Y / 2f + 60f));
        title.wrap = false;
        var level = UiFactory.OutlinedLabel(root, "LevelText", "Level 0", new Vector2(w, 80f), 62f, ScreenKit.TitleOutline, TextAlign.Center, new Vector2(right, -size.Y / 2f + 135f));
        level.color = UiColors.Gold;
        level.wrap = false;
        var bar = UiFactory.Bar(root, "ProgressBar", new Vector2(w - 40f, 44f), null, 0f, new Vector2(right, -size.Y / 2f + 200f));
        var rateRow = UiFactory.Rect(root, "Rate", new Vector2(w, 60f), new Vector2(right, -size.Y / 2f + 258f));
        var rate = UiFactory.Label(rateRow, "RateText", "0<sprite=0>/s", new Vector2(w, 60f), 44f, UiColors.TextSoft, TextAlign.Center);
        rate.wrap = false;
        var button = UiFactory.Button(root, "UpgradeButton", "0<sprite=0>", ButtonStyle.Primary, new Vector2(w - 20f, 130f), "arrow", new Vector2(right, size.Y / 2f - 80f));
        var price = ScreenKit.Caption(button)!;

        var panel = root.gameObject.AddComponent<ItemUpgradePanel>();
        panel.previewImage = border;
        panel.previewPicture = picture;
        panel.titleText = title;
        panel.levelText = level;
        panel.progressBar = bar;
        panel.rateText = rate;
        panel.upgradepPriceText = price;
        panel.upgradeBtn = button.transform;
        button.AddListener(panel.OnUpgrade);
        return panel;
    }
}
