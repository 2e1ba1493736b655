using Lanternfall.Engine.Settings;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// How large the 3D view is drawn, as a fraction of the window's width and height, before it is
/// scaled up (bilinear) under the full-resolution 2D layers. The command line wins, then the
/// settings key; without either, a software rasteriser (Mesa's llvmpipe or softpipe, which shade
/// every pixel on the CPU) gets <see cref="SoftwareDefault"/> and a GPU gets 1.
/// </summary>
public static class RenderScale
{
    public const string Key = "RenderScale";
    public const float Min = 0.25f;
    public const float Max = 1f;
    public const float SoftwareDefault = 0.5f;

    /// <summary>The scale to draw at. Values out of range are clamped; a stored 0 or less means "choose for me".</summary>
    public static float Choose(float? commandLine, ISettingsStore settings, string? glRenderer)
    {
        if (commandLine is { } given && float.IsFinite(given))
        {
            return Math.Clamp(given, Min, Max);
        }
        var stored = settings.GetFloat(Key, 0f);
        if (float.IsFinite(stored) && stored > 0f)
        {
            return Math.Clamp(stored, Min, Max);
        }
        return IsSoftware(glRenderer) ? SoftwareDefault : Max;
    }

    /// <summary>True for the GL renderer strings of CPU rasterisers ("llvmpipe (LLVM 15.0.6, 256 bits)", "softpipe", "Software Rasterizer").</summary>
    public static bool IsSoftware(string? glRenderer) =>
        glRenderer is not null
        && (glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    /// <summary>The size of the 3D view for a window, at least one pixel each way.</summary>
    public static (int Width, int Height) ViewSize(int windowWidth, int windowHeight, float scale) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));
}
