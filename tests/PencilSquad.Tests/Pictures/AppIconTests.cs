using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The application icon the Linux package carries is the one the code draws.</summary>
public sealed class AppIconTests
{
    static string Linux()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "packaging", "linux");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("packaging/linux is not above the tests");
    }

    [Fact]
    public void ThePackagedIconIsTheOneTheCodeDrawsAndTheDesktopEntryNamesIt()
    {
        string linux = Linux();
        // written with: dotnet run --project src/PencilSquad.Desktop -- --export-icon packaging/linux/pencil-squad.png
        Assert.Equal(PngWriter.Encode(AppIcon.Draw(256)), File.ReadAllBytes(Path.Combine(linux, "pencil-squad.png")));

        var entry = File.ReadAllLines(Path.Combine(linux, "pencil-squad.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Icon=pencil-squad", entry);
        Assert.Contains("Exec=PencilSquad", entry);
        // the icon has see-through corners and an opaque middle
        var icon = AppIcon.Draw(64);
        Assert.Equal(0f, icon.GetPixel(0, 0).a);
        Assert.Equal(1f, icon.GetPixel(32, 32).a, 3);
    }
}
