/*
 * Checks the shipped en, kr and vi vocabularies for faults a player would see: missing entries,
 * lost placeholders, empty or untidy text. Most checks parse the JSON directly through Read(), so
 * they see keys and texts exactly as written, before Localization normalises anything. MarkersOf()
 * reduces a text to its placeholders and tags so that translations can be compared with English.
 * The last test ties the raw files back to the service by comparing entry counts.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>Lint of the shipped vocabularies, read straight from the files.</summary>
public partial class LocalizationVocabularyTests
{
    static readonly string[] codes = ["en", "kr", "vi"];

    /// <summary>
    /// Values must be plain strings: a nested object, which the service itself accepts, makes this
    /// throw. If a key is repeated in a file, its last value wins.
    /// </summary>
    static Dictionary<string, string> Read(string code)
    {
        var json = File.ReadAllText(Path.Combine(LocalizationTestAssets.Root, "i18n", code + ".json"));
        return JsonSerializer.Deserialize<Dictionary<string, string>>(json)!;
    }

    /// <summary>
    /// Matches numbered placeholders with or without a width or format, such as {0}, {1,5} or
    /// {0:N0}, and tags such as &lt;b&gt; or &lt;/b&gt;. A named placeholder like {name} is not
    /// matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+(?:[,:][^}]*)?\}|<[^>]+>")]
    private static partial Regex Markers();

    /// <summary>
    /// Sorting lets a translation reorder its markers: "{1} of {0}" and "{0}: {1}" both give {0},
    /// {1}. Repeats are kept, so using {0} twice differs from using it once.
    /// </summary>
    static string[] MarkersOf(string text) => [.. Markers().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [Fact]
    public void EveryLanguageHasTheSameEntries()
    {
        var english = Read("en").Keys.ToHashSet();
        foreach (var code in codes)
        {
            var keys = Read(code).Keys.ToHashSet();
            // Both directions are needed: the first finds entries the language lacks, the second
            // finds entries that English lacks.
            Assert.Empty(english.Except(keys));
            Assert.Empty(keys.Except(english));
        }
    }

    [Theory]
    [InlineData("kr")]
    [InlineData("vi")]
    public void PlaceholdersAndTagsMatchEnglish(string code)
    {
        var english = Read("en");
        // Keys unknown to English are passed over here; EveryLanguageHasTheSameEntries reports
        // those.
        var mismatches = Read(code)
            .Where(e => english.TryGetValue(e.Key, out var en) && !MarkersOf(en).SequenceEqual(MarkersOf(e.Value)))
            .Select(e => e.Key)
            .ToList();
        Assert.Empty(mismatches);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("kr")]
    [InlineData("vi")]
    public void TextsAreNonEmptyTrimmedAndNfc(string code)
    {
        foreach (var (key, text) in Read(code))
        {
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            Assert.Equal(text.Trim(), text);
            Assert.True(text.IsNormalized(NormalizationForm.FormC), key);
            // Leading slashes are dropped before splitting, so "/Common/DayText" passes, while
            // "/Common//DayText" has an empty middle part and fails.
            Assert.True(key.TrimStart('/').Split('/').All(s => s.Length > 0), key);
        }
    }

    [Fact]
    public void EveryLanguageHoldsThePathsTheCodeLooksUp()
    {
        // These are compared with the raw keys, so the leading slash counts: the Mode entries have
        // none and the others do. An entry added here must be spelled as it is in the files.
        string[] looked =
        [
            "/Common/LevelText", "/Common/RandomLevelText2", "/Common/PlayNormalModeText", "/Common/KeepPlaying",
            "/ChallengePopUp/LockText", "/Common/ThisModeWillBeUnlockAtText", "/Message/ComingSoonText",
            "/Common/AvailableNextUpdateText", "/Common/ComingSoonText", "/Common/MessageText", "/Settings/VersionText",
            "/Rate/ThankForReviewText", "/Common/UsingText", "/Common/SelectText", "/Common/DailyGift", "/Common/SpinNow",
            "/Common/Buynowtext", "/Common/DayText", "/Common/FreeHeroText", "/Common/ComeBack", "/Common/TimeLeft",
            "/Common/FreeSpinIn", "/Common/Collectnow",
            .. Enumerable.Range(0, 7).Select(i => "Common/Mode" + i),
            .. Enumerable.Range(0, 5).Select(i => "/Common/TitleAchievement" + i),
            .. Enumerable.Range(0, 5).Select(i => "/Common/Noti" + i),
        ];
        foreach (var code in codes)
            Assert.Empty(looked.Except(Read(code).Keys));
    }

    [Theory]
    [InlineData("/ChallengePopUp/LockText", "{0}")] // formatted with the unlock level
    [InlineData("/Common/ThisModeWillBeUnlockAtText", "{0}")]
    [InlineData("/Common/TimeLeft", "{0} {1} {2}")] // hours, minutes, seconds
    [InlineData("/Common/TitleAchievement4", "{0}")]
    public void FormatsTakeTheirArguments(string path, string expected)
    {
        // The markers arrive sorted, so this fixes which arguments a text uses and how often, not
        // where they stand in the sentence.
        foreach (var code in codes)
            Assert.Equal(expected, string.Join(' ', MarkersOf(Read(code)[path])));
    }

    [Fact]
    public void EnglishKeepsTheGamesOwnWording()
    {
        var en = Read("en");
        Assert.Equal("MESSAGE", en["/Common/MessageText"]);
        Assert.Equal("COLLECT NOW", en["/Common/Collectnow"]);
        Assert.Equal("Come back tomorrow to claim your reward!", en["/Common/ComeBack"]);
        Assert.Equal(["NORMAL MODE", "TREASURE MODE", "TOWER MODE", "BLOCK MODE", "SWORD MODE", "IQ", "IQ"],
            Enumerable.Range(0, 7).Select(i => en["Common/Mode" + i]));
        Assert.Equal("More levels are coming every week\nStay tuned", en["/Win/MoreLevelsComing"]);
    }

    [Fact]
    public void TheServiceReadsTheShippedFilesWholly()
    {
        // The service drops the leading slash from keys, so "/A/B" and "A/B" in one file would
        // merge and lower its count. An entry skipped while loading would show up in the same way.
        var service = new Localization(LocalizationTestAssets.Root);
        foreach (var code in codes)
            Assert.Equal(Read(code).Count, service.Vocabulary(code).Count);
    }
}
