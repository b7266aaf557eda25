using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.LevelGen;

/// <summary>
/// Pencils waiting on the run-in to each normal level's finish (or, for a negative number, loose pencils taken off
/// the level's way), tuned with --calibrate so that the squad that reaches the finish follows
/// <see cref="TargetAtFinish"/>: many pencils on the first generated levels, then fewer block by block to the last.
/// The table is a file of the generator (RunInTable.json, built in), so that generating stays a pure function of the
/// code and the table, and a designer can read or edit the numbers.
/// </summary>
public static class RunInTable
{
    const string RESOURCE = "PencilSquad.LevelGen.RunInTable.json";

    static readonly Lazy<IReadOnlyDictionary<int, int>> builtIn = new(Load);

    /// <summary>The source file that --calibrate rewrites.</summary>
    public static string SourcePath => Path.GetFullPath(Path.Combine(Assets.Root, "..", "tools", "LevelGen", "RunInTable.json"));

    /// <summary>Pencils the squad should bring to the finish of normal level <paramref name="level"/> (from level 11 on).</summary>
    public static float TargetAtFinish(int level) =>
        10f + 12f * (1f - NormalLevels.Progress(level)) + 0.8f * Math.Max(0, 36 - level);

    /// <summary>The tuned pencils of <paramref name="level"/> (0 where the table has none).</summary>
    public static int For(int level) => For(Table, level);

    /// <summary>The pencils of <paramref name="level"/> in <paramref name="table"/> (a calibration round's own).</summary>
    public static int For(IReadOnlyDictionary<int, int> table, int level) => table.TryGetValue(level, out int n) ? n : 0;

    /// <summary>The table built into the generator.</summary>
    public static IReadOnlyDictionary<int, int> Table => builtIn.Value;

    static IReadOnlyDictionary<int, int> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(RESOURCE)
            ?? throw new InvalidOperationException($"the generator is built without {RESOURCE}");
        return Parse(stream);
    }

    /// <summary>Reads a table: a JSON object from level numbers to pencil counts.</summary>
    public static Dictionary<int, int> Parse(Stream stream)
    {
        var raw = JsonSerializer.Deserialize<Dictionary<string, int>>(stream)
            ?? throw new InvalidDataException("RunInTable.json: not a JSON object");
        var result = new Dictionary<int, int>();
        foreach (var (key, value) in raw)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                throw new InvalidDataException($"RunInTable.json: '{key}' is not a level number");
            if (value != 0) result[level] = value;
        }
        return result;
    }

    /// <summary>Writes <paramref name="table"/> to <paramref name="path"/>, one level per line in level order (zeros left out).</summary>
    public static void Save(string path, IReadOnlyDictionary<int, int> table)
    {
        var sb = new StringBuilder("{\n");
        var rows = table.Where(kv => kv.Value != 0).OrderBy(kv => kv.Key).ToList();
        for (int i = 0; i < rows.Count; i++)
            sb.Append(CultureInfo.InvariantCulture, $"  \"{rows[i].Key}\": {rows[i].Value}{(i < rows.Count - 1 ? "," : "")}\n");
        sb.Append("}\n");
        File.WriteAllText(path, sb.ToString());
    }
}
