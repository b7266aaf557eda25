/*
 * Checks the level generator from its jobs to the JSON on disk. LevelCatalog supplies jobs,
 * StableJson turns a generated level into text, and LevelFiles.WriteAll decides whether a file is
 * written, unchanged or protected as a hand edit. The later tests judge the content of the normal
 * levels: when obstacles first appear, how length and crowding grow, and where the pencils of the
 * run-in wait. Objects, KindOf and helpful define what counts as a danger there.
 */
using System.Text.Json;
using PencilSquad.Engine;
using PencilSquad.Game;
using PencilSquad.LevelGen;

namespace PencilSquad.Tests;

/// <summary>The level generator: stable output, hand-made files left alone, bonus numbering, the difficulty curve.</summary>
public class LevelsGeneratorTests
{
    static string LevelsFolder => Path.Combine(Assets.Root, "levels");

    [Fact]
    public void TheCommittedLevelFilesAreWhatTheGeneratorWrites()
    {
        // a dry run over the game's own folder: nothing to write, nothing refused
        var results = LevelFiles.WriteAll(LevelsFolder, LevelCatalog.Jobs().ToList(), force: false, dryRun: true);
        // In a dry run, Written means that a file differs from the generator's output. After a
        // change to the generator, the level files must be written again or this fails. The
        // results become text so that a failure names its level.
        Assert.Empty(results.Where(r => r.outcome is LevelFiles.Outcome.Written or LevelFiles.Outcome.Failed)
            .Select(r => $"{r.job.name}: {r.outcome} {r.problem}"));
        // At least one hand-edited level must be recognised in the game's folder, so the
        // protection is exercised on real files too.
        Assert.Contains(results, r => r.outcome == LevelFiles.Outcome.HandEdited);
    }

    [Fact]
    public void GeneratingTwiceGivesTheSameBytes()
    {
        // Takes each 37th job as a sample and makes it twice, which exposes random state carried
        // over from one call to the next.
        foreach (var job in LevelCatalog.Jobs().Where((_, i) => i % 37 == 0))
            Assert.Equal(StableJson.Write(job.make()), StableJson.Write(job.make()));
    }

    [Fact]
    public void HandMadeFilesAreLeftAloneUnlessForced()
    {
        var folder = Directory.CreateTempSubdirectory("levelgen-");
        try
        {
            // Three cases in one run: level 20 is marked as hand-edited, level 21 is cut off in
            // the middle, and level 22 has no file yet.
            var jobs = LevelCatalog.Jobs([GameMode.Block]).Where(j => j.number is 20 or 21 or 22).ToList();
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Block"));
            // The comment and the trailing comma are not strict JSON, so the mark must be found by
            // a tolerant reader.
            string hand = "{ \"handEdited\": true, /* mine */ \"note\": \"keep\", }";
            string broken = "{ \"road\": ";
            File.WriteAllText(Path.Combine(folder.FullName, "Block", "Level 20.json"), hand);
            File.WriteAllText(Path.Combine(folder.FullName, "Block", "Level 21.json"), broken);

            var first = LevelFiles.WriteAll(folder.FullName, jobs, force: false);
            // A file that cannot be parsed counts as hand-edited, so a half-finished edit is kept.
            Assert.Equal([LevelFiles.Outcome.HandEdited, LevelFiles.Outcome.HandEdited, LevelFiles.Outcome.Written], first.Select(r => r.outcome));
            Assert.Equal(hand, File.ReadAllText(Path.Combine(folder.FullName, "Block", "Level 20.json")));
            Assert.Equal(broken, File.ReadAllText(Path.Combine(folder.FullName, "Block", "Level 21.json")));

            var again = LevelFiles.WriteAll(folder.FullName, jobs, force: false);
            // Level 22 was written in the first run, so the same content is now found and not
            // written again.
            Assert.Equal(LevelFiles.Outcome.Unchanged, again[2].outcome);

            var forced = LevelFiles.WriteAll(folder.FullName, jobs, force: true);
            Assert.All(forced.Take(2), r => Assert.Equal(LevelFiles.Outcome.Written, r.outcome));
            // Forcing also removes the mark, so the file counts as generated from then on.
            Assert.False(LevelFiles.IsHandEdited(File.ReadAllText(Path.Combine(folder.FullName, "Block", "Level 20.json"))));
        }
        finally { folder.Delete(true); }
    }

