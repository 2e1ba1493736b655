using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Game.Tests.Content;

/// <summary>Where what a renderer draws reaches in the world, for the content tests that ask where a thing stands.</summary>
internal static class DrawnBox
{
    /// <summary>
    /// The world box round a renderer's model (its file's bounds at rest) or, without one, round
    /// <paramref name="low"/>..<paramref name="high"/> (its unit shape's box), moved as it is drawn.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) Of(MeshRenderer renderer, Vector3 low, Vector3 high) =>
        renderer.Model is { } model ? Of(model.Info.BoundsMin, model.Info.BoundsMax, renderer.World) : Of(low, high, renderer.World);

    /// <summary>The world box round the eight corners of <paramref name="low"/>..<paramref name="high"/> moved by <paramref name="toWorld"/>.</summary>
    public static (Vector3 Min, Vector3 Max) Of(Vector3 low, Vector3 high, Matrix4x4 toWorld)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z), toWorld);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return (min, max);
    }
}
