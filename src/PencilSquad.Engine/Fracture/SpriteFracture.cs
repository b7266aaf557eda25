using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Cuts a rectangle of a texture into Voronoi cells around random seed points, each cell clipped to the rectangle.
/// <para>
/// Use of the random generator, fixed so that callers can replay or restore it: for each of the <c>points</c> seeds
/// in turn, one <see cref="GameRandom.Range(float, float)"/> for x then one for y (two draws per seed, nothing else;
/// fewer than one point counts as one). Given the same rectangle size, point count and generator state the cut is the
/// same, pieces in the same order (the order of their seeds). A seed that repeats an earlier one adds no piece, so a
/// cut can hold fewer pieces than points.
/// </para>
/// </summary>
public static class SpriteFracture
{
    const float SameSiteEpsilon = 1e-3f;
    const float VertexWeldEpsilon = 1e-5f;

    /// <summary>Cuts the sprite's rectangle with a private generator seeded with <paramref name="seed"/>; shared random state is untouched.</summary>
    public static FracturePiece[] Cut(Sprite sprite, int points, int seed) => Cut(sprite, points, new GameRandom(seed));

    public static FracturePiece[] Cut(Sprite sprite, int points, GameRandom random) =>
        Cut(new Vector2(sprite.x, sprite.y), new Vector2(sprite.w, sprite.h), points, random);

    /// <summary>Cuts the rectangle at <paramref name="origin"/> (top-left, pixels) of the given size.</summary>
    public static FracturePiece[] Cut(Vector2 origin, Vector2 size, int points, GameRandom random)
    {
        int n = Math.Max(1, points);
        var sites = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float x = random.Range(0f, size.X);
            float y = random.Range(0f, size.Y);
            sites[i] = origin + new Vector2(x, y);
        }
        if (!(size.X > 0) || !(size.Y > 0)) return [];

        var max = origin + size;
        var keys = new float[n];
        var order = new int[n];
        var bufferA = new Vector2[n + 5];
        var bufferB = new Vector2[n + 5];
        var pieces = new List<FracturePiece>(n);

