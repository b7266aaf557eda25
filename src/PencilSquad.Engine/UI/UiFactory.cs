using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Builds the common interface elements in one call each, in the game's look (<see cref="UiSkin.Current"/> art,
/// <see cref="UiColors"/>). Every element is centred on its parent at <c>position</c> (canvas units, y down);
/// move it with its <see cref="RectTransform"/> afterwards if it needs other anchors.
/// </summary>
public static class UiFactory
{
    public const float ButtonFontSize = 64f;
    public const float LabelFontSize = 52f;
    public const float TitleFontSize = 88f;

    static UiSkin Skin => UiSkin.Current;

    /// <summary>An empty interface object of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(parent.gameObject.world, name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An object stretched over its parent, inset by the margins (left, top, right, bottom).</summary>
    public static RectTransform Stretch(Transform parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var rt = Rect(parent, name, Vector2.Zero);
        rt.Fill(left, top, right, bottom);
        return rt;
    }

    /// <summary>A dim full-screen layer that also catches every press behind a dialog.</summary>
    public static Image Backdrop(Transform parent, string name = "Backdrop")
    {
        var rt = Stretch(parent, name, -40, -40, -40, -40);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = UiColors.Backdrop;
        return img;
    }

    /// <summary>
    /// A rounded warm-white panel with a soft shadow. Children added to the returned object draw on top of it;
    /// its background (child "Background") blocks presses.
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, Vector2 position = default, bool shadow = true)
    {
        var root = Rect(parent, name, size, position);
        if (shadow)
        {
            var sh = Stretch(root, "Shadow", -18, -10, -18, -30);
            var si = Sliced(sh, Skin.panelShadow ?? Skin.panel, UiColors.Shadow);
            si.raycastTarget = false;
        }
        var bg = Stretch(root, "Background");
        Sliced(bg, Skin.panel, Skin.panel != null ? Color.white : UiColors.Panel);
        return root;
    }

    /// <summary>A text label (bold, warm brown on panels unless <paramref name="color"/> says otherwise).</summary>
    public static Label Label(Transform parent, string name, string text, Vector2 size, float fontSize = LabelFontSize,
        Color? color = null, TextAlign alignment = TextAlign.Center, Vector2 position = default)
    {
        var rt = Rect(parent, name, size, position);
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.minFontSize = MathF.Min(fontSize, MathF.Max(18f, fontSize * 0.45f));
        label.color = color ?? UiColors.Text;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A big panel title.</summary>
    public static Label Title(Transform parent, string name, string text, float width, Vector2 position = default)
    {
        var label = Label(parent, name, text, new Vector2(width, TitleFontSize * 1.3f), TitleFontSize, UiColors.Text, TextAlign.Center, position);
        label.wrap = false;
        return label;
    }

    /// <summary>White text with a dark outline and drop shadow, readable over the 3-D scene or a coloured button.</summary>
    public static Label OutlinedLabel(Transform parent, string name, string text, Vector2 size, float fontSize, Color outline,
        TextAlign alignment = TextAlign.Center, Vector2 position = default)
    {
        var label = Label(parent, name, text, size, fontSize, Color.white, alignment, position);
        label.outlineColor = outline;
        label.outlineWidth = MathF.Max(2f, fontSize * 0.06f);
        label.shadowColor = outline.WithAlpha(outline.a * 0.6f);
        label.shadowOffset = new Vector2(0f, MathF.Max(2f, fontSize * 0.07f));
        return label;
    }

    /// <summary>A plain round disc of <paramref name="color"/> (badges, marks, medallions) that lets presses through;
    /// put its icon or text on the returned object.</summary>
    public static RectTransform Disc(Transform parent, string name, Vector2 size, Color color, Vector2 position = default)
    {
        var rt = Rect(parent, name, size, position);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = Skin.circle;
        img.color = color;
        img.raycastTarget = false;
        return rt;
    }

    /// <summary>An icon from the skin by name ("coin", "gem", "play", …), kept in proportion.</summary>
    public static Image Icon(Transform parent, string name, string icon, float size, Vector2 position = default, Color? tint = null) =>
        Icon(parent, name, Skin.Icon(icon), size, position, tint);

    public static Image Icon(Transform parent, string name, Sprite? sprite, float size, Vector2 position = default, Color? tint = null)
    {
        var rt = Rect(parent, name, new Vector2(size, size), position);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        img.color = tint ?? Color.white;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>The fill colour of a button style.</summary>
    public static Color ColorOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => UiColors.Primary,
        ButtonStyle.Secondary => UiColors.Secondary,
        ButtonStyle.Advert => UiColors.Advert,
        ButtonStyle.Danger => UiColors.Heart,
        _ => UiColors.Panel,
    };

    /// <summary>
    /// A rounded candy button with a label (child "Label") and an optional icon on its left (child "Icon");
    /// advert buttons carry a play badge (child "Badge") instead.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, ButtonStyle style, Vector2 size,
        string? icon = null, Vector2 position = default)
    {
        var rt = Rect(parent, name, size, position);
        var bgColor = ColorOf(style);
        Sliced(rt, Skin.button, bgColor);
        var button = rt.gameObject.AddComponent<Button>();
        float h = size.Y;
        float iconSize = h * 0.62f;
        float left = h * 0.22f;
        bool hasIcon = false;
        if (style == ButtonStyle.Advert)
        {
            var badge = Rect(rt, "Badge", new Vector2(iconSize, iconSize));
            badge.Place(new Vector2(0f, 0.5f), new Vector2(left, -h * 0.04f), badge.sizeDelta, new Vector2(0f, 0.5f));
            var disc = badge.gameObject.AddComponent<Image>();
            disc.sprite = Skin.circle;
            disc.color = Color.white;
            disc.raycastTarget = false;
            var play = Icon(badge, "Play", icon ?? "play", iconSize * 0.56f, new Vector2(iconSize * 0.04f, 0f), bgColor);
            play.raycastTarget = false;
            hasIcon = true;
        }
        else if (icon != null)
        {
            var img = Icon(rt, "Icon", icon, iconSize);
            img.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(left, -h * 0.04f), img.rectTransform.sizeDelta, new Vector2(0f, 0.5f));
            hasIcon = true;
        }
        var textColor = style == ButtonStyle.Neutral ? UiColors.Text : Color.white;
        var outline = style == ButtonStyle.Neutral ? Color.clear : Darker(bgColor, 0.55f);
        float fontSize = MathF.Min(ButtonFontSize, h * 0.44f);
        var label = OutlinedLabel(rt, "Label", text, Vector2.Zero, fontSize, outline);
        label.color = textColor;
        if (style == ButtonStyle.Neutral) { label.outlineWidth = 0f; label.shadowColor = Color.clear; }
        label.wrap = false;
        float padLeft = hasIcon ? left + iconSize + h * 0.12f : h * 0.3f;
        // the face sits above the button's lip: centre the text on the face
        label.rectTransform.Fill(padLeft, h * 0.08f, h * 0.3f, h * 0.16f);
        return button;
    }

    /// <summary>A square candy button with one icon (close, settings, home…) in the middle (child "Icon").</summary>
    public static Button IconButton(Transform parent, string name, string icon, ButtonStyle style, float size, Vector2 position = default)
    {
        var rt = Rect(parent, name, new Vector2(size, size), position);
        Sliced(rt, Skin.button, ColorOf(style));
        var button = rt.gameObject.AddComponent<Button>();
        var tint = style == ButtonStyle.Neutral ? UiColors.Text : Color.white;
        var img = Icon(rt, "Icon", icon, size * 0.6f, new Vector2(0f, -size * 0.04f), tint);
        img.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// A counter: a dark rounded pill with an icon overlapping its left end and the value (the returned label) in it.
    /// Pulse it with <see cref="TweenRunner.Pulse"/> when the value changes.
    /// </summary>
    public static Label Counter(Transform parent, string name, string icon, string value, Vector2 size, Vector2 position = default,
        Color? pill = null)
    {
        var rt = Rect(parent, name, size, position);
        var bg = Sliced(rt, Skin.pill, pill ?? new Color(0.16f, 0.1f, 0.08f, 0.5f));
        bg.raycastTarget = false;
        float h = size.Y;
        var img = Icon(rt, "Icon", icon, h * 1.2f);
        img.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-h * 0.3f, 0f), img.rectTransform.sizeDelta, new Vector2(0f, 0.5f));
        var label = OutlinedLabel(rt, "Value", value, Vector2.Zero, h * 0.62f, new Color(0.1f, 0.06f, 0.04f, 0.55f));
        label.wrap = false;
        label.rectTransform.Fill(h * 0.95f, 0f, h * 0.35f, 0f);
        return label;
    }

    /// <summary>
    /// A rounded progress bar on a sunken track; the fill (child "Fill") stretches from the left. Without a
    /// <paramref name="fill"/> colour it uses the skin's ready-made green fill.
    /// </summary>
    public static ProgressBar Bar(Transform parent, string name, Vector2 size, Color? fill = null, float value = 0f, Vector2 position = default)
    {
        var rt = Rect(parent, name, size, position);
        var track = Skin.barTrack != null ? Sliced(rt, Skin.barTrack, Color.white) : Sliced(rt, Skin.pill, UiColors.Track);
        track.raycastTarget = false;
        float inset = Skin.barTrack != null ? MathF.Max(2f, size.Y * 0.06f) : MathF.Max(4f, size.Y * 0.12f);
        var area = Stretch(rt, "Area", inset, inset, inset, inset);
        var f = Stretch(area, "Fill");
        var fillImage = fill == null && Skin.barFill != null ? Sliced(f, Skin.barFill, Color.white) : Sliced(f, Skin.pill, fill ?? UiColors.Primary);
        fillImage.raycastTarget = false;
        var bar = rt.gameObject.AddComponent<ProgressBar>();
        bar.fill = fillImage;
        bar.minimumWidth = size.Y - inset * 2f;
        bar.SetValue(value, animate: false);
        return bar;
    }

    /// <summary>An on/off switch: a capsule track and a white knob.</summary>
    public static Toggle Switch(Transform parent, string name, bool isOn, float height = 90f, Vector2 position = default)
    {
        var rt = Rect(parent, name, new Vector2(height * 1.9f, height), position);
        var track = Sliced(rt, Skin.pill, UiColors.Disabled);
        var knob = Rect(rt, "Knob", new Vector2(height - 12f, height - 12f));
        var k = knob.gameObject.AddComponent<Image>();
        k.sprite = Skin.circle;
        k.color = Color.white;
        k.raycastTarget = false;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.background = track;
        toggle.knob = knob;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A horizontal page view (the level grid): a masked viewport with a <see cref="ScrollRect"/> that snaps page by
    /// page, and under its content one stretched child per page ("Page0", "Page1", …) to fill.
    /// </summary>
    public static ScrollRect PageView(Transform parent, string name, Vector2 size, int pages, Vector2 position = default)
    {
        var view = Rect(parent, name, size, position);
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = Color.clear; // catches drags that start between the page's buttons
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = Rect(view, "Content", new Vector2(size.X * pages, size.Y));
        content.Place(Vector2.Zero, Vector2.Zero, content.sizeDelta);
        for (int i = 0; i < pages; i++)
        {
            var page = Rect(content, "Page" + i, size);
            page.Place(Vector2.Zero, new Vector2(size.X * i, 0f), size);
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.paged = true;
        scroll.pageCount = Math.Max(1, pages);
        return scroll;
    }

    /// <summary>A nine-sliced image on <paramref name="rt"/> (plain colour without a sprite).</summary>
    public static Image Sliced(RectTransform rt, Sprite? sprite, Color color)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.type = sprite != null ? ImageType.Sliced : ImageType.Simple;
        img.color = color;
        return img;
    }

    static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, 0.9f);
}
