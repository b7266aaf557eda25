/*
 * Answers reads and writes from one in-memory StoreCache, the type the SQLite store also reads
 * from, so a write is visible to the next read at once. Batches only count their nesting, since
 * there is nothing to commit.
 */
namespace PencilSquad.Engine;

/// <summary>A store that lives only as long as the object: for tests and throw-away runs.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly StoreCache cache = new();

    public int GetInt(string key, int defaultValue = 0) => cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    public bool HasKey(string key) => cache.Has(key);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        cache.Remove(key);
    }

    public void DeleteAll() => cache.Clear();

    /// <summary>
    /// Groups still open: two nested BeginBatch calls make it 2, and two EndBatch calls bring it
    /// back to 0.
    /// </summary>
    int batchDepth;

    public StoreBatch Batch()
    {
        BeginBatch();
        return new StoreBatch(this);
    }

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        // Checked before the decrement, so an unmatched call throws and leaves the depth at 0.
        if (batchDepth == 0) throw new InvalidOperationException("EndBatch without a BeginBatch");
        batchDepth--;
    }

    /// <summary>
    /// Nothing is held open, so the values stay readable afterwards.
    /// </summary>
    public void Dispose() { }

    void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        cache.Set(key, value);
    }
}
