namespace PencilSquad.Engine;

/// <summary>What a mesh is drawn with: one lit, fogged shader takes a colour, an optional texture and a few switches.</summary>
public sealed class Material
{
    public int Id { get; } = ResourceIds.Next();
    public string name = "";
    public Color color = Color.white;
    public Texture? mainTexture;
    /// <summary>Texture offset per second and current offset (for scrolling arrows and the like).</summary>
    public System.Numerics.Vector2 textureOffset, textureScale = System.Numerics.Vector2.One;
    public bool unlit;
    public bool transparent;
    public bool doubleSided;
    /// <summary>Emission added on top of lighting (0..1).</summary>
    public float emission;

    public Material() { }
    public Material(Color color, string name = "") { this.color = color; this.name = name; }

    public Material Clone() => new()
    {
        name = name, color = color, mainTexture = mainTexture, textureOffset = textureOffset, textureScale = textureScale,
        unlit = unlit, transparent = transparent, doubleSided = doubleSided, emission = emission,
    };
}
