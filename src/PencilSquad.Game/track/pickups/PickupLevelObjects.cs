/*
 * Registers the pickup types with the level registry, so that a level object's type string leads
 * to the code that builds it. AddTo pairs each type with a builder; types with settings also get a
 * value check and the names of those settings. A builder creates the pickup under the context's
 * parent, then reads the settings from the level object, and returns the GameObject.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The pickups' object types for level files (see assets/levels/README.md for their values).</summary>
public static class PickupLevelObjects
{
    public const string COIN = BasicLevelObjects.COIN, MAGNET = "Magnet", TIME_CLOCK = "TimeClock", BOOST_PAD = "BoostPad",
        PLATFORM = "Platform", TREASURE_CHEST = "TreasureChest";

    public static void AddTo(LevelObjectFactories.Registry types)
    {
        types.Add(COIN, c => Coin.Create(c.parent, Name(c)).gameObject);
        // The key "radius" appears in the check, in the name list and in BuildMagnet; rename it in
        // all three together, as with the other types' keys.
        types.Add(MAGNET, BuildMagnet, o => TrackValues.Number(o, "radius", 0f, 100f), "radius");
        types.Add(TIME_CLOCK, c => TimeClock.Create(c.parent, Name(c)).gameObject);
        types.Add(BOOST_PAD, BuildBoostPad, o => TrackValues.Number(o, "scrollSpeed", -20f, 20f), "scrollSpeed");
        types.Add(PLATFORM, BuildPlatform, o => TrackValues.First(
            TrackValues.Range(o), TrackValues.Vector(o, "from", 100f),
            TrackValues.Number(o, "width", 0.5f, 100f), TrackValues.Number(o, "length", 0.5f, 100f)), "range", "from", "width", "length");
        types.Add(TREASURE_CHEST, BuildChestSpot, o => TrackValues.First(
            TrackValues.Bool(o, "demo"), TrackValues.Range(o)), "demo", "range");
    }

    /// <summary>
    /// Only a null name falls back to the type; an empty one is kept.
    /// </summary>
    static string Name(LevelBuildContext c) => c.obj.name ?? c.obj.type;

    static GameObject BuildMagnet(LevelBuildContext c)
    {
        var magnet = Magnet.Create(c.parent, Name(c));
        // The fallback is the new magnet's own radius, so a level that omits it keeps the
        // component's default.
        magnet.radius = c.obj.GetFloat("radius", magnet.radius);
        return magnet.gameObject;
    }

    static GameObject BuildBoostPad(LevelBuildContext c)
    {
        var pad = BoostPad.Create(c.parent, Name(c));
        pad.scrollSpeed = c.obj.GetFloat("scrollSpeed", pad.scrollSpeed);
        return pad.gameObject;
    }

    /// <summary>Where a platform waits unless the level says otherwise: beside the road, to the right.</summary>
    public static readonly Vector3 PLATFORM_FROM = new(12f, 0f, 0f);

    static GameObject BuildPlatform(LevelBuildContext c)
    {
        var o = c.obj;
        // Width and length go in here because Create sizes both the mesh and the collider from
        // them, and Platform keeps neither for later.
        var platform = Platform.Create(c.parent, Name(c), o.GetFloat("width", 8f), o.GetFloat("length", 10f));
        platform.range = o.GetFloat("range", platform.range);
        // The offset is in the platform's own frame: unrotated at (0, 0, 50), the default makes it
        // wait at (12, 0, 50) and slide back.
        platform.startOffset = o.GetVector3("from", PLATFORM_FROM);
        return platform.gameObject;
    }

    static GameObject BuildChestSpot(LevelBuildContext c)
    {
        var go = c.Create();
        // Adds only a spot, not a chest: TreasureChest has one shared Instance, and its SetUp can
        // take a spot as owner.
        var spot = go.AddComponent<ChestSpot>();
        spot.demo = c.obj.GetBool("demo", false);
        spot.range = c.obj.GetFloat("range", spot.range);
        return go;
    }
}
