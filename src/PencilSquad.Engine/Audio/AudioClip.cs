/*
 * Holds immutable playback settings beside a sample array that is kept by reference, so later
 * writes to that array change the clip.
 */
namespace PencilSquad.Engine;

/// <summary>Synthesized or loaded PCM sound: 16-bit samples, interleaved when stereo.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public short[] samples { get; }
    public int sampleRate { get; }
    public int channels { get; }

    public AudioClip(string name, short[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name; this.samples = samples; this.sampleRate = sampleRate; this.channels = channels;
    }

    /// <summary>
    /// Seconds; samples counts both channels, so 88200 stereo samples at 44100 last one second.
    /// </summary>
    public float length => samples.Length / (float)(sampleRate * channels);
}
