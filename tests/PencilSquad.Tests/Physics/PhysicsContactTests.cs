/*
 * Checks which contact callbacks the physics world sends, to whom, in which step and in what
 * order, for triggers, solid collisions, child colliders, sleeping bodies and ignored layers. Each
 * test creates a TestHost, builds objects, and attaches Recorders through Record that write into
 * one shared list. Steps then advances the world, and the test compares the list with the expected
 * lines, whose number after the @ is the step or a count the test supplies. Mover drives a body
 * from FixedUpdate for the crossing test. Because the list is shared, its order also shows that
 * the older collider's side is told first.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class PhysicsContactTests
{
    const float Dt = GameTime.FixedStepAtFullSpeed;

    static void Steps(TestHost host, int n)
    {
        for (int i = 0; i < n; i++) host.World.Step(Dt);
    }

    /// <summary>Writes every contact callback as "receiver kind other @step".</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Null until Record sets it right after AddComponent, so a Recorder added by hand fails on
        /// its first callback.
        /// </summary>
        public List<string> log = null!;
        public Func<int>? clock;
        /// <summary>
        /// Lets a test act from inside an enter callback, such as switching an object off while the
        /// step's reports are still going out.
        /// </summary>
        public Action<Collider>? onEnter;
        /// <summary>
        /// Uses the test's own counter when there is one, otherwise the world's physics step count,
        /// which already reads 1 during the first step.
        /// </summary>
        int Now => clock?.Invoke() ?? (int)world.Physics.stepCount;
        /// <summary>
        /// Logs before it runs onEnter, so an action that switches this object off still leaves the
        /// line for the enter that caused it.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) { log.Add($"{name} enter {other.name} @{Now}"); onEnter?.Invoke(other); }
        protected internal override void OnTriggerStay(Collider other) => log.Add($"{name} stay {other.name} @{Now}");
        protected internal override void OnTriggerExit(Collider other) => log.Add($"{name} exit {other.name} @{Now}");
        /// <summary>
        /// Keeps the Collision too, since the log holds only names while the landing test needs
        /// point, normal and relative velocity.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision c) { log.Add($"{name} hit {c.collider.name} @{Now}"); collisions.Add(c); }
        protected internal override void OnCollisionExit(Collision c) => log.Add($"{name} part {c.collider.name} @{Now}");
        public readonly List<Collision> collisions = new();
    }

    /// <summary>Moves its body 0.3 along x every FixedUpdate, by MovePosition, by the transform, or by moving a parent body.</summary>
    sealed class Mover : Behaviour
    {
        public int fixedUpdates;
        public int mode;
        public Rigidbody? carrier;
        protected internal override void FixedUpdate()
        {
            fixedUpdates++;
            // The k-th call asks for x = 0.3 k + 0.05. The extra 0.05 avoids exact touching: at k
            // = 20, x is 6.05, where 6.0 would lie right on the edge of the coin's reach.
            var at = new Vector3(0.3f * fixedUpdates + 0.05f, 0, 0);
            switch (mode)
            {
                case 0: GetComponent<Rigidbody>()!.MovePosition(at); break;
                case 1: transform.position = at; break;
                // The pencil sits 2 above its carrier, so the carrier is sent 2 lower and the
                // pencil follows the same path as in the other modes.
                default: carrier!.MovePosition(at - new Vector3(0, 2, 0)); break;
            }
        }
    }

    /// <summary>
    /// Returns the recorder so that a test can still set clock or onEnter before the first step.
    /// </summary>
    static Recorder Record(GameObject go, List<string> log)
    {
        var r = go.AddComponent<Recorder>();
        r.log = log;
        return r;
    }

    /// <summary>
    /// Adds no Rigidbody, so the object is static unless the caller gives it a body, as the gate
    /// test does.
    /// </summary>
    static GameObject Trigger(string name, Vector3 at, Vector3 size)
    {
        var go = GameObject.Create(name, null, at);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }

    [Theory]
    [InlineData(0)] // MovePosition
    [InlineData(1)] // transform set in FixedUpdate
    [InlineData(2)] // carried by a parent body, as squad pencils are
    public void A_kinematic_trigger_crossing_a_static_trigger_enters_and_exits_once_in_the_step_it_moved(int mode)
    {
        using var host = new TestHost();
        var log = new List<string>();
        var coin = Trigger("coin", new Vector3(5, 0, 0), Vector3.One);
        Record(coin, log);

        Transform? parent = null;
        Rigidbody? carrier = null;
        if (mode == 2)
        {
            // The carrier has a body but no collider, so the pencil's own sphere is the only thing
            // that can meet the coin.
            var squad = GameObject.Create("squad", null, new Vector3(0, -2, 0));
            carrier = squad.AddComponent<Rigidbody>();
            carrier.isKinematic = true;
            parent = squad.transform;
        }
        // The position is local to the parent: (0, -2, 0) + (0, 2, 0) puts the pencil at the
        // origin in mode 2, the same start as in modes 0 and 1.
        var pencil = GameObject.Create("pencil", parent, mode == 2 ? new Vector3(0, 2, 0) : Vector3.Zero);
        var rb = pencil.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        pencil.AddComponent<SphereCollider>().isTrigger = true;
        var mover = pencil.AddComponent<Mover>();
        mover.mode = mode;
        mover.carrier = carrier;
        var recorder = Record(pencil, log);
        // Stamps lines with the mover's FixedUpdate count, so the log shows that a contact is
        // found in the same step as the move that made it, with no step of delay.
        recorder.clock = () => mover.fixedUpdates;
        coin.GetComponent<Recorder>()!.clock = () => mover.fixedUpdates;

        Steps(host, 30);

        // x = 0.3 k + 0.05 first overlaps (|x - 5| < 1) after the 14th FixedUpdate and leaves after the 20th
        var trig = log.Where(l => !l.Contains(" stay ")).ToList();
        Assert.Equal(new[]
        {
            "coin enter pencil @14", "pencil enter coin @14",
            "coin exit pencil @20", "pencil exit coin @20",
        }, trig);
        // The pencil is inside from k = 14 (x = 4.25) to k = 19 (x = 5.75). The first of these is
        // the enter, which leaves 15 to 19 as the five stays.
        Assert.Equal(5, log.Count(l => l.StartsWith("pencil stay coin")));
    }

    /// <summary>
    /// Kind 0 has no body, 1 is kinematic and 2 is dynamic. The rows follow one rule: a pair is
    /// reported when at least one side is a trigger and at least one side has a Rigidbody. Two
    /// static objects therefore stay silent even if both are triggers.
    /// </summary>
    [Theory]
    [InlineData("static trigger vs static trigger", 0, true, 0, true, false)]
    [InlineData("static solid vs static trigger", 0, false, 0, true, false)]
    [InlineData("kinematic solid vs static trigger", 1, false, 0, true, true)]
    [InlineData("kinematic trigger vs static solid", 1, true, 0, false, true)]
    [InlineData("kinematic solid vs static solid", 1, false, 0, false, false)]
    [InlineData("kinematic trigger vs kinematic solid", 1, true, 1, false, true)]
    [InlineData("kinematic trigger vs kinematic trigger", 1, true, 1, true, true)]
    [InlineData("dynamic solid vs static trigger", 2, false, 0, true, true)]
    [InlineData("dynamic trigger vs kinematic solid", 2, true, 1, false, true)]
    public void Which_overlaps_report_a_trigger(string what, int kindA, bool triggerA, int kindB, bool triggerB, bool reported)
    {
        using var host = new TestHost();
        var log = new List<string>();
        GameObject Make(string name, int kind, bool trigger, Vector3 at)
        {
            var go = GameObject.Create(name, null, at);
            go.AddComponent<BoxCollider>().isTrigger = trigger;
            if (kind > 0)
            {
                var rb = go.AddComponent<Rigidbody>();
                rb.isKinematic = kind == 1;
                rb.useGravity = false;
            }
            Record(go, log);
            return go;
        }
        Make("a", kindA, triggerA, Vector3.Zero);
        // Unit boxes shifted by 0.5 and 0.2 overlap from the start, so a report has to come in
        // step 1.
        Make("b", kindB, triggerB, new Vector3(0.5f, 0.2f, 0));
        Steps(host, 3);
        Assert.True(reported == log.Contains("a enter b @1"), what);
        Assert.True(reported == log.Contains("b enter a @1"), what);
        // An unreported pair must leave the whole log empty, which rules out collision callbacks
        // too, for instance between a kinematic and a static solid.
        if (!reported) Assert.Empty(log);
    }

    [Fact]
    public void A_pencil_standing_on_the_road_mesh_touches_it_until_lifted_off()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var road = new GameObject("road") { tag = "Ground" };
        // Two triangles sharing a diagonal make a flat 10 by 10 square at y = 0, with both faces
        // turned up. It has no thickness, so touching means crossing the surface itself.
        road.AddComponent<MeshCollider>().SetTriangles(
            [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, -5), new(5, 0, 5)], [0, 1, 2, 2, 1, 3]);
        var pencil = GameObject.Create("pencil", null, new Vector3(1, 0, 1));
        pencil.AddComponent<Rigidbody>().isKinematic = true;
        var capsule = pencil.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.25f;
        capsule.height = 7f;
        capsule.center = new Vector3(0, 3.4f, 0); // the tip reaches 0.1 below the road
        Record(pencil, log);
        Steps(host, 3);
        Assert.Equal(new[] { "pencil enter road @1", "pencil stay road @2", "pencil stay road @3" }, log);
        // Raised by 0.05, the tip is still 0.05 below the road and the contact goes on. The next
        // move, to 0.2, puts the tip 0.1 above it and ends the contact.
        pencil.transform.position = new Vector3(1, 0.05f, 1);
        Steps(host, 1);
        Assert.Equal("pencil stay road @4", log[^1]);
        pencil.transform.position = new Vector3(1, 0.2f, 1);
        Steps(host, 1);
        Assert.Equal("pencil exit road @5", log[^1]);
        // The road ends at x = 5 and the capsule's nearest side is at 5.75. Being lower than the
        // surface is not contact, so the last line stays the old exit.
        pencil.transform.position = new Vector3(6, -1f, 1); // beside the road, below its level
        Steps(host, 1);
        Assert.Equal("pencil exit road @5", log[^1]);
    }

    [Fact]
    public void A_fast_ball_through_a_kinematic_trigger_gate_enters_and_leaves_once()
    {
        using var host = new TestHost();
        var log = new List<string>();
        // The gate spans z = 9.5 to 10.5, and with its radius of 0.3 the ball overlaps it from 9.2
        // to 10.8. At 0.5 per step that is at least three steps inside, so the ball cannot skip
        // over it.
        var gate = Trigger("gate", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        gate.AddComponent<Rigidbody>().isKinematic = true; // created first: the gate is the older collider
        Record(gate, log);
        var ball = GameObject.Create("ball", null, Vector3.Zero);
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(0, 0, 25); // half a unit per step
        Steps(host, 40);
        Assert.Equal(1, log.Count(l => l.StartsWith("gate enter ball")));
        Assert.Equal(1, log.Count(l => l.StartsWith("gate exit ball")));
        // Forty steps of 0.5 make 20, so getting past 15 shows that the trigger did not hold the
        // ball back.
        Assert.True(ball.transform.position.Z > 15f);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var body = GameObject.Create("body", null, Vector3.Zero);
        body.AddComponent<Rigidbody>().isKinematic = true;
        Record(body, log);
        var part = GameObject.Create("part", body.transform, new Vector3(0, 3, 0));
        part.AddComponent<SphereCollider>().isTrigger = true;
        Record(part, log);
        // Stands where the child's sphere is in world space, (0, 3, 0), while the body's own
        // origin is 3 below and outside the box.
        var target = Trigger("target", new Vector3(0, 3, 0), Vector3.One);
        Record(target, log);
        Steps(host, 1);
        // Contact on the child is told to the child first and then to the object with the body.
        // The target hears of it once, and is handed the child's collider, so the name it logs is
        // part and not body.
        Assert.Equal(new[] { "part enter target @1", "body enter target @1", "target enter part @1" },
            log.Where(l => l.Contains("enter")).ToArray());
    }

    [Fact]
    public void Deactivating_an_object_ends_its_contacts_with_one_exit_to_the_partner()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var zone = Trigger("zone", Vector3.Zero, new Vector3(4, 4, 4));
        Record(zone, log);
        var visitor = GameObject.Create("visitor", null, Vector3.Zero);
        visitor.AddComponent<Rigidbody>().isKinematic = true;
        visitor.AddComponent<SphereCollider>();
        Record(visitor, log);
        Steps(host, 3);
        Assert.Contains("zone enter visitor @1", log);
        Assert.Contains("zone stay visitor @3", log);

        log.Clear();
        visitor.SetActive(false);
        Steps(host, 3);
        // Steps 1 to 3 are done, so the exit comes in step 4 and steps 5 and 6 add nothing. The
        // visitor is inactive by then and gets no exit of its own.
        Assert.Equal(new[] { "zone exit visitor @4" }, log);

        log.Clear();
        visitor.SetActive(true);
        Steps(host, 1);
        // Coming back counts as a new contact, so step 7 brings an enter on both sides and not a
        // stay.
        Assert.Equal(new[] { "zone enter visitor @7", "visitor enter zone @7" }, log);

        log.Clear();
        visitor.GetComponent<SphereCollider>()!.enabled = false;
        Steps(host, 2);
        // the collider is off but the object is live: both sides hear the exit
        Assert.Equal(new[] { "zone exit visitor @8", "visitor exit zone @8" }, log);

        log.Clear();
        visitor.GetComponent<SphereCollider>()!.enabled = true;
        Steps(host, 1);
        GameObject.DestroyImmediate(visitor);
        Steps(host, 2);
        // Destroying works like deactivating: the enter of step 10 reaches both sides, but the
        // exit of step 11 reaches only the zone, and step 12 is silent.
        Assert.Equal(new[] { "zone enter visitor @10", "visitor enter zone @10", "zone exit visitor @11" }, log);
    }

    [Fact]
    public void Every_pair_of_a_step_is_reported_even_when_a_callback_switches_a_collider_off()
    {
        using var host = new TestHost();
        var log = new List<string>();
        // The box spans x = -1.5 to 1.5 and z = 2.5 to 3.5. Spheres at x = 0 and 1.2 miss it at z
        // = 0, and both enter it in the same step once moved by 3.
        var clock = Trigger("clock", new Vector3(0, 0, 3), new Vector3(3, 1, 1));
        var clockRecorder = Record(clock, log);
        // Runs inside the first enter of step 2, while the pair with pencil1 has still to be
        // reported.
        clockRecorder.onEnter = _ => clock.SetActive(false);
        for (int i = 0; i < 2; i++)
        {
            var p = GameObject.Create("pencil" + i, null, new Vector3(i * 1.2f, 0, 0));
            p.AddComponent<Rigidbody>().isKinematic = true;
            p.AddComponent<SphereCollider>().isTrigger = true;
            Record(p, log);
        }
        Steps(host, 1);
        Assert.Empty(log);
        foreach (var name in new[] { "pencil0", "pencil1" }) host.World.Find(name)!.transform.position += new Vector3(0, 0, 3);
        Steps(host, 3);
        // Switching the clock off does not drop pencil1's report, which had its place in the step
        // already. The exits of step 3 go to the pencils alone, and step 4 adds nothing.
        Assert.Equal(new[]
        {
            "clock enter pencil0 @2", "pencil0 enter clock @2",
            "pencil1 enter clock @2", // the clock went off in its first callback: it hears no more
            "pencil0 exit clock @3", "pencil1 exit clock @3",
        }, log);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_stays_inside_even_asleep()
    {
        using var host = new TestHost();
        // Set here because the test depends on the ball really falling asleep.
        host.World.Physics.allowSleeping = true;
        var log = new List<string>();
        var ground = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        Record(Trigger("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)), log);
        // The zone spans y = 0 to 2, so the ball is inside both at its start and at rest on the
        // ground at about 0.5. One enter and no exit is then the right record.
        var ball = GameObject.Create("ball", null, new Vector3(0, 1.5f, 0));
        ball.AddComponent<SphereCollider>();
        var rb = ball.AddComponent<Rigidbody>();
        Steps(host, 250);
        Assert.True(rb.IsSleeping(), $"v {rb.velocity} w {rb.angularVelocity} at {ball.transform.position}");
        Assert.Single(log, l => l.StartsWith("zone enter ball"));
        Assert.DoesNotContain(log, l => l.Contains("exit"));
        // The ball is asleep in this last step, so the line shows that sleep does not stop the
        // stay reports.
        Assert.Contains($"zone stay ball @250", log);
    }

    [Fact]
    public void A_falling_ball_reports_its_landing_with_point_normal_and_speed_then_its_parting()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var ground = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var groundRecorder = Record(ground, log);
        var ball = GameObject.Create("ball", null, new Vector3(0, 2f, 0));
        ball.AddComponent<SphereCollider>();
        var rb = ball.AddComponent<Rigidbody>();
        var ballRecorder = Record(ball, log);
        // Falling 1.5 takes about 0.55 s, some 28 steps, well within the limit of 300. Stopping at
        // the first report leaves just the landing in the log.
        host.RunUntil(() => log.Count > 0, 300);
        // One landing gives two lines, one from each side.
        Assert.Equal(2, log.Count);
        var hit = Assert.Single(ballRecorder.collisions);
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.collider);
        Assert.True(hit.normal.Y > 0.99f, $"normal {hit.normal}");
        Assert.InRange(hit.point.Y, -0.1f, 0.1f);
        // A free fall of 1.5 ends at sqrt(2 * 9.81 * 1.5), about 5.4, so a bound of 3 leaves wide
        // room.
        Assert.True(hit.relativeVelocity.Y > 3f, $"relative velocity {hit.relativeVelocity}"); // ground minus ball: upward
        var seen = Assert.Single(groundRecorder.collisions);
        Assert.Same(ball.GetComponent<SphereCollider>(), seen.collider);
        Assert.Same(rb, seen.rigidbody);
        // The normal points from the other object towards the receiver: up for the ball, down for
        // the ground.
        Assert.True(seen.normal.Y < -0.99f);

        Steps(host, 20);
        Assert.Equal(2, log.Count); // resting contact: no new reports
        // Over the next ten steps gravity takes back only about 2 of this speed of 8, so the ball
        // is well clear of the ground when the partings are checked.
        rb.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        Steps(host, 10);
        Assert.Contains(log, l => l.StartsWith("ball part ground"));
        Assert.Contains(log, l => l.StartsWith("ground part ball"));
    }

    [Fact]
    public void Ignored_layer_pairs_neither_collide_nor_trigger()
    {
        using var host = new TestHost();
        var physics = host.World.Physics;
        // The pair has no order, which the next line checks by asking for it the other way round.
        physics.IgnoreLayerCollision(8, 9);
        Assert.True(physics.GetIgnoreLayerCollision(9, 8));
        var log = new List<string>();
        var ground = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0));
        ground.layer = 9;
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var zone = Trigger("zone", new Vector3(0, -3, 0), new Vector3(4, 2, 4));
        zone.layer = 9;
        Record(zone, log);
        // Same place and size as the ignored zone but left on its default layer. Its enter proves
        // that the ball did pass through here, so the other zone's silence is due to the layers.
        var other = Trigger("other zone", new Vector3(0, -3, 0), new Vector3(4, 2, 4));
        Record(other, log);
        var ball = GameObject.Create("ball", null, new Vector3(0, 1, 0));
        ball.layer = 8;
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        // Sixty steps are 1.2 s, a fall of about 7 from y = 1, which takes the ball through both
        // zones at y = -4 to -2. Had the ground held it, it would rest at 0.5.
        Steps(host, 60);
        Assert.True(ball.transform.position.Y < -1f, "fell through the ignored ground");
        // Matching the start of the line tells the two apart, since lines from the other zone
        // begin with "other".
        Assert.DoesNotContain(log, l => l.StartsWith("zone"));
        Assert.Contains(log, l => l.StartsWith("other zone enter ball"));

        // Passing false lifts the rule again, so the call can switch a pair both ways.
        physics.IgnoreLayerCollision(8, 9, false);
        Assert.False(physics.GetIgnoreLayerCollision(8, 9));
    }
}
