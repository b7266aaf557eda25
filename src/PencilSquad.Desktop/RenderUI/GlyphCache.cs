using System.Numerics;
using PencilSquad.Engine;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// Characters rasterised by raylib (<c>LoadFontData</c>) at a few sizes and packed into the interface atlas. The first
/// use of a face at a size loads the vocabulary's characters for it in one go; characters met later (names, numbers
/// in other scripts) are added as labels show them, logged once per face. Outlines and the shadows of outlined text
/// use halos: the offset copies of a character that make them, laid over each other once here, so that an outline is
/// one quad per character instead of eight.
/// </summary>
internal sealed class GlyphCache
{
    /// <summary>Raster sizes (pixel heights); text picks the smallest one at least as large as it is drawn.</summary>
    public static readonly int[] Sizes = [32, 48, 64, 96, 128];
    /// <summary>Sizes up to this one load the whole vocabulary at once; larger ones only what is shown.</summary>
    const int PreloadUpTo = 64;
    const int Pad = 2;

    readonly UiAtlas atlas;
    readonly Dictionary<long, UiGlyph> glyphs = new();
    readonly Dictionary<(long glyph, HaloKind kind), UiGlyph> halos = new();
    readonly HashSet<long> preloaded = new();
    readonly HashSet<int> grownFaces = new();
    readonly HashSet<long> reportedMissing = new();
    readonly List<int> batch = new(64);
    int preloadGeneration;
    byte[] scratch = [];

    /// <summary>The characters to load with a face at once (the running language's vocabulary for its own faces).</summary>
    public Func<FontFace, IReadOnlySet<int>?>? vocabulary;

    public GlyphCache(UiAtlas atlas) => this.atlas = atlas;

    public int Rasterised { get; private set; }

    /// <summary>Largest halo radius, in half-pixel steps of the raster size.</summary>
    public const int MaxHaloSteps = 48;

    public static int SizeFor(float pixels)
    {
        foreach (var s in Sizes) if (s >= pixels * 0.95f) return s;
        return Sizes[^1];
    }

    static long Key(int face, int size, int cp) => ((long)face << 32) | ((long)size << 21) | (uint)cp;

    /// <summary>The glyph if it is in the atlas now; null when it still has to be rasterised.</summary>
    public UiGlyph? Peek(FontFace face, int size, int cp) =>
        glyphs.TryGetValue(Key(face.Id, size, cp), out var g) && g.generation == atlas.Generation ? g : null;

    /// <summary>The glyph, rasterising it (and, the first time for this face and size, its vocabulary) if needed.</summary>
    public UiGlyph? Get(FontFace face, int size, int cp)
    {
        var g = Peek(face, size, cp);
        if (g != null) return g;
        batch.Clear();
        batch.Add(cp);
        Load(face, size, batch);
        return Peek(face, size, cp);
    }

    /// <summary>Rasterises whichever of <paramref name="codepoints"/> are not in the atlas yet, in one call.</summary>
    public void Load(FontFace face, int size, List<int> codepoints)
    {
        if (preloadGeneration != atlas.Generation) { preloaded.Clear(); preloadGeneration = atlas.Generation; }
        var want = new List<int>(codepoints.Count);
        foreach (var cp in codepoints) if (Peek(face, size, cp) == null && !want.Contains(cp)) want.Add(cp);
        if (want.Count == 0) return;
        var vocab = vocabulary?.Invoke(face);
        if (size <= PreloadUpTo && preloaded.Add(Key(face.Id, size, 0)) && vocab != null)
        {
            foreach (var cp in vocab) if (face.HasGlyph(cp) && Peek(face, size, cp) == null && !want.Contains(cp)) want.Add(cp);
        }
        else if (vocab != null && grownFaces.Add(face.Id))
        {
            foreach (var cp in want)
                if (!vocab.Contains(cp))
                {
                    Log.Write($"FONT GROW {Path.GetFileName(face.Path)}: U+{cp:X4} is not in the vocabulary; adding glyphs as labels show them");
                    break;
                }
        }
        Rasterise(face, size, want);
    }

