using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// An explosion: a fireball, flying debris and a flash. It marks itself busy for <see cref="BUSY_SECONDS"/>, so
/// explosions close together in time come from different instances.
/// </summary>
public class ExplodeEffect : EffectAbstract
{
    public const string EXPLODE = "Explode";
    /// <summary>Seconds an explosion keeps its instance.</summary>
    public const float BUSY_SECONDS = 2f;

    public ParticleSystem? ps;
    public ParticleSystem[] debris = [];
    /// <summary>The flash and shock ring, started by the trigger "Explode".</summary>
    public ProceduralAnimator? anim;

    public override void Active(Vector3 pos)
    {
        gameObject.SetActive(true);
        transform.position = pos;
        Restart(ps);
        isUsing = true;
        Restart(debris);
        anim?.SetTrigger(EXPLODE);
        CancelInvoke();
        Invoke(DonePlay, BUSY_SECONDS);
    }

    /// <summary>Frees the instance for the pool.</summary>
    public void DonePlay() => isUsing = false;

    public override void Active(Vector3 pos, Color color) { }

    public override void Active(Vector3 pos, Vector3 direction) => throw Unsupported("Active(pos, direction)");

    public override bool IsUsing() => isUsing;

    /// <summary>A delayed call dies with the object's activity, so an explosion hidden early frees itself here.</summary>
    protected override void OnDisable()
    {
        CancelInvoke();
        isUsing = false;
    }
}
