/*
 * Sells one decoration spot at a time. Create builds the window and wires its buttons; SetUp then
 * loads a spot into decorSlot, picks which offers to show and pauses the gallery's page drag. Buy
 * and BuyWithAd each make their own checks and meet in OnUnlock, which closes the panel, stores
 * the unlock and tells the spot. The buttons act on decorSlot, so SetUp has to run before they can
 * do anything.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The offer of one decoration: its picture and name, bought with coins, or its premium variant for a rewarded
/// advert. Coins short: the coin shop opens and nothing is taken. The collection's reward spot offers no purchase,
/// only the way to the collection. The gallery's page drag rests while the panel is open.
/// </summary>
public class DecorBuyPanel : Panel
{
    public static DecorBuyPanel? Instance { get => Singleton<DecorBuyPanel>.Instance; private set => Singleton<DecorBuyPanel>.Instance = value; }

    /// <summary>
    /// The spot last given to SetUp. Close leaves it set, and a late advert result is compared with
    /// it.
    /// </summary>
    public DecorSlot? decorSlot;
    public Label? priceText, nameText;
    public Image? decorIcon, premiumDecorIcon, previewIcon;
    public GameObject? adBtn, buyBtn, collectionBtn, coinRewardObj, adRewardObj, previewObj;
    public SFX purchaseSuccessSFX = SFX.purchase;
    /// <summary>Every decoration spot of the building, floor by floor.</summary>
    public List<DecorSlot> slots = new();

    public override void PostInit() => Instance = this;

    /// <summary>The spot that is the collection's reward: no purchase, only the collection.</summary>
    public static int RewardSlot => DecorSlotCatalogue.Current.rewardSlot;

    /// <summary>
    /// A spot without an item is accepted: it shows no icon, an empty name and a price of 0, and
    /// Buy then does nothing.
    /// </summary>
    public void SetUp(DecorSlot slot)
    {
        decorSlot = slot;
        var item = slot.item;
        if (previewIcon != null) previewIcon.sprite = item?.icon;
        if (decorIcon != null) decorIcon.sprite = item?.icon;
        // Without a premium item the previous spot's picture stays here, unseen, because the whole
        // advert card is hidden below.
        if (premiumDecorIcon != null && slot.itemAd != null) premiumDecorIcon.sprite = slot.itemAd.icon;
        if (priceText != null) priceText.text = ScreenKit.Num(item?.price ?? 0) + "<sprite=0>";
        if (nameText != null) nameText.text = item != null ? GalleryTitles.Decor(item) : "";
        bool reward = slot.id == RewardSlot;
        foreach (var o in new[] { adBtn, buyBtn, coinRewardObj }) o?.SetActive(!reward);
        adRewardObj?.SetActive(!reward && slot.itemAd != null);
        // Narrows what the loop above set: the advert button also needs a premium item. An
        // ordinary spot without one shows the coin offer alone; the reward spot shows the preview
        // and the collection button instead.
        adBtn?.SetActive(!reward && slot.itemAd != null);
        collectionBtn?.SetActive(reward);
        previewObj?.SetActive(reward);
        if (BackControl.Instance is { } drag) drag.active = false;
        Show();
    }

    /// <summary>
    /// Counterpart of SetUp: it turns the page drag back on, so the panel has to be left through
    /// here or the gallery stays without its drag.
    /// </summary>
    public override void Close()
    {
        base.Close();
        if (BackControl.Instance is { } drag) drag.active = true;
    }

    public override void Deactive() => base.Deactive();

    /// <summary>Buys the decoration for its price, or opens the coin shop when the coins are short (nothing is taken).</summary>
    public void Buy()
    {
        var slot = decorSlot;
        // An unlocked spot stops here, so a repeated press cannot charge for it again.
        if (slot?.item == null || slot.isUnlocked || slot.id == RewardSlot) return;
        int price = slot.item.price;
        var wallet = CoinManager.Instance;
        // The balance comes from the wallet when there is one, otherwise from the saved value, and
        // the payment below goes to the same source. With 500 coins and a price of 300, that is
        // AddCoin(-300) or SetCoin(200). A balance equal to the price is enough.
        int balance = wallet?.GetCoin() ?? PrefInfo.GetCoin();
        if (balance < price)
        {
            Close();
            GalleryController.Instance?.OpenCoinShop();
            return;
        }
        if (wallet != null) wallet.AddCoin(-price);
        else PrefInfo.SetCoin(balance - price);
        OnUnlock(ItemType.Decor);
    }

    /// <summary>The premium variant for a rewarded advert; a failed advert changes nothing.</summary>
    public void BuyWithAd()
    {
        var slot = decorSlot;
        if (slot?.itemAd == null || slot.isUnlocked) return;
        MasterControl.ShowRewardedAd(ok =>
        {
            // The answer may come after the panel has moved on. OnUnlock works on decorSlot, so
            // without this comparison an advert watched for one spot could unlock another; the
            // unlocked state is checked again for the same reason.
            if (ok && decorSlot == slot && !slot.isUnlocked) OnUnlock(ItemType.DecorPremium);
        });
    }

    public void OpenCollection()
    {
        Close();
        CollectionPanel.Instance?.SetUp();
    }

    /// <summary>
    /// Takes no payment and checks no price: the caller must have settled both. The type tells the
    /// coin variant from the premium one.
    /// </summary>
    public void OnUnlock(ItemType type)
    {
        var slot = decorSlot;
        if (slot == null) return;
        EffectManager.Instance?.PlayFireWork2();
        Close();
        // Both variants are stored under the ordinary item's id, or the spot's id when it has no
        // item, and the number of the type tells them apart. This is done before the spot's own
        // OnUnlock, which can therefore rely on the stored state.
        PrefInfo.SetUnlocked(slot.item?.id ?? slot.id, true, (int)type);
        SoundManager.Instance?.PlaySFX(purchaseSuccessSFX, 1f, 0f);
        slot.OnUnlock(type);
        FireBaseManager.LogEvent("GALLERY_DECOR_" + ScreenKit.Num(slot.id) + (type == ItemType.DecorPremium ? "_AD" : ""));
    }

    protected override void OnDestroy()
    {
        // Gives up the registration only if it is still this panel's, so destroying an old panel
        // does not unregister a newer one.
        if (Instance == this) Instance = null;
    }

    /// <summary>The panel, inactive, under <paramref name="parent"/>.</summary>
    public static DecorBuyPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "DecorBuyPanel", new Vector2(900f, 1160f), "/Decor/Title", "DECORATION", true);
        var w = parts.window;
        ScreenKit.Glow(w, "Glow", new Vector2(520f, 520f), new Vector2(0f, -300f), UiColors.Gold.WithAlpha(0.45f));
        var preview = ScreenKit.Picture(w, "PreviewIcon", null, new Vector2(300f, 400f), new Vector2(0f, -300f));
        preview.preserveAspect = true;
        var name = UiFactory.Label(w, "NameText", "", new Vector2(800f, 80f), 62f, UiColors.Text, TextAlign.Center, new Vector2(0f, -40f));
        name.wrap = false;

        // the two offers side by side: coins (left) and the premium variant for an advert (right)
        var coin = UiFactory.Rect(w, "CoinReward", new Vector2(380f, 420f), new Vector2(-205f, 280f));
        UiFactory.Sliced(coin, UiSkin.Current.card ?? UiSkin.Current.pill, Color.FromHex("#F6E7D2")).raycastTarget = false;
        var decorIcon = ScreenKit.Picture(coin, "DecorIcon", null, new Vector2(170f, 200f), new Vector2(0f, -90f));
        decorIcon.preserveAspect = true;
        var buy = UiFactory.Button(coin, "BuyButton", "0<sprite=0>", ButtonStyle.Primary, new Vector2(330f, 130f), null, new Vector2(0f, 120f));
        // The buy button's own caption serves as the price label, which SetUp rewrites for each
        // spot.
        var price = ScreenKit.Caption(buy)!;

        // Mirrors the coin card: at 380 wide and 205 either side of the centre, the two leave a
        // gap of 30 between them.
        var ad = UiFactory.Rect(w, "AdReward", new Vector2(380f, 420f), new Vector2(205f, 280f));
        UiFactory.Sliced(ad, UiSkin.Current.card ?? UiSkin.Current.pill, Color.FromHex("#EDE3F7")).raycastTarget = false;
        var premiumIcon = ScreenKit.Picture(ad, "PremiumDecorIcon", null, new Vector2(170f, 200f), new Vector2(0f, -90f));
        premiumIcon.preserveAspect = true;
        var premiumLabel = ScreenKit.Label(ad, "PremiumText", "/Decor/Premium", "Premium", new Vector2(340f, 60f), 44f, UiColors.Advert, new Vector2(0f, 30f));
        premiumLabel.wrap = false;
        var adButton = ScreenKit.Button(ad, "AdButton", "/Common/WatchAd", "Watch Ad", ButtonStyle.Advert, new Vector2(330f, 130f), null, new Vector2(0f, 120f));

        // The preview text and the collection button share the area of the two offer cards. They
        // do not clash because SetUp shows either one set or the other.
        var previewObj = UiFactory.Rect(w, "Preview", new Vector2(800f, 200f), new Vector2(0f, 170f));
        DialogKit.Body(previewObj, "Text", "/Collection/Reward0", "A gold star for your gallery", new Vector2(780f, 140f), Vector2.Zero, 56f);
        var collection = ScreenKit.Button(w, "CollectionButton", "/Decor/Collection", "Collection", ButtonStyle.Secondary, new Vector2(460f, 150f), "gallery", new Vector2(0f, 380f));

        var panel = DialogKit.Finish<DecorBuyPanel>(parts);
        panel.previewIcon = preview;
        panel.decorIcon = decorIcon;
        panel.premiumDecorIcon = premiumIcon;
        panel.nameText = name;
        panel.priceText = price;
        panel.buyBtn = buy.gameObject;
        panel.adBtn = adButton.gameObject;
        panel.coinRewardObj = coin.gameObject;
        panel.adRewardObj = ad.gameObject;
        panel.collectionBtn = collection.gameObject;
        panel.previewObj = previewObj.gameObject;
        // The listeners are methods of the panel, so they are attached here, once Finish has
        // returned it, and not where the buttons are made.
        buy.AddListener(panel.Buy);
        adButton.AddListener(panel.BuyWithAd);
        collection.AddListener(panel.OpenCollection);
        return panel;
    }
}
