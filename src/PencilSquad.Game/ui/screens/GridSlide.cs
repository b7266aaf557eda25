using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A level grid's page turn: the new page slides in from the side it was swiped from and fades up. Real time.</summary>
public class GridSlide : Behaviour
{
    public const float DISTANCE = 260f, SECONDS = 0.22f;

    Vector2 rest;
    bool hasRest;
    float time = SECONDS, from;

    /// <summary>Slides the grid in from the right (<paramref name="direction"/> −1: the next page) or the left (+1).</summary>
    public void Slide(int direction)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || direction == 0) return;
        if (!hasRest) { rest = rt.anchoredPosition; hasRest = true; }
        from = -direction * DISTANCE;
        time = 0f;
        Apply(rt);
    }

    protected override void Update()
    {
        if (time >= SECONDS) return;
        time += Time.unscaledDeltaTime;
        var rt = GetComponent<RectTransform>();
        if (rt != null) Apply(rt);
    }

    void Apply(RectTransform rt)
    {
        float p = Math.Clamp(time / SECONDS, 0f, 1f);
        float e = 1f - (1f - p) * (1f - p);
        rt.anchoredPosition = rest + new Vector2(from * (1f - e), 0f);
        var g = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        g.alpha = 0.2f + 0.8f * e;
    }

    protected override void OnDisable()
    {
        time = SECONDS;
        var rt = GetComponent<RectTransform>();
        if (rt != null && hasRest) rt.anchoredPosition = rest;
        if (GetComponent<CanvasGroup>() is { } g) g.alpha = 1f;
    }
}
