using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One bolt of a lightning chain: <see cref="lines"/> jagged strands between two points of its parent's x-y plane,
/// their kinks about <see cref="segmentLength"/> apart, and a spark of light where the bolt ends.
/// </summary>
public sealed class LightningBolt
{
    /// <summary>Sideways kick of a kink, as a fraction of the segment length.</summary>
    public const float JITTER = 0.9f;

    public readonly float segmentLength;
    public readonly int index;
    /// <summary>Every line of every strand (a strand may draw a glow and a core).</summary>
    public readonly List<LineRenderer> lines = new();
    readonly List<GameObject> strands = new();
    /// <summary>The light at the end of the bolt, if it has one.</summary>
    public Transform? light;
    public Vector2 start, end;
    Vector3[] points = new Vector3[16];

    public LightningBolt(float segmentLength, int index)
    {
        this.segmentLength = segmentLength > 1e-3f ? segmentLength : 0.2f;
        this.index = index;
    }

    /// <summary>
    /// Makes <paramref name="lightnings"/> strands from <paramref name="lineTemplate"/> and one light from
    /// <paramref name="lightTemplate"/> under <paramref name="parent"/>, hidden until <see cref="Activate"/>.
    /// </summary>
    public void Init(int lightnings, Prefab? lineTemplate, Prefab? lightTemplate, Transform parent)
    {
        for (int i = 0; i < Math.Max(1, lightnings); i++)
        {
            if (lineTemplate == null) break;
            var go = lineTemplate.Instantiate(parent);
            go.name = $"Bolt {index} strand {i}";
            var found = go.GetComponentsInChildren<LineRenderer>(true);
            foreach (var lr in found) lr.useWorldSpace = false;
            lines.AddRange(found);
            strands.Add(go);
            go.SetActive(false);
        }
        if (lightTemplate != null)
        {
            var go = lightTemplate.Instantiate(parent);
            go.name = $"Bolt {index} light";
            light = go.transform;
            go.SetActive(false);
        }
    }

    /// <summary>Shows the bolt.</summary>
    public void Activate()
    {
        foreach (var s in strands) if (!s.isDestroyed) s.SetActive(true);
        if (light != null && !light.gameObject.isDestroyed) light.gameObject.SetActive(true);
    }

    /// <summary>Draws every strand anew from <paramref name="from"/> to <paramref name="to"/> (parent's local x-y plane).</summary>
    public void DrawLightning(Vector2 from, Vector2 to)
    {
        start = from;
        end = to;
        var d = to - from;
        float length = d.Length();
        int n = Math.Max(2, (int)MathF.Ceiling(length / segmentLength));
        if (points.Length < n + 1) points = new Vector3[n + 1];
        var side = length > 1e-6f ? new Vector2(-d.Y, d.X) / length : Vector2.UnitX;
        var rng = GameRandom.Shared;
        var span = points.AsSpan(0, n + 1);
        // strands of one bolt share their shape within a frame so that glow and core stay together
        for (int i = 0; i <= n; i++)
        {
            var p = i == n ? to : from + d * (i / (float)n);
            if (i > 0 && i < n) p += side * (rng.Range(-1f, 1f) * segmentLength * JITTER);
            span[i] = new Vector3(p.X, p.Y, 0f);
        }
        int strand = -1;
        GameObject? owner = null;
        foreach (var lr in lines)
        {
            if (lr.isDestroyed) continue;
            var root = StrandOf(lr);
            if (root != owner)
            {
                owner = root;
                strand++;
                // every strand after the first takes its own shape
                if (strand > 0) Reshape(span, from, to, side, rng);
            }
            lr.SetPositions(span);
        }
        if (light != null && !light.gameObject.isDestroyed) light.localPosition = new Vector3(to.X, to.Y, 0f);
    }

    void Reshape(Span<Vector3> span, Vector2 from, Vector2 to, Vector2 side, GameRandom rng)
    {
        int n = span.Length - 1;
        var d = to - from;
        for (int i = 1; i < n; i++)
        {
            var p = from + d * (i / (float)n) + side * (rng.Range(-1f, 1f) * segmentLength * JITTER);
            span[i] = new Vector3(p.X, p.Y, 0f);
        }
    }

    GameObject? StrandOf(LineRenderer lr)
    {
        foreach (var s in strands)
            for (var t = lr.transform; t != null; t = t.parent)
                if (t.gameObject == s) return s;
        return null;
    }
}
