using System.Numerics;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// Feeds textured, premultiplied-colour quads and triangles to raylib's batch. Consecutive shapes on the same texture
/// end up in one draw call; the writer only switches texture when it has to, and counts both for the benchmark.
/// </summary>
internal sealed class UiQuadWriter
{
    uint texture;
    byte r, g, b, a;

    public int Quads { get; private set; }
    public int TextureSwitches { get; private set; }
    public uint CurrentTexture => texture;

    public void BeginFrame()
    {
        texture = 0;
        Quads = 0;
        TextureSwitches = 0;
    }

    public void SetTexture(uint id)
    {
        if (id == texture) return;
        texture = id;
        TextureSwitches++;
    }

    /// <summary>Sets the colour (straight alpha in, premultiplied out).</summary>
    public void SetColor(PencilSquad.Engine.Color c, float alpha)
    {
        float k = Math.Clamp(c.a * alpha, 0f, 1f);
        r = (byte)(Math.Clamp(c.r, 0f, 1f) * k * 255f + 0.5f);
        g = (byte)(Math.Clamp(c.g, 0f, 1f) * k * 255f + 0.5f);
        b = (byte)(Math.Clamp(c.b, 0f, 1f) * k * 255f + 0.5f);
        a = (byte)(k * 255f + 0.5f);
    }

    /// <summary>A quad from four screen corners in the order top-left, bottom-left, bottom-right, top-right.</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Quads++;
    }

    /// <summary>An axis-aligned rectangle in canvas units mapped through <paramref name="m"/> (canvas to screen).</summary>
    public void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Quad(Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x0, y1), m),
             Vector2.Transform(new Vector2(x1, y1), m), Vector2.Transform(new Vector2(x1, y0), m),
             new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0));
    }

    /// <summary>A triangle, sent as a quad whose last corner repeats (raylib's batch draws everything as quads).</summary>
    public void Triangle(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 t0, Vector2 t1, Vector2 t2) =>
        Quad(p0, p1, p2, p2, t0, t1, t2, t2);

    /// <summary>Ends the frame: back to raylib's own default texture.</summary>
    public void EndFrame()
    {
        Rlgl.SetTexture(0);
        texture = 0;
    }
}
