using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A yoyo held still over the road. When the squad comes within <see cref="range"/> it drops and spins about its
/// axle ever faster, rolling at the squad and unwinding its string from where it was held. Tagged "Obstacle".
/// </summary>
public class Yoyo : Behaviour, IOnEventTriggered
{
    /// <summary>Slowest spin about x once dropped (radians per second, negative sense).</summary>
    public const float MIN_SPIN = -10f;
    /// <summary>Spin gained per second.</summary>
    public const float SPIN_UP = 5f;
    /// <summary>Where the string is tied, relative to the yoyo's position when it drops.</summary>
    public static readonly Vector3 TIE = new(0f, -1f, 0f);

    public bool isActive;
    public float range = 30f;
    public Rigidbody? rb;
    /// <summary>The string: tie point, where it leaves the yoyo's rim, the axle.</summary>
    public LineRenderer? lr;
    public Vector3 startPos;
    /// <summary>Angular velocity once dropped (its x is the spin).</summary>
    public Vector3 vel = new(-10f, 0f, 0f);
    public Vector3 offset1 = new(0f, -0.9f, 1f);
    public Vector3 offset2 = Vector3.Zero;

    protected override void Start() => StartRoutine(DoStart());

    IEnumerator DoStart()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb == null)
        {
            Log.Write($"YOYO '{name}' has no rigid body");
            yield break;
        }
        rb.isKinematic = true;
        rb.velocity = Vector3.Zero;
        yield return null;
        EventTriggerObject.Place(this, transform.position, range);
    }

    public void OnActive() => Active();

    public void Active()
    {
        if (isActive || rb == null) return;
        isActive = true;
        rb.isKinematic = false;
        var p = rb.position;
        startPos = p;
        if (lr != null)
        {
            lr.positionCount = 3;
            lr.SetPosition(0, p + TIE);
            lr.SetPosition(1, p + offset1);
            lr.SetPosition(2, p + offset2);
            lr.enabled = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isActive || rb == null) return;
        rb.angularVelocity = vel;
        vel.X = MathF.Min(vel.X - SPIN_UP * Time.deltaTime, MIN_SPIN);
        if (lr != null && lr.positionCount >= 3)
        {
            var p = rb.position;
            lr.SetPosition(1, p + offset1);
            lr.SetPosition(2, p + offset2);
        }
    }

    // ------------------------------------------------------------ building

    /// <summary>A yoyo of <paramref name="color"/>, its axle across the road (x), its string hidden until it drops.</summary>
    public static Yoyo Create(Transform? parent, PencilColor color, string name = "Yoyo")
    {
        var go = new GameObject(name, parent) { tag = Pencil.TAG_OBSTACLE };
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.angularDrag = 0.05f;
        var ball = go.AddComponent<SphereCollider>();
        ball.radius = 0.9f;
        var model = new GameObject("Model", go.transform);
        model.AddComponent(new MeshRenderer(MeshFactory.Yoyo(TrackValues.Paint(color)), TrackArt.Plain) { castShadow = 0.9f });
        var line = new GameObject("String", parent).AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.08f;
        line.startColor = line.endColor = Color.FromHex("#5D4037");
        line.enabled = false;
        var yoyo = go.AddComponent<Yoyo>();
        yoyo.rb = body;
        yoyo.lr = line;
        go.SetActive(true);
        return yoyo;
    }
}
