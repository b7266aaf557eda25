/*
 * Checks a parsed level before a template is made from it, gathering problems in one list instead
 * of stopping at the first. LevelTemplate.Create calls the overload that also returns the road
 * curve, and makes a template only when the list is empty. The road is checked first, because
 * objects placed along it are measured against its length. The squad, the map values and both
 * object lists follow, all reporting through the same callback. A check returns early only where
 * later steps need what just failed.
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

    public static IReadOnlyList<LevelProblem> Validate(string fileName, LevelDefinition level) => Validate(fileName, level, out _);

    /// <summary>As <see cref="Validate(string, LevelDefinition)"/>, also handing back the road curve it built (null when the road is unusable).</summary>
    internal static List<LevelProblem> Validate(string fileName, LevelDefinition level, out Spline? road)
    {
        var problems = new List<LevelProblem>();
        void Add(string reason) => problems.Add(new LevelProblem(fileName, reason));

        if (level.format != LevelDefinition.CURRENT_FORMAT)
            Add(Inv($"format {level.format} is not supported (this game reads format {LevelDefinition.CURRENT_FORMAT})"));

        // A null road only switches off the distance checks below; the other object checks still
        // run, so one load reports them too.
        road = CheckRoad(level.road, Add);
        CheckSquad(level.squad, Add);

        if (level.map.enemyCount < 0) Add(Inv($"map.enemyCount is negative ({level.map.enemyCount})"));
        if (level.map.tutorial != null)
        {
            CheckObject("map.tutorial", level.map.tutorial, road, Add);
            if (level.map.tutorial.type == BasicLevelObjects.FINISH) Add("map.tutorial cannot be the Finish");
        }

        // One count runs through both parts, so the single Finish may stand in either. The
        // tutorial is not counted.
        int finishes = 0;
        CheckList("static", level.staticPart, road, Add, ref finishes);
        CheckList("dynamic", level.dynamicPart, road, Add, ref finishes);
        if (finishes == 0) Add("the level has no \"Finish\"");
        else if (finishes > 1) Add(Inv($"the level has {finishes} \"Finish\" objects; it needs exactly one"));
        return problems;
    }

    static Spline? CheckRoad(RoadDefinition road, Action<string> add)
    {
        if (!(road.width > 0f) || !float.IsFinite(road.width)) add(Inv($"road.width must be above 0 (is {road.width})"));
        if (road.tint != null && (road.tint.Length != 7 || !Color.TryParseHex(road.tint, out _)))
            add($"road.tint must be a colour written #RRGGBB (is \"{road.tint}\")");
        var points = road.points;
        if (points.Count == 0) { add("the road has no points"); return null; }
        for (int i = 0; i < points.Count; i++)
        {
            // Stops at the first bad point, so Rebuild only gets finite coordinates.
            if (!IsFinite(points[i])) { add(Inv($"road.points[{i}] is not a finite point")); return null; }
        }
        var spline = new Spline();
        spline.Rebuild(points);
        // Counted on the rebuilt spline rather than the file's list, as the rule is about distinct
        // points.
        if (spline.controlPoints.Length < 2)
        {
            add(Inv($"the road needs at least 2 distinct points (has {spline.controlPoints.Length})"));
            return null;
        }
        return spline;
    }

    static void CheckSquad(SquadDefinition s, Action<string> add)
    {
        NotNegative("squad.speed", s.speed, add);
        NotNegative("squad.steerSpeed", s.steerSpeed, add);
        NotNegative("squad.bonusTime", s.bonusTime, add);
        if (!(s.spacing > 0f) || !float.IsFinite(s.spacing)) add(Inv($"squad.spacing must be above 0 (is {s.spacing})"));
        if (s.totalPerPage is < 1 or > 90) add(Inv($"squad.totalPerPage must be 1 to 90 (is {s.totalPerPage})"));
        // NaN > 90 is false, so the range test alone would let NaN through; the finite test
        // catches it.
        if (!float.IsFinite(s.camAngle) || MathF.Abs(s.camAngle) > 90f) add(Inv($"squad.camAngle must be -90 to 90 degrees (is {s.camAngle})"));
        if (!IsFinite(s.centerPos)) add("squad.centerPos is not a finite point");
        if (!IsFinite(s.cameraOffset)) add("squad.cameraOffset is not a finite point");
    }

    static void NotNegative(string field, float value, Action<string> add)
    {
        if (!float.IsFinite(value)) add(Inv($"{field} is not a number ({value})"));
        else if (value < 0f) add(Inv($"{field} is negative ({value})"));
    }

    static void CheckList(string part, IReadOnlyList<LevelObjectDefinition> list, Spline? road, Action<string> add, ref int finishes)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            string where = Inv($"{part}[{i}]");
            if (obj is null) { add(where + " is null"); continue; }
            // Counts copies, not entries: one Finish with repeat 3 counts as three. Max keeps a
            // repeat of 0 or -1 counting as one, so it can't cancel another Finish or add a false
            // "no Finish" message.
            if (obj.type == BasicLevelObjects.FINISH) finishes += Math.Max(1, obj.repeat);
            CheckObject(where, obj, road, add);
        }
    }

    static void CheckObject(string where, LevelObjectDefinition obj, Spline? road, Action<string> add)
    {
        if (string.IsNullOrWhiteSpace(obj.type)) { add(where + " has no type"); return; }
        where += " (" + obj.type + ")";
        // Both types are registered, so the next test would accept them; LevelTemplate.Build
        // already adds one of each.
        if (obj.type is BasicLevelObjects.ROAD or BasicLevelObjects.SQUAD)
        {
            add(where + ": the " + obj.type.ToLowerInvariant() + " is built from its own section and cannot be placed");
            return;
        }
        if (!LevelObjectFactories.IsRegistered(obj.type))
        {
            add(Inv($"{where}: unknown object type \"{obj.type}\""));
            return;
        }
        if (obj.color != null && !LevelObjectDefinition.TryParseColor(obj.color, out _))
            add(Inv($"{where}: unknown colour \"{obj.color}\" (one of {string.Join(", ", Enum.GetNames<PencilColor>())})"));
        if (obj.repeat is < 1 or > MAX_REPEAT) add(Inv($"{where}: repeat must be 1 to {MAX_REPEAT} (is {obj.repeat})"));
        if (!IsFinite(obj.position) || !IsFinite(obj.rotation) || !IsFinite(obj.scale) || !IsFinite(obj.step)
            || (obj.along is { } a && !IsFinite(a)))
            add(where + ": a position, rotation, scale or step is not a finite number");
        if (obj.scale.X == 0f || obj.scale.Y == 0f || obj.scale.Z == 0f) add(where + ": scale must not be 0");
        if (obj.along is { } along)
        {
            // An explicit position of (0, 0, 0) equals the default, so it passes beside along.
            if (obj.position != Vector3.Zero) add(where + ": give either position or along, not both");
            // The repeat test bounds the loop at MAX_REPEAT even when the file asks for more.
            if (road != null && obj.repeat is >= 1 and <= MAX_REPEAT)
            {
                for (int k = 0; k < obj.repeat; k++)
                {
                    // Same sum as LevelTemplate.Place. With along.X 10, step.X 20 and a 45 m road,
                    // copies stand at 10, 30 and 50, so copy 2 is reported and the loop ends.
                    float d = along.X + obj.step.X * k;
                    // Allows 1 cm of rounding at both ends. NaN fails both comparisons and is
                    // reported.
                    if (d >= -0.01f && d <= road.length + 0.01f) continue;
                    add(Inv($"{where}: copy {k} stands {d:0.##} m along a road of {road.length:0.##} m"));
                    break;
                }
            }
        }
        // Runs even after problems above, so a registered check may get an object with a bad
        // repeat or scale.
        if (LevelObjectFactories.CheckValues(obj) is { } reason) add(where + ": " + reason);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Taking FormattableString delays the formatting, so 1.5 reads "1.5" whatever the system's
    /// culture.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
