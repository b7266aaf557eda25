using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>
/// Writes the generated levels into the levels folder: a file that a person made or touched ("handEdited": true)
/// is left alone unless forced, an unchanged file is not rewritten, and every text is checked by the game's own
/// reader and validator before it is written.
/// </summary>
public static class LevelFiles
{
    public enum Outcome { Written, Unchanged, HandEdited, Failed }

    public sealed record Result(LevelJob job, Outcome outcome, string? problem = null);

    static readonly UTF8Encoding utf8 = new(false);

    /// <summary>Generates every job (in parallel) and writes it under <paramref name="folder"/>; results come in job order.</summary>
    public static List<Result> WriteAll(string folder, IReadOnlyList<LevelJob> jobs, bool force, bool dryRun = false)
    {
        var results = new Result[jobs.Count];
        Parallel.For(0, jobs.Count, i => results[i] = WriteOne(folder, jobs[i], force, dryRun));
        return results.ToList();
    }

    public static Result WriteOne(string folder, LevelJob job, bool force, bool dryRun)
    {
        string path = Path.Combine(folder, job.name + ".json");
        string? existing = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        if (existing != null && !force && IsHandEdited(existing)) return new Result(job, Outcome.HandEdited);

        string text;
        try { text = StableJson.Write(job.make()); }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            return new Result(job, Outcome.Failed, ex.Message);
        }
        if (Check(job.name, text) is { } problem) return new Result(job, Outcome.Failed, problem);
        if (existing == text) return new Result(job, Outcome.Unchanged);
        if (!dryRun)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text, utf8);
        }
        return new Result(job, Outcome.Written);
    }

    /// <summary>The reason the game would refuse a level's text, or null when it reads and checks clean.</summary>
    public static string? Check(string name, string text)
    {
        LevelDefinition definition;
        try { definition = LevelJson.Parse(text); }
        catch (JsonException ex) { return $"{name}: not a valid level file: {ex.Message}"; }
        var problems = LevelValidator.Validate(name + ".json", definition);
        return problems.Count == 0 ? null : string.Join("; ", problems.Select(p => p.ToString()));
    }

    /// <summary>Whether a level file's text says "handEdited": true (a file that does not parse counts as hand-made).</summary>
    public static bool IsHandEdited(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("handEdited", out var flag)
                && flag.ValueKind == JsonValueKind.True;
        }
        catch (JsonException)
        {
            // a broken file is somebody's work in progress: never overwrite it without --force
            return true;
        }
    }
}
