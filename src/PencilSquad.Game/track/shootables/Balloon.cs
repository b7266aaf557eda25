using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A coloured balloon floating over the road, a little weight hanging under it on a hinge. It bobs one unit up and
/// down every 100 frames; a pencil that hits it pops it (the colour only decides which pencil a shoot line sends).
/// The object's origin is the balloon's knot.
/// </summary>
public class Balloon : ShootableObject
{
    public const string TAG = "Balloon";
    /// <summary>Phase step per frame: a full bob every 100 frames.</summary>
    public const float PHASE_STEP = 0.06283186f;
    /// <summary>How far under the knot the burst is requested.</summary>
    public static readonly Vector3 BURST_OFFSET = new(0f, 1.5f, 0f);

    /// <summary>One material per <see cref="PencilColor"/>.</summary>
    public Material[] colors = [];
    /// <summary>Optional model per <see cref="PencilColor"/> (the models carry their colours).</summary>
    public Mesh[] meshes = [];
    public MeshRenderer? mr;
    /// <summary>The weight hanging under the balloon.</summary>
    public Rigidbody? stuff;
    /// <summary>The hinge that ties the weight to the balloon.</summary>
    public HingeJoint? hj;
    /// <summary>The string from the knot to the weight.</summary>
    public LineRenderer? stringLine;
    public Vector3 pos;
    public float defaultY;
    public float a;

    protected override void Start()
    {
        _transform = transform;
        pos = _transform.localPosition;
        defaultY = pos.Y;
        bc ??= GetComponent<BoxCollider>();
        int k = (int)color;
        if (mr != null)
        {
            if ((uint)k < (uint)colors.Length && colors[k] != null) mr.sharedMaterial = colors[k];
            else Log.Write($"BALLOON '{name}': no material for {color}");
            if ((uint)k < (uint)meshes.Length && meshes[k] != null) mr.mesh = meshes[k];
        }
        GlassManagement.Instance?.Register(this);
        if (hj != null) hj.connectedBody = stuff;
    }

    protected override void Update()
    {
        var t = _transform ?? transform;
        t.localPosition = pos;
        pos.Y = defaultY + MathF.Sin(a);
        a += PHASE_STEP;
    }

    protected override void LateUpdate()
    {
        if (stringLine == null || stuff == null || stringLine.positionCount < 2) return;
        stringLine.SetPosition(0, transform.position);
        stringLine.SetPosition(1, stuff.transform.position);
    }

    public override void Break()
    {
        if (isBroken) return;
        isBroken = true;
        TrackSound.Play(breakSFX, SFX.pinBlock, 1f);
        var at = transform.position - BURST_OFFSET;
        gameObject.SetActive(false);
        EffectManager.Instance?.Get(EffectManager.BALLOON_POP)?.Active(at, ColorManagement.Resolve(color).color);
    }

    // ------------------------------------------------------------ building

    /// <summary>Length of the string from the knot to the weight's loop.</summary>
    public const float STRING_LENGTH = 2.2f;

    static readonly Lazy<Material[]> sharedColors = new(() =>
    {
        var all = new Material[MeshPalette.PencilColors.Count];
        for (int i = 0; i < all.Length; i++) all[i] = new Material(Color.white, "Balloon " + (PencilColor)i) { emission = 0.08f };
        return all;
    });

    static readonly Lazy<Mesh[]> sharedMeshes = new(() =>
        MeshPalette.PencilColors.Select(MeshFactory.Balloon).ToArray());

    /// <summary>
    /// A balloon of <paramref name="color"/> under <paramref name="parent"/> (tagged "Balloon", a kinematic body with a
    /// solid box round its body) and its weight, a separate body beside it under the same parent that drops when the
    /// balloon pops. Both are placed where the balloon is once it starts.
    /// </summary>
    public static Balloon Create(Transform? parent, PencilColor color, string name = "Balloon")
    {
        var go = new GameObject(name, parent) { tag = TAG };
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1.45f, 0f);
        box.size = new Vector3(2.5f, 3.1f, 2.5f);
        var model = new GameObject("Model", go.transform);
        var mr = model.AddComponent(new MeshRenderer(sharedMeshes.Value[(int)color], sharedColors.Value[(int)color]) { castShadow = 1.1f, shadowOpacity = 0.2f });

        var weight = new GameObject(name + " Weight", parent);
        weight.SetActive(false);
        var weightBody = weight.AddComponent<Rigidbody>();
        weightBody.mass = 0.3f;
        weightBody.angularDrag = 0.6f;
        weightBody.drag = 0.3f;
        var ball = weight.AddComponent<SphereCollider>();
        ball.radius = 0.32f;
        ball.center = new Vector3(0f, -0.45f, 0f);
        weight.AddComponent(new MeshRenderer(MeshFactory.BalloonWeight(), TrackArt.Plain) { castShadow = 0.35f, shadowOpacity = 0.25f });
        weight.AddComponent<BalloonWeightPlacer>().balloon = go.transform;

        var line = go.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.startWidth = line.endWidth = 0.06f;
        line.startColor = line.endColor = Color.FromHex("#6D6A75");

        var hinge = go.AddComponent<HingeJoint>();
        hinge.axis = Vector3.UnitX;
        hinge.anchor = Vector3.Zero;

        var balloon = go.AddComponent<Balloon>();
        balloon.color = color;
        balloon.mr = mr;
        balloon.bc = box;
        balloon.colors = sharedColors.Value;
        balloon.meshes = sharedMeshes.Value;
        balloon.stuff = weightBody;
        balloon.hj = hinge;
        balloon.stringLine = line;
        go.SetActive(true);
        weight.SetActive(true);
        return balloon;
    }
}
