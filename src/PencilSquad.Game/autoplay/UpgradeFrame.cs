namespace PencilSquad.Game;

/// <summary>
/// Raises the lowest frame that holds a painting by one level through the painting edit panel (the frame, its
/// upgrade tab, the upgrade button), when the coins left still pay for the next floor: the floors come first.
/// </summary>
public sealed class UpgradeFrame : GalleryVisit
{
    public override string action => "frame";

    protected override string? Visit(GalleryController gallery)
    {
        var editor = PaintingEditPanel.Instance;
        if (editor == null) return null;
        int coins = CoinManager.Instance?.GetCoin() ?? PrefInfo.GetCoin();
        int reserve = gallery.floorManagers.FirstOrDefault(f => !f.isUnlocked)?.require ?? 0;
        var slot = gallery.floorManagers.Where(f => f.isUnlocked).SelectMany(f => f.pictureFrames)
            .Where(s => s.item != null && ItemUpgradePanel.Level(s.currentFrameLevel) < ItemUpgradePanel.MaxLevel)
            .OrderBy(s => s.currentFrameLevel)
            .FirstOrDefault();
        int price = slot != null ? gallery.frameList?.Get(gallery.TierOf(slot.currentFrameLevel))?.price ?? int.MaxValue : int.MaxValue;
        if (slot == null || coins - price < reserve || !Press(slot.gameObject)) return null;
        int before = slot.currentFrameLevel;
        editor.OpenUpgrade();
        if (editor.itemUpgradePanel?.upgradeBtn is { } button) Press(button.gameObject);
        editor.Close();
        return slot.currentFrameLevel > before ? "slot " + slot.id + " to level " + slot.currentFrameLevel : null;
    }
}
