using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>Collects the log lines written on the creating thread (other tests log in parallel).</summary>
internal sealed class StoreLogCapture : IDisposable
{
    readonly int thread = Environment.CurrentManagedThreadId;
    readonly List<string> lines = [];

    public StoreLogCapture() => Log.Written += OnLine;

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    void OnLine(string line)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (lines) lines.Add(line);
    }

    public void Dispose() => Log.Written -= OnLine;
}
