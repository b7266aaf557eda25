/*
 * Checks that world values stored by transforms are refreshed when something above them changes.
 * Chain builds identical root, mid and leaf transforms; the main test reads different amounts from
 * three such chains, applies the same Change to them and requires equal results. A second test
 * compares the combined position and rotation setter with the two separate ones.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>World values are kept between changes: after any change up the chain they must equal a fresh computation.</summary>
public class TransformCacheTests
{
    /// <summary>
    /// Rotations and uneven scales are set along the chain, so a stale or wrongly combined value
    /// shows up in the result. Calls must give equal chains, since the tests compare one with
    /// another.
    /// </summary>
    static (Transform root, Transform mid, Transform leaf) Chain()
    {
        var root = GameObject.Create("root", null, new Vector3(1f, 2f, 3f)).transform;
        root.localRotation = Quat.Euler(10f, 40f, 0f);
        root.localScale = new Vector3(2f, 1f, 1.5f);
        var mid = GameObject.Create("mid", root, new Vector3(0f, 1f, 2f)).transform;
        mid.localRotation = Quat.Euler(0f, -30f, 20f);
        var leaf = GameObject.Create("leaf", mid, new Vector3(0.5f, 0f, -1f)).transform;
        leaf.localRotation = Quat.Euler(5f, 0f, 90f);
        leaf.localScale = new Vector3(0.5f, 0.5f, 2f);
        return (root, mid, leaf);
    }

    /// <summary>
    /// Applies one named change at root or mid, never at leaf, so leaf can only be affected through
    /// its ancestors. An unknown name changes nothing and then fails the NotEqual check in the
    /// test.
    /// </summary>
    static void Change(string what, (Transform root, Transform mid, Transform leaf) c, Transform other)
    {
        switch (what)
        {
            case "move root": c.root.position += new Vector3(0f, 0f, 7f); break;
            case "turn root": c.root.Rotate(new Vector3(0f, 25f, 0f)); break;
            case "rescale mid": c.mid.localScale = new Vector3(3f, 3f, 1f); break;
            // Keeping the local pose makes mid and leaf move in the world; keeping the world
            // position would leave nothing for the test to see.
            case "reparent mid": c.mid.SetParent(other, worldPositionStays: false); break;
            case "pose mid": c.mid.SetPositionAndRotation(new Vector3(4f, 0f, 1f), Quat.Euler(0f, 90f, 0f)); break;
        }
    }

    /// <summary>
    /// Covers the position, rotation, scale and both matrices, plus a point conversion that depends
    /// on the inverse. The arrays are compared element by element without tolerance, so refreshed
    /// values must match to the last bit.
    /// </summary>
    static object[] WorldValues(Transform t) =>
        [t.position, t.rotation, t.lossyScale, t.localToWorldMatrix, t.worldToLocalMatrix, t.InverseTransformPoint(new Vector3(1f, 1f, 1f))];

    [Theory]
    [InlineData("move root")]
    [InlineData("turn root")]
    [InlineData("rescale mid")]
    [InlineData("reparent mid")]
    [InlineData("pose mid")]
    public void World_values_read_before_a_change_up_the_chain_are_recomputed_after_it(string what)
    {
        using var host = new TestHost();
        var other = GameObject.Create("other", null, new Vector3(-3f, 0f, 0f)).transform;
        other.localRotation = Quat.Euler(0f, 0f, 45f);
        // one chain had every world value read, one only its rotations and scales (no matrix), one nothing
        var read = Chain();
        foreach (var t in new[] { read.root, read.mid, read.leaf }) WorldValues(t);
        var some = Chain();
        // Reads rotation and scale only, which leaves the chain partly computed: a change must
        // still reach the parts that were read when others were not.
        foreach (var t in new[] { some.root, some.mid, some.leaf }) { _ = t.rotation; _ = t.lossyScale; }
        var fresh = Chain();
        // Kept from before the change, to prove later that the change really moved leaf; otherwise
        // the comparisons could pass on stale values.
        var before = fresh.leaf.position;

        Change(what, read, other);
        Change(what, some, other);
        Change(what, fresh, other);

        Assert.NotEqual(before, fresh.leaf.position);
        Assert.Equal(WorldValues(fresh.leaf), WorldValues(read.leaf));
        Assert.Equal(WorldValues(fresh.mid), WorldValues(read.mid));
        Assert.Equal(WorldValues(fresh.leaf), WorldValues(some.leaf));
    }

    [Fact]
    public void Setting_position_and_rotation_together_is_setting_one_then_the_other()
    {
        using var host = new TestHost();
        var together = Chain().leaf;
        var apart = Chain().leaf;
        var p = new Vector3(-2f, 5f, 9f);
        var r = Quat.Euler(30f, 60f, -10f);
        together.SetPositionAndRotation(p, r);
        apart.position = p;
        apart.rotation = r;
        // The local values must match exactly. The world position gets a tolerance because it goes
        // to local space and back, which rounds.
        Assert.Equal(apart.localPosition, together.localPosition);
        Assert.Equal(apart.localRotation, together.localRotation);
        Assert.Equal(p, together.position, new Near(1e-4f));
    }

    sealed class Near(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Values within a tolerance cannot be given matching hashes in general, so one constant
        /// keeps the rule that equal items have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
