using PencilSquad.Engine;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// Characters rasterised by raylib (<c>LoadFontData</c>) at a few sizes and packed into the interface atlas. The first
/// use of a face at a size loads the vocabulary's characters for it in one go; characters met later (names, numbers
/// in other scripts) are added as labels show them, logged once per face.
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
