using System.Numerics;
using System.Runtime.InteropServices;

namespace PencilSquad.Desktop;

/// <summary>Per-instance vertex data of a mesh batch: transform, colour, texture offset/scale, extra parameters.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct MeshInstance
{
    public const int Size = 112;
    /// <summary>Row-vector world matrix; read by the shader as the column-vector one.</summary>
    public Matrix4x4 model;
    public Vector4 color;
    /// <summary>uv offset (x, y) and scale (z, w).</summary>
    public Vector4 uv;
    /// <summary>x: emission.</summary>
    public Vector4 extra;
}
