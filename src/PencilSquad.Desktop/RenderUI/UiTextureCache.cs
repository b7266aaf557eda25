/*
 * Maps an engine texture to the GPU texture or atlas block that draws it, uploading only when the
 * stored copy is out of date. Resolve is the entry point: it picks atlas or own texture, compares
 * the entry's version (and, for the atlas, its generation), and calls the matching upload method.
 * Both upload methods take their pixels from PaddedPremultiplied, which fills one shared buffer,
 * then record the result in the entry. Sweep relies on being called repeatedly, since it counts
 * its own calls to decide when to work.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = PencilSquad.Engine.Texture;

namespace PencilSquad.Desktop;

/// <summary>
/// Uploads engine textures for the interface once per <see cref="EngineTexture.Version"/>: small ones into the shared
/// atlas (premultiplied, edges repeated into a padding so bilinear filtering never picks up a neighbour), large,
/// repeating or point-filtered ones as textures of their own, released once the engine texture is gone.
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    public const int AtlasLimit = 1024;
    const int Pad = 2;

    readonly UiAtlas atlas;
    /// <summary>
    /// Keys are held weakly and the entry refers back only through a WeakReference, so caching a
    /// texture does not keep it alive.
    /// </summary>
    readonly ConditionalWeakTable<EngineTexture, UiTextureEntry> entries = new();
    readonly List<UiTextureEntry> standalone = new();
    byte[] scratch = [];
    int frames;

    public UiTextureCache(UiAtlas atlas) => this.atlas = atlas;

    /// <summary>Uploads made so far (for the benchmark and tests).</summary>
    public int Uploads { get; private set; }

    public UiTextureEntry? Resolve(EngineTexture t)
    {
        var e = entries.GetOrCreateValue(t);
        // A failed entry stays failed, so the atlas is not asked again and the message is logged
        // once per texture.
        if (e.failed) return null;
        // Wrap and filter modes apply to a whole GPU texture, so a repeating or point-filtered
        // image cannot share a page. A side of exactly 1024 still goes to the atlas.
        bool wantsOwn = t.width > AtlasLimit || t.height > AtlasLimit || t.repeat || !t.filterBilinear;
        if (wantsOwn)
        {
            if (!e.standalone || e.version != t.Version) UploadStandalone(t, e);
            return e;
        }
        if (e.generation != atlas.Generation || e.version != t.Version) UploadToAtlas(t, e);
        return e.failed ? null : e;
    }

    void UploadToAtlas(EngineTexture t, UiTextureEntry e)
    {
        int w = t.width + Pad * 2, h = t.height + Pad * 2;
        bool placed = e.generation == atlas.Generation && e.page >= 0;
        int page = e.page, x = 0, y = 0;
        if (placed)
        {
            // Recovers the block's corner from the stored coordinates: x = 10 was saved as 12 /
            // PageSize, so rounding gives 12 and removing Pad gives 10.
            x = (int)MathF.Round(e.u0 * UiAtlas.PageSize) - Pad;
            y = (int)MathF.Round(e.v0 * UiAtlas.PageSize) - Pad;
        }
        else if (!atlas.Allocate(w, h, out page, out x, out y))
        {
            e.failed = true;
            PencilSquad.Engine.Log.Write($"UI TEXTURE TOO LARGE: {t.Name} {t.width}x{t.height}");
            return;
        }
        var px = PaddedPremultiplied(t, Pad);
        atlas.Upload(page, x, y, w, h, px);
        Uploads++;
        e.page = page;
        e.generation = atlas.Generation;
        e.version = t.Version;
        e.u0 = (x + Pad) / (float)UiAtlas.PageSize;
        e.v0 = (y + Pad) / (float)UiAtlas.PageSize;
        e.u1 = (x + Pad + t.width) / (float)UiAtlas.PageSize;
        e.v1 = (y + Pad + t.height) / (float)UiAtlas.PageSize;
        e.standalone = false;
    }

    unsafe void UploadStandalone(EngineTexture t, UiTextureEntry e)
    {
        var px = PaddedPremultiplied(t, 0);
        if (e.standalone && e.gpu.Width == t.width && e.gpu.Height == t.height)
        {
            fixed (byte* p = px) Raylib.UpdateTexture(e.gpu, p);
        }
        else
        {
            if (e.standalone) Raylib.UnloadTexture(e.gpu);
            fixed (byte* p = px)
            {
                // The image only borrows the pinned buffer, so it must not be passed to
                // UnloadImage.
                var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.gpu = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(e.gpu, t.filterBilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(e.gpu, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            // Listed only on the first upload; a later size change replaces gpu within the same
            // entry.
            if (!e.standalone) { e.owner = new WeakReference<EngineTexture>(t); standalone.Add(e); }
        }
        Uploads++;
        e.standalone = true;
        e.version = t.Version;
        e.u0 = 0; e.v0 = 0; e.u1 = 1; e.v1 = 1;
    }

    /// <summary>The texture's pixels premultiplied by alpha, with its edge pixels repeated <paramref name="pad"/> times around it.</summary>
    ReadOnlySpan<byte> PaddedPremultiplied(EngineTexture t, int pad)
    {
        int w = t.width + pad * 2, h = t.height + pad * 2;
        int size = w * h * 4;
        // The buffer only grows, and the next call overwrites it, so a returned span must be used
        // before then.
        if (scratch.Length < size) scratch = new byte[size];
        var src = t.pixels;
        for (int y = 0; y < h; y++)
        {
            // With pad 2 and height 4, rows 0 to 7 read source rows 0, 0, 0, 1, 2, 3, 3, 3.
            int sy = Math.Clamp(y - pad, 0, t.height - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - pad, 0, t.width - 1);
                int si = (sy * t.width + sx) * 4, di = (y * w + x) * 4;
                int a = src[si + 3];
                // Adding 127 rounds to nearest: 3 at alpha 128 gives 511 / 255 = 2, where plain
                // truncation would give 1.
                scratch[di] = (byte)((src[si] * a + 127) / 255);
                scratch[di + 1] = (byte)((src[si + 1] * a + 127) / 255);
                scratch[di + 2] = (byte)((src[si + 2] * a + 127) / 255);
                scratch[di + 3] = (byte)a;
            }
        }
        return scratch.AsSpan(0, size);
    }

    /// <summary>Releases own textures whose engine texture has been collected (checked now and then).</summary>
    public void Sweep()
    {
        if (++frames % 300 != 0) return;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = standalone.Count - 1; i >= 0; i--)
        {
            var e = standalone[i];
            if (e.owner != null && e.owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(e.gpu);
            e.standalone = false;
            standalone.RemoveAt(i);
        }
    }

    /// <summary>
    /// Frees only the textures in the list; the atlas passed in is left alone.
    /// </summary>
    public void Dispose()
    {
        foreach (var e in standalone) Raylib.UnloadTexture(e.gpu);
        standalone.Clear();
    }
}
