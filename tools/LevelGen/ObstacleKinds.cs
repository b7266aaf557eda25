using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.LevelGen;

/// <summary>
/// The obstacles of the generated levels, in the order the normal levels introduce them, and their layouts. Every
/// layout leaves a lane of at least the width of a small squad free (a large squad fills the road and loses some
/// pencils: that is the game), and puts a few coins where the safe way goes.
/// </summary>
public static class ObstacleKinds
{
    public static readonly ObstacleKind BookStack = new("books", "Book", 11, PlaceBookStack);
    public static readonly ObstacleKind BookFall = new("falling-book", "Book", 15, PlaceBookFall);
    public static readonly ObstacleKind Eraser = new("eraser", "Eraser", 18, PlaceEraser);
    public static readonly ObstacleKind Cup = new("cup", "Cup", 24, PlaceCup);
    public static readonly ObstacleKind Car = new("car", "Car", 27, PlaceCar);
    public static readonly ObstacleKind Monkey = new("monkey", "Monkey", 31, PlaceMonkey);
    public static readonly ObstacleKind Spring = new("spring", "Spring", 35, PlaceSpring);
    public static readonly ObstacleKind Clock = new("clock", "Clock", 39, PlaceClock);
    public static readonly ObstacleKind SpikeTrap = new("spike-trap", "SpikeTrap", 44, PlaceSpikeTrap);
    public static readonly ObstacleKind Ball = new("ball", "Ball", 49, PlaceBall);
    public static readonly ObstacleKind Truck = new("truck", "Truck", 54, PlaceTruck) { friendly = true };

    /// <summary>Every kind, in the order of their first appearance.</summary>
    public static readonly IReadOnlyList<ObstacleKind> All =
        [BookStack, BookFall, Eraser, Cup, Car, Monkey, Spring, Clock, SpikeTrap, Ball, Truck];

    /// <summary>The kinds a normal level may use (introduced at or before it).</summary>
    public static List<ObstacleKind> KnownAt(int level) => All.Where(k => k.intro <= level).ToList();

    /// <summary>The kind a normal level introduces, if any.</summary>
    public static ObstacleKind? IntroducedAt(int level) => All.FirstOrDefault(k => k.intro == level);

    // ------------------------------------------------------------ layouts

    /// <summary>Distance between two obstacles of a slalom, which leave the free lane on alternate sides.</summary>
    public const float SLALOM = 34f;

    /// <summary>About the fastest a squad runs on a dash after a row of coins or a boost pad.</summary>
    public const float DASH_SPEED = 25f;

    /// <summary>The lane left free beside an obstacle: most of the road at severity 0, a row of six pencils at severity 1.</summary>
    public static float FreeGap(Course c, float severity) => MathF.Max(4.6f, c.level.roadWidth * (0.72f - 0.26f * severity));

    /// <summary>
    /// Centre of an obstacle of half-width <paramref name="halfWidth"/> standing on side <paramref name="side"/> (+1
    /// right) that leaves <paramref name="gap"/> metres free on the other side of the road.
    /// </summary>
    static float Beside(Course c, float side, float halfWidth, float gap)
    {
        float w = c.halfWidth;
        float inner = -side * w + side * gap;
        float centre = inner + side * halfWidth;
        return MathF.Round(Math.Clamp(centre, -w - halfWidth + 0.8f, w + halfWidth - 0.8f), 2);
    }

    /// <summary>The middle of the free lane left by an obstacle on <paramref name="side"/>.</summary>
    static float FreeLane(Course c, float side, float gap) => MathF.Round(-side * (c.halfWidth - gap * 0.5f), 2);

    /// <summary>Whether <paramref name="need"/> metres are left before the clear run to the finish.</summary>
    static bool Room(Course c, float need) => c.cursor + need <= c.end;

    static void SafeCoins(Course c, float at, float lane, int count = 4)
    {
        if (at < 0f || at + Beats.COIN_STEP * count > c.end) return;
        c.Add(new GenObject("Coin", at, MathF.Round(lane, 2), Beats.COIN_HEIGHT).Row(count, Beats.COIN_STEP));
    }

