namespace PencilSquad.Game;

/// <summary>One prize of the lucky crate room (assets/data/rewards.json).</summary>
public sealed record PrizeEntry
{
    /// <summary>"Cash", "Hat", "Skin", "Armor" or "Medkit". Required. Any other name is skipped at run time (and fails the content test).</summary>
    public required string type { get; init; }

    /// <summary>For Cash the coins paid (also the number shown), for Skin the skin id. Required.</summary>
    public required int id { get; init; }
}
