using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A tinted glass pane standing across the road. Its collider stops (breaks) every pencil that runs into it, until
/// a pencil of its own colour, fired from a shoot line, shatters it: the pane bursts into loose shards blown away from
/// the squad, and 0.1 s later its collider goes off and the road is open.
/// </summary>
public class Obstacle_Glass : ShootableObject, IOnEventTriggered
{
    /// <summary>Model scale of panes on the road: 8.4 wide, 5.6 tall.</summary>
    public const float SIZE = 1.4f;
    /// <summary>Seconds the pane's collider stays after it broke.</summary>
    public const float OPEN_DELAY = 0.1f;
    public const float EXPLOSION_FORCE = 40f, EXPLOSION_RADIUS = 30f, EXPLOSION_BEHIND = 5f;

    /// <summary>The intact pane of each colour (only its own is built and shown).</summary>
    public GameObject?[] objs = new GameObject?[9];
    /// <summary>The shattered pane of each colour: a parent of loose shard bodies.</summary>
    public GameObject?[] shaterredObjs = new GameObject?[9];
    /// <summary>When above 0, the pane also shatters by itself as the squad comes within this distance.</summary>
    public float breakRange;

    /// <summary>Time (scaled) at which it broke, for tests.</summary>
    public float brokeAt { get; private set; } = -1f;

    protected override void Start()
    {
        _transform = transform;
        bc ??= GetComponent<BoxCollider>();
        for (int i = 0; i < objs.Length; i++) objs[i]?.SetActive(i == (int)color);
        for (int i = 0; i < shaterredObjs.Length; i++) shaterredObjs[i]?.SetActive(false);
        GlassManagement.Instance?.Register(this);
        if (breakRange > 0f) StartRoutine(DoPlaceTrigger());
    }

    IEnumerator DoPlaceTrigger()
    {
        yield return null;
        EventTriggerObject.Place(this, transform.localPosition, breakRange);
    }

    public void OnActive() => Break();

    public override void Break()
    {
        if (isBroken) return;
        isBroken = true;
        brokeAt = Time.time;
        int c = (int)color;
        if (c >= 0 && c < objs.Length) objs[c]?.SetActive(false);
        var shattered = c >= 0 && c < shaterredObjs.Length ? shaterredObjs[c] : null;
        if (shattered != null)
        {
            shattered.SetActive(true);
            var t = shattered.transform;
            var centre = t.position - (_transform ?? transform).forward * EXPLOSION_BEHIND;
            for (int i = 0; i < t.childCount; i++)
                t.GetChild(i).gameObject.GetComponent<Rigidbody>()?.AddExplosionForce(EXPLOSION_FORCE, centre, EXPLOSION_RADIUS);
        }
        if (PlayerController.Instance?.CanPlayDrawSFX() ?? true) TrackSound.Play(breakSFX, SFX.ice, 1f);
        StartRoutine(DoOpen());
    }

    IEnumerator DoOpen()
    {
        yield return Wait.Seconds(OPEN_DELAY);
        if (bc != null) bc.enabled = false;
    }

    /// <summary>Shards across the pane (columns × rows).</summary>
    public const int SHARD_COLUMNS = 7, SHARD_ROWS = 5;

    /// <summary>A pane of <paramref name="color"/> standing on its origin across the road (facing ±z).</summary>
    public static Obstacle_Glass Create(Transform? parent, PencilColor color, int seed = 1, string name = "Glass")
    {
        var go = new GameObject(name, parent) { tag = Pencil.TAG_OBSTACLE };
        go.SetActive(false);
        float w = 6f * SIZE, h = 4f * SIZE;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(w, h, 0.4f);
        box.center = new Vector3(0f, h * 0.5f, 0f);
        var tint = TrackValues.Paint(color);
        var glass = go.AddComponent<Obstacle_Glass>();
        glass.color = color;
        glass.bc = box;

        var pane = TrackArt.Part(go.transform, "Pane" + color, MeshFactory.GlassPane(tint), Vector3.Zero, TrackArt.Glass, shadow: 0f);
        pane.transform.localScale = new Vector3(SIZE);
        pane.sortingOrder = 1;
        glass.objs[(int)color] = pane.gameObject;

        var shattered = new GameObject("Shattered" + color, go.transform);
        var fade = shattered.AddComponent<ShardFade>();
        var random = new GameRandom(seed);
        int n = SHARD_COLUMNS * SHARD_ROWS;
        var shards = new Transform[n];
        var colliders = new Collider[n];
        var sizes = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            int cx = i % SHARD_COLUMNS, cy = i / SHARD_COLUMNS;
            var at = new Vector3((cx + 0.5f + random.Range(-0.25f, 0.25f)) / SHARD_COLUMNS * w - w * 0.5f,
                (cy + 0.5f + random.Range(-0.25f, 0.25f)) / SHARD_ROWS * h, 0f);
            var shard = TrackArt.Part(shattered.transform, "Shard", MeshFactory.GlassShard(tint, i % 3), at, TrackArt.Glass);
            shard.sortingOrder = 1;
            var st = shard.transform;
            st.localRotation = Quat.AngleAxis(random.Range(0f, 360f), Vector3.UnitZ);
            sizes[i] = new Vector3(SIZE * random.Range(1.1f, 1.6f));
            st.localScale = sizes[i];
            var body = shard.gameObject.AddComponent<Rigidbody>();
            body.mass = 0.05f;
            body.angularDrag = 0.5f;
            body.angularVelocity = new Vector3(random.Range(-8f, 8f), random.Range(-8f, 8f), random.Range(-8f, 8f));
            var sc = shard.gameObject.AddComponent<BoxCollider>();
            sc.size = new Vector3(0.6f, 0.6f, 0.1f);
            sc.enabled = false;
            shards[i] = st;
            colliders[i] = sc;
        }
        fade.shards = shards;
        fade.colliders = colliders;
        fade.sizes = sizes;
        shattered.SetActive(false);
        glass.shaterredObjs[(int)color] = shattered;
        go.SetActive(true);
        return glass;
    }
}
