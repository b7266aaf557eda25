/*
 * Collects the reasons a parsed level cannot be built, as a list that stays empty when the level
 * passes. The road is checked first, because the curve made from its points is then used to test
 * how far along it objects stand; the squad, map, tutorial and the two object lists follow. The
 * checks share no state: each gets a callback that appends a reason, and most carry on after a
 * problem, so one pass can report several. LevelTemplate.Create makes a template only from an
 * empty list, and its placement code relies on the limits kept here, such as a bounded repeat.
 */
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Finds the values in a parsed level that cannot work: no road, negative speeds, unknown object types or colours,
/// objects off the end of the road, a missing finish. Each problem names the file and the field.
/// </summary>
public static class LevelValidator
{
    /// <summary>Most copies one object entry may place.</summary>
    public const int MAX_REPEAT = 500;
    /// <summary>Largest coordinate of a road point or a placed object, in metres.</summary>
    public const float MAX_COORDINATE = 10000f;
    /// <summary>Longest road, measured along its curve, in metres.</summary>
    public const float MAX_ROAD_LENGTH = 5000f;
    /// <summary>Most control points of a road.</summary>
    public const int MAX_ROAD_POINTS = 1000;
    /// <summary>Narrowest and widest road surface, in metres.</summary>
    public const float MIN_ROAD_WIDTH = 0.5f, MAX_ROAD_WIDTH = 100f;
    /// <summary>Largest scale factor of a placed object (each component, either sign; at least <see cref="MIN_SCALE"/>).</summary>
    public const float MIN_SCALE = 0.01f, MAX_SCALE = 100f;
    /// <summary>Largest rotation angle, in degrees either way.</summary>
    public const float MAX_ANGLE = 360f;
    /// <summary>Largest squad speed and steering factor.</summary>
    public const float MAX_SPEED = 100f;
    /// <summary>Largest coordinate of the squad's seat 0 and of the camera offset.</summary>
    public const float MAX_SQUAD_OFFSET = 100f;

    public static IReadOnlyList<LevelProblem> Validate(string fileName, LevelDefinition level) => Validate(fileName, level, out _);

    /// <summary>As <see cref="Validate(string, LevelDefinition)"/>, also handing back the road curve it built (null when the road is unusable).</summary>
    internal static List<LevelProblem> Validate(string fileName, LevelDefinition level, out Spline? road)
    {
        var problems = new List<LevelProblem>();
        // Ties each reason to the file name, so the checks below only need to know the field they
        // look at.
        void Add(string reason) => problems.Add(new LevelProblem(fileName, reason));

        if (level.format != LevelDefinition.CURRENT_FORMAT)
            Add(Inv($"format {level.format} is not supported (this game reads format {LevelDefinition.CURRENT_FORMAT})"));

        // A null road does not end the validation: objects are still checked, only without the
        // distance test that needs the curve.
        road = CheckRoad(level.road, Add);
        CheckSquad(level.squad, Add);

        CheckMap(level.map, Add);
        if (level.map.tutorial != null)
        {
            CheckObject("map.tutorial", level.map.tutorial, road, Add);
            // The tutorial is not part of the finish count below, so a Finish placed there has to
            // be refused here.
            if (level.map.tutorial.type == BasicLevelObjects.FINISH) Add("map.tutorial cannot be the Finish");
        }

        int finishes = 0;
        CheckList("static", level.staticPart, road, Add, ref finishes);
        CheckList("dynamic", level.dynamicPart, road, Add, ref finishes);
        if (finishes == 0) Add("the level has no \"Finish\"");
        else if (finishes > 1) Add(Inv($"the level has {finishes} \"Finish\" objects; it needs exactly one"));
        return problems;
    }

