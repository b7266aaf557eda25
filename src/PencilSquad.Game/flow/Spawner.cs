using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The scene-wide pool of reusable objects, one list per template type (type 0: the trigger volume that road objects
/// place to learn when the squad arrives). A pooled object is free while inactive and in use while active; the pool
/// never takes one back by itself, it only deactivates them all when a level attempt starts.
/// Set <see cref="templates"/> and <see cref="defaultCounts"/> before the pool object first becomes active.
/// </summary>
public class Spawner : Behaviour
{
    public static Spawner? Instance { get => Singleton<Spawner>.Instance; private set => Singleton<Spawner>.Instance = value; }

    /// <summary>One template per type; the type is the index.</summary>
    public Prefab[] templates = [];
    /// <summary>For each type, every object made so far from its template (never shrinks).</summary>
    public List<List<GameObject>> stack = new();
    /// <summary>Objects made in advance per type.</summary>
    public int[] defaultCounts = [10];

    protected override void Awake()
    {
        Instance = this;
        Init();
    }

    /// <summary>Fills the pool: for each type, its advance copies, inactive, under the pool.</summary>
    public virtual void Init()
    {
        for (int i = 0; i < templates.Length; i++)
        {
            var list = new List<GameObject>();
            stack.Add(list);
            int n = i < defaultCounts.Length ? defaultCounts[i] : 0;
            for (int k = 0; k < n; k++) list.Add(Make(i));
        }
    }

    /// <summary>
    /// A free (inactive) object of the type, returned still inactive: the caller positions and activates it.
    /// Type −1 picks a type at random. When every object of the type is in use, the pool grows by one.
    /// </summary>
    public GameObject Get(int type)
    {
        if (type == -1) type = Random.Range(0, stack.Count);
        var list = ListOf(type);
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.isDestroyed && !go.activeSelf) return go;
        }
        var made = Make(type);
        list.Add(made);
        return made;
    }

    /// <summary>The object at <paramref name="index"/> of the type's list, or a new one appended (inactive) when the list is shorter.</summary>
    public GameObject GetAt(int index, int type)
    {
        var list = ListOf(type);
        if (index >= 0 && index < list.Count) return list[index];
        var made = Make(type);
        list.Add(made);
        return made;
    }

    /// <summary>Deactivates every pooled object, in list order.</summary>
    public virtual void ClearAll()
    {
        foreach (var list in stack)
            foreach (var go in list)
                go.SetActive(false);
    }

    List<GameObject> ListOf(int type)
    {
        if (type < 0 || type >= stack.Count)
            throw new ArgumentOutOfRangeException(nameof(type), type, $"the pool has {stack.Count} types");
        return stack[type];
    }

    GameObject Make(int type)
    {
        var go = templates[type].Instantiate(transform);
        go.SetActive(false);
        return go;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
