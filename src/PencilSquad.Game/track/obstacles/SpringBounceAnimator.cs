using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A squashed spring lets go: the coil shoots up past its length, wobbles and settles, then squashes and leaps again
/// every <see cref="interval"/> seconds (an event at each leap), carrying its top plate with it.
/// </summary>
public sealed class SpringBounceAnimator : ProceduralAnimator
{
    /// <summary>Coil scale while squashed and at full stretch.</summary>
    public const float SQUASHED = 0.3f, STRETCHED = 1.25f;

    public float interval = 1.3f;

    /// <summary>The coil (scaled in y from its pivot at the base) and the plate riding on its upper end.</summary>
    public Transform? coil, top;
    public float coilHeight = 2f;

    Vector3 topBase;
    int leaps;

    protected override void Awake()
    {
        base.Awake();
        if (top != null) topBase = top.localPosition - new Vector3(0f, coilHeight, 0f);
        Pose(SQUASHED);
    }

    protected override bool Accepts(string trigger) => trigger == ACTIVE;

    protected override void OnTrigger(string trigger) => leaps = 0;

    /// <summary>The coil's length (share of its full height) <paramref name="t"/> seconds into one leap.</summary>
    public float Stretch(float t)
    {
        const float rise = 0.12f;
        if (t < rise) return SQUASHED + (STRETCHED - SQUASHED) * Smooth(t / rise);
        float b = t - rise;
        float wobble = MathF.Cos(b * 18f) * MathF.Exp(-b * 5f);
        float settle = 1f + (STRETCHED - 1f) * wobble;
        // squash down again just before the next leap
        float squashStart = interval - 0.3f;
        if (t > squashStart) settle += (SQUASHED - settle) * Smooth((t - squashStart) / 0.3f);
        return settle;
    }

    protected override bool Animate(float dt)
    {
        int n = (int)(time / interval);
        if (n >= leaps)
        {
            leaps = n + 1;
            RaiseEvent();
        }
        Pose(Stretch(time - n * interval));
        return true;
    }

    void Pose(float stretch)
    {
        if (coil != null) coil.localScale = new Vector3(1f, stretch, 1f);
        if (top != null) top.localPosition = topBase + new Vector3(0f, coilHeight * stretch, 0f);
    }
}
