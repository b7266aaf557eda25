using System.Numerics;

namespace PencilSquad.Desktop;

/// <summary>
/// Whether a world-space box lies wholly under one of the interface's opaque rectangles for one camera: its corners
/// projected into the camera's pixels all fall inside the same rectangle (a box reaching behind the camera never does).
/// </summary>
internal sealed class ScreenOcclusion
{
    IReadOnlyList<Vector4>? rects;
    Matrix4x4 worldToClip;
    float px, py, pw, ph;

    public int Hits { get; private set; }

    /// <summary>Sets up for a camera drawing into (x, y, w, h) pixels of the target; null or empty rectangles hide nothing.</summary>
    public void Begin(IReadOnlyList<Vector4>? occluders, in Matrix4x4 worldToClip, int x, int y, int w, int h)
    {
        rects = occluders is { Count: > 0 } ? occluders : null;
        this.worldToClip = worldToClip;
        px = x; py = y; pw = w; ph = h;
        Hits = 0;
    }

    public bool Active => rects != null;

    public bool Hidden(Vector3 min, Vector3 max)
    {
        if (rects == null) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), worldToClip);
            if (c.W <= 1e-4f) return false;
            float sx = px + (c.X / c.W * 0.5f + 0.5f) * pw, sy = py + (0.5f - c.Y / c.W * 0.5f) * ph;
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx);
            y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        // by index: a foreach over the interface would box an enumerator for every mesh tested, every frame
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            if (x0 >= r.X && y0 >= r.Y && x1 <= r.Z && y1 <= r.W) { Hits++; return true; }
        }
        return false;
    }
}
