using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Dash trails, coin sparks and crayon lines made in advance for a squad's pencils: when the squad is set up (a loading
/// point) a number of each waits under an inactive holder, and a pencil's first dash, pickup or line of the run takes
/// one, moved under the pencil, instead of building it while the squad runs. Once they are used up, a pencil builds
/// its own.
/// </summary>
public sealed class PencilEffectSpares
{
    /// <summary>Spares of each kind made per squad (a level's squad rarely grows past this many pencils that dash).</summary>
    public const int COUNT = 40;
    /// <summary>Spare crayon lines per squad (as many as the lines whose rings a level reserves).</summary>
    public const int LINES = Pencil.LINES_RESERVED;

    Transform? holder;
    Prefab? dashFrom, sparkFrom;
    readonly Stack<GameObject> dash = new(COUNT), spark = new(COUNT);
    readonly Stack<TrailRenderer> lines = new(LINES);

    /// <summary>Makes the spares under <paramref name="squad"/> (once per squad), from its current templates.</summary>
    public void Fill(Transform squad, Prefab? dashTemplate, Prefab? sparkTemplate, float roadLength)
    {
        if (holder != null) return;
        var go = new GameObject("Effect spares", squad);
        go.SetActive(false);
        holder = go.transform;
        dashFrom = dashTemplate;
        sparkFrom = sparkTemplate;
        for (int i = 0; i < COUNT; i++)
        {
            if (dashTemplate != null) dash.Push(dashTemplate.Instantiate(holder));
            if (sparkTemplate != null) spark.Push(sparkTemplate.Instantiate(holder));
        }
        int points = Pencil.LinePoints(roadLength);
        for (int i = 0; i < LINES; i++) lines.Push(new GameObject("Line", holder).AddComponent(Pencil.NewLine(points)));
    }

    /// <summary>A spare crayon line, still under the holder (the caller colours and places it), or null when none is left.</summary>
    public TrailRenderer? TakeLine()
    {
        while (lines.TryPop(out var line))
            if (!line.isDestroyed) return line;
        return null;
    }

    /// <summary>An effect of <paramref name="template"/> under <paramref name="parent"/>: a spare when one is left, else a new one.</summary>
    public GameObject Take(Prefab template, Transform? parent)
    {
        var spares = parent == null ? null : ReferenceEquals(template, dashFrom) ? dash : ReferenceEquals(template, sparkFrom) ? spark : null;
        while (spares != null && spares.TryPop(out var go))
        {
            if (go.isDestroyed) continue;
            go.transform.SetParent(parent, false);
            return go;
        }
        return template.Instantiate(parent);
    }
}
