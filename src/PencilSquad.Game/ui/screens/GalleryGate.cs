/*
 * Shows a full-screen gallery room with one framed painting, a count of finished ones and a home
 * button. Create builds it hidden; SetUp reads the saved count, fills the frame and the plate,
 * then activates the room. Leaving by the button or by back asks LoadingCastle for the transition
 * with false, where Home enters with true; BackHome does not hide the room itself.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// What the gallery door opens on while the gallery itself is being built: the player's latest finished painting in a
/// frame, how many there are, and the way back home through the transition.
/// </summary>
public class GalleryGate : Panel
{
    public static GalleryGate? Instance { get => Singleton<GalleryGate>.Instance; private set => Singleton<GalleryGate>.Instance = value; }

    public Image? picture;
    public Label? countText;

    public override void PostInit() => Instance = this;

    public void SetUp()
    {
        int finished = PrefInfo.GetPicture();
        // The count becomes a zero-based index wrapped over the catalogue: with 12 finished and 5
        // paintings, (12 − 1) % 5 picks index 1. With nothing finished or an empty catalogue the
        // frame keeps what it had, which also avoids a remainder by zero.
        if (picture != null && finished > 0 && PaintingCatalogue.Count > 0)
            picture.sprite = PaintingCatalogue.Sprite((finished - 1) % PaintingCatalogue.Count);
        if (countText != null) countText.text = ScreenKit.Num(finished);
        Active();
    }

    /// <summary>The back button: home through the transition.</summary>
    public void BackHome() => LoadingCastle.Instance?.Active(false);

    public override void OnBack() => BackHome();

    public override void Deactive()
    {
        // The gate leaves the back-button controller before it is hidden, so that it no longer
        // answers back presses meant for another screen.
        BackButtonController.Instance?.UnRegister(this);
        base.Deactive();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static GalleryGate Create(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "GalleryGate");
        var wall = root.gameObject.AddComponent<Image>();
        wall.color = Color.FromHex("#F3E4CF");
        var floor = UiFactory.Rect(root, "Floor", new Vector2(Canvas.ReferenceWidth, 520f));
        floor.Place(new Vector2(0.5f, 1f), Vector2.Zero, floor.sizeDelta, new Vector2(0.5f, 1f));
        UiFactory.Sliced(floor, null, Color.FromHex("#C8956A")).raycastTarget = false;
        var skirting = UiFactory.Rect(root, "Skirting", new Vector2(Canvas.ReferenceWidth, 34f));
        // Offsets from the bottom edge are negative upwards, so −520 rests the skirting's lower
        // edge on top of the 520-high floor.
        skirting.Place(new Vector2(0.5f, 1f), new Vector2(0f, -520f), skirting.sizeDelta, new Vector2(0.5f, 1f));
        UiFactory.Sliced(skirting, null, Color.FromHex("#8D5B3B")).raycastTarget = false;

        var title = ScreenKit.Picture(root, "Ribbon", ScreenArt.Ribbon("#8E24AA"), new Vector2(800f, 244f));
        ScreenKit.At(title, new Vector2(0.5f, 0f), new Vector2(0f, 330f));
        var titleText = ScreenKit.Outlined(title.rectTransform, "Title", ScreenKit.Text("/Gallery/Title", "GALLERY"), new Vector2(520f, 120f), 88f, new Vector2(0f, -18f));
        ScreenKit.Localize(titleText, "/Gallery/Title").wrap = false;

        var frame = UiFactory.Rect(root, "Frame", new Vector2(640f, 640f), new Vector2(0f, -60f));
        UiFactory.Sliced(frame, ScreenArt.Frame, Color.white).raycastTarget = false;
        var pic = ScreenKit.Picture(frame, "Picture", null, new Vector2(540f, 540f));
        var lamp = UiFactory.Icon(root, "Lamp", UiSkin.Current.glow, 760f, new Vector2(0f, -140f), Color.white.WithAlpha(0.35f));
        // The lamp glow is created after the frame, then moved to the frame's place among the
        // siblings so that it is drawn behind the frame and not over the painting.
        lamp.transform.SetSiblingIndex(frame.transform.GetSiblingIndex());

        var plate = UiFactory.Rect(root, "Plate", new Vector2(380f, 110f), new Vector2(0f, 330f));
        UiFactory.Sliced(plate, UiSkin.Current.pill, Color.FromHex("#5D4037")).raycastTarget = false;
        UiFactory.Icon(plate, "Brush", "brush", 80f, new Vector2(-120f, 0f));
        var count = UiFactory.OutlinedLabel(plate, "Count", "0", new Vector2(200f, 90f), 64f, new Color(0f, 0f, 0f, 0.4f), TextAlign.Center, new Vector2(40f, 0f));
        count.color = UiColors.Gold;

        DialogKit.Body(root, "Message", "/Gallery/Placeholder", "Your gallery is being prepared. Come back soon!", new Vector2(880f, 170f), new Vector2(0f, 560f), 58f);
        var back = DialogKit.TextButton(root, "HomeButton", "/Common/Home", "HOME", ButtonStyle.Secondary, new Vector2(460f, 160f), new Vector2(0f, 760f), "home");

        // The root is switched off before the component is added, so the gate starts hidden and
        // waits for SetUp.
        root.gameObject.SetActive(false);
        var gate = root.gameObject.AddComponent<GalleryGate>();
        gate.picture = pic;
        gate.countText = count;
        back.AddListener(gate.BackHome);
        return gate;
    }
}
