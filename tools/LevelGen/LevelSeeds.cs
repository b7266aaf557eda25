using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>The fixed seed of every generated level: the same level always comes out the same.</summary>
public static class LevelSeeds
{
    /// <summary>Seed of level <paramref name="number"/> of <paramref name="mode"/> (bonus levels by their index).</summary>
    public static int Of(GameMode mode, int number) => unchecked(1_000_003 * ((int)mode + 1) + 7_919 * number + 0x5EED);
}
