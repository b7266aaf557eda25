using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The collection: every album of the catalogue as a card in a scrolling list, with its paintings (painted, or faded
/// sketches until they are), how many are done, the perk it rewards and its claim control. A press on a finished
/// painting saves it as a picture (<see cref="PictureExport"/>). Opened from the home screen's round button; over the
/// gallery it holds the page drag while it is open.
/// </summary>
public class CollectionPanel : Panel
{
    public static CollectionPanel? Instance { get => Singleton<CollectionPanel>.Instance; private set => Singleton<CollectionPanel>.Instance = value; }

    public List<AlbumCollection> albumCollections = new();
    /// <summary>The scrolling content holding the album cards.</summary>
    public RectTransform? holder;
    public ScrollRect? scroll;
    /// <summary>The home screen's round button that opens the panel.</summary>
    public Button? openButton;

    /// <summary>Thumbnails in a row of an album card.</summary>
    public const int THUMBS_PER_ROW = 5;
    public const float CARD_WIDTH = 900f, THUMB = 150f, THUMB_PITCH = 172f, CARD_GAP = 28f;

    public override void PostInit() => Instance = this;

    /// <summary>Scrolls back to the first album, fills every album, holds the gallery's page drag and opens.</summary>
    public void SetUp()
    {
        if (scroll != null) scroll.ScrollTo(Vector2.Zero);
        else if (holder != null) holder.anchoredPosition = new Vector2(0f, 0f);
        foreach (var album in albumCollections) album.SetUp();
        if (BackControl.Instance is { } drag) drag.active = false;
        Show();
    }

    public override void Close()
    {
        if (BackControl.Instance is { } drag) drag.active = true;
        base.Close();
    }

    public override void Deactive()
    {
        base.Deactive();
        if (openButton != null && !openButton.isDestroyed) openButton.GetComponent<AlbumNotice>()?.Check();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static float CardHeight(int rows) => 250f + rows * THUMB_PITCH;

    /// <summary>The panel, inactive, under <paramref name="parent"/>, with one card per album of the catalogue.</summary>
    public static CollectionPanel Create(Transform parent, GalleryItemDataList pictures)
    {
        var albums = AlbumCatalogue.Current.albums;
        int most = 1;
        foreach (var a in albums) most = Math.Max(most, a.size);
        int rows = (most + THUMBS_PER_ROW - 1) / THUMBS_PER_ROW;
        float cardHeight = CardHeight(rows);

        var parts = DialogKit.Create(parent, "CollectionPanel", new Vector2(980f, 1580f), "/Collection/Title", "COLLECTION", true, windowOffset: new Vector2(0f, 40f));
        var w = parts.window;
        var view = UiFactory.Rect(w, "View", new Vector2(CARD_WIDTH + 40f, 1380f), new Vector2(0f, 40f));
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = Color.clear; // catches drags that start between the cards
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        float contentHeight = albums.Count * (cardHeight + CARD_GAP) + CARD_GAP;
        var content = UiFactory.Rect(view, "Holder", new Vector2(CARD_WIDTH + 40f, contentHeight));
        content.Place(new Vector2(0.5f, 0f), Vector2.Zero, content.sizeDelta, new Vector2(0.5f, 0f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;

        var panel = DialogKit.Finish<CollectionPanel>(parts);
        panel.holder = content;
        panel.scroll = scroll;
        for (int g = 0; g < albums.Count; g++)
        {
            var card = UiFactory.Rect(content, "Album" + g, new Vector2(CARD_WIDTH, cardHeight));
            card.Place(new Vector2(0.5f, 0f), new Vector2(0f, CARD_GAP + g * (cardHeight + CARD_GAP)), card.sizeDelta, new Vector2(0.5f, 0f));
            panel.albumCollections.Add(CreateAlbum(card, g, albums[g].title, most, rows, pictures, panel));
        }
        return panel;
    }

    static AlbumCollection CreateAlbum(RectTransform card, int g, string title, int thumbs, int rows, GalleryItemDataList pictures, CollectionPanel panel)
    {
        float h = card.sizeDelta.Y;
        UiFactory.Sliced(card, UiSkin.Current.card ?? UiSkin.Current.pill, Color.FromHex("#F6E7D2"));
        var ribbonColour = Color.FromHex(ScreenArt.RibbonColours[g % ScreenArt.RibbonColours.Length]);
        var stripe = UiFactory.Rect(card, "Stripe", new Vector2(CARD_WIDTH - 24f, 84f));
        stripe.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), stripe.sizeDelta, new Vector2(0.5f, 0f));
        UiFactory.Sliced(stripe, UiSkin.Current.pill, ribbonColour).raycastTarget = false;
        var titleText = UiFactory.OutlinedLabel(stripe, "Title", title, new Vector2(600f, 70f), 52f, ScreenKit.TitleOutline, TextAlign.Left, new Vector2(-110f, -2f));
        titleText.wrap = false;
        var total = UiFactory.OutlinedLabel(stripe, "Total", "(0/0)", new Vector2(200f, 70f), 50f, ScreenKit.TitleOutline, TextAlign.Right, new Vector2(320f, -2f));
        total.wrap = false;

        var album = card.gameObject.AddComponent<AlbumCollection>();
        album.albumID = g;
        album.title = title;
        album.pictureList = pictures;
        album.panel = panel;
        album.titleText = titleText;
        album.totalText = total;
        for (int k = 0; k < thumbs; k++)
        {
            int row = k / THUMBS_PER_ROW, col = k % THUMBS_PER_ROW;
            float x = (col - (THUMBS_PER_ROW - 1) / 2f) * THUMB_PITCH;
            float y = 110f + THUMB_PITCH / 2f + row * THUMB_PITCH - h / 2f;
            var frame = UiFactory.Rect(card, "Preview" + k, new Vector2(THUMB + 12f, THUMB + 12f), new Vector2(x, y));
            UiFactory.Sliced(frame, ScreenArt.Frame, Color.white); // takes the press that saves the painting
            var pic = ScreenKit.Picture(frame, "Painting", null, new Vector2(THUMB - 22f, THUMB - 22f));
            pic.preserveAspect = true;
            var preview = frame.gameObject.AddComponent<PaintingPreview>();
            preview.painting = pic;
            frame.gameObject.AddComponent<Button>().AddListener(preview.Save);
            album.previews.Add(preview);
        }

        float rowY = h / 2f - 70f;
        UiFactory.Icon(card, "PerkIcon", "gift", 78f, new Vector2(-CARD_WIDTH / 2f + 62f, rowY));
        var reward = UiFactory.Label(card, "Reward", "", new Vector2(440f, 80f), 42f, UiColors.Text, TextAlign.Left, new Vector2(-100f, rowY));
        reward.wrap = true;
        album.rewardText = reward;
        var size = new Vector2(290f, 104f);
        var claim = ScreenKit.Button(card, "ClaimButton", "/Common/Claim", "CLAIM", ButtonStyle.Primary, size, null, new Vector2(280f, rowY));
        var claimed = ScreenKit.Button(card, "ClaimedButton", "/Common/Claimed", "CLAIMED", ButtonStyle.Neutral, size, "check", new Vector2(280f, rowY));
        var notReady = ScreenKit.Button(card, "NotReadyButton", "/Common/NotReady", "NOT READY", ButtonStyle.Neutral, size, "lock", new Vector2(280f, rowY));
        if (notReady.GetComponent<Image>() is { } grey) grey.color = UiColors.Disabled;
        claim.AddListener(album.GetReward);
        album.claimBtn = claim.gameObject;
        album.claimedBtn = claimed.gameObject;
        album.notReadyBtn = notReady.gameObject;
        return album;
    }
}
