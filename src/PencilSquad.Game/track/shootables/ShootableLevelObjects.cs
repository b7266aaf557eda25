/*
 * Registers six object types by name in a level registry, each with a function that builds it and,
 * for all but the balloon, a check of its values and the keys they use. A builder calls the
 * matching class's Create under the context's parent, then copies values from the level definition
 * onto the new object and returns its game object. A value the definition omits falls back to a
 * default given here or to the one the new object already holds.
 */
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The shootables' and toys' object types for level files (see assets/levels/README.md for their values).</summary>
public static class ShootableLevelObjects
{
    public const string SHOOT_LINE = "ShootLine", BALLOON = "Balloon", DOMINO = "Domino", YOYO = "Yoyo",
        CHAIN_LIGHTNING = "ChainLightning", HAND_MOVE = "HandMove";

    public static void AddTo(LevelObjectFactories.Registry types)
    {
        // Each key is spelled three times: in the check, in the key list and in the builder.
        // Rename all three together.
        types.Add(SHOOT_LINE, BuildShootLine, o => TrackValues.First(Range(o), TrackValues.Number(o, "width", 0.5f, 100f)),
            "range", "width");
        types.Add(BALLOON, c => Balloon.Create(c.parent, c.obj.pencilColor ?? PencilColor.Red, Name(c)).gameObject);
        types.Add(DOMINO, BuildDomino, o => TrackValues.First(Range(o), TrackValues.Number(o, "force", -10000f, 10000f)),
            "range", "force");
        types.Add(YOYO, BuildYoyo, o => TrackValues.First(Range(o), TrackValues.Number(o, "spin", -1000f, 0f),
            TrackValues.Vector(o, "offset1", 10f), TrackValues.Vector(o, "offset2", 10f)), "range", "spin", "offset1", "offset2");
        types.Add(CHAIN_LIGHTNING, BuildChain, o => TrackValues.First(TrackValues.Int(o, "chainLength", 1, 32),
            TrackValues.Int(o, "lightnings", 1, 8), TrackValues.Number(o, "segmentLength", 0.02f, 10f)), "chainLength", "lightnings", "segmentLength");
        types.Add(HAND_MOVE, BuildHand, o => TrackValues.First(TrackValues.Vector(o, "from", 100f), TrackValues.Vector(o, "to", 100f),
            TrackValues.Number(o, "size", 0.1f, 50f)), "from", "to", "size");
    }

    static string? Range(LevelObjectDefinition o) => TrackValues.Range(o);

    static string Name(LevelBuildContext c) => c.obj.name ?? c.obj.type;

    static GameObject BuildShootLine(LevelBuildContext c)
    {
        var o = c.obj;
        // Without a width of its own the stripe spans the road of the level's template.
        var line = ShootLine.Create(c.parent, o.pencilColor ?? PencilColor.Red, o.GetFloat("width", c.template.definition.road.width), Name(c));
        line.range = o.GetFloat("range", line.range);
        return line.gameObject;
    }

    static GameObject BuildDomino(LevelBuildContext c)
    {
        var o = c.obj;
        var domino = Domino.Create(c.parent, o.pencilColor ?? PencilColor.Orange, Name(c));
        // Create has already activated the domino, but its start routine waits a frame before it
        // places the trigger with this range.
        domino.range = o.GetFloat("range", domino.range);
        domino.force = o.GetFloat("force", domino.force);
        return domino.gameObject;
    }

    static GameObject BuildYoyo(LevelBuildContext c)
    {
        var o = c.obj;
        var yoyo = Yoyo.Create(c.parent, o.pencilColor ?? PencilColor.Pink, Name(c));
        yoyo.range = o.GetFloat("range", yoyo.range);
        // Only the X component is replaced; the rest of the velocity stays as Create left it.
        yoyo.vel.X = o.GetFloat("spin", yoyo.vel.X);
        yoyo.offset1 = o.GetVector3("offset1", yoyo.offset1);
        yoyo.offset2 = o.GetVector3("offset2", yoyo.offset2);
        return yoyo.gameObject;
    }

    static GameObject BuildChain(LevelBuildContext c)
    {
        var o = c.obj;
        return ChainLightning.Create(c.parent, o.GetInt("chainLength", 3), o.GetInt("lightnings", 1), o.GetFloat("segmentLength", 0.2f),
            Name(c)).gameObject;
    }

    static GameObject BuildHand(LevelBuildContext c)
    {
        var o = c.obj;
        // HandMove.Create makes two marks and the hand as siblings, so this root holds all three
        // and from and to are local to it.
        var root = c.Create();
        HandMove.Create(root.transform, o.GetVector3("from", new System.Numerics.Vector3(-2f, 0f, 0f)),
            o.GetVector3("to", new System.Numerics.Vector3(2f, 0f, 0f)), o.GetFloat("size", 2.6f));
        return root;
    }
}
