using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// An on/off switch (sound, music, vibration). A click flips it; the knob slides across the track and the track
/// changes colour (or sprite) in a short unscaled-time ease.
/// </summary>
public sealed class Toggle : Behaviour
{
    bool on;
    float shown = -1f;

    public bool interactable = true;
    /// <summary>The track; tinted <see cref="onColor"/>/<see cref="offColor"/>, or given <see cref="onSprite"/>/<see cref="offSprite"/> when set.</summary>
    public Image? background;
    public Sprite? onSprite, offSprite;
    public Color onColor = UiColors.Primary;
    public Color offColor = UiColors.Disabled;
    /// <summary>Slides from the left end (off) to the right end (on), <see cref="knobInset"/> canvas units from the edge.</summary>
    public RectTransform? knob;
    public float knobInset = 6f;
    /// <summary>Seconds the slide takes.</summary>
    public float duration = 0.12f;

    /// <summary>Raised when a click (or <see cref="isOn"/>) changes the value.</summary>
    public event Action<bool>? onValueChanged;

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/> (loading settings), and jumps the knob there.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        shown = value ? 1f : 0f;
        Apply();
    }

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        if (shown < 0f || !isActiveAndEnabled) shown = on ? 1f : 0f;
        Apply();
        if (notify) onValueChanged?.Invoke(on);
    }

    public bool Interactable()
    {
        if (!interactable || isDestroyed || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    protected internal override void OnPointerClick(PointerEvent e)
    {
        if (!Interactable()) return;
        world.Services.AnyToggle?.Invoke(this);
        Set(!on, true);
    }

    protected internal override void OnEnable()
    {
        shown = on ? 1f : 0f;
        Apply();
    }

    protected internal override void Update()
    {
        float target = on ? 1f : 0f;
        if (shown == target) return;
        float step = duration > 0f ? Time.unscaledDeltaTime / duration : 1f;
        shown = shown < target ? MathF.Min(target, shown + step) : MathF.Max(target, shown - step);
        Apply();
    }

    void Apply()
    {
        float t = shown < 0f ? (on ? 1f : 0f) : shown;
        float e = t * t * (3f - 2f * t);
        if (background != null)
        {
            if (onSprite != null || offSprite != null) background.sprite = e >= 0.5f ? onSprite ?? background.sprite : offSprite ?? background.sprite;
            else background.color = Color.Lerp(offColor, onColor, e);
        }
        if (knob != null)
        {
            knob.anchorMin = knob.anchorMax = knob.pivot = new Vector2(e, 0.5f);
            knob.anchoredPosition = new Vector2(knobInset * (1f - 2f * e), 0f);
        }
    }
}
