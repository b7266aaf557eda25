namespace PencilSquad.Game;

/// <summary>
/// Buys the cheapest decoration for sale on an open floor (its marker, then the offer's price), when the coins left
/// still pay for the next floor: the floors come first.
/// </summary>
public sealed class PlaceDecoration : GalleryVisit
{
    public override string action => "decor";

    protected override string? Visit(GalleryController gallery)
    {
        var panel = DecorBuyPanel.Instance;
        if (panel == null) return null;
        int coins = CoinManager.Instance?.GetCoin() ?? PrefInfo.GetCoin();
        int reserve = gallery.floorManagers.FirstOrDefault(f => !f.isUnlocked)?.require ?? 0;
        var slot = panel.slots
            .Where(s => !s.isDestroyed && !s.isUnlocked && s.id != DecorBuyPanel.RewardSlot && s.item != null && s.gameObject.activeInHierarchy)
            .Where(s => coins - s.item!.price >= reserve)
            .OrderBy(s => s.item!.price)
            .FirstOrDefault();
        if (slot == null || !Press(slot.markBtn)) return null;
        Press(panel.buyBtn);
        if (panel.isShown) panel.Close();
        return slot.isUnlocked ? slot.item!.title : null;
    }
}
