using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One album on the collection panel: its title, its paintings' thumbnails (painted or still sketches), how many of
/// them are done ("(2/5)"), the perk it rewards, and one of three controls: claim (every painting done), claimed, or
/// not ready. Claiming stores the album's perk, which play reads from then on.
/// </summary>
public class AlbumCollection : Behaviour
{
    public int albumID;
    /// <summary>The album's name as the catalogue spells it (also names its analytics event).</summary>
    public string title = "";
    public List<PaintingPreview> previews = new();
    public Label? totalText, titleText, rewardText;
    public GameObject? claimBtn, claimedBtn, notReadyBtn;
    public SFX rewardSFX = SFX.win1;
    /// <summary>The picture catalogue the album's paintings come from.</summary>
    public GalleryItemDataList? pictureList;
    /// <summary>The panel the album sits on (album 0's claim closes it).</summary>
    public CollectionPanel? panel;

    /// <summary>The album's paintings: the catalogue's entries of its group, in id order.</summary>
    public List<GalleryItemData> Paintings()
    {
        var list = new List<GalleryItemData>();
        if (pictureList == null) return list;
        int n = pictureList.Count();
        for (int id = 0; id < n; id++)
        {
            if (pictureList.Get(id) is { } item && item.group == albumID) list.Add(item);
        }
        return list;
    }

    /// <summary>How many of the album's paintings are finished, and how many it holds.</summary>
    public (int done, int size) Progress()
    {
        int finished = PrefInfo.GetPicture(), done = 0, size = 0;
        if (pictureList == null) return (0, 0);
        int n = pictureList.Count();
        for (int id = 0; id < n; id++)
        {
            if (pictureList.Get(id) is not { } item || item.group != albumID) continue;
            size++;
            if (item.id < finished) done++;
        }
        return (done, size);
    }

    /// <summary>The album is complete and its perk not yet claimed.</summary>
    public bool CanClaim()
    {
        var (done, size) = Progress();
        return size > 0 && done == size && !PrefInfo.GetPerk(albumID);
    }

    /// <summary>Fills the album: thumbnails, the count, the reward's text and which control shows.</summary>
    public void SetUp()
    {
        var paintings = Paintings();
        if (titleText != null) titleText.text = AlbumTexts.Title(albumID, title);
        if (rewardText != null) rewardText.text = AlbumTexts.Reward(albumID);
        int finished = PrefInfo.GetPicture();
        int done = 0;
        for (int k = 0; k < previews.Count; k++)
        {
            if (k < paintings.Count)
            {
                bool unlocked = paintings[k].id < finished;
                previews[k].SetUp(paintings[k], unlocked);
                if (unlocked) done++;
            }
            else previews[k].Hide();
        }
        if (totalText != null) totalText.text = "(" + ScreenKit.Num(done) + "/" + ScreenKit.Num(paintings.Count) + ")";
        if (PrefInfo.GetPerk(albumID))
        {
            claimBtn?.SetActive(false);
            notReadyBtn?.SetActive(false);
            claimedBtn?.SetActive(true);
        }
        else
        {
            bool complete = paintings.Count > 0 && done == paintings.Count;
            claimBtn?.SetActive(complete);
            notReadyBtn?.SetActive(!complete);
            claimedBtn?.SetActive(false);
        }
    }

    /// <summary>
    /// The claim button: stores the album's perk with fireworks and a fanfare, tells the player what it gives (album 0
    /// closes the panel instead) and shows the album claimed. An album not complete, or already claimed, gives nothing.
    /// </summary>
    public void GetReward()
    {
        if (!CanClaim()) return;
        var sound = SoundManager.Instance;
        sound?.PlayClickSFX();
        PrefInfo.SetPerk(albumID, true);
        if (albumID == 2) GrowWaitingSquad();
        // the first album's reward stands in the gallery
        if (albumID == 0 && DecorBuyPanel.RewardSlot >= 0) PutUpGalleryReward(DecorBuyPanel.RewardSlot);
        EffectManager.Instance?.PlayFireWork2();
        sound?.PlaySFX(rewardSFX, 1f, 0f);
        Log.Write("ALBUM CLAIMED " + albumID);
        if (albumID == 0) panel?.Close();
        else
        {
            MessagePanel.Instance?.SetUp(AlbumTexts.NewPerk(rewardText?.text ?? AlbumTexts.Reward(albumID)), MessagePanel.MESSAGE, false);
            SetUp();
        }
        FireBaseManager.LogEvent("GALLERY_GETREWARD_" + title.Replace(' ', '_'));
    }

    /// <summary>Stores the reward decoration as owned; a spot on show grows it at once, the others show it when next shown.</summary>
    static void PutUpGalleryReward(int id)
    {
        PrefInfo.SetUnlocked(id, true, (int)ItemType.Decor);
        foreach (var slot in DecorBuyPanel.Instance?.slots ?? [])
            if (slot.id == id && !slot.isDestroyed && slot.isActiveAndEnabled && !slot.isUnlocked) slot.OnUnlock(ItemType.Decor);
    }

    /// <summary>The squad waiting behind the home screen starts the next run: it takes the three pencils at once.</summary>
    static void GrowWaitingSquad()
    {
        if (PlayerController.Instance is not { isDestroyed: false } squad || Home.Instance is not { isDestroyed: false } home || !home.gameObject.activeSelf) return;
        squad.Upgrade(UpgradeType.Pen);
    }
}
