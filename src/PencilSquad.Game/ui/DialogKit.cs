using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Builds the dialogs' common look: a dim backdrop that catches presses, a rounded warm-white window with a soft
/// shadow, a title on an orange ribbon across the window's top edge and an optional round close button on its
/// corner. Positions are canvas units from the window's centre, y down.
/// </summary>
internal static class DialogKit
{
    public static readonly Color Ribbon = Color.FromHex("#FF8A3D");
    public static readonly Color RibbonOutline = Color.FromHex("#B4471A");
    public const float RibbonHeight = 150f;
    public const float CloseSize = 124f;

    internal sealed class Parts
    {
        public RectTransform root = null!;
        public RectTransform window = null!;
        public Label? title;
        public Button? close;
        public Image? backdrop;
    }

    /// <summary>
    /// An inactive dialog object stretched over <paramref name="parent"/>, with its backdrop, window, title
    /// (<paramref name="titleKey"/>, or a label the panel writes itself when the key is null) and close button.
    /// </summary>
    public static Parts Create(Transform parent, string name, Vector2 windowSize, string? titleKey, string titleText,
        bool closeButton, bool backdrop = true, Vector2 windowOffset = default)
    {
        var root = UiFactory.Stretch(parent, name);
        root.gameObject.SetActive(false);
        var parts = new Parts { root = root };
        if (backdrop) parts.backdrop = UiFactory.Backdrop(root);
        var window = UiFactory.Panel(root, "Window", windowSize, windowOffset);
        parts.window = window;

        var ribbon = UiFactory.Rect(window, "Ribbon", new Vector2(MathF.Min(windowSize.X * 0.74f, 720f), RibbonHeight));
        ribbon.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), ribbon.sizeDelta, new Vector2(0.5f, 0.5f));
        UiFactory.Sliced(ribbon, UiSkin.Current.button, Ribbon).raycastTarget = false;
        var title = UiFactory.OutlinedLabel(ribbon, "Title", titleText, Vector2.Zero, 78f, RibbonOutline);
        title.rectTransform.Fill(36f, 10f, 36f, 26f);
        title.wrap = false;
        if (titleKey != null) Localize(title, titleKey, titleText);
        parts.title = title;

        if (closeButton)
        {
            var close = UiFactory.IconButton(window, "Close", "close", ButtonStyle.Danger, CloseSize);
            close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-18f, 18f), new Vector2(CloseSize, CloseSize), new Vector2(0.5f, 0.5f));
            parts.close = close;
        }
        return parts;
    }

    /// <summary>Adds the animator (popping the window) and the panel itself; wires the close button to <c>Close()</c>.</summary>
    public static T Finish<T>(Parts parts) where T : Panel, new()
    {
        var animator = parts.root.gameObject.AddComponent<PanelAnimator>();
        animator.window = parts.window;
        var panel = parts.root.gameObject.AddComponent<T>();
        parts.close?.AddListener(panel.Close);
        return panel;
    }

    /// <summary>A label that follows the language (or shows <paramref name="fallback"/> without a localisation service).</summary>
    public static Label Localize(Label label, string key, string fallback)
    {
        if (Localization.Current != null) label.SetLocalized(key);
        else label.text = fallback;
        return label;
    }

    /// <summary>The entry in the current language, or <paramref name="fallback"/>.</summary>
    public static string Text(string key, string fallback) => Localization.Current?.Get(key, fallback) ?? fallback;

    /// <summary>A candy button whose caption follows the language.</summary>
    public static Button TextButton(Transform parent, string name, string key, string fallback, ButtonStyle style, Vector2 size,
        Vector2 position, string? icon = null)
    {
        var button = UiFactory.Button(parent, name, fallback, style, size, icon, position);
        if (button.transform.Find("Label")?.gameObject.GetComponent<Label>() is { } label) Localize(label, key, fallback);
        return button;
    }

    /// <summary>A body text label in the warm brown of the panels.</summary>
    public static Label Body(Transform parent, string name, string key, string fallback, Vector2 size, Vector2 position, float fontSize = 60f)
    {
        var label = UiFactory.Label(parent, name, fallback, size, fontSize, UiColors.Text, TextAlign.Center, position);
        label.lineSpacing = 1.1f;
        return key.Length > 0 ? Localize(label, key, fallback) : label;
    }

    /// <summary>Places <paramref name="rt"/> with its centre <paramref name="fromTop"/> below the top edge of its parent (x from the middle).</summary>
    public static T AtTop<T>(T rt, float x, float fromTop) where T : Component
    {
        var r = rt as RectTransform ?? rt.GetComponent<RectTransform>()!;
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0f);
        r.pivot = new Vector2(0.5f, 0.5f);
        r.anchoredPosition = new Vector2(x, fromTop);
        return rt;
    }

    /// <summary>Shows <paramref name="on"/> and hides <paramref name="off"/> when <paramref name="isOn"/>, the other way round when not.</summary>
    public static void Pair(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
