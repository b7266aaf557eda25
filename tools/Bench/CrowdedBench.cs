using System.Diagnostics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// A level as it grows (target ≥ 100× real time for 5,000 objects), measured as <see cref="LevelBench"/> measures
/// real levels, building included: Block 26 with 5,000 more coins (dense: rows of 100 across the road, a row every
/// few units), Block 260 with 5,000 objects of several kinds spread along its 600 units of road, and the denser
/// Block 26 with 10,000 more coins and with 1,000 balls (among which the squad does not survive). Each row also
/// gives how long the level's set-up took (the frame that builds it).
/// </summary>
public static class CrowdedBench
{
    public static IEnumerable<string> Run()
    {
        string levels = Path.Combine(AssetPaths.FindRoot() ?? throw new DirectoryNotFoundException("no assets folder"), "levels");
        Log.ToConsole = false;
        string stress = Path.Combine(Path.GetTempPath(), "pencilsquad-stress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(stress);
        try
        {
            string basis = Path.Combine(levels, "Block", "Level 26.json");
            yield return LevelBench.Line("Block 26 + 5,000 coins", LevelBench.Play(new GameOptions { levelFile = Crowded(basis, stress, "Coin", 5_000) }));
            yield return LevelBench.Line("Block 260 + 5,000 mixed", LevelBench.Play(new GameOptions { levelFile = Spread(Path.Combine(levels, "Block", "Level 260.json"), stress, 5_000) }));
            yield return LevelBench.Line("Block 26 + 10,000 coins", LevelBench.Play(new GameOptions { levelFile = Crowded(basis, stress, "Coin", 10_000) }));
            yield return LevelBench.Line("Block 26 + 1,000 balls", LevelBench.Play(new GameOptions { levelFile = Crowded(basis, stress, "Ball", 1_000) }));
        }
        finally
        {
            Log.ToConsole = true;
            try { Directory.Delete(stress, true); } catch (IOException) { }
        }
    }

    /// <summary>A copy of a level file with <paramref name="count"/> more objects of one type, in rows of 100 along the road.</summary>
    static string Crowded(string levelFile, string folder, string type, int count)
    {
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(levelFile))!.AsObject();
        level.Remove("handEdited");
        var dynamic = level["dynamic"]!.AsArray();
        int rows = (count + 99) / 100;
        for (int r = 0; r < rows; r++)
        {
            var entry = new System.Text.Json.Nodes.JsonObject
            {
                ["type"] = type,
                ["along"] = new System.Text.Json.Nodes.JsonArray(30.0 + r * 270.0 / rows, -4.0, type == "Coin" ? 1.0 : 0.0),
                ["repeat"] = Math.Min(100, count - r * 100),
                ["step"] = new System.Text.Json.Nodes.JsonArray(0.0, 0.08, 0.0),
            };
            dynamic.Add(entry);
        }
        string path = Path.Combine(folder, $"{type}-{count}.json");
        File.WriteAllText(path, level.ToJsonString());
        return path;
    }

    /// <summary>
    /// The objects of <see cref="Spread"/>, in these shares: coins, books, spike traps, springs, clocks, monkeys and
    /// erasers, all beside the road (coins 7 to 13 units from its middle, the others 20, left and right in turn), where
    /// they react to the squad passing (set off, swing, spring, slide) without barring its way, so that the autopilot
    /// still plays the level to its end. (Balls, which roll across the road whichever way they are kicked, have the
    /// dense row.)
    /// </summary>
    static readonly (string type, double share)[] Mix =
    [
        ("Coin", 0.70), ("Book", 0.09), ("SpikeTrap", 0.05), ("Spring", 0.05), ("Clock", 0.04), ("Monkey", 0.04), ("Eraser", 0.03),
    ];

    /// <summary>
    /// A copy of a level file with <paramref name="count"/> more objects of several types (<see cref="Mix"/>) spread
    /// evenly along its whole road: coins in rows of five, the others one by one.
    /// </summary>
    static string Spread(string levelFile, string folder, int count)
    {
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(levelFile))!.AsObject();
        level.Remove("handEdited");
        var points = level["road"]!["points"]!.AsArray();
        var last = points[^1]!.AsArray();
        double length = (double)last[2]! - 60.0; // the road runs along z; leave its start and the finish clear
        var dynamic = level["dynamic"]!.AsArray();
        int placed = 0;
        for (int t = 0; t < Mix.Length; t++)
        {
            var (type, share) = Mix[t];
            int n = t == Mix.Length - 1 ? count - placed : (int)Math.Round(count * share);
            placed += n;
            bool coin = type == "Coin";
            int perRow = coin ? 5 : 1;
            int rows = (n + perRow - 1) / perRow;
            for (int r = 0; r < rows; r++)
            {
                bool left = r % 2 == 0;
                double across = coin ? (left ? -13.4 : 7.0) : (left ? -20.0 : 20.0);
                var entry = new System.Text.Json.Nodes.JsonObject
                {
                    ["type"] = type,
                    // each type on its own lattice, shifted a little so that types do not stand on each other
                    ["along"] = new System.Text.Json.Nodes.JsonArray(30.0 + (r + t / (double)Mix.Length) * length / rows, across, coin ? 1.0 : 0.0),
                    ["repeat"] = Math.Min(perRow, n - r * perRow),
                    ["step"] = new System.Text.Json.Nodes.JsonArray(0.0, 1.6, 0.0),
                };
                dynamic.Add(entry);
            }
        }
        string path = Path.Combine(folder, $"Mixed-{count}.json");
        File.WriteAllText(path, level.ToJsonString());
        return path;
    }
}
