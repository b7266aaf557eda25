using System.Text.Json;

namespace PencilSquad.Game;

/// <summary>
/// Reading and writing level files. Strict on purpose, since people edit these files by hand: an unknown or
/// misspelt field, a null where a value belongs, or a number where text belongs is an error, not a silent default.
/// Comments and trailing commas are allowed.
/// </summary>
public static class LevelJson
{
    public static JsonSerializerOptions Options { get; } = StrictJson.Options(allowDuplicateProperties: true, new Vector3JsonConverter());

    /// <summary>Parses a level file's text. Throws <see cref="JsonException"/> on text that is not a level.</summary>
    public static LevelDefinition Parse(string json) =>
        JsonSerializer.Deserialize<LevelDefinition>(json, Options) ?? throw new JsonException("the file holds null instead of a level");

    /// <summary>The file text of a level (used by tools that write levels).</summary>
    public static string Write(LevelDefinition level) => JsonSerializer.Serialize(level, Options);
}
