using System.Numerics;
using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>What a shape is filled with: a solid colour, a gradient or any colour function of the position.</summary>
public abstract class Paint
{
    /// <summary>Straight (not premultiplied) colour at a point given in the canvas's user space.</summary>
    public abstract Color At(float x, float y);

    internal virtual bool IsSolid(out Color color) { color = default; return false; }

    /// <summary>Colours of <paramref name="output"/>.Length pixels starting at (x0, y), one unit apart along x (identity transform).</summary>
    internal virtual void Row(float x0, float y, Span<Color> output)
    {
        for (int i = 0; i < output.Length; i++) output[i] = At(x0 + i, y);
    }

    /// <summary>True when the colour does not change along x (sampled once per row).</summary>
    internal virtual bool IsRowConstant => false;

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    public static Paint Solid(Color c) => new SolidPaint(c);

    /// <summary>A linear gradient from (x0, y0) to (x1, y1); stops are spread evenly.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params Color[] stops) =>
        new LinearPaint(new Vector2(x0, y0), new Vector2(x1, y1), new GradientRamp(stops));

    /// <summary>A linear gradient with explicit stop positions (0..1).</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, float[] positions, Color[] stops) =>
        new LinearPaint(new Vector2(x0, y0), new Vector2(x1, y1), new GradientRamp(stops, positions));

    /// <summary>A radial gradient, elliptical when rx and ry differ; the first stop is at the centre.</summary>
    public static Paint Radial(float cx, float cy, float rx, float ry, params Color[] stops) =>
        new RadialPaint(new Vector2(cx, cy), rx, ry, new GradientRamp(stops));

    public static Paint Radial(float cx, float cy, float r, params Color[] stops) => Radial(cx, cy, r, r, stops);

    public static Paint Radial(float cx, float cy, float rx, float ry, float[] positions, Color[] stops) =>
        new RadialPaint(new Vector2(cx, cy), rx, ry, new GradientRamp(stops, positions));

    public static Paint Function(Func<float, float, Color> f) => new FunctionPaint(f);

    /// <summary>This paint with a painterly brightness variation from value noise (amount around 0.05-0.2).</summary>
    public Paint Textured(float amount, float scale, int seed) => new TexturedPaint(this, amount, scale, new Noise(seed));

    sealed class SolidPaint(Color c) : Paint
    {
        public override Color At(float x, float y) => c;
        internal override bool IsSolid(out Color color) { color = c; return true; }
    }

    sealed class LinearPaint(Vector2 p0, Vector2 p1, GradientRamp ramp) : Paint
    {
        readonly Vector2 d = (p1 - p0) / MathF.Max(1e-6f, (p1 - p0).LengthSquared());
        public override Color At(float x, float y) => ramp.At((x - p0.X) * d.X + (y - p0.Y) * d.Y);
        internal override bool IsRowConstant => d.X == 0;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        internal override void Row(float x0, float y, Span<Color> output)
        {
            float t = (x0 - p0.X) * d.X + (y - p0.Y) * d.Y;
            for (int i = 0; i < output.Length; i++, t += d.X) output[i] = ramp.At(t);
        }
    }

    sealed class RadialPaint(Vector2 c, float rx, float ry, GradientRamp ramp) : Paint
    {
        readonly float ix = 1f / MathF.Max(1e-6f, rx), iy = 1f / MathF.Max(1e-6f, ry);
        public override Color At(float x, float y)
        {
            float u = (x - c.X) * ix, v = (y - c.Y) * iy;
            return ramp.At(MathF.Sqrt(u * u + v * v));
        }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        internal override void Row(float x0, float y, Span<Color> output)
        {
            float v = (y - c.Y) * iy, v2 = v * v;
            float u = (x0 - c.X) * ix;
            for (int i = 0; i < output.Length; i++, u += ix) output[i] = ramp.At(MathF.Sqrt(u * u + v2));
        }
    }

    sealed class FunctionPaint(Func<float, float, Color> f) : Paint
    {
        public override Color At(float x, float y) => f(x, y);
    }

    sealed class TexturedPaint(Paint inner, float amount, float scale, Noise noise) : Paint
    {
        public override Color At(float x, float y)
        {
            var c = inner.At(x, y);
            float n = noise.Fbm(x / scale, y / scale, 3) - 0.5f;
            float k = 1f + n * 2f * amount;
            return new Color(c.r * k, c.g * k, c.b * k, c.a);
        }
    }

    /// <summary>Colour stops along 0..1, evaluated directly (cheap to build, a handful of stops).</summary>
    sealed class GradientRamp
    {
        readonly Color[] stops;
        readonly float[] pos;

        public GradientRamp(Color[] stops, float[]? positions = null)
        {
            if (stops.Length == 0) stops = new[] { Color.white };
            if (positions != null && positions.Length != stops.Length) throw new ArgumentException("one position per stop", nameof(positions));
            this.stops = stops;
            pos = positions ?? Enumerable.Range(0, stops.Length).Select(i => stops.Length == 1 ? 0f : i / (float)(stops.Length - 1)).ToArray();
        }

        public Color At(float t)
        {
            int n = stops.Length;
            if (!(t > pos[0])) return stops[0];
            if (t >= pos[n - 1]) return stops[n - 1];
            int i = 1;
            while (t > pos[i]) i++;
            float u = (t - pos[i - 1]) / MathF.Max(1e-6f, pos[i] - pos[i - 1]);
            u = u * u * (3 - 2 * u) * 0.35f + u * 0.65f; // slightly eased for softer blends
            var a = stops[i - 1]; var b = stops[i];
            return new Color(a.r + (b.r - a.r) * u, a.g + (b.g - a.g) * u, a.b + (b.b - a.b) * u, a.a + (b.a - a.a) * u);
        }
    }
}
