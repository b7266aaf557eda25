/*
 * Builds and runs a modal coin offer whose window is put together in code instead of loaded from a
 * layout. Create assembles the hierarchy under an inactive root and attaches the component last,
 * PostInit then publishes it through Instance, and callers open it with SetUp. SetUp and Close
 * form a pair around the shared BackControl.active flag, so an opening has to end in Close for the
 * drag to come back.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// "GET COINS": the panel the shop and the gallery open when the player lacks coins, with a pack of coins for a
/// rewarded advert (<see cref="ShopCoinButton"/>). While it is open the gallery's page drag is off.
/// </summary>
public class CoinShopPanel : Panel
{
    public static CoinShopPanel? Instance { get => Singleton<CoinShopPanel>.Instance; private set => Singleton<CoinShopPanel>.Instance = value; }

    public ShopCoinButton? coinButton;
    public Label? offerText;

    /// <summary>
    /// Until this has run, Instance does not yet lead to this panel, even though Create has
    /// returned it.
    /// </summary>
    public override void PostInit() => Instance = this;

    protected override void OnDestroy()
    {
        // The comparison keeps a panel destroyed late from clearing a newer one that has
        // registered since.
        if (Instance == this) Instance = null;
    }

    public void SetUp()
    {
        if (BackControl.Instance is { } drag) drag.active = false;
        // Create leaves this label empty; filling it at each opening keeps the amount tied to
        // ShopCoinButton.COINS.
        if (offerText != null) offerText.text = ScreenKit.Format("/CoinShop/WatchAd", "Watch an ad to get {0} coins", ShopCoinButton.COINS);
        Show();
    }

    public override void Close()
    {
        if (BackControl.Instance is { } drag) drag.active = true;
        base.Close();
    }

    /// <summary>The panel, inactive, under <paramref name="parent"/>.</summary>
    public static CoinShopPanel Create(Transform parent)
    {
        var root = ScreenKit.DialogRoot(parent, "CoinShopPanel");
        root.gameObject.SetActive(false);
        var window = UiFactory.Panel(root, "Window", new Vector2(860f, 1000f), new Vector2(0f, 40f));
        // Canvas y grows downwards from the window's centre, so with a height of 1000 the offset
        // -500 centres the ribbon on the top edge.
        var ribbon = ScreenKit.Picture(window, "Ribbon", ScreenArt.Ribbon("#FFB300"), new Vector2(700f, 200f), new Vector2(0f, -500f));
        var title = ScreenKit.Outlined(ribbon.rectTransform, "Title", ScreenKit.Text("/CoinShop/Title", "GET COINS"), new Vector2(500f, 110f), 76f, new Vector2(0f, -14f));
        ScreenKit.Localize(title, "/CoinShop/Title").wrap = false;
        var close = UiFactory.IconButton(window, "Close", "close", ButtonStyle.Danger, 120f);
        ScreenKit.At(close, new Vector2(1f, 0f), new Vector2(-20f, 20f));

        var rays = ScreenKit.Picture(window, "Rays", ScreenArt.Rays, new Vector2(620f, 620f), new Vector2(0f, -150f), UiColors.Gold.WithAlpha(0.45f));
        rays.gameObject.AddComponent<Spin>().degreesPerSecond = 12f;
        UiFactory.Icon(window, "Pile", "coin", 250f, new Vector2(-70f, -140f));
        UiFactory.Icon(window, "Pile2", "coin", 200f, new Vector2(80f, -110f));
        UiFactory.Icon(window, "Pile3", "coin", 170f, new Vector2(10f, -40f));
        var short_ = ScreenKit.Label(window, "NotEnough", "/CoinShop/NotEnough", "Not enough coins!", new Vector2(760f, 90f), 60f, null, new Vector2(0f, 110f));
        short_.color = UiColors.Heart;
        var offer = UiFactory.Label(window, "Offer", "", new Vector2(760f, 130f), 50f, null, TextAlign.Center, new Vector2(0f, 210f));
        var button = ShopCoinButton.Create(window, new Vector2(0f, 370f));

        ScreenKit.Animate(root.gameObject, window);
        var panel = root.gameObject.AddComponent<CoinShopPanel>();
        panel.coinButton = button;
        panel.offerText = offer;
        // Wired to this class's override, not just a hide, so the button also restores the drag.
        close.AddListener(panel.Close);
        return panel;
    }
}
