using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Delivers pointer presses, releases and clicks: to the top-most interface element under the pointer first, else to
/// the nearest world collider under it (through <see cref="worldPicker"/>, which the physics layer and camera provide).
/// A click needs the release over the element that took the press. A press that moves past
/// <see cref="dragThreshold"/> inside a drag handler (<see cref="IDragHandler"/>) becomes a drag instead of a click.
/// </summary>
public sealed class PointerRouter
{
    readonly World world;
    readonly List<Canvas> canvases = new(8);
    readonly List<Behaviour> handlers = new(8);
    readonly List<IDragHandler> dragHandlers = new(2);
    readonly PointerEvent evt = new();
    GameObject? pressed;
    bool pressedIsUI;
    IDragHandler? dragTarget;
    bool dragging;
    Vector2 lastPosition;

    Graphic? hitGraphic;

    /// <summary>Finds the world object under a screen point (nearest collider along the main camera's ray).</summary>
    public Func<Vector2, (GameObject? hit, Vector3 point)>? worldPicker;

    /// <summary>How far (screen pixels) a press must move before it turns into a drag; by default 1.2 % of the screen height.</summary>
    public float? dragThreshold;

    /// <summary>Whether the pointer is over an interface element this frame (worked out only when asked).</summary>
    public bool isPointerOverUI
    {
        get
        {
            int frame = world.Time.frameCount;
            if (overUIFrame != frame)
            {
                overUIFrame = frame;
                overUI = HitUI(world.Input.mousePosition, out _) != null;
            }
            return overUI;
        }
    }
    int overUIFrame = -1;
    bool overUI;
    /// <summary>The object the current press went to (null when it hit nothing).</summary>
    public GameObject? pressedObject => pressed;
    /// <summary>Whether the current press has turned into a drag.</summary>
    public bool isDragging => dragging;

    internal PointerRouter(World world) => this.world = world;

    float Threshold => dragThreshold ?? MathF.Max(6f, world.Screen.height * 0.012f);

    internal void Process()
    {
        var input = world.Input;
        var pos = input.mousePosition;
        if (input.GetMouseButtonDown(0))
        {
            evt.position = evt.pressPosition = lastPosition = pos;
            evt.used = false;
            dragging = false;
            dragTarget = null;
            var ui = HitUI(pos, out var graphic);
            if (ui != null)
            {
                pressed = ui;
                pressedIsUI = true;
                dragTarget = FindDragHandler(graphic?.gameObject ?? ui);
            }
            else
            {
                pressedIsUI = false;
                pressed = null;
                if (worldPicker != null)
                {
                    var (hit, point) = worldPicker(pos);
                    evt.worldPosition = point;
                    pressed = HandlerObject(hit);
                }
            }
            if (pressed != null) Send(pressed, 0);
        }
        else if (input.GetMouseButton(0) && (pressed != null || dragTarget != null))
        {
            evt.position = pos;
            if (!dragging && dragTarget != null && Vector2.Distance(pos, evt.pressPosition) > Threshold && Alive(dragTarget))
            {
                dragging = true;
                // the pressed element lets go: no click at the end of a drag
                if (pressed != null) Send(pressed, 1);
                pressed = null;
                Guard(() => dragTarget.OnBeginDrag(evt), "begin drag");
            }
            if (dragging && dragTarget != null && pos != lastPosition)
            {
                if (Alive(dragTarget)) Guard(() => dragTarget.OnDrag(evt), "drag");
                else { dragging = false; dragTarget = null; }
            }
            lastPosition = pos;
        }
        else if (input.GetMouseButtonUp(0))
        {
            evt.position = pos;
            if (dragging && dragTarget != null)
            {
                var d = dragTarget;
                dragging = false;
                dragTarget = null;
                if (Alive(d)) Guard(() => d.OnEndDrag(evt), "end drag");
            }
            dragTarget = null;
            if (pressed != null)
            {
                var target = pressed;
                pressed = null;
                Send(target, 1);
                bool stillOver = pressedIsUI ? HitUI(pos, out _) == target : worldPicker != null && HandlerObject(worldPicker(pos).hit) == target;
                if (stillOver && target.activeInHierarchy) Send(target, 2);
            }
        }
    }