    /// <summary>
    /// Returns null only after adding a reason. A bad width or tint is reported too, but the curve
    /// is still returned, since neither affects its shape.
    /// </summary>
    static Spline? CheckRoad(RoadDefinition road, Action<string> add)
    {
        InRange("road.width", road.width, MIN_ROAD_WIDTH, MAX_ROAD_WIDTH, add);
        // The length test admits just the seven-character form, "#" and six digits, whatever else
        // the parser may accept. A missing tint is allowed.
        if (road.tint != null && (road.tint.Length != 7 || !Color.TryParseHex(road.tint, out _)))
            add($"road.tint must be a colour written #RRGGBB (is \"{road.tint}\")");
        var points = road.points;
        if (points.Count == 0) { add("the road has no points"); return null; }
        if (points.Count > MAX_ROAD_POINTS) { add(Inv($"the road must have 2 to {MAX_ROAD_POINTS} points (has {points.Count})")); return null; }
        for (int i = 0; i < points.Count; i++)
        {
            if (!IsFinite(points[i])) { add(Inv($"road.points[{i}] is not a finite point")); return null; }
            if (!Within(points[i], MAX_COORDINATE))
            {
                add(Inv($"road.points[{i}] must have coordinates from {-MAX_COORDINATE} to {MAX_COORDINATE} (is {Text(points[i])})"));
                return null;
            }
        }
        // the curve runs through every point in order, so it is at least as long as the lines between them: a road
        // that is too long is refused before its curve is sampled
        float chords = 0f;
        // Sums the legs, not the distance between the ends: points at z = 0, 3000 and 0 give 6000
        // m, which is refused although the road ends where it began.
        for (int i = 1; i < points.Count; i++) chords += Vector3.Distance(points[i - 1], points[i]);
        if (chords > MAX_ROAD_LENGTH) { add(Inv($"the road must be at most {MAX_ROAD_LENGTH} m long (is at least {chords:0.#} m)")); return null; }
        var spline = new Spline();
        spline.Rebuild(points);
        // Counts the spline's own control points after Rebuild, not the file's. A list of one
        // point passes the count checks above, so it has to be stopped here.
        if (spline.controlPoints.Length < 2)
        {
            add(Inv($"the road needs at least 2 distinct points (has {spline.controlPoints.Length})"));
            return null;
        }
        // The curve can be longer than its chords, so the limit is tested again on the real
        // length. The negated comparison also refuses a NaN length, which a plain "greater than"
        // would let through.
        if (!(spline.length <= MAX_ROAD_LENGTH)) { add(Inv($"the road must be at most {MAX_ROAD_LENGTH} m long (is {spline.length:0.#} m)")); return null; }
        return spline;
    }

    static void CheckSquad(SquadDefinition s, Action<string> add)
    {
        InRange("squad.speed", s.speed, 0f, MAX_SPEED, add);
        InRange("squad.steerSpeed", s.steerSpeed, 0f, MAX_SPEED, add);
        InRange("squad.bonusTime", s.bonusTime, 0f, 600f, add);
        InRange("squad.spacing", s.spacing, 0.01f, 10f, add);
        if (s.totalPerPage is < 1 or > 90) add(Inv($"squad.totalPerPage must be 1 to 90 (is {s.totalPerPage})"));
        InRange("squad.camAngle", s.camAngle, -90f, 90f, add);
        VectorInRange("squad.centerPos", s.centerPos, MAX_SQUAD_OFFSET, add);
        VectorInRange("squad.cameraOffset", s.cameraOffset, MAX_SQUAD_OFFSET, add);
    }

    static void CheckMap(LevelMapDefinition m, Action<string> add)
    {
        IntInRange("map.enemyCount", m.enemyCount, 0, 1000, add);
        IntInRange("map.mission", m.mission, 0, 9999, add);
        IntInRange("map.missionLevel", m.missionLevel, 0, 9999, add);
    }

    static void InRange(string field, float value, float min, float max, Action<string> add)
    {
        // Must come before the range test: NaN compares false with both bounds and would otherwise
        // pass as in range. Both bounds are themselves allowed.
        if (!float.IsFinite(value)) add(Inv($"{field} is not a number ({value})"));
        else if (value < min || value > max) add(Inv($"{field} must be {min} to {max} (is {value})"));
    }

    static void IntInRange(string field, int value, int min, int max, Action<string> add)
    {
        if (value < min || value > max) add(Inv($"{field} must be {min} to {max} (is {value})"));
    }

    static void VectorInRange(string field, Vector3 v, float limit, Action<string> add)
    {
        if (!IsFinite(v)) add(field + " is not a finite point");
        else if (!Within(v, limit)) add(Inv($"{field} must have coordinates from {-limit} to {limit} (is {Text(v)})"));
    }

