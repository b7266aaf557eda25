using System.Text.Json;

namespace PencilSquad.Game;

/// <summary>The autopilot's report: every level played and the run's speed and health.</summary>
public sealed record AutoplayReport
{
    public List<AutoplayLevelResult> levels { get; init; } = new();
    public AutoplayRunStats run { get; init; } = new();
    /// <summary>What the autopilot did in the meta game, in order (only with <c>--meta</c>).</summary>
    public List<AutoplayMetaEntry>? meta { get; init; }
    /// <summary>The wallet at the end (only with <c>--meta</c>): equal to the save's "Coin" and "Gem".</summary>
    public AutoplayWallet? wallet { get; init; }

    static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    public string ToJson() => JsonSerializer.Serialize(this, options);

    public static AutoplayReport? FromJson(string json) => JsonSerializer.Deserialize<AutoplayReport>(json, options);

    /// <summary>Writes the report to <paramref name="path"/> (its folder is created), replacing the file whole.</summary>
    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        try
        {
            File.WriteAllText(temp, ToJson());
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // a full disk leaves a short or empty temporary file behind: never leave it lying there
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>The value below which the given share of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        if (sorted.Count == 0) return 0;
        int rank = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
