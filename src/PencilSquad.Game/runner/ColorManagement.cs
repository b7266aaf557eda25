using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The colour records of the pencils: one <see cref="ColorInfo"/> per <see cref="PencilColor"/>. A scene may carry
/// its own table; without one (and for a colour the table lacks) the game's standard records apply.
/// </summary>
public class ColorManagement : Behaviour
{
    public static ColorManagement? Instance { get => Singleton<ColorManagement>.Instance; private set => Singleton<ColorManagement>.Instance = value; }

    /// <summary>Pencil colours in <see cref="PencilColor"/> order.</summary>
    public static readonly IReadOnlyList<string> HEX =
        ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA", "#EC407A", "#00ACC1", "#D81B60"];

    /// <summary>
    /// The pencil model's mesh is built at 1/<see cref="MODEL_SCALE"/> of its size and shown at that scale: the
    /// visual wears down by one unit of scale per second of running, so this makes a pencil lose 1 % of its height
    /// per second.
    /// </summary>
    public const float MODEL_SCALE = 100f;

    public ColorInfo[] infos = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The first record of <see cref="infos"/> for <paramref name="type"/>, or null.</summary>
    public ColorInfo? GetColor(PencilColor type)
    {
        foreach (var info in infos)
            if (info != null && info.type == type) return info;
        return null;
    }

    public int Length() => infos.Length;

    /// <summary>The record of the scene's table when it has one for the colour, else the standard one dressed in the skin worn.</summary>
    public static ColorInfo Resolve(PencilColor type) =>
        Instance?.GetColor(type) ?? (World.Current != null ? PencilWardrobe.Current.Dress(type) : Standard(type));

    static readonly Lazy<ColorInfo>[] standard = MakeStandard();

    /// <summary>The game's own record of a colour (shared, read-only).</summary>
    public static ColorInfo Standard(PencilColor type)
    {
        int i = (int)type;
        return (uint)i < (uint)standard.Length ? standard[i].Value : standard[0].Value;
    }

    /// <summary>A fresh table of the standard records, for a scene's <see cref="ColorManagement"/>.</summary>
    public static ColorInfo[] StandardTable() => standard.Select(s => s.Value).ToArray();

    static Lazy<ColorInfo>[] MakeStandard()
    {
        var all = new Lazy<ColorInfo>[HEX.Count];
        for (int i = 0; i < all.Length; i++)
        {
            int k = i;
            all[i] = new Lazy<ColorInfo>(() =>
            {
                var c = Color.FromHex(HEX[k]);
                return new ColorInfo
                {
                    type = (PencilColor)k,
                    color = c,
                    trailColor = new ColorGradient(c, c.WithAlpha(0.92f)),
                    material = new Material(Color.white, "Pencil " + (PencilColor)k),
                    mesh = ScaledCopy(MeshFactory.Pencil(c), 1f / MODEL_SCALE),
                };
            }, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return all;
    }

    internal static Mesh ScaledCopy(Mesh source, float k)
    {
        var v = new Vector3[source.vertices.Length];
        for (int i = 0; i < v.Length; i++) v[i] = source.vertices[i] * k;
        var mesh = new Mesh
        {
            Name = source.Name,
            vertices = v,
            normals = (Vector3[])source.normals.Clone(),
            uv = (Vector2[])source.uv.Clone(),
            colors = source.colors == null ? null : (Color[])source.colors.Clone(),
            triangles = (int[])source.triangles.Clone(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
