namespace PencilSquad.Game;

/// <summary>Buys the cheapest upgrade the wallet can pay for with coins, by pressing its card's price on the home screen.</summary>
public sealed class BuyCheapestUpgrade : MetaAction
{
    public override string action => "upgrade";

    public override string? Act()
    {
        var manager = UpgradeManager.Instance;
        if (manager == null) return null;
        int coins = UpgradeManager.Balance();
        UpgradeButton? best = null;
        foreach (var card in manager.buttons)
        {
            if (card.isDestroyed || !card.gameObject.activeInHierarchy) continue;
            card.SetUp();
            if (card.isMaxed || card.isAd || card.price > coins || card.buyButton == null || !card.buyButton.Interactable()) continue;
            if (best == null || card.price < best.price) best = card;
        }
        if (best == null) return null;
        best.buyButton!.Click();
        return best.upgradeType.ToString();
    }
}
