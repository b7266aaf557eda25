using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The shop's part of the screens: the skin shop with a card per catalogue skin, the coin shop, the round SHOP button
/// in the home screen's right column, and the skin catalogue handed to the gift reveal; and their sample screens for
/// <c>--open</c> ("shop", "coinshop").
/// </summary>
public static class ShopScreens
{
    /// <summary>Builds the shop's panels as direct children of <paramref name="screensRoot"/>; returns them for their owner to initialise.</summary>
    public static List<Panel> Build(Transform screensRoot, Home home)
    {
        var items = PencilWardrobe.Current.Items;
        var shop = ShopPanel.Create(screensRoot, items.skinList.Count);
        shop.itemList = items;
        // a skin won on the daily reward or the wheel sends the player there
        shop.openDailyReward = () => DailyRewardPanel.Instance?.SetUp();
        shop.openSpin = () => SpinPanel.Instance?.SetUp();
        var coins = CoinShopPanel.Create(screensRoot);
        if (home.rightColumn != null)
        {
            var button = HomeBuilder.RoundButton(home.rightColumn, "ShopButton", "cart", "/Home/Shop", "SHOP", ButtonStyle.Primary);
            button.AddListener(() => home.OpenPanel(shop.SetUp));
            var notice = button.gameObject.AddComponent<ShopNotice>();
            notice.items = items;
            notice.noticeObj = NoticeIcon.Create(button.transform);
        }
        if (RewardPanel.Instance is { } reveal) reveal.itemList = items;
        else if (screensRoot.gameObject.GetComponentInChildren<RewardPanel>(true) is { } found) found.itemList = items;
        return [shop, coins];
    }

    public static void AddTo(ScreenCatalog.List screens)
    {
        screens.Add("shop", w =>
        {
            ScreenSamples.UseSampleStore(w);
            SampleSkins();
            ScreenSamples.ShowHome();
            ShopPanel.Instance?.SetUp();
        });
        screens.Add("coinshop", w =>
        {
            ScreenSamples.UseSampleStore(w);
            ScreenSamples.ShowHome();
            ShopPanel.Instance?.SetUp();
            CoinShopPanel.Instance?.SetUp();
        });
    }

    /// <summary>The sample player owns a few skins (and wears one) so that every card state shows.</summary>
    static void SampleSkins()
    {
        foreach (int id in new[] { 2, 5, 8 }) PrefInfo.SetUnlocked(id, true, 0);
        PrefInfo.SetCurrentSkin(5, 0);
    }
}
