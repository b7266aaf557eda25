using System.Runtime.InteropServices;

namespace PencilSquad.Engine;

/// <summary>
/// Where the game keeps its files: the save store and the log. An explicit folder (from <c>--data-dir</c>) wins;
/// otherwise the platform's per-user data folder plus "PencilSquad".
/// </summary>
public static class DataFolder
{
    public const string APP_FOLDER = "PencilSquad";

    /// <summary>
    /// The data folder, created if needed and checked for writing. Throws <see cref="DataFolderException"/>
    /// when it cannot be created or written.
    /// </summary>
    public static string Resolve(string? overrideDirectory = null)
    {
        string path = string.IsNullOrWhiteSpace(overrideDirectory) ? DefaultPath() : FullPath(overrideDirectory);
        EnsureWritable(path);
        return path;
    }

    /// <summary>The platform's default data folder for the game (not created).</summary>
    public static string DefaultPath()
    {
        OSPlatform os = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return DefaultPathFor(
            os,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    /// <summary>
    /// The default folder from its inputs: Windows uses the roaming application data folder, macOS
    /// ~/Library/Application Support, every other system $XDG_DATA_HOME (only when absolute) or ~/.local/share.
    /// </summary>
    internal static string DefaultPathFor(OSPlatform os, string? xdgDataHome, string? home, string? roamingAppData)
    {
        if (os == OSPlatform.Windows)
        {
            if (string.IsNullOrEmpty(roamingAppData))
                throw new DataFolderException("Cannot find the application data folder of this user; start the game with --data-dir DIR.");
            return Path.Combine(roamingAppData, APP_FOLDER);
        }

        if (os != OSPlatform.OSX && !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, APP_FOLDER);

        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("Cannot find the home folder of this user; start the game with --data-dir DIR.");

        return os == OSPlatform.OSX
            ? Path.Combine(home, "Library", "Application Support", APP_FOLDER)
            : Path.Combine(home, ".local", "share", APP_FOLDER);
    }

    /// <summary>Creates <paramref name="path"/> if needed and proves a file can be written there.</summary>
    public static void EnsureWritable(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            throw new DataFolderException($"The data folder \"{path}\" cannot be created: {e.Message}", e);
        }

        string probe = Path.Combine(path, $".write-test-{Guid.NewGuid():N}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                stream.WriteByte(1);
            File.Delete(probe);
        }
        catch (Exception e) when (IsDiskFull(e))
        {
            // a full disk is no reason not to play: the save opens as it is, and what cannot be written is told
            try { File.Delete(probe); } catch (Exception again) when (IsFileSystemError(again)) { }
            Log.Write($"DATA FOLDER: \"{path}\" is on a full disk ({e.Message}); changes are kept in memory until there is room");
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            throw new DataFolderException($"The data folder \"{path}\" is not writable: {e.Message}", e);
        }
    }

    /// <summary>Whether an I/O failure means the disk is full (no space left, or the disk quota reached).</summary>
    public static bool IsDiskFull(Exception e) =>
        e is IOException && (e.HResult is 28 or 122 // ENOSPC, EDQUOT (Linux; macOS's ENOSPC is 28 too)
            || (e.HResult & 0xFFFF) is 0x70 or 0x27 && (e.HResult >>> 16) == 0x8007); // ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL

    static string FullPath(string directory)
    {
        try
        {
            return Path.GetFullPath(directory);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            throw new DataFolderException($"The data folder \"{directory}\" is not a usable path: {e.Message}", e);
        }
    }

    static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
