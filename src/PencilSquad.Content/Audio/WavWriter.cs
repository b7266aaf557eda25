/*
 * Turns a clip into a complete WAV image in memory, which both Write overloads then send out in
 * one call. ToBytes fills a fixed 44-byte header by offset and puts the samples straight after it.
 */
using System.Buffers.Binary;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>Writes a clip as a RIFF WAVE file: uncompressed 16-bit PCM, little-endian.</summary>
public static class WavWriter
{
    const int HeaderSize = 44;

    public static void Write(AudioClip clip, string path)
    {
        // The full path is taken first so that a bare file name still yields a directory; a root
        // path yields null.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, ToBytes(clip));
    }

    public static void Write(AudioClip clip, Stream stream) => stream.Write(ToBytes(clip));

    public static byte[] ToBytes(AudioClip clip)
    {
        int dataBytes = clip.samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte preamble, so 100 mono samples give 36 + 200 =
        // 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.sampleRate);
        // Bytes per second: 44100 Hz mono gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.sampleRate * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var pcm = s[HeaderSize..];
        for (int i = 0; i < clip.samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(pcm[(2 * i)..], clip.samples[i]);
        return bytes;
    }
}
