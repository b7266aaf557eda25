using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Deterministic host: advances fixed 1/60 s frames. Used by tests and headless runs. While it lives, its world is the
/// thread's current world (so objects can be built between frames).
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    readonly World.Scope scope;

    public World World { get; }

    public TestHost(IKeyValueStore? store = null, int seed = 12345)
    {
        World = new World(store ?? new MemoryKeyValueStore()) { RethrowExceptions = true };
        World.Random.InitState(seed);
        scope = World.Enter();
    }

    public void Frame() => World.Step(FrameSeconds);

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) World.Step(FrameSeconds);
    }

    public void RunSeconds(float realSeconds) => RunFrames((int)MathF.Ceiling(realSeconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            World.Step(FrameSeconds);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition not met within {maxFrames} frames{(what == null ? "" : ": " + what)}");
    }

    /// <summary>Holds the pointer at a screen position for the next frame.</summary>
    public void Pointer(Vector2 position, bool pressed) => World.Input.FeedPointer(position, pressed);

    public void Dispose()
    {
        World.Dispose();
        scope.Dispose();
    }
}
