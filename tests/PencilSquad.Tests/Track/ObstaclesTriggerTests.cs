/*
 * Checks how a trigger volume on the road sets off the object that waits for it.
 * EventTriggerObject.Place puts a volume the given range before the listener's position, and a
 * running pencil that enters it makes the listener's OnActive run. The volume then switches itself
 * off and returns to the pool. The tests read the volume through the obstacle's trigger field,
 * where null stands for an obstacle that does not wait, and then let the squad run through it.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The pooled trigger volumes and the setting-off of obstacles: once, by running pencils only.</summary>
public sealed class ObstaclesTriggerTests
{
    /// <summary>Counts the calls it gets from a trigger volume.</summary>
    sealed class CountingListener : Behaviour, IOnEventTriggered
    {
        /// <summary>
        /// A plain count, so that a second call from another pencil of the squad shows up as 2 and
        /// is not hidden as a flag would hide it.
        /// </summary>
        public int calls;
        public void OnActive() => calls++;
    }

    [Fact]
    public void AVolumeCrossedByTheWholeSquadFiresOnceForItsListenersAndGoesBackToThePool()
    {
        using var w = new TrackWorld("");
        var listener = new GameObject("Listener").AddComponent<CountingListener>();
        var extra = new GameObject("Extra").AddComponent<CountingListener>();
        // The volume lands at the position less the range: 40 − 20 = 20 on z.
        var volume = EventTriggerObject.Place(listener, new Vector3(0f, 0f, 40f), 20f)!;
        // Objects listed here are told as well as the listener passed to Place.
        volume.triggerObjs = [extra.gameObject];
        Assert.Equal(new Vector3(0f, 0f, 20f), volume.transform.localPosition);

        w.Go();
        w.RunTo(35f);

        // All five pencils crossed the volume, so the single calls below are not due to a squad of
        // one.
        Assert.Equal(5, w.squad.Count());
        Assert.Equal(1, listener.calls);
        Assert.Equal(1, extra.calls);
        Assert.False(volume.gameObject.activeSelf);
        // The pool hands out this very object again, which shows that it was given back and not
        // just hidden.
        Assert.Same(volume.gameObject, w.pool.Get(0));
    }

    [Fact]
    public void ALoosePencilLyingInAVolumeDoesNotFireIt()
    {
        using var w = new TrackWorld("{ \"type\": \"Pencil\", \"along\": [30, 0, 0], \"color\": \"Cyan\" }");
        var listener = new GameObject("Listener").AddComponent<CountingListener>();
        // With range 0 the volume stands exactly where the pencil lies. The run is not started, so
        // nothing else can enter it.
        var volume = EventTriggerObject.Place(listener, new Vector3(0f, 0f, 30f), 0f)!;

        w.Frames(30);

        Assert.Equal(0, listener.calls);
        Assert.True(volume.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row pairs an obstacle with the range it uses when its values name none.
    /// </summary>
    public static TheoryData<string, float> Obstacles => new()
    {
        { "{ \"type\": \"Book\", \"along\": [60, 30, 0] }", 30f },
        { "{ \"type\": \"Car\", \"along\": [60, 30, 0], \"rotation\": [0, 90, 0] }", 30f },
        { "{ \"type\": \"Cup\", \"along\": [60, 30, 0], \"values\": { \"physical\": false } }", 30f },
        { "{ \"type\": \"Eraser\", \"along\": [60, 30, 0] }", 50f },
        { "{ \"type\": \"Monkey\", \"along\": [60, 30, 0] }", 50f },
        { "{ \"type\": \"Spring\", \"along\": [60, 30, 0] }", 30f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AnObstacleIsSetOffOnceWhenTheSquadIsItsRangeBeforeIt(string obstacle, float range)
    {
        // the obstacles stand well off the road, so that the squad runs past unharmed
        using var w = new TrackWorld(obstacle);
        w.Frames(2);
        var o = w.Find<TriggeredObstacle>();
        Assert.NotNull(o.trigger);
        // A range of 30 puts the volume at z 30, and one of 50 at z 10. Its x is 0 although the
        // obstacle stands at 30, for otherwise the squad would run past it.
        Assert.Equal(60f - range, o.trigger!.transform.localPosition.Z, 3);
        Assert.Equal(0f, o.trigger.transform.localPosition.X, 3);

        w.Go();
        w.Until(() => o.isActive, 600, "set off");
        float setOffAt = w.world.Time.time;
        float frontPencil = w.squad.pencils.Max(p => p.transform.position.Z);
        // The volume has depth, so the front pencil meets it a little before its centre. For a
        // range of 30 the front must be between z 28 and 31.
        Assert.InRange(frontPencil, 60f - range - 2f, 60f - range + 1f);
        w.Seconds(0.5f);

        Assert.Equal(5, w.squad.Count());
        // Half a second after the start the motion must still be in its active state, with the
        // rest of the squad through the volume by then or still crossing it.
        Assert.Equal(ProceduralAnimator.ACTIVE, o.anim!.state);
        // started once: its motion has run since the first pencil arrived (within a frame), never restarted by the others
        Assert.InRange(o.anim.time, w.world.Time.time - setOffAt - 0.02f, w.world.Time.time - setOffAt + 0.02f);
        Assert.False(o.trigger.gameObject.activeSelf);
    }

    [Fact]
    public void AStillBookWaitsForNobody()
    {
        using var w = new TrackWorld("{ \"type\": \"Book\", \"along\": [60, 30, 0], \"values\": { \"fallingOver\": false } }");
        w.Frames(3);
        var book = w.Find<Obstacle_Book>();

        // A book that does not fall has nothing to start, so it takes no volume from the pool at
        // all.
        Assert.Null(book.trigger);
        Assert.Empty(w.ActiveTriggers());
    }

    [Fact]
    public void AClockEitherSweepsWhenTheSquadComesWithin80OrNeverMoves()
    {
        // Sixty clocks side by side, from x 20 to x 551, all at z 100. Each one chooses for itself
        // whether to sweep, so a large number is needed to see both kinds.
        var clocks = string.Join(", ", Enumerable.Range(0, 60).Select(i => $"{{ \"type\": \"Clock\", \"along\": [100, {20 + i * 9}, 0] }}"));
        using var w = new TrackWorld(clocks, length: 300f);
        w.Frames(2);
        var all = w.FindAll<Obstacle_Clock>();
        // A clock that will stay still counts as active from the start, which is why this must be
        // read before the squad sets any off.
        var inert = all.Where(c => c.isActive).ToList();
        // Hand positions before the run, to be compared with those after it.
        var hands = all.ToDictionary(c => c, c => c.GetComponent<ClockHandsAnimator>()!.minuteHand!.localRotation);

        // The bounds leave 9 either way around 24, as the split is not the same for every set of
        // clocks.
        Assert.InRange(inert.Count, 15, 33); // two in five would be 24
        Assert.All(inert, c => Assert.Null(c.trigger));
        Assert.All(all.Except(inert), c => Assert.NotNull(c.trigger));

        w.Go();
        // The volumes stand at 100 − 80 = 20, so by z 100 the whole squad has crossed them.
        w.RunTo(100f);
        w.Frames(30);

        foreach (var c in all)
        {
            bool moved = hands[c] != c.GetComponent<ClockHandsAnimator>()!.minuteHand!.localRotation;
            // Checks both directions at once: waiting clocks must have moved and the others must
            // not.
            Assert.Equal(!inert.Contains(c), moved);
        }
    }

    [Fact]
    public void ABallKickedSidewaysRollsAfterADelayOfAtMostAThirdOfASecond()
    {
        // on the road, gently kicked towards its right edge
        using var w = new TrackWorld("{ \"type\": \"Ball\", \"along\": [60, 2, 0], \"values\": { \"moveVector\": [2, 0, 0] } }");
        w.Frames(2);
        var ball = w.Find<Obstacle_Ball>();
        Assert.True(ball.isStatic);
        // While it waits the ball is moved by code, so physics may not act on it until the kick.
        Assert.True(ball.rb!.isKinematic);
        Assert.Equal(10f, ball.trigger!.transform.localPosition.Z, 3);

        w.Go();
        w.Until(() => ball.isActive, 600, "set off");
        Assert.InRange(ball.delay, 0f, 0.3f);
        // The longest delay, 0.3 s, is 18 frames, so a limit of 30 leaves room to spare.
        w.Until(() => !ball.isStatic, 30, "kicked");
        Assert.False(ball.rb.isKinematic);
        w.Frames(2);
        Assert.True(ball.rb.velocity.X > 1f);
        Assert.Equal(1, w.Played(SFX.popUpOpen));
        w.Until(() => ball.isCollide, 90, "lands");
        // Another second lets the ball touch the road again, which must not repeat the sound of
        // the impact.
        w.Frames(60);

        Assert.Equal(1, w.Played(SFX.bodydropchest)); // the impact, once
    }

    [Fact]
    public void ABallWithoutASidewaysKickBouncesForEverAndIsNeverSetOff()
    {
        using var w = new TrackWorld("{ \"type\": \"Ball\", \"along\": [40, 6, 0], \"values\": { \"moveVector\": [0, 5, 0] } }");
        w.Frames(2);
        var ball = w.Find<Obstacle_Ball>();
        float low = float.MaxValue, high = float.MinValue;

        w.Go();
        // Four seconds of samples, enough to catch the bounce near both of its ends.
        for (int i = 0; i < 240; i++)
        {
            w.Frame();
            float y = ball.transform.localPosition.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }

        Assert.Null(ball.trigger);
        Assert.False(ball.isActive);
        Assert.True(ball.isStatic);
        Assert.True(ball.rb!.isKinematic);
        // Frames seldom fall exactly on the lowest or highest point, hence the slack of 0.2 inside
        // the 3 unit bounce; outside it just rounding is allowed.
        Assert.InRange(low, ball.defaultPos - 1e-3f, ball.defaultPos + 0.2f);
        Assert.InRange(high, ball.defaultPos + 2.8f, ball.defaultPos + 3f + 1e-3f);
    }
}
