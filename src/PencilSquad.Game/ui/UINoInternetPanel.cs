/*
 * Shows the connection notice and holds the gallery drag off meanwhile. SetUp opens the panel and
 * clears BackControl's active flag; Close sets the flag again before the base class closes the
 * panel. Create builds the window and connects its OK button to Close.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The no-internet notice, opened when a rewarded advert is asked for without a connection. While it is open the
/// gallery page drag is off (and world buttons ignore presses).
/// </summary>
public class UINoInternetPanel : Panel
{
    public static UINoInternetPanel? instance { get => Singleton<UINoInternetPanel>.Instance; private set => Singleton<UINoInternetPanel>.Instance = value; }

    public override void PostInit() => instance = this;

    public void SetUp()
    {
        Show();
        // The drag control may be absent, in which case the notice simply opens.
        if (BackControl.Instance is { } drag) drag.active = false;
    }

    /// <summary>
    /// The place where the drag is given back, so code that dismisses the notice has to come
    /// through here; hiding it another way would leave the drag off.
    /// </summary>
    public override void Close()
    {
        if (BackControl.Instance is { } drag) drag.active = true;
        base.Close();
    }

    public static UINoInternetPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "UINoInternetPanel", new Vector2(900f, 900f), "/NoInternet/Title", "NO INTERNET", closeButton: true);
        var w = parts.window;
        var disc = UiFactory.Disc(w, "Badge", new Vector2(230f, 230f), Color.FromHex("#E3F2FD"), new Vector2(0f, -200f));
        UiFactory.Icon(disc, "Globe", "globe", 170f);
        // Parented to the disc, so the cross follows the badge if it is moved.
        var cross = UiFactory.Disc(disc, "Cross", new Vector2(96f, 96f), UiColors.Heart);
        cross.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), cross.sizeDelta, new Vector2(0.5f, 0.5f));
        UiFactory.Icon(cross, "X", "close", 58f);
        DialogKit.Body(w, "Message", "/NoInternet/Message", "No internet connection. Please check your network and try again.",
            new Vector2(780f, 260f), new Vector2(0f, 70f), 56f);
        var ok = DialogKit.TextButton(w, "OK", "/Common/OK", "OK", ButtonStyle.Primary, new Vector2(420f, 150f), new Vector2(0f, 310f));
        var panel = DialogKit.Finish<UINoInternetPanel>(parts);
        // Connected after Finish, which creates the panel whose Close it calls.
        ok.AddListener(panel.Close);
        return panel;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
