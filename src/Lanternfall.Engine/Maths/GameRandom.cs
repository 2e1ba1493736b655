namespace Lanternfall.Engine.Maths;

/// <summary>
/// The one source of random numbers for engine and scripts. Seeded, so that a run with the same
/// seed and the same inputs is the same run.
/// </summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>Uniform int in [min, max): the upper end is excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();
}
