using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The paging of a level grid: which page shows the player's level, the page label ("3/10"), wrapping pages, and a
/// horizontal swipe of more than 30 pixels turning a page (leftwards: the next one).
/// </summary>
public static class LevelGrid
{
    /// <summary>Pixels a finger must travel sideways for a swipe.</summary>
    public const float SWIPE_PIXELS = 30f;

    /// <summary>Pages needed for <paramref name="count"/> levels.</summary>
    public static int PageCount(int count, int perPage) => perPage <= 0 ? 1 : Math.Max(1, (count - 1) / perPage + 1);

    /// <summary>The page holding level <paramref name="level"/> (1-based).</summary>
    public static int PageOf(int level, int perPage) => perPage <= 0 ? 0 : Math.Max(0, (level - 1) / perPage);

    public static string PageLabel(int page, int count, int perPage) => ScreenKit.Num(page + 1) + "/" + ScreenKit.Num(PageCount(count, perPage));

    public static int Next(int page, int count, int perPage) => page + 1 >= PageCount(count, perPage) ? 0 : page + 1;

    public static int Previous(int page, int count, int perPage) => page - 1 < 0 ? PageCount(count, perPage) - 1 : page - 1;

    /// <summary>−1 for a leftward swipe (next page), +1 for a rightward one, 0 for a tap.</summary>
    public static int Swipe(Vector2 press, Vector2 release) =>
        MathF.Abs(press.X - release.X) <= SWIPE_PIXELS ? 0 : press.X > release.X ? -1 : 1;
}
