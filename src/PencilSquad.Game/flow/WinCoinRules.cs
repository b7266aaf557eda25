namespace PencilSquad.Game;

/// <summary>
/// The coins a won level pays (assets/data/wincoins.json): a first win pays per pencil left, more with each level of
/// the Coin upgrade; a replay pays a fixed sum; owned album perks add their percent to either.
/// </summary>
public sealed record WinCoinRules : ICatalogue
{
    /// <summary>Coins per pencil left at a first win. Required.</summary>
    public required float perPencil { get; init; }

    /// <summary>More coins per pencil left for each level of the Coin upgrade. Required.</summary>
    public required float perPencilPerCoinUpgrade { get; init; }

    /// <summary>Coins for winning a level already won. Required.</summary>
    public required int replay { get; init; }

    /// <summary>Perks that add to the coins of a win. Default none.</summary>
    public IReadOnlyList<PerkBonus> perkBonus { get; init; } = [];

    /// <summary>The win coin rules of the world running on this thread.</summary>
    public static WinCoinRules Current => GameData.Current.Get<WinCoinRules>();

    /// <summary>Coins of a first win with <paramref name="pencils"/> left: the integer part of the sum, in single precision.</summary>
    public int FirstWinCoins(int pencils, int coinUpgrade) => (int)(perPencil * pencils + coinUpgrade * perPencilPerCoinUpgrade * pencils);

    /// <summary>Percent the owned perks add (<paramref name="owned"/> answers whether a perk is owned).</summary>
    public int PerkPercent(Func<int, bool> owned)
    {
        int p = 0;
        foreach (var bonus in perkBonus)
        {
            if (owned(bonus.perk)) p += bonus.percent;
        }
        return p;
    }

    public void Check(CatalogueCheck check)
    {
        check.Range("perPencil", perPencil, 0f, 10_000f);
        check.Range("perPencilPerCoinUpgrade", perPencilPerCoinUpgrade, 0f, 10_000f);
        check.Range("replay", replay, 0, 1_000_000);
        check.Count("perkBonus", perkBonus, 0, AlbumCatalogue.MAX_ALBUMS);
        var seen = new HashSet<int>();
        for (int i = 0; i < perkBonus.Count; i++)
        {
            var b = check.In("perkBonus", i);
            b.Range("perk", perkBonus[i].perk, 0, AlbumCatalogue.MAX_ALBUMS - 1);
            b.Range("percent", perkBonus[i].percent, 0, 1000);
            if (!seen.Add(perkBonus[i].perk)) b.Fail("perk", "perk " + perkBonus[i].perk + " is listed twice");
        }
    }
}
