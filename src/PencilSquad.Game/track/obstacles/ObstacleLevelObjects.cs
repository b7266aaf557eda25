/*
 * Turns obstacle entries of a level file into game objects. AddTo registers, under each type name,
 * a builder and, for types that take values, a check of those values together with their key
 * names. A builder gets a LevelBuildContext, reads the values from its obj, passes some to the
 * obstacle's Create and sets the rest on the component it returns, then hands back that
 * component's game object. Nothing is kept between builds; the default cargo and route are shared
 * arrays.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The obstacles' object types for level files (see assets/levels/README.md for their values).</summary>
public static class ObstacleLevelObjects
{
    /// <summary>
    /// Keys the level entries are matched by, so renaming a value breaks levels that use it. Name
    /// also shows them as the object's name when an entry has none.
    /// </summary>
    public const string BOOK = "Book", CAR = "Car", CLOCK = "Clock", CUP = "Cup", ERASER = "Eraser", MONKEY = "Monkey",
        SPRING = "Spring", SPIKE_TRAP = "SpikeTrap", BALL = "Ball", TRUCK = "Truck", GLASS = "Glass";

    /// <summary>Cargo of a truck whose level names none.</summary>
    public static readonly PencilColor[] DEFAULT_CARGO = [PencilColor.Red, PencilColor.Yellow, PencilColor.Blue];
    /// <summary>Route of a truck whose level names none: straight on for 40 units.</summary>
    public static readonly Vector3[] DEFAULT_ROUTE = [new(0f, 0f, 40f)];

    /// <summary>
    /// Each value key appears in the check, in the trailing name list and in the builder, so a new
    /// or renamed value has to be changed in all three.
    /// </summary>
    public static void AddTo(LevelObjectFactories.Registry types)
    {
        types.Add(BOOK, BuildBook, o => TrackValues.First(TrackValues.Bool(o, "fallingOver"), TrackValues.Int(o, "variant", 0, 99)),
            "fallingOver", "variant");
        types.Add(CAR, BuildCar, o => TrackValues.First(Range(o),
            TrackValues.Number(o, "distance", 0f, TrackValues.MAX_RANGE), TrackValues.Number(o, "speed", 0.1f, 100f)), "range", "distance", "speed");
        types.Add(CLOCK, BuildClock, Range, "range");
        types.Add(CUP, BuildCup, o => TrackValues.First(Range(o), TrackValues.Number(o, "force", -1000f, 1000f),
            TrackValues.Bool(o, "physical"), TrackValues.Number(o, "mass", 0.01f, 100f)), "range", "force", "physical", "mass");
        // Unlike the car's distance, which starts at 0, this one may be negative.
        types.Add(ERASER, BuildEraser, o => TrackValues.First(Range(o), TrackValues.Number(o, "distance", -100f, 100f)),
            "range", "distance");
        types.Add(MONKEY, BuildMonkey, o => TrackValues.First(Range(o), TrackValues.Number(o, "sway", 0f, 20f)), "range", "sway");
        types.Add(SPRING, BuildSpring, Range, "range");
        // Takes no values of its own, hence no check and no key names; only the parent and name
        // reach Create.
        types.Add(SPIKE_TRAP, c => Obstacle_SpikeTrap.Create(c.parent, Name(c)).gameObject);
        // The lower bound on mass keeps it above zero, since Create writes it straight into the
        // rigid body.
        types.Add(BALL, BuildBall, o => TrackValues.First(TrackValues.Range(o, "triggerRange"),
            TrackValues.Vector(o, "moveVector", 100f), TrackValues.Bool(o, "overwriteKinemetic"), TrackValues.Number(o, "mass", 0.01f, 100f)),
            "triggerRange", "moveVector", "overwriteKinemetic", "mass");
        types.Add(TRUCK, BuildTruck, o => TrackValues.First(Range(o),
            TrackValues.Vectors(o, "waypoints", 1), TrackValues.Colours(o, "cargo")), "range", "waypoints", "cargo");
        types.Add(GLASS, BuildGlass, o => TrackValues.Range(o, "breakRange"), "breakRange");
    }

    static string? Range(LevelObjectDefinition o) => TrackValues.Range(o);

    /// <summary>
    /// Falls back to the type only when the name is null; an empty name is kept as it is.
    /// </summary>
    static string Name(LevelBuildContext c) => c.obj.name ?? c.obj.type;

    /// <summary>
    /// The entry's pencilColor wins over the fallback, and TrackValues.Paint turns the chosen
    /// PencilColor into the Color that Create takes.
    /// </summary>
    static Color Paint(LevelBuildContext c, PencilColor fallback) => TrackValues.Paint(c.obj.pencilColor ?? fallback);

    static GameObject BuildBook(LevelBuildContext c)
    {
        var o = c.obj;
        return Obstacle_Book.Create(c.parent, o.GetBool("fallingOver", true), Paint(c, PencilColor.Blue), o.GetInt("variant", 0), Name(c)).gameObject;
    }

    /// <summary>
    /// The fallbacks 26 and 18 equal the distance and topSpeed defaults in CarDriveAnimator. For
    /// range the fallback is the value the new car already holds, so that default stays with the
    /// obstacle.
    /// </summary>
    static GameObject BuildCar(LevelBuildContext c)
    {
        var o = c.obj;
        var car = Obstacle_Car.Create(c.parent, Paint(c, PencilColor.Red), o.GetFloat("distance", 26f), o.GetFloat("speed", 18f), Name(c));
        car.range = o.GetFloat("range", car.range);
        return car.gameObject;
    }

    static GameObject BuildClock(LevelBuildContext c)
    {
        var clock = Obstacle_Clock.Create(c.parent, Name(c));
        clock.range = c.obj.GetFloat("range", clock.range);
        return clock.gameObject;
    }

    static GameObject BuildCup(LevelBuildContext c)
    {
        var o = c.obj;
        var cup = Obstacle_Cup.Create(c.parent, Paint(c, PencilColor.Cyan), o.GetBool("physical", true), o.GetFloat("mass", 2f), Name(c));
        cup.range = o.GetFloat("range", cup.range);
        cup.force = o.GetFloat("force", cup.force);
        return cup.gameObject;
    }

    static GameObject BuildEraser(LevelBuildContext c)
    {
        var eraser = Obstacle_Eraser.Create(c.parent, c.obj.GetFloat("distance", 9f), Name(c));
        eraser.range = c.obj.GetFloat("range", eraser.range);
        return eraser.gameObject;
    }

    static GameObject BuildMonkey(LevelBuildContext c)
    {
        var monkey = Obstacle_Monkey.Create(c.parent, c.obj.GetFloat("sway", 3f), Name(c));
        monkey.range = c.obj.GetFloat("range", monkey.range);
        return monkey.gameObject;
    }

    static GameObject BuildSpring(LevelBuildContext c)
    {
        var spring = Obstacle_Spring.Create(c.parent, Name(c));
        spring.range = c.obj.GetFloat("range", spring.range);
        return spring.gameObject;
    }

    /// <summary>
    /// A moveVector such as (0, 5, 0), with no x or z part, is accepted but leaves the ball
    /// bouncing for ever, because SkipsRegistration then returns true. Without a triggerRange the
    /// ball keeps its own 50.
    /// </summary>
    static GameObject BuildBall(LevelBuildContext c)
    {
        var o = c.obj;
        var ball = Obstacle_Ball.Create(c.parent, o.GetVector3("moveVector", new Vector3(1f, 0f, 0f)), o.GetFloat("mass", 1f), Name(c));
        ball.triggerRange = o.GetFloat("triggerRange", ball.triggerRange);
        ball.overwriteKinemetic = o.GetBool("overwriteKinemetic", false);
        return ball.gameObject;
    }

    /// <summary>
    /// Passes the PencilColor itself instead of a painted Color, and a number one above the
    /// placement's repeatIndex: index 0 gives 1, index 2 gives 3. A missing breakRange becomes 0,
    /// whatever the new glass held.
    /// </summary>
    static GameObject BuildGlass(LevelBuildContext c)
    {
        var glass = Obstacle_Glass.Create(c.parent, c.obj.pencilColor ?? PencilColor.Red, c.placement.repeatIndex + 1, Name(c));
        glass.breakRange = c.obj.GetFloat("breakRange", 0f);
        return glass.gameObject;
    }

    static GameObject BuildTruck(LevelBuildContext c)
    {
        var o = c.obj;
        var truck = Obstacle_Truck.Create(c.parent, Paint(c, PencilColor.Orange), TrackValues.GetVectors(o, "waypoints", DEFAULT_ROUTE),
            TrackValues.GetColours(o, "cargo", DEFAULT_CARGO), Name(c));
        truck.range = o.GetFloat("range", truck.range);
        return truck.gameObject;
    }
}
