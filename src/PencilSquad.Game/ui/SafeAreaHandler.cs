using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Keeps an interface area clear of the screen's top inset (a notch): once, when it starts, its bottom edge goes
/// to the bottom of its parent and its top edge moves down by half the top inset. Sideways edges stay.
/// </summary>
public class SafeAreaHandler : Behaviour
{
    protected override void Start() => Apply();

    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var screen = world.Screen;
        var safe = screen.safeArea; // x, y from the top-left, width, height, in pixels
        float topInsetPixels = MathF.Max(0f, safe.Y);
        var canvas = GetComponentInParent<Canvas>();
        float pixelsPerUnit = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        // y runs down here: the top edge is the minimum offset, the bottom edge the maximum one
        var min = rt.offsetMin;
        var max = rt.offsetMax;
        rt.offsetMin = new System.Numerics.Vector2(min.X, 0.5f * topInsetPixels / pixelsPerUnit);
        rt.offsetMax = new System.Numerics.Vector2(max.X, 0f);
    }
}
