using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Base of the obstacles that wait, still, until the squad comes within their range, and then play their motion
/// once. The harm is not coded here: every harmful part carries a collider tagged "Obstacle", and each pencil that
/// touches one breaks off the squad.
/// <para>
/// Setting off: one frame after it starts (the road and the pool exist by then), the obstacle looks up its animator,
/// and unless it skips registration takes a trigger volume from the pool, placed on the road nearest to its position
/// minus (0, 0, range). The first running pencil to reach the volume sets it off: <see cref="Active"/> fires the
/// animator's "Active" and plays the obstacle's sound.
/// </para>
/// </summary>
public abstract class TriggeredObstacle : Behaviour, IOnEventTriggered
{
    /// <summary>Set off (or, for some, inert from the start).</summary>
    public bool isActive;
    /// <summary>The obstacle's own motion, looked up one frame after it starts.</summary>
    public ProceduralAnimator? anim;

    /// <summary>The trigger volume it placed (none while waiting for a frame, when it skipped registration, or without a pool).</summary>
    public EventTriggerObject? trigger { get; private set; }

    /// <summary>Distance along the road before the obstacle at which it is set off.</summary>
    protected abstract float TriggerRange { get; }
    /// <summary>The trigger is placed from the world position instead of the local one.</summary>
    protected virtual bool PlaceFromWorldPosition => false;
    protected virtual bool UsesAnimator => true;
    /// <summary>
    /// It keeps moving its static colliders once set off and only its own motion moves them, so they may hold their
    /// place while the squad is far (see <see cref="FarSleep"/>); false for what drives, rolls, tips or falls.
    /// </summary>
    public virtual bool holdsFar => false;
    /// <summary>Whether it stays out of the setting-off (by default: when it is already active).</summary>
    protected virtual bool SkipsRegistration() => isActive;

    protected override void Start() => StartRoutine(DoSetUp());

    IEnumerator DoSetUp()
    {
        yield return null;
        if (UsesAnimator) anim ??= GetComponentInChildren<ProceduralAnimator>(true);
        OnSetUp();
        if (SkipsRegistration()) yield break;
        var from = PlaceFromWorldPosition ? transform.position : transform.localPosition;
        trigger = EventTriggerObject.Place(this, from, TriggerRange);
    }

    /// <summary>Called one frame after the start, once the animator is known, before registration.</summary>
    protected virtual void OnSetUp() { }

    public virtual void OnActive() => Active();

    /// <summary>Sets the obstacle off: once; later calls do nothing.</summary>
    public virtual void Active()
    {
        if (isActive) return;
        isActive = true;
        anim?.SetTrigger(ProceduralAnimator.ACTIVE);
        PlayActiveSound();
    }

    protected virtual void PlayActiveSound() { }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
