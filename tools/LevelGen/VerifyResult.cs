namespace PencilSquad.LevelGen;

/// <summary>One play of one level by the autopilot, as the verification reports it.</summary>
public sealed record VerifyResult
{
    public string name { get; init; } = "";
    public int seed { get; init; }
    public bool won { get; init; }
    public int pencilsStart { get; init; }
    public int pencilsAtFinish { get; init; }
    public int piecesPainted { get; init; }
    public double simSeconds { get; init; }
    public int exceptions { get; init; }
    /// <summary>Why the play counts as failed, or null when it passed.</summary>
    public string? failure { get; init; }
    public double wallSeconds { get; init; }
}
