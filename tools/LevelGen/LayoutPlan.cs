namespace PencilSquad.LevelGen;

/// <summary>What one level's layout asks for: how often danger comes, how hard, which obstacles, how much help.</summary>
public sealed record LayoutPlan
{
    /// <summary>Metres of helpful road (coins, pencils, pickups) between two obstacle encounters.</summary>
    public float dangerGap { get; init; } = 40f;
    /// <summary>Severity of the encounters, 0 (gentle) to 1 (hard), and how much it varies from one to the next.</summary>
    public float severity { get; init; }
    public float severityJitter { get; init; } = 0.15f;
    /// <summary>The obstacles to draw from, with their weights.</summary>
    public IReadOnlyList<(ObstacleKind kind, float weight)> kinds { get; init; } = [];
    /// <summary>A kind met for the first time: the only obstacle of the level, gentle, a few times.</summary>
    public ObstacleKind? intro { get; init; }
    /// <summary>Loose pencils over the whole level (the opening group included).</summary>
    public int pencils { get; init; } = 10;
    /// <summary>Pencils waiting in rows on the run-in to the finish, after the last danger (they all reach it).</summary>
    public int runInPencils { get; init; }
    /// <summary>Share of the helpful beats that are coin rows (the rest: pencils, magnets, boost pads).</summary>
    public float coinShare { get; init; } = 0.5f;
    public float magnetChance { get; init; }
    public float boostChance { get; init; }
    /// <summary>Most encounters back to back without help between them (a combo), at high severity.</summary>
    public int combo { get; init; } = 1;
    /// <summary>A mode's own touch, placed once somewhere in the middle (a chest on show, a sliding floor).</summary>
    public Func<Course, float>? flourish { get; init; }
}
