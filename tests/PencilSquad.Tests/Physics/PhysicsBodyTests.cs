/*
 * Drives bodies, colliders and the contact pair table through a running world and compares the
 * outcome with numbers worked out by hand. A TestHost has to exist before Ball or
 * GameObject.Create is called, as neither is given a world. A test then sets up its scene,
 * advances time with Steps and reads back poses, velocities, ray hits or pair counts. Pushes are
 * gathered and take effect in the next step, so the order of push, step and read matters. Several
 * tests take one step before they push or measure, so that the body has already joined the
 * simulation.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class PhysicsBodyTests
{
    /// <summary>
    /// One fixed step, 0.02 s, so that a frame of this length runs one physics step and 50 steps
    /// make one second.
    /// </summary>
    const float Dt = GameTime.FixedStepAtFullSpeed;

    /// <summary>One physics step per frame. A new body takes part from its first step; gravity acts from the second.</summary>
    static void Steps(TestHost host, int n)
    {
        for (int i = 0; i < n; i++) host.World.Step(Dt);
    }

    /// <summary>
    /// Angular drag is set to zero so that a spin given by a test is not damped before it is read.
    /// </summary>
    static Rigidbody Ball(Vector3 at, float radius = 0.5f, float mass = 1f)
    {
        var go = GameObject.Create("ball", null, at);
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.angularDrag = 0f;
        return rb;
    }

    [Fact]
    public void A_dynamic_sphere_falls_the_free_fall_distance()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(0, 100, 0));
        // The start height is read after this step because gravity has not acted yet; the 50 steps
        // that follow all count as falling time.
        Steps(host, 1);
        float start = rb.transform.position.Y;
        const int n = 50;
        Steps(host, n);
        float t = n * Dt;
        // For t = 1 s this is 4.905, so the accepted range is about 4.880 to 4.954. The upper side
        // is wider because semi-implicit Euler moves with the already increased velocity and
        // overshoots. A single substep per step would give about 5.003 and fail.
        float expected = 0.5f * 9.81f * t * t;
        float fallen = start - rb.transform.position.Y;
        // stepping is semi-implicit Euler over substeps: within a percent of the exact fall
        Assert.InRange(fallen, expected * 0.995f, expected * 1.01f);
        Assert.Equal(-9.81f * t, rb.velocity.Y, 2);
        Assert.Equal(0f, rb.transform.position.X, 4);
    }

    [Fact]
    public void Without_gravity_a_body_stays_where_it_is()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(1, 5, 2));
        rb.useGravity = false;
        Steps(host, 30);
        Assert.Equal(new Vector3(1, 5, 2), rb.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    /// <summary>
    /// The mass is 2 in each row. Impulse gives 2 / 2 = 1, VelocityChange gives 4 directly, Force
    /// gives 2 * 0.02 / 2 = 0.02 and Acceleration gives 4 * 0.02 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]       // J / m
    [InlineData(ForceMode.VelocityChange, 2f, 4f)] // mass ignored
    [InlineData(ForceMode.Force, 2f, 0.02f * 1f)]  // F dt / m over one step
    [InlineData(ForceMode.Acceleration, 2f, 0.02f * 4f)]
    public void Forces_change_velocity_by_mode(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = new TestHost();
        var rb = Ball(Vector3.Zero, mass: mass);
        rb.useGravity = false;
        Steps(host, 1);
        // The two modes that divide by mass get a push of 2, the two that ignore it get 4, so
        // mixing up the pairs changes the resulting speed.
        rb.AddForce(new Vector3(mode is ForceMode.Impulse or ForceMode.Force ? 2f : 4f, 0, 0), mode);
        Assert.Equal(Vector3.Zero, rb.velocity); // gathered until the next step
        Steps(host, 1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
        Steps(host, 5); // applied once
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Fact]
    public void A_force_off_the_centre_also_turns_the_body()
    {
        using var host = new TestHost();
        var rb = Ball(Vector3.Zero);
        rb.useGravity = false;
        Steps(host, 1);
        // The point lies outside the ball of radius 0.5. It serves as a lever arm of length 1 and
        // need not touch the collider.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0, 1, 0), ForceMode.Impulse);
        Steps(host, 1);
        Assert.Equal(1f, rb.velocity.Z, 4);
        // r x F = (0,1,0) x (0,0,1) = (1,0,0): spin about +x
        Assert.True(rb.angularVelocity.X > 0.1f, $"spin {rb.angularVelocity}");
        Assert.Equal(0f, rb.angularVelocity.Y, 4);
    }

    [Fact]
    public void Forces_on_a_kinematic_body_are_ignored()
    {
        using var host = new TestHost();
        var rb = Ball(Vector3.Zero);
        rb.isKinematic = true;
        // Pushed while kinematic. If the impulse were stored instead of dropped, it would show up
        // once the body turns dynamic below.
        rb.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        Steps(host, 3);
        Assert.Equal(Vector3.Zero, rb.transform.position);
        rb.isKinematic = false;
        // Without gravity, a kept impulse would be the one thing left that could give the body a
        // velocity.
        rb.useGravity = false;
        Steps(host, 3);
        Assert.Equal(Vector3.Zero, rb.velocity); // nothing was kept for later
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_from_its_centre_and_weaker_farther_out()
    {
        using var host = new TestHost();
        var centre = new Vector3(0, 0, -5);
        var near = Ball(new Vector3(1, 0, 0));
        var far = Ball(new Vector3(-4, 0, 3));
        var outside = Ball(new Vector3(0, 0, 40));
        foreach (var rb in new[] { near, far, outside }) rb.useGravity = false;
        Steps(host, 1);
        // Distances from the centre are about 5.10 for near, 8.94 for far and 45 for outside. With
        // strength 40 and radius 30 that makes impulses of about 33.2 and 28.1, and none for the
        // body beyond the radius.
        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(40f, centre, 30f, 0f, ForceMode.Impulse);
        Steps(host, 1);

        foreach (var rb in new[] { near, far })
        {
            // The position is read after the step, which does not disturb the check: a body pushed
            // straight outward stays on its line from the centre.
            var away = Vector3.Normalize(rb.transform.position - centre);
            var v = rb.velocity;
            Assert.True(Vector3.Dot(Vector3.Normalize(v), away) > 0.999f, $"{rb.name} moves {v}, away is {away}");
        }
        Assert.True(near.velocity.Length() > far.velocity.Length());
        // linear fall-off to nothing at the radius; unit mass, so speed = impulse
        Assert.Equal(40f * (1f - Vector3.Distance(new Vector3(1, 0, 0), centre) / 30f), near.velocity.Length(), 3);
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    [Fact]
    public void An_upwards_modifier_lifts_bodies_level_with_the_explosion()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(3, 0, 0));
        rb.useGravity = false;
        // The body is level with the explosion, so the plain push runs along x; an upward speed
        // can come from the modifier alone, as gravity is off.
        rb.AddExplosionForce(10f, Vector3.Zero, 10f, 2f, ForceMode.Impulse);
        Steps(host, 1);
        Assert.True(rb.velocity.X > 0f && rb.velocity.Y > 0f, $"{rb.velocity}");
    }

    [Fact]
    public void A_kinematic_move_arrives_exactly_and_pushes_a_dynamic_body()
    {
        using var host = new TestHost();
        var ground = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        // The crate's near face starts at z = 1.5 and the pusher's front face at 0.5, so the
        // pusher travels one unit before it touches the crate.
        var crate = GameObject.Create("crate", null, new Vector3(0, 0.5f, 2f));
        crate.AddComponent<BoxCollider>();
        var crateBody = crate.AddComponent<Rigidbody>();
        var pusher = GameObject.Create("pusher", null, new Vector3(0, 0.5f, 0));
        pusher.AddComponent<BoxCollider>().size = new Vector3(2, 1, 1);
        var rb = pusher.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        Steps(host, 5);
        // The pusher advances 0.05 a step, 2.5 units a second, and ends at z = 5. Its position is
        // compared without tolerance after each step, even while it is shoving the crate.
        for (int i = 1; i <= 100; i++)
        {
            var target = new Vector3(0, 0.5f, i * 0.05f);
            rb.MovePosition(target);
            Steps(host, 1);
            Assert.Equal(target, pusher.transform.position);
        }
        // A body carried by MovePosition reports no velocity, although it has just been moving.
        Assert.Equal(Vector3.Zero, rb.velocity);
        // the pusher's front face is at z = 5.5; the crate sits in front of it, not inside
        Assert.True(crateBody.transform.position.Z >= 5.5f + 0.5f - 0.1f, $"crate at {crateBody.transform.position}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_a_moved_static_collider_is_found_there()
    {
        using var host = new TestHost();
        var wall = GameObject.Create("wall", null, Vector3.Zero);
        wall.AddComponent<BoxCollider>();
        // This step takes the wall in at the origin, so the change below is a move of a known
        // collider and not its first placement.
        Steps(host, 1);
        wall.transform.position = new Vector3(10, 0, 0);
        Steps(host, 1);
        // The wall has no Rigidbody, yet its collider has moved along: the ray from y = 5 meets
        // the top face at 0.5 after 4.5 units, and the old place is empty.
        Assert.True(Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body_with_its_centre_of_mass_between_them()
    {
        using var host = new TestHost();
        var root = GameObject.Create("dumbbell", null, new Vector3(0, 10, 0));
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var left = GameObject.Create("left", root.transform, new Vector3(-2, 0, 0));
        left.AddComponent<SphereCollider>();
        var right = GameObject.Create("right", root.transform, new Vector3(4, 0, 0));
        right.AddComponent<SphereCollider>();
        Steps(host, 1);
        Assert.Same(rb, left.GetComponent<SphereCollider>()!.attachedRigidbody);
        // Two equal spheres at x = -2 and x = 4 balance at x = 1, not at the root's own origin.
        // The height of 10 comes from the root, since child positions are local.
        Assert.Equal(new Vector3(1, 10, 0), rb.worldCenterOfMass);
        // a push through the centre of mass moves without turning; the children ride along
        rb.AddForceAtPosition(new Vector3(0, 0, 3), new Vector3(1, 10, 0), ForceMode.VelocityChange);
        Steps(host, 10);
        Assert.Equal(0f, rb.angularVelocity.Length(), 4);
        // A speed of 3 over 10 steps of 0.02 s carries the child 0.6 along z, with x and y
        // unchanged because nothing turned.
        Assert.Equal(new Vector3(4, 10, 0.6f), right.transform.position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_pencil_breaking_off_its_squad_falls_and_tumbles_away()
    {
        using var host = new TestHost();
        var squad = GameObject.Create("squad", null, new Vector3(0, 0.5f, 0));
        squad.AddComponent<Rigidbody>().isKinematic = true;
        var pencil = GameObject.Create("pencil", squad.transform, new Vector3(2, 0, 0));
        var rb = pencil.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var capsule = pencil.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.25f;
        capsule.height = 7f;
        // The capsule's middle sits 3.5 above the pencil's origin, so the centre of mass shows
        // whether the shape counts as mass.
        capsule.center = new Vector3(0, 3.5f, 0);
        Steps(host, 3);
        // While the capsule is a trigger the centre stays at the pencil's own origin, squad height
        // 0.5 and offset 2. Once it is solid the centre rises to y = 4.
        Assert.Equal(new Vector3(2, 0.5f, 0), rb.worldCenterOfMass); // a trigger carries no mass

        // what a break does: solid, out of the squad, dynamic, pushed outward high up
        capsule.height = 5.91f;
        capsule.isTrigger = false;
        pencil.transform.SetParent(null);
        // This has to come before the push, because a kinematic body drops the forces it is given.
        rb.isKinematic = false;
        // The push acts at y = 10.5, which is 6.5 above the centre of mass at 4. Crossed with (10,
        // 0.2, 10) that gives a torque of (65, 0, -65), hence the negative spin about z expected
        // below.
        rb.AddForceAtPosition(new Vector3(10, 0.2f, 10), pencil.transform.position + new Vector3(0, 10, 0), ForceMode.Impulse);
        Steps(host, 1);
        var t = pencil.transform;
        // The body has already turned a little, so the offset is rotated back into its own frame,
        // where it must equal the capsule's centre.
        var localCentre = Vector3.Transform(rb.worldCenterOfMass - t.position, Quaternion.Inverse(t.rotation));
        Assert.Equal(new Vector3(0, 3.5f, 0), localCentre, new Vector3Comparer(1e-4f));
        Assert.Equal(10f, rb.velocity.X, 2);
        // pushed above its centre of mass toward +x: it tips over about -z, toward +x
        Assert.True(rb.angularVelocity.Z < -1f, $"spin {rb.angularVelocity}");
        Steps(host, 20);
        var centre = rb.worldCenterOfMass;
        // One step plus 20 more at speed 10 gives 2 + 10 * 0.42 = 6.2. The centre is checked and
        // not the transform, as the origin swings around it while the pencil tumbles.
        Assert.Equal(2f + 10f * 21 * Dt, centre.X, 2); // nothing in the way: the centre keeps its push
        Assert.True(centre.Y < 3.5f, $"centre at {centre}");    // and falls
        Assert.NotEqual(Quaternion.Identity, pencil.transform.rotation);
    }

    [Fact]
    public void Frozen_axes_do_not_move()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(0, 5, 0));
        // Gravity stays on, so the frozen y axis has to withstand both the weight and the upward
        // part of the push.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        Steps(host, 25);
        Assert.Equal(5f, rb.transform.position.Y, 4);
        // The free axis still moves: speed 1 for 25 steps of 0.02 s makes 0.5.
        Assert.Equal(0.5f, rb.transform.position.X, 2);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
    }

    [Fact]
    public void A_body_put_to_sleep_stays_until_woken()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(0, 10, 0));
        Steps(host, 1);
        // Put to sleep after its first step, before gravity has given it any speed, so the height
        // to hold is still 10.
        rb.Sleep();
        Steps(host, 10);
        Assert.True(rb.IsSleeping());
        Assert.Equal(10f, rb.transform.position.Y, 2);
        rb.WakeUp();
        Steps(host, 10);
        Assert.False(rb.IsSleeping());
        // Ten steps of falling cover about 0.2, enough to pass 9.9 clearly.
        Assert.True(rb.transform.position.Y < 9.9f, $"{rb.transform.position}");
    }

    [Fact]
    public void A_deactivated_body_leaves_the_simulation_and_starts_still_when_back()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(0, 10, 0));
        Steps(host, 10);
        // The ball is falling by now. Its speed must be gone when it comes back, and while it is
        // inactive the world must count no bodies.
        rb.gameObject.SetActive(false);
        var at = rb.transform.position;
        Steps(host, 10);
        Assert.Equal(at, rb.transform.position);
        Assert.Equal(0, host.World.Physics.bodyCount);
        rb.gameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, rb.velocity);
        // Two steps, because a body that has just joined feels gravity from its second.
        Steps(host, 2);
        Assert.True(rb.transform.position.Y < at.Y);
    }

    [Fact]
    public void The_pair_table_starts_small_grows_for_a_crowd_and_keeps_every_contact()
    {
        using var host = new TestHost();
        var physics = host.World.Physics;
        // a new world's table is the small one (a library version that changes its table fails here, not in play)
        Assert.Equal((PairTable.MinimumSlots, 0), physics.pairTable);
        var ground = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        // 400 balls packed so that neighbours overlap: far more pairs than the small table holds
        var balls = new List<Rigidbody>();
        // A spacing of 0.95 against a diameter of 1 makes 760 overlapping side-by-side pairs, and
        // each of the 400 balls also touches the ground.
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                balls.Add(Ball(new Vector3(-9f + x * 0.95f, 0.5f, -9f + z * 0.95f)));
        Steps(host, 60);
        var (slots, pairs) = physics.pairTable;
        // Read together, these two checks prove growth: more than half of MinimumSlots in pairs,
        // with at least two slots for each pair, needs a table larger than the minimum.
        Assert.True(pairs > PairTable.MinimumSlots / 2, $"{pairs} pairs");
        Assert.True(slots >= 2 * pairs, $"{slots} slots for {pairs} pairs");
        // every ball still stands on the ground and none sank into another
        foreach (var rb in balls) Assert.InRange(rb.transform.position.Y, 0.3f, 3f);
        foreach (var rb in balls) GameObject.DestroyImmediate(rb.gameObject);
        // the pairs of gone bodies are dropped as the world steps (one ball keeps it stepping)
        Ball(new Vector3(0, 0.5f, 0));
        Steps(host, 200);
        // The remaining ball can touch nothing but the ground, so one pair is the most that may be
        // left.
        Assert.True(physics.pairTable.pairs <= 1, $"{physics.pairTable.pairs} pairs left");
    }

    [Fact]
    public void A_pile_falls_the_same_whichever_way_the_pair_table_is_laid_out()
    {
        // the library finds new contacts in the order of its pair table's slots, which follow a hash seeded anew in
        // every process; two tables of different sizes lay the same pairs out in different orders within one process
        static List<(Vector3, Quaternion)> Pile(int slots)
        {
            using var host = new TestHost();
            // Done while the world is still empty, so the pairs of the pile enter a table of this
            // size from the start.
            Assert.True(host.World.Physics.ResizePairTable(slots));
            var ground = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0));
            ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
            var bodies = new List<Rigidbody>();
            // boxes and balls touching the ground and their neighbours from the first step, a few of them tipped
            for (int i = 0; i < 24; i++)
            {
                // Six columns and four layers. The layer spacing of 0.85 is less than the piece
                // size of 0.9, so layers overlap slightly, and the z shift makes the pile uneven.
                // Piece 13, for example, stands at (-1.3, 2.15, 0.3).
                var at = new Vector3((i % 6) * 0.9f - 2.2f, 0.45f + (i / 6) * 0.85f, (i % 5) * 0.1f);
                var go = GameObject.Create($"piece{i}", null, at);
                if (i % 3 == 0) go.AddComponent<SphereCollider>().radius = 0.45f;
                else go.AddComponent<BoxCollider>().size = new Vector3(0.9f);
                // The tilt cycles through 0, 0.15, 0.3 and 0.45 radians.
                go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i % 4 * 0.15f);
                bodies.Add(go.AddComponent<Rigidbody>());
            }
            Steps(host, 90);
            // Poses are gathered as plain values before the host is disposed on return, so the
            // second pile is built in a new world and can still be compared with the first.
            return [.. bodies.Select(rb => (rb.transform.position, rb.transform.rotation))];
        }
        var small = Pile(PairTable.MinimumSlots);
        var large = Pile(16384);
        // Exact equality, without tolerance: one contact solved in another order could shift a
        // pose slightly, and that must fail too.
        Assert.True(small.Zip(large).All(p => p.First == p.Second), "the pile came to rest elsewhere");
        // the pile did fall and tumble (the comparison is not of bodies that never moved)
        Assert.Contains(small, p => p.Item2 != Quaternion.Identity && p.Item1.Y < 1f);
    }

    [Fact]
    public void Static_colliders_that_overlap_or_move_make_no_pairs_and_still_hold_what_falls_on_them()
    {
        using var host = new TestHost();
        var physics = host.World.Physics;
        // a row of overlapping static boxes, one of them moved every step as an animated obstacle is
        var boxes = new List<GameObject>();
        // Boxes one unit wide stand half a unit apart, so neighbours overlap. Their tops are at y
        // = 0.
        for (int i = 0; i < 100; i++)
        {
            var go = GameObject.Create($"box{i}", null, new Vector3(i * 0.5f, -0.5f, 0));
            go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 4);
            boxes.Add(go);
        }
        for (int s = 0; s < 20; s++)
        {
            // Box 50 keeps its x of 25 and rises by 0.01 a step. The ball is dropped later at x =
            // 10, away from it, where the top is still level.
            boxes[50].transform.position = new Vector3(25f, -0.5f + 0.01f * s, 0);
            Steps(host, 1);
        }
        Assert.Equal(0, physics.pairTable.pairs);
        // a ball dropped on them rests on the row
        var rb = Ball(new Vector3(10f, 3f, 0));
        // The fall of 2.5 units takes about 0.7 s; the rest of the 2.4 s lets the ball settle with
        // its centre one radius above the boxes.
        Steps(host, 120);
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        Assert.True(physics.pairTable.pairs > 0);
    }

    /// <summary>
    /// Closeness within eps cannot be expressed by a hash, so the hash is the same for all vectors
    /// and Equals decides.
    /// </summary>
    sealed class Vector3Comparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Sits on the ball and counts fixed updates and trigger entries separately, to show that the
    /// first go on while the second stop.
    /// </summary>
    sealed class FixedCounter : Behaviour
    {
        public int steps, enters;
        protected internal override void FixedUpdate() => steps++;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
    }

    [Fact]
    public void With_the_simulation_off_bodies_stand_and_report_nothing_while_fixed_updates_run_on()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(0, 10, 0));
        var counter = rb.gameObject.AddComponent<FixedCounter>();
        // The zone's top is at y = 8.1 and the ball's underside starts at 9.5, so it is reached
        // after a fall of 1.4, roughly 27 steps. The first five steps stay clear of it.
        var zone = GameObject.Create("zone", null, new Vector3(0, 8f, 0)).AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(4, 0.2f, 4);
        Steps(host, 5);
        var pose = rb.transform.position;
        var velocity = rb.velocity;
        long taken = host.World.Physics.stepCount;

        host.World.Physics.autoSimulation = false;
        // Thirty more steps of falling would have taken the ball into the zone, so the zero
        // entries below show that the simulation really stood still.
        Steps(host, 30);
        Assert.Equal(pose, rb.transform.position);
        Assert.Equal(velocity, rb.velocity);
        Assert.Equal(taken, host.World.Physics.stepCount);
        Assert.Equal(0, counter.enters);
        // Five steps with the simulation on and thirty with it off.
        Assert.Equal(35, counter.steps);

        // back on, it goes on from where it stood: the ball falls on into the zone below
        host.World.Physics.autoSimulation = true;
        Steps(host, 60);
        // Below 7 the ball, of radius 0.5, has left the zone completely, and the passage has
        // counted as a single entry.
        Assert.True(rb.transform.position.Y < 7f);
        Assert.Equal(1, counter.enters);
    }
}
