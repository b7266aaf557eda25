/*
 * Checks where the game keeps its data and how trouble with that folder is reported.
 * DefaultPathFor is tested as a plain function of platform and environment values, so all
 * platforms are covered on any machine. Resolve works on real paths under a scratch directory that
 * Dispose removes, and has to return a usable folder or throw DataFolderException. IsDiskFull is
 * given exceptions built by hand and, on Linux, one from a real failed write.
 */
using System.Runtime.InteropServices;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public sealed class StoreDataFolderTests : IDisposable
{
    readonly StoreTestDir dir = new();

    /// <summary>
    /// OSPlatform values cannot be attribute arguments, so the rows carry names. Any name other
    /// than the first two means Linux.
    /// </summary>
    static OSPlatform Os(string name) => name switch
    {
        "windows" => OSPlatform.Windows,
        "macos" => OSPlatform.OSX,
        _ => OSPlatform.Linux,
    };

    /// <summary>
    /// The XDG folder counts only on Linux and only as an absolute path: null, empty and relative
    /// values fall back to .local/share under the home folder. The bar splits the expected path
    /// into parts, which Path.Combine joins with the separator of the machine running the test.
    /// </summary>
    [Theory]
    [InlineData("linux", "/xdg/data", "/home/ann", null, "/xdg/data|PencilSquad")]
    [InlineData("linux", null, "/home/ann", null, "/home/ann|.local|share|PencilSquad")]
    [InlineData("linux", "", "/home/ann", null, "/home/ann|.local|share|PencilSquad")]
    [InlineData("linux", "relative/data", "/home/ann", null, "/home/ann|.local|share|PencilSquad")]
    [InlineData("macos", "/xdg/data", "/Users/ann", null, "/Users/ann|Library|Application Support|PencilSquad")]
    [InlineData("windows", "/xdg/data", "/home/ann", "/roaming/ann", "/roaming/ann|PencilSquad")]
    public void The_default_folder_follows_the_platform(string os, string? xdg, string home, string? appData, string expectedParts)
    {
        Assert.Equal(Path.Combine(expectedParts.Split('|')), DataFolder.DefaultPathFor(Os(os), xdg, home, appData));
    }

    [Theory]
    [InlineData("linux")]
    [InlineData("macos")]
    [InlineData("windows")]
    public void No_home_folder_is_a_clear_error(string os)
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolder.DefaultPathFor(Os(os), null, "", null));
        // The message has to name the option that lets the player get past the error.
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void An_override_folder_wins_and_is_created()
    {
        // Two levels deep, so the parent has to be created too.
        string wanted = Path.Combine(dir.Path, "nested", "data");

        string resolved = DataFolder.Resolve(wanted);

        Assert.Equal(Path.GetFullPath(wanted), resolved);
        Assert.True(Directory.Exists(resolved));
        Assert.Empty(Directory.GetFileSystemEntries(resolved)); // the write probe is cleaned up
    }

    public static IEnumerable<object[]> UnusableFolders()
    {
        yield return ["under a file"];
        yield return ["is a file"];
        if (OperatingSystem.IsLinux()) yield return ["read-only system folder"]; // /proc refuses new files even to root
    }

    /// <summary>
    /// Turns a row's name into a path. This happens inside the test because the rows are static,
    /// while the scratch directory belongs to one test instance. The last arm is reached only by
    /// the row that is added on Linux.
    /// </summary>
    string Unusable(string how)
    {
        string file = dir.File("plain-file");
        File.WriteAllText(file, "");
        return how switch
        {
            "under a file" => Path.Combine(file, "data"),
            "is a file" => file,
            _ => "/proc/self",
        };
    }

    [Theory, MemberData(nameof(UnusableFolders))]
    public void A_folder_that_cannot_be_created_or_written_raises_a_data_folder_error(string how)
    {
        string path = Unusable(how);

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(path));

        // The message tells which folder failed, and the inner exception keeps the system's own
        // reason.
        Assert.Contains(path, e.Message);
        Assert.NotNull(e.InnerException);
    }

    public static TheoryData<string, bool> Failures => new()
    {
        { "ENOSPC", true }, { "EDQUOT", true }, { "ERROR_DISK_FULL", true }, { "ERROR_HANDLE_DISK_FULL", true },
        { "EACCES", false }, { "EIO", false }, { "access denied", false }, { "/dev/full", true },
    };

    [Theory, MemberData(nameof(Failures))]
    public void A_full_disk_is_told_apart_from_other_write_failures(string failure, bool full)
    {
        // There is no such device elsewhere, so the case passes there without checking anything.
        if (failure == "/dev/full" && !OperatingSystem.IsLinux()) return;
        // The number becomes the exception's HResult, where .NET puts the raw errno on Unix and a
        // 0x8007xxxx code on Windows; both forms have to be recognised. The Windows codes exceed
        // int.MaxValue, hence unchecked. The last arm takes the exception from a real write to a
        // device that reports a full disk.
        Exception e = failure switch
        {
            "ENOSPC" => new IOException("no space", 28),
            "EDQUOT" => new IOException("quota", 122),
            "ERROR_DISK_FULL" => new IOException("full", unchecked((int)0x80070070)),
            "ERROR_HANDLE_DISK_FULL" => new IOException("full", unchecked((int)0x80070027)),
            "EACCES" => new IOException("denied", 13),
            "EIO" => new IOException("i/o", 5),
            "access denied" => new UnauthorizedAccessException("denied"),
            _ => Record.Exception(() => File.WriteAllText("/dev/full", "a line the disk will not take"))!,
        };
        Assert.Equal(full, DataFolder.IsDiskFull(e));
    }

    public void Dispose() => dir.Dispose();
}
