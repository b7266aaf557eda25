using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The repository's assets folder, found from this source file (test builds may live outside the tree).</summary>
static class LocalizationTestAssets
{
    public static string Root { get; } = Find();

    static string Find([CallerFilePath] string here = "") =>
        AssetPaths.FindRoot(Path.GetDirectoryName(here)!) ?? throw new DirectoryNotFoundException("assets folder not found above " + here);
}
