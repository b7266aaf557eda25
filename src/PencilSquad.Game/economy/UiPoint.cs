using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Points of the interface in reference-canvas units (1080 × 1920, y down), the same on every canvas: where an element
/// is drawn, and how to put an element's pivot on such a point. The flights of icons between counters use these.
/// </summary>
internal static class UiPoint
{
    public static readonly Vector2 Centre = new(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f);

    /// <summary>The drawn position of an element's pivot (parents' scale included); the canvas centre for a non-interface object.</summary>
    public static Vector2 Of(Transform? t)
    {
        if (t == null || t.gameObject.isDestroyed) return Centre;
        var rt = t.gameObject.GetComponent<RectTransform>();
        if (rt == null) return Centre;
        return Vector2.Transform(rt.pivotPosition, rt.CanvasMatrix());
    }

    /// <summary>Moves an element so that its pivot is drawn at <paramref name="point"/>.</summary>
    public static void Place(RectTransform rt, Vector2 point)
    {
        var parent = rt.transform.parent?.gameObject.GetComponent<RectTransform>();
        var local = point;
        if (parent != null && Matrix3x2.Invert(parent.CanvasMatrix(), out var inv)) local = Vector2.Transform(point, inv);
        var pr = rt.ParentRect();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = local - new Vector2(pr.x, pr.y);
    }

    /// <summary>Moves <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len < 1e-7f) return to;
        return from + d / len * maxStep;
    }
}
