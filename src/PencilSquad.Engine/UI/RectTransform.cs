using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Layout of an interface element inside its parent's rectangle, in reference-canvas units (1080 x 1920), origin at the
/// top-left, y down. Anchors and pivot are fractions of the parent rectangle; the object's transform scale and z-rotation
/// apply around the pivot (pop animations, spinners).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Stretches to fill the parent, inset by the given margins (left, top, right, bottom).</summary>
    public RectTransform Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Places a fixed-size element at an anchor point of the parent (0,0 top-left .. 1,1 bottom-right).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set { var max = offsetMax; SetOffsets(value, max); }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set { var min = offsetMin; SetOffsets(min, value); }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>The parent's rectangle (the canvas for a top-level element).</summary>
    public UIRect ParentRect()
    {
        var p = transform.parent;
        if (p == null) return new UIRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var prt = p.gameObject.GetComponent<RectTransform>();
        if (prt != null) return prt.rect;
        var canvas = p.gameObject.GetComponent<Canvas>();
        return canvas != null ? canvas.rootRect : new UIRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    /// <summary>This element's rectangle in canvas units, before its own scale and rotation.</summary>
    public UIRect rect
    {
        get
        {
            var pr = ParentRect();
            var aMin = new Vector2(pr.x + pr.width * anchorMin.X, pr.y + pr.height * anchorMin.Y);
            var aMax = new Vector2(pr.x + pr.width * anchorMax.X, pr.y + pr.height * anchorMax.Y);
            var size = aMax - aMin + sizeDelta;
            var pivotPoint = aMin + (aMax - aMin) * pivot + anchoredPosition;
            var min = pivotPoint - size * pivot;
            return new UIRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot point in canvas units.</summary>
    public Vector2 pivotPosition
    {
        get
        {
            var r = rect;
            return new Vector2(r.x + r.width * pivot.X, r.y + r.height * pivot.Y);
        }
    }

    /// <summary>Combined scale of this element and its interface ancestors (for drawing and hit tests).</summary>
    public Matrix3x2 CanvasMatrix()
    {
        var m = Matrix3x2.Identity;
        for (var t = transform; t != null; t = t.parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt == null) break;
            var s = t.localScale;
            float angle = -Quat.ToEuler(t.localRotation).Z * Quat.Deg2Rad;
            if (s.X == 1 && s.Y == 1 && MathF.Abs(angle) < 1e-6f) continue;
            var pv = rt.pivotPosition;
            var local = Matrix3x2.CreateTranslation(-pv) * Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pv);
            m *= local;
        }
        return m;
    }

    /// <summary>Whether a canvas-unit point lies on this element (its scale and rotation included).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix(), out var inv)) return false;
        return rect.Contains(Vector2.Transform(canvasPoint, inv));
    }
}
