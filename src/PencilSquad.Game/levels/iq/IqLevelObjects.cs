using System.Globalization;
using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The quiz levels' object type for level files: "Question" becomes a real quiz (<see cref="IqQuestion"/>): the
/// question and its answers on a card over the level, and one target board per answer on the road; every answer
/// carries a <see cref="SelectionHandler"/>. Values: "text" (the question's vocabulary path), "answers" (2 to 4
/// texts: a vocabulary path starting with "/", or shown as written), "correct" (index of the right answer). A
/// question marked "placeholder": true is still to be written and shows nothing.
/// </summary>
public static class IqLevelObjects
{
    public const string QUESTION = BasicLevelObjects.QUESTION;
    public const int MIN_ANSWERS = 2, MAX_ANSWERS = 4;

    static readonly string[] known = ["text", "answers", "correct", "placeholder"];

    public static void AddTo(LevelObjectFactories.Registry types) => types.Add(QUESTION, IqQuestion.Build, Check, known);

    /// <summary>The reason a question's values cannot work, or null.</summary>
    public static string? Check(LevelObjectDefinition obj)
    {
        if (obj.values.ValueKind == JsonValueKind.Undefined) return "a question needs values (text, answers, correct)";
        if (obj.values.ValueKind != JsonValueKind.Object) return "values must be an object";
        foreach (var p in obj.values.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) return $"unknown value \"{p.Name}\" (one of {string.Join(", ", known)})";
        if (obj.TryGet("placeholder", out var ph))
        {
            if (ph.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return "values.placeholder must be true or false";
            if (ph.ValueKind == JsonValueKind.True) return null;
        }
        if (!obj.TryGet("text", out var text) || text.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(text.GetString()))
            return "values.text must be the question's text or vocabulary path";
        if (!obj.TryGet("answers", out var answers) || answers.ValueKind != JsonValueKind.Array)
            return "values.answers must be a list of texts";
        int count = answers.GetArrayLength();
        if (count is < MIN_ANSWERS or > MAX_ANSWERS) return Inv($"values.answers must hold {MIN_ANSWERS} to {MAX_ANSWERS} answers (holds {count})");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in answers.EnumerateArray())
        {
            if (a.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(a.GetString())) return "values.answers must be a list of texts";
            if (!seen.Add(a.GetString()!)) return $"values.answers holds \"{a.GetString()}\" twice";
        }
        if (!obj.TryGet("correct", out var correct) || correct.ValueKind != JsonValueKind.Number || !correct.TryGetInt32(out int k))
            return "values.correct must be the index of the right answer";
        if (k < 0 || k >= count) return Inv($"values.correct must be 0 to {count - 1} (is {k})");
        return null;
    }

    /// <summary>The text shown for an entry: a vocabulary path ("/IQ/Q1") in the current language, anything else as written.</summary>
    public static string Display(string entry) =>
        entry.StartsWith('/') ? Localization.Current?.Get(entry, entry) ?? entry : entry;

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
