namespace PencilSquad.Game;

/// <summary>
/// One thing the autopilot did in the meta game, as written to its report: before which level (or, for an offer
/// inside a level, in which), what ("upgrade", "morepen", …), on what ("Pen", "pencils", …) and the wallet around it.
/// </summary>
public sealed record AutoplayMetaEntry
{
    public int level { get; init; }
    public string action { get; init; } = "";
    public string item { get; set; } = "";
    public int coinsBefore { get; init; }
    public int coinsAfter { get; set; }
    public int gemsBefore { get; init; }
    public int gemsAfter { get; set; }
}
