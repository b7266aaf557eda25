using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>One level file the generator makes: its mode, its number (bonus index for bonus levels) and its maker.</summary>
public sealed record LevelJob(GameMode mode, int number, string name, Func<GenLevel> make)
{
    /// <summary>The normal level a bonus level runs in place of; the level itself otherwise.</summary>
    public int playedAs => mode == GameMode.Bonus ? BonusLevels.ReplacesLevel(number) : number;
}
