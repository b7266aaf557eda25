namespace PencilSquad.Game;

/// <summary>A rectangle by its centre and size (the area the navigation grid covers).</summary>
public readonly record struct NavRect(float x, float y, float width, float height)
{
    public override string ToString() => $"centre ({x}, {y}), {width} × {height}";
}
