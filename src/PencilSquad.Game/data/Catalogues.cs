namespace PencilSquad.Game;

/// <summary>
/// Every catalogue file the game reads from assets/data. To add a catalogue: write its record (implementing
/// <see cref="ICatalogue"/>), add one line here and a section to assets/data/README.md; the game, the tools and the
/// content test then read and check it with the others.
/// </summary>
public static class Catalogues
{
    public static IReadOnlyList<CatalogueFile> All { get; } =
    [
        CatalogueFile.Of<AchievementDataScripableObject>("achievements"),
        CatalogueFile.Of<AlbumCatalogue>("albums"),
        CatalogueFile.Of<DecorSlotCatalogue>("decorslots"),
        CatalogueFile.Of<EffectPresets>("effects"),
        CatalogueFile.Of<GalleryCatalogue>("gallery"),
        CatalogueFile.Of<RewardCatalogue>("rewards"),
        CatalogueFile.Of<SkinCatalogue>("skins"),
        CatalogueFile.Of<LandDataList>("lands"),
        CatalogueFile.Of<SkyCatalogue>("skies"),
        CatalogueFile.Of<SoundMix>("sound"),
        CatalogueFile.Of<SquadTuning>("squad"),
        CatalogueFile.Of<UpgradeCatalogue>("upgrades"),
        CatalogueFile.Of<VisitorTuning>("visitors"),
        CatalogueFile.Of<WinCoinRules>("wincoins"),
    ];
}
