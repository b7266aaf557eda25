using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PencilSquad.Game;

/// <summary>
/// Reads a vector written as [x, y, z], as [x, y] (z = 0) or as one number (the same value three times, handy for
/// scales); writes [x, y, z].
/// </summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            float s = reader.GetSingle();
            return new Vector3(s, s, s);
        }
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a vector must be [x, y, z], [x, y] or a number");
        Span<float> c = stackalloc float[3];
        c.Clear();
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("a vector holds numbers only");
            if (n == 3) throw new JsonException("a vector has at most 3 numbers");
            c[n++] = reader.GetSingle();
        }
        if (n < 2) throw new JsonException("a vector needs 2 or 3 numbers");
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
