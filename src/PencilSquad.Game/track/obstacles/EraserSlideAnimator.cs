using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// An eraser block slides to and fro along its own x axis across the road, rubbing up crumbs, with a short rest at
/// each end (an event each time it stops). It keeps going once set off.
/// </summary>
public sealed class EraserSlideAnimator : ProceduralAnimator
{
    public float distance = 9f;
    public float slideTime = 0.8f, restTime = 0.45f;

    public Transform? slider;
    public ParticleSystem? crumbs;

    Vector3 start, axis;
    int leg;
    bool resting;

    protected override bool Accepts(string trigger) => trigger == ACTIVE;

    protected override void OnTrigger(string trigger)
    {
        var s = slider ?? transform;
        start = s.localPosition;
        axis = Vector3.Transform(Vector3.UnitX, s.localRotation);
        leg = 0;
        resting = false;
        crumbs?.Play();
    }

    protected override bool Animate(float dt)
    {
        var s = slider ?? transform;
        float period = slideTime + restTime;
        int n = (int)(time / period);
        float u = (time - n * period) / MathF.Max(0.01f, slideTime);
        if (n != leg)
        {
            leg = n;
            resting = false;
            crumbs?.Play();
        }
        bool out_ = leg % 2 == 0;
        float k = Smooth(u);
        float along = (out_ ? k : 1f - k) * distance;
        s.localPosition = start + axis * along;
        // a slight lean into the slide
        float lean = u < 1f ? MathF.Sin(u * MathF.PI) * 6f * (out_ ? -1f : 1f) : 0f;
        s.localRotation = Quaternion.Normalize(Quat.AngleAxis(lean, Vector3.UnitZ));
        if (!resting && u >= 1f)
        {
            resting = true;
            crumbs?.Stop();
            RaiseEvent();
        }
        return true;
    }
}