    /// <summary>
    /// How a halo is made: copies of the character at <see cref="steps"/> half pixels in eight directions (an outline)
    /// or at the centre and the four diagonals (the shadow of outlined text), laid over each other at the colour's
    /// alpha (in 64ths) as the blending would; the halo is then drawn once at full alpha.
    /// </summary>
    public readonly record struct HaloKind(int steps, int alpha64, bool shadow)
    {
        public static HaloKind For(float radiusPixels, float alpha, bool shadow) =>
            new(Math.Clamp((int)MathF.Round(radiusPixels * 2f), 1, MaxHaloSteps), Math.Clamp((int)MathF.Round(alpha * 64f), 1, 64), shadow);
    }

    /// <summary>The halo of a character, if it is in the atlas now.</summary>
    public UiGlyph? PeekHalo(FontFace face, int size, int cp, HaloKind kind) =>
        halos.TryGetValue((Key(face.Id, size, cp), kind), out var g) && g.generation == atlas.Generation ? g : null;

    /// <summary>The halo, rasterising it if needed.</summary>
    public UiGlyph? GetHalo(FontFace face, int size, int cp, HaloKind kind)
    {
        var g = PeekHalo(face, size, cp, kind);
        if (g != null) return g;
        batch.Clear();
        batch.Add(cp);
        LoadHalos(face, size, kind, batch);
        return PeekHalo(face, size, cp, kind);
    }

