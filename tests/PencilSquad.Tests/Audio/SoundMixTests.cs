using PencilSquad.Content;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class SoundMixTests
{
    static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 44100)]);

    static readonly VoiceLimits Limits = new()
    {
        retriggerSeconds = 0.05f, maxVoices = 3, rowSeconds = 0.3f, rowSemitones = [0f, 4f, 7f], repeatGain = 0.5f,
    };

    [Fact]
    public void A_repeat_within_the_window_adds_no_voice_unless_it_is_louder()
    {
        var voices = new OneShotVoices { limits = Limits };
        var clip = Clip("ding", 1f);
        var first = voices.Start(clip, 0f, 0.5f, 1f)!.Value;
        Assert.Null(voices.Start(clip, 0.02f, 0.5f, 1f));
        var louder = voices.Start(clip, 0.04f, 0.9f, 1f)!.Value;
        Assert.Equal(first.voice, louder.voice); // the voice just started, restarted louder
        Assert.Equal(0.9f, louder.gain);
        Assert.Equal(1, voices.Sounding(clip, 0.05f));
        Assert.NotEqual(first.voice, voices.Start(clip, 0.1f, 0.5f, 1f)!.Value.voice); // past the window: a voice more
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_voice_is_cut_and_repeats_climb_and_soften()
    {
        var voices = new OneShotVoices { limits = Limits };
        var clip = Clip("ding", 1f);
        var starts = new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f }.Select(t => voices.Start(clip, t, 1f, 1f)!.Value).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, starts.Select(s => s.voice));
        // each start is softer by half for every voice still sounding (at most two others with three voices)
        Assert.Equal(new[] { 1f, 0.5f, 0.25f, 0.25f, 0.25f }, starts.Select(s => s.gain));
        // the row climbs 0, 4, 7 semitones and starts over
        Assert.Equal(new[] { 0f, 4f, 7f, 0f, 4f }, starts.Select(s => MathF.Round(12f * MathF.Log2(s.pitch), 3)));
        Assert.Equal(3, voices.Sounding(clip, 0.45f));
        // after a pause the row starts again at the clip's own pitch
        Assert.Equal(1f, voices.Start(clip, 5f, 1f, 1f)!.Value.pitch);
    }

    /// <summary>
    /// Voices made in advance, or kept through a stop, play what fresh ones play (gain, pitch, which starts are heard;
    /// the voices are numbered otherwise), and the first start of a prepared clip allocates nothing.
    /// </summary>
    [Fact]
    public void Prepared_and_cleared_voices_play_as_fresh_ones_and_a_prepared_start_allocates_nothing()
    {
        var clip = Clip("ding", 1f);
        var other = Clip("pop", 0.5f);
        var times = new[] { 0f, 0.02f, 0.1f, 0.2f, 0.25f, 0.3f, 0.4f, 1.5f };
        (float gain, float pitch)?[] Play(OneShotVoices v, float from) =>
            times.Select(t => v.Start(t % 0.2f < 0.1f ? clip : other, from + t, 0.8f, 1f) is { } s ? (s.gain, s.pitch) : ((float, float)?)null).ToArray();

        var fresh = Play(new OneShotVoices { limits = Limits }, 0f);
        var prepared = new OneShotVoices { limits = Limits };
        prepared.Prepare(other);
        prepared.Prepare(clip);
        Assert.Equal(fresh, Play(prepared, 0f));
        prepared.Clear(); // stopped while voices still sound: they are silent now, and nothing of the last row is left
        Assert.Equal(0, prepared.Sounding(clip, 0.5f));
        Assert.Equal(fresh, Play(prepared, 0f));

        var ready = new OneShotVoices { limits = Limits };
        ready.Prepare(clip);
        ready.Prepare(other);
        _ = Play(new OneShotVoices { limits = Limits }, 0f); // the code, compiled
        long before = GC.GetAllocatedBytesForCurrentThread();
        ready.Start(clip, 0f, 1f, 1f);
        ready.Start(other, 0f, 1f, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Variants_of_one_group_share_their_limits_and_only_climbing_sounds_climb()
    {
        var voices = new OneShotVoices { limits = Limits with { climbing = new HashSet<string> { "coin1", "coin2" } } };
        AudioClip a = Clip("coin1", 1f), b = Clip("coin2", 1f), other = Clip("pop", 1f);
        var pool = new[] { a, b };
        var first = voices.Start(a, 0f, 1f, 1f, pool)!.Value;
        Assert.Null(voices.Start(b, 0.01f, 1f, 1f, pool)); // another variant, the same row
        var second = voices.Start(b, 0.1f, 1f, 1f, pool)!.Value;
        Assert.NotEqual(first.voice, second.voice);
        Assert.True(second.pitch > 1f);
        var pop = voices.Start(other, 0.1f, 1f, 1f)!.Value;
        Assert.Equal((1f, 1f), (pop.gain, pop.pitch));
        Assert.DoesNotContain(pop.voice, new[] { first.voice, second.voice });
        var popAgain = voices.Start(other, 0.2f, 1f, 1f)!.Value; // a row, but not a climbing sound: softer, same pitch
        Assert.Equal((0.5f, 1f), (popAgain.gain, popAgain.pitch));
    }

    [Fact]
    public void The_curve_passes_quiet_levels_and_bends_loud_ones_up_to_the_ceiling()
    {
        const float threshold = 0.6f, ceiling = 0.95f;
        float last = 0f;
        for (float level = 0f; level <= 20f; level += 0.01f)
        {
            float y = MasterLimiter.Curve(level, threshold, ceiling);
            if (level <= threshold) Assert.Equal(level, y);
            Assert.True(y <= ceiling && y <= level && y >= last, $"curve({level}) = {y}");
            last = y;
        }
        // no kink at the threshold: just above it the curve still follows the level
        Assert.Equal(0.61f, MasterLimiter.Curve(0.61f, threshold, ceiling), 3);
    }

    static float[] Sine(float amplitude, float hz, float seconds, int channels = 2)
    {
        int frames = (int)(seconds * 44100);
        var s = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                s[f * channels + c] = amplitude * MathF.Sin(2 * MathF.PI * hz * f / 44100f);
        return s;
    }

    [Fact]
    public void The_limiter_leaves_one_sound_alone_holds_a_pile_below_full_scale_and_lets_go_after()
    {
        var bus = new MasterBusSettings { headroom = 0.7f, threshold = 0.6f, ceiling = 0.95f, releaseSeconds = 0.15f };
        var limiter = new MasterLimiter(bus, 44100);

        var quiet = Sine(0.8f, 880f, 0.5f); // one effect: 0.56 after headroom, under the threshold
        var heard = (float[])quiet.Clone();
        limiter.Process(heard, 2);
        for (int i = 0; i < quiet.Length; i++) Assert.Equal(quiet[i] * 0.7f, heard[i], 6); // untouched: no pumping

        var pile = Sine(12f, 440f, 0.5f); // a dozen sounds at full scale at once
        limiter.Process(pile, 2);
        Assert.True(pile.Max(Math.Abs) <= 0.95f);

        var after = Sine(0.8f, 880f, 1.5f); // the gain comes back within a second
        limiter.Process(after, 2);
        int lastHalfSecond = after.Length - 44100;
        Assert.Equal(0.56f, after[lastHalfSecond..].Max(), 2);
    }

    /// <summary>Mixes the starts the voices let through, as the sound device would (a restarted voice cuts its last clip).</summary>
    static float[] Mix(IEnumerable<(float at, AudioClip clip, VoiceStart start)> starts, float seconds)
    {
        var mix = new float[(int)(seconds * 44100)];
        var cut = new Dictionary<int, int>(); // voice -> sample where its current clip stops
        var list = starts.OrderBy(s => s.at).ToList();
        for (int k = 0; k < list.Count; k++)
        {
            var (at, clip, start) = list[k];
            int from = (int)(at * 44100);
            int until = list.Skip(k + 1).FirstOrDefault(s => s.start.voice == start.voice) is { clip: not null } next
                ? (int)(next.at * 44100) : mix.Length;
            for (int i = from; i < Math.Min(until, mix.Length); i++)
            {
                float src = (i - from) * start.pitch;
                int j = (int)src;
                if (j + 1 >= clip.samples.Length) break;
                float x = clip.samples[j] + (clip.samples[j + 1] - clip.samples[j]) * (src - j);
                mix[i] += start.gain * x / 32768f;
            }
        }
        return mix;
    }

    [Fact]
    public void A_burst_of_twenty_coins_in_a_tenth_of_a_second_over_the_music_never_reaches_full_scale()
    {
        var mix = GameData.Load(Assets.Root).Get<SoundMix>();
        var coins = SoundSynth.CoinPool.Select(SoundSynth.Get).ToArray();
        var voices = new OneShotVoices { limits = mix.ToVoiceLimits() };
        var random = new GameRandom(7);
        var starts = new List<(float, AudioClip, VoiceStart)>();
        var unlimited = new List<(float, AudioClip, VoiceStart)>();
        for (int n = 0; n < 20; n++)
        {
            float at = n * 0.005f;
            var clip = coins[random.Range(0, coins.Length)];
            unlimited.Add((at, clip, new VoiceStart(n, 1f, 1f)));
            if (voices.Start(clip, at, mix.effectsGain, 1f, coins) is { } s) starts.Add((at, clip, s));
        }
        Assert.InRange(starts.Count, 2, 3); // one voice every 50 ms

        // over the level's music at its volume, through the master bus in stereo: the burst as the voices let it
        // through, and as it was before they did (every coin a voice of its own, far above full scale)
        var music = SoundSynth.Get("menutheme");
        float musicVolume = 0.5f * mix.musicGain;
        float[] Heard(List<(float, AudioClip, VoiceStart)> burst, out float before)
        {
            var effects = Mix(burst, 1f);
            var stereo = new float[effects.Length * 2];
            for (int i = 0; i < effects.Length; i++)
                stereo[2 * i] = stereo[2 * i + 1] = effects[i] + musicVolume * music.samples[i] / 32768f;
            before = stereo.Max(Math.Abs);
            new MasterLimiter(mix.ToMasterBus(), 44100).Process(stereo, 2);
            return stereo;
        }
        var limited = Heard(starts, out float limitedSum);
        var piled = Heard(unlimited, out float piledSum);
        Assert.True(piledSum * mix.headroom > 1.5f, $"the unlimited burst peaks at {piledSum}");
        Assert.True(limitedSum < piledSum / 2, $"limited {limitedSum}, unlimited {piledSum}");
        Assert.True(limited.Max(Math.Abs) <= mix.limitCeiling);
        Assert.True(piled.Max(Math.Abs) <= mix.limitCeiling);
        Assert.True(mix.limitCeiling < 1f);

        // one coin over the music is heard as it was made: the limiter takes at most a hair off its loudest peak
        var one = Heard([(0f, coins[0], new VoiceStart(0, mix.effectsGain, 1f))], out float oneSum);
        Assert.True(one.Max(Math.Abs) >= 0.98f * oneSum * mix.headroom, $"{one.Max(Math.Abs)} of {oneSum * mix.headroom}");
    }

    [Fact]
    public void The_manager_sets_the_mix_on_its_channels_and_the_device()
    {
        using var host = new TestHost();
        var device = Assert.IsType<NullAudioBackend>(AudioDevice.Backend);
        var catalog = SoundCatalog.CreateDefault();
        SoundSwitch.isSFXEnabled = true;
        var manager = SoundManager.Create(catalog);
        var mix = SoundMix.Current;
        Assert.Equal(mix.ToMasterBus(), device.masterBus);
        Assert.Equal(mix.musicGain, manager.musicPlayer!.busGain);

        // coins picked up by several pencils in one frame ring once; the next one a moment later rings a step higher
        for (int i = 0; i < 5; i++) manager.PlaySFX(catalog.GetCoinClip(), 1f, 0f);
        host.RunFrames(6);
        manager.PlaySFX(catalog.GetCoinClip(), 1f, 0f);
        Assert.Equal(2, device.oneShotCount);
        Assert.Equal(mix.effectsGain, device.recentShots.First().volume, 4);
        Assert.True(device.recentShots.Last().pitch > 1f);
    }
}
