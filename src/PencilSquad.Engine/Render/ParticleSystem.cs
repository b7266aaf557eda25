using System.Numerics;
using System.Runtime.CompilerServices;

namespace PencilSquad.Engine;

/// <summary>
/// A CPU particle emitter: continuous emission and timed bursts over cycles of <see cref="duration"/> seconds, random
/// start values, gravity and drag, colour and size over each particle's life. Particles live in an array of
/// <see cref="maxParticles"/> made once, so a running system allocates nothing. The world steps every enabled system
/// once a frame after LateUpdate, in scaled time (or real time with <see cref="useUnscaledTime"/>).
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    Particle[] particles;
    int alive;
    GameRandom? random;
    bool playing;
    float cycleTime = -1e-6f;
    float emitAccumulator;
    Vector3 boundsMin, boundsMax;
    /// <summary>The particles changed since the bounds were last worked out (only drawing asks for them).</summary>
    bool boundsDirty = true;

    // ---- main ----
    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public FloatRange startLifetime = new(1f, 1.5f);
    public FloatRange startSpeed = 3f;
    public FloatRange startSize = 0.4f;
    /// <summary>Start rotation in degrees and rotation speed in degrees per second.</summary>
    public FloatRange startRotation = 0f;
    public FloatRange angularVelocity = 0f;
    /// <summary>Each particle's colour is picked between these two.</summary>
    public Color startColorA = Color.white, startColorB = Color.white;
    /// <summary>Multiple of world gravity (9.81 down).</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public bool useUnscaledTime;
    /// <summary>Seed of this system's own random sequence (0: one is given by the world).</summary>
    public int randomSeed;

    // ---- emission ----
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;
    public ParticleBurst[] bursts = [];

    // ---- shape ----
    public ParticleShapeType shape = ParticleShapeType.Cone;
    public float shapeRadius = 0.3f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    public Vector3 shapeBoxSize = Vector3.One;

    // ---- over lifetime ----
    /// <summary>Colour multipliers at birth and at death (alpha 0 at the end fades particles out).</summary>
    public Color lifetimeColorStart = Color.white, lifetimeColorEnd = Color.white;
    /// <summary>Size multipliers at birth and at death.</summary>
    public float lifetimeSizeStart = 1f, lifetimeSizeEnd = 1f;

    // ---- look ----
    /// <summary>Particle image; null: a soft round dot.</summary>
    public Texture? texture;
    public bool additive;
    /// <summary>Width over height of each particle (confetti pieces are wider than tall).</summary>
    public float aspect = 1f;
    /// <summary>Particles flip over as they fly, like confetti.</summary>
    public bool tumble;
    /// <summary>Each particle's height runs along its motion on screen (streaks, speed lines) instead of screen up.</summary>
    public bool alignToVelocity;

    public ParticleSystem() : this(200) { }

    public ParticleSystem(int maxParticles) => particles = new Particle[Math.Max(1, maxParticles)];

    /// <summary>Most particles alive at once; changing it clears the system.</summary>
    public int maxParticles
    {
        get => particles.Length;
        set
        {
            value = Math.Max(1, value);
            if (value == particles.Length) return;
            particles = new Particle[value];
            alive = 0;
            logged = 0;
        }
    }

    /// <summary>Sets both start colours (every particle gets this colour).</summary>
    public Color startColor { get => startColorA; set { startColorA = value; startColorB = value; } }

    public int particleCount => alive;
    /// <summary>The live particles, moved up to the last step.</summary>
    public ReadOnlySpan<Particle> particlesAlive
    {
        get
        {
            Catch();
            return particles.AsSpan(0, alive);
        }
    }
    /// <summary>Seconds into the current cycle.</summary>
    public float time => Math.Max(0f, cycleTime);
    /// <summary>Played and not yet finished (a finished one-shot system stops playing when its last particle dies).</summary>
    public bool isPlaying => playing;
    public bool isEmitting => playing && (loop || cycleTime < duration);
    public bool isStopped => !playing && alive == 0;

    GameRandom Rng => random ??= new GameRandom(randomSeed != 0 ? randomSeed : RenderSystem.NextSeed(world));

    public void Play()
    {
        if (playing) return;
        playing = true;
        cycleTime = -1e-6f;
        emitAccumulator = 0;
        RenderSystem.Attach(world);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        alive = 0;
        logged = 0;
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        RenderSystem.Attach(world);
        EmitNow(count);
    }

    void EmitNow(int count)
    {
        count = Math.Min(count, particles.Length - alive);
        if (count <= 0) return;
        var toWorld = transform.localToWorldMatrix;
        var rotation = transform.rotation;
        for (int i = 0; i < count; i++) Spawn(toWorld, rotation);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) { Clear(); playing = false; Play(); }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        playing = false;
        alive = 0;
        logged = 0;
    }

    internal override void Track(bool live) => world.Track(this, live);
    internal override void Reserve(int change) => world.ReserveTracked<ParticleSystem>(change);

    /// <summary>One simulation step (called by the world once a frame).</summary>
    internal void Step(float dt)
    {
        if (dt < 0) dt = 0;
        Simulate(dt);
        if (playing) Advance(dt);
        if (playing && !loop && cycleTime >= duration && alive == 0) playing = false;
        boundsDirty = true;
    }

    void Advance(float dt)
    {
        float t0 = cycleTime, t1 = cycleTime + dt;
        if (t1 < duration || loop)
        {
            emitAccumulator += emissionRate * dt;
        }
        else
        {
            float emittingPart = Math.Max(0f, duration - Math.Max(t0, 0f));
            emitAccumulator += emissionRate * emittingPart;
        }
        int n = (int)emitAccumulator;
        emitAccumulator -= n;
        if (n > 0) EmitNow(n);

        if (duration <= 0) { FireBursts(t0, float.MaxValue); cycleTime = t1; return; }
        int guard = 0;
        while (true)
        {
            FireBursts(t0, MathF.Min(t1, duration));
            if (t1 < duration || !loop || guard++ > 8) break;
            t1 -= duration;
            t0 = -1e-6f;
        }
        cycleTime = loop ? t1 : MathF.Min(t1, duration);
    }

    void FireBursts(float after, float upTo)
    {
        foreach (var b in bursts)
            if (b.time > after && b.time <= upTo) EmitNow(b.count);
    }

    // The particles age every step (their deaths decide when a system stops playing), but they move only when
    // something looks at them (drawing, the bounds): each step's motion is logged and every particle catches up on the
    // steps it missed, one by one with the very same arithmetic, so a particle that dies unseen never moves at all.
    // A long unseen spell catches up every LogSteps steps.
    const int LogSteps = 128;
    // made with the system (at load), so that a pooled effect's first play in a running level allocates nothing
    readonly float[] logDt = new float[LogSteps];
    readonly Vector3[] logGravity = new Vector3[LogSteps];
    readonly float[] logKeep = new float[LogSteps];
    readonly bool[] logTumble = new bool[LogSteps];
    int logged;

    void Simulate(float dt)
    {
        if (alive == 0 || dt == 0) return;
        var g = new Vector3(0, -Gravity * gravityModifier, 0);
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0) g = transform.InverseTransformDirection(g);
        float keep = drag > 0 ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            i++;
        }
        if (alive == 0)
        {
            logged = 0;
            return;
        }
        if (logged == LogSteps) Catch();
        logDt[logged] = dt;
        logGravity[logged] = g;
        logKeep[logged] = keep;
        logTumble[logged] = tumble;
        logged++;
    }

    /// <summary>Moves every live particle through the logged steps it has not taken yet.</summary>
    void Catch()
    {
        if (logged == 0) return;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            for (int k = p.stamp; k < logged; k++)
            {
                float dt = logDt[k];
                p.velocity = (p.velocity + logGravity[k] * dt) * logKeep[k];
                p.position += p.velocity * dt;
                p.rotation += p.angularVelocity * dt;
                if (logTumble[k]) p.tumblePhase += dt * 9f;
            }
            p.stamp = 0;
        }
        logged = 0;
    }

    void Spawn(in Matrix4x4 toWorld, Quaternion rotation)
    {
        var rng = Rng;
        var (pos, dir) = ShapePoint(rng);
        ref var p = ref particles[alive++];
        float speed = startSpeed.Pick(rng);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            p.position = Vector3.Transform(pos, toWorld);
            p.velocity = Vector3.Transform(dir, rotation) * speed;
        }
        else
        {
            p.position = pos;
            p.velocity = dir * speed;
        }
        p.lifetime = MathF.Max(1e-3f, startLifetime.Pick(rng));
        p.age = 0;
        p.startSize = startSize.Pick(rng);
        p.rotation = startRotation.Pick(rng);
        p.angularVelocity = angularVelocity.Pick(rng);
        p.startColor = startColorA == startColorB ? startColorA : Color.Lerp(startColorA, startColorB, rng.value);
        p.tumblePhase = tumble ? rng.Range(0f, MathF.Tau) : 0f;
        p.stamp = logged;
    }

    (Vector3 pos, Vector3 dir) ShapePoint(GameRandom rng)
    {
        switch (shape)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                {
                    var d = rng.onUnitSphere;
                    if (shape == ParticleShapeType.Hemisphere) d.Y = MathF.Abs(d.Y);
                    return (d * (shapeRadius * MathF.Cbrt(rng.value)), d);
                }
            case ParticleShapeType.Cone:
                {
                    var u = rng.insideUnitCircle;
                    float spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * Quat.Deg2Rad);
                    return (new Vector3(u.X * shapeRadius, 0, u.Y * shapeRadius), Vector3.Normalize(new Vector3(u.X * spread, 1f, u.Y * spread)));
                }
            case ParticleShapeType.Box:
                {
                    var h = shapeBoxSize * 0.5f;
                    return (new Vector3(rng.Range(-h.X, h.X), rng.Range(-h.Y, h.Y), rng.Range(-h.Z, h.Z)), Vector3.UnitY);
                }
            default:
                return (Vector3.Zero, rng.onUnitSphere);
        }
    }

    /// <summary>Colour of a particle now (start colour times the colour over its life).</summary>
    public Color ColorOf(in Particle p) => p.startColor * Color.Lerp(lifetimeColorStart, lifetimeColorEnd, p.normalizedAge);

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.startSize * (lifetimeSizeStart + (lifetimeSizeEnd - lifetimeSizeStart) * p.normalizedAge);

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        simulationSpace == ParticleSimulationSpace.World ? p.position : Vector3.Transform(p.position, transform.localToWorldMatrix);

    /// <summary>The box round the live particles at the last step, worked out when first asked for after it.</summary>
    void UpdateBounds()
    {
        boundsDirty = false;
        Catch();
        if (alive == 0) { boundsMin = boundsMax = transform.position; return; }
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        for (int i = 0; i < alive; i++) { mn = Vector3.Min(mn, particles[i].position); mx = Vector3.Max(mx, particles[i].position); }
        float pad = startSize.largest * MathF.Max(1f, MathF.Max(lifetimeSizeStart, lifetimeSizeEnd)) * MathF.Max(1f, aspect);
        if (simulationSpace == ParticleSimulationSpace.Local)
            TransformBounds(transform.localToWorldMatrix, mn, mx, out mn, out mx);
        boundsMin = mn - new Vector3(pad);
        boundsMax = mx + new Vector3(pad);
    }

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (boundsDirty) UpdateBounds();
        min = boundsMin; max = boundsMax;
        return alive > 0;
    }
}
