using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A ruler-shaped platform that slides into place when the squad comes within <see cref="range"/> of it: its trigger
/// volume lies that far before it on the road; once set off, the body glides 5 % of the remaining way to
/// <see cref="toPos"/> every physics step until it is there.
/// </summary>
public class Platform : Behaviour, IOnEventTriggered
{
    /// <summary>How far before the platform its trigger volume lies.</summary>
    public float range = 40f;
    /// <summary>Set off.</summary>
    public bool isActive;
    /// <summary>World position it slides to.</summary>
    public Vector3 toPos;
    /// <summary>Its body (kinematic).</summary>
    public Rigidbody? rb;
    public AudioClip? sfx;
    /// <summary>
    /// Where it waits, from where it is placed, in its own frame: when set, the placed position becomes
    /// <see cref="toPos"/> and the platform starts this far away from it.
    /// </summary>
    public Vector3 startOffset;

    /// <summary>The trigger volume it placed (none before it was placed, or without a pool).</summary>
    public EventTriggerObject? trigger { get; private set; }

    protected override void Awake()
    {
        if (startOffset == Vector3.Zero) return;
        toPos = transform.position;
        transform.position = toPos + Vector3.Transform(startOffset, transform.rotation);
    }

    protected override void Start() => StartRoutine(DoPlaceTrigger());

    IEnumerator DoPlaceTrigger()
    {
        yield return null;
        trigger = EventTriggerObject.Place(this, transform.localPosition, range);
    }

    public void OnActive() => Active();

    /// <summary>Starts sliding, once.</summary>
    public void Active()
    {
        if (isActive) return;
        isActive = true;
        TrackSound.Play(sfx, SFX.switchpad, 0.7f);
        StartRoutine(DoSlide());
    }

    IEnumerator DoSlide()
    {
        while (rb != null)
        {
            yield return Wait.FixedStep;
            var p = rb.position;
            if (Vector3.Distance(p, toPos) >= 0.05f) rb.MovePosition(Vector3.Lerp(p, toPos, 0.05f));
            else
            {
                rb.MovePosition(toPos);
                yield break;
            }
        }
    }

    /// <summary>
    /// A platform (a kinematic body with a solid top tagged "Ground", so the pencils' ground check finds it); set
    /// <see cref="toPos"/> or <see cref="startOffset"/> before it wakes.
    /// </summary>
    public static Platform Create(Transform? parent, string name = "Platform", float width = 8f, float length = 10f)
    {
        var go = new GameObject(name, parent) { tag = Pencil.TAG_GROUND };
        go.SetActive(false);
        TrackArt.Part(go.transform, "Ruler", MeshFactory.Platform(width, length), Vector3.Zero, shadow: 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 0.6f, length);
        box.center = new Vector3(0f, -0.3f, 0f);
        var platform = go.AddComponent<Platform>();
        platform.rb = body;
        go.SetActive(true);
        return platform;
    }
}
