using System.Numerics;
using PencilSquad.Engine;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// Collects mesh instances of one camera pass, groups equal meshes with equal texture and switches into one
/// instanced draw each, and draws transparent ones back to front in runs of equal batches. Of a mesh cut into chunks
/// (see <see cref="GpuMesh"/>) only the chunks in view are drawn.
/// </summary>
internal sealed class MeshBatcher : IDisposable
{
    /// <summary>
    /// Compared by value, with the mesh by reference: instances share a batch only if all five
    /// parts are equal.
    /// </summary>
    public readonly record struct Key(GpuMesh mesh, uint texture, bool unlit, bool transparent, bool doubleSided);

    struct Entry
    {
        public int batch;
        public double order;
        public MeshInstance data;
    }

    struct Batch
    {
        public Key key;
        /// <summary>
        /// start and filled serve only the opaque path, where they mark the batch's slice of the
        /// upload array and how much of it is written.
        /// </summary>
        public int count, start, filled;
    }

    readonly Dictionary<Key, int> lookup = new();
    Batch[] batches = new Batch[64];
    int batchCount;
    Entry[] opaque = new Entry[256], transparent = new Entry[64];
    int opaqueCount, transparentCount;
    double[] orderKeys = new double[64];
    MeshInstance[] upload = new MeshInstance[256];
    /// <summary>
    /// One per pass index from 0 to 3; higher passes share the last one.
    /// </summary>
    readonly InstanceBuffer[] buffers = [new(), new(), new(), new()];
    int pass;
    Frustum frustum;
    ScreenOcclusion? occlusion;
    uint white;

    /// <summary>Instances above which a chunked mesh is drawn whole rather than tested chunk by chunk per instance.</summary>
    const int ChunkTestInstances = 8;

    /// <summary>
    /// These counters restart in Begin, so they cover one pass and must be read before the next.
    /// </summary>
    public int Batches { get; private set; }
    public int Instances { get; private set; }
    public int Triangles { get; private set; }
    public int ChunksCulled { get; private set; }

    public void Begin(int passIndex, in Frustum view, ScreenOcclusion? hidden = null)
    {
        occlusion = hidden;
        lookup.Clear();
        batchCount = opaqueCount = transparentCount = 0;
        pass = passIndex;
        frustum = view;
        white = Rlgl.GetTextureIdDefault();
        Batches = Instances = Triangles = ChunksCulled = 0;
    }

    public void Add(in Key key, in MeshInstance data, double backToFrontOrder)
    {
        if (!lookup.TryGetValue(key, out int b))
        {
            if (batchCount == batches.Length) Array.Resize(ref batches, batchCount * 2);
            b = batchCount++;
            batches[b] = new Batch { key = key };
            lookup[key] = b;
        }
        batches[b].count++;
        // Refs to the fields themselves, so that the resize and the increment below reach the
        // chosen list and not a local copy.
        ref var list = ref key.transparent ? ref transparent : ref opaque;
        ref int n = ref key.transparent ? ref transparentCount : ref opaqueCount;
        if (n == list.Length) Array.Resize(ref list, n * 2);
        list[n++] = new Entry { batch = b, order = backToFrontOrder, data = data };
    }