    internal static readonly Vector2[] Around =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];
    static readonly Vector2[] CentreAndDiagonals =
        [Vector2.Zero, new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];

    /// <summary>Rasterises the halos of whichever of <paramref name="codepoints"/> lack one, in one call.</summary>
    public unsafe void LoadHalos(FontFace face, int size, HaloKind kind, List<int> codepoints)
    {
        var want = new List<int>(codepoints.Count);
        foreach (var cp in codepoints) if (PeekHalo(face, size, cp, kind) == null && !want.Contains(cp)) want.Add(cp);
        if (want.Count == 0) return;
        var cps = want.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = face.Data)
        fixed (int* cpPtr = cps)
            infos = Raylib.LoadFontData(data, face.Data.Length, size, cpPtr, cps.Length, FontType.Default);
        if (infos == null) return;
        try
        {
            float radius = kind.steps * 0.5f;
            int grow = (int)MathF.Ceiling(radius) + 1;
            var directions = kind.shadow ? CentreAndDiagonals : Around;
            var offsets = new Vector2[directions.Length];
            for (int i = 0; i < offsets.Length; i++) offsets[i] = directions[i] * radius;
            for (int i = 0; i < cps.Length; i++)
            {
                ref var info = ref infos[i];
                var g = new UiGlyph { generation = atlas.Generation, offsetX = info.OffsetX - grow, offsetY = info.OffsetY - grow };
                int w = info.Image.Width, h = info.Image.Height;
                int hw = w + grow * 2, hh = h + grow * 2;
                if (cps[i] == ' ' || info.Image.Data == null || w <= 0 || h <= 0) g.empty = true;
                else if (atlas.Allocate(hw + Pad * 2, hh + Pad * 2, out int page, out int x, out int y))
                {
                    var halo = Overlay(new ReadOnlySpan<byte>(info.Image.Data, w * h), w, h, grow, offsets, kind.alpha64 / 64f);
                    fixed (byte* gp = halo) UploadGlyph(page, x, y, hw, hh, gp);
                    g.page = page;
                    g.width = hw; g.height = hh;
                    g.u0 = (x + Pad) / (float)UiAtlas.PageSize;
                    g.v0 = (y + Pad) / (float)UiAtlas.PageSize;
                    g.u1 = (x + Pad + hw) / (float)UiAtlas.PageSize;
                    g.v1 = (y + Pad + hh) / (float)UiAtlas.PageSize;
                    g.generation = atlas.Generation;
                }
                else g.empty = true;
                halos[(Key(face.Id, size, cps[i]), kind)] = g;
            }
        }
        finally { Raylib.UnloadFontData(infos, cps.Length); }
    }

    /// <summary>
    /// The coverage of the shifted copies laid over each other at <paramref name="alpha"/> (1 − Π(1 − alpha · copy)),
    /// as alpha blending would composite them, each copy sampled bilinearly at its sub-pixel offset.
    /// </summary>
    internal static byte[] Overlay(ReadOnlySpan<byte> src, int w, int h, int grow, Vector2[] offsets, float alpha)
    {
        int ow = w + grow * 2, oh = h + grow * 2;
        var result = new byte[ow * oh];
        for (int y = 0; y < oh; y++)
            for (int x = 0; x < ow; x++)
            {
                float clear = 1f;
                foreach (var o in offsets)
                {
                    float c = Sample(src, w, h, x - grow - o.X, y - grow - o.Y);
                    if (c > 0f) clear *= 1f - alpha * c;
                }
                result[y * ow + x] = (byte)((1f - clear) * 255f + 0.5f);
            }
        return result;
    }

    /// <summary>Bilinear coverage at (x, y) in pixel units (pixel centres at whole numbers); zero outside.</summary>
    static float Sample(ReadOnlySpan<byte> src, int w, int h, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        if (x0 < -1 || y0 < -1 || x0 >= w || y0 >= h) return 0f;
        float fx = x - x0, fy = y - y0;
        float a = At(src, w, h, x0, y0), b = At(src, w, h, x0 + 1, y0), c = At(src, w, h, x0, y0 + 1), d = At(src, w, h, x0 + 1, y0 + 1);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    static float At(ReadOnlySpan<byte> src, int w, int h, int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0f : src[y * w + x] / 255f;

    unsafe void Rasterise(FontFace face, int size, List<int> cps)
    {
        var codepoints = cps.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = face.Data)
        fixed (int* cpPtr = codepoints)
            infos = Raylib.LoadFontData(data, face.Data.Length, size, cpPtr, codepoints.Length, FontType.Default);
        if (infos == null)
        {
            Log.Write($"FONT LOAD FAILED: {face.Path} at {size}px");
            return;
        }
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                ref var info = ref infos[i];
                int cp = codepoints[i];
                var g = new UiGlyph { generation = atlas.Generation, offsetX = info.OffsetX, offsetY = info.OffsetY };
                int w = info.Image.Width, h = info.Image.Height;
                if (cp == ' ' || info.Image.Data == null || w <= 0 || h <= 0)
                {
                    g.empty = true;
                    if (cp != ' ' && !face.HasGlyph(cp) && reportedMissing.Add(Key(face.Id, 0, cp)))
                        Log.Write($"FONT NO GLYPH: U+{cp:X4} in {Path.GetFileName(face.Path)}");
                }
                else if (atlas.Allocate(w + Pad * 2, h + Pad * 2, out int page, out int x, out int y))
                {
                    UploadGlyph(page, x, y, w, h, (byte*)info.Image.Data);
                    g.page = page;
                    g.width = w; g.height = h;
                    g.u0 = (x + Pad) / (float)UiAtlas.PageSize;
                    g.v0 = (y + Pad) / (float)UiAtlas.PageSize;
                    g.u1 = (x + Pad + w) / (float)UiAtlas.PageSize;
                    g.v1 = (y + Pad + h) / (float)UiAtlas.PageSize;
                    // an atlas restart while packing leaves earlier glyphs of this batch stale: their generation tells
                    g.generation = atlas.Generation;
                }
                else g.empty = true;
                glyphs[Key(face.Id, size, cp)] = g;
                Rasterised++;
            }
        }
        finally { Raylib.UnloadFontData(infos, codepoints.Length); }
    }

    unsafe void UploadGlyph(int page, int x, int y, int w, int h, byte* gray)
    {
        int pw = w + Pad * 2, ph = h + Pad * 2, size = pw * ph * 4;
        if (scratch.Length < size) scratch = new byte[size];
        Array.Clear(scratch, 0, size);
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++)
            {
                byte a = gray[row * w + col];
                int di = ((row + Pad) * pw + col + Pad) * 4;
                // white ink, premultiplied: every channel is the coverage
                scratch[di] = scratch[di + 1] = scratch[di + 2] = scratch[di + 3] = a;
            }
        atlas.Upload(page, x, y, pw, ph, scratch.AsSpan(0, size));
    }
}
