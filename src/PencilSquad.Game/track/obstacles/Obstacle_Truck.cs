using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A toy truck loaded with pencils. When the squad comes within range it sets off along its waypoints at up to 30
/// units a second, turning smoothly towards each, and drops its cargo off the back one piece after another: the
/// first 0.5 s after it sets off, each next 0.25 s later, each first sliding to the drop point. Dropped pencils lie
/// on the road, where the squad can pick them up; the truck itself is an obstacle.
/// </summary>
public class Obstacle_Truck : TriggeredObstacle
{
    /// <summary>Model scale of trucks on the road.</summary>
    public const float SIZE = 1.5f;
    /// <summary>Top speed, units per second.</summary>
    public const float SPEED = 30f;
    public const float FIRST_DROP = 0.5f, NEXT_DROP = 0.25f;

    public float range = 30f;
    public Rigidbody? rb;
    /// <summary>Parent of the waypoint objects.</summary>
    public Transform? wpHolder;
    /// <summary>Waypoint world positions, read at the start.</summary>
    public Vector3[] wps = [];
    /// <summary>The cargo and its transforms, in dropping order.</summary>
    public Rigidbody[] pencils = [];
    public Transform[] pencilTransforms = [];
    /// <summary>Marks where cargo is dropped from.</summary>
    public Transform? dropPoint;
    public Vector3 dropPos;
    public AudioClip? carStartSFX, dropSFX;
    /// <summary>Current waypoint.</summary>
    public int index;
    /// <summary>Next cargo item.</summary>
    public int pencilIndex;
    public float dropTimer = FIRST_DROP;

    /// <summary>Physics steps since it set off at which each cargo item left (for tests).</summary>
    public readonly List<int> dropSteps = new();
    int steps;

    protected override float TriggerRange => range;
    protected override bool UsesAnimator => false;
    protected override bool SkipsRegistration() => false;

    protected override void Start()
    {
        if (dropPoint != null) dropPos = dropPoint.localPosition;
        if (wpHolder != null)
        {
            wps = new Vector3[wpHolder.childCount];
            for (int i = 0; i < wps.Length; i++) wps[i] = wpHolder.GetChild(i).position;
        }
        rb ??= GetComponent<Rigidbody>();
        base.Start();
    }

    protected override void OnSetUp()
    {
        foreach (var body in pencils) if (body != null) body.isKinematic = true;
    }

    public override void Active()
    {
        if (isActive) return;
        isActive = true;
        TrackSound.Play(carStartSFX, SFX.dragpin, 1f);
    }

    protected override void FixedUpdate()
    {
        if (!isActive || rb == null || wps.Length == 0) return;
        float h = Time.fixedDeltaTime;
        steps++;
        var target = wps[index];
        var p = Magnet.MoveTowards(rb.position, target, SPEED * h);
        rb.MovePosition(p);
        var look = target - rb.position;
        if (look.LengthSquared() > 1e-6f)
        {
            var up = transform.up;
            rb.MoveRotation(Quaternion.Slerp(rb.rotation, Quat.LookRotation(look, up), 0.15f));
        }
        if (Vector3.Distance(p, target) < 1f)
        {
            index++;
            if (index >= wps.Length)
            {
                index = wps.Length - 1;
                isActive = false;
                return;
            }
        }
        DropCargo(h);
    }

    void DropCargo(float h)
    {
        if (pencilIndex >= pencils.Length) return;
        var item = pencilTransforms[pencilIndex];
        if (dropTimer > 0f)
        {
            dropTimer -= h;
            item.localPosition = Vector3.Lerp(item.localPosition, dropPos, 0.1f);
            return;
        }
        TrackSound.Play(dropSFX, SFX.drop, 0.7f);
        item.SetParent(transform.parent, true);
        var body = pencils[pencilIndex];
        body.isKinematic = false;
        // it leaves with the truck's speed, and tips back off the tailgate
        body.velocity = (wps[index] - rb!.position) is var d && d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) * 4f : Vector3.Zero;
        dropSteps.Add(steps);
        pencilIndex++;
        dropTimer = NEXT_DROP;
    }

    /// <summary>
    /// A truck in <paramref name="paint"/> pointing along its +z with one loose pencil per colour of
    /// <paramref name="cargo"/> standing in its bed, driving through <paramref name="waypoints"/> (in its own frame).
    /// </summary>
    public static Obstacle_Truck Create(Transform? parent, Color paint, IReadOnlyList<Vector3> waypoints, IReadOnlyList<PencilColor> cargo,
        string name = "Truck")
    {
        var go = new GameObject(name, parent) { tag = Pencil.TAG_OBSTACLE };
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var model = new GameObject("Model", go.transform);
        model.transform.localScale = new Vector3(SIZE);
        var parts = TrackArt.Model(model.transform, MeshFactory.ToyTruck(paint), shadow: 3f);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1.5f * SIZE, 0.1f * SIZE);
        box.size = new Vector3(3.1f, 2.9f, 6.7f) * SIZE;
        var wheels = new[]
        {
            TrackArt.Find(parts, MeshParts.WheelFrontLeft), TrackArt.Find(parts, MeshParts.WheelFrontRight),
            TrackArt.Find(parts, MeshParts.WheelBackLeft), TrackArt.Find(parts, MeshParts.WheelBackRight),
        };
        go.AddComponent<WheelRoller>().Set(wheels, 0.6f * SIZE);

        var holder = new GameObject("Waypoints", go.transform);
        foreach (var w in waypoints) GameObject.Create("Waypoint", holder.transform, w);
        var drop = GameObject.Create("DropPoint", go.transform, new Vector3(0f, 1.15f * SIZE, -3.35f * SIZE - 0.8f));

        var truck = go.AddComponent<Obstacle_Truck>();
        truck.rb = body;
        truck.wpHolder = holder.transform;
        truck.dropPoint = drop.transform;
        truck.pencils = new Rigidbody[cargo.Count];
        truck.pencilTransforms = new Transform[cargo.Count];
        for (int i = 0; i < cargo.Count; i++)
        {
            var pencil = Pencil.Create(go.transform, cargo[i], true, "Cargo" + i);
            var t = pencil.transform;
            float x = (i % 2 == 0 ? -0.6f : 0.6f) * SIZE;
            t.localPosition = new Vector3(x, 1.12f * SIZE, (0.6f - 0.9f * i) * SIZE);
            t.localRotation = Quat.Euler(0f, 0f, x > 0 ? -6f : 6f);
            var cargoBody = pencil.GetComponent<Rigidbody>()!;
            cargoBody.isKinematic = true;
            cargoBody.angularDrag = 2f;
            cargoBody.drag = 0.3f;
            pencil.gameObject.AddComponent<SettleBody>();
            truck.pencils[i] = cargoBody;
            truck.pencilTransforms[i] = t;
        }
        go.SetActive(true);
        return truck;
    }
}
