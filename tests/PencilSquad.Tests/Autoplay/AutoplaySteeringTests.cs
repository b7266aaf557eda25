/*
 * Drives AutopilotSteering against small hand-built scenes and checks which lane across the road
 * it picks and what it noted on the way. A test opens a TestHost, lays a road and squad with Road,
 * puts tagged boxes on it with Thing, then calls Choose once or frame by frame. The returned lane
 * is judged against the boxes, and steering.seen shows where each box was taken to be. One
 * steering object carries its target lane and what it has seen from look to look, so several tests
 * reuse it after moving things.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class AutoplaySteeringTests
{
    /// <summary>
    /// The road's middle is x = 0, so the paper runs from x = -4 to x = 4; bounds below are worked
    /// out from half this width.
    /// </summary>
    const float RoadWidth = 8f;

    /// <summary>A straight road along +z, 200 long, and a squad object standing on it.</summary>
    static (RoadSpline road, Transform squad) Road(float squadZ = 10f, float squadX = 0f)
    {
        var go = new GameObject("Road");
        var road = go.AddComponent<RoadSpline>();
        // All three points lie on x = 0, so an offset across the road equals world x, and a
        // thing's distance ahead is its z less the squad's: z = 25 seen from z = 10 is 15 ahead.
        road.spline.Rebuild([new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200)]);
        road.width = RoadWidth;
        var squad = new GameObject("Squad");
        squad.transform.position = new Vector3(squadX, 0.5f, squadZ);
        return (road, squad.transform);
    }

    /// <summary>
    /// The tag also names the object. The box is centred on its position, so size is the full
    /// extent: a width of 2 at x = 0 covers -1 to 1.
    /// </summary>
    static BoxCollider Thing(string tag, Vector3 at, Vector3 size, Transform? parent = null, bool trigger = false)
    {
        var go = new GameObject(tag, parent) { tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    static float Choose(TestHost host, AutopilotSteering steering, RoadSpline road, Transform squad, float halfWidth = 1f, int frames = 1)
    {
        // One frame runs before looking, so whatever a test has just made or moved has been
        // through a frame. The looks that follow share that frame, and the last one's lane is
        // returned. The 10 passed on is the squad's speed in units a second.
        host.Frame();
        float lane = 0;
        for (int i = 0; i < frames; i++) lane = steering.Choose(road, squad, halfWidth, 10f);
        return lane;
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(-1.5f, 3f)]
    [InlineData(1.2f, 1.6f)]
    public void ItSteersClearOfAnObstacleAheadAndStaysOnThePaper(float obstacleX, float obstacleWidth)
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        Thing("Obstacle", new Vector3(obstacleX, 1f, 25f), new Vector3(obstacleWidth, 2f, 1f));
        var steering = new AutopilotSteering();
        const float half = 1.2f;

        float lane = Choose(host, steering, road, squad, half);

        // Distance between the two centres less both half widths, so 0 means touching. With the
        // obstacle 2 wide at 0 and the squad 1.2 to each side, lane 2.5 leaves 2.5 - 1 - 1.2 =
        // 0.3.
        float gap = MathF.Abs(lane - obstacleX) - obstacleWidth / 2 - half;
        // The best gap either side could give: from the lane that just touches the obstacle to the
        // outermost lane that keeps edgeMargin. For the obstacle from -3 to 0, the right side
        // gives 2.8 - 1.2 = 1.6 less the margin, while the left comes out negative, as no room is
        // left there.
        float widest = MathF.Max(RoadWidth / 2 - half - steering.edgeMargin - (obstacleX + obstacleWidth / 2 + half),
            (obstacleX - obstacleWidth / 2 - half) - (-RoadWidth / 2 + half + steering.edgeMargin));
        Assert.True(gap > 0f, $"lane {lane} touches the obstacle");
        // The full obstacleMargin is asked for only where the road has that much to give; 0.3
        // allows for lanes not being chosen exactly.
        Assert.True(gap >= MathF.Min(steering.obstacleMargin, widest) - 0.3f, $"lane {lane} passes {gap:0.00} from the obstacle when {widest:0.00} was free");
        // edgeMargin is left out here on purpose of the bound: the squad may eat into it, but no
        // part may pass x = 4, so the lane stays within 2.8 of the middle.
        Assert.True(MathF.Abs(lane) + half <= RoadWidth / 2, $"lane {lane} leaves the road");
    }

    [Fact]
    public void ItGoesForACoinOnAClearRoadAndPrefersALoosePencil()
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        Thing("Coin", new Vector3(2.3f, 1f, 20f), new Vector3(0.8f, 0.8f, 0.3f), trigger: true);
        var steering = new AutopilotSteering();
        float lane = Choose(host, steering, road, squad, 0.4f);
        Assert.InRange(lane, 2.3f - 0.8f, 2.3f + 0.8f);

        // The coin stays on the other side and is 2 units nearer, and the steering still holds the
        // lane it chose for it, so the pencil has to outweigh all of that to pull the squad
        // across.
        Thing("Pencil", new Vector3(-2.5f, 0.5f, 22f), new Vector3(0.6f, 3f, 0.6f), trigger: true);
        lane = Choose(host, steering, road, squad, 0.4f);
        Assert.InRange(lane, -2.5f - 0.8f, -2.5f + 0.8f);
    }

    [Fact]
    public void TheSquadsOwnPencilsAndThingsBehindItAreIgnored()
    {
        using var host = new TestHost();
        var (road, squad) = Road(squadZ: 50f);
        // Being a child of the squad marks this pencil as one it already has; without that rule
        // the squad would chase its own members.
        Thing("Pencil", squad.position + new Vector3(1.5f, 0, 0), new Vector3(0.6f, 3f, 0.6f), squad, trigger: true);
        Thing("Coin", new Vector3(-3f, 1f, 40f), Vector3.One, trigger: true);
        // As wide as the road but 6 units behind, so counting it would block every lane.
        Thing("Obstacle", new Vector3(0f, 1f, 44f), new Vector3(8f, 2f, 1f));
        var steering = new AutopilotSteering();

        Choose(host, steering, road, squad);
        Assert.Empty(steering.seen);
        Assert.Equal(50f, steering.squadDistance, 1);
    }

    [Fact]
    public void AMovingObstacleIsMetWhereItWillBe()
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        // two seconds ahead at 10 units/s, drifting left at 2 units/s: it will cross the middle from the right
        var box = Thing("Obstacle", new Vector3(4f, 1f, 30f), new Vector3(1.5f, 2f, 1.5f));
        // There is a single look in this test, so no earlier position exists to compare with; the
        // drift can only come from the body's velocity.
        var body = box.gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        body.velocity = new Vector3(-2f, 0f, 0f);
        var steering = new AutopilotSteering();

        host.Frame();
        steering.Choose(road, squad, 1f, 10f);
        var seen = Assert.Single(steering.seen);
        // 20 units at 10 a second take 2 s, in which the box drifts 2 x 2 = 4 left, from x = 4 to
        // the middle.
        Assert.Equal(0f, seen.offset, 0.5f);
        // Cost takes only a lane and a half width, so it must follow a Choose call, whose findings
        // it weighs. A lane through the predicted place has to be dear even though the box now
        // stands at x = 4.
        Assert.True(steering.Cost(0f, 1f) > 100f);
    }

    [Fact]
    public void AWallAcrossTheWholeRoadLeavesTheLaneItHad()
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        // It covers x = -6 to 6 on a road from -4 to 4, so no lane is better than another. The
        // answer must then be the preset target, not a swerve to one side.
        Thing("Obstacle", new Vector3(0f, 1f, 20f), new Vector3(12f, 2f, 1f));
        var steering = new AutopilotSteering { target = 1f };
        float lane = Choose(host, steering, road, squad);
        Assert.Equal(1f, lane, 3);
    }

    [Fact]
    public void ASquadAsWideAsTheRoadIsKeptInTheMiddle()
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        // The coin would draw a narrower squad to the right. With a half width of 4 there is no
        // room to shift, so 0 is the one lane that fits.
        Thing("Coin", new Vector3(3.5f, 1f, 20f), Vector3.One, trigger: true);
        var steering = new AutopilotSteering();
        Assert.Equal(0f, Choose(host, steering, road, squad, halfWidth: RoadWidth / 2), 3);
    }

    /// <summary>A full front row of ten, 6.75 wide: on an 8 m road it cannot get past a wide obstacle whole.</summary>
    static void FullRow(AutopilotSteering steering)
    {
        steering.formation.Clear();
        // Offsets run from -3.75 to 3, so the row reaches further left than right of the squad's
        // own position; lane 0.375 is where it sits evenly on the road.
        for (int k = -5; k <= 4; k++) steering.formation.Add(new Vector2(0.75f * k, 0f));
    }

    /// <summary>Pencils of <paramref name="steering"/>'s formation a squad at <paramref name="lane"/> leaves over the edge (as it keeps its margin) or in the box.</summary>
    static int Lost(AutopilotSteering steering, float lane, float boxLo, float boxHi)
    {
        int lost = 0;
        foreach (var p in steering.formation)
        {
            float x = lane + p.X;
            // && binds before ||, so a pencil is lost if it is past the edge, or if it overlaps
            // both sides of the box; one that does both counts once. The edge is tested with the
            // pencil's centre, the box with its radius added, and exact touching costs nothing.
            if (MathF.Abs(x) > RoadWidth / 2 - steering.edgeMargin || x + steering.pencilRadius > boxLo && x - steering.pencilRadius < boxHi) lost++;
        }
        return lost;
    }

    [Theory]
    [InlineData(-2.5f, 3f)]
    [InlineData(2.2f, 2.4f)]
    [InlineData(0.5f, 1.2f)]
    public void ASquadTooWideForTheGapGivesUpTheFewestPencils(float obstacleX, float obstacleWidth)
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        Thing("Obstacle", new Vector3(obstacleX, 1f, 30f), new Vector3(obstacleWidth, 2f, 1f));
        var steering = new AutopilotSteering();
        // The formation must be filled before the look, because the pencils' own places, not just
        // the half width of 1 passed in, decide what a lane costs.
        FullRow(steering);

        float lane = Choose(host, steering, road, squad);

        float lo = obstacleX - obstacleWidth / 2, hi = obstacleX + obstacleWidth / 2;
        int fewest = int.MaxValue;
        // Tries lanes from edge to edge in steps of 0.05 to find the smallest possible loss.
        // Numbers lost are compared rather than lanes, since neighbouring lanes often lose equally
        // many.
        for (float l = -RoadWidth / 2; l <= RoadWidth / 2; l += 0.05f) fewest = Math.Min(fewest, Lost(steering, l, lo, hi));
        Assert.Equal(fewest, Lost(steering, lane, lo, hi));
        // Leaving the middle by 1 or more is accepted only if staying at 0 would have lost more
        // pencils.
        Assert.True(Lost(steering, 0f, lo, hi) > fewest || MathF.Abs(lane) < 1f, "it left the middle for nothing");
    }

    [Fact]
    public void AnObstacleMovedByItsAnimationIsFollowedFromLookToLook()
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        // no physics body: only its place from frame to frame tells that it is crossing from right to left at 6 units/s
        var box = Thing("Obstacle", new Vector3(4.5f, 1f, 28f), new Vector3(1.5f, 2f, 1.5f));
        // The steering is handed the boxes to watch, and the same steering object must be kept for
        // the whole loop, since the speed is found by comparing one look with the last.
        var steering = new AutopilotSteering { candidates = [box] };
        for (int i = 0; i < 20; i++)
        {
            host.Frame();
            // A tenth of a unit for each frame of 1/60 s makes 6 units a second. The move comes
            // before the look, so each look finds a new place; after 20 frames the box is at x =
            // 2.5.
            box.transform.position -= new Vector3(6f / 60f, 0f, 0f);
            steering.Choose(road, squad, 1f, 10f);
        }
        var seen = Assert.Single(steering.seen);
        Assert.Equal(-6f, seen.lateralSpeed, 1f);
        // The box is 18 ahead, 1.8 s away at speed 10, so it will go much further left than the 3
        // units asked for here.
        Assert.True(seen.offset < seen.nowOffset - 3f, $"expected it well left of {seen.nowOffset:0.0} by the time the squad is there, got {seen.offset:0.0}");
    }

    [Fact]
    public void AnObstacleSwingingToAndFroCountsAsFillingItsSweep()
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        var box = Thing("Obstacle", new Vector3(0f, 1f, 30f), new Vector3(1f, 2f, 1f));
        var steering = new AutopilotSteering { candidates = [box] };
        float lane = 0f;
        // swings 2.5 either side of x = 1.5 once a second; the squad is two seconds away
        for (int i = 0; i < 100; i++)
        {
            host.Frame();
            box.transform.position = new Vector3(1.5f + 2.5f * MathF.Sin(i / 60f * MathF.Tau), 1f, 30f);
            lane = steering.Choose(road, squad, 0.8f, 15f);
        }
        var seen = Assert.Single(steering.seen);
        Assert.True(seen.sweeps);
        // The centre swings from 1.5 - 2.5 = -1 to 1.5 + 2.5 = 4. Both ranges give more slack
        // outward than inward, so a sweep may be taken a little too wide but hardly too narrow.
        Assert.InRange(seen.sweepLo, -1.6f, -0.9f);
        Assert.InRange(seen.sweepHi, 3.9f, 4.6f);
        // only the left of the road is free of the whole sweep
        Assert.True(lane + 0.4f + steering.pencilRadius < seen.sweepLo, $"lane {lane} runs into the sweep from {seen.sweepLo:0.0}");
    }

    [Fact]
    public void AKeptPlaceOnTheRoadIsWorkedOutAgainWhenTheThingOrTheRoadMoves()
    {
        using var host = new TestHost();
        var (road, squad) = Road();
        var coin = Thing("Coin", new Vector3(1f, 1f, 25f), new Vector3(1.8f, 2.6f, 1.2f), trigger: true);
        var steering = new AutopilotSteering { candidates = [coin] };
        Choose(host, steering, road, squad);
        Assert.Equal(1f, Assert.Single(steering.seen).offset, 3);
        Assert.Equal(15f, steering.seen[0].ahead, 3);

        // Moved in both directions at once, so the offset and the distance ahead each have to be
        // worked out anew.
        coin.transform.position = new Vector3(-2f, 1f, 27f);
        Choose(host, steering, road, squad);
        Assert.Equal(-2f, Assert.Single(steering.seen).offset, 3);
        Assert.Equal(17f, steering.seen[0].ahead, 3);

        // the same road object bent 3 units to the right: the coin now lies 5 left of its middle
        road.spline.Rebuild([new Vector3(3, 0, 0), new Vector3(3, 0, 100), new Vector3(3, 0, 200)]);
        // The squad moves with the road so that it still stands on the middle at the same distance
        // along it.
        squad.position = new Vector3(3f, 0.5f, 10f);
        Choose(host, steering, road, squad);
        // The coin has not moved since the last look, so a place kept by the coin's position alone
        // would still say -2.
        Assert.Equal(-5f, Assert.Single(steering.seen).offset, 3);
    }
}
