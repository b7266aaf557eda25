using System.Globalization;
using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The basic object types every level uses: the road and the squad (built from their own sections), coins, loose
/// pencils, the finish, the IQ question and the tutorial. The runner and track code replace these bodies with the
/// real components (listed after these in <see cref="LevelObjectTypes.AddAll"/>); the stand-ins are tagged objects
/// that carry their definition (<see cref="LevelObject"/>).
/// </summary>
public static class BasicLevelObjects
{
    public const string ROAD = "Road";
    public const string SQUAD = "Squad";
    public const string COIN = "Coin";
    public const string PENCIL = "Pencil";
    public const string FINISH = "Finish";
    public const string QUESTION = "Question";
    public const string TUTORIAL = "Tutorial";

    public static void AddTo(LevelObjectFactories.Registry types)
    {
        types.Add(ROAD, Road);
        types.Add(SQUAD, Squad);
        types.Add(COIN, c => c.Create("Coin"));
        types.Add(PENCIL, c => c.Create("Pencil"));
        types.Add(FINISH, c => c.Create("Finish"));
        types.Add(QUESTION, c => c.Create(), CheckQuestion, "text", "answers", "correct", "placeholder");
        types.Add(TUTORIAL, Tutorial, CheckTutorial, "kind");
    }

    /// <summary>The road: its curve (shared with the template) and its surface mesh, made once per template.</summary>
    static GameObject Road(LevelBuildContext c)
    {
        var go = c.Create();
        var road = go.AddComponent<RoadSpline>();
        road.spline = c.template.road;
        road.width = c.template.definition.road.width;
        var surface = c.template.Shared("road.mesh", t => new RoadMeshBuilder { width = t.definition.road.width }.Build(t.road));
        var material = c.template.Shared("road.material", _ => new Material(Color.white, "Road"));
        go.AddComponent(new MeshRenderer(surface, material));
        return go;
    }

    /// <summary>The squad, with the level's values set before it wakes.</summary>
    static GameObject Squad(LevelBuildContext c)
    {
        var go = c.Create("Player");
        go.name = "Player";
        var s = c.template.definition.squad;
        var squad = go.AddComponent<PlayerController>();
        squad.speed = s.speed;
        squad.steerSpeed = s.steerSpeed;
        squad.camAngle = s.camAngle;
        squad.bonusTime = s.bonusTime;
        squad.spacing = s.spacing;
        squad.totalPerPage = s.totalPerPage;
        squad.centerPos = s.centerPos;
        squad.cameraOffset = s.cameraOffset;
        return go;
    }

    /// <summary>Tutorial kinds a level may name.</summary>
    public const string TUTORIAL_SWIPE = "swipe";

    /// <summary>The level's tutorial: <c>"swipe"</c> teaches steering (a hand sliding over the road until the first drag).</summary>
    static GameObject Tutorial(LevelBuildContext c)
    {
        var go = c.Create();
        if (c.obj.GetString("kind", TUTORIAL_SWIPE) == TUTORIAL_SWIPE) go.AddComponent<SwipeTutorial>();
        return go;
    }

    static string? CheckTutorial(LevelObjectDefinition obj) =>
        obj.TryGet("kind", out var kind) && (kind.ValueKind != JsonValueKind.String || kind.GetString() != TUTORIAL_SWIPE)
            ? "values.kind must be \"" + TUTORIAL_SWIPE + "\""
            : null;

    /// <summary>A question's optional values: "text", "answers" (texts) and "correct" (index of the right answer).</summary>
    static string? CheckQuestion(LevelObjectDefinition obj)
    {
        int count = -1;
        if (obj.TryGet("answers", out var answers))
        {
            if (answers.ValueKind != JsonValueKind.Array) return "values.answers must be a list of texts";
            foreach (var a in answers.EnumerateArray())
                if (a.ValueKind != JsonValueKind.String) return "values.answers must be a list of texts";
            count = answers.GetArrayLength();
        }
        if (obj.TryGet("correct", out var correct))
        {
            if (correct.ValueKind != JsonValueKind.Number || !correct.TryGetInt32(out int k)) return "values.correct must be a whole number";
            if (count >= 0 && (k < 0 || k >= count)) return string.Create(CultureInfo.InvariantCulture, $"values.correct must be 0 to {count - 1}");
        }
        return null;
    }
}
