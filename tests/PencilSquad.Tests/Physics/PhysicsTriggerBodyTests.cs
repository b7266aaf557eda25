using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>
/// Bodies made only of triggers (kinematic, or static) are tested apart from the rigid-body simulation: these check
/// that they still move, report, answer queries and turn solid exactly like any other body.
/// </summary>
public class PhysicsTriggerBodyTests
{
    const float Dt = GameTime.FixedStepAtFullSpeed;

    static void Steps(TestHost host, int n)
    {
        for (int i = 0; i < n; i++) host.World.Step(Dt);
    }

    sealed class Counter : Behaviour
    {
        public int enters, exits;
        /// <summary>
        /// Names are kept in order of arrival, so a test can check who entered as well as how
        /// often.
        /// </summary>
        public readonly List<string> seen = new();
        protected internal override void OnTriggerEnter(Collider other) { enters++; seen.Add(other.name); }
        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    static Rigidbody Kinematic(string name, Vector3 at, bool trigger, Vector3 size)
    {
        var go = GameObject.Create(name, null, at);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return rb;
    }

    static Rigidbody FloatingBall(Vector3 at)
    {
        var go = GameObject.Create("ball", null, at);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        return rb;
    }

    static GameObject StaticBox(string name, Vector3 at, Vector3 size, bool trigger)
    {
        var go = GameObject.Create(name, null, at);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    [Theory]
    [InlineData(false, false)] // solid from the start: it pushes
    [InlineData(true, false)]  // a trigger: it passes through
    [InlineData(true, true)]   // a trigger that turns solid on the way: it pushes from then on
    public void A_kinematic_pusher_pushes_only_while_its_collider_is_solid(bool startsAsTrigger, bool turnsSolid)
    {
        using var host = new TestHost();
        var pusher = Kinematic("pusher", Vector3.Zero, startsAsTrigger, Vector3.One);
        var ball = FloatingBall(new Vector3(4f, 0f, 0f));
        var counter = ball.gameObject.AddComponent<Counter>();
        Steps(host, 2);
        for (int i = 1; i <= 150; i++)
        {
            // By now the pusher has reached 1.95 and its face 2.45, still short of the ball's near
            // side at 3.5. It is therefore solid before they meet, which is why no trigger event
            // is expected in this case.
            if (turnsSolid && i == 40) pusher.GetComponent<BoxCollider>()!.isTrigger = false;
            // The pusher advances 0.05 a step and ends at 7.5. As a trigger it meets the ball at
            // about step 60 and leaves it behind at about step 100, well before the loop ends.
            pusher.MovePosition(new Vector3(0.05f * i, 0f, 0f));
            Steps(host, 1);
        }

        bool pushes = !startsAsTrigger || turnsSolid;
        if (pushes)
        {
            // ahead of the pusher's face (at 7.5 + 0.5) and never passed through
            Assert.True(ball.transform.position.X > 7.9f, $"ball at {ball.transform.position}");
            Assert.Equal(0, counter.enters);
        }
        else
        {
            // The ball has no gravity and nothing may push it, so it must still be where it was
            // placed, having seen one entry and one exit.
            Assert.Equal(4f, ball.transform.position.X, 3);
            Assert.Equal(1, counter.enters);
            Assert.Equal(1, counter.exits);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_static_trigger_turned_solid_catches_a_falling_ball(bool turnSolid, bool caught)
    {
        using var host = new TestHost();
        var shelf = StaticBox("shelf", Vector3.Zero, new Vector3(4f, 0.5f, 4f), trigger: true);
        var go = GameObject.Create("ball", null, new Vector3(0f, 3f, 0f));
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var ball = go.AddComponent<Rigidbody>();
        Steps(host, 5);
        // After five steps the ball has barely begun to fall from y = 3, so the shelf turns solid
        // while the ball is still above it.
        if (turnSolid) shelf.GetComponent<BoxCollider>()!.isTrigger = false;
        Steps(host, 120);
        // At rest the ball's centre is the shelf's half thickness plus the radius above the
        // origin, 0.25 + 0.5 = 0.75.
        if (caught) Assert.InRange(ball.transform.position.Y, 0.7f, 0.8f);
        else Assert.True(ball.transform.position.Y < -5f, $"ball at {ball.transform.position}");
    }

    public static TheoryData<Vector3, Quaternion, Vector3, Vector3> Motions => new()
    {
        // standing still, at -0 and at a turn that normalising moves by a bit
        { new Vector3(-0f, 0.25f, -0f), Quaternion.Identity, Vector3.Zero, Vector3.Zero },
        { new Vector3(3f, -0f, 7.1f), Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f)), Vector3.Zero, Vector3.Zero },
        { new Vector3(1f, 2f, 3f), Quaternion.Identity, new Vector3(0f, 0f, 9.5f), Vector3.Zero },
        { Vector3.Zero, Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), Vector3.Zero, new Vector3(0f, 2.5f, 0f) },
        { new Vector3(-4f, 1f, 0f), Quaternion.Identity, new Vector3(1.5f, -0.25f, 6f), new Vector3(0.4f, -1f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_kinematic_trigger_body_moves_to_the_bit_as_the_simulation_moves_a_solid_one(Vector3 at, Quaternion turn, Vector3 velocity, Vector3 spin)
    {
        using var host = new TestHost();
        var trigger = Kinematic("trigger", at, trigger: true, Vector3.One);
        var solid = Kinematic("solid", at, trigger: false, Vector3.One);
        trigger.rotation = solid.rotation = turn;
        Steps(host, 1);
        Assert.True(trigger.body!.inTriggerWorld);
        Assert.False(solid.body!.inTriggerWorld);
        foreach (var rb in new[] { trigger, solid })
        {
            // the pose as the simulation may hold it: zeros with their signs, a turn a bit off unit length
            ref var data = ref rb.body!.jb.Data;
            data.Position = new Jitter2.LinearMath.JVector(at.X, at.Y, at.Z);
            data.Orientation = new Jitter2.LinearMath.JQuaternion(turn.X, turn.Y, turn.Z, turn.W * 1.0001f);
            rb.velocity = velocity;
            rb.angularVelocity = spin;
        }
        for (int i = 0; i < 120; i++)
        {
            if (i == 60)
                foreach (var rb in new[] { trigger, solid }) rb.velocity = rb.angularVelocity = Vector3.Zero;
            Steps(host, 1);
            // the simulated poses too: a still kinematic body does not write its transform back
            ref var a = ref solid.body!.jb.Data;
            ref var b = ref trigger.body!.jb.Data;
            Assert.Equal(Bits(new Vector3(a.Position.X, a.Position.Y, a.Position.Z)), Bits(new Vector3(b.Position.X, b.Position.Y, b.Position.Z)));
            Assert.Equal(Bits(new Quaternion(a.Orientation.X, a.Orientation.Y, a.Orientation.Z, a.Orientation.W)),
                Bits(new Quaternion(b.Orientation.X, b.Orientation.Y, b.Orientation.Z, b.Orientation.W)));
            Assert.Equal(Bits(solid.transform.position), Bits(trigger.transform.position));
            Assert.Equal(Bits(solid.transform.rotation), Bits(trigger.transform.rotation));
        }
    }

    static int[] Bits(Vector3 v) => [BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)];

    static int[] Bits(Quaternion q) =>
        [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];

    [Fact]
    public void A_kinematic_trigger_body_moving_by_its_velocity_carries_its_transform_and_meets_triggers_on_the_way()
    {
        using var host = new TestHost();
        var coin = StaticBox("coin", new Vector3(5f, 0f, 0f), Vector3.One, trigger: true);
        var counter = coin.AddComponent<Counter>();
        var runner = Kinematic("runner", Vector3.Zero, trigger: true, new Vector3(0.2f, 0.2f, 0.2f));
        runner.velocity = new Vector3(2f, 0f, 0f);
        runner.angularVelocity = new Vector3(0f, MathF.PI, 0f);
        Steps(host, 1);
        int steps = 0;
        // The limit of 200 steps keeps a missed trigger event from hanging the test; the checks
        // below would then fail instead.
        while (counter.enters == 0 && steps < 200) { Steps(host, 1); steps++; }

        // it reaches the coin's near face (4.5, less its own half width) after 2.2 m, at 2 m/s
        float travelled = runner.transform.position.X;
        // Contact is noticed on a whole step, so the runner may overshoot 4.4 by up to one step of
        // travel, plus a little for rounding.
        Assert.InRange(travelled, 4.4f, 4.4f + 2f * Dt + 1e-3f);
        // One step was taken before the loop began to count, hence steps + 1.
        Assert.Equal(2f * Dt * (steps + 1), travelled, 3);
        // half a turn a second about y: the transform turns with the body
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(runner.transform.rotation.W), 0f, 1f));
        float expected = MathF.PI * Dt * (steps + 1) % (2f * MathF.PI);
        // Acos with the sign dropped gives angles from 0 to half a turn, so the expected angle is
        // folded in the same way. After 2.2 s the body has turned 2.2 pi, which wraps to 0.2 pi;
        // 1.5 pi would fold to 0.5 pi.
        Assert.Equal(MathF.Min(expected, 2f * MathF.PI - expected), turned, 2);
        Assert.Equal(new[] { "runner" }, counter.seen);
    }

