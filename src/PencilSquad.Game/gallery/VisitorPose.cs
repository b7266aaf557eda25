using System.Numerics;

namespace PencilSquad.Game;

/// <summary>What a visitor holds up: nothing, a camera or a phone.</summary>
public enum VisitorProp { None, Camera, Phone }

/// <summary>
/// One moment of a visitor's animation: the turn of each limb and of the head (degrees, counter-clockwise; limbs hang
/// down at 0), how far the body bobs up and breathes, and what it holds where (in heights of the figure, from its feet,
/// y up). Computed, not keyed: every animation is a few waves over time.
/// </summary>
public readonly record struct VisitorPose(float legBack, float legFront, float armBack, float armFront, float head, float bob,
    float breathe, VisitorProp prop, Vector2 propAt, float propTurn)
{
    /// <summary>Every animation a visitor plays.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["walk2", "walk3", "idle2", "back_idle1", "back_idle2", "back_idle3", "back_idle4", "back_idle5"];

    /// <summary>Seconds from the start of a photographing look to the raised camera.</summary>
    public const float RAISE = 0.18f;

    /// <summary>The pose of animation <paramref name="name"/> at <paramref name="t"/> seconds (all loop).</summary>
    public static VisitorPose Of(string name, float t)
    {
        const float Tau = MathF.PI * 2f;
        float breathe = 1f + 0.015f * MathF.Sin(t * Tau * 0.5f);
        switch (name)
        {
            case "walk2":
            case "walk3":
                {
                    bool bouncy = name == "walk3";
                    float hz = bouncy ? 2.4f : 1.9f;
                    float s = MathF.Sin(t * Tau * hz);
                    float legs = bouncy ? 30f : 24f, arms = bouncy ? 34f : 22f;
                    float bob = MathF.Abs(MathF.Cos(t * Tau * hz)) * (bouncy ? 0.045f : 0.025f);
                    return new(legs * s, -legs * s, arms * s, -arms * s, (bouncy ? 5f : 2f) * MathF.Sin(t * Tau * hz * 2f), bob, 1f,
                        VisitorProp.None, default, 0f);
                }
            case "idle2":
                {
                    // looks round the room: the head turns one way, then the other
                    float look = 7f * MathF.Sin(t * Tau * 0.35f);
                    return new(-2f, 2f, -4f + 2f * MathF.Sin(t * 3f), 4f - 2f * MathF.Sin(t * 3f), look, 0f, breathe, VisitorProp.None, default, 0f);
                }
            case "back_idle1":
                // hands behind the back, swaying a little
                return new(-2f, 2f, 24f, -24f, 3f * MathF.Sin(t * Tau * 0.3f), 0f, breathe, VisitorProp.None, default, 0f);
            case "back_idle2":
                {
                    // the head tilts from one side to the other, taking the picture in
                    float tilt = 10f * MathF.Sin(t * Tau * 0.25f);
                    return new(-2f, 2f, -3f, 3f, tilt, 0f, breathe, VisitorProp.None, default, 0f);
                }
            case "back_idle3":
                // a hand up at the chin, nodding slowly
                return new(-2f, 2f, -4f, 150f + 6f * MathF.Sin(t * Tau * 0.6f), -4f + 4f * MathF.Sin(t * Tau * 0.4f), 0f, breathe,
                    VisitorProp.None, default, 0f);
            case "back_idle4":
                {
                    // the camera comes up beside the head and stays there
                    float k = Raise(t);
                    var at = Vector2.Lerp(new Vector2(0.16f, 0.48f), new Vector2(0.2f, 0.84f), k);
                    return new(-3f, 3f, -10f - 140f * k, 10f + 135f * k, -6f * k, 0f, breathe, k > 0.05f ? VisitorProp.Camera : VisitorProp.None, at, 0f);
                }
            case "back_idle5":
                {
                    // a phone held high over the head
                    float k = Raise(t);
                    var at = Vector2.Lerp(new Vector2(0.18f, 0.5f), new Vector2(0.12f, 1.06f), k);
                    return new(-3f, 3f, -4f, 8f + 166f * k, 4f * k, 0.01f * k, breathe, k > 0.05f ? VisitorProp.Phone : VisitorProp.None, at, 0f);
                }
            default:
                return new(0f, 0f, 0f, 0f, 0f, 0f, breathe, VisitorProp.None, default, 0f);
        }
    }

    /// <summary>0 to 1 over the raise, eased.</summary>
    static float Raise(float t)
    {
        float k = Math.Clamp(t / RAISE, 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
