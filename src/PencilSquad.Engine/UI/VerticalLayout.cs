using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Places children in a column, top to bottom, <see cref="spacing"/> apart.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float spacing;
    /// <summary>Stretch every child to the padded width.</summary>
    public bool controlChildWidth;
    /// <summary>Share the padded height among the children (minus spacing) instead of keeping their heights.</summary>
    public bool controlChildHeight;

    protected override void Arrange(List<RectTransform> items, UIRect inner, UIRect own)
    {
        int n = items.Count;
        Span<Vector2> sizes = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        float total = spacing * (n - 1);
        float share = (inner.height - spacing * (n - 1)) / n;
        for (int i = 0; i < n; i++)
        {
            var s = SizeOf(items[i], own);
            if (controlChildHeight) s.Y = MathF.Max(0, share);
            if (controlChildWidth) s.X = inner.width;
            sizes[i] = s;
            if (!controlChildHeight) total += s.Y;
        }
        if (controlChildHeight) total = inner.height;
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float y = inner.y + Align(row, inner.height, total);
        for (int i = 0; i < n; i++)
        {
            float x = inner.x + Align(column, inner.width, sizes[i].X);
            Place(items[i], new Vector2(x, y), sizes[i]);
            y += sizes[i].Y + spacing;
        }
    }
}