    [Theory]
    [InlineData("moved")]   // placed anew in front of a pencil standing still
    [InlineData("resized")] // grown until it reaches the pencil
    [InlineData("away")]    // moved off the pencil it stood on: the pencil leaves it
    public void A_static_trigger_placed_anew_among_still_ones_is_met_where_it_is_now(string change)
    {
        using var host = new TestHost();
        // a row of coins along z, none of which comes or goes, so that only the one placed anew changes
        for (int i = 0; i < 20; i++) StaticBox("row" + i, new Vector3(3f, 0f, i), Vector3.One * 0.5f, trigger: true);
        var coin = StaticBox("coin", new Vector3(0f, 0f, change == "away" ? 0f : 6f), Vector3.One, trigger: true);
        var counter = coin.AddComponent<Counter>();
        Kinematic("pencil", Vector3.Zero, trigger: true, new Vector3(0.4f, 0.4f, 0.4f));
        Steps(host, 10);
        Assert.Equal(change == "away" ? 1 : 0, counter.enters);

        if (change == "moved") coin.transform.position = new Vector3(0f, 0f, 0.5f);
        else if (change == "resized") coin.GetComponent<BoxCollider>()!.size = new Vector3(1f, 1f, 12f);
        else coin.transform.position = new Vector3(0f, 0f, 8f);
        Steps(host, 2);

        Assert.Equal(1, counter.enters);
        Assert.Equal(change == "away" ? 1 : 0, counter.exits);
    }

