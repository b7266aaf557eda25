using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the services code
/// <summary>The analytics facade.</summary>
public static class FireBaseManager
{
    /// <summary>Records the named event.</summary>
    public static void LogEvent(string name) => Log.Write("LOG EVENT:" + name);

    /// <summary>Records "LEVEL_" + the mode's number + "_" + the padded level.</summary>
    public static void LogLevel(int level, GameMode mode) =>
        LogEvent("LEVEL_" + ((int)mode).ToString(CultureInfo.InvariantCulture) + "_" + GetLevel(level));

    /// <summary>A number with at least three digits: 7 → "007", 42 → "042", 275 → "275".</summary>
    public static string GetLevel(int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        return level <= 9 ? "00" + n : level <= 99 ? "0" + n : n;
    }
}
