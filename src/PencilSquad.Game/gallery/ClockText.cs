using System.Globalization;

namespace PencilSquad.Game;

/// <summary>
/// How the game writes a span of time on a clock: minutes and seconds ("07:05"), with the hours in front once there
/// are any ("01:00:00"), every field two digits at least and the seconds and minutes never above 59. Countdowns
/// (the bonus timer, the gallery floors' cleaning and earning periods, the daily reward and the free spin) all write their time through here.
/// </summary>
public static class ClockText
{
    /// <summary>
    /// <paramref name="totalSeconds"/> (below 0 reads as 0) as "mm:ss", or "hh:mm:ss" when it reaches an hour or
    /// <paramref name="withHours"/> asks for the hours field anyway ("00:29:59").
    /// </summary>
    public static string Format(long totalSeconds, bool withHours = false)
    {
        var (hours, minutes, seconds) = Fields(totalSeconds);
        string mmss = minutes + ":" + seconds;
        return totalSeconds >= 3600 || withHours ? hours + ":" + mmss : mmss;
    }

    /// <summary>The hours, minutes and seconds fields of <paramref name="totalSeconds"/> (below 0 reads as 0), each two digits at least.</summary>
    public static (string hours, string minutes, string seconds) Fields(long totalSeconds)
    {
        long s = Math.Max(0, totalSeconds);
        return (Two(s / 3600), Two(s / 60 % 60), Two(s % 60));
    }

    /// <summary>A countdown's label: the seconds left rounded up, so that "00:00" shows only once the time is over.</summary>
    public static string Countdown(double secondsLeft, bool withHours = false) =>
        Format(double.IsNaN(secondsLeft) ? 0 : (long)Math.Ceiling(Math.Clamp(secondsLeft, 0, long.MaxValue / 2)), withHours);

    static string Two(long n) => n < 10 ? "0" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
