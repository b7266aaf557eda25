/*
 * Runs LogFile against real paths: a small size limit shows what rotation keeps, and paths that
 * refuse writing show that the trouble ends up in Failure instead of an exception.
 */
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The log on disk: rotated so it stays small, and never a reason for the game to stop.</summary>
public sealed class EngineLogFileTests : IDisposable
{
    readonly StoreTestDir dir = new();

    [Fact]
    public void A_long_log_keeps_the_last_two_files_of_about_the_limit()
    {
        string path = dir.File("log.txt");
        // Each line is 50 characters plus its ending, so 1000 lines come to over 50,000 bytes,
        // about twelve times the limit. Disposing the log before the checks closes the file.
        using (var log = new LogFile(path, maxBytes: 4096))
            for (int i = 0; i < 1000; i++) log.WriteLine($"line {i:0000} " + new string('x', 40));

        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        // The extra 100 bytes leave room for one line that crosses the limit.
        Assert.All(Directory.GetFiles(dir.Path), f => Assert.InRange(new FileInfo(f).Length, 1, 4096 + 100));
        Assert.EndsWith("line 0999 " + new string('x', 40), File.ReadAllText(path).TrimEnd());
        Assert.DoesNotContain("line 0000", File.ReadAllText(dir.File("log.1.txt")) + File.ReadAllText(path));

        using (var reopened = new LogFile(path, maxBytes: 4096)) reopened.WriteLine("after a restart");
        Assert.Contains("after a restart", File.ReadAllText(path));
    }

    public static TheoryData<string> Unwritable => new() { "a full disk", "a folder where the file should be", "a file where the folder should be" };

    [Theory, MemberData(nameof(Unwritable))]
    public void A_log_that_cannot_be_written_never_throws(string fixture)
    {
        if (fixture == "a full disk" && !OperatingSystem.IsLinux()) return; // /dev/full: every write fails with "no space"
        // An ordinary file, so no folder can be made at this path for the third fixture.
        File.WriteAllText(dir.File("blocker"), "");
        string path = fixture switch
        {
            "a full disk" => "/dev/full",
            "a folder where the file should be" => Directory.CreateDirectory(dir.File("log.txt")).FullName,
            _ => Path.Combine(dir.File("blocker"), "log.txt"),
        };

        using var log = new LogFile(path);
        // The count follows the constant, so the loop goes well past RETRY_AFTER_LINES refused
        // lines.
        for (int i = 0; i < 3 * LogFile.RETRY_AFTER_LINES; i++) log.WriteLine("a line the disk will not take " + i);

        Assert.NotNull(log.Failure);
    }

    public void Dispose() => dir.Dispose();
}
