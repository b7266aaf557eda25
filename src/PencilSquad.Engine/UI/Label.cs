namespace PencilSquad.Engine;

/// <summary>
/// Rich text in an interface rectangle. Tags: &lt;sprite=N&gt; inline icon, &lt;size=N&gt;…&lt;/size&gt;, &lt;color=#RRGGBB&gt;…&lt;/color&gt;,
/// &lt;b&gt;…&lt;/b&gt;, and line breaks ("\n" or &lt;br&gt;).
/// </summary>
public sealed class Label : Graphic
{
    string value = "";
    int version;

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
    /// <summary>Icons for &lt;sprite=N&gt;; the host falls back to the shared icon set when this is null.</summary>
    public Sprite[]? sprites;

    public Label() { raycastTarget = false; }

    public string text
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            version++;
        }
    }

    /// <summary>Bumped when the text changes (the host caches its layout per version).</summary>
    public int Version => version;

    /// <summary>Set by the interface to localise this label: it re-reads the entry whenever the language changes.</summary>
    public string? localizationKey;
}
