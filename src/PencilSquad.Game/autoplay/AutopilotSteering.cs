using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// What the autopilot sees of the road ahead and where it wants the squad: it looks at the colliders around the next
/// stretch of road (by their tags, as a player reads the objects), follows how the obstacles among them move from
/// look to look, predicts where each will be while the squad's pencils go past it, and picks the sideways lane that
/// loses the fewest pencils (to obstacles or over the road's edge) and collects the most.
/// Lanes are sideways offsets from the road's centre line, positive to the right.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>How far ahead along the road the autopilot looks, and how far behind it still minds things.</summary>
    public float lookAhead = 34f, lookBehind = 1.5f;
    /// <summary>How far ahead obstacles are already watched, so that their motion is known by the time they matter.</summary>
    public float watchAhead = 110f;
    /// <summary>Number of candidate lanes across the road.</summary>
    public int laneCount = 33;
    /// <summary>Clearance kept between a pencil and an obstacle when the road allows it.</summary>
    public float obstacleMargin = 0.55f;
    /// <summary>Clearance kept between a pencil and the road's edge.</summary>
    public float edgeMargin = 0.2f;
    /// <summary>A new lane must be this much better than the current one before the autopilot changes its mind.</summary>
    public float hysteresis = 2f;
    /// <summary>Seconds the squad takes to close most of the way to a new lane (the squad's easing plus the eye's delay).</summary>
    public float responseTime = 0.16f;
    /// <summary>Radius of one pencil's trigger volume.</summary>
    public float pencilRadius = Pencil.COLLIDER_RADIUS;
    /// <summary>What one lost pencil costs, against the values of <see cref="ValueOf"/>.</summary>
    public const float LOSS = 100f;
    /// <summary>An obstacle that swings back and forth at least this far is treated as filling its whole sweep.</summary>
    public float sweepAmplitude = 0.6f;
    /// <summary>Seconds of each obstacle's motion remembered.</summary>
    public float memory = 3f;

    /// <summary>The lane chosen last.</summary>
    public float target;
    /// <summary>The squad's distance along the road and sideways offset, as last seen.</summary>
    public float squadDistance, squadOffset;

    /// <summary>
    /// The squad's pencils in its own frame (x sideways, y along the road ahead of the squad's origin); when empty, a
    /// single row as wide as the half width given to <see cref="Choose"/> is assumed.
    /// </summary>
    public readonly List<Vector2> formation = new();

    /// <summary>
    /// One thing seen on the road: where it is now (distance ahead, sideways offset, half extents across and along),
    /// what it is worth (negative: avoid), and how it moves: its sideways and forward speed, and for one that swings
    /// to and fro the sideways stretch it sweeps (<paramref name="sweepLo"/> ≤ <paramref name="sweepHi"/>; equal: none).
    /// <paramref name="offset"/> is where it will be when the squad reaches it.
    /// </summary>
    public readonly record struct Seen(string tag, float ahead, float offset, float halfWidth, float value,
        float alongHalf = 0f, float lateralSpeed = 0f, float forwardSpeed = 0f, float sweepLo = 0f, float sweepHi = 0f,
        float nowOffset = 0f, float speedLimit = 1.5f)
    {
        public bool sweeps => sweepHi > sweepLo;

        /// <summary>The sideways stretch it covers <paramref name="t"/> seconds from now (widened for the guess).</summary>
        public (float lo, float hi) At(float t)
        {
            float c = nowOffset + lateralSpeed * MathF.Min(t, speedLimit);
            float slack = MathF.Abs(lateralSpeed) * 0.08f * MathF.Min(t, speedLimit);
            float lo = c - halfWidth - slack, hi = c + halfWidth + slack;
            if (sweeps) { lo = MathF.Min(lo, sweepLo); hi = MathF.Max(hi, sweepHi); }
            return (lo, hi);
        }
    }

    public readonly List<Seen> seen = new();
    /// <summary>
    /// The colliders worth looking at, when the caller keeps such a list (the tagged objects of the level copy);
    /// otherwise the autopilot asks the physics world what lies around the road ahead.
    /// </summary>
    public List<Collider>? candidates;
    readonly Collider[] buffer = new Collider[256];
    float[] costs = [];
    float speedNow = 10f;
    readonly List<Vector2> squadShape = new();
    float[] lostWeight = [];

    /// <summary>An obstacle as followed from look to look: where it was, when.</summary>
    sealed class Track
    {
        public readonly Samples samples = new();
        public float lastSeen;
        /// <summary>Dropped from <see cref="tracks"/>: seen again, the obstacle starts a new track.</summary>
        public bool forgotten;
    }

    /// <summary>
    /// A track's samples, oldest first. The oldest leave from the front on nearly every look, so the run keeps where
    /// it starts instead of moving every later sample down by one each time.
    /// </summary>
    sealed class Samples
    {
        (float time, float offset, float ahead, float lo, float hi)[] items = new (float time, float offset, float ahead, float lo, float hi)[32];
        int head, count;

        public int Count => count;
        public (float time, float offset, float ahead, float lo, float hi) this[int i] => items[head + i];

        public void Add((float time, float offset, float ahead, float lo, float hi) s)
        {
            if (head + count == items.Length)
            {
                if (count > items.Length / 2) Array.Resize(ref items, items.Length * 2);
                else { Array.Copy(items, head, items, 0, count); head = 0; }
            }
            items[head + count++] = s;
        }

        public void RemoveFirst() { head++; count--; }
    }

    readonly Dictionary<Collider, Track> tracks = new();
    readonly List<Collider> gone = new();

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
        speedNow = MathF.Max(speed, 1f);

        Look(road, squad, speed);
        Shape(squadHalfWidth);
        Prepare();

        float half = road.width * 0.5f;
        int n = Math.Max(2, laneCount);
        if (costs.Length != n) costs = new float[n];
        int best = 0;
        for (int i = 0; i < n; i++)
        {
            float lane = -half + 2f * half * i / (n - 1);
            costs[i] = LaneCost(lane, half);
            if (costs[i] < costs[best]) best = i;
        }
        float bestLane = -half + 2f * half * best / (n - 1);
        float keep = Math.Clamp(target, -half, half);
        if (LaneCost(keep, half) > costs[best] + hysteresis) target = bestLane;
        else target = keep;
        return target;
    }

    /// <summary>The cost of steering to <paramref name="lane"/>, for a squad <paramref name="squadHalfWidth"/> wide each side.</summary>
    public float Cost(float lane, float squadHalfWidth)
    {
        Shape(squadHalfWidth);
        Prepare();
        return LaneCost(lane, float.PositiveInfinity);
    }

    /// <summary>The squad's pencils as offsets from its centre: the given formation, or a row of the given half width.</summary>
    void Shape(float squadHalfWidth)
    {
        squadShape.Clear();
        if (formation.Count > 0) { squadShape.AddRange(formation); return; }
        float widest = MathF.Max(0f, squadHalfWidth - 0.4f);
        int count = (int)MathF.Round(2f * widest / 0.75f) + 1;
        for (int i = 0; i < count; i++)
            squadShape.Add(new Vector2(count == 1 ? 0f : -widest + 2f * widest * i / (count - 1), 0f));
    }

    /// <summary>Where the squad's centre is once the share <paramref name="left"/> of its way to <paramref name="lane"/> is still to go.</summary>
    float OffsetAt(float lane, float left) => lane + (squadOffset - lane) * left;

    /// <summary>The share of its way to a new lane the squad still has to go <paramref name="t"/> seconds after it was told.</summary>
    float Closing(float t) => MathF.Exp(-t / MathF.Max(0.01f, responseTime));

    // what every lane's cost needs of each thing seen and each pencil, the same for all lanes: worked out once a look
    // (for an obstacle and a pencil: whether it passes at all, and at three moments the share of the way still to go
    // and the stretch the obstacle covers; for a pickup: the share still to go when the squad reaches it)
    float[] passLeft = [], passLo = [], passHi = [];
    bool[] passes = [];
    float[] pickupLeft = [];
    // for a pickup, also how much it counts and how near a pencil's middle must pass; the pencils' offsets in order
    float[] pickupWeight = [], pickupReach = [];
    float[] shapeX = [];

    /// <summary>
    /// Whether a pencil of the squad passes less than <paramref name="reach"/> from <paramref name="c"/> sideways
    /// (|c - x| &lt; reach for one of the offsets). c - x falls as x grows, so the offsets where c - x &lt; reach come
    /// last in order: the first of them is the one to try.
    /// </summary>
    bool Reaches(float c, float reach, int count)
    {
        var xs = shapeX;
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (c - xs[mid] < reach) hi = mid;
            else lo = mid + 1;
        }
        return lo < count && c - xs[lo] > -reach;
    }

    void Prepare()
    {
        int count = squadShape.Count, n = seen.Count;
        if (passes.Length < n * count)
        {
            int size = Math.Max(n * count, passes.Length * 2);
            passes = new bool[size];
            passLeft = new float[size * 3];
            passLo = new float[size * 3];
            passHi = new float[size * 3];
        }
        if (pickupLeft.Length < n)
        {
            int size = Math.Max(n, pickupLeft.Length * 2);
            pickupLeft = new float[size];
            pickupWeight = new float[size];
            pickupReach = new float[size];
        }
        if (shapeX.Length < count) shapeX = new float[Math.Max(count, 16)];
        for (int p = 0; p < count; p++) shapeX[p] = squadShape[p].X;
        Array.Sort(shapeX, 0, count);
        float v = speedNow;
        for (int i = 0; i < n; i++)
        {
            var s = seen[i];
            if (s.value >= 0f)
            {
                pickupLeft[i] = Closing(MathF.Max(0f, s.ahead) / v);
                pickupWeight[i] = 1f / (1f + MathF.Max(0f, s.ahead) / 10f);
                pickupReach[i] = s.halfWidth + pencilRadius;
                continue;
            }
            for (int p = 0; p < count; p++)
            {
                var pencil = squadShape[p];
                int at = i * count + p;
                // the time this pencil is level with the obstacle: from its front edge to its back edge
                float t0 = MathF.Max(0f, (s.ahead - s.alongHalf - pencil.Y - pencilRadius) / v);
                float t1 = MathF.Max(0f, (s.ahead + s.alongHalf - pencil.Y + pencilRadius) / v);
                passes[at] = t1 > 0f;
                if (t1 <= 0f) continue;
                for (int k = 0; k < 3; k++)
                {
                    float t = t0 + (t1 - t0) * k * 0.5f;
                    var (lo, hi) = s.At(t);
                    passLeft[at * 3 + k] = Closing(t);
                    passLo[at * 3 + k] = lo;
                    passHi[at * 3 + k] = hi;
                }
            }
        }
    }

    /// <summary>How much an obstacle this far ahead counts: the next second in full, later ones less (there is time to dodge them after).</summary>
    static float HazardWeight(float ahead) => ahead <= 10f ? 1f : 1f / (1f + (ahead - 10f) / 8f);

    /// <summary>
    /// Pencils lost (to obstacles while they go past, or over the edge of a road <paramref name="half"/> wide each side)
    /// times <see cref="LOSS"/>, plus the risk of passing close, minus the pickups collected on the way, plus the way over.
    /// </summary>
    float LaneCost(float lane, float half)
    {
        int count = squadShape.Count;
        if (lostWeight.Length < count) lostWeight = new float[Math.Max(count, 16)];
        Array.Clear(lostWeight, 0, count);
        float cost = 0.05f * MathF.Abs(lane - squadOffset);
        float edge = half - edgeMargin;
        float nearEdge = 0f;
        for (int p = 0; p < count; p++)
        {
            float x = MathF.Abs(lane + squadShape[p].X);
            if (x > edge) lostWeight[p] = 1f;
            else nearEdge = MathF.Max(nearEdge, x - (edge - 0.4f));
        }
        // the edge is no place to run along when the middle is as good
        if (nearEdge > 0f) cost += 0.1f * LOSS * nearEdge / 0.4f;

        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(seen);
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var s = ref all[i];
            if (s.value < 0f)
            {
                float w = HazardWeight(s.ahead);
                float closest = float.PositiveInfinity;
                for (int p = 0; p < count; p++)
                {
                    var pencil = squadShape[p];
                    int at = i * count + p;
                    if (!passes[at]) continue;
                    float gap = float.PositiveInfinity;
                    for (int k = at * 3; k < at * 3 + 3; k++)
                    {
                        float x = OffsetAt(lane, passLeft[k]) + pencil.X;
                        gap = MathF.Min(gap, MathF.Max(passLo[k] - x, x - passHi[k]) - pencilRadius);
                    }
                    if (gap < 0f) lostWeight[p] = MathF.Max(lostWeight[p], w);
                    else closest = MathF.Min(closest, gap);
                }
                // passing close is a risk worth taking only when nothing wider is free
                if (closest < obstacleMargin) cost += 0.3f * LOSS * w * (1f - closest / obstacleMargin);
                else if (closest < obstacleMargin + 1f) cost += 0.04f * LOSS * w * (1f - (closest - obstacleMargin));
            }
            else
            {
                float c = s.offset - OffsetAt(lane, pickupLeft[i]);
                if (Reaches(c, pickupReach[i], count)) cost -= s.value * pickupWeight[i];
            }
        }
        for (int p = 0; p < count; p++) cost += LOSS * lostWeight[p];
        return cost;
    }

    /// <summary>Fills <see cref="seen"/> with the tagged colliders on the stretch of road ahead.</summary>
    void Look(RoadSpline road, Transform squad, float speed)
    {
        seen.Clear();
        var spline = road.spline;
        var roadT = road.transform;
        float now = World.Current?.Time.time ?? 0f;
        float reach = candidates != null ? watchAhead : lookAhead;
        float mid = Math.Min(spline.length, squadDistance + reach * 0.5f);
        var centre = roadT.TransformPoint(spline.GetPointAtDistance(mid));
        float radius = reach * 0.5f + lookBehind + road.width;
        int count = candidates?.Count ?? Physics.OverlapSphere(centre, radius, buffer, Physics.AllLayers, true);
        for (int i = 0; i < count; i++)
        {
            var c = candidates != null ? candidates[i] : buffer[i];
            if (c == null) continue;
            if (candidates != null)
            {
                // most candidates lie far from the stretch looked at: their transform, kept beside them, is all that
                // is read of them (the checks below ask nothing that this one changes)
                if (placed.Length < count) Array.Resize(ref placed, Math.Max(count, placed.Length * 2));
                ref var kept = ref placed[i];
                if (kept.collider != c) kept = new Placed { collider = c, transform = c.transform };
                if (Vector3.DistanceSquared(kept.transform!.position, centre) > radius * radius * 1.5f) continue;
            }
            if (c.isDestroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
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
            Vector3 point, forward, right;
            float distance;
            if (candidates != null)
            {
                // most things on the road never move: where one lies on the road is kept while it stays put
                ref var at = ref placed[i];
                if (at.spline != spline || at.version != spline.version || !Same(at.p, p))
                {
                    at.spline = spline;
                    at.version = spline.version;
                    at.p = p;
                    at.distance = spline.Project(p).distance;
                    spline.EvaluateFrame(at.distance, out at.point, out at.forward, out _, out at.right);
                }
                distance = at.distance;
                point = at.point;
                forward = at.forward;
                right = at.right;
            }
            else
            {
                distance = spline.Project(p).distance;
                spline.EvaluateFrame(distance, out point, out forward, out _, out right);
            }
            float ahead = distance - squadDistance;
            float offset = Vector3.Dot(p - point, right);
            float alongHalf = MathF.Abs(b.extents.X * forward.X) + MathF.Abs(b.extents.Z * forward.Z);
            float halfWidth = MathF.Abs(b.extents.X * right.X) + MathF.Abs(b.extents.Z * right.Z);
            if (ahead + alongHalf < -lookBehind) continue;
            if (!hazard)
            {
                if (ahead - alongHalf > lookAhead) continue;
                if (body != null && body.velocity.LengthSquared() > 1e-4f)
                {
                    float t = MathF.Max(0f, ahead) / MathF.Max(speed, 1f);
                    offset += Vector3.Dot(body.velocity, right) * t;
                    ahead += Vector3.Dot(body.velocity, forward) * t;
                }
                seen.Add(new Seen(tag, ahead, offset, halfWidth, value, alongHalf, nowOffset: offset));
                continue;
            }

            // an obstacle: follow its motion, whether a physics body or an animation moves it
            // (a candidate keeps its track beside it, looked up again only once the track was forgotten)
            var track = candidates != null ? placed[i].track : null;
            if (track == null || track.forgotten)
            {
                if (!tracks.TryGetValue(c, out track)) tracks[c] = track = new Track();
                if (candidates != null) placed[i].track = track;
            }
            track.lastSeen = now;
            var samples = track.samples;
            if (samples.Count == 0 || now > samples[samples.Count - 1].time + 1e-4f) samples.Add((now, offset, ahead + squadDistance, offset - halfWidth, offset + halfWidth));
            while (samples.Count > 2 && samples[0].time < now - memory) samples.RemoveFirst();
            if (ahead - alongHalf > lookAhead) continue;

            float lateral = 0f, along = 0f;
            bool physical = body != null && !body.isKinematic && body.velocity.LengthSquared() > 1e-4f;
            if (physical)
            {
                lateral = Vector3.Dot(body!.velocity, right);
                along = Vector3.Dot(body.velocity, forward);
            }
            else if (body != null && body.velocity.LengthSquared() > 1e-4f && samples.Count < 2)
            {
                lateral = Vector3.Dot(body.velocity, right);
                along = Vector3.Dot(body.velocity, forward);
            }
            else Velocity(samples, now, out lateral, out along);
            float lo = 0f, hi = 0f;
            if (!physical && Swings(samples, out float sweepLo, out float sweepHi))
            {
                lo = sweepLo;
                hi = sweepHi;
                lateral = 0f;
            }
            // its forward motion changes when the squad meets it
            float meet = MathF.Max(0f, ahead) / MathF.Max(1f, speed - along);
            float aheadThen = ahead + along * MathF.Min(meet, 1.5f);
            float limit = body != null && body.velocity.LengthSquared() > 1e-4f ? 3f : 1.5f;
            var s = new Seen(tag, aheadThen, offset + lateral * MathF.Min(meet, limit), halfWidth, value, alongHalf,
                lateral, 0f, lo, hi, offset, limit);
            seen.Add(s);
        }
        // forget obstacles not seen for a while (gone, switched off or passed)
        gone.Clear();
        foreach (var (c, track) in tracks) if (track.lastSeen < now - 1f || c.isDestroyed) gone.Add(c);
        foreach (var c in gone) if (tracks.Remove(c, out var track)) track.forgotten = true;
    }

    /// <summary>Where a candidate lay on the road when last looked at (by its place in <see cref="candidates"/>).</summary>
    struct Placed
    {
        public Collider? collider;
        public Transform? transform;
        public Track? track;
        public Spline? spline;
        public int version;
        public Vector3 p;
        public float distance;
        public Vector3 point, forward, right;
    }

    Placed[] placed = [];

    /// <summary>The same point to the last bit (a kept projection answers only for exactly the point it was made for).</summary>
    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>Its sideways and forward speed over the last fifth of a second.</summary>
    static void Velocity(Samples samples, float now, out float lateral, out float along)
    {
        lateral = along = 0f;
        if (samples.Count < 2) return;
        var last = samples[samples.Count - 1];
        int j = samples.Count - 2;
        while (j > 0 && last.time - samples[j].time < 0.2f) j--;
        var first = samples[j];
        float dt = last.time - first.time;
        if (dt < 1e-3f) return;
        lateral = (last.offset - first.offset) / dt;
        along = (last.ahead - first.ahead) / dt;
        // an obstacle that has not moved for a moment has stopped
        if (now - last.time > 0.5f) lateral = along = 0f;
    }

    /// <summary>Whether it went one way and came back by at least <see cref="sweepAmplitude"/>, and the stretch it covered.</summary>
    bool Swings(Samples samples, out float lo, out float hi)
    {
        lo = float.PositiveInfinity;
        hi = float.NegativeInfinity;
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        int minAt = 0, maxAt = 0;
        for (int i = 0; i < samples.Count; i++)
        {
            var s = samples[i];
            lo = MathF.Min(lo, s.lo);
            hi = MathF.Max(hi, s.hi);
            if (s.offset < min) { min = s.offset; minAt = i; }
            if (s.offset > max) { max = s.offset; maxAt = i; }
        }
        if (max - min < sweepAmplitude) return false;
        // a turn: the extreme reached first was left again by the amplitude towards the other side, and then
        // the motion came back (an obstacle that merely drove from one side to the other does not swing)
        int firstExtreme = Math.Min(minAt, maxAt), secondExtreme = Math.Max(minAt, maxAt);
        float second = samples[secondExtreme].offset;
        for (int i = secondExtreme + 1; i < samples.Count; i++)
            if (MathF.Abs(samples[i].offset - second) >= sweepAmplitude) return true;
        // or the whole stretch was crossed after coming from the far side
        for (int i = 0; i < firstExtreme; i++)
            if (MathF.Abs(samples[i].offset - samples[firstExtreme].offset) >= sweepAmplitude) return true;
        return false;
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }
}
