namespace PencilSquad.Game;

/// <summary>A saved integer with a fixed key, read and written directly by its owner (settings, tutorial flags).</summary>
public readonly record struct IntPref(string key, int defaultValue)
{
    public int Get() => PrefInfo.Store.GetInt(key, defaultValue);
    public void Set(int value) => PrefInfo.Store.SetInt(key, value);

    /// <summary>Writes 1 for true and 0 for false.</summary>
    public void Set(bool value) => PrefInfo.Store.SetInt(key, value ? 1 : 0);

    public bool HasValue => PrefInfo.Store.HasKey(key);
    public void Delete() => PrefInfo.Store.DeleteKey(key);
}
