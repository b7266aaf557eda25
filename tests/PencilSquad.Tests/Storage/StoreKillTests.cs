using System.Diagnostics;
using PencilSquad.Engine;
using PencilSquad.StoreWriter;

namespace PencilSquad.Tests;

/// <summary>A writer process killed mid-stream: every write it reported as done must be in the file.</summary>
public sealed class StoreKillTests : IDisposable
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(60);

    readonly StoreTestDir dir = new();

    /// <summary>
    /// Tries the host named by the environment, then the current process if it is dotnet itself,
    /// then the DOTNET_ROOT folder. The bare name at the end leaves the search to PATH.
    /// </summary>
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        string? root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root))
        {
            string candidate = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
            if (File.Exists(candidate)) return candidate;
        }
        return "dotnet";
    }

    /// <summary>Starts the writer, reads keys until <paramref name="count"/> were reported, then kills it.</summary>
    static List<string> WriteAndKill(string folder, string mode, int count)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WriterPattern).Assembly.Location);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(mode);

        using var writer = Process.Start(start)!;
        var errors = writer.StandardError.ReadToEndAsync();
        var keys = new List<string>();
        var reading = Task.Run(() =>
        {
            while (keys.Count < count && writer.StandardOutput.ReadLine() is { } line)
                keys.Add(line);
        });
        bool inTime = reading.Wait(patience);

        writer.Kill();
        writer.WaitForExit();
        Assert.True(inTime, $"the writer reported only {keys.Count} keys in {patience}");
        Assert.True(keys.Count == count, $"the writer stopped after {keys.Count} keys: {errors.Result}");
        Assert.NotEqual(0, writer.ExitCode);
        return keys;
    }

    [Fact]
    public void Every_reported_write_survives_a_killed_process()
    {
        var reported = new List<(string key, int i)>();
        int[] counts = [150, 400, 275];
        for (int round = 0; round < counts.Length; round++)
        {
            // The prefixes r0k, r1k and r2k keep the rounds apart, so 150 + 400 + 275 = 825
            // separate keys are checked.
            string prefix = $"r{round}k";
            var keys = WriteAndKill(dir.Path, prefix, counts[round]);
            for (int i = 0; i < keys.Count; i++)
            {
                Assert.Equal(WriterPattern.Key(prefix, i), keys[i]);
                reported.Add((keys[i], i));
            }
        }

        // Capture has to start before the store opens, or messages from opening would be missed.
        using var log = new StoreLogCapture();
        using var store = new SqliteKeyValueStore(dir.Path);

        Assert.Null(store.MovedAsidePath);
        Assert.DoesNotContain(log.Lines, l => l.Contains(dir.Path));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        var missing = reported.Where(r => !WriterPattern.Holds(store, r.key, r.i)).Select(r => r.key).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// A level end's group of writes (unlocked level, stats, gift meter, coins, gems, picture progress) with the writer
    /// killed at any moment, many times over: the file always holds whole level ends, at least every one reported.
    /// </summary>
    [Fact]
    public void A_killed_level_end_lands_whole_or_not_at_all()
    {
        int reported = 0;
        for (int round = 0; round < 24; round++)
        {
            var lines = WriteAndKill(dir.Path, "--level-ends", 1 + round * 7 % 19);
            reported = int.Parse(lines[^1], System.Globalization.CultureInfo.InvariantCulture);

            using var store = new SqliteKeyValueStore(dir.Path);
            Assert.Null(store.MovedAsidePath);
            int wins = LevelEndPattern.WholeWins(store); // throws when the unlocked level, stats and wallet disagree
            Assert.InRange(wins, reported, int.MaxValue);
        }
    }

    public void Dispose() => dir.Dispose();
}
