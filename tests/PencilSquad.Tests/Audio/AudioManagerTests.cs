/*
 * Checks the sound manager, the sound catalogue, ambience objects and the vibration switch against
 * a silent audio backend that records what it is asked to play. xUnit makes a new instance of the
 * class for each test case, so the constructor sets up a new host, catalogue and manager, and
 * Dispose takes the host down afterwards. Tests change switches or call the manager, advance time
 * with host.RunFrames and then read the music channel or the recorded shots. The expected times
 * rest on 60 frames to the second: 180 frames put a track at 3 s.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up by the time the
    /// backend is read there.
    /// </summary>
    readonly TestHost host = new();
    readonly NullAudioBackend device;
    readonly SoundCatalog catalog;
    readonly SoundManager manager;

    public AudioManagerTests()
    {
        // Stops at once if another backend is active, since the tests count on its recorded shots
        // and play counts.
        device = Assert.IsType<NullAudioBackend>(AudioDevice.Backend);
        // Each SFX value gets a clip named after it, so tests can tell by name what played. The
        // three music tracks last 30 s, longer than any run here, so a looping track does not wrap
        // and upset the position checks. No lose clips are given, which the catalogue test uses as
        // its empty pool.
        catalog = new SoundCatalog
        {
            clips = Enum.GetValues<SFX>().Select(n => new Sound(n, Clip(n.ToString(), n is SFX.menutheme or SFX.theme or SFX.buildTheme ? 30f : 0.2f))).ToList(),
            winClips = [Clip("w1", 1), Clip("w2", 1), Clip("w3", 1)],
        };
        SoundSwitch.isSFXEnabled = true;
        manager = SoundManager.Create(catalog);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only name and length matter, so the samples stay zero; 0.2 s at 44100 samples a second gives
    /// 8820.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 44100)]);

    AudioSource Music => manager.musicPlayer!;

    [Fact]
    public void Manager_takes_its_children_as_channels_and_a_duplicate_takes_nothing()
    {
        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal("SFX", manager.sfxPlayer!.name);
        Assert.True(Music.loop);
        var second = SoundManager.Create(catalog);
        Assert.Same(manager, SoundManager.Instance);
        // The second manager is still returned, but without channels, so it cannot compete with
        // the first for the music.
        Assert.Null(second.sfxPlayer);
        Assert.Null(second.musicPlayer);
    }

    /// <summary>
    /// Zero takes the immediate path and 0.5 the delayed one; the 60 frames below outlast that
    /// delay, so a late sound would be counted.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void With_effects_off_nothing_sounds_and_ambience_objects_switch_off(float delay)
    {
        SoundSwitch.isSFXEnabled = false;
        manager.PlaySFX(SFX.purchase, 1f, delay);
        manager.PlayClickSFX();
        var ambience = new GameObject("fountain");
        ambience.AddComponent<AudioSource>();
        ambience.AddComponent<AudioSourceSmall>();
        host.RunFrames(60);
        Assert.Equal(0, device.oneShotCount);
        Assert.False(ambience.activeSelf);
    }

    [Fact]
    public void A_delayed_effect_sounds_later_and_louder_an_immediate_one_at_once()
    {
        manager.PlaySFX(SFX.correct, 0.8f, 0.5f);
        // 29 frames are about 0.48 s, just short of the delay; two more make about 0.52 s, just
        // past it.
        host.RunFrames(29);
        Assert.Equal(0, device.oneShotCount);
        host.RunFrames(2);
        var shot = Assert.Single(device.recentShots);
        Assert.Equal("correct", shot.clip);
        // The delayed path raises the requested 0.8 to 0.95, while the immediate one below keeps
        // 0.8.
        Assert.Equal(0.95f, shot.volume, 4);

        manager.PlaySFX(SFX.wrong, 0.8f, 0f);
        Assert.Equal(2, device.oneShotCount);
        Assert.Equal("wrong", device.recentShots.Last().clip);
        Assert.Equal(0.8f, device.recentShots.Last().volume, 4);
    }

    [Fact]
    public void A_delayed_effect_is_dropped_when_effects_go_off_meanwhile()
    {
        manager.PlaySFX(SFX.firework, 1f, 0.5f);
        host.RunFrames(10);
        // About 0.17 s in, with the effect still waiting: the switch has to count after the
        // request too, not only when it is made.
        SoundSwitch.isSFXEnabled = false;
        host.RunFrames(60);
        Assert.Equal(0, device.oneShotCount);
    }

    [Fact]
    public void With_music_off_at_start_up_the_track_waits_paused_and_switching_on_resumes_it()
    {
        PrefInfo.MusicOn.Set(0);
        manager.PlayMusic(SFX.menutheme, 0.5f);
        host.RunFrames(60);
        Assert.Equal("menutheme", Music.clip!.name);
        Assert.False(Music.isPlaying);
        // The track is loaded but has not moved, although a second has passed.
        Assert.Equal(0f, Music.time);

        manager.ChangeMusic(SFX.buildTheme, 0.4f, true, false); // ignored while music is off
        Assert.Equal("menutheme", Music.clip!.name);

        manager.ContinueMusic();
        PrefInfo.MusicOn.Set(1);
        // No frame runs between the switch and this check, so playback must resume straight away.
        Assert.True(Music.isPlaying);
        host.RunFrames(30);
        // 30 frames since switching on; had the silent second counted, this would read 1.5.
        Assert.Equal(0.5f, Music.time, 2); // from the start

        manager.PlayMusic(SFX.theme, 0.5f); // now only changes tracks
        host.RunFrames(120);
        Assert.Equal(("theme", 0.5f), (Music.clip!.name, Music.volume));
    }

    [Fact]
    public void After_a_win_the_track_plays_on_quietly_and_the_next_level_restores_it_without_restarting()
    {
        manager.PlayMusic(SFX.menutheme, 0.5f);
        host.RunFrames(120);
        manager.StopMusic();
        // Here StopMusic only lowers the volume to 0.1; the track keeps running.
        Assert.True(Music.isPlaying);
        Assert.Equal(0.1f, Music.volume);
        int starts = device.playCount;

        manager.PlayMusic(SFX.menutheme, 0.5f);
        Assert.Equal(0.5f, Music.volume);
        // Position alone would not show a restart that seeks back to 2 s, so the number of play
        // calls is compared as well.
        Assert.Equal(starts, device.playCount);
        Assert.Equal(2f, Music.time, 2);
    }

    [Fact]
    public void Quick_gallery_switches_queue_their_cross_fades_and_end_on_the_last_track()
    {
        var lines = new List<string>();
        Action<string> collect = line => { lock (lines) lines.Add(line); }; // this world's lines only
        Log.Written += collect;
        try
        {
            manager.PlayMusic(SFX.menutheme, 0.6f);
            manager.ChangeMusic(SFX.buildTheme, 0.4f, false, false); // gallery shown
            // One frame lets the first fade begin, so the next request arrives in the middle of
            // it.
            host.Frame();
            manager.ChangeMusic(SFX.menutheme, 0.6f, false, false);  // and hidden again at once

            var heard = new List<string>();
            int frames = host.RunUntil(() =>
            {
                // Notes a track only when it differs from the last one noted, giving the order of
                // changes rather than one entry a frame.
                if (heard.LastOrDefault() != Music.clip!.name) heard.Add(Music.clip!.name);
                // Menutheme is both first and last, so the count of 3 keeps the run from ending on
                // its first appearance.
                return !manager.isChanging && Music.clip!.name == "menutheme" && heard.Count == 3;
            }, 400);

            Assert.Equal(["menutheme", "buildTheme", "menutheme"], heard);
            Assert.Equal(0.6f, Music.volume);
            // Four fades of 30 frames make 120, with 20 either way for frames spent between them.
            Assert.InRange(frames, 100, 140); // four half-second fades one after another
            // Between the fades, exactly these two lines must be logged, in this order.
            Assert.Equal(["ISISIS:False", "ISISIS:True"], lines.Where(l => l.StartsWith("ISISIS:")));
        }
        finally { Log.Written -= collect; }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void Switching_without_a_fade_keeps_the_position_only_when_asked(bool useTime, float expected)
    {
        manager.PlayMusic(SFX.menutheme, 0.5f);
        host.RunFrames(180);
        // The third argument switches at once, so the results are read without running a frame;
        // the fourth carries the old position of 3 s over to the new track.
        manager.ChangeMusic(SFX.buildTheme, 0.4f, true, useTime);
        Assert.Equal(("buildTheme", 0.4f), (Music.clip!.name, Music.volume));
        Assert.True(Music.isPlaying);
        Assert.Equal(expected, Music.time, 2);
    }

    [Fact]
    public void Catalogue_prefers_the_last_entry_and_skips_missing_sounds()
    {
        // The constructor already added a clap entry, so the catalogue now holds two and the later
        // one must win.
        catalog.clips.Add(new Sound(SFX.clap, Clip("clap2", 0.2f)));
        Assert.Equal("clap2", catalog.GetClip(SFX.clap)!.name);

        catalog.clips.RemoveAll(s => s.name == SFX.trap);
        Assert.Null(catalog.GetClip(SFX.trap));
        // A missing clip must be passed over silently: no exception and no shot.
        manager.PlaySFX(SFX.trap, 1f, 0f);
        Assert.Null(catalog.GetLoseClip()); // empty pool
        manager.PlaySFX(catalog.GetLoseClip(), 0.8f, 0f);
        Assert.Equal(0, device.oneShotCount);

        // With 60 draws from three clips, missing one by chance is practically impossible. The set
        // has no order, so the names are sorted before comparing.
        var drawn = Enumerable.Range(0, 60).Select(_ => catalog.GetWinClip()!.name).ToHashSet();
        Assert.Equal(["w1", "w2", "w3"], drawn.Order());
    }

    [Fact]
    public void Vibration_follows_its_switch()
    {
        var platform = new RecordingPlatform();
        var before = Application.Platform;
        // The platform is static and shared, so the finally block puts the earlier one back even
        // when an assertion fails.
        Application.Platform = platform;
        try
        {
            long[] pulses = [50, 40, 50, 15, 20, 20, 10];
            PrefInfo.Vibration.Set(0);
            foreach (var ms in pulses) Vibration.Vibrate(ms);
            Assert.Equal(0, platform.VibrationPulses);
            PrefInfo.Vibration.Set(1);
            foreach (var ms in pulses) Vibration.Vibrate(ms);
            // Pulses are counted, not their lengths, so the repeated 50 and 20 count again and the
            // total is 7.
            Assert.Equal(pulses.Length, platform.VibrationPulses);
        }
        finally { Application.Platform = before; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_waits_while_the_window_is_away_and_plays_on_when_it_comes_back(bool musicStaysOn)
    {
        manager.PlayMusic(SFX.menutheme, 0.5f);
        host.RunFrames(60);
        host.World.RaiseApplicationPause(true);
        host.World.RaiseApplicationPause(true); // focus lost and then minimised: one pause
        host.RunFrames(60);
        Assert.False(Music.isPlaying);
        // Still 1 s, not 2: the 60 frames spent away do not advance the track.
        Assert.Equal(1f, Music.time, 2);

        if (!musicStaysOn) PrefInfo.MusicOn.Set(0);
        host.World.RaiseApplicationPause(false);
        // One return undoes both pauses, and a switch turned off while away is respected.
        Assert.Equal(musicStaysOn, Music.isPlaying);
        // A second return changes nothing, whichever way the switch stands.
        host.World.RaiseApplicationPause(false);
        Assert.Equal(musicStaysOn, Music.isPlaying);
    }

    [Fact]
    public void Music_switched_off_before_the_window_goes_away_stays_off_when_it_returns()
    {
        // Unlike the test above, the switch is off before the pause, so the return has nothing to
        // resume and must not start the waiting track.
        PrefInfo.MusicOn.Set(0);
        manager.PlayMusic(SFX.menutheme, 0.5f);
        host.World.RaiseApplicationPause(true);
        host.World.RaiseApplicationPause(false);
        Assert.False(Music.isPlaying);
    }
}

