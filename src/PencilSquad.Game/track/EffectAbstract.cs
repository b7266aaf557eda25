using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the track code
/// <summary>Base of every pooled visual effect.</summary>
public abstract class EffectAbstract : Behaviour
{
    /// <summary>The pool treats the instance as busy while this is set.</summary>
    public bool isUsing;

    /// <summary>Places the effect at <paramref name="pos"/>, tinted <paramref name="color"/>, and starts it.</summary>
    public abstract void Active(Vector3 pos, Color color);

    /// <summary>Places the effect at <paramref name="pos"/> and starts it.</summary>
    public abstract void Active(Vector3 pos);
}
