/*
 * Lets level files place effect spots: the registry receives a builder and a checker for one
 * object type. The checker returns an error text for bad values, and the builder turns a
 * definition into an EffectSpot. Both read the kind through TryKind, so they accept the same
 * names.
 */
using System.Globalization;
using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The effects' object types for level files (see assets/levels/README.md for their values).</summary>
public static class EffectLevelObjects
{
    public const string EFFECT = "Effect";
    const float MIN_EVERY = 0.1f, MAX_EVERY = 3600f;

    public static void AddTo(LevelObjectFactories.Registry types) => types.Add(EFFECT, Build, Check, "kind", "range", "every", "to", "damage", "multiply");

    static GameObject Build(LevelBuildContext c)
    {
        var o = c.obj;
        TryKind(o.GetString("kind", nameof(EffectSpot.Kind.Splash)), out var kind);
        var spot = EffectSpot.Create(c.parent, kind, o.name ?? o.type);
        // Create has already activated the spot, but its start routine waits a frame before
        // reading the range, so values set here still count. An absent value keeps the spot's
        // default.
        spot.range = o.GetFloat("range", spot.range);
        spot.every = o.GetFloat("every", spot.every);
        spot.to = o.GetVector3("to", spot.to);
        spot.damage = o.GetInt("damage", spot.damage);
        spot.multiply = o.GetInt("multiply", spot.multiply);
        if (o.pencilColor is { } pc) spot.color = ColorManagement.Resolve(pc).color;
        return spot.gameObject;
    }

    /// <summary>
    /// TryParse also accepts numbers, so "3" would pass as Poof without the digit test. Empty text
    /// fails the parse first, so text[0] is never read.
    /// </summary>
    static bool TryKind(string text, out EffectSpot.Kind kind) =>
        Enum.TryParse(text, ignoreCase: true, out kind) && Enum.IsDefined(kind) && !char.IsDigit(text[0]);

    static string? Check(LevelObjectDefinition o)
    {
        if (o.TryGet("kind", out var k) && (k.ValueKind != JsonValueKind.String || !TryKind(k.GetString() ?? "", out _)))
            return "values.kind must be one of " + string.Join(", ", Enum.GetNames<EffectSpot.Kind>());
        // an effect every few milliseconds would go off many times a frame
        if (o.GetFloat("every", 0f) is > 0f and < MIN_EVERY) return string.Create(CultureInfo.InvariantCulture, $"values.every must be 0 or {MIN_EVERY} to {MAX_EVERY}");
        // An every of 0.05 has failed above; a negative one gets this far and meets the 0 minimum.
        return TrackValues.First(TrackValues.Range(o), TrackValues.Number(o, "every", 0f, MAX_EVERY), TrackValues.Vector(o, "to", 100f),
            TrackValues.Int(o, "damage", -9999, 9999), TrackValues.Int(o, "multiply", 0, 999));
    }
}
