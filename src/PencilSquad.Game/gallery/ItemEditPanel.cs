using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The picture chooser, the edit tab of the painting edit panel: a scrolling row with one button per finished
/// painting, each placing its painting in the slot being edited or, for the one hanging there, taking it down. A
/// painting that hangs in another slot moves: that slot receives this one's old picture.
/// </summary>
public class ItemEditPanel : Behaviour
{
    /// <summary>Horizontal pitch of the row's buttons, in canvas units.</summary>
    public const float BUTTON_PITCH = 290f;

    /// <summary>The frame slot being edited.</summary>
    public GalleryItem? currentItem;
    /// <summary>The scrolling row; its children are the picture buttons and, last, a spacer.</summary>
    public RectTransform? holder;
    public ScrollRect? scroll;
    public List<ObjectButtonUI> buttons = new();
    public bool isInit;
    /// <summary>The panel whose edit tab this is.</summary>
    public PaintingEditPanel? editPanel;

    /// <summary>Once: the buttons are the holder's children except the last.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        if (holder == null) return;
        buttons.Clear();
        var row = holder.transform;
        for (int i = 0; i < row.childCount - 1; i++)
            if (row.GetChild(i).gameObject.GetComponent<ObjectButtonUI>() is { } b) buttons.Add(b);
    }

    static GalleryItemDataList? Pictures => GalleryController.Instance?.pictureList;

    /// <summary>How many paintings the row lists: every finished one the catalogue holds.</summary>
    public static int Listed(int finished, int catalogueCount) => Math.Max(0, Math.Min(finished, catalogueCount));

    /// <summary>The row's scroll for the hanging picture on button <paramref name="k"/>: the first two need none.</summary>
    public static float RowX(int k) => MathF.Min(0f, BUTTON_PITCH - BUTTON_PITCH * k);

    /// <summary>How far the row is scrolled (0 or less: the row moved left).</summary>
    public float rowX => scroll != null ? -scroll.scrollOffset.X : holder?.anchoredPosition.X ?? 0f;

    /// <summary>Fills the row for the edited slot and shows the tab.</summary>
    public void SetUp()
    {
        Init();
        currentItem = editPanel?.galleryItem ?? PaintingEditPanel.Instance?.galleryItem;
        var pictures = Pictures;
        int n = pictures == null ? 0 : Listed(PrefInfo.GetPicture(), pictures.Count());
        int hanging = -1;
        for (int k = 0; k < buttons.Count; k++)
        {
            var entry = k < n ? pictures!.Get(k) : null;
            if (entry == null || currentItem == null)
            {
                buttons[k].Deactive();
                continue;
            }
            bool here = entry.id == currentItem.currentPictureID;
            if (here) hanging = k;
            buttons[k].SetUp(this, currentItem, entry, here);
        }
        float x = hanging >= 0 ? RowX(hanging) : MathF.Min(0f, rowX);
        if (scroll != null) scroll.ScrollTo(new Vector2(-x, 0f));
        else if (holder != null) holder.anchoredPosition = new Vector2(x, holder.anchoredPosition.Y);
        SetActive(true);
    }

    /// <summary>
    /// Hangs the button's painting in the edited slot; the first other slot showing that painting receives the edited
    /// slot's old picture (or nothing).
    /// </summary>
    public virtual void OnSelected(ObjectButtonUI button)
    {
        var current = currentItem;
        var chosen = button.item;
        if (current == null || chosen == null) return;
        if (GalleryController.Instance is { } gallery)
        {
            foreach (var other in gallery.galleryItems)
            {
                if (other == current || other.isDestroyed || other.currentPictureID != chosen.id) continue;
                other.OnChangePicture(current.item);
                break;
            }
        }
        current.OnChangePicture(chosen);
        (editPanel ?? PaintingEditPanel.Instance)?.ShowUpgradeTut();
        SetUp();
    }

    /// <summary>Takes the painting out of the edited slot.</summary>
    public virtual void OnReplace(ObjectButtonUI button)
    {
        currentItem?.OnChangePicture(null);
        SetUp();
    }

    public void Hide() => gameObject.SetActive(false);

    public void SetActive(bool active) => gameObject.SetActive(active);

    /// <summary>
    /// The tab's row under <paramref name="parent"/>: as many buttons as <paramref name="pictures"/> holds paintings,
    /// then the spacer that lets the last button scroll clear of the edge.
    /// </summary>
    public static ItemEditPanel Create(RectTransform parent, int pictures, Vector2 size)
    {
        var root = UiFactory.Rect(parent, "ItemEditPanel", size);
        var view = UiFactory.Rect(root, "View", size);
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = UiFactory.Rect(view, "Holder", new Vector2(BUTTON_PITCH * (pictures + 1) + 40f, size.Y));
        content.Place(new Vector2(0f, 0.5f), Vector2.Zero, content.sizeDelta, new Vector2(0f, 0.5f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        var panel = root.gameObject.AddComponent<ItemEditPanel>();
        panel.holder = content;
        panel.scroll = scroll;
        for (int k = 0; k < pictures; k++) PictureButton(content, k, size.Y);
        UiFactory.Rect(content, "Spacer", new Vector2(40f, 10f)).Place(new Vector2(0f, 0.5f), new Vector2(BUTTON_PITCH * pictures + 20f, 0f), new Vector2(40f, 10f), new Vector2(0f, 0.5f));
        return panel;
    }

    static void PictureButton(RectTransform row, int k, float height)
    {
        var card = UiFactory.Rect(row, "Picture" + k, new Vector2(BUTTON_PITCH - 30f, height - 20f));
        card.Place(new Vector2(0f, 0.5f), new Vector2(30f + BUTTON_PITCH * k, 0f), card.sizeDelta, new Vector2(0f, 0.5f));
        UiFactory.Sliced(card, UiSkin.Current.card ?? UiSkin.Current.pill, Color.FromHex("#F6E7D2"));
        float w = card.sizeDelta.X, h = card.sizeDelta.Y;
        var frame = UiFactory.Rect(card, "Frame", new Vector2(w - 30f, w - 30f), new Vector2(0f, -h / 2f + 20f + (w - 30f) / 2f));
        UiFactory.Sliced(frame, ScreenArt.Frame, Color.white).raycastTarget = false;
        var icon = ScreenKit.Picture(frame, "Icon", null, new Vector2(w - 64f, w - 64f));
        icon.preserveAspect = true;
        var selected = UiFactory.Icon(card, "Selected", "check", 86f, new Vector2(w / 2f - 40f, -h / 2f + 40f));
        var place = ScreenKit.Button(card, "PlaceButton", "/Gallery/Place", "Place", ButtonStyle.Primary, new Vector2(w - 30f, 100f), null, new Vector2(0f, h / 2f - 66f));
        var replace = ScreenKit.Button(card, "RemoveButton", "/Gallery/Remove", "Remove", ButtonStyle.Secondary, new Vector2(w - 30f, 100f), null, new Vector2(0f, h / 2f - 66f));
        var hand = UiFactory.Icon(card, "HandTut", "hand", 110f, new Vector2(40f, h / 2f - 10f));
        hand.gameObject.AddComponent<Bob>();
        hand.gameObject.SetActive(false);
        var button = card.gameObject.AddComponent<ObjectButtonUI>();
        button.iconImg = icon;
        button.placeBtn = place.gameObject;
        button.replaceBtn = replace.gameObject;
        button.selectedObj = selected.gameObject;
        button.handTut = hand.gameObject;
        place.AddListener(button.OnSelected);
        replace.AddListener(button.OnReplace);
        card.gameObject.SetActive(false);
    }
}
