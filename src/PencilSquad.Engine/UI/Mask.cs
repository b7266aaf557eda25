namespace PencilSquad.Engine;

/// <summary>Clips the drawing of its children to its own rectangle (scrolling rows, page swipes).</summary>
public sealed class Mask : Component
{
    public bool showMaskGraphic = true;
}
