using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One upgrade's card on the home screen: its icon, name, "Lv.N" and a price pill that buys the next level for
/// coins, or for an advert when the wallet cannot pay ("Watch Ad"); a maxed upgrade reads "Maxed out". Tapping the
/// card elsewhere opens the upgrade's panel. The card refreshes whenever it is shown, after every upgrade, when the
/// balance changes and when the language does.
/// </summary>
public class UpgradeButton : Behaviour
{
    public UpgradeType upgradeType;
    /// <summary>Price of the next level (100 until the first refresh).</summary>
    public int price = 100;
    public Label? priceText, titleText, lvText;
    /// <summary>The price table (the shared one unless the card was given its own).</summary>
    public IReadOnlyList<int>? upgradePrices;
    /// <summary>The next level is offered for an advert.</summary>
    public bool isAd;
    /// <summary>The maxed state of the last refresh.</summary>
    public bool isMaxed;
    /// <summary>The price pill (its colour tells coins from an advert).</summary>
    public Button? buyButton;
    public Image? buyImage;

    bool listening;
    Localization? language;

    IReadOnlyList<int> Prices => upgradePrices ??= UpgradeCatalogue.Current.prices;

    protected override void OnEnable()
    {
        SetUp();
        if (!listening)
        {
            listening = true;
            CoinManager.onUpdate += OnBalance;
            language = Localization.Current;
            if (language != null) language.LanguageChanged += SetUp;
        }
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    void StopListening()
    {
        if (!listening) return;
        listening = false;
        CoinManager.onUpdate -= OnBalance;
        if (language != null) language.LanguageChanged -= SetUp;
        language = null;
    }

    void OnBalance(string coin, string gem) => SetUp();

    /// <summary>Shows the level, and the price in coins, the advert offer or "Maxed out".</summary>
    public void SetUp()
    {
        if (isDestroyed) return;
        int n = PrefInfo.GetUpgrade(upgradeType);
        if (titleText != null) titleText.text = UpgradeTexts.Title(upgradeType);
        if (lvText != null) lvText.text = UpgradeTexts.Level(n);
        isMaxed = n >= Prices.Count;
        if (isMaxed)
        {
            isAd = false;
            if (priceText != null) priceText.text = UpgradeTexts.CardPrice(true, false, 0);
            Paint(UiColors.Disabled);
            return;
        }
        price = Prices[n];
        isAd = UpgradeManager.Balance() < price;
        if (priceText != null) priceText.text = UpgradeTexts.CardPrice(false, isAd, price);
        Paint(isAd ? UiColors.Advert : UiColors.Primary);
    }

    void Paint(Color c)
    {
        if (buyImage != null) buyImage.color = c;
    }

    /// <summary>Opens this upgrade's panel.</summary>
    public void ShowDetail() => UpgradePanel.Instance?.SetUp(upgradeType);

    /// <summary>The price pill: "Maxed out!" when maxed, an advert when the coins do not reach, else the coins.</summary>
    public void Upgrade()
    {
        SetUp();
        var manager = UpgradeManager.Instance;
        if (manager == null) return;
        if (isMaxed)
        {
            UpgradeManager.ShowMaxedOut();
            return;
        }
        if (isAd)
        {
            manager.BuyWithAdvert(upgradeType, "HOME_AD_UPGRADE_");
            return;
        }
        manager.TryBuyWithCoins(upgradeType, "HOME_COIN_UPGRADE_");
    }

    // ---------------- the card ----------------

    public const float WIDTH = 300f, HEIGHT = 300f;

    /// <summary>A card for <paramref name="type"/> under <paramref name="parent"/>, registered with <paramref name="manager"/>.</summary>
    public static UpgradeButton Create(Transform parent, UpgradeType type, Vector2 position, UpgradeManager manager)
    {
        var rt = UiFactory.Rect(parent, "Upgrade" + type, new Vector2(WIDTH, HEIGHT), position);
        UiFactory.Sliced(rt, UiSkin.Current.card ?? UiSkin.Current.panel, Color.white);
        var card = rt.gameObject.AddComponent<Button>();
        card.name = "Upgrade" + type;
        var icon = UiFactory.Icon(rt, "Icon", UpgradeTexts.Icon(type), 96f, new Vector2(0f, -92f));
        icon.raycastTarget = false;
        var title = UiFactory.Label(rt, "Title", UpgradeTexts.Title(type), new Vector2(WIDTH - 30f, 44f), 38f, UiColors.Text, TextAlign.Center, new Vector2(0f, -18f));
        title.wrap = false;
        var lv = UiFactory.OutlinedLabel(rt, "Level", "Lv.0", new Vector2(WIDTH - 40f, 50f), 44f, ScreenKit.TitleOutline, TextAlign.Center, new Vector2(0f, 28f));
        lv.color = UiColors.Gold;
        lv.wrap = false;
        var buy = UiFactory.Button(rt, "Buy", "", ButtonStyle.Primary, new Vector2(WIDTH - 28f, 88f), null, new Vector2(0f, 102f));
        var priceLabel = ScreenKit.Caption(buy)!;
        priceLabel.rectTransform.Fill(16f, 6f, 16f, 14f);

        var b = rt.gameObject.AddComponent<UpgradeButton>();
        b.upgradeType = type;
        b.titleText = title;
        b.lvText = lv;
        b.priceText = priceLabel;
        b.buyButton = buy;
        b.buyImage = buy.GetComponent<Image>();
        card.AddListener(b.ShowDetail);
        buy.AddListener(b.Upgrade);
        manager.buttons.Add(b);
        return b;
    }
}
