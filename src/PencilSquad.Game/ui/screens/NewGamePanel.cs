using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The promotion of another of our games, opened when the remote settings name one ("NewGame"). The back key and
/// the skip button wait two seconds, so the promotion is seen before it can be dismissed.
/// </summary>
public class NewGamePanel : Panel
{
    public static NewGamePanel? Instance { get => Singleton<NewGamePanel>.Instance; private set => Singleton<NewGamePanel>.Instance = value; }

    /// <summary>Seconds before the skip button appears.</summary>
    public const float SKIP_DELAY = 2f;

    public GameObject? skipBtn;
    /// <summary>The promoted game's picture (painted when the panel first opens).</summary>
    public Image? picture;

    public override void PostInit() => Instance = this;

    public void SetUp()
    {
        skipBtn?.SetActive(false);
        if (picture != null && picture.sprite == null) picture.sprite = ScreenArt.ModePreview(4, true);
        if (BackButtonController.Instance is { } back) back.canBack = false;
        overrideBack = true;
        Show();
        Invoke(DoActiveSkip, SKIP_DELAY);
    }

    public void DoActiveSkip()
    {
        if (BackButtonController.Instance is { } back) back.canBack = true;
        skipBtn?.SetActive(true);
        FireBaseManager.LogEvent("NewGamePanel_Skipclick");
    }

    /// <summary>Opens the promoted game's store page.</summary>
    public void Open()
    {
        MasterControl.OpenURL(PrefInfo.NewGame.Get());
        FireBaseManager.LogEvent("NewGamePanel_OpenStore");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static NewGamePanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "NewGamePanel", new Vector2(880f, 1100f), "/NewGame/Title", "NEW GAME", false);
        var w = parts.window;
        var art = UiFactory.Rect(w, "Art", new Vector2(560f, 420f), new Vector2(0f, -170f));
        UiFactory.Sliced(art, UiSkin.Current.card, UiSkin.Current.card != null ? Color.white : UiColors.Track).raycastTarget = false;
        var picture = ScreenKit.Picture(art, "Picture", null, new Vector2(380f, 380f));
        picture.preserveAspect = true;
        UiFactory.Icon(art, "Star", "star", 120f, new Vector2(250f, -180f));
        DialogKit.Body(w, "Message", "/NewGame/Message", "Try our new game!", new Vector2(720f, 120f), new Vector2(0f, 130f), 64f);
        var open = DialogKit.TextButton(w, "OpenButton", "/NewGame/Open", "GET IT NOW", ButtonStyle.Primary, new Vector2(560f, 170f), new Vector2(0f, 300f), "play");
        var skip = DialogKit.TextButton(w, "SkipButton", "/Common/Skip", "Skip", ButtonStyle.Neutral, new Vector2(300f, 110f), new Vector2(0f, 450f));
        var panel = DialogKit.Finish<NewGamePanel>(parts);
        panel.skipBtn = skip.gameObject;
        panel.picture = picture;
        open.AddListener(panel.Open);
        skip.AddListener(panel.Close);
        return panel;
    }
}
