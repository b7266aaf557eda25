using System.Text;
using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The analytics service of this game: every event is appended as one JSON line, {"time": UTC ISO-8601, "event": name},
/// to a file in the data folder. Nothing leaves the machine.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FILE_NAME = "analytics.jsonl";

    public string path { get; }

    public AnalyticsFile(string path) => this.path = Path.GetFullPath(path);

    /// <summary>The file in the data folder.</summary>
    public static AnalyticsFile InDataFolder() => new(Path.Combine(Application.dataPath, FILE_NAME));

    /// <summary>One event line (the name is JSON-escaped; control characters and quotes cannot break the line).</summary>
    public static string Line(string name, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Appends the event; throws on an I/O failure (the caller swallows it).</summary>
    public void Append(string name)
    {
        var line = Line(name, Clock.UtcNow) + "\n";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var bytes = Encoding.UTF8.GetBytes(line);
        stream.Write(bytes, 0, bytes.Length);
    }
}
