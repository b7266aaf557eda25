using Jitter2.Collision.Shapes;

namespace PencilSquad.Engine;

/// <summary>
/// The shapes of the trigger world, sorted along the road (by the near end of their world boxes on z) for the
/// trigger pass: a box finds its candidates with one binary search and a short walk. The shapes of static triggers
/// (coins, zones) and those of moving bodies (the squad's pencils) are kept in two lists: the moving ones are read
/// again every step, the static ones only after one of them was placed anew (<see cref="stillMoved"/>), so that the
/// hundreds of coins around the squad cost nothing while they lie still. Each order is kept from step to step, so
/// re-sorting after the bodies moved is an insertion sort over a list that is nearly in order already.
/// </summary>
internal sealed class TriggerSet
{
    public struct Entry
    {
        public RigidBodyShape shape;
        public float minZ;
    }

    /// <summary>The shapes of static triggers, and of the bodies of Rigidbodies.</summary>
    public Entry[] still = new Entry[64], moving = new Entry[16];
    public int stillCount, movingCount;
    /// <summary>The longest box along z: no box that starts further back than this can reach a given point.</summary>
    float longest, stillLongest;
    /// <summary>Shapes came or went since the lists were made.</summary>
    public bool dirty = true;
    /// <summary>A static trigger's shapes were placed anew since the static list was last read.</summary>
    public bool stillMoved = true;

    /// <summary>Brings the lists up to date with the trigger world's bodies and their current boxes.</summary>
    public void Prepare(List<PhysicsBody> bodies)
    {
        if (dirty)
        {
            dirty = false;
            stillMoved = true;
            int s = 0, m = 0;
            foreach (var b in bodies)
            {
                var shapes = b.jb.Shapes;
                for (int i = 0; i < shapes.Count; i++)
                {
                    if (b.IsMover) Put(ref moving, ref m, shapes[i]);
                    else Put(ref still, ref s, shapes[i]);
                }
            }
            Clear(still, s);
            Clear(moving, m);
            stillCount = s;
            movingCount = m;
        }
        if (stillMoved)
        {
            stillMoved = false;
            stillLongest = Refresh(still, stillCount);
        }
        longest = MathF.Max(stillLongest, Refresh(moving, movingCount));
    }

    static void Put(ref Entry[] entries, ref int count, RigidBodyShape shape)
    {
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[count++].shape = shape;
    }

    /// <summary>Lets go of the shapes past the end of a list.</summary>
    static void Clear(Entry[] entries, int count)
    {
        for (int i = count; i < entries.Length && entries[i].shape != null; i++) entries[i].shape = null!;
    }

    /// <summary>Reads the shapes' boxes, sorts the list again and returns its longest box along z.</summary>
    static float Refresh(Entry[] entries, int count)
    {
        float span = 0f;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            var box = e.shape.WorldBoundingBox;
            e.minZ = box.Min.Z;
            span = MathF.Max(span, box.Max.Z - box.Min.Z);
        }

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
        return span;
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
