using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Keeps a loose physical road object cheap: once it has lain still for a moment it is put to sleep (a touch wakes
/// it again), and once it has fallen far below the road (off the desk) it is switched off.
/// </summary>
public sealed class SettleBody : Behaviour
{
    /// <summary>Speeds below which the body counts as still.</summary>
    public float stillSpeed = 0.15f;
    public float stillTime = 0.5f;
    /// <summary>Height under which the object is switched off.</summary>
    public float floor = -40f;

    Rigidbody? rb;
    float still;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (rb == null || rb.isKinematic || rb.IsSleeping()) return;
        if (transform.position.Y < floor)
        {
            gameObject.SetActive(false);
            return;
        }
        float s = stillSpeed * stillSpeed;
        if (rb.velocity.LengthSquared() < s && rb.angularVelocity.LengthSquared() < s * 4f)
        {
            still += Time.fixedDeltaTime;
            if (still >= stillTime)
            {
                rb.Sleep();
                still = 0f;
            }
        }
        else still = 0f;
    }
}
