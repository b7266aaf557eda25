using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A cymbal monkey on the road that starts swaying and clapping when the squad comes within 50 units.</summary>
public class Obstacle_Monkey : TriggeredObstacle
{
    /// <summary>Model scale of monkeys on the road.</summary>
    public const float SIZE = 1.5f;

    public float range = 50f;
    /// <summary>Played when set off (optional).</summary>
    public AudioClip? sfx;
    /// <summary>Clap sounds, one drawn at random per clap (the game's clap when empty).</summary>
    public AudioClip[] sfxs = [];

    protected override float TriggerRange => range;

    public override bool holdsFar => true;

    protected override void OnSetUp()
    {
        if (anim != null) anim.onEvent ??= PlaySFX;
    }

    protected override void PlayActiveSound()
    {
        if (sfx != null) TrackSound.Play(sfx, SFX.clap, 0.8f);
    }

    /// <summary>The clap's sound hook.</summary>
    public void PlaySFX()
    {
        if (sfxs.Length == 0) return;
        TrackSound.Play(sfxs[Random.Range(0, sfxs.Length)], SFX.clap, 1f);
    }

    /// <summary>A monkey facing −z that sways along its x axis.</summary>
    public static Obstacle_Monkey Create(Transform? parent, float sway = 3f, string name = "Monkey")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var holder = new GameObject("Model", go.transform);
        holder.transform.localScale = new Vector3(SIZE);
        var body = new GameObject("Body", holder.transform);
        var parts = TrackArt.Model(body.transform, MeshFactory.ToyMonkey(), shadow: 1.6f);
        var armLeft = TrackArt.Find(parts, MeshParts.ArmLeft);
        var armRight = TrackArt.Find(parts, MeshParts.ArmRight);
        TrackArt.ObstacleBox(body.transform, "Hit", new Vector3(0f, 2.1f, -0.1f), new Vector3(2.2f, 4.2f, 1.8f));
        TrackArt.ObstacleBox(armLeft, "Cymbal", new Vector3(0f, -0.55f, -1.15f), new Vector3(1.1f, 1.1f, 0.9f));
        TrackArt.ObstacleBox(armRight, "Cymbal", new Vector3(0f, -0.55f, -1.15f), new Vector3(1.1f, 1.1f, 0.9f));
        var animator = go.AddComponent<MonkeySwingAnimator>();
        animator.body = body.transform;
        animator.armLeft = armLeft;
        animator.armRight = armRight;
        animator.sway = sway / SIZE;
        var obstacle = go.AddComponent<Obstacle_Monkey>();
        var catalog = SoundManager.Instance?.soundCatalog;
        obstacle.sfx = catalog?.GetClip(SFX.popUpOpen);
        if (catalog?.GetClip(SFX.clap) is { } clap) obstacle.sfxs = [clap];
        go.SetActive(true);
        return obstacle;
    }
}
