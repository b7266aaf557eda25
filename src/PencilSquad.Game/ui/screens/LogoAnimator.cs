/*
 * Plays one named animation at a time by writing the object's local scale and rotation. Play
 * starts an animation at once and drops whatever was queued, while AddAnimation lines one up
 * behind the current one. Update advances the clock, changes animation when the length is reached,
 * and then lets Pose turn the clock into a pose.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The home screen's logo animation: "idle" drops the logo in with a bounce once, "idle2" sways it gently for ever.
/// Animations queue like a skeletal animation's tracks. Real time.
/// </summary>
public class LogoAnimator : Behaviour
{
    public const float DROP_SECONDS = 0.7f, SWAY_SECONDS = 3.2f;

    readonly Queue<(string name, bool loop)> queue = new();
    string current = "";
    bool looping;
    float time;

    public string currentAnimation => current;

    public void Play(string animation, bool loop)
    {
        queue.Clear();
        current = animation;
        looping = loop;
        time = 0f;
        Pose();
    }

    public void AddAnimation(string animation, bool loop)
    {
        if (current.Length == 0) Play(animation, loop);
        else queue.Enqueue((animation, loop));
    }

    float Length => current == "idle" ? DROP_SECONDS : SWAY_SECONDS;

    protected override void Update()
    {
        if (current.Length == 0) return;
        time += Time.unscaledDeltaTime;
        // A queued animation takes over at the end of the current pass, even from a looping one.
        // Otherwise a loop wraps (3.3 s of 3.2 becomes 0.1) and a single play stays on its last
        // pose.
        if (time >= Length)
        {
            if (queue.Count > 0)
            {
                var (name, loop) = queue.Dequeue();
                current = name;
                looping = loop;
                time = 0f;
            }
            else if (looping) time %= Length;
            else time = Length;
        }
        Pose();
    }

    void Pose()
    {
        float p = Math.Clamp(time / Length, 0f, 1f);
        float s, angle;
        if (current == "idle")
        {
            // drop in: overshoot and settle
            s = p < 0.6f ? 0.4f + 0.72f * Ease(p / 0.6f) : 1.12f - 0.12f * Ease((p - 0.6f) / 0.4f);
            angle = 0f;
        }
        else
        {
            // The sine terms are zero at both ends of the pass, so the loop restarts without a
            // jump.
            float w = MathF.Sin(p * MathF.Tau);
            s = 1f + 0.025f * MathF.Sin(p * MathF.Tau * 2f);
            angle = 2.2f * w;
        }
        transform.localScale = new Vector3(s, s, 1f);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
