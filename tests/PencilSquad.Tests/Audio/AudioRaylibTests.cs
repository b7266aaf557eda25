/*
 * Drives the sound manager against the real Raylib audio backend instead of the null one, on the
 * thread that RaylibThread provides. It piles up clicks, track changes, a pause and a resume, and
 * then checks the track that is left playing.
 */
using PencilSquad.Desktop;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

[Collection("Raylib window")]
public class AudioRaylibTests
{
    static AudioClip Tone(string name, float seconds)
    {
        // The sine peaks at 300 out of 32767, so the tone is very faint on a machine with
        // speakers.
        var s = new short[(int)(seconds * 44100)];
        for (int i = 0; i < s.Length; i++) s[i] = (short)(300 * Math.Sin(i * 0.05));
        return new AudioClip(name, s);
    }

    [Fact]
    public void Raylib_device_takes_every_request_with_or_without_a_sound_card() => RaylibThread.Run(TakesEveryRequest);

    static void TakesEveryRequest()
    {
        using var host = new TestHost();
        // Declared after the host, so it is disposed before it.
        using var device = new RaylibAudioBackend();
        AudioDevice.Backend = device;
        var catalog = new SoundCatalog
        {
            clips =
            [
                new Sound(SFX.clickSFX, Tone("click", 0.05f)),
                new Sound(SFX.menutheme, Tone("menu", 2f)),
                new Sound(SFX.buildTheme, Tone("build", 2f)),
            ],
        };
        SoundSwitch.isSFXEnabled = true;
        var manager = SoundManager.Create(catalog);
        void Run(int frames)
        {
            // The device is updated after each frame, so it follows what the manager requested in
            // that frame.
            for (int i = 0; i < frames; i++) { host.Frame(); device.Update(); }
        }

        for (int i = 0; i < 12; i++) manager.PlayClickSFX(); // more overlaps than one clip has voices
        manager.PlayMusic(SFX.menutheme, 0.05f);
        Run(10);
        manager.ChangeMusic(SFX.buildTheme, 0.05f, true, true);
        manager.PauseMusic();
        manager.ContinueMusic();
        manager.ChangeMusic(SFX.menutheme, 0.05f, false, false);
        Run(80);
        manager.StopSFX();
        Assert.Equal("menu", manager.musicPlayer!.clip!.name);
        Assert.True(manager.musicPlayer.isPlaying);
    }
}
