using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PencilSquad.Engine;

/// <summary>
/// The translated interface texts. Vocabularies are JSON files under assets/i18n, one per language code
/// ("en.json", "kr.json", "vi.json"), mapping entry paths ("/Common/LevelText") to texts; nested objects are
/// read as path segments. A leading "/" in a path is optional, both when stored and when looked up.
/// Texts use "{0}"-style placeholders and may carry rich-text tags.
/// </summary>
public sealed class Localization
{
    public const string DefaultLanguage = "en";

    /// <summary>The interface languages, in language-panel order.</summary>
    public static IReadOnlyList<LanguageInfo> Languages { get; } =
    [
        new("en", "English", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        new("kr", "Korean", "NanumGothic.ttf", "NanumGothicBold.ttf"),
        new("vi", "Vietnamese", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
    ];

    /// <summary>Characters every font atlas gets besides the vocabulary's own: printable ASCII and a few symbols.</summary>
    static readonly int[] baseCodepoints = BuildBaseCodepoints();

    /// <summary>The running world's service (null outside any world or before the game starts one).</summary>
    public static Localization? Current
    {
        get => World.Current?.Services.Localization;
        set => World.RequireCurrent().Services.Localization = value;
    }

    readonly string vocabularyFolder;
    readonly Dictionary<string, Dictionary<string, string>> vocabularies = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    Dictionary<string, string> texts;

    /// <param name="assetsRoot">The assets folder, holding i18n/ and fonts/.</param>
    public Localization(string assetsRoot)
    {
        AssetsRoot = assetsRoot;
        vocabularyFolder = Path.Combine(assetsRoot, "i18n");
        texts = VocabularyOf(DefaultLanguage);
    }

    public string AssetsRoot { get; }

    /// <summary>The code of the language in use ("en" until a language is set).</summary>
    public string CurrentLanguage { get; private set; } = DefaultLanguage;

    /// <summary>Raised after every language switch, once per <see cref="SetLanguage"/> call.</summary>
    public event Action? LanguageChanged;

    /// <summary>The current language's regular font file.</summary>
    public string CurrentDefaultFont => FontPath(CurrentLanguage);

    public static LanguageInfo? FindLanguage(string? code)
    {
        foreach (var language in Languages)
            if (string.Equals(language.Code, code, StringComparison.Ordinal)) return language;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="code"/> the current language and notifies the listeners. An unknown code
    /// (a damaged save, say) switches to English instead and returns false.
    /// </summary>
    public bool SetLanguage(string code)
    {
        var known = FindLanguage(code) != null;
        if (!known) Log.Write("LANGUAGE UNKNOWN: " + code + ", USING " + DefaultLanguage);
        CurrentLanguage = known ? code : DefaultLanguage;
        texts = VocabularyOf(CurrentLanguage);
        Notify();
        return known;
    }

    public void SwitchLanguage(string code) => SetLanguage(code);

    public void AddOnSwitchLanguageDelegate(Action callback) => LanguageChanged += callback;

    /// <summary>
    /// The text of <paramref name="path"/> in the current language, else in English, else the path itself.
    /// A path missing from the current language is logged once.
    /// </summary>
    public string Get(string path) => Lookup(path) ?? path;

    /// <summary>As <see cref="Get(string)"/>, with <paramref name="fallback"/> for an entry no vocabulary has.</summary>
    public string Get(string path, string fallback) => Lookup(path) ?? fallback;

    public bool Has(string path) => texts.ContainsKey(Normalise(path));

    /// <summary>The entry of <paramref name="id"/> with the current default font's name.</summary>
    public LocalizationEntry GetEntry(string id, string? fallback = null) =>
        new(id, Lookup(id) ?? fallback ?? id, Path.GetFileNameWithoutExtension(CurrentDefaultFont));

    /// <summary>The text of <paramref name="path"/> with its "{0}" placeholders filled (invariant culture).</summary>
    public string Format(string path, params object?[] args) => FormatText(path, Get(path), args);

    /// <summary>As <see cref="Format(string, object?[])"/>, using <paramref name="fallback"/> as the format when no vocabulary has the entry.</summary>
    public string FormatOr(string path, string fallback, params object?[] args) => FormatText(path, Get(path, fallback), args);

    /// <summary>Full path of a language's font file; unknown languages get English's font.</summary>
    public string FontPath(string language, bool bold = false) => FontPath(AssetsRoot, language, bold);

    /// <summary>Full path of a language's font file under the assets folder <paramref name="assetsRoot"/>.</summary>
    public static string FontPath(string assetsRoot, string language, bool bold = false)
    {
        var info = FindLanguage(language) ?? Languages[0];
        return Path.Combine(assetsRoot, "fonts", bold ? info.BoldFontFile : info.FontFile);
    }

    /// <summary>A language's vocabulary as loaded (normalised paths without a leading "/", NFC texts).</summary>
    public IReadOnlyDictionary<string, string> Vocabulary(string language) => VocabularyOf(language);

    /// <summary>
    /// Sorted distinct codepoints a font for <paramref name="language"/> must hold: every character of that
    /// vocabulary and of the English one (used for missing entries), printable ASCII and a few symbols.
    /// </summary>
    public int[] CodepointsFor(string language)
    {
        var set = new SortedSet<int>(baseCodepoints);
        AddRunes(set, VocabularyOf(language).Values);
        if (language != DefaultLanguage) AddRunes(set, VocabularyOf(DefaultLanguage).Values);
        foreach (var info in Languages) AddRunes(set, [info.DisplayName]);
        return [.. set];
    }

    /// <summary>The interface language for the device: Korean and Vietnamese systems get theirs, any other English.</summary>
    public static string SystemLanguage() => LanguageForCulture(CultureInfo.CurrentUICulture);

    public static string LanguageForCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "ko" => "kr",
        "vi" => "vi",
        _ => DefaultLanguage,
    };

    string? Lookup(string path)
    {
        var key = Normalise(path);
        if (texts.TryGetValue(key, out var text)) return text;
        ReportOnce("LOCALIZATION MISSING: " + CurrentLanguage + " " + path);
        if (CurrentLanguage != DefaultLanguage && VocabularyOf(DefaultLanguage).TryGetValue(key, out text)) return text;
        return null;
    }

    string FormatText(string path, string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            ReportOnce("LOCALIZATION BAD FORMAT: " + CurrentLanguage + " " + path + " \"" + format + "\"");
            return format;
        }
    }

    /// <summary>
    /// Drops listeners whose screen has been destroyed (a screen destroyed before it ever woke never got to
    /// unsubscribe); every language switch calls it first. The service belongs to one world and ends with it.
    /// </summary>
    void DropDestroyedListeners()
    {
        var listeners = LanguageChanged;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
            if (listener.Target is Component { isDestroyed: true }) LanguageChanged -= (Action)listener;
    }

    void Notify()
    {
        DropDestroyedListeners();
        var listeners = LanguageChanged;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            // One broken screen must not keep the others in the old language.
            try { ((Action)listener)(); }
            catch (Exception e) { Log.Write("LANGUAGE LISTENER FAILED: " + e); }
        }
    }

