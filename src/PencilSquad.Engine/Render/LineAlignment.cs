namespace PencilSquad.Engine;

/// <summary>How a line or trail ribbon is turned.</summary>
public enum LineAlignment
{
    /// <summary>The ribbon turns about its centre line to face the camera.</summary>
    View = 0,
    /// <summary>The ribbon lies flat, facing along the renderer's <c>normal</c> (on the road: world up).</summary>
    Flat = 1,
}
