using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A cup without a physical body tips over forward (towards its own +z) about its front bottom edge.</summary>
public sealed class CupTipAnimator : ProceduralAnimator
{
    public const float TIP_TIME = 0.45f;

    /// <summary>Turns about its x axis; sits on the cup's front bottom edge.</summary>
    public Transform? pivot;
    public ParticleSystem? splash;

    bool spilled;

    protected override bool Accepts(string trigger) => trigger == ACTIVE;

    protected override void OnTrigger(string trigger) => spilled = false;

    protected override bool Animate(float dt)
    {
        float u = Math.Clamp(time / TIP_TIME, 0f, 1f);
        float angle = 90f * u * u - (u >= 1f ? MathF.Abs(MathF.Sin((time - TIP_TIME) * 10f)) * 6f * MathF.Exp(-(time - TIP_TIME) * 6f) : 0f);
        if (pivot != null) pivot.localRotation = Quat.AngleAxis(angle, Vector3.UnitX);
        if (!spilled && u >= 1f)
        {
            spilled = true;
            splash?.Play();
        }
        return time < TIP_TIME + 1f;
    }
}
