using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One flying piece of a broken sprite: it moves, spins about its face, falls, fades and is removed.</summary>
internal sealed class FractureShard : Behaviour
{
    public Vector3 velocity;
    /// <summary>Degrees per second about the face normal.</summary>
    public float spin;
    public float lifetime = 1f;
    public float gravity = 14f;
    float age;
    SpriteRenderer? sr;
    Color start;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr != null) start = sr.color;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        velocity.Y -= gravity * dt;
        var t = transform;
        t.localPosition += velocity * dt;
        t.localRotation *= Quat.Euler(0f, 0f, spin * dt);
        float left = lifetime > 0f ? 1f - age / lifetime : 0f;
        if (sr != null) sr.color = start.WithAlpha(start.a * Math.Clamp(left * 2f, 0f, 1f));
        if (left <= 0f) Destroy(gameObject);
    }
}
