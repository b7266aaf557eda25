/*
 * Drives the treasure chest by direct calls and checks its hit count, its reward and its
 * visibility. Shake stands for one pencil hitting the chest: it rattles until the hits equal the
 * squad's size, then opens, and the coins follow after a delay. The squad must therefore be cut to
 * size before the first hit. The visibility test needs no squad, just a level manager and a finish
 * line.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The treasure chest: hits counted against the squad's size, the opening and its reward, and where it shows.</summary>
public sealed class PickupsChestTests
{
    /// <summary>
    /// The caller takes over the world and has to dispose of it.
    /// </summary>
    static (TrackWorld w, TreasureChest chest) World(int squad)
    {
        var w = new TrackWorld("", pen: 0);
        var chest = TreasureChest.Create();
        chest.SetUp(new Vector3(0f, 0f, 120f));
        w.Settle();
        // Breaks pencils from the end of the list, so that a removal does not shift those still to
        // be visited.
        for (int i = w.squad.Count() - 1; w.squad.Count() > squad; i--) w.squad.pencils[i].Break();
        Assert.Equal(squad, w.squad.Count());
        return (w, chest);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheChestOpensOnTheHitThatReachesTheSquadsSizeAndShakesOnEveryEarlierOne(int squad)
    {
        var (w, chest) = World(squad);
        using var _ = w;
        var animator = (ChestAnimator)chest.anim!;
        // With a squad of 3 this makes two shaking hits; with 1 it makes none, and the first hit
        // opens the chest.
        for (int hit = 1; hit < squad; hit++)
        {
            chest.Shake();
            Assert.False(chest.isOpened);
            Assert.Equal(ProceduralAnimator.SHAKE, animator.state);
            w.Frames(10);
        }
        Assert.Equal(squad - 1, w.Played(SFX.bodydropchest));

        chest.Shake();
        Assert.True(chest.isOpened);
        Assert.True(animator.isOpen);
        chest.Shake(); // a late pencil: nothing more happens
        chest.Open();
        w.Seconds(0.5f);
        // The reward is held back: nothing yet at 0.5 s after opening, all of it by 0.9 s.
        Assert.Equal(0, w.session.currentEarnedCoin);
        w.Seconds(0.4f);

        Assert.Equal(TreasureChest.COINS, w.session.currentEarnedCoin);
        // The late hit is still counted, but the direct call to Open is not: for a squad of 3 that
        // is 2 + 1 + 1 = 4.
        Assert.Equal(squad + 1, chest.step);
        Assert.Equal(1, w.Played(SFX.firework));
        Assert.Equal(squad - 1, w.Played(SFX.bodydropchest));
        Assert.True(animator.lid!.localRotation != Quaternion.Identity);
    }

    [Fact]
    public void TheChestShowsOnlyWhileTheFinishThatPlacedItIsInPlay()
    {
        using var host = new TestHost();
        var levels = new GameObject("Levels").AddComponent<LevelManager>();
        // Set before the finish line exists, since the finish places the chest when it comes into
        // play.
        levels.isBonusLevel = true;
        var chest = TreasureChest.Create();
        Assert.False(chest.model!.activeSelf);
        var finish = new GameObject("Finish");
        finish.transform.position = new Vector3(2f, 0f, 80f);
        finish.AddComponent<FinishLine>();
        host.Frame();

        Assert.True(chest.model.activeSelf);
        // The chest stands 20 units beyond the finish and in the middle of the road, whatever the
        // finish's own x: from (2, 0, 80) to (0, 0, 100).
        Assert.Equal(new Vector3(0f, 0f, 100f), chest.platform!.position);

        GameObject.DestroyImmediate(finish);
        host.Frame();
        Assert.False(chest.model.activeSelf);
    }
}
