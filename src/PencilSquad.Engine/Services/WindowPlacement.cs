using System.Globalization;

namespace PencilSquad.Engine;

/// <summary>
/// Where the game's window was and how big, and whether it filled the screen, as kept between launches. Its text
/// form is <c>WxH@X,Y</c> with <c>,full</c> after it for full screen (<c>540x960@370,60,full</c>); the size and
/// position are the windowed ones, also while the window fills the screen.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, int x, int y, bool fullScreen)
{
    /// <summary>Sizes outside these are not a window the game opens.</summary>
    public const int MIN_WIDTH = 90, MIN_HEIGHT = 160, MAX_SIDE = 16384;
    /// <summary>How much of the window's top edge must lie on a monitor for the stored position to be kept.</summary>
    public const int MIN_VISIBLE = 64;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{width}x{height}@{x},{y}{(fullScreen ? ",full" : "")}");

    /// <summary>The placement written in <paramref name="text"/>, or null when it is not one (then it is ignored).</summary>
    public static WindowPlacement? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var at = text.Split('@');
        if (at.Length != 2) return null;
        var size = at[0].Split('x');
        var place = at[1].Split(',');
        if (size.Length != 2 || place.Length is < 2 or > 3) return null;
        if (!Int(size[0], out int w) || !Int(size[1], out int h) || !Int(place[0], out int x) || !Int(place[1], out int y)) return null;
        bool full = false;
        if (place.Length == 3)
        {
            if (place[2] != "full") return null;
            full = true;
        }
        if (w < MIN_WIDTH || h < MIN_HEIGHT || w > MAX_SIDE || h > MAX_SIDE) return null;
        if (Math.Abs((long)x) > MAX_SIDE * 4L || Math.Abs((long)y) > MAX_SIDE * 4L) return null;
        return new WindowPlacement(w, h, x, y, full);
    }

    static bool Int(string s, out int value) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>One monitor's area on the desktop.</summary>
    public readonly record struct Monitor(int x, int y, int width, int height);

    /// <summary>
    /// This placement as it can be used on these monitors: null when its size fits none of them (the default window
    /// then opens); with <see cref="hasPosition"/> false when the window would open off every monitor (it then opens
    /// where the system puts it).
    /// </summary>
    public (WindowPlacement placement, bool hasPosition)? FitTo(IReadOnlyList<Monitor> monitors)
    {
        bool fits = false, visible = false;
        var placed = this;
        foreach (var m in monitors)
        {
            bool fitsHere = width <= m.width && height <= m.height;
            if (fitsHere) fits = true;
            // the title bar must be reachable: some of the top edge on the monitor
            int left = Math.Max(x, m.x), right = Math.Min(x + width, m.x + m.width);
            if (!visible && right - left >= MIN_VISIBLE && y >= m.y && y <= m.y + m.height - MIN_VISIBLE)
            {
                visible = true;
                // a window that fits its monitor opens wholly on it (a bigger size than last time would run off its edge)
                if (fitsHere)
                    placed = this with { x = Math.Clamp(x, m.x, m.x + m.width - width), y = Math.Clamp(y, m.y, m.y + m.height - height) };
            }
        }
        if (!fits) return null;
        return (placed, visible);
    }
}
