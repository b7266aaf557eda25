/*
 * Checks how a TrailRenderer records the path of a moving object, drops old points, breaks the
 * line and reuses its storage. Make creates the trail, and most tests run one frame to record the
 * starting point before MoveAlongZ moves the object, a frame per step. Point 0 is the oldest and
 * positionCount − 1 the newest. Movement along +z makes positions and lengths easy to predict, at
 * 60 frames to the second.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class RenderTrailTests
{
    /// <summary>
    /// Distance and time are set after the component is added but before any frame runs, so the
    /// first recorded point already follows them. Infinite time means points leave only through
    /// capacity or Clear.
    /// </summary>
    static TrailRenderer Make(int capacity = 1024, float minDistance = 0.5f, float time = float.PositiveInfinity)
    {
        var go = new GameObject("Pencil");
        var trail = go.AddComponent(new TrailRenderer(capacity));
        trail.minVertexDistance = minDistance;
        trail.time = time;
        return trail;
    }

    static void MoveAlongZ(TestHost host, TrailRenderer trail, float distance, float perFrame)
    {
        // Rounding rather than truncating keeps a quotient such as 239.99 from losing a frame. A
        // distance that is no multiple of perFrame is covered only to the nearest step.
        int frames = (int)MathF.Round(distance / perFrame);
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the frame, so that frame already sees the new position.
            trail.transform.position += new Vector3(0, 0, perFrame);
            host.Frame();
        }
    }

    [Theory]
    [InlineData(0.5f, 0.05f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(1f, 0.3f)]
    public void Points_are_recorded_once_the_object_has_moved_the_minimum_distance(float minDistance, float perFrame)
    {
        using var host = new TestHost();
        var trail = Make(minDistance: minDistance);
        host.Frame();

        MoveAlongZ(host, trail, 12f, perFrame);

        Assert.Equal(0f, trail.GetPosition(0).Z, 0.001f);
        for (int i = 1; i < trail.positionCount; i++)
        {
            float gap = trail.GetPosition(i).Z - trail.GetPosition(i - 1).Z;
            // Positions are sampled once a frame, so a gap can overshoot the minimum by up to one
            // step: with minimum 1 and step 0.3 a point lands every 1.2.
            Assert.InRange(gap, minDistance - 1e-4f, minDistance + perFrame + 1e-4f);
        }
        // The path is straight and starts at z = 0, so its length equals the newest point's z.
        Assert.Equal(trail.GetPosition(trail.positionCount - 1).Z, trail.length, 0.001f);
    }

    [Fact]
    public void Standing_still_records_nothing_new()
    {
        using var host = new TestHost();
        var trail = Make();
        host.RunFrames(30);
        Assert.Equal(1, trail.positionCount);
    }

    [Fact]
    public void Clear_forgets_every_point_and_the_next_point_starts_a_fresh_ribbon()
    {
        using var host = new TestHost();
        var trail = Make();
        host.Frame();
        MoveAlongZ(host, trail, 5f, 0.1f);
        Assert.True(trail.positionCount > 5);

        trail.Clear();
        Assert.Equal(0, trail.positionCount);
        Assert.Equal(0f, trail.length);
        // A jump this far would show up as length or a joined line if anything of the old ribbon
        // had survived.
        trail.transform.position = new Vector3(30, 0, 0);
        host.Frame();

        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector3(30, 0, 0), trail.GetPosition(0));
        Assert.False(trail.GetPoint(0).breakBefore);
    }

    [Fact]
    public void Points_older_than_the_trail_time_fall_off_the_end()
    {
        using var host = new TestHost();
        var trail = Make(minDistance: 0.1f, time: 1f);
        host.Frame();
        // Each 0.2 step exceeds the 0.1 minimum, so a point is recorded per frame and their ages
        // spread evenly over the second.
        MoveAlongZ(host, trail, 12f, 0.2f); // one second of movement
        int moving = trail.positionCount;

        host.RunSeconds(0.5f);
        // After half a second at rest, the older half has passed the 1 s limit: roughly 30 of 60
        // remain.
        Assert.InRange(trail.positionCount, moving / 2 - 2, moving / 2 + 2);
        host.RunSeconds(0.6f);
        Assert.InRange(trail.positionCount, 0, 1); // at most the point where the object stands
        Assert.Equal(0f, trail.length);
    }

    [Fact]
    public void A_trail_with_endless_time_keeps_the_newest_points_up_to_its_capacity()
    {
        using var host = new TestHost();
        var trail = Make(capacity: 40, minDistance: 1f);
        host.Frame();
        // With the starting point this records 100 points, z = 0 to 99. The newest 48 are kept, so
        // the oldest of them is at 99 − 47 = 52.
        MoveAlongZ(host, trail, 99f, 1f);

        Assert.Equal(48, trail.capacity); // rounded up to whole chunks
        Assert.Equal(48, trail.positionCount);
        Assert.Equal(99f - 47f, trail.GetPosition(0).Z, 0.001f);
        Assert.Equal(99f, trail.GetPosition(47).Z, 0.001f);
    }

    /// <summary>
    /// Made counts the rings created and FreeCount those waiting for a trail, so an unchanged Made
    /// shows that a ring was reused.
    /// </summary>
    [Fact]
    public void A_new_trail_takes_a_destroyed_trails_ring_and_keeps_only_its_own_capacity_of_points()
    {
        using var host = new TestHost();
        var rings = host.World.Services.Get<TrailBuffers>();
        rings.Reserve(200, 1);
        Assert.Equal((1, 1), (rings.Made, rings.FreeCount));

        var first = Make(capacity: 200, minDistance: 1f);
        host.Frame();
        MoveAlongZ(host, first, 20f, 1f);
        Assert.Equal((1, 0), (rings.Made, rings.FreeCount)); // the reserved ring, nothing new
        GameObject.Destroy(first.gameObject);
        // The ring is counted as free only after this frame, so the second trail is created after
        // it.
        host.Frame();
        Assert.Equal(1, rings.FreeCount);

        // a shorter trail reuses the longer ring, yet drops its oldest points at its own capacity
        var second = Make(capacity: 40, minDistance: 1f);
        host.Frame();
        MoveAlongZ(host, second, 99f, 1f);
        Assert.Equal((1, 0), (rings.Made, rings.FreeCount));
        Assert.Equal(48, second.positionCount);
        Assert.Equal(99f - 47f, second.GetPosition(0).Z, 0.001f);
        Assert.Equal(99f, second.GetPosition(47).Z, 0.001f);
    }

    [Fact]
    public void Stopping_and_restarting_leaves_a_gap_instead_of_joining_the_two_lines()
    {
        using var host = new TestHost();
        var trail = Make(minDistance: 1f);
        host.Frame();
        // Points fall at z = 0, 1, 2 and 3, while the object stops at 3.5, too close to the last
        // one for a normal point.
        MoveAlongZ(host, trail, 3.5f, 0.5f);

        trail.emitting = false;
        host.Frame(); // the line reaches where drawing stopped
        int stoppedAt = trail.positionCount;
        Assert.Equal(3.5f, trail.GetPosition(stoppedAt - 1).Z, 0.001f);
        MoveAlongZ(host, trail, 4f, 0.5f);
        Assert.Equal(stoppedAt, trail.positionCount);

        trail.emitting = true;
        host.Frame();
        // Indices count from zero, so stoppedAt is the index of the first point added after the
        // restart.
        var restart = trail.GetPoint(stoppedAt);
        Assert.True(restart.breakBefore);
        Assert.Equal(7.5f, restart.position.Z, 0.001f);
        Assert.Equal(trail.GetPoint(stoppedAt - 1).distance, restart.distance, 0.001f); // the gap adds no length
    }

    [Fact]
    public void Chunk_boxes_hold_every_point_and_the_ribbon_leading_into_it_even_after_the_ring_wraps()
    {
        using var host = new TestHost();
        var trail = Make(capacity: 64, minDistance: 0.3f);
        host.Frame();
        for (int i = 0; i < 300; i++)
        {
            // Every step covers at least 0.35 in z, more than the 0.3 minimum, so 300 points go
            // through a ring of about 64 and overwrite it several times. The sine makes the boxes
            // vary in x as well.
            trail.transform.position = new Vector3(MathF.Sin(i * 0.13f) * 6f, 0, i * 0.35f);
            host.Frame();
        }

        for (int i = 0; i < trail.positionCount; i++)
        {
            // Bounds are looked up by ring slot, not by age, so SlotOf has to translate the index
            // once the ring has wrapped.
            trail.GetChunkBounds(trail.SlotOf(i), out var min, out var max);
            AssertInside(trail.GetPosition(i), min, max);
            // The ribbon piece between two points belongs to the later one, so that box must reach
            // back to the previous point, even one in another chunk. A break has no such piece,
            // and the oldest point has no predecessor left.
            if (i > 0 && !trail.GetPoint(i).breakBefore) AssertInside(trail.GetPosition(i - 1), min, max);
        }
    }

    static void AssertInside(Vector3 p, Vector3 min, Vector3 max)
    {
        // The small slack absorbs float rounding; checking the two sides separately lets the
        // message say which one failed.
        Assert.True(p.X >= min.X - 1e-4f && p.Y >= min.Y - 1e-4f && p.Z >= min.Z - 1e-4f, $"{p} below {min}");
        Assert.True(p.X <= max.X + 1e-4f && p.Y <= max.Y + 1e-4f && p.Z <= max.Z + 1e-4f, $"{p} above {max}");
    }

    [Fact]
    public void Width_and_colour_run_from_the_object_to_the_oldest_point()
    {
        using var host = new TestHost();
        var trail = Make();
        trail.startWidth = 1f; trail.endWidth = 0f; trail.widthMultiplier = 2f;
        trail.startColor = new Color(1, 0, 0); trail.endColor = new Color(0, 0, 1, 0);

        // The argument is a fraction along the trail, 0 at the object and 1 at the oldest point.
        // Halfway, the width is 0.5 × the multiplier 2 = 1. No frame is needed, since only the
        // settings count.
        Assert.Equal(2f, trail.WidthAt(0f));
        Assert.Equal(1f, trail.WidthAt(0.5f));
        Assert.Equal(0f, trail.WidthAt(1f));
        Assert.Equal(0.5f, trail.ColorAt(0.5f).a, 0.001f);
    }

    [Fact]
    public void A_moving_trail_allocates_nothing_per_frame()
    {
        using var host = new TestHost();
        var trail = Make(capacity: 256, minDistance: 0.2f, time: 2f);
        int frame = 0;
        void Ticks(int n)
        {
            // The frame number carries on across rounds, so position and time never jump back.
            // Tick is called directly, which leaves the host's own allocations out of the
            // measurement.
            for (int i = 0; i < n; i++, frame++) { trail.transform.position = new Vector3(0, 0, frame * 0.1f); trail.Tick(frame / 60f); }
        }

        // the least of a few rounds: the runtime may allocate once while it recompiles a hot loop
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Ticks(500);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(trail.positionCount > 30); // about two seconds of points, every second or third frame
        Assert.Equal(0, least);
    }
}
