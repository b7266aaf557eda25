using System.Numerics;

namespace PencilSquad.Game;

/// <summary>The road of a level: the control points its curve runs through, its width and its paper's tint.</summary>
public sealed record RoadDefinition
{
    /// <summary>Control points in metres, x right, y up, z forward; at least two distinct points. Default none.</summary>
    public IReadOnlyList<Vector3> points { get; init; } = [];

    /// <summary>Width of the road surface in metres. Default 8 (a full row of ten pencils is 6.75 m wide).</summary>
    public float width { get; init; } = 8f;

    /// <summary>The paper's tint as "#RRGGBB" (a challenge mode's own paper). Default none: white paper.</summary>
    public string? tint { get; init; }
}
