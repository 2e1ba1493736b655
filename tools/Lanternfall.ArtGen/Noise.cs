namespace Lanternfall.ArtGen;

/// <summary>
/// Seeded value noise. With a period the lattice wraps, so a texture built from it tiles
/// without a seam; the period is counted in lattice cells at the base frequency.
/// </summary>
internal static class Noise
{
    private static float Lattice(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    /// <summary>Value noise in 0..1 at (x, y) in lattice units.</summary>
    public static float Value(float x, float y, int seed, int period = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period);
        int ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        var a = Lattice(xa, ya, seed);
        var b = Lattice(xb, ya, seed);
        var c = Lattice(xa, yb, seed);
        var d = Lattice(xb, yb, seed);
        var top = a + ((b - a) * tx);
        var bottom = c + ((d - c) * tx);
        return top + ((bottom - top) * ty);
    }

    /// <summary>
    /// Fractal sum of octaves, normalised to 0..1. Each octave doubles the frequency and, when
    /// tiling, the period, so every octave wraps on the same picture edge.
    /// </summary>
    public static float Fbm(float x, float y, int seed, int octaves = 4, int period = 0, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0, freq = 1;
        for (var i = 0; i < octaves; i++)
        {
            sum += amp * Value(x * freq, y * freq, seed + (i * 131), period <= 0 ? 0 : period * (int)freq);
            norm += amp;
            amp *= gain;
            freq *= 2;
        }

        return sum / norm;
    }

    /// <summary>A single hash in 0..1 for integer cells: per-brick or per-plank variation.</summary>
    public static float Cell(int x, int y, int seed) => Lattice(x, y, seed);
}
