namespace PencilSquad.Game;

/// <summary>One album perk that adds a share to the win coins (assets/data/wincoins.json).</summary>
public sealed record PerkBonus
{
    /// <summary>The perk (album) number. Required.</summary>
    public required int perk { get; init; }

    /// <summary>Percent added to the coins of a win while the perk is owned. Required.</summary>
    public required int percent { get; init; }
}
