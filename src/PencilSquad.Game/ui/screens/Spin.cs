using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Turns its object slowly about the screen axis (sunbursts behind rewards), in real time.</summary>
public class Spin : Behaviour
{
    /// <summary>Degrees per second (clockwise on screen when positive).</summary>
    public float degreesPerSecond = 18f;

    float angle;

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
    }
}
