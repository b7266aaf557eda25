/*
 * Turns a texture's pixel bytes into a PNG stream: signature, header chunk, one compressed data
 * chunk and end chunk. Save and Encode only supply a file or memory stream to Write, which does
 * the work. For each row Write tries the five PNG filters through FilterRow, keeps the cheapest
 * result and feeds it to the compressor. WriteChunk then frames each block with its length, type
 * and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>Encodes a texture as an 8-bit RGBA PNG (no interlace, filter chosen per row).</summary>
public static class PngWriter
{
    static readonly uint[] crcTable = BuildCrcTable();

    public static void Save(Texture texture, string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Write(texture, file);
    }

    public static byte[] Encode(Texture texture)
    {
        using var ms = new MemoryStream();
        Write(texture, ms);
        return ms.ToArray();
    }

    /// <summary>
    /// Leaves the output stream open; closing it is the caller's job.
    /// </summary>
    public static void Write(Texture texture, Stream output)
    {
        output.Write(stackalloc byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(output, "IHDR", header);

        // Compressed in memory first, because a chunk's length is written before its data.
        using (var compressed = new MemoryStream())
        {
            // Must be disposed before the bytes are read below, since that writes the end of the
            // zlib data; leaveOpen keeps the memory stream usable.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                int rowBytes = texture.width * 4;
                // All zeros for the first row, as PNG treats the row above the image as zero.
                var prev = new byte[rowBytes];
                var best = new byte[rowBytes + 1];
                var trial = new byte[rowBytes + 1];
                var pixels = texture.pixels;
                for (int y = 0; y < texture.height; y++)
                {
                    var row = new ReadOnlySpan<byte>(pixels, y * rowBytes, rowBytes);
                    long bestScore = long.MaxValue;
                    for (byte filter = 0; filter <= 4; filter++)
                    {
                        long score = FilterRow(filter, row, prev, trial);
                        // Swapping buffers keeps the winner without copying, and the next trial
                        // overwrites the loser. On a tie the lower filter number stays.
                        if (score < bestScore) { bestScore = score; (best, trial) = (trial, best); }
                    }
                    z.Write(best);
                    // Filters predict from unfiltered bytes, so the raw row is kept, not the
                    // filtered one.
                    row.CopyTo(prev);
                }
            }
            WriteChunk(output, "IDAT", compressed.ToArray());
        }
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    /// <summary>Writes the filter byte and the filtered row into <paramref name="dst"/>; returns a cost estimate.</summary>
    static long FilterRow(byte filter, ReadOnlySpan<byte> row, byte[] prev, byte[] dst)
    {
        dst[0] = filter;
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // Left, above and upper-left bytes of the same channel, four bytes per pixel; left of
            // the first pixel counts as zero.
            int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // Wraps modulo 256, which the decoder undoes by adding: 5 - 10 is stored as 251.
            byte v = (byte)(row[i] - predicted);
            dst[i + 1] = v;
            // Counts the byte as a signed distance from zero, so 251 costs 5. Small sums tend to
            // compress better.
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. Ties must go to a, then b, as decoders do the
    /// same: 10, 20, 10 predicts 20 and returns b.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// Expects a type of four ASCII characters. The length covers the data alone, while the
    /// checksum covers type and data.
    /// </summary>
    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        s.Write(crcBytes);
    }

    /// <summary>
    /// Takes and returns the running value, so calls can be chained over several spans; the caller
    /// does the inversion before and after.
    /// </summary>
    internal static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs one byte through eight single-bit steps so that Crc can do them in one lookup;
            // entry 128 comes out as 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
