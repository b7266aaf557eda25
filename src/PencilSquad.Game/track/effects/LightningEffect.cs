using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A lightning strike from one point to another: the bolt flickers to a new shape every <see cref="delay"/> seconds
/// for <see cref="STRIKE_SECONDS"/>, with sparks at both ends. Busy for the length of the strike.
/// </summary>
public class LightningEffect : EffectAbstract
{
    public const float STRIKE_SECONDS = 1f;

    public LightningBoltRenderer? lightning;
    public ParticleSystem? startPs, endPS;
    /// <summary>Seconds left of the strike.</summary>
    public float timer = 5f;
    /// <summary>Seconds between new bolt shapes.</summary>
    public float delay = 0.03f;
    public float t;

    public override void Active(Vector3 pos, Vector3 direction)
    {
        gameObject.SetActive(true);
        if (lightning != null)
        {
            lightning.startPosition = pos;
            lightning.endPosition = direction;
            lightning.Trigger();
        }
        if (startPs != null) startPs.transform.position = pos;
        if (endPS != null) endPS.transform.position = direction;
        Restart(startPs);
        Restart(endPS);
        isUsing = true;
        timer = STRIKE_SECONDS;
        t = 0f;
    }

    public override void Active(Vector3 pos) { }

    public override void Active(Vector3 pos, Color color) => throw Unsupported("Active(pos, color)");

    public override bool IsUsing() => isUsing;

    protected override void Update()
    {
        if (!isUsing) return;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            if (t > delay)
            {
                t = 0f;
                lightning?.Trigger();
            }
            else t += Time.deltaTime;
            return;
        }
        Halt(startPs);
        Halt(endPS);
        // the object stays active for the pool; only the bolt goes
        lightning?.Hide();
        isUsing = false;
    }
}
