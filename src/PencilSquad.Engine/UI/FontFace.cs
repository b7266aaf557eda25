using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace PencilSquad.Engine;

/// <summary>
/// The metrics of one TrueType font file: which characters it has and how far each advances. Text is measured with
/// these, without a graphics device, so layout gives the same result headless and on screen. Sizes are pixel heights
/// in the sense the rasteriser uses them: ascender to descender equals the size.
/// </summary>
public sealed class FontFace
{
    static readonly ConcurrentDictionary<string, FontFace> loaded = new(StringComparer.Ordinal);

    readonly Dictionary<int, int> glyphOf = new();
    readonly ushort[] advances;

    /// <summary>Process-unique number (renderers key their glyph caches by it).</summary>
    public int Id { get; }
    public string Path { get; }
    readonly byte[] data;

    /// <summary>The font file's bytes (the rasteriser reads them).</summary>
    public ReadOnlySpan<byte> Data => data;
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    FontFace(string path, byte[] data)
    {
        Id = ResourceIds.Next();
        Path = path;
        this.data = data;
        ReadOnlySpan<byte> font = data;
        var head = Table(font, "head");
        UnitsPerEm = U16(head, 18);
        var hhea = Table(font, "hhea");
        Ascender = S16(hhea, 4);
        Descender = S16(hhea, 6);
        LineGap = S16(hhea, 8);
        int metrics = U16(hhea, 34);
        var hmtx = Table(font, "hmtx");
        advances = new ushort[Math.Max(1, metrics)];
        for (int i = 0; i < metrics; i++) advances[i] = (ushort)U16(hmtx, i * 4);
        ReadCmap(Table(font, "cmap"));
    }

    /// <summary>The face of a font file, read once per process.</summary>
    public static FontFace Load(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        return loaded.GetOrAdd(full, static p => new FontFace(p, File.ReadAllBytes(p)));
    }

    /// <summary>As <see cref="Load"/>, logging and returning null when the file is missing or unreadable.</summary>
    public static FontFace? TryLoad(string path)
    {
        try { return Load(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            Log.Write("FONT UNREADABLE: " + path + " " + e.Message);
            return null;
        }
    }

    /// <summary>Number of characters the font maps to a glyph.</summary>
    public int CharacterCount => glyphOf.Count;

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Distance from the top of a line box of <paramref name="size"/> down to the baseline.</summary>
    public float Ascent(float size) => size * Ascender / (float)(Ascender - Descender);

    /// <summary>Horizontal advance of a character at <paramref name="size"/>; 0 when the font lacks it.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!glyphOf.TryGetValue(codepoint, out var glyph)) return 0f;
        int a = advances[Math.Min(glyph, advances.Length - 1)];
        return a * size / (Ascender - Descender);
    }

    void ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int subtables = U16(cmap, 2);
        for (int i = 0; i < subtables; i++)
        {
            int record = 4 + i * 8;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            if (!(platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))) continue;
            var table = cmap[(int)U32(cmap, record + 4)..];
            switch (U16(table, 0))
            {
                case 4: ReadFormat4(table); break;
                case 12: ReadFormat12(table); break;
            }
        }
    }

    void ReadFormat4(ReadOnlySpan<byte> t)
    {
        int segments = U16(t, 6) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(t, ends + s * 2), start = U16(t, starts + s * 2);
            int delta = U16(t, deltas + s * 2), rangeOffset = U16(t, offsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // counted from the idRangeOffset slot itself into the glyph array that follows it
                    int at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > t.Length) continue;
                    glyph = U16(t, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOf.TryAdd(c, glyph);
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> t)
    {
        long groups = U32(t, 12);
        for (long g = 0; g < groups; g++)
        {
            int at = 16 + (int)g * 12;
            long start = U32(t, at), end = U32(t, at + 4), glyph = U32(t, at + 8);
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) glyphOf.TryAdd((int)c, (int)(glyph + (c - start)));
        }
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return font.Slice((int)U32(font, record + 8), (int)U32(font, record + 12));
        }
        throw new InvalidDataException("font has no '" + tag + "' table");
    }

    static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    static int S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b[at..]);
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
