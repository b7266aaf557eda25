/*
 * Plays two worlds in turn to the home screen, ends them, and checks through weak references that
 * the garbage collector can reclaim both. PlayToHomeAndEnd hands back only a WeakReference, so the
 * test holds no strong reference to a world or its host.
 */
using System.Runtime.CompilerServices;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// Worlds that end must not stay in memory: the level checker plays a thousand of them in one process, one after
/// another on the same threads.
/// </summary>
public sealed class WorldReleaseTests
{
    [Fact]
    public void A_finished_game_world_is_released()
    {
        string dataFolder = Path.Combine(Path.GetTempPath(), "release-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = PlayToHomeAndEnd(dataFolder, seed: 5);
            var second = PlayToHomeAndEnd(dataFolder, seed: 6);
            // An object with a finalizer is freed only by a collection after that finalizer has
            // run, so up to three rounds are allowed.
            for (int i = 0; i < 3 && (first.IsAlive || second.IsAlive); i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            Assert.False(first.IsAlive, "the first world is still reachable");
            Assert.False(second.IsAlive, "the last world is still reachable");
            Assert.Null(World.Current);
        }
        finally
        {
            try { Directory.Delete(dataFolder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// If this were inlined, its locals could live on in the caller's frame and keep the world
    /// reachable during the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayToHomeAndEnd(string dataFolder, int seed)
    {
        var host = new TestHost(seed: seed);
        var world = host.World;
        world.RethrowExceptions = false;
        world.Services.Platform = new RecordingPlatform { DataFolder = dataFolder };
        GameApp.Boot(host, new GameOptions { headless = true, frames = 1 });
        host.RunUntil(() => world.FindObjectsOfType<Button>().Any(b => b.name == "PlayButton" && b.Interactable()),
            60 * 20, "the home screen");
        Assert.Equal(0, world.ExceptionCount);
        Assert.NotNull(Localization.Current);
        host.Dispose();
        return new WeakReference(world);
    }
}
