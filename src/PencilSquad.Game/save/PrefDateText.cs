using System.Globalization;

namespace PencilSquad.Game;

/// <summary>
/// How saved dates are written: local wall-clock time as "yyyy-MM-dd HH:mm:ss" (whole seconds), or "yyyy-MM-dd"
/// for a day. Independent of the player's culture, so a save reads the same after a language or region change.
/// </summary>
internal static class PrefDateText
{
    public const string DATE_TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";
    public const string DATE_FORMAT = "yyyy-MM-dd";

    static readonly string[] readFormats = [DATE_TIME_FORMAT, DATE_FORMAT];

    public static string FormatDateTime(DateTime time) =>
        Local(time).ToString(DATE_TIME_FORMAT, CultureInfo.InvariantCulture);

    public static string FormatDate(DateTime time) =>
        Local(time).ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>Reads either form; a day alone reads as its midnight.</summary>
    public static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParseExact(text, readFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out time);

    /// <summary>The time as it reads back after being saved: fractions of a second dropped.</summary>
    public static DateTime WholeSeconds(DateTime time) =>
        new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Kind);

    static DateTime Local(DateTime time) => time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : time;
}
