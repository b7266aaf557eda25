using System.Text.Json;
using System.Text.Json.Serialization;

namespace PencilSquad.Game;

/// <summary>
/// The reading rules of the hand-edited files (levels, catalogues): an unknown or misspelt field, a null where a
/// value belongs, a missing required field or a number given as text is an error; names match exactly; comments and
/// trailing commas are allowed. Writing leaves out nulls and indents.
/// </summary>
static class StrictJson
{
    /// <summary>Read-only options with those rules and <paramref name="converters"/>.</summary>
    public static JsonSerializerOptions Options(bool allowDuplicateProperties, params JsonConverter[] converters)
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
            AllowDuplicateProperties = allowDuplicateProperties,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            WriteIndented = true,
        };
        foreach (var c in converters) o.Converters.Add(c);
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }
}
