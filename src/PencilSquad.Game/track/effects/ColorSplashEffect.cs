using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A one-shot burst (a splash of paint, a shower of stars, a popping balloon). It never marks itself busy, so the
/// pool keeps handing out its first instance: a new request restarts the burst in the new place.
/// </summary>
public class ColorSplashEffect : EffectAbstract
{
    public ParticleSystem? ps;
    /// <summary>Layers played together with <see cref="ps"/> (the big splat, a ring, confetti).</summary>
    public ParticleSystem[] others = [];
    /// <summary>Whether a colour given at the start also tints <see cref="others"/>.</summary>
    public bool tintOthers = true;
    /// <summary>Layers played with the rest that keep their own colours (multicoloured confetti).</summary>
    public ParticleSystem[] untinted = [];
    /// <summary>How far the second start colour of each particle lies towards white (variety within one colour).</summary>
    public float lighten = 0.3f;

    public override void Active(Vector3 pos, Color color)
    {
        Place(pos);
        Tint(ps, color);
        if (tintOthers) foreach (var o in others) Tint(o, color);
        Play();
    }

    public override void Active(Vector3 pos)
    {
        Place(pos);
        Play();
    }

    public override void Active(Transform parent)
    {
        transform.SetParent(parent, false);
        transform.localPosition = Vector3.Zero;
        gameObject.SetActive(true);
        Play();
    }

    public override void Active(Vector3 pos, Vector3 direction) => throw Unsupported("Active(pos, direction)");

    public override bool IsUsing() => ps != null && ps.isPlaying;

    void Tint(ParticleSystem? system, Color color)
    {
        if (system == null) return;
        system.startColorA = color;
        system.startColorB = Color.Lerp(color, Color.white.WithAlpha(color.a), lighten);
    }

    void Play()
    {
        Restart(ps);
        Restart(others);
        Restart(untinted);
    }
}
