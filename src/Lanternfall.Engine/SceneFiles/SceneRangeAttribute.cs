namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// The values of a number field (each component of a vector field) that make sense; scene data
/// outside them is an error with its file and line. Bounds are inclusive unless marked exclusive.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SceneRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    public bool MinExclusive { get; init; }

    public bool MaxExclusive { get; init; }

    public bool Contains(double value) =>
        (MinExclusive ? value > Min : value >= Min) && (MaxExclusive ? value < Max : value <= Max);

    public string Describe()
    {
        var low = MinExclusive ? $"above {Min}" : $"{Min} or more";
        return double.IsPositiveInfinity(Max) ? low : $"{low} and {(MaxExclusive ? $"below {Max}" : $"{Max} or less")}";
    }
}
