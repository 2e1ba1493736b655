using System.Numerics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Which of the frame's point lights reach a draw: a light whose range ends short of the draw's
/// bounds adds nothing to any of its pixels (its falloff is 0 there), so the draw's program loops
/// only over those that reach. A software renderer pays for each light in the loop at every pixel.
/// All positions in OpenGL space, as <see cref="ShaderLight"/> holds them.
/// </summary>
public static class LightReach
{
    /// <summary>Writes the indices of the lights that reach the box into <paramref name="into"/>, in the frame's order; returns how many.</summary>
    public static int Box(IReadOnlyList<ShaderLight> points, Vector3 min, Vector3 max, Span<int> into)
    {
        var count = 0;
        for (var i = 0; i < points.Count && count < into.Length; i++)
        {
            var light = points[i];
            if (DistanceToBox(light.Position, min, max) < light.Range)
            {
                into[count++] = i;
            }
        }
        return count;
    }

    /// <summary>As <see cref="Box"/>, for a bounding sphere.</summary>
    public static int Sphere(IReadOnlyList<ShaderLight> points, Vector3 centre, float radius, Span<int> into)
    {
        var count = 0;
        for (var i = 0; i < points.Count && count < into.Length; i++)
        {
            var light = points[i];
            if (Vector3.Distance(light.Position, centre) - radius < light.Range)
            {
                into[count++] = i;
            }
        }
        return count;
    }

    /// <summary>Whether the flashlight (a cone inside its range) may reach the sphere: its range is tested, not its cone.</summary>
    public static bool SpotReaches(ShaderLight? spot, Vector3 centre, float radius) =>
        spot is { } s && Vector3.Distance(s.Position, centre) - radius < s.Range;

    public static bool SpotReaches(ShaderLight? spot, Vector3 min, Vector3 max) =>
        spot is { } s && DistanceToBox(s.Position, min, max) < s.Range;

    public static float DistanceToBox(Vector3 point, Vector3 min, Vector3 max) =>
        Vector3.Distance(point, Vector3.Clamp(point, min, max));
}
