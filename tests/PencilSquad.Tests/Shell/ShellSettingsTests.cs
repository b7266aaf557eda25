/*
 * Drives the settings panel in a world with all the shell's dialogs and checks that each switch
 * agrees in four places: the stored preference, the toggle, the pair of pictures and the service
 * it controls. Tests either call the panel's handlers directly, click through the pointer, or
 * write the preferences and call PostInit to have them read again. Others cover how the panel
 * shares the screen, the time scale and the back key with the veil and the language list. The
 * panels are static instances that belong to the current world, so a test must not keep one beyond
 * its own ShellWorld.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShellSettingsTests : IDisposable
{
    readonly ShellWorld w = new();
    /// <summary>
    /// Looked up on each use, after the world in w has created and registered the panel.
    /// </summary>
    SettingPanel Settings => SettingPanel.Instance!;

    public void Dispose() => w.Dispose();

    [Fact]
    public void On_a_first_run_every_switch_reads_on()
    {
        Assert.True(Settings.isRandom);
        Assert.True(SettingPanel.isSFXEnabled);
        Assert.True(SoundSwitch.isSFXEnabled);
        foreach (var toggle in new[] { Settings.soundToggle, Settings.musicToggle, Settings.vibrationToggle, Settings.randomToggle })
            Assert.True(toggle!.isOn);
        // The pictures come in pairs with one active at a time, so both halves are checked: two
        // active pictures would be drawn over each other.
        Assert.True(Settings.unmuteObj!.activeSelf && !Settings.muteObj!.activeSelf);
        Assert.True(Settings.unmuteMusicObj!.activeSelf && !Settings.muteMusicObj!.activeSelf);
        Assert.True(Settings.vibrationObj!.activeSelf && !Settings.unVibrationObj!.activeSelf);
        Assert.True(Settings.randomObj!.activeSelf && !Settings.noRandomObj!.activeSelf);
        Assert.Equal("EN", Settings.langText!.text);
    }

    /// <summary>
    /// The rows are opposites, so each switch is seen both on and off. Sound differs from music and
    /// vibration from random in both rows, so mixing up the two in either pair fails.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(1, 0, 0, 1)]
    public void Stored_switches_show_the_matching_pictures(int sound, int music, int vibration, int random)
    {
        PrefInfo.SoundOn.Set(sound);
        PrefInfo.MusicOn.Set(music);
        PrefInfo.Vibration.Set(vibration);
        PrefInfo.RandomLevel.Set(random);
        // The panel was already initialised when the world was built; this second call makes it
        // take up the values just stored.
        Settings.PostInit();

        Assert.Equal(sound == 1, SoundSwitch.isSFXEnabled);
        Assert.Equal(sound == 1, Settings.unmuteObj!.activeSelf);
        Assert.Equal(sound == 0, Settings.muteObj!.activeSelf);
        Assert.Equal(music == 1, Settings.musicToggle!.isOn);
        Assert.Equal(music == 0, Settings.muteMusicObj!.activeSelf);
        Assert.Equal(vibration == 1, Settings.vibrationObj!.activeSelf);
        Assert.Equal(random == 1, Settings.isRandom);
        Assert.Equal(random == 0, Settings.noRandomObj!.activeSelf);
    }

    [Fact]
    public void Turning_sound_off_cuts_a_playing_effect_and_turning_it_on_plays_no_click()
    {
        var device = Assert.IsType<NullAudioBackend>(AudioDevice.Backend);
        Settings.SetUp();
        w.sound.PlaySFX(SFX.purchase, 1f, 0f);
        Assert.True(w.sound.sfxPlayer!.isPlaying);

        // No frame runs between starting the effect and this call, so the effect cannot have ended
        // by itself and the silence is due to the switch.
        Settings.Sound();
        Assert.False(w.sound.sfxPlayer.isPlaying);
        Assert.Equal(0, PrefInfo.SoundOn.Get());
        Assert.False(SoundSwitch.isSFXEnabled);
        Assert.True(Settings.muteObj!.activeSelf);
        Assert.False(Settings.soundToggle!.isOn);

        // Counted while sound is off. The 0.2 s run after switching on gives a delayed click time
        // to show up as one more shot.
        int shots = device.oneShotCount;
        Settings.Sound();
        w.Run(0.2f);
        Assert.Equal(shots, device.oneShotCount);
        Assert.Equal(1, PrefInfo.SoundOn.Get());
        Assert.True(SoundSwitch.isSFXEnabled);
    }

    [Fact]
    public void Clicking_a_switch_flips_its_setting_once()
    {
        Settings.SetUp();
        w.Run(0.5f);
        var vibration = Settings.vibrationToggle!;
        // Goes through the pointer and the toggle, not the handler, to catch a handler that is
        // called again when it updates the toggle. One flip takes the preference from 1 to 0; two
        // would bring it back to 1.
        Assert.True(w.world.Pointer.ClickAt(Centre(vibration.gameObject)));
        Assert.Equal(0, PrefInfo.Vibration.Get());
        Assert.False(vibration.isOn);
        Assert.True(Settings.unVibrationObj!.activeSelf);
        Assert.Single(w.LogLines("Vibration"));
    }

    [Fact]
    public void The_music_switch_pauses_and_resumes_the_music()
    {
        w.sound.PlayMusic(SFX.menutheme, 1f);
        var music = w.sound.musicPlayer!;
        Assert.True(music.isPlaying);

        Settings.Music();
        // Paused and not stopped, which lets the second call continue the same music without
        // another PlayMusic.
        Assert.True(music.isPaused);
        Assert.Equal(0, PrefInfo.MusicOn.Get());

        Settings.Music();
        Assert.True(music.isPlaying);
        Assert.Equal(1, PrefInfo.MusicOn.Get());
    }

    [Fact]
    public void The_random_level_switch_flips_the_flag_the_home_screen_reads()
    {
        Settings.Randomlevel();
        Assert.False(Settings.isRandom);
        Assert.Equal(0, PrefInfo.RandomLevel.Get());
        Assert.True(Settings.noRandomObj!.activeSelf);
        Settings.Randomlevel();
        Assert.True(Settings.isRandom);
    }

    [Fact]
    public void Opening_the_settings_over_slow_motion_pauses_the_game_and_closing_them_resumes_it()
    {
        BlurBG.Instance!.SetUp();
        w.world.Time.timeScale = 0.1f;
        Settings.SetUp();
        // Opening stops time altogether instead of leaving the veil's 0.1 in force.
        Assert.Equal(0f, w.world.Time.timeScale);
        w.Run(0.5f);
        Assert.False(BlurBG.Instance.isShown);

        Settings.Close();
        w.Run(0.5f);
        Assert.False(Settings.isShown);
        // Closing gives normal speed, not the 0.1 from before: the veil that went with the slow
        // time is gone by then, so restoring it would leave the game slow.
        Assert.Equal(1f, w.world.Time.timeScale);
    }

    [Fact]
    public void The_back_key_leaves_the_slow_motion_veil_and_its_slow_time_to_the_finger()
    {
        var veil = BlurBG.Instance!;
        veil.SetUp();
        w.world.Time.timeScale = TouchMoveHandler.SLOW_SCALE;
        w.Run(1.2f); // past the back key's lock

        w.PressBack();
        w.Run(0.5f);

        Assert.True(veil.isShown);
        Assert.Equal(TouchMoveHandler.SLOW_SCALE, w.world.Time.timeScale);
        // The veil does not enter the back stack, so the key has nothing to close; the quit
        // question must not come up in its place either.
        Assert.Empty(w.back.stack);
        Assert.False(QuitPanel.Instance!.isShown);
    }

    [Fact]
    public void The_version_line_and_language_code_follow_a_language_switch()
    {
        Settings.SetUp();
        LanguagePanel.Instance!.Select("kr");
        Assert.Equal("KR", Settings.langText!.text);
        Assert.Equal(w.localization.Get("/Settings/VersionText") + " " + GameApp.Version, Settings.version!.text);
        // Guards the line above, which looks up the same key on both sides and would also hold if
        // the text had stayed in English.
        Assert.NotEqual("Version", w.localization.Get("/Settings/VersionText"));
    }

    /// <summary>
    /// Finds the screen point to click for a UI object: the centre of its rectangle goes through
    /// the canvas matrix into canvas units, then to screen pixels. The object needs a RectTransform
    /// and a Canvas on itself or above it; without either this throws.
    /// </summary>
    static System.Numerics.Vector2 Centre(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>()!;
        var canvas = go.GetComponentInParent<Canvas>()!;
        var m = rt.CanvasMatrix();
        var p = System.Numerics.Vector2.Transform(rt.rect.center, m);
        return canvas.CanvasToScreen(p);
    }

    /// <summary>
    /// Counts across all panels in the world. A button under a hidden parent is left out because
    /// activeInHierarchy takes the parents into account.
    /// </summary>
    int CloseButtonsShown() =>
        w.world.FindObjectsOfType<Button>().Count(b => b.gameObject.name == "Close" && b.gameObject.activeInHierarchy);

    [Theory]
    [InlineData(false)] // closed with its OK button
    [InlineData(true)]  // closed with the back key
    public void The_language_list_opened_from_the_settings_shows_one_close_button_and_gives_the_settings_back(bool backKey)
    {
        Settings.SetUp();
        // Lets the opening finish and the back key's lock pass; the same wait after OpenLanguage
        // is what makes the back press below count.
        w.Run(1.1f);
        Assert.Equal(1, CloseButtonsShown());

        Settings.OpenLanguage();
        w.Run(1.1f);
        Assert.True(LanguagePanel.Instance!.isShown);
        // Still one, although two panels are involved: the settings' own button has to be out of
        // sight while the list is open.
        Assert.Equal(1, CloseButtonsShown());

        if (backKey) w.PressBack();
        else LanguagePanel.Instance.Close();
        w.Run(1f);
        Assert.False(LanguagePanel.Instance.isShown);
        Assert.True(Settings.isShown);
        Assert.True(Settings.window!.gameObject.activeInHierarchy);
        Assert.Equal(1, CloseButtonsShown());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduce_motion_is_stored_and_stills_the_shake_the_flash_and_the_veil(bool reduce)
    {
        Assert.False(Settings.motionToggle!.isOn); // off on a first run
        // Set on the toggle, as a click would do, so the stored value checked next proves that the
        // toggle is wired to the preference.
        if (reduce) Settings.motionToggle.isOn = true;
        Assert.Equal(reduce ? 1 : 0, PrefInfo.ReduceMotion.Get());
        Settings.PostInit();
        Assert.Equal(reduce, Settings.motionToggle.isOn);
        Assert.Equal(reduce, Settings.reduceMotionObj!.activeSelf);

        // Made after the preference is stored, so the shake and the fader meet the chosen value
        // from the start.
        var shake = CameraShake.Create();
        var fader = Fader.Create(Canvas.Create("Overlay", 20).transform);
        shake.Shake(0.3f, 0.5f);
        fader.Fade();
        BlurBG.Instance!.SetUp();
        // Just one frame: without reduced motion the veil must be caught partway through its
        // fade-in, and a longer run would let it reach full alpha and look the same in both cases.
        w.host.Frame();
        Assert.Equal(!reduce, shake.isShaking());
        Assert.Equal(!reduce, fader.isFading);
        // the veil is there at once, at its full look, only when motion is reduced
        var group = BlurBG.Instance.GetComponent<CanvasGroup>();
        Assert.True(BlurBG.Instance.isShown);
        // A missing CanvasGroup counts as full look, since nothing dims the veil then. With motion
        // on, the group has to exist and be below 1.
        Assert.Equal(reduce, group == null || group.alpha >= 1f);
    }
}
