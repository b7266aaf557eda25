using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace PencilSquad.Engine;

/// <summary>
/// The shapes of the trigger world, sorted along the road (by the near end of their world boxes on z) for the
/// trigger pass: a box finds its candidates with one binary search and a short walk. The order is kept from step to
/// step, so re-sorting after the bodies moved is an insertion sort over a list that is nearly in order already.
/// </summary>
internal sealed class TriggerSet
{
    public struct Entry
    {
        public RigidBodyShape shape;
        public float minZ;
    }

    public Entry[] entries = new Entry[64];
    public int count;
    /// <summary>The longest box along z: no box that starts further back than this can reach a given point.</summary>
    float longest;
    /// <summary>Shapes came or went since the list was made.</summary>
    public bool dirty = true;

    /// <summary>Brings the list up to date with the trigger world's bodies and their current boxes.</summary>
    public void Prepare(List<PhysicsBody> bodies)
    {
        if (dirty)
        {
            dirty = false;
            count = 0;
            foreach (var b in bodies)
            {
                var shapes = b.jb.Shapes;
                for (int i = 0; i < shapes.Count; i++)
                {
                    if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
                    entries[count++].shape = shapes[i];
                }
            }
            for (int i = count; i < entries.Length && entries[i].shape != null; i++) entries[i].shape = null!;
        }

        float span = 0f;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            var box = e.shape.WorldBoundingBox;
            e.minZ = box.Min.Z;
            span = MathF.Max(span, box.Max.Z - box.Min.Z);
        }
        longest = span;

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

    /// <summary>The first entry that may overlap a box starting at <paramref name="minZ"/> on z.</summary>
    public int First(float minZ)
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
