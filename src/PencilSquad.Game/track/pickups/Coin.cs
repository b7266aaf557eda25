using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A coin lying on the road, bobbing and spinning. The first pencil or riding magnet that touches it collects it:
/// the coin disappears with a ding. The reward itself (5 coins and a short dash) is credited by the pencil that
/// touched the "Coin" volume; a coin swallowed by the magnet credits no coins.
/// </summary>
public class Coin : BobbingPickup, IFarSleeper
{
    public const string TAG = Pencil.TAG_COIN;

    /// <summary>The visual: the object's first child.</summary>
    public Transform? _transform;

    protected override Transform? Visual => _transform;

    protected override void Awake()
    {
        if (_transform == null && transform.childCount > 0) _transform = transform.GetChild(0);
    }

    protected override void Update()
    {
        if (!isDead) BobAndSpin();
    }

    float IFarSleeper.reach => 0f;
    bool IFarSleeper.canSleep => !isDead && isActiveAndEnabled;
    int frozenAt;

    /// <summary>Resting far from the squad: no bobbing, no volume; back in step with the frames it missed.</summary>
    void IFarSleeper.Freeze(bool frozen)
    {
        int frame = world.Time.frameCount;
        if (frozen) frozenAt = frame;
        else if (Visual is { } visual && frame > frozenAt)
        {
            int missed = frame - frozenAt;
            a += PHASE_STEP * missed;
            visual.localRotation = visual.localRotation * Quat.AngleAxis(angle * missed, rotateAxis);
        }
        enabled = !frozen;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = !frozen;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDead) return;
        if (!IsPencil(other) && !other.CompareTag(Pencil.TAG_MAGNET)) return;
        isDead = true;
        gameObject.SetActive(false);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(dingSFX ?? sound.soundCatalog.GetCoinClip(), 1f, 0f);
    }

    /// <summary>Size of the coin's trigger volume.</summary>
    public static readonly Vector3 VOLUME = new(1.8f, 2.6f, 1.2f);

    /// <summary>A coin: its "Coin" volume on the root and the spinning gold visual as the first child.</summary>
    public static Coin Create(Transform? parent, string name = "Coin")
    {
        var go = new GameObject(name, parent) { tag = TAG };
        go.SetActive(false);
        var visual = TrackArt.Part(go.transform, "Visual", MeshFactory.Coin(), Vector3.Zero, shadow: 0.55f);
        // the coin starts a quarter turn in, so that rows of coins don't all show their rims at once
        visual.transform.localRotation = Quat.AngleAxis(25f, Vector3.UnitY);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = VOLUME;
        box.center = new Vector3(0f, VOLUME.Y * 0.5f - 0.2f, 0f);
        var coin = go.AddComponent<Coin>();
        coin._transform = visual.transform;
        go.SetActive(true);
        return coin;
    }
}
