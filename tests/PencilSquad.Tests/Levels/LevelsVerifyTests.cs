using PencilSquad.Engine;
using PencilSquad.Game;
using PencilSquad.LevelGen;

namespace PencilSquad.Tests;

/// <summary>A fast sample of the generator's verification: the autopilot wins a few generated levels from a fresh save.</summary>
public class LevelsVerifyTests
{
    static string LevelsFolder => Path.Combine(Assets.Root, "levels");

    [Theory]
    [InlineData(GameMode.Block, 15)]   // meets falling books for the first time
    [InlineData(GameMode.Block, 120)]
    [InlineData(GameMode.Bonus, 3)]
    [InlineData(GameMode.Dungeon, 30)]
    [InlineData(GameMode.Goblin, 2)]
    public void TheAutopilotWinsWithPencilsToSpare(GameMode mode, int number)
    {
        var job = LevelCatalog.Jobs([mode]).Single(j => j.number == number);
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            var result = Verifier.PlayOne(LevelsFolder, job, seed: 101);
            Assert.Null(result.failure);
            Assert.True(result.won);
            Assert.True(result.pencilsAtFinish >= 1);
            // a bonus level's pencils open the chest; elsewhere every pencil at the finish paints a piece
            if (mode != GameMode.Bonus) Assert.Equal(result.pencilsAtFinish, result.piecesPainted);
        }
        finally { Log.ToConsole = console; }
    }
}
