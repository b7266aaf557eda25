/*
 * Drives the game from start-up through a played level and back to the home screen, and checks
 * which panel shows and which level is loaded there. A test writes the saved progress first, then
 * calls StartController, which prepares the unlocked level behind the home screen, then
 * PlayChallenge to start a level. The host steps the frames in between. The later tests feed in
 * levels that break while being read, built or simulated, and expect a logged failure and a home
 * screen that still works.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The way back to the home screen: the rate prompt after level 10, and level files that cannot be used.</summary>
public sealed class FlowHomeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own world,
    /// and Dispose ends it.
    /// </summary>
    readonly FlowWorld w = new();

    // Bonus 1 has been played, so levels 8 to 14 are normal levels.
    public FlowHomeTests() => PrefInfo.SetTotalUnlockedLevel(2, GameMode.Bonus);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Needs StartController first, because it goes through the controller. Storing the level as
    /// the unlocked one makes the win that follows a first win.
    /// </summary>
    void WinLevel(int level)
    {
        PrefInfo.SetTotalUnlockedLevel(level, GameMode.Block);
        w.controller!.PlayChallenge(level, GameMode.Block);
        Assert.False(w.home.gameObject.activeSelf);
        w.host.RunFrames(2);
        w.session.FinishLevel();
    }

    [Fact]
    public void StartUpPreparesTheUnlockedLevelBehindTheHomeScreen()
    {
        PrefInfo.SetTotalUnlockedLevel(6, GameMode.Block);
        w.StartController();

        Assert.Equal("Block/Level 6", w.loadedTemplate);
        Assert.True(w.session.isPrepared);
        Assert.False(w.session.isLevelDone);
    }

    /// <summary>An unlocked level no game could have saved still prepares a real level behind the home screen.</summary>
    [Theory]
    [InlineData(int.MaxValue, "Block/Level 275")]
    [InlineData(0, "Block/Level 1")]
    [InlineData(-7, "Block/Level 1")]
    public void AnAbsurdUnlockedLevelPreparesALevelThatExists(int stored, string expected)
    {
        w.Write(LevelManager.TemplateName(275, GameMode.Block), FlowWorld.GOOD_LEVEL);
        PrefInfo.RandomLevel.Set(0);
        // Written under the raw key, not through PrefInfo.SetTotalUnlockedLevel, so that the
        // setter has no say in the number.
        w.store.SetInt("TotalUnlockedLevel_Block", stored);

        w.StartController();

        Assert.Equal(expected, w.loadedTemplate);
        Assert.Empty(w.LogLines("LEVEL LOAD FAILED"));
        Assert.Single(w.LogLines("SAVE DATA: \"TotalUnlockedLevel_Block\""));
    }

    [Fact]
    public void LeavingWonLevel10AsksForARatingAndThanksBeforeTheHomeScreen()
    {
        w.StartController();
        WinLevel(10);

        w.session.ToHome();
        w.host.RunFrames(30);
        Assert.True(w.rate.gameObject.activeSelf);
        Assert.False(w.home.gameObject.activeSelf);

        // Must be set before Close: closing with Rate at 1 brings the thanks, while closing with
        // Rate at 0 goes straight home, as the next test shows.
        PrefInfo.Rate.Set(1); // the rate button
        w.rate.Close();
        w.host.RunFrames(30);
        Assert.True(w.message.gameObject.activeSelf);
        Assert.False(w.home.gameObject.activeSelf);

        w.message.Close();
        w.host.RunUntil(() => w.home.gameObject.activeSelf, 120, "home after the thanks");
        // Winning 10 unlocks 11. With bonus 1 still to come, level 11 would load "Block/Bonus 1"
        // instead, which is why the constructor marks it as played.
        Assert.Equal("Block/Level 11", w.loadedTemplate);
    }

    [Fact]
    public void PuttingOffTheRatingGoesHomeWithoutThanks()
    {
        w.StartController();
        WinLevel(10);

        w.session.ToHome();
        w.host.RunFrames(2);
        w.rate.Close(); // "Later"
        w.host.RunUntil(() => w.home.gameObject.activeSelf, 120, "home after putting off the rating");

        Assert.False(w.message.gameObject.activeSelf);
        Assert.Equal(0, PrefInfo.Rate.Get());
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(9, 0)]
    public void WithoutTheRatePromptTheWinScreenGoesStraightHome(int level, int rated)
    {
        PrefInfo.Rate.Set(rated);
        w.StartController();
        WinLevel(level);

        w.session.ToHome();
        w.host.RunUntil(() => w.home.gameObject.activeSelf, 120, "home");

        Assert.False(w.rate.gameObject.activeSelf);
    }

    /// <summary>
    /// A null file means no file at all; the other rows are written as they stand. They fail at
    /// different points: text cut off, a misspelled field, an unknown object type or colour, a
    /// speed out of range, and a road without points.
    /// </summary>
    [Theory]
    [InlineData(null, "file not found")]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 50]] ", "not a valid level file")]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 50]] }, \"sped\": 3, \"static\": [{ \"type\": \"Finish\", \"along\": [40, 0, 0] }] }", "'sped'")]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 50]] }, \"static\": [{ \"type\": \"Finish\", \"along\": [40, 0, 0] }, { \"type\": \"Saw\", \"along\": [20, 0, 0] }] }", "unknown object type \"Saw\"")]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 50]] }, \"squad\": { \"speed\": -3 }, \"static\": [{ \"type\": \"Finish\", \"along\": [40, 0, 0] }] }", "squad.speed must be 0 to 100 (is -3)")]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 50]] }, \"squad\": { \"speed\": 1e30 }, \"static\": [{ \"type\": \"Finish\", \"along\": [40, 0, 0] }] }", "squad.speed must be 0 to 100 (is 1E+30)")]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 50]] }, \"static\": [{ \"type\": \"Finish\", \"along\": [40, 0, 0] }, { \"type\": \"Pencil\", \"color\": \"Purple\" }] }", "unknown colour \"Purple\"")]
    [InlineData("{ \"static\": [{ \"type\": \"Finish\" }] }", "the road has no points")]
    public void ALevelFileThatCannotBeUsedIsReportedAndTheHomeScreenReturnsWithThePreviousLevel(string? file, string reason)
    {
        PrefInfo.SetTotalUnlockedLevel(3, GameMode.Block);
        w.StartController();
        var before = w.content;
        var badName = LevelManager.TemplateName(12, GameMode.Block);
        // Deleted in each case, so the null row finds nothing there and the others start from
        // their own text.
        File.Delete(w.library.PathOf(badName));
        if (file != null) w.Write(badName, file);

        w.controller!.PlayChallenge(12, GameMode.Block);
        w.host.RunFrames(3);

        var failure = Assert.Single(w.LogLines("levels/Block/Level 12.json"));
        Assert.StartsWith("LEVEL LOAD FAILED: ", failure);
        Assert.Contains(reason, failure);
        Assert.True(w.message.gameObject.activeSelf);
        Assert.True(w.home.gameObject.activeSelf);
        Assert.False(w.home.isStarted);
        Assert.Equal("Block/Level 3", w.loadedTemplate);
        Assert.Equal(3, w.session.currentLevel);
        Assert.True(w.session.isPrepared);
        // Coming back is a rebuild: the copy that stood before the attempt is destroyed, although
        // the same level is loaded again.
        Assert.True(before!.isDestroyed);
        Assert.False(w.content!.isDestroyed); // a fresh copy of the previous level
        Assert.Equal(0, w.host.World.ExceptionCount);

        // the previous level still plays from the home screen
        w.controller.PlayChallenge(3, GameMode.Block);
        w.host.RunFrames(2);
        Assert.True(PlayerController.Instance!.active);
    }

    [Fact]
    public void ABrokenFileAtStartUpStillBuildsTheHomeScreen()
    {
        // A new save starts at level 1, so this breaks the very level that start-up prepares.
        // There is no earlier level to return to, hence no selected map below.
        w.Write(LevelManager.TemplateName(1, GameMode.Block), "not json at all");

        w.StartController();

        Assert.True(w.message.gameObject.activeSelf);
        Assert.Null(w.levels.selectedLevelMap);
        Assert.False(w.session.isPrepared);
    }

    [Fact]
    public void AFactoryThatThrowsLeavesNoHalfBuiltLevelAndBringsBackThePreviousOne()
    {
        // The type is registered before the load because a file with an unknown type is refused by
        // the check. Here the check passes and the failure comes while the level is being built.
        LevelObjectFactories.AddToWorld(w.host.World, "FlowTestThrowing", _ => throw new InvalidOperationException("broken factory"));
        w.Write(LevelManager.TemplateName(12, GameMode.Block),
            "{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 50]] }, \"static\": [{ \"type\": \"Finish\", \"along\": [40, 0, 0] }, { \"type\": \"FlowTestThrowing\" }] }");
        w.StartController();

        w.controller!.PlayChallenge(12, GameMode.Block);

        Assert.Contains("broken factory", Assert.Single(w.LogLines("levels/Block/Level 12.json")));
        Assert.Equal("Block/Level 1", w.loadedTemplate);
        // A single child means that the half-built level 12 was removed and did not stay beside
        // the restored level 1.
        Assert.Single(w.levels.transform.Children);
        Assert.True(w.session.isPrepared);
        Assert.True(w.home.gameObject.activeSelf);
    }

    /// <summary>A body on the road that breaks the physics a few steps in, in one of the ways numbers out of all range do.</summary>
    sealed class Sabotage : Behaviour
    {
        public int kind;
        int steps;

        protected internal override void FixedUpdate()
        {
            // Counts the steps and acts on the third alone: calls one and two return, the third
            // does the damage, and from the fourth on it returns again.
            if (++steps != 3) return;
            switch (kind)
            {
                case 0: GetComponent<Rigidbody>()!.velocity = new System.Numerics.Vector3(float.NaN); break;
                case 1: transform.position = new System.Numerics.Vector3(float.PositiveInfinity); break;
                case 2: GetComponent<SphereCollider>()!.radius = float.NaN; break;
                // 1e30 is still a finite float, but the product of two such factors, 1e60, is past
                // the float limit of about 3.4e38.
                default: transform.localScale = new System.Numerics.Vector3(1e30f); break;
            }
        }
    }

    [Theory]
    [InlineData(0, "left the range of finite numbers")]
    [InlineData(1, "left the range of finite numbers")]
    [InlineData(2, "Value must be finite and positive")]
    [InlineData(3, "ArgumentException: Matrix components must be finite")]
    public void APhysicsStepThatFailsEndsTheLevelAsALoadFailureAndTheGameGoesOn(int kind, string reason)
    {
        string type = "FlowTestSabotage" + kind;
        LevelObjectFactories.AddToWorld(w.host.World, type, c =>
        {
            var go = c.Create();
            go.AddComponent<SphereCollider>();
            go.AddComponent<Rigidbody>();
            go.AddComponent<Sabotage>().kind = kind;
            return go;
        });
        w.Write(LevelManager.TemplateName(12, GameMode.Block),
            "{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 50]] }, \"static\": [{ \"type\": \"Finish\", \"along\": [40, 0, 0] }], \"dynamic\": [{ \"type\": \"" + type + "\", \"along\": [20, 0, 1] }] }");
        PrefInfo.SetTotalUnlockedLevel(3, GameMode.Block);
        w.StartController();

        w.controller!.PlayChallenge(12, GameMode.Block);
        // Ten frames are enough to reach the third physics step, where Sabotage acts.
        w.host.RunFrames(10);

        var failure = Assert.Single(w.LogLines("LEVEL LOAD FAILED"));
        Assert.StartsWith("LEVEL LOAD FAILED: levels/Block/Level 12.json: the physics step failed: ", failure);
        Assert.Contains(reason, failure);
        Assert.True(w.message.gameObject.activeSelf);
        Assert.True(w.home.gameObject.activeSelf);
        // Unlike a file that cannot be loaded, a level that fails while running leaves no level
        // selected; the previous one is not rebuilt.
        Assert.Null(w.levels.selectedLevelMap);
        Assert.Equal(0, w.host.World.ExceptionCount);

        // the broken level is refused from then on; the others still play
        w.message.Close();
        w.controller.PlayChallenge(12, GameMode.Block);
        // The count is over the whole log: one line from the failed step and one from this
        // attempt. No frame has run since PlayChallenge, so the second refusal comes at loading
        // and repeats the first reason.
        Assert.Equal(2, w.LogLines("LEVEL LOAD FAILED: levels/Block/Level 12.json: the physics step failed").Length);
        w.controller.PlayChallenge(3, GameMode.Block);
        w.host.RunFrames(5);
        Assert.Equal("Block/Level 3", w.loadedTemplate);
        Assert.True(PlayerController.Instance!.active);
        Assert.False(w.host.World.Physics.failing);
    }
}
