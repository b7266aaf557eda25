/*
 * Lets level files place effects by registering one object type with a builder and a check. Check
 * returns the first problem found in an object's values, or null, and Build turns the object into
 * an EffectSpot. Both read the kind through TryKind, so they agree on which names count.
 */
using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The effects' object types for level files (see assets/levels/README.md for their values).</summary>
public static class EffectLevelObjects
{
    public const string EFFECT = "Effect";

    public static void RegisterAll() => LevelObjectFactories.Register(EFFECT, Build, Check);

    static GameObject Build(LevelBuildContext c)
    {
        var o = c.obj;
        // An object without a kind becomes a Splash.
        TryKind(o.GetString("kind", nameof(EffectSpot.Kind.Splash)), out var kind);
        var spot = EffectSpot.Create(c.parent, kind, o.name ?? o.type);
        // Passing the spot's current value as the fallback keeps its own default for each key left
        // out.
        spot.range = o.GetFloat("range", spot.range);
        spot.every = o.GetFloat("every", spot.every);
        spot.to = o.GetVector3("to", spot.to);
        spot.damage = o.GetInt("damage", spot.damage);
        spot.multiply = o.GetInt("multiply", spot.multiply);
        if (o.pencilColor is { } pc) spot.color = ColorManagement.Resolve(pc).color;
        return spot.gameObject;
    }

    /// <summary>
    /// Enum.TryParse also reads numbers, so the digit test rejects "1"; it runs last because an
    /// empty text has no first character.
    /// </summary>
    static bool TryKind(string text, out EffectSpot.Kind kind) =>
        Enum.TryParse(text, ignoreCase: true, out kind) && Enum.IsDefined(kind) && !char.IsDigit(text[0]);

    static string? Check(LevelObjectDefinition o)
    {
        if (o.TryGet("kind", out var k) && (k.ValueKind != JsonValueKind.String || !TryKind(k.GetString() ?? "", out _)))
            return "values.kind must be one of " + string.Join(", ", Enum.GetNames<EffectSpot.Kind>());
        return TrackValues.First(TrackValues.Number(o, "range", 0f), TrackValues.Number(o, "every", 0f), TrackValues.Vector(o, "to"),
            TrackValues.Int(o, "damage", -9999, 9999), TrackValues.Int(o, "multiply", 0, 999));
    }
}
