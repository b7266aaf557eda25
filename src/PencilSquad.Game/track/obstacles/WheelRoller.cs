using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Rolls a vehicle's wheels by how far the vehicle moved along its forward axis each frame.</summary>
public sealed class WheelRoller : Behaviour
{
    public Transform[] wheels = [];
    /// <summary>World radius of the wheels.</summary>
    public float radius = 0.6f;

    Vector3 last;
    bool placed;

    public void Set(Transform[] wheels, float radius)
    {
        this.wheels = wheels;
        this.radius = radius;
    }

    protected override void LateUpdate()
    {
        var t = transform;
        var p = t.position;
        if (!placed)
        {
            placed = true;
            last = p;
            return;
        }
        float moved = Vector3.Dot(p - last, t.forward);
        last = p;
        if (MathF.Abs(moved) < 1e-5f) return;
        float degrees = moved / MathF.Max(0.05f, radius) * 180f / MathF.PI;
        var turn = Quat.AngleAxis(degrees, Vector3.UnitX);
        foreach (var w in wheels) w.localRotation *= turn;
    }
}
