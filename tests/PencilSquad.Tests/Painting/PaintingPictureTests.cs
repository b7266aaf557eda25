/*
 * Checks how finished paintings become PNG files: which folder they go to, how a taken name is
 * avoided, and what is on disk after success and after failure. The tests reach the export in
 * three ways: by calling PictureExport directly, through the program's command line, and by
 * clicking a preview in the collection panel. xUnit makes a new instance of the class for each
 * test, so the files of one test do not count in the listings of another. Those listings are part
 * of the checks, since a stray temporary file would change the count.
 */
using System.Buffers.Binary;
using PencilSquad.Content;
using PencilSquad.Desktop;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>Finished paintings saved as pictures: where, how big, never over another file, nothing left half-way.</summary>
public sealed class PaintingPictureTests : IDisposable
{
    readonly StoreTestDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Reads the size from the PNG header without decoding the image: 8 signature bytes, a 4-byte
    /// length and the 4-byte "IHDR" type put the width at offset 16 and the height at 20, both
    /// big-endian.
    /// </summary>
    static (int width, int height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    /// <summary>
    /// Each row gives an environment as name=value pairs joined by '|', whether to act as on
    /// Windows, and the expected folder. The last row uses Path.Combine because the separator
    /// depends on the system running the test.
    /// </summary>
    public static TheoryData<string, bool, string> Folders => new()
    {
        { "XDG_PICTURES_DIR=/data/me/Bilder|HOME=/home/me", false, "/data/me/Bilder" },
        { "HOME=/home/me", false, "/home/me/Pictures/PencilSquad" },
        { "XDG_PICTURES_DIR=Bilder|HOME=/home/me", false, "/home/me/Pictures/PencilSquad" }, // a relative path is no folder to trust
        { "USERPROFILE=C:\\Users\\me|XDG_PICTURES_DIR=/x", true, Path.Combine("C:\\Users\\me", "Pictures") },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void PicturesGoToTheUsersPicturesFolder(string environment, bool windows, string folder)
    {
        // The limit of 2 splits at the first '=' alone, so a value may contain more of them. A
        // variable that is not listed reads as null below.
        var env = environment.Split('|').Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        Assert.Equal(folder, PictureExport.DefaultFolder(k => env.GetValueOrDefault(k), windows));
    }

    [Fact]
    public void APictureIsBigTheSameEveryTimeAndNeverReplacesAFile()
    {
        var first = PictureExport.Save(3, dir.Path);
        Assert.True(first.ok, first.error);
        Assert.Equal(dir.File("Lighthouse.png"), first.path);
        Assert.Equal((PictureExport.SIZE, PictureExport.SIZE), PngSize(first.path));
        Assert.True(PictureExport.SIZE >= 1024);

        // With the plain name and (2) both taken, the next save has to move on to (3).
        File.WriteAllText(dir.File("Lighthouse (2).png"), "the player's own file");
        var second = PictureExport.Save(3, dir.Path);
        Assert.Equal(dir.File("Lighthouse (3).png"), second.path);
        Assert.Equal("the player's own file", File.ReadAllText(dir.File("Lighthouse (2).png")));
        // drawn from the id alone, on whatever thread: the same bytes
        Assert.Equal(File.ReadAllBytes(first.path), File.ReadAllBytes(second.path));
        byte[]? elsewhere = null;
        // The bytes are encoded again on a fresh thread, so a result that leaned on state of the
        // test's own thread would differ here.
        var thread = new Thread(() => elsewhere = PictureExport.Encode(3));
        thread.Start();
        thread.Join();
        Assert.Equal(File.ReadAllBytes(first.path), elsewhere);
        Assert.Equal(3, Directory.GetFiles(dir.Path).Length); // no temporary file left behind
    }

    [Fact]
    public void AFolderThatCannotBeWrittenSaysSoAndLeavesNothing()
    {
        // A regular file stands where a parent folder is needed, so creating the folder fails
        // whatever rights the test runs with.
        File.WriteAllText(dir.File("a-file"), "not a folder");
        var result = PictureExport.Save(0, dir.File("a-file/pictures"));
        Assert.False(result.ok);
        Assert.Contains("a-file", result.error);
        Assert.Single(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void TheCommandLineWritesTheFinishedPaintingsOfTheSave()
    {
        string data = dir.File("data"), pictures = dir.File("pictures");
        // The store is closed before the program opens the same data folder. A saved picture
        // number of 2 means that pictures 0 and 1 are finished, hence two files.
        using (var store = new SqliteKeyValueStore(data)) store.SetInt("Picture", 2);
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, Program.Start(["--data-dir", data, "--export-paintings", pictures], output, errors));
        Assert.Equal("", errors.ToString());
        Assert.Equal(["Curious Cat.png", "Mountain Lake.png"], Directory.GetFiles(pictures).Select(Path.GetFileName).Order());
        Assert.Contains("wrote 2 paintings", output.ToString());
    }

    [Fact]
    public void PressingAFinishedPaintingInTheCollectionSavesItAndNamesTheFile()
    {
        using var w = new ScreensWorld();
        w.host.World.Services.Get<PictureExport.Folder>().path = dir.Path;
        // Set before SetUp builds the previews: picture 0 is then finished and picture 1 is still
        // being drawn.
        PrefInfo.SetPicture(1);
        var panel = CollectionPanel.Instance!;
        panel.SetUp();
        var previews = panel.albumCollections[0].previews;

        previews[1].GetComponent<Button>()!.Click(); // still a sketch
        previews[0].GetComponent<Button>()!.Click();
        // Kept so that the second click can be shown to leave the same save running instead of
        // starting another.
        var saving = previews[0].saving;
        previews[0].GetComponent<Button>()!.Click(); // a second press while the first is saving
        Assert.Null(previews[1].saving);
        Assert.Same(saving, previews[0].saving);
        // The save completes without the world being stepped, so it is waited for in real time;
        // the message then needs frames to be run.
        Assert.True(SpinWait.SpinUntil(() => saving!.IsCompleted, TimeSpan.FromMinutes(2)));
        w.host.RunUntil(() => w.message.isShown, 30, "the saved message");

        Assert.Equal([dir.File("Mountain Lake.png")], Directory.GetFiles(dir.Path));
        Assert.Contains(dir.File("Mountain Lake.png"), w.message.messageText!.text);
    }
}
