using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A plain message panel: the end of the content ("More levels are coming every week"), a maxed upgrade, a mode still to come.</summary>
public class FinishEndlessPanel : Panel
{
    public static FinishEndlessPanel? Instance { get => Singleton<FinishEndlessPanel>.Instance; private set => Singleton<FinishEndlessPanel>.Instance = value; }

    public Label? messageText;

    public override void PostInit() => Instance = this;

    /// <summary>Shows <paramref name="message"/> (in the player's language when it is one of the game's own).</summary>
    public void SetUp(string message)
    {
        if (messageText != null) messageText.text = ScreenKit.Translate(message);
        Show();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static FinishEndlessPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "FinishEndlessPanel", new Vector2(860f, 760f), "/Common/MessageText", "MESSAGE", true);
        var w = parts.window;
        UiFactory.Icon(w, "Icon", "pencil", 170f, new Vector2(0f, -150f));
        var message = UiFactory.Label(w, "MessageText", "", new Vector2(720f, 260f), 60f, UiColors.Text, TextAlign.Center, new Vector2(0f, 60f));
        message.lineSpacing = 1.1f;
        var ok = DialogKit.TextButton(w, "OkButton", "/Common/OK", "OK", ButtonStyle.Primary, new Vector2(400f, 150f), new Vector2(0f, 270f));
        var panel = DialogKit.Finish<FinishEndlessPanel>(parts);
        panel.messageText = message;
        ok.AddListener(panel.Close);
        return panel;
    }
}
