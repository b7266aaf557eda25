using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One skin card of the shop: the hero in that skin (greyed with a padlock while not owned), a rim that tells the
/// state — warm for owned, a green rim for the skin worn, grey for locked — and a label: "Using", "Select", the price
/// with the coin glyph, the advert badge, the gift badge of a skin won by playing, "Daily Gift" or "Spin Now". A tap acts on the skin (select, buy, watch an advert,
/// or go where it is won); the small play button previews it on the hero.
/// </summary>
public class ShopButton : Behaviour
{
    /// <summary>Card size on the reference canvas.</summary>
    public const float WIDTH = 176f, HEIGHT = 236f;

    public int id;
    public int type;
    public Item? item;
    public Label? nameText;
    /// <summary>The card's rim and face.</summary>
    public Image? panelImg;
    public Image? iconImg;
    /// <summary>The second frame: lit while the hero previews this card's skin.</summary>
    public Image? panel2Img;
    public GameObject? lockObj;
    public Color lockSprite = Color.FromHex("#B7AEA3"), unlockSprite = Color.FromHex("#E8C9A0"), currentSprite = UiColors.Primary;
    public Color lockPanelSprite = Color.FromHex("#E4DED6"), unlockPanelSprite = UiColors.Panel, currentPanelSprite = Color.FromHex("#E8F5E9");
    public Image? faceImg;
    public bool isUnlocked;
    public GameObject? adIcon;
    /// <summary>The small play button that previews a skin not owned yet.</summary>
    public GameObject? previewObj;
    /// <summary>The green rim round the card of the skin worn.</summary>
    public GameObject? selectedRim;
    /// <summary>The gift badge of a skin won by playing.</summary>
    public GameObject? giftIcon;
    public ShopPanel? shop;

    Localization? language;

    /// <summary>What a card shows for a skin: its label and whether the advert badge stands in for a price.</summary>
    public readonly record struct Face(string label, bool advert, bool gift = false);

    /// <summary>The label of a card: the owned words, the place it is won, its price, or the advert badge.</summary>
    public static Face FaceOf(Item item, bool owned, bool current)
    {
        if (owned) return new(current ? ScreenKit.Text("/Common/UsingText", "Using") : ScreenKit.Text("/Common/SelectText", "Select"), false);
        if (item.isDailyGift) return new(ScreenKit.Text("/Common/DailyGift", "Daily Gift"), false);
        if (item.isSpin) return new(ScreenKit.Text("/Common/SpinNow", "Spin Now"), false);
        if (item.isFree) return new("", false, true); // won by playing: the gift badge (a tap says "PLAY TO UNLOCK")
        return item.price > Item.ADVERT_PRICE_LIMIT ? new(ScreenKit.Num(item.price) + "<sprite=0>", false) : new("", true);
    }

    public void SetUp(int id, int type, Item item)
    {
        this.id = id;
        this.type = type;
        this.item = item;
        isUnlocked = PrefInfo.IsUnlocked(id, type);
        bool current = id == PencilWardrobe.Selected(shop?.itemList ?? PencilWardrobe.Current.Items);
        var face = FaceOf(item, isUnlocked, current);
        if (nameText != null) nameText.text = face.label;
        adIcon?.SetActive(face.advert);
        giftIcon?.SetActive(face.gift);
        selectedRim?.SetActive(isUnlocked && current);
        lockObj?.SetActive(!isUnlocked);
        previewObj?.SetActive(!isUnlocked);
        if (nameText != null) nameText.color = isUnlocked && current ? Color.FromHex("#2E7D32") : UiColors.Text;
        if (panelImg != null) panelImg.color = isUnlocked ? current ? currentSprite : unlockSprite : lockSprite;
        if (faceImg != null) faceImg.color = isUnlocked ? current ? currentPanelSprite : unlockPanelSprite : lockPanelSprite;
        if (iconImg != null) iconImg.sprite = PencilWardrobe.Current.Hero(id, greyed: !isUnlocked);
    }

