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
        model.transform.localScale = new Vector3(SIZE);
        var parts = TrackArt.Model(model.transform, MeshFactory.ToyCar(paint), shadow: 2.2f);
        TrackArt.ObstacleBox(model.transform, "Hit", new Vector3(0f, 0.95f, 0f), new Vector3(2.5f, 1.9f, 4.3f));
        var animator = go.AddComponent<CarDriveAnimator>();
        animator.distance = distance;
        animator.topSpeed = speed;
        animator.body = TrackArt.Find(parts, MeshParts.Body);
        animator.wheels =
        [
            TrackArt.Find(parts, MeshParts.WheelFrontLeft), TrackArt.Find(parts, MeshParts.WheelFrontRight),
            TrackArt.Find(parts, MeshParts.WheelBackLeft), TrackArt.Find(parts, MeshParts.WheelBackRight),
        ];
        animator.exhaust = EffectPresets.Current.trackObjects.carExhaust.CreateOn(go.transform, "Exhaust");
        go.AddComponent<Obstacle_Car>();
        go.SetActive(true);
        return go.GetComponent<Obstacle_Car>()!;
    }
}
