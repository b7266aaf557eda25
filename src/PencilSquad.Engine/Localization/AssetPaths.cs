namespace PencilSquad.Engine;

/// <summary>Finds the game's assets folder on disk.</summary>
public static class AssetPaths
{
    /// <summary>
    /// Walks up from <paramref name="start"/> (by default the program's folder, then the working folder) and
    /// returns the first folder named "assets" that holds a vocabulary folder "i18n"; null when there is none.
    /// </summary>
    public static string? FindRoot(string? start = null)
    {
        string[] starts = start != null ? [start] : [AppContext.BaseDirectory, Environment.CurrentDirectory];
        foreach (var from in starts)
        {
            for (var dir = new DirectoryInfo(Path.GetFullPath(from)); dir != null; dir = dir.Parent)
            {
                if (IsAssetsRoot(dir.FullName)) return dir.FullName;
                var candidate = Path.Combine(dir.FullName, "assets");
                if (IsAssetsRoot(candidate)) return candidate;
            }
        }
        return null;
    }

    static bool IsAssetsRoot(string dir) =>
        string.Equals(Path.GetFileName(Path.TrimEndingDirectorySeparator(dir)), "assets", StringComparison.Ordinal)
        && Directory.Exists(Path.Combine(dir, "i18n"));
}
