using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>The explosion's "Explode" motion: a bright flash that shrinks away and a shock ring that spreads and fades.</summary>
public class ExplodeAnimator : ProceduralAnimator
{
    public SpriteRenderer? flash, ring;
    public float flashSeconds = 0.22f, ringSeconds = 0.45f;
    public float flashSize = 4.5f, ringSize = 7f;
    public Color flashColor = Color.FromHex("#FFD54F"), ringColor = Color.FromHex("#FF8F00");

    protected override void Awake()
    {
        base.Awake();
        Show(flash, false);
        Show(ring, false);
    }

    protected override bool Accepts(string trigger) => trigger == ExplodeEffect.EXPLODE;

    protected override void OnTrigger(string trigger)
    {
        Show(flash, true);
        Show(ring, true);
        Animate(0f);
    }

    protected override bool Animate(float dt)
    {
        bool flashing = Step(flash, time / flashSeconds, flashSize, 1f, 0.35f, flashColor);
        bool ringing = Step(ring, time / ringSeconds, ringSize, 0.2f, 1f, ringColor);
        return flashing || ringing;
    }

    /// <summary>Sizes and fades one sprite at fraction <paramref name="t"/> of its life; false once it is over.</summary>
    static bool Step(SpriteRenderer? sr, float t, float size, float from, float to, Color color)
    {
        if (sr == null) return false;
        if (t >= 1f)
        {
            Show(sr, false);
            return false;
        }
        float grow = 1f - (1f - t) * (1f - t);
        float k = size * (from + (to - from) * grow);
        sr.transform.localScale = new Vector3(k, k, k);
        sr.color = color.WithAlpha(color.a * (1f - t) * (1f - t * 0.5f));
        return true;
    }

    static void Show(SpriteRenderer? sr, bool on)
    {
        if (sr != null) sr.enabled = on;
    }
}
