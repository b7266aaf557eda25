namespace PencilSquad.Game;

/// <summary>A catalogue file that cannot be used: which file ("data/skies.json") and every reason found.</summary>
public sealed class CatalogueException : Exception
{
    /// <summary>The file as shown in messages, relative to the assets folder.</summary>
    public string file { get; }

    /// <summary>"field: reason" (or a reason about the whole file) for each problem.</summary>
    public IReadOnlyList<string> problems { get; }

    public CatalogueException(string file, IReadOnlyList<string> problems)
        : base(file + ": " + string.Join("; ", problems))
    {
        this.file = file;
        this.problems = problems;
    }
}
