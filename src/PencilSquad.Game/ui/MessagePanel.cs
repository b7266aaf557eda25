using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The general message box: a title and a message with an OK button. A title of exactly "MESSAGE" is shown in the
/// current language; any other title as given.
/// </summary>
public class MessagePanel : Panel
{
    public static MessagePanel? Instance { get => Singleton<MessagePanel>.Instance; private set => Singleton<MessagePanel>.Instance = value; }

    /// <summary>The title callers pass to get the localised word for "message".</summary>
    public const string MESSAGE = "MESSAGE";

    public Label? messageText;
    public Label? titleText;
    /// <summary>The OK button, which Enter presses.</summary>
    public Button? okButton;
    public string message = "";
    public string title = "";

    public override void PostInit() => Instance = this;

    public override Button? mainButton => okButton is { } ok && ok.Interactable() ? ok : null;

    public void SetUp(string message, string title, bool overrideBack)
    {
        if (title == MESSAGE) title = DialogKit.Text("/Common/MessageText", MESSAGE);
        this.message = message;
        this.title = title;
        if (messageText != null) messageText.text = message;
        if (titleText != null) titleText.text = title;
        this.overrideBack = overrideBack;
        Show();
    }

    public void ShowComingSoon() => SetUp(DialogKit.Text("/Common/ComingSoonText", "Coming soon!"), MESSAGE, false);

    /// <summary>The message box under <paramref name="parent"/>, inactive.</summary>
    public static MessagePanel Create(Transform parent) => Build<MessagePanel>(parent, "MessagePanel");

    /// <summary>The message box's look, shared with the loader's plain message box.</summary>
    internal static T Build<T>(Transform parent, string name) where T : Panel, new()
    {
        var parts = DialogKit.Create(parent, name, new Vector2(900f, 700f), null, MESSAGE, closeButton: false);
        var text = DialogKit.AtTop(DialogKit.Body(parts.window, "Message", "", "", new Vector2(780f, 330f), default, 62f), 0f, 290f);
        var ok = DialogKit.AtTop(DialogKit.TextButton(parts.window, "OK", "/Common/OK", "OK", ButtonStyle.Primary, new Vector2(420f, 150f), default), 0f, 555f);
        var panel = DialogKit.Finish<T>(parts);
        ok.AddListener(panel.Close);
        switch (panel)
        {
            case MessagePanel m:
                m.messageText = text;
                m.titleText = parts.title;
                m.okButton = ok;
                break;
            case MessagePanel2 m2:
                m2.messageText = text;
                m2.titleText = parts.title;
                break;
        }
        return panel;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