    /// <summary>
    /// Numbers are rounded to two decimals and trailing zeros are dropped. A tiny negative becomes
    /// 0, not -0, and the exact half 0.125 rounds away from zero to 0.13.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0.004f, "0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-3.14159f, "-3.14")]
    [InlineData(1e-7f, "0")]
    [InlineData(123456.789f, "123456.79")]
    [InlineData(0.125f, "0.13")]
    public void NumbersAreWrittenTheSameEverywhere(float value, string text) => Assert.Equal(text, StableJson.Num(value));

    [Fact]
    public void TextIsEscapedAndReadsBack()
    {
        var level = new GenLevel { note = "a \"quoted\" note\nwith a line and 한국어" };
        level.roadPoints.AddRange([Vector(0, 0), Vector(0, 50)]);
        level.statics.Add(new GenObject("Finish", 30f));
        var def = LevelJson.Parse(StableJson.Write(level));
        Assert.Equal(level.note, def.note);
    }

    static System.Numerics.Vector3 Vector(float x, float z) => new(x, 0f, z);

    [Fact]
    public void ABonusTemplateExistsForEveryNormalLevelSevenKPlusOne()
    {
        using var host = new TestHost();
        Assert.Equal(39, BonusLevels.Count);
        for (int k = 1; k <= BonusLevels.Count; k++)
        {
            // The unlocked bonus count is set before the slot is queried, so bonus k is the one
            // the game has reached.
            PrefInfo.SetTotalUnlockedLevel(k, GameMode.Bonus);
            int level = BonusLevels.ReplacesLevel(k);
            Assert.True(level <= NormalLevels.COUNT);
            Assert.True(LevelManager.IsBonusSlot(level, GameMode.Block), $"bonus {k} does not run before level {level}");
            Assert.False(LevelManager.IsBonusSlot(level - 1, GameMode.Block) && (level - 2) / 7 == k);
        }
        // A fortieth bonus would come after the last normal level, so 39 is as many as fit.
        Assert.True(BonusLevels.ReplacesLevel(BonusLevels.Count + 1) > NormalLevels.COUNT);
    }

    /// <summary>
    /// Writes the level to JSON and parses it back, so the tests see the objects as the game would
    /// read them. Only the dynamic part is returned.
    /// </summary>
    static List<LevelObjectDefinition> Objects(int level) =>
        LevelJson.Parse(StableJson.Write(NormalLevels.Generate(level))).dynamicPart.ToList();

    /// <summary>
    /// A falling Book counts as a separate kind of obstacle. A Book without the fallingOver value
    /// is treated as falling.
    /// </summary>
    static string KindOf(LevelObjectDefinition o) => o.type == "Book" && o.GetBool("fallingOver", true) ? "Book/falling" : o.type;

    /// <summary>
    /// Types left out of the danger counts. A new pickup must be added here, or the tests below
    /// treat it as an obstacle.
    /// </summary>
    static readonly string[] helpful = ["Coin", "Pencil", "Magnet", "BoostPad", "TimeClock"];

