/*
 * Builds the level text by hand in one StringBuilder, because the mix of indented blocks and
 * one-line objects is part of the format. Write lays out the top level in order and hands the
 * object lists to List, which calls Object for each entry; the tutorial goes straight to Object.
 * Custom values pass through Value, which calls itself for nested lists. Floats end in Num and
 * strings in Text, so rounding and escaping are each decided in one place.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PencilSquad.LevelGen;

/// <summary>
/// Writes a <see cref="GenLevel"/> as level-file text that is the same on every run and every machine: fixed field
/// order, numbers rounded to two decimals in the invariant culture (no exponent, no "-0"), "\n" line ends, one
/// object per line as people write them by hand.
/// </summary>
public static class StableJson
{
    static readonly JsonSerializerOptions textOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(GenLevel level)
    {
        var sb = new StringBuilder(4096);
        sb.Append("{\n");
        sb.Append("  \"format\": 1,\n");
        sb.Append("  \"note\": ").Append(Text(level.note)).Append(",\n");
        sb.Append("  \"road\": {\n");
        sb.Append("    \"points\": [\n");
        for (int i = 0; i < level.roadPoints.Count; i++)
        {
            sb.Append("      ").Append(Vec(level.roadPoints[i]));
            sb.Append(i + 1 < level.roadPoints.Count ? ",\n" : "\n");
        }
        sb.Append("    ],\n");
        sb.Append("    \"width\": ").Append(Num(level.roadWidth));
        // The width is written without a line end, so an optional tint can bring its own comma and
        // none is left dangling.
        if (level.roadTint != null) sb.Append(",\n    \"tint\": ").Append(Text(level.roadTint));
        sb.Append('\n');
        sb.Append("  },\n");
        sb.Append("  \"squad\": {\"speed\": ").Append(Num(level.speed))
          .Append(", \"steerSpeed\": ").Append(Num(level.steerSpeed))
          .Append(", \"camAngle\": ").Append(Num(level.camAngle))
          .Append(", \"cameraOffset\": ").Append(Vec(level.cameraOffset));
        // Only null leaves the bonus time out; a time of 0 is written.
        if (level.bonusTime is { } bt) sb.Append(", \"bonusTime\": ").Append(Num(bt));
        sb.Append("},\n");
        // The whole "map" block disappears when it would be empty.
        if (level.enemyCount != 0 || level.tutorial != null)
        {
            sb.Append("  \"map\": {");
            bool first = true;
            if (level.enemyCount != 0)
            {
                sb.Append("\"enemyCount\": ").Append(level.enemyCount.ToString(CultureInfo.InvariantCulture));
                first = false;
            }
            if (level.tutorial != null)
            {
                if (!first) sb.Append(", ");
                sb.Append("\"tutorial\": ");
                Object(sb, level.tutorial);
            }
            sb.Append("},\n");
        }
        List(sb, "static", level.statics, true);
        // Last field of the file, hence no comma after it.
        List(sb, "dynamic", level.dynamics, false);
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// An empty list stays on one line as []; otherwise each object gets its own line. Pass more as
    /// true when another field follows.
    /// </summary>
    static void List(StringBuilder sb, string field, List<GenObject> objects, bool more)
    {
        sb.Append("  \"").Append(field).Append("\": [");
        if (objects.Count == 0) sb.Append(']');
        else
        {
            sb.Append('\n');
            for (int i = 0; i < objects.Count; i++)
            {
                sb.Append("    ");
                Object(sb, objects[i]);
                sb.Append(i + 1 < objects.Count ? ",\n" : "\n");
            }
            sb.Append("  ]");
        }
        sb.Append(more ? ",\n" : "\n");
    }

    /// <summary>
    /// "type" and "along" are always written, so each optional field can start with a comma. Fields
    /// that are null or hold their default (no rotation, scale 1, repeat 1) are left out.
    /// </summary>
    static void Object(StringBuilder sb, GenObject o)
    {
        sb.Append("{\"type\": ").Append(Text(o.type));
        if (o.name != null) sb.Append(", \"name\": ").Append(Text(o.name));
        sb.Append(", \"along\": ").Append(Vec(o.along));
        // Compared before rounding: a rotation of 0.001 is still written, as [0, 0, 0].
        if (o.rotation is { } r && r != Vector3.Zero) sb.Append(", \"rotation\": ").Append(Vec(r));
        if (o.scale is { } s && s != 1f) sb.Append(", \"scale\": ").Append(Num(s));
        if (o.color != null) sb.Append(", \"color\": ").Append(Text(o.color));
        if (o.repeat != 1) sb.Append(", \"repeat\": ").Append(o.repeat.ToString(CultureInfo.InvariantCulture));
        // A step only matters between copies, so it is dropped when there is a single one.
        if (o.step is { } st && o.repeat != 1) sb.Append(", \"step\": ").Append(Vec(st));
        // Values keep the order of the list, which therefore must be the same on each run for the
        // text to be.
        if (o.values.Count > 0)
        {
            sb.Append(", \"values\": {");
            for (int i = 0; i < o.values.Count; i++)
            {
                if (i > 0) sb.Append(", ");
                sb.Append(Text(o.values[i].Key)).Append(": ");
                Value(sb, o.values[i].Value);
            }
            sb.Append('}');
        }
        sb.Append('}');
    }

    static void Value(StringBuilder sb, object v)
    {
        switch (v)
        {
            case bool b: sb.Append(b ? "true" : "false"); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case float f: sb.Append(Num(f)); break;
            case string s: sb.Append(Text(s)); break;
            case Vector3 vec: sb.Append(Vec(vec)); break;
            // Must come after the string case, since a string is also an enumerable, of its
            // characters.
            case System.Collections.IEnumerable list:
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(", ");
                    first = false;
                    Value(sb, item!);
                }
                sb.Append(']');
                break;
            // Other types, double and long among them, stop the writing rather than reach the file
            // in an unplanned form.
            default: throw new ArgumentException($"a level value cannot be a {v.GetType().Name}");
        }
    }

    /// <summary>A number rounded to two decimals, invariant, without exponent or negative zero.</summary>
    public static string Num(float value)
    {
        // JSON has no way to write NaN or infinity.
        if (!float.IsFinite(value)) throw new ArgumentException($"a level number must be finite ({value})");
        // Halves go away from zero, so 0.125 becomes 0.13 and -0.125 becomes -0.13.
        double r = Math.Round((double)value, 2, MidpointRounding.AwayFromZero);
        // Negative zero equals 0, so -0.004, which rounds to it, also comes out as "0".
        if (r == 0) return "0";
        // Trailing zeros are dropped: 2.5 stays "2.5" and 3 is "3".
        return r.ToString("0.##", CultureInfo.InvariantCulture);
    }

    public static string Vec(Vector3 v) => "[" + Num(v.X) + ", " + Num(v.Y) + ", " + Num(v.Z) + "]";

    public static string Text(string s) => JsonSerializer.Serialize(s, textOptions);
}
