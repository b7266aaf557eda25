using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>Seeded value noise on a 256 × 256 lattice (wraps every 256 units), smooth and cheap.</summary>
public sealed class Noise
{
    readonly float[] lattice = new float[256 * 256];

    public Noise(int seed)
    {
        var rng = new GameRandom(seed ^ 0x5EED);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = rng.value;
    }

    /// <summary>Smooth noise in 0..1; period 256 in both axes.</summary>
    public float Value(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = (int)fx & 255, iy = (int)fy & 255;
        float u = x - fx, v = y - fy;
        u = u * u * (3 - 2 * u); v = v * v * (3 - 2 * v);
        int jx = (ix + 1) & 255, jy = (iy + 1) & 255;
        float a = lattice[iy * 256 + ix], b = lattice[iy * 256 + jx];
        float c = lattice[jy * 256 + ix], d = lattice[jy * 256 + jx];
        float top = a + (b - a) * u, bottom = c + (d - c) * u;
        return top + (bottom - top) * v;
    }

    /// <summary>Smooth noise in 0..1 that repeats every <paramref name="periodX"/> and <paramref name="periodY"/> cells (at most 256).</summary>
    public float ValueWrap(float x, float y, int periodX, int periodY)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = Mod((int)fx, periodX) & 255, iy = Mod((int)fy, periodY) & 255;
        float u = x - fx, v = y - fy;
        u = u * u * (3 - 2 * u); v = v * v * (3 - 2 * v);
        int jx = Mod(ix + 1, periodX) & 255, jy = Mod(iy + 1, periodY) & 255;
        float a = lattice[iy * 256 + ix], b = lattice[iy * 256 + jx];
        float c = lattice[jy * 256 + ix], d = lattice[jy * 256 + jx];
        float top = a + (b - a) * u, bottom = c + (d - c) * u;
        return top + (bottom - top) * v;
    }

    /// <summary>Fractal sum of octaves, normalised to 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fbm(float x, float y, int octaves)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y) * amp;
            norm += amp;
            amp *= 0.5f; x = x * 2.03f + 17.1f; y = y * 2.03f + 31.7f;
        }
        return sum / norm;
    }

    /// <summary>
    /// Fractal noise that repeats every <paramref name="periodX"/> × <paramref name="periodY"/> cells of the base octave
    /// (pass int.MaxValue / 2 for an axis that need not repeat; keep a repeating period × 2^(octaves-1) at most 256).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float FbmWrap(float x, float y, int periodX, int periodY, int octaves)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += ValueWrap(x + o * 31, y + o * 17, Math.Min(periodX, 256), Math.Min(periodY, 256)) * amp;
            norm += amp;
            amp *= 0.5f; x *= 2; y *= 2;
            periodX = periodX >= 128 ? 256 : periodX * 2; periodY = periodY >= 128 ? 256 : periodY * 2;
        }
        return sum / norm;
    }

    /// <summary>A hash in 0..1 for an integer cell (white noise).</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h >> 8) / 16777215f;
    }

    static int Mod(int a, int m) { int r = a % m; return r < 0 ? r + m : r; }
}
