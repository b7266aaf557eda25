/*
 * Exercises SqliteKeyValueStore through the real file it leaves on disk: most tests write through
 * the store, close it, then look at the same file with a plain connection or as raw bytes. xUnit
 * builds a new instance for each test case, so each gets its own folder, and the clock is pinned
 * before a store opens because the name given to a damaged file carries the time. The damage tests
 * go the other way round: they spoil the file first, open a store on it, then check where the
 * broken bytes went and that the new store works.
 */
using Microsoft.Data.Sqlite;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The save file itself: its layout, that writes are committed at once, and recovery from damage.</summary>
public sealed class StoreSqliteFileTests : IDisposable
{
    /// <summary>
    /// Must agree with the suffix of ASIDE_NAME: 2026-03-04 05:06:07 becomes 20260304-050607.
    /// Change both together.
    /// </summary>
    static readonly DateTime damageTime = new(2026, 3, 4, 5, 6, 7);
    const string ASIDE_NAME = "save.db.corrupt-20260304-050607";

    readonly StoreTestDir dir = new();
    readonly TestHost host = new();

    /// <summary>
    /// Field initialisers run before this body, so the time is pinned after the host is built and
    /// before a test opens a store.
    /// </summary>
    public StoreSqliteFileTests() => Clock.Override = damageTime;

    string DbPath => dir.File(SqliteKeyValueStore.FILE_NAME);

