using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A striped ball bouncing in place (up to 3 units high, squashing at the bottom of each bounce). When the squad
/// comes within <see cref="triggerRange"/> it is set off after a short random delay: it stops bouncing, turns into a
/// live body and is kicked by <see cref="moveVector"/>, rolling across the road with a trail. A ball whose
/// <see cref="moveVector"/> has no sideways or forward part is never set off and bounces for ever.
/// </summary>
public class Obstacle_Ball : TriggeredObstacle, IFarSleeper
{
    public Mesh[] ballMeshes = [];
    /// <summary>The child that shows the ball's mesh.</summary>
    public MeshRenderer? meshFilter;
    public Transform? _transform;
    /// <summary>The impulse given when set off.</summary>
    public Vector3 moveVector = new(1f, 0f, 0f);
    public Rigidbody? rb;
    /// <summary>Bouncing in place.</summary>
    public bool isStatic;
    /// <summary>Distance at which it is set off.</summary>
    public float triggerRange = 50f;
    /// <summary>Keep the body's own kinematic setting (and <see cref="isStatic"/>) instead of bouncing kinematically.</summary>
    public bool overwriteKinemetic;
    public AudioClip? bounceSFX, impactSFX;
    public ParticleSystem? ps;
    public TrailRenderer? trail;
    /// <summary>The first impact after being set off is done.</summary>
    public bool isCollide;
    /// <summary>Bounce phase.</summary>
    public float a;
    /// <summary>Rest height.</summary>
    public float defaultPos;
    public Vector3 pos;
    public Vector3 scale = Vector3.One;

    bool kicked, setUp;
    long frozenAt;

    float IFarSleeper.reach => trigger != null ? triggerRange : 0f;
    bool IFarSleeper.canSleep => setUp && !isActive && !kicked && isActiveAndEnabled;

    /// <summary>Resting far from the squad: no bounce, no collider; back in step with the physics steps it missed.</summary>
    void IFarSleeper.Freeze(bool frozen)
    {
        long step = world.Physics.stepCount;
        if (frozen) frozenAt = step;
        else if (step > frozenAt) a += (step - frozenAt) * Time.fixedDeltaTime * 50f * MathF.PI / 30f;
        enabled = !frozen;
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) sphere.enabled = !frozen;
    }

    /// <summary>The delay drawn before the kick (for tests), negative before it is set off.</summary>
    public float delay { get; private set; } = -1f;

    protected override float TriggerRange => triggerRange;
    protected override bool UsesAnimator => false;

    protected override bool SkipsRegistration() => moveVector.X == 0f && moveVector.Z == 0f;

    protected override void OnSetUp()
    {
        _transform = transform;
        rb ??= GetComponent<Rigidbody>();
        if (!overwriteKinemetic)
        {
            if (rb != null) rb.isKinematic = true;
            isStatic = true;
        }
        if (meshFilter != null && ballMeshes.Length > 0) meshFilter.mesh = ballMeshes[Random.Range(0, ballMeshes.Length)];
        pos = _transform.localPosition;
        defaultPos = pos.Y;
        setUp = true;
    }

    protected override void FixedUpdate()
    {
        if (!isStatic || _transform == null) return;
        float height = defaultPos + 3f * MathF.Abs(MathF.Sin(a));
        _transform.localPosition = new Vector3(pos.X, height, pos.Z);
        float c = MathF.Cos(2f * a) / 10f;
        scale = new Vector3(1f + c, 1f - c, 1f + c);
        if (meshFilter != null) meshFilter.transform.localScale = scale;
        a += Time.fixedDeltaTime * 50f * MathF.PI / 30f;
    }

    public override void OnActive()
    {
        if (isActive) return;
        isActive = true;
        delay = Random.Range(0f, 0.3f);
        StartRoutine(DoKick(delay));
    }

    IEnumerator DoKick(float seconds)
    {
        if (seconds > 0f) yield return Wait.Seconds(seconds);
        Active();
    }

    /// <summary>Stops the bounce and kicks the ball (called by the delayed set-off).</summary>
    public override void Active()
    {
        if (kicked) return;
        kicked = true;
        isActive = true;
        isStatic = false;
        if (meshFilter != null) meshFilter.transform.localScale = Vector3.One;
        TrackSound.Play(bounceSFX, SFX.popUpOpen, 1f);
        if (ps != null)
        {
            if (trail != null) trail.emitting = true;
            ps.Play();
        }
        if (rb == null) return;
        rb.isKinematic = false;
        rb.AddForce(moveVector, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isStatic || isCollide || rb == null || rb.isKinematic) return;
        isCollide = true;
        TrackSound.Play(impactSFX, SFX.bodydropchest, 1f);
        if (ps != null)
        {
            ps.Stop();
            if (trail != null) trail.emitting = false;
        }
    }

    /// <summary>Radius of the ball (3 across).</summary>
    public const float RADIUS = 1.5f;

    /// <summary>A ball standing on its origin, kicked by <paramref name="kick"/> when set off.</summary>
    public static Obstacle_Ball Create(Transform? parent, Vector3 kick, float mass = 1f, string name = "Ball")
    {
        var go = new GameObject(name, parent) { tag = Pencil.TAG_OBSTACLE };
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = mass;
        body.angularDrag = 0.3f;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = RADIUS;
        sphere.center = new Vector3(0f, RADIUS, 0f);
        var visual = TrackArt.Part(go.transform, "Visual", MeshFactory.StripedBall(0), Vector3.Zero, shadow: 1.4f);
        var ball = go.AddComponent<Obstacle_Ball>();
        ball.rb = body;
        go.AddComponent<SettleBody>();
        ball.meshFilter = visual;
        ball.moveVector = kick;
        var meshes = new Mesh[MeshFactory.StripedBallVariants];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = MeshFactory.StripedBall(i);
        ball.ballMeshes = meshes;
        var trailGo = new GameObject("Trail", go.transform);
        trailGo.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var trail = trailGo.AddComponent(new TrailRenderer(128));
        trail.time = 0.5f;
        trail.startWidth = 2.2f;
        trail.endWidth = 0.2f;
        trail.startColor = new Color(1f, 1f, 1f, 0.55f);
        trail.endColor = new Color(1f, 1f, 1f, 0f);
        trail.alignment = LineAlignment.View;
        trail.emitting = false;
        ball.trail = trail;
        ball.ps = EffectPresets.Current.trackObjects.ballDust.CreateOn(go.transform, "Dust");
        go.SetActive(true);
        return ball;
    }
}
