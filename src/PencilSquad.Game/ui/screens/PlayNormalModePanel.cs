/*
 * Builds and runs a dialog whose play button leads to the level given by
 * ScreenKit.NormalLevelToPlay. Create wires the label and the button, SetUp fills in the level and
 * shows the dialog, and PlayNormalLevel closes it before handing over to GameController.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A small offer to go back to the normal levels: it starts the normal level the player has reached.</summary>
public class PlayNormalModePanel : Panel
{
    public static PlayNormalModePanel? Instance { get => Singleton<PlayNormalModePanel>.Instance; private set => Singleton<PlayNormalModePanel>.Instance = value; }

    public Label? levelText;

    public override void PostInit() => Instance = this;

    public void SetUp()
    {
        // Written on each opening, because Create leaves the label empty and the level reached
        // moves on.
        if (levelText != null) levelText.text = ScreenKit.LevelLabel(ScreenKit.NormalLevelToPlay());
        Show();
    }

    public void PlayNormalLevel()
    {
        Close();
        // The level is asked for again here, not read back from the label. Without a
        // GameController the dialog only closes.
        GameController.Instance?.SetUp(ScreenKit.NormalLevelToPlay(), GameMode.Block, false, false);
    }

    protected override void OnDestroy()
    {
        // Cleared only when it still points here, so destroying an older panel does not drop a
        // newer one.
        if (Instance == this) Instance = null;
    }

    public static PlayNormalModePanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "PlayNormalModePanel", new Vector2(860f, 760f), "/Common/PlayNormalModeText", "Play Normal Mode", true);
        var w = parts.window;
        var hero = ScreenKit.Picture(w, "Hero", ScreenArt.Hero(Color.FromHex("#1E88E5")), new Vector2(150f, 225f), new Vector2(0f, -120f));
        hero.preserveAspect = true;
        var level = UiFactory.Label(w, "LevelText", "", new Vector2(700f, 100f), 72f, UiColors.Text, TextAlign.Center, new Vector2(0f, 70f));
        var play = DialogKit.TextButton(w, "PlayButton", "/Common/Play", "PLAY", ButtonStyle.Primary, new Vector2(480f, 170f), new Vector2(0f, 230f), "play");
        var panel = DialogKit.Finish<PlayNormalModePanel>(parts);
        panel.levelText = level;
        play.AddListener(panel.PlayNormalLevel);
        return panel;
    }
}
