namespace PencilSquad.Engine;

/// <summary>
/// The interface art the widget factory builds with: nine-sliced shapes (white ones are tinted by the element's
/// colour) and named icons. The content project fills one at start-up; without it elements draw as plain colour.
/// </summary>
public sealed class UiSkin
{
    /// <summary>The running world's skin (a blank one, drawing plain colour, outside any world).</summary>
    public static UiSkin Current
    {
        get => World.Current?.Services.Skin ?? new UiSkin();
        set => World.RequireCurrent().Services.Skin = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Warm white rounded panel with its darker rim (drawn untinted).</summary>
    public Sprite? panel;
    /// <summary>Soft blurred rounded shadow, tinted black, drawn under panels.</summary>
    public Sprite? panelShadow;
    /// <summary>White rounded button face with a darker lip below (tinted by the button colour).</summary>
    public Sprite? button;
    /// <summary>White capsule (tinted), for counters and badges.</summary>
    public Sprite? pill;
    /// <summary>White disc (tinted), for round buttons and badges.</summary>
    public Sprite? circle;
    /// <summary>A smaller inset card in a deeper warm tone (list rows, shop items), drawn untinted.</summary>
    public Sprite? card;
    /// <summary>The sunken groove of a progress bar, and its ready-coloured fill (nine-sliced).</summary>
    public Sprite? barTrack, barFill;
    /// <summary>Soft white disc fading to transparent, for glows behind rewards.</summary>
    public Sprite? glow;
    /// <summary>Icons by name: "coin", "gem", "heart", "gear", "home", "retry", "play", "lock", "star", "gift", "trophy", "brush", "arrow", "close", "advert".</summary>
    public readonly Dictionary<string, Sprite> icons = new(StringComparer.Ordinal);
    /// <summary>Icons for &lt;sprite=N&gt; in labels: 0 is the coin, 1 the advert badge, 2 the gem.</summary>
    public Sprite?[] inlineSprites = [];

    /// <summary>Makes icons the dictionary does not hold yet (they are kept once made).</summary>
    public Func<string, Sprite?>? iconSource;

    public Sprite? Icon(string name)
    {
        lock (icons)
        {
            if (icons.TryGetValue(name, out var s)) return s;
        }
        var made = iconSource?.Invoke(name);
        if (made == null) return null;
        lock (icons)
        {
            if (icons.TryGetValue(name, out var s)) return s;
            icons[name] = made;
            return made;
        }
    }
}
