/*
 * Checks that a game world can be garbage collected after it ends, even though a Localization it
 * used stays alive. PlayToHomeAndEnd() boots a game, reaches the home screen, disposes the host
 * and returns only a weak reference. The test does this twice, forces collections and expects both
 * references to be dead. The static platform and language are replaced for the test and restored
 * afterwards.
 */
using System.Runtime.CompilerServices;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// Worlds that end must not stay in memory: the level checker plays a thousand of them in one process, each on a
/// thread whose language outlives it.
/// </summary>
public sealed class WorldReleaseTests
{
    [Fact]
    public void AFinishedGameWorldIsReleasedWhileTheLanguageLivesOn()
    {
        var previousPlatform = Application.Platform;
        var previousLocalization = Localization.Current;
        string dataFolder = Path.Combine(Path.GetTempPath(), "release-" + Guid.NewGuid().ToString("N"));
        Application.Platform = new RecordingPlatform { DataFolder = dataFolder };
        // This object outlives both worlds, so a handler that a world left on its language event
        // would keep that world reachable.
        var shared = new Localization(Assets.Root);
        Localization.Current = shared;
        try
        {
            // Two worlds catch different leaks: a static that still points to the latest world
            // would be overwritten for the first, but would show up on the second.
            var first = PlayToHomeAndEnd(seed: 5);
            var second = PlayToHomeAndEnd(seed: 6);
            // Objects with finalizers survive the collection that finds them dead, so a second or
            // third round may be needed. The loop stops early once both are gone.
            for (int i = 0; i < 3 && (first.IsAlive || second.IsAlive); i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            Assert.False(first.IsAlive, "the first world is still reachable");
            Assert.False(second.IsAlive, "the last world is still reachable");
            Assert.Same(shared, Localization.Current);
        }
        finally
        {
            Application.Platform = previousPlatform;
            Localization.Current = previousLocalization;
            try { Directory.Delete(dataFolder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Must not be inlined: its locals would then live in the test's own frame and could keep the
    /// world reachable during the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayToHomeAndEnd(int seed)
    {
        var host = new TestHost(seed: seed);
        var world = host.World;
        world.RethrowExceptions = false;
        GameApp.Boot(world, new GameOptions { headless = true, frames = 1 });
        host.RunUntil(() => world.FindObjectsOfType<Button>().Any(b => b.name == "PlayButton" && b.Interactable()),
            60 * 20, "the home screen");
        Assert.Equal(0, world.ExceptionCount);
        host.Dispose();
        return new WeakReference(world);
    }
}
