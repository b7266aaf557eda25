/*
 * Checks a single audio source: how its position moves, pauses and wraps, when it counts as
 * playing, and how one-shots behave. Each test makes its own host and steps it at 60 frames a
 * second, so frame counts convert directly into seconds of sound.
 */
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class AudioSourceTests
{
    static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 44100)]);

    [Fact]
    public void Position_follows_real_time_pauses_resumes_and_loops()
    {
        using var host = new TestHost();
        var src = new GameObject("music").AddComponent<AudioSource>();
        src.clip = Clip("a", 2f);
        src.loop = true;
        src.Play();
        host.World.Time.timeScale = 0.1f; // audio runs in real time
        // 90 frames are 1.5 s of real time; if the source followed the slowed time scale, it would
        // be at 0.15 s.
        host.RunFrames(90);
        Assert.Equal(1.5f, src.time, 2);

        src.Pause();
        host.RunFrames(60);
        Assert.False(src.isPlaying);
        Assert.Equal(1.5f, src.time, 2);

        src.Play(); // resumes a paused player
        host.RunFrames(60);
        Assert.True(src.isPlaying);
        // 1.5 s plus 60 more frames is 2.5 s, which wraps round the 2 s clip to 0.5 s.
        Assert.Equal(0.5f, src.time, 2); // wrapped round the loop

        src.clip = Clip("b", 2f); // another clip stops the player
        Assert.False(src.isPlaying);
        // A position set while the player is stopped is where the next Play begins.
        src.time = 1.25f;
        src.Play();
        Assert.Equal(1.25f, src.time, 2);
    }

    [Fact]
    public void A_clip_that_does_not_loop_runs_out()
    {
        using var host = new TestHost();
        var src = new GameObject("once").AddComponent<AudioSource>();
        src.clip = Clip("a", 0.5f);
        src.Play();
        host.RunFrames(20);
        Assert.True(src.isPlaying);
        // 20 frames are 0.33 s, within the 0.5 s clip, and 40 are 0.67 s, past its end; the
        // position then returns to zero.
        host.RunFrames(20);
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
    }

    [Fact]
    public void One_shots_overlap_keep_the_player_busy_and_stop_cuts_them()
    {
        using var host = new TestHost();
        var device = Assert.IsType<NullAudioBackend>(AudioDevice.Backend);
        var src = new GameObject("sfx").AddComponent<AudioSource>();
        src.volume = 0.5f;
        src.PlayOneShot(Clip("x", 1f), 0.8f);
        src.PlayOneShot(Clip("y", 0.2f));
        Assert.Equal(2, device.oneShotCount);
        // The source's volume and the shot's are multiplied: 0.5 times 0.8 is 0.4.
        Assert.Equal(0.4f, device.recentShots.First().volume, 4);
        // After 0.5 s the 0.2 s shot has ended and the 1 s shot has not.
        host.RunFrames(30);
        Assert.True(src.isPlaying); // the longer one still sounds
        src.Stop();
        Assert.False(src.isPlaying);

        src.gameObject.SetActive(false);
        src.PlayOneShot(Clip("z", 1f));
        Assert.Equal(2, device.oneShotCount); // an inactive player is silent
    }
}
