using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Places children in cells of <see cref="cellSize"/>, row by row from the top-left, <see cref="columns"/> to a row
/// (0: as many as fit the padded width). The block of cells is aligned by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 cellSize = new(200, 200);
    public Vector2 spacing;
    public int columns;

    /// <summary>Columns used for <paramref name="innerWidth"/> of room.</summary>
    public int ColumnsFor(float innerWidth)
    {
        if (columns > 0) return columns;
        if (cellSize.X <= 0f) return 1;
        return Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 0.01f) / (cellSize.X + spacing.X)));
    }

    protected override void Arrange(List<RectTransform> items, UIRect inner, UIRect own)
    {
        int n = items.Count;
        int cols = Math.Min(ColumnsFor(inner.width), n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float x0 = inner.x + Align(column, inner.width, blockW);
        float y0 = inner.y + Align(row, inner.height, blockH);
        for (int i = 0; i < n; i++)
        {
            int cx = i % cols, cy = i / cols;
            Place(items[i], new Vector2(x0 + cx * (cellSize.X + spacing.X), y0 + cy * (cellSize.Y + spacing.Y)), cellSize);
        }
    }
}
