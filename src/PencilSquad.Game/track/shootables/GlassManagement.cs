using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The registry of coloured targets in the running level, in registration order. Targets register when they start
/// and leave when they are deactivated; a shoot line asks it for the targets of its colour within reach.
/// </summary>
public class GlassManagement : Behaviour
{
    public static GlassManagement? Instance { get => Singleton<GlassManagement>.Instance; private set => Singleton<GlassManagement>.Instance = value; }

    /// <summary>The registered targets, in the order they registered.</summary>
    public List<ShootableObject> glasses = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Adds a target at the end (a target already registered keeps its place).</summary>
    public void Register(ShootableObject glass)
    {
        if (glass == null || glasses.Contains(glass)) return;
        glasses.Add(glass);
    }

    public void Remove(ShootableObject glass) => glasses.Remove(glass);

    /// <summary>
    /// Every registered target of colour <paramref name="type"/> whose local position lies within
    /// <paramref name="radius"/> of <paramref name="pos"/>, in registration order. A broken target is no target: a
    /// shattered pane stays registered (it lies on the road) but a later shoot line sends nothing at it.
    /// </summary>
    public List<ShootableObject> FindNearest(Vector3 pos, PencilColor type, float radius)
    {
        var found = new List<ShootableObject>();
        float r2 = radius * radius;
        for (int i = 0; i < glasses.Count; i++)
        {
            var g = glasses[i];
            if (g == null || g.isDestroyed || g.isBroken) continue;
            if (g.color != type) continue;
            if (Vector3.DistanceSquared(g.GetPos(), pos) <= r2) found.Add(g);
        }
        return found;
    }

    /// <summary>The registry object of a scene.</summary>
    public static GlassManagement Create(Transform? parent = null) => new GameObject("GlassManagement", parent).AddComponent<GlassManagement>();
}
