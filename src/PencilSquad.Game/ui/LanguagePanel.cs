using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The language choice: English, Korean and Vietnamese. The choice is stored under "Language" and handed to the
/// localisation service. On the very first launch the stored language is set to English when the device speaks
/// English; any other device language keeps the default, which is English too.
/// </summary>
public class LanguagePanel : Panel
{
    public static LanguagePanel? Instance { get => Singleton<LanguagePanel>.Instance; private set => Singleton<LanguagePanel>.Instance = value; }

    /// <summary>Codes in panel order.</summary>
    public static readonly string[] CODES = ["en", "kr", "vi"];
    /// <summary>Display names in panel order.</summary>
    public static readonly string[] NAMES = ["English", "Korean", "Vietnamese"];
    /// <summary>Each language's own name for itself, under the display name.</summary>
    public static readonly string[] NATIVE_NAMES = ["English", "한국어", "Tiếng Việt"];

    /// <summary>The three language labels, in panel order.</summary>
    public Label[] texts = [];
    public readonly Dictionary<string, Label> dict = new(StringComparer.Ordinal);
    public string currentLang = Localization.DefaultLanguage;
    /// <summary>Opened as the first-launch choice.</summary>
    public bool first;
    public Color defC = new(135 / 255f, 135 / 255f, 135 / 255f, 1f);
    public Color pickC = new(1f, 121 / 255f, 50 / 255f, 1f);
    public RectTransform? holder;
    public Sprite[] flagSprites = [];
    /// <summary>The tick beside each language, in panel order (shown for the one in use).</summary>
    public GameObject?[] ticks = [];
    /// <summary>Runs once when the panel next starts closing (the settings panel under it comes back).</summary>
    public Action? onHide;

    /// <summary>
    /// Needs texts to be filled beforehand, since dict is built from it here; with no labels, dict
    /// stays empty and no name is recoloured.
    /// </summary>
    public override void PostInit()
    {
        if (PrefInfo.FirstLang.Get() == 0)
        {
            // Runs before the read below, so a first launch already picks up the value stored
            // here.
            if (Localization.SystemLanguage() == Localization.DefaultLanguage) PrefInfo.Language.Set(Localization.DefaultLanguage);
            PrefInfo.FirstLang.Set(1);
        }
        currentLang = PrefInfo.Language.Get();
        Localization.Current?.SwitchLanguage(currentLang);
        dict.Clear();
        for (int i = 0; i < texts.Length && i < CODES.Length; i++)
        {
            if (texts[i] == null) continue;
            texts[i].text = NAMES[i];
            dict[CODES[i]] = texts[i];
        }
        UpdateSelected();
        Instance = this;
    }

    /// <summary>
    /// Refreshes the highlight before showing, and logs the opening only when it is not the
    /// first-launch choice.
    /// </summary>
    public void SetUp(bool first)
    {
        this.first = first;
        UpdateSelected();
        if (!first) FireBaseManager.LogEvent("Panel_LanguageOpen");
        Show();
    }

    /// <summary>The label buttons: makes <paramref name="key"/> the language (unknown codes are ignored).</summary>
    public void Select(string key)
    {
        // Checked before anything is changed, so a rejected code leaves the preference, service
        // and highlight as they were.
        if (Localization.FindLanguage(key) == null)
        {
            Log.Write("LANGUAGE NOT OFFERED: " + key);
            return;
        }
        currentLang = key;
        // Must be stored before UpdateSelected, which reads the preference back.
        PrefInfo.Language.Set(key);
        Localization.Current?.SwitchLanguage(key);
        UpdateSelected();
        FireBaseManager.LogEvent("Panel_LanguageSwitch_" + key);
    }

    public override void Hide()
    {
        var then = onHide;
        onHide = null;
        base.Hide();
        then?.Invoke();
    }

    /// <summary>
    /// Greys every label first, then colours the stored one. A stored code without a row leaves all
    /// labels grey and all ticks hidden.
    /// </summary>
    public void UpdateSelected()
    {
        foreach (var label in dict.Values) label.color = defC;
        string stored = PrefInfo.Language.Get();
        if (dict.TryGetValue(stored, out var picked)) picked.color = pickC;
        for (int i = 0; i < ticks.Length && i < CODES.Length; i++) ticks[i]?.SetActive(CODES[i] == stored);
    }

    /// <summary>
    /// Badge disc and text colours, indexed like CODES; a new language needs an entry in both
    /// arrays or Create runs past their end.
    /// </summary>
    static readonly string[] badgeColors = ["#1E88E5", "#E53935", "#FDD835"];
    static readonly string[] badgeText = ["#FFFFFF", "#FFFFFF", "#C62828"];

    public static LanguagePanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "LanguagePanel", new Vector2(900f, 1040f), "/Language/Title", "LANGUAGE", closeButton: true);
        var w = parts.window;
        var rows = DialogKit.AtTop(UiFactory.Rect(w, "Holder", new Vector2(780f, 640f)), 0f, 445f);
        var labels = new Label[CODES.Length];
        var ticks = new GameObject?[CODES.Length];
        var buttons = new Button[CODES.Length];
        for (int i = 0; i < CODES.Length; i++)
        {
            var card = UiFactory.Rect(rows, "Row" + i, new Vector2(780f, 190f), new Vector2(0f, (i - 1) * 215f));
            UiFactory.Sliced(card, PencilSquad.Content.UiTextures.Shared.Card, Color.white);
            buttons[i] = card.gameObject.AddComponent<Button>();
            buttons[i].pressedScale = 0.96f;

            var badge = UiFactory.Disc(card, "Flag", new Vector2(130f, 130f), Color.FromHex(badgeColors[i]), new Vector2(-290f, 0f));
            var code = UiFactory.Label(badge, "Code", CODES[i].ToUpperInvariant(), new Vector2(130f, 130f), 54f, Color.FromHex(badgeText[i]));
            code.wrap = false;

            bool ownName = NATIVE_NAMES[i] != NAMES[i];
            labels[i] = UiFactory.Label(card, "Name", NAMES[i], new Vector2(420f, 80f), 64f, UiColors.Text, TextAlign.Left,
                new Vector2(20f, ownName ? -26f : 0f));
            labels[i].wrap = false;
            if (ownName)
            {
                var native = UiFactory.Label(card, "Native", NATIVE_NAMES[i], new Vector2(420f, 60f), 46f, UiColors.TextSoft, TextAlign.Left, new Vector2(20f, 40f));
                native.wrap = false;
                native.bold = false;
            }

            var tick = UiFactory.Disc(card, "Tick", new Vector2(96f, 96f), UiColors.Primary, new Vector2(300f, 0f));
            UiFactory.Icon(tick, "Check", "check", 64f);
            ticks[i] = tick.gameObject;
        }
        var ok = DialogKit.AtTop(DialogKit.TextButton(w, "OK", "/Common/OK", "OK", ButtonStyle.Primary, new Vector2(400f, 150f), default), 0f, 885f);

        var panel = DialogKit.Finish<LanguagePanel>(parts);
        panel.texts = labels;
        panel.ticks = ticks;
        panel.holder = rows;
        for (int i = 0; i < CODES.Length; i++)
        {
            string key = CODES[i];
            buttons[i].AddListener(() => panel.Select(key));
        }
        ok.AddListener(panel.Close);
        return panel;
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, so a newer panel's
        // registration survives.
        if (Instance == this) Instance = null;
    }
}
