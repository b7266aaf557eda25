/*
 * Follows analytics events from the static FireBaseManager.LogEvent to the JSON lines that
 * AnalyticsFile writes in the world's data folder. An event is logged at once, waits in the
 * manager for its delay and for the service to be ready, and is then appended to the file.
 * StartManager must come before an event that should reach the file. The tests move game time with
 * w.Run and read the file back, and the last one measures AnalyticsFile directly.
 */
using System.Text.Json;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShellAnalyticsTests : IDisposable
{
    readonly ShellWorld w = new(withDialogs: false);

    public void Dispose() => w.Dispose();

    string FilePath => Path.Combine(w.dataFolder, AnalyticsFile.FILE_NAME);

    /// <summary>
    /// A missing file counts as no lines, so a test can assert that nothing has been sent before
    /// the first write creates it.
    /// </summary>
    string[] Lines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : [];

    FireBaseManager StartManager()
    {
        var manager = new GameObject("FireBaseManager").AddComponent<FireBaseManager>();
        w.host.Frame();
        return manager;
    }

    [Fact]
    public void An_event_is_sent_a_second_later_as_one_JSON_line_with_its_name_escaped()
    {
        StartManager();
        // Holds a quote, a line break and a backslash. Unescaped, the break would split the record
        // into two lines and the other two would spoil the JSON.
        const string name = "Panel_\"quoted\"\nnext\\line";
        FireBaseManager.LogEvent(name);
        // 0.9 s and then 0.2 s more bracket the one-second delay: nothing at 0.9, one line by 1.1.
        w.Run(0.9f);
        Assert.Empty(Lines());
        Assert.Single(w.LogLines("LOG Panel_"));

        w.Run(0.2f);
        var line = Assert.Single(Lines());
        using var json = JsonDocument.Parse(line);
        Assert.Equal(name, json.RootElement.GetProperty("event").GetString());
        var time = json.RootElement.GetProperty("time").GetString()!;
        Assert.EndsWith("Z", time);
        // Without AdjustToUniversal, parsing a time that ends in Z gives local time, and the
        // comparison with Clock.UtcNow would fail outside UTC.
        var when = DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.InRange(when, Clock.UtcNow.AddMinutes(-5), Clock.UtcNow.AddMinutes(1));
        Assert.Single(w.LogLines("LOG EVENT:Panel_"));
    }

    [Fact]
    public void A_service_not_ready_yet_gets_the_event_at_most_four_seconds_later()
    {
        var manager = StartManager();
        manager.isReady = false;
        FireBaseManager.LogEvent("Late");
        // Stops 0.2 s short of the longest wait; the next run ends 0.2 s past it. The service is
        // never made ready, so it is the time limit that releases the event.
        w.Run(FireBaseManager.SEND_DELAY + FireBaseManager.READY_WAIT - 0.2f);
        Assert.Empty(Lines());
        w.Run(0.4f);
        Assert.Single(Lines());
    }

    [Fact]
    public void Events_still_waiting_are_sent_when_the_manager_goes()
    {
        var manager = StartManager();
        FireBaseManager.LogEvent("One");
        FireBaseManager.LogEvent("Two");
        // No game time passes after the two events, so only the manager's destruction can have
        // written them, and in the order they were logged.
        GameObject.DestroyImmediate(manager.gameObject);
        Assert.Equal(["One", "Two"], Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void Without_the_manager_events_are_only_logged()
    {
        FireBaseManager.LogEvent("Nowhere");
        // Longer than the four seconds an event may wait, so a late write would be noticed.
        w.Run(6f);
        Assert.False(File.Exists(FilePath));
        Assert.Single(w.LogLines("LOG Nowhere"));
    }

    [Theory]
    [InlineData(5, 0, "LEVEL_0_005")]
    [InlineData(42, 0, "LEVEL_0_042")]
    [InlineData(100, 0, "LEVEL_0_100")]
    [InlineData(7, 6, "LEVEL_6_007")]
    public void Level_events_carry_the_mode_number_and_a_three_digit_level(int level, int mode, string expected)
    {
        StartManager();
        FireBaseManager.LogLevel(level, (GameMode)mode);
        w.Run(1.2f);
        Assert.Equal(expected, JsonDocument.Parse(Assert.Single(Lines())).RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void An_event_sent_while_a_level_runs_is_written_without_a_stream_of_its_own()
    {
        // an event goes out a second into every level: a buffered file stream and a JSON writer made for it were 12 KB
        var service = new AnalyticsFile(FilePath);
        // The first append creates the file and takes the one-time costs, which leaves the second
        // to show what a single event allocates. The counter covers the current thread only.
        service.Append("LEVEL_0_001");
        long before = GC.GetAllocatedBytesForCurrentThread();
        service.Append("LEVEL_0_002");
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(bytes, 0, 1024);
        Assert.Equal(["LEVEL_0_001", "LEVEL_0_002"], Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }
}