    static float PlaceBookStack(Course c, float severity)
    {
        float start = c.cursor;
        float side = c.Side();
        float gap = FreeGap(c, severity);
        int stacks = severity < 0.45f ? 1 : 2;
        for (int i = 0; i < stacks && Room(c, 12f); i++)
        {
            float s = i % 2 == 0 ? side : -side;
            c.Add(new GenObject("Book", c.cursor + 4f, Beside(c, s, 2.9f, gap)).With("fallingOver", false).With("variant", c.Range(0, 5)).Coloured(Beats.Colour(c)));
            SafeCoins(c, c.cursor - 2f, FreeLane(c, s, gap), 3);
            c.Skip(stacks > 1 ? SLALOM : 10f);
        }
        return c.cursor - start;
    }

    static float PlaceBookFall(Course c, float severity)
    {
        // it falls towards the squad and then lies 7.5 long: it leaves a wider lane than a pile
        float start = c.cursor;
        float side = c.Side();
        float gap = FreeGap(c, severity * 0.5f);
        int books = severity < 0.5f ? 1 : 2;
        for (int i = 0; i < books && Room(c, 14f); i++)
        {
            float s = i % 2 == 0 ? side : -side;
            c.Add(new GenObject("Book", c.cursor + 9f, Beside(c, s, 2.8f, gap)).With("fallingOver", true).Coloured(Beats.Colour(c)));
            SafeCoins(c, c.cursor, FreeLane(c, s, gap), 3);
            c.Skip(SLALOM);
        }
        return c.cursor - start;
    }

    static float PlaceEraser(Course c, float severity)
    {
        // lies beside the road and slides in along its x axis and back; the harder, the further it reaches
        float side = c.Side();
        float gap = FreeGap(c, severity);
        float reach = MathF.Max(1f, c.level.roadWidth - gap);
        float at = c.cursor + 5f;
        c.Add(new GenObject("Eraser", at, MathF.Round(side * (c.halfWidth + 2.6f), 2)).Turned(side < 0f ? 0f : 180f)
            .With("distance", MathF.Round(reach, 1)));
        SafeCoins(c, at - 4f, FreeLane(c, side, gap), 4);
        c.Skip(16f);
        return 16f;
    }

    static float PlaceCup(Course c, float severity)
    {
        // stands at the edge and tips over into the road, its rim reaching the free lane's edge
        float side = c.Side();
        float gap = FreeGap(c, severity);
        float inner = -side * c.halfWidth + side * gap;
        float at = c.cursor + 5f;
        c.Add(new GenObject("Cup", at, MathF.Round(inner + side * 6.3f, 2)).Turned(side < 0f ? 90f : -90f)
            .With("range", MathF.Round(40f + 10f * (1f - severity), 1)).With("physical", false).Coloured(Beats.Colour(c)));
        SafeCoins(c, at - 4f, FreeLane(c, side, gap), 4);
        c.Skip(16f);
        return 16f;
    }

    static float PlaceCar(Course c, float severity)
    {
        // waits beside the road and drives across it as the squad comes: set off early enough that it is over the
        // road and gone even before a squad on a dash (twice its speed), so only a squad that dashes on a hard level
        // meets its tail
        float side = c.Side();
        float wait = c.halfWidth + 6f;
        float speed = 14f + 6f * severity;
        float across = (wait + c.halfWidth + 3.5f) / speed;
        // it takes about 0.7 s to pull away (it accelerates at 30)
        float range = DASH_SPEED * (across + 0.7f) * (1.25f - 0.3f * severity);
        float at = c.cursor + 4f;
        c.Add(new GenObject("Car", at, MathF.Round(side * wait, 2)).Turned(side < 0f ? 90f : -90f)
            .With("distance", MathF.Round(2f * wait + 4f, 1)).With("speed", MathF.Round(speed, 1))
            .With("range", MathF.Round(MathF.Max(10f, range), 1)).Coloured(Beats.Colour(c)));
        c.Skip(16f);
        return 16f;
    }

