/*
 * Paints three separate pictures on a caller's canvas, with coordinates laid out for a square 512
 * units wide. Each method covers the background first and then works from back to front, so a
 * later shape hides or tints what lies beneath it and the order of calls is part of the picture.
 * The main layout is fixed by constants, while small details such as ring positions, bubbles and
 * tile jitter come from the passed generator. Those values are drawn in sequence, so adding,
 * removing or reordering a draw changes every random detail after it.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Content.ArtKit;

namespace PencilSquad.Content;

/// <summary>Abstract compositions: circles, stripes, a tile mosaic.</summary>
internal static class AbstractPictures
{
    public static void Circles(VectorCanvas c, GameRandom rng)
    {
        c.FillAll(Paint.Radial(256, 256, 380, Hex("#FFF8EA"), Hex("#FCE9CF")));
        var palette = new[] { Hex("#FF6B6B"), Hex("#4ECDC4"), Hex("#FFD93D"), Hex("#3D5A98"), Hex("#FF8FB1"), Hex("#6BCB77"), Hex("#9D4EDD") };
        // halftone dots in a corner
        for (int y = 10; y < 220; y += 16)
            for (int x = 300; x < 512; x += 16)
            {
                // Distance from the top right corner, scaled so that 1 is 260 units away. Dot
                // radius shrinks from about 5.6 near the corner to 0.8 at that limit.
                float d = Vector2.Distance(V(x, y), V(512, 0)) / 260f;
                if (d > 1) continue;
                c.Fill(Circle(x, y, 5 * (1 - d) + 0.8f), A(Hex("#3D5A98"), 0.55f));
            }
        // big translucent discs
        var discs = new (float x, float y, float r, int col)[] { (180, 200, 150, 0), (330, 300, 140, 1), (220, 360, 110, 2), (400, 140, 90, 4), (90, 420, 80, 5) };
        foreach (var d in discs)
        {
            var col = palette[d.col];
            c.Fill(Circle(d.x, d.y, d.r), Paint.Radial(d.x - d.r * 0.3f, d.y - d.r * 0.3f, d.r * 1.4f, A(Light(col, 0.3f), 0.8f), A(col, 0.75f), A(Dark(col, 0.9f), 0.75f)));
            c.Stroke(Circle(d.x, d.y, d.r), 4, A(Dark(col, 0.6f), 0.9f));
        }
        // concentric target
        for (int k = 0; k < 6; k++)
        {
            // Starts at colour 3 and wraps, giving 3, 4, 5, 6, 0, 1. Radii fall from 70 to 10, so
            // the largest circle must be filled first or it would cover the others.
            var col = palette[(k + 3) % palette.Length];
            c.Fill(Circle(130, 120, 70 - k * 12), col);
        }
        c.Stroke(Circle(130, 120, 70), 3, Hex("#2B2D42"));
        for (int k = 0; k < 5; k++) c.Stroke(new VectorPath().Arc(390, 420, 30 + k * 14, MathF.PI, MathF.PI * 1.5f + k * 0.2f), 7, palette[k]);
        // little rings and dots
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(20f, 492f), y = rng.Range(20f, 492f), r = rng.Range(5f, 14f);
            // Relies on the upper bound being excluded, as an index equal to the length would be
            // out of range.
            var col = palette[rng.Range(0, palette.Length)];
            if (i % 2 == 0) c.Fill(Circle(x, y, r), col);
            else c.Stroke(Circle(x, y, r), 3.5f, col);
        }
        // a smiling sun face in the middle disc
        c.Fill(Circle(256, 256, 48), Paint.Radial(244, 244, 60, Hex("#FFF59D"), Hex("#FFCA28"), Hex("#FB8C00")));
        c.Stroke(Circle(256, 256, 48), 4, Hex("#B35C00"));
        c.Fill(Circle(240, 248, 5), Hex("#2B2D42")); c.Fill(Circle(272, 248, 5), Hex("#2B2D42"));
        c.Stroke(new VectorPath().Arc(256, 258, 18, 0.4f, MathF.PI - 0.4f), 4, Hex("#2B2D42"));
        c.Fill(Ellipse(232, 266, 8, 5), A(Hex("#FF6B6B"), 0.6f)); c.Fill(Ellipse(280, 266, 8, 5), A(Hex("#FF6B6B"), 0.6f));
    }

    public static void Stripes(VectorCanvas c, GameRandom rng)
    {
        var palette = new[] { Hex("#FF5E5B"), Hex("#FF9F1C"), Hex("#FFE066"), Hex("#7BD389"), Hex("#3EC1D3"), Hex("#5B7BE0"), Hex("#A06CD5"), Hex("#FF7EB6") };
        c.Clear(Hex("#FFF6E9"));
        int bands = 13;
        float spacing = 58;
        // Upper edge of band k: a slope of 0.55 with a 16-unit ripple, whose phase shifts with k
        // so neighbouring edges are not parallel.
        float Edge(int k, float x) => -160 + k * spacing + x * 0.55f + MathF.Sin(x / 70f + k * 0.6f) * 16;
        // Starts at -3 because the slope lowers the edges by about 282 at the right side; starting
        // at -2 would leave the top right corner bare.
        for (int k = -3; k < bands; k++)
        {
            // Traces the upper edge rightwards, then the next band's edge leftwards, raised by 8
            // so the background shows between bands. The ends lie outside 0..512, which keeps the
            // side outlines out of view.
            var band = new VectorPath().MoveTo(-10, Edge(k, -10));
            for (float x = -10; x <= 522; x += 8) band.LineTo(x, Edge(k, x));
            for (float x = 522; x >= -10; x -= 8) band.LineTo(x, Edge(k + 1, x) - 8);
            band.Close();
            // Adding 24 keeps the index from going negative for k below 0; as a multiple of 8 and
            // of 3, it leaves the colour and motif cycles unshifted.
            var col = palette[(k + 24) % palette.Length];
            c.Fill(band, Paint.Linear(0, 0, 512, 260, Light(col, 0.2f), col, Dark(col, 0.9f)));
            c.Stroke(band, 3, Dark(col, 0.6f));
            // dots riding along the band
            for (float x = 20 + (k % 2) * 20; x < 512; x += 40)
            {
                float y = (Edge(k, x) + Edge(k + 1, x) - 8) / 2;
                int m = (k + 24) % 3;
                if (m == 0) c.Fill(Circle(x, y, 5), A(Color.white, 0.85f));
                else if (m == 1) Sparkle(c, x, y, 8, A(Color.white, 0.8f));
                else c.Stroke(new VectorPath().MoveTo(x - 8, y + 4).LineTo(x, y - 4).LineTo(x + 8, y + 4), 3, A(Color.white, 0.8f));
            }
        }
        // a few floating bubbles over the stripes
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(40f, 470f), y = rng.Range(40f, 470f), r = rng.Range(16f, 34f);
            c.Fill(Circle(x, y, r), Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, A(Color.white, 0.7f), A(Color.white, 0.25f)));
            c.Stroke(Circle(x, y, r), 3, A(Color.white, 0.9f));
            c.Fill(Ellipse(x - r * 0.35f, y - r * 0.4f, r * 0.25f, r * 0.15f, -0.6f), Color.white);
        }
    }

    public static void Mosaic(VectorCanvas c, GameRandom rng)
    {
        c.Clear(Hex("#F7EBDD"));
        const int n = 24;
        float cell = 512f / n;
        var pts = new Vector2[(n + 1) * (n + 1)];
        for (int y = 0; y <= n; y++)
            for (int x = 0; x <= n; x++)
            {
                bool edge = x == 0 || y == 0 || x == n || y == n;
                // Border points stay put so the mosaic keeps straight sides. Inner points move at
                // most 0.28 of a cell, under half, so neighbours cannot swap places.
                var j = edge ? Vector2.Zero : rng.insideUnitCircle * cell * 0.28f;
                pts[y * (n + 1) + x] = V(x * cell, y * cell) + j;
            }
        // The first matching test wins: grid indices pick the two frame rings, then the tile's
        // centre picks flower or background.
        Color TileColour(Vector2 p, int gx, int gy)
        {
            if (gx == 0 || gy == 0 || gx == n - 1 || gy == n - 1)
                return ((gx + gy) & 1) == 0 ? Hex("#FFB703") : Hex("#FB8500");
            if (gx == 1 || gy == 1 || gx == n - 2 || gy == n - 2) return Hex("#FFFFFF");
            var d = p - V(256, 256);
            float r = d.Length(), a = MathF.Atan2(d.Y, d.X);
            // Turns the angle into -3..3, one unit per petal. Petal length is 185 on a whole
            // number and 0 halfway between, so at 30 degrees the value is 0.5 and the petal
            // vanishes. Indices -3 and 3 are the same petal, and both being odd gives it one
            // colour.
            float petalAngle = a * 3 / MathF.PI;
            int petalIndex = (int)MathF.Floor(petalAngle + 0.5f);
            float within = MathF.Abs(petalAngle - petalIndex);
            float petal = 185 * MathF.Sqrt(MathF.Max(0, 1 - within * within * 4));
            // Tested before the petals, whose length drops to 0 between them, so the flower's
            // centre stays a full disc.
            if (r < 46) return r < 22 ? Hex("#FFE066") : Hex("#FFB703");
            if (r < petal) return (petalIndex & 1) == 0 ? Mix(Hex("#FF4D8D"), Hex("#C2185B"), r / 185f) : Mix(Hex("#FF9EC4"), Hex("#E0457B"), r / 185f);
            if (r < petal + 16) return Hex("#FFFFFF");
            float wave = MathF.Sin((p.X + p.Y) / 40f);
            return wave > 0.35f ? Hex("#48CAE4") : wave > -0.35f ? Hex("#0096C7") : Hex("#023E8A");
        }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var a = pts[y * (n + 1) + x]; var b = pts[y * (n + 1) + x + 1];
                var d = pts[(y + 1) * (n + 1) + x]; var e = pts[(y + 1) * (n + 1) + x + 1];
                var centre = (a + b + d + e) / 4;
                var col = TileColour(centre, x, y);
                col = Color.Lerp(col, rng.value < 0.5f ? Color.white : Color.black, rng.Range(0f, 0.12f));
                // Pulls each corner 16% towards the centre, leaving background visible as grout.
                Vector2 In(Vector2 p) => centre + (p - centre) * 0.84f;
                // Corners go round the tile; swapping the last two would make the outline cross
                // itself.
                var tile = Poly(In(a), In(b), In(e), In(d));
                c.Fill(tile, Paint.Linear(centre.X - cell / 2, centre.Y - cell / 2, centre.X + cell / 2, centre.Y + cell / 2, Light(col, 0.3f), col, Dark(col, 0.8f)));
            }
        Glow(c, 200, 160, 260, Color.white, 0.18f);
    }
}
