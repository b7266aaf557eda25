using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The pointing hand's motions, played on its picture: "click3" taps three times and rests, "click_loop" taps
/// over and over. A tap presses the fingertip in and squashes the hand a little.
/// </summary>
public class HandAnimation : Behaviour
{
    public const string CLICK3 = "click3", CLICK_LOOP = "click_loop";
    /// <summary>Seconds of one tap.</summary>
    public const float TAP = 0.36f;

    /// <summary>What moves (the hand's picture).</summary>
    public Transform? target;
    /// <summary>How far a tap presses in, world units.</summary>
    public float depth = 0.25f;
    public string? current;
    public bool loop;
    public float time;
    Vector3 restPos, restScale = Vector3.One;

    protected override void Awake()
    {
        target ??= transform;
        restPos = target.localPosition;
        restScale = target.localScale;
    }

    /// <summary>Starts a motion by name; unknown names stop the hand.</summary>
    public void Play(string name, bool loop = false)
    {
        current = name;
        this.loop = loop || name == CLICK_LOOP;
        time = 0f;
    }

    public bool isPlaying => current != null;

    protected override void Update()
    {
        if (current == null || target == null) return;
        time += Time.deltaTime;
        int taps = current == CLICK3 ? 3 : current == CLICK_LOOP ? 1 : 0;
        float length = taps * TAP;
        float t = time;
        if (taps == 0 || (!loop && t >= length))
        {
            Pose(0f);
            current = null;
            return;
        }
        if (loop) t %= length;
        float phase = (t % TAP) / TAP;
        Pose(MathF.Sin(phase * MathF.PI));
    }

    void Pose(float press)
    {
        if (target == null) return;
        target.localPosition = restPos + new Vector3(0f, -depth * press, 0f);
        float s = 1f - 0.12f * press;
        target.localScale = new Vector3(restScale.X * (2f - s), restScale.Y * s, restScale.Z);
    }
}
