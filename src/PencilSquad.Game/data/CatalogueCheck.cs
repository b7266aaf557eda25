using System.Globalization;

namespace PencilSquad.Game;

/// <summary>
/// Collects the problems of one catalogue file, each named by its field's path ("normal[2].top") and the reason.
/// <see cref="In"/> gives a check for a part of the file, so a nested record checks itself with short names.
/// </summary>
public sealed class CatalogueCheck
{
    readonly List<string> problems;
    readonly string prefix;

    public CatalogueCheck() : this([], "") { }

    CatalogueCheck(List<string> problems, string prefix)
    {
        this.problems = problems;
        this.prefix = prefix;
    }

    /// <summary>"field: reason" for every problem found so far, in the order found.</summary>
    public IReadOnlyList<string> problemList => problems;

    /// <summary>The same check, with field names taken inside <paramref name="field"/>.</summary>
    public CatalogueCheck In(string field) => new(problems, Path(field));

    /// <summary>The same check inside element <paramref name="index"/> of the list <paramref name="field"/>.</summary>
    public CatalogueCheck In(string field, int index) => In(field + "[" + index.ToString(CultureInfo.InvariantCulture) + "]");

    public void Fail(string field, string reason) => problems.Add(Path(field) + ": " + reason);

    public void Range(string field, int value, int min, int max)
    {
        if (value < min || value > max) Fail(field, Inv($"must be {min} to {max} (is {value})"));
    }

    public void Range(string field, float value, float min, float max)
    {
        if (!float.IsFinite(value)) Fail(field, "must be a finite number");
        else if (value < min || value > max) Fail(field, Inv($"must be {min} to {max} (is {value})"));
    }

    public void AtLeast(string field, float value, float min)
    {
        if (!float.IsFinite(value)) Fail(field, "must be a finite number");
        else if (value < min) Fail(field, Inv($"must be at least {min} (is {value})"));
    }

    public void Above(string field, float value, float min)
    {
        if (!float.IsFinite(value)) Fail(field, "must be a finite number");
        else if (!(value > min)) Fail(field, Inv($"must be above {min} (is {value})"));
    }

    public void NotEmpty(string field, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) Fail(field, "must not be empty");
    }

    public void Count<T>(string field, IReadOnlyCollection<T> list, int min, int max)
    {
        if (list.Count < min || list.Count > max) Fail(field, Inv($"must hold {min} to {max} entries (holds {list.Count})"));
    }

    string Path(string field) => prefix.Length == 0 ? field : field.Length == 0 ? prefix : prefix + "." + field;

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
