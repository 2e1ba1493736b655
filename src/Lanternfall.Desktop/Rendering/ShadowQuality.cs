using Lanternfall.Engine.Settings;

namespace Lanternfall.Desktop.Rendering;

/// <summary>How the held flashlight's shadows are drawn: not at all, or from a depth map of its cone of this size and filter.</summary>
public enum ShadowQuality
{
    Off,
    Low,
    High,
}

/// <summary>
/// The shadows option as the settings store keeps it (an int: 0 "choose for me", 1 off, 2 low,
/// 3 high; the options screen's values) and what each choice draws. Without a choice, a software
/// rasteriser (see <see cref="RenderScale.IsSoftware"/>) gets none: it shades every pixel on the
/// CPU, and a second view of the cone plus the map's look-ups at every lit pixel cost it frames
/// the player would feel. A GPU gets the high quality.
/// </summary>
public static class ShadowSettings
{
    public const string Key = GameOptions.Shadows;

    /// <summary>The stored value that means "choose from the renderer".</summary>
    public const int Choose = 0;

    public static ShadowQuality Read(ISettingsStore settings, string? glRenderer) => settings.GetInt(Key, Choose) switch
    {
        1 => ShadowQuality.Off,
        2 => ShadowQuality.Low,
        3 => ShadowQuality.High,
        // Nothing stored, "choose", or a value this build does not know.
        _ => RenderScale.IsSoftware(glRenderer) ? ShadowQuality.Off : ShadowQuality.High,
    };

    /// <summary>The depth map's width and height in texels: the cone is a small part of the view, so a small map is sharp enough.</summary>
    public static int MapSize(ShadowQuality quality) => quality == ShadowQuality.High ? 1024 : 512;

    /// <summary>Whether each look-up of the map is filtered over 3 x 3 texels (four filtered taps) rather than 2 x 2 (one).</summary>
    public static bool Soft(ShadowQuality quality) => quality == ShadowQuality.High;
}