    static float PlaceMonkey(Course c, float severity)
    {
        float start = c.cursor;
        float side = c.Side();
        float gap = FreeGap(c, severity);
        float sway = MathF.Round(0.6f + 0.8f * severity, 1);
        int monkeys = severity < 0.6f ? 1 : 2;
        for (int i = 0; i < monkeys && Room(c, 10f); i++)
        {
            float s = i % 2 == 0 ? side : -side;
            // the cymbals swing about twice as far as the body sways
            c.Add(new GenObject("Monkey", c.cursor + 4f, Beside(c, s, 2.4f + 2f * sway, gap)).With("sway", sway));
            SafeCoins(c, c.cursor, FreeLane(c, s, gap), 3);
            c.Skip(SLALOM);
        }
        return c.cursor - start;
    }

    static float PlaceSpring(Course c, float severity)
    {
        float start = c.cursor;
        float gap = FreeGap(c, severity);
        int springs = severity < 0.5f ? 1 : 2;
        float side = c.Side();
        for (int i = 0; i < springs && Room(c, 8f); i++)
        {
            float s = i % 2 == 0 ? side : -side;
            c.Add(new GenObject("Spring", c.cursor + 3f, Beside(c, s, 1.6f, gap)));
            if (i == 0) SafeCoins(c, c.cursor - 1f, FreeLane(c, s, gap), 3);
            c.Skip(SLALOM - 4f);
        }
        c.Skip(2f);
        return c.cursor - start;
    }

    static float PlaceClock(Course c, float severity)
    {
        // lies on the road, its hands sweeping round; the squad keeps to the side it leaves free
        float side = c.Side();
        float gap = FreeGap(c, severity);
        float at = c.cursor + 6f;
        c.Add(new GenObject("Clock", at, Beside(c, side, 3.9f, gap)).With("range", MathF.Round(80f - 30f * severity, 1)));
        SafeCoins(c, at - 5f, FreeLane(c, side, gap), 4);
        c.Skip(18f);
        return 18f;
    }

    static float PlaceSpikeTrap(Course c, float severity)
    {
        float start = c.cursor;
        float side = c.Side();
        float gap = FreeGap(c, severity);
        int traps = severity < 0.5f ? 1 : 2;
        for (int i = 0; i < traps && Room(c, 8f); i++)
        {
            float s = i % 2 == 0 ? side : -side;
            c.Add(new GenObject("SpikeTrap", c.cursor + 3f, Beside(c, s, 2.9f, gap)));
            SafeCoins(c, c.cursor, FreeLane(c, s, gap), 3);
            c.Skip(SLALOM);
        }
        return c.cursor - start;
    }

    static float PlaceBall(Course c, float severity)
    {
        // bounces beside the road, then is kicked across it ahead of the squad
        float side = c.Side();
        float at = c.cursor + 4f;
        c.spline.EvaluateFrame(at, out _, out _, out _, out var right);
        var kick = -side * right * (8f + 5f * severity);
        c.Add(new GenObject("Ball", at, MathF.Round(side * (c.halfWidth + 2f), 2))
            .With("moveVector", new Vector3(MathF.Round(kick.X, 2), 0f, MathF.Round(kick.Z, 2)))
            .With("triggerRange", MathF.Round(30f + 14f * (1f - severity), 1)));
        c.Skip(16f);
        return 16f;
    }

    static float PlaceTruck(Course c, float severity)
    {
        // drives off ahead of the squad along the road, dropping its pencils, then turns off the road and stops
        float at = c.cursor + 8f;
        float driveTo = Math.Min(c.end - 2f, at + 60f);
        if (driveTo - at < 25f) return 0f;
        var route = c.RouteAlong(at, 0f, driveTo, 10f);
        var last = route.Count > 0 ? route[^1] : new Vector3(0f, 0f, 20f);
        route.Add(last + new Vector3(c.halfWidth + 9f, 0f, 8f));
        int cargo = 3 + (int)MathF.Round(2f * (1f - severity));
        var colours = new List<string>();
        for (int i = 0; i < cargo; i++) colours.Add(Beats.Colour(c));
        c.Add(new GenObject("Truck", at, 0f).With("range", 30f).With("waypoints", route).With("cargo", colours).Coloured(Beats.Colour(c)));
        c.Skip(14f);
        return 14f;
    }
}
