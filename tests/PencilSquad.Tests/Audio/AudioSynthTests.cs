/*
 * Checks the synthesised sounds as raw samples, along with note-name parsing and the WAV encoder.
 * The level helpers turn a clip into one number, and the tests compare that number with limits or
 * with other clips. Music is judged by its loop point and by being quieter than the effects, while
 * effects are judged by their quiet ends and short length.
 */
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class AudioSynthTests
{
    public static TheoryData<string> AllNames => new(SoundSynth.Names);

    static double Rms(ReadOnlySpan<short> s)
    {
        // Squares are summed as doubles, so long clips cannot overflow. The divisor is at least 1,
        // which gives 0 for an empty span, and dividing by 32768 scales the result to the range 0
        // to 1; a level of 0.02 is about 655 in sample units.
        double sum = 0;
        foreach (short v in s) sum += (double)v * v;
        return Math.Sqrt(sum / Math.Max(1, s.Length)) / 32768.0;
    }

    /// <summary>
    /// Samples are widened to int first because Math.Abs throws for short.MinValue, which has no
    /// positive counterpart in 16 bits.
    /// </summary>
    static int Peak(short[] s) => s.Max(v => Math.Abs((int)v));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_mono_44k_and_below_full_scale(string name)
    {
        var clip = SoundSynth.Get(name);
        Assert.Equal(44100, clip.sampleRate);
        Assert.Equal(1, clip.channels);
        Assert.True(Rms(clip.samples) > 0.02, $"{name} is nearly silent");
        // The lower bound rules out pure silence, and the upper one rules out samples that reach
        // the 16-bit limit of 32767.
        Assert.InRange(Peak(clip.samples), 1, 32766);
        if (!SoundSynth.IsMusic(name))
        {
            // one-shots start and stop on silence: no click at either end
            Assert.InRange(Math.Abs((int)clip.samples[0]), 0, 300);
            Assert.InRange(Math.Abs((int)clip.samples[^1]), 0, 300);
            Assert.InRange(clip.length, 0.03f, 3.5f);
        }
    }

    [Theory]
    [InlineData("menutheme")]
    [InlineData("theme")]
    [InlineData("buildTheme")]
    public void Music_loops_without_a_click_and_sits_below_the_effects(string name)
    {
        var s = SoundSynth.Get(name).samples;
        Assert.InRange(SoundSynth.Get(name).length, 60f, 120f);

        // across the loop point, the first sample must follow on from the last ones (no jump, no kink) as the
        // signal does elsewhere around it; notes that start on the first sample are not clicks, so only the
        // approach to the seam is judged
        int n = s.Length, window = 4096;
        // Steps are differences between neighbouring samples, and bends are how much the step
        // changes. For samples 10, 14, 17 the first step is 4 and the bend is |17 - 28 + 10| = 1.
        var steps = new List<int>();
        var bends = new List<int>();
        for (int k = -window; k < window; k++)
        {
            // Adding n before the remainder keeps the index from going negative, since C# gives a
            // negative remainder for a negative k; k = -1 becomes n - 1.
            int a = (k + n) % n, b = (k + 1 + n) % n, c = (k + 2 + n) % n;
            if (b == 0 || c == 0) continue; // the seam itself
            steps.Add(Math.Abs(s[b] - s[a]));
            bends.Add(Math.Abs(s[c] - 2 * s[b] + s[a]));
        }
        steps.Sort();
        bends.Sort();
        // The median is used so that a few sharp note onsets near the seam do not raise the limit.
        int typicalStep = steps[steps.Count / 2], typicalBend = bends[bends.Count / 2];
        Assert.True(Math.Abs(s[0] - s[n - 1]) <= 2 * typicalStep, $"{name}: jump at the loop point");
        Assert.True(Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]) <= 2 * typicalBend, $"{name}: kink before the loop point");

        // The track's highest peak must stay below the peak of the quietest effect, so a single
        // faint effect tightens the limit for all music.
        int quietestEffect = SoundSynth.Names.Where(x => !SoundSynth.IsMusic(x)).Min(x => Peak(SoundSynth.Get(x).samples));
        Assert.True(Peak(s) < quietestEffect, $"{name} is as loud as an effect");
    }

    [Theory]
    [InlineData("firework")]   // uses noise
    [InlineData("winClip1")]   // plucked strings
    [InlineData("theme")]      // a whole track
    public void Synthesis_is_deterministic(string name)
    {
        // Two separate builds are compared sample by sample, so noise from an unseeded generator
        // would show up here.
        Assert.Equal(SoundSynth.Build(name).samples, SoundSynth.Build(name).samples);
    }

    [Fact]
    public void Every_sound_is_its_own_and_the_pools_are_known_names()
    {
        // Folds the samples in order into one number, so clips with the same samples get the same
        // sum and lower the distinct count.
        var fingerprints = SoundSynth.Names.Select(n => (n, sum: SoundSynth.Get(n).samples.Aggregate(17L, (h, v) => h * 31 + v)));
        Assert.Equal(SoundSynth.Names.Count, fingerprints.Select(f => f.sum).Distinct().Count());
        Assert.All(SoundSynth.WinPool.Concat(SoundSynth.LosePool).Concat(SoundSynth.CoinPool).Concat(SoundSynth.MusicNames),
            n => Assert.True(SoundSynth.CanBuild(n), n));
        Assert.True(SoundSynth.WinPool.Count > 1 && SoundSynth.LosePool.Count > 1 && SoundSynth.CoinPool.Count > 1);
        Assert.Throws<ArgumentException>(() => SoundSynth.Build("noSuchSound"));
    }

    /// <summary>
    /// MIDI numbers rise by 12 an octave from C4 = 60, so F#5 is 60 + 12 + 6 = 78 and Bb3 is 60 - 2
    /// = 58.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("Bb3", 58)]
    [InlineData("B3", 59)]
    [InlineData("F#5", 78)]
    public void Note_names_parse(string note, int midi) => Assert.Equal(midi, Pitch.Midi(note));

    [Fact]
    public void Wav_file_holds_the_clip_as_pcm16()
    {
        // The samples include both 16-bit extremes, and the rate differs from the usual 44100, so
        // a fixed rate in the header would be noticed.
        var clip = new AudioClip("t", [0, 1, -1, short.MaxValue, short.MinValue], 22050);
        var bytes = WavWriter.ToBytes(clip);
        var r = new BinaryReader(new MemoryStream(bytes));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        // The RIFF size leaves out the first eight bytes: 44 of header and 10 of samples make 54,
        // so the field holds 46.
        Assert.Equal(bytes.Length - 8, r.ReadInt32());
        Assert.Equal("WAVEfmt ", new string(r.ReadChars(8)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());      // PCM
        Assert.Equal(1, r.ReadInt16());      // channels
        Assert.Equal(22050, r.ReadInt32());
        Assert.Equal(44100, r.ReadInt32());  // bytes a second
        Assert.Equal(2, r.ReadInt16());      // block align
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", new string(r.ReadChars(4)));
        Assert.Equal(10, r.ReadInt32());
        Assert.Equal(clip.samples, Enumerable.Range(0, 5).Select(_ => r.ReadInt16()).ToArray());
    }
}
