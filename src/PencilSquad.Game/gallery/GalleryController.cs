using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery: a tall building of floors whose frame slots hold the player's finished paintings, reached from the
/// home screen through the transition. Holds the four catalogues (pictures, frames, decorations, premium
/// decorations), the floors in order and every frame slot that has been shown. While the gallery is shown its own
/// camera looks at the building and the level's cameras rest.
/// </summary>
public class GalleryController : Behaviour
{
    public static GalleryController? Instance { get => Singleton<GalleryController>.Instance; private set => Singleton<GalleryController>.Instance = value; }

    public GalleryItemDataList? pictureList, frameList, decorList, decorPremiumList;
    public List<FloorManager> floorManagers = new();
    /// <summary>Every frame slot that has registered (been shown at least once), in registration order.</summary>
    public List<GalleryItem> galleryItems = new();
    /// <summary>The home–gallery transition.</summary>
    public LoadingCastle? loading;
    /// <summary>The building and its backdrop (shown while the gallery is).</summary>
    public GameObject? view;
    /// <summary>The gallery's camera (orthographic) and the rig that carries it.</summary>
    public Camera? cam;
    public Transform? rig;
    /// <summary>The highest frame level (from the catalogue).</summary>
    public int maxFrameLevel = 29;

    /// <summary>Opens the painting editor on a slot; when unset, a tap on an empty slot hangs the newest free painting.</summary>
    public Action<GalleryItem>? openEditor;
    /// <summary>Opens something in place of the coin shop when coins are short (tests); the coin shop when unset.</summary>
    public Action? openCoinShop;

    bool isInit;
    /// <summary>When the gallery was last entered (timestamp), until its first frame has been drawn.</summary>
    long enteredAt;
    int enteredFrame;
    readonly List<Camera> restingCameras = new();

    /// <summary>Whether the gallery is on screen.</summary>
    public bool isShown => view != null && view.activeSelf;

    protected override void Awake()
    {
        Instance = this;
        var data = GalleryCatalogue.Current;
        pictureList ??= GalleryCatalogue.ToList(data.pictures, d => PictureIcon(d.id));
        frameList ??= GalleryCatalogue.ToList(data.frames, d => () => GalleryArt.FrameFor(d.look));
        decorList ??= GalleryCatalogue.ToList(data.decor);
        decorPremiumList ??= GalleryCatalogue.ToList(data.decorPremium);
        maxFrameLevel = data.maxFrameLevel;
    }

    static Func<Sprite>? PictureIcon(int id) => (uint)id < (uint)PaintingCatalogue.Count ? () => PaintingCatalogue.Sprite(id) : null;

    /// <summary>Once, from the level session's start-up: hands the transition its instance and starts every floor.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        Instance = this;
        loading ??= LoadingCastle.Instance;
        foreach (var f in floorManagers) f.Init();
    }

    /// <summary>Starts drawing the finished paintings hung in the building, ahead of entering it.</summary>
    public void WarmPictures()
    {
        int finished = PrefInfo.GetPicture();
        var ids = GalleryCatalogue.Current.floors.SelectMany(f => f.slots).Select(PrefInfo.GetPictureID).Where(id => id >= 0 && id < finished).ToList();
        if (ids.Count > 0) _ = PaintingCatalogue.Warm(ids);
    }

    /// <summary>The frame tier of a frame level, clamped to the catalogue's last tier.</summary>
    public int TierOf(int frameLevel) => GalleryCatalogue.Current.TierOf(frameLevel);

    /// <summary>Entering: every floor set up from its stored state, the building and its screen shown, the gallery's music.</summary>
    public void Show()
    {
        enteredAt = System.Diagnostics.Stopwatch.GetTimestamp();
        enteredFrame = Time.frameCount;
        Init();
        if (GameController.Instance is { } session) session.isLevelDone = false;
        restingCameras.Clear();
        foreach (var c in Camera.allCameras.ToList())
            if (c != cam && !c.isDestroyed) { c.enabled = false; restingCameras.Add(c); }
        view?.SetActive(true);
        if (cam != null) cam.enabled = true;
        foreach (var f in floorManagers) f.SetUp();
        GalleryUI.Instance?.SetUp();
        SoundManager.Instance?.ChangeMusic(SFX.buildTheme, 0.4f, false, false);
        PrefInfo.FirstGallery.Set(1);
    }

    /// <summary>Leaving: the level's camera rig back at rest and the transition home.</summary>
    public void Hide()
    {
        if (CameraShake.Instance is { } shake)
        {
            shake.transform.localPosition = System.Numerics.Vector3.Zero;
            shake.transform.localRotation = System.Numerics.Quaternion.Identity;
        }
        (loading ?? LoadingCastle.Instance)?.Active(false);
        SoundManager.Instance?.ChangeMusic(SFX.menutheme, 0.6f, false, false);
    }

    /// <summary>Puts the building away and wakes the level's cameras.</summary>
    public void Deactive()
    {
        view?.SetActive(false);
        if (cam != null) cam.enabled = false;
        foreach (var c in restingCameras) if (!c.isDestroyed) c.enabled = true;
        restingCameras.Clear();
    }

    public int GetFloorCount() => floorManagers.Count;

    protected override void Update()
    {
        // the frame after the one that drew the gallery first: entering took until then
        if (enteredAt == 0 || Time.frameCount <= enteredFrame) return;
        Log.Write($"GALLERY FIRST FRAME {System.Diagnostics.Stopwatch.GetElapsedTime(enteredAt).TotalMilliseconds:0} ms after entering");
        enteredAt = 0;
    }

    public void RegisterItem(GalleryItem item)
    {
        if (!galleryItems.Contains(item)) galleryItems.Add(item);
    }

    /// <summary>Every frame slot of the building, floor by floor.</summary>
    public IEnumerable<PictureFrame> AllSlots() => floorManagers.SelectMany(f => f.pictureFrames);

    /// <summary>The newest finished painting that hangs in no slot, or null.</summary>
    public GalleryItemData? NextPictureToHang()
    {
        int finished = PrefInfo.GetPicture();
        var hung = new HashSet<int>(GalleryCatalogue.Current.floors.SelectMany(f => f.slots).Select(PrefInfo.GetPictureID));
        for (int id = Math.Min(finished, PaintingCatalogue.Count) - 1; id >= 0; id--)
            if (!hung.Contains(id) && pictureList?.Get(id) is { } entry) return entry;
        return null;
    }

    /// <summary>Coins were short: the coin shop (a message in a scene without one).</summary>
    public void OpenCoinShop()
    {
        if (openCoinShop != null) openCoinShop();
        else if (CoinShopPanel.Instance is { isDestroyed: false } shop) shop.SetUp();
        else MessagePanel.Instance?.SetUp(ScreenKit.Text("/CoinShop/NotEnough", "Not enough coins!"), "MESSAGE", false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
