using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Claims the first album whose paintings are all done: presses ALBUMS on the home screen, the album's claim button,
/// then OK on the message and the collection's close button.
/// </summary>
public sealed class ClaimAlbum : MetaAction
{
    public override string action => "album";

    public override string? Act()
    {
        var panel = CollectionPanel.Instance;
        if (panel == null || panel.isDestroyed) return null;
        var album = panel.albumCollections.FirstOrDefault(a => a.CanClaim());
        if (album == null) return null;
        if (panel.openButton is { isDestroyed: false } open && open.gameObject.activeInHierarchy) open.Click();
        else panel.SetUp();
        if (album.claimBtn?.GetComponent<Button>() is not { } claim || !claim.gameObject.activeInHierarchy) return null;
        claim.Click();
        if (MessagePanel.Instance is { isShown: true } message) message.Close();
        if (panel.isShown) panel.Close();
        return album.title;
    }
}
