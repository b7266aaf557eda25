using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// The whole game in a test world, played by the autopilot from a fresh save in a scratch data folder that goes with
/// the world.
/// </summary>
sealed class AutopilotGame : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "autopilot-" + Guid.NewGuid().ToString("N"));

    public TestHost host { get; }

    public AutopilotGame(int seed) => host = new TestHost(seed: seed);

    /// <summary>
    /// Boots the game with the command line <paramref name="args"/>, runs it until the autopilot quits (at most 20
    /// simulated minutes), checks that it finished without an exception and returns its report.
    /// </summary>
    public AutoplayReport Play(params string[] args)
    {
        host.World.RethrowExceptions = false;
        Application.Platform = new RecordingPlatform { DataFolder = dataFolder };
        GameApp.Boot(host, GameOptions.Parse(args));
        host.RunUntilQuit(60 * 60 * 20);

        Assert.True(host.World.QuitRequested, "the autopilot did not finish its levels");
        Assert.Equal(0, host.World.ExceptionCount);
        return Autopilot.Instance!.Snapshot();
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
