using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The road of a level copy: its curve, the paper surface generated from it and the surface's collider (tagged
/// "Ground"). Answers where a point a distance along the road lies, which way the road runs there, and which point
/// of the road is nearest to a position.
/// </summary>
public class RoadManager : Behaviour
{
    public static RoadManager? Instance { get => Singleton<RoadManager>.Instance; private set => Singleton<RoadManager>.Instance = value; }

    public const string GROUND_TAG = "Ground";

    /// <summary>The road curve (on this object or one of its children).</summary>
    public RoadSpline? path;
    /// <summary>Holds the road surface generated from the curve.</summary>
    public MeshRenderer? meshFilter;
    /// <summary>Collision surface of the road.</summary>
    public MeshCollider? meshCollider;

    protected override void OnEnable()
    {
        Instance = this;
        Init();
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Finds the curve, makes sure its samples and generated surface are current and hands the surface to the collider.</summary>
    public void Init()
    {
        path = GetComponentInChildren<RoadSpline>(true);
        if (path == null) return;
        var spline = path.spline;
        // A curve is shared by every copy of its level and built when the level is read; only rebuild one that
        // was given points but never sampled.
        if (spline.sampleCount == 0 && spline.controlPoints.Length > 0) spline.Rebuild(spline.controlPoints.ToArray());

        var holder = path.gameObject;
        meshFilter = holder.GetComponent<MeshRenderer>() ?? holder.AddComponent(new MeshRenderer());
        if (meshFilter.mesh == null) meshFilter.mesh = Builder(path.width).Build(spline);
        meshFilter.sharedMaterial ??= PaperMaterial();

        meshCollider = holder.GetComponent<MeshCollider>() ?? holder.AddComponent<MeshCollider>();
        if (meshCollider.sharedMesh == null) meshCollider.sharedMesh = Builder(path.width).BuildCollider(spline);
        if (holder.tag == "Untagged") holder.tag = GROUND_TAG;
    }

    Spline? Curve => path?.spline;

    /// <summary>The nearest point of the whole road to <paramref name="pos"/>.</summary>
    public Vector3 GetClosestPointOnPath(Vector3 pos) => Curve is { } s ? s.Project(pos).point : pos;

    /// <summary>The point <paramref name="distance"/> units along the road from its start.</summary>
    public Vector3 GetPointAtDistance(float distance) => Curve?.GetPointAtDistance(distance) ?? Vector3.Zero;

    /// <summary>The road's forward direction <paramref name="distance"/> units along it.</summary>
    public Vector3 GetDirectionAtDistance(float distance) => Curve?.GetDirectionAtDistance(distance) ?? Vector3.UnitZ;

    /// <summary>Length of the road.</summary>
    public float length => Curve?.length ?? 0f;

    // ------------------------------------------------------------ building

    /// <summary>
    /// The paper strip's geometry for a road of <paramref name="width"/>: the paper's grid stays square (the texture
    /// is twice as long as it is wide).
    /// </summary>
    public static RoadMeshBuilder Builder(float width) => new() { width = width, tileLength = width * 2f };

    static readonly Lazy<Material> paper = new(() => new Material(Color.white, "Paper road") { mainTexture = WorldTextures.Shared.PaperRoad });

    /// <summary>The paper road's material (shared).</summary>
    public static Material PaperMaterial() => paper.Value;

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Material> tinted = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The paper road's material tinted <paramref name="tint"/> ("#RRGGBB"; shared per tint), or the white paper.</summary>
    public static Material PaperMaterial(string? tint) =>
        tint == null || !Color.TryParseHex(tint, out var colour)
            ? paper.Value
            : tinted.GetOrAdd(tint, _ => new Material(colour, "Paper road " + tint) { mainTexture = WorldTextures.Shared.PaperRoad });

    /// <summary>
    /// The level builder's road: the template's curve, its paper surface and collider (both made once per template
    /// and shared by its copies), tagged "Ground".
    /// </summary>
    public static GameObject Build(LevelBuildContext context)
    {
        var go = context.Create(GROUND_TAG);
        var template = context.template;
        float width = template.definition.road.width;
        var road = go.AddComponent<RoadSpline>();
        road.spline = template.road;
        road.width = width;
        var surface = template.Shared("runner.road.mesh", t => Builder(width).Build(t.road));
        var collider = template.Shared("runner.road.collider", t => Builder(width).BuildCollider(t.road));
        go.AddComponent(new MeshRenderer(surface, PaperMaterial(template.definition.road.tint)));
        go.AddComponent<MeshCollider>().sharedMesh = collider;
        go.AddComponent<RoadManager>();
        return go;
    }

    /// <summary>A road along <paramref name="points"/> built in code (tools, tests, sample scenes).</summary>
    public static RoadManager Create(IReadOnlyList<Vector3> points, float width = 8f, Transform? parent = null)
    {
        var go = new GameObject("Road", parent) { tag = GROUND_TAG };
        go.SetActive(false);
        var road = go.AddComponent<RoadSpline>();
        road.spline.Rebuild(points);
        road.width = width;
        var manager = go.AddComponent<RoadManager>();
        go.SetActive(true);
        return manager;
    }
}
