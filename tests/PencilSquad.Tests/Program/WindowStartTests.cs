using PencilSquad.Desktop;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>
/// The program started in a window, as a player starts it (one window per process, so each case is a process of its
/// own, scripted with --frames): the usual start reaches the main scene; a damaged catalogue ends it with 5 and says
/// which; a save that cannot be opened ends it with 4. The window's start builds the world and the loader while the
/// window opens, and hands the catalogues over between the loader's frames: these are the paths that must still end
/// the same way.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    readonly StoreTestDir dir = new();

    public static TheoryData<string, int, string> Cases => new()
    {
        { "fresh", 0, "MAIN SCENE FIRST FRAME" },
        { "saved", 0, "MAIN SCENE FIRST FRAME" },
        { "broken catalogue", Program.DATA_ERROR, "DATA LOAD FAILED: " },
        { "save is a folder", Program.FILE_SYSTEM_ERROR, "is a folder" },
    };

    [UiWindowTheory, MemberData(nameof(Cases))]
    public void A_windowed_start_ends_as_its_data_allow(string setup, int code, string text)
    {
        string program = GameProcess.Program;
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        if (setup == "save is a folder") Directory.CreateDirectory(Path.Combine(data, SqliteKeyValueStore.FILE_NAME));
        if (setup == "saved") Assert.Equal(0, Start(program, data, 90).exit); // a first start leaves a save (and a window placement)
        if (setup == "broken catalogue") program = CopyWithBrokenCatalogue();

        var (exit, output, errors) = Start(program, data, 90);

        Assert.True(code == exit, $"exit {exit}, expected {code}\n{output}\n{errors}");
        Assert.Contains(text, code == 0 ? output : errors);
        if (code != 0) Assert.DoesNotContain("MAIN SCENE FIRST FRAME", output);
        if (code == 0) Assert.Contains("WORLD READY", output);
    }

    /// <summary>The program beside a copy of the assets whose sky catalogue is cut short.</summary>
    string CopyWithBrokenCatalogue()
    {
        string from = AppContext.BaseDirectory, to = dir.File("program");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            if (file.EndsWith(".dll", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(to, "runtimes"), Path.Combine(from, "runtimes"));
        string assets = Path.Combine(to, "assets");
        Directory.CreateDirectory(assets);
        foreach (var sub in Directory.GetDirectories(Path.Combine(from, "assets")))
        {
            string name = Path.GetFileName(sub);
            if (name == "data") continue;
            Directory.CreateSymbolicLink(Path.Combine(assets, name), sub);
        }
        string copied = Path.Combine(assets, "data");
        Directory.CreateDirectory(copied);
        foreach (var file in Directory.GetFiles(Path.Combine(from, "assets", "data")))
            File.Copy(file, Path.Combine(copied, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(copied, "skies.json"), "{ \"skies\": [");
        return Path.Combine(to, "PencilSquad.dll");
    }

    static (int exit, string output, string errors) Start(string program, string data, int frames) =>
        GameProcess.Run(program, "--data-dir", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", "270x480");

    public void Dispose() => dir.Dispose();
}
