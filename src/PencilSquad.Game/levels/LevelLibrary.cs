using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The level files of one folder (assets/levels), read on demand and kept by name: a template is read and parsed
/// once, every later load and every attempt works from memory. A file that fails is not kept, so a fixed file is
/// read again on the next try.
/// </summary>
public sealed class LevelLibrary
{
    readonly Dictionary<string, LevelTemplate> cache = new(StringComparer.Ordinal);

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
    public void Clear() => cache.Clear();

    /// <summary>
    /// The template called <paramref name="name"/>, from memory or from its file. On failure <paramref name="error"/>
    /// reads "file: reason" (missing, unreadable, not valid JSON, or the problems the validator found).
    /// </summary>
    public bool TryLoad(string name, out LevelTemplate? template, out string? error)
    {
        error = null;
        if (cache.TryGetValue(name, out template)) return true;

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
        cache[name] = template;
        return true;
    }
}
