using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The scene's pool of visual effects: one list of instances per effect kind (the kind is the index into
/// <see cref="templates"/>), a shared oscillator, and the two firework sets of the celebrations. Pools only grow.
/// </summary>
public class EffectManager : Behaviour
{
    public static EffectManager? Instance { get => Singleton<EffectManager>.Instance; private set => Singleton<EffectManager>.Instance = value; }

    /// <summary>The kinds of the game's own templates (<see cref="EffectTemplates.All"/>).</summary>
    public const int EXPLODE = 0, SPLASH = 1, SMOKE = 2, POOF = 3, SPARKLE = 4, BALLOON_POP = 5, FIRE = 6, LIGHTNING = 7;

    /// <summary>Where the firework sets play, relative to the main camera.</summary>
    public static readonly Vector3 FIREWORKS_OFFSET = new(0f, 0f, 18f);

    /// <summary>One template per effect kind.</summary>
    public Prefab[] templates = [];
    /// <summary>One pool per kind, in the order of <see cref="templates"/>.</summary>
    public List<List<EffectAbstract>> list = new();
    /// <summary>The short celebration (no sound) and the full one.</summary>
    public ParticleSystem[] fireworks = [], fireworks2 = [];
    /// <summary>The object carrying both firework sets; it follows the main camera while they play.</summary>
    public Transform? fireworksHolder;
    /// <summary>The oscillator's phase and value.</summary>
    public float a, sinValue;

    const float OSCILLATOR_STEP = MathF.PI / 20f;

    protected override void Awake()
    {
        Instance = this;
        list.Clear();
        for (int i = 0; i < templates.Length; i++)
        {
            var pool = new List<EffectAbstract>(4);
            list.Add(pool);
            var made = Make(i);
            if (made != null) pool.Add(made);
        }
        world.CollectGarbage();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The first instance of kind <paramref name="type"/> whose busy flag is clear, or a new one (inactive) when all
    /// are busy. The flag decides, not <see cref="EffectAbstract.IsUsing"/>: kinds that never set it always hand out
    /// their first instance. Null for a kind without a template.
    /// </summary>
    public EffectAbstract? Get(int type)
    {
        if ((uint)type >= (uint)list.Count || templates[type] == null)
        {
            Log.Write($"EFFECT: no template for kind {type}");
            return null;
        }
        var pool = list[type];
        for (int i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            if (e.isDestroyed)
            {
                // an effect started under an object that was destroyed since: take a fresh one in its place
                var fresh = Make(type);
                if (fresh == null) return null;
                pool[i] = fresh;
                return fresh;
            }
            if (!e.isUsing) return e;
        }
        var made = Make(type);
        if (made != null) pool.Add(made);
        return made;
    }

    EffectAbstract? Make(int type)
    {
        var template = templates[type];
        if (template == null) return null;
        var go = template.Instantiate(transform);
        var effect = go.GetComponent<EffectAbstract>();
        if (effect == null)
        {
            Log.Write($"EFFECT: template '{template.name}' (kind {type}) has no effect");
            GameObject.Destroy(go);
            return null;
        }
        effect.Deactive();
        return effect;
    }

    /// <summary>The full celebration: the firework sound, then every system of <see cref="fireworks2"/>.</summary>
    public void PlayFireWork2()
    {
        SoundManager.Instance?.PlaySFX(SFX.firework, 1f, 0f);
        Play(fireworks2);
    }

    /// <summary>The short celebration, without sound.</summary>
    public void PlayFireWork() => Play(fireworks);

    /// <summary>
    /// Ends every effect now: both firework sets and every pooled instance, their particles cleared. A level's
    /// effects end with it, so that nothing of a finished level (the win screen's confetti in front of the camera,
    /// splashes at the canvas) shows over the next one.
    /// </summary>
    public void StopAll()
    {
        Halt(fireworks);
        Halt(fireworks2);
        fireworksPlaying = false;
        foreach (var pool in list)
            for (int i = 0; i < pool.Count; i++)
            {
                var e = pool[i];
                if (e == null || e.isDestroyed) continue;
                foreach (var ps in e.GetComponentsInChildren<ParticleSystem>(true)) ps.Stop(true);
                e.Deactive();
            }
    }

    static void Halt(ParticleSystem[] set)
    {
        foreach (var ps in set)
            if (ps != null && !ps.isDestroyed) ps.Stop(true);
    }

    public float GetSinValue() => sinValue;

    protected override void Update()
    {
        sinValue = MathF.Sin(a);
        a += OSCILLATOR_STEP;
        if (a >= MathF.Tau) a = 0f;
    }

    void Play(ParticleSystem[] set)
    {
        foreach (var ps in set)
        {
            if (ps == null || ps.isDestroyed) continue;
            ps.Stop(true);
            ps.Play();
        }
        fireworksPlaying = FollowCamera();
    }

    /// <summary>Keeps playing fireworks in front of the main camera as it moves.</summary>
    protected override void LateUpdate()
    {
        if (fireworksPlaying) fireworksPlaying = FollowCamera();
    }

    bool fireworksPlaying;

    /// <summary>Puts the fireworks in front of the main camera, wherever it is now; false once none of them plays.</summary>
    bool FollowCamera()
    {
        var holder = fireworksHolder;
        if (holder == null || holder.gameObject.isDestroyed) return false;
        var cam = Camera.main;
        if (cam != null)
        {
            var t = cam.transform;
            holder.SetPositionAndRotation(t.TransformPoint(FIREWORKS_OFFSET), t.rotation);
        }
        return AnyPlaying(fireworks) || AnyPlaying(fireworks2);
    }

    static bool AnyPlaying(ParticleSystem[] set)
    {
        foreach (var ps in set)
            if (ps != null && !ps.isDestroyed && ps.isPlaying) return true;
        return false;
    }

    /// <summary>The scene's effect pool with the game's templates and firework sets.</summary>
    public static EffectManager Create(Transform? parent = null)
    {
        var go = new GameObject("EffectManager", parent);
        go.SetActive(false);
        var manager = go.AddComponent<EffectManager>();
        manager.templates = EffectTemplates.All();
        var holder = new GameObject("Fireworks", go.transform);
        manager.fireworksHolder = holder.transform;
        manager.fireworks = EffectTemplates.Fireworks(holder.transform, full: false);
        manager.fireworks2 = EffectTemplates.Fireworks(holder.transform, full: true);
        go.SetActive(true);
        return manager;
    }
}
