using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Slides its object left and right about where it rests (the steering tutorial's hand), in real time.</summary>
public class SwipeHint : Behaviour
{
    /// <summary>Reach to either side, canvas units.</summary>
    public float reach = 190f;
    /// <summary>Seconds for one slide there and back.</summary>
    public float period = 1.8f;

    float time;
    Vector2 rest;
    bool hasRest;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || period <= 0f) return;
        if (!hasRest) { rest = rt.anchoredPosition; hasRest = true; }
        // real time: the hint keeps moving when the run drops into slow motion
        time = (time + Time.unscaledDeltaTime) % period;
        float phase = time / period * 2f * MathF.PI;
        rt.anchoredPosition = rest + new Vector2(reach * MathF.Sin(phase), 0f);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.18f * MathF.Cos(phase));
    }
}
