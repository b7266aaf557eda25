using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Dash trails, coin sparks and crayon lines made in advance for the squads' pencils, kept by the world: when a squad
/// is set up (a loading point) each kind is topped up to its count under an inactive holder, and a pencil's first
/// dash, pickup or line of the run takes one, moved under the pencil, instead of building it while the squad runs.
/// What a level took goes with its pencils, so the next set-up makes only as many as were used. Once the spares are
/// used up, a pencil builds its own.
/// </summary>
public sealed class PencilEffectSpares
{
    /// <summary>Spares of each effect kept (a level's squad rarely grows past this many pencils that dash).</summary>
    public const int COUNT = 40;
    /// <summary>Spare crayon lines kept (as many as the lines whose rings a level reserves).</summary>
    public const int LINES = Pencil.LINES_RESERVED;

    Transform? holder;
    readonly Dictionary<Prefab, Stack<GameObject>> effects = new(ReferenceEqualityComparer.Instance);
    readonly Stack<TrailRenderer> lines = new(LINES);

    /// <summary>The inactive object the spares wait under (made again if a scene change took it).</summary>
    public Transform Holder
    {
        get
        {
            if (holder == null || holder.gameObject.isDestroyed)
            {
                var go = new GameObject("Effect spares");
                go.SetActive(false);
                SceneLoader.DontDestroyOnLoad(go);
                holder = go.transform;
            }
            return holder;
        }
    }

    /// <summary>Tops up the spares of the given templates (null ones are skipped) and the lines, for a road of <paramref name="roadLength"/>.</summary>
    public void Fill(Prefab? dashTemplate, Prefab? sparkTemplate, float roadLength)
    {
        var under = Holder;
        TopUp(dashTemplate, under);
        TopUp(sparkTemplate, under);
        Drop(lines);
        int points = Pencil.LinePoints(roadLength);
        while (lines.Count < LINES) lines.Push(new GameObject("Line", under).AddComponent(Pencil.NewLine(points)));
    }

    void TopUp(Prefab? template, Transform under)
    {
        if (template == null) return;
        if (!effects.TryGetValue(template, out var stack)) effects[template] = stack = new Stack<GameObject>(COUNT);
        Drop(stack);
        while (stack.Count < COUNT) stack.Push(template.Instantiate(under));
    }

    /// <summary>Forgets spares that were destroyed meanwhile (a scene change).</summary>
    static void Drop<T>(Stack<T> stack) where T : class
    {
        if (stack.Count == 0 || stack.Peek() is not (GameObject { isDestroyed: true } or Component { isDestroyed: true })) return;
        stack.Clear();
    }

    /// <summary>Spares of <paramref name="template"/> left.</summary>
    public int Left(Prefab template) => effects.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Spare lines left.</summary>
    public int LinesLeft => lines.Count;

    /// <summary>An effect of <paramref name="template"/> under <paramref name="parent"/>: a spare when one is left, else a new one.</summary>
    public GameObject Take(Prefab template, Transform? parent)
    {
        if (parent != null && effects.TryGetValue(template, out var spares))
            while (spares.TryPop(out var go))
            {
                if (go.isDestroyed) continue;
                go.transform.SetParent(parent, false);
                return go;
            }
        return template.Instantiate(parent);
    }

    /// <summary>A spare crayon line, still under the holder (the caller colours and places it), or null when none is left.</summary>
    public TrailRenderer? TakeLine()
    {
        while (lines.TryPop(out var line))
            if (!line.isDestroyed) return line;
        return null;
    }
}
