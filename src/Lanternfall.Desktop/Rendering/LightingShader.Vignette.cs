using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The window's dark edges, worked out in the lit pass itself when the view is drawn straight to
/// the window (render scale 1): otherwise the vignette is a second pass over every pixel of the
/// window. The darkening is <see cref="WindowVignette.Factor"/>'s, after everything else, the
/// dither included. Programs without it get a function that returns its colour, which compiles to nothing.
/// </summary>
public sealed partial class LightingShader
{
    // Clamped first, as the window would have stored it before the vignette was drawn over it.
    private const string WithVignette = WindowVignette.Factor + """
        vec3 Vignetted(vec3 c) { return floor(clamp(c, 0.0, 1.0) * 255.0 + 0.5) / 255.0 * vignette(); }

        """;

    private const string WithoutVignette = """
        vec3 Vignetted(vec3 c) { return c; }

        """;

    private readonly Dictionary<uint, int> vignetteLocations = [];
    private Vector2 windowInverse;

    /// <summary>
    /// Call before <see cref="SetFrame"/>: the size of the window the view is drawn straight to,
    /// whose edges it darkens as it goes; <see cref="Vector2.Zero"/> for a view drawn off-screen
    /// (scaled up later, or a camera screen's picture).
    /// </summary>
    public void SetVignette(Vector2 window) =>
        windowInverse = window.X > 0f && window.Y > 0f ? Vector2.One / window : Vector2.Zero;

    private static string VignetteSource(Feature features) => (features & Feature.Vignette) != 0 ? WithVignette : WithoutVignette;

    private void UploadVignette(Shader shader)
    {
        if (windowInverse == Vector2.Zero)
        {
            return;
        }
        if (!vignetteLocations.TryGetValue(shader.Id, out var location))
        {
            location = Raylib.GetShaderLocation(shader, "windowInverse");
            vignetteLocations[shader.Id] = location;
        }
        Raylib.SetShaderValue(shader, location, windowInverse, ShaderUniformDataType.Vec2);
    }
}
