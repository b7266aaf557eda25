namespace PencilSquad.Engine;

/// <summary>
/// The log on disk: lines appended to one file that is rotated when it grows past <see cref="MaxBytes"/> (the full file
/// becomes "name.1.ext", replacing the one before), so at most two files of about that size are kept.
/// Writing never throws: a disk that is full or gone costs the file its lines, never the game its run. After a failure
/// the file is closed and opened again a number of lines later.
/// Not thread-safe on its own; <see cref="Log"/> calls it under its lock.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DEFAULT_MAX_BYTES = 1 << 20;
    /// <summary>Lines dropped after a failed write before the file is tried again.</summary>
    public const int RETRY_AFTER_LINES = 200;

    readonly string path;
    StreamWriter? writer;
    long length;
    int skipLines;

    public long MaxBytes { get; }
    /// <summary>The rotated file that holds the lines before the current file's.</summary>
    public string OlderPath { get; }
    /// <summary>The last write or open failure, until a line is written again; null when the file is working.</summary>
    public string? Failure { get; private set; }

    public LogFile(string path, long maxBytes = DEFAULT_MAX_BYTES)
    {
        this.path = Path.GetFullPath(path);
        MaxBytes = Math.Max(1024, maxBytes);
        OlderPath = Path.Combine(Path.GetDirectoryName(this.path)!,
            Path.GetFileNameWithoutExtension(this.path) + ".1" + Path.GetExtension(this.path));
        TryOpen();
    }

    public string FilePath => path;

    public void WriteLine(string line)
    {
        if (writer == null)
        {
            if (skipLines > 0) { skipLines--; return; }
            if (!TryOpen()) return;
        }
        try
        {
            if (length >= MaxBytes) Rotate();
            writer!.WriteLine(line);
            length += System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            Failure = null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Fail(e);
        }
    }

    bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            OpenWriter();
            if (length >= MaxBytes) Rotate();
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>Closes the full file, moves it to <see cref="OlderPath"/> and starts an empty one.</summary>
    void Rotate()
    {
        CloseWriter();
        File.Move(path, OlderPath, overwrite: true);
        OpenWriter();
    }

    /// <summary>Unbuffered below the writer, so a line that failed is gone rather than retried at close.</summary>
    void OpenWriter()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        length = stream.Length;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    void Fail(Exception e)
    {
        Failure = e.Message;
        CloseWriter();
        skipLines = RETRY_AFTER_LINES;
    }

    void CloseWriter()
    {
        var w = writer;
        writer = null;
        if (w == null) return;
        try { w.Dispose(); } catch (Exception e) when (IsFileError(e)) { }
    }

    static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    public void Dispose() => CloseWriter();
}
