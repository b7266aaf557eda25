/*
 * Puts SqliteKeyValueStore through failures on a real folder: a path that cannot be opened, rows
 * of the wrong type, refused writes, and nested batches. xUnit builds a new instance per test
 * case, so each case gets its own StoreTestDir, with DbPath naming the save inside it. Raw and
 * Exec go around the store to plant or lock data with plain SQLite, while RunPragma makes the
 * store's own connection refuse writes. Order matters: the fixture comes first, then the log
 * capture, then the action, and a store is disposed before a second one checks what reached the
 * file.
 */
using Microsoft.Data.Sqlite;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>
/// Save files that cannot be opened or written, and rows another program wrote badly: each is a fixture with the
/// outcome the player gets (an error naming the file, a row read as absent, changes kept until the disk takes them).
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    readonly StoreTestDir dir = new();

    string DbPath => dir.File(SqliteKeyValueStore.FILE_NAME);

    /// <summary>
    /// Pooling is off so that Dispose really closes the file; a pooled connection would keep its
    /// handle, and with it the file, open after the test is done with it.
    /// </summary>
    SqliteConnection Raw(int timeout = 30)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false, DefaultTimeout = timeout }.ToString());
        c.Open();
        return c;
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // ---------------- a store that cannot be opened ----------------

    public static TheoryData<string, string> Unopenable => new()
    {
        { "a folder named save.db", "is a folder" },
        { "a named pipe named save.db", "not a regular file" },
        { "save.db held by another program", "in use by another program" },
    };

    /// <summary>
    /// The constructor must fail with a DataFolderException whose message holds both the path and
    /// the reason, and must leave the player's file where it was.
    /// </summary>
    [Theory, MemberData(nameof(Unopenable))]
    public async Task A_store_that_cannot_be_opened_is_a_data_folder_error_that_names_the_file(string fixture, string reason)
    {
        SqliteConnection? holder = null;
        switch (fixture)
        {
            case "a folder named save.db":
                Directory.CreateDirectory(DbPath);
                File.WriteAllText(Path.Combine(DbPath, "inside"), "kept");
                break;
            case "a named pipe named save.db":
                if (OperatingSystem.IsWindows()) return; // no named pipes in the file system there
                // Opening a pipe can block until its other end is opened, which is why the open
                // below runs under a time limit.
                System.Diagnostics.Process.Start("mkfifo", DbPath)!.WaitForExit();
                break;
            case "save.db held by another program":
                using (var s = new SqliteKeyValueStore(dir.Path)) s.SetInt("Coin", 5);
                holder = Raw();
                // There is no COMMIT, so the lock lasts as long as the holder's connection, and
                // the 6 stays inside an unfinished transaction.
                Exec(holder, "BEGIN EXCLUSIVE; UPDATE prefs SET value = 6;");
                break;
        }

        // The constructor blocks its caller, so it runs on a pool thread where WaitAsync can give
        // up on it.
        var run = Task.Run(() => new SqliteKeyValueStore(dir.Path));
        var e = await Assert.ThrowsAsync<DataFolderException>(() => run.WaitAsync(TimeSpan.FromSeconds(30))); // a hang fails as a timeout
        Assert.Contains(DbPath, e.Message);
        Assert.Contains(reason, e.Message);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.corrupt-*")); // nothing of the player's was moved

        // Closing the connection rolls back the uncommitted 6, so the reopened store has to find
        // 5.
        holder?.Dispose();
        if (fixture == "save.db held by another program")
        {
            using var s = new SqliteKeyValueStore(dir.Path); // once the other program lets go, the save is all there
            Assert.Equal(5, s.GetInt("Coin"));
        }
    }

    // ---------------- rows another program wrote badly ----------------

    public static TheoryData<string, string> BadRows => new()
    {
        { "('Coin', 'int', '12abc')", "12abc" },
        { "('Coin', 'int', 12.5)", "12.5" },
        { "('Coin', 'int', x'0c')", "blob" },
        { "('Coin', 'int', NULL)", "no kind or no value" },
        { "('Coin', NULL, 3)", "no kind or no value" },
        { "(NULL, 'int', 3)", "no key" },
        { "('Coin', 'string', 12)", "integer" },
        { "('Coin', 'float', 'loud')", "Coin" },
    };

    /// <summary>
    /// The value column has no declared type, so SQLite keeps what was inserted: '12abc' stays
    /// text, 12.5 a real, x'0c' a blob. A key that is TEXT PRIMARY KEY still accepts NULL, which
    /// makes the row without a key possible. Gem and Digits are good neighbours that must survive
    /// the bad row.
    /// </summary>
    [Theory, MemberData(nameof(BadRows))]
    public void A_badly_written_row_reads_as_absent_with_one_log_line(string row, string logged)
    {
        using (var c = Raw())
            Exec(c, $"CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT, value); INSERT INTO prefs VALUES ('Gem', 'int', 40), ('Digits', 'int', '-17'), {row};");
        // Capturing starts before the store opens, so lines logged while opening are counted too.
        using var log = new StoreLogCapture();

        using var s = new SqliteKeyValueStore(dir.Path);

        Assert.Null(s.MovedAsidePath);
        Assert.False(s.HasKey("Coin"));
        Assert.Equal(40, s.GetInt("Gem"));
        Assert.Equal(-17, s.GetInt("Digits")); // text that is exactly a number is still that number
        string line = Assert.Single(log.Lines, l => l.Contains(DbPath));
        Assert.Contains(logged, line);
    }

    // ---------------- writes the disk refuses ----------------

    public static TheoryData<string, StoreFault> Refusals => new()
    {
        { "PRAGMA max_page_count = 1;", StoreFault.DiskFull }, // the file may not grow: SQLite's "database or disk is full"
        { "PRAGMA query_only = 1;", StoreFault.ReadOnly },
    };

    /// <summary>
    /// Both refusals follow the same path: earlier data is on disk, the connection starts refusing,
    /// changes pile up in memory, the refusal is lifted, and one more change carries the backlog to
    /// the file.
    /// </summary>
    [Theory, MemberData(nameof(Refusals))]
    public void A_refused_write_is_kept_logged_once_and_lands_with_the_next_change_once_the_disk_takes_it(string refuse, StoreFault fault)
    {
        var store = new SqliteKeyValueStore(dir.Path);
        for (int i = 0; i < 50; i++) store.SetString("saved" + i, new string('s', 200)); // already on disk
        using var log = new StoreLogCapture();
        // The 1 in the test data just picks the case. The limit really set is the file's present
        // size in pages, so the file cannot grow beyond what the first 50 values needed.
        store.RunPragma(refuse.Contains("max_page_count") ? $"PRAGMA max_page_count = {PageCount()};" : refuse);

        for (int i = 0; i < 200; i++) store.SetString("new" + i, new string('n', 400));
        store.DeleteKey("saved3");

        Assert.Equal(fault, store.Fault);
        // 200 new strings and one delete make 201 changes, the most that can be waiting.
        Assert.InRange(store.UnsavedCount, 150, 201); // the first few may still fit in the last page
        Assert.Equal(new string('n', 400), store.GetString("new199")); // the game keeps playing with its values
        Assert.False(store.HasKey("saved3"));
        // Around two hundred writes are refused in a row, yet a single failure line is allowed.
        Assert.Single(log.Lines, l => l.Contains(DbPath) && l.Contains("failed"));

        store.RunPragma(refuse.Contains("max_page_count") ? "PRAGMA max_page_count = 1073741823;" : "PRAGMA query_only = 0;");
        // This write is the trigger: the test expects the kept changes to go out together with it,
        // leaving nothing unsaved.
        store.SetInt("Coin", 3);

        Assert.Equal(StoreFault.None, store.Fault);
        Assert.Equal(0, store.UnsavedCount);
        // Disposed by hand, because the reopened store must read the file after this one has let
        // go of it.
        store.Dispose();
        using var reopened = new SqliteKeyValueStore(dir.Path);
        Assert.Equal(new string('s', 200), reopened.GetString("saved49"));
        Assert.False(reopened.HasKey("saved3"));
        Assert.Equal(new string('n', 400), reopened.GetString("new0"));
        Assert.Equal(3, reopened.GetInt("Coin"));

        int PageCount()
        {
            // The checkpoint moves pages from the write-ahead log into the main file. Without it
            // the file length would miss them and the limit would come out too low. With 4096-byte
            // pages, a length of 40960 gives 10.
            store.RunPragma("PRAGMA wal_checkpoint(TRUNCATE);");
            return (int)(new FileInfo(DbPath).Length / 4096);
        }
    }

    [Fact]
    public void A_read_only_save_opens_with_its_values_and_says_it_cannot_be_written()
    {
        using (var s = new SqliteKeyValueStore(dir.Path)) s.SetInt("Coin", 70);
        // root writes through file modes: there the file is made immutable instead
        bool root = !OperatingSystem.IsWindows() && Environment.UserName == "root";
        if (OperatingSystem.IsWindows()) File.SetAttributes(DbPath, FileAttributes.ReadOnly);
        else if (root) Chattr("+i");
        else File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
        // Probes the real effect instead of relying on the mode just set, since chattr may be
        // missing or refused.
        if (CanOpenForWriting()) return; // this machine cannot make the file read-only for us (no chattr)
        try
        {
            using var log = new StoreLogCapture();
            // Declared inside the try, so the store closes before the finally block makes the file
            // writable again.
            using var store = new SqliteKeyValueStore(dir.Path);
            Assert.Equal(70, store.GetInt("Coin"));
            Assert.Equal(StoreFault.ReadOnly, store.Fault);
            store.SetInt("Coin", 80);
            Assert.Equal(80, store.GetInt("Coin"));
            Assert.Null(store.MovedAsidePath);
            Assert.Single(log.Lines, l => l.Contains(DbPath) && l.Contains("read-only"));
        }
        finally
        {
            // An immutable file, or a read-only one on Windows, cannot be deleted, so leaving it
            // that way would get in the way of removing the test folder.
            if (OperatingSystem.IsWindows()) File.SetAttributes(DbPath, FileAttributes.Normal);
            else if (root) Chattr("-i");
            else File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        void Chattr(string flag)
        {
            // Win32Exception means chattr could not be started; the probe that follows then finds
            // the file still writable and ends the test.
            try { System.Diagnostics.Process.Start("chattr", [flag, DbPath])!.WaitForExit(); }
            catch (System.ComponentModel.Win32Exception) { }
        }

        bool CanOpenForWriting()
        {
            try { using (File.Open(DbPath, FileMode.Open, FileAccess.ReadWrite)) return true; }
            catch (UnauthorizedAccessException) { return false; }
        }
    }

    [Fact]
    public void Changes_the_disk_refused_are_lost_on_a_reopen_but_nothing_saved_before_them_is()
    {
        // query_only is still on when the store is disposed, so even closing cannot write the 20
        // or the Gem; the 10 stored earlier must remain.
        using (var store = new SqliteKeyValueStore(dir.Path))
        {
            store.SetInt("Coin", 10);
            store.RunPragma("PRAGMA query_only = 1;");
            store.SetInt("Coin", 20);
            store.SetInt("Gem", 1);
        }
        using var reopened = new SqliteKeyValueStore(dir.Path);
        Assert.Equal(10, reopened.GetInt("Coin"));
        Assert.False(reopened.HasKey("Gem"));
    }

    // ---------------- groups ----------------

    [Fact]
    public void A_group_lands_on_disk_in_one_piece_when_the_outermost_group_ends()
    {
        using var store = new SqliteKeyValueStore(dir.Path);
        store.SetInt("TotalUnlockedLevel_Block", 4);
        using (store.Batch())
        {
            store.SetInt("TotalUnlockedLevel_Block", 5);
            // Ending the inner group must not write: the check below still finds the old level
            // alone on disk.
            using (store.Batch()) store.SetString("Stats_4_Block", "31");
            store.SetInt("Coin", 30);
            Assert.Equal(5, store.GetInt("TotalUnlockedLevel_Block")); // reads see the group at once
            Assert.Equal(["TotalUnlockedLevel_Block=4"], OnDisk());
        }
        Assert.Equal(["Coin=30", "Stats_4_Block=31", "TotalUnlockedLevel_Block=5"], OnDisk());
        // With no group open, an extra EndBatch is an error rather than a silent no-op.
        Assert.Throws<InvalidOperationException>(() => store.EndBatch());
    }

    /// <summary>The file's rows as another program would read them now: a copy of the files, opened on its own.</summary>
    List<string> OnDisk()
    {
        using var copy = new StoreTestDir();
        // The pattern also picks up SQLite's side files, because committed rows may still sit in
        // the write-ahead log and not in the main file.
        foreach (string f in Directory.GetFiles(dir.Path, SqliteKeyValueStore.FILE_NAME + "*"))
            File.Copy(f, copy.File(Path.GetFileName(f)));
        // Locals are disposed in reverse order, so this unpooled connection closes before the
        // copied folder goes.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy.File(SqliteKeyValueStore.FILE_NAME), Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key || '=' || value FROM prefs ORDER BY key";
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add(r.GetString(0));
        return rows;
    }

    public void Dispose() => dir.Dispose();
}
