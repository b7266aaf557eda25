using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Small helpers shared by the screens around a level: texts, level labels, and a few recurring widgets.</summary>
internal static class ScreenKit
{
    /// <summary>The yellow of bonus-level titles.</summary>
    public static readonly Color BonusYellow = new(251f / 255f, 230f / 255f, 0f, 1f);
    /// <summary>Dark outline of white titles drawn over the game.</summary>
    public static readonly Color TitleOutline = new(0.23f, 0.12f, 0.05f, 0.75f);

    /// <summary>The entry <paramref name="path"/> in the current language, or <paramref name="fallback"/>.</summary>
    public static string Text(string path, string fallback) => Localization.Current?.Get(path, fallback) ?? fallback;

    /// <summary>The entry formatted with <paramref name="args"/> (invariant culture).</summary>
    public static string Format(string path, string fallback, params object?[] args) =>
        Localization.Current?.FormatOr(path, fallback, args) ?? string.Format(CultureInfo.InvariantCulture, fallback, args);

    /// <summary>A level number with leading zeros to three digits: 7 → "007", 42 → "042", 120 → "120".</summary>
    public static string Pad(int level) => FireBaseManager.GetLevel(level);

    /// <summary>"Level 007": the localised level word, a space and the padded number.</summary>
    public static string LevelLabel(int level) => Text("/Common/LevelText", "Level") + " " + Pad(level);

    /// <summary>Messages the game passes as English text, by their vocabulary entry.</summary>
    static readonly IReadOnlyDictionary<string, string> knownMessages = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Touch To Draw"] = "/HUD/TouchToDraw",
        ["Touch To Unlock"] = "/HUD/TouchToUnlock",
        ["More levels are coming every week\nStay tuned"] = "/Win/MoreLevelsComing",
        ["Maxed out!"] = "/Upgrade/MaxedOutMessage",
        ["Coming Soon"] = "/Mode/ComingSoonMessage",
        ["You'll need at least 1 painting!"] = "/Home/NeedPainting",
    };

    /// <summary>A message the game passes in English, in the player's language when the vocabulary has it.</summary>
    public static string Translate(string message) =>
        knownMessages.TryGetValue(message, out var path) ? Text(path, message) : message;

    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mode's display name from the app controller's table.</summary>
    public static string ModeName(GameMode mode)
    {
        var names = Controller.MODE_NAMES;
        int i = (int)mode;
        return i >= 0 && i < names.Length ? names[i] : mode.ToString();
    }

    public static bool Shown(Panel? panel) => panel != null && !panel.isDestroyed && panel.gameObject.activeSelf;

    /// <summary>Highest normal level the player can play now: min(unlocked, count).</summary>
    public static int NormalLevelToPlay() => Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Block), NormalLevelCount());

    public static int NormalLevelCount() => LevelCount(GameMode.Block);

    public static int LevelCount(GameMode mode)
    {
        var levels = GameController.Instance?.levelManager ?? LevelManager.Instance;
        if (levels != null) return levels.GetTotalLevel(mode);
        return Controller.Instance?.GetTotalLevel(mode) ?? 0;
    }

    /// <summary>Makes a label follow the language: it shows <paramref name="path"/> (or keeps its text when the entry is missing).</summary>
    public static Label Localize(Label label, string path)
    {
        var loc = Localization.Current;
        if (loc != null && loc.Has(path)) label.SetLocalized(path);
        return label;
    }

    /// <summary>A button's caption label.</summary>
    public static Label? Caption(Button button) => button.transform.Find("Label")?.gameObject.GetComponent<Label>();

    /// <summary>A factory button whose caption follows the language.</summary>
    public static Button Button(Transform parent, string name, string path, string fallback, ButtonStyle style, Vector2 size,
        string? icon = null, Vector2 position = default)
    {
        var b = UiFactory.Button(parent, name, Text(path, fallback), style, size, icon, position);
        if (Caption(b) is { } caption) Localize(caption, path);
        return b;
    }

    /// <summary>A localised label.</summary>
    public static Label Label(Transform parent, string name, string path, string fallback, Vector2 size, float fontSize,
        Color? color = null, Vector2 position = default)
    {
        var l = UiFactory.Label(parent, name, Text(path, fallback), size, fontSize, color, TextAlign.Center, position);
        return Localize(l, path);
    }

    /// <summary>White text with a warm dark outline, for titles over the game or over coloured art.</summary>
    public static Label Outlined(Transform parent, string name, string text, Vector2 size, float fontSize, Vector2 position = default) =>
        UiFactory.OutlinedLabel(parent, name, text, size, fontSize, TitleOutline, TextAlign.Center, position);

    /// <summary>Adds the pop-open / fade-close animation to a panel, popping <paramref name="window"/>.</summary>
    public static PanelAnimator Animate(GameObject panel, Transform? window)
    {
        var ani = panel.AddComponent<PanelAnimator>();
        ani.window = window;
        return ani;
    }

    /// <summary>A full-screen panel root (inactive children are added by the caller) with a dim backdrop.</summary>
    public static RectTransform DialogRoot(Transform parent, string name, bool backdrop = true)
    {
        var root = UiFactory.Stretch(parent, name);
        if (backdrop) UiFactory.Backdrop(root);
        return root;
    }

    /// <summary>An image of <paramref name="sprite"/> that ignores the pointer.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 size, Vector2 position = default, Color? tint = null)
    {
        var rt = UiFactory.Rect(parent, name, size, position);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = tint ?? Color.white;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A soft glow of <paramref name="tint"/> stretched over <paramref name="size"/> (behind prizes, titles and lights), ignoring the pointer.</summary>
    public static Image Glow(Transform parent, string name, Vector2 size, Vector2 position, Color tint) =>
        Picture(parent, name, UiSkin.Current.glow, size, position, tint);

    /// <summary>Moves an element to an anchor of its parent (0,0 top-left .. 1,1 bottom-right) keeping its size.</summary>
    public static T At<T>(T element, Vector2 anchor, Vector2 offset) where T : Component
    {
        var rt = element.gameObject.GetComponent<RectTransform>()!;
        rt.Place(anchor, offset, rt.sizeDelta, new Vector2(0.5f, 0.5f));
        return element;
    }
}
