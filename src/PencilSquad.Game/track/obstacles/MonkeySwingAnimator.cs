using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A wind-up cymbal monkey comes alive: it sways from side to side across the road on its base, rocking as it
/// goes, and claps its cymbals twice per sway (an event at each clap). It keeps going once set off.
/// </summary>
public sealed class MonkeySwingAnimator : ProceduralAnimator
{
    /// <summary>How far it sways to each side, and the seconds of one full sway.</summary>
    public float sway = 3f, period = 1.6f;

    public Transform? body, armLeft, armRight;

    Vector3 rest;
    int claps;

    protected override bool Accepts(string trigger) => trigger == ACTIVE;

    protected override void Awake()
    {
        base.Awake();
        if (body != null) rest = body.localPosition;
    }

    protected override void OnTrigger(string trigger) => claps = 0;

    protected override bool Animate(float dt)
    {
        float w = MathF.Tau / MathF.Max(0.1f, period);
        // ease into the motion over the first half second
        float k = Smooth(time / 0.5f);
        float s = MathF.Sin(time * w);
        if (body != null)
        {
            float hop = MathF.Abs(MathF.Sin(time * w * 2f)) * 0.35f * k;
            body.localPosition = rest + new Vector3(s * sway * k, hop, 0f);
            body.localRotation = Quat.Euler(0f, s * 18f * k, -s * 10f * k);
        }
        // arms open and close: a clap each time the phase wraps
        float clapPhase = time * w * 2f;
        float open = (0.5f - 0.5f * MathF.Cos(clapPhase)) * k; // 0 closed, 1 wide open
        if (armLeft != null) armLeft.localRotation = Quat.AngleAxis(open * 40f, Vector3.UnitY);
        if (armRight != null) armRight.localRotation = Quat.AngleAxis(-open * 40f, Vector3.UnitY);
        int n = (int)(clapPhase / MathF.Tau);
        if (n > claps)
        {
            claps = n;
            RaiseEvent();
        }
        return true;
    }
}
