using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A blue alarm clock lying on the road (bonus levels). The first pencil that touches it picks it up: the clock flies
/// up over the squad, shows its "+3" badge with a little pulse, then shrinks away. The bonus seconds are credited
/// by every pencil that touches the "Time" volume before the clock switches it off (3 s each).
/// </summary>
public class TimeClock : BobbingPickup
{
    public const string TAG = Pencil.TAG_TIME;
    /// <summary>Where the clock flies to, in the squad's frame, and where it shrinks away.</summary>
    public static readonly Vector3 SHOW_POSITION = new(0f, 7f, 2f), LEAVE_POSITION = new(0f, 3f, 0f);
    /// <summary>Seconds the badge pulses.</summary>
    public const float PULSE_TIME = 0.6f;

    /// <summary>Picked up and flying.</summary>
    public bool isActive;
    /// <summary>The root.</summary>
    public Transform? _transform;
    /// <summary>The visual: the root's first child.</summary>
    public Transform? magnetTransform;
    /// <summary>Idle particles while it lies on the road.</summary>
    public ParticleSystem? ps;
    /// <summary>The "+3" badge, hidden until the pickup.</summary>
    public GameObject? secondObj;

    BoxCollider? box;

    protected override Transform? Visual => magnetTransform;

    protected override void Awake()
    {
        _transform ??= transform;
        if (magnetTransform == null && transform.childCount > 0) magnetTransform = transform.GetChild(0);
        box = GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        if (!isDead && !isActive) BobAndSpin();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDead || isActive || !IsPencil(other)) return;
        isDead = true;
        isActive = true;
        TrackSound.Play(dingSFX, SFX.buttonAppear, 1f);
        StartRoutine(DoFly());
    }

    IEnumerator DoFly()
    {
        var root = _transform!;
        var visual = magnetTransform;
        if (box != null) box.enabled = false;
        angle = 180f * FrameDuration();
        ps?.Stop();
        var squad = PlayerController.Instance;
        if (squad != null) root.SetParent(squad.transform, true);
        var target = SHOW_POSITION;
        var rest = Vector3.One;
        Transform? badge = null;
        if (secondObj != null)
        {
            secondObj.SetActive(true);
            badge = secondObj.transform;
            rest = badge.localScale;
            badge.localScale = Vector3.Zero;
        }

        while (Vector3.Distance(root.localPosition, target) > 0.5f)
        {
            root.localPosition = Vector3.Lerp(root.localPosition, target, 0.2f);
            if (visual != null) Spin(visual);
            if (badge != null) badge.localScale = Vector3.Lerp(badge.localScale, Vector3.Zero, 0.2f);
            yield return null;
        }

        angle = 200f * FrameDuration();
        float phase = 0f, timer = PULSE_TIME;
        while (timer > 0f)
        {
            if (visual != null) Spin(visual);
            timer -= Time.deltaTime;
            float s = rest.X + MathF.Sin(phase) / 10f;
            phase += MathF.PI / 20f;
            if (badge != null) badge.localScale = new Vector3(s, s, 0f);
            yield return null;
        }

        angle = 360f * FrameDuration();
        target = LEAVE_POSITION;
        while (true)
        {
            if (root.localScale.X <= 0.05f)
            {
                gameObject.SetActive(false);
                yield break;
            }
            root.localPosition = Vector3.Lerp(root.localPosition, target, 0.1f);
            if (visual != null) Spin(visual);
            root.localScale = Vector3.Lerp(root.localScale, Vector3.Zero, 0.1f);
            if (badge != null) badge.localScale = Vector3.Lerp(badge.localScale, Vector3.Zero, 0.2f);
            yield return null;
        }
    }

    /// <summary>A clock: its "Time" volume on the root, the alarm clock as its first child, the hidden "+3" badge.</summary>
    public static TimeClock Create(Transform? parent, string name = "TimeClock")
    {
        var go = new GameObject(name, parent) { tag = TAG };
        go.SetActive(false);
        var visual = TrackArt.Part(go.transform, "Visual", MeshFactory.AlarmClock(), Vector3.Zero, shadow: 0.8f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.4f, 3.2f, 1.6f);
        box.center = new Vector3(0f, 1.4f, 0f);
        var clock = go.AddComponent<TimeClock>();
        clock.magnetTransform = visual.transform;
        clock.ps = EffectPresets.Current.trackObjects.clockSparkles.CreateOn(go.transform, "Sparkles");
        // beside the clock, where the camera behind the squad sees it below the top of the screen
        var badge = TrackArt.Part(go.transform, "Badge", TrackArt.TimeBadge, new Vector3(2.6f, 0.8f, -0.5f), TrackArt.Glow);
        badge.transform.localScale = new Vector3(1.2f);
        badge.gameObject.SetActive(false);
        clock.secondObj = badge.gameObject;
        go.SetActive(true);
        return clock;
    }
}
