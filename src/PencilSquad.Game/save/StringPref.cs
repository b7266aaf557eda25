namespace PencilSquad.Game;

/// <summary>A saved string with a fixed key, read and written directly by its owner.</summary>
public readonly record struct StringPref(string key, string defaultValue)
{
    public string Get() => PrefInfo.Store.GetString(key, defaultValue);
    public void Set(string value) => PrefInfo.Store.SetString(key, value);
    public bool HasValue => PrefInfo.Store.HasKey(key);
    public void Delete() => PrefInfo.Store.DeleteKey(key);
}
