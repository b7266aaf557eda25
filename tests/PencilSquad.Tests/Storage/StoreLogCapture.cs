using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>Collects the log lines of the running world (a world of its own when none runs on the thread).</summary>
internal sealed class StoreLogCapture : IDisposable
{
    readonly List<string> lines = [];
    readonly TestHost? own;

    public StoreLogCapture()
    {
        if (World.Current == null) own = new TestHost();
        World.RequireCurrent().Services.LogWritten += OnLine;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    void OnLine(string line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose()
    {
        if (own != null) own.Dispose();
        else World.Current?.Services.LogWritten -= OnLine;
    }
}
