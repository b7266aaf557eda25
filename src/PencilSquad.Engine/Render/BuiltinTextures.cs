namespace PencilSquad.Engine;

/// <summary>Small textures every renderer needs, made in code once per process.</summary>
public static class BuiltinTextures
{
    static readonly Lazy<Texture> softCircle = new(() => MakeSoftCircle(64)), white = new(MakeWhite);

    /// <summary>A white dot fading softly to transparent at its rim (particles, blob shadows).</summary>
    public static Texture SoftCircle => softCircle.Value;

    /// <summary>A plain white texture.</summary>
    public static Texture White => white.Value;

    static Texture MakeWhite()
    {
        var px = new byte[4 * 4 * 4];
        Array.Fill(px, (byte)255);
        return new Texture(4, 4, px) { Name = "White" };
    }

    static Texture MakeSoftCircle(int size)
    {
        var t = new Texture(size, size) { Name = "SoftCircle" };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) * 1.4f, 0f, 1f);
                a = a * a * (3f - 2f * a); // a dense middle with a smooth falloff to the rim
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        return t;
    }
}
