using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Delivers pointer presses, releases and clicks: to the top-most interface element under the pointer first, else to
/// the nearest world collider under it (through <see cref="worldPicker"/>, which the physics layer and camera provide).
/// </summary>
public sealed class PointerRouter
{
    readonly World world;
    readonly List<Graphic> order = new(256);
    readonly List<Behaviour> handlers = new(8);
    readonly PointerEvent evt = new();
    GameObject? pressed;
    bool pressedIsUI;

    /// <summary>Finds the world object under a screen point (nearest collider along the main camera's ray).</summary>
    public Func<Vector2, (GameObject? hit, Vector3 point)>? worldPicker;

    public bool isPointerOverUI { get; private set; }
    /// <summary>The object the current press went to (null when it hit nothing).</summary>
    public GameObject? pressedObject => pressed;

    internal PointerRouter(World world) => this.world = world;

    internal void Process()
    {
        var input = world.Input;
        var pos = input.mousePosition;
        isPointerOverUI = HitUI(pos, out _) != null;
        if (input.GetMouseButtonDown(0))
        {
            evt.position = evt.pressPosition = pos;
            evt.used = false;
            var ui = HitUI(pos, out _);
            if (ui != null) { pressed = ui; pressedIsUI = true; }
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
        else if (input.GetMouseButtonUp(0) && pressed != null)
        {
            var target = pressed;
            pressed = null;
            evt.position = pos;
            Send(target, 1);
            bool stillOver = pressedIsUI ? HitUI(pos, out _) == target : worldPicker != null && HandlerObject(worldPicker(pos).hit) == target;
            if (stillOver && target.activeInHierarchy) Send(target, 2);
        }
    }

    void Send(GameObject target, int kind)
    {
        handlers.Clear();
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

    /// <summary>The handler object of the top-most raycast target under a screen point, if any.</summary>
    public GameObject? HitUI(Vector2 screen, out Graphic? graphic)
    {
        graphic = null;
        var canvases = world.Tracked<Canvas>();
        Canvas? best = null;
        GameObject? bestHandler = null;
        foreach (var c in canvases)
        {
            if (best != null && c.sortingOrder < best.sortingOrder) continue;
            var cp = c.ScreenToCanvas(screen);
            order.Clear();
            Collect(c.transform, cp, true);
            if (order.Count == 0) continue;
            // the top-most target blocks what lies under it, whether or not it takes pointer events itself
            var top = order[^1];
            best = c; graphic = top; bestHandler = HandlerObject(top.gameObject);
        }
        return bestHandler ?? (graphic != null ? graphic.gameObject : null);
    }

    void Collect(Transform t, Vector2 cp, bool inside)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.blocksRaycasts) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && go.GetComponent<Mask>() != null && !rt.Contains(cp)) return;
        var g = go.GetComponent<Graphic>();
        if (g != null && g.raycastTarget && g.isActiveAndEnabled && rt != null && rt.Contains(cp)) order.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), cp, inside);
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
