/*
 * Turns a marked-up string into a flat list of runs, each carrying its complete style, so a
 * consumer needs no knowledge of tags or nesting. Parse scans once from left to right, gathering
 * plain characters in a buffer; its local functions share that buffer, the size and colour stacks
 * and the bold depth. Apply interprets one tag and either changes those or adds a run, after Flush
 * has closed the text before it. All parsing state is local to a call, so a tag left open simply
 * lasts to the end of its string.
 */
using System.Globalization;

namespace PencilSquad.Engine;

/// <summary>
/// Parses the interface's rich text: &lt;b&gt;, &lt;size=N&gt; (canvas units; also N%, +N, -N), &lt;color=#RRGGBB&gt;
/// (or #RRGGBBAA, or a basic colour name), &lt;sprite=N&gt;, &lt;br&gt; and "\n". Tags nest and are case-insensitive.
/// Anything that is not a well-formed known tag stays in the text as typed; a closing tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    static readonly (string name, Color color)[] namedColors =
    [
        ("white", Color.white), ("black", Color.black), ("red", Color.FromHex("#E53935")), ("green", Color.FromHex("#4CAF50")),
        ("blue", Color.FromHex("#1E88E5")), ("yellow", Color.FromHex("#FDD835")), ("orange", Color.FromHex("#FF9800")),
        ("purple", Color.FromHex("#7E57C2")), ("gold", Color.FromHex("#FFC107")), ("cyan", Color.FromHex("#26C6DA")),
    ];

    /// <summary>Splits <paramref name="text"/> into styled runs, starting from the label's size and weight.</summary>
    public static List<RichTextRun> Parse(string text, float baseSize, bool baseBold = false, List<RichTextRun>? into = null)
    {
        // A list passed in is emptied, refilled and returned, so runs from an earlier parse in the
        // same list are lost, even when the text is empty.
        var runs = into ?? new List<RichTextRun>();
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return runs;
        // The last entry of each list is the style in force, and an empty list falls back to the
        // label's own. Bold has no value to restore, so a depth count is enough.
        var sizes = new List<float>(2);
        var colors = new List<Color>(2);
        int boldDepth = 0;
        var pending = new System.Text.StringBuilder();

        float Size() => sizes.Count > 0 ? sizes[^1] : baseSize;
        Color? Colour() => colors.Count > 0 ? colors[^1] : null;
        bool Bold() => baseBold || boldDepth > 0;
        // Styles are read here, not when characters are buffered, so this has to run before any
        // style change; otherwise the earlier text would take on the new style.
        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new RichTextRun(RichTextKind.Text, pending.ToString(), -1, Size(), Colour(), Bold()));
            pending.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                runs.Add(new RichTextRun(RichTextKind.LineBreak, "", -1, Size(), Colour(), Bold()));
                continue;
            }
            // Dropping the carriage return makes "\r\n" give one line break.
            if (ch == '\r') continue;
            if (ch != '<') { pending.Append(ch); continue; }

            int close = text.IndexOf('>', i + 1);
            int reopen = text.IndexOf('<', i + 1);
            // Another '<' before the next '>' means this one opens no tag: in "1 < 2 <b>x</b>" the
            // first stays as text and the bold tag still works.
            if (close < 0 || (reopen >= 0 && reopen < close)) { pending.Append(ch); continue; }
            var tag = text.AsSpan(i + 1, close - i - 1).Trim();
            // Only the '<' is buffered on refusal; the loop then reads the rest of the rejected
            // tag as ordinary characters.
            if (!Apply(tag)) { pending.Append(ch); continue; }
            i = close;
        }
        Flush();
        return runs;

        // Returns false before touching the buffer, stacks or runs, which lets the caller keep the
        // tag as text.
        bool Apply(ReadOnlySpan<char> tag)
        {
            if (tag.Length == 0) return false;
            bool closing = tag[0] == '/';
            if (closing) tag = tag[1..].Trim();
            int eq = tag.IndexOf('=');
            var name = (eq < 0 ? tag : tag[..eq]).Trim();
            var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());

            if (closing)
            {
                if (eq >= 0) return false;
                // Each closing tag undoes the innermost opening of its own kind only, so
                // overlapping pairs such as <b><size=40></b></size> work.
                if (Is(name, "b")) { Flush(); if (boldDepth > 0) boldDepth--; return true; }
                if (Is(name, "size")) { Flush(); if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); return true; }
                if (Is(name, "color")) { Flush(); if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); return true; }
                return false;
            }
            if (Is(name, "b") && eq < 0) { Flush(); boldDepth++; return true; }
            if ((Is(name, "br") || Is(name, "br/")) && eq < 0)
            {
                Flush();
                runs.Add(new RichTextRun(RichTextKind.LineBreak, "", -1, Size(), Colour(), Bold()));
                return true;
            }
            if (eq < 0) return false;
            if (Is(name, "size"))
            {
                // Relative sizes build on the enclosing size: with a base of 40, two nested 50%
                // tags give 20, then 10.
                if (!TryParseSize(value, Size(), out var s)) return false;
                Flush(); sizes.Add(s); return true;
            }
            if (Is(name, "color"))
            {
                if (!TryParseColor(value, out var c)) return false;
                Flush(); colors.Add(c); return true;
            }
            if (Is(name, "sprite"))
            {
                // Accepts digits only, so a signed index such as -1 leaves the tag as text.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
                Flush();
                runs.Add(new RichTextRun(RichTextKind.Sprite, "", index, Size(), Colour(), Bold()));
                return true;
            }
            return false;
        }
    }

    static bool Is(ReadOnlySpan<char> name, string what) => name.Equals(what, StringComparison.OrdinalIgnoreCase);

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>
    /// With a current size of 40, "150%" gives 60, "+8" gives 48, "-8" gives 32 and "24" or "24px"
    /// gives 24. A leading minus is always a reduction, and a result of zero or less is refused.
    /// </summary>
    static bool TryParseSize(ReadOnlySpan<char> v, float current, out float size)
    {
        size = current;
        if (v.Length == 0) return false;
        bool percent = v[^1] == '%';
        if (percent) v = v[..^1];
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        bool relative = !percent && (v[0] == '+' || v[0] == '-');
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n)) return false;
        size = percent ? current * n / 100f : relative ? current + n : n;
        return size > 0f;
    }

    static bool TryParseColor(ReadOnlySpan<char> v, out Color c)
    {
        c = Color.white;
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v.ToString(), out c);
        foreach (var (name, color) in namedColors)
            if (v.Equals(name, StringComparison.OrdinalIgnoreCase)) { c = color; return true; }
        return false;
    }
}
