namespace PencilSquad.Game;

/// <summary>Something wrong with a level file: which file, and why.</summary>
public readonly record struct LevelProblem(string file, string reason)
{
    public override string ToString() => file + ": " + reason;
}
