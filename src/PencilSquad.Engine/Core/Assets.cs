namespace PencilSquad.Engine;

/// <summary>Data files the game loads by path from the assets folder.</summary>
public static class Assets
{
    static readonly Lazy<string?> found = new(() => AssetPaths.FindRoot());

    /// <summary>The assets folder, found beside the program or up the tree from it (once per process: it never moves).</summary>
    public static string Root => found.Value ?? throw new DirectoryNotFoundException("the assets folder was not found beside the program");

    public static string? FindRoot() => AssetPaths.FindRoot();

    /// <summary>Full path of a file under the assets folder; refuses paths that leave it.</summary>
    public static string FullPath(string relative)
    {
        var rootFull = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(rootFull, relative));
        if (!full.StartsWith(rootFull, StringComparison.Ordinal)) throw new ArgumentException($"asset path leaves the assets folder: '{relative}'");
        return full;
    }

    public static bool Exists(string relative) => File.Exists(FullPath(relative));

    public static string ReadText(string relative) => File.ReadAllText(FullPath(relative));
}
