using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The pencil-skin shop: a big hero pencil on a little stage, playing its poses in the skin looked at, a tab per
/// item list and below it a grid of skin cards. A tap on a card selects an owned skin, buys one for coins, unlocks
/// one for a rewarded advert, or says where it is won; the small play button of a card shows the skin on the hero
/// with a buy button. The skin worn dresses every pencil of the squad. With too few coins the coin shop opens.
/// </summary>
public class ShopPanel : Panel
{
    public static ShopPanel? Instane { get => Singleton<ShopPanel>.Instance; private set => Singleton<ShopPanel>.Instance = value; }

    /// <summary>The same panel under the name the other panels use.</summary>
    public static ShopPanel? Instance => Instane;

    /// <summary>Cards in a row of the grid.</summary>
    public const int COLUMNS = 5;

    /// <summary>The grid's cards, in catalogue order.</summary>
    public List<ShopButton> buttons = new();
    public GameObject? buyBtn;
    public Label? priceText;
    public ItemList? itemList;
    public SkinPreview? heroAni;
    /// <summary>The tab shown (0: skins).</summary>
    public int type;
    public ShopButton? currentButton;
    public SFX purchaseSFX = SFX.purchase;
    /// <summary>The tab buttons, by list type.</summary>
    public List<GameObject> tabs = new();
    public RectTransform? gridContent;
    /// <summary>Opens the daily reward / the prize wheel, where a skin won there is shown (set by those screens; a message otherwise).</summary>
    public Action? openDailyReward, openSpin;

    /// <summary>What a tap or the buy button did (for the callers that script the shop, like the autopilot).</summary>
    public enum Outcome { Selected, PlayToUnlock, ToDailyReward, ToSpin, AdvertAsked, NotEnoughCoins, Bought, Nothing }

    ItemList Items => itemList ??= PencilWardrobe.Current.Items;

    public override void PostInit() => Instane = this;

    protected override void OnDestroy()
    {
        if (Instane == this) Instane = null;
    }

    /// <summary>The home screen's shop button.</summary>
    public void SetUp()
    {
        Show();
        Refresh();
    }

    /// <summary>The skin tab, with the hero in the skin worn.</summary>
    public void Refresh()
    {
        ActiveTab(0);
        PreviewSkin(PencilWardrobe.Selected(Items));
    }

    /// <summary>Fills the grid from list <paramref name="listType"/>, up to its first inactive item.</summary>
    public void ActiveTab(int listType)
    {
        type = listType;
        var list = Items.Get(listType);
        for (int t = 0; t < tabs.Count; t++) tabs[t].SetActive(t == 0 || Items.Get(t).Count > 0);
        bool listing = true;
        for (int i = 0; i < buttons.Count; i++)
        {
            // the list ends at its first inactive item: the cards from there on are hidden, not left showing what they held
            if (i < list.Count && !list[i].isActive) listing = false;
            if (listing && i < list.Count)
            {
                buttons[i].gameObject.SetActive(true);
                buttons[i].SetUp(list[i].id, listType, list[i]);
            }
            else buttons[i].gameObject.SetActive(false);
        }
        if (listType == 0)
        {
            int worn = PencilWardrobe.Selected(Items);
            currentButton = buttons.FirstOrDefault(b => b.gameObject.activeSelf && b.id == worn);
            foreach (var b in buttons)
                if (b.gameObject.activeSelf) b.SetSelected(b == currentButton);
        }
        buyBtn?.SetActive(listType == 0 && currentButton is { isUnlocked: false });
        LayOutGrid();
    }

    /// <summary>The eye of a card: shows its skin on the hero and, for a skin not owned, the buy button with its price.</summary>
    public void SetSelected(ShopButton button)
    {
        // the green rim stays on the skin worn while a skin not owned is looked at
        if (button.isUnlocked)
            foreach (var b in buttons) b.SetSelected(b == button);
        var item = button.item;
        if (item == null) return;
        if (button.isUnlocked)
        {
            PencilWardrobe.Current.Select(item.id);
            ActiveTab(type);
        }
        else if (priceText != null)
        {
            priceText.text = item.isFree ? ScreenKit.Text("/Common/PlayToUnlock", "PLAY TO UNLOCK")
                : item.isDailyGift ? ScreenKit.Text("/Common/DailyGift", "Daily Gift")
                : item.isSpin ? ScreenKit.Text("/Common/SpinNow", "Spin Now")
                : item.price <= Item.ADVERT_PRICE_LIMIT ? "<sprite=1> " + ScreenKit.Text("/Reward/Get", "GET")
                : "<size=40>" + ScreenKit.Text("/Common/Buynowtext", "Buy now") + "</size>\n<sprite=0>" + ScreenKit.Num(item.price);
        }
        buyBtn?.SetActive(!button.isUnlocked);
        PreviewSkin(item.id);
        currentButton = button;
    }

