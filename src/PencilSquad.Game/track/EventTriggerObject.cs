using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A pooled trigger volume lying across the road (pool type 0). The first running pencil that reaches it tells every
/// object of <see cref="triggerObjs"/> and then the registered listener, and the volume goes back to the pool. It
/// fires at most once per activation.
/// </summary>
public class EventTriggerObject : Behaviour
{
    /// <summary>Size of the volume: wide enough for any road, tall enough for a hopping pencil, deep enough for a dash.</summary>
    public static readonly Vector3 SIZE = new(40f, 14f, 2f);

    /// <summary>Objects to notify (each must carry an <see cref="IOnEventTriggered"/>).</summary>
    public GameObject[] triggerObjs = [];
    /// <summary>The registered listener.</summary>
    public IOnEventTriggered? currentObj;
    /// <summary>Already fired during this activation.</summary>
    public bool isActive;

    public void Register(IOnEventTriggered listenner) => currentObj = listenner;

    protected override void OnEnable() => isActive = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive || !other.CompareTag(Pencil.TAG_PENCIL)) return;
        var pencil = other.GetComponent<Pencil>() ?? other.attachedRigidbody?.GetComponent<Pencil>();
        if (pencil == null || pencil.isGrounded) return;
        isActive = true;
        for (int i = 0; i < triggerObjs.Length; i++)
        {
            var listener = triggerObjs[i]?.GetComponent<IOnEventTriggered>();
            if (listener != null) listener.OnActive();
            else Log.Write("EVENT TRIGGER: '" + (triggerObjs[i]?.name ?? "none") + "' has no IOnEventTriggered");
        }
        currentObj?.OnActive();
        gameObject.SetActive(false);
    }

    /// <summary>The pool's template: an untagged trigger box standing on the road, centred on its origin.</summary>
    public static readonly Prefab Template = new("EventTrigger", parent =>
    {
        var go = new GameObject("EventTrigger", parent);
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = SIZE;
        box.center = new Vector3(0f, SIZE.Y * 0.5f - 1f, 0f);
        go.AddComponent<EventTriggerObject>();
        return go;
    });

    /// <summary>Volumes the scene's pool makes in advance.</summary>
    public const int POOLED = 16;

    /// <summary>A pool whose type 0 is this volume (its templates set before it wakes).</summary>
    public static Spawner CreatePool(Transform? parent = null, int count = POOLED)
    {
        var go = new GameObject("Spawner", parent);
        go.SetActive(false);
        var pool = go.AddComponent<Spawner>();
        pool.templates = [Template];
        pool.defaultCounts = [count];
        go.SetActive(true);
        // their bodies too, as the scene is built: the first volumes placed in a player's first level make nothing then
        foreach (var volume in pool.stack[0])
            if (volume.GetComponent<BoxCollider>() is { } box) volume.world.Physics.PrepareTrigger(box);
        return pool;
    }

    /// <summary>
    /// Takes a volume from the pool for <paramref name="listener"/> and places it on the road point nearest to
    /// <paramref name="from"/> − (0, 0, <paramref name="range"/>), turned along the road there, and activates it.
    /// Returns null when there is no pool.
    /// </summary>
    public static EventTriggerObject? Place(IOnEventTriggered listener, Vector3 from, float range)
    {
        var pool = Spawner.Instance;
        if (pool == null)
        {
            Log.Write("EVENT TRIGGER: no pool, '" + (listener as Component)?.name + "' waits for ever");
            return null;
        }
        var go = pool.Get(0);
        var trigger = go.GetComponent<EventTriggerObject>();
        if (trigger == null) return null;
        trigger.Register(listener);
        var target = from - new Vector3(0f, 0f, range);
        var road = RoadManager.Instance;
        var t = go.transform;
        if (road != null)
        {
            var p = road.GetClosestPointOnPath(target);
            t.localPosition = p;
            var spline = road.path?.spline;
            var dir = spline != null ? spline.GetDirectionAtDistance(spline.Project(p).distance) : Vector3.UnitZ;
            dir.Y = 0f;
            t.localRotation = dir.LengthSquared() > 1e-6f ? Quat.LookRotation(Vector3.Normalize(dir), Vector3.UnitY) : Quaternion.Identity;
        }
        else
        {
            t.localPosition = target;
            t.localRotation = Quaternion.Identity;
        }
        go.SetActive(true);
        return trigger;
    }
}
