using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PencilSquad.Engine;

/// <summary>
/// The save store on disk: one SQLite file "save.db" in the data folder, WAL journal, one table <c>prefs</c>.
/// Every write (or group of writes, see <see cref="BeginBatch"/>) is one commit, synced to the disk before the call
/// returns (synchronous=FULL), so it survives the game being killed and a power cut. Reads come from a copy in memory
/// loaded when the store opens.
/// <para>
/// The store holds the file locked for as long as it is open (exclusive locking mode), so no other program can take
/// the write lock in the middle of a game and stall a frame; a file some other program holds when the store opens is a
/// <see cref="DataFolderException"/>. A write the disk refuses (full, read-only, I/O error) is logged once per cause,
/// named by <see cref="Fault"/>, kept in memory and written again with the next change; nothing already saved is lost.
/// </para>
/// A file that cannot be read is renamed "save.db.corrupt-yyyyMMdd-HHmmss" (with its -wal and -shm) and a fresh store
/// starts in its place. Main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string FILE_NAME = "save.db";
    /// <summary>Seconds the store waits for a file another program holds, at open only.</summary>
    public const int OPEN_TIMEOUT_SECONDS = 2;

    const string CREATE_TABLE =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL) WITHOUT ROWID;";
    const string UPSERT =
        "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
    const string NAN_TEXT = "NaN"; // SQLite turns a NaN real into NULL, so NaN is kept as text

    static readonly string[] sideFiles = ["-wal", "-shm"];

    readonly StoreCache cache = new();
    /// <summary>Changes not yet on disk: a value, or null for a deleted key.</summary>
    readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    bool pendingDeleteAll;
    int batchDepth;
    bool closed;
    /// <summary>False when the file is there but we may not write it (it then opens read-only).</summary>
    readonly bool writable;

    SqliteConnection? connection;
    SqliteCommand? upsert, delete, deleteAll, begin, commit;
    SqliteParameter upsertKey = null!, upsertKind = null!, upsertValue = null!, deleteKey = null!;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>When the file could not be read at open: where it was moved; otherwise null.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>Why the latest changes are not on disk yet; <see cref="StoreFault.None"/> when all of them are.</summary>
    public StoreFault Fault { get; private set; }

    /// <summary>Changes held in memory because the disk refused them (0 when everything is saved).</summary>
    public int UnsavedCount => pending.Count + (pendingDeleteAll ? 1 : 0);

    /// <summary>Runs a statement on the store's own connection: tests use it to make the file refuse writes.</summary>
    internal void RunPragma(string sql) => Scalar(connection ?? throw new ObjectDisposedException(nameof(SqliteKeyValueStore)), sql);

    /// <summary>
    /// Opens (or creates) "save.db" in <paramref name="folder"/>. Throws <see cref="DataFolderException"/> only when
    /// no store can be opened there at all: the folder is unusable, "save.db" is not a file, or another program holds it.
    /// </summary>
    public SqliteKeyValueStore(string folder)
    {
        string dir = Path.GetFullPath(folder);
        DataFolder.EnsureWritable(dir);
        FilePath = Path.Combine(dir, FILE_NAME);
        writable = CheckIsFile(FilePath);
        bool[] sidesFound = Array.ConvertAll(sideFiles, side => File.Exists(FilePath + side));

        try
        {
            Open();
            return;
        }
        catch (Exception e) when (IsUnreadable(e) && File.Exists(FilePath))
        {
            Close();
            cache.Clear();
            MovedAsidePath = MoveAside(e, sidesFound);
            Log.Write($"SAVE STORE: {FilePath} could not be read ({Reason(e)}); moved it aside to {MovedAsidePath} and started a fresh store");
        }
        catch (Exception e) when (IsStoreError(e))
        {
            Close();
            throw CannotOpen(e);
        }

        try
        {
            Open();
        }
        catch (Exception e) when (IsStoreError(e))
        {
            Close();
            cache.Clear();
            throw CannotOpen(e);
        }
    }

    public int GetInt(string key, int defaultValue = 0) => cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);
    public bool HasKey(string key) => cache.Has(key);

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Live();
        cache.Remove(key);
        pending[key] = null;
        FlushUnlessBatched();
    }

    public void DeleteAll()
    {
        Live();
        cache.Clear();
        pending.Clear();
        pendingDeleteAll = true;
        FlushUnlessBatched();
    }

    public StoreBatch Batch()
    {
        BeginBatch();
        return new StoreBatch(this);
    }

    public void BeginBatch()
    {
        Live();
        batchDepth++;
    }

    public void EndBatch()
    {
        if (batchDepth == 0) throw new InvalidOperationException("EndBatch without a BeginBatch");
        if (--batchDepth == 0 && !closed) Flush();
    }

    /// <summary>Writes what is still unsaved one last time (a group left open included), then closes the file.</summary>
    public void Dispose()
    {
        if (closed) return;
        batchDepth = 0;
        if (connection != null) Flush();
        if (UnsavedCount > 0)
            Log.Write($"SAVE STORE: closing {FilePath} with {UnsavedCount} changes that could not be saved ({Fault})");
        Close();
        closed = true;
    }

    void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Live();
        cache.Set(key, value);
        pending[key] = value;
        FlushUnlessBatched();
    }

    void FlushUnlessBatched()
    {
        if (batchDepth == 0) Flush();
    }

    /// <summary>
    /// Writes every unsaved change in one commit (a single change as one statement). On failure the changes stay
    /// unsaved for the next attempt; the cause is logged when it is new.
    /// </summary>
    void Flush()
    {
        if (UnsavedCount == 0 || connection == null) return;
        bool group = UnsavedCount > 1;
        try
        {
            if (group) begin!.ExecuteNonQuery();
            if (pendingDeleteAll) deleteAll!.ExecuteNonQuery();
            foreach (var (key, value) in pending)
            {
                if (value is { } v) Upsert(key, v);
                else
                {
                    deleteKey.Value = key;
                    delete!.ExecuteNonQuery();
                }
            }
            if (group) commit!.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (group) Rollback();
            Failed(e);
            return;
        }
        pending.Clear();
        pendingDeleteAll = false;
        if (Fault != StoreFault.None)
        {
            Log.Write($"SAVE STORE: {FilePath} is written again; every change is saved");
            Fault = StoreFault.None;
        }
    }

    void Upsert(string key, StoredValue value)
    {
        upsertKey.Value = key;
        upsertKind.Value = value.KindName;
        upsertValue.Value = value.kind switch
        {
            ValueKind.Int => (long)value.intValue,
            ValueKind.Float => float.IsNaN(value.floatValue) ? NAN_TEXT : (double)value.floatValue,
            _ => value.stringValue!,
        };
        upsert!.ExecuteNonQuery();
    }

    void Rollback()
    {
        try
        {
            using var command = Prepare(connection!, "ROLLBACK;");
            command.ExecuteNonQuery();
        }
        catch (SqliteException) { } // SQLite may have rolled the group back already
    }

    void Failed(SqliteException e)
    {
        var fault = FaultOf(e);
        if (fault == Fault) return;
        Fault = fault;
        Log.Write($"SAVE STORE: writing to {FilePath} failed ({Reason(e)}); {UnsavedCount} changes are kept in memory and written again with the next change");
    }

    internal static StoreFault FaultOf(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        13 => StoreFault.DiskFull,       // SQLITE_FULL
        8 => StoreFault.ReadOnly,        // SQLITE_READONLY
        5 or 6 => StoreFault.Busy,       // SQLITE_BUSY, SQLITE_LOCKED
        _ => StoreFault.WriteError,
    };

    void Live()
    {
        if (closed) throw new ObjectDisposedException(nameof(SqliteKeyValueStore));
    }

    string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = OPEN_TIMEOUT_SECONDS,
    }.ToString();

    void Open()
    {
        // Check an existing file through a read-only connection first: it changes nothing, and closing it leaves the
        // -wal and -shm files where they are, so a damaged file can be moved aside exactly as it was found.
        if (File.Exists(FilePath))
        {
            try
            {
                using var probe = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
                probe.Open();
                string check = Scalar(probe, "PRAGMA quick_check;");
                if (check != "ok")
                    throw new InvalidDataException("integrity check: " + check);
                CheckColumns(probe);
            }
            catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is 10 or 13)
            {
                // a read-only look at a WAL file needs room for its shared-memory file, which a full disk refuses;
                // the store's own connection keeps that index in memory and reads the file instead
                Log.Write($"SAVE STORE: could not look at {FilePath} before opening it ({Reason(e)}); opening it directly");
            }
        }

        connection = new SqliteConnection(ConnectionString(writable ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly));
        connection.Open();
        // Exclusive before the first access: the WAL index lives in our memory (no -shm file) and the file stays
        // locked by us until we close it. A file we may only read cannot take that lock: it is read in normal mode.
        if (writable) Scalar(connection, "PRAGMA locking_mode=EXCLUSIVE;");
        string quick = Scalar(connection, "PRAGMA quick_check;");
        if (quick != "ok") throw new InvalidDataException("integrity check: " + quick);
        CheckColumns(connection);
        bool readOnly = !writable || !CanWrite(connection);
        if (!readOnly)
        {
            string journal = Scalar(connection, "PRAGMA journal_mode=WAL;");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Write($"SAVE STORE: WAL journal not available for {FilePath} (journal mode {journal})");
        }
        Scalar(connection, "PRAGMA synchronous=FULL;");
        // The kind column's IN check costs SQLite an ephemeral index on every write (about four times the cost of
        // the write itself). Our kinds come from a closed set, so this connection skips the check; the constraint
        // stays in the file for any other program that writes to it.
        Scalar(connection, "PRAGMA ignore_check_constraints=ON;");
        if (!readOnly) Scalar(connection, CREATE_TABLE);
        Load();

        upsert = Prepare(connection, UPSERT);
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        delete = Prepare(connection, "DELETE FROM prefs WHERE key = $key;");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        deleteAll = Prepare(connection, "DELETE FROM prefs;");
        begin = Prepare(connection, "BEGIN IMMEDIATE;");
        commit = Prepare(connection, "COMMIT;");
        if (readOnly)
        {
            Fault = StoreFault.ReadOnly;
            Log.Write($"SAVE STORE: {FilePath} is read-only; progress is kept only until the game closes");
            return;
        }
        foreach (var c in (SqliteCommand[])[upsert, delete, deleteAll, begin, commit]) c.Prepare();
        // take the write lock now, while waiting is harmless, and keep it
        begin.ExecuteNonQuery();
        commit.ExecuteNonQuery();
    }

    /// <summary>
    /// Whether the file takes a write lock. A file we may not write (permissions, a read-only file system) opens
    /// read-only in SQLite and refuses; a file another program holds throws (busy) after the open timeout.
    /// </summary>
    static bool CanWrite(SqliteConnection on)
    {
        try
        {
            Scalar(on, "BEGIN IMMEDIATE;");
            Scalar(on, "COMMIT;");
            return true;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == 8)
        {
            return false;
        }
    }

    static SqliteCommand Prepare(SqliteConnection on, string sql)
    {
        var command = on.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    static string Scalar(SqliteConnection on, string sql)
    {
        using var command = Prepare(on, sql);
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>A table called prefs with other columns is a file that is not ours. No table yet is fine.</summary>
    static void CheckColumns(SqliteConnection on)
    {
        using var command = Prepare(on, "SELECT name FROM pragma_table_info('prefs') ORDER BY cid;");
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        if (names is not ([] or ["key", "kind", "value"]))
            throw new InvalidDataException("unexpected prefs columns: " + string.Join(", ", names));
    }

    /// <summary>
    /// Reads every row into memory. A single row another program wrote badly (no key, unknown kind, a value that is
    /// not of its kind, a number out of range) is skipped with a log line and reads as absent, rather than costing
    /// the player the whole save.
    /// </summary>
    void Load()
    {
        using var command = Prepare(connection!, "SELECT key, kind, value FROM prefs;");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                Log.Write($"SAVE STORE: skipping a row with no key in {FilePath}");
                continue;
            }
            string key = Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture)!;
            try
            {
                if (reader.IsDBNull(1) || reader.IsDBNull(2)) throw new FormatException("no kind or no value");
                if (!StoredValue.TryParseKind(Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture)!, out var kind))
                    throw new FormatException($"unknown kind \"{reader.GetValue(1)}\"");
                object value = reader.GetValue(2);
                cache.Set(key, kind switch
                {
                    ValueKind.Int => StoredValue.Of(ReadInt(value)),
                    ValueKind.Float => StoredValue.Of(ReadFloat(value)),
                    _ => StoredValue.Of(value as string ?? throw new FormatException($"a {TypeName(value)} in a string row")),
                });
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
            {
                Log.Write($"SAVE STORE: skipping the unreadable value of \"{key}\" in {FilePath} ({e.Message})");
            }
        }
    }

    /// <summary>An integer, or text that is exactly an integer; "12abc" or 12.5 is not one.</summary>
    static int ReadInt(object value) => value switch
    {
        long n => checked((int)n),
        string text when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) => n,
        _ => throw new FormatException($"\"{value}\" ({TypeName(value)}) in an int row"),
    };

    static float ReadFloat(object value) => value switch
    {
        double d => (float)d,
        long n => n,
        string text => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new FormatException($"a {TypeName(value)} in a float row"),
    };

    static string TypeName(object value) => value switch
    {
        long => "integer",
        double => "real",
        string => "text",
        byte[] => "blob",
        _ => value.GetType().Name,
    };

    void Close()
    {
        foreach (var c in (SqliteCommand?[])[upsert, delete, deleteAll, begin, commit]) c?.Dispose();
        upsert = delete = deleteAll = begin = commit = null;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>
    /// "save.db" must be a plain file (or absent): a folder or a pipe of that name is refused before SQLite waits on
    /// it. Answers whether the file may be written (absent counts as writable).
    /// </summary>
    static bool CheckIsFile(string path)
    {
        if (Directory.Exists(path))
            throw new DataFolderException($"The save store \"{path}\" is a folder, not a save file: move it away or start the game with another --data-dir.");
        if (!File.Exists(path)) return true;
        try
        {
            // read-write does not wait for a writer the way a read-only open of a named pipe does
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
            if (!stream.CanSeek)
                throw new DataFolderException($"The save store \"{path}\" is not a regular file (a pipe or a device): move it away or start the game with another --data-dir.");
        }
        catch (UnauthorizedAccessException)
        {
            return false; // a read-only file: opened read-only
        }
        catch (IOException e)
        {
            throw new DataFolderException($"The save store \"{path}\" cannot be opened: {e.Message}", e);
        }
        return true;
    }

    static bool IsStoreError(Exception e) =>
        e is SqliteException or InvalidDataException;

    DataFolderException CannotOpen(Exception e) =>
        e is SqliteException s && FaultOf(s) == StoreFault.Busy
            ? new($"The save store \"{FilePath}\" is in use by another program ({Reason(e)}): close that program and start the game again.", e)
            : new($"The save store \"{FilePath}\" cannot be opened: {Reason(e)}", e);

    /// <summary>
    /// Damage we recover from by starting afresh. A busy or locked file (another copy of the game), a read-only file,
    /// a full disk or an I/O error is not damage: moving the player's save away for those would look like a lost save.
    /// </summary>
    static bool IsUnreadable(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            1 or 11 or 26 => true, // error (schema), corrupt, notadb
            _ => false,
        },
        _ => false,
    };

    /// <summary>
    /// Renames the damaged file and the -wal/-shm files that were there before we opened it; side files that only
    /// our own attempt created are deleted, so the fresh store never picks up a journal of the old one.
    /// </summary>
    string MoveAside(Exception cause, bool[] sidesFound)
    {
        string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 2; Taken(aside); n++)
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        try
        {
            File.Move(FilePath, aside);
            for (int i = 0; i < sideFiles.Length; i++)
            {
                string side = FilePath + sideFiles[i];
                if (!File.Exists(side)) continue;
                if (sidesFound[i]) File.Move(side, aside + sideFiles[i]);
                else File.Delete(side);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(
                $"The save store \"{FilePath}\" cannot be read ({Reason(cause)}) and cannot be moved aside: {e.Message}", e);
        }
        return aside;
    }

    static bool Taken(string aside) =>
        File.Exists(aside) || Directory.Exists(aside) || sideFiles.Any(s => File.Exists(aside + s));

    static string Reason(Exception e) => e.Message; // SQLite's own messages name the error code ("SQLite Error 5: …")
}
