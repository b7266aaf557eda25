using System.Numerics;

namespace PencilSquad.Game;

/// <summary>
/// The squad's values that a level sets on its <see cref="PlayerController"/>. The defaults are the squad's own,
/// so a level that leaves a value out gets the same squad as one built without a level file.
/// </summary>
public sealed record SquadDefinition
{
    /// <summary>Forward speed in units per second. Default 1.</summary>
    public float speed { get; init; } = 1f;

    /// <summary>Sideways units per unit of finger offset (a fraction of the screen width). Default 1.</summary>
    public float steerSpeed { get; init; } = 1f;

    /// <summary>Camera pitch during the run, in degrees. Default 25.</summary>
    public float camAngle { get; init; } = 25f;

    /// <summary>Seconds at bonus speed in a bonus level. Default 10.</summary>
    public float bonusTime { get; init; } = 10f;

    /// <summary>Distance between neighbouring seats of the formation. Default 0.75.</summary>
    public float spacing { get; init; } = 0.75f;

    /// <summary>Seats per row of the formation. Default 10.</summary>
    public int totalPerPage { get; init; } = 10;

    /// <summary>Local position of seat 0. Default (0, 0, 0).</summary>
    public Vector3 centerPos { get; init; } = Vector3.Zero;

    /// <summary>Camera offset: y is height, z the distance along the road (negative = behind). Default (0, 9, -15).</summary>
    public Vector3 cameraOffset { get; init; } = new(0f, 9f, -15f);
}
