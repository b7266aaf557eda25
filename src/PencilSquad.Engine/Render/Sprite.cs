using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>A rectangle of a texture (pixels, top-left origin), optionally with a polygon outline in 0..1 of the rectangle.</summary>
public sealed class Sprite
{
    public Texture texture { get; }
    public float x, y, w, h;
    /// <summary>Nine-slice border in pixels (left, top, right, bottom); zero means a plain stretch.</summary>
    public Vector4 border;
    /// <summary>When set, the sprite is this polygon (points in 0..1 of the rectangle, y down) instead of the full rectangle.</summary>
    public Vector2[]? polygon;
    public float pixelsPerUnit = 100f;
    public string name = "";

    public Sprite(Texture texture) : this(texture, 0, 0, texture.width, texture.height) { }

    public Sprite(Texture texture, float x, float y, float w, float h)
    {
        this.texture = texture; this.x = x; this.y = y; this.w = w; this.h = h;
    }
}