    /// <summary>A tap on a card.</summary>
    public Outcome Tap(ShopButton button)
    {
        var item = button.item;
        if (item == null) return Outcome.Nothing;
        if (PrefInfo.IsUnlocked(item.id, button.type))
        {
            PencilWardrobe.Current.Select(item.id);
            Refresh();
            SoundManager.Instance?.PlaySFX(SFX.trap, 1f, 0f);
            return Outcome.Selected;
        }
        return Acquire(item, closeWhenShort: false);
    }

    /// <summary>The buy button: acts on the card last looked at.</summary>
    public Outcome BuySelected()
    {
        var item = currentButton?.item;
        if (item == null || PrefInfo.IsUnlocked(item.id, 0)) return Outcome.Nothing;
        var outcome = Acquire(item, closeWhenShort: true);
        if (outcome == Outcome.Bought) buyBtn?.SetActive(false);
        return outcome;
    }

    /// <summary>Every way to get a skin not owned yet. The price is checked against the wallet at the moment of paying, so a second tap or a coin flight still under way can never take the balance below 0.</summary>
    Outcome Acquire(Item item, bool closeWhenShort)
    {
        if (item.isDailyGift) return GoTo(openDailyReward, Outcome.ToDailyReward, "/Common/DailyGift", "Daily Gift");
        if (item.isSpin) return GoTo(openSpin, Outcome.ToSpin, "/Common/SpinNow", "Spin Now");
        if (item.isFree)
        {
            MessagePanel.Instance?.SetUp(ScreenKit.Text("/Common/PlayToUnlock", "PLAY TO UNLOCK"), MessagePanel.MESSAGE, false);
            return Outcome.PlayToUnlock;
        }
        if (item.price <= Item.ADVERT_PRICE_LIMIT)
        {
            int id = item.id;
            MasterControl.ShowRewardedAd(success =>
            {
                if (!success || isDestroyed) return;
                Own(id);
                FireBaseManager.LogEvent("SHOP_AD_HERO_" + ScreenKit.Num(id));
                Refresh();
                SoundManager.Instance?.PlaySFX(purchaseSFX, 1f, 0f);
            });
            return Outcome.AdvertAsked;
        }
        if (!Pay(item.price))
        {
            if (closeWhenShort) Close();
            CoinShopPanel.Instance?.SetUp();
            SoundManager.Instance?.PlaySFX(SFX.wrong, 1f, 0f);
            return Outcome.NotEnoughCoins;
        }
        Own(item.id);
        FireBaseManager.LogEvent("SHOP_BUY_HERO_" + ScreenKit.Num(item.id));
        Refresh();
        SoundManager.Instance?.PlaySFX(purchaseSFX, 1f, 0f);
        return Outcome.Bought;
    }

    Outcome GoTo(Action? open, Outcome outcome, string path, string fallback)
    {
        if (open != null)
        {
            Close();
            open();
        }
        else MessagePanel.Instance?.SetUp(ScreenKit.Text(path, fallback), MessagePanel.MESSAGE, false);
        return outcome;
    }

    /// <summary>Takes <paramref name="price"/> coins from the wallet if it holds them; false (and nothing taken) otherwise.</summary>
    public static bool Pay(int price)
    {
        if (price < 0) return false;
        var wallet = CoinManager.Instance;
        int balance = wallet != null ? wallet.GetCoin() : PrefInfo.GetCoin();
        if (balance < price) return false;
        if (wallet != null) wallet.AddCoin(-price);
        else PrefInfo.SetCoin(balance - price);
        return true;
    }

    /// <summary>Skin <paramref name="id"/> becomes owned and worn.</summary>
    public static void Own(int id)
    {
        PrefInfo.SetUnlocked(id, true, 0);
        PencilWardrobe.Current.Select(id);
    }

    /// <summary>Shows skin <paramref name="skin"/> on the hero and lights the card that holds it.</summary>
    public void PreviewSkin(int skin)
    {
        if (heroAni != null)
        {
            heroAni.SetSkin(ScreenKit.Num(skin));
            heroAni.Play("fight", false);
            heroAni.AddAnimation("attack" + ScreenKit.Num(Random.Range(2, 8)), false);
            heroAni.AddAnimation("idle", true);
        }
        foreach (var b in buttons) b.SetPreview(b.gameObject.activeSelf && b.id == skin);
    }

