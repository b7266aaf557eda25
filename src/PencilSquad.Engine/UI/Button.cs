/*
 * Tracks a press in `held`, which `Update` turns into an eased squash of the transform's scale.
 * Pointer clicks and direct `Click` calls both pass through `Interactable` before any listener
 * runs. `squash` remembers the factor already applied to the scale, so the two must change
 * together.
 */
namespace PencilSquad.Engine;

/// <summary>A pressable interface element: squashes while held, clicks on release over itself.</summary>
public sealed class Button : Behaviour
{
    public bool interactable = true;
    /// <summary>Called on a click (press and release over the button).</summary>
    public event Action? onClick;
    public float pressedScale = 0.92f;
    bool held;
    float squash = 1f;

    public bool isPressed => held;

    public void AddListener(Action a) => onClick += a;
    public void RemoveAllListeners() => onClick = null;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!Interactable()) return;
        held = true;
    }

    /// <summary>
    /// Not gated by `Interactable`, so a button switched off mid-press still springs back.
    /// </summary>
    protected internal override void OnPointerUp(PointerEvent e) => held = false;

    protected internal override void OnPointerClick(PointerEvent e)
    {
        if (!Interactable()) return;
        Click();
    }

    /// <summary>Clicks the button as if pressed (tests and the autopilot use this).</summary>
    public void Click()
    {
        if (!Interactable()) return;
        world.Services.AnyClick?.Invoke(this);
        onClick?.Invoke();
    }

    public bool Interactable()
    {
        if (!interactable || isDestroyed || !isActiveAndEnabled) return false;
        // Starts at the button's own object and climbs to the root; one non-interactable group on
        // the way blocks it.
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    protected internal override void OnDisable()
    {
        held = false;
        if (squash != 1f) { squash = 1f; transform.localScale = System.Numerics.Vector3.One; }
    }

    protected internal override void Update()
    {
        float target = held ? pressedScale : 1f;
        if (MathF.Abs(squash - target) < 0.001f) return;
        // Frame-rate independent easing: at 1/60 s, k = 1 - e^-0.5, about 0.39, so a press moves
        // squash from 1 to about 0.969.
        float k = 1f - MathF.Exp(-Time.unscaledDeltaTime * 30f);
        float next = squash + (target - squash) * k;
        if (MathF.Abs(next - target) < 0.002f) next = target;
        var s = transform.localScale;
        // Scaling by the change since last frame keeps whatever X and Y scale was set elsewhere.
        float ratio = next / squash;
        transform.localScale = new System.Numerics.Vector3(s.X * ratio, s.Y * ratio, s.Z);
        squash = next;
    }
}
