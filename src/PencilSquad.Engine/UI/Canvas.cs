using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Root of a screen-space interface. Laid out on a 1080 x 1920 reference canvas and scaled to the game canvas
/// (which is always 9:16), centred inside the screen's safe area. Canvases draw in <see cref="sortingOrder"/>, after the 3-D scene.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public int sortingOrder;

    internal override void OnActivated() => world.Track(this, true);
    internal override void OnDeactivated() => world.Track(this, false);
    internal override void OnRemoved() => world.Track(this, false);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => Fit().scale;

    /// <summary>The whole canvas in canvas units.</summary>
    public UIRect rootRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>The reference canvas fitted (centred) into the screen's safe area: its scale and top-left corner in pixels.</summary>
    (float scale, Vector2 origin) Fit()
    {
        var s = world.Screen;
        var sa = s.safeArea;
        float x = sa.X, y = sa.Y, w = sa.Z, h = sa.W;
        if (!(w > 0f && h > 0f)) { x = 0f; y = 0f; w = s.width; h = s.height; }
        float k = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        return (k, new Vector2(x + (w - ReferenceWidth * k) * 0.5f, y + (h - ReferenceHeight * k) * 0.5f));
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var (k, o) = Fit();
        return (screen - o) / k;
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var (k, o) = Fit();
        return canvas * k + o;
    }

    /// <summary>The world's active canvases in drawing order: by <see cref="sortingOrder"/>, then in the order they became active.</summary>
    public static void InDrawOrder(World world, List<Canvas> into)
    {
        into.Clear();
        into.AddRange(world.Tracked<Canvas>());
        // insertion sort: stable, and the list is short and nearly always already in order
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > c.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    /// <summary>Creates a canvas object at the root of the current world.</summary>
    public static Canvas Create(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }
}
