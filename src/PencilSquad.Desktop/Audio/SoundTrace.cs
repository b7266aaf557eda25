using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Desktop;

/// <summary>
/// A line per thing the sound device is asked to make audible, with the machine's clock in milliseconds, written when
/// PENCILSQUAD_SOUND_TRACE names a file: the sound check lines a recording up with it to tell the seconds where only
/// music plays. Lines: <c>ms shot gain seconds clip</c> and <c>ms voice channel volume clip</c> (volume 0: silent; the
/// clip's name runs to the end of the line), and <c>ms closed</c> when the device closes.
/// </summary>
internal sealed class SoundTrace : IDisposable
{
    public const string EnvironmentVariable = "PENCILSQUAD_SOUND_TRACE";
    readonly StreamWriter writer;

    SoundTrace(StreamWriter writer) => this.writer = writer;

    public static SoundTrace? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            return new SoundTrace(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"AUDIO trace not written ({path}): {e.Message}");
            return null;
        }
    }

    static long Ms => new DateTimeOffset(Clock.WallNow).ToUnixTimeMilliseconds();

    public void Shot(AudioClip clip, float gain, float pitch) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Ms} shot {gain:0.###} {clip.length / Math.Max(0.01f, pitch):0.###} {clip.name}"));

    public void Voice(int channel, string clip, float volume) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Ms} voice {channel} {volume:0.###} {clip}"));

    public void Dispose()
    {
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Ms} closed"));
        writer.Dispose();
    }
}
