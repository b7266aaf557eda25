namespace PencilSquad.Game;

// minimal: extended by the shop code
/// <summary>The pencil-skin catalogue: the skins (type 0) and a second list for type 1.</summary>
public class ItemList
{
    public List<Item> skinList = new();
    public List<Item> otherList = new();

    public List<Item> Get(int type) => type == 0 ? skinList : otherList;

    public Item Get(int id, int type) => Get(type)[id];
}
