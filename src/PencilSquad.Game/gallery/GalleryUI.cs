/*
 * Builds and runs the controls laid over the gallery: a home button, a title ribbon and a play
 * button. Create assembles them on an inactive root and wires the two buttons; SetUp or Show then
 * makes the overlay visible. Leaving goes one of two ways: ToHome hands over to the gallery
 * controller's own Hide, while PlayNormalMode closes gallery and overlay itself and starts a
 * level. PostInit publishes the overlay as Instance, and OnDestroy withdraws it.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The gallery's screen overlay: the way home and the play button.</summary>
public class GalleryUI : Panel
{
    public static GalleryUI? Instance { get => Singleton<GalleryUI>.Instance; private set => Singleton<GalleryUI>.Instance = value; }

    public Button? homeButton, playButton;

    public override void PostInit() => Instance = this;

    public void SetUp() => Show();

    public override void Show()
    {
        // no opening sound: the transition is still playing its own
        Active();
    }

    public override void Hide()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpClose, 0.5f, 0f);
        // Once unregistered, a hidden overlay no longer receives back presses, which would
        // otherwise run ToHome.
        BackButtonController.Instance?.UnRegister(this);
        Deactive();
    }

    public override void Deactive()
    {
        gameObject.SetActive(false);
        Log.Write("DEACTIVE " + gameObject.name);
    }

    public override void OnBack() => ToHome();

    /// <summary>Home through the transition (the painting editor closes first if it is open).</summary>
    public void ToHome()
    {
        var gallery = GalleryController.Instance;
        if (gallery == null || !gallery.isShown) return;
        // An active castle means a transition is already running, so a second press or back does
        // nothing.
        if (LoadingCastle.Instance is { } castle && castle.gameObject.activeSelf) return;
        if (PaintingEditPanel.Instance is { isShown: true } editor) editor.Close();
        gallery.Hide();
    }

    /// <summary>Straight into the next normal level.</summary>
    public void PlayNormalMode()
    {
        GalleryController.Instance?.Deactive();
        Hide();
        Close();
        // Capped at the number of levels: with 300 levels and an unlocked value of 301, level 300
        // is played.
        int level = Math.Min(ScreenKit.NormalLevelCount(), PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        var session = GameController.Instance;
        if (session == null) return;
        Home.Instance?.Deactive();
        session.PrepareLevel(level, GameMode.Block);
        DrawFrame.Instance?.SetActive(true);
        SoundManager.Instance?.ChangeMusic(SFX.menutheme, 0.6f, false, false);
        Controller.Instance?.PlayChallenge(level, GameMode.Block);
    }

    protected override void OnDestroy()
    {
        // Cleared only by the registered overlay, so destroying an older one leaves a newer
        // Instance in place.
        if (Instance == this) Instance = null;
    }

    /// <summary>The overlay, inactive, stretched over <paramref name="parent"/>.</summary>
    public static GalleryUI Create(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "GalleryUI");
        var home = UiFactory.IconButton(root, "HomeButton", "home", ButtonStyle.Secondary, 150f);
        // Canvas y points down, so this button hangs from the top left corner and spans y 190 to
        // 340.
        home.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(40f, 190f), new Vector2(150f, 150f), new Vector2(0f, 0f));
        var title = ScreenKit.Picture(root, "Ribbon", ScreenArt.Ribbon(ScreenArt.RibbonColours[3]), new Vector2(560f, 170f));
        ScreenKit.At(title, new Vector2(0.5f, 0f), new Vector2(0f, 270f));
        title.raycastTarget = false;
        var titleText = ScreenKit.Outlined(title.rectTransform, "Title", ScreenKit.Text("/Gallery/Title", "GALLERY"), new Vector2(420f, 90f), 64f, new Vector2(0f, -14f));
        ScreenKit.Localize(titleText, "/Gallery/Title").wrap = false;
        var play = ScreenKit.Button(root, "PlayButton", "/Common/Play", "PLAY", ButtonStyle.Primary, new Vector2(420f, 160f), "play");
        // Anchored and pivoted at the bottom centre; the negative offset lifts the button 70 units
        // off the edge.
        play.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 160f), new Vector2(0.5f, 1f));
        // Switched off before the component is added, so the overlay stays unseen until it is
        // shown.
        root.gameObject.SetActive(false);
        var ui = root.gameObject.AddComponent<GalleryUI>();
        ui.homeButton = home;
        ui.playButton = play;
        home.AddListener(ui.ToHome);
        play.AddListener(ui.PlayNormalMode);
        return ui;
    }
}
