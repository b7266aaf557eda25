/*
 * Static helpers that derive colours and draw picture motifs as vector shapes. The path builders
 * return a new VectorPath for the caller to paint, while the drawing methods build their own paths
 * and fill or stroke them on the caller's canvas. Each call paints over earlier ones, so the order
 * of calls sets what lies in front. Y grows downward: a tree rises from baseY towards smaller
 * values. No state is kept here; variation comes from the caller's GameRandom, so adding, removing
 * or reordering its calls changes everything drawn from it afterwards.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>Colour helpers and recurring motifs shared by the illustrations (clouds, suns, trees, grass ...).</summary>
internal static class ArtKit
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Pushes each channel away from the mean by 1.18, then scales by k. With the default k, (0.8,
    /// 0.4, 0.3) has mean 0.5 and becomes about (0.53, 0.24, 0.16). Greys stay grey and alpha is
    /// kept. The clamp matters for strong colours: pure red would otherwise get negative green and
    /// blue.
    /// </summary>
    public static Color Dark(Color c, float k = 0.62f)
    {
        // darker and a touch more saturated, the way an ink outline of a colour looks
        float m = (c.r + c.g + c.b) / 3f;
        float s = 1.18f;
        return new Color(Math.Clamp((m + (c.r - m) * s) * k, 0, 1), Math.Clamp((m + (c.g - m) * s) * k, 0, 1),
            Math.Clamp((m + (c.b - m) * s) * k, 0, 1), c.a);
    }

    /// <summary>
    /// The white end of the blend takes the alpha of c, so lightening a translucent colour does not
    /// make it more opaque.
    /// </summary>
    public static Color Light(Color c, float t) => Color.Lerp(c, new Color(1, 1, 1, c.a), t);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color A(Color c, float alpha) => c.WithAlpha(alpha);

    public static Color Hsv(float h, float s, float v, float a = 1f)
    {
        // Hue is measured in turns and may be any finite value. C# keeps the sign of a remainder,
        // hence the added 1 and second modulo: -0.25 becomes 0.75, then 4.5, which is sector 4
        // with f = 0.5.
        h = ((h % 1f) + 1f) % 1f * 6f;
        int i = (int)h; float f = h - i;
        // Within a sector one channel stays at v and one at p, while the third falls as q or rises
        // as t, so neighbouring sectors meet without a jump.
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public static Vector2 V(float x, float y) => new(x, y);

    public static Paint VGrad(float y0, float y1, params Color[] stops) => Paint.Linear(0, y0, 0, y1, stops);

    /// <summary>Vertical gradient over the path's box from a lighter to a darker version of the colour.</summary>
    public static Paint Shaded(VectorPath p, Color c, float light = 0.18f, float dark = 0.86f)
    {
        // Without bounds there is no span for a gradient, so the plain colour is returned as the
        // paint.
        if (!p.TryGetBounds(out var min, out var max)) return c;
        return Paint.Linear(0, min.Y, 0, max.Y, Light(c, light), c, Dark(c, dark));
    }

    /// <summary>The house style: a softly shaded fill with a darker outline of the same hue.</summary>
    public static void Shape(VectorCanvas c, VectorPath p, Color fill, float outline = 3f, float light = 0.18f)
    {
        // The fill goes first so that it cannot cover the outline. An outline of zero or less
        // leaves the shape unstroked.
        c.Fill(p, Shaded(p, fill, light));
        if (outline > 0) c.Stroke(p, outline, Dark(fill, 0.5f));
    }

    /// <summary>
    /// For callers with their own paint: the ink must be passed in, as no single colour can be
    /// derived from a Paint.
    /// </summary>
    public static void Shape(VectorCanvas c, VectorPath p, Paint fill, Color ink, float outline = 3f)
    {
        c.Fill(p, fill);
        if (outline > 0) c.Stroke(p, outline, ink);
    }

    public static VectorPath Circle(float x, float y, float r) => new VectorPath().Circle(x, y, r);
    public static VectorPath Ellipse(float x, float y, float rx, float ry, float a = 0) => new VectorPath().Ellipse(x, y, rx, ry, a);
    public static VectorPath Rect(float x, float y, float w, float h) => new VectorPath().Rect(x, y, w, h);
    public static VectorPath RoundRect(float x, float y, float w, float h, float r) => new VectorPath().RoundRect(x, y, w, h, r);
    public static VectorPath Poly(params Vector2[] pts) => new VectorPath().Polygon(pts);
    public static VectorPath Smooth(params Vector2[] pts) => new VectorPath().SmoothClosed(pts);

    /// <summary>A glossy highlight: a soft white ellipse.</summary>
    public static void Gloss(VectorCanvas c, float x, float y, float rx, float ry, float alpha = 0.55f, float angle = 0)
    {
        // The gradient has the same radii as the ellipse and ends at alpha 0, so the highlight
        // fades out instead of showing an edge.
        c.Fill(Ellipse(x, y, rx, ry, angle), Paint.Radial(x, y, rx, ry, A(Color.white, alpha), A(Color.white, alpha * 0.6f), A(Color.white, 0)));
    }

    public static void SoftShadow(VectorCanvas c, float x, float y, float rx, float ry, float alpha = 0.25f, Color? tint = null)
    {
        // All three stops share this colour and differ only in alpha, so the shadow fades without
        // shifting hue.
        var k = tint ?? new Color(0.1f, 0.08f, 0.2f);
        c.Fill(Ellipse(x, y, rx, ry), Paint.Radial(x, y, rx, ry, A(k, alpha), A(k, alpha * 0.6f), A(k, 0)));
    }

    public static void Glow(VectorCanvas c, float x, float y, float r, Color color, float alpha = 0.6f)
    {
        // The middle stop drops to 0.35 of alpha, against 0.6 in SoftShadow, which gathers the
        // light nearer the centre.
        c.Fill(Circle(x, y, r), Paint.Radial(x, y, r, A(color, alpha), A(color, alpha * 0.35f), A(color, 0)));
    }

    /// <summary>A puffy cloud of overlapping circles with a soft shaded underside.</summary>
    public static void Cloud(VectorCanvas c, GameRandom rng, float x, float y, float w, Color? tint = null, float alpha = 1f)
    {
        var body = new VectorPath();
        // Built in step with body but shifted right and down. It is filled first, so only the rim
        // that sticks out from under the body shows as shading.
        var shade = new VectorPath();
        int n = 4 + rng.Range(0, 3);
        float h = w * 0.32f;
        for (int i = 0; i < n; i++)
        {
            // Samples the middle of each of n equal slots, so the sine is never zero and the end
            // puffs keep some height. For n = 4 the first slot gives t = 0.125, bump = 0.38 and a
            // radius of 0.66h before the random factor; the second gives 0.96h.
            float t = (i + 0.5f) / n;
            float bump = MathF.Sin(t * MathF.PI);
            float r = h * (0.45f + 0.55f * bump) * rng.Range(0.85f, 1.1f);
            float cx = x - w / 2 + w * t, cy = y - bump * h * 0.45f;
            body.Circle(cx, cy, r);
            shade.Circle(cx + r * 0.08f, cy + r * 0.16f, r);
        }
        // A slab from 0.2h above y to 0.35h below it ties the puffs together along a flat base.
        // Its corner radius is just under half its height, so the ends are nearly semicircles.
        body.RoundRect(x - w / 2, y - h * 0.2f, w, h * 0.55f, h * 0.27f);
        shade.RoundRect(x - w / 2 + 3, y - h * 0.1f, w, h * 0.55f, h * 0.27f);
        var baseC = tint ?? Hex("#FFFFFF");
        // Each path gets a single fill, not one per circle, so a translucent cloud does not grow
        // denser where puffs overlap.
        c.Fill(shade, A(Mix(baseC, Hex("#9FB6E0"), 0.45f), 0.9f * alpha));
        c.Fill(body, Paint.Linear(0, y - h, 0, y + h * 0.4f, A(baseC, alpha), A(Mix(baseC, Hex("#DDE8F8"), 0.6f), alpha)));
    }

    public static void Sun(VectorCanvas c, float x, float y, float r, Color core, Color glow, bool rays = true)
    {
        Glow(c, x, y, r * 3.2f, glow, 0.55f);
        if (rays)
        {
            var rp = new VectorPath();
            for (int i = 0; i < 12; i++)
            {
                // Rays sit 30 degrees apart. The half-width of 0.11 radians makes each about 12.6
                // degrees wide at its base, leaving gaps between them.
                float a = i * MathF.PI / 6f, da = 0.11f;
                rp.Polygon(V(x + MathF.Cos(a - da) * r * 1.2f, y + MathF.Sin(a - da) * r * 1.2f),
                    V(x + MathF.Cos(a) * r * 1.75f, y + MathF.Sin(a) * r * 1.75f),
                    V(x + MathF.Cos(a + da) * r * 1.2f, y + MathF.Sin(a + da) * r * 1.2f));
            }
            c.Fill(rp, A(core, 0.75f));
        }
        var disk = Circle(x, y, r);
        // The gradient centre is moved up and left to suggest light from there. The farthest rim
        // point is then about 1.42r away, so a radius of 1.4r spreads the stops over nearly the
        // whole disk.
        c.Fill(disk, Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, Light(core, 0.6f), core, Dark(core, 0.92f)));
        c.Stroke(disk, 3, Dark(core, 0.75f));
    }

    public static void Sparkle(VectorCanvas c, float x, float y, float r, Color color, float alpha = 1f)
    {
        // Every curve uses the centre as its control point, which pulls the sides inward into a
        // four-pointed star. Each side's midpoint lies 0.25r from the centre on both axes, where a
        // straight edge would lie at 0.5r.
        var p = new VectorPath().MoveTo(x, y - r)
            .QuadTo(x, y, x + r, y).QuadTo(x, y, x, y + r).QuadTo(x, y, x - r, y).QuadTo(x, y, x, y - r).Close();
        c.Fill(p, A(color, alpha));
    }

    /// <summary>A lollipop tree: trunk and a round, lumpy crown with a highlight.</summary>
    public static void RoundTree(VectorCanvas c, GameRandom rng, float x, float baseY, float h, Color leaf, Color? trunkColor = null)
    {
        var trunk = trunkColor ?? Hex("#8D5A3B");
        float tw = h * 0.09f;
        // The trunk narrows upward and stops at 0.55h, inside the crown, whose centre is at 0.64h.
        // The crown is painted later and hides the trunk's top edge.
        var tr = Poly(V(x - tw, baseY), V(x - tw * 0.6f, baseY - h * 0.55f), V(x + tw * 0.6f, baseY - h * 0.55f), V(x + tw, baseY));
        Shape(c, tr, trunk, 2.5f);
        float r = h * 0.34f, cy = baseY - h * 0.64f;
        // With rng given, nine bumps take 18 random values before the dabs below draw theirs, so
        // changing the bump count also moves the dabs.
        var crown = Scallop(x, cy, r, r * 0.95f, 9, 0.22f, rng);
        c.Fill(crown, Paint.Radial(x - r * 0.35f, cy - r * 0.4f, r * 1.6f, Light(leaf, 0.3f), leaf, Dark(leaf, 0.8f)));
        c.Stroke(crown, 3, Dark(leaf, 0.5f));
        // leafy dabs
        for (int i = 0; i < 5; i++)
        {
            // The sine is negative over this whole angle range, so the dabs land on the upper half
            // of the crown.
            float a = rng.Range(-2.6f, -0.6f), d = rng.Range(0.2f, 0.65f) * r;
            c.Fill(Ellipse(x + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r * 0.16f, r * 0.1f, a), A(Light(leaf, 0.45f), 0.6f));
        }
    }

    /// <summary>A layered pine tree.</summary>
    public static void PineTree(VectorCanvas c, float x, float baseY, float h, Color leaf, Color? snow = null)
    {
        var trunk = Hex("#7A4B31");
        Shape(c, Rect(x - h * 0.05f, baseY - h * 0.2f, h * 0.1f, h * 0.2f), trunk, 2f);
        int tiers = 3;
        for (int i = 0; i < tiers; i++)
        {
            // Tiers are painted from the bottom up, each overlapping the one below. For i = 0, 1,
            // 2 the tops stand at about 0.61h, 0.81h and h above baseY, the lower edges at 0.14h,
            // 0.24h and 0.34h, and the half-widths are 0.34h, 0.26h and 0.18h.
            float t0 = i / (float)tiers;
            float top = baseY - h * (0.42f + 0.58f * (i + 1) / tiers);
            float bot = baseY - h * (0.14f + 0.3f * t0);
            float half = h * (0.34f - 0.08f * i);
            var tier = new VectorPath().MoveTo(x, top)
                .QuadTo(x + half * 0.3f, top + (bot - top) * 0.5f, x + half, bot)
                .QuadTo(x, bot + h * 0.05f, x - half, bot)
                .QuadTo(x - half * 0.3f, top + (bot - top) * 0.5f, x, top).Close();
            c.Fill(tier, Paint.Linear(x - half, 0, x + half, 0, Light(leaf, 0.15f), leaf, Dark(leaf, 0.75f)));
            c.Stroke(tier, 2.5f, Dark(leaf, 0.5f));
            // Snow is painted inside the loop, so the next tier up goes over this cap. A null snow
            // colour draws no caps.
            if (snow is Color s)
            {
                var cap = new VectorPath().MoveTo(x, top)
                    .QuadTo(x + half * 0.2f, top + (bot - top) * 0.3f, x + half * 0.45f, top + (bot - top) * 0.45f)
                    .QuadTo(x + half * 0.1f, top + (bot - top) * 0.55f, x - half * 0.05f, top + (bot - top) * 0.4f)
                    .QuadTo(x - half * 0.25f, top + (bot - top) * 0.55f, x - half * 0.45f, top + (bot - top) * 0.45f)
                    .QuadTo(x - half * 0.2f, top + (bot - top) * 0.3f, x, top).Close();
                c.Fill(cap, s);
            }
        }
    }

    /// <summary>Blades of grass as tapered strokes between y0 and y1.</summary>
    public static void Grass(VectorCanvas c, GameRandom rng, float x0, float x1, float y, float height, Color color, int count)
    {
        // Allocated once outside the loop because stack memory is released only when the method
        // returns; each blade overwrites the three points.
        Span<Vector2> pts = stackalloc Vector2[3];
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(x0, x1), h = height * rng.Range(0.5f, 1.1f), lean = rng.Range(-0.4f, 0.4f) * h;
            // Roots scatter up to 0.3 of height above or below y, so the blades do not start along
            // a ruled line.
            float yy = y + rng.Range(-height * 0.3f, height * 0.3f);
            pts[0] = V(x, yy); pts[1] = V(x + lean * 0.3f, yy - h * 0.55f); pts[2] = V(x + lean, yy - h);
            // The first random value picks the lighter or darker variant, the second how far to
            // blend towards it.
            var col = Mix(color, rng.value < 0.5f ? Light(color, 0.35f) : Dark(color, 0.8f), rng.value);
            c.StrokeTapered(pts, height * 0.12f, 0.6f, col, 0.9f);
        }
    }

    /// <summary>Simple distant birds: two little arcs.</summary>
    public static void Bird(VectorCanvas c, float x, float y, float s, Color color)
    {
        var p = new VectorPath().MoveTo(x - s, y - s * 0.2f).QuadTo(x - s * 0.5f, y - s * 0.6f, x, y)
            .QuadTo(x + s * 0.5f, y - s * 0.6f, x + s, y - s * 0.2f);
        // The path stays open and is only stroked. The floor of 1.5 keeps birds with s below about
        // 8.3 from thinning further.
        c.Stroke(p, MathF.Max(1.5f, s * 0.18f), color);
    }

    /// <summary>A bumpy closed outline (tree crowns, bushes, wool): an ellipse whose rim bulges out in <paramref name="bumps"/> arcs.</summary>
    public static VectorPath Scallop(float cx, float cy, float rx, float ry, int bumps, float bulge, GameRandom? rng = null, float start = 0f)
    {
        var p = new VectorPath();
        Vector2 At(float a, float k) => V(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
        float step = MathF.PI * 2 / bumps;
        var jitter = new float[bumps];
        // Each angle moves by at most 0.3 of a step, so neighbours stay at least 0.4 of a step
        // apart and keep their order. The values are stored because one bump's end is also the
        // next one's start.
        for (int i = 0; i < bumps; i++) jitter[i] = rng != null ? rng.Range(-0.3f, 0.3f) * step : 0;
        // The modulo gives index bumps the same jitter as index 0, so the outline ends on the
        // point where it began.
        float Angle(int i) => start + step * i + jitter[i % bumps];
        p.MoveTo(At(Angle(0), 1 - bulge * 0.5f));
        for (int i = 0; i < bumps; i++)
        {
            float a0 = Angle(i), a1 = Angle(i + 1) + (i + 1 == bumps ? MathF.PI * 2 : 0);
            float k = 1 + bulge * (rng != null ? rng.Range(0.6f, 1.2f) : 1f);
            var e = At(a1, 1 - bulge * 0.5f);
            p.CubicTo(At(a0 + (a1 - a0) * 0.05f, k), At(a1 - (a1 - a0) * 0.05f, k), e);
        }
        return p.Close();
    }

    /// <summary>The part of disc A (centre a, radius ra) outside disc B (centre b, radius rb): a crescent.</summary>
    public static VectorPath Crescent(Vector2 a, float ra, Vector2 b, float rb)
    {
        float d = Vector2.Distance(a, b);
        // Discs that do not overlap leave A whole. The test for nearly equal centres also protects
        // the division by d below.
        if (d >= ra + rb || d + ra <= rb || d < 1e-3f) return new VectorPath().Circle(a.X, a.Y, ra);
        var dir = (b - a) / d;
        // Distance from a, towards b, to the chord through the two crossing points; h is half that
        // chord. Radii of 5 with centres 6 apart give along = 3 and h = 4. The Max keeps a
        // slightly negative value from turning the root into NaN.
        float along = (ra * ra - rb * rb + d * d) / (2 * d);
        float h = MathF.Sqrt(MathF.Max(0, ra * ra - along * along));
        var mid = a + dir * along;
        var perp = V(-dir.Y, dir.X);
        var i1 = mid + perp * h; var i2 = mid - perp * h;
        // The direction from b to a serves both arcs: it points to the far side of A, which is
        // kept, and to the side of B that cuts into A.
        float away = MathF.Atan2(-dir.Y, -dir.X);
        static float Angle(Vector2 p, Vector2 c) => MathF.Atan2(p.Y - c.Y, p.X - c.X);
        // sweep from s to e through the angle m
        static float End(float s, float e, float m)
        {
            float tau = MathF.PI * 2;
            // Both angles are measured forward from s, in 0 to tau. If m comes no later than e,
            // the forward sweep passes through it; otherwise the sweep runs backward. For s = 0, e
            // = 1, m = 2 the result is 1 - tau, about -5.28.
            float de = ((e - s) % tau + tau) % tau, dm = ((m - s) % tau + tau) % tau;
            return dm <= de ? s + de : s + de - tau;
        }
        float a0 = Angle(i1, a), a1 = End(a0, Angle(i2, a), away);
        float b0 = Angle(i2, b), b1 = End(b0, Angle(i1, b), away);
        // A's arc runs from i1 to i2 and B's from i2 back to i1, so the ends meet. With radii of 5
        // and centres 6 apart, A sweeps about +4.43 radians and B about -1.85.
        return new VectorPath().Arc(a.X, a.Y, ra, a0, a1).Arc(b.X, b.Y, rb, b0, b1).Close();
    }

    /// <summary>A five-petal flower.</summary>
    public static void Flower(VectorCanvas c, float x, float y, float r, Color petal, Color centre, float angle = 0)
    {
        var petals = new VectorPath();
        for (int i = 0; i < 5; i++)
        {
            float a = angle + i * MathF.PI * 2 / 5;
            // Each petal is turned to point outward and reaches from 0.05r to 1.05r. All five
            // share one path, so a single gradient radiates from the flower's centre.
            petals.Ellipse(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.5f, r * 0.34f, a);
        }
        c.Fill(petals, Paint.Radial(x, y, r * 1.1f, Light(petal, 0.5f), petal, Dark(petal, 0.85f)));
        c.Stroke(petals, MathF.Max(1.2f, r * 0.08f), Dark(petal, 0.55f), 0.8f);
        // Painted last, this covers the place where the petal outlines crowd together.
        var ctr = Circle(x, y, r * 0.28f);
        c.Fill(ctr, Paint.Radial(x - r * 0.08f, y - r * 0.08f, r * 0.3f, Light(centre, 0.4f), centre, Dark(centre, 0.8f)));
    }

    /// <summary>Sky gradient over the whole canvas.</summary>
    public static void Sky(VectorCanvas c, float y0, float y1, params Color[] stops) => c.FillAll(VGrad(y0, y1, stops));

    /// <summary>A rolling hill band: the area below a smooth curve through the given heights.</summary>
    public static VectorPath HillBand(float y, float amp, float phase, float waves, float bottom = 520, float width = 512)
    {
        // The band extends 10 units beyond each side of the 0 to width range, which keeps its
        // vertical edges outside that range if the path is stroked.
        var p = new VectorPath().MoveTo(-10, bottom);
        int n = 64;
        for (int i = 0; i <= n; i++)
        {
            float x = -10 + (width + 20) * i / n;
            // Subtracting the sines makes positive values raise the ground. The second wave is a
            // quarter as strong and 2.65 times as frequent, which breaks up the regular rhythm;
            // together they stay within 1.25 amp of y. Any change here must be repeated in HillY.
            float yy = y - MathF.Sin(phase + x / width * MathF.PI * 2 * waves) * amp - MathF.Sin(phase * 1.7f + x / width * MathF.PI * 5.3f * waves) * amp * 0.25f;
            p.LineTo(x, yy);
        }
        p.LineTo(width + 10, bottom);
        return p.Close();
    }

    /// <summary>Height of a hill band at x (same formula as <see cref="HillBand"/>).</summary>
    public static float HillY(float x, float y, float amp, float phase, float waves, float width = 512) =>
        y - MathF.Sin(phase + x / width * MathF.PI * 2 * waves) * amp - MathF.Sin(phase * 1.7f + x / width * MathF.PI * 5.3f * waves) * amp * 0.25f;
}
