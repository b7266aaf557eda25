using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A book standing on its edge falls over forward (towards its own −z) about its front bottom edge, faster and
/// faster, lands flat with a little rebound and a puff of dust.
/// </summary>
public sealed class BookFallAnimator : ProceduralAnimator
{
    /// <summary>Seconds from upright to flat.</summary>
    public const float FALL_TIME = 0.55f;

    /// <summary>Turns about its x axis (sits on the front bottom edge).</summary>
    public Transform? pivot;
    public ParticleSystem? dust;

    bool landed;

    protected override bool Accepts(string trigger) => trigger == ACTIVE;

    protected override void OnTrigger(string trigger) => landed = false;

    /// <summary>How far the book has fallen at <paramref name="t"/> seconds, in degrees (0 upright, 90 flat).</summary>
    public static float FallAngle(float t)
    {
        if (t < FALL_TIME)
        {
            float u = t / FALL_TIME;
            return 90f * u * u;
        }
        // two small rebounds off the road
        float b = t - FALL_TIME;
        return 90f - MathF.Abs(MathF.Sin(b * 9f)) * 7f * MathF.Exp(-b * 5f);
    }

    protected override bool Animate(float dt)
    {
        if (pivot != null) pivot.localRotation = Quat.AngleAxis(-FallAngle(time), Vector3.UnitX);
        if (!landed && time >= FALL_TIME)
        {
            landed = true;
            dust?.Play();
            RaiseEvent();
        }
        return time < FALL_TIME + 1.2f;
    }
}
