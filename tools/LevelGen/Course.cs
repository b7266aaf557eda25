using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.LevelGen;

/// <summary>
/// A level being laid out: its road (the same curve the game builds from the points), a cursor that walks along it
/// from the start to the finish, and the level's random source. Beats (a row of coins, a group of pencils, an
/// obstacle) are placed one after another at the cursor, each taking its stretch of road.
/// </summary>
public sealed class Course
{
    /// <summary>Distance left free between the finish line and the last beat.</summary>
    public const float FINISH_CLEAR = 16f;
    /// <summary>Road after the finish line, where the painting frame (or the chest) stands.</summary>
    public const float AFTER_FINISH = 20f;

    public readonly GenLevel level;
    public readonly GameRandom random;
    public readonly Spline spline = new();
    public float length { get; private set; }
    public float finish { get; private set; }
    /// <summary>The next free distance along the road.</summary>
    public float cursor;

    public Course(GenLevel level, GameRandom random)
    {
        this.level = level;
        this.random = random;
    }

    public float halfWidth => level.roadWidth * 0.5f;
    /// <summary>Where beats may still start: the last stretch before the finish stays clear.</summary>
    public float end => finish - FINISH_CLEAR;
    public float left => end - cursor;

    /// <summary>Builds the curve from the level's points and places the finish near the end of the road.</summary>
    public void BuildRoad(float startAt = 18f)
    {
        spline.Rebuild(level.roadPoints);
        length = spline.length;
        finish = MathF.Round(length - AFTER_FINISH, 2);
        level.statics.Add(new GenObject("Finish", finish));
        cursor = startAt;
    }

    /// <summary>Adds an object to the level's "Dynamic" part (or the static part).</summary>
    public GenObject Add(GenObject o, bool isStatic = false)
    {
        if (o.along.X < 0f || o.lastDistance > length) throw new InvalidOperationException($"{level.name}: {o.type} at {o.along.X:0.##} leaves a road of {length:0.##} m");
        (isStatic ? level.statics : level.dynamics).Add(o);
        return o;
    }

    /// <summary>Moves the cursor on by <paramref name="distance"/>.</summary>
    public void Skip(float distance) => cursor += distance;

    public float Range(float min, float max) => random.Range(min, max);
    public int Range(int min, int maxInclusive) => random.Range(min, maxInclusive + 1);
    public bool Chance(float p) => random.value < p;
    public T Pick<T>(IReadOnlyList<T> items) => items[random.Range(0, items.Count)];
    public float Side() => random.value < 0.5f ? -1f : 1f;

    /// <summary>How sharply the road turns around <paramref name="distance"/> (degrees over ±10 m).</summary>
    public float TurnAt(float distance)
    {
        var a = spline.GetDirectionAtDistance(MathF.Max(0f, distance - 10f));
        var b = spline.GetDirectionAtDistance(MathF.Min(length, distance + 10f));
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// Points of the road from <paramref name="from"/> on, every <paramref name="every"/> metres up to
    /// <paramref name="to"/>, in the frame of an object placed on the road at <paramref name="from"/> (sideways
    /// <paramref name="side"/>): a route that follows the road, for objects that drive along it.
    /// </summary>
    public List<Vector3> RouteAlong(float from, float side, float to, float every)
    {
        spline.EvaluateFrame(from, out var p0, out var f0, out var u0, out var r0);
        var origin = p0 + r0 * side;
        var inverse = Quaternion.Inverse(Quat.LookRotation(f0, u0));
        var route = new List<Vector3>();
        for (float d = from + every; d <= Math.Min(to, length) + 1e-3f; d += every)
        {
            spline.EvaluateFrame(d, out var p, out _, out _, out var r);
            var local = Vector3.Transform(p + r * side - origin, inverse);
            route.Add(new Vector3(MathF.Round(local.X, 2), MathF.Round(local.Y, 2), MathF.Round(local.Z, 2)));
        }
        return route;
    }
}