    /// <summary>Draws the opaque batches (the shader is bound and its per-camera uniforms set).</summary>
    public void DrawOpaque(MeshShader shader)
    {
        if (opaqueCount == 0) return;
        int total = 0;
        // Counting sort by batch: each opaque batch gets a contiguous slice in order of first
        // appearance. Opaque counts of 3 and 4 give starts 0 and 3 and a total of 7; filled then
        // moves through each slice as instances are copied in.
        for (int b = 0; b < batchCount; b++)
        {
            if (batches[b].key.transparent) continue;
            batches[b].start = total;
            batches[b].filled = 0;
            total += batches[b].count;
        }
        EnsureUpload(total);
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var bt = ref batches[opaque[i].batch];
            upload[bt.start + bt.filled++] = opaque[i].data;
        }
        var buffer = buffers[Math.Min(pass, buffers.Length - 1)];
        buffer.Upload(upload, total, 0);
        // big meshes (the road, the desk) lie under everything else: drawn last, their hidden pixels fail the depth
        // test before they are shaded
        for (int late = 0; late < 2; late++)
            for (int b = 0; b < batchCount; b++)
            {
                ref var bt = ref batches[b];
                if (bt.key.transparent || bt.count == 0 || IsBig(bt.key.mesh) != (late == 1)) continue;
                DrawRun(shader, buffer, upload, bt.key, bt.start, bt.count);
            }
    }

    /// <summary>Draws the transparent instances from far to near.</summary>
    public void DrawTransparent(MeshShader shader)
    {
        if (transparentCount == 0) return;
        if (orderKeys.Length < transparentCount) orderKeys = new double[transparent.Length];
        for (int i = 0; i < transparentCount; i++) orderKeys[i] = transparent[i].order;
        // Sorts ascending and moves the entries along with their keys, so callers must give
        // farther instances smaller values. The sort is not stable: equal values may come out in
        // either order.
        Array.Sort(orderKeys, transparent, 0, transparentCount);
        EnsureUpload(transparentCount);
        for (int i = 0; i < transparentCount; i++) upload[i] = transparent[i].data;
        // A buffer apart from the opaque one, whose contents the draws already issued in this pass
        // read.
        var buffer = buffers[Math.Min(pass, buffers.Length - 1)].Second;
        buffer.Upload(upload, transparentCount, 0);
        int runStart = 0;
        // Runs one step past the end to close the last run. Batches A A B A become three draws
        // (0-1, 2, 3): joining the last A to the first two would break the depth order.
        for (int i = 1; i <= transparentCount; i++)
        {
            if (i < transparentCount && transparent[i].batch == transparent[runStart].batch) continue;
            DrawRun(shader, buffer, upload, batches[transparent[runStart].batch].key, runStart, i - runStart);
            runStart = i;
        }
    }

    /// <summary>Draws instances that are already in an array (blob shadows) as one run.</summary>
    public void DrawDirect(MeshShader shader, in Key key, MeshInstance[] data, int count)
    {
        if (count == 0) return;
        var buffer = buffers[Math.Min(pass, buffers.Length - 1)].Third;
        buffer.Upload(data, count, 0);
        DrawRun(shader, buffer, data, key, 0, count);
    }

    void DrawRun(MeshShader shader, InstanceBuffer buffer, MeshInstance[] source, in Key key, int start, int count)
    {
        var mesh = key.mesh;
        if (mesh.drawCount == 0 || mesh.vao == 0) return;
        // an unlit mesh looks the same from both sides: one side's colour does, culled or not
        shader.Use(mesh.longTriangles, key.texture != white, key.unlit, key.transparent, key.doubleSided && !key.unlit);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(key.texture);
        if (key.doubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
        Rlgl.EnableVertexArray(mesh.vao);
        Rlgl.EnableVertexBuffer(buffer.Id);
        if (mesh.chunks.Length == 0 || count > ChunkTestInstances)
        {
            BindInstances(start);
            mesh.DrawInstanced(count);
            Triangles += mesh.drawCount / 3 * count;
        }
        else
            for (int i = 0; i < count; i++)
            {
                BindInstances(start + i);
                DrawChunksInView(mesh, source[start + i].model);
            }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Batches++;
        Instances += count;
    }

    static bool IsBig(GpuMesh mesh) => mesh.chunks.Length > 0 || mesh.longTriangles;

    /// <summary>
    /// Shifts the attribute pointers so that a draw begins at instance first. For first = 2 the
    /// matrix rows sit at bytes 224, 240, 256 and 272, the colour at 288, uv at 304 and the extra
    /// values at 320.
    /// </summary>
    static void BindInstances(int first)
    {
        int baseOffset = first * MeshInstance.Size;
        for (uint c = 0; c < 4; c++)
            Attribute(ShaderCode.InstanceModelLocation + c, baseOffset + (int)c * 16);
        Attribute(ShaderCode.InstanceColorLocation, baseOffset + 64);
        Attribute(ShaderCode.InstanceUvLocation, baseOffset + 80);
        Attribute(ShaderCode.InstanceParamsLocation, baseOffset + 96);
    }

    /// <summary>One instance of a chunked mesh: neighbouring chunks in view go down as one range.</summary>
    void DrawChunksInView(GpuMesh mesh, in Matrix4x4 model)
    {
        var chunks = mesh.chunks;
        // With chunks of 1152 indices where 0, 1 and 3 are in view, the first two merge into
        // 0-2304 and the last is drawn alone from 3456.
        int runStart = -1, runEnd = 0;
        for (int c = 0; c < chunks.Length; c++)
        {
            ref readonly var ch = ref chunks[c];
            // Inverted bounds mark a chunk without a valid triangle; they are caught before the
            // box arithmetic in InView.
            if (ch.min.X > ch.max.X || !InView(ch.min, ch.max, model))
            {
                ChunksCulled++;
                continue;
            }
            Triangles += ch.count / 3;
            if (runStart >= 0 && ch.start == runEnd) { runEnd += ch.count; continue; }
            if (runStart >= 0) mesh.DrawRange(runStart, runEnd - runStart, 1);
            runStart = ch.start;
            runEnd = ch.start + ch.count;
        }
        if (runStart >= 0) mesh.DrawRange(runStart, runEnd - runStart, 1);
    }

    /// <summary>The local box moved by <paramref name="m"/> (row vectors), tested against this pass's view and the interface's opaque panels.</summary>
    bool InView(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var center = Vector3.Transform((min + max) * 0.5f, m);
        var half = (max - min) * 0.5f;
        // Absolute matrix entries give the half size of an axis-aligned box around the rotated
        // one: a unit half size turned 45 degrees about Y grows to about 1.41 in X and Z.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return frustum.Intersects(center - extent, center + extent) && occlusion?.Hidden(center - extent, center + extent) != true;
    }

    static void Attribute(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, MeshInstance.Size, offset);
        Rlgl.EnableVertexAttribute(location);
        // A divisor of 1 advances the attribute once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    /// <summary>
    /// Growing discards the old contents, so call this before filling the array.
    /// </summary>
    void EnsureUpload(int n)
    {
        if (upload.Length < n) upload = new MeshInstance[Math.Max(n, upload.Length * 2)];
    }

    /// <summary>
    /// Frees only the instance buffers; the meshes and textures in the keys are not released here.
    /// </summary>
    public void Dispose()
    {
        foreach (var b in buffers) b.Dispose();
    }

    /// <summary>A growable dynamic vertex buffer of instances; each camera pass writes its own, so no draw waits on another.</summary>
    sealed class InstanceBuffer : IDisposable
    {
        uint id;
        int capacity;
        InstanceBuffer? second, third;

        public uint Id => id;
        /// <summary>
        /// Created on first use, so a pass that draws nothing transparent or direct needs no extra
        /// buffer.
        /// </summary>
        public InstanceBuffer Second => second ??= new InstanceBuffer();
        public InstanceBuffer Third => third ??= new InstanceBuffer();

        public unsafe void Upload(MeshInstance[] data, int count, int offset)
        {
            fixed (MeshInstance* p = data)
            {
                // Growth at least doubles: 100 instances allocate 100, then 150 allocate 200. The
                // id changes here, so Id must be read after Upload. The zeroed array only gives
                // the new buffer its size.
                if (count > capacity || id == 0)
                {
                    if (id != 0) Rlgl.UnloadVertexBuffer(id);
                    capacity = Math.Max(count, Math.Max(64, capacity * 2));
                    var bytes = new byte[capacity * MeshInstance.Size];
                    fixed (byte* b = bytes) id = Rlgl.LoadVertexBuffer(b, bytes.Length, true);
                }
                // offset counts instances in data; the write goes to the start of the buffer.
                if (count > 0) Rlgl.UpdateVertexBuffer(id, p + offset, count * MeshInstance.Size, 0);
            }
            Rlgl.DisableVertexBuffer();
        }

        public void Dispose()
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            id = 0;
            second?.Dispose();
            third?.Dispose();
        }
    }
}
