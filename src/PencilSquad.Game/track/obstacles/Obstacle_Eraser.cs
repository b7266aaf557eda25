using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A big eraser beside the road that starts sliding to and fro across it when the squad comes within 50 units.</summary>
public class Obstacle_Eraser : TriggeredObstacle
{
    /// <summary>Model scale of erasers on the road.</summary>
    public const float SIZE = 1.7f;

    public float range = 50f;
    /// <summary>Played when set off, and at each stop of the slide (both optional).</summary>
    public AudioClip? sfx, eventSFX;

    protected override float TriggerRange => range;

    public override bool holdsFar => true;

    protected override void OnSetUp()
    {
        if (anim != null) anim.onEvent ??= PlaySFX;
    }

    protected override void PlayActiveSound()
    {
        if (sfx != null) TrackSound.Play(sfx, SFX.slice, 0.8f);
    }

    /// <summary>The slide's sound hook.</summary>
    public void PlaySFX()
    {
        if (eventSFX != null) TrackSound.Play(eventSFX, SFX.pinBlock, 0.8f);
    }

    /// <summary>An eraser lying along its x axis that slides <paramref name="distance"/> units along it and back.</summary>
    public static Obstacle_Eraser Create(Transform? parent, float distance = 9f, string name = "Eraser")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var slider = new GameObject("Slider", go.transform);
        var block = TrackArt.Part(slider.transform, "Block", MeshFactory.EraserBlock(), Vector3.Zero, shadow: 2.2f);
        block.transform.localScale = new Vector3(SIZE);
        TrackArt.ObstacleBox(block.transform, "Hit", new Vector3(0f, 0.6f, 0f), new Vector3(3f, 1.2f, 1.6f));
        var animator = go.AddComponent<EraserSlideAnimator>();
        animator.slider = slider.transform;
        animator.distance = distance;
        animator.crumbs = EffectPresets.Current.trackObjects.eraserCrumbs.CreateOn(slider.transform, "Crumbs");
        var obstacle = go.AddComponent<Obstacle_Eraser>();
        var catalog = SoundManager.Instance?.soundCatalog;
        obstacle.sfx = catalog?.GetClip(SFX.slice);
        obstacle.eventSFX = catalog?.GetClip(SFX.pinBlock);
        go.SetActive(true);
        return obstacle;
    }
}
