using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One upgrade in detail: its icon and name, what it does ("More Crayon at the start"), what the level owned gives
/// ("+2 additional crayons", "+1.5% <sprite=0>"), and one buy button: the price in coins, or "Watch Ad" when the
/// wallet cannot pay; "MAXED OUT" once the table is done.
/// </summary>
public class UpgradePanel : Panel
{
    public static UpgradePanel? Instance { get => Singleton<UpgradePanel>.Instance; private set => Singleton<UpgradePanel>.Instance = value; }

    public UpgradeType upgradeType;
    public int price;
    public bool isAd;
    public bool isMaxed;
    public IReadOnlyList<int>? upgradePrices;
    public Label? titleText, infoText, buyText, levelText, lvText;
    public GameObject? adBtn, upgradeBtn;
    public Image? iconImg;
    /// <summary>One icon per kind, by the kind's number.</summary>
    public Sprite?[] iconSprites = [];

    Localization? language;

    IReadOnlyList<int> Prices => upgradePrices ??= UpgradeCatalogue.Current.prices;

    public override void PostInit()
    {
        Instance = this;
        var loc = Localization.Current;
        if (loc != null && language != loc)
        {
            language = loc;
            loc.LanguageChanged += OnLanguageChanged;
        }
    }

    void OnLanguageChanged()
    {
        if (!isDestroyed && gameObject.activeSelf) Fill(upgradeType);
    }

    /// <summary>Fills the panel for <paramref name="type"/> and shows it.</summary>
    public void SetUp(UpgradeType type)
    {
        Fill(type);
        Show();
    }

    void Fill(UpgradeType type)
    {
        upgradeType = type;
        int i = (int)type;
        if (iconImg != null && i >= 0 && i < iconSprites.Length) iconImg.sprite = iconSprites[i];
        int n = PrefInfo.GetUpgrade(type);
        if (titleText != null) titleText.text = UpgradeTexts.Title(type);
        if (lvText != null) lvText.text = UpgradeTexts.Level(n);
        if (infoText != null) infoText.text = UpgradeTexts.Info(type);
        if (levelText != null) levelText.text = UpgradeTexts.Effect(type, n, WinCoinRules.Current.perPencilPerCoinUpgrade);

        isMaxed = n >= Prices.Count;
        if (!isMaxed)
        {
            price = Prices[n];
            isAd = UpgradeManager.Balance() < price;
            if (!isAd && buyText != null) buyText.text = UpgradeTexts.PanelBuy(false, price);
            upgradeBtn?.SetActive(!isAd);
        }
        else
        {
            isAd = false;
            if (buyText != null) buyText.text = UpgradeTexts.PanelBuy(true, 0);
            upgradeBtn?.SetActive(true);
        }
        adBtn?.SetActive(isAd);
    }

    /// <summary>The buy buttons: "Maxed out!" when maxed, an advert when offered, else the coins.</summary>
    public void Upgrade()
    {
        var manager = UpgradeManager.Instance;
        if (manager == null) return;
        if (UpgradeManager.IsMaxed(upgradeType))
        {
            UpgradeManager.ShowMaxedOut();
            return;
        }
        if (isAd)
        {
            var type = upgradeType;
            manager.BuyWithAdvert(type, null, () => { if (!isDestroyed && gameObject.activeSelf) Fill(type); });
            return;
        }
        if (manager.TryBuyWithCoins(upgradeType, null)) Fill(upgradeType);
        else Fill(upgradeType); // the balance fell short since the panel opened: it now offers the advert
    }

    protected override void OnDestroy()
    {
        if (language != null) language.LanguageChanged -= OnLanguageChanged;
        if (Instance == this) Instance = null;
    }

    /// <summary>The panel, inactive, under <paramref name="parent"/>.</summary>
    public static UpgradePanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "UpgradePanel", new Vector2(860f, 980f), null, "UPGRADE", true);
        var w = parts.window;
        ScreenKit.Glow(w, "Glow", new Vector2(380f, 380f), new Vector2(0f, -210f), UiColors.Gold.WithAlpha(0.5f));
        var icon = UiFactory.Icon(w, "Icon", "pencil", 230f, new Vector2(0f, -210f));
        var lv = UiFactory.OutlinedLabel(w, "Level", "Lv.0", new Vector2(400f, 80f), 64f, ScreenKit.TitleOutline, TextAlign.Center, new Vector2(0f, -40f));
        lv.color = UiColors.Gold;
        lv.wrap = false;
        var info = UiFactory.Label(w, "InfoText", "", new Vector2(740f, 90f), 58f, UiColors.Text, TextAlign.Center, new Vector2(0f, 50f));
        var effect = UiFactory.Label(w, "LevelText", "", new Vector2(740f, 90f), 62f, UiColors.Primary, TextAlign.Center, new Vector2(0f, 150f));
        effect.outlineColor = Color.FromHex("#FFF8EE");
        effect.outlineWidth = 6f;
        var buy = UiFactory.Button(w, "UpgradeButton", "", ButtonStyle.Primary, new Vector2(520f, 160f), null, new Vector2(0f, 330f));
        var buyLabel = ScreenKit.Caption(buy)!;
        // the advert button wears its play badge: the caption names no second one
        var ad = UiFactory.Button(w, "AdButton", ScreenKit.Text("/Common/WatchAd", "Watch Ad"), ButtonStyle.Advert, new Vector2(520f, 160f), null, new Vector2(0f, 330f));
        if (ScreenKit.Caption(ad) is { } adLabel) ScreenKit.Localize(adLabel, "/Common/WatchAd");

        var panel = DialogKit.Finish<UpgradePanel>(parts);
        panel.titleText = parts.title;
        panel.iconImg = icon;
        panel.iconSprites = [UiSkin.Current.Icon(UpgradeTexts.Icon(UpgradeType.Pen)), UiSkin.Current.Icon(UpgradeTexts.Icon(UpgradeType.DrawStrength)), UiSkin.Current.Icon(UpgradeTexts.Icon(UpgradeType.Coin))];
        panel.lvText = lv;
        panel.infoText = info;
        panel.levelText = effect;
        panel.buyText = buyLabel;
        panel.upgradeBtn = buy.gameObject;
        panel.adBtn = ad.gameObject;
        buy.AddListener(panel.Upgrade);
        ad.AddListener(panel.Upgrade);
        return panel;
    }
}
