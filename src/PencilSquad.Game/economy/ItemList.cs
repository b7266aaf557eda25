namespace PencilSquad.Game;

/// <summary>The pencil-skin catalogue: the skins (type 0) and a second list for type 1.</summary>
public class ItemList
{
    public List<Item> skinList = new();
    public List<Item> otherList = new();

    public List<Item> Get(int type) => type == 0 ? skinList : otherList;

    /// <summary>The item of <paramref name="type"/> with id <paramref name="id"/> (the list holds them in id order, but an entry the catalogue skipped leaves a gap), or null.</summary>
    public Item? Get(int id, int type)
    {
        var list = Get(type);
        if ((uint)id < (uint)list.Count && list[id].id == id) return list[id];
        foreach (var item in list)
            if (item.id == id) return item;
        return null;
    }
}
