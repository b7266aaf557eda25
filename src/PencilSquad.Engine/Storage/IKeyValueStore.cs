namespace PencilSquad.Engine;

/// <summary>
/// The persistent key-value store: integers, floats and strings by key. A write that returned is durable
/// (a write the disk refuses is logged and kept in memory for the session only).
/// Reading a key stored with another kind returns the default.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
