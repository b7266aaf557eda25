using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Breaks a flat sprite into polygon pieces cut around random points; the pieces burst apart from the middle,
/// tumble, fall and fade. Breaks once.
/// </summary>
public class SpriteFracturer : Behaviour
{
    public SpriteRenderer? sr;
    /// <summary>Cut points (about this many pieces).</summary>
    public int pieces = 10;
    /// <summary>Outward speed of the pieces, world units per second.</summary>
    public float force = 5f;
    /// <summary>Seconds until the pieces are gone.</summary>
    public float lifetime = 1.2f;
    public bool isBroken;

    /// <summary>The pieces of the last break.</summary>
    public readonly List<SpriteRenderer> shards = new();

    public void Break()
    {
        var source = sr?.sprite;
        if (isBroken || sr == null || source == null) return;
        isBroken = true;
        var cut = SpriteFracture.Cut(source, Math.Max(1, pieces), Random);
        float ppu = source.pixelsPerUnit > 0 ? source.pixelsPerUnit : 100f;
        var natural = new Vector2(source.w / ppu, source.h / ppu);
        var shown = sr.worldSize;
        var k = new Vector2(natural.X > 0 ? shown.X / natural.X : 1f, natural.Y > 0 ? shown.Y / natural.Y : 1f);
        var origin = sr.transform;
        foreach (var piece in cut)
        {
            var sprite = SpriteFracture.CreateSprite(source, piece, out var local);
            var go = new GameObject(sprite.name, origin);
            go.transform.localPosition = new Vector3(local.X * k.X, local.Y * k.Y, 0f);
            var piecePpu = sprite.pixelsPerUnit > 0 ? sprite.pixelsPerUnit : 100f;
            var renderer = go.AddComponent(new SpriteRenderer(sprite)
            {
                color = sr.color,
                size = new Vector2(sprite.w / piecePpu * k.X, sprite.h / piecePpu * k.Y),
                lit = sr.lit,
                sortingOrder = sr.sortingOrder,
            });
            shards.Add(renderer);
            var away = local.LengthSquared() > 1e-6f ? Vector2.Normalize(local) : new Vector2(0f, 1f);
            var shard = go.AddComponent<FractureShard>();
            shard.velocity = new Vector3(away.X, away.Y + 0.6f, Random.Range(-0.4f, 0.4f)) * force * Random.Range(0.7f, 1.2f);
            shard.spin = Random.Range(-360f, 360f);
            shard.lifetime = lifetime * Random.Range(0.8f, 1.1f);
        }
        sr.enabled = false;
    }
}
