namespace PencilSquad.Game;

/// <summary>
/// The land list (assets/data/lands.json): per land the prices of its four buildings and the coins each earns. Looked
/// up by position. Nothing in the game reads it yet; it is kept for the lands to come.
/// </summary>
public sealed record LandDataList : ICatalogue
{
    /// <summary>The lands in order. Default none.</summary>
    public IReadOnlyList<LandDefinition> datas { get; init; } = [];

    /// <summary>The land list of the world running on this thread.</summary>
    public static LandDataList Current => GameData.Current.Get<LandDataList>();

    /// <summary>Land <paramref name="id"/> (by position) as the game uses it, or null past the end.</summary>
    public LandData? Get(int id) => id >= 0 && id < datas.Count
        ? new LandData { buildPrices = datas[id].buildPrices.ToArray(), coinGens = datas[id].coinGens.ToArray() }
        : null;

    public int Count() => datas.Count;

    public void Check(CatalogueCheck check)
    {
        check.Count("datas", datas, 0, 100);
        for (int i = 0; i < datas.Count; i++)
        {
            var c = check.In("datas", i);
            c.Count("buildPrices", datas[i].buildPrices, 4, 4);
            c.Count("coinGens", datas[i].coinGens, 4, 4);
            for (int k = 0; k < datas[i].buildPrices.Count && k < 4; k++) c.Range("buildPrices[" + k + "]", datas[i].buildPrices[k], 0, 1_000_000_000);
            for (int k = 0; k < datas[i].coinGens.Count && k < 4; k++) c.Range("coinGens[" + k + "]", datas[i].coinGens[k], 0, 1_000_000_000);
        }
    }
}

/// <summary>One land of <c>lands.json</c>.</summary>
public sealed record LandDefinition
{
    /// <summary>Prices of the land's four buildings. Default 3, 5, 10, 20.</summary>
    public IReadOnlyList<int> buildPrices { get; init; } = [3, 5, 10, 20];
    /// <summary>Coins each of the four buildings earns. Default 20, 25, 30, 35.</summary>
    public IReadOnlyList<int> coinGens { get; init; } = [20, 25, 30, 35];
}
