using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A horseshoe magnet lying on the road. The first pencil that touches it picks it up: the magnet flies up over the
/// squad and rides there, pulling in every coin within <see cref="radius"/> for a few seconds (longer with album
/// perks), pulses in its last two seconds and then vanishes in a puff.
/// </summary>
public class Magnet : BobbingPickup
{
    public const string TAG = Pencil.TAG_MAGNET;
    /// <summary>Seconds of activity without perks.</summary>
    public const float DURATION = 5f;
    /// <summary>Where the magnet rides, in the squad's frame.</summary>
    public static readonly Vector3 RIDE_POSITION = new(0f, 7f, 0f);
    /// <summary>Size of its trigger volume once it rides.</summary>
    public static readonly Vector3 RIDE_VOLUME = new(4f, 6f, 4f);
    /// <summary>Top speed of a pulled coin, units per second.</summary>
    public const float PULL_SPEED = 62.5f;
    /// <summary>Seconds left at which it starts pulsing.</summary>
    public const float PULSE_TIME = 2f;

    /// <summary>The root.</summary>
    public Transform? _transform;
    /// <summary>The visual: the root's first child.</summary>
    public Transform? magnetTransform;
    /// <summary>Picked up.</summary>
    public bool isActive;
    /// <summary>Where pulled coins fly to, above the root.</summary>
    public Vector3 offset = new(0f, 3f, 0f);
    /// <summary>Reach of the pull.</summary>
    public float radius = 15f;
    public ParticleSystem? coinPS, magnetPS, idlePS;
    /// <summary>Result buffer of the coin search: with more colliders in reach, the rest wait for a later frame.</summary>
    public Collider[] colliders = new Collider[20];
    /// <summary>Layers searched for coins.</summary>
    public int mask = Physics.AllLayers;
    /// <summary>Seconds of activity left.</summary>
    public float timer = DURATION;
    /// <summary>The visual's scale while pulsing.</summary>
    public Vector3 scale = Vector3.One;

    BoxCollider? box;

    protected override Transform? Visual => magnetTransform;

    protected override void Awake()
    {
        _transform ??= transform;
        if (magnetTransform == null && transform.childCount > 0) magnetTransform = transform.GetChild(0);
        box = GetComponent<BoxCollider>();
    }

    /// <summary>Seconds a magnet lasts: 5 plus 10 % with album perk 4 and 30 % more with album perk 1.</summary>
    public static float Duration()
    {
        int p = (PrefInfo.GetPerk(4) ? 10 : 0) + (PrefInfo.GetPerk(1) ? 30 : 0);
        return DURATION + DURATION * p / 100f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive)
        {
            if (!other.CompareTag(Coin.TAG)) return;
            coinPS?.Play();
            PlayerController.Instance?.Dash(1f);
            return;
        }
        if (isDead || !IsPencil(other)) return;
        isActive = true;
        timer = Duration();
        TrackSound.Play(dingSFX, SFX.correct, 1f);
        StartRoutine(DoAttach());
    }

    IEnumerator DoAttach()
    {
        idlePS?.Stop();
        var root = _transform!;
        var squad = PlayerController.Instance;
        if (squad != null) root.SetParent(squad.transform, true);
        gameObject.tag = TAG;
        var target = RIDE_POSITION;
        while (Vector3.Distance(root.localPosition, target) > 0.5f)
        {
            if (magnetTransform != null) magnetTransform.localPosition = Vector3.Lerp(magnetTransform.localPosition, Vector3.Zero, 0.2f);
            root.localPosition = Vector3.Lerp(root.localPosition, target, 0.2f);
            yield return null;
        }
        magnetPS?.Play();
        if (box != null) box.size = RIDE_VOLUME;
        angle = 180f * FrameDuration();
    }

    protected override void Update()
    {
        if (isDead) return;
        BobAndSpin();
        if (!isActive) return;
        Pull();
        CountDown();
    }

    void Pull()
    {
        var centre = _transform!.position;
        var goal = centre + offset;
        float step = PULL_SPEED * Time.deltaTime;
        int n = Physics.OverlapSphere(centre, radius, colliders, mask);
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            colliders[i] = null!;
            if (c == null || !c.CompareTag(Coin.TAG)) continue;
            var t = c.transform;
            t.position = MoveTowards(t.position, goal, step);
        }
    }

    void CountDown()
    {
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            if (timer <= PULSE_TIME && magnetTransform != null)
            {
                magnetTransform.localScale = scale;
                float s = MathF.Sin(a) / 10f + 1f;
                scale = new Vector3(s);
            }
            return;
        }
        isDead = true;
        isActive = false;
        var at = _transform!.position;
        gameObject.SetActive(false);
        EffectManager.Instance?.Get(3)?.Active(at);
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }

    /// <summary>A magnet: an untagged trigger volume and a kinematic body on the root, the red horseshoe as its first child.</summary>
    public static Magnet Create(Transform? parent, string name = "Magnet")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var visual = TrackArt.Part(go.transform, "Visual", MeshFactory.Magnet(), Vector3.Zero, shadow: 0.8f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.4f, 3f, 1.6f);
        box.center = new Vector3(0f, 1.3f, 0f);
        var magnet = go.AddComponent<Magnet>();
        magnet.magnetTransform = visual.transform;
        var art = EffectPresets.Current.trackObjects;
        magnet.idlePS = art.magnetSparkles.CreateOn(go.transform, "Sparkles");
        magnet.coinPS = art.magnetCoins.CreateOn(go.transform, "CoinSpark");
        magnet.magnetPS = art.magnetField.CreateOn(go.transform, "Field");
        go.SetActive(true);
        return magnet;
    }
}
