using System.Globalization;
using System.Numerics;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// The world a scene may place things in. Floats keep centimetres up to about 1e5 m from the
/// origin; far beyond it the view goes black and physics jitters, and a scale of 1e38 turns the
/// player's position into NaN. An object's own position (each axis within
/// <see cref="MaxPosition"/> m) and scale (each axis, mirrored or not, within
/// <see cref="MinScale"/> to <see cref="MaxScale"/>) are held to it as they are written.
/// </summary>
public static class WorldRange
{
    public const float MaxPosition = 1e5f;
    public const float MinScale = 1e-4f;
    public const float MaxScale = 1e4f;

    public static string? PositionProblem(Vector3 p) =>
        Math.Abs(p.X) <= MaxPosition && Math.Abs(p.Y) <= MaxPosition && Math.Abs(p.Z) <= MaxPosition
            ? null
            : $"position {Show(p)} is outside the world: each axis is within {MaxPosition.ToString(CultureInfo.InvariantCulture)} m of the origin";

    public static string? ScaleProblem(Vector3 s)
    {
        foreach (var axis in new[] { s.X, s.Y, s.Z })
        {
            var size = Math.Abs(axis);
            if (size is < MinScale or > MaxScale)
            {
                return $"scale {Show(s)} is outside {MinScale.ToString(CultureInfo.InvariantCulture)} to {MaxScale.ToString(CultureInfo.InvariantCulture)} on an axis: the object and what hangs below it would vanish or overflow";
            }
        }
        return null;
    }

    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:G4}, {v.Y:G4}, {v.Z:G4})");
}
