using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Layout of an interface element inside its parent's rectangle, in reference-canvas units (1080 x 1920), origin at the
/// top-left, y down. Anchors and pivot are fractions of the parent rectangle; the object's transform scale and z-rotation
/// apply around the pivot (pop animations, spinners).
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>An interface element stands for its scene transform wherever a parent is wanted.</summary>
    public static implicit operator Transform(RectTransform rt) => rt.transform;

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
    public UIRect rect => RectIn(ParentRect());

    /// <summary>This element's rectangle inside a parent rectangle (layout without walking up the tree).</summary>
    public UIRect RectIn(UIRect parent)
    {
        float ax0 = parent.x + parent.width * anchorMin.X, ay0 = parent.y + parent.height * anchorMin.Y;
        float ax1 = parent.x + parent.width * anchorMax.X, ay1 = parent.y + parent.height * anchorMax.Y;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X, py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new UIRect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>
    /// This element's own scale and z-rotation about its pivot, for the rectangle <paramref name="r"/>
    /// (identity when it is neither scaled nor turned).
    /// </summary>
    public Matrix3x2 LocalMatrix(UIRect r)
    {
        var t = transform;
        var s = t.localScale;
        var q = t.localRotation;
        bool turned = MathF.Abs(q.Z) > 1e-7f || MathF.Abs(q.X) > 1e-7f || MathF.Abs(q.Y) > 1e-7f;
        if (s.X == 1f && s.Y == 1f && !turned) return Matrix3x2.Identity;
        float angle = turned ? -Quat.ToEuler(q).Z * Quat.Deg2Rad : 0f;
        var pv = new Vector2(r.x + r.width * pivot.X, r.y + r.height * pivot.Y);
        return Matrix3x2.CreateTranslation(-pv) * Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pv);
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
            m *= rt.LocalMatrix(rt.rect);
        }
        return m;
    }

    /// <summary>Sets the size along the anchors (for point anchors, the size itself).</summary>
    public RectTransform SetSize(Vector2 size)
    {
        var pr = ParentRect();
        var anchorSpan = new Vector2(pr.width * (anchorMax.X - anchorMin.X), pr.height * (anchorMax.Y - anchorMin.Y));
        sizeDelta = size - anchorSpan;
        return this;
    }

    /// <summary>Whether a canvas-unit point lies on this element (its scale and rotation included).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix(), out var inv)) return false;
        return rect.Contains(Vector2.Transform(canvasPoint, inv));
    }
}
