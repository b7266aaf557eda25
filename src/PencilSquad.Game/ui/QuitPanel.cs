/*
 * Asks for confirmation before the application ends. Create builds the window and wires its two
 * buttons, and SetUp opens it through the base Show, which also registers it for the back key. The
 * back key reaches Close through OnBack, so it counts as staying.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The quit confirmation: quit ends the application, stay closes the dialog.</summary>
public class QuitPanel : Panel
{
    public static QuitPanel? Instance { get => Singleton<QuitPanel>.Instance; private set => Singleton<QuitPanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp() => Show();

    public void Quit() => Application.Quit();

    public override void Close() => Hide();

    public static QuitPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "QuitPanel", new Vector2(900f, 700f), "/Quit/Title", "QUIT", closeButton: false);
        var w = parts.window;
        DialogKit.Body(w, "Question", "/Quit/Question", "Do you really want to quit the game?", new Vector2(780f, 260f), new Vector2(0f, -60f), 62f);
        // The buttons are 340 wide and centred at -190 and 190, which leaves a gap of 40 between
        // them.
        var quit = DialogKit.TextButton(w, "Quit", "/Quit/Quit", "Quit", ButtonStyle.Danger, new Vector2(340f, 150f), new Vector2(-190f, 200f));
        var stay = DialogKit.TextButton(w, "Stay", "/Quit/Stay", "Stay", ButtonStyle.Primary, new Vector2(340f, 150f), new Vector2(190f, 200f));
        var panel = DialogKit.Finish<QuitPanel>(parts);
        quit.AddListener(panel.Quit);
        stay.AddListener(panel.Close);
        return panel;
    }

    protected override void OnDestroy()
    {
        // A newer panel may already hold the slot, and its reference must survive this one's
        // destruction.
        if (Instance == this) Instance = null;
    }
}
