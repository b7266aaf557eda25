/*
 * Converts FloatRange to and from JSON, where a bare number stands for a range whose two ends are
 * equal. Reading walks the tokens one at a time and throws a JsonException naming the accepted
 * forms at the first that does not fit.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Reads a range written as one number (always that value) or as [min, max] (a value picked between them).</summary>
internal sealed class FloatRangeJsonConverter : JsonConverter<FloatRange>
{
    const string FORMS = "a range is a number or [min, max]";

    public override FloatRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetSingle();
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(FORMS);
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException(FORMS);
        float min = reader.GetSingle();
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException(FORMS);
        float max = reader.GetSingle();
        // The array must close right after the second number, so [1, 2, 3] fails; the reader is
        // also left on the closing bracket, where the serializer expects a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException(FORMS);
        return new FloatRange(min, max);
    }

    public override void Write(Utf8JsonWriter writer, FloatRange value, JsonSerializerOptions options)
    {
        // Equal ends collapse to the short form, so a range read from [2, 2] is written back as 2.
        if (value.min == value.max) { writer.WriteNumberValue(value.min); return; }
        writer.WriteStartArray();
        writer.WriteNumberValue(value.min);
        writer.WriteNumberValue(value.max);
        writer.WriteEndArray();
    }
}
