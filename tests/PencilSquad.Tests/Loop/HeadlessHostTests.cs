/*
 * Boots the game without a window, lets the autopilot play one level from a temporary folder, and
 * reads the level library, the autopilot's snapshot and the exception count to see where the level
 * came from and how it ended. The folder belongs to one test instance and Dispose deletes it.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The game booted in a headless host, as the program's <c>--headless</c>, the level checker and the benchmarks run it.</summary>
public sealed class HeadlessHostTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("host-levels-");

    public void Dispose()
    {
        try { folder.Delete(true); } catch (IOException) { }
    }

    [Fact]
    public void AGameStartedWithALevelFolderPlaysItsLevelsFromThereToTheEnd()
    {
        Directory.CreateDirectory(Path.Combine(folder.FullName, "Block"));
        File.Copy(Path.Combine(Assets.Root, "levels", "Block", "Level 1.json"), Path.Combine(folder.FullName, "Block", "Level 1.json"));
        using var host = new TestHost(seed: 5);
        host.World.RethrowExceptions = false;
        bool console = Log.ToConsole;
        // The finally block puts the earlier value back, so a failed assertion does not leave
        // console logging switched off.
        Log.ToConsole = false;
        try
        {
            GameApp.Boot(host, new GameOptions { headless = true, autoplay = true, levelFrom = 1, levelTo = 1, levelFolder = folder.FullName });
            // The budget is 7200 frames; QuitRequested then tells a finished run from one that
            // used them up.
            int frames = host.RunUntilQuit(60 * 120);

            Assert.True(host.World.QuitRequested, $"the autopilot was still playing after {frames} frames");
            var library = LevelManager.Instance!.Library;
            Assert.Equal(folder.FullName.TrimEnd(Path.DirectorySeparatorChar), library.folder.TrimEnd(Path.DirectorySeparatorChar));
            Assert.Equal(1, library.parseCount);
            var played = Assert.Single(Autopilot.Instance!.Snapshot().levels);
            Assert.Equal("win", played.result);
            Assert.Equal(0, host.World.ExceptionCount);
        }
        finally { Log.ToConsole = console; }
    }
}
