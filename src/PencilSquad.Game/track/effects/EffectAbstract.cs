using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Base of every pooled visual effect (<see cref="EffectManager"/>). The pool hands an instance out while
/// <see cref="isUsing"/> is clear; the caller places and starts it through one of the start operations. A kind that
/// does not support an operation fails with <see cref="NotImplementedException"/>.
/// </summary>
public abstract class EffectAbstract : Behaviour
{
    /// <summary>The pool treats the instance as busy while this is set.</summary>
    public bool isUsing;

    public virtual void Active() { }

    /// <summary>Starts the effect under <paramref name="parent"/>.</summary>
    public virtual void Active(Transform parent) { }

    /// <summary>Starts the effect on the shape of a sprite.</summary>
    public virtual void Active(SpriteRenderer sr) { }

    /// <summary>Places the effect at <paramref name="pos"/>, tinted <paramref name="color"/>, and starts it.</summary>
    public abstract void Active(Vector3 pos, Color color);

    /// <summary>Places the effect at <paramref name="pos"/> and starts it.</summary>
    public abstract void Active(Vector3 pos);

    /// <summary>Starts the effect at <paramref name="pos"/> a little later.</summary>
    public virtual void DelayActive(Vector3 pos) { }

    /// <summary>Starts the effect at <paramref name="pos"/> aimed along (or, for a bolt, ending at) <paramref name="direction"/>.</summary>
    public abstract void Active(Vector3 pos, Vector3 direction);

    /// <summary>Whether the effect is still showing.</summary>
    public abstract bool IsUsing();

    /// <summary>Hides the effect and frees it for the pool.</summary>
    public virtual void Deactive()
    {
        gameObject.SetActive(false);
        isUsing = false;
    }

    /// <summary>The error of a start operation this kind does not support.</summary>
    protected NotImplementedException Unsupported(string operation) =>
        new($"{GetType().Name} does not support {operation}");

    /// <summary>Moves the effect to a world position and shows it.</summary>
    protected void Place(Vector3 pos)
    {
        transform.position = pos;
        gameObject.SetActive(true);
    }

    /// <summary>Restarts a particle system from nothing (a running one is cleared first, so it starts again where it now is).</summary>
    protected static void Restart(ParticleSystem? ps)
    {
        if (ps == null) return;
        ps.Stop(true);
        ps.Play();
    }

    protected static void Restart(ParticleSystem[]? systems)
    {
        if (systems == null) return;
        foreach (var ps in systems) Restart(ps);
    }

    protected static void Halt(ParticleSystem? ps) => ps?.Stop();
}
