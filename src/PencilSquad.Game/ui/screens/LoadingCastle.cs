using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The transition between the home screen and the gallery: two doors slide shut over the screen, the switch happens
/// behind them (<see cref="ActiveCastle"/>), and they open again on the other side. Real time.
/// </summary>
public class LoadingCastle : Behaviour
{
    public static LoadingCastle? Instance { get => Singleton<LoadingCastle>.Instance; private set => Singleton<LoadingCastle>.Instance = value; }

    public const float CLOSE_SECONDS = 0.35f, HOLD_SECONDS = 0.25f, OPEN_SECONDS = 0.4f;

    /// <summary>The transition goes from home to the gallery.</summary>
    public bool isFromHome;
    public RectTransform? topDoor, bottomDoor;
    public GameObject? medallion;

    /// <summary>The doors are shut (the switch is made now).</summary>
    public bool isCovered { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>Starts the transition, towards the gallery (<paramref name="isFromHome"/>) or back home.</summary>
    public void Active(bool isFromHome)
    {
        this.isFromHome = isFromHome;
        // the paintings on the walls are drawn while the doors close
        if (isFromHome) GalleryController.Instance?.WarmPictures();
        gameObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(DoTransition());
    }

    IEnumerator DoTransition()
    {
        isCovered = false;
        medallion?.SetActive(false);
        for (float t = 0f; t < CLOSE_SECONDS; t += Time.unscaledDeltaTime)
        {
            Doors(Ease(t / CLOSE_SECONDS));
            yield return null;
        }
        Doors(1f);
        isCovered = true;
        if (medallion != null) TweenRunner.PopIn(medallion);
        ActiveCastle();
        yield return Wait.RealSeconds(HOLD_SECONDS);
        isCovered = false;
        medallion?.SetActive(false);
        for (float t = 0f; t < OPEN_SECONDS; t += Time.unscaledDeltaTime)
        {
            Doors(1f - Ease(t / OPEN_SECONDS));
            yield return null;
        }
        Doors(0f);
        Deactive();
    }

    static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>0: open (doors off screen), 1: shut.</summary>
    void Doors(float shut)
    {
        float half = Canvas.ReferenceHeight * 0.5f + 60f;
        if (topDoor != null) topDoor.anchoredPosition = new Vector2(0f, -half * (1f - shut));
        if (bottomDoor != null) bottomDoor.anchoredPosition = new Vector2(0f, half * (1f - shut));
    }

    /// <summary>The switch, made while the doors are shut.</summary>
    public void ActiveCastle()
    {
        var session = GameController.Instance;
        var levels = session?.levelManager ?? LevelManager.Instance;
        if (isFromHome)
        {
            GalleryController.Instance?.Show();
            Home.Instance?.Deactive();
            if (CameraShake.Instance is { } rig)
            {
                rig.transform.localPosition = Vector3.Zero;
                rig.transform.localRotation = Quaternion.Identity;
            }
            DrawFrame.Instance?.SetActive(false);
            // an unplayed bonus waiting here keeps its place: the bonus counter moves on only when a bonus ends
            levels?.selectedLevelMap?.Deactive();
            return;
        }
        GalleryController.Instance?.Deactive();
        GalleryUI.Instance?.Hide();
        var home = Home.Instance;
        home?.SetUp();
        home?.Show();
        session?.PrepareLevel(ScreenKit.NormalLevelToPlay(), GameMode.Block);
        bool bonus = levels?.isBonusLevel == true;
        DrawFrame.Instance?.SetActive(!bonus);
    }

    /// <summary>Hides the transition (at its end).</summary>
    public void Deactive()
    {
        isCovered = false;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The transition, inactive, on its own full-screen object under <paramref name="parent"/>.</summary>
    public static LoadingCastle Create(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "LoadingCastle");
        var top = UiFactory.Rect(root, "TopDoor", new Vector2(Canvas.ReferenceWidth + 40f, Canvas.ReferenceHeight * 0.5f + 60f));
        top.Place(new Vector2(0.5f, 0f), Vector2.Zero, top.sizeDelta, new Vector2(0.5f, 0f));
        UiFactory.Sliced(top, UiSkin.Current.panel, UiSkin.Current.panel != null ? Color.white : UiColors.Panel);
        StripeRow(top, new Vector2(0.5f, 1f), -40f);
        var bottom = UiFactory.Rect(root, "BottomDoor", new Vector2(Canvas.ReferenceWidth + 40f, Canvas.ReferenceHeight * 0.5f + 60f));
        bottom.Place(new Vector2(0.5f, 1f), Vector2.Zero, bottom.sizeDelta, new Vector2(0.5f, 1f));
        UiFactory.Sliced(bottom, UiSkin.Current.panel, UiSkin.Current.panel != null ? Color.white : UiColors.Panel);
        StripeRow(bottom, new Vector2(0.5f, 0f), 40f);

        var medal = UiFactory.Disc(root, "Medallion", new Vector2(300f, 300f), UiColors.Secondary);
        UiFactory.Icon(medal, "Brush", "brush", 190f);

        var castle = root.gameObject.AddComponent<LoadingCastle>();
        castle.topDoor = top;
        castle.bottomDoor = bottom;
        castle.medallion = medal.gameObject;
        castle.Doors(0f);
        root.gameObject.SetActive(false);
        return castle;
    }

    /// <summary>A row of pencil-coloured stripes along a door's meeting edge.</summary>
    static void StripeRow(RectTransform door, Vector2 anchor, float offset)
    {
        string[] colours = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA"];
        float w = (Canvas.ReferenceWidth + 40f) / colours.Length;
        for (int i = 0; i < colours.Length; i++)
        {
            var s = UiFactory.Rect(door, "Stripe" + i, new Vector2(w, 26f));
            s.Place(anchor, new Vector2(-(Canvas.ReferenceWidth + 40f) * 0.5f + w * (i + 0.5f), offset), s.sizeDelta, new Vector2(0.5f, 0.5f));
            UiFactory.Sliced(s, null, Color.FromHex(colours[i])).raycastTarget = false;
        }
    }
}
