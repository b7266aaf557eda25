using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The skies behind the levels (assets/data/skies.json): the normal levels' skies, taken in turn by level number,
/// the bonus levels' sky, and one sky per challenge mode.
/// </summary>
public sealed record SkyCatalogue : ICatalogue
{
    /// <summary>Normal levels that share a sky before the next one takes over. Default 5.</summary>
    public int levelsPerSky { get; init; } = 5;

    /// <summary>Skies of normal levels: level n wears sky (n / <see cref="levelsPerSky"/>) mod count. Required, at least one.</summary>
    public required IReadOnlyList<SkyDefinition> normal { get; init; }

    /// <summary>Sky of bonus levels. Required.</summary>
    public required SkyDefinition bonus { get; init; }

    /// <summary>Skies of other modes, by the mode's name ("Dungeon"); a mode left out wears the normal skies. Default none.</summary>
    public IReadOnlyDictionary<string, SkyDefinition> modes { get; init; } = new Dictionary<string, SkyDefinition>();

    /// <summary>The sky catalogue of the world running on this thread.</summary>
    public static SkyCatalogue Current => GameData.Current.Get<SkyCatalogue>();

    public void Check(CatalogueCheck check)
    {
        check.Range("levelsPerSky", levelsPerSky, 1, 1000);
        check.Count("normal", normal, 1, 100);
        for (int i = 0; i < normal.Count; i++) normal[i].Check(check.In("normal", i));
        bonus.Check(check.In("bonus"));
        foreach (var (mode, sky) in modes)
        {
            if (!Enum.TryParse<GameMode>(mode, ignoreCase: false, out var m) || !Enum.IsDefined(m) || mode != m.ToString())
                check.Fail("modes." + mode, "unknown mode (one of " + string.Join(", ", Enum.GetNames<GameMode>()) + ")");
            else if (m is GameMode.Block or GameMode.Bonus)
                check.Fail("modes." + mode, "the " + mode + " skies are given by \"" + (m == GameMode.Block ? "normal" : "bonus") + "\"");
            sky.Check(check.In("modes." + mode));
        }
    }

    /// <summary>Fresh sky objects of the normal levels, in order.</summary>
    public SkyBox[] NormalSkyBoxes() => normal.Select(s => s.ToSkyBox()).ToArray();

    /// <summary>Fresh sky objects of the modes that have their own.</summary>
    public Dictionary<GameMode, SkyBox> ModeSkyBoxes() => modes.ToDictionary(p => Enum.Parse<GameMode>(p.Key), p => p.Value.ToSkyBox());
}
