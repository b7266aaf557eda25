/*
 * Tests and reads the extra values a level file gives a road object. The checks return null for a
 * value that passes or a message naming the key, and an absent key passes, so every value is
 * optional. First joins several checks into one verdict. The list readers report nothing: they
 * test the data again and hand back the caller's fallback if it doesn't fit. Vectors and
 * GetVectors share TryVector, so both accept the same entries.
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
        // The arguments are evaluated before the call, so every check runs; their order decides
        // only which message is reported.
        foreach (var c in checks) if (c != null) return c;
        return null;
    }

    /// <summary>
    /// Both bounds are inclusive, and the infinite defaults leave a side open.
    /// </summary>
    public static string? Number(LevelObjectDefinition obj, string key, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!obj.TryGet(key, out var v)) return null;
        // The finite test catches numbers too large for a float, such as 1e39, which can parse as
        // infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return $"values.{key} must be a number";
        if (f < min) return string.Create(CultureInfo.InvariantCulture, $"values.{key} must be at least {min} ({f})");
        if (f > max) return string.Create(CultureInfo.InvariantCulture, $"values.{key} must be at most {max} ({f})");
        return null;
    }

    /// <summary>
    /// Fractions such as 2.5 and numbers beyond 32 bits, such as 3000000000, get the whole-number
    /// message; min and max themselves pass.
    /// </summary>
    public static string? Int(LevelObjectDefinition obj, string key, int min, int max)
    {
        if (!obj.TryGet(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return $"values.{key} must be a whole number";
        if (i < min || i > max) return string.Create(CultureInfo.InvariantCulture, $"values.{key} must be {min} to {max} ({i})");
        return null;
    }

    public static string? Bool(LevelObjectDefinition obj, string key) =>
        obj.TryGet(key, out var v) && v.ValueKind is not (JsonValueKind.True or JsonValueKind.False) ? $"values.{key} must be true or false" : null;

    public static string? Vector(LevelObjectDefinition obj, string key)
    {
        if (!obj.TryGet(key, out _)) return null;
        // NaN marks failure here: JSON has no NaN literal, so finding it in X means GetVector3
        // returned the fallback instead of a parsed vector.
        var nan = new Vector3(float.NaN);
        return float.IsNaN(obj.GetVector3(key, nan).X) ? $"values.{key} must be a vector [x, y, z]" : null;
    }

    /// <summary>
    /// The count is tested before the entries, so a short list is reported as short even if its
    /// entries are malformed too.
    /// </summary>
    public static string? Vectors(LevelObjectDefinition obj, string key, int minCount)
    {
        if (!obj.TryGet(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) return $"values.{key} must be a list of vectors";
        if (v.GetArrayLength() < minCount) return $"values.{key} needs at least {minCount} entr{(minCount == 1 ? "y" : "ies")}";
        foreach (var e in v.EnumerateArray())
            if (!TryVector(e, out _)) return $"values.{key} must be a list of vectors [x, y, z]";
        return null;
    }

    public static string? Colours(LevelObjectDefinition obj, string key)
    {
        if (!obj.TryGet(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) return $"values.{key} must be a list of colour names";
        foreach (var e in v.EnumerateArray())
            if (e.ValueKind != JsonValueKind.String || !LevelObjectDefinition.TryParseColor(e.GetString(), out _))
                return $"values.{key} must be a list of colour names (Red … Magenta)";
        return null;
    }

    /// <summary>A list of vectors; <paramref name="fallback"/> when absent or malformed.</summary>
    public static IReadOnlyList<Vector3> GetVectors(LevelObjectDefinition obj, string key, IReadOnlyList<Vector3> fallback)
    {
        if (!obj.TryGet(key, out var v) || v.ValueKind != JsonValueKind.Array) return fallback;
        var list = new List<Vector3>();
        foreach (var e in v.EnumerateArray())
        {
            // One bad entry discards the whole list, never just that entry; an empty array is
            // returned as an empty list, not as the fallback.
            if (!TryVector(e, out var p)) return fallback;
            list.Add(p);
        }
        return list;
    }

    /// <summary>
    /// Works like GetVectors: one unknown name gives up the list for the fallback, while an empty
    /// array stays empty.
    /// </summary>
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
    /// Accepts two or three finite numbers; [4, 2] becomes (4, 2, 0) because the cleared third slot
    /// stays zero. On failure v is the zero vector.
    /// </summary>
    static bool TryVector(JsonElement e, out Vector3 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array) return false;
        int n = e.GetArrayLength();
        // Must precede the loop, which would otherwise index past the three-slot buffer.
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
