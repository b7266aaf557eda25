using System.Collections.Concurrent;
using System.Text.Json;

namespace PencilSquad.Game;

/// <summary>
/// The object types a level file may name, each with the factory that builds it and, optionally, a check of its
/// per-type values. Factories are plain functions, so one registry serves every world. Each area registers its own
/// types (<see cref="BasicLevelObjects.RegisterAll"/> holds the basic ones); register before the first level loads.
/// </summary>
public static class LevelObjectFactories
{
    sealed record Entry(LevelObjectFactory factory, Func<LevelObjectDefinition, string?>? validate, string[] keys);

    static readonly ConcurrentDictionary<string, Entry> entries = new(StringComparer.Ordinal);

    static LevelObjectFactories() => LevelObjectTypes.RegisterAll();

    /// <summary>
    /// Registers (or replaces) the factory of <paramref name="type"/>. <paramref name="validate"/> returns the reason a
    /// definition's values are impossible, or null when they are fine; <paramref name="keys"/> are the only names its
    /// <c>values</c> object may hold (none: the type takes no values).
    /// </summary>
    public static void Register(string type, LevelObjectFactory factory, Func<LevelObjectDefinition, string?>? validate = null,
        params string[] keys)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(type);
        ArgumentNullException.ThrowIfNull(factory);
        entries[type] = new Entry(factory, validate, keys);
    }

    public static bool IsRegistered(string type) => entries.ContainsKey(type);

    public static bool TryGet(string type, out LevelObjectFactory factory)
    {
        if (entries.TryGetValue(type, out var e)) { factory = e.factory; return true; }
        factory = null!;
        return false;
    }

    /// <summary>Every registered type name, sorted.</summary>
    public static IReadOnlyList<string> types => entries.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The reason an object's values are impossible, or null: <c>values</c> must be an object holding only its type's
    /// keys, and then pass the type's own check.
    /// </summary>
    public static string? CheckValues(LevelObjectDefinition obj)
    {
        if (!entries.TryGetValue(obj.type, out var e)) return null;
        var values = obj.values;
        if (values.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Object)) return "values must be an object";
        if (values.ValueKind == JsonValueKind.Object)
            foreach (var p in values.EnumerateObject())
                if (Array.IndexOf(e.keys, p.Name) < 0)
                    return e.keys.Length == 0
                        ? $"unknown value \"{p.Name}\" ({obj.type} takes no values)"
                        : $"unknown value \"{p.Name}\" ({obj.type} takes {string.Join(", ", e.keys)})";
        return e.validate?.Invoke(obj);
    }
}
