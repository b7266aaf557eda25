using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A toy car pulls away along its own forward (+z) axis: it rears up a little as it accelerates, drives
/// <see cref="distance"/> units with its wheels rolling and a trail of exhaust puffs, and brakes to a stop.
/// </summary>
public sealed class CarDriveAnimator : ProceduralAnimator
{
    public float distance = 26f;
    public float topSpeed = 18f;
    public float acceleration = 30f;
    /// <summary>Radius of the wheels (in the car's own units) for their roll.</summary>
    public float wheelRadius = 0.45f;

    /// <summary>What drives (the car's root, moved along its forward axis), the body that rocks, and the wheels.</summary>
    public Transform? mover, body;
    public Transform[] wheels = [];
    public ParticleSystem? exhaust;

    Vector3 start, forward;
    float travelled, speed;

    protected override bool Accepts(string trigger) => trigger == ACTIVE;

    protected override void OnTrigger(string trigger)
    {
        var m = mover ?? transform;
        start = m.localPosition;
        forward = Vector3.Transform(Vector3.UnitZ, m.localRotation);
        travelled = speed = 0f;
        exhaust?.Play();
    }

    protected override bool Animate(float dt)
    {
        var m = mover ?? transform;
        float left = distance - travelled;
        // accelerate, then brake just hard enough to stop at the end
        float brake = speed * speed / (2f * acceleration * 1.4f);
        if (left <= brake) speed = MathF.Max(0f, speed - acceleration * 1.4f * dt);
        else speed = MathF.Min(topSpeed, speed + acceleration * dt);
        float step = MathF.Min(left, speed * dt);
        if (left <= 0.01f || (speed <= 0f && left < 1f))
        {
            exhaust?.Stop();
            if (body != null) body.localRotation = Quaternion.Identity;
            return false;
        }
        travelled += step;
        m.localPosition = start + forward * travelled;
        float pitch = left <= brake ? 4f : -5f * (1f - speed / topSpeed);
        if (body != null) body.localRotation = Quat.AngleAxis(pitch, Vector3.UnitX);
        float roll = step / MathF.Max(0.05f, wheelRadius) * 180f / MathF.PI;
        foreach (var w in wheels) w.localRotation *= Quat.AngleAxis(roll, Vector3.UnitX);
        return true;
    }
}
