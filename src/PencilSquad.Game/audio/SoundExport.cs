using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Writes every sound of the game as a WAV file (for <c>--export-sounds DIR</c>).</summary>
public static class SoundExport
{
    /// <summary>One file per catalogue name (music included) and per pool variant; returns the paths written.</summary>
    public static IReadOnlyList<string> ExportAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var names = Enum.GetValues<SFX>().Select(n => n.ToString())
            .Concat(SoundSynth.WinPool).Concat(SoundSynth.LosePool).Concat(SoundSynth.CoinPool)
            .ToList();
        var clips = SoundSynth.GetAll(names);
        var paths = new List<string>(names.Count);
        foreach (var name in names)
        {
            var path = Path.Combine(dir, name + ".wav");
            try
            {
                WavWriter.Write(clips[name], path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full disk leaves a short file behind: it must not pass for a sound
                try { File.Delete(path); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
                throw new IOException($"{e.Message} (after {paths.Count} of {names.Count} files)", e);
            }
            paths.Add(path);
        }
        Log.Write($"EXPORT SOUNDS {paths.Count} files to {dir}");
        return paths;
    }
}
