/*
 * Exercises Localization on three small vocabularies, one of them damaged, written to a temporary
 * folder. The constructor creates the files and starts collecting log lines, each test makes its
 * own service on that folder, and Dispose removes everything. Because xUnit creates a new instance
 * for each test, no files or log lines carry over. LinesAbout lets the tests check that a problem
 * is reported once, not at each lookup.
 */
using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The service against small vocabularies in a temporary assets folder.</summary>
public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// The folder sits inside a uniquely named parent so that runs do not collide. Dispose deletes
    /// that parent, so root must stay one level below it.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "pencil-i18n-" + Guid.NewGuid().ToString("N"), "assets");
    readonly List<string> logged = [];
    readonly TestHost host = new();

    public LocalizationServiceTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "i18n"));
        // Mixes flat keys, with a leading slash, and a nested object, because both forms must
        // resolve to the same kind of path. The last entry has an unclosed brace for the
        // formatting test.
        Write("en", """{ "/Common/LevelText": "Level", "Common": { "Mode1": "TREASURE MODE" }, "/Shop/Price": "Buy for {0} coins", "/Only/English": "Only English", "/Bad/Format": "Broken {1" }""");
        // "ế" written decomposed: e + circumflex + acute
        Write("vi", """{ "Common/LevelText": "Màn", "/Common/Mode1": "CHẾ ĐỘ KHO BÁU", "/Shop/Price": "Mua với {0} xu", "/Decomposed": "Tie\u0302\u0301ng" }""");
        Write("kr", """{ "/Common/LevelText": "레벨" """); // damaged file
        // The same lock guards the count in LinesAbout, so a line logged from another thread
        // cannot change the list while it is being read.
        host.World.Services.LogWritten += line => { lock (logged) logged.Add(line); };
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(Path.GetDirectoryName(root)!, true);
    }

    void Write(string code, string json) => File.WriteAllText(Path.Combine(root, "i18n", code + ".json"), json);

    int LinesAbout(string text) { lock (logged) return logged.Count(l => l.Contains(text, StringComparison.Ordinal)); }

    [Theory]
    [InlineData("/Common/LevelText", "Level")]
    [InlineData("Common/LevelText", "Level")]
    [InlineData("/Common/Mode1", "TREASURE MODE")] // nested object in the file
    [InlineData("Common/Mode1", "TREASURE MODE")]
    public void PathsResolveWithOrWithoutLeadingSlash(string path, string expected)
    {
        Assert.Equal(expected, new Localization(root).Get(path));
    }

    [Fact]
    public void AMissingEntryReturnsItsPathAndIsLoggedOnce()
    {
        var service = new Localization(root);
        Assert.Equal("/Nowhere/Ab12", service.Get("/Nowhere/Ab12"));
        Assert.Equal("/Nowhere/Ab12", service.Get("/Nowhere/Ab12"));
        // An explicit fallback replaces the path as the result, and this third miss still adds no
        // log line.
        Assert.Equal("Fallback", service.Get("/Nowhere/Ab12", "Fallback"));
        Assert.Equal(1, LinesAbout("/Nowhere/Ab12"));
    }

    [Fact]
    public void AnEntryMissingInALanguageFallsBackToEnglish()
    {
        var service = new Localization(root);
        service.SetLanguage("vi");
        Assert.Equal("Màn", service.Get("/Common/LevelText"));
        Assert.Equal("Only English", service.Get("/Only/English"));
        // The line carries the language as well as the path, so it shows which vocabulary lacks
        // the entry.
        Assert.Equal(1, LinesAbout("vi /Only/English"));
    }

    [Fact]
    public void FormatFillsPlaceholdersAndSurvivesABrokenFormat()
    {
        var service = new Localization(root);
        Assert.Equal("Buy for 1500 coins", service.Format("/Shop/Price", 1500));
        service.SetLanguage("vi");
        // The number keeps its decimal point although Vietnamese would write a comma.
        Assert.Equal("Mua với 2.5 xu", service.Format("/Shop/Price", 2.5));
        // The Vietnamese file lacks this entry, so the English text is fetched first. Formatting
        // it fails, and the raw text comes back instead of an exception.
        Assert.Equal("Broken {1", service.Format("/Bad/Format", 1));
        Assert.Equal("Free Spin in 01", service.FormatOr("/Nowhere/Spin", "Free Spin in {0}", "01"));
    }

    [Fact]
    public void SwitchingRaisesTheEventOnceWithTheNewLanguageInPlace()
    {
        var service = new Localization(root);
        var seen = new List<string>();
        // Reads the language and a text from inside the event, so it fails if the event is raised
        // before the new vocabulary is in use. A second event would add a second element.
        service.LanguageChanged += () => seen.Add(service.CurrentLanguage + ":" + service.Get("/Common/Mode1"));
        Assert.Equal("en", service.CurrentLanguage);
        service.SwitchLanguage("vi");
        Assert.Equal(["vi:CHẾ ĐỘ KHO BÁU"], seen);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        var service = new Localization(root);
        var reached = 0;
        // The throwing listener is registered first, so the other one is reached only if the
        // exception is caught for each listener separately.
        service.AddOnSwitchLanguageDelegate(() => throw new InvalidOperationException("broken screen"));
        service.AddOnSwitchLanguageDelegate(() => reached++);
        service.SetLanguage("vi");
        Assert.Equal(1, reached);
        Assert.Equal(1, LinesAbout("broken screen"));
    }

    [Fact]
    public void AnUnknownCodeFallsBackToEnglish()
    {
        var service = new Localization(root);
        service.SetLanguage("vi");
        // The call returns false but still changes the language: the service leaves Vietnamese and
        // goes to English.
        Assert.False(service.SetLanguage("fr"));
        Assert.Equal("en", service.CurrentLanguage);
        Assert.Equal("Level", service.Get("/Common/LevelText"));
    }

    [Fact]
    public void ADamagedVocabularyIsLoggedAndServedFromEnglish()
    {
        var service = new Localization(root);
        // The code is a known one, so the switch succeeds even though the file cannot be parsed,
        // and the lookups fall through to English.
        Assert.True(service.SetLanguage("kr"));
        Assert.Equal("Level", service.Get("/Common/LevelText"));
        Assert.Equal(1, LinesAbout("BAD VOCABULARY"));
    }

    [Theory]
    [InlineData("en", false, "NotoSans-Regular.ttf")]
    [InlineData("vi", true, "NotoSans-Bold.ttf")]
    [InlineData("kr", false, "NanumGothic.ttf")]
    [InlineData("kr", true, "NanumGothicBold.ttf")]
    public void EachLanguageHasItsFont(string language, bool bold, string file)
    {
        var service = new Localization(root);
        Assert.Equal(Path.Combine(root, "fonts", file), service.FontPath(language, bold));
        service.SetLanguage(language);
        // Entries name their font by file name without the extension, and that name must agree
        // with the path for the current language.
        Assert.Equal(Path.GetFileNameWithoutExtension(service.FontPath(language)), service.GetEntry("/Common/LevelText").FontName);
    }

    [Fact]
    public void CodepointsAreSortedDistinctComposedAndIncludeAscii()
    {
        var codepoints = new Localization(root).CodepointsFor("vi");
        // Removing duplicates and sorting changes nothing only if the list was already distinct
        // and in order.
        Assert.Equal(codepoints.Distinct().Order(), codepoints);
        Assert.Contains(0x1EBF, codepoints); // ế composed from the decomposed entry
        Assert.Contains((int)'Đ', codepoints);
        Assert.DoesNotContain(0x0302, codepoints); // no loose combining marks
        // The range starts at 0x20 and holds 0x5F = 95 values, so it ends at 0x7E, the last
        // printable ASCII character.
        Assert.All(Enumerable.Range(0x20, 0x5F), c => Assert.Contains(c, codepoints));
        Assert.DoesNotContain('\n', codepoints);
        // The file's key starts with a slash but is stored without it, and the text is composed in
        // the vocabulary too, so texts and codepoints match.
        Assert.Equal("Tiếng", new Localization(root).Vocabulary("vi")["Decomposed"]);
    }

    /// <summary>
    /// Only the language part decides, so en-US and en-GB agree. Korean is ko in culture names but
    /// kr in this service, and a language without a vocabulary gets English.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", "kr")]
    [InlineData("ko", "kr")]
    [InlineData("vi-VN", "vi")]
    [InlineData("en-US", "en")]
    [InlineData("en-GB", "en")]
    [InlineData("fr-FR", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("", "en")]
    public void SystemLanguageMapsToAnInterfaceLanguage(string culture, string expected)
    {
        Assert.Equal(expected, Localization.LanguageForCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void TheAssetsFolderIsFoundFromBelow()
    {
        // This folder lies beside the assets folder, not inside it, so the search has to look for
        // assets next to each parent as it climbs. The second call starts inside assets, and the
        // third has no parent left and gives null.
        var deep = Path.Combine(Path.GetDirectoryName(root)!, "bin", "Debug", "net10.0");
        Directory.CreateDirectory(deep);
        Assert.Equal(root, AssetPaths.FindRoot(deep));
        Assert.Equal(root, AssetPaths.FindRoot(Path.Combine(root, "i18n")));
        Assert.Null(AssetPaths.FindRoot(Path.GetPathRoot(root)));
    }
}
