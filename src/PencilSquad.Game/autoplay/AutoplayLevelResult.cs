namespace PencilSquad.Game;

/// <summary>One level the autopilot played, as written to its report.</summary>
public sealed record AutoplayLevelResult
{
    public string mode { get; init; } = nameof(GameMode.Block);
    public int level { get; init; }
    /// <summary>The template that ran ("Block/Level 8", or "Block/Bonus 1" in its place).</summary>
    public string template { get; init; } = "";
    /// <summary>"win" or "loss".</summary>
    public string result { get; init; } = "loss";
    public int pencilsStart { get; init; }
    public int pencilsAtFinish { get; init; }
    /// <summary>Coins the level paid (a win's reward, or what a lost run had picked up).</summary>
    public int coins { get; init; }
    public int piecesPainted { get; init; }
    /// <summary>Game seconds from the start of the run to its end.</summary>
    public double simSeconds { get; init; }
}
