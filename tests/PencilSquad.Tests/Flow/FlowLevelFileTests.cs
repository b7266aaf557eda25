/*
 * Follows a level from JSON text to objects in the world: LevelJson.Parse reads it,
 * LevelValidator.Validate lists its problems, LevelTemplate.Create turns a good one into a
 * template, and Build makes a copy from that. The refusal tests put one bad value into an
 * otherwise valid level, so the reported problem can be tied to that value. The last tests cover
 * LevelLibrary, which finds templates by name and keeps a limited number in memory, the level
 * files that come with the game, and writing a level back to text.
 */
using System.Numerics;
using System.Text.Json;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The level file format: reading, checking, building, and the game's own level files.</summary>
public sealed class FlowLevelFileTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case, since xUnit creates the class once per case, and held so that
    /// Dispose can end it.
    /// </summary>
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A straight road of 100 m along z, as a bare JSON member without outer braces so that it can
    /// be joined with others. Rows that speak of a 100 m road depend on this length.
    /// </summary>
    const string ROAD = "\"road\": { \"points\": [[0, 0, 0], [0, 0, 100]] }";
    /// <summary>
    /// A valid finish 90 m along ROAD. A level needs exactly one, so rows that test something else
    /// include it once.
    /// </summary>
    const string FINISH = "{ \"type\": \"Finish\", \"along\": [90, 0, 0] }";

    /// <summary>
    /// The path is a label that comes back in problem.file; the level itself comes from the string
    /// and no file is read.
    /// </summary>
    static IReadOnlyList<LevelProblem> Check(string json) => LevelValidator.Validate("levels/Test.json", LevelJson.Parse(json));

    /// <summary>
    /// Some limits depend on other values in the level. Four coins from 95 m in steps of 2 m stand
    /// at 95, 97, 99 and 101 m, so copy 3 is past the 100 m road. Two answers have the indexes 0
    /// and 1, so a correct answer of 2 is refused. Two equal road points count as one distinct
    /// point.
    /// </summary>
    [Theory]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 0]] }, \"static\": [" + FINISH + "] }", "at least 2 distinct points")]
    [InlineData("{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 100]], \"tint\": \"beige\" }, \"static\": [" + FINISH + "] }", "road.tint must be a colour written #RRGGBB")]
    [InlineData("{ " + ROAD + ", \"squad\": { \"spacing\": 0 }, \"static\": [" + FINISH + "] }", "squad.spacing must be 0.01 to 10 (is 0)")]
    [InlineData("{ " + ROAD + ", \"squad\": { \"totalPerPage\": 91 }, \"static\": [" + FINISH + "] }", "squad.totalPerPage must be 1 to 90")]
    [InlineData("{ " + ROAD + ", \"map\": { \"enemyCount\": -1 }, \"static\": [" + FINISH + "] }", "map.enemyCount must be 0 to 1000 (is -1)")]
    [InlineData("{ " + ROAD + ", \"static\": [] }", "no \"Finish\"")]
    [InlineData("{ " + ROAD + ", \"static\": [" + FINISH + ", " + FINISH + "] }", "2 \"Finish\" objects")]
    [InlineData("{ " + ROAD + ", \"static\": [" + FINISH + "], \"dynamic\": [{ \"type\": \"Coin\", \"along\": [95, 0, 1], \"repeat\": 4, \"step\": [2, 0, 0] }] }", "copy 3 stands 101 m along a road of 100 m")]
    [InlineData("{ " + ROAD + ", \"static\": [" + FINISH + "], \"dynamic\": [{ \"type\": \"Coin\", \"repeat\": 0 }] }", "repeat must be 1 to 500")]
    [InlineData("{ " + ROAD + ", \"static\": [" + FINISH + "], \"dynamic\": [{ \"type\": \"Coin\", \"position\": [1, 0, 0], \"along\": [5, 0] }] }", "either position or along")]
    [InlineData("{ " + ROAD + ", \"static\": [" + FINISH + "], \"dynamic\": [{ \"type\": \"Coin\", \"scale\": [1, 0, 1] }] }", "scale must not be 0")]
    [InlineData("{ " + ROAD + ", \"static\": [" + FINISH + "], \"dynamic\": [{ \"type\": \"Pencil\", \"color\": \"3\" }] }", "unknown colour \"3\"")]
    [InlineData("{ " + ROAD + ", \"static\": [" + FINISH + ", { \"type\": \"Road\" }] }", "cannot be placed")]
    [InlineData("{ " + ROAD + ", \"static\": [" + FINISH + ", { \"type\": \"Question\", \"values\": { \"text\": \"Which?\", \"answers\": [\"A\", \"B\"], \"correct\": 2 } }] }", "values.correct must be 0 to 1")]
    [InlineData("{ \"format\": 2, " + ROAD + ", \"static\": [" + FINISH + "] }", "format 2 is not supported")]
    public void ImpossibleValuesAreReportedWithFileAndReason(string json, string reason)
    {
        // Exactly one problem is allowed, so a new row must be valid in all but the value it
        // tests.
        var problem = Assert.Single(Check(json));

        Assert.Equal("levels/Test.json", problem.file);
        Assert.Contains(reason, problem.reason);
    }

    /// <summary>Finite numbers far outside what the game can run: each is refused, naming the field and its range.</summary>
    public static TheoryData<string, string> AbsurdNumbers => new()
    {
        { "\"squad\": { \"speed\": 1e30 }", "squad.speed must be 0 to 100 (is 1E+30)" },
        { "\"squad\": { \"steerSpeed\": 1e9 }", "squad.steerSpeed must be 0 to 100" },
        { "\"squad\": { \"bonusTime\": 1e7 }", "squad.bonusTime must be 0 to 600" },
        { "\"squad\": { \"spacing\": 1e6 }", "squad.spacing must be 0.01 to 10" },
        { "\"squad\": { \"cameraOffset\": [0, 1e8, -15] }", "squad.cameraOffset must have coordinates from -100 to 100" },
        { "\"squad\": { \"centerPos\": [1e5, 0, 0] }", "squad.centerPos must have coordinates from -100 to 100" },
        { "\"map\": { \"enemyCount\": 2000000000 }", "map.enemyCount must be 0 to 1000" },
        { "\"map\": { \"mission\": -5 }", "map.mission must be 0 to 9999" },
        { "\"dynamic\": [{ \"type\": \"Book\", \"along\": [50, 0, 0], \"scale\": 1e7 }]", "scale must be 0.01 to 100 either way" },
        { "\"dynamic\": [{ \"type\": \"Coin\", \"along\": [50, 0, 0], \"scale\": [1, 0.0001, 1] }]", "scale must be 0.01 to 100 either way" },
        { "\"dynamic\": [{ \"type\": \"Book\", \"along\": [50, 0, 0], \"rotation\": [0, 1e20, 0] }]", "rotation must be -360 to 360 degrees" },
        { "\"dynamic\": [{ \"type\": \"Coin\", \"position\": [0, 0, 3e38] }]", "position must stay within -10000 to 10000" },
        { "\"dynamic\": [{ \"type\": \"Coin\", \"along\": [50, 1e6, 0] }]", "along must stay within -10000 to 10000" },
        { "\"dynamic\": [{ \"type\": \"Coin\", \"position\": [0, 0, 10], \"repeat\": 500, \"step\": [0, 0, 1e5] }]", "copy 499 is at" },
        { "\"dynamic\": [{ \"type\": \"Cup\", \"along\": [50, 0, 0], \"values\": { \"force\": 1e30 } }]", "values.force must be -1000 to 1000 (is 1E+30)" },
        { "\"dynamic\": [{ \"type\": \"Domino\", \"along\": [50, 0, 0], \"values\": { \"force\": 1e30 } }]", "values.force must be -10000 to 10000" },
        { "\"dynamic\": [{ \"type\": \"Ball\", \"along\": [50, 0, 0], \"values\": { \"moveVector\": [1e30, 0, 0] } }]", "values.moveVector must have coordinates from -100 to 100" },
        { "\"dynamic\": [{ \"type\": \"Truck\", \"along\": [50, 0, 0], \"values\": { \"waypoints\": [[0, 0, 1e9]] } }]", "values.waypoints must have coordinates from -1000 to 1000" },
        { "\"dynamic\": [{ \"type\": \"Car\", \"along\": [50, 0, 0], \"values\": { \"range\": 1e30 } }]", "values.range must be 0 to 500" },
        { "\"dynamic\": [{ \"type\": \"Yoyo\", \"along\": [50, 0, 0], \"values\": { \"spin\": -1e30 } }]", "values.spin must be -1000 to 0" },
        { "\"dynamic\": [{ \"type\": \"Effect\", \"along\": [50, 0, 0], \"values\": { \"every\": 0.000001 } }]", "values.every must be 0 or 0.1 to 3600" },
        { "\"dynamic\": [{ \"type\": \"Book\", \"along\": [50, 0, 0], \"values\": { \"falingOver\": false } }]", "unknown value \"falingOver\" (Book takes fallingOver, variant)" },
        { "\"dynamic\": [{ \"type\": \"Coin\", \"along\": [50, 0, 0], \"values\": { \"worth\": 7 } }]", "unknown value \"worth\" (Coin takes no values)" },
        { "\"dynamic\": [{ \"type\": \"Magnet\", \"along\": [50, 0, 0], \"values\": 15 }]", "values must be an object" },
    };

    /// <summary>
    /// The range can depend on the object type: force ends at 1000 for a Cup and at 10000 for a
    /// Domino. In the row with 500 coins the last copy would stand at z = 10 + 499 * 100000 =
    /// 49900010. Copy 1 is out of range as well, yet one problem is expected, and it names copy
    /// 499.
    /// </summary>
    [Theory]
    [MemberData(nameof(AbsurdNumbers))]
    public void AbsurdNumbersAndUnknownValuesAreRefusedNamingTheFieldAndItsRange(string part, string reason)
    {
        // An empty dynamic list is added when the part brings none of its own, so the key stands
        // in the text exactly once.
        var problem = Assert.Single(Check("{ " + ROAD + ", " + part + (part.Contains("\"dynamic\"") ? "" : ", \"dynamic\": []")
            + ", \"static\": [" + FINISH + "] }"));

        Assert.Contains(reason, problem.reason);
    }

    /// <summary>Roads the game cannot hold: too wide, too long or too far out, refused before their curve is sampled.</summary>
    [Theory]
    [InlineData("\"points\": [[0, 0, 0], [0, 0, 100]], \"width\": 1e7", "road.width must be 0.5 to 100 (is 10000000)")]
    [InlineData("\"points\": [[0, 0, 0], [0, 0, 6000]]", "the road must be at most 5000 m long (is at least 6000 m)")]
    [InlineData("\"points\": [[0, 0, 0], [0, 0, 1e6]]", "road.points[1] must have coordinates from -10000 to 10000")]
    [InlineData("\"points\": [[0, 0, 0], [0, 0, 9000], [0, 0, 0], [0, 0, 9000]]", "the road must be at most 5000 m long")]
    [InlineData("\"points\": [[0, 0, 0], [0, 0, 3e38]]", "road.points[1] must have coordinates from -10000 to 10000")]
    [InlineData("\"points\": [[0, 0, 0], [0, 0, 1e8]]", "road.points[1] must have coordinates from -10000 to 10000")]
    public void RoadsTooLargeToBuildAreRefused(string road, string reason)
    {
        // The finish is given by position, not by along, so its place does not depend on the road
        // being refused.
        var problems = Check("{ \"road\": { " + road + " }, \"static\": [{ \"type\": \"Finish\", \"position\": [0, 0, 50] }] }");

        // Another problem may be reported beside the expected one, so this looks for a match and
        // does not ask for a single entry. The two road limits are separate: a point at 6000 m is
        // within the 10000 allowed for coordinates but makes the road longer than 5000 m.
        Assert.Contains(problems, p => p.reason.Contains(reason));
    }

    [Fact]
    public void LeftOutValuesTakeTheDocumentedDefaults()
    {
        // The squad block, the road width and the coin's repeat are left out on purpose. Scale is
        // a single number, which must be read as the same factor on the three axes.
        var level = LevelJson.Parse("{ " + ROAD + ", \"static\": [" + FINISH + "], \"dynamic\": [{ \"type\": \"Coin\", \"scale\": 2 }] }");

        // The defaults have to pass the same check as written values.
        Assert.Empty(LevelValidator.Validate("x", level));
        Assert.Equal(1f, level.squad.speed);
        Assert.Equal(25f, level.squad.camAngle);
        Assert.Equal(10, level.squad.totalPerPage);
        Assert.Equal(new Vector3(0, 9, -15), level.squad.cameraOffset);
        Assert.Equal(8f, level.road.width);
        Assert.False(level.handEdited);
        Assert.Equal(new Vector3(2), level.dynamicPart[0].scale);
        Assert.Equal(1, level.dynamicPart[0].repeat);
    }

    [Fact]
    public void ABuiltCopyFollowsTheRoadAndKeepsEachObjectsDefinition()
    {
        // The road bends, so the sideways direction changes along it, and an object placed by
        // plain world axes would miss its expected place.
        var level = LevelJson.Parse("""
            {
              "road": { "points": [[0, 0, 0], [0, 0, 50], [50, 0, 100]] },
              "squad": { "speed": 12, "totalPerPage": 6 },
              "static": [ { "type": "Finish", "along": [60, 0, 0] } ],
              "dynamic": [ { "type": "Coin", "along": [10, 2, 1], "repeat": 3, "step": [5, 0, 0] } ]
            }
            """);
        var template = LevelTemplate.Create("Test/Level 1", "levels/Test/Level 1.json", level, out var problems)!;
        Assert.Empty(problems);

        var copy = template.Build(new GameObject("map").transform, "map0");

        // Build returns the copy switched off; making it active is left to the caller.
        Assert.False(copy.activeSelf);
        // Dynamic comes first and Static second. The lookups by child index below rely on this
        // order.
        Assert.Equal(["Dynamic", "Static"], copy.transform.Children.Select(c => c.gameObject.name));
        var staticPart = copy.transform.GetChild(1);
        // The file lists just the Finish. Build adds the Road before the listed objects and the
        // Player after them.
        Assert.Equal(["Road", "Finish", "Player"], staticPart.Children.Select(c => c.gameObject.name));
        // The squad settings of the file end up on the PlayerController of the built Player.
        Assert.Equal(12f, staticPart.GetChild(2).gameObject.GetComponent<PlayerController>()!.speed);
        Assert.Equal(6, staticPart.GetChild(2).gameObject.GetComponent<PlayerController>()!.totalPerPage);

        var coins = copy.transform.GetChild(0).Children.Select(c => c.gameObject).ToArray();
        Assert.Equal(3, coins.Length);
        for (int i = 0; i < 3; i++)
        {
            var mark = coins[i].GetComponent<LevelObject>()!;
            Assert.Equal(i, mark.repeatIndex);
            Assert.True(mark.isDynamic);
            // The three coins share one definition object, the one parsed from the file;
            // repeatIndex is what tells them apart.
            Assert.Same(level.dynamicPart[0], mark.definition);
            Assert.Equal("Coin", coins[i].tag);
            // The along value is distance, sideways, height. With a start of [10, 2, 1] and a step
            // of 5 m, the coins are at 10, 15 and 20 m, each 2 to the right and 1 up in the frame
            // of the road at that distance.
            template.road.EvaluateFrame(10 + 5 * i, out var p, out _, out var up, out var right);
            // Compared within a millimetre, because float rounding can differ between the two ways
            // of reaching the point.
            Assert.True(Vector3.Distance(p + right * 2 + up, coins[i].transform.localPosition) < 1e-3f);
        }
        // The copy holds the template's own spline, not a duplicate, so a change made to it
        // through the copy would change the template too.
        Assert.Same(template.road, staticPart.GetChild(0).gameObject.GetComponent<RoadSpline>()!.spline);
    }

    [Fact]
    public void ALibraryKeepsOnlyTheTemplatesUsedLast()
    {
        var root = Path.Combine(FlowWorld.AssetsRoot(), "levels");
        // Room for two templates, so loading a third has to push one out.
        var library = new LevelLibrary(root) { capacity = 2 };
        string one = LevelManager.TemplateName(1, GameMode.Block), two = LevelManager.TemplateName(2, GameMode.Block),
            three = LevelManager.TemplateName(3, GameMode.Block);
        Assert.True(library.TryLoad(one, out var first, out _));
        library.TryLoad(two, out _, out _);
        Assert.True(library.TryLoad(one, out var again, out _)); // a retry works from memory
        Assert.Same(first, again);
        library.TryLoad(three, out _, out _);                     // the one used longest ago goes
        // Four loads took three parses: one, two and three were read from disk, and the second
        // load of one came from memory.
        Assert.Equal(3, library.parseCount);
        Assert.True(library.IsLoaded(one));
        // Level 1 was loaded first but used again after level 2, so level 2 goes. Dropping by
        // order of loading would have removed level 1.
        Assert.False(library.IsLoaded(two));
        Assert.True(library.TryLoad(two, out var reread, out _));  // and is read again when it comes back
        Assert.Equal(4, library.parseCount);
        Assert.Equal(two, reread!.name);
    }

    [Fact]
    public void TheGamesOwnLevelFilesAllLoadAndBuild()
    {
        var root = Path.Combine(FlowWorld.AssetsRoot(), "levels");
        var library = new LevelLibrary(root);
        // Turns a path into a template name: the part below the root, with forward slashes on any
        // system, less the five characters of ".json", as in "Block/Level 1". The ordinal sort
        // gives the same order on any machine.
        var names = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^".json".Length])
            .Order(StringComparer.Ordinal).ToArray();
        // The ten Block levels must stay at the front, because the length check at the end takes
        // the first ten names.
        string[] expected =
        [
            .. Enumerable.Range(1, 10).Select(i => LevelManager.TemplateName(i, GameMode.Block)),
            LevelManager.BonusTemplateName(1),
            LevelManager.TemplateName(1, GameMode.Dungeon), LevelManager.TemplateName(1, GameMode.Dig),
            LevelManager.TemplateName(1, GameMode.Tower), LevelManager.TemplateName(1, GameMode.Goblin),
            .. Enumerable.Range(1, 10).Select(i => LevelManager.TemplateName(i, GameMode.IQ)),
        ];
        // Subset takes the larger set first: the expected names must be among the files, while
        // further files are allowed. Those are loaded and built below as well.
        Assert.Subset(names.ToHashSet(), expected.ToHashSet());

        var parent = new GameObject("levels").transform;
        foreach (var name in names)
        {
            Assert.True(library.TryLoad(name, out var template, out var error), error);
            // The mark is required of the expected levels outside the IQ folder; IQ levels and
            // additional files may go without it.
            if (expected.Contains(name) && !name.StartsWith("IQ/", StringComparison.Ordinal))
                Assert.True(template!.definition.handEdited, name + " is hand-made but not marked handEdited");
            GameObject copy;
            // Rethrown with the level's name, since a bare exception from inside the loop would
            // not say which file caused it.
            try { copy = template!.Build(parent, name); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"{name} failed to build: {e}"); }
            // The argument true includes inactive objects, which is needed because Build leaves
            // the copy switched off.
            Assert.Single(copy.GetComponentsInChildren<LevelObject>(true), o => o.definition.type == BasicLevelObjects.FINISH);
            Assert.Single(copy.GetComponentsInChildren<PlayerController>(true));
        }
        foreach (var name in expected.Take(10))
        {
            library.TryLoad(name, out var template, out _);
            // InRange includes both ends, so roads of exactly 150 m and 300 m pass.
            Assert.InRange(template!.road.length, 150f, 300f);
        }
    }

    [Fact]
    public void AWrittenLevelReadsBackTheSame()
    {
        // The level is parsed but not validated, so the made-up value "a" can stand here. Along
        // has two numbers, and the missing third is read as 0.
        var level = LevelJson.Parse("{ " + ROAD + ", \"handEdited\": true, \"static\": [" + FINISH + "], \"dynamic\": [{ \"type\": \"Pencil\", \"along\": [5, -1], \"color\": \"Cyan\", \"values\": { \"a\": [1, 2] } }] }");

        var again = LevelJson.Parse(LevelJson.Write(level));

        // Comparing two written texts shows that writing is stable, but a field dropped by the
        // writer would be missing from both. That is why single values are checked below as well.
        Assert.Equal(LevelJson.Write(level), LevelJson.Write(again));
        Assert.True(again.handEdited);
        Assert.Equal(PencilColor.Cyan, again.dynamicPart[0].pencilColor);
        Assert.Equal(new Vector3(5, -1, 0), again.dynamicPart[0].along);
        Assert.Equal(JsonValueKind.Array, again.dynamicPart[0].values.GetProperty("a").ValueKind);
    }
}
