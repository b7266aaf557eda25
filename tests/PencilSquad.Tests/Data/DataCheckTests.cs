/*
 * Gives each real catalogue type a text with a fault in it and checks that parsing refuses it with
 * the right field and reason. BadValues names the catalogue, and the test looks it up in
 * Catalogues.All and parses the text from memory. Small catalogues are written out in the rows,
 * while achievements and effects mostly start from the shipped file, with one piece swapped by the
 * Achievement and Effects helpers. A last test works out the coins for a first win from rules set
 * by hand.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>Each catalogue refuses the values its users cannot work with, naming the field.</summary>
public class DataCheckTests
{
    /// <summary>
    /// A sky without faults, set into the rows below through {{SKY}}. Those strings start with $$,
    /// so single braces stay plain JSON and only double ones are filled in.
    /// </summary>
    const string SKY = """{ "name": "S", "top": "#000000", "horizon": "#000000", "fog": "#000000" }""";

    /// <summary>
    /// Rows hold the catalogue's name, the text and a piece of the expected message. Rows built by
    /// a helper depend on where the searched text first occurs in the shipped file: "rewards":
    /// [100, 2, is first met in the second achievement, so its message names datas[1]. Dropping the
    /// first reward leaves 9 for 10 targets. The "short" row keeps an empty list under the right
    /// name and moves the entries to an unknown one, so the stray field is what gets reported. When
    /// shipped values change, these search texts and indexes may have to change too.
    /// </summary>
    public static TheoryData<string, string, string> BadValues() => new()
    {
        { "achievements", """{ "datas": [] }""", "datas: must hold 1 to 5 entries (holds 0)" },
        { "achievements", Achievement("\"id\": 0", "\"id\": 3"), "datas[0].id: must be 0, its place in the list (is 3)" },
        { "achievements", Achievement("Complete {0} levels", "Complete levels"), "datas[0].title: must hold {0} for the target" },
        { "achievements", Achievement("\"icon\": \"star\"", "\"icon\": \"starfish\""), "datas[0].icon: unknown icon \"starfish\"" },
        { "achievements", Achievement("[5, 10, 20,", "[0, 10, 20,"), "datas[0].targets[0]: must be 1 to 2147483647 (is 0)" },
        { "achievements", Achievement("[100, 3, 200,", "[3, 200,"), "datas[0].rewards: must hold one reward per target (10, holds 9)" },
        { "achievements", Achievement("\"rewards\": [100, 2,", "\"currencies\": [\"Gold\"], \"rewards\": [100, 2,"), "datas[1].currencies: must hold one currency per target (10, holds 1) or be left out" },
        { "achievements", Achievement("\"id\": 0,", "\"id\": 0, \"target\": 5,"), "datas[0].target: unknown field" },
        { "albums", """{ "albums": [] }""", "albums: must hold 1 to 32 entries (holds 0)" },
        { "albums", """{ "albums": [{ "title": "A", "size": 0 }] }""", "albums[0].size: must be 1 to 100 (is 0)" },
        { "albums", """{ "albums": [{ "title": "", "size": 2 }] }""", "albums[0].title: must not be empty" },
        { "albums", """{ "albums": [{ "title": "A", "size": 20 }, { "title": "B", "size": 20 }] }""", "albums: the albums hold 40 paintings, but the game draws" },
        { "skies", $$"""{ "normal": [], "bonus": {{SKY}} }""", "normal: must hold 1 to 100 entries (holds 0)" },
        { "skies", $$"""{ "levelsPerSky": 0, "normal": [{{SKY}}], "bonus": {{SKY}} }""", "levelsPerSky: must be 1 to 1000 (is 0)" },
        { "skies", $$"""{ "normal": [{{SKY}}], "bonus": {{SKY}}, "modes": { "Dungeon": {{SKY}}, "Cave": {{SKY}} } }""", "modes.Cave: unknown mode" },
        { "skies", $$"""{ "normal": [{{SKY}}], "bonus": {{SKY}}, "modes": { "Bonus": {{SKY}} } }""", "modes.Bonus: the Bonus skies are given by \"bonus\"" },
        { "skies", $$"""{ "normal": [{{SKY}}], "bonus": { "name": "", "top": "#000000", "horizon": "#000000", "fog": "#000000" } }""", "bonus.name: must not be empty" },
        { "effects", Effects("\"texture\": \"Puff\"", "\"texture\": \"Smoke\""), "explode.fireball.texture: unknown image \"Smoke\"" },
        { "effects", Effects("\"startSpeed\": [3, 7]", "\"startSpeed\": [7, 3]"), "explode.fireball.startSpeed: min is above max (7 > 3)" },
        { "effects", Effects("\"max\": 32", "\"max\": 0"), "explode.fireball.max: must be 1 to 10000 (is 0)" },
        { "effects", Effects("\"bursts\": [[0, 18]]", "\"bursts\": [[-1, 18]]"), "explode.fireball.bursts[0].time: must be at least 0 (is -1)" },
        { "effects", Effects("\"glints\": {", "\"glint\": {"), "sparkle.glint: unknown field" },
        { "effects", Effects("\"short\": [", "\"short\": [], \"unused\": ["), "fireworks.unused: unknown field" },
        { "squad", """{ "launchDelay": -0.03 }""", "launchDelay: must be at least 0 (is -0.03)" },
        { "squad", """{ "steerEasing": 1.5 }""", "steerEasing: must be 0 to 1 (is 1.5)" },
        { "squad", """{ "finishCameraEasing": 0 }""", "finishCameraEasing: must be above 0 (is 0)" },
        { "squad", """{ "joinPulse": 15.5 }""", "joinPulse" },
        { "sound", """{ "limitThreshold": 0.99 }""", "limitThreshold: must be 0 to 0.95 (is 0.99)" },
        { "sound", """{ "rowClimbs": ["coinClip1", "menutheme"] }""", "rowClimbs[1]: 'menutheme' is not one of the game's effects" },
        { "sound", """{ "maxVoices": 0 }""", "maxVoices: must be 1 to 16 (is 0)" },
        { "upgrades", """{ "prices": [] }""", "prices: must hold 1 to 50 entries (holds 0)" },
        { "upgrades", """{ "prices": [50, 0, 200] }""", "prices[1]: must be 1 to 1000000000 (is 0)" },
        { "upgrades", """{ "prices": [50, 100], "price": 3 }""", "price: unknown field" },
        { "wincoins", """{ "perPencil": -2, "perPencilPerCoinUpgrade": 0.5, "replay": 2 }""", "perPencil: must be 0 to 10000 (is -2)" },
        { "wincoins", """{ "perPencil": 2, "perPencilPerCoinUpgrade": 0.5, "replay": -1 }""", "replay: must be 0 to 1000000 (is -1)" },
        { "wincoins", """{ "perPencil": 2, "perPencilPerCoinUpgrade": 0.5, "replay": 2, "perkBonus": [{ "perk": 3, "percent": 10 }, { "perk": 3, "percent": 5 }] }""", "perkBonus[1].perk: perk 3 is listed twice" },
        { "wincoins", """{ "perPencil": 2, "perPencilPerCoinUpgrade": 0.5, "replay": 2, "perkBonus": [{ "perk": 40, "percent": 10 }] }""", "perkBonus[0].perk: must be 0 to 31 (is 40)" },
    };

    /// <summary>The shipped achievements file with the first <paramref name="find"/> replaced.</summary>
    static string Achievement(string find, string replace)
    {
        string text = File.ReadAllText(Path.Combine(Assets.Root, CatalogueReader.FOLDER, "achievements.json"));
        // An exact match, spaces and case included, so reformatting the shipped file is enough to
        // lose it.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Without this a lost match would give -1 and the slice below would fail with a bare index
        // error; this way the message shows which text to update. It runs while the rows are being
        // built, before any single case starts.
        Assert.True(at >= 0, "achievements.json no longer holds " + find);
        // Only the first match is replaced and later ones stay as they are, so the file keeps a
        // single fault.
        return text[..at] + replace + text[(at + find.Length)..];
    }

    /// <summary>The shipped effects file with the first <paramref name="find"/> replaced: one fault in an otherwise good file.</summary>
    static string Effects(string find, string replace)
    {
        string text = File.ReadAllText(Path.Combine(Assets.Root, CatalogueReader.FOLDER, "effects.json"));
        // Field names such as "max" occur for many effects; the first match is the one in
        // explode.fireball, which is why those rows expect that path.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, "effects.json no longer holds " + find);
        return text[..at] + replace + text[(at + find.Length)..];
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void AValueThatCannotWorkIsRefused(string catalogue, string json, string reason)
    {
        // Single fails if the name is missing from the list or stands in it twice, so a mistyped
        // row cannot pass unnoticed.
        var file = Catalogues.All.Single(c => c.name == catalogue);
        // Parse uses the catalogue's own type and checks on the given text, so the shipped file on
        // disk plays no part here.
        var ex = Assert.Throws<CatalogueException>(() => file.Parse(json));
        Assert.Equal(file.displayName, ex.file);
        // Only a piece is looked for, as the message also carries the file name and may list
        // further problems.
        Assert.Contains(reason, ex.Message);
    }

    /// <summary>
    /// Each pencil left pays perPencil plus perPencilPerCoinUpgrade for each upgrade level: 12
    /// pencils at level 3 give 12 x (2 + 0.5 x 3) = 42. With no pencils left the upgrade adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 42)]
    [InlineData(3, 1, 7)] // 6 + 1.5: the fraction is dropped
    [InlineData(0, 5, 0)]
    public void AFirstWinPaysPerPencilLeftAndPerCoinUpgradeLevel(int pencils, int upgrade, int coins)
    {
        // The rules are set here rather than read from the shipped file, so tuning the game leaves
        // these sums alone. The replay amount does not enter into a first win.
        var rules = new WinCoinRules { perPencil = 2f, perPencilPerCoinUpgrade = 0.5f, replay = 2 };
        Assert.Equal(coins, rules.FirstWinCoins(pencils, upgrade));
    }
}
