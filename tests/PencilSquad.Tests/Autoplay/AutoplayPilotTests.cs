/*
 * Covers the autopilot's parts away from full play: how it gets rid of dialogs, what it does with
 * levels that cannot load, and the report it writes. The dialog tests put fake dialogs into a bare
 * host, let the pilot look for a few frames and read which buttons or back presses the dialog
 * recorded. The remaining tests need no world: they check the report's JSON, its exact percentile,
 * and the histogram that approximates that percentile.
 */
using System.Numerics;
using System.Text.Json;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class AutoplayPilotTests
{
    /// <summary>
    /// Leaving both bounds at -1 gives the pilot no explicit level range, which is enough for the
    /// dialog tests.
    /// </summary>
    static Autopilot Pilot(TestHost host, string? report = null, int from = -1, int to = -1) =>
        Autopilot.Install(host, new GameOptions { autoplay = true, report = report, levelFrom = from, levelTo = to });

    [Fact]
    public void ADialogIsDismissedWithItsCloseButtonNeverItsAdvert()
    {
        using var host = new TestHost();
        // The advert button is passed first, so a pilot that simply pressed the first button would
        // fail here.
        var dialog = AutoplayTestDialog.Create("WatchAdButton", "CloseButton");
        Pilot(host);
        // The 5 is only a limit on the run; no quit is expected, and the test goes on with
        // whatever happened by then.
        host.RunUntilQuit(5);
        Assert.Equal(["CloseButton"], dialog.pressed);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void ADialogMadeAfterThePilotsFirstLookOrMadeAgainIsFoundAtALaterLook()
    {
        using var host = new TestHost();
        var first = AutoplayTestDialog.Create("CloseButton");
        Pilot(host);
        host.RunUntilQuit(5);
        Assert.Equal(["CloseButton"], first.pressed);

        // the pilot keeps the panels it found between looks: one made since is found within a look or two
        var later = AutoplayTestDialog.Create("OkButton");
        host.RunUntilQuit(60 * 3);
        Assert.Equal(["OkButton"], later.pressed);

        // Destroying both dialogs leaves the pilot holding panels that no longer exist; it must
        // drop them and still find the new one, although its button has the same name as the
        // first.
        GameObject.DestroyImmediate(first.gameObject);
        GameObject.DestroyImmediate(later.gameObject);
        var again = AutoplayTestDialog.Create("CloseButton");
        host.RunUntilQuit(60 * 3);
        Assert.Equal(["CloseButton"], again.pressed);
    }

    [Fact]
    public void ADialogWithoutButtonsGetsTheBackKey()
    {
        using var host = new TestHost();
        var dialog = AutoplayTestDialog.Create();
        Pilot(host);
        host.RunUntilQuit(5);
        // Only at least one press is required, because the number of looks before the dialog
        // closes is not part of the rule.
        Assert.True(dialog.backPresses > 0);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void PlannedLevelsThatCannotLoadAreReportedAsLostAndThePilotQuits()
    {
        var folder = Directory.CreateTempSubdirectory("autoplay-");
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes the folder.
            using var host = new TestHost();
            var levels = new GameObject("Levels").AddComponent<LevelManager>();
            // The library points at an empty folder, so every planned level fails to load.
            levels.library = new LevelLibrary(folder.FullName);
            var session = new GameObject("Session").AddComponent<GameController>();
            session.levelManager = levels;
            // The "out" folder does not exist yet, so writing the report has to create it.
            string reportPath = Path.Combine(folder.FullName, "out", "report.json");
            var pilot = Pilot(host, reportPath, 3, 5);
            Assert.Equal([3, 4, 5], pilot.plan);

            host.RunUntilQuit(60 * 20);

            Assert.True(host.World.QuitRequested);
            Assert.True(pilot.isDone);
            var report = AutoplayReport.FromJson(File.ReadAllText(reportPath))!;
            Assert.Equal([3, 4, 5], report.levels.Select(l => l.level));
            Assert.All(report.levels, l => Assert.Equal("loss", l.result));
            // The template is named even though it never loaded; index 1 is the second planned
            // level, 4.
            Assert.Equal("Block/Level 4", report.levels[1].template);
            Assert.True(report.run.frames > 0);
        }
        finally { folder.Delete(true); }
    }

    [Fact]
    public void TheReportHasTheFieldsItPromises()
    {
        var report = new AutoplayReport
        {
            levels = [new AutoplayLevelResult { level = 8, template = "Block/Bonus 1", result = "win", pencilsStart = 5, pencilsAtFinish = 3, coins = 26, piecesPainted = 3, simSeconds = 41.2 }],
            run = new AutoplayRunStats { wallSeconds = 0.9, frames = 2472, frameMsP50 = 0.2, frameMsP99 = 0.6, peakMemoryMB = 180, exceptions = 0 },
        };
        using var doc = JsonDocument.Parse(report.ToJson());
        var level = doc.RootElement.GetProperty("levels")[0];
        // The mode is not set above, so this also pins its default.
        Assert.Equal("Block", level.GetProperty("mode").GetString());
        foreach (var key in new[] { "level", "pencilsStart", "pencilsAtFinish", "coins", "piecesPainted", "simSeconds" })
            Assert.Equal(JsonValueKind.Number, level.GetProperty(key).ValueKind);
        Assert.Equal("Block/Bonus 1", level.GetProperty("template").GetString());
        Assert.Equal("win", level.GetProperty("result").GetString());
        var run = doc.RootElement.GetProperty("run");
        foreach (var key in new[] { "wallSeconds", "frames", "frameMsP50", "frameMsP99", "peakMemoryMB", "exceptions" })
            Assert.Equal(JsonValueKind.Number, run.GetProperty(key).ValueKind);
        // Comparing the text after a round trip shows that no field is lost in reading, without
        // needing equality on the report classes.
        Assert.Equal(report.ToJson(), AutoplayReport.FromJson(report.ToJson())!.ToJson());
    }

    /// <summary>
    /// The rank is share times count, rounded up: 0.99 of 10 values gives 9.9, so the 10th, while
    /// 0.9 gives exactly the 9th. An empty set yields 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0.5, 0)]
    [InlineData(new double[] { 4 }, 0.99, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.99, 10)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.9, 9)]
    public void PercentilesUseTheNearestRank(double[] sorted, double share, double expected) =>
        Assert.Equal(expected, AutoplayReport.Percentile(sorted, share));

    /// <summary>Frame-time sets of several shapes: a steady run with a few spikes, a ramp, a wide spread, one frame.</summary>
    public static TheoryData<string> FrameTimeSets => new() { "spikes", "ramp", "spread", "one", "tiny" };

    /// <summary>
    /// In "spikes" 207 of the 20000 frames take 45 ms or more, just over one percent, so the 0.99
    /// percentile lands on a spike while 0.9 stays near 0.9 ms. In "spread" 7919 shares no factor
    /// with 3000, so each step of the range from about 0.0025 to 400 ms occurs once, in shuffled
    /// order.
    /// </summary>
    static double[] Times(string set) => set switch
    {
        "spikes" => Enumerable.Range(0, 20000).Select(i => i % 97 == 0 ? 45.0 + i % 7 : 0.8 + (i % 13) * 0.01).ToArray(),
        "ramp" => Enumerable.Range(1, 5000).Select(i => i * 0.2).ToArray(),
        "spread" => Enumerable.Range(0, 3000).Select(i => Math.Exp(-6 + 12.0 * ((i * 7919) % 3000) / 3000)).ToArray(),
        "one" => [16.7],
        _ => Enumerable.Range(0, 100).Select(i => 1e-5 * i).ToArray(),
    };

    [Theory]
    [MemberData(nameof(FrameTimeSets))]
    public void TheFrameTimeHistogramReadsPercentilesWithinOnePercentOfTheExactTimes(string set)
    {
        var times = Times(set);
        var histogram = new FrameTimeHistogram();
        foreach (var t in times) histogram.Add(t);
        var sorted = times.Order().ToArray();

        foreach (var share in new[] { 0.01, 0.5, 0.9, 0.99, 1.0 })
        {
            double exact = AutoplayReport.Percentile(sorted, share);
            // One percent of a time near zero is almost nothing, so MIN_MS adds a fixed margin on
            // both sides; the "tiny" set depends on it.
            Assert.InRange(histogram.Percentile(share), exact * 0.99 - FrameTimeHistogram.MIN_MS, exact * 1.01 + FrameTimeHistogram.MIN_MS);
        }
        Assert.Equal(times.Length, histogram.count);
    }
}
