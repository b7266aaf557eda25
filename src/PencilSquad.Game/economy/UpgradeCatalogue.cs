namespace PencilSquad.Game;

/// <summary>
/// The upgrade price table (assets/data/upgrades.json): entry n is the price in coins of level n + 1, for every kind.
/// An upgrade whose level reaches the table's length is maxed out. The buttons and the panel all read this one table,
/// so they always quote the same price.
/// </summary>
public sealed record UpgradeCatalogue : ICatalogue
{
    /// <summary>Longest price table: levels beyond it would only make the squad absurd.</summary>
    public const int MAX_LEVELS = 50;

    /// <summary>Coins of each next level, from level 0 on. Required.</summary>
    public required IReadOnlyList<int> prices { get; init; }

    /// <summary>The price table of the world running on this thread.</summary>
    public static UpgradeCatalogue Current => GameData.Current.Get<UpgradeCatalogue>();

    /// <summary>Levels the table holds: an upgrade at this level is maxed out.</summary>
    public int levels => prices.Count;

    /// <summary>Whether an upgrade at <paramref name="level"/> is maxed out.</summary>
    public bool IsMaxed(int level) => level >= prices.Count;

    /// <summary>Coins of the level after <paramref name="level"/> (a maxed upgrade has none: 0).</summary>
    public int PriceAt(int level) => level >= 0 && level < prices.Count ? prices[level] : 0;

    public void Check(CatalogueCheck check)
    {
        check.Count("prices", prices, 1, MAX_LEVELS);
        for (int i = 0; i < prices.Count; i++) check.Range("prices[" + i + "]", prices[i], 1, 1_000_000_000);
    }
}
