using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Finished paintings saved as pictures to keep: PNG files of <see cref="SIZE"/> pixels, drawn afresh from the
/// painting's id (the same painting always gives the same bytes), into the player's pictures folder. A file already
/// there is never replaced: the new one takes a number ("Lighthouse (2).png"). Each file is written whole under a
/// temporary name and then renamed, so a folder that fails on the way holds no half-written picture.
/// </summary>
public static class PictureExport
{
    /// <summary>Pixels across a saved picture.</summary>
    public const int SIZE = 1024;
    /// <summary>Folder inside the home folder when the system names no pictures folder.</summary>
    public const string APP_FOLDER = "PencilSquad";

    /// <summary>The outcome of saving one picture: the file written, or why none was.</summary>
    public readonly record struct Result(bool ok, string path, string error);

    /// <summary>Where a world saves its pictures when told otherwise (tests, a player's choice); null: the default.</summary>
    public sealed class Folder
    {
        public string? path;
    }

    /// <summary>
    /// The pictures folder: <c>XDG_PICTURES_DIR</c> when set, else <c>~/Pictures/PencilSquad</c>; on Windows
    /// <c>%USERPROFILE%\Pictures</c>.
    /// </summary>
    public static string DefaultFolder(Func<string, string?> environment, bool windows)
    {
        if (windows)
        {
            var profile = environment("USERPROFILE");
            if (string.IsNullOrEmpty(profile)) profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(profile, "Pictures");
        }
        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, "Pictures", APP_FOLDER);
    }

    /// <summary>The folder the running world saves pictures into.</summary>
    public static string CurrentFolder() =>
        World.RequireCurrent().Services.Get<Folder>().path ?? DefaultFolder(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    /// <summary>The file name of painting <paramref name="id"/>: its title without characters no file system takes.</summary>
    public static string FileName(int id)
    {
        var title = PictureGenerator.Title(id);
        var invalid = Path.GetInvalidFileNameChars();
        var chars = title.Select(c => invalid.Contains(c) || c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' ? '-' : c).ToArray();
        var name = new string(chars).Trim().TrimEnd('.');
        return name.Length == 0 ? $"Painting {id + 1}" : name;
    }

    /// <summary>Painting <paramref name="id"/> as the bytes of its PNG file. Safe on any thread.</summary>
    public static byte[] Encode(int id) => PngWriter.Encode(PictureGenerator.GenerateAt(id, SIZE));

    /// <summary>
    /// Saves painting <paramref name="id"/> (its <paramref name="png"/> when already encoded) into
    /// <paramref name="folder"/>, made when missing. Safe on any thread.
    /// </summary>
    public static Result Save(int id, string folder, byte[]? png = null)
    {
        string? temp = null;
        try
        {
            Directory.CreateDirectory(folder);
            var bytes = png ?? Encode(id);
            string name = FileName(id);
            temp = Path.Combine(folder, $".{name}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp");
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            for (int n = 1; n < 10000; n++)
            {
                string target = Path.Combine(folder, n == 1 ? name + ".png" : $"{name} ({n}).png");
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(temp!, target, overwrite: false);
                    temp = null;
                    return new Result(true, target, "");
                }
                catch (IOException) when (File.Exists(target)) { } // taken meanwhile: the next number
            }
            return Fail(temp, folder, "every numbered name is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(temp, folder, e.Message);
        }
    }

    static Result Fail(string? temp, string folder, string reason)
    {
        if (temp != null)
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return new Result(false, "", $"{folder}: {reason}");
    }

    /// <summary>The painting ids a player has finished (the catalogue's first <c>Picture</c> ids), or, with <paramref name="all"/>, every one.</summary>
    public static IEnumerable<int> Finished(bool all)
    {
        int count = Math.Min(PaintingCatalogue.Count, PictureGenerator.Count);
        int done = all ? count : Math.Clamp(PrefInfo.GetPicture(), 0, count);
        return Enumerable.Range(0, done);
    }

    /// <summary>The short message naming the file written, or saying why none was.</summary>
    public static string Message(Result r) => r.ok
        ? string.Format(DialogKit.Text("/Picture/Saved", "Picture saved: {0}"), r.path)
        : string.Format(DialogKit.Text("/Picture/Failed", "The picture could not be saved in {0}"), r.error);

    /// <summary>
    /// Saves painting <paramref name="id"/> on the thread pool (drawing a large picture takes a moment) and, back on the
    /// game's thread, tells the player where it went. Runs on <paramref name="owner"/>; <paramref name="done"/> hears the
    /// result. Answers the save's task (the message follows in the first frame after it ends).
    /// </summary>
    public static Task<Result> SaveAndTell(Behaviour owner, int id, Action<Result>? done = null)
    {
        string folder = CurrentFolder();
        var task = Task.Run(() => Save(id, folder));
        owner.StartRoutine(DoTell(task, done));
        return task;
    }

    static System.Collections.IEnumerator DoTell(Task<Result> task, Action<Result>? done)
    {
        while (!task.IsCompleted) yield return null;
        var result = task.Result;
        Log.Write(result.ok ? "PICTURE SAVED " + result.path : "PICTURE NOT SAVED " + result.error);
        MessagePanel.Instance?.SetUp(Message(result), MessagePanel.MESSAGE, false);
        done?.Invoke(result);
    }
}
