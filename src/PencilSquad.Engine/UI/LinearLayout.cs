using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Places children one after another along one axis, <see cref="spacing"/> apart: a row (<see cref="HorizontalLayout"/>)
/// or a column (<see cref="VerticalLayout"/>). Along the axis each child keeps its size, or the children share the
/// padded length; across it each child keeps its size or is stretched to the padded breadth.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    public float spacing;
    /// <summary>Row: share the padded width among the children (minus spacing). Column: stretch every child to the padded width.</summary>
    public bool controlChildWidth;
    /// <summary>Row: stretch every child to the padded height. Column: share the padded height among the children (minus spacing).</summary>
    public bool controlChildHeight;

    /// <summary>True for a column (children top to bottom), false for a row (left to right).</summary>
    protected abstract bool vertical { get; }

    protected override void Arrange(List<RectTransform> items, UIRect inner, UIRect own)
    {
        int n = items.Count;
        Span<Vector2> sizes = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        bool v = vertical;
        // the axis the children follow ("along") and the one they stand across
        float length = v ? inner.height : inner.width, breadth = v ? inner.width : inner.height;
        bool shareAlong = v ? controlChildHeight : controlChildWidth;
        bool stretchAcross = v ? controlChildWidth : controlChildHeight;
        float total = shareAlong ? length : spacing * (n - 1);
        float share = (length - spacing * (n - 1)) / n;
        for (int i = 0; i < n; i++)
        {
            var s = Along(SizeOf(items[i], own), v);
            if (shareAlong) s.X = MathF.Max(0, share);
            else total += s.X;
            if (stretchAcross) s.Y = breadth;
            sizes[i] = Along(s, v);
        }
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        int alongSlot = v ? row : column, acrossSlot = v ? column : row;
        float at = Align(alongSlot, length, total);
        for (int i = 0; i < n; i++)
        {
            var s = Along(sizes[i], v);
            var topLeft = Along(new Vector2(at, Align(acrossSlot, breadth, s.Y)), v);
            Place(items[i], new Vector2(inner.x, inner.y) + topLeft, sizes[i]);
            at += s.X + spacing;
        }
    }

    /// <summary>Swaps x and y for a column, so that x runs along the axis; its own inverse.</summary>
    static Vector2 Along(Vector2 p, bool vertical) => vertical ? new Vector2(p.Y, p.X) : p;
}
