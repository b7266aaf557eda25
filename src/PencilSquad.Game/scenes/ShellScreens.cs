/*
 * Fills ScreenCatalog with sample openers, which ScreenCatalog.Open later looks up by name and
 * runs. Each panel is looked up when its action runs, not at registration, and its SetUp is
 * skipped if there is no instance then.
 */
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The shell's screens in the <c>--open</c> catalogue: the dialogs, the settings, the advert and the loader.</summary>
[SceneHooks]
internal static class ShellScreens
{
    public static void Register()
    {
        ScreenCatalog.Register("message", _ => MessagePanel.Instance?.SetUp(
            DialogKit.Text("/Home/NeedPainting", "You'll need at least 1 painting!"), MessagePanel.MESSAGE, false));
        ScreenCatalog.Register("settings", _ => SettingPanel.Instance?.SetUp());
        ScreenCatalog.Register("language", _ => LanguagePanel.Instance?.SetUp(false));
        ScreenCatalog.Register("pause", _ =>
        {
            if (GameController.Instance is { } session) session.currentLevel = 7;
            PausePanel.Instance?.SetUp();
        });
        ScreenCatalog.Register("quit", _ => QuitPanel.Instance?.SetUp());
        ScreenCatalog.Register("rate", _ => RatePanel.Instance?.SetUp());
        ScreenCatalog.Register("nointernet", _ => UINoInternetPanel.instance?.SetUp());
        ScreenCatalog.Register("advert", _ => MasterControl.ShowRewardedAd(ok => Log.Write("SAMPLE ADVERT REWARD " + ok)));
        // Activates a scene of its own, so inMainScene is false: Open runs this at once instead of
        // building the main scene first.
        ScreenCatalog.Register("loader", _ => SceneLoader.Current.Activate(SceneLoader.LOADING_SCENE), inMainScene: false);
    }
}
