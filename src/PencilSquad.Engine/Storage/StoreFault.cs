namespace PencilSquad.Engine;

/// <summary>Why the latest changes to the save store are not on disk yet (they are kept in memory and written again).</summary>
public enum StoreFault
{
    /// <summary>Every change is on disk.</summary>
    None,
    /// <summary>The disk (or the file system holding the data folder) is full.</summary>
    DiskFull,
    /// <summary>The save file cannot be written (read-only file or file system).</summary>
    ReadOnly,
    /// <summary>Another program holds the save file locked.</summary>
    Busy,
    /// <summary>Any other failure to write the file (an I/O error).</summary>
    WriteError,
}
