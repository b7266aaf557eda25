using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform transform => gameObject.transform;
    public World world => gameObject.world;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool isDestroyed { get; internal set; }
    /// <summary>The contact callbacks a behaviour's type overrides (null on other components), read by every contact.</summary>
    internal ContactHooks? contactHooks;

    internal void Attach(GameObject go) => owner = go;

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the scene object when this component is added while the object exists.</summary>
    internal virtual void OnAttached() { }
    internal virtual void OnActivated() { }
    internal virtual void OnDeactivated() { }
    internal virtual void OnRemoved() { }

    // Convenience forwarding so that behaviours read like the rest of the game code.
    protected static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);
    protected static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(position, rotation, parent);
    protected static void Destroy(GameObject? go, float delay = 0f) => GameObject.Destroy(go, delay);
    /// <summary>
    /// Takes effect at once, whereas destroying a whole object is scheduled through the world.
    /// </summary>
    protected static void Destroy(Component? c) => GameObject.Destroy(c);
}
