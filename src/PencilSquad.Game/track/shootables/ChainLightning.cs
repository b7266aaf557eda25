using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A decorative chain of <see cref="chainLength"/> lightning bolts starting at the object's origin, each bolt
/// running from the end of the one before to a random point within 2 units (in the object's x-y plane). The whole
/// chain takes a new random shape about every frame.
/// </summary>
public class ChainLightning : Behaviour
{
    /// <summary>Targets are drawn from [−REACH, REACH] on both axes.</summary>
    public const float REACH = 2f;
    /// <summary>Seconds between new shapes.</summary>
    public const float REFRESH = 0.01f;

    public Prefab? lineRendererTemplate, lightRendererTemplate;
    public int chainLength = 3;
    /// <summary>Strands per bolt.</summary>
    public int lightnings = 1;
    public float nextRefresh;
    public float segmentLength = 0.2f;
    public List<LightningBolt> LightningBolts = new();
    /// <summary>One end point per bolt.</summary>
    public List<Vector2> Targets = new();

    protected override void Awake()
    {
        LightningBolts.Clear();
        for (int k = 0; k < chainLength; k++)
        {
            var bolt = new LightningBolt(segmentLength, k);
            bolt.Init(lightnings, lineRendererTemplate, lightRendererTemplate, transform);
            LightningBolts.Add(bolt);
        }
        BuildChain();
    }

    /// <summary>New random end points, one per bolt, and every bolt shown.</summary>
    public void BuildChain()
    {
        Targets.Clear();
        for (int k = 0; k < LightningBolts.Count; k++)
        {
            Targets.Add(new Vector2(Random.Range(-REACH, REACH), Random.Range(-REACH, REACH)));
            LightningBolts[k].Activate();
        }
    }

    protected override void Update()
    {
        if (Time.time <= nextRefresh) return;
        BuildChain();
        for (int k = 0; k < LightningBolts.Count; k++)
        {
            var from = k == 0 ? Vector2.Zero : Targets[k - 1];
            LightningBolts[k].DrawLightning(from, Targets[k]);
        }
        nextRefresh = Time.time + REFRESH;
    }

    // ------------------------------------------------------------ building

    /// <summary>A strand: a wide soft glow with a narrow bright core, in the object's local frame.</summary>
    public static readonly Prefab StrandTemplate = new("LightningStrand", parent =>
    {
        var go = new GameObject("Strand", parent);
        var glow = go.AddComponent<LineRenderer>();
        glow.startWidth = glow.endWidth = 0.8f;
        glow.startColor = glow.endColor = Color.FromHex("#2962FF").WithAlpha(0.55f);
        glow.texture = EffectTextures.Beam;
        glow.useWorldSpace = false;
        var coreGo = new GameObject("Core", go.transform);
        var core = coreGo.AddComponent<LineRenderer>();
        core.startWidth = core.endWidth = 0.22f;
        core.startColor = core.endColor = Color.FromHex("#80D8FF");
        core.texture = EffectTextures.BeamCore;
        core.useWorldSpace = false;
        return go;
    });

    /// <summary>The spark of light where a bolt ends.</summary>
    public static readonly Prefab LightTemplate = new("LightningLight", parent =>
    {
        var go = new GameObject("Light", parent);
        go.AddComponent(new SpriteRenderer(ShootableArt.Spark) { billboard = true, size = new Vector2(1.3f, 1.3f), color = Color.FromHex("#448AFF") });
        return go;
    });

    /// <summary>A chain of <paramref name="chainLength"/> bolts with the game's strand and light.</summary>
    public static ChainLightning Create(Transform? parent, int chainLength = 3, int lightnings = 1, float segmentLength = 0.2f,
        string name = "ChainLightning")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var chain = go.AddComponent<ChainLightning>();
        chain.chainLength = chainLength;
        chain.lightnings = lightnings;
        chain.segmentLength = segmentLength;
        chain.lineRendererTemplate = StrandTemplate;
        chain.lightRendererTemplate = LightTemplate;
        go.SetActive(true);
        return chain;
    }
}
