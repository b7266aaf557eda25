using System.Collections.Concurrent;

namespace PencilSquad.Game;

/// <summary>
/// The object types a level file may name, each with the factory that builds it and, optionally, a check of its
/// per-type values. Factories are plain functions, so one registry serves every world. Each area registers its own
/// types (<see cref="BasicLevelObjects.RegisterAll"/> holds the basic ones); register before the first level loads.
/// </summary>
public static class LevelObjectFactories
{
    sealed record Entry(LevelObjectFactory factory, Func<LevelObjectDefinition, string?>? validate);

    static readonly ConcurrentDictionary<string, Entry> entries = new(StringComparer.Ordinal);

    static LevelObjectFactories() => LevelObjectTypes.RegisterAll();

    /// <summary>
    /// Registers (or replaces) the factory of <paramref name="type"/>. <paramref name="validate"/> returns the reason a
    /// definition's values are impossible, or null when they are fine.
    /// </summary>
    public static void Register(string type, LevelObjectFactory factory, Func<LevelObjectDefinition, string?>? validate = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(type);
        ArgumentNullException.ThrowIfNull(factory);
        entries[type] = new Entry(factory, validate);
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

    /// <summary>The registered check of an object's values: the reason they are impossible, or null.</summary>
    public static string? CheckValues(LevelObjectDefinition obj) =>
        entries.TryGetValue(obj.type, out var e) && e.validate != null ? e.validate(obj) : null;
}
