using System.Text.Json;
using System.Text.Json.Serialization;

namespace PencilSquad.Game;

/// <summary>
/// Reading and writing level files. Strict on purpose, since people edit these files by hand: an unknown or
/// misspelt field, a null where a value belongs, or a number where text belongs is an error, not a silent default.
/// Comments and trailing commas are allowed.
/// </summary>
public static class LevelJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.Strict,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            WriteIndented = true,
        };
        o.Converters.Add(new Vector3JsonConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>Parses a level file's text. Throws <see cref="JsonException"/> on text that is not a level.</summary>
    public static LevelDefinition Parse(string json) =>
        JsonSerializer.Deserialize<LevelDefinition>(json, Options) ?? throw new JsonException("the file holds null instead of a level");

    /// <summary>The file text of a level (used by tools that write levels).</summary>
    public static string Write(LevelDefinition level) => JsonSerializer.Serialize(level, Options);
}
