using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A stripe painted across the road in one pencil colour. The first squad pencil to cross it makes the squad shoot
/// one pencil of that colour at every registered target of the colour within <see cref="range"/>.
/// </summary>
public class ShootLine : Behaviour
{
    /// <summary>Colour of the line (and of the targets it fires at).</summary>
    public PencilColor type;
    /// <summary>The painted stripe.</summary>
    public SpriteRenderer? sr;
    /// <summary>Still waiting for the squad (it fires once).</summary>
    public bool isActive = true;
    /// <summary>The targets found when it fired, in registration order.</summary>
    public List<ShootableObject> glasses = new();
    public float range = 80f;

    protected override void Start()
    {
        if (sr != null) sr.color = ColorManagement.Resolve(type).color.WithAlpha(sr.color.a);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isActive || !other.CompareTag(Pencil.TAG_PENCIL)) return;
        // only a running squad pencil counts: not a loose one lying on the stripe, a broken one tumbling over it,
        // or one flying over it at a target of an earlier line
        var pencil = other.GetComponent<Pencil>() ?? other.attachedRigidbody?.GetComponent<Pencil>();
        if (pencil == null || pencil.isGrounded || pencil.isBreak || pencil.isLaunched || pencil.isShooting) return;
        Fire();
    }

    /// <summary>Finds the targets of its colour in range and hands them to the squad.</summary>
    public void Fire()
    {
        isActive = false;
        glasses = GlassManagement.Instance?.FindNearest(transform.localPosition, type, range) ?? new List<ShootableObject>();
        PlayerController.Instance?.DestroyGlasses(glasses);
    }

    /// <summary>Depth of the stripe along the road.</summary>
    public const float STRIPE_DEPTH = 1.4f;

    /// <summary>A shoot line of colour <paramref name="type"/> across a road of <paramref name="width"/>, standing on the road.</summary>
    public static ShootLine Create(Transform? parent, PencilColor type, float width = 8f, string name = "ShootLine")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width + 2f, 8f, STRIPE_DEPTH);
        box.center = new Vector3(0f, 3f, 0f);

        var stripe = new GameObject("Stripe", go.transform);
        stripe.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        stripe.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var sr = stripe.AddComponent(new SpriteRenderer(ShootableArt.Stripe) { size = new Vector2(width, STRIPE_DEPTH) });

        var line = go.AddComponent<ShootLine>();
        line.type = type;
        line.sr = sr;
        go.SetActive(true);
        return line;
    }
}
