using System.Collections.Concurrent;

namespace PencilSquad.Engine;

/// <summary>
/// The fonts one language draws with: its own regular and bold faces first, then the other languages' faces for
/// characters it lacks (a Vietnamese name on a Korean screen still draws). Face 0 is regular, face 1 bold.
/// </summary>
public sealed class FontSet : ITextMetrics
{
    static readonly ConcurrentDictionary<string, FontSet> cache = new(StringComparer.Ordinal);

    readonly FontFace[] faces;
    readonly bool[] boldFace;

    public FontSet(IReadOnlyList<FontFace> regular, IReadOnlyList<FontFace> bold)
    {
        if (regular.Count == 0 || bold.Count == 0) throw new ArgumentException("a font set needs a regular and a bold face");
        var list = new List<FontFace> { regular[0], bold[0] };
        var isBold = new List<bool> { false, true };
        for (int i = 1; i < regular.Count; i++) if (!list.Contains(regular[i])) { list.Add(regular[i]); isBold.Add(false); }
        for (int i = 1; i < bold.Count; i++) if (!list.Contains(bold[i])) { list.Add(bold[i]); isBold.Add(true); }
        faces = [.. list];
        boldFace = [.. isBold];
    }

    public string Language { get; private init; } = "";
    public int FaceCount => faces.Length;
    public FontFace Face(int index) => faces[index];

    /// <summary>
    /// The set for <paramref name="language"/> from the running localisation (or the repository's assets when none
    /// runs, as in tests); null when no font file can be read.
    /// </summary>
    public static FontSet? ForLanguage(string? language = null)
    {
        var loc = Localization.Current;
        var root = loc?.AssetsRoot ?? AssetPaths.FindRoot();
        if (root == null) return null;
        language ??= loc?.CurrentLanguage ?? Localization.DefaultLanguage;
        var key = root + "|" + language;
        if (cache.TryGetValue(key, out var set)) return set;
        var regular = new List<FontFace>();
        var bold = new List<FontFace>();
        void Add(string code)
        {
            var r = FontFace.TryLoad(Localization.FontPath(root, code, false));
            var b = FontFace.TryLoad(Localization.FontPath(root, code, true));
            if (r != null) regular.Add(r);
            if (b != null) bold.Add(b);
        }
        Add(language);
        foreach (var info in Localization.Languages) if (info.Code != language) Add(info.Code);
        if (regular.Count == 0 && bold.Count == 0) return null;
        if (regular.Count == 0) regular.Add(bold[0]);
        if (bold.Count == 0) bold.Add(regular[0]);
        set = new FontSet(regular, bold) { Language = language };
        return cache.GetOrAdd(key, set);
    }

    public int FaceFor(int codepoint, bool bold)
    {
        int first = bold ? 1 : 0;
        if (codepoint < 0x80 || faces[first].HasGlyph(codepoint)) return first;
        for (int i = 2; i < faces.Length; i++)
            if (boldFace[i] == bold && faces[i].HasGlyph(codepoint)) return i;
        for (int i = 0; i < faces.Length; i++)
            if (faces[i].HasGlyph(codepoint)) return i;
        return first;
    }

    public bool Covers(int face, int codepoint) => faces[face].HasGlyph(codepoint);

    public float Advance(int face, int codepoint, float size)
    {
        var f = faces[face];
        float a = f.Advance(codepoint, size);
        if (a > 0f) return a;
        // characters no face has still take room (a space's width), so the text around them keeps its shape
        return f.Advance(' ', size);
    }

    public float Ascent(int face, float size) => faces[face].Ascent(size);
}
