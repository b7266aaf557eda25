using System.Globalization;

namespace PencilSquad.Game;

/// <summary>
/// A level's stats as saved: the star count's decimal text immediately followed by 1 (unlocked) or 0 ("31" is three
/// stars, unlocked). Star counts are stored as given, so the star part may be longer than one digit or negative.
/// </summary>
public readonly record struct LevelStats(int stars, bool isUnlocked)
{
    public override string ToString() =>
        stars.ToString(CultureInfo.InvariantCulture) + (isUnlocked ? "1" : "0");

    public static bool TryParse(string? text, out LevelStats stats)
    {
        stats = default;
        if (text is null || text.Length < 2) return false;

        char flag = text[^1];
        if (flag is not ('0' or '1')) return false;

        ReadOnlySpan<char> starText = text.AsSpan(0, text.Length - 1);
        int first = starText[0] == '-' ? 1 : 0;
        if (first == starText.Length) return false;
        foreach (char c in starText[first..])
            if (c is < '0' or > '9') return false;
        if (!int.TryParse(starText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int stars))
            return false;

        stats = new LevelStats(stars, flag == '1');
        return true;
    }

    /// <summary>Parses a stats string; throws <see cref="FormatException"/> on text that is not one.</summary>
    public static LevelStats Parse(string text) =>
        TryParse(text, out var stats) ? stats : throw new FormatException($"\"{text}\" is not a level stats string");
}
