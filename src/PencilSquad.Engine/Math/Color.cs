/*
 * Holds a colour as four floats and converts it to and from hex text and packed 32-bit integers.
 * Channel values are stored and combined unclamped, so scaling can push them past 1; they are
 * limited to 0..1 only when B turns them into bytes for ToHex and ToRgba32. FromHex wraps
 * TryParseHex, throwing where the latter returns false.
 */
using System.Globalization;

namespace PencilSquad.Engine;

/// <summary>Linear-ish RGBA colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var c)) throw new FormatException($"not a colour: '{hex}'");
        return c;
    }

    public static bool TryParseHex(string? hex, out Color c)
    {
        // Set before any check, so every failed parse, null and empty included, hands back white.
        c = white;
        if (string.IsNullOrEmpty(hex)) return false;
        var s = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan(); // a span: parsing makes no garbage
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so an opaque byte is appended: FF8000 becomes FF8000FF, read
        // below as (1, 0.502, 0, 1).
        if (s.Length == 6) v = (v << 8) | 0xFF;
        c = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Alpha is dropped, so a translucent colour comes back opaque through FromHex.
    /// </summary>
    public readonly string ToHex() => $"#{B(r):X2}{B(g):X2}{B(b):X2}";
    /// <summary>
    /// Clamping first keeps the result in 0..255, so ToRgba32's shifted bytes cannot overlap; 0.5
    /// gives 127.5, rounded to 128.
    /// </summary>
    static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>
    /// Red takes the top byte and alpha the lowest, matching TryParseHex's layout: opaque red is
    /// 0xFF0000FF.
    /// </summary>
    public readonly uint ToRgba32() => (uint)(B(r) << 24 | B(g) << 16 | B(b) << 8 | B(a));

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);
    /// <summary>
    /// Leaves alpha alone, unlike the float operator below, which fades it too.
    /// </summary>
    public readonly Color Scaled(float k) => new(r * k, g * k, b * k, a);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    /// <summary>
    /// Compares floats exactly, so colours with the same ToHex text can still differ.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
