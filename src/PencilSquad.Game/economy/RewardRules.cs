namespace PencilSquad.Game;

/// <summary>
/// The arithmetic of the daily cycle and the prize wheel, apart from their screens: when a day can be claimed, when
/// the free spin is due, how long is left, which slot stands under the pointer. A clock turned back never pays twice:
/// a stored day or spin time in the future counts as "claimed today" / "spin not due" until the clock passes it again.
/// </summary>
public static class RewardRules
{
    /// <summary>Hours between two free spins.</summary>
    public const int SPIN_HOURS = 24;

    /// <summary>Day, month and year are equal.</summary>
    public static bool IsSameDay(DateTime a, DateTime b) => a.Day == b.Day && a.Month == b.Month && a.Year == b.Year;

    /// <summary>Today's reward is taken: claimed today, or on a day that (by the clock) has not come yet.</summary>
    public static bool IsClaimedToday(DateTime now, DateTime lastClaim) => now.Date <= lastClaim.Date;

    /// <summary>The midnight at which the next day can be claimed.</summary>
    public static DateTime NextDay(DateTime now, DateTime lastClaim) => (now.Date > lastClaim.Date ? now.Date : lastClaim.Date).AddDays(1);

    /// <summary>The next day of a cycle of <paramref name="days"/> after claiming day <paramref name="streak"/> (from 0; the last day leads back to the first).</summary>
    public static int NextStreak(int streak, int days = RewardCatalogue.DAYS) => streak + 1 >= days ? 0 : streak + 1;

    /// <summary>The free spin is due: a full <see cref="SPIN_HOURS"/> since the last one (never while that lies ahead).</summary>
    public static bool IsSpinDue(DateTime now, DateTime lastSpin) => now - lastSpin >= TimeSpan.FromHours(SPIN_HOURS);

    /// <summary>Whole seconds until the free spin is due, 0 once it is.</summary>
    public static long SpinSecondsLeft(DateTime now, DateTime lastSpin) => WholeSecondsUntil(lastSpin.AddHours(SPIN_HOURS), now);

    /// <summary>Whole seconds from <paramref name="now"/> to <paramref name="until"/> (the part second dropped), never below 0.</summary>
    public static long WholeSecondsUntil(DateTime until, DateTime now) => Math.Max(0L, (until - now).Ticks / TimeSpan.TicksPerSecond);

    /// <summary>
    /// The slot under the pointer for the wheel turned to <paramref name="angle"/> degrees: each of the
    /// <paramref name="count"/> slots spans 360 / count degrees centred on its own position (slot 0 at 0 degrees).
    /// </summary>
    public static int Block(float angle, int count)
    {
        if (count <= 0) return 0;
        float wedge = 360f / count;
        float a = angle % 360f;
        if (a < 0f) a += 360f;
        int block = (int)((a + wedge / 2f) / wedge);
        return block >= count ? 0 : block;
    }

    /// <summary>The wheel's turn that puts slot <paramref name="slot"/> of <paramref name="count"/> under the pointer.</summary>
    public static float AngleOf(int slot, int count) => count <= 0 ? 0f : slot * 360f / count;

    /// <summary>"FreeSpinIn" and the time left as "\nhh:mm:ss"; empty once the spin is due.</summary>
    public static string FreeSpinText(string prefix, long secondsLeft)
    {
        if (secondsLeft <= 0) return "";
        var (h, m, s) = ClockText.Fields(secondsLeft);
        return prefix + "\n" + h + ":" + m + ":" + s;
    }
}
