using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// One piece of a cut picture: a convex polygon in texture pixels (x right, y down), its vertices in the order that
/// gives a positive shoelace area in those coordinates (clockwise as seen on screen).
/// </summary>
public sealed class FracturePiece
{
    public FracturePiece(int index, Vector2 site, Vector2[] polygon, Vector2 centroid, float area, Vector2 boundsMin, Vector2 boundsMax)
    {
        this.index = index;
        this.site = site;
        this.polygon = polygon;
        this.centroid = centroid;
        this.area = area;
        this.boundsMin = boundsMin;
        this.boundsMax = boundsMax;
    }

    /// <summary>Position in the cut's piece list (creation order).</summary>
    public int index { get; }
    /// <summary>The seed point the cell was grown around.</summary>
    public Vector2 site { get; }
    public Vector2[] polygon { get; }
    public Vector2 centroid { get; }
    /// <summary>Area in square pixels.</summary>
    public float area { get; }
    public Vector2 boundsMin { get; }
    public Vector2 boundsMax { get; }

    /// <summary>Whether a texture point lies inside the polygon, or within <paramref name="tolerance"/> pixels of its outline.</summary>
    public bool Contains(Vector2 point, float tolerance = 0f)
    {
        int n = polygon.Length;
        for (int i = 0; i < n; i++)
        {
            var a = polygon[i];
            var edge = polygon[(i + 1) % n] - a;
            float len = edge.Length();
            if (len <= 0) continue;
            // Positive shoelace order keeps the inside on the side where this cross product is positive.
            float side = (edge.X * (point.Y - a.Y) - edge.Y * (point.X - a.X)) / len;
            if (side < -tolerance) return false;
        }
        return true;
    }
}
