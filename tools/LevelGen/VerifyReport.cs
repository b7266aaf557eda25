/*
 * Gathers the results of a verification run and saves them as indented JSON, replacing any earlier
 * file.
 */
using System.Text.Json;

namespace PencilSquad.LevelGen;

/// <summary>Every play of a verification run, and how many failed.</summary>
public sealed record VerifyReport
{
    public List<VerifyResult> plays { get; init; } = new();
    /// <summary>
    /// Recounted on each read, and written to the JSON too.
    /// </summary>
    public int failures => plays.Count(p => p.failure != null);
    public double wallSeconds { get; init; }

    static readonly JsonSerializerOptions options = new() { WriteIndented = true };

    public void Write(string path)
    {
        // A bare file name has an empty directory part, which CreateDirectory rejects, so make the
        // path absolute first.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(this, options));
    }
}
