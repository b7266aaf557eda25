using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>Road objects far from the squad rest (no motion, out of the physics world) and play as usual once it comes near.</summary>
public sealed class FarSleepTests
{
    [Fact]
    public void FarCoinsAndBallsRestAndWakeInTimeToBeCollectedAndSetOff()
    {
        // a coin the squad passes wide of at 30, a coin in its way at 250 and a ball set off 30 before it at 290
        using var w = new TrackWorld("""
            { "type": "Coin", "along": [30, 7, 1] },
            { "type": "Coin", "along": [250, 0, 1] },
            { "type": "Ball", "along": [290, 4, 0], "values": { "moveVector": [-3, 0, 0], "triggerRange": 30 } }
            """);
        w.Frames(FarSleep.SETTLE_FRAMES + 3);
        var coins = w.FindAll<Coin>().OrderBy(c => c.transform.position.Z).ToList();
        var wide = coins[0];
        var far = coins[1];
        var ball = w.Find<Obstacle_Ball>();
        var sleep = w.Find<FarSleep>();
        Assert.Equal(3, sleep.count);

        // resting far ahead: drawn, but not moving and not in the physics world; the ball's volume is placed all the same
        Assert.True(wide.enabled);
        Assert.True(far.gameObject.activeSelf);
        Assert.False(far.enabled);
        Assert.False(far.GetComponent<BoxCollider>()!.enabled);
        Assert.False(ball.GetComponent<SphereCollider>()!.enabled);
        Assert.NotNull(ball.trigger);
        Assert.Equal(2, sleep.restingCount);
        float bobbing = ball.transform.localPosition.Y;
        w.Frames(5);
        Assert.Equal(bobbing, ball.transform.localPosition.Y);

        w.Go();
        w.RunTo(225f);
        // the coin left behind is switched off, the far ones move again before the squad can reach them
        Assert.False(wide.gameObject.activeSelf);
        Assert.False(wide.isDead);
        Assert.True(far.enabled);
        Assert.True(ball.GetComponent<SphereCollider>()!.enabled);
        w.RunTo(300f);
        Assert.True(far.isDead);
        Assert.True(ball.isActive);
        Assert.Equal(0, w.world.ExceptionCount);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(12, false)]
    public void A_crowded_level_holds_the_colliders_of_its_animated_obstacles_far_from_the_squad(int traps, bool holds)
    {
        // spike traps on both sides of the road from 20 to 420; they cycle for good from their first frames
        using var w = new TrackWorld($$"""
            { "type": "SpikeTrap", "along": [20, 20, 0], "repeat": {{traps / 2}}, "step": [{{800f / traps}}, 0, 0] },
            { "type": "SpikeTrap", "along": [20, -20, 0], "repeat": {{traps / 2}}, "step": [{{800f / traps}}, 0, 0] }
            """, length: 500f);
        w.Frames(FarSleep.SETTLE_FRAMES + 3);
        var all = w.FindAll<SpikeTrapAnimator>().OrderBy(a => a.transform.position.Z).ToList();
        Assert.Equal(traps, all.Count);
        var first = all[0].hit!;
        var last = all[^1].hit!;
        var sleep = w.content.GetComponentInChildren<FarSleep>(true);
        Assert.Equal(holds, sleep != null);
        Assert.False(first.holdPose);
        Assert.Equal(holds, last.holdPose);
        if (!holds) return;
        // those further ahead of the waiting squad than the range: all but the first few units' worth of the 400
        float ahead = SquadTuning.Current.farHoldAhead;
        int near = (int)(traps * Math.Max(0f, ahead - 20f) / 400f);
        Assert.InRange(sleep!.heldCount, traps - near - traps / 50, traps - near + traps / 50);

        w.Go();
        w.RunTo(420f - ahead / 2f);
        // the far ones are back in step, those left far behind hold again; the traps' motion went on all the while
        Assert.False(last.holdPose);
        Assert.True(first.holdPose);
        Assert.True(all[^1].time > 10f);
        Assert.Equal(0, w.world.ExceptionCount);
    }
}
