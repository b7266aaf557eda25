using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The loader's plain message box: message and title written as given, no sound, and no place on the back-key
/// stack (the loading scene has no back-key handler). Closing plays the fade and then deactivates.
/// </summary>
public class MessagePanel2 : Panel
{
    public static MessagePanel2? Instance { get => Singleton<MessagePanel2>.Instance; private set => Singleton<MessagePanel2>.Instance = value; }

    public Label? messageText;
    public Label? titleText;

    public override void PostInit() => Instance = this;

    public void SetUp(string message, string title, bool overrideBack)
    {
        if (messageText != null) messageText.text = message;
        if (titleText != null) titleText.text = title;
        Show();
    }

    public override void Show() => Active();

    public override void Active()
    {
        bool wasActive = gameObject.activeSelf;
        gameObject.SetActive(true);
        if (wasActive && ani != null && ani.isActiveAndEnabled) ani.Open();
        overrideBack = false;
    }

    public override void Hide()
    {
        if (ani != null && !ani.isDestroyed && gameObject.activeInHierarchy) ani.SetTrigger(PanelAnimator.CLOSE);
        else Deactive();
    }

    public override void Deactive() => gameObject.SetActive(false);

    public static MessagePanel2 Create(Transform parent) => MessagePanel.Build<MessagePanel2>(parent, "MessagePanel2");

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
