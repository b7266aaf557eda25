using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PencilSquad.Engine;

/// <summary>
/// The save store on disk: one SQLite file "save.db" in the data folder, WAL journal, one table <c>prefs</c>.
/// Every write is its own commit and is in the file before the call returns (WAL with synchronous=NORMAL survives
/// the process being killed). Reads come from a copy in memory loaded when the store opens.
/// A file that cannot be read is renamed "save.db.corrupt-yyyyMMdd-HHmmss" (with its -wal and -shm) and a fresh
/// store starts in its place. Main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string FILE_NAME = "save.db";

    const string CREATE_TABLE =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL) WITHOUT ROWID;";
    const string UPSERT =
        "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
    const string NAN_TEXT = "NaN"; // SQLite turns a NaN real into NULL, so NaN is kept as text

    static readonly string[] sideFiles = ["-wal", "-shm"];

    readonly StoreCache cache = new();
    SqliteConnection? connection;
    SqliteCommand? upsert, delete, deleteAll;
    SqliteParameter upsertKey = null!, upsertKind = null!, upsertValue = null!, deleteKey = null!;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>When the file could not be read at open: where it was moved; otherwise null.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>
    /// Opens (or creates) "save.db" in <paramref name="folder"/>. Throws <see cref="DataFolderException"/> only when
    /// no store can be opened there at all (the folder is unusable or the file is held by another program).
    /// </summary>
    public SqliteKeyValueStore(string folder)
    {
        string dir = Path.GetFullPath(folder);
        DataFolder.EnsureWritable(dir);
        FilePath = Path.Combine(dir, FILE_NAME);
        bool[] sidesFound = Array.ConvertAll(sideFiles, side => File.Exists(FilePath + side));

        try
        {
            Open();
            return;
        }
        catch (Exception e) when (IsUnreadable(e) && (File.Exists(FilePath) || Directory.Exists(FilePath)))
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

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value), (long)value);

    public void SetFloat(string key, float value) =>
        Write(key, StoredValue.Of(value), float.IsNaN(value) ? NAN_TEXT : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.Of(value), value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var command = Live(delete);
        cache.Remove(key);
        deleteKey.Value = key;
        Execute(command, key);
    }

    public void DeleteAll()
    {
        var command = Live(deleteAll);
        cache.Clear();
        Execute(command, "every key");
    }

    public void Dispose() => Close();

    void Write(string key, StoredValue value, object dbValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        var command = Live(upsert);
        cache.Set(key, value);
        upsertKey.Value = key;
        upsertKind.Value = value.KindName;
        upsertValue.Value = dbValue;
        Execute(command, key);
    }

    /// <summary>
    /// Runs one write. A failure (disk full, file removed under us) is logged; the value stays in memory for this
    /// session so the game keeps running, but it will not be there next time.
    /// </summary>
    void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Write($"SAVE STORE: writing {what} to {FilePath} failed ({Reason(e)}); the change is kept only until the game closes");
        }
    }

    SqliteCommand Live(SqliteCommand? command) =>
        command ?? throw new ObjectDisposedException(nameof(SqliteKeyValueStore));

    string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    void Open()
    {
        // Check an existing file through a read-only connection first: it changes nothing, and closing it leaves the
        // -wal and -shm files where they are, so a damaged file can be moved aside exactly as it was found.
        if (File.Exists(FilePath) || Directory.Exists(FilePath))
        {
            using var probe = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
            probe.Open();
            string check = Scalar(probe, "PRAGMA quick_check;");
            if (check != "ok")
                throw new InvalidDataException("integrity check: " + check);
            CheckColumns(probe);
        }

        connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        connection.Open();
        string journal = Scalar(connection, "PRAGMA journal_mode=WAL;");
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Write($"SAVE STORE: WAL journal not available for {FilePath} (journal mode {journal})");
        Scalar(connection, "PRAGMA synchronous=NORMAL;");
        // The kind column's IN check costs SQLite an ephemeral index on every write (about four times the cost of
        // the write itself). Our kinds come from a closed set, so this connection skips the check; the constraint
        // stays in the file for any other program that writes to it.
        Scalar(connection, "PRAGMA ignore_check_constraints=ON;");
        Scalar(connection, CREATE_TABLE);
        Load();

        upsert = Prepare(connection, UPSERT);
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        delete = Prepare(connection, "DELETE FROM prefs WHERE key = $key;");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = Prepare(connection, "DELETE FROM prefs;");
        deleteAll.Prepare();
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
    /// Reads every row into memory. A single row another program wrote badly (unknown kind, number out of range) is
    /// skipped with a log line and reads as absent, rather than costing the player the whole save.
    /// </summary>
    void Load()
    {
        using var command = Prepare(connection!, "SELECT key, kind, value FROM prefs;");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            try
            {
                if (!StoredValue.TryParseKind(reader.GetString(1), out var kind))
                    throw new FormatException($"unknown kind \"{reader.GetString(1)}\"");
                cache.Set(key, kind switch
                {
                    ValueKind.Int => StoredValue.Of(checked((int)reader.GetInt64(2))),
                    ValueKind.Float => StoredValue.Of(ReadFloat(reader)),
                    _ => StoredValue.Of(reader.GetString(2)),
                });
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
            {
                Log.Write($"SAVE STORE: skipping the unreadable value of \"{key}\" in {FilePath} ({e.Message})");
            }
        }
    }

    static float ReadFloat(SqliteDataReader reader) =>
        reader.GetValue(2) is string text
            ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : (float)reader.GetDouble(2);

    void Close()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        connection?.Dispose();
        connection = null;
    }

    static bool IsStoreError(Exception e) =>
        e is SqliteException or InvalidDataException;

    DataFolderException CannotOpen(Exception e) =>
        new($"The save store \"{FilePath}\" cannot be opened: {Reason(e)}", e);

    /// <summary>
    /// Damage we recover from by starting afresh. A busy or locked file (another copy of the game), a full disk or
    /// an I/O error is not damage: moving the player's save away for those would look like a lost save.
    /// </summary>
    static bool IsUnreadable(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            1 or 3 or 8 or 11 or 14 or 23 or 26 => true, // error (schema), perm, readonly, corrupt, cantopen, auth, notadb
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
            MovePath(FilePath, aside);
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

    static void MovePath(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    static string Reason(Exception e) => e is SqliteException s ? $"SQLite error {s.SqliteErrorCode}: {s.Message}" : e.Message;
}
