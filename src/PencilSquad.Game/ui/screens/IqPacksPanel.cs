using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The home screen's sheet of IQ packs, a panel like any other: it opens over the home screen, goes on the back-key
/// stack, and the back key or its close button closes it.
/// </summary>
public class IqPacksPanel : Panel
{
    public static IqPacksPanel? Instance { get => Singleton<IqPacksPanel>.Instance; private set => Singleton<IqPacksPanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    /// <summary>Puts the sheet away at once, off the back-key stack (the home screen being set up again).</summary>
    public void HideNow()
    {
        if (!isShown) return;
        BackButtonController.Instance?.UnRegister(this);
        Deactive();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
