using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One painting's thumbnail in an album of the collection: the picture once painted, its faded sketch before. A press
/// on a painted one saves it as a picture.
/// </summary>
public class PaintingPreview : Behaviour
{
    public Image? painting;
    /// <summary>The painting shown, and whether it is finished (only a finished one is saved).</summary>
    public int id = -1;
    public bool isPainted;
    /// <summary>A save of this painting is under way (a second press waits for it).</summary>
    public bool isSaving;
    /// <summary>The last save's task.</summary>
    public Task<PictureExport.Result>? saving;
    /// <summary>The padlock over a thumbnail; set in the scene, not used by the code.</summary>
    public GameObject? lockObj;

    /// <summary>Shows <paramref name="item"/>'s icon when <paramref name="isUnlock"/>, else its sketch, and activates the thumbnail.</summary>
    public void SetUp(GalleryItemData item, bool isUnlock)
    {
        if (painting != null) painting.sprite = isUnlock ? item.icon : item.iconX;
        id = item.id;
        isPainted = isUnlock;
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Saves the painting as a picture and names the file in a message (a sketch is not saved).</summary>
    public void Save()
    {
        if (!isPainted || isSaving || id < 0) return;
        isSaving = true;
        // the message comes from an object that outlives the collection, in case the player closes it meanwhile
        Behaviour owner = BackButtonController.Instance is { isDestroyed: false, isActiveAndEnabled: true } back ? back : this;
        saving = PictureExport.SaveAndTell(owner, id, _ => isSaving = false);
    }
}
