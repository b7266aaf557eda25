/*
 * Turns the bytes of a font file into a dictionary from codepoint to glyph index, for tests that
 * need to know what a font can draw. Parse() locates the 'cmap' table, walks its encoding records
 * and passes each Unicode subtable to the reader for its format. The readers add to one shared
 * map, where the first subtable to define a codepoint wins. Numbers are read big-endian, and data
 * that ends too early raises an exception from slicing or reading.
 */
using System.Buffers.Binary;

namespace PencilSquad.Tests;

/// <summary>
/// Reads the character-to-glyph map of a TrueType/OpenType file: the Unicode subtables of its 'cmap' table
/// in formats 4 (BMP segments) and 12 (segmented coverage, all planes).
/// </summary>
sealed class TrueTypeCmap
{
    /// <summary>
    /// Holds only codepoints with a non-zero glyph, so Count is the number of characters the font
    /// maps.
    /// </summary>
    readonly Dictionary<int, int> glyphs = new();

    TrueTypeCmap() { }

    public int Count => glyphs.Count;

    /// <summary>Glyph index of a codepoint, 0 (the missing glyph) when the font has none.</summary>
    public int GlyphOf(int codepoint) => glyphs.TryGetValue(codepoint, out var glyph) ? glyph : 0;

    public bool Has(int codepoint) => GlyphOf(codepoint) != 0;

    public static TrueTypeCmap Load(string path) => Parse(File.ReadAllBytes(path));

    public static TrueTypeCmap Parse(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        var map = new TrueTypeCmap();
        int subtables = U16(cmap, 2);
        for (var i = 0; i < subtables; i++)
        {
            // Encoding records start after a 4-byte header and take 8 bytes: platform, encoding,
            // then a 32-bit offset measured from the start of the 'cmap' table.
            var record = 4 + i * 8;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            // Platform 0 is Unicode; on platform 3 (Windows), encoding 1 covers the BMP and 10
            // covers full Unicode. Other encodings use different character codes and would pollute
            // the map.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var table = cmap[(int)U32(cmap, record + 4)..];
            switch (U16(table, 0))
            {
                case 4: map.ReadFormat4(table); break;
                case 12: map.ReadFormat12(table); break;
            }
        }
        return map;
    }

    void ReadFormat4(ReadOnlySpan<byte> t)
    {
        // The header stores twice the segment count. Four parallel arrays follow, with 2 padding
        // bytes after the first: three segments put ends at 14, starts at 22, deltas at 28 and
        // range offsets at 34.
        var segments = U16(t, 6) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(t, ends + s * 2), start = U16(t, starts + s * 2);
            int delta = U16(t, deltas + s * 2), rangeOffset = U16(t, rangeOffsets + s * 2);
            // 0xFFFF belongs to the closing segment that the format requires and is not a
            // character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Deltas wrap modulo 65536, so an unsigned read works for negative ones too: 0x41
                // + 0xFFC9 = 0x1000A, which masks to glyph 10.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the idRangeOffset slot itself into the glyph id array that follows.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(t, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphs.TryAdd(c, glyph);
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> t)
    {
        var groups = (int)U32(t, 12);
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + g * 12;
            // Held as long so that neither the loop counter nor the glyph sum can wrap at the top
            // of the 32-bit range.
            long start = U32(t, at), end = U32(t, at + 4), glyph = U32(t, at + 8);
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0) glyphs.TryAdd((int)c, (int)(glyph + (c - start)));
        }
    }

    /// <summary>
    /// Table records are 16 bytes each after a 12-byte header: tag, checksum, offset from the start
    /// of the file, length. The tag must have four characters.
    /// </summary>
    static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return font.Slice((int)U32(font, record + 8), (int)U32(font, record + 12));
        }
        throw new InvalidDataException("no '" + tag + "' table");
    }

    static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
