/*
 * Records an outline as a list of drawing commands beside a list of the points they use, and turns
 * it into polylines on request. The basic commands append to both lists and return the path so
 * that calls chain, and the ready-made shapes are built from them. The start point, current point
 * and open flag carry over between calls, so that each recorded contour begins with a move.
 * Flatten later walks both lists in step, transforms the points and cuts the curves into short
 * lines.
 */
using System.Numerics;

namespace PencilSquad.Content;

/// <summary>
/// A vector outline made of contours of lines and Bézier curves. Curves stay exact until the path is
/// filled or stroked, when they are flattened in pixel space (after the canvas transform).
/// </summary>
public sealed class VectorPath
{
    /// <summary>
    /// Fixes how many entries of points a command uses: Move and Line one, Quad two, Cubic three,
    /// Close none. The builders and Flatten must agree on these counts, or the commands that follow
    /// read the wrong points.
    /// </summary>
    enum Kind : byte { Move, Line, Quad, Cubic, Close }

    readonly List<Kind> kinds = new();
    readonly List<Vector2> points = new();
    /// <summary>
    /// After Close, current goes back to start, so a curve added next begins there. On a fresh path
    /// both are (0, 0).
    /// </summary>
    Vector2 start, current;
    /// <summary>
    /// True while segments can be added to the last contour. When false, the next segment first
    /// records a Move.
    /// </summary>
    bool open;

    public bool IsEmpty => kinds.Count == 0;

