using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>A textured quad in the world, centred on the object in its local x-y plane (or turned to face the camera).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
    /// <summary>Size in world units; null: the sprite's pixel size divided by its pixels per unit.</summary>
    public Vector2? size;
    /// <summary>Turns the quad to face the camera (keeping the object's scale).</summary>
    public bool billboard;
    /// <summary>Lit like meshes instead of drawn at full colour.</summary>
    public bool lit;

    public SpriteRenderer() { }
    public SpriteRenderer(Sprite sprite) => this.sprite = sprite;

    public Vector2 worldSize
    {
        get
        {
            if (size is Vector2 s) return s;
            if (sprite == null) return Vector2.One;
            float ppu = sprite.pixelsPerUnit > 0 ? sprite.pixelsPerUnit : 100f;
            return new Vector2(sprite.w / ppu, sprite.h / ppu);
        }
    }

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var half = worldSize * 0.5f;
        if (sprite == null) { min = max = transform.position; return false; }
        if (billboard)
        {
            var sc = transform.lossyScale;
            float r = MathF.Sqrt(half.X * half.X * sc.X * sc.X + half.Y * half.Y * sc.Y * sc.Y);
            var p = transform.position;
            min = p - new Vector3(r); max = p + new Vector3(r);
            return true;
        }
        TransformBounds(transform.localToWorldMatrix, new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), out min, out max);
        return true;
    }

    internal override void Track(bool live) => world.Track(this, live);
    internal override void Reserve(int change) => world.ReserveTracked<SpriteRenderer>(change);
}
