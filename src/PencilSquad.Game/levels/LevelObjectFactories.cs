using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The object types a level file may name, each with the factory that builds it and, optionally, a check of its
/// per-type values. Factories are plain functions, so one registry serves every world: it is made once, from the
/// areas' lists in <see cref="LevelObjectTypes"/>, and never changes after. A world may add types of its own
/// (<see cref="AddToWorld"/>), seen by that world only.
/// </summary>
public static class LevelObjectFactories
{
    internal sealed record Entry(LevelObjectFactory factory, Func<LevelObjectDefinition, string?>? validate, string[] keys);

    static readonly IReadOnlyDictionary<string, Entry> entries = Build();

    static IReadOnlyDictionary<string, Entry> Build()
    {
        var registry = new Registry();
        LevelObjectTypes.AddAll(registry);
        return registry.entries;
    }

    /// <summary>The types being put together (a later entry of the same name replaces the earlier one).</summary>
    public sealed class Registry
    {
        internal readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

        /// <summary>
        /// Adds (or replaces) the factory of <paramref name="type"/>. <paramref name="validate"/> returns the reason a
        /// definition's values are impossible, or null when they are fine; <paramref name="keys"/> are the only names
        /// its <c>values</c> object may hold (none: the type takes no values).
        /// </summary>
        public void Add(string type, LevelObjectFactory factory, Func<LevelObjectDefinition, string?>? validate = null, params string[] keys)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(type);
            ArgumentNullException.ThrowIfNull(factory);
            entries[type] = new Entry(factory, validate, keys);
        }
    }

    /// <summary>Adds a type that levels loaded in <paramref name="world"/> may name (a tool's or test's own).</summary>
    public static void AddToWorld(World world, string type, LevelObjectFactory factory, Func<LevelObjectDefinition, string?>? validate = null,
        params string[] keys) => world.Services.Get<Registry>().Add(type, factory, validate, keys);

    static Entry? Find(string type)
    {
        if (World.Current is { } world && world.Services.Get<Registry>().entries.TryGetValue(type, out var own)) return own;
        return entries.TryGetValue(type, out var e) ? e : null;
    }

    public static bool IsRegistered(string type) => Find(type) != null;

    public static bool TryGet(string type, out LevelObjectFactory factory)
    {
        if (Find(type) is { } e) { factory = e.factory; return true; }
        factory = null!;
        return false;
    }

    /// <summary>Every type name every world knows, sorted.</summary>
    public static IReadOnlyList<string> types { get; } = entries.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The reason an object's values are impossible, or null: <c>values</c> must be an object holding only its type's
    /// keys, and then pass the type's own check.
    /// </summary>
    public static string? CheckValues(LevelObjectDefinition obj)
    {
        if (Find(obj.type) is not { } e) return null;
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
