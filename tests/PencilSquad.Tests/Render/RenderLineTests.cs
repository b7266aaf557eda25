/*
 * Checks the data side of rendering without drawing anything: line points, widths and colours,
 * world bounds, registration of renderers, material copies, blob shadows and fog. Tests that
 * create objects open a host first, because components register with its world. Expected bounds
 * and blends are small enough to work out by hand, and a tolerant vector comparer absorbs rounding
 * where a rotation is involved.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class RenderLineTests
{
    [Fact]
    public void Positions_can_be_set_one_by_one_or_all_at_once_and_reads_outside_them_fail()
    {
        using var host = new TestHost();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        // Raising the count creates the points at zero, which is why point 0 can be read before it
        // is set. Valid indices run from 0 to the count less one.
        line.positionCount = 3;
        line.SetPosition(2, new Vector3(1, 2, 3));
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.One));

        var many = Enumerable.Range(0, 50).Select(i => new Vector3(i, 0, 0)).ToArray();
        // Setting the whole array also replaces the count, so the earlier 3 does not limit it.
        line.SetPositions(many);
        Assert.Equal(50, line.positionCount);
        Assert.Equal(many, line.positions.ToArray());

        // Lowering the count drops points from the end and keeps the first ones unchanged.
        line.positionCount = 2;
        Assert.Equal(new[] { many[0], many[1] }, line.positions.ToArray());
    }

    [Fact]
    public void Local_points_move_with_the_object_and_world_points_do_not()
    {
        using var host = new TestHost();
        var go = new GameObject("Line");
        go.transform.position = new Vector3(10, 0, 0);
        // A yaw of 90 degrees turns +z into +x, so the local point (0, 0, 1) becomes (1, 0, 0),
        // and the object's position moves it to x = 11.
        go.transform.rotation = Quat.Euler(0, 90, 0);
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 1)]);

        Assert.Equal(new Vector3(0, 0, 1), line.WorldPosition(0));
        // The stored point is not changed. The flag only decides whether the transform is applied
        // when the world position is read, and the check above relies on world space being the
        // default.
        line.useWorldSpace = false;
        var p = line.WorldPosition(0);
        Assert.Equal(11f, p.X, 0.0001f);
        Assert.Equal(0f, p.Z, 0.0001f);
    }

    [Fact]
    public void Width_and_colour_run_from_the_first_point_to_the_last()
    {
        using var host = new TestHost();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        // The multiplier scales both ends: 0.2 × 0.5 = 0.1 at the start and 1 × 0.5 = 0.5 at the
        // end. Positions past 1 are clamped to the end.
        line.startWidth = 0.2f; line.endWidth = 1f; line.widthMultiplier = 0.5f;
        line.startColor = Color.black; line.endColor = Color.white;

        Assert.Equal(0.1f, line.WidthAt(0f), 0.0001f);
        Assert.Equal(0.5f, line.WidthAt(1f), 0.0001f);
        Assert.Equal(0.5f, line.WidthAt(7f), 0.0001f);
        Assert.Equal(0.25f, line.ColorAt(0.25f).g, 0.0001f);
    }

    [Fact]
    public void Bounds_cover_the_points_and_half_the_width_around_them()
    {
        using var host = new TestHost();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        // A line without points has no bounds, and the return value says so.
        Assert.False(line.TryGetWorldBounds(out _, out _));
        // A width of 2 pads the points by 1 on every axis, even where they do not spread: the
        // lowest y of 0 becomes −1 and the highest x of 4 becomes 5.
        line.startWidth = line.endWidth = 2f;
        line.SetPositions([new Vector3(-3, 0, 0), new Vector3(4, 5, 6)]);

        Assert.True(line.TryGetWorldBounds(out var min, out var max));
        Assert.Equal(new Vector3(-4, -1, -1), min);
        Assert.Equal(new Vector3(5, 6, 7), max);
    }

    [Fact]
    public void Renderers_are_registered_with_their_world_only_while_enabled_and_active()
    {
        using var host = new TestHost();
        var go = new GameObject("Thing");
        var mr = go.AddComponent<MeshRenderer>();
        var line = go.AddComponent<LineRenderer>();
        Assert.Contains(mr, host.World.Tracked<MeshRenderer>());

        mr.enabled = false;
        Assert.DoesNotContain(mr, host.World.Tracked<MeshRenderer>());
        mr.enabled = true;
        go.SetActive(false);
        Assert.Empty(host.World.Tracked<MeshRenderer>());
        Assert.Empty(host.World.Tracked<LineRenderer>());
        go.SetActive(true);
        // No frame is run between this call and the checks, so the line must leave the tracked set
        // at once. The mesh renderer on the same object has to stay.
        GameObject.Destroy(line);
        Assert.Empty(host.World.Tracked<LineRenderer>());
        Assert.Single(host.World.Tracked<MeshRenderer>());
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        using var host = new TestHost();
        var shared = new Material(Color.white);
        var a = new GameObject("A").AddComponent(new MeshRenderer(new Mesh(), shared));
        var b = new GameObject("B").AddComponent(new MeshRenderer(new Mesh(), shared));

        // Reading the material makes a private copy and puts it in the shared slot of this
        // renderer, so both properties then return the same object while the other renderer keeps
        // the original.
        a.material.color = Color.red;

        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Same(a.material, a.sharedMaterial);
        Assert.Equal(Color.red, a.sharedMaterial!.color);

        var other = new Material(Color.blue);
        a.sharedMaterial = other;
        a.material.color = Color.green;
        Assert.Equal(Color.blue, other.color); // a new shared material is copied again on the next access
    }

    [Fact]
    public void Mesh_bounds_follow_the_transform_including_rotation_and_scale()
    {
        using var host = new TestHost();
        // Two opposite corners are enough here, because only the extent of the vertices matters.
        var mesh = new Mesh { vertices = [new(-1, 0, -1), new(1, 2, 1)] };
        mesh.RecalculateBounds();
        var go = new GameObject("Box");
        go.transform.position = new Vector3(5, 0, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        // Scale applies before rotation: x grows to ±2, then the quarter turn swaps x and z. The
        // box therefore spans ±1 in x around 5, ±2 in z, and 0 to 2 in y.
        go.transform.rotation = Quat.Euler(0, 90, 0);
        var mr = go.AddComponent(new MeshRenderer(mesh, new Material()));

        Assert.True(mr.TryGetWorldBounds(out var min, out var max));
        Assert.Equal(new Vector3(4, 0, -2), min, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(6, 2, 2), max, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void A_mesh_filled_without_marking_it_changed_still_gets_bounds_for_culling()
    {
        using var host = new TestHost();
        // RecalculateBounds is deliberately not called, so the bounds have to be worked out from
        // the vertices when they are asked for.
        var mesh = new Mesh { vertices = [new(10, 0, 0), new(12, 3, 1)], triangles = [0, 1, 0] };
        var mr = new GameObject("Late").AddComponent(new MeshRenderer(mesh, new Material()));

        Assert.True(mr.TryGetWorldBounds(out var min, out var max));
        Assert.Equal(new Vector3(10, 0, 0), min);
        Assert.Equal(new Vector3(12, 3, 1), max);
    }

    /// <summary>
    /// The cases fit a straight line over 8 units of height: alpha falls from 0.32 to 0 while the
    /// radius grows from 0.6 to 0.9, so halfway gives 0.16 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.32f, 0.6f)]
    [InlineData(4f, 0.16f, 0.75f)]
    [InlineData(8f, 0f, 0.9f)]
    public void A_blob_shadow_on_the_ground_fades_and_spreads_as_its_object_rises(float height, float alpha, float radius)
    {
        using var host = new TestHost();
        var go = new GameObject("Coin");
        // The ground is at 2, so the object is placed that much higher to make the given height
        // the distance above the ground.
        go.transform.position = new Vector3(1, height + 2f, 3);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.groundHeight = 2f;

        bool visible = shadow.TryGetShadow(out var center, out float r, out float a);

        // At zero alpha the method returns false, but centre and radius are still filled in and
        // checked.
        Assert.Equal(alpha > 0, visible);
        Assert.Equal(new Vector3(1, 2, 3), center);
        Assert.Equal(alpha, a, 0.001f);
        Assert.Equal(radius, r, 0.001f);
    }

    [Fact]
    public void Fog_is_clear_up_to_its_start_and_full_from_its_end()
    {
        var s = new RenderSettings { fogStartDistance = 10, fogEndDistance = 30 };
        Assert.Equal(0f, s.FogAt(5));
        // Distance 20 is 10 of the 20 units between start and end, hence one half. Outside that
        // stretch the value is clamped to 0 or 1.
        Assert.Equal(0.5f, s.FogAt(20));
        Assert.Equal(1f, s.FogAt(100));
        s.fog = false;
        Assert.Equal(0f, s.FogAt(100));
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code. A hash of the
        /// coordinates could differ between them, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
