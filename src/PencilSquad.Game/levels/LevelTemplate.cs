using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A level file as the game keeps it in memory: the checked definition, its road curve and every object's placement,
/// worked out once per load. <see cref="Build"/> turns it into a fresh working copy, through one factory per object
/// type, without touching the disk.
/// </summary>
public sealed class LevelTemplate
{
    /// <summary>Name of the part the track objects that react to the squad live in (the working copy's first child).</summary>
    public const string DYNAMIC = "Dynamic";
    public const string STATIC = "Static";

    static readonly LevelObjectDefinition roadObject = new() { type = BasicLevelObjects.ROAD };
    static readonly LevelObjectDefinition squadObject = new() { type = BasicLevelObjects.SQUAD };

    readonly LevelPlacement[] staticPlacements;
    readonly LevelPlacement[] dynamicPlacements;
    readonly LevelPlacement roadPlacement;
    readonly LevelPlacement squadPlacement;
    readonly LevelPlacement? tutorialPlacement;
    readonly Dictionary<string, object> shared = new(StringComparer.Ordinal);

    /// <summary>Resource name, e.g. "Block/Level 12".</summary>
    public string name { get; }
    /// <summary>The file it came from, as shown in messages, e.g. "levels/Block/Level 12.json".</summary>
    public string fileName { get; }
    public LevelDefinition definition { get; }
    /// <summary>The road curve, shared by every copy; never rebuilt after the load.</summary>
    public Spline road { get; }

    public IReadOnlyList<LevelPlacement> staticObjects => staticPlacements;
    public IReadOnlyList<LevelPlacement> dynamicObjects => dynamicPlacements;

    /// <summary>Objects in one working copy: road, squad and every placed copy.</summary>
    public int objectCount => 2 + staticPlacements.Length + dynamicPlacements.Length;

    LevelTemplate(string name, string fileName, LevelDefinition definition, Spline road)
    {
        this.name = name;
        this.fileName = fileName;
        this.definition = definition;
        this.road = road;
        staticPlacements = Place(definition.staticPart);
        dynamicPlacements = Place(definition.dynamicPart);
        roadPlacement = new LevelPlacement(roadObject, 0, Vector3.Zero, Quaternion.Identity, Vector3.One);
        road.EvaluateFrame(0f, out var start, out var forward, out var up, out _);
        squadPlacement = new LevelPlacement(squadObject, 0, start, Quat.LookRotation(forward, up), Vector3.One);
        if (definition.map.tutorial != null) tutorialPlacement = Place(definition.map.tutorial, 0);
    }

    /// <summary>
    /// Checks a parsed level and, when nothing is wrong, makes its template. Otherwise <paramref name="problems"/> lists
    /// what is wrong and the result is null.
    /// </summary>
    public static LevelTemplate? Create(string name, string fileName, LevelDefinition definition, out IReadOnlyList<LevelProblem> problems)
    {
        var found = LevelValidator.Validate(fileName, definition, out var road);
        problems = found;
        if (found.Count > 0 || road == null) return null;
        return new LevelTemplate(name, fileName, definition, road);
    }

    /// <summary>
    /// Builds a working copy under <paramref name="parent"/>, inactive: its first child is "Dynamic", then "Static"
    /// with the road first and the squad last. The caller activates it.
    /// </summary>
    public GameObject Build(Transform parent, string copyName)
    {
        var content = new GameObject(copyName, parent);
        content.SetActive(false);
        var dynamicPart = new GameObject(DYNAMIC, content.transform).transform;
        var staticPart = new GameObject(STATIC, content.transform).transform;

        BuildOne(roadPlacement, staticPart, false);
        foreach (var p in staticPlacements) BuildOne(p, staticPart, false);
        BuildOne(squadPlacement, staticPart, false);
        FarSleep? sleep = null;
        List<(GameObject go, float along)>? movers = null;
        foreach (var p in dynamicPlacements)
        {
            var go = BuildOne(p, dynamicPart, true);
            if (go.GetComponent<IFarSleeper>() is { } sleeper)
            {
                sleep ??= dynamicPart.gameObject.AddComponent<FarSleep>();
                sleep.Add(go, sleeper, Along(p));
            }
            else if (go.GetComponent<TriggeredObstacle>() is { } obstacle && obstacle.holdsFar)
                (movers ??= new()).Add((go, Along(p)));
        }
        // (a level of the usual size keeps every obstacle's colliders following it, as it always has)
        if (movers != null && movers.Count >= SquadTuning.Current.farHoldFrom)
        {
            sleep ??= dynamicPart.gameObject.AddComponent<FarSleep>();
            foreach (var (go, along) in movers) sleep.AddMover(go, along);
        }
        sleep?.Prepare();
        return content;
    }

    /// <summary>Builds the level's tutorial object under <paramref name="parent"/>, inactive; null when the level has none.</summary>
    public GameObject? BuildTutorial(Transform parent)
    {
        if (tutorialPlacement is not { } p) return null;
        var go = BuildOne(p, parent, false);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Something factories make once per loaded template and share between copies (a road mesh, a material):
    /// made by <paramref name="make"/> on first use.
    /// </summary>
    public T Shared<T>(string key, Func<LevelTemplate, T> make) where T : class
    {
        if (shared.TryGetValue(key, out var o) && o is T t) return t;
        t = make(this);
        shared[key] = t;
        return t;
    }

    GameObject BuildOne(in LevelPlacement p, Transform parent, bool isDynamic)
    {
        if (!LevelObjectFactories.TryGet(p.source.type, out var factory))
            throw new InvalidOperationException($"{fileName}: no factory is registered for \"{p.source.type}\"");
        var go = factory(new LevelBuildContext(this, parent, p, isDynamic));
        var t = go.transform;
        if (t.parent != parent) t.SetParent(parent, false);
        t.localPosition = p.position;
        t.localRotation = p.rotation;
        t.localScale = p.scale;
        var mark = go.AddComponent<LevelObject>();
        mark.definition = p.source;
        mark.repeatIndex = p.repeatIndex;
        mark.isDynamic = isDynamic;
        return go;
    }

    /// <summary>How far down the road a placed object lies.</summary>
    float Along(in LevelPlacement p) =>
        p.source.along is { } along ? along.X + p.source.step.X * p.repeatIndex : road.Project(p.position).distance;

    LevelPlacement[] Place(IReadOnlyList<LevelObjectDefinition> list)
    {
        int n = 0;
        foreach (var o in list) n += o.repeat;
        var result = new LevelPlacement[n];
        int k = 0;
        foreach (var o in list)
            for (int i = 0; i < o.repeat; i++) result[k++] = Place(o, i);
        return result;
    }

    LevelPlacement Place(LevelObjectDefinition o, int i)
    {
        var local = Quat.Euler(o.rotation);
        if (o.along is not { } along)
            return new LevelPlacement(o, i, o.position + o.step * i, local, o.scale);

        var at = along + o.step * i;
        road.EvaluateFrame(at.X, out var point, out var forward, out var up, out var right);
        var onRoad = Quat.LookRotation(forward, up);
        return new LevelPlacement(o, i, point + right * at.Y + up * at.Z, onRoad * local, o.scale);
    }
}
