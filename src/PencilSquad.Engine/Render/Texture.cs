namespace PencilSquad.Engine;

/// <summary>
/// An RGBA8 image in memory, row 0 at the top. The host uploads it on first use and when <see cref="Version"/> changes.
/// A texture made from a source draws its pixels when they are first read (by the host's upload, or by code that
/// looks at them): a run without a window that only needs a picture's size never draws it.
/// </summary>
public sealed class Texture
{
    public int Id { get; } = ResourceIds.Next();
    public string Name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    byte[]? pixelData;
    Func<byte[]>? source;
    readonly object? filling;
    public bool filterBilinear = true;
    public bool repeat;
    public int Version { get; private set; }

    public Texture(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        pixelData = pixels ?? new byte[width * height * 4];
        if (pixelData.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
    }

    /// <summary>A texture whose pixels <paramref name="source"/> draws when they are first read (once, on any thread).</summary>
    public Texture(int width, int height, Func<byte[]> source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        filling = new object();
    }

    /// <summary>The pixels, four bytes each (drawn now if the texture was made from a source and not read yet).</summary>
    public byte[] pixels => pixelData ?? Fill();

    /// <summary>Whether the pixels exist yet (always, unless the texture was made from a source that has not been read).</summary>
    public bool isDrawn => pixelData != null;

    byte[] Fill()
    {
        lock (filling!)
        {
            if (pixelData != null) return pixelData;
            var made = source!();
            if (made.Length != width * height * 4) throw new InvalidOperationException($"the pixels drawn for texture '{Name}' do not match its size");
            source = null;
            pixelData = made;
            return made;
        }
    }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        // Negative values cast to huge unsigned ones, so one comparison rejects both sides.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        // Outside coordinates read the nearest edge pixel.
        x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>
    /// 0.5 gives 127.5, stored as 128; 1.2 gives 306, stored as 255.
    /// </summary>
    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
