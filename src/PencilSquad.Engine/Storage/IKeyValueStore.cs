namespace PencilSquad.Engine;

/// <summary>
/// The persistent key-value store: integers, floats and strings by key. A write that returned is durable, through a
/// crash of the game and a power cut. A write the disk refuses is kept in memory, written again with the next change,
/// and named by <see cref="Fault"/> until it lands. Reading a key stored with another kind returns the default.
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

    /// <summary>
    /// Starts a group of writes that land together or not at all, in one commit when the outermost group ends.
    /// Reads inside the group already see its writes. Use <see cref="Batch"/> to end the group with a using block.
    /// </summary>
    void BeginBatch();
    /// <summary>Ends the group started by the matching <see cref="BeginBatch"/>.</summary>
    void EndBatch();

    /// <summary>A group of writes that land together, ended when the returned value is disposed.</summary>
    StoreBatch Batch();

    /// <summary>Why the latest changes are not on disk; <see cref="StoreFault.None"/> when everything is saved.</summary>
    StoreFault Fault => StoreFault.None;

    /// <summary>When the save file was damaged at open: where it was moved aside; otherwise null.</summary>
    string? MovedAsidePath => null;
}
