using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The level files of one folder (assets/levels), read on demand and kept by name: a template is read and parsed
/// once, and retries and reloads of the last few levels work from memory. Only the <see cref="capacity"/> templates
/// used last are kept (each holds its road's meshes, a megabyte or two), so a long session does not keep every level
/// it has played. A file that fails is not kept, so a fixed file is read again on the next try.
/// </summary>
public sealed class LevelLibrary
{
    /// <summary>How many templates stay in memory: the level on screen, the one prepared next, a bonus, a replay.</summary>
    public const int DEFAULT_CAPACITY = 8;

    readonly Dictionary<string, LinkedListNode<(string name, LevelTemplate template)>> cache = new(StringComparer.Ordinal);
    readonly LinkedList<(string name, LevelTemplate template)> lastUsed = new();

    /// <summary>Most templates kept at once (at least 1).</summary>
    public int capacity { get; init; } = DEFAULT_CAPACITY;

    /// <summary>The folder that holds the mode folders ("Block", "Dungeon", ...).</summary>
    public string folder { get; }

    /// <summary>Number of files read and parsed so far.</summary>
    public int parseCount { get; private set; }

    public LevelLibrary(string folder) => this.folder = Path.GetFullPath(folder);

    /// <summary>The game's levels: the "levels" folder of the assets.</summary>
    public static LevelLibrary FromAssets() => new(Path.Combine(Assets.Root, "levels"));

    /// <summary>Path of a template's file, e.g. "Block/Level 12" → ".../levels/Block/Level 12.json".</summary>
    public string PathOf(string name) => Path.Combine(folder, name + ".json");

    /// <summary>The file name shown in messages: the folder's own name and the template's file.</summary>
    public string DisplayNameOf(string name) => Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) + "/" + name + ".json";

    public bool IsLoaded(string name) => cache.ContainsKey(name);

    /// <summary>Forgets every kept template (the next load of each reads its file again).</summary>
    public void Clear()
    {
        cache.Clear();
        lastUsed.Clear();
    }

    void Keep(string name, LevelTemplate template)
    {
        cache[name] = lastUsed.AddFirst((name, template));
        while (cache.Count > Math.Max(1, capacity))
        {
            var oldest = lastUsed.Last!;
            lastUsed.RemoveLast();
            cache.Remove(oldest.Value.name);
        }
    }

    /// <summary>
    /// The template called <paramref name="name"/>, from memory or from its file. On failure <paramref name="error"/>
    /// reads "file: reason" (missing, unreadable, not valid JSON, or the problems the validator found).
    /// </summary>
    public bool TryLoad(string name, out LevelTemplate? template, out string? error)
    {
        error = null;
        template = null;
        if (cache.TryGetValue(name, out var kept))
        {
            lastUsed.Remove(kept);
            lastUsed.AddFirst(kept);
            template = kept.Value.template;
            return true;
        }

        string shown = DisplayNameOf(name);
        string path = PathOf(name);
        if (!Path.GetFullPath(path).StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = shown + ": the name leaves the levels folder";
            return false;
        }
        if (!File.Exists(path))
        {
            error = shown + ": file not found";
            return false;
        }

        LevelDefinition definition;
        try
        {
            string text = File.ReadAllText(path);
            parseCount++;
            definition = LevelJson.Parse(text);
        }
        catch (JsonException ex)
        {
            error = shown + ": not a valid level file: " + ex.Message;
            return false;
        }
        catch (IOException ex)
        {
            error = shown + ": cannot be read: " + ex.Message;
            return false;
        }
        catch (UnauthorizedAccessException ex)
        {
            error = shown + ": cannot be read: " + ex.Message;
            return false;
        }

        template = LevelTemplate.Create(name, shown, definition, out var problems);
        if (template == null)
        {
            error = shown + ": " + string.Join("; ", problems.Select(p => p.reason));
            return false;
        }
        Keep(name, template);
        return true;
    }
}
