namespace PencilSquad.Engine;

/// <summary>
/// A bar showing a value from 0 to 1. A Filled fill image shows it through its fill amount; any other fill image is
/// stretched from the left edge (so a rounded, nine-sliced fill keeps its round end). Changes ease in over unscaled time.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    float target, shown;

    public Image? fill;
    /// <summary>Optional caption ("3/10"); the bar does not write it.</summary>
    public Label? label;
    /// <summary>Eases towards a new value at this fraction of the bar per second (0 jumps).</summary>
    public float speed = 1.5f;
    /// <summary>For a stretched fill: the narrowest visible width (a rounded cap's own width), in canvas units.</summary>
    public float minimumWidth;

    public float value
    {
        get => target;
        set => SetValue(value, true);
    }

    /// <summary>The value the bar is drawn at right now (trails <see cref="value"/> while easing).</summary>
    public float displayedValue => shown;

    public void SetValue(float v, bool animate = true)
    {
        target = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        if (!animate || speed <= 0f || !isActiveAndEnabled) shown = target;
        Apply();
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void Update()
    {
        if (shown == target) return;
        float step = speed * Time.unscaledDeltaTime;
        shown = shown < target ? MathF.Min(target, shown + step) : MathF.Max(target, shown - step);
        Apply();
    }

    void Apply()
    {
        if (fill == null) return;
        if (fill.type == ImageType.Filled) { fill.fillAmount = shown; return; }
        var rt = fill.rectTransform;
        float width = rt.ParentRect().width;
        float fraction = shown;
        if (minimumWidth > 0f && width > 0f && shown > 0f) fraction = MathF.Max(shown, MathF.Min(1f, minimumWidth / width));
        rt.anchorMin = new System.Numerics.Vector2(0f, rt.anchorMin.Y);
        rt.anchorMax = new System.Numerics.Vector2(fraction, rt.anchorMax.Y);
        rt.sizeDelta = new System.Numerics.Vector2(0f, rt.sizeDelta.Y);
        rt.anchoredPosition = new System.Numerics.Vector2(0f, rt.anchoredPosition.Y);
        fill.enabled = shown > 0f;
    }
}
