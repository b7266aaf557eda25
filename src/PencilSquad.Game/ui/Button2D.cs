using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A tap button on a 3-D object with a collider (gallery frames, floors). A press shorter than 0.2 s is a tap; a
/// longer one was a drag and does nothing. Taps are ignored while a modal panel is open or the level is done.
/// </summary>
public class Button2D : Behaviour
{
    /// <summary>Seconds a press may last and still count as a tap.</summary>
    public const float TAP_SECONDS = 0.2f;

    /// <summary>Panels that block every world button while open.</summary>
    static readonly string[] blockingPanels = ["MessagePanel", "CoinShopPanel", "CollectionPanel", "UINoInternetPanel", "DecorBuyPanel"];
    /// <summary>Blocks every button except picture frames.</summary>
    const string PAINTING_EDIT_PANEL = "PaintingEditPanel";

    public Action? callback;
    /// <summary>A picture-frame button of the gallery (still answers while the painting edit panel is open).</summary>
    public bool isFrame;
    public float lastTime;

    protected override void OnPointerDown(PointerEvent e) => lastTime = Time.time;

    protected override void OnPointerUp(PointerEvent e)
    {
        if (Time.time - lastTime < TAP_SECONDS)
        {
            MouseDown();
            lastTime = 0f;
        }
    }

    public void MouseDown()
    {
        if (IsBlocked(isFrame)) return;
        SoundManager.Instance?.PlayClickSFX();
        callback?.Invoke();
    }

    /// <summary>Whether the modal panels or the end of the level keep world buttons from answering.</summary>
    public static bool IsBlocked(bool isFrame)
    {
        if (MessagePanel.Instance is { isShown: true } || UINoInternetPanel.instance is { isShown: true }) return true;
        foreach (var name in blockingPanels) if (PanelManager.IsPanelOpen(name)) return true;
        if (!isFrame && PanelManager.IsPanelOpen(PAINTING_EDIT_PANEL)) return true;
        return GameController.Instance?.isLevelDone == true;
    }
}
