using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A spike trap's cycle, for good once started: hidden, a short rattle, spikes shoot up, stay up, sink back. The
/// spikes' collider only counts while they stand out of the plate: while they are hidden it waits deep under the
/// road (moving it costs nothing, where switching it off and on would rebuild its shape each time).
/// </summary>
public sealed class SpikeTrapAnimator : ProceduralAnimator
{
    public float hiddenTime = 1.1f, warnTime = 0.25f, riseTime = 0.1f, upTime = 1.0f, sinkTime = 0.35f;
    /// <summary>How far the spikes sink to hide.</summary>
    public float depth = 1f;

    public Transform? spikes;
    /// <summary>The spikes' collider, on its own child of <see cref="spikes"/>.</summary>
    public Collider? hit;

    /// <summary>How far under the road the hidden spikes' collider waits.</summary>
    public const float HIDE_DEPTH = 40f;

    Vector3 up;
    bool armed = true;

    protected override void Awake()
    {
        base.Awake();
        if (spikes != null) up = spikes.localPosition;
        Pose(0f, 0f);
    }

    protected override bool Accepts(string trigger) => trigger == ACTIVE;

    /// <summary>Whether the spikes' collider is in place (they stand out of the plate).</summary>
    public bool isArmed => armed;

    public float cycle => hiddenTime + warnTime + riseTime + upTime + sinkTime;

    /// <summary>How far out the spikes are (0 hidden, 1 up) <paramref name="t"/> seconds into the cycle, and their rattle.</summary>
    public float Height(float t, out float rattle)
    {
        rattle = 0f;
        if (t < hiddenTime) return 0f;
        t -= hiddenTime;
        if (t < warnTime)
        {
            rattle = MathF.Sin(t * 90f) * 0.04f;
            return 0.12f;
        }
        t -= warnTime;
        if (t < riseTime) return Smooth(t / riseTime) * 1.08f;
        t -= riseTime;
        if (t < upTime) return 1f + 0.08f * MathF.Exp(-t * 12f) * MathF.Cos(t * 40f);
        t -= upTime;
        return 1f - Smooth(t / sinkTime);
    }

    protected override bool Animate(float dt)
    {
        float h = Height(time % cycle, out float rattle);
        Pose(h, rattle);
        return true;
    }

    void Pose(float h, float rattle)
    {
        if (spikes != null) spikes.localPosition = up + new Vector3(rattle, (h - 1f) * depth, 0f);
        bool out_ = h > 0.4f;
        if (hit == null || out_ == armed) return;
        armed = out_;
        hit.transform.localPosition = out_ ? Vector3.Zero : new Vector3(0f, -HIDE_DEPTH, 0f);
    }
}
