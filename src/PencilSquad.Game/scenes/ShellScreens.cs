/*
 * Registers actions that ScreenCatalog.Open looks up by name. Entries left at the default run from
 * its Opener, after the main scene is built and the loading overlay is gone or the frame limit is
 * reached. The null checks on panel instances make an entry do nothing when its panel is absent.
 */
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The shell's screens in the <c>--open</c> catalogue: the dialogs, the settings, the advert and the loader.</summary>
internal static class ShellScreens
{
    public static void AddTo(ScreenCatalog.List screens)
    {
        screens.Add("message", _ => MessagePanel.Instance?.SetUp(
            DialogKit.Text("/Home/NeedPainting", "You'll need at least 1 painting!"), MessagePanel.MESSAGE, false));
        screens.Add("settings", _ => SettingPanel.Instance?.SetUp());
        screens.Add("language", _ => LanguagePanel.Instance?.SetUp(false));
        screens.Add("pause", _ =>
        {
            // Set before SetUp so the level is already in place when the panel opens; without a
            // session the panel still opens.
            if (GameController.Instance is { } session) session.currentLevel = 7;
            PausePanel.Instance?.SetUp();
        });
        screens.Add("quit", _ => QuitPanel.Instance?.SetUp());
        screens.Add("rate", _ => RatePanel.Instance?.SetUp());
        screens.Add("nointernet", _ => UINoInternetPanel.instance?.SetUp());
        screens.Add("advert", _ => MasterControl.ShowRewardedAd(ok => Log.Write("SAMPLE ADVERT REWARD " + ok)));
        // Activate builds a whole scene itself, so this entry skips the main scene and runs inside
        // Open.
        screens.Add("loader", _ => SceneLoader.Current.Activate(SceneLoader.LOADING_SCENE), inMainScene: false);
    }
}
