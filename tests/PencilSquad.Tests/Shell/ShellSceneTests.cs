/*
 * Runs the main scene without a window and checks how it starts, which screens the catalogue opens
 * over it, and what the back key does on the home screen. The world is made without ShellWorld's
 * own dialogs, so the panels found here are those the scene itself builds. Tests reach the scene
 * through SceneLoader, ScreenCatalog or ShowHome, then step simulated time and read the panels'
 * static instances. Waits of a second or more between back presses are part of the tests: the key
 * is locked for a while, and a press made too early would prove nothing.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The real main scene, built headless, opened on each of the shell's screens.</summary>
public sealed class ShellSceneTests : IDisposable
{
    readonly ShellWorld w = new(withDialogs: false);

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one starts with its own
    /// world and its own MasterControl.
    /// </summary>
    public ShellSceneTests()
    {
        MasterControl.Create();
        w.host.Frame();
    }

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData("message", typeof(MessagePanel))]
    [InlineData("settings", typeof(SettingPanel))]
    [InlineData("language", typeof(LanguagePanel))]
    [InlineData("pause", typeof(PausePanel))]
    [InlineData("quit", typeof(QuitPanel))]
    [InlineData("rate", typeof(RatePanel))]
    [InlineData("nointernet", typeof(UINoInternetPanel))]
    [InlineData("advert", typeof(AdvertPlaceholder))]
    public void Each_shell_screen_opens_over_the_main_scene(string name, Type panelType)
    {
        Assert.Contains(name, ScreenCatalog.Names);
        Assert.True(ScreenCatalog.Open(w.world, name));
        // The type is compared exactly, so a panel derived from the expected one does not count.
        // Opening takes some frames, hence the wait for isShown instead of a check at once.
        w.host.RunUntil(() => w.world.FindObjectsOfType<Panel>().Any(p => p.GetType() == panelType && p.isShown), 400, name);
        Assert.Equal(0, w.world.ExceptionCount);
        Assert.NotNull(Controller.Instance);
        Assert.NotNull(MasterControl.Instance);
        // One line means that the main scene was started once; opening a screen over it must not
        // start it again.
        Assert.Single(w.LogLines("MAIN SCENE FIRST FRAME"));
    }

    [Fact]
    public void The_main_scene_registers_every_dialog_and_applies_the_settings()
    {
        SceneLoader.Current.Activate(SceneLoader.MAIN_SCENE);
        w.Run(1f);
        var registry = PanelManager.Instance!;
        // ShellWorld registered none of these, so finding them proves that the scene did it.
        foreach (var type in new[] { typeof(BlurBG), typeof(PausePanel), typeof(SettingPanel), typeof(LanguagePanel), typeof(RatePanel),
                     typeof(QuitPanel), typeof(MessagePanel), typeof(UINoInternetPanel) })
            Assert.Contains(registry.panels, p => p.GetType() == type);
        Assert.True(SoundSwitch.isSFXEnabled);
        Assert.Equal(1, PrefInfo.FirstLang.Get());
        Assert.False(Controller.Instance!.loading!.activeSelf);
    }

    [Fact]
    public void The_loading_overlay_covers_the_main_scene_from_its_first_frame_until_the_home_screen_is_built()
    {
        // No frame is run between activation and the first check, so the overlay has to be up
        // already at frame 0.
        SceneLoader.Current.Activate(SceneLoader.MAIN_SCENE);
        var overlay = Controller.Instance!.loading!;
        var image = overlay.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        // the start shows the overlay over the loader's last picture: it must not dip (the empty scene would flash)
        float lowest = 1f;
        int frames = 0;
        // Goes on while there is no home screen, while the one in Instance is destroyed, or while
        // it is inactive. The variable home is only read when the pattern matched, so the
        // right-hand side cannot meet null.
        while (Home.Instance is not { isDestroyed: false } home || !home.gameObject.activeInHierarchy)
        {
            Assert.True(overlay.activeInHierarchy, $"the overlay was off at frame {frames}");
            lowest = MathF.Min(lowest, image.color.a);
            w.host.Frame();
            Assert.True(++frames < 120, "the home screen was not built within 2 s");
        }
        // The minimum started at 1, so exact equality holds only if no sampled alpha fell below 1,
        // even for one frame.
        Assert.Equal(1f, lowest);
        Assert.InRange(frames, 1, 3); // the overlay was up already: the home screen is built behind it at once
        w.Run(0.8f);
        Assert.False(overlay.activeSelf); // and revealed by the fade-out the start begins after 0.2 s
    }

    [Fact]
    public void The_back_key_on_the_home_screen_with_nothing_open_asks_whether_to_quit()
    {
        SceneLoader.Current.Activate(SceneLoader.MAIN_SCENE);
        w.Run(1.2f);
        // A home screen the scene has already made is used as it is; a second one is built only
        // when there is none.
        if (Home.Instance == null)
        {
            var home = new GameObject("Home").AddComponent<Home>();
            home.PostInit();
        }
        Home.Instance!.Show();
        // With nothing on the stack to take the key, the press falls through to the quit question.
        Assert.Empty(BackButtonController.Instance!.stack);
        w.PressBack();
        Assert.True(QuitPanel.Instance!.isShown);
        // Lets the key's lock run out before the second press, which has to close the question and
        // not confirm it: QuitRequested stays false.
        w.Run(1.1f);
        w.PressBack();
        w.Run(0.3f);
        Assert.False(QuitPanel.Instance.isShown);
        Assert.False(w.world.QuitRequested);
    }

    [Fact]
    public void The_back_key_closes_the_IQ_packs_sheet_before_it_asks_whether_to_quit()
    {
        w.ShowHome();
        w.Run(1.1f);
        var sheet = Home.Instance!.iqPacks!;
        Home.Instance.ShowIQPacks();
        Assert.True(sheet.isShown);
        w.Run(1.1f);

        w.PressBack();
        w.Run(0.6f);
        Assert.False(sheet.isShown);
        Assert.False(QuitPanel.Instance!.isShown);

        // Together with the 0.6 s above this makes 1.2 s since the first press, enough for the key
        // to be unlocked again.
        w.Run(0.6f);
        w.PressBack();
        Assert.True(QuitPanel.Instance.isShown);
    }

    [Fact]
    public void The_home_screen_shows_the_squad_in_its_middle_and_the_level_starts_with_the_camera_looking_straight()
    {
        w.ShowHome();
        w.Run(0.5f);
        var camera = Camera.main!;
        var squad = PlayerController.Instance!;
        // the squad stands in the lower half of the middle, clear of the logo, its feet just above the free band over
        // Play (canvas units, y down)
        float feet = camera.WorldToScreenPoint(squad.transform.position).Y / w.world.Screen.height * Canvas.ReferenceHeight;
        Assert.InRange(feet, (HomeBuilder.COLUMN_TOP + HomeBuilder.COLUMN_BOTTOM) / 2f, HomeBuilder.COLUMN_BOTTOM + 40f);

        Home.Instance!.PlayNow();
        w.Run(0.1f);
        Assert.False(Home.Instance.gameObject.activeInHierarchy);
        // Compared exactly, so any tilt left over from the home view fails the test.
        Assert.Equal(System.Numerics.Quaternion.Identity, camera.transform.localRotation);
    }

    [Fact]
    public void The_loader_entry_starts_in_the_loading_scene()
    {
        Assert.True(ScreenCatalog.Open(w.world, "loader"));
        Assert.Equal(SceneLoader.LOADING_SCENE, SceneLoader.Current.activeScene);
        Assert.NotNull(w.world.FindObjectOfType<GameLoader>());
        // An unknown name is answered with false, not with an exception.
        Assert.False(ScreenCatalog.Open(w.world, "no-such-screen"));
    }
}
