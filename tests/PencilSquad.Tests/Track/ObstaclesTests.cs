/*
 * Runs small levels in a TrackWorld to check which pencils an obstacle breaks and when it is able
 * to. A test describes its obstacles as JSON, where "along" holds the distance down the road, the
 * sideways offset and the height, then finds the components and starts the run with Go. From there
 * it advances frames or distance and compares the squad with what was recorded before contact.
 * That order matters, because a broken pencil leaves the squad and its lane cannot be looked up
 * afterwards. Tests that leave out Go watch an obstacle on its own.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>What obstacles do to the squad: the pencils they touch break off, and nothing else does.</summary>
public sealed class ObstaclesTests
{
    /// <summary>The squad's pencils whose capsules lie across the x span of <paramref name="box"/>, where they are now.</summary>
    static HashSet<Pencil> InTheWay(PlayerController squad, Bounds box)
    {
        const float r = Pencil.COLLIDER_RADIUS;
        // Compares x alone, so it holds for pencils that keep their lanes until they reach the
        // box. Both comparisons are strict: a capsule that just touches the side of the box is not
        // counted.
        return squad.pencils.Where(p => p.transform.position.X + r > box.min.X && p.transform.position.X - r < box.max.X).ToHashSet();
    }

    // A fast squad (20 units a second) is past these obstacles before it re-seats anyone (0.5 s after a loss), so every
    // pencil keeps its lane while it runs through.

    [Theory]
    [InlineData(0.375f, true, 2)]    // right of the middle pencil: the pencils at 0.75 and 1.5
    [InlineData(-1.125f, false, 1)]  // left of the pencil at −0.75: only the one at −1.5
    [InlineData(1.9f, true, 0)]      // right of everyone: nobody
    public void AStillObstacleBreaksOffExactlyThePencilsThatRunIntoIt(float edge, bool toTheRight, int count)
    {
        using var w = new TrackWorld("{ \"type\": \"Book\", \"along\": [60, 0, 0], \"values\": { \"fallingOver\": false } }", speed: 20f);
        var pile = w.Find<Obstacle_Book>();
        var box = pile.GetComponentInChildren<BoxCollider>()!;
        w.Frames(1);
        var b = box.bounds;
        var p = pile.transform.position;
        // Slides the book sideways until its near side lies on the edge: its left side when it
        // covers the right of the road, its right side otherwise. With edge 0.375 and a left side
        // at −1, the shift is 1.375.
        float shift = toTheRight ? edge - b.min.X : edge - b.max.X;
        pile.transform.position = p + new Vector3(shift, 0f, 0f);
        w.Go();
        // The old bounds still serve for z, since the book was moved in x alone; the x span is
        // read afresh from the collider below.
        w.RunTo(b.min.Z - 4f);
        // A copy taken before contact, so that pencils which drop out of the squad can still be
        // checked afterwards.
        var all = w.squad.pencils.ToList();
        var expected = InTheWay(w.squad, box.bounds);
        w.RunTo(b.max.Z + 4f);

        // Pins the computed set to the count given by hand; without it, a wrong overlap test could
        // agree with an equally wrong collision.
        Assert.Equal(count, expected.Count);
        Assert.Equal(expected, all.Where(x => x.isBreak).ToHashSet());
        Assert.Equal(all.Count - count, w.squad.Count());
        Assert.All(all.Except(expected), x => Assert.Same(w.squad, x.pc));
    }

    [Fact]
    public void AFallingBookBreaksThePencilsItLandsOnAndLeavesTheOthers()
    {
        // standing on the left, falling towards the squad: it lies over the left half of the road
        using var w = new TrackWorld("{ \"type\": \"Book\", \"along\": [80, -3.3, 0], \"color\": \"Green\", \"values\": { \"fallingOver\": true } }", speed: 20f);
        var book = w.Find<Obstacle_Book>();
        w.Go();
        w.Until(() => book.isActive, 600, "set off");
        // The bounds are read a tenth of a second after the fall should have ended, so they
        // describe the lying book and not one on its way down.
        w.Seconds(BookFallAnimator.FALL_TIME + 0.1f);
        var hit = book.GetComponentInChildren<BoxCollider>()!;
        var lying = hit.bounds;
        Assert.True(lying.size.Y < 2f, "lies flat");
        Assert.True(lying.size.Z > 7f, "lies along the road");
        // If the squad were already under the book, pencils could be hit during the fall and the
        // lying bounds would no longer predict which ones break.
        Assert.True(w.squad.BodyPosition.Z < lying.min.Z - 1f, "down before the squad gets there");
        var all = w.squad.pencils.ToList();
        var expected = InTheWay(w.squad, lying);
        w.RunTo(lying.max.Z + 4f);

        Assert.Equal(2, expected.Count); // the pencils at −0.75 and −1.5
        Assert.Equal(expected, all.Where(x => x.isBreak).ToHashSet());
        Assert.Equal(1, w.Played(SFX.drop));
    }

    [Fact]
    public void AnObstacleOffTheRoadHurtsNobody()
    {
        using var w = new TrackWorld("""
            { "type": "Monkey", "along": [40, 12, 0] },
            { "type": "Spring", "along": [45, -12, 0] },
            { "type": "SpikeTrap", "along": [50, 12, 0] },
            { "type": "Eraser", "along": [55, -20, 0] }
            """);
        w.Go();
        w.RunTo(70f);

        Assert.Equal(5, w.squad.Count());
        // Shows that the obstacles did go off as the squad passed, so the full squad is not merely
        // the result of obstacles that stayed idle.
        Assert.All(w.FindAll<TriggeredObstacle>(), o => Assert.True(o.isActive));
    }

    [Fact]
    public void ASpikeTrapHarmsOnlyWhileItsSpikesStandOut()
    {
        using var w = new TrackWorld("{ \"type\": \"SpikeTrap\", \"along\": [200, 0, 0] }");
        w.Frames(2);
        var trap = w.Find<SpikeTrapAnimator>();
        var hit = trap.hit!;
        float cycle = trap.cycle;
        // One full cycle at 60 frames a second, so the frames counted as armed divide by 60 into
        // seconds.
        int armed = 0, frames = (int)(cycle * 60f);
        for (int i = 0; i < frames; i++)
        {
            w.Frame();
            float h = trap.Height(trap.time % cycle, out _);
            // The trap disarms by moving its hit volume away from local zero, not by disabling the
            // collider, which is still enabled at the end of the cycle.
            bool inPlace = hit.transform.localPosition == Vector3.Zero;
            Assert.Equal(h > 0.4f, inPlace);
            Assert.Equal(inPlace, trap.isArmed);
            if (inPlace) armed++;
        }

        // The spikes are above 0.4 for all of the up time and for part of the rise and the
        // sinking, so the armed time lies between the up time and the sum of all three.
        Assert.InRange(armed / 60f, trap.upTime, trap.upTime + trap.riseTime + trap.sinkTime);
        Assert.True(hit.enabled);
    }

    [Theory]
    [InlineData(200f, 3)]
    [InlineData(30f, 2)]
    [InlineData(15f, 0)]
    public void ATrucksCargoLeavesHalfASecondAfterItSetsOffThenEveryQuarterUntilItStops(float route, int drops)
    {
        // Two dollar signs make the double braces the placeholder and leave single ones to the
        // JSON. The space between the two closing braces at the end is needed, as a pair would be
        // read as the end of a placeholder.
        using var w = new TrackWorld($$"""
            { "type": "Truck", "along": [60, 0, 0], "values": { "waypoints": [[0, 0, {{route}}]], "cargo": ["Green", "Blue", "Magenta"] } }
            """, length: 600f);
        var truck = w.Find<Obstacle_Truck>();
        var cargo = truck.pencilTransforms.ToArray();
        w.Go();
        w.Until(() => truck.isActive, 600, "set off");
        // Long enough for all three drops, due at about 0.5, 0.75 and 1 s. The 30 unit route ends
        // before the third, and the 15 unit route before the first.
        w.Seconds(1.5f);

        Assert.Equal(drops, w.Played(SFX.drop));
        for (int i = 0; i < cargo.Length; i++)
        {
            bool dropped = i < drops;
            // A dropped pencil shows in two ways: it is no longer a child of the truck, and its
            // body is handed over to physics.
            Assert.Equal(dropped, cargo[i].parent != truck.transform);
            Assert.Equal(!dropped, truck.pencils[i].isKinematic);
        }
        w.Until(() => !truck.isActive, 900, "at its last waypoint");
        // Half a second more covers two further quarter-second waits, so a truck that went on
        // dropping after its stop would be caught.
        w.Frames(30);
        Assert.Equal(drops, truck.dropSteps.Count);
        // The truck logs drops as physics step numbers; multiplying by the step length turns them
        // into seconds since it set off.
        var times = truck.dropSteps.Select(s => s * GameTime.FixedStepAtFullSpeed).ToArray();
        for (int i = 0; i < times.Length; i++)
        {
            // each drop comes a physics step after its wait ran out
            float due = Obstacle_Truck.FIRST_DROP + i * Obstacle_Truck.NEXT_DROP;
            // Lateness adds up, because each wait starts from the drop before it. The second drop,
            // due at 0.75 s, may therefore come as late as 0.85 s, and the third, due at 1 s, as
            // late as 1.15 s.
            Assert.InRange(times[i], due, due + 0.05f * (i + 1) + 1e-4f);
        }
    }

    [Fact]
    public void DroppedCargoLiesOnTheRoadAndJoinsTheSquad()
    {
        // a slow squad behind a truck that drives on ahead of it, dropping its pencils in the middle of the road
        using var w = new TrackWorld("""{ "type": "Truck", "along": [40, 0, 0], "values": { "range": 20, "waypoints": [[0, 0, 120]] } }""", pen: 0);
        var truck = w.Find<Obstacle_Truck>();
        // Fetched before the run, while the pencils still belong to the truck.
        var cargo = truck.pencilTransforms.Select(t => t.gameObject.GetComponent<Pencil>()!).ToArray();
        w.Go();
        w.RunTo(130f, 3000);

        Assert.All(cargo, p => Assert.Same(w.squad, p.pc));
        // The total shows that the cargo came on top of the starting squad and that nobody was
        // lost to the truck on the way.
        Assert.Equal(6, w.squad.Count());
    }

    [Fact]
    public void APaneStillStopsPencilsForATenthOfASecondAfterItBreaks()
    {
        using var w = new TrackWorld("{ \"type\": \"Glass\", \"along\": [40, 0, 0], \"color\": \"Blue\" }");
        var glass = w.Find<Obstacle_Glass>();
        w.Frames(20); // the squad's sound throttle opens
        Assert.Same(glass.objs[(int)PencilColor.Blue], glass.transform.GetChild(0).gameObject);
        // The arrays are indexed by colour, and an entry for another colour may be missing
        // altogether or just switched off.
        Assert.All(glass.objs.Where((o, i) => i != (int)PencilColor.Blue), o => Assert.True(o == null || !o.activeSelf));

        glass.Break();
        float brokeAt = w.world.Time.time;
        var shattered = glass.shaterredObjs[(int)PencilColor.Blue]!;
        Assert.True(shattered.activeSelf);
        Assert.False(glass.objs[(int)PencilColor.Blue]!.activeSelf);
        // The visible pane is swapped for shards at once, but its collider stays on for the delay.
        // The small tolerance stops rounding in the clock from adding a frame to the loop.
        while (w.world.Time.time - brokeAt < Obstacle_Glass.OPEN_DELAY - 1e-4f)
        {
            Assert.True(glass.bc!.enabled);
            w.Frame();
        }
        w.Frame();
        Assert.False(glass.bc!.enabled);

        // the shards fly away from the squad's side
        w.Frames(5);
        var shards = shattered.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(Obstacle_Glass.SHARD_COLUMNS * Obstacle_Glass.SHARD_ROWS, shards.Length);
        // An average, since single shards may scatter in other directions.
        Assert.True(shards.Average(s => s.velocity.Z) > 3f);
        Assert.Equal(1, w.Played(SFX.ice));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(6f, false)]
    public void PencilsReachingAPaneWithinATenthOfASecondOfItsBreakingStillBreak(float lead, bool breaks)
    {
        using var w = new TrackWorld("{ \"type\": \"Glass\", \"along\": [40, 0, 0], \"color\": \"Blue\" }");
        var glass = w.Find<Obstacle_Glass>();
        w.Go();
        // the pane's near face is 0.2 before its centre
        w.Until(() => w.squad.pencils.Max(p => p.transform.position.Z) + Pencil.COLLIDER_RADIUS >= 39.8f - lead, 600, "near the pane");
        glass.Break();
        w.RunTo(50f);

        Assert.Equal(breaks, w.squad.Count() < 5);
    }

    [Fact]
    public void TwoPanesBrokenWithinAFewHundredthsOfASecondPlayOneSound()
    {
        using var w = new TrackWorld("""
            { "type": "Glass", "along": [80, 0, 0], "color": "Red" },
            { "type": "Glass", "along": [90, 0, 0], "color": "Green" }
            """);
        w.Settle();
        w.Frames(20);
        var panes = w.FindAll<Obstacle_Glass>();
        panes[0].Break();
        // Three frames are 0.05 s, close enough for the second sound to be swallowed.
        w.Frames(3);
        panes[1].Break();
        w.Seconds(0.3f);

        // Both panes must really have broken, or a single sound would prove nothing.
        Assert.True(panes.All(p => p.isBroken));
        Assert.Equal(1, w.Played(SFX.ice));
    }
}
