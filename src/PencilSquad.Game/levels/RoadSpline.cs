using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The road's curve on the road object. The curve is built once when the level's template is loaded and shared by
/// every working copy of that template (nothing rebuilds it afterwards).
/// </summary>
public sealed class RoadSpline : Component
{
    public Spline spline { get; internal set; } = new();

    /// <summary>Width of the road surface in metres.</summary>
    public float width = 8f;

    public float length => spline.length;
}
