namespace PencilSquad.Game;

/// <summary>One reward of the daily cycle or one slot of the prize wheel (assets/data/rewards.json).</summary>
public sealed record RewardEntry
{
    /// <summary>"Gold", "Gem", "Hint" or "Skin". Required. Any other name is skipped at run time (and fails the content test).</summary>
    public required string currency { get; init; }

    /// <summary>Coins or gems paid, or the skin id for a skin. Required.</summary>
    public required int amount { get; init; }
}
