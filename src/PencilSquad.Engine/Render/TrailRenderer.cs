using System.Numerics;
using System.Runtime.CompilerServices;

namespace PencilSquad.Engine;

/// <summary>
/// A ribbon left behind by a moving object. While <see cref="emitting"/>, a point is recorded each time the object has
/// moved <see cref="minVertexDistance"/>; points older than <see cref="time"/> seconds fade off the end (use
/// <see cref="float.PositiveInfinity"/> for lines that stay where they were drawn). The newest <see cref="capacity"/>
/// points are kept in a ring taken from the world's <see cref="TrailBuffers"/> with the first point (and given back
/// when the trail is destroyed), so a running trail allocates nothing. Width and colour run from the object (start)
/// to the oldest point (end).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Points are grouped in chunks of this many for culling.</summary>
    public const int ChunkSize = 16;

    TrailBuffers.Buffer? buffer;
    TrailPoint[] ring = [];
    ChunkBox[] chunks = [];
    int size; // points kept: the ring's first slots (a reused ring may be longer)
    int head, count; // head: ring index of the oldest point
    bool wasEmitting, pendingBreak;
    float totalDistance;
    Vector3 lastPosition;

    public float time = 5f;
    public float minVertexDistance = 0.1f;
    public float startWidth = 0.3f, endWidth = 0.3f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white, endColor = Color.white;
    public bool emitting = true;
    public LineAlignment alignment = LineAlignment.View;
    /// <summary>Face direction of a flat ribbon (world space).</summary>
    public Vector3 normal = Vector3.UnitY;
    /// <summary>Offset of the emission point from the object's origin (world axes).</summary>
    public Vector3 emitOffset;
    public Texture? texture;
    /// <summary>World units along the trail per texture repeat; 0 stretches the texture once over the trail.</summary>
    public float textureTileLength = 1f;
    public bool additive;

    internal struct ChunkBox { public Vector3 min, max; }

    public TrailRenderer() : this(1024) { }

    public TrailRenderer(int capacity) => size = RoundUp(capacity);

    /// <summary>A capacity rounded up to whole chunks.</summary>
    internal static int RoundUp(int capacity) => Math.Max(ChunkSize, (capacity + ChunkSize - 1) / ChunkSize * ChunkSize);

    /// <summary>Most points kept; older ones are dropped first. Changing it clears the trail.</summary>
    public int capacity
    {
        get => size;
        set
        {
            int n = RoundUp(value);
            if (n == size) return;
            Release();
            size = n;
            Clear();
        }
    }

    public int positionCount => count;

    /// <summary>Total length of the recorded trail (from its oldest point to the newest).</summary>
    public float length => count == 0 ? 0 : ring[(head + count - 1) % size].distance - ring[head].distance;

    /// <summary>Point i, oldest first.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"the trail has {count} points");
        return ring[(head + index) % size];
    }

    public Vector3 GetPosition(int index) => GetPoint(index).position;

    /// <summary>For renderers: the ring slot that holds point i (oldest first).</summary>
    public int SlotOf(int index) => (head + index) % size;

    /// <summary>For renderers: every slot of the ring (only those of the live points hold data).</summary>
    public ReadOnlySpan<TrailPoint> ringSlots => buffer == null ? default : ring.AsSpan(0, size);

    /// <summary>For renderers: a box around the points of the chunk of <paramref name="slot"/> and the ribbon leading into it.</summary>
    public void GetChunkBounds(int slot, out Vector3 min, out Vector3 max)
    {
        var c = chunks[slot / ChunkSize];
        min = c.min; max = c.max;
    }

    /// <summary>Where the ribbon's live end is: the emission point now (while emitting).</summary>
    public Vector3 emitPosition => transform.position + emitOffset;

    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * Math.Clamp(t, 0f, 1f)) * widthMultiplier;
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    /// <summary>Forgets every point; the next one starts a new ribbon.</summary>
    public void Clear()
    {
        head = count = 0;
        totalDistance = 0;
        pendingBreak = false;
        wasEmitting = false;
    }

    /// <summary>Records a point now (as if the object had passed there).</summary>
    public void AddPosition(Vector3 position) => Append(position, world.Time.time, pendingBreak);

    /// <summary>Called once a frame after LateUpdate: records movement and drops expired points.</summary>
    internal void Tick(float now)
    {
        var p = emitPosition;
        if (emitting)
        {
            if (!wasEmitting || count == 0) Append(p, now, breakBefore: count > 0);
            else if (Vector3.DistanceSquared(p, lastPosition) >= minVertexDistance * minVertexDistance) Append(p, now, false);
        }
        else if (wasEmitting && count > 0 && Vector3.DistanceSquared(p, lastPosition) > 1e-10f)
        {
            Append(p, now, false); // the ribbon reaches where the object stopped drawing
        }
        wasEmitting = emitting;
        Expire(now);
    }

    void Append(Vector3 p, float now, bool breakBefore)
    {
        if (buffer == null) Acquire();
        if (count > 0) totalDistance += breakBefore ? 0f : Vector3.Distance(lastPosition, p);
        bool wrapped = count == size;
        if (wrapped) { head = (head + 1) % size; count--; }
        int slot = (head + count) % size;
        ring[slot] = new TrailPoint { position = p, time = now, distance = totalDistance, breakBefore = breakBefore && count > 0 };
        ref var box = ref chunks[slot / ChunkSize];
        if (slot % ChunkSize == 0)
        {
            box.min = p; box.max = p;
            // a full ring overwrites its oldest chunk one point at a time: the rest of that chunk is still live
            if (wrapped)
                for (int s = slot + 1; s < slot + ChunkSize; s++)
                {
                    box.min = Vector3.Min(box.min, ring[s].position); box.max = Vector3.Max(box.max, ring[s].position);
                }
        }
        else { box.min = Vector3.Min(box.min, p); box.max = Vector3.Max(box.max, p); }
        // the ribbon from the previous point may start in the previous chunk: make this chunk reach back to it
        if (count > 0 && slot % ChunkSize == 0 && !ring[slot].breakBefore)
        {
            box.min = Vector3.Min(box.min, lastPosition); box.max = Vector3.Max(box.max, lastPosition);
        }
        count++;
        lastPosition = p;
        pendingBreak = false;
    }

    void Expire(float now)
    {
        if (float.IsPositiveInfinity(time)) return;
        while (count > 0 && now - ring[head].time > time)
        {
            head = (head + 1) % size;
            count--;
        }
        if (count > 0) ring[head].breakBefore = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        pendingBreak = true;
        wasEmitting = false;
    }

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var p = emitPosition;
        min = max = p;
        if (count == 0) return emitting;
        int firstChunk = head / ChunkSize, chunkCount = size / ChunkSize;
        int used = Math.Min(chunkCount, (count + ChunkSize - 1) / ChunkSize + 1);
        for (int i = 0; i < used; i++)
        {
            var c = chunks[(firstChunk + i) % chunkCount];
            min = Vector3.Min(min, c.min); max = Vector3.Max(max, c.max);
        }
        float pad = MathF.Max(startWidth, endWidth) * MathF.Abs(widthMultiplier) * 0.5f;
        min -= new Vector3(pad); max += new Vector3(pad);
        return true;
    }

    /// <summary>Takes a ring for <see cref="capacity"/> points from the world's store.</summary>
    void Acquire()
    {
        buffer = world.Services.Get<TrailBuffers>().Take(size);
        ring = buffer.points;
        chunks = buffer.chunks;
    }

    /// <summary>Gives the ring back for another trail to use; the points are gone.</summary>
    void Release()
    {
        if (buffer != null) world.Services.Get<TrailBuffers>().Give(buffer);
        buffer = null;
        ring = [];
        chunks = [];
        head = count = 0;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        Release();
    }

    internal override void Reserve(int change) => world.ReserveTracked<TrailRenderer>(change);

    internal override void Track(bool live)
    {
        world.Track(this, live);
        if (live) RenderSystem.Attach(world);
    }
}