    [Fact]
    public void EachObstacleIsIntroducedAloneOnALevelOfItsOwn()
    {
        var firstSeen = new Dictionary<string, int>();
        // Levels are visited in ascending order and TryAdd ignores known keys, so each kind keeps
        // the first level it appears on.
        for (int l = NormalLevels.FIRST_GENERATED; l <= NormalLevels.COUNT; l++)
            foreach (var o in Objects(l))
                if (!helpful.Contains(o.type)) firstSeen.TryAdd(KindOf(o), l);
        Assert.True(firstSeen.Count >= 10, string.Join(", ", firstSeen.Keys));
        // one new kind per level, and on its first level it is the only danger
        Assert.Equal(firstSeen.Count, firstSeen.Values.Distinct().Count());
        foreach (var (kind, level) in firstSeen)
        {
            if (kind == "Truck") continue; // a truck brings pencils: it may share its level
            // Distinct allows several obstacles of the same kind on the introductory level, but
            // not a second kind.
            var dangers = Objects(level).Where(o => !helpful.Contains(o.type)).Select(KindOf).Distinct().ToList();
            Assert.Equal([kind], dangers);
        }
    }

    [Fact]
    public void LaterLevelsAreLongerAndMoreCrowded()
    {
        double Length(int l) => JsonDocumentLength(l);
        // Dangers per 100 units of road, so a longer level does not count as more crowded by
        // itself: 6 dangers on 200 units give 3.
        double Dangers(int l) => Objects(l).Count(o => !helpful.Contains(o.type)) / Length(l) * 100.0;
        // Averages 25 levels in a row to smooth out differences between neighbours. Block(26, f)
        // covers levels 26 to 50, and Block(250, f) covers 250 to 274.
        double Block(int from, Func<int, double> f) => Enumerable.Range(from, 25).Average(f);
        Assert.True(Block(250, Length) > Block(26, Length) * 1.5);
        Assert.True(Block(250, Dangers) > Block(26, Dangers) * 1.5);
        Assert.True(Block(150, Dangers) > Block(26, Dangers));
    }

    [Fact]
    public void RunInPencilsWaitAfterTheLastDangerAndBeforeTheFinish()
    {
        // Tests up to five levels with a run-in of at least 8 pencils, where a missing group would
        // show clearly.
        var tuned = RunInTable.Table.Where(kv => kv.Value >= 8).Select(kv => kv.Key).Take(5).ToList();
        Assert.NotEmpty(tuned);
        foreach (int level in tuned)
        {
            var g = NormalLevels.Generate(level);
            float finish = g.statics.Single(o => o.type == "Finish").along.X;
            // Uses lastDistance instead of the position along the road, so a danger counts up to
            // the last distance it reports.
            float lastDanger = g.dynamics.Where(o => !helpful.Contains(o.type)).Max(o => o.lastDistance);
            int waiting = g.dynamics.Count(o => o.type == "Pencil" && o.along.X > lastDanger && o.along.X < finish);
            Assert.True(waiting >= RunInTable.For(level), $"level {level}: {waiting} pencils after the last danger, {RunInTable.For(level)} tuned");
        }
    }

    /// <summary>
    /// A null problem means that the text must parse; otherwise it is a fragment expected in the
    /// error message.
    /// </summary>
    [Theory]
    [InlineData("{ \"12\": 3, \"13\": -2, \"14\": 0 }", null)]
    [InlineData("{ \"twelve\": 3 }", "'twelve' is not a level number")]
    [InlineData("{ \"0\": 3 }", "'0' is not a level number")]
    [InlineData("[1, 2]", "JSON")]
    public void TheRunInTableReadsLevelNumbersOnly(string json, string? problem)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json));
        if (problem == null)
        {
            var table = RunInTable.Parse(stream);
            // Level 14 is absent because an entry of 0 is dropped, while the negative value for 13
            // is kept.
            Assert.Equal(new Dictionary<int, int> { [12] = 3, [13] = -2 }, table);
            return;
        }
        var error = Assert.ThrowsAny<Exception>(() => RunInTable.Parse(stream));
        Assert.True(error is InvalidDataException or JsonException, error.GetType().Name);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Measures the road along its curve by building a Spline from the generated road points, so
    /// bends add to the length.
    /// </summary>
    static double JsonDocumentLength(int level)
    {
        var g = NormalLevels.Generate(level);
        var spline = new Spline();
        spline.Rebuild(g.roadPoints);
        return spline.length;
    }
}
