namespace PencilSquad.Engine;

/// <summary>
/// Plain-line log: every line goes to the console and, once opened, to the process's log file (rotated, see
/// <see cref="LogFile"/>), and to the listeners of the world running on the thread (a world hears its own lines only).
/// Writing a line never throws.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    // the process's own output (one file, the console switch), not world state: on the allowed list of AmbientStateTests
    static LogFile? file;
    static bool console = true;

    /// <summary>Lines written while the current world runs are also handed to this listener (tests capture them).</summary>
    public static event Action<string>? Written
    {
        add => World.RequireCurrent().Services.LogWritten += value;
        remove => World.RequireCurrent().Services.LogWritten -= value;
    }

    public static bool ToConsole { get => console; set => console = value; }

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = new LogFile(path);
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Write(string line)
    {
        var world = World.Current;
        if (world is { Services.Quiet: true })
        {
            world.Services.RaiseLogWritten(line);
            return;
        }
        lock (gate)
        {
            if (console)
            {
                try { Console.WriteLine(line); }
                catch (IOException) { console = false; } // the console went away (a closed pipe): the file still has it
            }
            file?.WriteLine(line);
        }
        world?.Services.RaiseLogWritten(line);
    }
}
