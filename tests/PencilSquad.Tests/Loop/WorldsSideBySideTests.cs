using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// Game worlds share nothing: the same levels played by two worlds at once, each on its own thread, end exactly as
/// they end for one world playing alone.
/// </summary>
public class WorldsSideBySideTests
{
    const int SEED = 77, FROM = 20, TO = 21;

    /// <summary>Plays the levels headless in a fresh world, as <c>--headless --autoplay</c> does, and returns its report.</summary>
    static (List<AutoplayLevelResult> levels, int exceptions) Play()
    {
        var options = new GameOptions { headless = true, autoplay = true, levelFrom = FROM, levelTo = TO, seed = SEED };
        using var host = new HeadlessHost(new World(new MemoryKeyValueStore()) { CollectsGarbage = false });
        var world = host.World;
        world.Random.InitState(SEED);
        world.Screen.SetSize(options.windowWidth, options.windowHeight);
        GameApp.Boot(host, options);
        host.RunUntilQuit(60 * 60 * 5);
        world.RaiseApplicationQuit();
        var pilot = Autopilot.Instance ?? throw new InvalidOperationException("no autopilot in the world");
        return (pilot.Snapshot().levels.ToList(), world.ExceptionCount);
    }

    [Fact]
    public void Two_worlds_on_two_threads_play_a_level_as_one_world_alone()
    {
        var alone = Play();
        Assert.Equal(0, alone.exceptions);
        Assert.Equal([FROM, TO], alone.levels.Select(l => l.level));
        Assert.All(alone.levels, l => Assert.Equal("win", l.result));

        var results = new (List<AutoplayLevelResult> levels, int exceptions)[2];
        var errors = new Exception?[2];
        using var start = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            try { results[i] = Play(); }
            catch (Exception e) { errors[i] = e; }
        }, 16 * 1024 * 1024)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        for (int i = 0; i < 2; i++)
        {
            Assert.Null(errors[i]);
            Assert.Equal(0, results[i].exceptions);
            Assert.Equal(alone.levels, results[i].levels);
        }
    }
}
