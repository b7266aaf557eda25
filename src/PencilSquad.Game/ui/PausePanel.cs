/*
 * Runs the in-level pause dialog, from building its window to leaving or restarting the level.
 * Create lays out the buttons and wires them to the handlers, PostInit publishes the Instance, and
 * SetUp opens the menu. The handlers pair Close with a call on GameController or another panel.
 * Close only starts the fade when there is an animator, so the next screen opens while this one is
 * still fading.
 */
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The pause menu of a level: resume, settings, retry, level select and home, under the chapter and level.</summary>
public class PausePanel : Panel
{
    public static PausePanel? Instance { get => Singleton<PausePanel>.Instance; private set => Singleton<PausePanel>.Instance = value; }

    /// <summary>Levels per chapter.</summary>
    public const int CHAPTER_LEVELS = 4;

    public Label? levelText;

    public override void PostInit() => Instance = this;

    /// <summary>
    /// Falls back to level 1 when no GameController exists.
    /// </summary>
    public void SetUp()
    {
        Show();
        if (levelText != null) levelText.text = LevelText(GameController.Instance?.currentLevel ?? 1);
    }

    /// <summary>"Chapter 2-Level 7" for level 7: four levels to a chapter.</summary>
    public static string LevelText(int level)
    {
        // Integer division on a zero-based level keeps the fourth level in its chapter: level 4
        // gives 3 / 4 + 1 = 1, level 5 gives 4 / 4 + 1 = 2. The level number itself is shown as
        // passed in and does not restart with each chapter.
        int chapter = (level - 1) / CHAPTER_LEVELS + 1;
        return Localization.Current?.Format("/Pause/Level", chapter, level)
            ?? string.Format(CultureInfo.InvariantCulture, "Chapter {0}-Level {1}", chapter, level);
    }

    public void Resume() => Close();

    /// <summary>Closes the menu and opens the settings.</summary>
    public void Setting()
    {
        // Closing first takes this panel off the back-key stack before the settings panel
        // registers itself there.
        Close();
        SettingPanel.Instance?.SetUp();
    }

    public void Retry()
    {
        GameController.Instance?.Retry();
        Close();
    }

    public void SelectLevel()
    {
        Close();
        GameController.Instance?.ToLevelMenu();
        // leaving the level must land somewhere: home behind, the level grid on top
        Controller.Instance?.SetUpHome();
        SelectLevelPanel.Instance?.SetUp();
    }

    public void BackHome()
    {
        Close();
        GameController.Instance?.Close();
    }

    public override void Close() => Hide();

    public static PausePanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "PausePanel", new Vector2(860f, 1240f), "/Pause/Title", "PAUSED", closeButton: false);
        var w = parts.window;
        var level = UiFactory.Label(w, "Level", "Chapter 1-Level 1", new Vector2(760f, 90f), 58f, UiColors.TextSoft, TextAlign.Center, new Vector2(0f, -460f));
        level.wrap = false;
        var size = new Vector2(600f, 150f);
        var resume = DialogKit.TextButton(w, "Resume", "/Pause/Resume", "Resume", ButtonStyle.Primary, size, new Vector2(0f, -290f), "play");
        var settings = DialogKit.TextButton(w, "Settings", "/Pause/Settings", "Settings", ButtonStyle.Secondary, size, new Vector2(0f, -110f), "gear");
        var retry = DialogKit.TextButton(w, "Retry", "/Pause/Retry", "Retry", ButtonStyle.Secondary, size, new Vector2(0f, 70f), "retry");
        var select = DialogKit.TextButton(w, "SelectLevel", "/Pause/SelectLevel", "Select Level", ButtonStyle.Secondary, size, new Vector2(0f, 250f), "star");
        var home = DialogKit.TextButton(w, "Home", "/Pause/Home", "Home", ButtonStyle.Neutral, size, new Vector2(0f, 430f), "home");
        // The handlers are instance methods, so the buttons can only be wired once Finish has
        // returned the panel.
        var panel = DialogKit.Finish<PausePanel>(parts);
        panel.levelText = level;
        resume.AddListener(panel.Resume);
        settings.AddListener(panel.Setting);
        retry.AddListener(panel.Retry);
        select.AddListener(panel.SelectLevel);
        home.AddListener(panel.BackHome);
        return panel;
    }

    protected override void OnDestroy()
    {
        // Clears the static only while it still points here, so a panel that has since taken the
        // slot keeps it.
        if (Instance == this) Instance = null;
    }
}
