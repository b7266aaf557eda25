using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace PencilSquad.Engine;

/// <summary>
/// Finds the step's contacts once the bodies have moved: every overlapping pair where one collider is a trigger and
/// one belongs to a Rigidbody (from the poses at the end of the step, in both worlds), and the solid contacts the
/// simulation made or still keeps. Each list comes out in the order of its pairs' keys; the lists of the step before
/// are kept for the callbacks' diff.
/// </summary>
internal sealed class ContactSearch
{
    readonly PhysicsWorld physics;
    readonly JWorld jw;
    readonly TriggerBodies triggers;
    readonly BodySync sync;
    readonly ContactFilter filter;
    TriggerSet triggerSet => triggers.set;

    public List<ContactPair> triggerPairs = new(256), lastTriggerPairs = new(256);
    public List<ContactPair> collisions = new(64), lastCollisions = new(64);
    readonly HashSet<long> seen = new(512);

    public ContactSearch(PhysicsWorld physics, JWorld jw, TriggerBodies triggers, BodySync sync, ContactFilter filter)
    {
        this.physics = physics;
        this.jw = jw;
        this.triggers = triggers;
        this.sync = sync;
        this.filter = filter;
    }

    /// <summary>The boxes have a gap on some axis (the library's own test, written out so that it inlines).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Apart(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X < b.Min.X || a.Min.X > b.Max.X || a.Max.Y < b.Min.Y || a.Min.Y > b.Max.Y || a.Max.Z < b.Min.Z || a.Min.Z > b.Max.Z;

    /// <summary>Every pair of overlapping colliders where one is a trigger and one belongs to a Rigidbody.</summary>
    public void FindTriggers()
    {
        (lastTriggerPairs, triggerPairs) = (triggerPairs, lastTriggerPairs);
        triggerPairs.Clear();
        segmentOf = null;
        seen.Clear();
        var tree = jw.DynamicTree;
        triggerSet.Prepare(triggers.bodies);
        foreach (var rb in sync.rigidbodies)
        {
            var b = rb.body!;
            foreach (var c in b.colliders)
            {
                // the solid world holds solid shapes and the triggers of its own moving bodies
                bool searchSolid = c.isTrigger || sync.solidTriggerShapes > 0;
                foreach (var s in c.shapes)
                {
                    var box = s.WorldBoundingBox;
                    if (searchSolid) TriggersInTree(tree, c, b, s, box);
                    TriggersInList(triggerSet.still, triggerSet.stillCount, c, b, s, box);
                    TriggersInList(triggerSet.moving, triggerSet.movingCount, c, b, s, box);
                }
            }
        }
        SortByKey(triggerPairs);
    }

    /// <summary><see cref="TryTrigger"/> for every shape of a list of the trigger set whose span on z meets the box's.</summary>
    void TriggersInList(TriggerSet.Entry[] entries, int count, Collider c, PhysicsBody b, RigidBodyShape s, in JBoundingBox box)
    {
        for (int i = triggerSet.First(entries, count, box.Min.Z); i < count; i++)
        {
            if (entries[i].minZ > box.Max.Z) break;
            TryTrigger(c, b, s, box, entries[i].shape);
        }
    }

    /// <summary>Orders trigger pairs by their key (each pair is there once), an insertion sort: the lists are short.</summary>
    static void SortByKey(List<ContactPair> pairs)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pairs);
        if (span.Length > 64) { pairs.Sort(); return; }
        for (int i = 1; i < span.Length; i++)
        {
            var p = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].key > p.key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = p;
        }
    }

    int[] treeStack = new int[64];

    /// <summary>
    /// <see cref="TryTrigger"/> for every solid-world shape whose box meets <paramref name="box"/>: the tree walk of
    /// the library's box query (the same shapes, possibly in another order), without its collection.
    /// </summary>
    void TriggersInTree(DynamicTree tree, Collider c, PhysicsBody b, RigidBodyShape s, in JBoundingBox box)
    {
        int root = tree.Root;
        if (root < 0) return;
        var nodes = tree.Nodes;
        var probe = new TreeBox(box);
        var stack = treeStack;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Proxy != null)
            {
                if (node.Proxy is RigidBodyShape other) TryTrigger(c, b, s, box, other);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref treeStack, stack.Length * 2);
            stack = treeStack;
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, probe)) stack[top++] = node.Left;
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, probe)) stack[top++] = node.Right;
        }
    }

    /// <summary>Records the pair of <paramref name="c"/> (of body <paramref name="b"/>) and the collider of <paramref name="other"/> when they count as a trigger contact and touch.</summary>
    void TryTrigger(Collider c, PhysicsBody b, RigidBodyShape s, in JBoundingBox box, RigidBodyShape other)
    {
        if (Apart(box, other.WorldBoundingBox) || other is not IColliderShape cs) return;
        var o = cs.Collider;
        var ob = o.body;
        if (ob == null || ob == b) return;
        if (!c.isTrigger && !o.isTrigger) return;
        if (physics.GetIgnoreLayerCollision(c.gameObject.layer, o.gameObject.layer)) return;
        long key = ContactPair.Key(c, o);
        if (seen.Contains(key)) return; // two moving bodies both look for each other
        if (!Overlap(s, other)) return;
        seen.Add(key);
        triggerPairs.Add(new ContactPair(c, o));
    }

    // the world segment of the capsule or sphere last tested against triangles (poses hold still during the search)
    RigidBodyShape? segmentOf;
    bool segmentRound;
    Vector3 segmentP, segmentQ;
    float segmentRadius;

    /// <summary>Exact overlap of two shapes (capsules and spheres against mesh triangles in closed form).</summary>
    bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        if (b is MeshTriangleShape triangle && a is ColliderShape round)
        {
            if (segmentOf != a)
            {
                segmentOf = a;
                segmentRound = ShapeTests.Segment(round, out segmentP, out segmentQ, out segmentRadius);
            }
            if (segmentRound)
            {
                triangle.GetWorldVertices(out var ta, out var tb, out var tc);
                return ShapeTests.SegmentTriangleWithin(segmentP, segmentQ, ta.ToV(), tb.ToV(), tc.ToV(), segmentRadius * segmentRadius);
            }
        }
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>Solid contacts made this step, plus last step's that the rigid-body world still keeps.</summary>
    public void FindCollisions()
    {
        (lastCollisions, collisions) = (collisions, lastCollisions);
        collisions.Clear();
        var recs = filter.records;
        recs.Sort();
        int r = 0, p = 0;
        while (r < recs.Count || p < lastCollisions.Count)
        {
            long rk = r < recs.Count ? recs[r].key : long.MaxValue;
            long pk = p < lastCollisions.Count ? lastCollisions[p].key : long.MaxValue;
            if (rk <= pk)
            {
                var rec = recs[r];
                if (rec.a.registered && rec.b.registered) collisions.Add(rec);
                while (r < recs.Count && recs[r].key == rk) r++;
                if (pk == rk) p++;
            }
            else
            {
                var old = lastCollisions[p++];
                if (old.a.registered && old.b.registered && !old.a.isTrigger && !old.b.isTrigger &&
                    jw.GetArbiter(old.shapeLo, old.shapeHi, out _))
                    collisions.Add(old);
            }
        }
    }

}
