using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Bobs its object up and down (the pointing hand of "Touch To Draw"), in real time.</summary>
public class Bob : Behaviour
{
    public float amplitude = 18f;
    public float period = 0.9f;

    float time;
    Vector2 rest;
    bool hasRest;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || period <= 0f) return;
        if (!hasRest) { rest = rt.anchoredPosition; hasRest = true; }
        time = (time + Time.unscaledDeltaTime) % period;
        rt.anchoredPosition = rest + new Vector2(0f, -amplitude * MathF.Abs(MathF.Sin(time / period * MathF.PI)));
    }
}
