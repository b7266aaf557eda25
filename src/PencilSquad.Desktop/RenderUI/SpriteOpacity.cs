using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Desktop;

/// <summary>Whether a sprite's pixels (or the middle of a nine-sliced one) are all fully opaque, worked out once per texture version.</summary>
internal static class SpriteOpacity
{
    sealed class Entry
    {
        public int version = -1;
        public bool whole, middle;
    }

    static readonly ConditionalWeakTable<Sprite, Entry> entries = new();

    public static bool IsOpaque(Sprite sprite, bool middleOnly)
    {
        var e = entries.GetOrCreateValue(sprite);
        var t = sprite.texture;
        if (e.version != t.Version)
        {
            e.version = t.Version;
            e.whole = Opaque(t, sprite.x, sprite.y, sprite.w, sprite.h);
            var b = sprite.border;
            // one texel more on each side: bilinear filtering at the middle's edge reads the border's first texels
            e.middle = Opaque(t, sprite.x + b.X - 1, sprite.y + b.Y - 1, sprite.w - b.X - b.Z + 2, sprite.h - b.Y - b.W + 2);
        }
        return middleOnly ? e.middle : e.whole;
    }

    static bool Opaque(Texture t, float fx, float fy, float fw, float fh)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(fx)), y0 = Math.Max(0, (int)MathF.Floor(fy));
        int x1 = Math.Min(t.width, (int)MathF.Ceiling(fx + fw)), y1 = Math.Min(t.height, (int)MathF.Ceiling(fy + fh));
        if (x1 <= x0 || y1 <= y0 || t.pixels.Length < t.width * t.height * 4) return false;
        var px = t.pixels;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (px[(y * t.width + x) * 4 + 3] != 255) return false;
        return true;
    }
}
