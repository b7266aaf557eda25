using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A spike trap set into the road: it starts its cycle of spikes up and down by itself, one frame after it starts.</summary>
public class Obstacle_SpikeTrap : TriggeredObstacle
{
    /// <summary>Model scale of spike traps on the road.</summary>
    public const float SIZE = 1.5f;

    /// <summary>Kept for designers; the trap never waits for the squad.</summary>
    public float range = 80f;

    protected override float TriggerRange => range;

    public override bool holdsFar => true;

    protected override bool SkipsRegistration() => true;

    protected override void OnSetUp() => Active();

    public static Obstacle_SpikeTrap Create(Transform? parent, string name = "SpikeTrap")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var holder = new GameObject("Model", go.transform);
        holder.transform.localScale = new Vector3(SIZE);
        var parts = TrackArt.Model(holder.transform, MeshFactory.SpikeTrap(), shadow: 0f);
        var spikes = TrackArt.Find(parts, MeshParts.Spikes);
        var hit = TrackArt.ObstacleBox(spikes, "Hit", new Vector3(0f, 0.5f, 0f), new Vector3(3.6f, 1f, 2.6f));
        var animator = go.AddComponent<SpikeTrapAnimator>();
        animator.spikes = spikes;
        animator.hit = hit;
        go.AddComponent<Obstacle_SpikeTrap>();
        go.SetActive(true);
        return go.GetComponent<Obstacle_SpikeTrap>()!;
    }
}
