/*
 * Holds one kind-tagged StoredValue per key, which the typed getters check before they answer; it
 * does no locking and no disk work.
 */
namespace PencilSquad.Engine;

/// <summary>
/// The in-memory map both stores read from. A read of a key that holds another kind answers the caller's default.
/// </summary>
internal sealed class StoreCache
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive and independent of culture: "Volume" and
    /// "volume" are two entries.
    /// </summary>
    readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // No conversion between kinds: if "x" holds the float 2, GetInt("x", 7) returns 7.
        return values.TryGetValue(key, out var v) && v.kind == ValueKind.Int ? v.intValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.kind == ValueKind.Float ? v.floatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.kind == ValueKind.String ? v.stringValue! : defaultValue;
    }

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>
    /// Replaces the kind along with the value, so getters of the old kind then return their
    /// default.
    /// </summary>
    public void Set(string key, StoredValue value) => values[key] = value;

    public void Remove(string key) => values.Remove(key);

    public void Clear() => values.Clear();
}
