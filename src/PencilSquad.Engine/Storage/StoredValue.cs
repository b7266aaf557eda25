/*
 * Holds an int, a float or a string beside a kind tag that tells which field is meaningful, and
 * converts that tag to and from its saved text.
 */
namespace PencilSquad.Engine;

/// <summary>One typed value of the store.</summary>
internal readonly struct StoredValue
{
    public readonly ValueKind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    /// <summary>
    /// Private so that the Of overloads pair each kind with its field; default(StoredValue) skips
    /// them and reads as Int 0.
    /// </summary>
    StoredValue(ValueKind kind, int i, float f, string? s)
    {
        this.kind = kind;
        intValue = i;
        floatValue = f;
        stringValue = s;
    }

    public static StoredValue Of(int value) => new(ValueKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(ValueKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(ValueKind.String, 0, 0f, value);

    /// <summary>The kind as written in the save file's <c>kind</c> column.</summary>
    public string KindName => KindNameOf(kind);

    /// <summary>
    /// Keep these names in step with TryParseKind, or saved kinds stop parsing.
    /// </summary>
    public static string KindNameOf(ValueKind kind) => kind switch
    {
        ValueKind.Int => "int",
        ValueKind.Float => "float",
        _ => "string",
    };

    public static bool TryParseKind(string name, out ValueKind kind)
    {
        switch (name)
        {
            case "int": kind = ValueKind.Int; return true;
            case "float": kind = ValueKind.Float; return true;
            case "string": kind = ValueKind.String; return true;
            // Matching is exact, so "Int" lands here; kind is then String, meaningful only if the
            // result is checked.
            default: kind = ValueKind.String; return false;
        }
    }
}
