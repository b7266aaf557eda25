/*
 * Builds the Showcase level in a headless TrackWorld and runs five frames; with no assertions,
 * only an exception fails it.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class TrackShowcaseTests
{
    [Fact]
    public void TheShowcaseBuilds()
    {
        var json = File.ReadAllText(Path.Combine(FlowWorld.AssetsRoot(), "levels", "Showcase.json"));
        using var w = new TrackWorld("", levelJson: json);
        w.Frames(5);
    }
}
