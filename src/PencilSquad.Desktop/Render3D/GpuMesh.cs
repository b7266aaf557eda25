using System.Numerics;
using System.Runtime.InteropServices;
using PencilSquad.Engine;
using Raylib_cs;
using Color = PencilSquad.Engine.Color;
using Mesh = PencilSquad.Engine.Mesh;

namespace PencilSquad.Desktop;

/// <summary>
/// A mesh on the GPU: one vertex array with an interleaved buffer (position, normal, uv, colour) and, for meshes of up
/// to 65,535 vertices, a 16-bit index buffer (software GL shades each indexed vertex once, not once per triangle);
/// bigger meshes are drawn with their triangles unrolled. Re-uploaded when the mesh's version changes.
/// A big mesh (a whole level's road) is cut into runs of consecutive triangles with their bounds, so that only the
/// runs in view are drawn: software GL transforms and sets up every triangle it is given, seen or not.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    internal struct Vertex
    {
        public Vector3 position, normal;
        public Vector2 uv;
        public uint color;
    }

    const int Stride = 36;
    /// <summary>Staging arrays one cache reuses for every upload (uploads run on its GL thread only).</summary>
    public sealed class Staging
    {
        internal Vertex[] vertices = new Vertex[1024];
        internal ushort[] indices = new ushort[1024];
    }

    public uint vao, vbo, ebo;
    /// <summary>Vertices to draw: the index count when indexed, else the unrolled vertex count.</summary>
    public int drawCount;
    public bool indexed;
    public int version = -1, lastUsedFrame;
    /// <summary>Some triangle edge is longer than <see cref="LongEdge"/> (in the mesh's own units).</summary>
    public bool longTriangles;
    /// <summary>Runs of triangles: first index (or vertex when unrolled), index count, local bounds; empty for small meshes.</summary>
    public Chunk[] chunks = [];
    int vertexCapacity, indexCapacity;

    public readonly record struct Chunk(int start, int count, Vector3 min, Vector3 max);

    /// <summary>Triangles above which a mesh is cut into chunks, and the size of a chunk.</summary>
    public const int ChunkAbove = 2048, ChunkTriangles = 384;
    /// <summary>Edges longer than this smear fog worked out at the corners.</summary>
    public const float LongEdge = 12f;

    public void Upload(Mesh mesh, Staging staging)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        int n = tris.Length - tris.Length % 3;
        bool useIndices = verts.Length <= ushort.MaxValue;
        int vertexCount = useIndices ? verts.Length : n;
        if (staging.vertices.Length < vertexCount) staging.vertices = new Vertex[Math.Max(vertexCount, staging.vertices.Length * 2)];
        if (useIndices && staging.indices.Length < n) staging.indices = new ushort[Math.Max(n, staging.indices.Length * 2)];
        var scratch = staging.vertices;
        var indexScratch = staging.indices;
        var normals = mesh.normals.Length == verts.Length ? mesh.normals : null;
        var uv = mesh.uv.Length == verts.Length ? mesh.uv : null;
        var colors = mesh.colors != null && mesh.colors.Length == verts.Length ? mesh.colors : null;
        for (int i = 0; i < vertexCount; i++)
        {
            int vi = useIndices ? i : tris[i];
            if ((uint)vi >= (uint)verts.Length) vi = 0; // a broken index draws a degenerate triangle, not garbage
            ref var v = ref scratch[i];
            v.position = verts.Length > 0 ? verts[vi] : Vector3.Zero;
            v.normal = normals != null ? normals[vi] : Vector3.UnitY;
            v.uv = uv != null ? uv[vi] : Vector2.Zero;
            v.color = colors != null ? Pack(colors[vi]) : 0xFFFFFFFFu;
        }
        if (useIndices)
            for (int i = 0; i < n; i++)
            {
                int vi = tris[i];
                indexScratch[i] = (ushort)((uint)vi < (uint)verts.Length ? vi : 0);
            }
        version = mesh.Version;
        drawCount = n;
        // raylib's instanced array draw always starts at the first vertex: unrolled meshes are drawn whole
        (chunks, longTriangles) = Measure(verts, tris, n, chunked: useIndices);
        unsafe
        {
            fixed (Vertex* p = scratch)
            fixed (ushort* ip = indexScratch)
            {
                if (vao != 0 && indexed == useIndices && vertexCount <= vertexCapacity && (!useIndices || n <= indexCapacity))
                {
                    if (vertexCount > 0) Rlgl.UpdateVertexBuffer(vbo, p, vertexCount * Stride, 0);
                    if (useIndices && n > 0) Rlgl.UpdateVertexBufferElements(ebo, ip, n * sizeof(ushort), 0);
                    return;
                }
                Release();
                indexed = useIndices;
                vertexCapacity = Math.Max(vertexCount, 3);
                indexCapacity = useIndices ? Math.Max(n, 3) : 0;
                vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(vao);
                vbo = Rlgl.LoadVertexBuffer(p, vertexCapacity * Stride, true);
                if (useIndices) ebo = Rlgl.LoadVertexBufferElement(ip, indexCapacity * sizeof(ushort), true);
                Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Stride, 0);
                Rlgl.EnableVertexAttribute(0);
                Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, Stride, 12);
                Rlgl.EnableVertexAttribute(2);
                Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 24);
                Rlgl.EnableVertexAttribute(1);
                Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 32);
                Rlgl.EnableVertexAttribute(3);
                Rlgl.DisableVertexArray();
                Rlgl.DisableVertexBuffer();
                Rlgl.DisableVertexBufferElement();
            }
        }
    }

    /// <summary>
    /// The chunks of a mesh of more than <see cref="ChunkAbove"/> triangles (none for smaller ones, or when not
    /// <paramref name="chunked"/>) and whether any of its edges is longer than <see cref="LongEdge"/>.
    /// </summary>
    internal static (Chunk[] chunks, bool longTriangles) Measure(Vector3[] verts, int[] tris, int n, bool chunked)
    {
        float longest = 0;
        int triangles = n / 3;
        int chunkCount = chunked && triangles > ChunkAbove ? (triangles + ChunkTriangles - 1) / ChunkTriangles : 0;
        var list = chunkCount > 0 ? new Chunk[chunkCount] : [];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int chunk = 0, chunkStart = 0;
        for (int t = 0; t < triangles; t++)
        {
            int i0 = tris[3 * t], i1 = tris[3 * t + 1], i2 = tris[3 * t + 2];
            if ((uint)i0 < (uint)verts.Length && (uint)i1 < (uint)verts.Length && (uint)i2 < (uint)verts.Length)
            {
                Vector3 a = verts[i0], b = verts[i1], c = verts[i2];
                longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
                min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
                max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            }
            if (chunkCount > 0 && ((t + 1) % ChunkTriangles == 0 || t == triangles - 1))
            {
                list[chunk++] = new Chunk(chunkStart * 3, (t + 1 - chunkStart) * 3, min, max);
                chunkStart = t + 1;
                min = new Vector3(float.MaxValue);
                max = new Vector3(float.MinValue);
            }
        }
        // a chunk of only broken triangles keeps empty bounds and is never in view
        return (list, longest > LongEdge * LongEdge);
    }

    /// <summary>Draws <paramref name="instances"/> copies (the vertex array and instance attributes are bound).</summary>
    public void DrawInstanced(int instances) => DrawRange(0, drawCount, instances);

    /// <summary>Draws <paramref name="count"/> indices (or unrolled vertices) from <paramref name="start"/>.</summary>
    public unsafe void DrawRange(int start, int count, int instances)
    {
        if (count <= 0) return;
        if (indexed) Rlgl.DrawVertexArrayElementsInstanced(start, count, null, instances);
        else Rlgl.DrawVertexArrayInstanced(start, count, instances);
    }

    /// <summary>RGBA8 in memory order (r first).</summary>
    public static uint Pack(Color c)
    {
        static uint B(float f) => (uint)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
        return B(c.r) | B(c.g) << 8 | B(c.b) << 16 | B(c.a) << 24;
    }

    void Release()
    {
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = ebo = 0;
        vertexCapacity = indexCapacity = 0;
    }

    public void Dispose() => Release();
}
