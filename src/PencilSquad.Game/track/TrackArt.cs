using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Shared materials, small extra meshes and particle set-ups of the road objects. Materials are shared by every
/// object that uses them (the meshes carry their own vertex colours), so equal objects draw in one batch.
/// </summary>
internal static class TrackArt
{
    static readonly Lazy<Material> plain = new(() => new Material(Color.white, "Track"));
    static readonly Lazy<Material> glass = new(() => new Material(Color.white, "Track glass") { transparent = true, doubleSided = true });
    static readonly Lazy<Material> glow = new(() => new Material(Color.white, "Track glow") { unlit = true });
    static readonly Lazy<Mesh> timeBadge = new(BuildTimeBadge);
    static readonly Lazy<Mesh> pedestal = new(BuildPedestal);

    /// <summary>White, lit: for meshes that carry their colours.</summary>
    public static Material Plain => plain.Value;
    /// <summary>Translucent and double-sided: glass panes and shards.</summary>
    public static Material Glass => glass.Value;
    /// <summary>Unlit: badges and signs that should stay bright.</summary>
    public static Material Glow => glow.Value;

    /// <summary>A flat "+3" badge in the x–y plane (facing −z), about 2.4 wide: the clock's bonus seconds.</summary>
    public static Mesh TimeBadge => timeBadge.Value;

    /// <summary>A round wooden stand (2 across, 0.35 tall) that a toy sits on beside the road.</summary>
    public static Mesh Pedestal => pedestal.Value;

    /// <summary>A mesh renderer on a new child object.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Material? material = null, float shadow = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.AddComponent(new MeshRenderer(mesh, material ?? Plain) { castShadow = shadow });
    }

    /// <summary>The parts of a model as children of <paramref name="parent"/>, each at its pivot; returns them by part order.</summary>
    public static Transform[] Model(Transform parent, MeshModel model, Material? material = null, float shadow = 0f)
    {
        var parts = new Transform[model.Parts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = model.Parts[i];
            parts[i] = Part(parent, p.Name, p.Mesh, p.Pivot, material, i == 0 ? shadow : 0f).transform;
        }
        return parts;
    }

    public static Transform Find(Transform[] parts, string name)
    {
        foreach (var p in parts) if (p.gameObject.name == name) return p;
        throw new KeyNotFoundException(name);
    }

    /// <summary>A collider box tagged "Obstacle" on a new child object.</summary>
    public static BoxCollider ObstacleBox(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, parent) { tag = Pencil.TAG_OBSTACLE };
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        return box;
    }

    static Mesh BuildTimeBadge()
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        // a round light-blue disc with a white rim, then a yellow "+3"
        b.Push().RotateX(-90);
        b.color = Color.white;
        b.AddPrism(24, 1.25f, 1.25f, 0f, 0.04f);
        b.color = Color.FromHex("#29B6F6");
        b.AddPrism(24, 1.08f, 1.08f, 0.04f, 0.08f, capBottom: false);
        b.Pop();
        var gold = Color.FromHex("#FFEB3B");
        b.color = gold;
        const float z = -0.1f, t = 0.06f;
        // plus
        b.AddBoxMinMax(new Vector3(-0.85f, -0.07f, z - t), new Vector3(-0.25f, 0.07f, z));
        b.AddBoxMinMax(new Vector3(-0.62f, -0.3f, z - t), new Vector3(-0.48f, 0.3f, z));
        // three: top, middle and bottom bars and the right side
        const float x0 = 0.05f, x1 = 0.7f, w = 0.14f;
        b.AddBoxMinMax(new Vector3(x0, 0.55f - w, z - t), new Vector3(x1, 0.55f, z));
        b.AddBoxMinMax(new Vector3(x0 + 0.12f, -w / 2, z - t), new Vector3(x1, w / 2, z));
        b.AddBoxMinMax(new Vector3(x0, -0.55f, z - t), new Vector3(x1, -0.55f + w, z));
        b.AddBoxMinMax(new Vector3(x1 - w, -0.55f, z - t), new Vector3(x1, 0.55f, z));
        return b.Build("TimeBadge");
    }

    static Mesh BuildPedestal()
    {
        var b = new MeshBuilder { edgeWidth = 0.05f };
        b.color = MeshPalette.DeskWoodDark;
        b.AddPrism(16, 1.0f, 0.92f, 0f, 0.25f);
        b.color = MeshPalette.Gold;
        b.AddPrism(16, 0.9f, 0.9f, 0.25f, 0.35f, capBottom: false);
        return b.Build("Pedestal");
    }
}
