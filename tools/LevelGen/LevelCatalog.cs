/*
 * Lists the level files to generate as LevelJob entries, each pairing a mode, number and file name
 * with a function that builds the level. Jobs yields them lazily and generates nothing itself: a
 * level is built only when its make function is called, as LevelFiles.WriteOne does. ParseModes
 * turns typed text into the mode filter that Jobs accepts.
 */
using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>Every level file the game loads, in a fixed order, with the maker of each.</summary>
public static class LevelCatalog
{
    public static readonly GameMode[] MODES = [GameMode.Block, GameMode.Bonus, GameMode.Dungeon, GameMode.Dig, GameMode.Tower, GameMode.Goblin, GameMode.IQ];

    /// <param name="runIn">The run-in table the normal levels are built with (the built-in one when null).</param>
    public static IEnumerable<LevelJob> Jobs(IReadOnlyCollection<GameMode>? modes = null, IReadOnlyDictionary<int, int>? runIn = null)
    {
        // A null or empty filter selects every mode, so ParseModes on blank text leads to the full
        // set.
        bool Wanted(GameMode m) => modes == null || modes.Count == 0 || modes.Contains(m);
        if (Wanted(GameMode.Block))
            for (int l = 1; l <= NormalLevels.COUNT; l++)
            {
                // The loop variable is shared by all the lambdas, which run after the loop has
                // moved on; without this copy a collected list of jobs would all build level COUNT
                // + 1.
                int level = l;
                yield return new LevelJob(GameMode.Block, level, LevelManager.TemplateName(level, GameMode.Block), () => NormalLevels.Generate(level, runIn));
            }
        if (Wanted(GameMode.Bonus))
            for (int k = 1; k <= BonusLevels.Count; k++)
            {
                int index = k;
                yield return new LevelJob(GameMode.Bonus, index, LevelManager.BonusTemplateName(index), () => BonusLevels.Generate(index));
            }
        foreach (var theme in ChallengeLevels.Themes)
        {
            if (!Wanted(theme.mode)) continue;
            for (int l = 1; l <= theme.count; l++)
            {
                int level = l;
                var th = theme;
                yield return new LevelJob(theme.mode, level, LevelManager.TemplateName(level, theme.mode), () => ChallengeLevels.Generate(th, level));
            }
        }
        if (Wanted(GameMode.IQ))
            for (int l = 1; l <= IqLevels.COUNT; l++)
            {
                int level = l;
                yield return new LevelJob(GameMode.IQ, level, LevelManager.TemplateName(level, GameMode.IQ), () => IqLevels.Generate(level));
            }
    }

    /// <summary>Parses a list of mode names ("Block,Bonus,Dungeon"); also "normal" for Block and "challenge" for the four.</summary>
    public static List<GameMode> ParseModes(string text)
    {
        var list = new List<GameMode>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Aliases are tried before the enum. TryParse also accepts digits, so IsDefined
            // rejects a number that matches no mode.
            if (part.Equals("normal", StringComparison.OrdinalIgnoreCase)) list.Add(GameMode.Block);
            else if (part.Equals("challenge", StringComparison.OrdinalIgnoreCase))
                list.AddRange([GameMode.Dungeon, GameMode.Dig, GameMode.Tower, GameMode.Goblin]);
            else if (Enum.TryParse<GameMode>(part, true, out var m) && Enum.IsDefined(m)) list.Add(m);
            else throw new ArgumentException($"unknown mode '{part}' (Block, Bonus, Dungeon, Dig, Tower, Goblin, IQ, normal, challenge)");
        }
        // Overlaps collapse: "challenge,Dig" adds five entries and returns four.
        return list.Distinct().ToList();
    }
}
