using System.Globalization;

namespace PencilSquad.Engine;

/// <summary>
/// One running game per data folder: an operating-system lock on "running.lock" in the folder, held until disposed
/// (or until the process ends, however it ends). Two copies on one folder would overwrite each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "running.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another process holds it. Throws
    /// <see cref="DataFolderException"/> when the lock file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FILE_NAME);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock: an flock on Unix, a sharing mode on Windows
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder lock \"{path}\" cannot be made: {e.Message}", e);
        }
        try
        {
            // for whoever looks: which process holds it
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException) { } // a full disk: the lock holds all the same
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
