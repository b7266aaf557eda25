/*
 * Checks PNG encoding by round trip: a synthetic texture is encoded, read back by a small
 * independent decoder, and compared byte for byte. The decoder walks the chunks in file order,
 * collects the IDAT data, inflates it as one stream and undoes the row filters from top to bottom.
 * Its own asserts reject a bad signature, checksum, pixel format or data length before the pixels
 * are compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void Decoding_the_file_gives_back_every_pixel(int w, int h)
    {
        var t = new Texture(w, h);
        var rng = new GameRandom(w * 31 + h);
        // Every seventh byte is random and the rest follow a slow ramp that wraps at 256, so the
        // rows hold both noise and smooth runs. The seed depends only on the size, which makes a
        // failure repeatable.
        for (int i = 0; i < t.pixels.Length; i++) t.pixels[i] = (byte)(i % 7 == 0 ? rng.Range(0, 256) : (i * 13 / 5) & 0xFF);
        var png = PngWriter.Encode(t);
        var (dw, dh, decoded) = Decode(png);
        Assert.Equal((w, h), (dw, dh));
        Assert.Equal(t.pixels, decoded);
    }

    /// <summary>A minimal RGBA8 PNG reader: checks the signature and every chunk CRC, inflates and un-filters.</summary>
    static (int w, int h, byte[] pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int pos = 8, w = 0, h = 0;
        var idat = new MemoryStream();
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The checksum covers the four type bytes and the data but not the length field, hence
            // the start at pos + 4 and the size len + 4.
            Assert.Equal(Crc32(png.AsSpan(pos + 4, len + 4)), crc);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data); h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]); Assert.Equal(6, data[9]);
            }
            if (type == "IDAT") idat.Write(data);
            // Twelve is the chunk's overhead: four bytes each for length, type and checksum.
            pos += 12 + len;
            if (type == "IEND") break;
        }
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = w * 4;
        // Each row carries one filter byte before its pixels, so a 7 × 3 picture inflates to 3 ×
        // 29 = 87 bytes.
        Assert.Equal(h * (stride + 1), bytes.Length);
        var output = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            int filter = bytes[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from the decoded output, not the filtered input, so rows and
                // bytes must be processed in ascending order. Outside the picture they count as
                // zero.
                int a = i >= 4 ? output[y * stride + i - 4] : 0, b = y > 0 ? output[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? output[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int pred = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => throw new InvalidDataException() };
                // The cast wraps modulo 256, as PNG filtering requires: 200 + 100 gives 44.
                output[y * stride + i] = (byte)(bytes[y * (stride + 1) + 1 + i] + pred);
            }
        }
        return (w, h, output);
    }

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte v in data)
        {
            crc ^= v;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