    [Fact]
    public void Static_triggers_switched_off_and_on_among_many_in_one_place_are_met_exactly_while_on()
    {
        using var host = new TestHost();
        // a dense row, as coins lie: every box overlaps the pencil, and all start on the same z
        var coins = new List<(GameObject go, Counter counter)>();
        for (int i = 0; i < 12; i++)
        {
            var go = StaticBox("coin" + i, new Vector3(-0.3f + i * 0.05f, 0f, 0f), Vector3.One, trigger: true);
            coins.Add((go, go.AddComponent<Counter>()));
        }
        for (int i = 0; i < 12; i++) StaticBox("far" + i, new Vector3(0f, 0f, 5f + i), Vector3.One, trigger: true);
        Kinematic("pencil", Vector3.Zero, trigger: true, new Vector3(0.4f, 0.4f, 0.4f));
        Steps(host, 3);
        Assert.All(coins, c => Assert.Equal(1, c.counter.enters));

        // off in one step, some back on in the next, one off and on within a step
        foreach (int i in new[] { 3, 5, 7, 11 }) coins[i].go.GetComponent<BoxCollider>()!.enabled = false;
        Steps(host, 1);
        foreach (int i in new[] { 5, 11 }) coins[i].go.GetComponent<BoxCollider>()!.enabled = true;
        coins[0].go.GetComponent<BoxCollider>()!.enabled = false;
        coins[0].go.GetComponent<BoxCollider>()!.enabled = true;
        Steps(host, 2);

        int[] exits = [0, 0, 0, 1, 0, 1, 0, 1, 0, 0, 0, 1];
        int[] enters = [1, 1, 1, 1, 1, 2, 1, 1, 1, 1, 1, 2];
        Assert.Equal(exits, coins.Select(c => c.counter.exits).ToArray());
        Assert.Equal(enters, coins.Select(c => c.counter.enters).ToArray());
    }

