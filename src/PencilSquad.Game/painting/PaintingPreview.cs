using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One painting's thumbnail in an album of the collection: the picture once painted, its faded sketch before.</summary>
public class PaintingPreview : Behaviour
{
    public Image? painting;
    /// <summary>The padlock over a thumbnail; set in the scene, not used by the code.</summary>
    public GameObject? lockObj;

    /// <summary>Shows <paramref name="item"/>'s icon when <paramref name="isUnlock"/>, else its sketch, and activates the thumbnail.</summary>
    public void SetUp(GalleryItemData item, bool isUnlock)
    {
        if (painting != null) painting.sprite = isUnlock ? item.icon : item.iconX;
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);
}
