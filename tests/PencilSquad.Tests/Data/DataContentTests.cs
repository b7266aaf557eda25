using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// Every catalogue file the game ships is listed in <see cref="Catalogues.All"/>, reads without a problem and holds
/// what the code that uses it needs; every listed catalogue has its file and its section in the folder's README.
/// </summary>
public class DataContentTests
{
    static string DataFolder => Path.Combine(Assets.Root, CatalogueReader.FOLDER);

    public static TheoryData<string> CatalogueNames() => [.. Catalogues.All.Select(c => c.name)];

    [Fact]
    public void EveryFileInTheDataFolderIsAListedCatalogue()
    {
        var files = Directory.EnumerateFiles(DataFolder, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(DataFolder, p)[..^".json".Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        Assert.Equal(files, Catalogues.All.Select(c => c.name).Order(StringComparer.Ordinal));
        Assert.Equal(Catalogues.All.Count, Catalogues.All.Select(c => c.type).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(CatalogueNames))]
    public void TheCatalogueReadsAndIsDocumented(string name)
    {
        var file = Catalogues.All.Single(c => c.name == name);
        var read = file.Read(Assets.Root);
        Assert.IsType(file.type, read);
        string readme = File.ReadAllText(Path.Combine(DataFolder, "README.md"));
        Assert.Contains("## `" + name + ".json`", readme);
    }

    [Fact]
    public void EachWorldKeepsTheCataloguesItRead()
    {
        using var first = new TestHost();
        var data = GameData.Current;
        Assert.Same(data, GameData.Of(first.World));
        using var second = new TestHost();
        Assert.NotSame(data, GameData.Of(second.World));
    }
}
