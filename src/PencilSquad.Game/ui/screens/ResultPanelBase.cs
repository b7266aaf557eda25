using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// What the win and failure screens share: the window with its ribbon and titles (the normal level, or the challenge
/// mode and its level, with the normal level to go back to), the one-press rule (<see cref="canClick"/>), and the
/// ways out every result screen offers: play again at once, home, or the normal mode after a challenge level.
/// </summary>
public abstract class ResultPanelBase : Panel
{
    public Label? levelText, challengeLevelText, modeLevelText;
    /// <summary>The buttons act only while this is set.</summary>
    public bool canClick;

    /// <summary>Clears <see cref="canClick"/> and says whether the press may act (the first press of a screen only).</summary>
    protected bool TakeClick()
    {
        if (!canClick) return false;
        canClick = false;
        return true;
    }

    /// <summary>The mode of the level that has just ended.</summary>
    protected static GameMode EndedMode => GameController.Instance?.currentMode ?? GameMode.Block;

    /// <summary>The titles after a challenge level: its label and mode, and the normal level the player would play next.</summary>
    protected void ShowChallengeTitles(int level, GameMode mode, params Label?[] normalLevelLabels)
    {
        string normal = ScreenKit.LevelLabel(ScreenKit.NormalLevelToPlay());
        foreach (var label in normalLevelLabels)
            if (label != null) label.text = normal;
        if (challengeLevelText != null) challengeLevelText.text = ScreenKit.LevelLabel(level);
        try
        {
            if (modeLevelText != null) modeLevelText.text = ScreenKit.ModeName(mode);
        }
        catch (Exception ex)
        {
            // a mode name that cannot be written leaves the label as it was; the screen still opens
            Log.Write("RESULT SCREEN MODE NAME: " + ex.Message);
        }
    }

    /// <summary>Closes the screen and plays the level again at once.</summary>
    protected void PlayAgain()
    {
        Close();
        GameController.Instance?.Retry();
    }

    /// <summary>Closes the screen and leaves the level for the home screen.</summary>
    protected void LeaveForHome()
    {
        Close();
        GameController.Instance?.Close();
    }

    /// <summary>Closes the screen and starts the normal level the player is at.</summary>
    protected void StartNormalMode()
    {
        Close();
        GameController.Instance?.SetUp(ScreenKit.NormalLevelToPlay(), GameMode.Block, false, false);
    }

    // ---------------- layout ----------------

    /// <summary>The pieces of a result screen's window that both screens build the same way.</summary>
    protected readonly record struct Frame(RectTransform root, RectTransform window, Label title,
        RectTransform normal, RectTransform challenge, Label levelText, Label challengeLevelText, Label modeLevelText, Button home);

    /// <summary>
    /// A result screen's window under <paramref name="parent"/>: a ribbon with the title, the group of the normal
    /// title and the group of the challenge titles (<paramref name="titleY"/> from the window's top), and the home
    /// button at the top left; <paramref name="backdrop"/> draws behind the ribbon. Extras go between this and <see cref="Wire"/>.
    /// </summary>
    protected static Frame BuildFrame(Transform parent, string name, Vector2 windowSize, Vector2 windowOffset, string ribbonColour,
        string titlePath, string titleFallback, Vector2 titleSize, float titleFont, float titleY, Action<RectTransform>? backdrop = null)
    {
        var root = ScreenKit.DialogRoot(parent, name);
        root.gameObject.SetActive(false);
        var window = UiFactory.Panel(root, "Window", windowSize, windowOffset);
        backdrop?.Invoke(window);
        var ribbon = ScreenKit.Picture(window, "Ribbon", ScreenArt.Ribbon(ribbonColour), new Vector2(820f, 250f));
        ScreenKit.At(ribbon, new Vector2(0.5f, 0f), new Vector2(0f, 10f));
        var title = ScreenKit.Outlined(ribbon.rectTransform, "Title", ScreenKit.Text(titlePath, titleFallback), titleSize, titleFont, new Vector2(0f, -18f));
        title.wrap = false;

        var normal = UiFactory.Stretch(window, "Normal");
        var challenge = UiFactory.Stretch(window, "Challenge");
        var levelText = ScreenKit.Outlined(normal, "LevelText", "Level 001", new Vector2(700f, 90f), 70f, new Vector2(0f, titleY));
        var modeLevel = ScreenKit.Outlined(challenge, "ModeLevelText", "", new Vector2(760f, 70f), 56f, new Vector2(0f, titleY - 25f));
        modeLevel.color = UiColors.Gold;
        var challengeLevel = ScreenKit.Outlined(challenge, "ChallengeLevelText", "", new Vector2(700f, 80f), 66f, new Vector2(0f, titleY + 45f));
        var home = HomeButton(window);
        challenge.gameObject.SetActive(false);
        return new Frame(root, window, title, normal, challenge, levelText, challengeLevel, modeLevel, home);
    }

    /// <summary>The round home button at the top left of <paramref name="parent"/>.</summary>
    protected static Button HomeButton(Transform parent)
    {
        var home = UiFactory.IconButton(parent, "HomeButton", "home", ButtonStyle.Secondary, 120f);
        ScreenKit.At(home, new Vector2(0f, 0f), new Vector2(40f, -180f));
        return home;
    }

    /// <summary>Adds the screen behaviour to the frame's root with the shared fields and buttons wired.</summary>
    protected static T Wire<T>(Frame frame, Action<T> home) where T : ResultPanelBase, new()
    {
        ScreenKit.Animate(frame.root.gameObject, frame.window);
        var panel = frame.root.gameObject.AddComponent<T>();
        panel.levelText = frame.levelText;
        panel.challengeLevelText = frame.challengeLevelText;
        panel.modeLevelText = frame.modeLevelText;
        frame.home.AddListener(() => home(panel));
        return panel;
    }

    /// <summary>A "Play Normal Mode" button with the normal level to play written under its caption.</summary>
    internal static (Button button, Label level) NormalModeButton(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var button = ScreenKit.Button(parent, name, "/Common/PlayNormalModeText", "Play Normal Mode", ButtonStyle.Secondary, size, null, position);
        var caption = ScreenKit.Caption(button)!;
        caption.rectTransform.Fill(size.Y * 0.3f, size.Y * 0.06f, size.Y * 0.3f, size.Y * 0.46f);
        var level = UiFactory.OutlinedLabel(button.transform, "LevelText", "", Vector2.Zero, size.Y * 0.27f, Color.FromHex("#8A4B00"));
        level.rectTransform.Fill(size.Y * 0.3f, size.Y * 0.52f, size.Y * 0.3f, size.Y * 0.16f);
        level.wrap = false;
        return (button, level);
    }
}
