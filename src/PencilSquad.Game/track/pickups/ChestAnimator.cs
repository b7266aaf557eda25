using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The treasure chest's motions. "Shake": a short wobble and squash, as if something knocked from outside.
/// "Active": the chest hops, the lock springs off and tumbles away, and the lid swings open past upright and settles.
/// </summary>
public sealed class ChestAnimator : ProceduralAnimator
{
    public const float SHAKE_TIME = 0.4f, OPEN_TIME = 1.2f;
    /// <summary>Open lid angle (degrees about x; positive lifts its front).</summary>
    public const float LID_OPEN = 108f;

    /// <summary>The whole model (wobbles and hops), the lid (pivot on its hinge) and the lock plate.</summary>
    public Transform? body, lid, lockPlate;

    Vector3 lockRest;
    bool open;

    protected override void Awake()
    {
        base.Awake();
        if (lockPlate != null) lockRest = lockPlate.localPosition;
    }

    /// <summary>Closed and still again (a new bonus level).</summary>
    public void ResetPose()
    {
        open = false;
        state = null;
        enabled = false;
        if (body != null) { body.localRotation = Quaternion.Identity; body.localScale = Vector3.One; body.localPosition = Vector3.Zero; }
        if (lid != null) lid.localRotation = Quaternion.Identity;
        if (lockPlate != null)
        {
            lockPlate.gameObject.SetActive(true);
            lockPlate.localPosition = lockRest;
            lockPlate.localRotation = Quaternion.Identity;
            lockPlate.localScale = Vector3.One;
        }
    }

    protected override bool Accepts(string trigger) => trigger is SHAKE or ACTIVE;

    protected override void OnTrigger(string trigger)
    {
        if (trigger == ACTIVE) open = true;
    }

    protected override bool Animate(float dt)
    {
        return state == ACTIVE ? Opening() : Shaking();
    }

    bool Shaking()
    {
        float k = 1f - time / SHAKE_TIME;
        if (k <= 0f)
        {
            if (body != null) { body.localRotation = Quaternion.Identity; body.localScale = Vector3.One; }
            return false;
        }
        float wobble = MathF.Sin(time * 45f) * 7f * k;
        float squash = 1f - MathF.Abs(MathF.Sin(time * 22f)) * 0.08f * k;
        if (body != null)
        {
            body.localRotation = Quat.Euler(0f, wobble * 0.4f, wobble);
            body.localScale = new Vector3(1f + (1f - squash) * 0.6f, squash, 1f + (1f - squash) * 0.6f);
        }
        return true;
    }

    bool Opening()
    {
        float t = time;
        if (body != null)
        {
            // a hop with a squash on landing
            float hop = t < 0.35f ? MathF.Sin(t / 0.35f * MathF.PI) * 1.2f : 0f;
            float land = t is > 0.35f and < 0.6f ? MathF.Sin((t - 0.35f) / 0.25f * MathF.PI) * 0.12f : 0f;
            body.localPosition = new Vector3(0f, hop, 0f);
            body.localScale = new Vector3(1f + land * 0.5f, 1f - land, 1f + land * 0.5f);
            body.localRotation = Quaternion.Identity;
        }
        if (lid != null)
        {
            // swings open with a little overshoot, starting as the chest leaves the ground
            float u = Math.Clamp((t - 0.1f) / 0.55f, 0f, 1f);
            float over = 1f + MathF.Sin(u * MathF.PI) * 0.18f * u;
            lid.localRotation = Quat.AngleAxis(LID_OPEN * Smooth(u) * over, Vector3.UnitX);
        }
        if (lockPlate != null && lockPlate.gameObject.activeSelf)
        {
            // the lock springs forward and down, spinning, and shrinks away
            float u = Math.Clamp(t / 0.8f, 0f, 1f);
            lockPlate.localPosition = lockRest + new Vector3(0.6f * u, 2.2f * u - 5f * u * u, -2.4f * u);
            lockPlate.localRotation = Quat.Euler(-400f * u, 0f, 220f * u);
            lockPlate.localScale = new Vector3(1f - 0.7f * u);
            if (u >= 1f) lockPlate.gameObject.SetActive(false);
        }
        return t < OPEN_TIME;
    }

    /// <summary>Whether "Active" has been fired since the last reset.</summary>
    public bool isOpen => open;
}
