namespace PencilSquad.Engine;

/// <summary>
/// The point rings of a world's trails, kept for reuse: a trail takes one when it records its first point and gives
/// it back when it is destroyed, so that lines started during play (a crayon line as long as the road) reuse the
/// rings of the last attempt's lines instead of allocating. <see cref="Reserve"/> fills the store at a loading point.
/// </summary>
public sealed class TrailBuffers
{
    /// <summary>Rings kept at most; beyond it the smallest are let go.</summary>
    public const int MAX_KEPT = 256;

    internal sealed class Buffer(int size)
    {
        public readonly TrailPoint[] points = new TrailPoint[size];
        public readonly TrailRenderer.ChunkBox[] chunks = new TrailRenderer.ChunkBox[size / TrailRenderer.ChunkSize];
    }

    // free rings, smallest first
    readonly List<Buffer> free = new(64);

    /// <summary>Rings ready to be taken.</summary>
    public int FreeCount => free.Count;

    /// <summary>Rings made because none free was large enough (a figure for benchmarks).</summary>
    public int Made { get; private set; }

    /// <summary>Makes sure at least <paramref name="count"/> free rings hold <paramref name="points"/> points each.</summary>
    public void Reserve(int points, int count)
    {
        int size = TrailRenderer.RoundUp(points);
        int fit = 0;
        foreach (var b in free) if (b.points.Length >= size) fit++;
        for (; fit < count && free.Count < MAX_KEPT; fit++) Insert(Make(size));
    }

    /// <summary>The smallest free ring of at least <paramref name="size"/> points (a new one when none is).</summary>
    internal Buffer Take(int size)
    {
        for (int i = 0; i < free.Count; i++)
        {
            var b = free[i];
            if (b.points.Length < size) continue;
            free.RemoveAt(i);
            return b;
        }
        return Make(size);
    }

    internal void Give(Buffer buffer)
    {
        if (free.Count >= MAX_KEPT)
        {
            if (free[0].points.Length >= buffer.points.Length) return;
            free.RemoveAt(0);
        }
        Insert(buffer);
    }

    Buffer Make(int size)
    {
        Made++;
        return new Buffer(size);
    }

    void Insert(Buffer buffer)
    {
        int i = 0;
        while (i < free.Count && free[i].points.Length < buffer.points.Length) i++;
        free.Insert(i, buffer);
    }
}
