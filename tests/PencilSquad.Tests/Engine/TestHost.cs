using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The headless host as tests use it: a fresh world on a memory store, a fixed seed, and a fault inside a callback fails the test at once.</summary>
public sealed class TestHost : HeadlessHost
{
    public TestHost(IKeyValueStore? store = null, int seed = 12345) : base(store, seed) => World.RethrowExceptions = true;
}
