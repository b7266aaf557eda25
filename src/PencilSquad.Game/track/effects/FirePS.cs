using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A short burst of flame. Busy while its flames play; like the splash it never sets the pool's flag.</summary>
public class FirePS : EffectAbstract
{
    public ParticleSystem? ps;
    /// <summary>Layers played with the flames (embers, the smoke above them).</summary>
    public ParticleSystem[] others = [];

    public override void Active(Vector3 pos)
    {
        transform.localPosition = pos;
        gameObject.SetActive(true);
        Restart(ps);
        Restart(others);
    }

    public override void Active(Vector3 pos, Color color) => throw Unsupported("Active(pos, color)");

    public override void Active(Vector3 pos, Vector3 direction) => throw Unsupported("Active(pos, direction)");

    public override bool IsUsing() => ps != null && ps.isPlaying;
}
