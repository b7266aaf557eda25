using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A mug of cocoa beside the road that tips over across it when the squad comes within range: with a body of its
/// own it is knocked over by an impulse high on its side (and tumbles under physics), otherwise it plays its tip.
/// </summary>
public class Obstacle_Cup : TriggeredObstacle
{
    /// <summary>Model scale of cups on the road.</summary>
    public const float SIZE = 1.5f;

    public float range = 30f;
    /// <summary>The cup's body, when it tips under physics (optional).</summary>
    public Rigidbody? cupRB;
    /// <summary>Strength of the knock.</summary>
    public float force = 10f;
    /// <summary>Cocoa splashing out as it tips.</summary>
    public ParticleSystem? splash;

    protected override float TriggerRange => range;
    protected override bool PlaceFromWorldPosition => true;

    public override void Active()
    {
        if (isActive) return;
        isActive = true;
        if (cupRB != null)
        {
            // waiting kinematic keeps it from sliding about; the knock needs a live body
            cupRB.isKinematic = false;
            var forward = cupRB.transform.forward;
            cupRB.AddForceAtPosition(forward * force, cupRB.position + new Vector3(0f, 5f, 0f), ForceMode.Impulse);
            splash?.Play();
        }
        else anim?.SetTrigger(ProceduralAnimator.ACTIVE);
    }

    /// <summary>
    /// A mug in <paramref name="paint"/> that tips towards its +z: under physics when <paramref name="physical"/>,
    /// else by its animation.
    /// </summary>
    public static Obstacle_Cup Create(Transform? parent, Color paint, bool physical = true, float mass = 2f, string name = "Cup")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        const float r = 1.2f * SIZE, h = 2.8f * SIZE;
        ParticleSystem Splash(Transform at)
        {
            var splash = EffectPresets.Current.trackObjects.cupSplash.CreateOn(at, "Splash");
            splash.transform.localPosition += new Vector3(0f, h * 0.9f, 0f); // from the rim
            return splash;
        }
        var obstacle = go.AddComponent<Obstacle_Cup>();
        if (physical)
        {
            go.tag = Pencil.TAG_OBSTACLE;
            var cup = TrackArt.Part(go.transform, "Mug", MeshFactory.Cup(paint), Vector3.Zero, shadow: 1.8f);
            cup.transform.localScale = new Vector3(SIZE);
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.mass = mass;
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, h * 0.5f, 0f);
            box.size = new Vector3(r * 2f, h, r * 2f);
            obstacle.cupRB = body;
            go.AddComponent<SettleBody>();
            obstacle.splash = Splash(go.transform);
        }
        else
        {
            var pivot = new GameObject("Pivot", go.transform);
            pivot.transform.localPosition = new Vector3(0f, 0f, r);
            var cup = TrackArt.Part(pivot.transform, "Mug", MeshFactory.Cup(paint), new Vector3(0f, 0f, -r), shadow: 1.8f);
            cup.transform.localScale = new Vector3(SIZE);
            TrackArt.ObstacleBox(cup.transform, "Hit", new Vector3(0f, 1.4f, 0f), new Vector3(2.4f, 2.8f, 2.4f));
            var animator = go.AddComponent<CupTipAnimator>();
            animator.pivot = pivot.transform;
            animator.splash = Splash(go.transform);
        }
        go.SetActive(true);
        return obstacle;
    }
}
