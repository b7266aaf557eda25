using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Runs a world without a window: what happens before each frame (<see cref="BeforeFrame"/>, where the game's
/// autopilot feeds its touch), then the world's step. Headless runs advance fixed 1/60 s frames as fast as the machine
/// allows; the window host steps by the wall clock through <see cref="Frame(float)"/>. The host owns its world: it is
/// the thread's current world while the host lives (so objects can be built between frames) and is disposed with it.
/// </summary>
public class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    readonly World.Scope scope;
    bool disposed;

    public World World { get; }

    /// <summary>Called at the start of every frame, before the world steps.</summary>
    public event Action<World>? BeforeFrame;

    /// <summary>A host over a fresh world on <paramref name="store"/> (a memory store when null), its random generator seeded with <paramref name="seed"/>.</summary>
    public HeadlessHost(IKeyValueStore? store = null, int seed = 12345) : this(new World(store ?? new MemoryKeyValueStore()))
    {
        World.Random.InitState(seed);
    }

    /// <summary>Takes <paramref name="world"/> over: enters it on this thread and disposes it with the host.</summary>
    public HeadlessHost(World world)
    {
        World = world;
        scope = world.Enter();
    }

    /// <summary>One frame of <paramref name="seconds"/> real time.</summary>
    public void Frame(float seconds)
    {
        BeforeFrame?.Invoke(World);
        World.Step(seconds);
    }

    /// <summary>One fixed 1/60 s frame.</summary>
    public void Frame() => Frame(FrameSeconds);

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void RunSeconds(float realSeconds) => RunFrames((int)MathF.Ceiling(realSeconds / FrameSeconds - 1e-4f));

    /// <summary>Runs fixed frames until the world asks to quit or <paramref name="maxFrames"/> have run; returns the frames run.</summary>
    public int RunUntilQuit(int maxFrames = int.MaxValue)
    {
        int n = 0;
        for (; n < maxFrames && !World.QuitRequested; n++) Frame();
        return n;
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Frame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition not met within {maxFrames} frames{(what == null ? "" : ": " + what)}");
    }

    /// <summary>Holds the pointer at a screen position for the next frame.</summary>
    public void Pointer(Vector2 position, bool pressed) => World.Input.FeedPointer(position, pressed);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.Dispose();
        scope.Dispose();
        GC.SuppressFinalize(this);
    }
}
