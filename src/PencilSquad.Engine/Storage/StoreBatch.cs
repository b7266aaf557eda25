namespace PencilSquad.Engine;

/// <summary>A group of writes that land together; disposing it ends the group (see <see cref="IKeyValueStore.Batch"/>).</summary>
public readonly struct StoreBatch : IDisposable
{
    readonly IKeyValueStore? store;

    internal StoreBatch(IKeyValueStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
