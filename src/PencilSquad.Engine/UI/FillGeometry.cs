using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Shapes of partly filled images in the unit square (0..1, y down): the visible part of a bar or a radial timer.
/// The host maps them onto the image's rectangle and sprite.
/// </summary>
public static class FillGeometry
{
    // corners of the unit square, clockwise from the top-right, with their clockwise angle from "up" (degrees)
    static readonly (float angle, Vector2 point)[] corners =
    [
        (45f, new Vector2(1, 0)), (135f, new Vector2(1, 1)), (225f, new Vector2(0, 1)), (315f, new Vector2(0, 0)),
    ];

    /// <summary>
    /// The visible part of a horizontal or vertical fill as (min, max) in the unit square. Horizontal origin 0 fills
    /// from the left, 1 from the right; vertical origin 0 from the bottom, 1 from the top.
    /// </summary>
    public static (Vector2 min, Vector2 max) Linear(FillMethod method, float amount, int origin)
    {
        amount = Math.Clamp(float.IsFinite(amount) ? amount : 0f, 0f, 1f);
        if (method == FillMethod.Vertical)
            return origin == 1 ? (Vector2.Zero, new Vector2(1, amount)) : (new Vector2(0, 1 - amount), Vector2.One);
        return origin == 1 ? (new Vector2(1 - amount, 0), Vector2.One) : (Vector2.Zero, new Vector2(amount, 1));
    }

    /// <summary>
    /// A radial fill as a fan: the centre first, then the rim points in order. The fill starts at the middle of the
    /// top edge for origin 0 (1 right, 2 bottom, 3 left) and sweeps <paramref name="amount"/> of a full turn, clockwise
    /// or anticlockwise. Empty for nothing filled; a full turn is the whole square.
    /// </summary>
    public static void Radial(float amount, int origin, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(float.IsFinite(amount) ? amount : 0f, 0f, 1f);
        if (amount <= 0f) return;
        var centre = new Vector2(0.5f, 0.5f);
        fan.Add(centre);
        float start = ((origin % 4) + 4) % 4 * 90f;
        float sweep = amount * 360f;
        fan.Add(Rim(start));
        if (clockwise)
        {
            // corners passed on the way, in clockwise order
            for (int turn = 0; turn < 2; turn++)
                foreach (var (angle, point) in corners)
                {
                    float a = angle + turn * 360f;
                    if (a > start && a < start + sweep) fan.Add(point);
                }
        }
        else
        {
            for (int turn = 0; turn < 2; turn++)
                for (int i = corners.Length - 1; i >= 0; i--)
                {
                    float a = corners[i].angle - turn * 360f;
                    if (a < start && a > start - sweep) fan.Add(corners[i].point);
                }
        }
        fan.Add(Rim(clockwise ? start + sweep : start - sweep));
    }

    /// <summary>Where a ray from the centre at a clockwise angle from "up" (degrees) leaves the unit square.</summary>
    public static Vector2 Rim(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        float tx = MathF.Abs(d.X) > 1e-6f ? 0.5f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? 0.5f / MathF.Abs(d.Y) : float.MaxValue;
        var p = new Vector2(0.5f, 0.5f) + d * MathF.Min(tx, ty);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
