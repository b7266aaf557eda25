using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The SHOP button's notice dot on the home screen: it shows while the wallet holds enough coins for a skin of the shop
/// that is not owned yet (a skin sold for coins; advert, daily-gift, wheel and play-to-unlock skins never light it).
/// Checked as the button shows and whenever the balance changes.
/// </summary>
public class ShopNotice : Behaviour
{
    public GameObject? noticeObj;
    public ItemList? items;
    bool listening;

    protected override void OnEnable()
    {
        Refresh();
        if (listening) return;
        listening = true;
        CoinManager.onUpdate += OnBalance;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    void StopListening()
    {
        if (!listening) return;
        listening = false;
        CoinManager.onUpdate -= OnBalance;
    }

    void OnBalance(string coin, string gem) => Refresh();

    // the wallet tells its listeners before it stores the new balance: its own figure is the current one
    public void Refresh() => noticeObj?.SetActive(PrefInfo.HasStore
        && AnyAffordable(items ?? PencilWardrobe.Current.Items, CoinManager.Instance?.GetCoin() ?? PrefInfo.GetCoin(), id => PrefInfo.IsUnlocked(id, 0)));

    /// <summary>Whether a skin the shop lists (up to its first inactive one), not owned and sold for coins, costs no more than <paramref name="coins"/>.</summary>
    public static bool AnyAffordable(ItemList items, int coins, Func<int, bool> owned)
    {
        foreach (var item in items.Get(0))
        {
            if (!item.isActive) break;
            if (item.isFree || item.isDailyGift || item.isSpin || item.price <= Item.ADVERT_PRICE_LIMIT) continue;
            if (item.price <= coins && !owned(item.id)) return true;
        }
        return false;
    }
}
