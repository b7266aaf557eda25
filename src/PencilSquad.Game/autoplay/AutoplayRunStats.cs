namespace PencilSquad.Game;

/// <summary>How the whole autopilot run went, as written to its report.</summary>
public sealed record AutoplayRunStats
{
    public double wallSeconds { get; init; }
    public int frames { get; init; }
    public double frameMsP50 { get; init; }
    public double frameMsP99 { get; init; }
    public double peakMemoryMB { get; init; }
    public int exceptions { get; init; }
}
