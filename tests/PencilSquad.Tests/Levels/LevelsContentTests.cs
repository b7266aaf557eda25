/*
 * Runs the level files under the assets folder through LevelLibrary and LevelJson and checks rules
 * that span many files. One test builds each file into objects, another follows what the first ten
 * Block levels introduce, a third compares the names LevelManager produces with the files on disk,
 * and the last checks the quiz texts against the vocabularies. The tests read real content, so
 * editing a level or a vocabulary can fail them with no code change. Minimum counts keep a nearly
 * empty folder from passing.
 */
using System.Text.Json;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// Every level file the game ships loads and builds: no unknown types, no broken values, nothing off the road, and
/// every level the game can ask for has its file.
/// </summary>
public class LevelsContentTests
{
    static string LevelsFolder => Path.Combine(Assets.Root, "levels");

    /// <summary>
    /// Turns each path into the name the library expects: relative to the folder, without the
    /// extension and with forward slashes, so sub\a.json becomes sub/a. Ordinal sorting keeps the
    /// order the same under any culture.
    /// </summary>
    static IEnumerable<string> LevelNames() =>
        Directory.EnumerateFiles(LevelsFolder, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(LevelsFolder, p)[..^".json".Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    [Fact]
    public void EveryLevelFileLoadsAndBuildsAWorkingCopy()
    {
        using var host = new TestHost();
        var library = new LevelLibrary(LevelsFolder);
        var root = new GameObject("Levels");
        var failures = new List<string>();
        int built = 0;
        foreach (var name in LevelNames())
        {
            // Problems are collected instead of asserted here, so one run reports all the files
            // that fail to load.
            if (!library.TryLoad(name, out var template, out var error)) { failures.Add(error!); continue; }
            try
            {
                var copy = template!.Build(root.transform, "map0");
                // Passing true counts inactive objects too, so a level object that starts switched
                // off is not taken for a missing one.
                Assert.Equal(template.objectCount, copy.GetComponentsInChildren<LevelObject>(true).Length);
                // Removes the copy before the next level is built, so hundreds of levels do not
                // pile up under the same root.
                GameObject.DestroyImmediate(copy);
                built++;
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or KeyNotFoundException)
            {
                // Only the exception types in the filter become entries in the list. Anything
                // else, including a failed object count, ends the test at once.
                failures.Add(name + ": " + ex.Message);
            }
        }
        Assert.Empty(failures);
        Assert.True(built > 600, $"only {built} level files were built");
    }

    /// <summary>What a player meets on the road: the type, and for books whether they fall over.</summary>
    static string Kind(LevelObjectDefinition o) =>
        o.type == "Book" ? (o.GetBool("fallingOver", true) ? "falling book" : "book pile") : o.type;

    [Fact]
    public void TheFirstLevelTeachesSteeringAndEachOpeningLevelAfterItBringsOneNewThingToMeet()
    {
        var library = new LevelLibrary(LevelsFolder);
        string[] plain = ["Coin", "Pencil"];
        // Grows from level to level, so the loop must run in ascending order: a kind is new only
        // if no earlier level had it.
        var met = new HashSet<string>(plain);
        for (int level = 1; level <= 10; level++)
        {
            Assert.True(library.TryLoad(LevelManager.TemplateName(level, GameMode.Block), out var template, out var error), error);
            var definition = template!.definition;
            Assert.True(definition.handEdited, $"level {level} is hand-made");
            if (level == 1) Assert.Equal("Tutorial", definition.map.tutorial?.type);
            // Kind splits books in two, so a level with both sorts counts as bringing two kinds. A
            // book without a fallingOver value counts as falling.
            var kinds = definition.dynamicPart.Select(Kind).ToHashSet();
            var fresh = kinds.Except(met).ToList();
            if (level == 1 || level == 10) Assert.Empty(fresh); // the first level only steers, the tenth reviews
            else Assert.Single(fresh);
            met.UnionWith(kinds);
        }
        // Eight levels with one new kind each, on top of the two plain ones, make ten.
        Assert.True(met.Count >= plain.Length + 8, "levels 2 to 9 meet eight kinds: " + string.Join(", ", met));
    }

    [Fact]
    public void EveryLevelTheGameCanAskForHasItsFile()
    {
        using var host = new TestHost();
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        var missing = new List<string>();
        void Need(string name)
        {
            if (!File.Exists(Path.Combine(LevelsFolder, name + ".json"))) missing.Add(name);
        }
        // The counts come from LevelManager itself, so raising a mode's total makes this test ask
        // for the new files.
        foreach (var mode in new[] { GameMode.Block, GameMode.Dungeon, GameMode.Dig, GameMode.Tower, GameMode.Goblin })
            for (int l = 1; l <= levels.GetTotalLevel(mode); l++) Need(LevelManager.TemplateName(l, mode));
        for (int k = 1; k <= levels.GetTotalLevel(GameMode.Bonus); k++) Need(LevelManager.BonusTemplateName(k));
        // packs 0 to 2 are out; pack 3 is announced as coming soon
        for (int l = 1; l <= 30; l++) Need(LevelManager.TemplateName(l, GameMode.IQ));
        Assert.Empty(missing);
    }

    [Fact]
    public void QuizTextsAreInEveryLanguageAndNoQuestionIsAskedTwice()
    {
        var localization = new Localization(Assets.Root);
        var languages = Localization.Languages.Select(l => l.Code).ToList();
        var questions = new HashSet<string>(StringComparer.Ordinal);
        int quizzes = 0;
        for (int l = 1; l <= 30; l++)
        {
            var def = LevelJson.Parse(File.ReadAllText(Path.Combine(LevelsFolder, LevelManager.TemplateName(l, GameMode.IQ) + ".json")));
            // Single throws unless the level has exactly one question.
            var q = def.staticPart.Single(o => o.type == BasicLevelObjects.QUESTION);
            // Placeholder levels are left out of the checks and the count. The minimum of 20 at
            // the end leaves room for ten of them among the 30.
            if (q.GetBool("placeholder", false)) continue;
            quizzes++;
            string text = q.GetString("text", "");
            Assert.True(questions.Add(text), $"IQ level {l} asks {text} again");
            // A right answer is scored as one kill, so a single enemy is what completes the level.
            // The zero speed keeps the squad in place while the player thinks.
            Assert.Equal(1, def.map.enemyCount);
            Assert.Equal(0f, def.squad.speed);
            var paths = new List<string> { text };
            // Only answers that start with a slash are vocabulary paths. Others, such as plain
            // numbers, need no translation.
            paths.AddRange(q.values.GetProperty("answers").EnumerateArray().Select(a => a.GetString()!).Where(a => a.StartsWith('/')));
            foreach (var lang in languages)
            {
                var vocabulary = localization.Vocabulary(lang);
                foreach (var p in paths)
                    Assert.True(vocabulary.ContainsKey(p) || vocabulary.ContainsKey(p.TrimStart('/')), $"{lang} has no {p} (IQ level {l})");
            }
        }
        Assert.True(quizzes >= 20, $"only {quizzes} IQ levels have a question");
    }
}