    protected override void OnEnable()
    {
        if (language != null) return;
        language = Localization.Current;
        if (language != null) language.LanguageChanged += Relabel;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    void StopListening()
    {
        if (language != null) language.LanguageChanged -= Relabel;
        language = null;
    }

    /// <summary>A language switch while the shop is open rewrites the card's words ("Using", "Daily Gift", ...).</summary>
    void Relabel()
    {
        if (item == null || nameText == null) return;
        bool current = id == PencilWardrobe.Selected(shop?.itemList ?? PencilWardrobe.Current.Items);
        nameText.text = FaceOf(item, isUnlocked, current).label;
    }

    /// <summary>A tap on the card.</summary>
    public void OnSelected() => shop?.Tap(this);

    /// <summary>The small play button: shows this skin on the hero, with the buy button when it is not owned.</summary>
    public void Preview() => shop?.SetSelected(this);

    /// <summary>Lights the second frame while the hero shows this card's skin.</summary>
    public void SetPreview(bool on) => panel2Img?.gameObject.SetActive(on);

    /// <summary>Marks the card as the one chosen.</summary>
    public void SetSelected(bool on)
    {
        if (panelImg != null && isUnlocked && item != null)
            panelImg.color = on ? currentSprite : unlockSprite;
        selectedRim?.SetActive(on && isUnlocked);
    }

    /// <summary>A card, inactive until the shop fills it.</summary>
    public static ShopButton Create(Transform parent, int index, Vector2 position, ShopPanel shop)
    {
        var rt = UiFactory.Rect(parent, "Skin" + ScreenKit.Num(index), new Vector2(WIDTH, HEIGHT), position);
        var glow = UiFactory.Rect(rt, "Preview", new Vector2(WIDTH + 26f, HEIGHT + 26f));
        var glowImg = UiFactory.Sliced(glow, UiSkin.Current.button, Color.FromHex("#FFD54F"));
        glowImg.raycastTarget = false;
        var chosen = UiFactory.Rect(rt, "SelectedRim", new Vector2(WIDTH + 14f, HEIGHT + 14f));
        UiFactory.Sliced(chosen, UiSkin.Current.button, UiColors.Primary).raycastTarget = false;
        var rim = UiFactory.Sliced(rt, UiSkin.Current.button, Color.white);
        var faceRt = UiFactory.Rect(rt, "Face", new Vector2(WIDTH - 24f, HEIGHT - 24f), new Vector2(0f, -3f));
        var face = UiFactory.Sliced(faceRt, UiSkin.Current.button, Color.white);
        face.raycastTarget = false;
        var icon = ScreenKit.Picture(rt, "Icon", null, new Vector2(110f, 172f), new Vector2(0f, -22f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var padlock = UiFactory.Icon(rt, "Lock", "lock", 62f, new Vector2(46f, -10f));
        var label = UiFactory.OutlinedLabel(rt, "Name", "", new Vector2(WIDTH - 12f, 56f), 40f, Color.FromHex("#FFF8EE"), TextAlign.Center, new Vector2(0f, 82f));
        label.color = UiColors.Text;
        label.outlineWidth = 5f;
        label.wrap = false;
        var ad = UiFactory.Rect(rt, "AdBadge", new Vector2(92f, 58f), new Vector2(0f, 82f));
        UiFactory.Sliced(ad, UiSkin.Current.pill, UiColors.Advert).raycastTarget = false;
        UiFactory.Icon(ad, "Play", "play", 40f, new Vector2(2f, 0f), Color.white);
        var gift = UiFactory.Rect(rt, "GiftBadge", new Vector2(92f, 58f), new Vector2(0f, 82f));
        UiFactory.Sliced(gift, UiSkin.Current.pill, UiColors.Secondary).raycastTarget = false;
        UiFactory.Icon(gift, "Gift", "gift", 46f, Vector2.Zero, Color.white);
        var button = rt.gameObject.AddComponent<Button>();
        var eye = UiFactory.IconButton(rt, "PreviewButton", "play", ButtonStyle.Secondary, 56f);
        ScreenKit.At(eye, new Vector2(0f, 0f), new Vector2(32f, 32f));

        var card = rt.gameObject.AddComponent<ShopButton>();
        card.shop = shop;
        card.panelImg = rim;
        card.faceImg = face;
        card.iconImg = icon;
        card.panel2Img = glowImg;
        card.lockObj = padlock.gameObject;
        card.nameText = label;
        card.adIcon = ad.gameObject;
        card.previewObj = eye.gameObject;
        card.selectedRim = chosen.gameObject;
        card.giftIcon = gift.gameObject;
        button.AddListener(card.OnSelected);
        eye.AddListener(card.Preview);
        glow.gameObject.SetActive(false);
        return card;
    }
}
