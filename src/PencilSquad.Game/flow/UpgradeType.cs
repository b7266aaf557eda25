namespace PencilSquad.Game;

/// <summary>The three upgrades bought with coins.</summary>
public enum UpgradeType
{
    /// <summary>More pencils at the start.</summary>
    Pen = 0,
    /// <summary>Faster steering response.</summary>
    DrawStrength = 1,
    /// <summary>More coins per win.</summary>
    Coin = 2,
}
