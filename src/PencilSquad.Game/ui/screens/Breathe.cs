using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A slow swell and settle of its object (the home screen's play button), in real time.</summary>
public class Breathe : Behaviour
{
    public float amount = 0.04f;
    public float period = 1.4f;

    float time;

    protected override void Update()
    {
        time = (time + Time.unscaledDeltaTime) % period;
        float s = 1f + amount * MathF.Sin(time / period * MathF.Tau);
        transform.localScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
