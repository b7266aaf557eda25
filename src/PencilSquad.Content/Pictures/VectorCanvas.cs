/*
 * Draws anti-aliased shapes into a float pixel buffer and turns the result into a texture. Fills
 * and strokes share one path: points are mapped to pixels and stored in shared lists, a pixel box
 * is taken around them, coverage is built in a shared scratch buffer, and Composite multiplies in
 * the clip and blends the paint. Transforms and the clip act only on drawing calls made after they
 * are set, and the clip is kept in pixels, so a later transform does not move it. Grain and
 * Vignette alter what is already painted, so they belong after the drawing and before ToTexture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// A small anti-aliased rasterizer over a premultiplied float RGBA buffer (row 0 at the top, y down).
/// Fills use exact area coverage by signed-area accumulation: contours of the same direction merge, a contour of the
/// opposite direction lying inside another cuts a hole (coverage is the clamped absolute winding, so a reversed
/// contour outside the others is filled too). Strokes use distance-to-segment coverage so joins, caps and overlaps
/// stay clean. Not thread-safe; one canvas per thread.
/// </summary>
public sealed class VectorCanvas
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>Maps user coordinates to pixels. Stroke widths and blur radii scale with it.</summary>
    public Matrix3x2 Transform
    {
        get => user;
        set
        {
            user = value;
            Apply();
        }
    }

    /// <summary>
    /// Applied after <see cref="Transform"/>: maps a drawing made for one canvas size onto this one (a 512-unit picture
    /// drawn onto 1024 pixels has a scale of 2 here), whatever transforms the drawing sets on its way.
    /// </summary>
    public Matrix3x2 BaseTransform
    {
        get => baseTransform;
        set
        {
            baseTransform = value;
            Apply();
        }
    }

    /// <summary>
    /// The two inputs as set by the caller; drawing code reads only the values that Apply derives
    /// from them, so a change to either must be followed by Apply.
    /// </summary>
    Matrix3x2 user = Matrix3x2.Identity, baseTransform = Matrix3x2.Identity;

    /// <summary>
    /// Recomputes the cached values together, so that the inverse, the scale and the identity flag
    /// match the combined transform.
    /// </summary>
    void Apply()
    {
        // Matrix3x2 works on row vectors, so the left factor acts first: a point goes through the
        // user transform, then the base transform.
        var value = user * baseTransform;
        transform = value;
        isIdentity = value.IsIdentity;
        Matrix3x2.Invert(value, out inverse);
        // The root of the area change serves as one uniform scale: a stretch of 4 by 1 gives 2,
        // and so does a plain scale of 2. Abs is needed because a mirrored transform has a
        // negative determinant.
        scale = MathF.Sqrt(MathF.Abs(value.GetDeterminant()));
    }

    /// <summary>Maximum distance in pixels between a curve and its flattened polyline.</summary>
    public float Tolerance { get; set; } = 0.1f;

    /// <summary>
    /// Four floats per pixel at (y * Width + x) * 4, with the colour already multiplied by alpha.
    /// </summary>
    readonly float[] px;
    /// <summary>
    /// Null for no clip, otherwise one coverage value from 0 to 1 for each canvas pixel.
    /// </summary>
    float[]? clip;
    /// <summary>
    /// Work buffer that only grows. It keeps stale values between calls, and its row length is
    /// chosen by each caller, so the same stride must go to all the steps of one drawing.
    /// </summary>
    float[] scratch = Array.Empty<float>();
    /// <summary>
    /// Coverage of the row being blended, indexed from the left of the box.
    /// </summary>
    float[] coverageRow = Array.Empty<float>();
    /// <summary>
    /// Paint colours of the same row, but indexed from the first covered pixel rather than from the
    /// left of the box.
    /// </summary>
    Color[] colourRow = Array.Empty<Color>();
    /// <summary>
    /// Points in pixel space, with the contours stored one after another.
    /// </summary>
    readonly List<Vector2> flat = new();
    /// <summary>
    /// The index just past the last point of each contour: contours of 4 and 3 points give 4 and 7.
    /// </summary>
    readonly List<int> ends = new();
    /// <summary>
    /// Runs parallel to ends. Stroke reads it to decide on the closing segment, while fills close
    /// each contour whatever it says.
    /// </summary>
    readonly List<bool> closedFlags = new();
    Matrix3x2 transform = Matrix3x2.Identity, inverse = Matrix3x2.Identity;
    bool isIdentity = true;
    float scale = 1f;

    public VectorCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "canvas size must be positive");
        Width = width; Height = height;
        px = new float[width * height * 4];
    }

    /// <summary>
    /// Overwrites the whole buffer without blending and without regard to the clip. White at alpha
    /// 0.5 is stored as 0.5 in all four channels.
    /// </summary>
    public void Clear(Color c)
    {
        float a = c.a;
        for (int i = 0; i < px.Length; i += 4) { px[i] = c.r * a; px[i + 1] = c.g * a; px[i + 2] = c.b * a; px[i + 3] = a; }
    }

    /// <summary>Paints the whole canvas (inside the clip, if any).</summary>
    public void FillAll(Paint paint, float opacity = 1f)
    {
        // Full coverage goes through Composite like any other shape, which is how the clip, the
        // opacity and the paint's gradient come to apply.
        EnsureScratch(Width * Height);
        Array.Fill(scratch, 1f, 0, Width * Height);
        Composite(0, 0, Width, Height, Width, paint, opacity, accumulate: false);
    }

    /// <summary>
    /// Fills the path, closing each contour. Edges leave signed differences in scratch, and a
    /// running sum along each row turns them into coverage. Opacity multiplies the paint's alpha;
    /// blur is a length in user units that softens the edge.
    /// </summary>
    public void Fill(VectorPath path, Paint paint, float opacity = 1f, float blur = 0f)
    {
        path.Flatten(transform, Tolerance, flat, ends, closedFlags);
        if (flat.Count == 0) return;
        // Room for the blur to spread: three box passes of radius blur * scale / 2 reach about 1.5
        // * blur * scale. With blur 4 and scale 2 the radius is 4, the reach 12 and the pad 13.
        float pad = blur > 0 ? blur * scale * 1.5f + 1 : 0;
        if (!Bounds(pad, out int bx, out int by, out int bw, out int bh)) return;
        // Two spare columns, because AddEdge writes to columns w and w + 1 when an edge lies on
        // the right border.
        int stride = bw + 2;
        EnsureScratch(stride * bh);
        Array.Clear(scratch, 0, stride * bh);
        int s = 0;
        for (int c = 0; c < ends.Count; c++)
        {
            int e = ends[c];
            for (int i = s; i < e; i++)
            {
                // The last point of a contour connects back to its first, at index s, not to the
                // start of the next contour.
                var a = flat[i]; var b = flat[i + 1 < e ? i + 1 : s];
                AddEdge(a.X - bx, a.Y - by, b.X - bx, b.Y - by, bw, bh, stride);
            }
            s = e;
        }
        if (blur > 0)
        {
            // turn the accumulation into coverage, then blur it
            for (int y = 0; y < bh; y++)
            {
                float sum = 0; int row = y * stride;
                // Differences of 0.5, 0.5, 0, -1 become coverage 0.5, 1, 1, 0. The sum must
                // restart on each row, and the clamp comes after it so that the sum itself keeps
                // the true winding.
                for (int x = 0; x < stride; x++) { sum += scratch[row + x]; scratch[row + x] = MathF.Min(1f, MathF.Abs(sum)); }
            }
            BoxBlur(scratch, bw, bh, stride, Math.Max(1, (int)MathF.Round(blur * scale * 0.5f)));
            // Scratch now holds finished coverage, so Composite must not sum it a second time.
            Composite(bx, by, bw, bh, stride, paint, opacity, accumulate: false);
        }
        else Composite(bx, by, bw, bh, stride, paint, opacity, accumulate: true);
    }

    /// <summary>Strokes every contour of the path with round joins and caps.</summary>
    public void Stroke(VectorPath path, float width, Paint paint, float opacity = 1f)
    {
        path.Flatten(transform, Tolerance, flat, ends, closedFlags);
        if (flat.Count == 0) return;
        float w = width * scale;
        // Lines thinner than a pixel are drawn one pixel wide and fainter: a width of 0.25 becomes
        // 1 at a quarter of the opacity, so thin lines fade evenly instead of breaking up.
        if (w < 1f) { opacity *= w; w = 1f; }
        float r = w * 0.5f;
        if (!Bounds(r + 1, out int bx, out int by, out int bw, out int bh)) return;
        EnsureScratch(bw * bh);
        Array.Clear(scratch, 0, bw * bh);
        int s = 0;
        for (int c = 0; c < ends.Count; c++)
        {
            int e = ends[c];
            // An open contour leaves out the segment from its last point back to its first. A
            // closed contour of n points gives n segments, an open one n - 1.
            int last = closedFlags[c] ? e : e - 1;
            for (int i = s; i < last; i++)
            {
                var a = flat[i]; var b = flat[i + 1 < e ? i + 1 : s];
                Capsule(a.X - bx, a.Y - by, b.X - bx, b.Y - by, r, r, bw, bh);
            }
            s = e;
        }
        Composite(bx, by, bw, bh, bw, paint, opacity, accumulate: false);
    }

    /// <summary>A brush stroke through user-space points whose width goes from <paramref name="w0"/> to <paramref name="w1"/>.</summary>
    public void StrokeTapered(ReadOnlySpan<Vector2> points, float w0, float w1, Paint paint, float opacity = 1f)
    {
        if (points.Length == 0) return;
        flat.Clear();
        foreach (var p in points) flat.Add(Vector2.Transform(p, transform));
        float maxW = MathF.Max(w0, w1) * scale;
        // Written as a negated test so that NaN is rejected along with zero and negative widths.
        if (!(maxW > 0)) return;
        // Both widths are divided by the same value to keep the taper. At scale 1, widths 0.5 and
        // 0.25 become 1 and 0.5, and the opacity is halved.
        if (maxW < 1f) { opacity *= maxW; w0 /= maxW; w1 /= maxW; maxW = 1f; }
        ends.Clear(); ends.Add(flat.Count);
        if (!Bounds(maxW * 0.5f + 1, out int bx, out int by, out int bw, out int bh)) return;
        // Capsule stays inside the box, so no spare columns are needed and the stride is simply
        // bw.
        EnsureScratch(bw * bh);
        Array.Clear(scratch, 0, bw * bh);
        // widths follow the length along the polyline
        float total = 0;
        for (int i = 1; i < flat.Count; i++) total += Vector2.Distance(flat[i - 1], flat[i]);
        float run = 0;
        // A single point has no segments, so it is drawn as a round dot of the starting width.
        if (flat.Count == 1)
        {
            Capsule(flat[0].X - bx, flat[0].Y - by, flat[0].X - bx, flat[0].Y - by, w0 * scale * 0.5f, w0 * scale * 0.5f, bw, bh);
        }
        for (int i = 1; i < flat.Count; i++)
        {
            float len = Vector2.Distance(flat[i - 1], flat[i]);
            // Positions as fractions of the whole length: segments of 30 and 10 pixels run from 0
            // to 0.75 and from 0.75 to 1. With widths 2 to 6 the joint is 5 wide in both segments,
            // so they meet without a step. If all points coincide the total is 0, and the fallback
            // avoids dividing by it.
            float t0 = total > 0 ? run / total : 0, t1 = total > 0 ? (run + len) / total : 1;
            run += len;
            float ra = (w0 + (w1 - w0) * t0) * scale * 0.5f, rb = (w0 + (w1 - w0) * t1) * scale * 0.5f;
            Capsule(flat[i - 1].X - bx, flat[i - 1].Y - by, flat[i].X - bx, flat[i].Y - by, ra, rb, bw, bh);
        }
        Composite(bx, by, bw, bh, bw, paint, opacity, accumulate: false);
    }

    /// <summary>Fills the path, then outlines it.</summary>
    public void FillStroke(VectorPath path, Paint fill, Paint outline, float outlineWidth)
    {
        // The outline is centred on the path, so it must come second to cover the inner half of
        // its width over the fill.
        Fill(path, fill);
        if (outlineWidth > 0) Stroke(path, outlineWidth, outline);
    }

    /// <summary>Restricts later drawing to the inside of the path (anti-aliased); null removes the clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetClip(VectorPath? path)
    {
        // A new path replaces the current clip; it is not intersected with it.
        if (path == null) { clip = null; return; }
        // Starts at zero everywhere, so an empty path or one off the canvas gives a clip that
        // hides all later drawing.
        var mask = new float[Width * Height];
        clip = null;
        path.Flatten(transform, Tolerance, flat, ends, closedFlags);
        if (flat.Count > 0 && Bounds(0, out int bx, out int by, out int bw, out int bh))
        {
            int stride = bw + 2;
            EnsureScratch(stride * bh);
            Array.Clear(scratch, 0, stride * bh);
            int s = 0;
            for (int c = 0; c < ends.Count; c++)
            {
                int e = ends[c];
                for (int i = s; i < e; i++)
                {
                    var a = flat[i]; var b = flat[i + 1 < e ? i + 1 : s];
                    AddEdge(a.X - bx, a.Y - by, b.X - bx, b.Y - by, bw, bh, stride);
                }
                s = e;
            }
            for (int y = 0; y < bh; y++)
            {
                float sum = 0;
                for (int x = 0; x < bw; x++)
                {
                    sum += scratch[y * stride + x];
                    // Moves the coverage from box to canvas coordinates, because Composite looks
                    // the mask up by canvas pixel.
                    mask[(by + y) * Width + bx + x] = MathF.Min(1f, MathF.Abs(sum));
                }
            }
        }
        clip = mask;
    }

    /// <summary>Multiplies the colour by a fine grain and a soft low-frequency mottling, like paint on paper.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Grain(float fine, float mottle, int seed)
    {
        var noise = new Noise(seed);
        // the mottling is low-frequency: sample it on a coarse grid and interpolate
        const int cell = 8;
        // The interpolation reads one grid point to the right and one below. For a width of 20 the
        // last pixel is in cell 2 and reads point 3, and 20 / 8 + 2 gives the 4 columns needed.
        int gw = Width / cell + 2, gh = Height / cell + 2;
        var grid = new float[gw * gh];
        // Neighbouring grid points are 8 pixels apart, a step of 0.2 in the noise. A noise value
        // of 0.5 leaves the colour as it is.
        for (int gy = 0; gy < gh; gy++)
            for (int gx = 0; gx < gw; gx++)
                grid[gy * gw + gx] = (noise.Fbm(gx * cell / 40f, gy * cell / 40f, 2) - 0.5f) * mottle;
        // fine grain from a 128 × 128 tile of white noise
        var tile = new float[128 * 128];
        var rng = new GameRandom(seed);
        for (int i = 0; i < tile.Length; i++) tile[i] = (rng.value - 0.5f) * fine;
        for (int y = 0; y < Height; y++)
        {
            int gy = y / cell; float v = (y % cell) / (float)cell;
            for (int x = 0; x < Width; x++)
            {
                int gx = x / cell; float u = (x % cell) / (float)cell;
                int g0 = gy * gw + gx;
                float top = grid[g0] + (grid[g0 + 1] - grid[g0]) * u;
                float bottom = grid[g0 + gw] + (grid[g0 + gw + 1] - grid[g0 + gw]) * u;
                // The masks repeat the tile every 128 pixels, and the shift multiplies the tile
                // row by 128: pixel (130, 1) reads entry 128 + 2 = 130.
                float n = tile[((y & 127) << 7) | (x & 127)] + top + (bottom - top) * v;
                float k = 1f + n;
                int i = (y * Width + x) * 4;
                float a = px[i + 3];
                // Premultiplied colour is capped at alpha, since anything above it would be
                // brighter than full once divided by alpha again. Alpha stays the same.
                px[i] = MathF.Min(a, px[i] * k); px[i + 1] = MathF.Min(a, px[i + 1] * k); px[i + 2] = MathF.Min(a, px[i + 2] * k);
            }
        }
    }

    /// <summary>Darkens the corners a little (strength 0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Vignette(float strength)
    {
        float cx = Width * 0.5f, cy = Height * 0.5f, inv = 1f / (cx * cx + cy * cy);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                // Squared distance from the centre, scaled to reach 1 at the canvas corners.
                // Squaring it again keeps the middle almost untouched: at strength 0.4 a point
                // halfway to a corner has d = 0.25 and is multiplied by 0.975, while the corner
                // gets 0.6.
                float d = (dx * dx + dy * dy) * inv;
                float k = 1f - strength * d * d;
                int i = (y * Width + x) * 4;
                px[i] *= k; px[i + 1] *= k; px[i + 2] *= k;
            }
        }
    }

    /// <summary>The straight colour of a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        // Coordinates outside the canvas read the nearest edge pixel.
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        float a = px[i + 3];
        if (a <= 0) return Color.clear;
        return new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>
    /// Converts to straight 8-bit RGBA, dividing each colour by its alpha, with the top row first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture ToTexture(string name = "")
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            // Alpha this low would round to 0 in a byte anyway, so the pixel stays all zero and
            // the division by a tiny alpha is avoided.
            if (a <= 1f / 512f) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return new Texture(Width, Height, bytes) { Name = name };
    }

    /// <summary>
    /// Adding 0.5 before truncating rounds to the nearest value, so 0.5 gives 128; the clamp
    /// catches colours brighter than 1.
    /// </summary>
    static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Growing at least doubles the length, so a run of slightly larger shapes does not allocate
    /// each time. Old contents are not carried over, and a buffer that is large enough is not
    /// cleared: callers must clear or fill the part they use.
    /// </summary>
    void EnsureScratch(int n)
    {
        if (scratch.Length < n) scratch = new float[Math.Max(n, scratch.Length * 2)];
    }

    /// <summary>
    /// Finds the pixel box around the points in flat, widened by pad and cut to the canvas. Callers
    /// first make sure flat is not empty. False means that nothing falls on the canvas; the points
    /// themselves are not cut, so they may still lie outside the box.
    /// </summary>
    bool Bounds(float pad, out int bx, out int by, out int bw, out int bh)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in flat)
        {
            if (p.X < minX) minX = p.X; if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y; if (p.Y > maxY) maxY = p.Y;
        }
        bx = Math.Max(0, (int)MathF.Floor(minX - pad));
        by = Math.Max(0, (int)MathF.Floor(minY - pad));
        // The end is exclusive: x from 2.3 to 5.6 without padding gives bx = 2 and x1 = 7, so
        // pixels 2 to 6.
        int x1 = Math.Min(Width, (int)MathF.Ceiling(maxX + pad) + 1);
        int y1 = Math.Min(Height, (int)MathF.Ceiling(maxY + pad) + 1);
        bw = x1 - bx; bh = y1 - by;
        return bw > 0 && bh > 0 && !float.IsNaN(minX);
    }

    /// <summary>Adds one edge to the signed-area accumulation buffer, splitting it where it leaves the box sideways.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AddEdge(float x0, float y0, float x1, float y1, int w, int h, int stride)
    {
        // A horizontal edge adds no area, and leaving here also avoids dividing by zero height
        // below.
        if (y0 == y1) return;
        // split where the edge crosses x = 0 or x = w so that clamped pieces become vertical edges on the border
        if ((x0 < 0 && x1 > 0) || (x0 > 0 && x1 < 0))
        {
            // Height of the crossing: an edge from (-2, 0) to (2, 4) is cut at y = 2. The tests
            // are strict, so a piece ending exactly on the border is not split there again, which
            // ends the recursion.
            float ym = y0 + (y1 - y0) * (0 - x0) / (x1 - x0);
            AddEdge(x0, y0, 0, ym, w, h, stride);
            AddEdge(0, ym, x1, y1, w, h, stride);
            return;
        }
        if ((x0 < w && x1 > w) || (x0 > w && x1 < w))
        {
            float ym = y0 + (y1 - y0) * (w - x0) / (x1 - x0);
            AddEdge(x0, y0, w, ym, w, h, stride);
            AddEdge(w, ym, x1, y1, w, h, stride);
            return;
        }
        // A piece left of the box becomes a vertical edge at x = 0 and still counts for the pixels
        // to its right. A piece on the other side lands in column w, past the visible pixels.
        x0 = Math.Clamp(x0, 0, w); x1 = Math.Clamp(x1, 0, w);
        float dir;
        // Edges going down count as positive and edges going up as negative. The ends are swapped
        // so that the loop can walk downwards in both cases.
        if (y0 < y1) dir = 1f;
        else { dir = -1f; (x0, x1) = (x1, x0); (y0, y1) = (y1, y0); }
        float dxdy = (x1 - x0) / (y1 - y0);
        float x = x0;
        int yStart = (int)MathF.Floor(y0);
        // Moves x along the edge to the top of the box: y0 = -2 with a slope of 0.5 adds 1.
        if (yStart < 0) { x -= y0 * dxdy; yStart = 0; }
        int yEnd = Math.Min(h, (int)MathF.Ceiling(y1));
        for (int y = yStart; y < yEnd; y++)
        {
            int line = y * stride;
            // The part of this row's height that the edge spans: less than 1 in the rows where it
            // starts or ends.
            float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            float xnext = x + dxdy * dy;
            float d = dy * dir;
            float xa = x < xnext ? x : xnext, xb = x < xnext ? xnext : x;
            xa = Math.Clamp(xa, 0, w); xb = Math.Clamp(xb, 0, w);
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            float xbCeil = MathF.Ceiling(xb);
            int xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                // The edge stays within one column here, so its mean position splits d between
                // this column and the next. A vertical edge at x = 3.25 over a full row adds 0.75
                // and 0.25, which sum to 0.75 in column 3 and 1 from column 4 on.
                float xmf = 0.5f * (x + xnext) - xaFloor;
                xmf = Math.Clamp(xmf, 0f, 1f);
                scratch[line + xai] += d - d * xmf;
                scratch[line + xai + 1] += d * xmf;
            }
            else
            {
                // The edge crosses several columns, and the parts must add up to d. From x = 1.5
                // to 3.5 with d = 1: s is 0.5, a0 and am are 0.0625, and columns 1 to 4 get
                // 0.0625, 0.4375, 0.4375 and 0.0625. The running sum is 0.0625, 0.5, 0.9375, 1,
                // the area to the right of the edge in each pixel.
                float s = 1f / (xb - xa);
                float xaf = xa - xaFloor;
                float a0 = 0.5f * s * (1 - xaf) * (1 - xaf);
                float xbf = xb - xbCeil + 1;
                float am = 0.5f * s * xbf * xbf;
                scratch[line + xai] += d * a0;
                if (xbi == xai + 2) scratch[line + xai + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - xaf);
                    scratch[line + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) scratch[line + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    scratch[line + xbi - 1] += d * (1 - a2 - am);
                }
                scratch[line + xbi] += d * am;
            }
            x = xnext;
        }
    }

    /// <summary>Raises coverage to that of a capsule (a segment with linearly varying radius) in the w × h scratch box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Capsule(float ax, float ay, float bx, float by, float ra, float rb, int w, int h)
    {
        float rmax = MathF.Max(ra, rb) + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, bx) - rmax));
        int x1 = Math.Min(w, (int)MathF.Ceiling(MathF.Max(ax, bx) + rmax));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, by) - rmax));
        int y1 = Math.Min(h, (int)MathF.Ceiling(MathF.Max(ay, by) + rmax));
        float dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        // Zero for a segment of almost no length, which keeps t at 0 below and draws a disc of
        // radius ra around the first point.
        float inv = len2 > 1e-9f ? 1f / len2 : 0f;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int rx0 = x0, rx1 = x1;
            // Near-horizontal segments keep the full box width, since dividing by such a small dy
            // would be useless.
            if (MathF.Abs(dy) > 1e-3f)
            {
                // only the part of the segment within rmax of this row can reach it
                float ta = (py - rmax - ay) / dy, tb = (py + rmax - ay) / dy;
                if (ta > tb) (ta, tb) = (tb, ta);
                ta = MathF.Max(ta, 0f); tb = MathF.Min(tb, 1f);
                if (ta > tb) continue;
                float xa = ax + dx * ta, xb = ax + dx * tb;
                if (xa > xb) (xa, xb) = (xb, xa);
                rx0 = Math.Max(x0, (int)MathF.Floor(xa - rmax));
                rx1 = Math.Min(x1, (int)MathF.Ceiling(xb + rmax));
            }
            int row = y * w;
            for (int x = rx0; x < rx1; x++)
            {
                float qx = x + 0.5f - ax, qy = py - ay;
                // Nearest position along the segment to the pixel centre. Clamping it to the ends
                // is what makes the caps and joins round.
                float t = Math.Clamp((qx * dx + qy * dy) * inv, 0f, 1f);
                float ex = qx - dx * t, ey = qy - dy * t;
                float dist = MathF.Sqrt(ex * ex + ey * ey);
                // Coverage falls from 1 to 0 over one pixel centred on the outline: with radius 2
                // it is 1 at distance 1.5, 0.5 at 2 and 0 at 2.5.
                float c = ra + (rb - ra) * t - dist + 0.5f;
                if (c <= 0) continue;
                if (c > 1) c = 1;
                // Keeps the larger value rather than adding, so overlapping segments of one stroke
                // do not darken at joints. This relies on scratch having been cleared first.
                if (c > scratch[row + x]) scratch[row + x] = c;
            }
        }
    }

    /// <summary>
    /// Three box passes in each direction come close to a Gaussian blur. Only the w visible columns
    /// are blurred; the spare ones at the end of each row are left alone.
    /// </summary>
    static void BoxBlur(float[] buf, int w, int h, int stride, int radius)
    {
        var line = new float[Math.Max(w, h) + 2 * radius + 2];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < h; y++) BlurLine(buf, y * stride, 1, w, radius, line);
            for (int x = 0; x < w; x++) BlurLine(buf, x, stride, h, radius, line);
        }
    }

    /// <summary>
    /// Blurs one row or column, chosen by step, with a sliding sum, so the cost does not depend on
    /// the radius. Samples past the ends count as zero: with r = 1, the values 0, 0.9, 0 become 0.3
    /// each.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BlurLine(float[] buf, int start, int step, int n, int r, float[] tmp)
    {
        // The copy is needed because the output overwrites samples that later positions still have
        // to subtract.
        for (int i = 0; i < n; i++) tmp[i] = buf[start + i * step];
        float sum = 0; float inv = 1f / (2 * r + 1);
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends.
        for (int i = -r; i <= r; i++) sum += (uint)i < (uint)n ? tmp[i] : 0;
        for (int i = 0; i < n; i++)
        {
            buf[start + i * step] = sum * inv;
            int add = i + r + 1, sub = i - r;
            if (add < n) sum += tmp[add];
            if (sub >= 0) sum -= tmp[sub];
        }
    }

    /// <summary>
    /// Blends the paint over the canvas through the coverage in scratch. Set accumulate when
    /// scratch holds the raw differences from AddEdge, and leave it off when it holds finished
    /// coverage.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Composite(int bx, int by, int bw, int bh, int stride, Paint paint, float opacity, bool accumulate)
    {
        bool solid = paint.IsSolid(out var sc);
        // The paint's colour must depend on y alone, and the transform must have no rotation or
        // skew; only then does a pixel row map to a single user-space y, so one colour lookup
        // serves the whole row.
        bool rowConstant = !solid && paint.IsRowConstant && (isIdentity || (transform.M12 == 0 && transform.M21 == 0));
        var clipMask = clip;
        // Sized for the full canvas width, which no box exceeds, so this allocates at most once
        // per canvas.
        if (coverageRow.Length < bw) { coverageRow = new float[Width + 2]; colourRow = new Color[Width + 2]; }
        var cover = coverageRow;
        const float minCover = 1f / 1024f;
        for (int y = 0; y < bh; y++)
        {
            int row = y * stride;
            int py = by + y;
            int prow = py * Width + bx;
            // coverage of this row, and the span where it is not zero
            int first = -1, last = -1;
            float sum = 0;
            for (int x = 0; x < bw; x++)
            {
                float cov;
                if (accumulate) { sum += scratch[row + x]; cov = MathF.Abs(sum); if (cov > 1) cov = 1; }
                else cov = scratch[row + x];
                if (clipMask != null) cov *= clipMask[prow + x];
                cover[x] = cov;
                // Records the first and last pixels that matter, so colours are worked out for
                // that span alone and an empty row is skipped.
                if (cov >= minCover) { if (first < 0) first = x; last = x; }
            }
            if (first < 0) continue;
            int n = last - first + 1;
            bool uniform = solid || rowConstant;
            if (rowConstant)
            {
                float uy = isIdentity ? py + 0.5f : Vector2.Transform(new Vector2(0, py + 0.5f), inverse).Y;
                sc = paint.At(0, uy);
            }
            else if (!solid)
            {
                var span = colourRow.AsSpan(0, n);
                // Paints are defined in user space. Pixel centres can be passed as they are under
                // the identity transform; otherwise each goes through the inverse first.
                if (isIdentity) paint.Row(bx + first + 0.5f, py + 0.5f, span);
                else
                    for (int i = 0; i < n; i++)
                    {
                        var u = Vector2.Transform(new Vector2(bx + first + i + 0.5f, py + 0.5f), inverse);
                        span[i] = paint.At(u.X, u.Y);
                    }
            }
            float sr = sc.r, sg = sc.g, sb = sc.b, sa0 = sc.a * opacity;
            for (int x = first; x <= last; x++)
            {
                float cov = cover[x];
                if (cov < minCover) continue;
                float r, g, b, a;
                if (uniform) { r = sr; g = sg; b = sb; a = sa0 * cov; }
                else
                {
                    var c = colourRow[x - first];
                    r = c.r; g = c.g; b = c.b; a = c.a * opacity * cov;
                }
                if (a <= 0) continue;
                int i = (prow + x) * 4;
                // A fully opaque pixel simply replaces what was there, with the same result as the
                // blend below.
                if (a >= 1f) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 1f; continue; }
                // Source-over blending with a premultiplied target: red at alpha 0.5 over opaque
                // white gives 1, 0.5, 0.5 with alpha 1. The paint colour is straight, so it is
                // multiplied by a here.
                float k = 1 - a;
                px[i] = r * a + px[i] * k;
                px[i + 1] = g * a + px[i + 1] * k;
                px[i + 2] = b * a + px[i + 2] * k;
                px[i + 3] = a + px[i + 3] * k;
            }
        }
    }
}
