using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PencilSquad.Game;

/// <summary>
/// One placed object of a level: its type (which names the factory that builds it), where it stands, its colour and
/// its per-type values. A <see cref="repeat"/> above 1 places a row of equal objects, each <see cref="step"/> further on.
/// </summary>
public sealed record LevelObjectDefinition
{
    /// <summary>Object type, one of <see cref="LevelObjectFactories"/> (for example "Coin"). Required.</summary>
    public string type { get; init; } = "";

    /// <summary>Name of the built object. Default: the type.</summary>
    public string? name { get; init; }

    /// <summary>Position in the level, in metres. Default (0, 0, 0). Not used together with <see cref="along"/>.</summary>
    public Vector3 position { get; init; }

    /// <summary>
    /// Position on the road instead of <see cref="position"/>: (distance from the road's start, sideways offset to the
    /// right of its centre line, height above it). The object then also turns with the road. Default none.
    /// </summary>
    public Vector3? along { get; init; }

    /// <summary>Rotation as Euler angles in degrees (relative to the road's direction when placed <see cref="along"/>). Default 0.</summary>
    public Vector3 rotation { get; init; }

    /// <summary>Scale; a single number scales evenly. Default 1.</summary>
    public Vector3 scale { get; init; } = Vector3.One;

    /// <summary>A <see cref="PencilColor"/> name ("Red" … "Magenta"), for objects that have a colour. Default none.</summary>
    public string? color { get; init; }

    /// <summary>Number of copies placed in a row. Default 1.</summary>
    public int repeat { get; init; } = 1;

    /// <summary>
    /// Offset from one copy to the next, in the coordinates of the placement: (distance, side, height) with
    /// <see cref="along"/>, (x, y, z) with <see cref="position"/>. Default (0, 0, 0).
    /// </summary>
    public Vector3 step { get; init; }

    /// <summary>The type's own values as a JSON object (see the object table in assets/levels/README.md). Default none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public JsonElement values { get; init; }

    /// <summary>The colour as a <see cref="PencilColor"/>, or null when the object names none or an unknown one.</summary>
    public PencilColor? pencilColor => TryParseColor(color, out var c) ? c : null;

    /// <summary>Whether <paramref name="name"/> is exactly the name of a <see cref="PencilColor"/> (numbers are not accepted).</summary>
    public static bool TryParseColor(string? name, out PencilColor color)
    {
        color = default;
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out color) && Enum.IsDefined(color);
    }

    public bool HasValue(string key) => TryGet(key, out _);

    public float GetFloat(string key, float fallback) =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : fallback;

    public int GetInt(string key, int fallback) =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    public bool GetBool(string key, bool fallback) =>
        TryGet(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    public string GetString(string key, string fallback) =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    /// <summary>A value written as [x, y, z] (or [x, y]); <paramref name="fallback"/> when absent or malformed.</summary>
    public Vector3 GetVector3(string key, Vector3 fallback)
    {
        if (!TryGet(key, out var v) || v.ValueKind != JsonValueKind.Array) return fallback;
        int n = v.GetArrayLength();
        if (n is < 2 or > 3) return fallback;
        Span<float> c = stackalloc float[3];
        c.Clear();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out c[i]) || !float.IsFinite(c[i])) return fallback;
            i++;
        }
        return new Vector3(c[0], c[1], c[2]);
    }

    /// <summary>The raw value of <paramref name="key"/>, when <see cref="values"/> is an object that holds it.</summary>
    public bool TryGet(string key, out JsonElement value)
    {
        value = default;
        return values.ValueKind == JsonValueKind.Object && values.TryGetProperty(key, out value);
    }
}