    void ReportOnce(string line)
    {
        if (reported.Add(line)) Log.Write(line);
    }

    Dictionary<string, string> VocabularyOf(string language)
    {
        if (vocabularies.TryGetValue(language, out var vocabulary)) return vocabulary;
        vocabulary = new Dictionary<string, string>(StringComparer.Ordinal);
        if (FindLanguage(language) != null) Load(Path.Combine(vocabularyFolder, language + ".json"), vocabulary);
        vocabularies[language] = vocabulary;
        return vocabulary;
    }

    void Load(string file, Dictionary<string, string> into)
    {
        if (!File.Exists(file))
        {
            Log.Write("LOCALIZATION NO VOCABULARY: " + file);
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Write("LOCALIZATION BAD VOCABULARY (not an object): " + file);
                return;
            }
            Flatten(document.RootElement, "", file, into);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Write("LOCALIZATION BAD VOCABULARY: " + file + " " + e.Message);
        }
    }

    static void Flatten(JsonElement obj, string prefix, string file, Dictionary<string, string> into)
    {
        foreach (var property in obj.EnumerateObject())
        {
            var key = Normalise(prefix.Length == 0 ? property.Name : prefix + "/" + property.Name);
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.Object:
                    Flatten(property.Value, key, file, into);
                    break;
                case JsonValueKind.String:
                    if (!into.TryAdd(key, property.Value.GetString()!.Normalize(NormalizationForm.FormC)))
                        Log.Write("LOCALIZATION DUPLICATE ENTRY: " + file + " " + property.Name);
                    break;
                default:
                    Log.Write("LOCALIZATION ENTRY NOT TEXT: " + file + " " + property.Name);
                    break;
            }
        }
    }

    static string Normalise(string path) => path.TrimStart('/');

    static void AddRunes(SortedSet<int> set, IEnumerable<string> values)
    {
        foreach (var value in values)
            foreach (var rune in value.Normalize(NormalizationForm.FormC).EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
    }

    static int[] BuildBaseCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        // × … • · © ° ‘ ’ “ ” –
        list.AddRange([0xD7, 0x2026, 0x2022, 0xB7, 0xA9, 0xB0, 0x2018, 0x2019, 0x201C, 0x201D, 0x2013]);
        return [.. list];
    }
}
