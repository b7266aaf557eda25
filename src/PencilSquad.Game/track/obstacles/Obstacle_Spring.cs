/*
 * Builds a spring from a scaled model with one hit box on the holder and one on the moving top,
 * then leaves it waiting until Active sets the animator's trigger, after which the leap sound
 * comes back through the animator's event.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A squashed spring on the road that starts leaping up and down when the squad comes within 30 units.</summary>
public class Obstacle_Spring : TriggeredObstacle
{
    /// <summary>Model scale of springs on the road.</summary>
    public const float SIZE = 1.6f;

    public float range = 30f;
    public AudioClip? springSFX;

    protected override float TriggerRange => range;

    public override bool holdsFar => true;

    /// <summary>A spring always waits for the squad.</summary>
    protected override bool SkipsRegistration() => false;

    protected override void OnSetUp()
    {
        // A handler already assigned to the animator is kept; PlaySFX only fills an empty slot.
        if (anim != null) anim.onEvent ??= PlaySFX;
    }

    public override void Active()
    {
        if (isActive) return;
        isActive = true;
        anim?.SetTrigger(ProceduralAnimator.ACTIVE);
        // With an animator the sound is left to its onEvent hook, so it plays directly only
        // without one.
        if (anim == null) PlaySFX();
    }

    /// <summary>The leap's sound hook.</summary>
    public void PlaySFX() => TrackSound.Play(springSFX, SFX.teleport1, 0.7f);

    public static Obstacle_Spring Create(Transform? parent, string name = "Spring")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var holder = new GameObject("Model", go.transform);
        holder.transform.localScale = new Vector3(SIZE);
        var parts = TrackArt.Model(holder.transform, MeshFactory.Spring(), shadow: 1.5f);
        var coil = TrackArt.Find(parts, MeshParts.Coil);
        var top = TrackArt.Find(parts, MeshParts.Top);
        TrackArt.ObstacleBox(holder.transform, "Base", new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.6f, 1.8f));
        // Attached to the top so it follows the leap; it spans y -1.0 to 0.2 about the top's
        // origin, or -1.6 to 0.32 after SIZE.
        TrackArt.ObstacleBox(top, "Hit", new Vector3(0f, -0.4f, 0f), new Vector3(1.9f, 1.2f, 1.9f));
        var animator = go.AddComponent<SpringBounceAnimator>();
        animator.coil = coil;
        animator.top = top;
        go.AddComponent<Obstacle_Spring>();
        go.SetActive(true);
        return go.GetComponent<Obstacle_Spring>()!;
    }
}
