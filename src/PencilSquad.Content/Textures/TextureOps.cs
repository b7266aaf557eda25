using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>Small image operations for thumbnails and locked previews of the paintings.</summary>
public static class TextureOps
{
    /// <summary>A box-filtered copy of <paramref name="source"/> scaled to <paramref name="width"/> × <paramref name="height"/> (alpha-weighted).</summary>
    public static Texture Downscale(Texture source, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "size must be positive");
        var dst = new Texture(width, height) { Name = source.Name + " thumbnail", filterBilinear = source.filterBilinear };
        var sp = source.pixels; var dp = dst.pixels;
        for (int y = 0; y < height; y++)
        {
            int y0 = y * source.height / height, y1 = Math.Max(y0 + 1, (y + 1) * source.height / height);
            for (int x = 0; x < width; x++)
            {
                int x0 = x * source.width / width, x1 = Math.Max(x0 + 1, (x + 1) * source.width / width);
                long r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int xx = x0; xx < x1; xx++)
                    {
                        int i = (yy * source.width + xx) * 4;
                        int al = sp[i + 3];
                        r += sp[i] * al; g += sp[i + 1] * al; b += sp[i + 2] * al; a += al; n++;
                    }
                int o = (y * width + x) * 4;
                if (a > 0) { dp[o] = (byte)(r / a); dp[o + 1] = (byte)(g / a); dp[o + 2] = (byte)(b / a); }
                dp[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        return dst;
    }

    /// <summary>A washed-out grey copy for paintings not yet finished (light pencil-sketch tones, same alpha).</summary>
    public static Texture Locked(Texture source)
    {
        var dst = new Texture(source.width, source.height) { Name = source.Name + " locked", filterBilinear = source.filterBilinear };
        var sp = source.pixels; var dp = dst.pixels;
        for (int i = 0; i < sp.Length; i += 4)
        {
            float l = (0.3f * sp[i] + 0.59f * sp[i + 1] + 0.11f * sp[i + 2]) / 255f;
            // compress towards a light warm grey so that every locked painting reads as a faded sketch
            float v = 0.55f + l * 0.35f;
            dp[i] = (byte)(v * 242); dp[i + 1] = (byte)(v * 236); dp[i + 2] = (byte)(v * 228); dp[i + 3] = sp[i + 3];
        }
        return dst;
    }
}
