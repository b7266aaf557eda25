using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>A ribbon through a list of points, with width and colour running from its start to its end.</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] points = new Vector3[8];
    int count;

    public float startWidth = 0.1f, endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white, endColor = Color.white;
    /// <summary>Points are world positions; otherwise they are local to the object and move with it.</summary>
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;
    public LineAlignment alignment = LineAlignment.View;
    /// <summary>Face direction of a <see cref="LineAlignment.Flat"/> ribbon (world space).</summary>
    public Vector3 normal = Vector3.UnitY;
    /// <summary>Optional texture: u runs across the ribbon, v along it.</summary>
    public Texture? texture;
    /// <summary>World units along the line per texture repeat; 0 stretches the texture once over the whole line.</summary>
    public float textureTileLength;
    /// <summary>Drawn with additive blending (glows) instead of alpha blending.</summary>
    public bool additive;

    public int positionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            EnsureCapacity(value);
            for (int i = count; i < value; i++) points[i] = Vector3.Zero;
            count = value;
        }
    }

    public ReadOnlySpan<Vector3> positions => points.AsSpan(0, count);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {count} points");
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {count} points");
        return points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> newPositions)
    {
        EnsureCapacity(newPositions.Length);
        newPositions.CopyTo(points);
        count = newPositions.Length;
    }

    /// <summary>Colour at a fraction 0 (start) .. 1 (end) of the line.</summary>
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * Math.Clamp(t, 0f, 1f)) * widthMultiplier;

    /// <summary>Point i in world space.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    void EnsureCapacity(int n)
    {
        if (n <= points.Length) return;
        Array.Resize(ref points, Math.Max(n, points.Length * 2));
    }

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (count == 0) { min = max = transform.position; return false; }
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++) { mn = Vector3.Min(mn, points[i]); mx = Vector3.Max(mx, points[i]); }
        float pad = MathF.Max(startWidth, endWidth) * MathF.Abs(widthMultiplier) * 0.5f;
        if (useWorldSpace) { min = mn - new Vector3(pad); max = mx + new Vector3(pad); }
        else TransformBounds(transform.localToWorldMatrix, mn - new Vector3(pad), mx + new Vector3(pad), out min, out max);
        return true;
    }

    internal override void Track(bool live) => world.Track(this, live);
    internal override void Reserve(int change) => world.ReserveTracked<LineRenderer>(change);
}
