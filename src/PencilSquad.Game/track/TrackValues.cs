/*
 * Validates the optional values of a level object and reads its lists. Each check returns null
 * when the key is absent or its value passes, otherwise a message naming the key, so a caller can
 * pass several checks to First and get a single reason. The list readers repeat the checks of kind
 * and shape but not those of count or coordinate limit, so those two rules hold only where the
 * matching check has run. Checks and reads of vectors share TryVector, which keeps them agreed on
 * what a vector is. Nothing here holds mutable state.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace PencilSquad.Game;

/// <summary>Checks and reads of the road objects' per-type values in level files.</summary>
internal static class TrackValues
{
    /// <summary>The first reason among <paramref name="checks"/>, or null when every check passed.</summary>
    public static string? First(params string?[] checks)
    {
        // The arguments are evaluated before the call, so each check runs even when an earlier one
        // failed; argument order decides which message wins.
        foreach (var c in checks) if (c != null) return c;
        return null;
    }

    /// <summary>Reach of a road object's trigger ("range") and similar distances: 0 to this many metres.</summary>
    public const float MAX_RANGE = 500f;
    /// <summary>Largest coordinate of a vector value (in the object's own frame).</summary>
    public const float MAX_OFFSET = 1000f;
    /// <summary>Most entries of a list value (waypoints, cargo).</summary>
    public const int MAX_LIST = 100;

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; the message names both.</summary>
    public static string? Number(LevelObjectDefinition obj, string key, float min, float max)
    {
        if (!obj.TryGet(key, out var v)) return null;
        // The kind is tested first because TryGetSingle throws on an element that is not a number.
        // A literal too large for a float, such as 1e50, can be read as infinity, which IsFinite
        // turns away.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            return Inv($"values.{key} must be a number from {min} to {max}");
        // Both ends are allowed: with Range, 500 passes and 500.5 gives "values.range must be 0 to
        // 500 (is 500.5)".
        if (f < min || f > max) return Inv($"values.{key} must be {min} to {max} (is {f})");
        return null;
    }

    /// <summary>A trigger reach: 0 to <see cref="MAX_RANGE"/>.</summary>
    public static string? Range(LevelObjectDefinition obj, string key = "range") => Number(obj, key, 0f, MAX_RANGE);

    public static string? Int(LevelObjectDefinition obj, string key, int min, int max)
    {
        if (!obj.TryGet(key, out var v)) return null;
        // TryGetInt32 fails on a fraction such as 2.5 and on a number beyond the int range, so
        // both get this message rather than the range message below.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return Inv($"values.{key} must be a whole number from {min} to {max}");
        if (i < min || i > max) return Inv($"values.{key} must be {min} to {max} (is {i})");
        return null;
    }

    public static string? Bool(LevelObjectDefinition obj, string key) =>
        obj.TryGet(key, out var v) && v.ValueKind is not (JsonValueKind.True or JsonValueKind.False) ? $"values.{key} must be true or false" : null;

    /// <summary>A vector whose coordinates lie within ±<paramref name="limit"/>.</summary>
    public static string? Vector(LevelObjectDefinition obj, string key, float limit = MAX_OFFSET)
    {
        if (!obj.TryGet(key, out var e)) return null;
        if (!TryVector(e, out var v)) return $"values.{key} must be a vector [x, y, z]";
        if (!Within(v, limit)) return Inv($"values.{key} must have coordinates from {-limit} to {limit} (is [{v.X}, {v.Y}, {v.Z}])");
        return null;
    }

    /// <summary>
    /// Checks the count first, then each entry in order, and reports the first bad one. An absent
    /// key passes even when minCount is above zero.
    /// </summary>
    public static string? Vectors(LevelObjectDefinition obj, string key, int minCount, int maxCount = MAX_LIST, float limit = MAX_OFFSET)
    {
        if (!obj.TryGet(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) return $"values.{key} must be a list of vectors";
        int n = v.GetArrayLength();
        if (n < minCount || n > maxCount) return Inv($"values.{key} must hold {minCount} to {maxCount} entries (holds {n})");
        foreach (var e in v.EnumerateArray())
        {
            if (!TryVector(e, out var p)) return $"values.{key} must be a list of vectors [x, y, z]";
            if (!Within(p, limit)) return Inv($"values.{key} must have coordinates from {-limit} to {limit} (has [{p.X}, {p.Y}, {p.Z}])");
        }
        return null;
    }

    public static string? Colours(LevelObjectDefinition obj, string key, int maxCount = MAX_LIST)
    {
        if (!obj.TryGet(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) return $"values.{key} must be a list of colour names";
        int n = v.GetArrayLength();
        if (n > maxCount) return Inv($"values.{key} must hold 0 to {maxCount} entries (holds {n})");
        foreach (var e in v.EnumerateArray())
            if (e.ValueKind != JsonValueKind.String || !LevelObjectDefinition.TryParseColor(e.GetString(), out _))
                return $"values.{key} must be a list of colour names (Red … Magenta)";
        return null;
    }

    static bool Within(Vector3 v, float limit) => MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit;

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is chosen, so 0.5 reads "0.5"
    /// on a machine whose culture writes a decimal comma.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>A list of vectors; <paramref name="fallback"/> when absent or malformed.</summary>
    public static IReadOnlyList<Vector3> GetVectors(LevelObjectDefinition obj, string key, IReadOnlyList<Vector3> fallback)
    {
        if (!obj.TryGet(key, out var v) || v.ValueKind != JsonValueKind.Array) return fallback;
        var list = new List<Vector3>();
        foreach (var e in v.EnumerateArray())
        {
            // One malformed entry discards the entries read so far, so callers get the whole list
            // or the fallback. An empty array is well formed and gives an empty list, not the
            // fallback.
            if (!TryVector(e, out var p)) return fallback;
            list.Add(p);
        }
        return list;
    }

    public static IReadOnlyList<PencilColor> GetColours(LevelObjectDefinition obj, string key, IReadOnlyList<PencilColor> fallback)
    {
        if (!obj.TryGet(key, out var v) || v.ValueKind != JsonValueKind.Array) return fallback;
        var list = new List<PencilColor>();
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String || !LevelObjectDefinition.TryParseColor(e.GetString(), out var c)) return fallback;
            list.Add(c);
        }
        return list;
    }

    /// <summary>
    /// Accepts two or three finite numbers; with two, Z stays 0, so [1, 2] becomes (1, 2, 0). On
    /// failure v is zero, never partly filled.
    /// </summary>
    static bool TryVector(JsonElement e, out Vector3 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array) return false;
        int n = e.GetArrayLength();
        // This bound also keeps the index i below within the three slots of the buffer.
        if (n is < 2 or > 3) return false;
        Span<float> c = stackalloc float[3];
        c.Clear();
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || !x.TryGetSingle(out c[i]) || !float.IsFinite(c[i])) return false;
            i++;
        }
        v = new Vector3(c[0], c[1], c[2]);
        return true;
    }

    /// <summary>The palette colour of a pencil colour.</summary>
    public static PencilSquad.Engine.Color Paint(PencilColor c) => PencilSquad.Content.MeshPalette.PencilColors[(int)c];
}