    static bool Alive(IDragHandler d) => d is not Behaviour b || (!b.isDestroyed && b.isActiveAndEnabled);

    void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception ex) { world.ReportException(ex, "pointer " + what); }
    }

    void Send(GameObject target, int kind)
    {
        handlers.Clear();
        if (target.isDestroyed) return;
        target.GetComponents(handlers);
        for (int i = 0; i < handlers.Count; i++)
        {
            var b = handlers[i];
            if (!b.isActiveAndEnabled || !b.hooks.pointer) continue;
            try
            {
                if (kind == 0) b.OnPointerDown(evt);
                else if (kind == 1) b.OnPointerUp(evt);
                else b.OnPointerClick(evt);
            }
            catch (Exception ex) { world.ReportException(ex, $"pointer handler {b.GetType().Name}"); }
        }
    }

    IDragHandler? FindDragHandler(GameObject? from)
    {
        for (var t = from?.transform; t != null; t = t.parent)
        {
            dragHandlers.Clear();
            t.gameObject.GetComponents(dragHandlers);
            foreach (var d in dragHandlers) if (Alive(d)) return d;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>The object itself or its nearest ancestor that has a behaviour taking pointer events.</summary>
    GameObject? HandlerObject(GameObject? go)
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            handlers.Clear();
            t.gameObject.GetComponents(handlers);
            foreach (var b in handlers) if (b.isActiveAndEnabled && b.hooks.pointer) return t.gameObject;
        }
        return null;
    }

    /// <summary>
    /// The handler object of the top-most raycast target under a screen point, if any (the target's own object when
    /// nothing above it takes pointer events: it still blocks what lies beneath).
    /// </summary>
    public GameObject? HitUI(Vector2 screen, out Graphic? graphic)
    {
        graphic = null;
        Canvas.InDrawOrder(world, canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            hitGraphic = null;
            var cp = c.ScreenToCanvas(screen);
            Collect(c.transform, c.rootRect, Matrix3x2.Identity, false, cp, true);
            if (hitGraphic != null) { graphic = hitGraphic; break; }
        }
        hitGraphic = null;
        if (graphic == null) return null;
        return HandlerObject(graphic.gameObject) ?? graphic.gameObject;
    }

    /// <summary>Depth-first in drawing order; the last target that contains the point is the top-most.</summary>
    void Collect(Transform t, UIRect parentRect, Matrix3x2 parentMatrix, bool turned, Vector2 cp, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() != null) return; // drawn and hit in its own pass
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.blocksRaycasts) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = parentRect;
        var matrix = parentMatrix;
        bool inside = true;
        if (rt != null)
        {
            rect = rt.RectIn(parentRect);
            var local = rt.LocalMatrix(rect);
            if (!local.IsIdentity) { matrix = local * parentMatrix; turned = true; }
            var p = cp;
            if (turned)
            {
                if (!Matrix3x2.Invert(matrix, out var inv)) return;
                p = Vector2.Transform(cp, inv);
            }
            inside = rect.Contains(p);
            if (!inside && go.GetComponent<Mask>() != null) return;
        }
        var g = go.GetComponent<Graphic>();
        if (g != null && rt != null && inside && g.raycastTarget && g.isActiveAndEnabled) hitGraphic = g;
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), rect, matrix, turned, cp, false);
    }

    /// <summary>Clicks whatever lies under a screen point (tests and the autopilot).</summary>
    public bool ClickAt(Vector2 screen)
    {
        var ui = HitUI(screen, out _);
        if (ui == null) return false;
        evt.position = evt.pressPosition = screen;
        Send(ui, 0); Send(ui, 1); Send(ui, 2);
        return true;
    }
}
