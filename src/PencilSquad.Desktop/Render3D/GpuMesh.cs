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
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    struct Vertex
    {
        public Vector3 position, normal;
        public Vector2 uv;
        public uint color;
    }

    const int Stride = 36;
    static Vertex[] scratch = new Vertex[1024];
    static ushort[] indexScratch = new ushort[1024];

    public uint vao, vbo, ebo;
    /// <summary>Vertices to draw: the index count when indexed, else the unrolled vertex count.</summary>
    public int drawCount;
    public bool indexed;
    public int version = -1, lastUsedFrame;
    int vertexCapacity, indexCapacity;

    public void Upload(Mesh mesh)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        int n = tris.Length - tris.Length % 3;
        bool useIndices = verts.Length <= ushort.MaxValue;
        int vertexCount = useIndices ? verts.Length : n;
        if (scratch.Length < vertexCount) scratch = new Vertex[Math.Max(vertexCount, scratch.Length * 2)];
        if (useIndices && indexScratch.Length < n) indexScratch = new ushort[Math.Max(n, indexScratch.Length * 2)];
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

    /// <summary>Draws <paramref name="instances"/> copies (the vertex array and instance attributes are bound).</summary>
    public unsafe void DrawInstanced(int instances)
    {
        if (indexed) Rlgl.DrawVertexArrayElementsInstanced(0, drawCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, drawCount, instances);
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
