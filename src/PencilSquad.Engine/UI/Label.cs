using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// Rich text in an interface rectangle. Tags: &lt;sprite=N&gt; inline icon, &lt;size=N&gt;…&lt;/size&gt;, &lt;color=#RRGGBB&gt;…&lt;/color&gt;,
/// &lt;b&gt;…&lt;/b&gt;, and line breaks ("\n" or &lt;br&gt;). <see cref="fontSize"/> is the line-box height in canvas units.
/// </summary>
public sealed class Label : Graphic
{
    static readonly FixedTextMetrics noFont = new();

    string content = "";
    int version;
    object?[]? localizationArgs;
    Action? languageListener;
    Localization? listeningTo;

    // layout cache
    readonly TextLayout layout = new();
    readonly List<RichTextRun> runs = new(4);
    int layoutVersion = -1;
    (float w, float h, float size, TextAlign align, bool bold, bool wrap, bool auto, float min, float spacing, Sprite[]? sprites) layoutKey;
    ITextMetrics? layoutMetrics;

    public float fontSize = 48f;
    public TextAlign alignment = TextAlign.Center;
    public bool bold = true;
    public bool wrap = true;
    /// <summary>Shrinks the text (down to <see cref="minFontSize"/>) until it fits the rectangle.</summary>
    public bool autoSize = true;
    public float minFontSize = 18f;
    public float lineSpacing = 1f;
    /// <summary>Outline and drop shadow make labels readable on busy backgrounds.</summary>
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    public Color shadowColor = Color.clear;
    /// <summary>Offset of the drop shadow in canvas units (down and to the right are positive).</summary>
    public Vector2 shadowOffset = new(0f, 5f);
    /// <summary>Icons for &lt;sprite=N&gt;; the skin's shared icons are used when this is null or has no such entry.</summary>
    public Sprite[]? sprites;

    public Label() { raycastTarget = false; }

    public string text
    {
        get => content;
        set
        {
            value ??= "";
            if (content == value) return;
            content = value;
            version++;
        }
    }

    /// <summary>Bumped when the text changes (the host caches its layout per version).</summary>
    public int Version => version;

    /// <summary>Set by the interface to localise this label: it re-reads the entry whenever the language changes.</summary>
    public string? localizationKey;

    /// <summary>Shows the entry <paramref name="key"/> (formatted with <paramref name="args"/>) and follows language switches.</summary>
    public Label SetLocalized(string key, params object?[] args)
    {
        localizationKey = key;
        localizationArgs = args.Length > 0 ? args : null;
        RefreshLocalized();
        return this;
    }

    /// <summary>Re-reads <see cref="localizationKey"/> in the current language.</summary>
    public void RefreshLocalized()
    {
        var loc = Localization.Current;
        if (localizationKey == null || loc == null) return;
        text = localizationArgs == null ? loc.Get(localizationKey) : loc.Format(localizationKey, localizationArgs);
        if (isActiveAndEnabled) Listen(loc);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (localizationKey != null) RefreshLocalized();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unlisten();
    }

    void Listen(Localization loc)
    {
        if (listeningTo == loc) return;
        Unlisten();
        languageListener ??= () => { if (!isDestroyed) RefreshLocalized(); };
        loc.LanguageChanged += languageListener;
        listeningTo = loc;
    }

    void Unlisten()
    {
        if (listeningTo != null && languageListener != null) listeningTo.LanguageChanged -= languageListener;
        listeningTo = null;
    }

    /// <summary>The sprite drawn for &lt;sprite=<paramref name="index"/>&gt;.</summary>
    public Sprite? InlineSprite(int index)
    {
        if (index < 0) return null;
        if (sprites != null && index < sprites.Length && sprites[index] != null) return sprites[index];
        var shared = UiSkin.Current.inlineSprites;
        return index < shared.Length ? shared[index] : null;
    }

    /// <summary>The fonts this label measures and draws with (the current language's), or a fixed measure without fonts.</summary>
    public static ITextMetrics CurrentMetrics() => (ITextMetrics?)FontSet.ForLanguage() ?? noFont;

    /// <summary>The text laid out in a box of the given size (cached until the text, the box or a setting changes).</summary>
    public TextLayout GetLayout(float width, float height, ITextMetrics? metrics = null)
    {
        metrics ??= CurrentMetrics();
        var key = (width, height, fontSize, alignment, bold, wrap, autoSize, minFontSize, lineSpacing, sprites);
        if (layoutVersion == version && layoutKey.Equals(key) && ReferenceEquals(layoutMetrics, metrics)) return layout;
        RichText.Parse(content, fontSize, bold, runs);
        var settings = new TextLayoutSettings(width, height, alignment, wrap)
        {
            autoSize = autoSize,
            minScale = fontSize > 0f ? Math.Clamp(minFontSize / fontSize, 0.05f, 1f) : 1f,
            lineSpacing = lineSpacing,
        };
        layout.Build(runs, metrics, settings, SpriteAspect);
        layoutVersion = version;
        layoutKey = key;
        layoutMetrics = metrics;
        return layout;
    }

    /// <summary>The laid-out text in this label's own rectangle.</summary>
    public TextLayout GetLayout(ITextMetrics? metrics = null)
    {
        var r = rectTransform.rect;
        return GetLayout(r.width, r.height, metrics);
    }

    /// <summary>Width of the text on one line at its full size (for sizing a pill or a button around it).</summary>
    public float preferredWidth
    {
        get
        {
            var parsed = RichText.Parse(content, fontSize, bold);
            return TextLayout.Measure(parsed, CurrentMetrics(), lineSpacing).width;
        }
    }

    float SpriteAspect(int index)
    {
        var s = InlineSprite(index);
        return s != null && s.h > 0 ? s.w / s.h : 1f;
    }
}
