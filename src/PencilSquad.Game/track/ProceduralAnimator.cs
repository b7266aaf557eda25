using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The motion of a road object, played in code: a trigger by name ("Active", "Shake") starts or changes it, and the
/// motion may raise events on the way (a clap, a bounce) that its owner turns into sounds. An animator sleeps
/// (costs nothing per frame) until it is triggered and goes back to sleep when its motion has ended.
/// </summary>
public abstract class ProceduralAnimator : Behaviour
{
    public const string ACTIVE = "Active", SHAKE = "Shake";

    /// <summary>Raised by the motion at its event points (set by the owner).</summary>
    public Action? onEvent;
    /// <summary>Seconds since the current motion started.</summary>
    public float time;
    /// <summary>The last trigger fired, or null.</summary>
    public string? state;

    protected override void Awake()
    {
        if (state == null) enabled = false;
    }

    /// <summary>Starts the motion behind <paramref name="trigger"/>; triggers the animator does not know are ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (!Accepts(trigger)) return;
        state = trigger;
        time = 0f;
        enabled = true;
        OnTrigger(trigger);
    }

    protected abstract bool Accepts(string trigger);

    protected virtual void OnTrigger(string trigger) { }

    protected override void Update()
    {
        time += Time.deltaTime;
        if (!Animate(Time.deltaTime)) enabled = false;
    }

    /// <summary>Advances the motion by <paramref name="dt"/>; false once it has come to rest.</summary>
    protected abstract bool Animate(float dt);

    protected void RaiseEvent() => onEvent?.Invoke();

    /// <summary>0..1 eased in and out.</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
