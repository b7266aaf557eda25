using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A domino standing on the road. When the squad comes within <see cref="range"/> it is pushed over forwards; a
/// falling neighbour (any collider tagged "Obstacle") pushes it once more, so a row topples to its end. Its own
/// collider is tagged "Obstacle": pencils it touches break.
/// </summary>
public class Domino : Behaviour, IOnEventTriggered
{
    /// <summary>Height above the domino's base at which the push acts.</summary>
    public static readonly Vector3 PUSH_POINT = new(0f, 2f, 0f);

    public Rigidbody? rb;
    /// <summary>Pushed by its trigger (once).</summary>
    public bool isActive;
    public float range = 50f;
    /// <summary>Push along its forward direction for one physics step.</summary>
    public float force = 200f;
    public AudioClip? sfx;
    /// <summary>Already pushed by a neighbour.</summary>
    public bool isFelt;

    protected override void Start() => StartRoutine(DoStart());

    IEnumerator DoStart()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb == null)
        {
            Log.Write($"DOMINO '{name}' has no rigid body");
            yield break;
        }
        rb.isKinematic = true;
        yield return null;
        rb.isKinematic = false;
        if (!isActive) EventTriggerObject.Place(this, transform.localPosition, range);
    }

    public void OnActive() => Active();

    public void Active()
    {
        if (isActive) return;
        isActive = true;
        Push();
        if (sfx != null) SoundManager.Instance?.PlaySFX(sfx, 0.8f, 0f);
    }

    /// <summary>Hook of the toppling animation's sound event; the sound plays from <see cref="Active"/>.</summary>
    public void PlaySFX() { }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isFelt || !collision.collider.CompareTag(Pencil.TAG_OBSTACLE)) return;
        isFelt = true;
        Push();
    }

    void Push()
    {
        if (rb == null) return;
        rb.AddForceAtPosition(transform.forward * force, rb.position + PUSH_POINT, ForceMode.Force);
    }

    // ------------------------------------------------------------ building

    public const float MASS = 4f;

    /// <summary>A domino of <paramref name="color"/> standing on its base, facing along its forward direction.</summary>
    public static Domino Create(Transform? parent, PencilColor color, string name = "Domino")
    {
        var go = new GameObject(name, parent) { tag = Pencil.TAG_OBSTACLE };
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.mass = MASS;
        body.angularDrag = 0.2f;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1.6f, 3.2f, 0.5f);
        box.center = new Vector3(0f, 1.6f, 0f);
        go.AddComponent(new MeshRenderer(MeshFactory.Domino(TrackValues.Paint(color)), TrackArt.Plain) { castShadow = 1.1f });
        var domino = go.AddComponent<Domino>();
        domino.rb = body;
        domino.sfx = SoundManager.Instance?.soundCatalog.GetClip(SFX.drop);
        go.SetActive(true);
        return domino;
    }
}
