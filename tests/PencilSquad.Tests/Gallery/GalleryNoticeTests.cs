using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>When the gallery's door shows its red dot.</summary>
public class GalleryNoticeTests
{
    static readonly DateTime Now = new(2027, 1, 1, 12, 0, 0);
    static readonly (int id, int group)[] Pictures = [(0, 0), (1, 0), (2, 0), (3, 1), (4, 1), (5, 1)];
    static readonly int[] PerAlbum = [3, 3];

    /// <summary>Finished paintings, claimed albums, on home, "FirstGallery", minutes the ground floor has earned (−1: none stored), shown.</summary>
    [Theory]
    [InlineData(3, new int[0], true, 1, -1, true)]     // album 0 complete and unclaimed
    [InlineData(3, new[] { 0 }, true, 1, -1, false)]   // ... claimed
    [InlineData(3, new[] { 0 }, false, 0, -1, false)]  // a new painting, but the badge is not on the home screen
    [InlineData(2, new int[0], true, 0, -1, true)]     // a painting finished since the last visit
    [InlineData(0, new int[0], true, 0, -1, false)]    // nothing painted yet
    [InlineData(2, new int[0], true, 1, 29, false)]    // the ground floor has earned for 29 minutes
    [InlineData(2, new int[0], true, 1, 30, true)]     // ... for half an hour
    [InlineData(6, new[] { 0 }, true, 1, -1, true)]    // album 1 complete
    [InlineData(2, new int[0], true, 1, -90, false)]   // the clock was turned back past the stored start
    public void TheDoorCallsWhenAnAlbumIsCompleteAPaintingIsNewOrTheGroundFloorHasEarnedHalfAnHour(
        int finished, int[] claimed, bool isHome, int firstGallery, int minutesEarned, bool shown)
    {
        DateTime? start = minutesEarned == -1 ? null : Now.AddMinutes(-minutesEarned);
        Assert.Equal(shown, GalleryNoticeIcon.ShouldShow(finished, claimed.Contains, Pictures, PerAlbum, isHome, firstGallery, start, Now));
    }
}
