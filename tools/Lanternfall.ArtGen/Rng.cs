namespace Lanternfall.ArtGen;

/// <summary>
/// A small seeded generator of our own, so a picture depends only on its seed and never on
/// the runtime's choice of algorithm.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong state = (seed * 0x9E3779B97F4A7C15UL) + 0x632BE59BD9B4E019UL;

    public ulong NextBits()
    {
        // splitmix64
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextBits() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + ((max - min) * Next());

    public int Int(int minInclusive, int maxExclusive) =>
        minInclusive + (int)(NextBits() % (ulong)(maxExclusive - minInclusive));

    public bool Chance(float p) => Next() < p;
}
