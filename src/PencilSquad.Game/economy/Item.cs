namespace PencilSquad.Game;

// minimal: extended by the shop code
/// <summary>One entry of the pencil-skin catalogue.</summary>
public class Item
{
    /// <summary>Skin id: also the item's index in its list and the name of its animation skin.</summary>
    public int id;
    /// <summary>List the item belongs to (0 = skins).</summary>
    public int type;
    /// <summary>Won on the prize wheel.</summary>
    public bool isSpin;
    /// <summary>Won from the daily reward.</summary>
    public bool isDailyGift;
}
