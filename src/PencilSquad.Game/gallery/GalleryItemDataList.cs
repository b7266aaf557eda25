namespace PencilSquad.Game;

/// <summary>A catalogue of pictures, frames or decorations.</summary>
public class GalleryItemDataList
{
    public GalleryItemData[] itemData = [];

    /// <summary>The first entry whose id is <paramref name="index"/>, or null.</summary>
    public GalleryItemData? Get(int index)
    {
        foreach (var item in itemData) if (item.id == index) return item;
        return null;
    }

    public int Count() => itemData.Length;
}
