/*
 * Models one node of the scene tree and drives the life cycle of the components attached to it.
 * Each node has its own switch and a cached flag telling whether it and its ancestors are all on.
 * SetActive and the reparenting done by Transform both end in ApplyHierarchyState, which first
 * refreshes the cached flags of the subtree and then calls the components. Lookups go through the
 * component list in the order of adding, and through the tree by way of Transform. Destroying runs
 * the deactivation callbacks, then the removal callbacks, and then marks each component destroyed.
 */
using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and a list of components.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelfFlag = true;
    bool activeInHierarchyFlag;

    public string name;
    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; }
    public World world { get; }
    public bool isDestroyed { get; private set; }
    internal bool pendingDestroy;

    /// <summary>Creates an object in the running world, at the root or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(World.Current ?? throw new InvalidOperationException("no world is running on this thread"), name, parent) { }

    public GameObject(World world, string name, Transform? parent = null)
    {
        this.world = world;
        this.name = name;
        transform = new Transform(this);
        // The object starts as an active root, so that OnParentChanged has a valid state to change
        // from: it takes the object off the root list and clears the flag if the parent is
        // inactive. Passing false to SetParent keeps the default local values, which puts the
        // object at the parent's origin.
        world.AddRoot(this);
        activeInHierarchyFlag = true;
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => activeSelfFlag;
    /// <summary>
    /// The destroyed test is needed because DestroyImmediate detaches the object last, and that
    /// reparenting can set the flag again.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyFlag && !isDestroyed;
    public IReadOnlyList<Component> Components => components;
    /// <summary>The list itself, for the engine's own loops (no interface call per component).</summary>
    internal List<Component> componentList => components;

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (isDestroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        // Attaching comes first because gameObject throws until then. On an active object the
        // activation callbacks run inside this call, before the caller gets the component back.
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        if (activeInHierarchyFlag) component.OnActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing the list, which GetComponentsInChildren relies on to gather a
        // whole tree into one list.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Searches depth first, own components before those of the children. An inactive object
        // ends the search of its branch, as nothing below it can be active.
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var tr = transform;
        for (int i = 0; i < tr.childCount; i++)
        {
            var found = tr.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var tr = transform;
        for (int i = 0; i < tr.childCount; i++) tr.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores the active flags.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates this object; the whole subtree follows, with enable/disable callbacks in tree order.</summary>
    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        // Under an inactive parent only the switch changes: ApplyHierarchyState finds the flag
        // already false and returns, and the new value counts once the parent is turned on.
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchyFlag;
        ApplyHierarchyState(parentActive && value);
    }

    internal void OnParentChanged(bool wasActive)
    {
        var p = transform.parent;
        if (p == null) world.AddRoot(this); else world.RemoveRoot(this);
        bool now = activeSelfFlag && (p == null || p.gameObject.activeInHierarchyFlag);
        if (now != wasActive) ApplyHierarchyState(now);
    }

    void ApplyHierarchyState(bool active)
    {
        if (activeInHierarchyFlag == active) return;
        // Collect first: callbacks may reshape the tree.
        var changed = RentList();
        // The flags of the whole subtree are set before the first callback, so the loop tests them
        // again. If an OnEnable turns its object off, the nested call deactivates the components
        // and this loop skips the rest instead of enabling them.
        Collect(this, active, changed);
        try
        {
            foreach (var go in changed)
            {
                if (go.isDestroyed) continue;
                var comps = go.components;
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.isDestroyed) continue;
                    if (active) { if (go.activeInHierarchyFlag) c.OnActivated(); }
                    else if (!go.activeInHierarchyFlag) c.OnDeactivated();
                }
            }
        }
        finally { ReturnList(changed); }
    }

    static void Collect(GameObject go, bool active, List<GameObject> changed)
    {
        // Lists parents before children and stops where nothing changes. Turning on A, whose child
        // B is switched off, lists A alone: B's target equals its flag (false), so B's children
        // are not visited.
        bool target = active && go.activeSelfFlag;
        if (go.activeInHierarchyFlag == target) return;
        go.activeInHierarchyFlag = target;
        changed.Add(go);
        var tr = go.transform;
        for (int i = 0; i < tr.childCount; i++) Collect(tr.GetChild(i).gameObject, target, changed);
    }

    List<GameObject> RentList()
    {
        // A nested state change takes another list, since the outer call is still iterating its
        // own.
        var pool = world.Services.listPool;
        return pool.Count > 0 ? pool.Pop() : new List<GameObject>(16);
    }
    void ReturnList(List<GameObject> l) { l.Clear(); world.Services.listPool.Push(l); }

    /// <summary>Destroys the object at the end of the frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.isDestroyed) return;
        go.world.ScheduleDestroy(go, delay);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.isDestroyed) return;
        // Unlike the overload for objects, this removes the component inside the call, callbacks
        // included.
        c.gameObject.RemoveComponent(c);
    }

    /// <summary>Destroys the object and its subtree now.</summary>
    public static void DestroyImmediate(GameObject? go)
    {
        if (go == null || go.isDestroyed) return;
        // The subtree is deactivated parents first while none of it is destroyed, then removed
        // children first. RemoveRoot comes last because SetParent(null) puts an object that had a
        // parent on the root list.
        go.SetActiveForDestroy();
        go.DestroyTree();
        go.transform.SetParent(null, false);
        go.world.RemoveRoot(go);
    }

    void SetActiveForDestroy()
    {
        if (activeInHierarchyFlag) ApplyHierarchyState(false);
    }

    void DestroyTree()
    {
        var tr = transform;
        for (int i = tr.childCount - 1; i >= 0; i--) tr.GetChild(i).gameObject.DestroyTree();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.isDestroyed) continue;
            // Marked destroyed only after OnRemoved, so GetComponent still finds this component
            // during its OnDestroy.
            c.OnRemoved();
            c.isDestroyed = true;
        }
        isDestroyed = true;
    }

    void RemoveComponent(Component c)
    {
        if (activeInHierarchyFlag) c.OnDeactivated();
        c.OnRemoved();
        c.isDestroyed = true;
        components.Remove(c);
    }

    public static GameObject? Find(string name) => World.Current?.Find(name);

    public override string ToString() => $"GameObject '{name}'";

    /// <summary>Creates an empty object at a position.</summary>
    public static GameObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }
}
