/*
 * Checks that the fonts can draw the text of each interface language, and that the font reader
 * used for this can be believed. The coverage test asks Localization for a language's font path
 * and codepoints, then looks each codepoint up in the parsed character map. The other tests try
 * the reader on two real fonts and on a tiny font built byte by byte in FontWithFormat12. Parsed
 * fonts are shared through a static cache.
 */
using System.Buffers.Binary;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>Every character a language can show must have a glyph in that language's fonts (else it draws blank).</summary>
public class LocalizationFontTests
{
    static readonly Dictionary<string, TrueTypeCmap> fonts = new();

    /// <summary>
    /// Parses a font file on its first request and reuses the result afterwards. The lock spans
    /// both lookup and load, so concurrent callers can neither corrupt the dictionary nor parse the
    /// same file twice.
    /// </summary>
    static TrueTypeCmap Font(string path)
    {
        lock (fonts)
        {
            if (!fonts.TryGetValue(path, out var cmap)) fonts[path] = cmap = TrueTypeCmap.Load(path);
            return cmap;
        }
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("en", true)]
    [InlineData("kr", false)]
    [InlineData("kr", true)]
    [InlineData("vi", false)]
    [InlineData("vi", true)]
    public void TheLanguagesFontCoversItsCodepoints(string language, bool bold)
    {
        var service = new Localization(LocalizationTestAssets.Root);
        var font = Font(service.FontPath(language, bold));
        // Missing characters are turned into readable text such as U+1EC7 'ệ', so a failure names
        // what the font lacks.
        var missing = service.CodepointsFor(language).Where(c => !font.Has(c)).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'");
        Assert.Empty(missing);
    }

    [Fact]
    public void TheReaderTellsScriptsApart()
    {
        var noto = Font(Path.Combine(LocalizationTestAssets.Root, "fonts", "NotoSans-Regular.ttf"));
        var nanum = Font(Path.Combine(LocalizationTestAssets.Root, "fonts", "NanumGothic.ttf"));
        Assert.True(noto.Has('A') && nanum.Has('A'));
        Assert.True(nanum.Has('가') && !noto.Has('가'));
        // Vietnamese letters with two marks: why Vietnamese cannot share the Korean font.
        Assert.True(noto.Has('ệ') && !nanum.Has('ệ'));
        // Guards against a reader that finds characters but gives them the same glyph.
        Assert.NotEqual(noto.GlyphOf('A'), noto.GlyphOf('B'));
    }

    [Fact]
    public void TheReaderFollowsFormat12Groups()
    {
        // Glyphs count up from the group's first: 0x41 to 0x43 give 10, 11, 12, and 0x1F600 to
        // 0x1F601 give 50, 51. That makes five entries, and 'D' (0x44) lies just past the first
        // group, so it yields 0.
        var cmap = TrueTypeCmap.Parse(FontWithFormat12((0x41, 0x43, 10), (0x1F600, 0x1F601, 50)));
        Assert.Equal(12, cmap.GlyphOf('C'));
        Assert.Equal(51, cmap.GlyphOf(0x1F601));
        Assert.Equal(0, cmap.GlyphOf('D'));
        Assert.Equal(5, cmap.Count);
    }

    /// <summary>A minimal sfnt holding only a 'cmap' table with one Windows full-Unicode format 12 subtable.</summary>
    static byte[] FontWithFormat12(params (uint start, uint end, uint glyph)[] groups)
    {
        // The subtable is a 16-byte header (format at 0, length at 4, language at 8 left zero,
        // group count at 12) followed by 12 bytes per group.
        var sub = new byte[16 + groups.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(4), (uint)sub.Length);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(12), (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(16 + i * 12), groups[i].start);
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(20 + i * 12), groups[i].end);
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(24 + i * 12), groups[i].glyph);
        }
        // A 4-byte table header plus one 8-byte encoding record makes 12 bytes, which is also the
        // subtable's offset. Platform 3 with encoding 10 marks it as Windows full Unicode.
        var cmap = new byte[12 + sub.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);
        // The 12-byte file header and one 16-byte table record put the 'cmap' data at offset 28.
        // The record's checksum stays zero, since TrueTypeCmap does not read it.
        var font = new byte[12 + 16 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        "cmap"u8.CopyTo(font.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(font, 28);
        return font;
    }
}
