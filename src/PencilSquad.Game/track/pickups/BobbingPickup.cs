using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// What coins, magnets and clocks share while they lie on the road: the visual bounces up to one unit above its rest
/// height (never below it) and spins about <see cref="rotateAxis"/> by a fixed step each frame.
/// </summary>
public abstract class BobbingPickup : Behaviour
{
    /// <summary>Bobbing phase step per frame: 4 degrees.</summary>
    public const float PHASE_STEP = 0.06981317f;

    /// <summary>Already collected.</summary>
    public bool isDead;
    /// <summary>The visual's local position, rewritten every frame.</summary>
    public Vector3 pos;
    /// <summary>Rest height of the visual.</summary>
    public float defaultY;
    public Vector3 rotateAxis = Vector3.UnitY;
    /// <summary>Pickup sound (the game's own sound when none is set).</summary>
    public AudioClip? dingSFX;
    /// <summary>Bobbing phase, radians.</summary>
    public float a;
    /// <summary>Spin step per frame, degrees.</summary>
    public float angle;

    /// <summary>The part that bobs and spins.</summary>
    protected abstract Transform? Visual { get; }

    protected override void Start()
    {
        var visual = Visual;
        if (visual == null) return;
        pos = visual.localPosition;
        defaultY = pos.Y;
        angle = 60f * FrameDuration();
    }

    /// <summary>
    /// The current frame's duration for spin steps fixed per frame. A first frame that took long (the level being
    /// built) must not set a wild spin for the rest of the level, so it is taken between 1/240 and 1/30 s.
    /// </summary>
    protected float FrameDuration() => Math.Clamp(Time.deltaTime, 1f / 240f, 1f / 30f);

    /// <summary>One frame of bobbing and spinning.</summary>
    protected void BobAndSpin()
    {
        var visual = Visual;
        if (visual == null) return;
        visual.localPosition = pos;
        pos.Y = defaultY + MathF.Abs(MathF.Sin(a));
        Spin(visual);
        a += PHASE_STEP;
    }

    /// <summary>Turns the visual by one spin step about <see cref="rotateAxis"/>.</summary>
    protected void Spin(Transform visual)
    {
        // the step is the same turn frame after frame: made again only when the angle or the axis changed
        if (!Same(angle, stepAngle) || !Same(rotateAxis.X, stepAxis.X) || !Same(rotateAxis.Y, stepAxis.Y) || !Same(rotateAxis.Z, stepAxis.Z))
        {
            step = Quat.AngleAxis(angle, rotateAxis);
            stepAngle = angle;
            stepAxis = rotateAxis;
        }
        visual.localRotation = visual.localRotation * step;
    }

    Quaternion step;
    float stepAngle = float.NaN;
    Vector3 stepAxis;

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    protected static bool IsPencil(Collider other) => other.CompareTag(Pencil.TAG_PENCIL);
}
