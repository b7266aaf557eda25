using System.Text.Json;
using System.Text.Json.Serialization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Reads the catalogue files of assets/data. Strict on purpose, as the level reader is: an unknown or misspelt field,
/// a value of the wrong type, a null, a missing required field or a value out of its range is an error naming the
/// file, the field and the reason, never a silent default. Comments and trailing commas are allowed.
/// </summary>
public static class CatalogueReader
{
    /// <summary>The folder of the catalogue files, under the assets folder.</summary>
    public const string FOLDER = "data";

    public static JsonSerializerOptions Options { get; } = StrictJson.Options(allowDuplicateProperties: false,
        new Vector3JsonConverter(), new ColorJsonConverter(), new FloatRangeJsonConverter(), new ParticleBurstJsonConverter(),
        new JsonStringEnumConverter(allowIntegerValues: false));

    /// <summary>How a catalogue's file is named in messages: "data/skies.json".</summary>
    public static string DisplayNameOf(string name) => FOLDER + "/" + name + ".json";

    /// <summary>Path of a catalogue's file under the assets folder <paramref name="assetsRoot"/>.</summary>
    public static string PathOf(string assetsRoot, string name) => Path.Combine(assetsRoot, FOLDER, name + ".json");

    /// <summary>Reads and checks the catalogue <paramref name="name"/> from the assets folder <paramref name="assetsRoot"/>.</summary>
    /// <exception cref="CatalogueException">The file is missing, unreadable, not valid JSON or holds values that cannot work.</exception>
    public static T Read<T>(string assetsRoot, string name) where T : class, ICatalogue
    {
        string shown = DisplayNameOf(name);
        string text;
        try { text = File.ReadAllText(PathOf(assetsRoot, name)); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new CatalogueException(shown, ["file not found"]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueException(shown, ["cannot be read: " + ex.Message]);
        }
        return Parse<T>(shown, text);
    }

    /// <summary>Parses and checks a catalogue's text; <paramref name="shown"/> names the file in messages.</summary>
    /// <exception cref="CatalogueException">The text is not valid JSON of the catalogue or holds values that cannot work.</exception>
    public static T Parse<T>(string shown, string text) where T : class, ICatalogue
    {
        T? value;
        try { value = JsonSerializer.Deserialize<T>(text, Options); }
        catch (JsonException ex) { throw new CatalogueException(shown, [Describe(ex)]); }
        if (value == null) throw new CatalogueException(shown, ["the file holds null instead of a catalogue"]);
        var check = new CatalogueCheck();
        value.Check(check);
        if (check.problemList.Count > 0) throw new CatalogueException(shown, check.problemList);
        return value;
    }

    /// <summary>"line 4, normal[0].topp: unknown field" from what the JSON reader reports.</summary>
    static string Describe(JsonException ex)
    {
        string where = ex.LineNumber is long line ? "line " + (line + 1) : "";
        string field = FieldOf(ex.Path);
        string message = ex.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        string reason;
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            reason = "unknown field";
        }
        else if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            int at = message.IndexOf("including: ", StringComparison.Ordinal);
            reason = "missing required field " + (at >= 0 ? message[(at + 11)..].TrimEnd('.') : "");
        }
        else if (message.Contains("doesn't allow setting null", StringComparison.Ordinal) || message.Contains("null value", StringComparison.Ordinal))
        {
            reason = "must not be null";
        }
        else if (message.StartsWith("Duplicate property", StringComparison.Ordinal))
        {
            reason = "field given twice";
        }
        else if (message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
        {
            string type = message["The JSON value could not be converted to ".Length..].TrimEnd('.');
            reason = "expects " + Expected(type);
        }
        else reason = message;
        if (field.Length > 0) reason = field + ": " + reason;
        return where.Length > 0 ? where + ", " + reason : reason;
    }

    static string FieldOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    static string Expected(string type)
    {
        switch (type)
        {
            case "System.Int32" or "System.Int64": return "a whole number";
            case "System.Single" or "System.Double": return "a number";
            case "System.String": return "text";
            case "System.Boolean": return "true or false";
        }
        if (type.Contains("List", StringComparison.Ordinal) || type.EndsWith("[]", StringComparison.Ordinal)) return "a list";
        if (type.Contains("Dictionary", StringComparison.Ordinal)) return "an object";
        var enumType = typeof(World).Assembly.GetType(type) ?? typeof(CatalogueReader).Assembly.GetType(type);
        if (enumType is { IsEnum: true }) return "one of " + string.Join(", ", Enum.GetNames(enumType));
        return "a " + type[(type.LastIndexOf('.') + 1)..];
    }
}
