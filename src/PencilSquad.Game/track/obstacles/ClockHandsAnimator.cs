using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A big clock lying on the road: once set off, its hands wind up and sweep round the dial for good, the minute
/// hand fast and the hour hand slowly, each dragging its "Obstacle" collider across the road. A tick event every
/// lap of the minute hand.
/// </summary>
public sealed class ClockHandsAnimator : ProceduralAnimator
{
    /// <summary>Top sweep speeds, degrees per second (clockwise seen from the dial).</summary>
    public float minuteSpeed = 200f, hourSpeed = 50f;
    /// <summary>Seconds to reach top speed.</summary>
    public float windUp = 0.6f;

    /// <summary>The hands; each turns about its own z axis (the dial's normal).</summary>
    public Transform? hourHand, minuteHand;

    float minuteAngle, hourAngle, lap;

    protected override bool Accepts(string trigger) => trigger == ACTIVE;

    /// <summary>Sets the hands to a time of day (an inert clock shows it for good).</summary>
    public void SetTime(float hours, float minutes)
    {
        minuteAngle = minutes * 6f;
        hourAngle = (hours % 12f) * 30f + minutes * 0.5f;
        Apply();
    }

    protected override bool Animate(float dt)
    {
        float k = Smooth(time / MathF.Max(0.01f, windUp));
        float step = minuteSpeed * k * dt;
        minuteAngle += step;
        hourAngle += hourSpeed * k * dt;
        lap += step;
        if (lap >= 360f)
        {
            lap -= 360f;
            RaiseEvent();
        }
        minuteAngle %= 360f;
        hourAngle %= 360f;
        Apply();
        return true;
    }

    void Apply()
    {
        // clockwise as seen from the front (−z) is a negative turn about z
        if (minuteHand != null) minuteHand.localRotation = Quat.AngleAxis(-minuteAngle, Vector3.UnitZ);
        if (hourHand != null) hourHand.localRotation = Quat.AngleAxis(-hourAngle, Vector3.UnitZ);
    }
}