    [Fact]
    public void Queries_see_trigger_bodies_only_when_asked()
    {
        using var host = new TestHost();
        StaticBox("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 0.5f), trigger: false);
        var gate = Kinematic("gate", new Vector3(0f, 0f, 5f), trigger: true, new Vector3(4f, 4f, 0.5f));
        StaticBox("zone", new Vector3(0f, 0f, 7f), new Vector3(4f, 4f, 0.5f), trigger: true);
        Steps(host, 1);

        Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var solid));
        Assert.Equal("wall", solid.collider.name);
        Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, includeTriggers: true));
        Assert.Equal("gate", first.collider.name);
        Assert.Equal(4.75f, first.distance, 3);
        // The gate's near face is at 5 - 0.25 = 4.75, just out of reach of 4.7.
        Assert.False(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.7f, includeTriggers: true));

        var hits = new RaycastHit[4];
        int n = host.World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, includeTriggers: true);
        Assert.Equal(new[] { "gate", "zone", "wall" }, hits.Take(n).Select(h => h.collider.name));
        // Without triggers the wall is the one thing left on the ray.
        Assert.Equal(1, host.World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));

        var found = new Collider[4];
        // The sphere covers z from 4.5 to 7.5, which takes in the gate and the zone but not the
        // wall at 9.75.
        n = host.World.Physics.OverlapSphere(new Vector3(0f, 0f, 6f), 1.5f, found);
        Assert.Equal(new[] { "gate", "zone" }, found.Take(n).Select(c => c.name));
        Assert.Equal(0, host.World.Physics.OverlapSphere(new Vector3(0f, 0f, 6f), 1.5f, found, includeTriggers: false));
        // Reads the slot filled by the first overlap query. The second one found nothing and must
        // have left the buffer alone.
        Assert.Same(gate, found[0].attachedRigidbody);
    }

    [Fact]
    public void A_kinematic_trigger_body_keeps_moving_when_told_to_sleep_as_kinematic_bodies_never_sleep()
    {
        using var host = new TestHost();
        var runner = Kinematic("runner", Vector3.Zero, trigger: true, Vector3.One);
        runner.velocity = new Vector3(1f, 0f, 0f);
        Steps(host, 5);
        runner.Sleep();
        Steps(host, 10);
        Assert.False(runner.IsSleeping());
        // The 5 steps before Sleep and the 10 after it must all count at 1 m/s, so even a single
        // skipped step would show.
        Assert.Equal(15f * Dt, runner.transform.position.X, 4);
        runner.WakeUp();
        Steps(host, 10);
        Assert.Equal(25f * Dt, runner.transform.position.X, 4);
        Assert.Equal(new Vector3(1f, 0f, 0f), runner.velocity);
    }

    [Fact]
    public void A_trigger_balloon_hinged_to_a_load_carries_it()
    {
        using var host = new TestHost();
        var balloon = GameObject.Create("balloon", null, new Vector3(0, 5, 0));
        // Being a trigger keeps the balloon apart from the rigid-body simulation, yet the hinge
        // still needs it as a moving anchor.
        balloon.AddComponent<SphereCollider>().isTrigger = true;
        var carrier = balloon.AddComponent<Rigidbody>();
        carrier.isKinematic = true;
        var stuff = GameObject.Create("stuff", null, new Vector3(0, 3, 0));
        stuff.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var load = stuff.AddComponent<Rigidbody>();
        var hinge = balloon.AddComponent<HingeJoint>();
        hinge.connectedBody = load;
        hinge.axis = Vector3.UnitX;
        Steps(host, 2);
        for (int i = 1; i <= 100; i++)
        {
            balloon.transform.position = new Vector3(0, 5 + i * 0.02f, 0);
            Steps(host, 1);
        }
        Steps(host, 100);
        // The balloon rises 100 * 0.02 = 2 to y = 7, and the load must still hang 2 below it.
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), load.transform.position) < 0.05f, $"load at {load.transform.position}");
    }

    /// <summary>
    /// Switched-off static triggers whose bodies were made in advance (pooled volumes) make nothing when they are
    /// switched on in play, however many, and report where they are like ones switched on without it; without the
    /// bodies made in advance the same switching on allocates (the bodies, their shapes, the trigger pass's room).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_static_trigger_made_in_advance_makes_nothing_when_switched_on_and_reports_as_any(bool inAdvance)
    {
        using var host = new TestHost();
        var probe = Kinematic("probe", new Vector3(10f, 0f, 0f), true, Vector3.One);
        var counter = probe.gameObject.AddComponent<Counter>();
        GameObject Volume(string name)
        {
            var v = StaticBox(name, new Vector3(30f, 0f, 0f), new Vector3(1f, 1f, 2f), true);
            v.SetActive(false);
            if (inAdvance) host.World.Physics.PrepareTrigger(v.GetComponent<BoxCollider>()!);
            return v;
        }
        var warm = Volume("warm");
        var volume = Volume("volume");
        // more than the trigger pass's lists hold at first: their room is kept for the triggers made
        var others = Enumerable.Range(0, 100).Select(i => Volume("other " + i)).ToArray();
        Steps(host, 2);
        warm.SetActive(true); // the code of switching on and of the step after it, compiled
        Steps(host, 2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        volume.SetActive(true);
        foreach (var other in others) other.SetActive(true);
        Steps(host, 1);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        if (inAdvance) Assert.Equal(0, made);
        else Assert.True(made > 0, "a body made when switched on");

        Assert.Equal(0, counter.enters);
        volume.transform.position = new Vector3(10f, 0f, 1.2f); // its far end reaches the probe
        Steps(host, 1);
        Assert.Equal(new[] { "volume" }, counter.seen);
        volume.SetActive(false);
        Steps(host, 1);
        Assert.Equal(1, counter.exits);
    }

    /// <summary>
    /// A kinematic trigger body whose solid body was made in advance (a squad pencil) waits without a body awake in the
    /// simulation, turns solid in play without making a new one, and then falls, lands and tumbles exactly as one that
    /// turned solid without it; a body destroyed before turning solid takes its waiting body with it.
    /// </summary>
    [Fact]
    public void A_trigger_body_given_its_solid_body_in_advance_turns_solid_without_making_one_and_moves_as_any()
    {
        (Vector3 p, Quaternion r)[] Fall(bool inAdvance, out long turnBytes)
        {
            using var host = new TestHost();
            StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), false);
            var pencils = new Rigidbody[3];
            for (int i = 0; i < pencils.Length; i++)
            {
                var rb = Kinematic("pencil " + i, new Vector3(i * 1.5f, 1.2f, 0f), true, new Vector3(0.4f, 2f, 0.4f));
                rb.mass = 0.3f;
                pencils[i] = rb;
            }
            var ball = FloatingBall(new Vector3(-5f, 3f, 0f)); // something moves in the solid world, so that it is stepped
            var gone = Kinematic("gone", new Vector3(8f, 1.2f, 0f), true, Vector3.One);
            Steps(host, 2);
            var (all, awake) = host.World.Physics.solidBodies;
            if (inAdvance) foreach (var rb in pencils.Append(gone)) host.World.Physics.PrepareSolidBody(rb);
            Steps(host, 3);
            var waiting = host.World.Physics.solidBodies;
            Assert.Equal((all + (inAdvance ? 4 : 0), awake), waiting);
            GameObject.Destroy(gone.gameObject);
            Steps(host, 1);
            Assert.Equal((all + (inAdvance ? 3 : 0), awake), host.World.Physics.solidBodies);

            // the first turns solid alone (the code of turning solid, compiled), the other two together, knocked back
            var log = new List<(Vector3, Quaternion)>();
            turnBytes = 0;
            for (int k = 0; k < 2; k++)
            {
                var turning = k == 0 ? pencils[..1] : pencils[1..];
                long before = GC.GetAllocatedBytesForCurrentThread();
                foreach (var rb in turning)
                {
                    rb.GetComponent<BoxCollider>()!.isTrigger = false;
                    rb.isKinematic = false;
                    rb.AddForceAtPosition(new Vector3(0f, 0.4f, -1f), rb.position + Vector3.UnitY, ForceMode.Impulse);
                }
                host.World.Physics.SyncTransforms();
                turnBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                for (int s = 0; s < 90; s++)
                {
                    Steps(host, 1);
                    foreach (var rb in pencils) log.Add((rb.position, rb.rotation));
                }
            }
            Assert.Equal(new Vector3(-5f, 3f, 0f), ball.position);
            foreach (var rb in pencils) Assert.InRange(rb.position.Y, 0f, 0.5f); // lying on the floor
            return log.ToArray();
        }

        var plain = Fall(false, out long plainBytes);
        var prepared = Fall(true, out long preparedBytes);
        Assert.Equal(plain, prepared);
        Assert.True(preparedBytes + 400 <= plainBytes, $"turning two solid: {preparedBytes} B made in advance, {plainBytes} B without");
    }

    [Fact]
    public void A_static_trigger_switched_off_moved_and_resized_reports_where_and_as_big_as_it_is_when_back_on()
    {
        using var host = new TestHost();
        var volume = StaticBox("volume", Vector3.Zero, Vector3.One, true);
        var box = volume.GetComponent<BoxCollider>()!;
        var probe = Kinematic("probe", new Vector3(10f, 0f, 0f), true, Vector3.One);
        var counter = probe.gameObject.AddComponent<Counter>();
        Steps(host, 2);
        Assert.Equal(0, counter.enters);

        box.enabled = false;
        Steps(host, 1);
        volume.transform.position = new Vector3(10f, 0f, 4f);
        box.size = new Vector3(1f, 1f, 8f); // back on, it reaches the probe
        Steps(host, 2);
        Assert.Equal(0, counter.enters);
        box.enabled = true;
        Steps(host, 1);
        Assert.Equal(1, counter.enters);

        // off again and gone for good while off: nothing is left to report
        volume.SetActive(false);
        Steps(host, 1);
        Assert.Equal(1, counter.exits);
        GameObject.Destroy(volume);
        Steps(host, 2);
        Assert.Equal(1, counter.exits);
        Assert.Equal(1, host.World.Physics.colliderCount);
    }

    sealed class Inside : Behaviour
    {
        public readonly SortedSet<string> names = new(StringComparer.Ordinal);
        protected internal override void OnTriggerEnter(Collider other) => names.Add(other.name);
        protected internal override void OnTriggerExit(Collider other) => names.Remove(other.name);
    }

    [Fact]
    public void A_probe_along_a_road_of_triggers_that_come_go_move_and_change_meets_exactly_those_it_overlaps()
    {
        using var host = new TestHost();
        var random = new GameRandom(7);
        // three kinds, each laid out along z in its own run (as a level lists its objects), so that the order they
        // were made in is far from their order along the road
        var volumes = new List<BoxCollider>();
        for (int kind = 0; kind < 3; kind++)
            for (int i = 0; i < 40; i++)
                volumes.Add(StaticBox($"v{kind}-{i}", new Vector3(0f, 0f, i * 2.5f + kind * 0.8f), Vector3.One, true).GetComponent<BoxCollider>()!);
        // a kinematic trigger body of the trigger world that gains and loses parts on the way
        var cart = Kinematic("cart", new Vector3(0f, 0f, 40f), true, Vector3.One);
        var parts = new List<GameObject>();
        var probe = Kinematic("probe", new Vector3(0f, 0f, -2f), true, new Vector3(0.5f, 0.5f, 0.1f));
        var inside = probe.gameObject.AddComponent<Inside>();
        int compared = 0;
        for (int step = 0; step < 800; step++)
        {
            probe.transform.position = new Vector3(0f, 0f, -2f + step * 0.137f);
            var v = volumes[random.Range(0, volumes.Count)];
            switch (random.Range(0, 6))
            {
                case 0: v.gameObject.SetActive(!v.gameObject.activeSelf); break;
                case 1: v.enabled = !v.enabled; break;
                case 2: v.transform.position = new Vector3(0f, 0f, random.Range(0f, 110f)); break;
                case 3:
                    volumes.Add(StaticBox($"new-{step}", new Vector3(0f, 0f, random.Range(0f, 110f)), Vector3.One, true).GetComponent<BoxCollider>()!);
                    break;
                case 4:
                    var part = GameObject.Create($"part-{step}", cart.transform, new Vector3(0f, 0f, random.Range(-3f, 3f)));
                    part.AddComponent<BoxCollider>().isTrigger = true;
                    parts.Add(part);
                    break;
                default:
                    if (parts.Count > 0) { parts[0].SetActive(false); GameObject.Destroy(parts[0]); parts.RemoveAt(0); }
                    break;
            }
            host.World.Step(Dt);

            // what the probe overlaps now, unless it is too near an edge to tell
            float z = probe.transform.position.Z;
            var expected = new SortedSet<string>(StringComparer.Ordinal);
            bool edge = false;
            void Look(Collider c, float centre, float half)
            {
                float gap = MathF.Abs(centre - z) - half - 0.05f;
                if (MathF.Abs(gap) < 0.02f) edge = true;
                else if (gap < 0f) expected.Add(c.name);
            }
            foreach (var c in volumes)
                if (!c.isDestroyed && c.enabled && c.gameObject.activeInHierarchy) Look(c, c.transform.position.Z, 0.5f);
            Look(cart.GetComponent<BoxCollider>()!, cart.transform.position.Z, 0.5f);
            foreach (var part in parts) Look(part.GetComponent<BoxCollider>()!, part.transform.position.Z, 0.5f);
            if (edge) continue;
            compared++;
            Assert.Equal(expected, inside.names);
        }
        Assert.True(compared > 600, $"compared {compared} steps");
    }
}
