using Jitter2.Collision.Shapes;

namespace PencilSquad.Engine;

/// <summary>
/// The shapes of the trigger world, sorted along the road (by the near end of their world boxes on z) for the
/// trigger pass: a box finds its candidates with one binary search and a short walk. The shapes of static triggers
/// (coins, zones) and those of moving bodies (the squad's pencils) are kept in two lists: the moving ones are read
/// again every step, the static ones only after one of them was placed anew (<see cref="stillMoved"/>), so that the
/// hundreds of coins around the squad cost nothing while they lie still. Each order is kept from step to step, so
/// re-sorting after the bodies moved is an insertion sort over a list that is nearly in order already. Bodies that
/// come, go or change their shapes are told to the set (<see cref="Changed"/>): their entries leave the lists and their
/// shapes come back at the ends, while every other entry keeps its place, so that the sort only moves the few that
/// came (making the lists afresh in the bodies' order instead, with triggers of several kinds laid out along the road,
/// cost hundreds of thousands of moves a step in a crowded level, where a coin wakes or rests nearly every step).
/// </summary>
internal sealed class TriggerSet
{
    public struct Entry
    {
        public RigidBodyShape shape;
        public PhysicsBody body;
        public float minZ;
    }

    /// <summary>The shapes of static triggers, and of the bodies of Rigidbodies.</summary>
    public Entry[] still = new Entry[64], moving = new Entry[16];
    public int stillCount, movingCount;
    /// <summary>The longest box along z: no box that starts further back than this can reach a given point.</summary>
    float longest, stillLongest;
    /// <summary>The lists are made from the bodies afresh at the next preparation (their first).</summary>
    bool rebuild = true;
    /// <summary>Bodies told to have come, gone or changed their shapes since the last preparation.</summary>
    readonly List<PhysicsBody> changed = new(64);
    /// <summary>
    /// Shapes of the static triggers made so far, switched on or parked: the static list (and the list of changed
    /// bodies) keeps room for all of them, grown at the step after they were made (a level's loading), not when they
    /// are switched on during the run.
    /// </summary>
    public int stillMade;
    /// <summary>A static trigger's shapes were placed anew since the static list was last read.</summary>
    public bool stillMoved = true;

    /// <summary>A body came into the trigger world, left it, or gained or lost shapes there.</summary>
    public void Changed(PhysicsBody b)
    {
        if (b.setChanged) return;
        b.setChanged = true;
        changed.Add(b);
    }

    /// <summary>Brings the lists up to date with the trigger world's bodies and their current boxes.</summary>
    public void Prepare(List<PhysicsBody> bodies)
    {
        if (still.Length < stillMade) Array.Resize(ref still, Math.Max(stillMade, still.Length * 2));
        if (changed.Capacity < stillMade) changed.EnsureCapacity(stillMade);
        if (rebuild)
        {
            rebuild = false;
            stillMoved = true;
            foreach (var b in changed) b.setChanged = false;
            changed.Clear();
            stillCount = movingCount = 0;
            foreach (var b in bodies) Put(b);
            Clear(still, stillCount);
            Clear(moving, movingCount);
        }
        else if (changed.Count > 0)
        {
            // the changed bodies' entries leave in one pass, the others keep their order; their shapes come back at the ends
            stillCount = Drop(still, stillCount);
            movingCount = Drop(moving, movingCount);
            int stillKept = stillCount;
            foreach (var b in changed)
            {
                b.setChanged = false;
                // (in the list of the trigger world's bodies, which the lists are made from)
                if (b.inTriggerList && !b.leftTriggerWorld) Put(b);
            }
            changed.Clear();
            Clear(still, stillCount);
            Clear(moving, movingCount);
            if (!stillMoved && stillCount > stillKept)
            {
                // the static list's other boxes are as they were read: only the new ones are read before the sort
                stillLongest = MathF.Max(stillLongest, Read(still, stillKept, stillCount));
                Sort(still, stillCount);
            }
        }
        if (stillMoved)
        {
            stillMoved = false;
            stillLongest = Read(still, 0, stillCount);
            Sort(still, stillCount);
        }
        longest = MathF.Max(stillLongest, Read(moving, 0, movingCount));
        Sort(moving, movingCount);
    }

    /// <summary>Adds a body's shapes at the end of its list.</summary>
    void Put(PhysicsBody b)
    {
        var shapes = b.jb.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (b.IsMover) Put(ref moving, ref movingCount, shapes[i], b);
            else Put(ref still, ref stillCount, shapes[i], b);
        }
    }

    static void Put(ref Entry[] entries, ref int count, RigidBodyShape shape, PhysicsBody body)
    {
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        ref var e = ref entries[count++];
        e.shape = shape;
        e.body = body;
    }

    /// <summary>Takes the entries of changed bodies out of a list, keeping the others in order; returns the new count.</summary>
    static int Drop(Entry[] entries, int count)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
            if (!entries[i].body.setChanged) entries[kept++] = entries[i];
        return kept;
    }

    /// <summary>Lets go of the shapes and bodies past the end of a list.</summary>
    static void Clear(Entry[] entries, int count)
    {
        for (int i = count; i < entries.Length && entries[i].shape != null; i++) entries[i] = default;
    }

    /// <summary>Reads the boxes of entries <paramref name="from"/> to <paramref name="to"/> and returns their longest along z.</summary>
    static float Read(Entry[] entries, int from, int to)
    {
        float span = 0f;
        for (int i = from; i < to; i++)
        {
            ref var e = ref entries[i];
            var box = e.shape.WorldBoundingBox;
            e.minZ = box.Min.Z;
            span = MathF.Max(span, box.Max.Z - box.Min.Z);
        }
        return span;
    }

    /// <summary>Sorts a list by its entries' near ends again (an insertion sort: it is nearly in order).</summary>
    static void Sort(Entry[] entries, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            if (entries[j].minZ <= e.minZ) continue;
            while (j >= 0 && entries[j].minZ > e.minZ)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    /// <summary>The first entry of a list that may overlap a box starting at <paramref name="minZ"/> on z.</summary>
    public int First(Entry[] entries, int count, float minZ)
    {
        float from = minZ - longest;
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (entries[mid].minZ < from) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
