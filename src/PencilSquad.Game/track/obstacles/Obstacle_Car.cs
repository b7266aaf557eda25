/*
 * Builds a toy car and sets up its run across the road. Create assembles the model, hit box,
 * CarDriveAnimator and exhaust on an inactive object, then adds Obstacle_Car and activates it.
 * Obstacle_Car supplies the trigger distance and start sound, while CarDriveAnimator does the
 * driving once it gets its ACTIVE trigger.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A toy car waiting beside the road that drives across it when the squad comes within its range.</summary>
public class Obstacle_Car : TriggeredObstacle
{
    /// <summary>Model scale of cars on the road.</summary>
    public const float SIZE = 1.6f;

    public float range = 30f;
    public AudioClip? carStartSFX;

    /// <summary>
    /// Reads the field on each call, so later reads see a range assigned after Create has returned.
    /// </summary>
    protected override float TriggerRange => range;
    protected override bool PlaceFromWorldPosition => true;

    protected override void PlayActiveSound() => TrackSound.Play(carStartSFX, SFX.dragpin, 1f);

    /// <summary>A car in <paramref name="paint"/> pointing along its +z, which drives <paramref name="distance"/> units that way.</summary>
    public static Obstacle_Car Create(Transform? parent, Color paint, float distance = 26f, float speed = 18f, string name = "Car")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var model = new GameObject("Model", go.transform);
        // Only this child is scaled; the root that the animator moves is not, so distance is not
        // multiplied by SIZE.
        model.transform.localScale = new Vector3(SIZE);
        var parts = TrackArt.Model(model.transform, MeshFactory.ToyCar(paint), shadow: 2.2f);
        // Measured in model units: scaled by 1.6 the box is 4 wide, about 3 high and 6.9 long,
        // with its bottom at the car's origin.
        TrackArt.ObstacleBox(model.transform, "Hit", new Vector3(0f, 0.95f, 0f), new Vector3(2.5f, 1.9f, 4.3f));
        var animator = go.AddComponent<CarDriveAnimator>();
        animator.distance = distance;
        // At 18 with the animator's acceleration of 30, top speed comes after 0.6 seconds and
        // about 5.4 units, and braking takes the last 3.9 or so.
        animator.topSpeed = speed;
        animator.body = TrackArt.Find(parts, MeshParts.Body);
        animator.wheels =
        [
            TrackArt.Find(parts, MeshParts.WheelFrontLeft), TrackArt.Find(parts, MeshParts.WheelFrontRight),
            TrackArt.Find(parts, MeshParts.WheelBackLeft), TrackArt.Find(parts, MeshParts.WheelBackRight),
        ];
        // Sits on the unscaled root, just behind the hit box, whose rear is at about -3.44.
        animator.exhaust = TrackArt.Particles(go.transform, "Exhaust", new Vector3(0.6f, 0.6f, -3.6f), 30, ps =>
        {
            // Looping keeps the puffs coming however long the drive lasts; the animator stops them
            // at the end.
            ps.loop = true;
            ps.emissionRate = 18f;
            ps.shape = ParticleShapeType.Sphere;
            ps.shapeRadius = 0.2f;
            ps.startSpeed = new FloatRange(0.5f, 1.5f);
            ps.startLifetime = new FloatRange(0.4f, 0.7f);
            ps.startSize = new FloatRange(0.4f, 0.7f);
            ps.startColorA = Color.FromHex("#F5F5F5");
            ps.startColorB = Color.FromHex("#CFD8DC");
            ps.gravityModifier = -0.1f;
            ps.lifetimeColorEnd = new Color(1f, 1f, 1f, 0f);
            ps.lifetimeSizeEnd = 2f;
        });
        go.AddComponent<Obstacle_Car>();
        go.SetActive(true);
        return go.GetComponent<Obstacle_Car>()!;
    }
}
