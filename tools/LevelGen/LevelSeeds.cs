using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>The fixed seed of every generated level: the same level always comes out the same.</summary>
public static class LevelSeeds
{
    /// <summary>
    /// Levels whose first layout the autopilot could not win with every seed of the verification: they are laid out
    /// again from another seed (the number of the reroll), at the same point of the curve.
    /// </summary>
    public static readonly IReadOnlyDictionary<(GameMode mode, int number), int> REROLLS = new Dictionary<(GameMode, int), int>
    {
    };

    /// <summary>Seed of level <paramref name="number"/> of <paramref name="mode"/> (bonus levels by their index).</summary>
    public static int Of(GameMode mode, int number) =>
        unchecked(1_000_003 * ((int)mode + 1) + 7_919 * number + 0x5EED + 104_729 * (REROLLS.TryGetValue((mode, number), out int k) ? k : 0));
}
