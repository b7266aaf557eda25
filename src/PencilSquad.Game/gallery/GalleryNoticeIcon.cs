using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The red dot on the gallery's door: shown when an album's paintings are all finished and its reward is not
/// claimed, when a painting was finished since the gallery was last opened, or when the ground floor has been
/// earning for half an hour. Worked out each time the badge's button comes on screen.
/// </summary>
public class GalleryNoticeIcon : Behaviour
{
    /// <summary>Seconds of earning on the ground floor after which the door calls the player.</summary>
    public const int COLLECT_CALL_SECONDS = 1800;

    public GameObject? noticeObj;
    /// <summary>Pictures per album (the albums' sizes unless set).</summary>
    public int[] itemPerAlbum = [];
    /// <summary>This badge sits on the home screen.</summary>
    public bool isHome = true;

    protected override void OnEnable()
    {
        noticeObj?.SetActive(false);
        if (GalleryController.Instance?.pictureList is not { } pictures) return;
        var albums = itemPerAlbum.Length > 0 ? itemPerAlbum : AlbumCatalogue.Current.albums.Select(a => a.size).ToArray();
        bool show = ShouldShow(PrefInfo.GetPicture(), PrefInfo.GetPerk, pictures.itemData.Select(p => (p.id, p.group)).ToList(), albums,
            isHome, PrefInfo.FirstGallery.Get(), PrefInfo.GetLastCoinTime(0), Clock.Now);
        noticeObj?.SetActive(show);
    }

    /// <summary>The badge's rule, from the save's values.</summary>
    public static bool ShouldShow(int finished, Func<int, bool> claimed, IReadOnlyList<(int id, int group)> pictures, int[] perAlbum,
        bool isHome, int firstGallery, DateTime? lastCoin0, DateTime now)
    {
        for (int g = 0; g < perAlbum.Length; g++)
        {
            if (claimed(g)) continue;
            int owned = pictures.Where(p => p.group == g).Take(perAlbum[g]).Count(p => p.id < finished);
            if (owned >= perAlbum[g]) return true;
        }
        if (finished >= 1 && isHome && firstGallery == 0) return true;
        return isHome && lastCoin0 is { } start && (now - start).TotalSeconds >= COLLECT_CALL_SECONDS;
    }

    /// <summary>Puts the badge on the corner of the gallery's door.</summary>
    public static GalleryNoticeIcon AddTo(Button door)
    {
        var dot = NoticeIcon.Create(door.transform);
        var icon = door.gameObject.AddComponent<GalleryNoticeIcon>();
        icon.noticeObj = dot;
        return icon;
    }
}
