using System.Buffers;
using System.Text;
using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The analytics service of this game: every event is appended as one JSON line, {"time": UTC ISO-8601, "event": name},
/// to a file in the data folder. Nothing leaves the machine. An event is sent while a level runs, so a line is written
/// from a buffer kept for the purpose, with no stream buffer of its own (next to nothing to collect).
/// </summary>
public sealed class AnalyticsFile
{
    public const string FILE_NAME = "analytics.jsonl";

    const string TIME_FORMAT = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    static readonly JsonEncodedText TimeKey = JsonEncodedText.Encode("time"), EventKey = JsonEncodedText.Encode("event");

    public string path { get; }

    readonly ArrayBufferWriter<byte> buffer = new(256);
    Utf8JsonWriter? json;

    public AnalyticsFile(string path) => this.path = Path.GetFullPath(path);

    /// <summary>The file in the data folder.</summary>
    public static AnalyticsFile InDataFolder() => new(Path.Combine(Application.dataPath, FILE_NAME));

    /// <summary>One event line (the name is JSON-escaped; control characters and quotes cannot break the line).</summary>
    public static string Line(string name, DateTime utc)
    {
        var bytes = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(bytes)) Write(json, name, utc);
        return Encoding.UTF8.GetString(bytes.WrittenSpan);
    }

    static void Write(Utf8JsonWriter json, string name, DateTime utc)
    {
        Span<char> time = stackalloc char[32];
        utc.ToUniversalTime().TryFormat(time, out int length, TIME_FORMAT, System.Globalization.CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString(TimeKey, time[..length]);
        json.WriteString(EventKey, name);
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>Appends the event; throws on an I/O failure (the caller swallows it).</summary>
    public void Append(string name)
    {
        buffer.ResetWrittenCount();
        if (json == null) json = new Utf8JsonWriter(buffer);
        else json.Reset(buffer);
        Write(json, name, Clock.UtcNow);
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        Microsoft.Win32.SafeHandles.SafeFileHandle handle;
        try { handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite); }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        using (handle) RandomAccess.Write(handle, buffer.WrittenSpan, RandomAccess.GetLength(handle));
    }
}
