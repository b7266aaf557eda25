using System.Globalization;

namespace PencilSquad.Game;

/// <summary>
/// The arithmetic of a floor's idle income: the cap of one earning period, what has been earned after some time,
/// the rate, and the labels the floor shows. Times are seconds since the period's start; a negative time (the clock
/// was turned back) earns nothing and shows a full period still to go, never a negative time.
/// </summary>
public static class FloorIncome
{
    /// <summary>Coins a slot with a picture adds to the cap, and what each frame tier adds on top.</summary>
    public const int SLOT_COINS = 100, TIER_COINS = 50;

    /// <summary>The cap of one period: 100 + 50 × tier for every slot that holds a picture.</summary>
    public static int Cap(IEnumerable<(int pictureId, int frameLevel)> slots)
    {
        long a = 0;
        foreach (var (picture, level) in slots)
            if (picture != -1) a += SLOT_COINS + TIER_COINS * (Math.Max(0, level) / GalleryCatalogue.LEVELS_PER_TIER);
        return (int)Math.Min(a, int.MaxValue);
    }

    /// <summary>Whole coins earned <paramref name="seconds"/> into a period of <paramref name="limitMinutes"/> with cap <paramref name="cap"/>.</summary>
    public static int Earned(double seconds, int cap, int limitMinutes)
    {
        if (cap <= 0 || limitMinutes <= 0 || !(seconds > 0)) return 0;
        float minutes = (float)Math.Min(seconds / 60.0, limitMinutes);
        return Math.Min(cap, (int)(minutes * cap / limitMinutes));
    }

    /// <summary>Whether the period has run its full length (the floor shows "COLLECT NOW").</summary>
    public static bool IsFull(double seconds, int limitMinutes) => seconds / 60.0 >= limitMinutes;

    /// <summary>The time left in the period, "mm:ss" (with hours in front for periods of an hour or more).</summary>
    public static string TimeLeft(double seconds, int limitMinutes)
    {
        long period = (long)limitMinutes * 60;
        long gone = Math.Clamp((long)Math.Max(0, seconds), 0, period);
        return ClockText.Format(period - gone);
    }

    /// <summary>The filled share of the period's bar, 0 to 1.</summary>
    public static float Fill(double seconds, int limitMinutes)
    {
        if (limitMinutes <= 0) return 0f;
        long period = (long)limitMinutes * 60;
        return Math.Clamp((long)Math.Max(0, seconds), 0, period) / (float)period;
    }

    /// <summary>Coins per second, truncated to two decimals ("0.22").</summary>
    public static string Rate(int cap, int limitMinutes)
    {
        if (cap <= 0 || limitMinutes <= 0) return "0";
        int hundredths = (int)(cap / (limitMinutes * 60f) * 100f);
        return (hundredths / 100f).ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>The board's "earned/cap" label with the coin glyph.</summary>
    public static string CoinLabel(int earned, int cap) =>
        earned.ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";

    /// <summary>The board's rate label with the coin glyph.</summary>
    public static string RateLabel(int cap, int limitMinutes) => Rate(cap, limitMinutes) + "<sprite=0>/s";

    /// <summary>
    /// Coins a tap on the collect button pays <paramref name="seconds"/> into the period: none when the clock was
    /// turned back (negative time) or less than one coin has been earned.
    /// </summary>
    public static int Collectable(double seconds, int cap, int limitMinutes) => seconds < 0 ? 0 : Earned(seconds, cap, limitMinutes);
}
