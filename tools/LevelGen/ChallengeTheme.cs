using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>The look and the obstacle mix of one challenge mode.</summary>
public sealed record ChallengeTheme
{
    public GameMode mode { get; init; }
    /// <summary>What the mode is about, for the files' notes.</summary>
    public string motif { get; init; } = "";
    public int count { get; init; }
    public RoadStyle style { get; init; }
    /// <summary>The tint of the mode's paper road ("#RRGGBB"), matching its sky.</summary>
    public string? roadTint { get; init; }
    public float width { get; init; } = 10f;
    public float amplitude { get; init; } = 7f;
    public float spacing { get; init; } = 28f;
    public float speed { get; init; } = 12.5f;
    public float coinShare { get; init; } = 0.5f;
    public float magnetChance { get; init; }
    public float boostChance { get; init; }
    public int extraPencils { get; init; }
    public IReadOnlyList<(ObstacleKind kind, float weight)> kinds { get; init; } = [];
    public Func<Course, float>? flourish { get; init; }
}
