using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The values of one particle emitter (an entry of assets/data/effects.json). A field left out keeps the default of a
/// one-shot, world-space emitter: no emission over time, no bursts, a 0.05 s cycle, and the particle system's own
/// defaults for the rest.
/// </summary>
public sealed record ParticlePreset
{
    /// <summary>Most particles alive at once, 1 to 10000. Required.</summary>
    public required int max { get; init; }

    /// <summary>Where the emitter sits on its effect (local position). Default (0, 0, 0).</summary>
    public Vector3 at { get; init; }

    /// <summary>The emitter's turn on its effect, Euler degrees. Default (0, 0, 0).</summary>
    public Vector3 turn { get; init; }

    /// <summary>Seconds of one cycle. Default 0.05.</summary>
    public float duration { get; init; } = 0.05f;

    public bool loop { get; init; }

    /// <summary>The system starts playing as soon as its object is active. Default false: its owner plays it.</summary>
    public bool playOnAwake { get; init; }

    /// <summary>Particles per second while the cycle runs. Default 0.</summary>
    public float emissionRate { get; init; }

    /// <summary>Timed bursts of the cycle. Default none.</summary>
    public IReadOnlyList<ParticleBurst> bursts { get; init; } = [];

    public ParticleShapeType shape { get; init; } = ParticleShapeType.Cone;
    public float shapeRadius { get; init; } = 0.3f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float shapeAngle { get; init; } = 25f;
    public Vector3 shapeBoxSize { get; init; } = Vector3.One;

    public FloatRange startSpeed { get; init; } = 3f;
    public FloatRange startLifetime { get; init; } = new(1f, 1.5f);
    public FloatRange startSize { get; init; } = 0.4f;
    /// <summary>Start rotation, degrees.</summary>
    public FloatRange startRotation { get; init; } = 0f;
    /// <summary>Rotation speed, degrees per second.</summary>
    public FloatRange angularVelocity { get; init; } = 0f;

    /// <summary>Each particle's colour is picked between this and <see cref="startColorB"/>. Default white.</summary>
    public Color startColor { get; init; } = Color.white;
    /// <summary>The other end of the colour pick. Default: <see cref="startColor"/>.</summary>
    public Color? startColorB { get; init; }

    public Color lifetimeColorStart { get; init; } = Color.white;
    public Color lifetimeColorEnd { get; init; } = Color.white;
    public float lifetimeSizeStart { get; init; } = 1f;
    public float lifetimeSizeEnd { get; init; } = 1f;

    /// <summary>Multiple of world gravity.</summary>
    public float gravityModifier { get; init; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; init; }

    public ParticleSimulationSpace simulationSpace { get; init; } = ParticleSimulationSpace.World;

    /// <summary>The particle image, one of <see cref="EffectTextures.ParticleNames"/>. Default: a soft round dot.</summary>
    public string? texture { get; init; }

    public int sortingOrder { get; init; }
    /// <summary>Width over height of each particle.</summary>
    public float aspect { get; init; } = 1f;
    public bool tumble { get; init; }
    public bool alignToVelocity { get; init; }
    public bool additive { get; init; }

    /// <summary>A stopped particle system with these values on a new child of <paramref name="parent"/>, placed at <see cref="at"/> and turned by <see cref="turn"/>.</summary>
    public ParticleSystem CreateOn(Transform? parent, string name)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        if (turn != Vector3.Zero) go.transform.localRotation = Quat.Euler(turn.X, turn.Y, turn.Z);
        var ps = Create();
        go.AddComponent(ps);
        return ps;
    }

    /// <summary>A stopped particle system with these values (the caller places it).</summary>
    public ParticleSystem Create()
    {
        return new ParticleSystem(max)
        {
            playOnAwake = playOnAwake,
            loop = loop,
            duration = duration,
            emissionRate = emissionRate,
            bursts = [.. bursts],
            simulationSpace = simulationSpace,
            shape = shape,
            shapeRadius = shapeRadius,
            shapeAngle = shapeAngle,
            shapeBoxSize = shapeBoxSize,
            startSpeed = startSpeed,
            startLifetime = startLifetime,
            startSize = startSize,
            startRotation = startRotation,
            angularVelocity = angularVelocity,
            startColorA = startColor,
            startColorB = startColorB ?? startColor,
            lifetimeColorStart = lifetimeColorStart,
            lifetimeColorEnd = lifetimeColorEnd,
            lifetimeSizeStart = lifetimeSizeStart,
            lifetimeSizeEnd = lifetimeSizeEnd,
            gravityModifier = gravityModifier,
            drag = drag,
            texture = texture == null ? null : EffectTextures.ByName(texture),
            sortingOrder = sortingOrder,
            aspect = aspect,
            tumble = tumble,
            alignToVelocity = alignToVelocity,
            additive = additive,
        };
    }

    internal void Check(CatalogueCheck check)
    {
        check.Range("max", max, 1, 10_000);
        Finite(check, "at", at);
        Finite(check, "turn", turn);
        check.Above("duration", duration, 0f);
        check.AtLeast("emissionRate", emissionRate, 0f);
        for (int i = 0; i < bursts.Count; i++)
        {
            check.In("bursts", i).AtLeast("time", bursts[i].time, 0f);
            check.In("bursts", i).Range("count", bursts[i].count, 1, 10_000);
        }
        check.AtLeast("shapeRadius", shapeRadius, 0f);
        check.Range("shapeAngle", shapeAngle, 0f, 90f);
        Finite(check, "shapeBoxSize", shapeBoxSize);
        Range(check, "startSpeed", startSpeed, float.MinValue);
        Range(check, "startLifetime", startLifetime, 0.001f);
        Range(check, "startSize", startSize, 0f);
        Range(check, "startRotation", startRotation, float.MinValue);
        Range(check, "angularVelocity", angularVelocity, float.MinValue);
        check.AtLeast("lifetimeSizeStart", lifetimeSizeStart, 0f);
        check.AtLeast("lifetimeSizeEnd", lifetimeSizeEnd, 0f);
        check.Range("gravityModifier", gravityModifier, -100f, 100f);
        check.AtLeast("drag", drag, 0f);
        if (texture != null && !EffectTextures.ParticleNames.Contains(texture))
            check.Fail("texture", "unknown image \"" + texture + "\" (one of " + string.Join(", ", EffectTextures.ParticleNames) + ")");
        check.Range("sortingOrder", sortingOrder, -100, 100);
        check.Above("aspect", aspect, 0f);
    }

    static void Finite(CatalogueCheck check, string field, Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) check.Fail(field, "must be finite numbers");
    }

    static void Range(CatalogueCheck check, string field, FloatRange r, float least)
    {
        if (!float.IsFinite(r.min) || !float.IsFinite(r.max)) check.Fail(field, "must be finite numbers");
        else if (r.min > r.max) check.Fail(field, FormattableString.Invariant($"min is above max ({r.min} > {r.max})"));
        else if (r.min < least) check.Fail(field, FormattableString.Invariant($"must be at least {least} (is {r.min})"));
    }
}
