namespace PencilSquad.Game;

/// <summary>How the whole autopilot run went, as written to its report.</summary>
public sealed record AutoplayRunStats
{
    public double wallSeconds { get; init; }
    /// <summary>The part of <see cref="wallSeconds"/> spent in frames with a level under way (from the squad setting off to the level's end); the rest went between levels: result and home screens, loading and preparing levels.</summary>
    public double runningWallSeconds { get; init; }
    public int frames { get; init; }
    public double frameMsP50 { get; init; }
    public double frameMsP99 { get; init; }
    public double peakMemoryMB { get; init; }
    public int exceptions { get; init; }
}
