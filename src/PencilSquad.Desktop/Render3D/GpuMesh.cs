using System.Numerics;
using System.Runtime.InteropServices;
using PencilSquad.Engine;
using Raylib_cs;
using Color = PencilSquad.Engine.Color;
using Mesh = PencilSquad.Engine.Mesh;
using Texture = PencilSquad.Engine.Texture;

namespace PencilSquad.Desktop;

/// <summary>
/// A mesh on the GPU: one vertex array with an interleaved buffer (position, normal, uv, colour), triangles unrolled
/// so no index type limits the vertex count. Re-uploaded when the mesh's version changes.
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

    public uint vao, vbo;
    public int vertexCount, capacity, version = -1, lastUsedFrame;

    public void Upload(Mesh mesh)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        int n = tris.Length - tris.Length % 3;
        if (scratch.Length < n) scratch = new Vertex[Math.Max(n, scratch.Length * 2)];
        var normals = mesh.normals.Length == verts.Length ? mesh.normals : null;
        var uv = mesh.uv.Length == verts.Length ? mesh.uv : null;
        var colors = mesh.colors != null && mesh.colors.Length == verts.Length ? mesh.colors : null;
        int written = 0;
        for (int i = 0; i < n; i++)
        {
            int vi = tris[i];
            if ((uint)vi >= (uint)verts.Length) vi = 0; // a broken index draws a degenerate triangle, not garbage
            ref var v = ref scratch[written++];
            v.position = verts.Length > 0 ? verts[vi] : Vector3.Zero;
            v.normal = normals != null ? normals[vi] : Vector3.UnitY;
            v.uv = uv != null ? uv[vi] : Vector2.Zero;
            v.color = colors != null ? Pack(colors[vi]) : 0xFFFFFFFFu;
        }
        version = mesh.Version;
        vertexCount = written;
        unsafe
        {
            fixed (Vertex* p = scratch)
            {
                if (vao != 0 && written <= capacity)
                {
                    if (written > 0) Rlgl.UpdateVertexBuffer(vbo, p, written * Stride, 0);
                    return;
                }
                Release();
                capacity = Math.Max(written, 3);
                vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(vao);
                vbo = Rlgl.LoadVertexBuffer(p, capacity * Stride, true);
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
            }
        }
    }

    /// <summary>RGBA8 in memory order (r first).</summary>
    public static uint Pack(Color c)
    {
        static uint B(float f) => (uint)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
        return B(c.r) | B(c.g) << 8 | B(c.b) << 16 | B(c.a) << 24;
    }

    void Release()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = 0;
        capacity = 0;
    }

    public void Dispose() => Release();
}