        for (int i = 0; i < n; i++)
        {
            var site = sites[i];
            int m = 0;
            bool repeated = false;
            for (int j = 0; j < n; j++)
            {
                if (j == i) continue;
                float d = Vector2.DistanceSquared(site, sites[j]);
                if (d < SameSiteEpsilon * SameSiteEpsilon)
                {
                    if (j < i) { repeated = true; break; }
                    continue; // the later copy is dropped, so it cuts nothing
                }
                keys[m] = d; order[m] = j; m++;
            }
            if (repeated) continue;
            // Neighbours come nearest first (equal distances by seed order), taken from a heap only as far as the
            // cell needs them: a cell meets a dozen or so of its hundreds of neighbours.
            for (int k = m / 2 - 1; k >= 0; k--) SiftDown(keys, order, k, m);
            int left = m;

            var poly = bufferA;
            var next = bufferB;
            poly[0] = origin; poly[1] = new Vector2(max.X, origin.Y); poly[2] = max; poly[3] = new Vector2(origin.X, max.Y);
            int count = 4;
            float reach = FarthestSquared(poly, count, site);
            while (left > 0 && count >= 3)
            {
                // once a bisector lies beyond the cell's farthest corner, so do all the rest
                if (keys[0] * 0.25f >= reach) break;
                var other = sites[order[0]];
                left--;
                keys[0] = keys[left];
                order[0] = order[left];
                SiftDown(keys, order, 0, left);
                int clipped = ClipHalfPlane(poly, count, next, (site + other) * 0.5f, other - site);
                (poly, next) = (next, poly);
                count = clipped;
                reach = FarthestSquared(poly, count, site);
            }
            if (count < 3) continue;

            var polygon = poly.AsSpan(0, count).ToArray();
            Measure(polygon, out float area, out var centroid, out var bmin, out var bmax);
            if (area <= 1e-9f) continue;
            pieces.Add(new FracturePiece(pieces.Count, site, polygon, centroid, area, bmin, bmax));
        }
        return pieces.ToArray();
    }

    /// <summary>
    /// A sprite showing one piece: its rectangle is the piece's bounds and its polygon the piece outline.
    /// <paramref name="localPosition"/> is where the piece sprite's centre sits relative to the source sprite's centre,
    /// in world units (pixels / pixels per unit, y up), so pieces placed there reassemble the picture.
    /// </summary>
    public static Sprite CreateSprite(Sprite source, FracturePiece piece, out Vector2 localPosition)
    {
        var min = piece.boundsMin;
        var size = piece.boundsMax - min;
        var polygon = new Vector2[piece.polygon.Length];
        for (int i = 0; i < polygon.Length; i++) polygon[i] = (piece.polygon[i] - min) / size;
        localPosition = ToLocal(source, min + size * 0.5f);
        return new Sprite(source.texture, min.X, min.Y, size.X, size.Y)
        {
            polygon = polygon,
            pixelsPerUnit = source.pixelsPerUnit,
            name = $"{source.name} piece {piece.index}",
        };
    }

    /// <summary>
    /// A flat textured mesh of one piece (triangle fan), centred on the piece's centroid, facing −Z (towards a camera
    /// looking along +Z), in world units with y up. uv is the texture pixel divided by the texture size (v down, row 0
    /// at v = 0). <paramref name="localPosition"/> is the centroid relative to the source sprite's centre.
    /// </summary>
    public static Mesh CreateMesh(Sprite source, FracturePiece piece, out Vector2 localPosition)
    {
        float ppu = source.pixelsPerUnit > 0 ? source.pixelsPerUnit : 1f;
        var poly = piece.polygon;
        int n = poly.Length;
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        var texSize = new Vector2(source.texture.width, source.texture.height);
        for (int i = 0; i < n; i++)
        {
            var d = (poly[i] - piece.centroid) / ppu;
            vertices[i] = new Vector3(d.X, -d.Y, 0f);
            normals[i] = -Vector3.UnitZ;
            uv[i] = poly[i] / texSize;
        }
        var triangles = new int[Math.Max(0, n - 2) * 3];
        for (int i = 1; i + 1 < n; i++)
        {
            triangles[(i - 1) * 3] = 0;
            triangles[(i - 1) * 3 + 1] = i;
            triangles[(i - 1) * 3 + 2] = i + 1;
        }
        localPosition = ToLocal(source, piece.centroid);
        var mesh = new Mesh
        {
            Name = $"{source.name} piece {piece.index}",
            vertices = vertices, normals = normals, uv = uv, triangles = triangles,
        };
        mesh.MarkChanged();
        return mesh;
    }

    static Vector2 ToLocal(Sprite source, Vector2 texturePoint)
    {
        float ppu = source.pixelsPerUnit > 0 ? source.pixelsPerUnit : 1f;
        var centre = new Vector2(source.x + source.w * 0.5f, source.y + source.h * 0.5f);
        var d = (texturePoint - centre) / ppu;
        return new Vector2(d.X, -d.Y);
    }

    /// <summary>Keeps the part of the polygon on the site's side of the bisector (points q with (q − mid)·normal ≤ 0).</summary>
    static int ClipHalfPlane(Vector2[] poly, int count, Vector2[] output, Vector2 mid, Vector2 normal)
    {
        int outCount = 0;
        var prev = poly[count - 1];
        float prevSide = Vector2.Dot(prev - mid, normal);
        for (int i = 0; i < count; i++)
        {
            var cur = poly[i];
            float side = Vector2.Dot(cur - mid, normal);
            if ((side <= 0) != (prevSide <= 0))
            {
                float t = prevSide / (prevSide - side);
                outCount = Emit(output, outCount, prev + (cur - prev) * t);
            }
            if (side <= 0) outCount = Emit(output, outCount, cur);
            prev = cur;
            prevSide = side;
        }
        if (outCount > 1 && Vector2.DistanceSquared(output[0], output[outCount - 1]) < VertexWeldEpsilon * VertexWeldEpsilon) outCount--;
        return outCount;
    }

    /// <summary>Restores the min-heap order (by distance, then seed index) below <paramref name="i"/>.</summary>
    static void SiftDown(float[] keys, int[] order, int i, int n)
    {
        float key = keys[i];
        int index = order[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && Before(keys[child + 1], order[child + 1], keys[child], order[child])) child++;
            if (!Before(keys[child], order[child], key, index)) break;
            keys[i] = keys[child];
            order[i] = order[child];
            i = child;
        }
        keys[i] = key;
        order[i] = index;
    }

    static bool Before(float keyA, int indexA, float keyB, int indexB) => keyA < keyB || keyA == keyB && indexA < indexB;

    static int Emit(Vector2[] output, int count, Vector2 p)
    {
        if (count > 0 && Vector2.DistanceSquared(output[count - 1], p) < VertexWeldEpsilon * VertexWeldEpsilon) return count;
        output[count] = p;
        return count + 1;
    }

    static float FarthestSquared(Vector2[] poly, int count, Vector2 site)
    {
        float best = 0;
        for (int i = 0; i < count; i++) best = MathF.Max(best, Vector2.DistanceSquared(poly[i], site));
        return best;
    }

    static void Measure(Vector2[] polygon, out float area, out Vector2 centroid, out Vector2 min, out Vector2 max)
    {
        // Relative to the first vertex, which keeps the products small and the sums accurate.
        var o = polygon[0];
        double a2 = 0, cx = 0, cy = 0;
        min = max = o;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            min = Vector2.Min(min, p); max = Vector2.Max(max, p);
            double px = p.X - o.X, py = p.Y - o.Y, qx = q.X - o.X, qy = q.Y - o.Y;
            double cross = px * qy - qx * py;
            a2 += cross;
            cx += (px + qx) * cross;
            cy += (py + qy) * cross;
        }
        area = (float)(a2 * 0.5);
        centroid = a2 != 0 ? o + new Vector2((float)(cx / (3 * a2)), (float)(cy / (3 * a2))) : o;
    }
}