    /// <summary>Rows of <see cref="COLUMNS"/> cards, the content as tall as the shown cards need.</summary>
    void LayOutGrid()
    {
        if (gridContent == null) return;
        int shown = buttons.Count(b => b.gameObject.activeSelf);
        int rows = Math.Max(1, (shown + COLUMNS - 1) / COLUMNS);
        float height = rows * ROW_HEIGHT + 20f;
        gridContent.sizeDelta = new Vector2(gridContent.sizeDelta.X, height);
        int k = 0;
        foreach (var b in buttons)
        {
            if (!b.gameObject.activeSelf) continue;
            var rt = b.GetComponent<RectTransform>()!;
            rt.anchoredPosition = new Vector2(((k % COLUMNS) - (COLUMNS - 1) * 0.5f) * COLUMN_WIDTH, -height * 0.5f + 10f + ROW_HEIGHT * 0.5f + (k / COLUMNS) * ROW_HEIGHT);
            k++;
        }
    }

    const float COLUMN_WIDTH = 188f, ROW_HEIGHT = 256f;

    /// <summary>The shop, inactive, under <paramref name="parent"/>, with a card for each of <paramref name="cards"/> skins.</summary>
    public static ShopPanel Create(Transform parent, int cards)
    {
        var root = ScreenKit.DialogRoot(parent, "ShopPanel");
        root.gameObject.SetActive(false);
        var window = UiFactory.Panel(root, "Window", new Vector2(1000f, 1640f), new Vector2(0f, 90f));

        ScreenKit.Glow(window, "Spotlight", new Vector2(640f, 560f), new Vector2(0f, -540f), Color.FromHex("#FFE0B2"));
        var stage = ScreenKit.Picture(window, "Stage", UiSkin.Current.circle, new Vector2(440f, 96f), new Vector2(0f, -318f), Color.FromHex("#C68A52"));
        stage.preserveAspect = false;
        var stageTop = ScreenKit.Picture(window, "StageTop", UiSkin.Current.circle, new Vector2(400f, 70f), new Vector2(0f, -330f), Color.FromHex("#E0A96D"));
        stageTop.preserveAspect = false;
        var hero = SkinPreview.Create(window, "Hero", new Vector2(250f, 438f), new Vector2(0f, -560f));

        var ribbon = ScreenKit.Picture(window, "Ribbon", ScreenArt.Ribbon("#FF7043"), new Vector2(700f, 200f), new Vector2(0f, -800f));
        var title = ScreenKit.Outlined(ribbon.rectTransform, "Title", ScreenKit.Text("/Shop/Title", "SHOP"), new Vector2(460f, 110f), 80f, new Vector2(0f, -14f));
        ScreenKit.Localize(title, "/Shop/Title").wrap = false;
        var close = UiFactory.IconButton(window, "Close", "close", ButtonStyle.Danger, 120f);
        ScreenKit.At(close, new Vector2(1f, 0f), new Vector2(-20f, 20f));

        var buy = UiFactory.Button(window, "BuyButton", "", ButtonStyle.Primary, new Vector2(440f, 140f), null, new Vector2(0f, -205f));
        var price = ScreenKit.Caption(buy)!;
        price.wrap = true;
        price.fontSize = 52f;

        var tabRow = UiFactory.Rect(window, "Tabs", new Vector2(900f, 96f), new Vector2(0f, -82f));
        var skinsTab = UiFactory.Button(tabRow, "SkinsTab", ScreenKit.Text("/Shop/Skins", "Skins"), ButtonStyle.Secondary, new Vector2(300f, 96f), "pencil", Vector2.Zero);
        ScreenKit.Localize(ScreenKit.Caption(skinsTab)!, "/Shop/Skins");
        var otherTab = UiFactory.Button(tabRow, "OtherTab", "", ButtonStyle.Neutral, new Vector2(300f, 96f), "star", new Vector2(320f, 0f));

        var view = UiFactory.Rect(window, "Grid", new Vector2(960f, 830f), new Vector2(0f, 385f));
        view.gameObject.AddComponent<Image>().color = Color.clear;
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = UiFactory.Rect(view, "Content", new Vector2(960f, 830f));
        content.Place(new Vector2(0.5f, 0f), Vector2.Zero, content.sizeDelta, new Vector2(0.5f, 0f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;

        ScreenKit.Animate(root.gameObject, window);
        var panel = root.gameObject.AddComponent<ShopPanel>();
        panel.heroAni = hero;
        panel.buyBtn = buy.gameObject;
        panel.priceText = price;
        panel.gridContent = content;
        panel.tabs = [skinsTab.gameObject, otherTab.gameObject];
        for (int i = 0; i < cards; i++) panel.buttons.Add(ShopButton.Create(content, i, Vector2.Zero, panel));
        buy.AddListener(() => panel.BuySelected());
        close.AddListener(panel.Close);
        skinsTab.AddListener(() => panel.ActiveTab(0));
        otherTab.AddListener(() => panel.ActiveTab(1));
        buy.gameObject.SetActive(false);
        otherTab.gameObject.SetActive(false);
        return panel;
    }
}
