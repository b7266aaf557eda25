/*
 * Drives the album collection inside a ScreensWorld that is built for each test case and disposed
 * after it. The tests store the number of finished paintings and the owned perks through PrefInfo,
 * call SetUp or Check so that the screen reads them, and inspect the result through Album, Control
 * and Thumbs. Claims go through the claim button, GetReward or the autopilot's ClaimAlbum, and are
 * confirmed by the stored perk and the log. The store has to be written before the screen is set
 * up, or the screen shows the earlier state.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The collection: how an album fills from the finished paintings, claiming its perk once, and what the perk changes in play.</summary>
public sealed class PaintingCollectionTests : IDisposable
{
    readonly ScreensWorld w = new();

    public void Dispose() => w.Dispose();

    static AlbumCollection Album(int g) => CollectionPanel.Instance!.albumCollections[g];

    /// <summary>
    /// Counts the active previews, and among them those that wear the full icon and not the sketch.
    /// Preview k is paired with painting k, so an active preview beyond the album's paintings would
    /// fail on the index. Album 0 with two finished paintings gives (3, 2).
    /// </summary>
    static (int shown, int painted) Thumbs(AlbumCollection album)
    {
        var paintings = album.Paintings();
        int shown = 0, painted = 0;
        for (int k = 0; k < album.previews.Count; k++)
        {
            var p = album.previews[k];
            if (!p.gameObject.activeSelf) continue;
            shown++;
            if (p.painting!.sprite == paintings[k].icon) painted++;
        }
        return (shown, painted);
    }

    /// <summary>
    /// Joins the names of the active controls, so two showing at once give a text such as
    /// "claimclaimed" that matches no expected value.
    /// </summary>
    static string Control(AlbumCollection a) =>
        (a.claimBtn!.activeSelf ? "claim" : "") + (a.claimedBtn!.activeSelf ? "claimed" : "") + (a.notReadyBtn!.activeSelf ? "notready" : "");

    // albums of the catalogue: 3, 5, 5, 3, 3, 4 paintings (ids 0-2, 3-7, 8-12, 13-15, 16-18, 19-22)
    [Theory]
    [InlineData(0, 0, false, "(0/3)", "notready", 3, 0)]
    [InlineData(2, 0, false, "(2/3)", "notready", 3, 2)]
    [InlineData(3, 0, false, "(3/3)", "claim", 3, 3)]
    [InlineData(3, 0, true, "(3/3)", "claimed", 3, 3)]
    [InlineData(5, 1, false, "(2/5)", "notready", 5, 2)]
    [InlineData(23, 5, false, "(4/4)", "claim", 4, 4)] // one thumbnail more than the album holds: hidden
    [InlineData(9, 5, true, "(0/4)", "claimed", 4, 0)] // a claimed perk shows claimed whatever the count
    public void AnAlbumShowsItsPaintingsItsCountAndOneControl(int finished, int album, bool owned, string total, string control, int shown, int painted)
    {
        // The stored picture number is also the count of finished paintings, as ids below it are
        // done: with 5 stored, album 1 (ids 3-7) has 3 and 4 finished and shows (2/5).
        PrefInfo.SetPicture(finished);
        PrefInfo.SetPerk(album, owned);
        CollectionPanel.Instance!.SetUp();

        var a = Album(album);
        Assert.Equal(total, a.totalText!.text);
        Assert.Equal(control, Control(a));
        Assert.Equal((shown, painted), Thumbs(a));
    }

    [Fact]
    public void AnAlbumWithScatteredIdsCountsOnlyItsOwnFinishedPaintings()
    {
        // ids 3, 7, 8, 12, 14 in album 2, nine paintings finished: 3, 7 and 8 are done
        var items = Enumerable.Range(0, 20).Select(id => new GalleryItemData
        {
            id = id,
            group = id is 3 or 7 or 8 or 12 or 14 ? 2 : 0,
            icon = new Sprite(new Texture(1, 1)) { name = "p" + id },
            iconX = new Sprite(new Texture(1, 1)) { name = "x" + id },
        }).Reverse().ToArray(); // found by id, not by position
        var go = new GameObject("Album");
        var album = go.AddComponent<AlbumCollection>();
        album.albumID = 2;
        album.pictureList = new GalleryItemDataList { itemData = items };
        album.totalText = UiFactory.Label(UiFactory.Rect(Canvas.Create("C", 0).transform, "R", default), "T", "", default);
        album.claimBtn = new GameObject("Claim");
        album.claimedBtn = new GameObject("Claimed");
        album.notReadyBtn = new GameObject("NotReady");
        // Six previews for five paintings, so the last one has to be hidden.
        for (int k = 0; k < 6; k++)
        {
            var p = new GameObject("P" + k).AddComponent<PaintingPreview>();
            p.painting = new GameObject("I" + k).AddComponent<Image>();
            album.previews.Add(p);
        }
        PrefInfo.SetPicture(9);

        album.SetUp();

        Assert.Equal("(3/5)", album.totalText.text);
        Assert.Equal("notready", Control(album));
        // Ids below 9 show the full icon (p) and the others the sketch (x), in ascending id order
        // although the list was reversed.
        Assert.Equal(new[] { "p3", "p7", "p8", "x12", "x14" }, album.previews.Take(5).Select(p => p.painting!.sprite!.name));
        Assert.False(album.previews[5].gameObject.activeSelf);
    }

    /// <summary>
    /// Each finished count is one more than the album's last id (2, 7 and 22), the smallest number
    /// that completes it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "GALLERY_GETREWARD_First_Strokes")]
    [InlineData(1, 8, "GALLERY_GETREWARD_Out_And_About")]
    [InlineData(5, 23, "GALLERY_GETREWARD_Far_Away")]
    public void ACompleteAlbumIsClaimedOnceAndThenShowsClaimed(int album, int finished, string analytics)
    {
        PrefInfo.SetPicture(finished);
        var panel = CollectionPanel.Instance!;
        panel.SetUp();
        var a = Album(album);

        a.claimBtn!.GetComponent<Button>()!.Click();
        w.host.RunFrames(30);

        Assert.True(PrefInfo.GetPerk(album));
        Assert.Single(w.LogLines("LOG " + analytics));
        if (album == 0) Assert.False(panel.isShown); // the first album's reward closes the collection
        else
        {
            Assert.Equal("claimed", Control(a));
            Assert.True(w.message.isShown);
            Assert.Equal("You have receive a new Perk!\n" + a.rewardText!.text, w.message.messageText!.text);
        }

        panel.SetUp();
        Assert.Equal("claimed", Control(a));
        // Called directly, past the button, to show that GetReward itself refuses a perk already
        // owned: the log still holds one claim line.
        a.GetReward(); // a claim that cannot be repeated
        Assert.Single(w.LogLines("ALBUM CLAIMED " + album));
    }

    /// <summary>
    /// With 23 finished and the first album claimed, albums 1 to 5 are complete and unclaimed, so
    /// the dot stays.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]  // the first album complete
    [InlineData(3, true, false)]  // … and claimed
    [InlineData(23, true, true)]  // the others complete too
    public void TheHomeButtonWearsADotWhileACompleteAlbumWaitsForItsClaim(int finished, bool firstClaimed, bool dot)
    {
        PrefInfo.SetPicture(finished);
        PrefInfo.SetPerk(0, firstClaimed);
        var notice = CollectionPanel.Instance!.openButton!.GetComponent<AlbumNotice>()!;
        notice.Check();
        Assert.Equal(dot, notice.noticeObj!.activeSelf);
    }

    /// <summary>
    /// Album 2 starts at id 8 and album 4 at id 16, both above the finished count given here, so
    /// neither is complete.
    /// </summary>
    [Theory]
    [InlineData(2, 7)] // four of five done
    [InlineData(4, 0)]
    public void AnAlbumNotCompleteGivesNoPerk(int album, int finished)
    {
        PrefInfo.SetPicture(finished);
        CollectionPanel.Instance!.SetUp();

        // The claim button is not showing in this state, so the call goes straight to the method,
        // which has to check completeness itself.
        Album(album).GetReward();

        Assert.False(PrefInfo.GetPerk(album));
        Assert.Empty(w.LogLines("ALBUM CLAIMED"));
        Assert.Equal("notready", Control(Album(album)));
    }

    // what each album's perk changes in the next run: magnet seconds, pencils at the start, percent on the win coins
    [Theory]
    [InlineData(0, 5f, 0, 0)]
    [InlineData(1, 6.5f, 0, 0)]
    [InlineData(2, 5f, 3, 0)]
    [InlineData(3, 5f, 0, 10)]
    [InlineData(4, 5.5f, 0, 0)]
    [InlineData(5, 5f, 0, 20)]
    public void AClaimedAlbumChangesTheNextRunAsItsPerkSays(int album, float magnetSeconds, int morePencils, int percent)
    {
        // 23 finished paintings complete all six albums, so whichever one the case names can be
        // claimed.
        PrefInfo.SetPicture(23);
        w.StartController();
        // Taken before the claim, as album 2's perk adds its three pencils to the waiting squad at
        // once. The next level must again show three more than this number, not six.
        int before = PlayerController.Instance!.Count();
        CollectionPanel.Instance!.SetUp();

        Album(album).claimBtn!.GetComponent<Button>()!.Click();
        Assert.Equal(before + morePencils, PlayerController.Instance!.Count()); // the squad waiting behind home
        w.session.PrepareLevel(2, GameMode.Block);
        // The new squad is not expected at once, so frames run until it has pencils, 300 at most.
        w.host.RunUntil(() => PlayerController.Instance is { } s && s.Count() > 0, 300, "the next level's squad");

        Assert.Equal(magnetSeconds, Magnet.Duration(), 3);
        Assert.Equal(before + morePencils, PlayerController.Instance!.Count());
        Assert.Equal(percent, WinCoinRules.Current.PerkPercent(PrefInfo.GetPerk));
    }

    [Fact]
    public void TheMetaAutopilotClaimsEachCompleteAlbumOnceAndLeavesNoPanelOpen()
    {
        PrefInfo.SetPicture(8); // albums 0 and 1 complete
        w.StartController();
        var claim = new ClaimAlbum();

        // The calls run in order: each claims the next complete album and returns its title, and
        // the third returns null, written here as "nothing", because none is left.
        Assert.Equal(new[] { "First Strokes", "Out And About", "nothing" }, new[] { claim.Act(), claim.Act(), claim.Act() ?? "nothing" });

        Assert.True(PrefInfo.GetPerk(0) && PrefInfo.GetPerk(1));
        Assert.False(PrefInfo.GetPerk(2));
        w.host.RunFrames(60);
        Assert.False(CollectionPanel.Instance!.isShown);
        Assert.False(w.message.isShown);
    }
}
