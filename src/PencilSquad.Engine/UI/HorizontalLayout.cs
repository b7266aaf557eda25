using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Places children in a row, left to right, <see cref="spacing"/> apart.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float spacing;
    /// <summary>Stretch every child to the padded height.</summary>
    public bool controlChildHeight;
    /// <summary>Share the padded width among the children (minus spacing) instead of keeping their widths.</summary>
    public bool controlChildWidth;

    protected override void Arrange(List<RectTransform> items, UIRect inner, UIRect own)
    {
        int n = items.Count;
        Span<Vector2> sizes = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        float total = spacing * (n - 1);
        float share = (inner.width - spacing * (n - 1)) / n;
        for (int i = 0; i < n; i++)
        {
            var s = SizeOf(items[i], own);
            if (controlChildWidth) s.X = MathF.Max(0, share);
            if (controlChildHeight) s.Y = inner.height;
            sizes[i] = s;
            if (!controlChildWidth) total += s.X;
        }
        if (controlChildWidth) total = inner.width;
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float x = inner.x + Align(column, inner.width, total);
        for (int i = 0; i < n; i++)
        {
            float y = inner.y + Align(row, inner.height, sizes[i].Y);
            Place(items[i], new Vector2(x, y), sizes[i]);
            x += sizes[i].X + spacing;
        }
    }
}
