namespace PencilSquad.Game;

/// <summary>What a crate prize is: coins, or a thing that is shown (a skin is revealed and unlocked).</summary>
public enum PrizeType
{
    Cash = 0,
    Hat = 1,
    Skin = 2,
    Armor = 3,
    Medkit = 4,
}
