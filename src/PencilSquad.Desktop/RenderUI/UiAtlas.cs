using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// Texture pages (premultiplied RGBA) that interface art and glyphs share, so a whole screen draws from one texture
/// in a handful of draw calls. Space is handed out on shelves; each page keeps a white block for plain colour quads.
/// When every page is full the atlas starts over (entries check <see cref="Generation"/> and upload again).
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPages = 4;
    const int WhiteSize = 8;

    sealed class Shelf
    {
        public int y, height, x;
    }

    sealed class Page
    {
        public Texture2D texture;
        public readonly List<Shelf> shelves = new();
        public int bottom;
    }

    readonly List<Page> pages = new();
    bool warnedFull;

    /// <summary>Bumped whenever everything was thrown away.</summary>
    public int Generation { get; private set; } = 1;
    public int PageCount => pages.Count;

    /// <summary>Called just before the pages are cleared (the renderer flushes what it has batched).</summary>
    public Action? BeforeReset;

    public uint TextureId(int page) => pages[page].texture.Id;

    /// <summary>A page texture for plain colour quads: <paramref name="preferred"/> when it is a page (no texture switch), else the first.</summary>
    public uint PlainTexture(uint preferred)
    {
        if (pages.Count == 0) pages.Add(NewPage());
        foreach (var p in pages) if (p.texture.Id == preferred) return preferred;
        return pages[0].texture.Id;
    }

    /// <summary>Texture coordinates of the middle of a page's white block.</summary>
    public static (float u, float v) White => ((WhiteSize * 0.5f) / PageSize, (WhiteSize * 0.5f) / PageSize);

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> block; starts over when the atlas is full.</summary>
    public bool Allocate(int w, int h, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (w > PageSize || h > PageSize || w <= 0 || h <= 0) return false;
        for (int i = 0; i < pages.Count; i++)
            if (TryPlace(pages[i], w, h, out x, out y)) { page = i; return true; }
        if (pages.Count < MaxPages)
        {
            pages.Add(NewPage());
            page = pages.Count - 1;
            return TryPlace(pages[page], w, h, out x, out y);
        }
        if (!warnedFull)
        {
            warnedFull = true;
            PencilSquad.Engine.Log.Write($"UI ATLAS FULL ({MaxPages} pages of {PageSize}): starting over");
        }
        Reset();
        page = 0;
        return TryPlace(pages[0], w, h, out x, out y);
    }

    /// <summary>Throws every entry away (pages stay allocated).</summary>
    public void Reset()
    {
        BeforeReset?.Invoke();
        foreach (var p in pages) { p.shelves.Clear(); p.bottom = WhiteSize + 2; }
        Generation++;
    }

    static bool TryPlace(Page p, int w, int h, out int x, out int y)
    {
        x = y = 0;
        Shelf? best = null;
        foreach (var s in p.shelves)
        {
            if (s.height < h || s.height > h + h / 3 + 4 || s.x + w > PageSize) continue;
            if (best == null || s.height < best.height) best = s;
        }
        if (best == null)
        {
            int height = (h + 3) & ~3;
            if (p.bottom + height > PageSize) return false;
            best = new Shelf { y = p.bottom, height = height };
            p.bottom += height;
            p.shelves.Add(best);
        }
        x = best.x;
        y = best.y;
        best.x += w;
        return true;
    }

    static unsafe Page NewPage()
    {
        var img = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white) Raylib.UpdateTextureRec(tex, new Rectangle(0, 0, WhiteSize, WhiteSize), p);
        var page = new Page { texture = tex, bottom = WhiteSize + 2 };
        return page;
    }

    /// <summary>Writes premultiplied RGBA pixels into a page.</summary>
    public unsafe void Upload(int page, int x, int y, int w, int h, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba) Raylib.UpdateTextureRec(pages[page].texture, new Rectangle(x, y, w, h), p);
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.texture);
        pages.Clear();
    }
}