    static void CheckList(string part, IReadOnlyList<LevelObjectDefinition> list, Spline? road, Action<string> add, ref int finishes)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            string where = Inv($"{part}[{i}]");
            if (obj is null) { add(where + " is null"); continue; }
            // Counts copies rather than entries, so one Finish with repeat 3 counts as three. A
            // repeat of 0 or less still counts as one, so that it is reported as a bad repeat and
            // not also as a missing Finish.
            if (obj.type == BasicLevelObjects.FINISH) finishes += Math.Max(1, obj.repeat);
            CheckObject(where, obj, road, add);
        }
    }

    /// <summary>
    /// Returns early where later checks would be meaningless (no type, an unplaceable or unknown
    /// type, non-finite numbers); other problems add up.
    /// </summary>
    static void CheckObject(string where, LevelObjectDefinition obj, Spline? road, Action<string> add)
    {
        if (string.IsNullOrWhiteSpace(obj.type)) { add(where + " has no type"); return; }
        where += " (" + obj.type + ")";
        // LevelTemplate.Build adds one road and one squad to each copy by itself, so a listed one
        // would be a second.
        if (obj.type is BasicLevelObjects.ROAD or BasicLevelObjects.SQUAD)
        {
            add(where + ": the " + obj.type.ToLowerInvariant() + " is built from its own section and cannot be placed");
            return;
        }
        // Looks in the current world's own types as well as the common ones, so the answer can
        // depend on World.Current. Building a type that has no factory throws.
        if (!LevelObjectFactories.IsRegistered(obj.type))
        {
            add(Inv($"{where}: unknown object type \"{obj.type}\""));
            return;
        }
        // Names are case-sensitive: "Red" passes, "red" does not. An empty string is reported,
        // while null means no colour.
        if (obj.color != null && !LevelObjectDefinition.TryParseColor(obj.color, out _))
            add(Inv($"{where}: unknown colour \"{obj.color}\" (one of {string.Join(", ", Enum.GetNames<PencilColor>())})"));
        if (obj.repeat is < 1 or > MAX_REPEAT) add(Inv($"{where}: repeat must be 1 to {MAX_REPEAT} (is {obj.repeat})"));
        // Stops here because the arithmetic below would mislead: an infinite step times 0 for a
        // single copy is NaN, which then fails the coordinate test.
        if (!IsFinite(obj.position) || !IsFinite(obj.rotation) || !IsFinite(obj.scale) || !IsFinite(obj.step)
            || (obj.along is { } a && !IsFinite(a)))
        {
            add(where + ": a position, rotation, scale or step is not a finite number");
            return;
        }
        if (obj.scale.X == 0f || obj.scale.Y == 0f || obj.scale.Z == 0f) add(where + ": scale must not be 0");
        else if (!ScaleInRange(obj.scale.X) || !ScaleInRange(obj.scale.Y) || !ScaleInRange(obj.scale.Z))
            add(Inv($"{where}: scale must be {MIN_SCALE} to {MAX_SCALE} either way (is {Text(obj.scale)})"));
        if (!Within(obj.rotation, MAX_ANGLE)) add(Inv($"{where}: rotation must be {-MAX_ANGLE} to {MAX_ANGLE} degrees (is {Text(obj.rotation)})"));
        // An out-of-range repeat was reported above; skipping it here and below avoids naming a
        // copy -1 or looping over a huge row.
        if (obj.repeat is >= 1 and <= MAX_REPEAT)
        {
            // positions and offsets are checked at both ends of the row; the copies between lie on the line
            var last = obj.step * (obj.repeat - 1);
            var start = obj.along ?? obj.position;
            if (!Within(start, MAX_COORDINATE) || !Within(start + last, MAX_COORDINATE))
                add(Inv($"{where}: {(obj.along != null ? "along" : "position")} must stay within {-MAX_COORDINATE} to {MAX_COORDINATE} (copy {obj.repeat - 1} is at {Text(start + last)})"));
        }
        if (obj.along is { } along)
        {
            // Placement ignores position when along is set, so a non-zero one would be lost
            // silently. An explicit [0, 0, 0] looks the same as none and passes.
            if (obj.position != Vector3.Zero) add(where + ": give either position or along, not both");
            if (road != null && obj.repeat is >= 1 and <= MAX_REPEAT)
            {
                for (int k = 0; k < obj.repeat; k++)
                {
                    // Must match the distance LevelTemplate.Place computes. On a 100 m road,
                    // along.X 80 with step.X 15 puts copies at 80, 95 and 110, so copy 2 is
                    // reported and the loop ends with one message per entry.
                    float d = along.X + obj.step.X * k;
                    // The centimetre of slack at both ends absorbs rounding in the summed steps
                    // and the measured length.
                    if (d >= -0.01f && d <= road.length + 0.01f) continue;
                    add(Inv($"{where}: copy {k} stands {d:0.##} m along a road of {road.length:0.##} m"));
                    break;
                }
            }
        }
        // Also reached after a bad colour, repeat, scale or position, so a type's own check cannot
        // assume those are valid.
        if (LevelObjectFactories.CheckValues(obj) is { } reason) add(where + ": " + reason);
    }

    /// <summary>
    /// Compares the magnitude, so a mirrored -2 passes while 0.005 is too small.
    /// </summary>
    static bool ScaleInRange(float f) => MathF.Abs(f) is >= MIN_SCALE and <= MAX_SCALE;

    /// <summary>
    /// The limit itself is allowed, and a NaN component gives false.
    /// </summary>
    static bool Within(Vector3 v, float limit) => MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit;

    static string Text(Vector3 v) => Inv($"[{v.X}, {v.Y}, {v.Z}]");

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Keeps messages the same on every machine: 0.5 is not written "0,5" under a culture with
    /// decimal commas.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
