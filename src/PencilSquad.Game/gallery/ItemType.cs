namespace PencilSquad.Game;

/// <summary>Categories of the unlock keys of gallery items (pencil skins use category 0).</summary>
public enum ItemType
{
    DecorPremium = 9,
    Decor = 10,
    Floor = 11,
}
