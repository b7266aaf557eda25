using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The animation of a world-space hold button: the flag "isHolding" squashes the object, the trigger "Click" plays
/// a quick bounce. Scales the object about its resting scale, in real time.
/// </summary>
public sealed class ButtonAnimator : Behaviour
{
    public const string HOLDING = "isHolding";
    public const string CLICK = "Click";

    public float holdScale = 0.88f;
    public float clickSeconds = 0.25f;

    Vector3 rest = Vector3.One;
    bool restKnown;
    float squash = 1f, clickTime = -1f;

    public bool isHolding { get; private set; }
    /// <summary>How many "Click" animations have been started.</summary>
    public int clicksPlayed { get; private set; }

    protected override void Awake()
    {
        rest = transform.localScale;
        restKnown = true;
    }

    public void SetBool(string flag, bool value)
    {
        if (flag == HOLDING) isHolding = value;
    }

    public bool GetBool(string flag) => flag == HOLDING && isHolding;

    public void SetTrigger(string trigger)
    {
        if (trigger != CLICK) return;
        clicksPlayed++;
        clickTime = 0f;
    }

    protected override void Update()
    {
        if (!restKnown) return;
        float dt = Time.unscaledDeltaTime;
        float target = isHolding ? holdScale : 1f;
        squash += (target - squash) * (1f - MathF.Exp(-dt * 25f));
        float bounce = 1f;
        if (clickTime >= 0f)
        {
            clickTime += dt;
            float p = Math.Clamp(clickTime / clickSeconds, 0f, 1f);
            bounce = 1f + 0.12f * MathF.Sin(MathF.PI * p);
            if (p >= 1f) clickTime = -1f;
        }
        transform.localScale = rest * (squash * bounce);
    }

    protected override void OnDisable()
    {
        isHolding = false;
        squash = 1f;
        clickTime = -1f;
        if (restKnown) transform.localScale = rest;
    }
}
