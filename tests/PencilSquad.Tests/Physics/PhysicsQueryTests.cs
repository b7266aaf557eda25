/*
 * Checks ray casts and overlap queries against small scenes whose surfaces lie at known distances.
 * A test makes a TestHost, places colliders with Box, Column or by hand, and asks through the
 * static Physics class or, when measuring allocations, through the world itself. Many scenes are
 * queried without a step in between, so a new, resized or deactivated collider has to be seen by
 * the very next query. Queries with several results write into the caller's buffer and return how
 * many entries they filled; entries past that count are not looked at. Near absorbs rounding when
 * points, normals and sizes are compared.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class PhysicsQueryTests
{
    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// With a parent, the position is local to it: the wheel at (2, 0, 0) under a cart at (0, 0, 5)
    /// stands at (2, 0, 5).
    /// </summary>
    static GameObject Box(string name, Vector3 at, Vector3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = GameObject.Create(name, parent, at);
        go.layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A column of things under a ray from y = 10: a trigger, a box on layer 3, the ground.</summary>
    static void Column()
    {
        // Top faces lie at y = 6.5, 4.5 and 0, which from y = 10 gives the distances 3.5, 5.5 and
        // 10 used by the tests.
        Box("trigger", new Vector3(0, 6, 0), Vector3.One, trigger: true);
        Box("layer3", new Vector3(0, 4, 0), Vector3.One, layer: 3);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
    }

    /// <summary>
    /// The masks stand for every layer, all but layer 3, layer 3 alone, and none. In the last row
    /// the ray ends at y = 5, past the skipped trigger but short of the box top at 4.5, so it finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, 100f, "layer3", 5.5f)]
    [InlineData(PhysicsWorld.AllLayers, true, 100f, "trigger", 3.5f)]
    [InlineData(~(1 << 3), false, 100f, "ground", 10f)]
    [InlineData(1 << 3, true, 100f, "layer3", 5.5f)]
    [InlineData(0, true, 100f, null, 0f)]
    [InlineData(PhysicsWorld.AllLayers, false, 5f, null, 0f)]
    public void A_ray_finds_the_nearest_collider_on_its_layers_skipping_triggers_unless_asked(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        using var host = new TestHost();
        Column();
        // The direction is three units long on purpose: distance and range must still be measured
        // in world units, not in multiples of the direction.
        bool found = Physics.Raycast(new Vector3(0, 10, 0), Down * 3f, out var hit, maxDistance, mask, triggers);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 10 - distance, 0), hit.point, new Near(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.normal, new Near(1e-3f));
    }

    [Fact]
    public void A_ray_hit_names_the_body_and_its_transform_for_a_collider_on_a_child()
    {
        using var host = new TestHost();
        var root = GameObject.Create("cart", null, new Vector3(0, 0, 5));
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var wheel = Box("wheel", new Vector3(2, 0, 0), Vector3.One, parent: root.transform);
        // The ray starts at the wheel's x and meets its near face at z = 4.5. The hit keeps the
        // child's collider but reports the body and transform of the cart that owns it.
        Assert.True(Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Same(wheel.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(root.transform, hit.transform);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.normal, new Near(1e-3f));
    }

    [Fact]
    public void RaycastAll_fills_the_buffer_nearest_first_once_per_collider()
    {
        using var host = new TestHost();
        Column();
        var road = GameObject.Create("road", null, new Vector3(0.5f, 2, 0.2f)); // the ray misses the diagonal edge
        road.AddComponent<MeshCollider>().SetTriangles(
            [new(-2, 0, -2), new(-2, 0, 2), new(2, 0, -2), new(2, 0, 2)], [0, 1, 2, 2, 1, 3]);
        // Larger than the four colliders, so the returned count, not the buffer length, limits
        // what is compared.
        var all = new RaycastHit[8];
        int n = Physics.RaycastAll(new Vector3(0, 10, 0), Down, all, includeTriggers: true);
        Assert.Equal(new[] { "trigger", "layer3", "road", "ground" }, all.Take(n).Select(h => h.collider.name));
        Assert.Equal(new[] { 3.5f, 5.5f, 8f, 10f }, all.Take(n).Select(h => MathF.Round(h.distance, 3)));

        // With room for two, the nearest two are kept in order and the ground is dropped. The
        // trigger is missing because rays skip triggers by default.
        var two = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastAll(new Vector3(0, 10, 0), Down, two));
        Assert.Equal(new[] { "layer3", "road" }, two.Select(h => h.collider.name));
    }

    [Fact]
    public void Mesh_triangles_face_one_way()
    {
        using var host = new TestHost();
        var road = GameObject.Create("road", null, Vector3.Zero);
        road.transform.localScale = new Vector3(2, 1, 2);
        // wound so that the right-hand normal points up
        road.AddComponent<MeshCollider>().SetTriangles(
            [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, -1), new(1, 0, 1)], [0, 1, 2, 2, 1, 3]);
        Assert.True(Physics.Raycast(new Vector3(1.8f, 5, 1.8f), Down, out var hit)); // inside thanks to the scale
        Assert.Equal(5f, hit.distance, 3);
        // From below, the ray meets the back of the triangles and passes through.
        Assert.False(Physics.Raycast(new Vector3(0, -5, 0), Vector3.UnitY));
        // The scale of 2 puts the edge at x = 2, so 2.2 is just outside while 1.8 was inside.
        Assert.False(Physics.Raycast(new Vector3(2.2f, 5, 0), Down));
    }

    [Fact]
    public void Rays_down_the_seam_between_two_triangles_never_slip_through()
    {
        using var host = new TestHost();
        var road = GameObject.Create("road", null, Vector3.Zero);
        road.AddComponent<MeshCollider>().SetTriangles(
            [new(-2, 0, -2), new(-2, 0, 2), new(2, 0, -2), new(2, 0, 2)], [0, 1, 2, 2, 1, 3]);
        var buffer = new RaycastHit[2];
        int misses = 0;
        for (int i = 0; i < 4000; i++)
        {
            // along the shared diagonal x = -z, within a few hundred-thousandths of it
            float x = -1f + i * 0.0005f;
            // x runs from -1 to 0.9995, and i % 7 - 3 shifts z by -3 to 3 hundred-thousandths, so
            // rays fall on both sides of the seam as well as on it.
            var origin = new Vector3(x, 3, -x + 1e-5f * (i % 7 - 3));
            if (!Physics.Raycast(origin, Down)) misses++;
            // The single and the collecting query are both tried on each ray, since either could
            // lose the hit between the triangles.
            if (Physics.RaycastAll(origin, Down, buffer) == 0) misses++;
        }
        Assert.Equal(0, misses);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_capsule_lies_along_its_direction_axis(int direction)
    {
        using var host = new TestHost();
        var go = GameObject.Create("capsule", null, Vector3.Zero);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 4f;
        capsule.direction = direction;
        var axis = direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var across = direction == 0 ? Vector3.UnitZ : Vector3.UnitX;
        // Perpendicular to both the capsule's axis and the other test direction, so each ray comes
        // in from the side whichever way the capsule lies.
        var side = Vector3.Normalize(Vector3.Cross(axis, across));
        // 1.8 along the axis is inside (the tip is at 2), 1.8 across it is far outside the radius
        Assert.True(Physics.Raycast(axis * 1.8f + side * 5f, -side, out var hit));
        // The round end is centred at 1.5 along the axis. At 1.8 its surface is sqrt(0.25 - 0.09)
        // = 0.4 from the axis, so the ray travels about 4.6.
        Assert.InRange(hit.distance, 4.5f, 5f);
        Assert.False(Physics.Raycast(across * 1.8f + side * 5f, -side));
        var b = capsule.bounds;
        // The height counts the round ends: 4 along the axis and the diameter 1 across it, so
        // direction 1 gives (1, 4, 1).
        Assert.Equal(axis * 4f + (Vector3.One - axis), b.size, new Near(1e-4f));
    }

    [Fact]
    public void Resizing_or_scaling_a_collider_moves_its_surface()
    {
        using var host = new TestHost();
        var parent = GameObject.Create("parent", null, Vector3.Zero);
        var box = Box("box", Vector3.Zero, Vector3.One, parent: parent.transform);
        var collider = box.GetComponent<BoxCollider>()!;
        Assert.False(Physics.Raycast(new Vector3(0.9f, 5, 0), Down));
        // The side face moves from x = 0.5 to x = 1, which brings the ray at 0.9 onto the box. The
        // next query must see this without a step.
        collider.size = new Vector3(2, 1, 1);
        Assert.True(Physics.Raycast(new Vector3(0.9f, 5, 0), Down));
        // The scale is set on the parent, so it reaches the collider through the hierarchy. The
        // top rises from 0.5 to 1.5, leaving 3.5 for the ray from y = 5.
        parent.transform.localScale = new Vector3(1, 3, 1);
        host.World.Step(GameTime.FixedStepAtFullSpeed);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), Down, out var hit));
        Assert.Equal(3.5f, hit.distance, 3);
        Assert.Equal(new Vector3(2, 3, 1), collider.bounds.size, new Near(1e-4f));
    }

    [Fact]
    public void OverlapSphere_lists_touching_colliders_in_creation_order_into_the_buffer()
    {
        using var host = new TestHost();
        var a = Box("a", new Vector3(3, 0, 0), Vector3.One, trigger: true);      // face at x = 2.5
        var b = Box("b", new Vector3(-2.4f, 0, 0), Vector3.One, layer: 4);        // face at x = -1.9
        Box("far", new Vector3(0, 0, 3.5f), Vector3.One);                         // face at z = 3
        var ball = GameObject.Create("ball", null, new Vector3(0, 2.4f, 0));
        ball.AddComponent<SphereCollider>().radius = 0.5f;                       // surface at y = 1.9
        ball.AddComponent<Rigidbody>().useGravity = false;

        var buffer = new Collider[8];
        // Radius 2 reaches the two surfaces at 1.9 and stops short of the one at 2.5; radius 2.6
        // then adds that one but not the box at 3. Triggers count here unless excluded, unlike in
        // the ray casts.
        int n = Physics.OverlapSphere(Vector3.Zero, 2f, buffer);
        Assert.Equal(new[] { "b", "ball" }, buffer.Take(n).Select(c => c.name));
        n = Physics.OverlapSphere(Vector3.Zero, 2.6f, buffer);
        Assert.Equal(new[] { "a", "b", "ball" }, buffer.Take(n).Select(c => c.name));
        n = Physics.OverlapSphere(Vector3.Zero, 2.6f, buffer, includeTriggers: false);
        Assert.Equal(new[] { "b", "ball" }, buffer.Take(n).Select(c => c.name));
        n = Physics.OverlapSphere(Vector3.Zero, 2.6f, buffer, ~(1 << 4));
        Assert.Equal(new[] { "a", "ball" }, buffer.Take(n).Select(c => c.name));
        var small = new Collider[1];
        // A full buffer ends the list: the result is the number written, not the number touching.
        // The entry kept is the first created, although b and the ball are closer.
        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 2.6f, small));
        Assert.Same(a.GetComponent<BoxCollider>(), small[0]);
        // Deactivating takes effect on the next query, with no step between.
        b.SetActive(false);
        n = Physics.OverlapSphere(Vector3.Zero, 2.6f, buffer);
        Assert.Equal(new[] { "a", "ball" }, buffer.Take(n).Select(c => c.name));
    }

    [Fact]
    public void OverlapCircle_sees_colliders_projected_on_the_xy_plane_at_any_depth()
    {
        using var host = new TestHost();
        Box("deep", new Vector3(1, 1, 80), Vector3.One);
        Box("near", new Vector3(0, 0, -3), Vector3.One);
        Box("aside", new Vector3(4, 0, 0), Vector3.One);
        var buffer = new Collider[4];
        // Depth is ignored, so the box at z = 80 counts: its nearest corner in the plane, (0.5,
        // 0.5), is about 0.71 from the centre.
        int n = Physics.OverlapCircle(new Vector2(0, 0), 1.2f, buffer);
        Assert.Equal(new[] { "deep", "near" }, buffer.Take(n).Select(c => c.name));
        // The face of "aside" at x = 3.5 is 0.5 away, within 0.6, while the other two boxes are
        // more than 1.5 away.
        n = Physics.OverlapCircle(new Vector2(3, 0), 0.6f, buffer);
        Assert.Equal(new[] { "aside" }, buffer.Take(n).Select(c => c.name));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        using var host = new TestHost();
        // A grid of ten by five boxes with every third a trigger, so the queries meet both kinds
        // and return several results.
        for (int i = 0; i < 50; i++) Box("b" + i, new Vector3(i % 10, 0, i / 10), new Vector3(0.8f), trigger: i % 3 == 0);
        var colliders = new Collider[20];
        var hits = new RaycastHit[20];
        var physics = host.World.Physics;
        // The buffers are created outside and reused, so anything counted while this runs comes
        // from the queries themselves.
        void Query()
        {
            physics.OverlapSphere(new Vector3(4, 0, 2), 3f, colliders);
            physics.OverlapCircle(new Vector2(4, 0), 3f, colliders);
            physics.Raycast(new Vector3(4, 5, 2), Down, out _);
            physics.RaycastAll(new Vector3(-1, 0, 2), Vector3.UnitX, hits);
        }
        for (int i = 0; i < 200; i++) Query(); // past the first calls and tier-up
        // Any allocation per call would be at least 24 bytes every round, in every window; a one-off object of a few KB
        // (seen once in a full run, beside other tests) lands in one window only, so the quietest of three is judged.
        const int calls = 1000;
        long bytes = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // The counter belongs to the current thread, so allocations on other threads do not
            // disturb the measurement.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < calls; i++) Query();
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Fewer bytes than rounds means less than one byte a round, which no allocation made in
        // each round could stay under.
        Assert.True(bytes < calls, $"{bytes} bytes over {calls} rounds of queries, in the quietest of three windows");
        // Confirms that the measured query had real work to do and was not cheap merely because it
        // found nothing.
        Assert.True(physics.OverlapSphere(new Vector3(4, 0, 2), 3f, colliders) > 5);
    }

    sealed class Near(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_static_collider_holding_its_pose_stays_put_until_released_then_follows_its_transform()
    {
        using var host = new TestHost();
        var go = Box("held", new Vector3(0, 0, 0), Vector3.One);
        var box = go.GetComponent<BoxCollider>()!;
        // Places the collider at the origin before the hold begins, so there is a known pose to
        // keep.
        Physics.SyncTransforms();
        box.holdPose = true;
        // Moved twice while held, so neither a single change nor a series of them may carry the
        // collider along at the next sync.
        go.transform.position = new Vector3(0, 0, 20);
        go.transform.position = new Vector3(0, 0, 30);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), Down, out var hit));
        Assert.Same(box, hit.collider);
        Assert.False(Physics.Raycast(new Vector3(0, 10, 30), Down, out _));

        // Letting go needs no further move: the next sync brings the collider to the transform's
        // latest place at z = 30 and clears the old one.
        box.holdPose = false;
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), Down, out _));
        Assert.True(Physics.Raycast(new Vector3(0, 10, 30), Down, out hit));
        Assert.Same(box, hit.collider);
    }
}
