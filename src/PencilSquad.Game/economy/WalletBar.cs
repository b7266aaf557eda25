using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The wallet's strip across the top of the main screens: the coin and gem counters and the lives display. It steps
/// aside while a level is played (the HUD owns the top of the screen then).
/// The coin counter is where coin flights land.
/// </summary>
public class WalletBar : Behaviour
{
    public CoinPanel? coinPanel;
    public CoinPanel? gemPanel;
    public HeartIcon? heartIcon;
    /// <summary>The strip's contents (hidden and shown as a whole).</summary>
    public GameObject? content;

    protected override void LateUpdate()
    {
        if (content == null) return;
        bool playing = GameUI.Instance is { isShown: true };
        bool show = !playing;
        if (content.activeSelf != show) content.SetActive(show);
    }

    /// <summary>The strip, centred along the top of <paramref name="parent"/>.</summary>
    public static WalletBar Create(Transform parent)
    {
        var root = UiFactory.Rect(parent, "WalletBar", new Vector2(Canvas.ReferenceWidth, 140f));
        root.Place(new Vector2(0.5f, 0f), Vector2.Zero, root.sizeDelta, new Vector2(0.5f, 0f));
        var content = UiFactory.Stretch(root, "Content");
        var heart = HeartIcon.Create(content, "Hearts", new Vector2(-330f, 6f), 240f, 84f);
        var coin = CoinPanel.Create(content, "Coins", false, new Vector2(20f, 6f), 300f, 84f);
        var gem = CoinPanel.Create(content, "Gems", true, new Vector2(370f, 6f), 250f, 84f);
        var bar = root.gameObject.AddComponent<WalletBar>();
        bar.coinPanel = coin;
        bar.gemPanel = gem;
        bar.heartIcon = heart;
        bar.content = content.gameObject;
        return bar;
    }
}
