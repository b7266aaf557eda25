using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Buys the cheapest skin the coins pay for and wears it: presses SHOP on the home screen, taps that skin's card
/// (buying a skin wears it) and closes the shop. Skins won elsewhere (advert, wheel, daily gift, play to unlock) are left.
/// </summary>
public sealed class BuyAndWearSkin : MetaAction
{
    public override string action => "skin";

    public override string? Act()
    {
        var shopButton = Home.Instance is { isDestroyed: false } home && home.gameObject.activeInHierarchy
            ? home.rightColumn?.transform.Find("ShopButton")?.gameObject.GetComponent<Button>() : null;
        if (shopButton == null || !shopButton.Interactable()) return null;
        var items = PencilWardrobe.Current.Items;
        int coins = CoinManager.Instance is { isDestroyed: false } w ? w.GetCoin() : PrefInfo.GetCoin();
        Item? best = null;
        foreach (var item in items.skinList)
        {
            if (!item.isActive) break;
            if (item.isFree || item.isSpin || item.isDailyGift || item.price <= Item.ADVERT_PRICE_LIMIT || item.price > coins) continue;
            if (PrefInfo.IsUnlocked(item.id, 0)) continue;
            if (best == null || item.price < best.price) best = item;
        }
        if (best == null) return null;

        shopButton.Click();
        var shop = ShopPanel.Instance;
        var card = shop?.buttons.FirstOrDefault(b => b.gameObject.activeInHierarchy && b.id == best.id);
        card?.gameObject.GetComponent<Button>()?.Click();
        shop?.transform.Find("Window")?.Find("Close")?.gameObject.GetComponent<Button>()?.Click();
        return PrefInfo.IsUnlocked(best.id, 0) ? best.name : null;
    }
}
