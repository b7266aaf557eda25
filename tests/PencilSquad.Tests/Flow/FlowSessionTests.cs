/*
 * Tests the session that runs a level: SetUp or PrepareLevel loads it, FinishLevel or GameOver
 * ends it, and Retry builds a new copy. Most tests store progress, upgrades or perks first, start
 * a level with Play, end it, and compare the coins, gems and saved progress. Others cover which
 * level or bonus is chosen, what is cleaned up between attempts, and the refill, rewind and pause
 * rules. Values stored before a level starts decide its outcome, so they come before Play.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The level session: rewards, progress, bonus levels, ending a level once, and fresh copies per attempt.</summary>
public sealed class FlowSessionTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// SetUp alone is not enough for tests that end a level or read the squad, so this also runs
    /// frames until the squad is active. The pattern also covers the time when there is no
    /// PlayerController yet.
    /// </summary>
    void Play(int level, GameMode mode = GameMode.Block)
    {
        w.session.SetUp(level, mode);
        w.host.RunUntil(() => PlayerController.Instance is { active: true }, 10, "squad running");
    }

    /// <summary>
    /// With the same squad, perk 3 adds 4 coins, perk 5 adds 8, and both together add 12, so 42
    /// becomes 54.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 42)]
    [InlineData(1, 0, 46)]
    [InlineData(0, 1, 50)]
    [InlineData(1, 1, 54)]
    [InlineData(2, 2, 42)] // a perk key holding 2 is not an owned perk
    public void FirstWinPaysForEveryPencilLeftWithTheCoinUpgradeAndPerks(int perk3, int perk5, int coins)
    {
        w.store.SetInt("Upgrade0", 9);  // Pen 9: a squad of 12
        w.store.SetInt("Upgrade2", 3);  // Coin 3
        w.store.SetInt("Perk3", perk3);
        w.store.SetInt("Perk5", perk5);
        PrefInfo.SetTotalUnlockedLevel(5, GameMode.Block);
        Play(5);
        // The expected coins hold for a squad of 12, so a changed squad size shows up here first
        // and not as a wrong payment.
        Assert.Equal(12, PlayerController.Instance!.Count());

        w.session.FinishLevel();

        Assert.Equal(coins, w.session.currentEarnedCoin);
        Assert.Equal(1, w.session.currentEarnedGem);
        Assert.Equal(6, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        Assert.Equal("31", PrefInfo.GetLevelStats(5, GameMode.Block));
        // The win writes the stats of two levels: its own and those of the level it unlocks.
        Assert.Equal("01", PrefInfo.GetLevelStats(6, GameMode.Block));
        Assert.Equal(1, PrefInfo.GetRewardProgress());
    }

    [Fact]
    public void WinningALevelAgainPaysTwoCoinsAndNoGemAndUnlocksNothing()
    {
        // Both perks are owned, yet the replay is expected to pay a flat 2 coins.
        PrefInfo.SetPerk(3, true);
        PrefInfo.SetPerk(5, true);
        PrefInfo.SetTotalUnlockedLevel(4, GameMode.Block);
        Play(4);
        w.session.FinishLevel();
        Assert.Equal(5, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));

        w.session.Retry();
        w.host.RunFrames(2);
        w.session.FinishLevel();

        Assert.Equal(2, w.session.currentEarnedCoin);
        Assert.Equal(0, w.session.currentEarnedGem);
        Assert.Equal(5, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        Assert.Equal(1, PrefInfo.GetRewardProgress());
        Assert.Equal("31", PrefInfo.GetLevelStats(4, GameMode.Block));
        Assert.Equal(1, PrefInfo.GetAchivementProgress(AchievementProgress.LEVELS)); // the first win counts, the replay not
    }

    [Fact]
    public void ABonusWinKeepsTheCoinsCollectedAndStoresItsStatsUnderBonus()
    {
        // Level 8 is where bonus 1 is due, and no bonus has been played in this save, so Play
        // loads the bonus instead of the normal level.
        PrefInfo.SetTotalUnlockedLevel(8, GameMode.Block);
        PrefInfo.SetPerk(5, true);
        Play(8);
        Assert.True(w.levels.isBonusLevel);
        Assert.Equal("Block/Bonus 1", w.loadedTemplate);
        w.session.currentEarnedCoin = 30;

        w.session.FinishLevel();

        // The 30 coins collected are kept and perk 5 adds 6 to them.
        Assert.Equal(36, w.session.currentEarnedCoin);
        Assert.Equal(1, w.session.currentEarnedGem);
        // A bonus win does not unlock level 9: the Block progress stays at 8 and the stats of
        // Block level 8 stay untouched.
        Assert.Equal(8, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        Assert.Equal("31", PrefInfo.GetLevelStats(1, GameMode.Bonus));
        Assert.Equal("01", PrefInfo.GetLevelStats(2, GameMode.Bonus));
        Assert.Equal("00", PrefInfo.GetLevelStats(8, GameMode.Block));
    }

    /// <summary>
    /// Bonus k falls due at level 7k + 1: 8 for bonus 1 and 15 for bonus 2. It stays due for the
    /// rest of its seven levels, so level 14 still gives bonus 1, while level 15 with bonus 1
    /// unplayed is a normal level. Level 9 with bonus 2 next is normal because that one waits for
    /// 15, and Dungeon has no bonus levels.
    /// </summary>
    [Theory]
    [InlineData(8, GameMode.Block, 1, "Block/Bonus 1")]
    [InlineData(15, GameMode.Block, 2, "Block/Bonus 2")]
    [InlineData(15, GameMode.Block, 1, "Block/Level 15")]
    [InlineData(14, GameMode.Block, 1, "Block/Bonus 1")]
    [InlineData(9, GameMode.Block, 2, "Block/Level 9")]
    [InlineData(7, GameMode.Block, 1, "Block/Level 7")]
    [InlineData(8, GameMode.Dungeon, 1, "Dungeon/Level 8")]
    public void ABonusLevelRunsInPlaceOfNormalLevel7kPlus1WhileBonusKIsNext(int level, GameMode mode, int nextBonus, string template)
    {
        PrefInfo.SetTotalUnlockedLevel(nextBonus, GameMode.Bonus);

        w.session.PrepareLevel(level, mode);

        Assert.Equal(template, w.loadedTemplate);
        bool bonus = template.Contains("Bonus", StringComparison.Ordinal);
        Assert.Equal(bonus, w.levels.isBonusLevel);
        Assert.Equal(nextBonus, PrefInfo.GetTotalUnlockedLevel(GameMode.Bonus)); // preparing a bonus does not use it up
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABonusLevelIsOfferedUntilItEndsWonOrLostThenTheNormalLevelRuns(bool lost)
    {
        w.session.PrepareLevel(8, GameMode.Block);
        w.session.PrepareLevel(8, GameMode.Block);
        Assert.Equal("Block/Bonus 1", w.loadedTemplate);
        Play(8);
        Assert.Equal("Block/Bonus 1", w.loadedTemplate);

        // Ended through the level map, not the session, so the session hears of it with a delay;
        // the 1.2 seconds below cover that.
        if (lost) w.levels.selectedLevelMap!.Lose();
        else w.levels.selectedLevelMap!.Finish();
        w.host.RunSeconds(1.2f);
        Assert.True(w.session.isLevelDone);
        // The bonus is used up by a loss as well as by a win.
        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Bonus));

        w.session.PrepareLevel(8, GameMode.Block);
        Assert.Equal("Block/Level 8", w.loadedTemplate);
        Assert.False(w.levels.isBonusLevel);
        Assert.Equal(8, w.session.currentLevel);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 100]] }, \"static\": [] }")] // no finish
    public void ABonusLevelThatCannotBeLoadedIsSkippedAndTheNormalLevelsPlay(string broken)
    {
        w.Write(LevelManager.BonusTemplateName(1), broken);

        // Runs through the seven levels where bonus 1 would be due. Just one failure is logged for
        // all of them, so the bonus is marked as used at level 8 and not tried again.
        for (int level = 8; level <= 14; level++)
        {
            w.session.PrepareLevel(level, GameMode.Block);
            // The normal level loads in the bonus's place, so the session holds no error although
            // the log does.
            Assert.Null(w.session.lastLoadError);
            Assert.Equal(LevelManager.TemplateName(level, GameMode.Block), w.loadedTemplate);
            Assert.False(w.levels.isBonusLevel);
        }
        Assert.Contains("Bonus 1", Assert.Single(w.LogLines("LEVEL LOAD FAILED")), StringComparison.Ordinal);
        Assert.Single(w.LogLines("BONUS SKIPPED: bonus 1"));
        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Bonus));
        w.session.PrepareLevel(15, GameMode.Block);
        Assert.Equal("Block/Bonus 2", w.loadedTemplate); // the next bonus still comes
    }

    [Fact]
    public void TheEffectsOfAFinishedLevelEndWhenTheNextLevelIsPrepared()
    {
        var effects = EffectManager.Create();
        Play(3);
        w.session.FinishLevel();
        effects.PlayFireWork2();
        var explosion = effects.Get(EffectManager.EXPLODE)!;
        explosion.Active(new System.Numerics.Vector3(0f, 2f, 100f));
        w.host.RunFrames(10);
        // Makes sure that particles are showing before the next level is prepared; without this
        // the checks below could pass on effects that had not started.
        Assert.Contains(effects.fireworks2, ps => ps.particleCount > 0);

        w.session.PrepareLevel(4, GameMode.Block);
        w.host.RunFrames(1);

        Assert.All(effects.fireworks.Concat(effects.fireworks2), ps => Assert.True(ps.isStopped, ps.name + " still shows"));
        Assert.False(explosion.gameObject.activeSelf);
        Assert.False(explosion.isUsing);
    }

    [Fact]
    public void ALevelEndsOnceWhicheverEndComesFirst()
    {
        // One attempt counts one end. The second FinishLevel would otherwise move the unlocked
        // level on again, and GameOver would turn a win into a loss. Retry opens a new attempt,
        // where the loss comes first and the win after it is ignored.
        Play(1);
        w.session.FinishLevel();
        w.session.FinishLevel();
        w.session.GameOver();
        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        Assert.Equal(1, PrefInfo.GetRewardProgress());

        w.session.Retry();
        w.host.RunFrames(2);
        w.session.GameOver();
        w.session.FinishLevel();
        Assert.True(w.session.isLevelDone);
        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        Assert.Equal(1, PrefInfo.GetRewardProgress());
    }

    [Theory]
    [InlineData(true, true, false)]  // a won level in a run without a window: nothing of it is seen or kept
    [InlineData(false, true, true)]  // in a window it settles on screen behind the result
    [InlineData(true, false, true)]  // a lost level may still be taken up again (a revive, a skip)
    public void AWonLevelsPhysicsStandsStillUntilTheNextLevelOnlyWithoutAWindow(bool headless, bool won, bool stepsOn)
    {
        // The option is set before the level starts and runs to its end.
        Singleton<GameOptions>.Instance = new GameOptions { headless = headless };
        Play(1);
        if (won) w.session.FinishLevel();
        else w.session.GameOver();
        var physics = w.host.World.Physics;
        // Counted from the moment the level ends, so the steps taken during play do not matter.
        long taken = physics.stepCount;
        w.host.RunFrames(30);
        Assert.Equal(stepsOn, physics.stepCount > taken);

        // the next copy of the level steps from its first frame
        w.session.Retry();
        // Read again after Retry, so that just the steps of the new copy count.
        taken = physics.stepCount;
        w.host.RunFrames(5);
        Assert.True(physics.stepCount > taken);
        Assert.True(physics.autoSimulation);
    }

    [Fact]
    public void EveryRetryBuildsAFreshCopyFromTheTemplateParsedOnce()
    {
        w.session.PrepareLevel(3, GameMode.Block);
        var first = w.content!;
        w.session.SetUp(3, GameMode.Block);
        Assert.Same(first, w.content); // the level prepared behind the home screen is not rebuilt
        Assert.Equal("map0", first.name);

        var names = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var before = w.content!;
            w.session.Retry();
            // The old copy is gone as soon as Retry returns, before another frame runs.
            Assert.True(before.isDestroyed);
            names.Add(w.content!.name);
            w.host.RunFrames(2);
            // The Player sits under the Static part, which sits under the copy, so two parents up
            // is the map now loaded. This shows that Instance has moved on to the new copy.
            Assert.Same(w.content, PlayerController.Instance!.transform.parent!.parent!.gameObject);
        }

        Assert.Equal(["map1", "map2", "map3"], names);
        Assert.Single(w.levels.selectedLevelMap!.transform.Children, c => c.gameObject.name.StartsWith("map", StringComparison.Ordinal));
        // Four copies, map0 to map3, came from one parse.
        Assert.Equal(1, w.library.parseCount);

        w.session.PrepareLevel(4, GameMode.Block);
        w.session.PrepareLevel(3, GameMode.Block);
        // Level 4 adds one parse. Going back to level 3 adds none, because the library still has
        // its template.
        Assert.Equal(2, w.library.parseCount);
        Assert.Equal("map0", w.content!.name); // a reloaded template starts counting its copies again
    }

    [Fact]
    public void StartingAChallengeFromHomeLoadsItInsteadOfTheNormalLevelPreparedThere()
    {
        w.session.PrepareLevel(1, GameMode.Block);

        // The prepared level is reused when it matches, as in the retry test. Here the mode and
        // the number differ, so it has to be replaced.
        w.session.SetUp(2, GameMode.Dungeon);

        Assert.Equal("Dungeon/Level 2", w.loadedTemplate);
        Assert.Equal(GameMode.Dungeon, w.session.currentMode);
    }

    [Fact]
    public void EachChallengeModeHasASkyOfItsOwnAndNormalLevelsKeepTheirs()
    {
        var seen = new HashSet<string>();
        foreach (var mode in new[] { GameMode.Dungeon, GameMode.Dig, GameMode.Tower, GameMode.Goblin })
        {
            w.Write(LevelManager.TemplateName(2, mode), FlowWorld.GOOD_LEVEL);
            w.session.SetUp(2, mode);
            Assert.Equal(LevelManager.TemplateName(2, mode), w.loadedTemplate);
            Assert.Same(w.session.modeSkyBoxes[mode], w.session.currentSky);
            Assert.Equal(w.session.currentSky!.fogColor, RenderSettings.Of(w.host.World).fogColor);
            seen.Add(w.session.currentSky.name);
        }
        // A set keeps equal names once, so four entries mean that no two modes share a sky.
        Assert.Equal(4, seen.Count);
        w.session.SetUp(3, GameMode.Block);
        Assert.Contains(w.session.currentSky!, w.session.skyBoxes);
    }

    /// <summary>
    /// The stored time moves on by whole half hours. After 95 minutes three have passed, so it
    /// moves 90 minutes and the remaining 5 count towards the next heart; after 29 minutes none has
    /// passed and it stays.
    /// </summary>
    [Theory]
    [InlineData(95, 90)]
    [InlineData(29, 0)]
    [InlineData(61, 60)]
    [InlineData(-40, 0)] // a clock set back gives nothing and takes nothing
    public void CheckHeartRefillsOneHeartPerHalfHourAndKeepsTheRemainderCounting(int minutesAgo, int moved)
    {
        var now = new DateTime(2026, 5, 6, 12, 0, 0, DateTimeKind.Local);
        // The override is static and would reach other tests, so finally clears it even when an
        // assert fails.
        Clock.Override = now;
        try
        {
            var died = now.AddMinutes(-minutesAgo);
            PrefInfo.SetLastDieTime(died);

            w.session.CheckHeart();

            // The default of -1 keeps a missing key from passing. The hearts are 3 in each row;
            // the rows differ in the stored time.
            Assert.Equal(3, w.store.GetInt("Heart", -1));
            Assert.Equal(died.AddMinutes(moved), PrefInfo.GetLastDieTime());
        }
        finally { Clock.Override = null; }
    }

    /// <summary>
    /// From 27 the rewind goes back five to 22. From 23 that would be 18, so it stops at 21, where
    /// the pack starts. Level 11 starts a pack itself and stays.
    /// </summary>
    [Theory]
    [InlineData(27, 22)]
    [InlineData(23, 21)]
    [InlineData(7, 2)]
    [InlineData(11, 11)]
    public void TheIqRewindGoesBackFiveLevelsButNotBeforeThePack(int unlocked, int target)
    {
        PrefInfo.SetTotalUnlockedLevel(unlocked, GameMode.IQ);
        Play(unlocked, GameMode.IQ);

        w.session.StartRoutine(w.session.DoWaitFoRewind());

        // Saved as soon as the routine starts, before any frame runs; the panel opens later. The
        // session changes level when the panel closes, so currentLevel is still the old one until
        // then.
        Assert.Equal(target, PrefInfo.GetTotalUnlockedLevel(GameMode.IQ));
        Assert.Equal(3, w.store.GetInt("Energy", -1));
        w.host.RunUntil(() => w.rewind.gameObject.activeSelf, 90, "rewind panel after a second");
        Assert.Equal(unlocked, w.session.currentLevel);

        w.rewind.Close();
        w.host.RunFrames(2);

        Assert.Equal(target, w.session.currentLevel);
        Assert.Equal("IQ/Level " + target, w.loadedTemplate);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)] // slow motion stays slow motion
    [InlineData(0f)]   // the settings opened as the pause stay paused
    public void TheRunStandsStillWhileTheWindowIsAwayAndGetsItsTimeScaleBack(float scale)
    {
        Play(1);
        var time = w.host.World.Time;
        time.timeScale = scale;
        float travelled = PlayerController.Instance!.travelDistance;
        w.host.World.RaiseApplicationPause(true);
        // Raised twice on purpose: the second call finds the time scale already at 0 and must not
        // remember that as the value to restore.
        w.host.World.RaiseApplicationPause(true);
        w.host.RunFrames(120);
        Assert.Equal(0f, time.timeScale);
        Assert.Equal(travelled, PlayerController.Instance!.travelDistance);

        w.host.World.RaiseApplicationPause(false);
        Assert.Equal(scale, time.timeScale);
        // A second return without a pause in between must leave the restored scale alone.
        w.host.World.RaiseApplicationPause(false);
        Assert.Equal(scale, time.timeScale);
    }
}

