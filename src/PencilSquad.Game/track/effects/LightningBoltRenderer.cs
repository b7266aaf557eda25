using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Draws a lightning bolt between two world points: a jagged line made by repeated midpoint displacement, drawn twice,
/// as a wide soft glow and a narrow bright core. <see cref="Trigger"/> throws a new random shape; with
/// <see cref="refreshInterval"/> above zero the bolt re-shapes itself that often while it shows.
/// </summary>
public class LightningBoltRenderer : Behaviour
{
    public Vector3 startPosition, endPosition;
    /// <summary>Halvings of the line: the bolt has 2^generations segments.</summary>
    public int generations = 5;
    /// <summary>Sideways kick of each new midpoint, as a fraction of the segment it splits.</summary>
    public float chaosFactor = 0.22f;
    /// <summary>Seconds between automatic new shapes; 0 = only on <see cref="Trigger"/>.</summary>
    public float refreshInterval;
    public LineRenderer? core, glow;

    Vector3[] points = new Vector3[33];
    float nextRefresh;

    /// <summary>Whether the bolt is drawn.</summary>
    public bool isShowing { get; private set; }

    /// <summary>The bolt's current points (world space).</summary>
    public ReadOnlySpan<Vector3> positions => core != null ? core.positions : glow != null ? glow.positions : default;

    protected override void Awake()
    {
        if (!isShowing) ShowLines(false);
    }

    /// <summary>Draws a new random bolt from <see cref="startPosition"/> to <see cref="endPosition"/>.</summary>
    public void Trigger()
    {
        int g = Math.Clamp(generations, 1, 10);
        int n = (1 << g) + 1;
        if (points.Length < n) points = new Vector3[n];
        Jag(startPosition, endPosition, g, chaosFactor, Random, points);
        var span = points.AsSpan(0, n);
        core?.SetPositions(span);
        glow?.SetPositions(span);
        ShowLines(true);
        isShowing = true;
        nextRefresh = Time.time + refreshInterval;
    }

    /// <summary>Stops drawing the bolt.</summary>
    public void Hide()
    {
        isShowing = false;
        ShowLines(false);
    }

    protected override void Update()
    {
        if (isShowing && refreshInterval > 0f && Time.time >= nextRefresh) Trigger();
    }

    void ShowLines(bool on)
    {
        if (core != null) core.enabled = on;
        if (glow != null) glow.enabled = on;
    }

    /// <summary>
    /// Fills <paramref name="into"/>[0 .. 2^generations] with a jagged line from <paramref name="from"/> to
    /// <paramref name="to"/>: each generation splits every segment at its middle and pushes the new point sideways
    /// (in a random direction across the line) by up to <paramref name="chaos"/> of the segment's length.
    /// </summary>
    public static void Jag(Vector3 from, Vector3 to, int generations, float chaos, GameRandom rng, Vector3[] into)
    {
        int n = 1 << generations;
        into[0] = from;
        into[n] = to;
        var axis = to - from;
        float length = axis.Length();
        var dir = length > 1e-6f ? axis / length : Vector3.UnitY;
        var side1 = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side1 = Vector3.Normalize(side1);
        var side2 = Vector3.Cross(dir, side1);
        for (int step = n; step > 1; step >>= 1)
        {
            int half = step >> 1;
            for (int i = 0; i < n; i += step)
            {
                var a = into[i];
                var b = into[i + step];
                float kick = Vector3.Distance(a, b) * chaos;
                float angle = rng.Range(0f, MathF.Tau);
                var offset = (side1 * MathF.Cos(angle) + side2 * MathF.Sin(angle)) * rng.Range(-kick, kick);
                into[i + half] = (a + b) * 0.5f + offset;
            }
        }
    }
}
