/*
 * Turns colour values in strict JSON into Color and back, accepting three notations told apart by
 * the first token and, inside an array, by its first element. Hex text goes through Hex and
 * separate numbers through Unit, and both throw a JsonException, which CatalogueReader.Parse turns
 * into a CatalogueException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Reads a colour written as "#RRGGBB" or "#RRGGBBAA", as ["#RRGGBB", alpha] (a hex colour with its opacity, 0 … 1)
/// or as [r, g, b] / [r, g, b, a] with components 0 … 1; writes the
/// four numbers.
/// </summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    const string FORMS = "a colour is \"#RRGGBB\", \"#RRGGBBAA\", [\"#RRGGBB\", alpha] or [r, g, b(, a)] with numbers 0 to 1";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return Hex(reader.GetString());
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(FORMS);
        if (!reader.Read()) throw new JsonException(FORMS);
        if (reader.TokenType == JsonTokenType.String)
        {
            var c = Hex(reader.GetString());
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException(FORMS);
            // The separate opacity replaces any alpha taken from the hex text, so ["#FF000080", 1]
            // ends up opaque.
            c.a = Unit(reader.GetSingle());
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException(FORMS);
            return c;
        }
        Span<float> v = stackalloc float[4];
        // Preset so that three numbers give an opaque colour: [1, 0.5, 0] becomes (1, 0.5, 0, 1).
        v[3] = 1f;
        int n = 0;
        // The reader already stands on the first element, so the loop tests before it advances; an
        // empty array leaves n at 0 and fails the count check below.
        for (; reader.TokenType != JsonTokenType.EndArray; reader.Read())
        {
            // Testing n before the store keeps a fifth number from writing past the four-element
            // span.
            if (reader.TokenType != JsonTokenType.Number || n == 4) throw new JsonException(FORMS);
            v[n++] = Unit(reader.GetSingle());
        }
        if (n < 3) throw new JsonException(FORMS);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    static Color Hex(string? text) =>
        text != null && text.StartsWith('#') && Color.TryParseHex(text, out var c) ? c : throw new JsonException(FORMS + " (got \"" + text + "\")");

    /// <summary>
    /// Out-of-range numbers are refused, not clamped, so a colour given as [255, 0, 0] fails.
    /// </summary>
    static float Unit(float f) => f is >= 0f and <= 1f ? f : throw new JsonException(FORMS + " (got " + f.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.r);
        writer.WriteNumberValue(value.g);
        writer.WriteNumberValue(value.b);
        writer.WriteNumberValue(value.a);
        writer.WriteEndArray();
    }
}
