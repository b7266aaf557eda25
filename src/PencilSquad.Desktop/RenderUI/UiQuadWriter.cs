using System.Numerics;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// Collects the interface's textured, premultiplied-colour quads and triangles for a frame, with their clip
/// rectangles and the opaque rectangles (occluders) the frame paints, then sends them to raylib's batch in order.
/// A quad that lies wholly under an occluder painted later is left out: nothing of it would show. Consecutive shapes
/// on the same texture end up in one draw call; texture switches and clip changes are counted for the benchmark.
/// </summary>
internal sealed class UiQuadWriter
{
    struct Shape
    {
        public Vector2 p0, p1, p2, p3, t0, t1, t2, t3;
        public uint texture;
        public uint rgba;
        public int clip;
    }

    /// <summary>A scissor rectangle in pixels from the top-left.</summary>
    public readonly record struct ClipRect(int x, int y, int w, int h);

    /// <summary>Occluders smaller than this (pixels) aren't worth testing against.</summary>
    const float MinOccluderArea = 48 * 48;

    Shape[] shapes = new Shape[256];
    int count;
    readonly List<ClipRect> clips = new();
    readonly List<(Vector4 rect, int index)> occluders = new();
    readonly List<Vector4> occluderRects = new();
    int clip = -1;
    uint texture;
    uint rgba;

    public int Quads { get; private set; }
    public int Skipped { get; private set; }
    public int TextureSwitches { get; private set; }
    public int ClipChanges { get; private set; }
    public uint CurrentTexture => texture;

    /// <summary>The opaque rectangles of the frame recorded so far (x0, y0, x1, y1 in pixels from the top-left).</summary>
    public IReadOnlyList<Vector4> Occluders => occluderRects;

    public void BeginFrame()
    {
        texture = 0;
        count = 0;
        clip = -1;
        clips.Clear();
        occluders.Clear();
        occluderRects.Clear();
        Quads = Skipped = TextureSwitches = ClipChanges = 0;
    }

    public void SetTexture(uint id) => texture = id;

    /// <summary>Sets the colour (straight alpha in, premultiplied out).</summary>
    public void SetColor(PencilSquad.Engine.Color c, float alpha)
    {
        float k = Math.Clamp(c.a * alpha, 0f, 1f);
        uint r = (byte)(Math.Clamp(c.r, 0f, 1f) * k * 255f + 0.5f);
        uint g = (byte)(Math.Clamp(c.g, 0f, 1f) * k * 255f + 0.5f);
        uint b = (byte)(Math.Clamp(c.b, 0f, 1f) * k * 255f + 0.5f);
        uint a = (byte)(k * 255f + 0.5f);
        rgba = r | g << 8 | b << 16 | a << 24;
    }

    /// <summary>Clips what follows to <paramref name="rect"/>, or to nothing for null.</summary>
    public void SetClip(ClipRect? rect)
    {
        if (rect is not { } r) { clip = -1; return; }
        clips.Add(r);
        clip = clips.Count - 1;
    }

    /// <summary>
    /// Records that the frame paints (x0, y0)–(x1, y1) opaquely from here on (inside the current clip). The rectangle
    /// is shrunk by a pixel, so that edge pixels shared with what lies next to it still get drawn.
    /// </summary>
    public void AddOccluder(float x0, float y0, float x1, float y1)
    {
        var r = new Vector4(MathF.Ceiling(x0) + 1, MathF.Ceiling(y0) + 1, MathF.Floor(x1) - 1, MathF.Floor(y1) - 1);
        if (clip >= 0)
        {
            var c = clips[clip];
            r = new Vector4(MathF.Max(r.X, c.x), MathF.Max(r.Y, c.y), MathF.Min(r.Z, c.x + c.w), MathF.Min(r.W, c.y + c.h));
        }
        if ((r.Z - r.X) * (r.W - r.Y) < MinOccluderArea || r.Z <= r.X || r.W <= r.Y) return;
        occluders.Add((r, count));
        occluderRects.Add(r);
    }

    /// <summary>A quad from four screen corners in the order top-left, bottom-left, bottom-right, top-right.</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        if (count == shapes.Length) Array.Resize(ref shapes, count * 2);
        shapes[count++] = new Shape { p0 = p0, p1 = p1, p2 = p2, p3 = p3, t0 = t0, t1 = t1, t2 = t2, t3 = t3, texture = texture, rgba = rgba, clip = clip };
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

    /// <summary>Sends the recorded shapes to raylib (the blend mode is set) and ends back on raylib's own texture, unclipped.</summary>
    public void Replay()
    {
        int activeClip = -1;
        uint activeTexture = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref shapes[i];
            if (Hidden(s, i)) { Skipped++; continue; }
            if (s.clip != activeClip)
            {
                // scissor changes flush the batch; raylib flips y for the render texture itself
                if (s.clip >= 0)
                {
                    var c = clips[s.clip];
                    Raylib.BeginScissorMode(c.x, c.y, c.w, c.h);
                }
                else Raylib.EndScissorMode();
                activeClip = s.clip;
                ClipChanges++;
            }
            if (s.texture != activeTexture) { activeTexture = s.texture; TextureSwitches++; }
            Rlgl.SetTexture(s.texture);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub((byte)s.rgba, (byte)(s.rgba >> 8), (byte)(s.rgba >> 16), (byte)(s.rgba >> 24));
            Rlgl.TexCoord2f(s.t0.X, s.t0.Y); Rlgl.Vertex2f(s.p0.X, s.p0.Y);
            Rlgl.TexCoord2f(s.t1.X, s.t1.Y); Rlgl.Vertex2f(s.p1.X, s.p1.Y);
            Rlgl.TexCoord2f(s.t2.X, s.t2.Y); Rlgl.Vertex2f(s.p2.X, s.p2.Y);
            Rlgl.TexCoord2f(s.t3.X, s.t3.Y); Rlgl.Vertex2f(s.p3.X, s.p3.Y);
            Rlgl.End();
            Quads++;
        }
        Rlgl.DrawRenderBatchActive();
        if (activeClip >= 0) Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        texture = 0;
    }

    /// <summary>Whether an occluder recorded after shape <paramref name="index"/> covers all of it.</summary>
    bool Hidden(in Shape s, int index)
    {
        if (occluders.Count == 0 || occluders[^1].index <= index) return false;
        float x0 = MathF.Min(MathF.Min(s.p0.X, s.p1.X), MathF.Min(s.p2.X, s.p3.X)), x1 = MathF.Max(MathF.Max(s.p0.X, s.p1.X), MathF.Max(s.p2.X, s.p3.X));
        float y0 = MathF.Min(MathF.Min(s.p0.Y, s.p1.Y), MathF.Min(s.p2.Y, s.p3.Y)), y1 = MathF.Max(MathF.Max(s.p0.Y, s.p1.Y), MathF.Max(s.p2.Y, s.p3.Y));
        for (int o = occluders.Count - 1; o >= 0 && occluders[o].index > index; o--)
        {
            var r = occluders[o].rect;
            if (x0 >= r.X && y0 >= r.Y && x1 <= r.Z && y1 <= r.W) return true;
        }
        return false;
    }
}
