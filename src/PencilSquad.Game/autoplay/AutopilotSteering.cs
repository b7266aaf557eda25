using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// What the autopilot sees of the road ahead and where it wants the squad: it looks at the colliders around the next
/// stretch of road (by their tags, as a player reads the objects), predicts where moving ones will be when the squad
/// gets there, and picks the sideways lane that misses obstacles, stays on the paper and collects what it can.
/// Lanes are sideways offsets from the road's centre line, positive to the right.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>How far ahead along the road the autopilot looks, and how far behind it still minds things.</summary>
    public float lookAhead = 34f, lookBehind = 1.5f;
    /// <summary>Number of candidate lanes across the road.</summary>
    public int laneCount = 21;
    /// <summary>Clearance kept between the squad's edge and an obstacle.</summary>
    public float obstacleMargin = 0.55f;
    /// <summary>Clearance kept between the squad's edge and the road's edge.</summary>
    public float edgeMargin = 0.2f;
    /// <summary>A new lane must be this much better than the current one before the autopilot changes its mind.</summary>
    public float hysteresis = 2f;

    /// <summary>The lane chosen last.</summary>
    public float target;
    /// <summary>The squad's distance along the road and sideways offset, as last seen.</summary>
    public float squadDistance, squadOffset;

    /// <summary>One thing seen on the road: where it will be, how wide, and what it is worth (negative: avoid).</summary>
    public readonly record struct Seen(string tag, float ahead, float offset, float halfWidth, float value);

    public readonly List<Seen> seen = new();
    /// <summary>
    /// The colliders worth looking at, when the caller keeps such a list (the tagged objects of the level copy);
    /// otherwise the autopilot asks the physics world what lies around the road ahead.
    /// </summary>
    public List<Collider>? candidates;
    readonly Collider[] buffer = new Collider[256];
    float[] costs = [];

    /// <summary>What a pickup is worth to the autopilot, by tag; an unknown tag is ignored.</summary>
    public static float ValueOf(string tag) => tag switch
    {
        "Pencil" => 40f,
        "Magnet" => 12f,
        "Coin" => 6f,
        "BoostPad" => 3f,
        "Time" => 3f,
        _ => 0f,
    };

    /// <summary>Looks at the road ahead of the squad and returns the lane to steer to.</summary>
    public float Choose(RoadSpline road, Transform squad, float squadHalfWidth, float speed)
    {
        var spline = road.spline;
        var roadT = road.transform;
        var local = roadT.InverseTransformPoint(squad.position);
        var projection = spline.Project(local);
        squadDistance = projection.distance;
        spline.EvaluateFrame(squadDistance, out var onRoad, out _, out _, out var right);
        squadOffset = Vector3.Dot(local - onRoad, right);

        Look(road, squad, speed);

        float half = road.width * 0.5f;
        float limit = MathF.Max(0f, half - squadHalfWidth - edgeMargin);
        int n = Math.Max(2, laneCount);
        if (costs.Length != n) costs = new float[n];
        int best = 0;
        for (int i = 0; i < n; i++)
        {
            float lane = -limit + 2f * limit * i / (n - 1);
            costs[i] = Cost(lane, squadHalfWidth);
            if (costs[i] < costs[best]) best = i;
        }
        float bestLane = -limit + 2f * limit * best / (n - 1);
        float keep = Math.Clamp(target, -limit, limit);
        if (Cost(keep, squadHalfWidth) > costs[best] + hysteresis) target = bestLane;
        else target = keep;
        return target;
    }

    /// <summary>The cost of steering to <paramref name="lane"/>: obstacles in the way, pickups missed, the way over.</summary>
    public float Cost(float lane, float squadHalfWidth)
    {
        float cost = 0.05f * MathF.Abs(lane - squadOffset);
        foreach (var s in seen)
        {
            float weight = 1f / (1f + MathF.Max(0f, s.ahead) / 10f);
            float gap = MathF.Abs(lane - s.offset) - s.halfWidth - squadHalfWidth;
            if (s.value < 0f)
            {
                // touching costs pencils; passing close is a risk worth taking only when nothing wider is free
                if (gap < 0f) cost += 1000f * weight;
                else if (gap < obstacleMargin) cost += 300f * weight;
                else if (gap < obstacleMargin + 1f) cost += 40f * weight;
            }
            else if (gap < 0f) cost -= s.value * weight;
        }
        return cost;
    }

    /// <summary>Fills <see cref="seen"/> with the tagged colliders on the stretch of road ahead.</summary>
    void Look(RoadSpline road, Transform squad, float speed)
    {
        seen.Clear();
        var spline = road.spline;
        var roadT = road.transform;
        float mid = Math.Min(spline.length, squadDistance + lookAhead * 0.5f);
        var centre = roadT.TransformPoint(spline.GetPointAtDistance(mid));
        float radius = lookAhead * 0.5f + lookBehind + road.width;
        int count = candidates?.Count ?? Physics.OverlapSphere(centre, radius, buffer, Physics.AllLayers, true);
        for (int i = 0; i < count; i++)
        {
            var c = candidates != null ? candidates[i] : buffer[i];
            if (c == null || c.isDestroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            if (candidates != null && Vector3.DistanceSquared(c.transform.position, centre) > radius * radius * 1.5f) continue;
            string tag = c.tag;
            bool hazard = tag == "Obstacle";
            float value = hazard ? -1f : ValueOf(tag);
            if (value == 0f) continue;
            if (IsUnder(c.transform, squad)) continue;
            var body = c.attachedRigidbody;
            // a loose pencil waits kinematic or as a trigger; one that fell off the squad tumbles under physics
            if (tag == "Pencil" && !c.isTrigger && body != null && !body.isKinematic) continue;

            var b = c.bounds;
            var p = roadT.InverseTransformPoint(b.center);
            var proj = spline.Project(p);
            spline.EvaluateFrame(proj.distance, out var point, out var forward, out _, out var right);
            float ahead = proj.distance - squadDistance;
            float offset = Vector3.Dot(p - point, right);
            if (body != null && body.velocity.LengthSquared() > 1e-4f)
            {
                // where it will be when the squad gets there
                float t = MathF.Max(0f, ahead) / MathF.Max(speed, 1f);
                var v = body.velocity;
                offset += Vector3.Dot(v, right) * t;
                ahead += Vector3.Dot(v, forward) * t;
            }
            float alongHalf = MathF.Abs(b.extents.X * forward.X) + MathF.Abs(b.extents.Z * forward.Z);
            if (ahead + alongHalf < -lookBehind || ahead - alongHalf > lookAhead) continue;
            float halfWidth = MathF.Abs(b.extents.X * right.X) + MathF.Abs(b.extents.Z * right.Z);
            seen.Add(new Seen(tag, ahead, offset, halfWidth, value));
        }
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }
}
