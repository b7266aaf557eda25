using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A big wall clock lying face up on the road, its hands the harmful parts. Two clocks in five sweep their hands
/// round when the squad comes within 80 units; the others were inert from the start and never move.
/// </summary>
public class Obstacle_Clock : TriggeredObstacle
{
    /// <summary>Model scale: the dial is then 8.8 across, about the road's width.</summary>
    public const float SIZE = 2.2f;
    /// <summary>The lying clock's thickness is squashed to this share, so it lies on the paper like a mat.</summary>
    public const float FLATTEN = 0.45f;

    public float range = 80f;
    public AudioClip? sfx, sfx2;

    protected override float TriggerRange => range;

    public override bool holdsFar => true;

    protected override void Start()
    {
        // a uniform number in [0, 1] above 0.6: this clock stays inert
        if (Random.value > 0.6f) isActive = true;
        base.Start();
    }

    protected override void PlayActiveSound()
    {
        TrackSound.Play(sfx, SFX.trap, 0.7f);
        TrackSound.Play(sfx2, SFX.pinBlock, 0.7f);
    }

    /// <summary>A clock lying face up, centred on its origin, showing ten past ten.</summary>
    public static Obstacle_Clock Create(Transform? parent, string name = "Clock")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var model = MeshFactory.WallClock();
        var (min, max) = model.Bounds();
        // stand the model on its back: the dial (facing −z) turns to face up; then centre it and squash its thickness
        var holder = new GameObject("Model", go.transform);
        holder.transform.localScale = new Vector3(SIZE, SIZE * FLATTEN, SIZE);
        var lying = new GameObject("Lying", holder.transform);
        lying.transform.localRotation = Quat.AngleAxis(90f, Vector3.UnitX);
        lying.transform.localPosition = new Vector3(0f, max.Z, -(min.Y + max.Y) * 0.5f);
        var parts = TrackArt.Model(lying.transform, model, shadow: 0f);
        var hour = TrackArt.Find(parts, MeshParts.HourHand);
        var minute = TrackArt.Find(parts, MeshParts.MinuteHand);
        // the hands' colliders reach well above the dial (along −z of the hand, which points up once lying)
        TrackArt.ObstacleBox(minute, "Hit", new Vector3(0f, 0.7f, -2f), new Vector3(0.4f, 1.9f, 4f));
        TrackArt.ObstacleBox(hour, "Hit", new Vector3(0f, 0.45f, -2f), new Vector3(0.5f, 1.3f, 4f));
        var animator = go.AddComponent<ClockHandsAnimator>();
        animator.hourHand = hour;
        animator.minuteHand = minute;
        animator.SetTime(10f, 10f);
        go.AddComponent<Obstacle_Clock>();
        go.SetActive(true);
        return go.GetComponent<Obstacle_Clock>()!;
    }
}
