/*
 * Runs the program's start method inside the test process, with string writers in place of the
 * console, and compares exit code and message. Each row of Cases is one command line packed in a
 * string, which the theory splits and fills with paths from a folder made ready first. Two further
 * tests cover the data folder's lock and what is left after a failed report. xUnit makes a new
 * instance per case, so each has its own folder object, disposed afterwards.
 */
using PencilSquad.Desktop;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// How the program ends for flags and data folders it cannot use: each case is a command line (with a prepared
/// folder) and the exit code and message it must give. 0 for help, 2 for a usage error, 4 for a file-system error.
/// </summary>
public sealed class ProgramStartTests : IDisposable
{
    readonly StoreTestDir dir = new();

    /// <summary>
    /// A bar separates arguments, so "--data-dir|" passes an empty second argument. {file} becomes
    /// the path of an ordinary file and may be part of an argument or message; {running} and
    /// {folder save.db} must be the whole argument.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "--help", 0, "usage:" },
        { "-h", 0, "usage:" },
        { "--bogus", Program.USAGE_ERROR, "unknown option" },
        { "--data-dir|", Program.USAGE_ERROR, "empty path" },
        { "--data-dir|   ", Program.USAGE_ERROR, "empty path" },
        { "--headless|--levels|1-2000000000", Program.USAGE_ERROR, "1-275" },
        { "--headless|--levels|276", Program.USAGE_ERROR, "1-275" },
        { "--headless|--levels|0-3", Program.USAGE_ERROR, "positive" },
        { "--headless|--levels|9-3", Program.USAGE_ERROR, "before" },
        { "--headless|--levels|1-3|--repeat|0", Program.USAGE_ERROR, "positive" },
        { "--headless|--levels|1-3|--repeat|1001", Program.USAGE_ERROR, "at most 1000" },
        { "--headless|--clock|2027-13-01T10:00", Program.USAGE_ERROR, "YYYY-MM-DDTHH:MM" },
        { "--headless|--clock|2027-03-01", Program.USAGE_ERROR, "YYYY-MM-DDTHH:MM" },
        { "--headless|--clock", Program.USAGE_ERROR, "needs a value" },
        { "--headless|--meta|--levels|1-3", Program.USAGE_ERROR, "give --autoplay too" },
        { "--export-sounds|{file}", Program.FILE_SYSTEM_ERROR, "could not write the sounds" },
        { "--export-sounds|{file}/sounds", Program.FILE_SYSTEM_ERROR, "could not write the sounds" },
        { "--headless|--frames|1|--data-dir|{file}", Program.FILE_SYSTEM_ERROR, "{file}" },
        { "--headless|--frames|1|--data-dir|{folder save.db}", Program.FILE_SYSTEM_ERROR, "is a folder" },
        { "--headless|--frames|1|--data-dir|{running}", Program.FILE_SYSTEM_ERROR, Program.ALREADY_RUNNING },
        { "--all", Program.USAGE_ERROR, "--export-paintings" },
        { "--export-paintings|{file}/pictures|--all", Program.FILE_SYSTEM_ERROR, "could not write the paintings" },
        { "--export-paintings|{file}/pictures|--data-dir|{running}", Program.FILE_SYSTEM_ERROR, Program.ALREADY_RUNNING },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_command_line_ends_with_its_exit_code_and_a_clear_message(string line, int code, string message)
    {
        string file = dir.File("a-file");
        File.WriteAllText(file, "not a folder");
        string folder = dir.File("data");
        Directory.CreateDirectory(folder);
        DataFolderLock? other = null;
        // ToArray runs the replacements now, so the folder that blocks the save file exists before
        // the program starts. Parent turns that inner folder back into the data folder, which is
        // what the option takes.
        string[] args = line.Split('|').Select(a => a switch
        {
            "{folder save.db}" => Directory.CreateDirectory(Path.Combine(folder, SqliteKeyValueStore.FILE_NAME)).Parent!.FullName,
            "{running}" => folder,
            _ => a.Replace("{file}", file),
        }).ToArray();
        if (line.Contains("{running}")) other = DataFolderLock.TryAcquire(folder); // a first copy of the game

        var output = new StringWriter();
        var errors = new StringWriter();
        int exit;
        // The lock is held for the whole run and released after it; using accepts the null of the
        // other cases.
        using (other) exit = Program.Start(args, output, errors);

        Assert.Equal(code, exit);
        Assert.Contains(message.Replace("{file}", file), (code == 0 ? output : errors).ToString());
        Assert.Equal(code == 0, errors.ToString().Length == 0);
    }

    [Fact]
    public void Only_one_process_holds_a_data_folder_at_a_time()
    {
        using (var first = DataFolderLock.TryAcquire(dir.Path))
        {
            Assert.NotNull(first);
            // The second try comes from the same process and must be refused as well, with null
            // and not an exception.
            Assert.Null(DataFolderLock.TryAcquire(dir.Path));
        }
        using var again = DataFolderLock.TryAcquire(dir.Path); // released with its holder
        Assert.NotNull(again);
    }

    [Fact]
    public void A_report_that_cannot_be_written_leaves_no_temporary_file()
    {
        string target = Directory.CreateDirectory(dir.File("report.json")).FullName; // a folder where the file should go

        Assert.ThrowsAny<IOException>(() => new AutoplayReport().Write(target));

        // The folder in the way must be the only entry left, so a temporary file beside it would
        // fail the test.
        Assert.Equal([target], Directory.GetFileSystemEntries(dir.Path));
    }

    public void Dispose() => dir.Dispose();
}
