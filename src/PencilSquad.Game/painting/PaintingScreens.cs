using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The painting's screens: the collection of albums (its round button on the home screen) and the painting edit
/// panel; and the sample screens for <c>--open</c>: "finish" shows the squad at the finish line in front of a
/// half-painted picture, as the camera sees it when the painting starts; "collection" the albums of a player with
/// some paintings done, one album claimed and one ready to claim.
/// </summary>
internal static class PaintingScreens
{
    /// <summary>
    /// Builds the painting's panels as direct children of <paramref name="screensRoot"/> and the collection's round
    /// button in the home screen's right column. Returns the panels, for their owner to initialise.
    /// </summary>
    public static List<Panel> Build(Transform screensRoot, Home home)
    {
        var pictures = GalleryController.Instance?.pictureList ?? PaintingCatalogue.Create();
        // the collection shows a painting not done yet as its faded sketch
        foreach (var entry in pictures.itemData)
        {
            int id = entry.id;
            if (entry.iconXSource == null && (uint)id < (uint)PaintingCatalogue.Count)
                entry.iconXSource = () => new Sprite(PaintingCatalogue.LockedTexture(id)) { pixelsPerUnit = PaintingCatalogue.PIXELS_PER_UNIT };
        }
        var collection = CollectionPanel.Create(screensRoot, pictures);
        var editor = PaintingEditPanel.Create(screensRoot, pictures.Count());
        if (home.rightColumn != null)
        {
            var button = HomeBuilder.RoundButton(home.rightColumn, "CollectionButton", "gallery", "/Home/Collection", "ALBUMS", ButtonStyle.Primary);
            button.AddListener(() => home.OpenPanel(() => CollectionPanel.Instance?.SetUp()));
            collection.openButton = button;
            var notice = button.gameObject.AddComponent<AlbumNotice>();
            notice.panel = collection;
            notice.noticeObj = NoticeIcon.Create(button.transform);
        }
        return [collection, editor];
    }

    /// <summary>Sample finished paintings for the collection: albums 0 and 1 complete, album 0 claimed.</summary>
    public const int SAMPLE_COLLECTION_PICTURES = 10;

    public static void AddTo(ScreenCatalog.List screens)
    {
        screens.Add("collection", static w =>
        {
            ScreenSamples.UseSampleStore(w);
            PrefInfo.SetPicture(SAMPLE_COLLECTION_PICTURES);
            PrefInfo.SetPerk(0, true);
            ScreenSamples.ShowHome();
            CollectionPanel.Instance?.SetUp();
        });
        screens.Add("finish", static world => new GameObject(world, "FinishSample", null).AddComponent<FinishSample>().share = 0.5f);
        screens.Add("painted", static world => new GameObject(world, "FinishSample", null).AddComponent<FinishSample>().share = 1f);
    }

    /// <summary>
    /// Waits for the level prepared behind the home screen, hides the home screen, brings the squad to the finish and
    /// the camera to where it settles there, and paints a share of the picture on screen only (nothing is stored).
    /// </summary>
    sealed class FinishSample : Behaviour
    {
        public float share = 0.5f;

        protected override void Start() => StartRoutine(DoShow());

        IEnumerator DoShow()
        {
            for (int i = 0; i < 600 && (FinishLine.Instance == null || DrawFrame.Instance == null); i++) yield return null;
            var finish = FinishLine.Instance;
            var frame = DrawFrame.Instance;
            if (finish == null || frame == null)
            {
                Log.Write("FINISH SAMPLE: no level with a finish was prepared");
                yield break;
            }
            Home.Instance?.Hide();
            var toPos = finish.transform.localPosition;
            if (PlayerController.Instance is { } squad) squad.transform.localPosition = toPos;
            if (CameraShake.Instance is { } rig)
            {
                var t = rig.GetTransfrom();
                t.localPosition = toPos + new Vector3(0f, 4f, -32f);
                t.localRotation = Quaternion.Identity;
            }
            frame.SetClose(true);
            int n = (int)(frame.fragments.Count * share);
            for (int i = 0; i < frame.fragments.Count; i++) frame.fragments[i].SetActive(i < n);
            frame.step = frame.index = Math.Min(n, frame.totalProgress);
            Log.Write($"FINISH SAMPLE: {n} of {frame.fragments.Count} pieces painted");
        }
    }
}