    SqliteConnection Raw()
    {
        // Pooling is off so that disposing really closes the file; a pooled handle would stay open
        // and get in the way of the store, which locks the file.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Flattens each row to one string with its columns joined by "|", so the row (Gem, 3) reads
    /// "Gem|3" and a whole result can be compared with a list literal.
    /// </summary>
    static List<string> Column(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add(string.Join("|", Enumerable.Range(0, r.FieldCount).Select(i => Convert.ToString(r.GetValue(i)))));
        return rows;
    }

    [Fact]
    public void The_file_is_one_prefs_table_in_a_WAL_journal_with_typed_values()
    {
        using (var s = new SqliteKeyValueStore(dir.Path))
        {
            s.SetInt("Coin", 250);
            s.SetFloat("Volume", 0.5f);
            s.SetString("Language", "kr");
        }

        using var c = Raw();
        Assert.Equal(["prefs"], Column(c, "SELECT name FROM sqlite_schema WHERE type = 'table'"));
        // WAL mode is recorded in the file itself, so this new connection reports what the store
        // had set.
        Assert.Equal(["wal"], Column(c, "PRAGMA journal_mode"));
        // pk is a column's position in the primary key, counted from 1, with 0 for columns outside
        // it: key alone is the primary key.
        Assert.Equal(["key|1", "kind|0", "value|0"], Column(c, "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid"));
        // kind is what the store wrote down, typeof is how SQLite holds the value. 0.5 has an
        // exact binary form, so it survives the step from float to SQLite's 8-byte real unchanged.
        Assert.Equal(
            ["Coin|int|integer|250", "Language|string|text|kr", "Volume|float|real|0.5"],
            Column(c, "SELECT key, kind, typeof(value), value FROM prefs ORDER BY key"));

        using var foreign = c.CreateCommand(); // the file itself refuses kinds it does not know
        foreign.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ('x', 'bool', 1)";
        Assert.Equal(19, Assert.Throws<SqliteException>(() => foreign.ExecuteNonQuery()).SqliteErrorCode); // constraint
    }

    [Fact]
    public void A_write_is_in_the_file_when_it_returns_and_no_other_program_can_lock_it_meanwhile()
    {
        using var s = new SqliteKeyValueStore(dir.Path);
        s.SetInt("Coin", 1);
        s.SetString("LastSpinTime", "2026-03-04 05:06:07");
        s.DeleteKey("Coin");
        s.SetInt("Gem", 3);

        // the store keeps the file locked: another program's connection is refused rather than stalling our writes
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false, DefaultTimeout = 1 }.ToString()))
        {
            other.Open();
            // Opening succeeds because SQLite takes no lock until the first read; the query then
            // fails with 5 (busy). The one-second timeout keeps the retries from holding up the
            // test.
            Assert.Equal(5, Assert.Throws<SqliteException>(() => Column(other, "SELECT key FROM prefs")).SqliteErrorCode);
        }

        // the bytes on disk, copied while the store is still open, already hold every write
        using var copy = new StoreTestDir();
        // The trailing star also picks up the -wal file. In WAL mode a committed write may be
        // there only, so a copy of the main file alone could lack it.
        foreach (string f in Directory.GetFiles(dir.Path, SqliteKeyValueStore.FILE_NAME + "*"))
            File.Copy(f, copy.File(Path.GetFileName(f)));
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy.File(SqliteKeyValueStore.FILE_NAME), Pooling = false }.ToString());
        c.Open();
        // Coin is missing from the list, so the delete has reached the disk as well as the writes.
        Assert.Equal(["Gem|3", "LastSpinTime|2026-03-04 05:06:07"], Column(c, "SELECT key, value FROM prefs ORDER BY key"));
    }

    [Fact]
    public void Thousands_of_writes_survive_reopening()
    {
        // Holds the last value per key, as the 3000 writes go round 1200 keys: k0 is written with
        // 0, 1200 and 2400 and must read 2400, while k700 ends at 1900.
        var last = new Dictionary<string, int>();
        using (var s = new SqliteKeyValueStore(dir.Path))
            for (int i = 0; i < 3000; i++)
            {
                string key = "k" + i % 1200;
                s.SetInt(key, i);
                last[key] = i;
            }

        using var reopened = new SqliteKeyValueStore(dir.Path);
        // The default of -1 is never written, so a lost key cannot pass for a stored one.
        Assert.All(last, pair => Assert.Equal(pair.Value, reopened.GetInt(pair.Key, -1)));
    }

    [Fact]
    public void A_badly_written_row_reads_as_absent_and_keeps_the_rest_of_the_save()
    {
        using (var s = new SqliteKeyValueStore(dir.Path)) s.SetInt("Coin", 40);
        using (var c = Raw())
        using (var cmd = c.CreateCommand())
        {
            // Both rows have kinds the table accepts, so only the store can refuse them on
            // reading: 99999999999 is beyond int.MaxValue (2147483647), and 'loud' is no number.
            cmd.CommandText = "INSERT INTO prefs VALUES ('Gem', 'int', 99999999999), ('Volume', 'float', 'loud');";
            cmd.ExecuteNonQuery();
        }
        using var log = new StoreLogCapture();

        using var reopened = new SqliteKeyValueStore(dir.Path);

        // Null means that the file was kept in place: bad rows do not count as a damaged file.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(40, reopened.GetInt("Coin"));
        Assert.False(reopened.HasKey("Gem"));
        Assert.False(reopened.HasKey("Volume"));
        Assert.Equal(2, log.Lines.Count(l => l.Contains(DbPath)));
    }

    public static TheoryData<string> Damage => new() { "garbage", "garbage with side files", "truncated", "overwritten page", "foreign table" };

    /// <summary>
    /// Leaves a broken file at DbPath, closed again. The name must be one of those in Damage;
    /// another would create nothing, and the test would then fail on reading the missing file.
    /// </summary>
    void Damaged(string how)
    {
        switch (how)
        {
            case "garbage":
                File.WriteAllText(DbPath, string.Concat(Enumerable.Repeat("this is not a database ", 400)));
                break;
            case "garbage with side files":
                File.WriteAllText(DbPath, "nope");
                File.WriteAllText(DbPath + "-wal", "not a wal");
                File.WriteAllText(DbPath + "-shm", "not a shm");
                break;
            case "truncated":
            case "overwritten page":
                // The store is closed before the bytes are read. 2000 rows of over 40 characters
                // fill many pages, so half the file is a real loss and the second page exists.
                using (var s = new SqliteKeyValueStore(dir.Path))
                    for (int i = 0; i < 2000; i++) s.SetString("key" + i, new string('v', 40) + i);
                byte[] bytes = File.ReadAllBytes(DbPath);
                if (how == "truncated")
                    File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                else
                {
                    // the page size sits at byte 16 (big-endian); scribble over the second page, a b-tree page
                    int pageSize = bytes[16] << 8 | bytes[17];
                    // With a page size of 4096 (bytes 0x10, 0x00) this covers offsets 4096 to
                    // 8191. The first page with the file header stays intact, so the file still
                    // begins like a proper database.
                    for (int i = pageSize; i < 2 * pageSize; i++) bytes[i] = 0xA5;
                    File.WriteAllBytes(DbPath, bytes);
                }
                break;
            case "foreign table":
                using (var c = Raw())
                using (var cmd = c.CreateCommand())
                {
                    // This one is a sound SQLite file; only the columns of prefs differ from the
                    // store's own.
                    cmd.CommandText = "CREATE TABLE prefs(name TEXT, data BLOB); INSERT INTO prefs VALUES ('Coin', x'00');";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
    }

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_opens(string how)
    {
        Damaged(how);
        // Taken before the store opens, as is the check for side files: afterwards DbPath holds
        // the fresh database, which can have a -wal of its own.
        byte[] original = File.ReadAllBytes(DbPath);
        bool hadSideFiles = File.Exists(DbPath + "-wal");

        using var log = new StoreLogCapture();
        using (var s = new SqliteKeyValueStore(dir.Path))
        {
            Assert.Equal(dir.File(ASIDE_NAME), s.MovedAsidePath);
            // key1 would come from the truncated or overwritten save, Coin from the foreign table;
            // neither may leak into the fresh store.
            Assert.False(s.HasKey("key1"));
            Assert.False(s.HasKey("Coin"));
            s.SetInt("Coin", 9);
        }

        Assert.Equal(original, File.ReadAllBytes(dir.File(ASIDE_NAME)));
        Assert.Equal(hadSideFiles, File.Exists(dir.File(ASIDE_NAME + "-wal")));
        Assert.Equal(hadSideFiles, File.Exists(dir.File(ASIDE_NAME + "-shm")));
        string line = Assert.Single(log.Lines, l => l.Contains(DbPath));
        Assert.Contains(ASIDE_NAME, line);

        using var reopened = new SqliteKeyValueStore(dir.Path);
        // The second opening finds a healthy file, so nothing is moved again and the new value is
        // still there.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(9, reopened.GetInt("Coin"));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_keeps_both_copies()
    {
        File.WriteAllText(DbPath, "first broken file");
        // Opening is enough to move the broken file to ASIDE_NAME. The clock stands still, so the
        // second opening would arrive at the same name and has to choose another instead of
        // overwriting the first copy.
        using (new SqliteKeyValueStore(dir.Path)) { }
        File.Delete(DbPath);
        File.WriteAllText(DbPath, "second broken file");

        using var s = new SqliteKeyValueStore(dir.Path);

        Assert.NotEqual(dir.File(ASIDE_NAME), s.MovedAsidePath);
        Assert.Equal("first broken file", File.ReadAllText(dir.File(ASIDE_NAME)));
        Assert.Equal("second broken file", File.ReadAllText(s.MovedAsidePath!));
    }

    [Fact]
    public void A_store_in_an_unusable_folder_is_a_data_folder_error()
    {
        string blocker = dir.File("a-file");
        // A plain file stands where a folder is needed, so "sub" cannot be created beneath it.
        File.WriteAllText(blocker, "");

        var e = Assert.Throws<DataFolderException>(() => new SqliteKeyValueStore(Path.Combine(blocker, "sub")));
        Assert.Contains(blocker, e.Message);
    }

    public void Dispose()
    {
        host.Dispose();
        dir.Dispose();
    }
}
