using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Cuts a simple polygon (either winding, no holes) into triangles by ear clipping; triangles keep the polygon's winding.</summary>
public static class Triangulator
{
    /// <summary>Triangle corner indices into <paramref name="polygon"/>, three per triangle; (n - 2) triangles for n points.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> polygon)
    {
        int n = polygon.Count;
        if (n < 3) return [];
        var result = new List<int>((n - 2) * 3);
        var idx = new List<int>(n);
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = polygon[i]; var b = polygon[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // work in the order whose ears have positive cross products, and emit in the polygon's own order
        bool flip = area < 0f;
        if (!flip) for (int i = 0; i < n; i++) idx.Add(i);
        else for (int i = n - 1; i >= 0; i--) idx.Add(i);
        void Add(int a, int b, int c)
        {
            result.Add(a);
            if (flip) { result.Add(c); result.Add(b); }
            else { result.Add(b); result.Add(c); }
        }

        int guard = n * n + 8;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
                float cross = Cross(b - a, c - b);
                if (cross <= 1e-9f) continue; // reflex or flat corner
                bool inside = false;
                for (int j = 0; j < idx.Count && !inside; j++)
                {
                    int ip = idx[j];
                    if (ip == ia || ip == ib || ip == ic) continue;
                    inside = InTriangle(polygon[ip], a, b, c);
                }
                if (inside) continue;
                Add(ia, ib, ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // degenerate outline (collinear or self-touching): fan the rest so nothing is lost
                for (int i = 1; i + 1 < idx.Count; i++) Add(idx[0], idx[i], idx[i + 1]);
                return [.. result];
            }
        }
        if (idx.Count == 3) Add(idx[0], idx[1], idx[2]);
        return [.. result];
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return d1 >= 0f && d2 >= 0f && d3 >= 0f;
    }
}
