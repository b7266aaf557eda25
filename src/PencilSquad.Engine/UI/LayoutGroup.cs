using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Base of the containers that place their children (rows, columns, grids). Children are re-placed every frame
/// after Update, and at once by <see cref="Apply"/>; each child keeps its size and pivot, its anchors become the
/// container's top-left corner. Inactive children take no room.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    readonly List<RectTransform> children = new(16);

    /// <summary>Inner margins: left, top, right, bottom (canvas units).</summary>
    public Vector4 padding;
    /// <summary>Where the block of children sits inside the padded area.</summary>
    public TextAlign childAlignment = TextAlign.TopLeft;

    protected internal override void LateUpdate() => Apply();

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.rect;
        var inner = new UIRect(padding.X, padding.Y, MathF.Max(0, r.width - padding.X - padding.Z), MathF.Max(0, r.height - padding.Y - padding.W));
        children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (!c.activeSelf) continue;
            var crt = c.GetComponent<RectTransform>();
            if (crt != null) children.Add(crt);
        }
        if (children.Count > 0) Arrange(children, inner, r);
    }

    /// <summary>Places <paramref name="items"/> inside <paramref name="inner"/> (coordinates from the container's top-left).</summary>
    protected abstract void Arrange(List<RectTransform> items, UIRect inner, UIRect own);

    /// <summary>Current size of a child as laid out in the container.</summary>
    protected static Vector2 SizeOf(RectTransform child, UIRect own) => child.RectIn(own).size;

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (from the container's top-left) with <paramref name="size"/>.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.anchorMin = child.anchorMax = Vector2.Zero;
        child.sizeDelta = size;
        child.anchoredPosition = topLeft + size * child.pivot;
    }

    /// <summary>Offset of a block of <paramref name="used"/> inside <paramref name="room"/> for an alignment column (0, 1, 2) or row.</summary>
    protected static float Align(int slot, float room, float used) => slot == 0 ? 0f : slot == 1 ? (room - used) * 0.5f : room - used;
}
