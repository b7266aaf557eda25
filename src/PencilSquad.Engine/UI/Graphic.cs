namespace PencilSquad.Engine;

/// <summary>Base of drawn interface elements: a colour and whether the element catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    RectTransform? rt;
    public RectTransform rectTransform => rt ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void OnEnable() => world.Track<Graphic>(this, true);
    protected internal override void OnDisable() => world.Track<Graphic>(this, false);

    /// <summary>Alpha of this element after every canvas group above it.</summary>
    public float EffectiveAlpha()
    {
        float a = color.a;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null) a *= g.alpha;
        }
        return a;
    }
}
