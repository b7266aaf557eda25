using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>Small interface fixtures: a canvas on the test host's 540 × 960 screen (half the reference size).</summary>
static class UiTestScene
{
    public static Canvas Canvas(int order = 0) => PencilSquad.Engine.Canvas.Create("Canvas" + order, order);

    /// <summary>An image at canvas rectangle (x, y, w, h), top-left anchored.</summary>
    public static Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return go.AddComponent<Image>();
    }

    /// <summary>Screen point of a canvas point (the test screen is half the reference canvas).</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX * 0.5f, canvasY * 0.5f);

    /// <summary>Presses at one screen point and releases at another over the next frames.</summary>
    public static void Tap(TestHost host, Vector2 down, Vector2? up = null)
    {
        host.Pointer(down, true);
        host.Frame();
        host.Pointer(up ?? down, true);
        host.Frame();
        host.Pointer(up ?? down, false);
        host.Frame();
    }

    public sealed class ClickCounter : Behaviour
    {
        public int downs, ups, clicks;
        protected internal override void OnPointerDown(PointerEvent e) => downs++;
        protected internal override void OnPointerUp(PointerEvent e) => ups++;
        protected internal override void OnPointerClick(PointerEvent e) => clicks++;
    }
}
