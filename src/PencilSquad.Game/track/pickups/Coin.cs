using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A coin lying on the road, bobbing and spinning. The first pencil or riding magnet that touches it collects it:
/// the coin disappears with a ding. The reward itself (5 coins and a short dash) is credited by the pencil that
/// touched the "Coin" volume; a coin swallowed by the magnet credits no coins.
/// </summary>
public class Coin : BobbingPickup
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
