using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>The general message box.</summary>
public class MessagePanel : Panel
{
    public static MessagePanel? Instance { get => Singleton<MessagePanel>.Instance; private set => Singleton<MessagePanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public string message = "";
    public string title = "";

    public void SetUp(string message, string title, bool overrideBack)
    {
        this.message = message;
        this.title = title;
        this.overrideBack = overrideBack;
        Show();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
