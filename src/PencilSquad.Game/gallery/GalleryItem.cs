using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One frame slot on a gallery wall: the painting hung in it and its frame, whose tier follows the frame level
/// (level / 10). A slot pointing at a painting not finished yet, or at an id no catalogue entry carries, shows an
/// empty frame (and says so in the log once).
/// </summary>
public class GalleryItem : Behaviour
{
    /// <summary>The slot's identifier, unique over all floors; keys its stored state.</summary>
    public int id;
    public GalleryItemData? item;
    public GalleryItemData? frameItem;
    public int currentFrameLevel;
    public int currentPictureID = -1;
    public int currentFrameID;
    /// <summary>Shows the picture (an interface image on the building).</summary>
    public Image? mainPicture;
    /// <summary>Shows the frame.</summary>
    public Image? mainFrame;
    /// <summary>The faint brush mark an empty frame shows.</summary>
    public GameObject? emptyMark;
    /// <summary>Played when the frame moves to the next tier.</summary>
    public CoinBurst? sparkPS;
    public SFX levelUpSFX = SFX.firework, changeSFX = SFX.switchpad, upgradeSFX = SFX.purchase;
    /// <summary>The slot is pulsing because it is being edited.</summary>
    public bool isPoppingUp;
    /// <summary>The floor the slot hangs on.</summary>
    public FloorManager? floor;

    bool registered;
    int loggedPicture = int.MinValue;
    Transform? _transform;

    protected override void Awake() => _transform = transform;

    protected override void OnEnable()
    {
        if (!registered)
        {
            registered = true;
            GalleryController.Instance?.RegisterItem(this);
        }
        SetUp();
    }

    GalleryController? Gallery => GalleryController.Instance;

    /// <summary>Reads the stored picture and frame level and shows them.</summary>
    public void SetUp()
    {
        currentPictureID = PrefInfo.GetPictureID(id);
        currentFrameLevel = Math.Max(0, PrefInfo.GetFrameLevel(id));
        var gallery = Gallery;
        currentFrameID = gallery?.TierOf(currentFrameLevel) ?? currentFrameLevel / GalleryCatalogue.LEVELS_PER_TIER;
        item = ShownPicture(gallery);
        frameItem = gallery?.frameList?.Get(currentFrameID);
        ChangeAppearance();
    }

    /// <summary>The picture the slot can show: none for an empty slot, a painting not finished or an unknown id.</summary>
    GalleryItemData? ShownPicture(GalleryController? gallery)
    {
        if (currentPictureID == -1) return null;
        var found = gallery?.pictureList?.Get(currentPictureID);
        string? problem = found == null ? "no catalogue entry carries that id"
            : currentPictureID >= PrefInfo.GetPicture() ? "that painting is not finished" : null;
        if (problem == null) return found;
        if (loggedPicture != currentPictureID)
        {
            loggedPicture = currentPictureID;
            Log.Write($"GALLERY: slot {id} holds picture {currentPictureID}, but {problem}; the frame stays empty");
        }
        return null;
    }

    /// <summary>Whether the slot counts for the floor's income: a picture it can show.</summary>
    public bool HasPicture => item != null;

    public void SetUp(GalleryItemData? item, GalleryItemData? frameItem)
    {
        this.item = item;
        this.frameItem = frameItem;
        ChangeAppearance();
    }

    public virtual void ChangeAppearance()
    {
        if (mainPicture != null)
        {
            mainPicture.sprite = item?.icon;
            mainPicture.enabled = item?.icon != null;
        }
        emptyMark?.SetActive(item == null);
        if (mainFrame != null && frameItem != null)
            mainFrame.sprite = frameItem.icon ?? mainFrame.sprite;
    }

    /// <summary>Hangs <paramref name="newItem"/> (or takes the picture down for null) and stores it.</summary>
    public virtual void OnChangePicture(GalleryItemData? newItem)
    {
        SoundManager.Instance?.PlaySFX(changeSFX, 1f, 0f);
        int picture = newItem?.id ?? -1;
        PrefInfo.SetPictureID(id, picture);
        item = newItem;
        currentPictureID = picture;
        ChangeAppearance();
        floor?.RefreshNow();
    }

    /// <summary>Raises the frame level by one (the caller takes the price); a completed tier brings the next frame with sparks.</summary>
    public virtual void OnUpgradeFrame()
    {
        if (currentFrameLevel % GalleryCatalogue.LEVELS_PER_TIER == GalleryCatalogue.LEVELS_PER_TIER - 1)
        {
            SoundManager.Instance?.PlaySFX(levelUpSFX, 1f, 0f);
            sparkPS?.Play();
            EffectManager.Instance?.PlayFireWork2();
        }
        else SoundManager.Instance?.PlaySFX(upgradeSFX, 1f, 0f);
        PrefInfo.SetFrameLevel(id, currentFrameLevel + 1);
        SetUp();
        floor?.RefreshNow();
    }

    /// <summary>
    /// A tap on the slot: opens the painting editor on it when the game has one, and pulses the slot while it is
    /// edited; without an editor an empty slot takes the newest finished painting not hung anywhere.
    /// </summary>
    public virtual void OpenUpgrade()
    {
        floor?.handTut?.SetActive(false);
        var gallery = Gallery;
        if (gallery?.openEditor is { } open)
        {
            open(this);
            PopUp(true);
            return;
        }
        if (item == null && gallery?.NextPictureToHang() is { } next) OnChangePicture(next);
        else StartRoutine(DoBlink());
    }

    IEnumerator DoBlink()
    {
        isPoppingUp = true;
        StartRoutine(DoPopUp());
        yield return Wait.RealSeconds(0.45f);
        isPoppingUp = false;
    }

    /// <summary>Starts or ends the pulse.</summary>
    public void PopUp(bool active)
    {
        isPoppingUp = active;
        if (active)
        {
            StopAllRoutines();
            StartRoutine(DoPopUp());
        }
    }

    /// <summary>The pulse: scale 1 + sin(a) / 20 while editing, then eased back to 1.</summary>
    IEnumerator DoPopUp()
    {
        var t = _transform ?? transform;
        var goal = Vector3.One;
        float a = 0f;
        while (isPoppingUp)
        {
            t.localScale = new Vector3(goal.X, goal.Y, 1f);
            goal.X = goal.Y = 1f + MathF.Sin(a) / 20f;
            a += MathF.PI / 34f;
            yield return null;
        }
        goal = Vector3.One;
        while (t.localScale.X > 1.02f)
        {
            t.localScale = Vector3.Lerp(t.localScale, goal, 0.3f);
            yield return null;
        }
        t.localScale = Vector3.One;
    }
}