    /// <summary>Box around every point and control point (user space); false for an empty path.</summary>
    public bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        // The inverted start values let the first point replace both corners. On an empty path
        // they are what the caller gets, so check the result before using the box.
        min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return points.Count > 0;
    }

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        kinds.Add(Kind.Move); points.Add(p);
        start = current = p; open = true;
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        // With no open contour there is nothing to draw from, so the point only starts one. After
        // Close, LineTo(p) therefore adds no edge from the old start to p, unlike QuadTo and
        // CubicTo, which begin at current.
        if (!open) return MoveTo(p);
        kinds.Add(Kind.Line); points.Add(p); current = p;
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));

    public VectorPath QuadTo(Vector2 c, Vector2 p)
    {
        if (!open) MoveTo(current);
        kinds.Add(Kind.Quad); points.Add(c); points.Add(p); current = p;
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        if (!open) MoveTo(current);
        kinds.Add(Kind.Cubic); points.Add(c1); points.Add(c2); points.Add(p); current = p;
        return this;
    }

    public VectorPath Close()
    {
        if (!open) return this;
        kinds.Add(Kind.Close); current = start; open = false;
        return this;
    }

    /// <summary>Appends every contour of another path.</summary>
    public VectorPath Add(VectorPath other)
    {
        kinds.AddRange(other.kinds); points.AddRange(other.points);
        // Ends the contour on both sides of the join, so a later segment starts a new one instead
        // of extending the last one copied. The start point can stay stale, because MoveTo sets it
        // before Close can use it again.
        open = false; current = other.current;
        return this;
    }

    public VectorPath Polygon(params Vector2[] pts)
    {
        if (pts.Length == 0) return this;
        MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) LineTo(pts[i]);
        return Close();
    }

    public VectorPath Polyline(params Vector2[] pts)
    {
        if (pts.Length == 0) return this;
        MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) LineTo(pts[i]);
        // Ends the contour without recording a Close, so Flatten reports it as not closed and the
        // next LineTo starts afresh.
        open = false;
        return this;
    }

    public VectorPath Rect(float x, float y, float w, float h) =>
        Polygon(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public VectorPath RoundRect(float x, float y, float w, float h, float r)
    {
        // Limits the radius to half the shorter side so that corners can't overlap: a 40 × 20 box
        // with r = 15 gets 10. Zero or negative results fall back to plain corners.
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) * 0.5f));
        if (r <= 0) return Rect(x, y, w, h);
        // Control-point distance, as a share of the radius, for a cubic that approximates a
        // quarter circle. It equals 4/3 · tan(90° / 4), the formula Arc uses for its pieces.
        const float k = 0.5522848f;
        float kr = r * k;
        MoveTo(x + r, y);
        LineTo(x + w - r, y);
        CubicTo(x + w - r + kr, y, x + w, y + r - kr, x + w, y + r);
        LineTo(x + w, y + h - r);
        CubicTo(x + w, y + h - r + kr, x + w - r + kr, y + h, x + w - r, y + h);
        LineTo(x + r, y + h);
        CubicTo(x + r - kr, y + h, x, y + h - r + kr, x, y + h - r);
        LineTo(x, y + r);
        CubicTo(x, y + r - kr, x + r - kr, y, x + r, y);
        return Close();
    }

    public VectorPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    /// <summary>
    /// An ellipse, optionally rotated by <paramref name="angle"/> radians. Runs clockwise on screen (y down);
    /// a negative <paramref name="rx"/> runs it the other way, to cut a hole in a shape around it.
    /// </summary>
    public VectorPath Ellipse(float cx, float cy, float rx, float ry, float angle = 0f)
    {
        const float k = 0.5522848f;
        var c = new Vector2(cx, cy);
        var ax = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var ay = new Vector2(-ax.Y, ax.X);
        // Maps unit-circle coordinates onto the rotated axes, so the four quarter curves below are
        // written once for any radii and angle.
        Vector2 P(float u, float v) => c + ax * (u * rx) + ay * (v * ry);
        MoveTo(P(1, 0));
        CubicTo(P(1, k), P(k, 1), P(0, 1));
        CubicTo(P(-k, 1), P(-1, k), P(-1, 0));
        CubicTo(P(-1, -k), P(-k, -1), P(0, -1));
        CubicTo(P(k, -1), P(1, -k), P(1, 0));
        return Close();
    }

    /// <summary>Continues the contour along a circular arc from angle a0 to a1 (radians, y down), starting a contour if none is open.</summary>
    public VectorPath Arc(float cx, float cy, float r, float a0, float a1)
    {
        var c = new Vector2(cx, cy);
        Vector2 At(float a) => c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        // In an open contour the arc is joined by a straight line from the current point, which
        // has zero length if that point is already the arc's start.
        if (!open) MoveTo(At(a0)); else LineTo(At(a0));
        float sweep = a1 - a0;
        // Splits the sweep into pieces of about 90° at most, where a cubic stays close to the
        // circle. The small subtraction stops rounding from adding a piece: 270° gives 3 even if
        // the division lands just above 3.
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2f) - 1e-4f));
        float step = sweep / n;
        // Takes the sign of the sweep, so the tangents below also point the right way when a1 is
        // less than a0.
        float k = 4f / 3f * MathF.Tan(step / 4f);
        for (int i = 0; i < n; i++)
        {
            float s = a0 + step * i, e = s + step;
            var p0 = At(s); var p3 = At(e);
            var t0 = new Vector2(-MathF.Sin(s), MathF.Cos(s)) * (r * k);
            var t1 = new Vector2(-MathF.Sin(e), MathF.Cos(e)) * (r * k);
            CubicTo(p0 + t0, p3 - t1, p3);
        }
        return this;
    }

    /// <summary>A closed smooth curve through the points (Catmull-Rom turned into cubic Béziers).</summary>
    public VectorPath SmoothClosed(params Vector2[] pts) => SmoothClosed(1f, pts);

    public VectorPath SmoothClosed(float tension, params Vector2[] pts)
    {
        int n = pts.Length;
        // Fewer than three points can't enclose a curve, so they go to Polygon, which adds nothing
        // for an empty array.
        if (n < 3) return Polygon(pts);
        MoveTo(pts[0]);
        // Scales the control points' distance from the curve's points: 1 gives the usual
        // Catmull-Rom shape and 0 gives straight edges.
        float t = tension / 6f;
        for (int i = 0; i < n; i++)
        {
            // Neighbours wrap round the ends, with n added first because % keeps a negative sign
            // in C#. For four points and i = 0 they are 3, 0, 1 and 2.
            var p0 = pts[(i - 1 + n) % n]; var p1 = pts[i]; var p2 = pts[(i + 1) % n]; var p3 = pts[(i + 2) % n];
            CubicTo(p1 + (p2 - p0) * t, p2 - (p3 - p1) * t, p2);
        }
        return Close();
    }

    /// <summary>An open smooth curve through the points.</summary>
    public VectorPath SmoothOpen(params Vector2[] pts)
    {
        int n = pts.Length;
        if (n < 2) return this;
        MoveTo(pts[0]);
        for (int i = 0; i < n - 1; i++)
        {
            // There is no wrap here: at either end the missing neighbour is replaced by the end
            // point itself.
            var p0 = pts[Math.Max(0, i - 1)]; var p1 = pts[i]; var p2 = pts[i + 1]; var p3 = pts[Math.Min(n - 1, i + 2)];
            CubicTo(p1 + (p2 - p0) / 6f, p2 - (p3 - p1) / 6f, p2);
        }
        open = false;
        return this;
    }

    /// <summary>A regular star with <paramref name="spikes"/> outer points, the first pointing up.</summary>
    public VectorPath Star(float cx, float cy, float outer, float inner, int spikes = 5, float rotation = 0f)
    {
        var pts = new Vector2[spikes * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starts at -90°, which is up with y down, and steps half a spike at a time. Five
            // spikes give ten points 36° apart, even ones on the outer radius and odd ones on the
            // inner.
            float a = -MathF.PI / 2f + rotation + i * MathF.PI / spikes;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    /// <summary>
    /// Flattens into polylines in pixel space. <paramref name="ends"/> receives, per contour, the index one past its
    /// last point; <paramref name="closed"/> whether the contour was closed.
    /// </summary>
    internal void Flatten(in Matrix3x2 m, float tolerance, List<Vector2> output, List<int> ends, List<bool> closed)
    {
        output.Clear(); ends.Clear(); closed.Clear();
        int pi = 0;
        int contourStart = -1;
        Vector2 cur = default;
        void EndContour(bool isClosed)
        {
            // A contour with fewer than two points has no segment, so its points are removed
            // again. That keeps the ends list matched to the output, each contour starting where
            // the previous one ended.
            if (contourStart >= 0 && output.Count - contourStart >= 2) { ends.Add(output.Count); closed.Add(isClosed); }
            else if (contourStart >= 0) output.RemoveRange(contourStart, output.Count - contourStart);
            contourStart = -1;
        }
        for (int k = 0; k < kinds.Count; k++)
        {
            switch (kinds[k])
            {
                case Kind.Move:
                    EndContour(false);
                    cur = Vector2.Transform(points[pi++], m);
                    contourStart = output.Count;
                    output.Add(cur);
                    break;
                case Kind.Line:
                    cur = Vector2.Transform(points[pi++], m);
                    output.Add(cur);
                    break;
                case Kind.Quad:
                    {
                        var c = Vector2.Transform(points[pi++], m);
                        var p = Vector2.Transform(points[pi++], m);
                        float dd = (cur - 2 * c + p).Length();
                        // Evenly spaced chords stray from a quadratic by at most dd / (4n²), and
                        // this solves for n. With dd = 40 and a tolerance of 0.25, √40 ≈ 6.3 gives
                        // 7 lines. The cap of 256 wins over the tolerance on huge curves.
                        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dd / (4f * tolerance))), 1, 256);
                        // Starts at 1 because the curve's first point is already in the output.
                        // The loop needs the old cur throughout, so it moves to p only afterwards.
                        for (int i = 1; i <= n; i++)
                        {
                            float t = i / (float)n, u = 1 - t;
                            output.Add(cur * (u * u) + c * (2 * u * t) + p * (t * t));
                        }
                        cur = p;
                        break;
                    }
                case Kind.Cubic:
                    {
                        var c1 = Vector2.Transform(points[pi++], m);
                        var c2 = Vector2.Transform(points[pi++], m);
                        var p = Vector2.Transform(points[pi++], m);
                        float dd = MathF.Max((cur - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p).Length());
                        // The same idea for a cubic, whose error is at most 0.75 · dd / n², with
                        // dd the larger of its two second differences. With dd = 12 and a
                        // tolerance of 0.25 this gives √36 = 6 lines.
                        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * dd / tolerance)), 1, 256);
                        for (int i = 1; i <= n; i++)
                        {
                            float t = i / (float)n, u = 1 - t;
                            output.Add(cur * (u * u * u) + c1 * (3 * u * u * t) + c2 * (3 * u * t * t) + p * (t * t * t));
                        }
                        cur = p;
                        break;
                    }
                case Kind.Close:
                    // The start point is not repeated in the output; only the closed flag tells
                    // the reader to join the ends.
                    EndContour(true);
                    break;
            }
        }
        // Stores a last contour that was left open, and does nothing after a Close.
        EndContour(false);
    }
}
