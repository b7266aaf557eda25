using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Scrolls its <see cref="content"/> inside its own rectangle (pair it with a <see cref="Mask"/>) by dragging: free
/// scrolling with inertia and an elastic edge, or page by page (the level grid) where a release snaps to the nearest
/// page and a flick turns one page. Runs in unscaled time.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler
{
    Vector2 offset, velocity, dragStartOffset, dragStartPointer, basePosition;
    bool hasBase, dragging;
    Vector2? snapTarget;
    int page;

    /// <summary>The moving child; its position at start-up is the unscrolled position.</summary>
    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical;
    /// <summary>Snap to pages of <see cref="pageSize"/> along the scroll axis (horizontal when both are set).</summary>
    public bool paged;
    public int pageCount = 1;
    /// <summary>Page pitch in canvas units; 0 means the width (or height) of this rectangle.</summary>
    public float pageSize;
    /// <summary>A release faster than this (canvas units per second) turns a page.</summary>
    public float flickSpeed = 700f;
    /// <summary>Fraction of the scrolling speed kept after one second of free coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>How quickly snapping and the elastic edge settle (per second).</summary>
    public float settleRate = 14f;

    /// <summary>Raised when the page changes (by a swipe or <see cref="GoToPage"/>).</summary>
    public event Action<int>? onPageChanged;

    public int currentPage => page;
    public bool isDragging => dragging;
    /// <summary>How far the content is scrolled (canvas units, towards the right and down).</summary>
    public Vector2 scrollOffset => offset;

    RectTransform? ownRect => GetComponent<RectTransform>();

    float PageSize
    {
        get
        {
            if (pageSize > 0f) return pageSize;
            var r = ownRect?.rect ?? default;
            return horizontal ? r.width : r.height;
        }
    }

    int Axis => horizontal ? 0 : 1;

    Vector2 MaxOffset()
    {
        if (paged)
        {
            float m = MathF.Max(0, pageCount - 1) * PageSize;
            return Axis == 0 ? new Vector2(m, 0) : new Vector2(0, m);
        }
        if (content == null || ownRect == null) return Vector2.Zero;
        var view = ownRect.rect;
        var c = content.RectIn(view);
        return new Vector2(horizontal ? MathF.Max(0, c.width - view.width) : 0f, vertical ? MathF.Max(0, c.height - view.height) : 0f);
    }

    protected internal override void Awake() => CaptureBase();

    void CaptureBase()
    {
        if (hasBase || content == null) return;
        basePosition = content.anchoredPosition;
        hasBase = true;
    }

    /// <summary>Shows page <paramref name="index"/> (clamped), sliding there or jumping.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        CaptureBase();
        index = Math.Clamp(index, 0, Math.Max(0, pageCount - 1));
        var target = Axis == 0 ? new Vector2(index * PageSize, offset.Y) : new Vector2(offset.X, index * PageSize);
        SetPage(index);
        velocity = Vector2.Zero;
        if (animate && isActiveAndEnabled) snapTarget = target;
        else { snapTarget = null; offset = target; Apply(); }
    }

    /// <summary>Scrolls to an offset (clamped) at once.</summary>
    public void ScrollTo(Vector2 newOffset)
    {
        CaptureBase();
        offset = Vector2.Clamp(newOffset, Vector2.Zero, MaxOffset());
        velocity = Vector2.Zero;
        snapTarget = null;
        Apply();
    }

    void SetPage(int index)
    {
        if (index == page) return;
        page = index;
        onPageChanged?.Invoke(page);
    }

    Vector2 ToCanvas(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null ? canvas.ScreenToCanvas(screen) : screen;
    }

    Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0f, vertical || !horizontal ? v.Y : 0f);

    public void OnBeginDrag(PointerEvent e)
    {
        CaptureBase();
        dragging = true;
        snapTarget = null;
        velocity = Vector2.Zero;
        dragStartOffset = offset;
        dragStartPointer = ToCanvas(e.position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging) return;
        var delta = Mask(ToCanvas(e.position) - dragStartPointer);
        var raw = dragStartOffset - delta;
        var max = MaxOffset();
        var view = ownRect?.rect.size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var next = new Vector2(Rubber(raw.X, max.X, view.X), Rubber(raw.Y, max.Y, view.Y));
        float dt = Time.unscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, (next - offset) / dt, 0.6f);
        offset = next;
        Apply();
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!dragging) return;
        dragging = false;
        if (!paged) return;
        float size = PageSize;
        if (size <= 0f) return;
        float along = Axis == 0 ? offset.X : offset.Y;
        float speed = Axis == 0 ? velocity.X : velocity.Y;
        float at = along / size;
        int target = (int)MathF.Round(at);
        if (speed > flickSpeed) target = (int)MathF.Floor(at) + 1;
        else if (speed < -flickSpeed) target = (int)MathF.Ceiling(at) - 1;
        GoToPage(target);
    }

    /// <summary>Beyond an edge the content follows the finger less and less (an elastic edge).</summary>
    static float Rubber(float value, float max, float view)
    {
        if (view <= 0f) return Math.Clamp(value, 0f, max);
        if (value < 0f) return -RubberDistance(-value, view);
        if (value > max) return max + RubberDistance(value - max, view);
        return value;
    }

    static float RubberDistance(float over, float view) => (1f - 1f / (over * 0.55f / view + 1f)) * view;

    protected internal override void OnDisable()
    {
        dragging = false;
        if (snapTarget is Vector2 t) { offset = t; snapTarget = null; Apply(); }
        velocity = Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (dragging || content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        float k = 1f - MathF.Exp(-settleRate * dt);
        if (snapTarget is Vector2 target)
        {
            offset = Vector2.Lerp(offset, target, k);
            if (Vector2.Distance(offset, target) < 0.5f) { offset = target; snapTarget = null; }
            Apply();
            return;
        }
        var max = MaxOffset();
        var clamped = Vector2.Clamp(offset, Vector2.Zero, max);
        if (clamped != offset)
        {
            velocity = Vector2.Zero;
            offset = Vector2.Lerp(offset, clamped, k);
            if (Vector2.Distance(offset, clamped) < 0.5f) offset = clamped;
            Apply();
            return;
        }
        if (velocity.LengthSquared() < 1f) { velocity = Vector2.Zero; return; }
        // coasting may run a little past an edge; the elastic edge brings it back
        var overshoot = new Vector2(60f, 60f);
        offset = Vector2.Clamp(offset + velocity * dt, -overshoot, max + overshoot);
        velocity *= MathF.Pow(decelerationRate, dt);
        Apply();
    }

    void Apply()
    {
        if (content == null) return;
        content.anchoredPosition = basePosition - offset;
    }
}
