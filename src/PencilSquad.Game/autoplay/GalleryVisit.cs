namespace PencilSquad.Game;

/// <summary>
/// The gallery actions of the autopilot's meta game: each steps into the gallery (its floors set up from the save
/// as at every visit), presses one of the building's buttons and steps out again onto the home screen it came from.
/// </summary>
public abstract class GalleryVisit : MetaAction
{
    public override string? Act()
    {
        var gallery = GalleryController.Instance;
        if (gallery == null || gallery.isDestroyed || gallery.isShown || PrefInfo.GetPicture() < 1) return null;
        if (Home.Instance is not { isDestroyed: false } home || !home.gameObject.activeInHierarchy) return null;
        gallery.Show();
        try { return Visit(gallery); }
        finally
        {
            gallery.Deactive();
            GalleryUI.Instance?.Hide();
            SoundManager.Instance?.ChangeMusic(SFX.menutheme, 0.6f, false, false);
        }
    }

    /// <summary>What the action does inside; null when there is nothing to do.</summary>
    protected abstract string? Visit(GalleryController gallery);

    /// <summary>Presses the button on <paramref name="target"/> when it is showing.</summary>
    protected static bool Press(Engine.GameObject? target)
    {
        if (target == null || !target.activeInHierarchy || target.GetComponent<Engine.Button>() is not { } b || !b.Interactable()) return false;
        b.Click();
        return true;
    }
}

/// <summary>Hangs the newest finished painting that hangs nowhere in the first empty frame of an open floor.</summary>
public sealed class HangPainting : GalleryVisit
{
    public override string action => "hang";

    protected override string? Visit(GalleryController gallery)
    {
        if (gallery.NextPictureToHang() is not { } picture) return null;
        var slot = gallery.floorManagers.Where(f => f.isUnlocked).SelectMany(f => f.pictureFrames).FirstOrDefault(s => s.item == null);
        if (slot == null) return null;
        if (gallery.openEditor == null) slot.GetComponent<Engine.Button>()?.Click();
        else slot.OnChangePicture(picture);
        return slot.item == picture ? picture.title + " in slot " + slot.id : null;
    }
}

/// <summary>Collects every open floor's income whose collect button shows.</summary>
public sealed class CollectFloorIncome : GalleryVisit
{
    public override string action => "collect";

    protected override string? Visit(GalleryController gallery)
    {
        var floors = new List<string>();
        foreach (var f in gallery.floorManagers.Where(f => f.isUnlocked))
        {
            int coins = f.shownCoins;
            if (Press(f.collectBtn)) floors.Add("floor " + (f.id + 1) + " +" + coins);
        }
        return floors.Count > 0 ? string.Join(", ", floors) : null;
    }
}

/// <summary>Buys the lowest floor not bought yet, when the coins pay for it.</summary>
public sealed class BuyNextFloor : GalleryVisit
{
    public override string action => "floor";

    protected override string? Visit(GalleryController gallery)
    {
        var next = gallery.floorManagers.FirstOrDefault(f => !f.isUnlocked);
        if (next == null || next.isCleaning) return null;
        int coins = CoinManager.Instance?.GetCoin() ?? PrefInfo.GetCoin();
        if (coins < next.require) return null;
        return Press(next.unlockFloorBtn) && next.isCleaning ? "floor " + (next.id + 1) : null;
    }
}

/// <summary>Skips a floor's cleaning with a rewarded advert (the autopilot waits for the advert to end).</summary>
public sealed class CleanFloor : GalleryVisit
{
    public override string action => "clean";

    protected override string? Visit(GalleryController gallery)
    {
        var floor = gallery.floorManagers.FirstOrDefault(f => f.isCleaning);
        if (floor == null) return null;
        return Press(floor.quickCleanBtn) ? "floor " + (floor.id + 1) : null;
    }
}
