/*
 * Runs a squad of pencils in a headless `RunnerWorld` and checks where it stands, how fast it
 * moves and what it reports to its map. A test usually builds a world with chosen upgrades, lets
 * the pencils settle into their seats, starts the run and then advances frames until the state to
 * check is reached. `Run` both activates the squad and holds a finger down, because a running
 * squad without a finger falls into slow motion and every timing would shift. Seats are read from
 * `seatID`, positions from the transforms, and losing or finishing from the counters of
 * `CountingMap`.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The squad on the run: its formation, steering, dashes, re-seating, the bonus run and losing.</summary>
public sealed class RunnerSquadTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// The size is 3 plus the pen level, plus 3 with perk 2, so level 2 with the perk gives 3 + 2 +
    /// 3 = 8. The level is held within 0 to 10: 100000 counts as 10 and gives 13, -4 counts as 0
    /// and gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(2, false, 5)]
    [InlineData(2, true, 8)]
    [InlineData(100000, false, 13)] // a save beyond the price table builds the top upgrade's squad
    [InlineData(-4, false, 3)]
    public void TheSquadStartsWithThreePencilsPlusThePenUpgradeAndThreeForPerkTwo(int pen, bool perk2, int expected)
    {
        using var w = new RunnerWorld(pen, perk2: perk2);
        Assert.Equal(expected, w.squad.Count());
        Assert.Equal(expected, w.squad.totalPencil);
    }

    [Fact]
    public void PencilsSettleIntoSeatsThatFillTheBackRowFromTheMiddleOut()
    {
        using var w = new RunnerWorld(pen: 8); // 11 pencils
        w.Settle();

        // Seats are 0.75 apart, odd ones to the left and even ones to the right: seat 3 is two
        // steps left at -1.5, seat 4 two steps right at 1.5. A row has ten seats, so seat 9 at
        // -3.75 has no partner on the right.
        float[] x = [0f, -0.75f, 0.75f, -1.5f, 1.5f, -2.25f, 2.25f, -3f, 3f, -3.75f];
        for (int i = 0; i < 10; i++)
        {
            var p = w.squad.pencils[i];
            Assert.Equal(i, p.seatID);
            Assert.True(Vector3.Distance(new Vector3(x[i], 0f, 0f), p.transform.localPosition) < Eps, $"pencil {i} at {p.transform.localPosition}");
            Assert.NotNull(p.lineTrail);
            Assert.True(p.lineTrail!.emitting, "a back-row pencil draws");
        }
        // Seat 10 opens the next row, back at the middle and 0.75 further forward.
        var eleventh = w.squad.pencils[10];
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 0.75f), eleventh.transform.localPosition) < Eps);
        Assert.Null(eleventh.lineTrail); // row 1 does not draw

        // colours cycle through the seven squad colours in joining order
        for (int i = 0; i < 11; i++) Assert.Equal((PencilColor)(i % 7), w.squad.pencils[i].type);
    }

    /// <summary>
    /// The expected place is the starting offset plus 8 times the finger's move, so 2 + 8 × -0.25 =
    /// 0 and 0 + 8 × 0.1 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(2f, -0.25f, 0f)]   // 2 right of the centre, a quarter screen left: back to the centre line
    [InlineData(-2f, 0.25f, 0f)]
    [InlineData(0f, 0.1f, 0.8f)]
    public void SteeringFollowsTheFingerFromWhereItTouchedDown(float startOffset, float fingerMove, float expected)
    {
        using var w = new RunnerWorld(pen: 0);
        w.squad.Active();
        // steer out to the starting offset (steerSpeed 8 units per screen width) and let go
        w.Finger(0.5f);
        // This frame registers the touch-down point. Without it the finger would first land on the
        // steered position and the offset would stay zero.
        w.Frames(1);
        w.Finger(0.5f + startOffset / 8f);
        // Steering closes only a share of the gap per call, so it takes many frames to arrive
        // within the two decimals compared.
        w.Frames(90);
        Assert.Equal(startOffset, w.squad.BodyPosition.X, 2);
        // The lift happens at another place, 0.9, which must not steer the squad: `initPos` is
        // still expected at the starting offset after the next touch.
        w.Finger(0.9f, false);
        w.Frames(1);

        // a new touch, anywhere: steering starts from where the squad is
        w.Finger(0.3f);
        w.Frames(1);
        Assert.Equal(startOffset, w.squad.initPos, 2);
        w.Finger(0.3f + fingerMove);
        w.Frames(90);

        Assert.Equal(expected, w.squad.steerRate, 2);
        Assert.Equal(expected, w.squad.BodyPosition.X, 2);
    }

    [Theory]
    [InlineData(0, 0.08f)]
    [InlineData(4, 0.18f)]
    [InlineData(1000, 0.33f)] // a save beyond the price table steers like the top upgrade
    public void EachSteeringCallClosesAShareOfTheGapThatGrowsWithTheDrawStrengthUpgrade(int level, float share)
    {
        using var w = new RunnerWorld(drawStrength: level);
        // A direct call, with no frames run, isolates a single step from rest. At level 0 it moves
        // 4 × 0.08 = 0.32, at level 4 it moves 4 × 0.18 = 0.72.
        w.squad.OnMove(0.5f); // target: 8 × 0.5 = 4
        Assert.Equal(4f * share, w.squad.steerRate, 4);
    }

    /// <summary>Seconds until a dash of <paramref name="power"/> first slows down, and until it has worn off.</summary>
    static (float fullUntil, float overAt, float distance) DashRun(RunnerWorld w, float power)
    {
        // The finger held by `Run` keeps the time scale at 1, so counted frames equal game
        // seconds.
        w.Run();
        float fullUntil = -1f, t = 0f;
        float d0 = w.squad.travelDistance;
        w.squad.Dash(power);
        float full = w.squad.boostSpeed;
        // The ten-second limit ends the loop if a dash never wears off; `fullUntil` stays -1 if
        // the boost never drops.
        while (w.squad.isDashing && t < 10f)
        {
            w.Frames(1);
            t += TestHost.FrameSeconds;
            if (fullUntil < 0f && w.squad.boostSpeed < full) fullUntil = t;
        }
        // Taking off what the plain speed covers in the same time leaves only the distance the
        // boost added.
        return (fullUntil, t, w.squad.travelDistance - d0 - w.squad.speed * t);
    }

    /// <summary>
    /// The hold lasts half a second per unit of power, then the boost falls by 15 per second. A
    /// coin is over after 0.5 + 10 / 15 = 1.17 s, a pad after 1.5 + 16 / 15 = 2.57 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 0.5f)]  // a coin
    [InlineData(3f, 16f, 1.5f)]  // a boost pad
    public void ADashHoldsItsBoostAndThenDecaysByFifteenPerSecond(float power, float boost, float hold)
    {
        using var w = new RunnerWorld();
        var (fullUntil, overAt, extra) = DashRun(w, power);

        Assert.InRange(fullUntil, hold, hold + 0.06f);
        Assert.InRange(overAt, hold + boost / 15f, hold + boost / 15f + 0.08f);
        // Full boost over the hold plus the triangle under the decay: 10 × 0.5 + 100 / 30 = 8.33
        // for a coin. Precision 0 compares rounded whole units.
        Assert.Equal(boost * hold + boost * boost / 15f / 2f, extra, 0); // the extra distance it gave
        Assert.Equal(0f, w.squad.boostSpeed);
    }

    [Fact]
    public void ASecondCoinRestartsTheFullBoost()
    {
        using var w = new RunnerWorld();
        w.Run();
        w.squad.Dash(1f);
        w.Seconds(0.3f);
        w.squad.Dash(1f);
        // By now 0.75 s have passed since the first coin, beyond its 0.5 s hold, but only 0.45 s
        // since the second. A boost of exactly 10 therefore shows that the hold restarted and that
        // the boosts did not add up.
        w.Seconds(0.45f);
        Assert.Equal(10f, w.squad.boostSpeed);
        w.Seconds(0.1f);
        Assert.True(w.squad.boostSpeed < 10f);
    }

    /// <summary>
    /// Physics runs 50 steps a second, so at both rates some frames contain no step. Drawn straight
    /// from the physics pose, the squad would stand still in those frames and jump 0.2 in others,
    /// far outside the tolerance around 0.167 or 0.069 per frame.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void BetweenPhysicsStepsTheSquadAndCameraAreDrawnWhereTheyWouldBeSoTheyMoveEvenly(int fps)
    {
        // `RunnerWorld` turns smoothing off by default; `configure` runs before the player object
        // is activated.
        using var w = new RunnerWorld(configure: s => s.smoothMotion = true);
        w.Settle();
        w.Run();
        float dt = 1f / fps;
        for (int i = 0; i < 4 * fps; i++) w.world.Step(dt); // the camera has eased in and caught up
        var squad = w.squad.transform;
        var rig = w.rig.transform;
        float lastSquad = squad.position.Z, lastRig = rig.localPosition.Z;
        var squadSteps = new List<float>();
        var rigSteps = new List<float>();
        for (int i = 0; i < fps; i++)
        {
            w.world.Step(dt);
            squadSteps.Add(squad.position.Z - lastSquad);
            rigSteps.Add(rig.localPosition.Z - lastRig);
            lastSquad = squad.position.Z;
            lastRig = rig.localPosition.Z;
            // the body itself stays on its physics pose
            Assert.Equal(w.squad.movePos.Z, w.squad.BodyPosition.Z, 4);
        }
        float even = w.squad.speed * dt;
        Assert.All(squadSteps, d => Assert.InRange(d, even * 0.9f, even * 1.1f));
        Assert.All(rigSteps, d => Assert.InRange(d, even * 0.8f, even * 1.2f));
    }

    /// <summary>
    /// Reseating goes through seats 0, 1, 3, 4, 5 in turn. The first pencil finds 2 as the lowest
    /// free seat and gives up 0, the second takes 0, the third takes 1, and the last two take 3 and
    /// 4.
    /// </summary>
    [Fact]
    public void LosingAPencilOfASmallSquadReseatsTheRestHalfASecondLater()
    {
        using var w = new RunnerWorld(pen: 3); // 6 pencils
        w.Settle();
        var lost = w.squad.pencils[2];
        lost.Break();
        Assert.Equal(5, w.squad.Count());
        int[] before = w.squad.pencils.Select(p => p.seatID).ToArray();
        Assert.Equal([0, 1, 3, 4, 5], before);

        w.Seconds(0.45f);
        Assert.Equal(before, w.squad.pencils.Select(p => p.seatID));
        w.Seconds(0.1f);
        // list order, each into the lowest seat free at its turn (its own counting as taken)
        Assert.Equal([2, 0, 1, 3, 4], w.squad.pencils.Select(p => p.seatID));
        // Seat numbers change at once, but the pencils still need time to travel there.
        w.Seconds(1.5f);
        foreach (var p in w.squad.pencils)
            Assert.True(Vector3.Distance(w.squad.SeatPosition(p.seatID), p.transform.localPosition) < Eps);
    }

    [Fact]
    public void APencilLeftBehindIsSwitchedOffOnceTheSquadIsFarPastWhereItBrokeOff()
    {
        using var w = new RunnerWorld(pen: 3);
        // A broken pencil outside the squad is the control: the squad passes it too, yet it must
        // stay switched on.
        var loose = Pencil.Create(w.squad.transform.parent, PencilColor.Cyan, isDynamic: true);
        loose.transform.position = new Vector3(3f, 0.5f, 2f); // on the road, never in any squad
        loose.Break();
        w.Settle();
        w.Run();
        w.Seconds(1f);
        var lost = w.squad.pencils[2];
        lost.Break();
        float brokeAt = w.squad.travelDistance;
        float behind = SquadTuning.Current.farKeepBehind;
        w.host.RunUntil(() => w.squad.travelDistance > brokeAt + behind - 0.5f, 1200, "nearly far enough");
        Assert.True(lost.gameObject.activeSelf);
        w.host.RunUntil(() => w.squad.travelDistance > brokeAt + behind + 0.5f, 100, "far enough");
        Assert.False(lost.gameObject.activeSelf);
        Assert.False(lost.isDestroyed);
        // An active line under an inactive pencil would be impossible, so this also shows that the
        // line no longer hangs below the pencil.
        if (lost.lineTrail != null) Assert.True(lost.lineTrail.gameObject.activeInHierarchy, "its line stays on the road");
        // the pencil that never was in a squad, and the squad, carry on
        Assert.True(loose.gameObject.activeSelf);
        Assert.Equal(5, w.squad.Count());
        Assert.All(w.squad.pencils, p => Assert.True(p.gameObject.activeSelf));
    }

    [Fact]
    public void ASquadOfARowOrMoreIsNotReseatedButAnImmediateReseatMovesEveryone()
    {
        using var w = new RunnerWorld(pen: 9); // 12 pencils
        w.Settle();
        // Index 9 of 12, the pencil in the last seat of the back row. Eleven remain, and seat 9
        // must still be empty after the half second that reseats a small squad.
        w.squad.pencils[^3].Break();
        w.Seconds(1f);
        Assert.DoesNotContain(w.squad.pencils, p => p.seatID == 9);

        using var small = new RunnerWorld(pen: 1); // 4 pencils in seats 0-3
        small.Settle();
        // No seat is free among 0 to 3, so the first pencil goes to 4 and the others each move
        // down one, leaving seat 3 empty.
        small.squad.RefreshOrder(true);
        Assert.Equal([4, 0, 1, 2], small.squad.pencils.Select(p => p.seatID));
    }

    [Fact]
    public void RunningOffTheRoadBreaksEveryPencilOutwardsAndLosesExactlyOnce()
    {
        using var w = new RunnerWorld(pen: 2, length: 30f);
        w.Settle();
        w.Run();
        // Copied because the squad's own list empties as the pencils break.
        var squadPencils = w.squad.pencils.ToArray();
        w.host.RunUntil(() => w.squad.Count() == 0, 600, "squad off the road");
        w.Frames(2);

        Assert.Equal(1, w.map.loses);
        Assert.False(w.squad.active);
        foreach (var p in squadPencils)
        {
            Assert.True(p.isBreak);
            Assert.False(p.rb!.isKinematic);
            // A pencil near the centre line has no clear outward side, so its direction is not
            // checked.
            if (MathF.Abs(p.transform.position.X) > 0.1f)
                Assert.Equal(MathF.Sign(p.transform.position.X), MathF.Sign(p.rb.velocity.X));
            Assert.NotSame(w.squad.transform, p.transform.parent);
        }
        // the lines the pencils drew stay on the road
        Assert.Equal(5, w.squad.transform.parent!.gameObject.GetComponentsInChildren<TrailRenderer>().Length);

        // nothing a broken pencil does afterwards reports again
        squadPencils[0].Break();
        w.squad.RemovePencil(squadPencils[1]);
        Assert.Equal(1, w.map.loses);
    }

    [Theory]
    [InlineData(1f, 0f, 0.95f)]
    [InlineData(-1f, 0f, 0.05f)]
    [InlineData(0.6f, -0.8f, 0.95f)]
    public void APencilSteeredOffTheEdgeOfARoadHeadingAnyWayIsPushedOutwardsAndOnNeverBackOverThePaper(float x, float z, float finger)
    {
        using var w = new RunnerWorld(pen: 7, heading: new Vector3(x, 0f, z));
        var forward = Vector3.Normalize(new Vector3(x, 0f, z));
        // For a road along +z this gives +x. The road starts at the origin, so the dot product of
        // a position with `right` is its signed distance from the centre line.
        var right = Vector3.Cross(Vector3.UnitY, forward);
        w.Settle();
        w.Run();
        w.Seconds(0.5f);
        var squadPencils = w.squad.pencils.ToArray();
        var pushes = new Dictionary<Pencil, (Vector3 at, Vector3 velocity)>();
        var breaks = new Dictionary<Pencil, Vector3>();
        w.Finger(finger);
        for (int i = 0; i < 240 && pushes.Count < 3; i++)
        {
            w.Frames(1);
            foreach (var p in squadPencils)
            {
                // The position is taken in the first frame a pencil is seen broken, the velocity
                // in a later one, and each pencil is recorded once.
                if (!p.isBreak || pushes.ContainsKey(p)) continue;
                // the push shows in the body's velocity from the next physics step on
                if (!breaks.ContainsKey(p)) breaks[p] = p.transform.position;
                else if (p.rb!.velocity.LengthSquared() > 1f) pushes[p] = (breaks[p], p.rb.velocity);
            }
        }

        Assert.True(pushes.Count >= 3, $"{pushes.Count} pencils left the squad");
        foreach (var (at, velocity) in pushes.Values)
        {
            Assert.Equal(MathF.Sign(Vector3.Dot(at, right)), MathF.Sign(Vector3.Dot(velocity, right)));
            Assert.True(Vector3.Dot(velocity, forward) > 10f, $"along the road {Vector3.Dot(velocity, forward)}");
        }
    }

    [Fact]
    public void ABonusRunHoldsBonusSpeedForItsTimeAndThenSlowsToAStopThatFinishesTheLevel()
    {
        using var w = new RunnerWorld(pen: 0, speed: 12f, length: 700f, configure: s => s.bonusTime = 10f);
        w.squad.isBonusLevel = true;
        w.Run();
        float t = 0f, slowAt = -1f;
        while (w.map.finishes == 0 && t < 30f)
        {
            w.Frames(1);
            t += TestHost.FrameSeconds;
            // Each window is slightly narrower than a frame, so a bonus is added at most once near
            // 2 s and once near 5 s. Together they stretch the hold from 10 to 16 seconds.
            if (MathF.Abs(t - 2f) < 0.008f || MathF.Abs(t - 5f) < 0.008f) w.squad.bonusTime += Pencil.TIME_BONUS;
            if (slowAt < 0f && w.squad.speed < PlayerController.BONUS_SPEED) slowAt = t;
        }

        Assert.InRange(slowAt, 16f, 16.05f);
        Assert.InRange(t - slowAt, 25f / 6f - 0.05f, 25f / 6f + 0.05f);
        Assert.Equal(1, w.map.finishes);
        Assert.False(w.squad.active);
    }
}
