namespace PencilSquad.Engine;

/// <summary>The game canvas in screen pixels (the letterboxed 9:16 area of the window) and its safe area.</summary>
public sealed class Screen
{
    public int width = 540;
    public int height = 960;
    /// <summary>Safe area in pixels (x, y from the top-left, width, height).</summary>
    public System.Numerics.Vector4 safeArea = new(0, 0, 540, 960);
    public float dpi = 96f;

    public void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        safeArea = new(0, 0, width, height);
    }
}
