namespace PencilSquad.Tests;

/// <summary>
/// A headless run writes its log to the output a buffer at a time: every line still arrives, in order, and none is
/// left behind when the program ends (the data folder's log file, written line by line, holds the same lines).
/// </summary>
public sealed class HeadlessOutputTests : IDisposable
{
    readonly StoreTestDir dir = new();

    [Fact]
    public void A_headless_run_writes_every_log_line_to_its_output_in_order()
    {
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        var (exit, output, errors) = GameProcess.Run(GameProcess.Program, "--headless", "--frames", "240", "--data-dir", data);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");

        var logged = File.ReadAllLines(Path.Combine(data, "log.txt")).Where(l => l.Length > 0).ToList();
        var written = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Contains(logged, l => l.StartsWith("MAIN SCENE FIRST FRAME", StringComparison.Ordinal));
        // the log's lines, one after another, each found further on in the output
        int at = 0;
        foreach (var line in logged)
        {
            int found = written.IndexOf(line, at);
            Assert.True(found >= 0, $"'{line}' is missing from the output after line {at}\n{output}");
            at = found + 1;
        }
    }

    public void Dispose() => dir.Dispose();
}
