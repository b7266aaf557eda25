namespace PencilSquad.Game;

/// <summary>The wallet when the autopilot's report was written (it equals the save's "Coin" and "Gem").</summary>
public sealed record AutoplayWallet
{
    public int coin { get; init; }
    public int gem { get; init; }
}
