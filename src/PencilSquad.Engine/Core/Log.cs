namespace PencilSquad.Engine;

/// <summary>Plain-line log: every line goes to the console and, once opened, to a log file.</summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    static bool console = true;
    static Action<string>? listener;

    /// <summary>Lines are also handed to this listener (tests capture them).</summary>
    public static event Action<string>? Written
    {
        add { lock (gate) listener += value; }
        remove { lock (gate) listener -= value; }
    }

    public static bool ToConsole { get => console; set => console = value; }

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
        Action<string>? l;
        lock (gate)
        {
            if (console) Console.WriteLine(line);
            file?.WriteLine(line);
            l = listener;
        }
        l?.Invoke(line);
    }
}
