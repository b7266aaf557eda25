namespace PencilSquad.Desktop;

/// <summary>
/// A texture's mipmap levels made on the processor, as glGenerateMipmap makes them: each level half the one above
/// (rounded down, at least 1), every texel the bilinear sample of the level above at its centre (for even sizes,
/// the average of a 2 × 2 block), RGBA8, all levels one after another as raylib's texture upload takes them.
/// </summary>
internal static class MipChain
{
    /// <summary>
    /// Level 0 (<paramref name="pixels"/>) and every smaller level down to 1 × 1 in <paramref name="scratch"/> (grown
    /// when too small); answers the buffer and the number of levels.
    /// </summary>
    public static byte[] Build(byte[] pixels, int width, int height, ref byte[] scratch, out int levels)
    {
        int total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
            levels++;
            if (w == 1 && h == 1) break;
        }
        if (scratch.Length < total) scratch = new byte[total];
        var all = scratch;
        Buffer.BlockCopy(pixels, 0, all, 0, width * height * 4);
        int src = 0, dst = width * height * 4, sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            if (dw * 2 == sw && dh * 2 == sh) Halve(all, src, sw, dst, dw, dh);
            else Resample(all, src, sw, sh, dst, dw, dh);
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return all;
    }

    /// <summary>Each texel the rounded average of its 2 × 2 block above.</summary>
    static void Halve(byte[] a, int src, int sw, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int row0 = src + 2 * y * sw * 4, row1 = row0 + sw * 4, o = dst + y * dw * 4;
            for (int x = 0; x < dw; x++, o += 4)
            {
                int i = row0 + 8 * x, j = row1 + 8 * x;
                for (int c = 0; c < 4; c++)
                    a[o + c] = (byte)((a[i + c] + a[i + 4 + c] + a[j + c] + a[j + 4 + c] + 2) >> 2);
            }
        }
    }

    /// <summary>An odd size: each texel the bilinear sample of the level above at the texel's centre, edges clamped.</summary>
    static void Resample(byte[] a, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            float fy = (y + 0.5f) * sh / dh - 0.5f;
            int y0 = Math.Clamp((int)MathF.Floor(fy), 0, sh - 1), y1 = Math.Min(y0 + 1, sh - 1);
            float ty = Math.Clamp(fy - y0, 0f, 1f);
            for (int x = 0; x < dw; x++)
            {
                float fx = (x + 0.5f) * sw / dw - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(fx), 0, sw - 1), x1 = Math.Min(x0 + 1, sw - 1);
                float tx = Math.Clamp(fx - x0, 0f, 1f);
                int o = dst + (y * dw + x) * 4;
                for (int c = 0; c < 4; c++)
                {
                    float top = a[src + (y0 * sw + x0) * 4 + c] * (1 - tx) + a[src + (y0 * sw + x1) * 4 + c] * tx;
                    float bottom = a[src + (y1 * sw + x0) * 4 + c] * (1 - tx) + a[src + (y1 * sw + x1) * 4 + c] * tx;
                    a[o + c] = (byte)Math.Clamp((int)(top * (1 - ty) + bottom * ty + 0.5f), 0, 255);
                }
            }
        }
    }
}
