using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One picture row of the gallery's item edit list: the picture's icon, a place control (not hanging in the slot)
/// or a replace control (hanging), a selected mark, and a pointing hand the first time a row is ever set up.
/// </summary>
public class ObjectButtonUI : Behaviour
{
    public Image? iconImg;
    public GameObject? placeBtn;
    public GameObject? replaceBtn;
    public GalleryItem? currentItem;
    public GalleryItemData? item;
    public ItemEditPanel? editPanel;
    public GameObject? selectedObj;
    /// <summary>Optional tutorial hand.</summary>
    public GameObject? handTut;

    public void SetUp(ItemEditPanel itemEditPanel, GalleryItem currentItem, GalleryItemData item, bool isSelected)
    {
        editPanel = itemEditPanel;
        this.currentItem = currentItem;
        this.item = item;
        if (iconImg != null) iconImg.sprite = item.icon;
        placeBtn?.SetActive(!isSelected);
        replaceBtn?.SetActive(isSelected);
        gameObject.SetActive(true);
        selectedObj?.SetActive(isSelected);
        if (handTut != null && PrefInfo.GalleryTut2.Get() == 0)
        {
            handTut.SetActive(true);
            PrefInfo.GalleryTut2.Set(1);
        }
        else handTut?.SetActive(false);
    }

    public void OnReplace()
    {
        handTut?.SetActive(false);
        editPanel?.OnReplace(this);
    }

    public void OnSelected()
    {
        handTut?.SetActive(false);
        editPanel?.OnSelected(this);
    }

    public void Deactive() => gameObject.SetActive(false);
}
