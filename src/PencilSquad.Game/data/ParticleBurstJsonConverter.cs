/*
 * Converts ParticleBurst to and from a two-number JSON array in which position alone tells time
 * from count, so Read and Write must keep the same order. A missing, extra or non-numeric element
 * raises a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Reads a burst written as [time, count]: <c>count</c> particles at <c>time</c> seconds into the cycle.</summary>
internal sealed class ParticleBurstJsonConverter : JsonConverter<ParticleBurst>
{
    const string FORM = "a burst is [time, count]";

    public override ParticleBurst Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(FORM);
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException(FORM);
        float time = reader.GetSingle();
        // The token type is tested first because TryGetInt32 throws on anything but a number. It
        // returns false for a fraction or a value beyond int, so [0.5, 2.5] fails with the message
        // about a whole count.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int count)) throw new JsonException(FORM + " with a whole count");
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException(FORM);
        return new ParticleBurst(time, count);
    }

    public override void Write(Utf8JsonWriter writer, ParticleBurst value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.time);
        writer.WriteNumberValue(value.count);
        writer.WriteEndArray();
    }
}
